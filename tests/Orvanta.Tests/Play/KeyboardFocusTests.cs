using Orvanta.Engine;
using Orvanta.Tests.Shell;

namespace Orvanta.Tests.Play;

/// <summary>The main menu and its popups by keyboard alone: Tab rings a button the player could tap, Enter presses it.</summary>
public sealed class KeyboardFocusTests
{
    static MenuScreenHarness Menu()
    {
        var h = new MenuScreenHarness().Open(MainMenuScreen.Name);
        h.Tick(3);
        return h;
    }

    [Fact]
    public void Tab_walks_a_visible_ring_over_the_buttons_a_tap_would_reach_and_enter_presses_the_ringed_one()
    {
        using var h = Menu();
        var buttons = KeyboardFocus.Reachable(h.Engine);
        Assert.NotEmpty(buttons);
        Assert.Null(KeyboardFocus.Focused);
        Assert.False(PlayerKeys.Press(Key.Down), "without a ring the arrows are the screen's");

        Assert.True(PlayerKeys.Press(Key.Tab));
        h.Tick(0.2);
        Assert.Same(buttons[0], KeyboardFocus.Focused);
        Assert.True(KeyboardFocus.RingShown, "the ring is drawn");
        Assert.True(PlayerKeys.Press(Key.Down));
        Assert.Same(buttons[1 % buttons.Count], KeyboardFocus.Focused);
        Assert.True(PlayerKeys.Press(Key.Up));
        Assert.Same(buttons[0], KeyboardFocus.Focused);

        // Ringed and pressed: the settings button opens the options card, which hides the chapter behind it.
        var settings = buttons.Single(b => b.GameObject.Name == "ButtonSettings");
        var play = buttons.Single(b => b.GameObject.Name == "PlayButton");
        while (KeyboardFocus.Focused != settings) PlayerKeys.Press(Key.Tab);
        Assert.True(PlayerKeys.Press(Key.Enter));
        h.Tick(1);
        var now = KeyboardFocus.Reachable(h.Engine);
        Assert.Contains(now, b => b.GameObject.Name == "ButtonPreferences");
        Assert.DoesNotContain(play, now);

        // A ring on a button that goes out of reach goes too.
        while (KeyboardFocus.Focused?.GameObject.Name != "ButtonPreferences") PlayerKeys.Press(Key.Tab);
        h.Find("Canvas/Options").SetActive(false);
        h.Tick(0.2);
        Assert.Null(KeyboardFocus.Focused);
        Assert.False(KeyboardFocus.RingShown);
    }
}
