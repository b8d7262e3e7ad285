/*
 * Follows a rewarded clip from request to payment with a real DesktopHost under the test menu.
 * Start builds the host and the run, Ask makes one caller's request, the test runs frames until
 * the clip has ended or been closed, and Paid reads the outcome in that caller's own unit.
 * HouseClipPanel.Playing tells whether a clip is on screen, and the allowance counts the clips
 * watched on the current trusted day. Hosts and their folder belong to the test class and outlive
 * each run, which is disposed first.
 */
using Orvanta.Engine;
using Orvanta.Hosting;
using Orvanta.Tests.Hosting;
using Orvanta.Tests.Root;
using static Orvanta.GlobalEnum;

namespace Orvanta.Tests.Quests;

/// <summary>
/// The ad bridge over the desktop host and its house clips, from each caller of a rewarded video to
/// what the clip pays: the daily task, the chapter end's double reward and a waiting chapter's early unlock.
/// </summary>
public sealed class HouseClipBridgeTests : IDisposable
{
    /// <summary>
    /// Kept short because every clip is played in simulated frames; waits are written relative to
    /// it.
    /// </summary>
    const float ClipSeconds = 2f;
    /// <summary>
    /// xUnit creates a new instance for each case, so each one gets a folder of its own and finds
    /// no profile left by another.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "orvanta-clips-" + Guid.NewGuid().ToString("N"));
    readonly List<DesktopHost> hosts = new();

    /// <summary>
    /// Hosts go first, since they may still use files in the folder. DirectoryNotFoundException is
    /// an IOException too, so a folder that was never created does not fail the test.
    /// </summary>
    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    QuestRun Start(DateTime? utc = null, bool timeDown = false)
    {
        // hosts.Count is read before the host is added, so the first profile is profile0, and a
        // second host would share only the shared folder.
        var host = new DesktopHost(new DesktopHostSettings
        {
            ProfileFolder = Path.Combine(folder, "profile" + hosts.Count),
            SharedFolder = Path.Combine(folder, "shared"),
            Region = "US",
        }, new MemoryDocumentStore(), new RecordingNotifier());
        hosts.Add(host);
        var q = new QuestRun(utc ?? new DateTime(2027, 1, 3, 10, 0, 0, DateTimeKind.Utc), timeDown: timeDown, host: host,
            beforeMenu: _ => Parser.QuestDraw = n => 0);
        // Tests change settings through Root.Clips. Were that not the presenter the host plays
        // from, those changes would silently have no effect.
        Assert.Same(q.Run.Root.Clips, host.Ads);
        q.Run.Root.Clips.rewardSeconds = ClipSeconds;
        return q;
    }

    public enum Caller { DailyTask, ChapterEnd, EarlyUnlock }

    /// <summary>The caller's request, as its button makes it.</summary>
    static void Ask(QuestRun q, Caller caller)
    {
        // Each branch leaves its own mark of who asked, and the clip's end pays by that mark. The
        // early unlock has to set the chapter and its key before ShowAd, as the ad call itself
        // names no chapter. Index 1 in the list is the chapter whose payment Paid reads from
        // "2_unlockReward".
        switch (caller)
        {
            case Caller.DailyTask: QuestTypes.WatchVideo(); break;
            case Caller.ChapterEnd: EndRewardUI.PlayVideoRewardFor(null, false, true); break;
            case Caller.EarlyUnlock:
                GlobalVariables.storyBook!.SetChapterFreeToUnlock(1);
                SaveManager.SetInt(ChapterPreview.ChapterRewardKey, 1);
                q.Run.Root.AdBridge.ShowAd(KestruneCMS.RewardAction);
                break;
        }
        // Three frames let the question and the answer pass between bridge and host, and leave
        // most of the 2 s clip still to run.
        q.Seconds(0.3);
    }

