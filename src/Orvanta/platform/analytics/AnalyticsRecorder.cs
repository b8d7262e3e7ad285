using System.Globalization;
using System.Text.Json;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Records the game's analytics events as JSON lines in the profile folder: when, what, on which
/// screen, in which chapter. Nothing leaves the machine. The player's switch ("prefAnalyticsOn", on
/// unless stored as 0) is read at every event, so turning it off stops the very next line; an event
/// recorded while it is off does not reach the host either.
/// </summary>
public sealed class AnalyticsRecorder
{
    public const string FileName = "analytics.jsonl";
    public const string SwitchKey = "prefAnalyticsOn";

    public static AnalyticsRecorder? Instance { get; private set; }

    readonly GameEngine engine;
    readonly Func<DateTime> utcNow;
    bool reportedOff;

    public AnalyticsRecorder(GameEngine engine, string profileFolder, Func<DateTime>? utcNow = null)
    {
        this.engine = engine;
        FilePath = Path.Combine(profileFolder, FileName);
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string FilePath { get; }

    public static bool Enabled => SaveManager.GetInt(SwitchKey, 1) != 0;

    /// <summary>Makes this the run's recorder, which the bridge and the story commands reach.</summary>
    public void Install() => Instance = this;

    public void Uninstall()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Records through the run's recorder; with no run (a screen built alone) the event is only logged.</summary>
    public static void Send(string eventText)
    {
        if (Instance is { } recorder) recorder.Record(eventText);
        else Log.Info("analytics: no recorder in this run; event not kept: " + OneLine(eventText ?? ""));
    }

    public void Record(string eventText)
    {
        if (string.IsNullOrEmpty(eventText))
        {
            Log.Warning("analytics: an event without a name; nothing recorded");
            return;
        }
        if (!Enabled)
        {
            if (!reportedOff) Log.Info("analytics: switched off by the player; events are not recorded");
            reportedOff = true;
            return;
        }
        reportedOff = false;
        Log.Info("Saljemo FLURRY EVENT: " + OneLine(eventText));
        var line = new AnalyticsLine(
            utcNow().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
            eventText,
            engine.Screens.ActiveScreen?.Name,
            CurrentChapterNumber());
        // The serializer escapes line breaks and quotes, so any event name stays on its own line.
        AppendLine(JsonSerializer.Serialize(line, AnalyticsLineContext.Default.AnalyticsLine));
        // The host still hears of the event, as its analytics service would; a desktop host that
        // keeps the same file leaves the line to this recorder (see Records).
        try { Platform.Host.Call("flurryAnalytics", eventText); }
        catch (Exception e) { Log.Error("the host request flurryAnalytics failed: " + e.Message); }
    }

    /// <summary>Whether the run's recorder already writes <paramref name="file"/>, with more context than a host line has.</summary>
    public static bool Records(string file) =>
        Instance is { } recorder && string.Equals(Path.GetFullPath(recorder.FilePath), Path.GetFullPath(file), StringComparison.Ordinal);

    static int? CurrentChapterNumber()
    {
        if (GlobalVariables.storyBook is not { } book) return null;
        try { return book.GetCurrentNumOfChapter() + 1; }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidOperationException) { return null; }
    }

    static string OneLine(string text) => text.ReplaceLineEndings(" ");

    void AppendLine(string line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("analytics: could not append to " + FilePath + ": " + e.Message);
        }
    }
}
