/*
 * Plays the daily task through a main menu whose server time and stored preferences the tests
 * control, and checks what is drawn, paid, shown, saved and uploaded. Parser.QuestDraw is replaced
 * by a function with a known answer, so a test can tell a fresh draw from a kept task. It is a
 * shared static, and the menu draws while QuestRun is still being constructed, so most tests set
 * it in beforeMenu. Restart tests pass one store to two runs in turn, and the first is disposed
 * before the second opens.
 */
using Orvanta.Engine;
using System.Globalization;
using Orvanta.Tests.Root;
using S = Orvanta.Tests.Quests.InterfaceStep;

namespace Orvanta.Tests.Quests;

/// <summary>
/// Titles stand in for task ids here: 0 is the cinema, 2 the rating and 7 the harbour.
/// </summary>
public class DailyTaskTests
{
    // Tasks of the shipped document, by id, in English.
    const string Cinema = "Seaside Cinema", RateUs = "Tell Us What You Think", Harbour = "Back to the Harbour";

    /// <summary>
    /// Both flags are needed: AssumeUniversal alone would convert the result to the machine's local
    /// time, and the midnight cases would then depend on where the tests run.
    /// </summary>
    static DateTime Utc(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    /// <summary>
    /// A custom zone has a fixed offset and no daylight saving rules, so the cases do not depend on
    /// the zones installed on the machine.
    /// </summary>
    static TimeZoneInfo Zone(int hours) => hours == 0 ? TimeZoneInfo.Utc
        : TimeZoneInfo.CreateCustomTimeZone("Test" + hours, TimeSpan.FromHours(hours), "Test", "Test");

    [Theory]
    [InlineData("2027-01-03", "2027-01-03 23:59:59", 0, false)]
    [InlineData("2027-01-03", "2027-01-04 00:00:00", 0, true)]
    [InlineData("2027-01-03", "2027-01-04 00:00:01", 0, true)]
    // Her own midnight in a zone two hours ahead comes at 22:00 universal: the task stays until 00:00.
    [InlineData("2027-01-03", "2027-01-03 21:59:59", 2, false)]
    [InlineData("2027-01-03", "2027-01-03 22:00:01", 2, false)]
    // Five hours behind, universal midnight passes in her evening: the new task is there.
    [InlineData("2027-01-03", "2027-01-04 00:30:00", -5, true)]
    // A stored day from 2014 or earlier means no task was ever drawn.
    [InlineData("2014-12-02", "2027-01-03 12:00:00", 0, true)]
    // A stored day ahead of trusted time (a clock that ran ahead before) keeps the task, it never repeats one.
    [InlineData("2027-01-05", "2027-01-03 12:00:00", 0, false)]
    public void The_day_turns_at_midnight_of_trusted_universal_time(string storedDay, string server, int zoneHours, bool drawsNew)
    {
        using var q = new QuestRun(Utc(server));
        // The device zone is set only to show that it does not count. With +2 hours, 22:00:01
        // universal is already 00:00:01 of the next day locally, yet the task stays.
        q.Run.Root.Time.deviceZone = Zone(zoneHours);
        // Startup has already drawn a task into the empty store, so the day, the task and its
        // progress are all overwritten here to look like a task from storedDay.
        q.Timers.dailyRewardRefreshTimer = DateTime.Parse(storedDay, CultureInfo.InvariantCulture);
        q.Timers.lastCollectedDailyReward = 1;
        q.Store.SetInt(RootRun.Key(Parser.KeyCurrentQuest), 2);
        q.Store.SetInt(RootRun.Key(Parser.KeyQuestProgress), 2);
        // Id 7 differs from the stored 2, so the title alone tells whether a draw took place.
        Parser.QuestDraw = n => 7;
        // The constructor ran one second of frames, which would carry 23:59:59 over midnight.
        // Setting the time back makes InitializeQuest judge the exact instant of the case.
        q.Run.Root.Time.currentDateTime = Utc(server);

        q.Panel.InitializeQuest();

        Assert.Equal(drawsNew ? Harbour : RateUs, q.Task!.title);
        Assert.Equal(drawsNew ? 7 : 2, q.Stored(Parser.KeyCurrentQuest));
        // currentProgress is the index of the last collected step, while the stored value counts
        // steps: 1 goes with 2, and an untouched task has -1 with 0.
        Assert.Equal(drawsNew ? -1 : 1, q.Task.currentProgress);
        Assert.Equal(drawsNew ? 0 : 2, q.Stored(Parser.KeyQuestProgress));
        if (drawsNew) Assert.Equal(Utc(server).Date, q.Timers.dailyRewardRefreshTimer.Date);
        Assert.Contains(drawsNew ? "Treba pribaviti novi kvest" : "Postoji tekuci kvest", q.Run.Lines);
    }

    [Fact]
    public void Videos_climb_the_ladder_the_last_step_pays_double_and_a_fifth_pays_nothing()
    {
        using var q = new QuestRun(Utc("2027-01-03 10:00:00"), beforeMenu: _ => Parser.QuestDraw = n => 0);
        q.OpenPanel();
        Assert.Equal(Cinema, q.Task!.title);
        Assert.Equal(new[] { S.Watch, S.Locked, S.Locked, S.Locked }, q.Steps());
        Assert.Equal(new[] { "+2", "+2", "+2", "+4" }, q.View.rewardLabels.Select(l => l.Text));

        (int Paid, int Progress, bool Claimed, S[] Steps)[] expected =
        [
            (2, 0, false, [S.Collected, S.Watch, S.Locked, S.Locked]),
            (2, 1, false, [S.Collected, S.Collected, S.Watch, S.Locked]),
            (2, 2, false, [S.Collected, S.Collected, S.Collected, S.Watch]),
            (4, 3, true, [S.Collected, S.Collected, S.Collected, S.Collected]),
            (0, 3, true, [S.Collected, S.Collected, S.Collected, S.Collected]),
        ];
        foreach (var (paid, progress, claimed, steps) in expected)
        {
            // The balance is read again before each video, so the row checks that payment alone
            // and not the running total.
            var before = q.Diamonds;
            q.WatchTaskVideo();
            Assert.Equal(paid, q.Diamonds - before);
            Assert.Equal(progress, q.Task.currentProgress);
            Assert.Equal(progress, q.Timers.lastCollectedDailyReward);
            Assert.Equal(claimed, q.Task.claimed);
            // Stored falls back to -99 for a missing key, so a 0 here proves that the flag was
            // really written.
            Assert.Equal(claimed ? 1 : 0, q.Stored(Parser.KeyQuestClaimedToday));
            Assert.Equal(steps, q.Steps());
        }
    }

    [Fact]
    public void A_restart_in_the_middle_of_the_ladder_keeps_the_task_its_steps_and_its_diamonds()
    {
        var store = new MemoryPreferenceBackend();
        int diamonds;
        // The inner block disposes the first run before the second one opens on the same store, as
        // only the store may carry the task across.
        using (var first = new QuestRun(Utc("2027-01-03 10:00:00"), store, beforeMenu: _ => Parser.QuestDraw = n => 0))
        {
            first.WatchTaskVideo();
            first.WatchTaskVideo();
            diamonds = first.Diamonds;
        }
        // The second run would draw id 7 if it drew at all, so both the counter and the title
        // would reveal a lost task.
        var draws = 0;
        using var again = new QuestRun(Utc("2027-01-03 18:00:00"), store, beforeMenu: _ => Parser.QuestDraw = n => { draws++; return 7; });
        again.OpenPanel();

        Assert.Equal(0, draws);
        Assert.Equal(Cinema, again.Task!.title);
        // Two videos were watched before the restart: -1 became 0, then 1. The next video must
        // therefore pay the third step.
        Assert.Equal(1, again.Task.currentProgress);
        Assert.Equal(new[] { S.Collected, S.Collected, S.Watch, S.Locked }, again.Steps());
        Assert.Equal(diamonds, again.Diamonds);
        again.WatchTaskVideo();
        Assert.Equal(diamonds + 2, again.Diamonds);
        Assert.Equal(2, again.Task.currentProgress);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-3)]
    [InlineData(400)]
    [InlineData(-400)]
    public void Moving_the_machines_clock_neither_gives_a_second_task_nor_loses_todays(int days)
    {
        var store = new MemoryPreferenceBackend();
        using (var first = new QuestRun(Utc("2027-01-03 10:00:00"), store, beforeMenu: _ => Parser.QuestDraw = n => 0))
            first.WatchTaskVideo();
        var draws = 0;
        // Only the machine's clock is shifted; the server says one hour later on the same day.
        // With 400 days the machine reads February 2028, with -400 November 2025.
        using var moved = new QuestRun(Utc("2027-01-03 11:00:00"), store, machineOffset: TimeSpan.FromDays(days),
            beforeMenu: _ => Parser.QuestDraw = n => { draws++; return 7; });
        moved.Seconds(6);
        moved.OpenPanel();

        Assert.Equal(0, draws);
        Assert.Equal(Cinema, moved.Task!.title);
        Assert.Equal(0, moved.Task.currentProgress);
        // The saved day must stay the server's. Had the machine's day been saved, the next
        // comparison with trusted time would be wrong.
        Assert.Equal(new DateTime(2027, 1, 3), moved.Timers.dailyRewardRefreshTimer.Date);
    }