    /// <summary>What the caller has been paid so far, in its own terms.</summary>
    static int Paid(QuestRun q, Caller caller, int diamondsBefore) => caller switch
    {
        Caller.DailyTask => q.Task!.currentProgress + 1,
        Caller.ChapterEnd => q.Diamonds - diamondsBefore,
        _ => SaveManager.GetInt("2_unlockReward"),
    };

    static bool NoVideoPopupOpen => MenuManager.Instance!.noReward!.IsOpen;

    /// <summary>
    /// The amounts are in different units: one ladder step (progress -1 to 0), two diamonds, and an
    /// unlock flag of 1.
    /// </summary>
    [Theory]
    [InlineData(Caller.DailyTask, 1)]
    [InlineData(Caller.ChapterEnd, 2)]
    [InlineData(Caller.EarlyUnlock, 1)]
    public void A_clip_watched_to_the_end_pays_its_caller_once(Caller caller, int paid)
    {
        using var q = Start();
        var diamonds = q.Diamonds;
        Ask(q, caller);
        Assert.NotNull(HouseClipPanel.Playing);
        Assert.Equal(0, Paid(q, caller, diamonds));

        // With the 0.3 s from Ask this makes 2.8 s, past the end of the 2 s clip.
        q.Seconds(ClipSeconds + 0.5);

        Assert.Null(HouseClipPanel.Playing);
        Assert.Equal(paid, Paid(q, caller, diamonds));
        Assert.False(NoVideoPopupOpen);
        // A second answer for the same clip finds nothing asked for.
        q.HostAnswers("RewardFinished", HouseClipPresenter.RewardAmount);
        Assert.Equal(paid, Paid(q, caller, diamonds));
        if (caller == Caller.EarlyUnlock) Assert.Equal(ChapterStatus.Unlock, GlobalVariables.storyBook!.listChapter[1].state);
    }

    [Theory]
    [InlineData(Caller.DailyTask)]
    [InlineData(Caller.ChapterEnd)]
    [InlineData(Caller.EarlyUnlock)]
    public void A_clip_closed_early_pays_nothing_and_the_next_one_still_plays(Caller caller)
    {
        using var q = Start();
        var diamonds = q.Diamonds;
        Ask(q, caller);
        // The clip is closed about 1.3 s into its 2 s.
        q.Seconds(ClipSeconds / 2);
        HouseClipPanel.Playing!.CloseEarly();
        // Running past the moment when the clip would have ended shows that no late payment
        // arrives.
        q.Seconds(ClipSeconds + 0.5);

        Assert.Equal(0, Paid(q, caller, diamonds));
        Assert.False(NoVideoPopupOpen);
        // A clip that was not finished must not use up the daily allowance.
        Assert.Equal(0, q.Run.Root.Clips.allowance.WatchedToday);

        Ask(q, caller);
        Assert.NotNull(HouseClipPanel.Playing);
    }

    [Theory]
    [InlineData(Caller.DailyTask)]
    [InlineData(Caller.ChapterEnd)]
    [InlineData(Caller.EarlyUnlock)]
    public void With_clips_switched_off_every_caller_gets_the_no_video_popup(Caller caller)
    {
        using var q = Start();
        var diamonds = q.Diamonds;
        q.Run.Root.Clips.available = false;

        Ask(q, caller);

        Assert.Null(HouseClipPanel.Playing);
        Assert.True(NoVideoPopupOpen);
        Assert.Equal(0, Paid(q, caller, diamonds));
        // A request left pending after a refusal could be paid by a later, unrelated answer.
        Assert.False(q.Run.Root.AdBridge.RewardPending);
    }

    [Fact]
    public void The_back_key_closes_the_clip_only_and_leaves_the_panel_behind_it_open()
    {
        using var q = Start();
        q.OpenPanel();
        Ask(q, Caller.DailyTask);

        q.Run.Engine.Input.PressKey(Key.Escape);
        // One frame with the key held is a single press. The clip has to consume it, or the panel
        // behind would close as well.
        q.Seconds(0.1);
        q.Run.Engine.Input.ReleaseKey(Key.Escape);
        q.Seconds(0.5);

        Assert.Null(HouseClipPanel.Playing);
        Assert.True(q.Panel.IsOpen);
        Assert.Equal(-1, q.Task!.currentProgress);
    }

