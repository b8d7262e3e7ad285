using Orvanta.Engine;
using Orvanta.Tests.Root;

namespace Orvanta.Tests.Reader;

/// <summary>The chapter map on the gameplay screen: opened from the chapter screen, drawn, closed, a practice started from it.</summary>
public sealed class ChapterMapMenuTests : IDisposable
{
    readonly RootRun run;

    public ChapterMapMenuTests()
    {
        var store = new MemoryPreferenceBackend();
        void Put(string key, object value)
        {
            if (value is int i) store.SetInt(RootRun.Key(key), i);
            else store.SetString(RootRun.Key(key), (string)value);
        }
        // Chapter 3 read on the Warden's road; the chapter screen shows chapter 4, not begun.
        Put("currentChapter", 3);
        Put("currentScene", 0);
        Put("currentStoryItem", 0);
        Put("currentLine", 0);
        Put("currentAnswer", -1);
        Put("FirstLogin", 1);
        Put(GeneralGlobalVariables.CHOOSENLANGUAGE, "_usa");
        Put("NextScene_scene_20", "21b");
        Put("Finished_3", "End");
        run = new RootRun(new GameBackends { Preferences = store, Audio = new HeadlessAudioBackend(), ContentRoot = Resources.FindDefaultContentRoot() });
        run.Root.Language.RestoreStoredChoice();
        run.Open(GameplayScreen.Name);
        run.Tick(60);
        if (run.Find<RecapCard>() is { IsOpen: true } card) card.Skip();
        var driver = GameObject.FindGlobal(ActionManager.ApplicationObjectName)!.GetComponent<StoryManager>()!;
        MenuManager.Instance!.ShowMenu(driver.chapters);
        run.Tick(60);
    }

    public void Dispose()
    {
        PracticeReplay.Leave(reopen: false);
        run.Dispose();
    }

    ChapterMapMenu Map => run.Find<ChapterMapMenu>()!;

    static void Press(string name)
    {
        var button = KeyButtons.FindPressable([name]);
        Assert.True(button != null, name + " cannot be pressed");
        Assert.True(button!.Click());
    }

    [Fact]
    public void The_chapter_screen_opens_the_map_of_the_chapter_just_read()
    {
        Press(ChaptersMenu.MapButtonName);
        run.Tick(60);

        Assert.True(Map.IsOpen);
        Assert.Equal("3", Map.Map!.ChapterName);
        Assert.Equal("Chapter map", Map.title!.Text);
        Assert.Equal("Chapter 3 · The Hollow Fair", Map.subtitle!.Text);
        var content = Map.view!.GameObject;
        // Every scene drawn once, every edge a line; the branch not taken a silhouette with its lock.
        Assert.Equal(8, content.Children.Count(c => c.Name.StartsWith("Scene_", StringComparison.Ordinal)));
        Assert.Equal(Map.Map.Edges.Count, content.Children.Count(c => c.Name.StartsWith("Edge_", StringComparison.Ordinal)));
        Assert.NotNull(content.Find("Scene_5/Lock"));
        Assert.Null(content.Find("Scene_6/Lock"));
        // Steven's boathouse opens by points she did not have: passed over, a silhouette too.
        Assert.Equal(ChapterMapView.PointsLock, content.Find("Scene_1/Lock")!.GetComponent<Image>()!.Color);
        // Alone on its layer, it stands aside of the way past it (scene_17 to scene_18, straight down).
        Assert.True(Map.view.Placed[1].X > Map.view.Placed[0].X && Map.view.Placed[0].X == Map.view.Placed[2].X);
        Assert.NotEqual(ChapterMapView.PointsLock, content.Find("Scene_5/Lock")!.GetComponent<Image>()!.Color);
        Assert.Equal("“Run to Michael at the lighthouse.”", content.Find("Answer_4_5/Text")!.GetComponent<Label>()!.Text);
        // The layers go down the content: scene_21c below both branches.
        Assert.True(Map.view.Placed[7].Y < Map.view.Placed[5].Y && Map.view.Placed[5].Y == Map.view.Placed[6].Y);
    }

    [Fact]
    public void The_back_key_closes_the_map_and_the_chapter_screen_is_still_there()
    {
        ChapterMapMenu.Open();
        run.Tick(60);
        Assert.True(Map.IsOpen);

        run.Engine.Input.PressKey(Key.Escape);
        run.Tick(60);

        Assert.False(Map.IsOpen);
        Assert.True(run.Find<ChaptersMenu>()!.IsOpen);
        Assert.Equal(GameplayScreen.Name, run.Engine.Screens.ActiveScreen!.Name);
    }

    [Fact]
    public void The_arrow_keys_and_the_wheel_scroll_the_map()
    {
        ChapterMapMenu.Open(4);
        run.Tick(60);
        var content = Map.view!.GameObject.Transform;
        var top = content.AnchoredPosition.Y;

        run.Engine.Input.PressKey(Key.Down);
        run.Tick(30);
        var down = content.AnchoredPosition.Y;
        run.Engine.Input.PressKey(Key.Up);
        run.Tick(30);

        Assert.True(down > top, $"down did not scroll ({top} → {down})");
        Assert.True(content.AnchoredPosition.Y < down);
    }

    [Fact]
    public void Practising_the_branch_not_taken_plays_it_and_leaving_returns_to_the_chapter_screens_progress()
    {
        ChapterMapMenu.Open();
        run.Tick(60);
        // The branch sits below the first screenful of the map: she scrolls down to it.
        for (var i = 0; i < 12 && KeyButtons.FindPressable([ChapterMapView.PracticeButtonName]) == null; i++)
        {
            run.Engine.Input.PressKey(Key.Down);
            run.Tick(30);
        }

        Press(ChapterMapView.PracticeButtonName);
        run.Tick(200);

        Assert.True(PracticeReplay.IsRunning);
        Assert.False(Map.IsOpen);
        Assert.Equal("scene_21a", GlobalVariables.storyBook!.GetCurrentScene()!.nameScene);
        Assert.True(run.Find<PracticeBanner>()!.strip!.ActiveSelf);
        Assert.Equal("Practice: nothing is saved", run.Find<PracticeBanner>()!.text!.Text);

        Press(PracticeBanner.LeaveButtonName);
        run.Tick(60);

        Assert.False(PracticeReplay.IsRunning);
        Assert.Equal((3, 0), (GlobalVariables.storyBook!.GetCurrentNumOfChapter(), GlobalVariables.storyBook.GetCurrentNumOfScene()));
        Assert.Equal("21b", SaveManager.GetString("NextScene_scene_20"));
    }

    [Fact]
    public void Before_the_chapter_is_finished_once_the_answer_is_hidden_and_there_is_no_practice()
    {
        SaveManager.DeleteKey("Finished_3");
        ChapterMapMenu.Open(2);
        run.Tick(60);

        var content = Map.view!.GameObject;
        // The chapter is behind the reader, so it was finished: only a chapter still being read hides it.
        Assert.NotNull(content.Find("Answer_4_5"));

        GlobalVariables.storyBook!.SetCurrentChapter(2);
        GlobalVariables.storyBook.SetCurrentScene(7);
        Map.Show(2);
        run.Tick(10);

        Assert.Equal(ReaderToolTexts.MapHiddenAnswer, content.Find("Answer_4_5/Text")!.GetComponent<Label>()!.Text);
        Assert.Null(KeyButtons.FindPressable([ChapterMapView.PracticeButtonName]));
    }
}