    [Fact]
    public void Without_trusted_time_the_task_waits_says_so_and_comes_back_unchanged()
    {
        var store = new MemoryPreferenceBackend();
        using (var first = new QuestRun(Utc("2027-01-03 10:00:00"), store, beforeMenu: _ => Parser.QuestDraw = n => 0))
            first.WatchTaskVideo();
        var draws = 0;
        // Every query of this run fails, although the store holds a task with one step collected.
        using var q = new QuestRun(Utc("2027-01-03 12:00:00"), store, timeDown: true,
            beforeMenu: _ => Parser.QuestDraw = n => { draws++; return 7; });
        q.Seconds(6);
        q.OpenPanel();

        Assert.Null(q.Task);
        Assert.True(q.Panel.waitingText!.GameObject.ActiveSelf);
        Assert.Equal(LanguageManager.dailyTaskWaitingForTime, q.Panel.waitingText.Text);
        Assert.False(q.Panel.ladder!.ActiveSelf);
        Assert.False(q.Panel.resetRow!.ActiveSelf);
        Assert.Equal("", q.Panel.timer!.Text);
        // The task is only withheld: its id 0 and its progress 0 are still stored, which the -99
        // fallback of Stored tells apart from missing keys.
        Assert.Equal(0, q.Stored(Parser.KeyCurrentQuest));
        Assert.Equal(0, q.Timers.lastCollectedDailyReward);

        q.Time.Down = false;
        // Nothing asks for the time explicitly here, so the wait has to be long enough for the
        // running clock to query the server again.
        q.Seconds(7);

        Assert.Equal(0, draws);
        Assert.Equal(Cinema, q.Task!.title);
        Assert.Equal(0, q.Task.currentProgress);
        Assert.False(q.Panel.waitingText.GameObject.ActiveSelf);
        Assert.True(q.Panel.ladder.ActiveSelf);
    }

