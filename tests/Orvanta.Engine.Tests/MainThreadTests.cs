/*
 * Covers the engine's links to the outside: work queued for the main thread, host messages
 * addressed by object and method name, and the platform services. The queue tests post first and
 * tick afterwards, because posted work waits for a frame to begin. The platform tests use the
 * headless services that the base class puts in place before each test, casting them to their
 * concrete types to read what they recorded.
 */
namespace Orvanta.Engine.Tests;

public class MainThreadTests : EngineTest
{
    /// <summary>
    /// The methods are private and are reached only by name. The parameter decides what becomes of
    /// the message text: a string gets it as it is, an int gets it parsed, and a method without
    /// parameters has it dropped.
    /// </summary>
    sealed class Receiver : Component
    {
        public readonly List<string> Got = new();
        void OnAnswer(string text) => Got.Add(text);
        void OnCount(int n) => Got.Add("count " + n);
        void Ping() => Got.Add("ping");
    }

    [Fact]
    public void Work_from_other_threads_runs_in_order_at_the_start_of_the_next_frame()
    {
        var order = new List<string>();
        new GameObject("o").AddComponent<Journal>().OnCall = (_, w) => { if (w == "Update") order.Add("Update"); };
        var worker = new Thread(() =>
        {
            // The copy in n matters because the closures share the loop variable and run after the
            // loop is over; without it each would add "task 3".
            for (var i = 0; i < 3; i++) { var n = i; MainThread.Post(() => order.Add("task " + n)); }
        });
        worker.Start();
        // Once the worker has ended, its posts are all in the queue, so the empty list below shows
        // that posting runs nothing on the calling thread.
        worker.Join();
        Assert.Empty(order);
        Engine.Tick(0.01f);
        Assert.Equal(new[] { "task 0", "task 1", "task 2", "Update" }, order);
    }

    [Fact]
    public void Work_posted_while_draining_waits_for_the_next_frame()
    {
        var ran = new List<long>();
        MainThread.Post(() => { ran.Add(GameTime.FrameCount); MainThread.Post(() => ran.Add(GameTime.FrameCount)); });
        Frames(2);
        // The outer task runs in frame 1 and the one it posts in frame 2. Were the queue drained
        // until empty, both would read 1, and a task that keeps posting itself could hold up a
        // frame for good.
        Assert.Equal(new long[] { 1, 2 }, ran);
        Assert.Equal(0, MainThread.Pending);
    }

    [Fact]
    public void Host_answers_reach_the_named_active_object_and_missing_ones_are_logged()
    {
        var receiver = new GameObject("DataController").AddComponent<Receiver>();
        MainThread.PostMessage("DataController", "OnAnswer", "{\"ok\":true}");
        MainThread.PostMessage("DataController", "OnCount", "12");
        MainThread.PostMessage("DataController", "Ping", "ignored");
        MainThread.PostMessage("DataController", "OnCount", "twelve");
        MainThread.PostMessage("Nobody", "OnAnswer", "x");
        MainThread.PostMessage("DataController", "NoSuchMethod", "x");
        Engine.Tick(0.01f);
        // Six messages give four entries. "twelve" does not parse, so the method is still called,
        // with 0, and a warning is logged; the missing object and the missing method give only
        // warnings.
        Assert.Equal(new[] { "{\"ok\":true}", "count 12", "ping", "count 0" }, receiver.Got);
        Assert.Contains(LogLines.Warnings, w => w.Contains("\"twelve\" is not a Int32"));
        Assert.Contains(LogLines.Warnings, w => w.Contains("Nobody"));
        Assert.Contains(LogLines.Warnings, w => w.Contains("NoSuchMethod has no receiver on DataController"));
    }

    [Fact]
    public void A_failing_task_is_logged_and_the_rest_still_run()
    {
        Engine.RethrowExceptions = false;
        var ran = false;
        MainThread.Post(() => throw new InvalidOperationException("bad answer"));
        // Queued behind the failing task, so it runs only if the exception does not end the
        // draining.
        MainThread.Post(() => ran = true);
        Engine.Tick(0.01f);
        Assert.True(ran);
        Assert.Contains(LogLines.Errors, e => e.Contains("bad answer"));
    }
}