    [Fact]
    public void A_second_request_while_a_clip_plays_neither_takes_it_over_nor_pays_twice()
    {
        using var q = Start();
        var diamonds = q.Diamonds;
        Ask(q, Caller.DailyTask);
        Ask(q, Caller.ChapterEnd);
        Ask(q, Caller.DailyTask);
        q.Seconds(ClipSeconds + 0.5);

        Assert.Equal(0, q.Task!.currentProgress);
        // The first ladder step pays 2 diamonds and so does the chapter end, so a balance of 2
        // means that only the first request was paid; paying both would give 4.
        Assert.Equal(2, q.Diamonds - diamonds);
        Assert.Equal(1, q.Run.Root.Clips.allowance.WatchedToday);
    }

    [Fact]
    public void The_daily_cap_makes_the_clip_not_ready_until_the_next_trusted_day()
    {
        // Starting at 23:00 leaves room for both clips before midnight, so they count on the same
        // day.
        using var q = Start(new DateTime(2027, 1, 3, 23, 0, 0, DateTimeKind.Utc));
        q.Run.Root.Clips.allowance.dailyCap = 2;
        for (var i = 0; i < 2; i++)
        {
            Ask(q, Caller.ChapterEnd);
            q.Seconds(ClipSeconds + 0.5);
        }
        Assert.Equal(2, q.Run.Root.Clips.allowance.WatchedToday);

        Ask(q, Caller.ChapterEnd);
        Assert.Null(HouseClipPanel.Playing);
        Assert.True(NoVideoPopupOpen);
        // The popup is closed by hand so that it does not stay over the next request.
        MenuManager.Instance!.noReward!.IsOpen = false;

        // Five seconds past midnight on the server is a new trusted day, and the count of two no
        // longer blocks.
        q.ServerAt(new DateTime(2027, 1, 4, 0, 0, 5, DateTimeKind.Utc));
        Ask(q, Caller.ChapterEnd);
        Assert.NotNull(HouseClipPanel.Playing);
    }

    [Fact]
    public void Without_trusted_time_no_clip_is_offered()
    {
        using var q = Start(timeDown: true);
        // Time passes first, so the refusal is not merely a matter of the first query being
        // unfinished.
        q.Seconds(6);

        Ask(q, Caller.ChapterEnd);

        Assert.Null(HouseClipPanel.Playing);
        Assert.True(NoVideoPopupOpen);
    }

    [Fact]
    public void The_start_clip_plays_once_a_trusted_day_and_only_to_a_player_who_has_begun_the_story()
    {
        using var q = Start();
        var clips = q.Run.Root.Clips;
        // The lambda below captures this variable, so assigning it moves the allowance's day at
        // once, without frames or a server query.
        DateTime? now = new DateTime(2027, 1, 3, 10, 0, 0, DateTimeKind.Utc);
        clips.allowance.trustedNow = () => now;
        bool Due() => clips.IsActionLoaded(HouseClipPresenter.StartActionName);

        SaveManager.SetInt(GlobalVariables.KeyCurrentChapter, 0);
        Assert.False(Due()); // a first start goes straight to the menu
        SaveManager.SetInt(GlobalVariables.KeyCurrentChapter, 2);
        Assert.True(Due());
        clips.StartAction(HouseClipPresenter.StartActionName, _ => { });
        Assert.NotNull(HouseClipPanel.Playing);
        // The start clip runs for its own length, not for the rewardSeconds shortened in Start.
        q.Seconds(HouseClipPresenter.DefaultStartSeconds + 0.5);
        Assert.False(Due()); // the same day again
        now = now.Value.AddDays(1);
        Assert.True(Due());
        now = null;
        Assert.False(Due()); // no trusted day, no clip
    }
}
