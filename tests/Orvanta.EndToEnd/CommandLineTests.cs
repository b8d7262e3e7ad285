/*
 * Checks how the game's command line and input script files are read and refused, on two levels.
 * Most tests call CommandLine.Parse or InputScript directly and look at the options or the
 * exception; the others start the executable through GameProcess and look at its exit code and
 * texts. In those runs 2 stands for a refused option, script or screen name, and 1 for a lint
 * folder or display that is not there. Tests that need files make their own temporary folder.
 */
using Orvanta.Desktop;
using Orvanta.Desktop.Input;

namespace Orvanta.EndToEnd;

public sealed class CommandLineTests
{
    [Fact]
    public void Reads_every_option_in_both_spellings()
    {
        // Mixes "--name value" with "--name=value" in one call, so a value taken from the wrong
        // argument would shift the options after it.
        var o = CommandLine.Parse(["--data-dir", "/tmp/p", "--screen=Demo", "--autoplay=5", "--screenshot", "s.png", "--after", "2.5",
            "--fast", "--lang", "_ar", "--time-server", "127.0.0.1:12323", "--click", "270,110@1.5", "--key", "Escape@2", "--window", "800x600"]);
        Assert.Equal("/tmp/p", o.DataDir);
        Assert.Equal("Demo", o.Screen);
        Assert.Equal(5, o.AutoplaySteps);
        // Compares the ending alone, which leaves open whether Parse puts a folder in front of the
        // name.
        Assert.EndsWith("s.png", o.ScreenshotFile);
        Assert.Equal(2.5f, o.ScreenshotAfter);
        Assert.Equal(4f, o.TimeScale);
        Assert.Equal("_ar", o.Language);
        Assert.Equal("127.0.0.1:12323", o.TimeServer);
        Assert.Equal(["1.5 click 270 110", "2 key Escape"], o.InlineSteps);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(new Uri("http://127.0.0.1:5080/"), CommandLine.Parse(["--cloud=http://127.0.0.1:5080/"]).CloudUrl);
        Assert.Null(CommandLine.Parse([]).CloudUrl);
    }

    [Fact]
    public void Bare_autoplay_means_without_end_and_defaults_are_the_user_profile_and_no_autoplay()
    {
        // Zero means autoplay without a step limit, while null below means no autoplay, so code
        // reading AutoplaySteps must keep the two apart.
        Assert.Equal(0, CommandLine.Parse(["--autoplay"]).AutoplaySteps);
        var d = CommandLine.Parse([]);
        Assert.Null(d.AutoplaySteps);
        Assert.Equal(1f, d.TimeScale);
        Assert.EndsWith(Path.Combine("", "orvanta"), d.DataDir);
    }

