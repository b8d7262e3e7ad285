/*
 * Checks the analytics file a game run appends to in its profile folder: one JSON object per line
 * with event, screen, chapter and time. Each test builds a RootRun on a temporary folder, opens
 * the main menu and then raises events through KestruneCMS or a story command. Lines reads the
 * file back, and the headless host's recorded calls show whether the event was passed on as well.
 */
using System.Text.Json;
using Orvanta.Engine;
using Orvanta.Hosting;
using Orvanta.Tests.Root;

namespace Orvanta.Tests.Hosting;

public sealed class AnalyticsRecorderTests : IDisposable
{
    /// <summary>
    /// The name is unique for each test and the folder is not created here, so the run has to make
    /// it before the first line can be written.
    /// </summary>
    readonly string profile = Path.Combine(Path.GetTempPath(), "orvanta-analytics-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHostActivity host = new();

    /// <summary>
    /// The callback fills the store before the run is built, so the settings are already there when
    /// the game starts.
    /// </summary>
    RootRun Run(Action<MemoryPreferenceBackend>? stored = null)
    {
        var store = new MemoryPreferenceBackend();
        stored?.Invoke(store);
        return new RootRun(new GameBackends { Preferences = store, Host = host, DataPath = profile });
    }

    /// <summary>
    /// This property hides the File type inside the class, which is why file calls are written out
    /// as System.IO.File.
    /// </summary>
    string File => Path.Combine(profile, AnalyticsRecorder.FileName);

    /// <summary>
    /// Each line is parsed by itself, so a line that is not complete JSON throws here instead of
    /// being skipped. A missing file throws too.
    /// </summary>
    List<JsonElement> Lines() => System.IO.File.ReadAllLines(File).Select(l => JsonDocument.Parse(l).RootElement).ToList();

    static void RunCommand(string action) =>
        new GameObject("Commands").AddComponent<ActionManager>().DoAction(new ActionStory(action));

    [Fact]
    public void The_bridge_and_the_story_commands_write_one_line_each_with_the_screen_and_the_chapter()
    {
        using var run = Run();
        run.Open(MainMenuScreen.Name);
        KestruneCMS.Instance!.FlurryEvent("Promotion_ferrowen");
        GlobalVariables.storyBook!.SetCurrentChapter(2);
        // The two numbers become scene 12 and item 0 in the event name; the spelling on both sides
        // is compared exactly as it stands.
        RunCommand("AnalitcStoryItem_12_0");

        var lines = Lines();
        Assert.Equal(["Promotion_ferrowen", "StortyItem|scene|12|item|0"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.All(lines, l => Assert.Equal(MainMenuScreen.Name, l.GetProperty("screen").GetString()));
        // The chapter was set as index 2, counted from zero, and the file counts from one, so 3 is
        // expected.
        Assert.Equal(3, lines[1].GetProperty("chapter").GetInt32());
        Assert.All(lines, l => Assert.True(DateTime.TryParse(l.GetProperty("time").GetString(), out _)));
        // The host still hears of every event, as an analytics service would.
        Assert.Equal(["Promotion_ferrowen", "StortyItem|scene|12|item|0"], host.Calls.Where(c => c.Method == "flurryAnalytics").Select(c => (string)c.Args[0]!));
    }

    [Fact]
    public void Switched_off_nothing_is_written_and_nothing_reaches_the_host_and_switching_on_again_resumes()
    {
        using var run = Run(s => s.SetInt(RootRun.Key(AnalyticsRecorder.SwitchKey), 0));
        run.Open(MainMenuScreen.Name);
        KestruneCMS.Instance!.FlurryEvent("Promotion_ferrowen");
        RunCommand("AnalitcStoryItem_12_0");
        // The third route to an event, after the bridge and the story command; the switch has to
        // stop all three.
        StoryReset.SendAnalytics("ResetStory", 2);

        Assert.False(System.IO.File.Exists(File));
        Assert.DoesNotContain(host.Calls, c => c.Method == "flurryAnalytics");
        // Three events are suppressed, but the log mentions the switch once.
        Assert.Single(run.Lines, l => l.Contains("switched off", StringComparison.Ordinal));

        // Changed while the run is live, so the setting must be looked at again for later events.
        // The dropped ones are not made up for: "Back" is the file's one line.
        SaveManager.SetInt(AnalyticsRecorder.SwitchKey, 1);
        KestruneCMS.Instance.FlurryEvent("Back");
        Assert.Equal(["Back"], Lines().Select(l => l.GetProperty("event").GetString()));
    }

    /// <summary>
    /// Names with characters that would break the line or the JSON string if written raw: line
    /// breaks, quotes, a backslash, Unicode separators and control characters. The last has angle
    /// brackets, which may be escaped as long as they read back the same.
    /// </summary>
    [Theory]
    [InlineData("line\nbreak")]
    [InlineData("carriage\r\nreturn")]
    [InlineData("\"},{\"event\":\"forged\"}")]
    [InlineData("back\\slash")]
    [InlineData("separator\u2028and\u2029paragraph")]
    [InlineData("nul\0and\u001bescape")]
    [InlineData("FirebaseDynamic|orvanta://chapter/3?x=<script>")]
    public void A_hostile_event_name_stays_one_json_line_and_reads_back_unchanged(string name)
    {
        using var run = Run();
        run.Open(MainMenuScreen.Name);
        KestruneCMS.Instance!.FlurryEvent(name);
        // A second event shows whether the first one ended its line properly.
        KestruneCMS.Instance.FlurryEvent("after");

        var raw = System.IO.File.ReadAllText(File);
        // Counts raw line breaks: an unescaped one in "line\nbreak" would give three parts here
        // instead of two.
        Assert.Equal(2, raw.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal([name, "after"], Lines().Select(l => l.GetProperty("event").GetString()));
        Assert.DoesNotContain(run.Lines, l => l.Contains('\n'));
    }

    [Fact]
    public void An_event_without_a_name_is_a_warning_and_no_line()
    {
        using var run = Run();
        run.Open(MainMenuScreen.Name);
        KestruneCMS.Instance!.FlurryEvent("");
        Assert.False(System.IO.File.Exists(File));
        Assert.Contains(run.Captured.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("without a name", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_desktop_host_on_the_same_profile_each_event_is_written_once()
    {
        // Host and game are pointed at the same profile folder, so a second recorder would show up
        // as a second line. The shared folder lies inside it and is removed along with it.
        var desktop = new DesktopHost(new DesktopHostSettings { ProfileFolder = profile, SharedFolder = Path.Combine(profile, "shared") }, new MemoryDocumentStore());
        using var run = new RootRun(new GameBackends { Host = desktop, DataPath = profile });
        run.Open(MainMenuScreen.Name);
        KestruneCMS.Instance!.FlurryEvent("Opened");
        desktop.Dispose();

        var line = Assert.Single(Lines());
        Assert.Equal(MainMenuScreen.Name, line.GetProperty("screen").GetString());
    }

    [Fact]
    public void A_profile_folder_that_cannot_be_written_costs_an_error_and_the_game_goes_on()
    {
        Directory.CreateDirectory(profile);
        System.IO.File.WriteAllText(Path.Combine(profile, "blocker"), "");
        // A plain file stands where a directory would be needed, so this path cannot be created.
        var blocked = Path.Combine(profile, "blocker", "inside");
        using var run = new RootRun(new GameBackends { Host = host, DataPath = blocked });
        run.Open(MainMenuScreen.Name);
        KestruneCMS.Instance!.FlurryEvent("Opened");
        run.Tick(3);
        Assert.Contains(run.Captured.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("analytics: could not append", StringComparison.Ordinal));
        // The failed append must not keep the event from the host.
        Assert.Contains(host.Calls, c => c.Method == "flurryAnalytics");
    }

    public void Dispose()
    {
        // A test that wrote nothing may never have had the folder, so its absence is accepted;
        // other errors still surface.
        try { Directory.Delete(profile, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