public class PlatformTests : EngineTest
{
    [Fact]
    public void Headless_services_record_what_the_game_asks_of_them()
    {
        Platform.Vibration.Vibrate();
        Platform.UrlOpener.Open("https://example.org/story");
        Platform.Clipboard.Text = "AddFriendship_2_Steven";
        Platform.Host.Call("isActionLoaded", "rewarded");
        Assert.Equal(1, ((HeadlessVibration)Platform.Vibration).Count);
        Assert.Equal(new[] { "https://example.org/story" }, ((HeadlessUrlOpener)Platform.UrlOpener).Opened);
        Assert.Equal("AddFriendship_2_Steven", Platform.Clipboard.Text);
        // Single also checks that exactly one call was recorded.
        Assert.Equal("isActionLoaded", ((HeadlessHostActivity)Platform.Host).Calls.Single().Method);
        ((HeadlessTilt)Platform.Tilt).Acceleration = new(0.2f, -1, 0);
        // The input reads the tilt service directly, so the new value shows without a tick.
        Assert.Equal(0.2f, Input.Acceleration.X);
    }

    [Fact]
    public void Preferences_keep_one_typed_value_per_key_and_fall_back_to_defaults()
    {
        var prefs = Platform.Preferences;
        prefs.SetInt("Orvanta_Diamonds", 20);
        prefs.SetString("Orvanta_Name", "Ana");
        prefs.SetFloat("Orvanta_Volume", 0.5f);
        Assert.Equal(20, prefs.GetInt("Orvanta_Diamonds", 0));
        Assert.Equal(7, prefs.GetInt("Orvanta_Name", 7)); // another type reads as missing
        Assert.Equal("Ana", prefs.GetString("Orvanta_Name", ""));
        Assert.Equal(0.5f, prefs.GetFloat("Orvanta_Volume", 1));
        prefs.DeleteKey("Orvanta_Name");
        Assert.False(prefs.HasKey("Orvanta_Name"));
        prefs.Save();
        // Setting and deleting do not count as saves; only the explicit call does.
        Assert.Equal(1, ((MemoryPreferenceBackend)prefs).SaveCount);
    }

    [Fact]
    public void Resources_load_text_by_path_under_the_content_root_and_refuse_to_leave_it()
    {
        var root = Directory.CreateTempSubdirectory("orvanta-content-");
        // The content root is static, so it is put back in the finally block even when an
        // assertion fails. Later tests would otherwise look in a deleted folder.
        var old = Resources.ContentRoot;
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "Orvanta", "XML"));
            File.WriteAllText(Path.Combine(root.FullName, "Orvanta", "XML", "StoryBook.xml"), "<book/>");
            File.WriteAllText(Path.Combine(root.FullName, "secret.txt"), "no");
            // This root resolves to the temporary folder itself, and a root written with dots in
            // it must still serve the files below it.
            Resources.ContentRoot = Path.Combine(root.FullName, "Orvanta", "..");
            Assert.Equal("<book/>", Resources.LoadText("Orvanta/XML/StoryBook"));
            Assert.Null(Resources.LoadText("Orvanta/XML/Missing"));
            Resources.ContentRoot = Path.Combine(root.FullName, "Orvanta");
            // The file does exist one level above the narrowed root, so null here means the path
            // was refused, not that the file is missing. The next check tries the same file by its
            // full path.
            Assert.Null(Resources.LoadText("../secret"));
            Assert.Null(Resources.LoadText(Path.Combine(root.FullName, "secret")));
            Assert.Null(Resources.LoadText(""));
        }
        finally
        {
            Resources.ContentRoot = old;
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_log_keeps_its_three_kinds_of_lines_with_the_frame()
    {
        Frames(3);
        Log.Info("Desava se refreshovanje coina");
        Log.Warning("careful");
        Log.Error("broken");
        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error }, LogLines.Entries.Select(e => e.Level));
        // The stamp is the count of frames run so far, 3 here. The three frames logged nothing
        // themselves, or the list of levels above would not match.
        Assert.All(LogLines.Entries, e => Assert.Equal(3, e.Frame));
        Assert.True(LogLines.Contains("refreshovanje"));
        Assert.Equal("warning: careful", ConsoleLogSink.Format(LogLines.Entries[1]));
    }
}
