/*
 * Sets up a signed-in game with in-memory storage and a fixed clock for progress tests, and
 * compares the JSON they produce. Constructing the context starts the root and rewires its data
 * controller; a test then acts on that controller and reads the store, the log lines or the
 * recorded host calls. Log sinks, platform services and the current story book are static, so
 * contexts must not overlap and each must be disposed. The JSON helper walks both documents to
 * name the first difference, then demands identical text.
 */
using System.Text.Json;
using Orvanta.Engine;

namespace Orvanta.Tests.Progress;

/// <summary>
/// A fresh engine, preference store, host and data holder for one test; everything shared is put back
/// on dispose.
/// </summary>
sealed class ProgressContext : IDisposable
{
    /// <summary>
    /// Fixed and marked as UTC, so results that depend on the time do not vary with the machine or
    /// the day.
    /// </summary>
    public static readonly DateTime TrustedNow = new(2026, 12, 22, 18, 30, 15, DateTimeKind.Utc);

    /// <summary>
    /// The sinks are set before the root starts, so that start-up lines are captured too. The
    /// controller comes from the root, so it can be wired only after that.
    /// </summary>
    public ProgressContext()
    {
        Engine = new GameEngine { RethrowExceptions = true };
        Log.SetSinks(LogLines);
        Root = GameRoot.Start(Engine, new GameBackends { Preferences = Store, Host = Host });
        Clock = new TimeProvider { currentDateTime = TrustedNow, isTimeInitialized = true, isTimeTrue = true };
        Auth = new FixedAuthentication(new AuthUser("u1", IsAnonymous: false));
        Account = new FirestoreObject { firebaseAuthInstance = Auth };
        TicketConfig = new Tickets { maxValue = 5, regenDurationSeconds = 600 };
        // The root's holder, signed in to a fixed account, on a clock the test sets.
        Controller = Root.Data;
        Controller.firestoreObject = Account;
        Controller.timeProvider = Clock;
        Controller.tickets = TicketConfig;
        // Controller and tickets refer to each other and share one clock, so moving Clock moves
        // time for both.
        TicketConfig.dataController = Controller;
        TicketConfig.timeProvider = Clock;
    }

    public GameRoot Root { get; }
    public GameEngine Engine { get; }
    public CaptureLogSink LogLines { get; } = new();
    /// <summary>
    /// FreshStore replaces this object, so read the property again after calling it instead of
    /// keeping a reference.
    /// </summary>
    public MemoryPreferenceBackend Store { get; private set; } = new();
    public HeadlessHostActivity Host { get; } = new();
    public TimeProvider Clock { get; }
    public FixedAuthentication Auth { get; }
    public FirestoreObject Account { get; }
    public Tickets TicketConfig { get; }
    public DataController Controller { get; }

    /// <summary>Another device: an empty preference store from now on.</summary>
    public MemoryPreferenceBackend FreshStore()
    {
        Store = new MemoryPreferenceBackend();
        Orvanta.Engine.Platform.Preferences = Store;
        // The book is held in a static field and would otherwise carry the first device's progress
        // over to the empty store.
        GlobalVariables.storyBook = null;
        return Store;
    }

    /// <summary>The uploads the host was asked for: (path, JSON, answer object).</summary>
    public List<(string Path, string Json, string AnswerTo)> Uploads() => Host.Calls
        .Where(c => c.Method == "transferDataToFirestore")
        .Select(c => (object?[])c.Args[0]!)
        .Select(a => ((string)a[0]!, (string)a[1]!, (string)a[2]!))
        .ToList();

    /// <summary>
    /// The fallback text keeps a missing key apart from a stored empty string.
    /// </summary>
    public string Stored(string key) => SaveManager.GetString(key, "(absent)");

    public void Dispose()
    {
        // Root and engine go first, while the capturing sink and this test's platform are still in
        // place; the shared statics are reset last.
        Root.Dispose();
        Engine.Dispose();
        Log.SetSinks(new ConsoleLogSink());
        Orvanta.Engine.Platform.ResetToHeadless();
    }
}

static class JsonAssert
{
    /// <summary>The same text, and on a difference the first member that differs, by path.</summary>
    public static void Same(string expected, string actual)
    {
        using (var e = JsonDocument.Parse(expected))
        using (var a = JsonDocument.Parse(actual))
            Compare(e.RootElement, a.RootElement, "$");
        // Catches what the walk ignores, such as spacing: {"a":1} and { "a":1 } pass Compare but
        // differ here.
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Recurses depth first and stops at the first failed assertion, whose path reads like
    /// $.items[2].name.
    /// </summary>
    static void Compare(JsonElement expected, JsonElement actual, string path)
    {
        Assert.True(expected.ValueKind == actual.ValueKind, $"{path}: {expected.ValueKind} expected, {actual.ValueKind} written");
        switch (expected.ValueKind)
        {
            case JsonValueKind.Object:
                var e = expected.EnumerateObject().ToList();
                var a = actual.EnumerateObject().ToList();
                // Runs to the longer count so that a missing or extra member is reported by name;
                // the name check then fails before the shorter list is indexed past its end.
                // Members are paired by position, so their order counts.
                for (var i = 0; i < Math.Max(e.Count, a.Count); i++)
                {
                    var en = i < e.Count ? e[i].Name : "(none)";
                    var an = i < a.Count ? a[i].Name : "(none)";
                    Assert.True(en == an, $"{path}: member {i} should be \"{en}\", is \"{an}\"");
                    Compare(e[i].Value, a[i].Value, path + "." + en);
                }
                break;
            case JsonValueKind.Array:
                // Checked before the loop, which would otherwise overrun a shorter actual array or
                // overlook its extra elements.
                Assert.True(expected.GetArrayLength() == actual.GetArrayLength(), $"{path}: array length");
                for (var i = 0; i < expected.GetArrayLength(); i++) Compare(expected[i], actual[i], $"{path}[{i}]");
                break;
            default:
                // Raw text is stricter than value: 1 and 1.0 count as different.
                Assert.True(expected.GetRawText() == actual.GetRawText(), $"{path}: {expected.GetRawText()} expected, {actual.GetRawText()} written");
                break;
        }
    }
}
