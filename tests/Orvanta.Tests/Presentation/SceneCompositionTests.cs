/*
 * Runs the gameplay screen through GameplayHarness and checks what stands in the scene after a
 * build, a change of scene, a change of chapter or a departure for home. Most tests wait for a
 * line or tick a number of frames, because the fade and the build take time. Tests that must see
 * the build itself create the harness with build: false, set their hooks and then call Build. One
 * test skips the harness and gives the layout reader a small XML document.
 */
using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

/// <summary>Building scenes from the chapter layouts, moving between them, and the fade cover.</summary>
public sealed class SceneCompositionTests
{
    static GameObject Background(GameplayHarness h) => h.Find("CanvasBack/Panel/Background/Image1");

    /// <summary>
    /// Ends the scene and ticks 80 frames, so the fade and the next build can run before the caller
    /// looks at the result.
    /// </summary>
    static void ToNextScene(GameplayHarness h)
    {
        h.Driver.EndOfScene();
        h.Tick(80);
    }

    [Fact]
    public void A_scene_is_built_from_its_layout_behind_the_fade_cover()
    {
        using var h = new GameplayHarness();
        var cover = h.Find("Canvas/Panel/TransitionCover").GetComponent<Animator>()!;
        // IsOpen is false while the cover hides the stage and true once it has opened, so the
        // first line appears only on an uncovered scene.
        Assert.False(cover.GetBool("IsOpen"));
        h.UntilLineShown();
        Assert.True(cover.GetBool("IsOpen"));
        Assert.Equal("bg_pier", Background(h).GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(["Actor_Mark", "Actor_Narator", "Actor_Puppy"], h.Talk("ActorHolder").Children.Select(c => c.Name).Order());
        Assert.Equal(["Me", "Michael", "Steven"], h.Find("Actors").Children.Select(c => c.Name).Order());
    }

    [Fact]
    public void The_next_scene_keeps_what_it_shares_and_removes_the_rest()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        // Kept as a reference so that the check after the change can tell a rig that stayed from
        // one rebuilt under the same name.
        var steven = h.Find("Actors/Steven/Steven");
        var background = Background(h).GetComponent<Image>()!.Sprite;

        ToNextScene(h);
        h.TickUntil(() => h.NextShown && h.Shown.StartsWith("Walk", StringComparison.Ordinal));

        Assert.Equal(GameplayHarness.SceneChoice, h.Book.GetCurrentNumOfScene());
        Assert.Same(steven, h.Find("Actors/Steven/Steven"));
        // Steven is in both scenes and stays; Michael is only in the first and goes, as do the
        // narrator and the puppy among the panels.
        Assert.Null(h.Find("Actors").Find("Michael"));
        Assert.Equal(["Actor_Mark"], h.Talk("ActorHolder").Children.Select(c => c.Name));
        Assert.Same(background, Background(h).GetComponent<Image>()!.Sprite);
        Assert.Equal("scene_choice", h.Stored(ScenaControler.SceneToLoadKey));
    }

    [Fact]
    public void The_first_scene_of_a_chapter_has_no_ad_before_it_and_later_scenes_do()
    {
        var ads = new List<string>();
        using var h = new GameplayHarness(build: false);
        // The hook has to be in place before Build, or an ad shown by the first scene would go
        // unseen and the empty list would prove nothing.
        PresentationServices.ShowAd = ads.Add;
        h.Build();
        h.UntilLineShown();
        Assert.Empty(ads);

        ToNextScene(h);

        Assert.Equal(["Click"], ads);
    }

    [Fact]
    public void A_build_for_the_name_null_uses_the_stored_scene_to_load()
    {
        using var h = new GameplayHarness(prepare: p => p.Put(ScenaControler.SceneToLoadKey, "scene_dog"));
        h.UntilLineShown();
        var creator = h.Find(ActionManager.ApplicationObjectName).GetComponent<SceneCreator>()!;

        // The argument is the text "null", not a null reference; it makes the creator read the
        // scene name from the stored key.
        creator.CreateScene("null");
        h.Tick(40);

        Assert.Equal("scene_dog", creator.scene!.name);
        Assert.Equal("bg_lighthouse", Background(h).GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("Left", h.Find(ActionManager.CanvasBackName).Tag);
    }

    [Fact]
    public void A_scene_missing_from_the_layout_builds_nothing_and_starts_no_story()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        var creator = h.Find(ActionManager.ApplicationObjectName).GetComponent<SceneCreator>()!;
        // Cleared first, so a text that is still empty after 60 frames proves that no new line was
        // started.
        h.Box.SetText("");

        creator.CreateScene("scene_nowhere");
        h.Tick(60);

        Assert.Contains(h.Log.Errors, e => e.Contains("no layout for scene_nowhere", StringComparison.Ordinal));
        Assert.Equal("", h.Shown);
    }

