/*
 * Follows the wait between the end of chapter one and the moment chapter two can be played.
 * EndChapterOne runs the optional preparation before it ends the chapter, because the wait is set
 * up from the status and duration found at that moment. After that, Wait moves the device clock
 * and the frames together, and the tests read the countdown, the button and the stored status.
 */
using static Orvanta.GlobalEnum;

namespace Orvanta.Tests.ChapterScreen;

public class ReleaseWaitTests
{
    static ChapterScreenFixture EndChapterOne(Action<ChapterScreenFixture>? before = null)
    {
        var s = new ChapterScreenFixture();
        before?.Invoke(s);
        s.F.Driver.EndOfChapter();
        s.H.Tick(40);
        return s;
    }

    [Fact]
    public void After_chapter_one_the_next_chapter_waits_ten_seconds_counts_down_and_then_plays()
    {
        using var s = EndChapterOne();

        Assert.Equal(ChapterStatus.FreeToUnlock, s.Book.listChapter[1].state);
        Assert.Equal((int)ChapterStatus.FreeToUnlock, s.H.Stored("ChapterStatus_1"));
        var posted = Assert.Single(s.Sent("sendNotification"));
        // The notification is posted with the same ten seconds from which the countdown starts.
        Assert.Equal([LanguageManager.chapterUnlocked, 10, 1112332], posted.Args);
        Assert.True(s.Menu.IsOpen);
        Assert.False(s.PlayButton.ActiveSelf);
        Assert.True(s.Countdown.ActiveSelf);
        Assert.Equal("10 s", s.CountdownText);

        s.Wait(4);
        Assert.Equal("06 s", s.CountdownText);
        Assert.False(s.PlayButton.ActiveSelf);

        // Four and six seconds make up the ten. The chapter then goes from FreeToUnlock to Unlock
        // without a press, and the button takes the countdown's place.
        s.Wait(6);
        Assert.Equal(ChapterStatus.Unlock, s.Book.listChapter[1].state);
        Assert.Equal((int)ChapterStatus.Unlock, s.H.Stored("ChapterStatus_1"));
        Assert.False(s.Countdown.ActiveSelf);
        Assert.True(s.PlayButton.ActiveSelf);
        Assert.Equal("PlayText", s.Caption);
        Assert.Single(s.Sent("sendNotification"));
    }

    [Fact]
    public void An_unlocked_next_chapter_has_no_wait()
    {
        using var s = EndChapterOne(f => f.Book.SetChapterStatus(1, ChapterStatus.Unlock));

        Assert.Empty(s.Sent("sendNotification"));
        Assert.False(s.Countdown.ActiveSelf);
        Assert.Equal("PlayText", s.Caption);
    }

    [Fact]
    public void A_wait_longer_than_an_hour_refreshes_once_a_minute_then_every_second()
    {
        // Durations are keyed by the chapter number counted from one, so "2" is listChapter[1].
        // 3700 seconds are 1 h 1 min 40 s, and the text drops the seconds.
        using var s = EndChapterOne(f => NotificationLogic.Ensure().SetChapterDuration("2", 3700));
        Assert.Equal("1:01 h", s.CountdownText);
        Assert.Equal(ReleaseCountdown.SlowRefresh, s.Menu.releaseCountdown!.refreshRate);

        // After 30 s 3670 are left, still 1:01 h; after 90 s 3610 are left, 1:00 h; after 130 s
        // 3570 are left, which is under an hour and brings the fast refresh.
        s.Wait(30);
        Assert.Equal("1:01 h", s.CountdownText);
        s.Wait(60);
        Assert.Equal("1:00 h", s.CountdownText);
        Assert.Equal(ReleaseCountdown.SlowRefresh, s.Menu.releaseCountdown.refreshRate);

        // Under an hour left: every second.
        s.Wait(40);
        Assert.Equal(ReleaseCountdown.FastRefresh, s.Menu.releaseCountdown.refreshRate);
        var before = s.CountdownText;
        s.Wait(1);
        Assert.EndsWith(" min", before);
        Assert.NotEqual(before, s.CountdownText);
        Assert.EndsWith(" min", s.CountdownText);
    }

    [Fact]
    public void An_unknown_time_shows_question_marks_and_keeps_the_button_hidden()
    {
        using var s = EndChapterOne(f => NotificationLogic.Ensure().SetChapterDuration("2", int.MaxValue));

        Assert.Equal(ReleaseCountdown.UnknownTime, s.CountdownText);
        Assert.False(s.PlayButton.ActiveSelf);
        // An unknown time is not taken as a finished wait: the countdown goes on following it.
        Assert.True(s.Menu.releaseCountdown!.IsFollowing);
    }
}
