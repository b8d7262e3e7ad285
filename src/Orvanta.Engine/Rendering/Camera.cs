using System.Numerics;

namespace Orvanta.Engine;

/// <summary>
/// Draws the objects of its layers that sit outside any canvas (rigs, world props), centred on its
/// own position, into its target or onto the screen. <see cref="OrthographicSize"/> is half the
/// visible height in world units.
/// </summary>
public sealed class Camera : Component
{
    public int CullingMask { get; set; } = ~0;
    public RenderTarget? Target { get; set; }
    public float OrthographicSize { get; set; } = 960f;
    public Color Background { get; set; } = Color.Clear;
    public bool ClearBackground { get; set; } = true;
    public int Depth { get; set; }
    /// <summary>Set by code to ask for one extra draw (a still capture) even when disabled.</summary>
    public bool RenderRequested { get; set; }

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    public Vector2 Center => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    public void Render() => RenderRequested = true;
}

/// <summary>Marks a screen-space UI root; roots draw by sorting order, then load order.</summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }
}

/// <summary>A world-space picture of a rig or prop, drawn by cameras.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public Material? Material { get; set; }
    public bool FlipX { get; set; }
    public int SortingOrder { get; set; }
    /// <summary>Drawn size in world units; zero takes the sprite's size.</summary>
    public Vector2 Size { get; set; }
}

/// <summary>Named layers the game uses.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Actors = 8;
    public const int Capture = 9;

    public static int Mask(params int[] layers) => layers.Aggregate(0, (m, l) => m | (1 << l));
}
