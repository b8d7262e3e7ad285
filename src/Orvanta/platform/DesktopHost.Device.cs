/*
 * Carries out the game's requests for consent, analytics, local notifications, picture sharing and
 * adverts. Call looks a handler up by method name and passes it HostArguments, where a missing or
 * unreadable value reads as null, so handlers test for null before they act. Consent answers,
 * analytics lines and pending notifications live in the profile folder, while shares stay in
 * memory. Ad answers go back by MainThread.PostMessage to settings.AdBridgeObject. Due
 * notifications are delivered by the frame pump rather than by a request.
 */
using System.Globalization;
using System.Text.Json;
using Orvanta.Engine;

namespace Orvanta.Hosting;

/// <summary>A picture the game offered to share, with its store page address.</summary>
public sealed record SharedPicture(string File, string StorePage);

// Consent, analytics, notifications, sharing and the ads seam.
public sealed partial class DesktopHost
{
    const string ConsentFileName = "consent.json";
    public const string AnalyticsFileName = "analytics.jsonl";

    // ---- consent -------------------------------------------------------------------------------

    public bool? GdprConsent { get; private set; }
    public bool? CcpaConsent { get; private set; }

    string ConsentFile => Path.Combine(settings.ProfileFolder, ConsentFileName);

    /// <summary>
    /// A region in the settings wins over the system's. CallBool returns this value after the
    /// request's empty table entry has run.
    /// </summary>
    public bool IsRequestLocationInEeaOrUnknown() => ConsentRegion.InEeaOrUnknown(settings.Region ?? ConsentRegion.SystemRegion());

    void SetConsent(string kind, HostArguments a)
    {
        // HostArguments.Bool takes a bool or a string such as "true"; anything else is null and
        // must not overwrite an earlier answer.
        if (a.Bool(0) is not { } value)
        {
            Log.Error($"Set{kind}Consent {a}: a bool is needed; consent left as it was");
            return;
        }
        // Any kind other than "GDPR" lands in CcpaConsent, so a third kind needs its own branch
        // here.
        if (kind == "GDPR") GdprConsent = value; else CcpaConsent = value;
        // Both answers are written together, so the one not being set keeps its value, null
        // included.
        ProfileFiles.Write(ConsentFile, new ConsentRecord(GdprConsent, CcpaConsent));
        Log.Info($"{kind} consent recorded: {value}");
    }

    void LoadConsent()
    {
        (GdprConsent, CcpaConsent) = ConsentRegion.ReadAnswers(ConsentFile);
    }

    sealed record ConsentRecord(bool? gdpr, bool? ccpa);

    // ---- analytics -----------------------------------------------------------------------------

    public string AnalyticsFile => Path.Combine(settings.ProfileFolder, AnalyticsFileName);

