/*
 * Drives the preferences screen inside a RootRun by sending keys or clicking buttons, then reads
 * the panel, PlayerPreferences and KeyMap to see what changed. xUnit makes a new instance for each
 * test, so the constructor opens the screen afresh every time. Tabs and rows are found by their
 * index in the object tree, so the tests depend on the order of the pages and rows. The two
 * language tests replace the shared run with one that starts from a stored language.
 */
using Orvanta.Engine;
using Orvanta.Tests.Root;

namespace Orvanta.Tests.Preferences;

/// <summary>The "Preferences" screen played with the keyboard alone and with the mouse alone.</summary>
public sealed class PreferencesScreenTests : IDisposable
{
    readonly RootRun run = new();
    readonly PreferencesPanel panel;

    public PreferencesScreenTests()
    {
        run.Open(PreferencesScreen.Name);
        panel = run.Find<PreferencesPanel>()!;
    }

    /// <summary>
    /// This also runs after the language tests, which have disposed the run themselves, so
    /// RootRun.Dispose has to accept a second call.
    /// </summary>
    public void Dispose() => run.Dispose();

    void Press(Key key)
    {
        run.Engine.Input.PressKey(key);
        run.Tick();
    }

    /// <summary>
    /// The index counts rows on the page now shown, so the same number means another control after
    /// a page change. A missing row comes back as null and fails at its first use.
    /// </summary>
    GameObject Row(int index) => panel.Find(PreferencesPanel.RowsName + "/Row" + index)!;

    [Fact]
    public void Five_pages_and_the_tab_key_turns_them_round()
    {
        // The starting page is recorded before any key, so five presses give six entries and the
        // last one proves the wrap from 4 back to 0.
        var pages = new List<int> { panel.Page };
        for (var i = 0; i < PreferencesPage.All.Count; i++)
        {
            Press(Key.Tab);
            pages.Add(panel.Page);
        }
        Assert.Equal([0, 1, 2, 3, 4, 0], pages);
        Assert.Equal(["Reading", "Sound", "Display", "Keys", "Privacy"],
            Enumerable.Range(0, 5).Select(i => RichText.StripTags(panel.Find(PreferencesPanel.TabsName + "/Tab" + i + "/Text")!.GetComponent<Label>()!.Text)));
    }

    [Fact]
    public void Arrows_and_enter_change_a_switch_and_a_choice_with_the_ring_on_what_changes()
    {
        // Reading: tabs, speed, auto-forward, delay, skip, back.
        Assert.Equal("Tab0", panel.FocusedName);
        Press(Key.Down);
        Assert.Equal("Value", panel.FocusedName);
        Press(Key.Left);
        Assert.Equal(20f, PlayerPreferences.Number(PlayerPreferences.TextSpeed));
        Press(Key.Down);
        Assert.Equal("Switch", panel.FocusedName);
        // The ring must hang directly under the switch. If it is missing, the ?. yields null and
        // the assertion fails instead of a null reference being thrown.
        Assert.Same(Row(1).Find("Switch"), panel.Find(PreferencesPanel.RowsName + "/Row1/Switch/" + PreferencesPanel.RingName)?.Parent);
        Press(Key.Enter);
        Assert.True(PlayerPreferences.IsOn(PlayerPreferences.AutoForward));
        Assert.Equal(LanguageManager.onText, Row(1).Find("Switch/Text")!.GetComponent<Label>()!.Text);
        // On the tabs, ← and → turn the page.
        Press(Key.Up);
        Press(Key.Up);
        // The two presses of Up undid the two of Down, from the switch through the speed value to
        // the tabs. With the focus there, Right turns the page instead of changing a value.
        Press(Key.Right);
        Assert.Equal(1, panel.Page);
    }

    [Fact]
    public void The_mouse_alone_reaches_every_control()
    {
        panel.Find(PreferencesPanel.TabsName + "/Tab2")!.GetComponent<Button>()!.Click();
        Assert.Equal(2, panel.Page);
        // Display: text size ‹ ›, then the switches.
        Row(0).Find("More")!.GetComponent<Button>()!.Click();
        Assert.Equal(2, TextSizes.Step);
        Row(3).Find("Switch")!.GetComponent<Button>()!.Click();
        Assert.True(PlayerPreferences.IsOn(PlayerPreferences.ReduceMotion));
        // The switch has to reach Motion as well as the stored preference.
        Assert.True(Motion.Reduced);
        panel.Find(PreferencesPanel.TabsName + "/Tab4")!.GetComponent<Button>()!.Click();
        Row(0).Find("Switch")!.GetComponent<Button>()!.Click();
        // A single click leaves this off, so the switch has to start on in a fresh run.
        Assert.False(PlayerPreferences.IsOn(PlayerPreferences.AnalyticsOn));
    }

