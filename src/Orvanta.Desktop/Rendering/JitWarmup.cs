using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// Compiles the drawing code on a worker while the window opens, so that the first frame does not
/// wait for the JIT. Generic and abstract methods are left to compile on first use.
/// </summary>
public static class JitWarmup
{
    static readonly Type[] hot =
    {
        typeof(FrameBuilder), typeof(TextLayout), typeof(DrawList), typeof(DrawListPlayer), typeof(FontLibrary),
        typeof(FontFace), typeof(GlyphAtlas), typeof(MaterialShaders), typeof(CanvasViewport), typeof(Art.ArtRegistry),
        typeof(Input.DesktopInput), typeof(Engine.GameEngine), typeof(Engine.RichText), typeof(Engine.RectTransform),
        typeof(Engine.Lifecycle), typeof(Engine.PointerDispatcher), typeof(Engine.ScreenManager),
    };

    public static Task Start() => Task.Run(() =>
    {
        foreach (var type in hot)
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.IsAbstract || method.ContainsGenericParameters) continue;
                try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or BadImageFormatException or MissingMethodException) { }
            }
    });
}
