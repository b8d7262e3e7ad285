/*
 * Pairs each screen's name and build index with the method that fills it, so that screens can be
 * opened by name. RegisterAll passes the whole list to a ScreenManager, while StartScreen holds
 * only a name.
 */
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

    /// <summary>The game's screens join this list as they are written.</summary>
    public static readonly List<Entry> Entries = new()
    {
        new(DemoScreen.Name, -1, DemoScreen.Build),
        new(LoadingScreen.Name, LoadingScreen.BuildIndex, LoadingScreen.Build),
        new(MainMenuScreen.Name, MainMenuScreen.BuildIndex, MainMenuScreen.Build),
        new(GameplayScreen.Name, GameplayScreen.BuildIndex, GameplayScreen.Build),
        new(EndMenuScreen.Name, EndMenuScreen.BuildIndex, EndMenuScreen.Build),
        new(EditorCharacterScreen.Name, EditorCharacterScreen.BuildIndex, EditorCharacterScreen.Build),
        new(ParticleDemoScreen.Name, -1, ParticleDemoScreen.Build),
        new(ParticleDemoScreen.StoppedName, -1, ParticleDemoScreen.BuildStopped),
        new(Art.Rigs.RigGalleryScreen.Name, -1, Art.Rigs.RigGalleryScreen.Build),
    };

    /// <summary>
    /// Nothing here checks a new value against Entries.
    /// </summary>
    public static string StartScreen { get; set; } = LoadingScreen.Name;

    /// <summary>
    /// Registers in list order and reads Entries at the moment of the call, so add an entry before
    /// calling this.
    /// </summary>
    public static void RegisterAll(ScreenManager screens)
    {
        foreach (var e in Entries) screens.Register(e.Name, e.BuildIndex, e.Build);
    }
}
