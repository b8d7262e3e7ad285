/*
 * Opens the pause menu over a running gameplay screen and judges it by its open state, its visible
 * entries and what pressing an entry does. The menu is taken from PauseMenu.Instance once the
 * harness has been built. Key presses go through the engine's input and need some frames before
 * they are checked, while clicks and Press act at once. The tests on leaving compare the store
 * before and after to see that the place was saved.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

/// <summary>The pause menu over a chapter: opened by the menu icon and the back key, its entries a table.</summary>
public sealed class PauseMenuTests
{
    static Button Icon(GameplayHarness g) => g.Find(GameplayScreen.HomeButtonPath).GetComponent<Button>()!;

    /// <summary>
    /// Reads the buttons' own switches instead of the menu's list of the same name, so the two can
    /// be checked against each other. Dictionary order is no promise of table order, which is why
    /// the comparison sorts both sides.
    /// </summary>
    static IEnumerable<string> ShownEntries(PauseMenu menu) =>
        menu.entryButtons.Where(e => e.Value.GameObject.ActiveSelf).Select(e => e.Key);

    [Fact]
    public void The_back_key_and_the_icon_open_and_close_it_over_the_story()
    {
        using var g = new GameplayHarness();
        var menu = PauseMenu.Instance!;
        Assert.False(menu.IsOpen);

        g.Engine.Input.PressKey(Key.Escape);
        g.Tick(3);
        Assert.True(menu.IsOpen);
        // The back key must not leave the chapter: the gameplay screen is still the active one
        // under the menu.
        Assert.Equal(GameplayScreen.Name, g.Engine.Screens.ActiveScreen?.Name);

        g.Engine.Input.PressKey(Key.Escape);
        g.Tick(3);
        Assert.False(menu.IsOpen);

        Icon(g).Click();
        Assert.True(menu.IsOpen);
        menu.Press("ButtonResume");
        Assert.False(menu.IsOpen);
    }

    // which slots are filled → the entries shown, in order
    [Theory]
    [InlineData(false, false, "ButtonResume ButtonOptions ButtonToMainMenu ButtonQuit")]
    [InlineData(true, false, "ButtonResume ButtonHistory ButtonOptions ButtonToMainMenu ButtonQuit")]
    [InlineData(true, true, "ButtonResume ButtonHistory ButtonOptions ButtonChapterMap ButtonToMainMenu ButtonQuit")]
    public void An_entry_without_a_handler_is_not_shown(bool history, bool map, string shown)
    {
        using var g = new GameplayHarness();
        var menu = PauseMenu.Instance!;
        var opened = new List<string>();
        // The slots are overwritten, with null for a missing handler, before Open, so that the
        // menu lays out its entries from these values.
        menu.OpenHistory = history ? () => opened.Add("history") : null;
        menu.OpenChapterMap = map ? () => opened.Add("map") : null;
        menu.Open();

        Assert.Equal(shown.Split(' '), menu.ShownEntries());
        Assert.Equal(shown.Split(' ').Order(), ShownEntries(menu).Order());
        // The shown entries stand one under the other, in table order.
        var heights = menu.ShownEntries().Select(n => menu.entryButtons[n].GameObject.Transform.AnchoredPosition.Y).ToList();
        // A larger Y is higher on the screen, so heights that fall along the list mean entries
        // running from top to bottom.
        Assert.Equal(heights.OrderByDescending(y => y), heights);

        // Press returns whether the entry had a handler to run. With history filled it returns
        // true and the menu closes; without it, it returns false and the menu stays open. IsOpen
        // is therefore always the opposite of the history flag.
        Assert.Equal(history, menu.Press("ButtonHistory"));
        if (history) Assert.Equal(["history"], opened);
        Assert.False(menu.IsOpen == history);
    }

    [Fact]
    public void On_the_shipped_screen_the_history_and_the_map_entries_open_them_in_place_of_the_menu()
    {
        using var g = new GameplayHarness();
        g.UntilLineShown();
        var menu = PauseMenu.Instance!;
        menu.Open();
        Assert.Contains("ButtonHistory", menu.ShownEntries());
        Assert.Contains("ButtonChapterMap", menu.ShownEntries());

        Assert.True(menu.Press("ButtonHistory"));
        g.Tick();
        Assert.False(menu.IsOpen);
        // CloseIfOpen serves as the probe: its true result means that the history was open until
        // this call.
        Assert.True(HistoryPanel.CloseIfOpen(), "the history is open");
    }

    [Fact]
    public void The_main_menu_entry_saves_the_place_and_goes_home()
    {
        using var g = new GameplayHarness();
        g.Tick(50);
        var menu = PauseMenu.Instance!;
        menu.Open();
        var saves = g.Store.SaveCount;
        menu.Press("ButtonToMainMenu");
        // Going home takes many frames, so the wait is given up to 1000 of them.
        g.TickUntil(() => g.Engine.Screens.ActiveScreen?.Name == MainMenuScreen.Name, 1000);
        Assert.Equal(MainMenuScreen.Name, g.Engine.Screens.ActiveScreen?.Name);
        Assert.True(g.Store.SaveCount > saves, "the progress was saved on the way");
    }

    [Fact]
    public void Quitting_saves_as_closing_the_window_does()
    {
        using var g = new GameplayHarness();
        g.Tick(20);
        // She has read on since the last save: the place in memory is ahead of the stored one.
        for (var i = 0; i < 6; i++) { g.Box.Next(); g.Tick(40); }
        var item = g.Book.GetCurrentNumOfStoryItem();
        Assert.True(item > 0);
        // Sets the stored place back to 0 while the book in memory stays at item, which is above
        // 0. The stored value can then equal item only if quitting wrote it.
        g.Put("currentStoryItem", 0);
        var menu = PauseMenu.Instance!;
        menu.Open();
        menu.Press("ButtonQuit");
        Assert.True(g.Engine.IsQuitting);
        Assert.Equal(item, g.Stored("currentStoryItem"));
        Assert.Equal(0, g.Stored(Aplikacija.PromotionShownKey));
    }

    [Fact]
    public void Options_over_the_chapter_come_back_to_the_menu_and_a_language_switch_keeps_the_scene_going()
    {
        using var g = new GameplayHarness();
        g.Tick(20);
        var scene = g.Book.GetCurrentScene()!;
        // Counted before the switch and required to be above zero, so that the later comparison
        // would notice the scene losing its lines.
        var items = scene.listStoryItems.Count;
        Assert.True(items > 0);
        var menu = PauseMenu.Instance!;
        menu.Open();
        menu.Press("ButtonOptions");
        g.Tick(5);
        var options = menu.optionsPanel!.GameObject;
        Assert.True(options.ActiveSelf);
        Assert.False(menu.IsOpen);

        var controller = options.GetComponent<AplicationOptionController>()!;
        // SetLanguage chooses by the button, and RealSetLanguage then carries the choice out, so
        // the order matters.
        controller.SetLanguage(controller.LanguageButton("_srb"));
        controller.RealSetLanguage();
        // The scene on screen keeps its lines; the next one is read in the new language.
        Assert.Equal(items, scene.listStoryItems.Count);
        Assert.Equal("_srb", LanguageManager.chosenLanguage);

        // With the options on top, one press of the back key goes back a single step, to the menu
        // and not to the story.
        g.Engine.Input.PressKey(Key.Escape);
        g.Tick(3);
        Assert.False(options.ActiveSelf);
        Assert.True(menu.IsOpen);
    }
}