    [Fact]
    public void The_end_of_the_last_scene_of_a_chapter_opens_the_summary_and_the_next_chapter_starts_with_its_prolog()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneEnd);
        h.TickUntil(() => h.Shown == "THE END !!!");
        ToNextScene(h);
        // The flag is set by finishing the last scene; only then is the chapter closed and the
        // screen loaded again for the next one.
        Assert.True(h.Driver.endofChapter);

        h.Driver.EndOfChapter();
        h.Engine.Screens.Load(GameplayScreen.Name);
        h.TickUntil(() => h.Talk("ChapterName").ActiveSelf);

        Assert.Equal("The Lighthouse", h.Talk("ChapterName/Holder/Text").GetComponent<Label>()!.Text);
        var prolog = h.Talk("PrologHolder/BackgroundProlog");
        Assert.True(prolog.ActiveSelf);
        Assert.Equal("prolog_chapter_2", prolog.GetComponent<Image>()!.Sprite!.Name);
        // The prolog ends on its own after a while, and the chapter title must be gone by the same
        // frame.
        h.TickUntil(() => !prolog.ActiveSelf);
        Assert.False(h.Talk("ChapterName").ActiveSelf);
    }

    [Fact]
    public void A_broken_layout_element_is_logged_with_its_line_and_the_rest_is_read()
    {
        var log = new CaptureLogSink();
        Log.SetSinks(log);
        try
        {
            var document = XDocument.Parse("""
                <SceneContainer chapter="9">
                  <Background id="x" picture="bg" />
                  <Scene name="scene_1" background="0"><Actor name="Me" x="1.5" /></Scene>
                </SceneContainer>
                """, LoadOptions.SetLineInfo);
            var container = SceneLayoutReader.Parse(document, "Orvanta/Scenes/Chapter9");
            // The scene is kept although the background it refers to was skipped, and its actor is
            // read with x alone.
            Assert.Equal(["scene_1"], container.scenes.Select(s => s.name));
            Assert.Equal(1.5f, container.scenes[0].actors[0].position.X);
            Assert.Contains("Orvanta/Scenes/Chapter9: line 2: Background attribute \"id\" is not a whole number; the element is skipped", log.Errors);
        }
        finally
        {
            Log.SetSinks(new ConsoleLogSink());
        }
    }

    [Fact]
    public void At_the_very_start_of_the_book_a_prolog_opens_the_avatar_setup_before_the_first_line()
    {
        // Inserts a prolog and links the first scene to it by plain text replacement, so the
        // search text must match the layout exactly; without a match the content stays unchanged
        // and the test fails further down.
        var root = GameplayHarness.ContentWithLayout(xml => xml
            .Replace("<Scene name=\"scene_lines\" background=\"0\"", "<Prolog id=\"0\" picture=\"prolog_pier\" />\n  <Scene name=\"scene_lines\" background=\"0\" prolog=\"0\"", StringComparison.Ordinal));
        try
        {
            var setups = new List<bool>();
            var music = new List<string>();
            using var h = new GameplayHarness(contentRoot: root, build: false);
            PresentationServices.PlayMusic = music.Add;
            h.Build();
            // After the build: the screen's own redress chooser takes this hook when it is built.
            StoryManager.SetupCharacter = (setup, _) => setups.Add(setup);
            h.Tick(60);

            Assert.Equal([true], setups);
            Assert.Equal(["MainTheme"], music);
            Assert.Equal("Me", h.Stage.currentActor);
            Assert.False(h.Talk("PrologHolder/BackgroundProlog").ActiveSelf);
            // The set-up is open and the story waits: no prolog picture and no line yet.
            Assert.Equal("", h.Shown);

            // The set-up ends with the chapter title over the prolog, whose end moves the story on.
            h.Driver.FinishSetupCharacter(-1);
            h.Driver.ShowChapterName();
            Assert.Equal("The Pier", h.Talk("ChapterName/Holder/Text").GetComponent<Label>()!.Text);
            h.TickUntil(() => !h.Talk("PrologHolder/BackgroundProlog").ActiveSelf);
            h.TickUntil(() => h.Shown == "I wonder.");
        }
        finally
        {
            // The hook is static and the content folder belongs to this test alone, so both are
            // cleaned up even after a failure.
            StoryManager.SetupCharacter = null;
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Leaving_for_the_home_screen_saves_the_progress_before_the_fade()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        var cover = h.Find("Canvas/Panel/TransitionCover").GetComponent<Animator>()!;
        var coverOpenWhenSaved = new List<bool>();
        // Records the cover state at the moment of saving. True here and false after the call
        // prove that saving comes before the fade.
        PresentationServices.SaveProgress = () => coverOpenWhenSaved.Add(cover.GetBool("IsOpen"));

        h.Find(ActionManager.CanvasName).GetComponent<ScenaControler>()!.GoToHome();

        Assert.Equal([true], coverOpenWhenSaved);
        Assert.False(cover.GetBool("IsOpen"));
        Assert.Equal(ScenaControler.ToHome, GlobalVariables.isNextScene);
    }
}
