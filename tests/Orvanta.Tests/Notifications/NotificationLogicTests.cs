/*
 * Exercises the waits before a chapter opens: their lengths, the stored start time, the
 * notification posted to the host and the countdown texts. The first CheckChapterTime for a
 * chapter stores the device time and posts a notification; later calls subtract the time passed
 * since that start. Tests move deviceNow to let time pass, then read the recorded host calls, the
 * log and the saved string. xUnit builds a new instance per test, so the clock begins at the same
 * moment, while the culture and the notification text are shared statics that Dispose puts back.
 */
using System.Globalization;
using Orvanta.Engine;
using Orvanta.Tests.Progress;

namespace Orvanta.Tests.Notifications;

/// <summary>Release waits, their notifications and countdown texts, on a device clock the test moves.</summary>
public sealed class NotificationLogicTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom before the constructor body, so the context is in
    /// place, and the culture and text to restore are captured, before Ensure is called.
    /// </summary>
    readonly ProgressContext context = new();
    readonly CultureInfo culture = CultureInfo.CurrentCulture;
    readonly Func<string> unlockedText = NotificationLogic.chapterUnlockedText;
    readonly NotificationLogic logic;
    /// <summary>
    /// The 250 milliseconds matter: a stored start that dropped fractions of a second would fail
    /// the equality checks on GetChapterTime.
    /// </summary>
    DateTime deviceNow = new(2026, 12, 22, 21, 5, 30, 250, DateTimeKind.Local);

    public NotificationLogicTests()
    {
        logic = NotificationLogic.Ensure();
        // The lambda reads the field at each call, so assigning deviceNow later in a test moves
        // the clock the logic sees.
        logic.localNow = () => deviceNow;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        NotificationLogic.chapterUnlockedText = unlockedText;
        context.Dispose();
    }

    /// <summary>
    /// Returns a snapshot in call order; calls made afterwards do not appear in a list already
    /// taken.
    /// </summary>
    List<HostCall> Sent(string method) => context.Host.Calls.Where(c => c.Method == method).ToList();

    /// <summary>
    /// The form changes at 60 and at 3600 seconds. From an hour on the seconds are dropped and the
    /// hours are not padded: 7260 is 2 hours and 1 minute, so "2:01 h", and 36540 gives "10:09 h".
    /// </summary>
    [Theory]
    [InlineData(0, "00 s")]
    [InlineData(7, "07 s")]
    [InlineData(59, "59 s")]
    [InlineData(60, "01:00 min")]
    [InlineData(61, "01:01 min")]
    [InlineData(3599, "59:59 min")]
    [InlineData(3600, "1:00 h")]
    [InlineData(7260, "2:01 h")]
    [InlineData(36000 + 540, "10:09 h")]
    public void Countdown_texts(int seconds, string text)
    {
        Assert.Equal(text, NotificationLogic.GetFormatedTime(seconds));
    }

    /// <summary>
    /// Pads to at least two digits and does not cut longer numbers, so 123 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(7, "07")]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(123, "123")]
    public void Two_digit_numbers(int value, string text) => Assert.Equal(text, NotificationLogic.CheckBitNumber(value));

    /// <summary>
    /// For the chapters from 2 to 20 listed here the id is 1112330 plus the number, so 7 gives
    /// 1112337. The others fall back to 10800 seconds and 1112334, the id chapter 4 also has. The
    /// lookup goes by the text of the key: "02" is not taken for "2".
    /// </summary>
    [Theory]
    [InlineData("2", 10, 1112332)]
    [InlineData("3", 60, 1112333)]
    [InlineData("4", 300, 1112334)]
    [InlineData("5", 1500, 1112335)]
    [InlineData("6", 3600, 1112336)]
    [InlineData("7", 7200, 1112337)]
    [InlineData("20", 7200, 1112350)]
    [InlineData("21", 10800, 1112334)]
    [InlineData("1", 10800, 1112334)]
    [InlineData("02", 10800, 1112334)]
    [InlineData("Bonus", 10800, 1112334)]
    public void Waits_and_ids_by_chapter(string chapter, int seconds, int id)
    {
        Assert.Equal(seconds, logic.GetChapterDurationInSeconds(chapter));
        Assert.Equal(id, ChapterReleaseTable.GetNotificationId("chapter" + chapter));
    }

    [Fact]
    public void The_first_ask_starts_the_wait_and_posts_once()
    {
        // The remainder is cut towards zero. After 4.6 seconds 5.4 are left, giving 5; after 12.6
        // seconds it is -2.6, giving -2. An expired wait therefore goes on below zero and is not
        // held at 0.
        Assert.Equal(10, logic.CheckChapterTime("2"));
        deviceNow = deviceNow.AddSeconds(4.6);
        Assert.Equal(5, logic.CheckChapterTime("2"));
        deviceNow = deviceNow.AddSeconds(8);
        Assert.Equal(-2, logic.CheckChapterTime("2"));

        var sent = Assert.Single(Sent("sendNotification"));
        Assert.Equal(new object?[] { "Chapter unlocked.", 10, 1112332 }, sent.Args);
        // Setting the time again for a started chapter only writes the log line; a second
        // notification would break the count below.
        logic.SetChapterTime("2");
        Assert.True(context.LogLines.Contains("Vec je podeseno vreme za chapter_2"));
        Assert.Single(Sent("sendNotification"));
    }

    [Fact]
    public void A_stored_override_replaces_the_table()
    {
        // The table gives chapter 6 3600 seconds. The override has to reach both the countdown and
        // the delay sent to the host, or the notification would arrive at the wrong moment.
        logic.SetChapterDuration("6", 120);

        Assert.Equal(120, logic.CheckChapterTime("6"));
        Assert.Equal(120, Sent("sendNotification")[0].Args[1]);
    }

    [Fact]
    public void A_chapter_outside_the_table_waits_three_hours_with_the_back_to_story_text()
    {
        Assert.Equal(3 * 3600, logic.CheckChapterTime("21"));

        // The fallback changes the text as well as the delay: chapterUnlockedText is not what is
        // posted here.
        Assert.Equal(new object?[] { "Back to story!", 10800, 1112334 }, Sent("sendNotification")[0].Args);
    }

    [Fact]
    public void The_text_follows_the_language_at_every_lookup()
    {
        var text = "Kapitel freigeschaltet.";
        // The lambda captures the variable, not its value, so reassigning text changes what the
        // next send reads. A text cached by the logic would post the German one twice.
        NotificationLogic.chapterUnlockedText = () => text;
        logic.SendNotification("chapter3", 60);
        text = "Poglavlje otključano.";
        logic.SendNotification("chapter3", 60);

        Assert.Equal(["Kapitel freigeschaltet.", "Poglavlje otključano."], Sent("sendNotification").Select(c => (string)c.Args[0]!));
    }

    [Fact]
    public void The_chapter_text_is_the_language_tables_entry()
    {
        // This static is not among those Dispose restores, so the test puts it back itself, even
        // when the send throws.
        var english = LanguageManager.chapterUnlocked;
        try
        {
            LanguageManager.chapterUnlocked = "Bölüm açıldı.";
            logic.SendNotification("chapter9", 7200);
        }
        finally { LanguageManager.chapterUnlocked = english; }

        Assert.Equal(new object?[] { "Bölüm açıldı.", 7200, 1112339 }, Sent("sendNotification")[0].Args);
    }

    [Fact]
    public void Closing_cancels_the_keys_id()
    {
        // Cancelling passes only the id, so it must come from the same key mapping as sending:
        // "chapter5" gives 1112335 both times.
        logic.CloseNotification("chapter5");

        Assert.Equal(new object?[] { 1112335 }, Assert.Single(Sent("cancelNotification")).Args);
    }

    [Fact]
    public void Host_failures_are_logged()
    {
        // The host is replaced after the logic was built, so the logic must use the current one at
        // each call. Neither exception may reach the caller; each becomes one error line, in call
        // order.
        Orvanta.Engine.Platform.Host = new ThrowingHost();

        logic.SendNotification("chapter4", 300);
        logic.CloseNotification("chapter4");

        Assert.Equal(["!!!!!!!!!!!!!!!!!!!!!!!!!!! ERROR Saljem notifikaciju: chapter4 - za period: 300 s",
                      "!!!!!!!!!!!!!!!!!!!!!!!!!!! ERROR Zatvaram notifikaciju: chapter4"], context.LogLines.Errors);
    }

    sealed class ThrowingHost : IHostActivity
    {
        public void Call(string method, params object?[] args) => throw new InvalidOperationException("no activity");
        public bool CallBool(string method, params object?[] args) => throw new InvalidOperationException("no activity");
    }

    /// <summary>
    /// The pairs differ in date order and separators, and ar-SA, fa-IR and th-TH also use
    /// non-Gregorian calendars by default, so a culture-dependent date would be misread or
    /// rejected. The last pair is the control, with no change.
    /// </summary>
    public static TheoryData<string, string> CulturePairs => new()
    {
        { "en-US", "de-DE" },
        { "de-DE", "en-US" },
        { "fr-FR", "ar-SA" },
        { "fa-IR", "ja-JP" },
        { "th-TH", "sr-Latn-RS" },
        { "en-US", "en-US" },
    };

    [Theory]
    [MemberData(nameof(CulturePairs))]
    public void A_started_wait_survives_a_change_of_region(string before, string after)
    {
        CultureInfo.CurrentCulture = new CultureInfo(before);
        logic.CheckChapterTime("5");
        var stored = SaveManager.GetString("Notify_Time_Chapter_5");

        CultureInfo.CurrentCulture = new CultureInfo(after);
        deviceNow = deviceNow.AddSeconds(100);

        // Chapter 5 waits 1500 seconds and 100 have passed, leaving 1400. A start that failed to
        // read would begin again and give 1500.
        Assert.Equal(1400, logic.CheckChapterTime("5"));
        Assert.Equal(deviceNow.AddSeconds(-100), logic.GetChapterTime("5"));
        // Reading a start already in the new form leaves the saved string untouched.
        Assert.Equal(stored, SaveManager.GetString("Notify_Time_Chapter_5"));
        Assert.Single(Sent("sendNotification"));
        Assert.Empty(context.LogLines.Warnings);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    public void A_start_stored_by_an_older_save_in_the_device_culture_is_read_and_kept_in_the_new_form(string name)
    {
        CultureInfo.CurrentCulture = new CultureInfo(name);
        // Whole seconds on purpose: the culture's default format drops fractions, so a finer start
        // could not come back equal.
        var start = new DateTime(2026, 12, 22, 21, 0, 0, DateTimeKind.Local);
        SaveManager.SetString("Notify_Time_Chapter_4", start.ToString(CultureInfo.CurrentCulture));

        Assert.Equal(start, logic.GetChapterTime("4"));

        // The read itself rewrites the value in the round-trip "o" format. The second read, under
        // ja-JP, would be unreliable if the old text were still stored.
        Assert.Equal(start.ToString("o", CultureInfo.InvariantCulture), SaveManager.GetString("Notify_Time_Chapter_4"));
        CultureInfo.CurrentCulture = new CultureInfo("ja-JP");
        Assert.Equal(start, logic.GetChapterTime("4"));
        Assert.Empty(Sent("sendNotification"));
    }

    [Theory]
    [InlineData("fr-FR", "22/12/2026 21:00:00")]
    [InlineData("en-US", "not a time")]
    [InlineData("en-US", "")]
    public void A_start_that_no_longer_reads_restarts_the_wait_with_a_warning(string name, string text)
    {
        // The French text is read under en-US, where 22 would have to be a month, so parsing
        // fails. The other rows use the culture they name.
        CultureInfo.CurrentCulture = new CultureInfo(name == "fr-FR" ? "en-US" : name);
        SaveManager.SetString("Notify_Time_Chapter_3", text);

        // An unreadable start behaves like a first ask: the full 60 seconds, a new notification
        // and a start equal to the current device time, plus one warning naming the chapter.
        Assert.Equal(60, logic.CheckChapterTime("3"));

        Assert.Single(context.LogLines.Warnings, w => w.Contains("chapter 3", StringComparison.Ordinal) && w.Contains("starts again", StringComparison.Ordinal));
        Assert.Equal(new object?[] { "Chapter unlocked.", 60, 1112333 }, Assert.Single(Sent("sendNotification")).Args);
        Assert.Equal(deviceNow, logic.GetChapterTime("3"));
    }
}