    [Theory]
    [InlineData(2, QuestType.BasicRate, RatingScreen.Name, false)]
    [InlineData(5, QuestType.CorrectRate, RatingScreen.Name, false)]
    [InlineData(1, QuestType.OutfitChange, EditorCharacterScreen.Name, false)]
    [InlineData(0, QuestType.WatchAds, MainMenuScreen.Name, true)]
    [InlineData(3, QuestType.PlayChapter, MainMenuScreen.Name, false)]
    public void The_go_button_leads_where_the_task_type_says(int task, QuestType type, string screen, bool asksForVideo)
    {
        using var q = new QuestRun(Utc("2027-01-03 10:00:00"), beforeMenu: _ => Parser.QuestDraw = n => task);
        // The outfit case needs a screen to arrive at, and a bare object under the editor's name
        // is enough to check the destination.
        q.Run.Engine.Screens.Register(EditorCharacterScreen.Name, EditorCharacterScreen.BuildIndex, _ => new GameObject("EditorStandIn"));
        q.OpenPanel();
        Assert.Equal(type, q.Task!.type);
        // The button's state is read before GoBtn, which may replace the menu and the panel with
        // another screen.
        var goShown = q.Panel.goButton!.GameObject.ActiveSelf;

        // GoBtn is called directly, so the chapter case runs it although its button is hidden, and
        // must stay on the menu.
        q.Panel.GoBtn();
        q.Seconds(1);

        Assert.Equal(type != QuestType.PlayChapter, goShown);
        Assert.Equal(screen, q.Run.Engine.Screens.ActiveScreen?.Name);
        Assert.Equal(asksForVideo, q.Host.Calls.Any(c => c.Method == "isActionLoaded"));
        Assert.Equal(type == QuestType.OutfitChange, GlobalVariables.shouldGoBackToHome);
    }

