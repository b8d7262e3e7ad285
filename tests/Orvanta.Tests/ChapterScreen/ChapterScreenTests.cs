/*
 * Drives the chapter screen over the shipped story and checks what it shows, stores and starts for
 * different states of the current chapter. Each test builds its own ChapterScreenFixture and puts
 * the story into the wanted state first, because the screen draws from the state it finds when
 * ShowMenu or the driver's EndOfChapter opens it. Results are read from the menu's labels, from
 * the stored keys and from GlobalVariables.isNextScene, which tells where the game goes next.
 * Chapters count from zero in the book and from one on the screen, so index 2 reads "Chapter 3 of
 * 12".
 */
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta.Tests.ChapterScreen;

public class ChapterScreenTests
{
    [Fact]
    public void The_closing_tile_resets_the_story_once_and_shows_chapter_one()
    {
        using var s = new ChapterScreenFixture();
        // Index 12 is the closing tile, one past the twelve playable chapters 0 to 11.
        s.Book.SetCurrentChapter(12);
        Assert.Equal(ChapterStatus.End, s.Book.GetCurrentChapter()!.state);

        s.ShowMenu();

        Assert.Equal(0, s.Book.GetCurrentNumOfChapter());
        Assert.Equal(0, s.H.Stored("currentChapter"));
        Assert.Equal("Chapter 1 of 12", s.Menu.chapterText!.Text);
        Assert.Equal("Salt and Sugar", s.Menu.chapterHeadline!.Text);
        Assert.Equal("PlayText", s.Caption);
        Assert.False(s.Menu.calledReset);
        // The event carries level 12, the place the reader came from, so the reset has to take the
        // number before it sets the current chapter back to 0.
        Assert.Single(s.Sent("flurryAnalytics"), c => (string)c.Args[0]! == "ResetStory|Level|12");
        Assert.Single(s.H.Log.Entries, e => e.Text == "Reseting Story");
    }

    [Theory]
    [InlineData(ChapterStatus.Lock, 0, 0, "UnlockText")]
    [InlineData(ChapterStatus.Unlock, 0, 0, "PlayText")]
    [InlineData(ChapterStatus.Unlock, 2, 0, "ResumeText")]
    [InlineData(ChapterStatus.Unlock, 0, 3, "ResumeText")]
    public void The_button_plays_resumes_or_unlocks_by_the_chapter_state(ChapterStatus state, int scene, int line, string caption)
    {
        using var s = new ChapterScreenFixture();
        s.Book.SetCurrentChapter(2);
        s.Book.SetChapterStatus(2, state);
        s.Book.SetCurrentScene(scene);
        s.Book.SetCurrentLine(line);

        s.ShowMenu();

        Assert.Equal("Chapter 3 of 12", s.Menu.chapterText!.Text);
        Assert.Equal(LanguageManager.onGoing, s.Menu.chapterStatus!.Text);
        Assert.Equal("The Hollow Fair", s.Menu.chapterHeadline!.Text);
        Assert.Equal("chapter_3", s.Menu.chapterImage!.Sprite!.Name);
        Assert.True(s.PlayButton.ActiveSelf);
        Assert.False(s.Menu.commingSoonHolder!.ActiveSelf);
        Assert.Equal(caption, s.Caption);
        Assert.False(s.F.Driver.endofChapter);
    }

    [Fact]
    public void A_chapter_still_to_come_shows_the_coming_soon_block_without_the_button()
    {
        using var s = new ChapterScreenFixture();
        s.Book.SetCurrentChapter(4);
        s.Book.SetChapterStatus(4, ChapterStatus.Next);

        s.ShowMenu();

        Assert.True(s.Menu.commingSoonHolder!.ActiveSelf);
        Assert.Equal("Chapter 5", s.Menu.commingSoonChapter!.Text);
        Assert.Equal("chapter_Next", s.Menu.chapterImage!.Sprite!.Name);
        Assert.False(s.PlayButton.ActiveSelf);
        // Caption looks at the active flag of each text itself, so hiding the button alone would
        // not give an empty string; the three texts have to be off as well.
        Assert.Equal("", s.Caption);
        Assert.Equal(s.Book.listChapter[4].dicNameLanguages["_usa"], s.Menu.chapterHeadline!.Text);
    }

