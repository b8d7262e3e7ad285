/*
 * Checks the popups, the bottom bar and the back key on a fully built main menu from
 * MenuScreenHarness. Components are found by their scene paths and driven by method calls or
 * button clicks, with ticks in between so that opening and closing animations can finish. The last
 * entry of previousMenus tells which menu is on top, and the host's recorded calls tell whether an
 * advert was requested. ShopManager and MenuManager are reached through static instances, so they
 * are read only after the menu is open.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Shell;

/// <summary>The main menu's general popup, diamond price popup and bottom bar, and the back key over them.</summary>
public sealed class MenuPopupTests
{
    static PopUpManager PopUp(MenuScreenHarness h) => h.Find("Canvas/PopUp").GetComponent<PopUpManager>()!;

    static bool Shown(Button? b) => b!.GameObject.ActiveSelf;

    [Fact]
    public void The_update_notice_announced_while_reading_shows_once_when_the_menu_starts()
    {
        // The flag is stored before the menu opens, because the notice is shown during its start.
        using var h = new MenuScreenHarness(prepare: x => x.Put(Aplikacija.ShowPopUpUpdateKey, 1)).Open(MainMenuScreen.Name);
        var popUp = PopUp(h);
        Assert.True(popUp.GameObject.ActiveSelf);
        Assert.Equal(LanguageManager.updatePopUp, popUp.textMessage!.Text);
        Assert.True(Shown(popUp.btnUpdate) && Shown(popUp.btnUpdateClose));
        // The or inside the False check requires both buttons to be hidden, as one visible button
        // would make it true.
        Assert.False(Shown(popUp.btnPrevious) || Shown(popUp.btnConfirm));
        // The flag is removed once the notice has been shown; left in place it would bring the
        // notice back at the next start.
        Assert.False(h.HasStored(Aplikacija.ShowPopUpUpdateKey));

        // The back key closes the notice and does not reach the exit advert.
        h.Find("Canvas/Aplikacija").GetComponent<EscapeButton>()!.Escape();
        // The popup object stays active while its closing animation runs, so the check waits a
        // second.
        h.Tick(1);
        Assert.False(popUp.GameObject.ActiveSelf);
        Assert.DoesNotContain(h.Host.Calls, c => c.Method == "startAction");
    }

    [Fact]
    public void The_bug_notice_appears_once_per_installation()
    {
        using var h = new MenuScreenHarness().Open(MainMenuScreen.Name);
        var popUp = PopUp(h);
        popUp.ShowBugFixed();
        h.Tick(0.5);
        Assert.Equal(LanguageManager.bugFixed, popUp.textMessage!.Text);
        // This stored 1 is what makes the second ShowBugFixed below do nothing, even though the
        // popup has been closed by then.
        Assert.Equal(1, h.Stored(PopUpManager.BugFixedKey));
        popUp.btnClose!.Click();
        h.Tick(1);
        Assert.False(popUp.GameObject.ActiveSelf);

        popUp.ShowBugFixed();
        h.Tick(0.5);
        Assert.False(popUp.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_notice_while_the_popup_is_up_replaces_the_first_and_keeps_it_open()
    {
        using var h = new MenuScreenHarness().Open(MainMenuScreen.Name);
        var popUp = PopUp(h);
        popUp.ShowUpdate();
        h.Tick(0.5);
        // The first notice is still open at this point. The animator flag has to stay set while
        // the text and the pair of buttons change to the second notice.
        popUp.ShowFinishPrevious();
        h.Tick(0.5);
        Assert.True(popUp.GetComponent<Animator>()!.GetBool(Menu.IsOpenFlag));
        Assert.Equal(LanguageManager.completPrevious, popUp.textMessage!.Text);
        Assert.True(Shown(popUp.btnPrevious) && Shown(popUp.btnClosePrevious));
        Assert.False(Shown(popUp.btnUpdate) || Shown(popUp.btnUpdateClose));
    }

    /// <summary>
    /// A pending answer takes precedence over a story reset, so the first two rows give the same
    /// words. Their -25 is the priceForAnswer set in the test; the other two prices come from the
    /// popup itself.
    /// </summary>
    [Theory]
    // answer pending, story reset, then description, buy caption, price
    [InlineData(true, false, "Buy for", "BUY", "-25")]
    [InlineData(true, true, "Buy for", "BUY", "-25")]
    [InlineData(false, true, "Reset story from this chapter", "Reset & Play", "-10")]
    [InlineData(false, false, "Read chapter instantly by purchasing a fast pass", "BUY", "-20")]
    public void The_price_popup_words_what_is_being_bought(bool answer, bool reset, string description, string buy, string price)
    {
        using var h = new MenuScreenHarness().Open(MainMenuScreen.Name);
        var quote = h.Find("Canvas/PopUpDiamonds").GetComponent<PopUpControl>()!;
        ShopManager.instance!.answerPopup = answer;
        ShopManager.instance.priceForAnswer = 25;
        quote.chapterPreview!.resetStory = reset;
        // Both flags are set before the popup is activated, since activation is what fills in its
        // labels; the test does not call Refresh.
        quote.GameObject.SetActive(true);
        Assert.Equal((description, buy, price), (quote.descText!.Text, quote.buyText!.Text, quote.price!.Text));
    }

    [Fact]
    public void Without_a_preview_or_an_answer_the_price_popup_keeps_its_labels()
    {
        using var h = new MenuScreenHarness().Open(MainMenuScreen.Name);
        var quote = h.Find("Canvas/PopUpDiamonds").GetComponent<PopUpControl>()!;
        quote.chapterPreview = null;
        ShopManager.instance!.answerPopup = false;
        // With no preview and no pending answer there is nothing to quote. The marker text shows
        // that Refresh leaves the label alone instead of clearing it or throwing.
        quote.price!.Text = "kept";
        quote.Refresh();
        Assert.Equal("kept", quote.price.Text);
    }

    [Fact]
    public void The_bottom_bar_marks_the_active_button_and_presses_the_daily_one()
    {
        using var h = new MenuScreenHarness().Open(MainMenuScreen.Name);
        var bar = h.Find("Canvas/BottomBar").GetComponent<BottomBarButtons>()!;
        // The Off object is the unselected look of a button, so the active button is the one whose
        // Off object is hidden. The menu starts with home active.
        Assert.False(bar.homeButtonOff!.ActiveSelf);
        Assert.True(bar.settingsButtonOff!.ActiveSelf);

        bar.Settings();
        h.Tick(0.5);
        Assert.True(bar.homeButtonOff.ActiveSelf);
        Assert.False(bar.settingsButtonOff.ActiveSelf);
        Assert.Equal("Options", MenuManager.Instance!.previousMenus[^1].Name);

        // The log is emptied first so that the "Trigger" entry found below can come only from the
        // Reward call.
        h.Log.Clear();
        bar.Reward();
        Assert.True(bar.dailyButtonOff!.GetBool(BottomBarButtons.PressedFlag));
        Assert.Contains("Trigger", h.Log.Entries.Select(e => e.Text));
        // Reward also takes the mark away from Settings, whose Off object is visible again.
        Assert.True(bar.settingsButtonOff.ActiveSelf);

        bar.Home();
        // Leaving for Home has to release the daily button, or it would stay pressed while another
        // panel is open.
        Assert.False(bar.dailyButtonOff.GetBool(BottomBarButtons.PressedFlag));
        Assert.Equal("Chapters", MenuManager.Instance.previousMenus[^1].Name);
    }

    [Fact]
    public void The_back_key_on_a_bottom_bar_panel_closes_it_and_on_the_list_asks_for_the_exit_advert()
    {
        using var h = new MenuScreenHarness().Open(MainMenuScreen.Name);
        var bar = h.Find("Canvas/BottomBar").GetComponent<BottomBarButtons>()!;
        var escape = h.Find("Canvas/Aplikacija").GetComponent<EscapeButton>()!;
        bar.Settings();
        escape.Escape();
        Assert.Equal("Chapters", MenuManager.Instance!.previousMenus[^1].Name);
        Assert.False(bar.homeButtonOff!.ActiveSelf);
        // The first back key is used up by closing the panel, so no advert may be requested yet.
        Assert.DoesNotContain(h.Host.Calls, c => c.Method == "startAction");

        // Now the chapter list itself is on top, and the same key moves the state on to "exit".
        escape.Escape();
        Assert.Equal("exit", escape.StateToEscape);
    }

    [Fact]
    public void The_home_menu_plays_into_the_chapter_list()
    {
        using var h = new MenuScreenHarness().Open(MainMenuScreen.Name);
        var home = h.Find("Canvas/MainMenu").GetComponent<MainMenu>()!;
        // Play acts from the home menu, so that menu is opened explicitly first; afterwards it
        // must be closed and the story menu open.
        MenuManager.Instance!.ShowMenu(home);
        home.Play();
        Assert.Equal("Chapters", MenuManager.Instance.previousMenus[^1].Name);
        Assert.True(home.storyUI!.IsOpen);
        Assert.False(home.IsOpen);
    }
}
