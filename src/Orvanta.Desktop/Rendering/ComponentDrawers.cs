using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Desktop.Rendering;

/// <summary>What a drawer of a further kind of component (particles, say) can put into the frame.</summary>
public readonly ref struct DrawContext
{
    readonly FrameBuilder builder;
    readonly DrawList list;

    internal DrawContext(FrameBuilder builder, DrawList list, Matrix3x2 toWindow, float alpha)
    {
        this.builder = builder;
        this.list = list;
        ToWindow = toWindow;
        Alpha = alpha;
    }

    /// <summary>The object's own space (its rectangle's units, y up) to window pixels.</summary>
    public Matrix3x2 ToWindow { get; }
    /// <summary>The canvas-group alpha above the object.</summary>
    public float Alpha { get; }

    /// <summary>
    /// A rectangle in the object's own space, tinted, with a sprite (or plain when null). A picture
    /// whose pixels change under the same texture (a video) passes a new <paramref name="stamp"/> each
    /// time, so that the frame counts as changed there.
    /// </summary>
    public void Quad(Rect rect, Sprite? sprite, Color color, Matrix3x2? local = null, float stamp = 0) =>
        builder.AddQuad(list, local is { } m ? m * ToWindow : ToWindow, rect, sprite, color with { A = color.A * Alpha }, stamp);
}

/// <summary>
/// Drawers for components the walker does not know itself, by component type. A later kind of
/// picture registers one here instead of changing the walker.
/// </summary>
public static class ComponentDrawers
{
    public delegate void Drawer(Component component, DrawContext context);

    static readonly Dictionary<Type, Drawer> drawers = new();

    public static void Register<T>(Action<T, DrawContext> draw) where T : Component =>
        drawers[typeof(T)] = (c, ctx) => draw((T)c, ctx);

    internal static bool TryGet(Type type, out Drawer drawer) => drawers.TryGetValue(type, out drawer!);

    internal static bool Any => drawers.Count > 0;
}