    [Fact]
    public void A_locked_chapter_opens_on_the_button_without_a_ticket_and_its_scene_loads()
    {
        using var s = new ChapterScreenFixture(tickets: 3);
        // The book moves from chapter 0 to chapter 1, which is still locked here, and that is why
        // the caption below is the unlock one.
        s.Book.GetNextChapter();
        GlobalVariables.SaveCurrentProgress();
        s.ShowMenu();
        Assert.Equal("UnlockText", s.Caption);

        s.Press("Chapters/" + ChaptersMenu.PlayButtonName);

        Assert.Equal(ChapterStatus.Unlock, s.Book.listChapter[1].state);
        Assert.Equal((int)ChapterStatus.Unlock, s.H.Stored("ChapterStatus_1"));
        Assert.Equal("1", s.H.Stored("unlockedChapters"));
        // The wallet began with 3 tickets, so an equal count after the press proves that unlocking
        // took none.
        Assert.Equal(3, s.F.Wallet.GetTickets());
        Assert.False(s.Menu.IsOpen);
        Assert.Empty(s.F.Menus.previousMenus);
        Assert.Equal(ScenaControler.ToNextScene, GlobalVariables.isNextScene);
        var scenes = s.Book.listChapter[1].listStoryScene.Select(scene => scene.nameScene).ToList();
        // Loading spreads over several frames, so the test ticks until the stored key names a
        // scene. Any scene of chapter 1 is accepted.
        s.H.TickUntil(() => s.H.Stored(ScenaControler.SceneToLoadKey) is string loaded && scenes.Contains(loaded));
    }

    [Theory]
    [InlineData(EndOfStoryMenu.EndOfStoryButtonName, ScenaControler.ToEndMenu)]
    [InlineData(EndOfStoryMenu.HomeButtonName, ScenaControler.ToHome)]
    public void The_last_chapter_ends_on_the_end_of_story_menu(string button, int leadsTo)
    {
        using var s = new ChapterScreenFixture(chapter: 11);

        s.F.Driver.EndOfChapter();
        s.H.Tick(40);

        Assert.True(s.EndMenu.IsOpen);
        Assert.False(s.Menu.IsOpen);
        Assert.Equal(LanguageManager.end, s.EndMenu.endText!.Text);
        // Ending chapter 11 steps on to 12. Both buttons must leave that value alone, since it is
        // the chapter screen that resets the story when it meets the closing tile.
        Assert.Equal(12, s.H.Stored("currentChapter"));
        Assert.Empty(s.Sent("sendNotification"));
        s.Press("EndMenu/" + button);
        Assert.Equal(leadsTo, GlobalVariables.isNextScene);
        Assert.Equal(12, s.H.Stored("currentChapter"));
    }

    /// <summary>
    /// The step to the next chapter may be taken by the chapter screen or by the Home button, but
    /// not by both. With false, Home finds endofChapter still set and has to advance from 0 to 1
    /// itself; with true, the screen has advanced and cleared the flag, and a second step would
    /// give 2.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Home_at_the_chapter_end_leaves_with_the_next_chapter_recorded_once(bool chapterScreenShown)
    {
        using var s = new ChapterScreenFixture();
        s.F.Driver.endofChapter = true;
        if (chapterScreenShown)
        {
            s.F.Driver.EndOfChapter();
            s.H.Tick(40);
            Assert.True(s.Menu.IsOpen);
            Assert.False(s.F.Driver.endofChapter);
        }
        else s.F.TopBar.Show(IconOnTopBar.Home);
        Assert.Equal(IconOnTopBar.Home, s.F.TopBar.logoType);

        Assert.True(s.F.TopBar.topBarButton!.Click());

        Assert.Equal(ScenaControler.ToHome, GlobalVariables.isNextScene);
        Assert.Equal(1, s.Book.GetCurrentNumOfChapter());
        Assert.Equal(1, s.H.Stored("currentChapter"));
    }
}
