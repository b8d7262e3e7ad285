using System.Numerics;

namespace Orvanta.Engine;

/// <summary>
/// Placement of an object inside its parent's rectangle, y pointing up. The anchors pick a box in
/// the parent's rectangle (fractions); the pivot is the point of the object's own rectangle that
/// sits at the anchored position. Root objects are placed in the virtual canvas.
/// </summary>
public sealed class RectTransform
{
    public const float CanvasWidth = 1080f, CanvasHeight = 1920f;

    Vector2 anchoredPosition;
    float z;

    internal RectTransform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector3 LocalScale { get; set; } = Vector3.One;
    /// <summary>Rotation about the depth axis, degrees counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    /// <summary>Position of the pivot in the parent's space (origin at the parent's pivot).</summary>
    public Vector3 LocalPosition
    {
        get { var p = AnchorReference() + anchoredPosition; return new Vector3(p, z); }
        set { anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference(); z = value.Z; }
    }

    /// <summary>Fills the parent: anchors at the corners, no size change.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    public Vector2 ParentSize => GameObject.Parent?.Transform.Size ?? new Vector2(CanvasWidth, CanvasHeight);

    /// <summary>The size of the object's own rectangle.</summary>
    public Vector2 Size
    {
        get => ParentSize * (AnchorMax - AnchorMin) + SizeDelta;
        set => SizeDelta = value - ParentSize * (AnchorMax - AnchorMin);
    }

    /// <summary>The own rectangle in own space: x, y of the lower-left corner, then width, height.</summary>
    public Rect LocalRect
    {
        get { var size = Size; return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y); }
    }

    Vector2 AnchorReference()
    {
        var parentSize = ParentSize;
        // The parent's rectangle in its own space starts at minus its pivot; roots sit in the canvas.
        var parentMin = GameObject.Parent == null ? Vector2.Zero : -GameObject.Parent.Transform.Pivot * parentSize;
        var min = parentMin + parentSize * AnchorMin;
        var max = parentMin + parentSize * AnchorMax;
        return Vector2.Lerp(min, max, Pivot);
    }

    /// <summary>Own space to parent space.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            return Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
                 * Matrix3x2.CreateRotation(LocalRotation * MathF.PI / 180f)
                 * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    /// <summary>Own space to canvas space.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = GameObject.Parent; p != null; p = p.Parent) m *= p.Transform.LocalMatrix;
            return m;
        }
    }

    public Vector2 WorldPosition
    {
        get => Vector2.Transform(Vector2.Zero, WorldMatrix);
        set
        {
            var parent = GameObject.Parent?.Transform.WorldMatrix ?? Matrix3x2.Identity;
            Matrix3x2.Invert(parent, out var inverse);
            var local = Vector2.Transform(value, inverse);
            LocalPosition = new Vector3(local, z);
        }
    }

    /// <summary>The axis-aligned bounds of the own rectangle in canvas space.</summary>
    public Rect WorldRect => LocalRect.Transform(WorldMatrix);

    public bool ContainsWorldPoint(Vector2 point)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inverse)) return false;
        return LocalRect.Contains(Vector2.Transform(point, inverse));
    }

    internal void CopyFrom(RectTransform other)
    {
        AnchorMin = other.AnchorMin; AnchorMax = other.AnchorMax; Pivot = other.Pivot;
        anchoredPosition = other.anchoredPosition; z = other.z; SizeDelta = other.SizeDelta;
        LocalScale = other.LocalScale; LocalRotation = other.LocalRotation;
    }
}

public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public Rect Transform(Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(X, Y), m);
        var b = Vector2.Transform(new Vector2(XMax, Y), m);
        var c = Vector2.Transform(new Vector2(X, YMax), m);
        var d = Vector2.Transform(new Vector2(XMax, YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public Rect Intersect(Rect o)
    {
        var x = MathF.Max(X, o.X); var y = MathF.Max(Y, o.Y);
        var xm = MathF.Min(XMax, o.XMax); var ym = MathF.Min(YMax, o.YMax);
        return new Rect(x, y, MathF.Max(0, xm - x), MathF.Max(0, ym - y));
    }
}
