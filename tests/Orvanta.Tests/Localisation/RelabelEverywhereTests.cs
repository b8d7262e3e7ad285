/*
 * Switches the language while screens are open and compares what their labels show with what the
 * language tables now give. Compare walks the object tree through Everything and collects rows of
 * path, shown value and expected value, for texts and for fonts. SwitchAndCompare makes the
 * switch, lets the engine run through the tick it is handed, and then fails on rows that differ.
 * The language and the fonts live in the shared LanguageManager, so expected values have to be
 * worked out after the switch. The last test checks fonts directly, on a panel it builds itself.
 */
using Orvanta.Engine;
using Orvanta.Tests.Presentation;
using Orvanta.Tests.Shell;

namespace Orvanta.Tests.Localisation;

/// <summary>
/// A language switch reaches every localised label of the screens that are open: walking every
/// object, each label a localised component looks after reads its entry in the new language, in the
/// font of the new language.
/// </summary>
public sealed class RelabelEverywhereTests
{
    /// <summary>
    /// Walks depth first with its own stack instead of recursion, and does not filter on active
    /// state, so hidden objects are yielded too. The walk is lazy: an object's children are read
    /// only after the caller has finished with that object.
    /// </summary>
    static IEnumerable<GameObject> Everything(GameEngine engine)
    {
        var stack = new Stack<GameObject>(engine.Screens.AllRoots());
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            yield return obj;
            foreach (var child in obj.Children) stack.Push(child);
        }
    }

    /// <summary>Every label that should read an entry now: path, what it reads, what it should read.</summary>
    static List<(string Path, string Shown, string Expected)> Compare(GameEngine engine)
    {
        // Expected values are looked up here, at the time of the call, so a list made before a
        // switch says nothing about the language after it.
        var seen = new List<(string, string, string)>();
        foreach (var obj in Everything(engine))
        {
            foreach (var member in obj.GetComponents<LanguageBase>())
            {
                // Panels that fill their texts when shown are compared while shown.
                if (member is LanguageOnShow && !obj.ActiveInHierarchy) continue;
                // One component can yield two kinds of rows. Text rows carry the label's plain
                // path, while font rows get " (font)" appended, so a failure shows which of the
                // two is wrong. The expected font is derived from fontStart, not from the font now
                // on the label. A null listTextStructura counts as empty.
                foreach (var (label, entry) in member.Bound) seen.Add((label.GameObject.Path, label.Text, LanguageBase.Expected(entry)));
                foreach (var text in member.listTextStructura ?? [])
                    seen.Add((text.textGUI.GameObject.Path + " (font)", text.textGUI.Font, LanguageManager.FontFor(text.fontStart)));
            }
            // MenuTexts binds a label to a function rather than to an entry; calling it here gives
            // the text in the language now in use.
            foreach (var texts in obj.GetComponents<MenuTexts>())
                foreach (var (label, text) in texts.Bound) seen.Add((label.GameObject.Path, label.Text, text()));
        }
        return seen;
    }

    /// <summary>
    /// The mustInclude paths guard against an empty success: with no labels found, nothing would be
    /// wrong and the comparison would pass. They are matched by the end of the path, so a font row,
    /// which ends in " (font)", cannot stand in for a text row. The tick comes from the caller
    /// because the two harnesses are separate types.
    /// </summary>
    static void SwitchAndCompare(GameEngine engine, string code, Action tick, params string[] mustInclude)
    {
        LanguageManager.Instance!.SetChangeLanguageSceneMenu(code);
        tick();
        var compared = Compare(engine);
        // Mismatches are gathered before asserting, so one failure lists them together instead of
        // stopping at the first.
        var wrong = compared.Where(c => c.Shown != c.Expected).Select(c => $"{c.Path}: \"{c.Shown}\" should be \"{c.Expected}\"").ToList();
        Assert.True(wrong.Count == 0, code + ": " + string.Join("\n", wrong));
        foreach (var path in mustInclude) Assert.Contains(compared, c => c.Path.EndsWith(path, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("_srb")]
    [InlineData("_ar")]
    [InlineData("_ko")]
    [InlineData("_ch")]
    public void On_the_main_menu_with_the_options_open(string code)
    {
        using var h = new MenuScreenHarness().Open(MainMenuScreen.Name);
        h.Find("Canvas/BottomBar").GetComponent<BottomBarButtons>()!.Settings();
        h.Tick(0.5);
        // Read before the switch, as the reference for both later checks: the title must differ
        // from it in the new language and equal it again after "_usa".
        var english = h.Find("Canvas/Options/Card/Settings").GetComponent<Label>()!.Text;

        SwitchAndCompare(h.Engine, code, () => h.Tick(0.2),
            "Options/Card/Settings", "Options/Card/Languages", "Options/Card/ButtonConfirmLanguage/Text", "BottomBar/ButtonSettings/Text");
        // Compare alone would also pass if labels and table both stayed English, so the title must
        // really have changed.
        Assert.NotEqual(english, h.Find("Canvas/Options/Card/Settings").GetComponent<Label>()!.Text);
        if (LanguageCodes.IsRightToLeft(code))
        {
            // Shaped: the letters are their joined presentation forms, and the label reads from the right.
            var title = h.Find("Canvas/Options/Card/Settings").GetComponent<Label>()!.Text;
            // One character in this range, which holds the Arabic presentation forms, is enough;
            // unshaped Arabic letters lie below it.
            Assert.Contains(title, c => c is >= '\uFB50' and <= '\uFEFF');
            Assert.True(h.Find("Canvas/Options/Card/Languages").GetComponent<RightToLeftMirror>()!.IsMirrored);
        }

        // Back again: the labels read English in the fonts they were built with.
        SwitchAndCompare(h.Engine, "_usa", () => h.Tick(0.2), "Options/Card/Settings");
        Assert.Equal(english, h.Find("Canvas/Options/Card/Settings").GetComponent<Label>()!.Text);
        Assert.Equal("regular", h.Find("Canvas/Options/Card/Settings").GetComponent<Label>()!.Font);
    }

    [Theory]
    [InlineData("_srb")]
    [InlineData("_ir")]
    public void In_a_chapter_with_the_pause_menu_open(string code)
    {
        using var g = new GameplayHarness(language: "_usa");
        PauseMenu.Instance!.Open();
        g.Tick(5);
        SwitchAndCompare(g.Engine, code, () => g.Tick(5), "PauseMenu/Card/Title", "PauseMenu/Card/ButtonResume/Text");
    }

    [Fact]
    public void A_panel_made_while_Korean_is_in_use_keeps_its_own_fonts_until_the_next_switch()
    {
        // Text and font follow different rules here: activating the panel fills the text, while
        // the font changes only when a switch is made.
        using var h = new MenuScreenHarness().Open(MainMenuScreen.Name);
        LanguageManager.Instance!.SetChangeLanguageSceneMenu("_ko");

        var member = new GameObject("Panel", h.Find("Canvas"));
        // Kept inactive while it is put together, so the label has its font and playText is
        // assigned before the panel first becomes active.
        member.SetActive(false);
        var label = new GameObject("Text", member).AddComponent<Label>();
        label.Font = "own";
        member.AddComponent<MainMenuLanguage>().playText = label;
        member.SetActive(true);
        h.Tick(0.1);
        Assert.Equal(LanguageManager.play, label.Text);
        Assert.Equal("own", label.Font);

        // Choosing the language already in use must still apply its fonts; skipping an unchanged
        // code would leave this label at "own".
        LanguageManager.Instance!.SetChangeLanguageSceneMenu("_ko");
        Assert.Equal("korean", label.Font);
        LanguageManager.Instance!.SetChangeLanguageSceneMenu("_usa");
        // The font from before the Korean one has to be remembered per label, or there would be
        // nothing to return to.
        Assert.Equal("own", label.Font);
    }
}
