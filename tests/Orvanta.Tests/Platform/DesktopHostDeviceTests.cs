/*
 * Covers the calls the game makes to its desktop host by method name: consent, analytics,
 * notifications, ads and sharing. Host.Call passes loose arguments, so the tests also feed it
 * wrong types and unknown names and look for the logged error. Time comes from kit.Now, which a
 * test moves forward before it ticks the engine or calls DeliverDueNotifications. Answers to the
 * game arrive as messages at a receiver object, and what must outlast a run is checked through a
 * second host for the same profile.
 */
using System.Text.Json;
using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.Tests.Hosting;

public sealed class DesktopHostDeviceTests : IDisposable
{
    readonly HostTestKit kit = new();
    public void Dispose() => kit.Dispose();

    /// <summary>
    /// The code is matched without regard to case ("no"), and Norway and Iceland count although
    /// they are outside the EU. An empty code, "IV" and "419" name no known country, so consent is
    /// asked for to be on the safe side.
    /// </summary>
    [Theory]
    [InlineData("DE", true)]
    [InlineData("no", true)]
    [InlineData("IS", true)]
    [InlineData("US", false)]
    [InlineData("GB", false)]
    [InlineData("RS", false)]
    [InlineData("", true)]
    [InlineData("IV", true)]
    [InlineData("419", true)]
    public void Consent_applies_in_the_eea_and_where_the_region_is_unknown(string region, bool applies)
    {
        var host = kit.Profile("a", region: region);

        Assert.Equal(applies, host.CallBool("IsRequestLocationInEeaOrUnknown"));
    }

    [Fact]
    public void Consent_answers_are_recorded_and_kept_for_the_next_start()
    {
        var host = kit.Profile("a");
        host.Call("SetGDPRConsent", true);
        // A bool may also come as text. "maybe" is neither, so it is logged and the earlier true
        // stays.
        host.Call("SetCCPAConsent", "False");
        host.Call("SetGDPRConsent", "maybe");

        Assert.True(host.GdprConsent);
        Assert.False(host.CcpaConsent);
        Assert.Contains(kit.LogLines.Errors, e => e.Contains("SetGDPRConsent") && e.Contains("a bool is needed"));
        var next = kit.Profile("a");
        Assert.True(next.GdprConsent);
        Assert.False(next.CcpaConsent);
        // Null means not answered yet, which differs from a refusal; the answers of profile a do
        // not leak into b.
        Assert.Null(kit.Profile("b").GdprConsent);
    }

    [Fact]
    public void Analytics_events_are_appended_as_json_lines_in_the_profile_folder()
    {
        var host = kit.Profile("a");
        host.Call("flurryAnalytics", "Chapter_1_Started");
        // The quotes and the line break must be escaped, or this event would spread over two lines
        // and break the one-object-per-line format.
        host.Call("flurryAnalytics", "FirebaseDynamic|https://example.test/?a=\"b\"\nc");
        // An empty event name adds no line, hence the count of two below.
        host.Call("flurryAnalytics", "");

        var lines = File.ReadAllLines(host.AnalyticsFile);
        Assert.Equal(Path.Combine(kit.Root, "a", "analytics.jsonl"), host.AnalyticsFile);
        Assert.Equal(2, lines.Length);
        var second = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal("FirebaseDynamic|https://example.test/?a=\"b\"\nc", second.GetProperty("event").GetString());
        Assert.Equal("2026-12-22T12:00:00.0000000Z", second.GetProperty("time").GetString());
    }

    [Fact]
    public void A_notification_is_delivered_when_due_as_a_notice_and_on_the_desktop()
    {
        var host = kit.Profile("a");
        // Ties delivery to the engine, so the ticks below hand out what is due.
        host.AttachTo(kit.Engine);
        var notices = new List<HostNotice>();
        host.NoticeDue += notices.Add;
        var start = kit.Now;

        // The arguments are the text, the delay in seconds and the id.
        host.Call("sendNotification", "Chapter 2 is unlocked!", 10, 1112332);
        host.Call("sendNotification", "Back to story!", 60, 1112334);
        host.Call("sendNotification", "Chapter 3 is unlocked!", 5, 1112333);
        host.Call("cancelNotification", 1112333);
        // At 9.9 seconds the cancelled notification would have been due for 4.9, so an empty list
        // proves the cancel as well as the wait.
        kit.Now = start.AddSeconds(9.9);
        kit.Engine.Tick(0.1f);
        Assert.Empty(notices);

        kit.Now = start.AddSeconds(10);
        kit.Engine.Tick(0.1f);
        // The second tick at the same moment shows that a delivered notification is not repeated.
        kit.Engine.Tick(0.1f);

        Assert.Equal(new HostNotice(1112332, "Chapter 2 is unlocked!", start.AddSeconds(10)), Assert.Single(notices));
        Assert.Equal(new[] { "Orvanta: Chapter 2 is unlocked!" }, kit.Notifier.Shown);
        Assert.Equal(1112334, Assert.Single(host.PendingNotifications).Id);
    }

    [Fact]
    public void A_second_notification_under_the_same_id_replaces_the_first()
    {
        var host = kit.Profile("a");
        host.Call("sendNotification", "old", 5, 7);
        host.Call("sendNotification", "new", 20, 7);
        // A delay that is not a number schedules nothing under id 8 and leaves an error.
        host.Call("sendNotification", "bad", "soon", 8);

        // After 6 seconds the old delay of 5 has passed, yet nothing shows, because the
        // replacement counts 20 seconds. The next step reaches 26.
        kit.Now = kit.Now.AddSeconds(6);
        host.DeliverDueNotifications();
        Assert.Empty(kit.Notifier.Shown);
        kit.Now = kit.Now.AddSeconds(20);
        host.DeliverDueNotifications();

        Assert.Equal(new[] { "Orvanta: new" }, kit.Notifier.Shown);
        Assert.Contains(kit.LogLines.Errors, e => e.StartsWith("sendNotification") && e.Contains("nothing scheduled"));
    }