    void FlurryAnalytics(HostArguments a)
    {
        var name = a.Text(0);
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("flurryAnalytics without an event; nothing recorded");
            return;
        }
        if (AnalyticsRecorder.Records(AnalyticsFile)) return;
        var time = utcNow().ToString("o", CultureInfo.InvariantCulture);
        ProfileFiles.AppendLine(AnalyticsFile, JsonSerializer.Serialize(new AnalyticsLine(time, name)));
    }

    /// <summary>
    /// The property names become the JSON keys, so renaming one changes the line format:
    /// {"time":"...","event":"..."}.
    /// </summary>
    sealed record AnalyticsLine(string time, string @event);

    // ---- notifications -------------------------------------------------------------------------

    const string NotificationsFileName = "notifications.json";
    readonly HostNotifications notifications;

    /// <summary>Raised on the main thread when a notification is due: the game shows it as an in-game notice.</summary>
    public event Action<HostNotice>? NoticeDue;

    /// <summary>
    /// A live view of the pending set, not a snapshot; it changes as notices are scheduled,
    /// cancelled or delivered.
    /// </summary>
    public IReadOnlyCollection<HostNotice> PendingNotifications => notifications.Pending;

    void SendNotification(HostArguments a)
    {
        var (text, delay, id) = (a.Text(0), a.Int(1), a.Int(2));
        if (text == null || delay == null || id == null)
        {
            Log.Error($"sendNotification {a}: text, delay and id are needed; nothing scheduled");
            return;
        }
        // The delay is in seconds, and a negative one counts as zero: -5 is due at once and goes
        // out with the next delivery. An id already pending is replaced.
        notifications.Schedule(new HostNotice(id.Value, text, utcNow().AddSeconds(Math.Max(0, delay.Value))));
    }

    void CancelNotification(HostArguments a)
    {
        if (a.Int(0) is { } id) notifications.Cancel(id);
        else Log.Error($"cancelNotification {a}: an id is needed");
    }

    /// <summary>Shows every notification that is due; called from the main thread each frame.</summary>
    public void DeliverDueNotifications()
    {
        // TakeDue removes the notices and saves before any is shown, so a failing handler cannot
        // make one repeat. The returned list is separate, so handlers may schedule or cancel
        // during the loop.
        foreach (var notice in notifications.TakeDue(utcNow()))
        {
            Log.Info($"notification {notice.Id}: {notice.Text}");
            // Caught per notice, so a throwing subscriber stops neither the desktop notification
            // below nor the remaining notices.
            try { NoticeDue?.Invoke(notice); }
            catch (Exception e) { Log.Error($"showing notification {notice.Id} failed: {e}"); }
            notifier.Show(AppTitle, notice.Text);
        }
    }

    // ---- sharing -------------------------------------------------------------------------------

    readonly List<SharedPicture> shares = new();

    public IReadOnlyList<SharedPicture> Shares => shares;

    /// <summary>Raised when the game shares a picture; the desktop shows where it lies.</summary>
    public event Action<SharedPicture>? PictureShared;

    void ShareToAll(HostArguments a)
    {
        var (file, page) = (a.Text(0), a.Text(1) ?? "");
        if (string.IsNullOrEmpty(file))
        {
            Log.Error($"ShareToAll {a}: no picture to share");
            return;
        }
        // A missing file only warns; the share is still recorded and raised, so subscribers must
        // cope with a path that does not exist.
        if (!File.Exists(file)) Log.Warning($"ShareToAll: the picture {file} does not exist");
        var shared = new SharedPicture(file, page);
        shares.Add(shared);
        Log.Info($"ShareToAll: the picture stays at {file}");
        PictureShared?.Invoke(shared);
    }

    // ---- ads -----------------------------------------------------------------------------------

    /// <summary>Shows adverts and rewarded videos; the desktop sets its own.</summary>
    public IAdPresenter Ads { get; set; } = new InstantAdPresenter();

    void EnableAds(HostArguments a) => Guard("enableAds", () => Ads.EnableAds(a.Text(0) ?? ""));

    void LoadFbVideo(HostArguments a) => Guard("LoadFbVideo", Ads.LoadFbVideo);

    void IsActionLoaded(HostArguments a)
    {
        var action = a.Text(0) ?? "";
        var loaded = false;
        // If the presenter throws, loaded stays false and the game is still answered, for example
        // "NotReady#Reward".
        Guard("isActionLoaded", () => loaded = Ads.IsActionLoaded(action));
        MainThread.PostMessage(settings.AdBridgeObject, "isActionLoadedResult", (loaded ? "Ready" : "NotReady") + "#" + action);
    }

    void StartAction(HostArguments a)
    {
        var action = a.Text(0) ?? "";
        var rewarded = action.Equals("Reward", StringComparison.OrdinalIgnoreCase);
        // Shared by all calls of Finished for this one request; the atomic exchange lets just the
        // first post, even if calls come from different threads.
        var answered = 0;
        void Finished(string amount)
        {
            if (!rewarded || Interlocked.Exchange(ref answered, 1) == 1) return;
            MainThread.PostMessage(settings.AdBridgeObject, "RewardFinished", amount ?? "");
        }
        // A presenter that throws still yields an empty reward answer. If it had already reported
        // "5" before throwing, the flag drops this second one.
        if (!Guard("startAction", () => Ads.StartAction(action, Finished))) Finished("");
    }

    /// <summary>
    /// Catches what work throws before it returns, not failures in tasks or threads it starts. The
    /// result tells the caller whether it must answer itself.
    /// </summary>
    static bool Guard(string method, Action work)
    {
        try { work(); return true; }
        catch (Exception e)
        {
            Log.Error($"{method} failed in the ad presenter: {e.Message}");
            return false;
        }
    }
}
