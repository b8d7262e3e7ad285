using Orvanta.Desktop;

namespace Orvanta.EndToEnd;

public sealed class CommandLineTests
{
    [Fact]
    public void Reads_every_option_in_both_spellings()
    {
        var o = CommandLine.Parse(["--data-dir", "/tmp/p", "--screen=Demo", "--autoplay=5", "--screenshot", "s.png", "--after", "2.5",
            "--fast", "--lang", "_ar", "--time-server", "127.0.0.1:12323", "--click", "270,110@1.5", "--key", "Escape@2", "--window", "800x600"]);
        Assert.Equal("/tmp/p", o.DataDir);
        Assert.Equal("Demo", o.Screen);
        Assert.Equal(5, o.AutoplaySteps);
        Assert.EndsWith("s.png", o.ScreenshotFile);
        Assert.Equal(2.5f, o.ScreenshotAfter);
        Assert.Equal(4f, o.TimeScale);
        Assert.Equal("_ar", o.Language);
        Assert.Equal("127.0.0.1:12323", o.TimeServer);
        Assert.Equal(["1.5 click 270 110", "2 key Escape"], o.InlineSteps);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
    }

    [Fact]
    public void Bare_autoplay_means_without_end_and_defaults_are_the_user_profile_and_no_autoplay()
    {
        Assert.Equal(0, CommandLine.Parse(["--autoplay"]).AutoplaySteps);
        var d = CommandLine.Parse([]);
        Assert.Null(d.AutoplaySteps);
        Assert.Equal(1f, d.TimeScale);
        Assert.EndsWith(Path.Combine("", "orvanta"), d.DataDir);
    }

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
    public void Refuses_malformed_options(params string[] args) =>
        Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));

    [Fact]
    public void Help_lists_the_options_and_the_verbs()
    {
        var usage = CommandLine.Usage();
        foreach (var word in new[] { "--data-dir", "--screen", "--autoplay", "--screenshot", "--after", "--fast", "--lang", "--time-server", "--script", "lint" })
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
        var unknown = GameProcess.Run(["--screen", "NoSuchScreen"]);
        Assert.Equal(2, unknown.ExitCode);
        Assert.Contains("screen NoSuchScreen is not registered", unknown.Log);
    }
}