    [Fact]
    public void Pending_notifications_outlive_the_game_and_one_due_meanwhile_shows_at_the_next_start()
    {
        var first = kit.Profile("a");
        first.Call("sendNotification", "Chapter 2 is unlocked!", 10, 1112332);
        first.Call("sendNotification", "Chapter 3 is unlocked!", 3600, 1112333);
        first.Call("sendNotification", "withdrawn", 5, 1112334);
        first.Call("cancelNotification", 1112334);
        first.Dispose();

        // Thirty minutes are 1800 seconds: past the delay of 10 and short of 3600, so one
        // notification is overdue and one still pending.
        kit.Now = kit.Now.AddMinutes(30);
        var next = kit.Profile("a");
        next.DeliverDueNotifications();

        Assert.Equal(new[] { "Orvanta: Chapter 2 is unlocked!" }, kit.Notifier.Shown);
        Assert.Equal(1112333, Assert.Single(next.PendingNotifications).Id);
        Assert.Empty(kit.Profile("b").PendingNotifications);
    }

    [Fact]
    public void An_unreadable_notification_file_is_logged_and_ignored()
    {
        // The cut-off JSON is in place before the host is made, so the host meets it while loading
        // its pending list.
        Directory.CreateDirectory(Path.Combine(kit.Root, "a"));
        File.WriteAllText(Path.Combine(kit.Root, "a", "notifications.json"), "[{\"Id\":");

        var host = kit.Profile("a");
        // With a delay of 0 it is due at once, which shows that scheduling still works after the
        // bad file.
        host.Call("sendNotification", "hello", 0, 1);
        host.DeliverDueNotifications();

        Assert.Contains(kit.LogLines.Warnings, w => w.Contains("notifications.json is not readable"));
        Assert.Equal(new[] { "Orvanta: hello" }, kit.Notifier.Shown);
    }

    [Fact]
    public void Ad_requests_answer_the_bridge_and_are_recorded()
    {
        var host = kit.Profile("a");
        var bridge = kit.Receiver("KestruneCMS");

        host.Call("enableAds", "disable");
        host.Call("isActionLoaded", "Reward");
        host.Call("startAction", "Reward");
        host.Call("startAction", "Video");
        host.Call("LoadFbVideo");
        // The answers are read only after a tick, which gives the queued messages their chance to
        // arrive.
        kit.Engine.Tick(0);

        // Only the two "Reward" calls are answered; the video calls send nothing back but still
        // appear in RecentCalls.
        Assert.Equal(new[] { ("isActionLoadedResult", "Ready#Reward"), ("RewardFinished", InstantAdPresenter.RewardAmount) }, bridge.Got);
        Assert.Equal(new[] { "enableAds", "isActionLoaded", "startAction", "startAction", "LoadFbVideo" }, host.RecentCalls.Select(c => c.Method));
    }

    /// <summary>
    /// Throws from each of its methods, so the host has to cope with the failure itself.
    /// </summary>
    sealed class BrokenPresenter : IAdPresenter
    {
        public void EnableAds(string mode) => throw new InvalidOperationException("no network");
        public bool IsActionLoaded(string action) => throw new InvalidOperationException("no network");
        public void StartAction(string action, Action<string> finished) => throw new InvalidOperationException("no network");
        public void LoadFbVideo() => throw new InvalidOperationException("no network");
    }

    [Fact]
    public void A_failing_presenter_still_answers_not_ready_and_an_unpaid_reward()
    {
        var host = kit.Profile("a");
        host.Ads = new BrokenPresenter();
        var bridge = kit.Receiver("KestruneCMS");

        host.Call("enableAds", "disable");
        host.Call("isActionLoaded", "Reward");
        host.Call("startAction", "Reward");
        kit.Engine.Tick(0);

        // The game still gets both answers it waits for, and the empty amount stands for no
        // reward.
        Assert.Equal(new[] { ("isActionLoadedResult", "NotReady#Reward"), ("RewardFinished", "") }, bridge.Got);
        Assert.Equal(3, kit.LogLines.Errors.Count(e => e.Contains("no network")));
    }

    [Fact]
    public void A_shared_picture_is_recorded_where_it_lies()
    {
        var host = kit.Profile("a");
        var picture = Path.Combine(kit.Root, "a", "ShareScreenShoot.png");
        Directory.CreateDirectory(Path.GetDirectoryName(picture)!);
        // Two bytes are enough, since the host records the path and leaves the file where it is.
        File.WriteAllBytes(picture, [0x89, 0x50]);

        host.Call("ShareToAll", picture, "https://store.example.test/orvanta");

        Assert.Equal(new SharedPicture(picture, "https://store.example.test/orvanta"), Assert.Single(host.Shares));
        Assert.True(File.Exists(picture));
    }

    [Fact]
    public void An_unknown_method_fails_the_call_as_a_missing_activity_method_does()
    {
        var host = kit.Profile("a");

        // An unknown name is both thrown to the caller and logged, so the mistake stays visible
        // even if the exception is caught.
        Assert.Throws<MissingMethodException>(() => host.Call("openCamera"));
        host.Call("LoadFbVideo", null!); // a null argument list is no argument
        Assert.Contains("the host has no method openCamera", kit.LogLines.Errors);
    }
}