    [Fact]
    public void The_countdown_runs_to_midnight_and_then_draws_the_next_days_task()
    {
        var draws = 0;
        // The menu stands a second before the panel opens, 30 s before midnight.
        using var q = new QuestRun(Utc("2027-01-03 23:59:28.5"), beforeMenu: _ => Parser.QuestDraw = n => draws++ == 0 ? 0 : 7);
        // Startup takes 1 s and this settle 0.1 s, so the server stands at about 23:59:29.6 when
        // the label is read. The default settle of 0.5 s would reach 23:59:30.
        q.OpenPanel(0.1);
        Assert.Equal("00:00:29", q.Panel.timer!.Text);
        q.WatchTaskVideo();
        Assert.Equal(0, q.Task!.currentProgress);

        // The video took another 0.4 s of frames, so these 31 s end about one second past
        // midnight. The panel stays open throughout and has to change the task by itself.
        q.Seconds(31);

        Assert.Equal(Harbour, q.Task!.title);
        Assert.Equal(-1, q.Task.currentProgress);
        Assert.Equal(new DateTime(2027, 1, 4), q.Timers.dailyRewardRefreshTimer.Date);
        Assert.Equal(0, q.Stored(Parser.KeyQuestProgress));
        Assert.Equal(0, q.Stored(Parser.KeyQuestClaimedToday));
        Assert.StartsWith("23:59:", q.Panel.timer.Text);
    }

    [Fact]
    public void Each_step_and_each_new_day_upload_the_daily_reward_document_of_a_signed_in_account()
    {
        using var q = new QuestRun(Utc("2027-01-03 10:00:00"), beforeMenu: run =>
        {
            Parser.QuestDraw = n => 0;
            // The account must be in place before the menu opens, because the first draw already
            // uploads.
            run.Run.Root.Data.firestoreObject = new FirestoreObject { firebaseAuthInstance = new FixedAuthentication(new AuthUser("u1", IsAnonymous: false)) };
        });
        // The recorded call carries one argument, itself an array with the document path first and
        // the text second. Filtering by path leaves out uploads of other documents.
        string[] Uploads() => q.Host.Calls.Where(c => c.Method == "transferDataToFirestore")
            .Select(c => (object?[])c.Args[0]!).Where(a => (string?)a[0] == DataController.DailyRewardsDocumentPath("u1"))
            .Select(a => (string)a[1]!).ToArray();
        var drawn = Uploads();
        Assert.NotEmpty(drawn);
        Assert.Contains("\"lastCollectedDailyReward\":-1", drawn[^1]);
        Assert.Contains("2027-01-03", drawn[^1]);

        q.WatchTaskVideo();

        var stepped = Uploads();
        // Only growth is required, not an exact number, since one step may upload more than once;
        // the last upload is the one whose content counts.
        Assert.True(stepped.Length > drawn.Length);
        Assert.Contains("\"$type\":\"DataDailyRewards\"", stepped[^1]);
        Assert.Contains("\"lastCollectedDailyReward\":0", stepped[^1]);
    }

    [Theory]
    [InlineData("_eng", "Seaside Cinema")]
    [InlineData("_srb", "Bioskop kraj mora")]
    [InlineData("_ar", "سينما على الشاطئ")]
    public void A_task_reads_in_the_chosen_story_language(string language, string title)
    {
        using var run = new RootRun();
        LanguageManager.chosenLanguage = language;
        // The id is stored directly, so GetOnGoingQuest has to build the task from it without any
        // draw or menu.
        SaveManager.SetInt(Parser.KeyCurrentQuest, 0);

        var quest = Parser.GetOnGoingQuest();

        // Arabic titles come back reshaped by FixText, so the expected title goes through the same
        // call before the comparison.
        Assert.Equal(language == "_ar" ? LanguageManager.FixText(title) : title, quest.title);
        // A goal of 3 is the index of the last step, which makes a ladder of four.
        Assert.Equal((3, 2, QuestType.WatchAds), (quest.goal, quest.reward, quest.type));
    }

    [Theory]
    [InlineData(-1, QuestType.OutfitChange)]
    [InlineData(0, QuestType.BasicRate)]
    [InlineData(4, QuestType.WatchAds)]
    [InlineData(5, QuestType.OutfitChange)]
    [InlineData(9, QuestType.OutfitChange)]
    public void Only_known_type_numbers_change_a_task_type(int number, QuestType expected)
    {
        // The starting type differs from those set by 0 and 4, so a number that is ignored shows
        // as OutfitChange. 5 is the first number past the known ones.
        var quest = new Quest { type = QuestType.OutfitChange };
        quest.SetQuestType(number);
        Assert.Equal(expected, quest.type);
    }
}