    /// <summary>
    /// Each row breaks one rule: an unknown name, a missing value, a number that is no number or
    /// out of range, a value on a switch that takes none, a click without its time, a window too
    /// small, and a cloud address without http or with a query.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--screen")]
    [InlineData("--after", "soon")]
    [InlineData("--after", "-1")]
    [InlineData("--fast=0")]
    [InlineData("--autoplay=-2")]
    [InlineData("--help=yes")]
    [InlineData("--click", "270,110")]
    [InlineData("--window", "10x10")]
    [InlineData("--cloud", "127.0.0.1:5080")]
    [InlineData("--cloud", "ftp://127.0.0.1/")]
    [InlineData("--cloud", "http://127.0.0.1:5080/?key=1")]
    public void Refuses_malformed_options(params string[] args) =>
        Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));

    /// <summary>Places a file cannot be written: a folder, and a name under a plain file.</summary>
    public static TheoryData<string, string> UnwritableStats()
    {
        var folder = Directory.CreateTempSubdirectory("orvanta-stats-").FullName;
        // A plain file used as a parent folder makes the path below it impossible to create,
        // whatever the user's rights.
        var plain = Path.Combine(folder, "plain");
        File.WriteAllText(plain, "");
        return new()
        {
            { "a folder", folder },
            { "under a plain file", Path.Combine(plain, "stats.json") },
            { "a name with NUL", "stats\0.json" },
        };
    }

    [Theory]
    [MemberData(nameof(UnwritableStats))]
    public void Stats_to_a_place_that_cannot_be_written_are_refused_before_the_game_starts(string _, string path)
    {
        // The exception has to come from Parse itself, which is why no game process is needed
        // here.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--stats", path]));
        Assert.StartsWith("--stats ", e.Message);
    }

    public static TheoryData<string, Func<string, string>, string?> Scripts => new()
    {
        // case, writes the script under a folder and gives its path, what the refusal says (null: read)
        { "a plain script", d => Write(d, "0.5 click 270 110\r\n# note\n1 quit"), null },
        { "the longest line", d => Write(d, "# " + new string('x', InputScript.MaxLineLength - 2) + "\n1 quit"), null },
        { "a line one longer", d => Write(d, "1 quit\n# " + new string('x', InputScript.MaxLineLength - 1)), ":2: the line is longer than 4096 characters" },
        { "an endless device", _ => "/dev/zero", ":1: the line is longer than 4096 characters" },
        { "a huge script", d => Write(d, string.Concat(Enumerable.Repeat("# " + new string('x', 1000) + "\n", 1100))), "the script is longer than 1048576 characters" },
        { "a folder", d => d, "cannot be read" },
        { "missing", d => Path.Combine(d, "none.txt"), "cannot be read" },
    };

    static string Write(string folder, string text)
    {
        var file = Path.Combine(folder, "script.txt");
        File.WriteAllText(file, text);
        return file;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_script_file_is_read_within_its_limits(string _, Func<string, string> place, string? refusal)
    {
        var folder = Directory.CreateTempSubdirectory("orvanta-script-").FullName;
        try
        {
            var file = place(folder);
            if (refusal == null)
            {
                var script = InputScript.Parse(InputScript.ReadLines(file), file);
                // Quit stands on the last line of each accepted script, so finding it as the last
                // step shows the text was read to its end.
                Assert.Equal(ScriptAction.Quit, script.Steps[^1].Action);
                return;
            }
            // ReadLines must refuse before Parse is reached, and the message opens with the path
            // as it was passed in.
            var e = Assert.Throws<FormatException>(() => InputScript.ReadLines(file));
            Assert.StartsWith(file, e.Message);
            Assert.Contains(refusal, e.Message);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void The_executable_refuses_an_endless_script_and_an_unwritable_stats_file_with_exit_2()
    {
        var script = GameProcess.Run(["--script", "/dev/zero"]);
        Assert.True(script.ExitCode == 2, script.ToString());
        Assert.Contains("script: /dev/zero:1: the line is longer than 4096 characters", script.Log);

        var folder = Directory.CreateTempSubdirectory("orvanta-stats-").FullName;
        try
        {
            // The folder itself is given as the stats file. The plain Delete below works on an
            // empty folder only, so it would throw if the run had left something inside.
            var stats = GameProcess.Run(["--stats", folder]);
            Assert.True(stats.ExitCode == 2, stats.ToString());
            Assert.Contains("--stats cannot write " + folder, stats.Errors);
        }
        finally { Directory.Delete(folder); }
    }

    [Fact]
    public void Help_lists_the_options_and_the_verbs()
    {
        var usage = CommandLine.Usage();
        foreach (var word in new[] { "--data-dir", "--screen", "--autoplay", "--screenshot", "--after", "--fast", "--lang", "--time-server", "--script", "lint", "--cloud", "export", "import" })
            Assert.Contains(word, usage);
    }

    [Fact]
    public void The_executable_answers_help_lint_bad_options_and_a_missing_display_without_a_window()
    {
        var help = GameProcess.Run(["--help"]);
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--data-dir", help.Output);

        using (var lint = GameProcess.Start(["lint"], withDataDir: false))
        {
            var r = lint.WaitForExit();
            Assert.True(r.ExitCode == 0, r.Output);
            // The leading space matters: without it "10 errors" would match too.
            Assert.Contains(" 0 errors", r.Output);
        }
        using (var lint = GameProcess.Start(["lint", "."], withDataDir: false))
        {
            var r = lint.WaitForExit();
            Assert.Equal(1, r.ExitCode);
            Assert.Contains("no Orvanta/XML folder here", r.Output);
        }

        using (var headless = GameProcess.Start([], display: false))
        {
            var r = headless.WaitForExit();
            Assert.Equal(1, r.ExitCode);
            Assert.Contains("no display to open the window on", r.Log);
        }

        var bad = GameProcess.Run(["--screen"]);
        Assert.Equal(2, bad.ExitCode);
        // The name is well formed, so unlike the missing value above it is refused for not being
        // registered, yet with the same exit code.
        var unknown = GameProcess.Run(["--screen", "NoSuchScreen"]);
        Assert.Equal(2, unknown.ExitCode);
        Assert.Contains("screen NoSuchScreen is not registered", unknown.Log);
    }
}