    [Fact]
    public void A_key_is_changed_by_pressing_it_and_a_clash_is_refused_with_a_reason()
    {
        panel.ShowPage(3);
        Row(0).Find("Key")!.GetComponent<Button>()!.Click();
        Assert.Equal(KeyAction.Advance, panel.CapturingFor);
        Press(Key.S);
        Assert.Equal("S already does: Skip", panel.StatusText);
        // A refused key keeps the wait open, so the next press is tried without another click. S
        // is taken and Enter is reserved; N is accepted and ends the wait.
        Assert.Equal(KeyAction.Advance, panel.CapturingFor);
        Press(Key.Enter);
        Assert.Equal("Enter is kept for the game", panel.StatusText);
        Press(Key.N);
        Assert.Null(panel.CapturingFor);
        // The new key replaces the action's whole key list and is not added to it.
        Assert.Equal([Key.N], KeyMap.Current.KeysOf(KeyAction.Advance));
        Assert.Equal("N", Row(0).Find("Key/Text")!.GetComponent<Label>()!.Text);
        Assert.Contains("Advance=N", PlayerPreferences.Text(PlayerPreferences.KeyBindings), StringComparison.Ordinal);

        panel.Find(PreferencesPanel.ResetKeysName)!.GetComponent<Button>()!.Click();
        // The maps are compared through their text form, with a newly made KeyMap standing for the
        // defaults.
        Assert.Equal(new KeyMap().ToString(), KeyMap.Current.ToString());
    }

    [Fact]
    public void Back_ends_a_wait_for_a_key_first_then_leaves_for_the_screen_that_opened_it()
    {
        // ReturnTo is static and outlives the run, so it is set before leaving and pointed at the
        // main menu again at the end.
        PreferencesScreen.ReturnTo = GameplayScreen.Name;
        panel.ShowPage(3);
        Row(1).Find("Key")!.GetComponent<Button>()!.Click();
        Press(Key.Escape);
        Assert.Null(panel.CapturingFor);
        Assert.Equal(PreferencesScreen.Name, run.Engine.Screens.ActiveScreen?.Name);
        // The first Escape was used up by ending the wait, so only this one leaves. The screen
        // change is given three ticks to complete.
        Press(Key.Escape);
        run.Tick(3);
        Assert.Equal(GameplayScreen.Name, run.Engine.Screens.ActiveScreen?.Name);
        PreferencesScreen.ReturnTo = MainMenuScreen.Name;
    }

    [Fact]
    public void The_screen_speaks_the_players_language()
    {
        // Preferences, language and the global object lookup are static, so the run opened by the
        // constructor is closed before a second root is built.
        run.Dispose();
        using var serbian = new RootRun(stored: s => s.SetString(RootRun.Key(GeneralGlobalVariables.CHOOSENLANGUAGE), "_srb"));
        serbian.Open(PreferencesScreen.Name);
        var title = GameObject.FindGlobal("Canvas/Panel/Title")!.GetComponent<Label>()!;
        Assert.Equal("Podešavanja", title.Text);
    }

    [Fact]
    public void In_arabic_the_page_is_mirrored_and_its_texts_shaped()
    {
        run.Dispose();
        using var arabic = new RootRun(stored: s => s.SetString(RootRun.Key(GeneralGlobalVariables.CHOOSENLANGUAGE), "_ar"));
        arabic.Open(PreferencesScreen.Name);
        var mirrored = arabic.Find<PreferencesPanel>()!;
        Assert.True(mirrored.Find(PreferencesPanel.TabsName + "/Tab0")!.Transform.AnchoredPosition.X > 0, "the first tab is on the right");
        var label = mirrored.Find(PreferencesPanel.RowsName + "/Row0/Label")!;
        Assert.True(label.Transform.AnchoredPosition.X > 0);
        Assert.Equal(TextAlignment.Right, label.GetComponent<Label>()!.Alignment);
        // The label holds the shaped form, so the plain Arabic text has to go through FixText
        // before comparing.
        Assert.Equal(LanguageManager.FixText("سرعة النص"), label.GetComponent<Label>()!.Text);
        // ← means "more" when the page reads from the right.
        arabic.Engine.Input.PressKey(Key.Down);
        // Each key gets its own tick on this root, because Press would drive the run disposed
        // above.
        arabic.Tick();
        arabic.Engine.Input.PressKey(Key.Left);
        arabic.Tick();
        // Left raises the speed here: one step from the default gives 50, where the same key in
        // the left-to-right page gives 20.
        Assert.Equal(50f, PlayerPreferences.Number(PlayerPreferences.TextSpeed));
    }
}
