/*
 * Opens the main menu or the end menu through MenuScreenHarness, advances the engine clock with
 * Tick, and then looks objects up by path to compare their captions, alpha and chapter state.
 * Saved progress is handed to the harness before Open, because the screens pick their chapters
 * from it while they are built. Input arrives either as engine pointer events, which pass through
 * the fade cover, or as a direct Click on a button. Screen changes are read from the active
 * screen's name after enough ticks for the transition.
 */
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta.Tests.Shell;

/// <summary>The main menu and end menu screens built headless and run frame by frame.</summary>
public sealed class MenuScreenTests
{
    [Fact]
    public void The_main_menu_opens_on_the_chapter_list_with_the_strip_and_the_preview()
    {
        // Chapter indexes count from 0 while names count from 1, so the last unlocked index, 1, is
        // the chapter named "2" that the preview is expected to show.
        using var h = new MenuScreenHarness(new Dictionary<int, ChapterStatus> { [0] = ChapterStatus.Unlock, [1] = ChapterStatus.Unlock })
            .Open(MainMenuScreen.Name);
        h.Tick(1);
        var chapters = h.Find("Canvas/Chapters").GetComponent<MenuTopBar>()!;
        Assert.True(chapters.IsOpen);
        Assert.Equal(1f, chapters.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(12, h.Strip.LiveItems().Count());
        Assert.All(h.Strip.LiveItems(), t => Assert.True(t.ActiveInHierarchy));
        Assert.Equal("2", h.Preview.data!.name);
        Assert.True(h.Preview.GameObject.ActiveInHierarchy);
        // The fade cover has opened and the top bar shows the balances.
        Assert.Equal(0f, h.Find("Canvas/Panel/TransitionCover").GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(TopBarPanel.Instance!.IsShown);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void The_wheel_and_a_drag_over_the_tiles_move_the_strip_sideways()
    {
        using var h = new MenuScreenHarness().Open(MainMenuScreen.Name);
        // Until the fade cover has opened it takes every pointer.
        h.Tick(1);
        var strip = h.Strip.Transform;
        var over = h.Tile("2").Transform.WorldRect.Center;
        var before = strip.AnchoredPosition.X;
        // A negative wheel delta has to lower the strip's X: the content slides left and later
        // chapters come into view.
        h.Engine.Input.Wheel(over, -2);
        h.Tick(0.1);
        var afterWheel = strip.AnchoredPosition.X;
        Assert.True(afterWheel < before, $"wheel down moves on to later chapters ({before} -> {afterWheel})");
        // The wheel bridge must drive the same transform whose X is measured here, or the
        // positions would say nothing about it.
        Assert.Equal(h.Strip.GetComponent<ScrollWheelBridge>()!.strip!.Content, strip);

        // Press, move and release each get their own tick, so the strip sees a drag spread over
        // frames rather than one collapsed event.
        h.Engine.Input.PointerDown(over);
        h.Tick(0.1);
        // The 30 units of vertical travel are deliberate: the strip must ignore them, which the
        // final check of Y against 0 proves.
        h.Engine.Input.PointerMove(over + new System.Numerics.Vector2(150, 30));
        h.Tick(0.1);
        h.Engine.Input.PointerUp(over + new System.Numerics.Vector2(150, 30));
        h.Tick(0.1);
        Assert.True(strip.AnchoredPosition.X > afterWheel, "a drag to the right moves back to earlier chapters");
        Assert.Equal(0, strip.AnchoredPosition.Y);
    }

    [Fact]
    public void A_language_change_rewrites_the_captions_and_gives_them_the_languages_font()
    {
        using var h = new MenuScreenHarness(new Dictionary<int, ChapterStatus> { [0] = ChapterStatus.Unlock }).Open(MainMenuScreen.Name);
        var manager = new GameObject(LanguageManager.ObjectName).AddComponent<LanguageManager>();
        try
        {
            // The manager joined after the screen was opened, so it gets a frame to start before
            // its language is switched.
            h.Tick(0.1);
            manager.SetChangeLanguageSceneMenu("_fr");
            var tile = h.Tile("1");
            // Guards the comparisons below. If the table had stayed on "PLAY", a preview that was
            // never rewritten would still equal LanguageManager.play.
            Assert.NotEqual("PLAY", LanguageManager.play);
            Assert.Equal(LanguageManager.play, h.Preview.playText!.Text);
            Assert.Equal(LanguageManager.chooseChapter, h.Preview.chooseChapter!.Text);
            Assert.Equal(LanguageManager.chapter + " 1", MenuScreenHarness.Text(tile, ScrolItemChapter.TextPath));
            Assert.Equal(LanguageManager.home, h.Find("Canvas/BottomBar/ButtonHome/Text").GetComponent<Label>()!.Text);

            // The second switch checks the font on both the preview and a strip tile, since each
            // holds labels of its own that must follow the language.
            manager.SetChangeLanguageSceneMenu("_ar");
            Assert.Equal("fallback", h.Preview.playText.Font);
            Assert.Equal("fallback", tile.Find(ScrolItemChapter.TextPath)!.GetComponent<Label>()!.Font);
        }
        finally
        {
            // The caption table and the instance are static, so without this reset the last
            // language would leak into later tests, even after a failed assertion.
            LanguageManager.ResetTable();
            LanguageManager.instance = null;
        }
    }

    /// <summary>
    /// Each path is relative to the preview object. Renaming or moving one of these objects breaks
    /// the lookup and fails its row.
    /// </summary>
    [Theory]
    [InlineData("PlayButton")]
    [InlineData("TrailerAndPlay/ButtonPlayDouble")]
    [InlineData("TrailerAndPlay/ButtonTrailerDouble")]
    [InlineData("Trailer")]
    public void The_preview_controls_carry_buttons_under_their_agreed_names(string path)
    {
        using var h = new MenuScreenHarness().Open(MainMenuScreen.Name);
        Assert.NotNull(h.Preview.GameObject.Find(path)!.GetComponent<Button>());
    }

    [Fact]
    public void The_end_menu_tile_counts_down_to_the_next_chapter_then_opens_it()
    {
        // Only index 0 is unlocked and the stored current chapter is 1, so the tile must present
        // index 1, named "2", which is still locked in the saved progress.
        using var h = new MenuScreenHarness(new Dictionary<int, ChapterStatus> { [0] = ChapterStatus.Unlock },
            x => x.Put("currentChapter", 1)).Open(EndMenuScreen.Name);
        var tile = h.Find("Canvas/MainMenu/" + EndMenuScreen.TileName).GetComponent<ScrolItemChapter>()!;
        Assert.True(tile.isEndChapter);
        Assert.Equal(EndMenuScreen.TileName, tile.button!.Name);
        Assert.Equal("2", tile.data!.name);
        // The locked chapter became free to unlock: its tile counts down its ten seconds.
        Assert.Equal(ChapterStatus.FreeToUnlock, tile.data.state);
        Assert.True(MenuScreenHarness.Shown(tile, ScrolItemChapter.SliderPath));

        // A tap while it waits does nothing.
        tile.button.Click();
        h.Tick(1);
        // A tap that had started a transition would have begun to close the cover, so an alpha of
        // 0 together with the unchanged screen shows it was ignored.
        Assert.Equal(0f, h.Find("Canvas/Panel/TransitionCover").GetComponent<CanvasGroup>()!.Alpha, 2);
        Assert.Equal(EndMenuScreen.Name, h.Engine.Screens.ActiveScreen!.Name);

        // One second has already passed, so these ten bring the total to eleven and take the
        // ten-second countdown safely past its end.
        h.Tick(10);
        Assert.Equal(ChapterStatus.Unlock, tile.data.state);
        tile.button.Click();
        // The same click now starts a real transition, and two seconds are enough for the cover to
        // close and the gameplay screen to replace this one.
        h.Tick(2);
        Assert.Equal(GameplayScreen.Name, h.Engine.Screens.ActiveScreen!.Name);
        // The opened chapter is reported as an index, so the tile named "2" gives 1.
        Assert.Equal(1, GlobalVariables.storyBook!.GetCurrentNumOfChapter());
    }

    /// <summary>
    /// A null in a row means that nothing is expected: no analytics event for the second column, no
    /// opened link for the third.
    /// </summary>
    [Theory]
    [InlineData(ChapterStatus.End, "BlogTrailerChapter", null)]
    [InlineData(ChapterStatus.Promotion, "Promotion_Drevin", "https://orvanta.example/store/drevin")]
    [InlineData(ChapterStatus.Lock, null, null)]
    public void A_tap_on_the_end_menu_tile_acts_on_the_chapters_state(ChapterStatus state, string? analytics, string? opened)
    {
        using var h = new MenuScreenHarness(prepare: x => x.Put("currentChapter", 12)).Open(EndMenuScreen.Name);
        var tile = h.Find("Canvas/MainMenu/" + EndMenuScreen.TileName).GetComponent<ScrolItemChapter>()!;
        var chapter = new StoryChapter { name = "drevinStory", state = state, linkgp = "https://orvanta.example/store/drevin" };
        // Replacing the tile's chapter makes the tapped state independent of what the saved
        // progress would have put there.
        tile.SetData(chapter);
        tile.button!.Click();
        h.Tick(1);
        var events = h.Host.Calls.Where(c => c.Method == "flurryAnalytics").Select(c => (string)c.Args[0]!).ToList();
        // Comparing whole lists also catches surplus events: a locked chapter must report none,
        // the other two exactly one.
        Assert.Equal(analytics == null ? [] : [analytics], events);
        Assert.Equal(opened == null ? [] : [opened], ((HeadlessUrlOpener)Platform.UrlOpener).Opened);
        // None of the three states may leave the end menu, even when a link is opened.
        Assert.Equal(EndMenuScreen.Name, h.Engine.Screens.ActiveScreen!.Name);
    }

    [Fact]
    public void The_end_menu_goes_home_and_shows_the_end_texts()
    {
        using var h = new MenuScreenHarness(prepare: x => x.Put("currentChapter", 12)).Open(EndMenuScreen.Name);
        var texts = h.Find("Canvas/MainMenu").GetComponent<EndMenuTexts>()!;
        // The tuples compare the four captions in one assertion, in the order end, home, rate,
        // description.
        Assert.Equal((LanguageManager.end, LanguageManager.home, LanguageManager.rateButton, LanguageManager.endMenuPromotionText),
            (texts.end!.Text, texts.home!.Text, texts.rate!.Text, texts.endMenuDesc!.Text));
        var tile = h.Find("Canvas/MainMenu/" + EndMenuScreen.TileName).GetComponent<ScrolItemChapter>()!;
        // The closing chapter of the book: its tile offers the trailer.
        Assert.Equal(ChapterStatus.End, tile.data!.state);
        Assert.True(MenuScreenHarness.Shown(tile, ScrolItemChapter.TrailerPath));
        h.Find("Canvas/MainMenu/ButtonHome").GetComponent<Button>()!.Click();
        // Two seconds cover the fade and the load of the main menu.
        h.Tick(2);
        Assert.Equal(MainMenuScreen.Name, h.Engine.Screens.ActiveScreen!.Name);
    }
}
