using Orvanta.Desktop.Rendering.Particles;
using Orvanta.Engine;

namespace Orvanta.Desktop;

/// <summary>The screens the executable can open by name, and the one it starts on.</summary>
public static class ScreenCatalog
{
    /// <summary>
    /// Screens that declare no build index of their own are listed with -1.
    /// </summary>
    public sealed record Entry(string Name, int BuildIndex, Action<Screen> Build);

    /// <summary>The executable's own screens, beside the game's (which the game root registers).</summary>
    public static readonly List<Entry> Entries = new()
    {
        new(DemoScreen.Name, -1, DemoScreen.Build),
        new(ParticleDemoScreen.Name, -1, ParticleDemoScreen.Build),
        new(ParticleDemoScreen.StoppedName, -1, ParticleDemoScreen.BuildStopped),
        new(Art.Rigs.RigGalleryScreen.Name, -1, Art.Rigs.RigGalleryScreen.Build),
        new(ShareDemoScreen.Name, -1, ShareDemoScreen.Build),
    };

    /// <summary>
    /// Nothing here checks a new value against Entries.
    /// </summary>
    public static string StartScreen { get; set; } = LoadingScreen.Name;

    /// <summary>Every screen a run can open by name.</summary>
    public static IEnumerable<string> Names => GameRoot.Screens.Select(s => s.Name).Concat(Entries.Select(e => e.Name));

    /// <summary>
    /// Registers in list order and reads Entries at the moment of the call, so add an entry before
    /// calling this.
    /// </summary>
    public static void RegisterAll(ScreenManager screens)
    {
        foreach (var e in Entries) screens.Register(e.Name, e.BuildIndex, e.Build);
    }
}
