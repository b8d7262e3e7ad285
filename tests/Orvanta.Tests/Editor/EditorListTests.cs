/*
 * Drives the opened character editor through its buttons and checks three things together: which
 * entries the lists mark, how the avatar looks and what reaches the preference store. Each test
 * builds its own EditorHarness, seeding stored ids where the case needs them, and reads the lists
 * through Entries and Selected. Picks stay provisional until OK, so the tests compare the store
 * before and after leaving. Fades and screen changes take frames, hence the ticks between a click
 * and its check.
 */
using Orvanta.Engine;
using Orvanta.Presentation.Rig;

namespace Orvanta.Tests.Editor;

public sealed class EditorListTests
{
    [Fact]
    public void The_stored_ids_are_the_ones_marked_in_their_lists()
    {
        using var h = new EditorHarness((GlobalVariables.AVATARTHAIRCOLOR, "3"), (GlobalVariables.AVATARTCLOTHESTYPE, "7"), (GlobalVariables.AVATARTHAIRTYPE, "2"));
        var m = h.Manager;
        Assert.Equal(13, h.Entries(m.hairColorContent).Count);
        Assert.Equal(["3"], h.Selected(m.hairColorContent));
        // For hair colours the position equals the id here, whereas the outfits below drift apart
        // after 5.
        Assert.Equal("3", h.Entries(m.hairColorContent)[3].GameObject.Name);
        // The outfit after 5 stands for 7: there is no outfit 6.
        var outfits = h.Entries(m.clothesContent);
        Assert.Equal(["7"], h.Selected(m.clothesContent));
        Assert.Same(outfits[6], outfits.Single(e => e.IsSelected));
        Assert.Equal(["2"], h.Selected(m.hairTypeContent));
        Assert.Equal(["0"], h.Selected(m.eyesContent));
        Assert.Contains(h.Log.Entries, e => e.Text == "Selektovana odeca broj: 7");
        // The ColorItem child remains under the content but must be inactive, so the player does
        // not see it among the colours.
        Assert.False(m.hairColorContent!.Children.Single(c => c.Name == "ColorItem").ActiveSelf);
        Assert.False(m.btnReset!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Only the eye colour is seeded, so the values stored at the end show each source: 5 was
    /// seeded, 4 and 8 were picked, and 0 stands where nothing was picked or the pick was reset.
    /// </summary>
    [Fact]
    public void A_pick_dresses_her_and_shows_reset_but_only_ok_stores_it()
    {
        using var h = new EditorHarness((GlobalVariables.AVATARTEYECOLOR, "5"));
        var m = h.Manager;
        var vivid = h.Entries(m.hairColorContent)[9];
        Open(h, "CategoryHairColor");
        vivid.GetComponent<Button>()!.Click();
        Assert.True(m.btnReset!.GameObject.ActiveSelf);
        Assert.Equal(["9"], h.Selected(m.hairColorContent));
        // The first brow serves as the witness for hair colour, since it takes the colour of the
        // picked entry.
        var hair = m.actorMe!.GetComponent<RigParts>()!.Brows[0];
        Assert.Equal(GlobalVariables.storyBook!.GetHairColor("9")!.col, hair.Color);
        Assert.Equal("vivid", vivid.GameObject.GetChild(0).GetComponent<Image>()!.Material?.Shader);
        // No hair colour was seeded, yet the store already holds 0; the pick of 9 must not have
        // replaced it.
        Assert.Equal("0", h.Key(GlobalVariables.AVATARTHAIRCOLOR));

        // Reset withdraws the pick at once: the mark and the brow colour return to 0, and the
        // button hides itself again.
        m.btnReset.Click();
        Assert.False(m.btnReset.GameObject.ActiveSelf);
        Assert.Equal(["0"], h.Selected(m.hairColorContent));
        Assert.Equal(GlobalVariables.storyBook.GetHairColor("0")!.col, hair.Color);

        Open(h, "CategoryHair");
        h.Entries(m.hairTypeContent)[4].GetComponent<Button>()!.Click();
        Open(h, "CategoryClothes");
        // Position 7 holds outfit 8, because the ids run 0 to 5 and then 7, 8; that is why 8 is
        // expected in the store.
        h.Entries(m.clothesContent)[7].GetComponent<Button>()!.Click();
        h.Button(EditorCharacterScreen.OkButtonName).Click();
        var stored = new[] { GlobalVariables.AVATARTHAIRTYPE, GlobalVariables.AVATARTHAIRCOLOR, GlobalVariables.AVATARTEYECOLOR,
            GlobalVariables.AVATARTCLOTHESTYPE, GlobalVariables.AVATARTSKINCOLOR, GlobalVariables.AVATARTLIPSCOLOR }.Select(h.Key);
        Assert.Equal(["4", "0", "5", "8", "0", "0"], stored);
        // Opened from the menus, OK goes home.
        for (var i = 0; i < 200 && h.Engine.Screens.ActiveScreen?.Name != ScenaControler.MainMenuName; i++) h.Tick();
        // The loop gives up after 200 ticks, 4 seconds at 0.02 each, so an editor that never
        // leaves fails here instead of hanging the run.
        Assert.Equal(ScenaControler.MainMenuName, h.Engine.Screens.ActiveScreen?.Name);
    }

    /// <summary>
    /// Waits 30 ticks, 0.6 seconds, because an incoming list does not accept input until its fade
    /// has finished.
    /// </summary>
    static void Open(EditorHarness h, string category)
    {
        h.Button(category).Click();
        h.Tick(30);
    }

    [Fact]
    public void Opening_a_category_fades_the_open_list_out_and_makes_it_unclickable_at_once()
    {
        using var h = new EditorHarness();
        // Lets the opening fade of the hair list finish first, so the full alpha checked below is
        // a settled state.
        h.Tick(30);
        var hair = h.Find("Canvas/Editor/ListCard/HairTypeScroll").GetComponent<CanvasGroup>()!;
        var eyes = h.Find("Canvas/Editor/ListCard/EyesScroll").GetComponent<CanvasGroup>()!;
        Assert.Equal((1f, true, true), (hair.Alpha, hair.Interactable, hair.BlocksRaycasts));
        Assert.Equal(0f, eyes.Alpha);

        h.Button("CategoryEyes").Click();
        // One tick lands in the middle of the fade. The old list has already lost its input while
        // still partly visible and the new one has not gained any yet, so neither can take a stray
        // click.
        h.Tick();
        Assert.False(hair.Interactable);
        Assert.False(hair.BlocksRaycasts);
        Assert.InRange(hair.Alpha, 0.01f, 0.99f);
        Assert.False(eyes.Interactable);
        h.Tick(30);
        Assert.Equal((0f, 1f, true), (hair.Alpha, eyes.Alpha, eyes.Interactable));
        Assert.True(h.Find("Canvas/Editor/CategoryEyes").GetComponent<CustomizeCategoryButton>()!.IsSelected);
        Assert.False(h.Find("Canvas/Editor/CategoryHair").GetComponent<CustomizeCategoryButton>()!.IsSelected);
    }

    [Fact]
    public void The_back_key_drops_the_picks_and_leaves()
    {
        using var h = new EditorHarness((GlobalVariables.AVATARTSKINCOLOR, "2"));
        Open(h, "CategorySkin");
        h.Entries(h.Manager.skinContent)[6].GetComponent<Button>()!.Click();
        h.Find("Canvas/Aplikacija").GetComponent<EscapeButton>()!.Escape();
        Assert.Equal("2", h.Key(GlobalVariables.AVATARTSKINCOLOR));
        // The mark is back on the seeded 2 before any further tick, so the pick is dropped by the
        // key itself and not by the later screen change.
        Assert.Equal(["2"], h.Selected(h.Manager.skinContent));
        for (var i = 0; i < 200 && h.Engine.Screens.ActiveScreen?.Name != ScenaControler.MainMenuName; i++) h.Tick();
        Assert.Equal(ScenaControler.MainMenuName, h.Engine.Screens.ActiveScreen?.Name);
    }

    /// <summary>
    /// The first case keeps typed markup literally as part of the name. The second types three
    /// spaces, which count as blank, so the earlier name Mira stays and is also written back into
    /// the input field.
    /// </summary>
    [Theory]
    [InlineData("<b>Ana</b>", "Ana", "<b>Ana</b>")]
    [InlineData("   ", "Mira", "Mira")]
    public void The_name_is_shown_as_typed_and_a_blank_one_keeps_hers(string typed, string before, string after)
    {
        using var h = new EditorHarness(("myname", "Mira"));
        GlobalVariables.SetMyName(before);
        var field = h.Manager.textMyAvatarNameInput!;
        field.Text = typed;
        h.Manager.SetMyAvatarName(field.TextComponent!);
        Assert.Equal(after, GlobalVariables.strMyName);
        // StripTags would remove live tags, so this holds only if the label carries the typed
        // brackets as plain text.
        Assert.Equal(after, RichText.StripTags(h.Manager.textMyAvatarName!.Text));
        Assert.Equal(after, field.Text);
    }
}
