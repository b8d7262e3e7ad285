using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The "Preferences" screen: the player's reading, sound, display, key and privacy choices on five
/// pages, in the game's skin (the menu backdrop, a paper card, rose and teal pills). Every row works
/// with the mouse alone (its buttons) and with the keyboard alone (a focus ring moved with the arrow
/// keys, changed with ←/→ and pressed with Enter; Tab turns the page). The rows themselves are
/// <see cref="PreferencesPage"/> tables; <see cref="PreferencesPanel"/> builds and runs them.
/// </summary>
public static class PreferencesScreen
{
    public const string Name = "Preferences";
    public const int BuildIndex = 5;

    /// <summary>The screen the back button returns to; whoever opens this screen may set it.</summary>
    public static string ReturnTo { get; set; } = MainMenuScreen.Name;

    /// <summary>Opens the screen; back returns to <paramref name="from"/>.</summary>
    public static void Open(string from)
    {
        ReturnTo = from;
        GameEngine.Current?.Screens.Load(Name);
    }

    public static void Build(Screen screen)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.Stretch();
        canvas.AddComponent<MenuManager>();
        PopupLayout.Picture(canvas, "Background", Vector2.Zero, Vector2.Zero, "bg_main_menu", Color.White).Transform.Stretch();
        PopupLayout.Picture(canvas, "Shade", Vector2.Zero, Vector2.Zero, null, new Color(0.08f, 0.05f, 0.12f, 0.45f)).Transform.Stretch();

        var panel = new GameObject("Panel", canvas);
        panel.Transform.Stretch();
        var controller = panel.AddComponent<PreferencesPanel>();
        controller.Build();

        var app = new GameObject(Aplikacija.ObjectName, canvas);
        app.AddComponent<Aplikacija>();
        app.AddComponent<EscapeButton>().btnHome = controller.BackButton;
    }

    /// <summary>Back to where the player came from.</summary>
    internal static void GoBack()
    {
        SaveManager.Save();
        var engine = GameEngine.Current;
        if (engine == null) return;
        var target = engine.Screens.IsRegistered(ReturnTo) ? ReturnTo : MainMenuScreen.Name;
        engine.Screens.Load(target);
    }
}
