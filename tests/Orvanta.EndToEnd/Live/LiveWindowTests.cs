/*
 * Starts the real game and checks what a run leaves behind: the analytics file, the shared picture
 * with its toast, and the log lines for a link given at the start. Scripted steps drive each
 * windowed run, and the results are read once the process has ended. The link tests first check
 * CommandLine.Parse alone, which only keeps the address, and then whole runs in which the game
 * refuses bad ones.
 */
using System.Text.Json;

namespace Orvanta.EndToEnd.Live;

/// <summary>The live parts around the story in the real window: the analytics of a run and a shared picture's toast.</summary>
public sealed class LiveWindowTests
{
    [Fact]
    public void The_analytics_file_holds_the_events_of_a_run_one_json_line_each()
    {
        // The odd spelling is the text the game logs, and the step fires only on an exact match.
        // Half a second then passes before quitting.
        var run = GameProcess.Run(["--autoplay", "--fast"], ["on \"Saljemo FLURRY EVENT: StortyItem\" +0.5 quit"], timeoutSeconds: 150);
        Assert.True(run.ExitCode == 0, run.ToString());

        var file = run.PathOf("analytics.jsonl");
        Assert.True(File.Exists(file), run.ToString());
        var lines = File.ReadAllLines(file);
        // Each line is parsed by itself, so a line that is broken or holds two objects throws and
        // fails the test.
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.All(events, e =>
        {
            Assert.True(DateTime.TryParse(e.GetProperty("time").GetString(), out _));
            Assert.False(string.IsNullOrEmpty(e.GetProperty("event").GetString()));
            // The two properties must be present, but their values are not checked here.
            Assert.True(e.TryGetProperty("screen", out _) && e.TryGetProperty("chapter", out _));
        });
        // One single event must meet all three conditions; three events meeting one each would not
        // do.
        Assert.Contains(events, e => e.GetProperty("event").GetString()!.StartsWith("StortyItem|scene|", StringComparison.Ordinal)
                                     && e.GetProperty("screen").GetString() == "Gameplay"
                                     && e.GetProperty("chapter").GetInt32() == 1);
        Assert.Equal(lines.Length, lines.Distinct().Count());
        Assert.Contains("Saljemo FLURRY EVENT: StortyItem|scene|", run.Log, StringComparison.Ordinal);
    }

    [Fact]
    public void Sharing_a_picture_saves_it_to_the_pictures_folder_and_a_toast_says_where()
    {
        // A folder of the test's own, handed over in XDG_PICTURES_DIR below, keeps the picture out
        // of the real pictures folder and lets Assert.Single count on it being empty at the start.
        var pictures = Path.Combine(GameProcess.NewDataDir(), "Pictures");
        Directory.CreateDirectory(pictures);
        // The first shot at 1.5 comes before the click at 2 that shares, and the second waits for
        // the toast's log line and one second more, so the two pictures differ by the toast.
        var run = GameProcess.Run(["--screen", "ShareDemo", "--quit-after", "12"],
        [
            "1.5 shot before.png",
            "2 click 540 330",
            "on \"toast: \" +1 shot toast.png",
        ], new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures });
        Assert.True(run.ExitCode == 0, run.ToString());
        // The stem "shar" catches both "share" and "sharing" in error lines, in either case.
        Assert.DoesNotContain(run.ErrorLines, l => l.Contains("shar", StringComparison.OrdinalIgnoreCase));

        var saved = Assert.Single(Directory.GetFiles(pictures, "Orvanta *.png"));
        Assert.Equal(File.ReadAllBytes(run.PathOf("ShareScreenShoot.png")), File.ReadAllBytes(saved));
        var picture = PngImage.Read(saved);
        Assert.True(picture.Width > 100 && picture.Height > 100, $"{picture.Width} x {picture.Height}");
        Assert.Contains("toast: Picture saved to your pictures", run.Log, StringComparison.Ordinal);
        Assert.Contains("sharing: picture saved to " + saved, run.Log, StringComparison.Ordinal);

        // The toast, in its plum panel near the top, is what changed on the screen.
        var before = run.Screenshot("before.png");
        var toast = run.Screenshot("toast.png");
        var changed = 0;
        // Steps of 4 give 30 rows of 220 points, 6,600 in all, of which more than 300, about 4.5
        // percent, must have changed.
        for (var y = 1740f; y < 1860; y += 4)
        for (var x = 100f; x < 980; x += 4)
        {
            var (a, b) = (before.AtCanvas(x, y), toast.AtCanvas(x, y));
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30) changed++;
        }
        Assert.True(changed > 300, $"the toast did not show ({changed} points changed)");
        Assert.True(toast.CountBright(100, 1740, 980, 1860) > 50, "the toast has no text");
    }
}

/// <summary>A game address on the command line, as the desktop's link handler passes it.</summary>
public sealed class DeepLinkArgumentTests
{
    /// <summary>
    /// The address may stand bare, after another option, after "--link" or joined to it by "=". The
    /// https row is kept as well, because judging the address is left to the game; without one the
    /// link is null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "orvanta://chapter/2" }, "orvanta://chapter/2")]
    [InlineData(new[] { "--fast", "orvanta://chapter/3" }, "orvanta://chapter/3")]
    [InlineData(new[] { "--link", "orvanta://chapter/4" }, "orvanta://chapter/4")]
    [InlineData(new[] { "--link=orvanta://chapter/5" }, "orvanta://chapter/5")]
    [InlineData(new[] { "https://example.org/x" }, "https://example.org/x")]
    [InlineData(new[] { "--fast" }, null)]
    public void The_address_is_kept_for_the_game_to_check(string[] args, string? link) =>
        Assert.Equal(link, Desktop.CommandLine.Parse(args).DeepLink);

    /// <summary>
    /// Without a scheme in front, the word is not taken for an address and parsing throws.
    /// </summary>
    [Fact]
    public void A_bare_word_is_still_an_unknown_option() =>
        Assert.Throws<Desktop.CommandLineException>(() => Desktop.CommandLine.Parse(["chapter/2"]));

    /// <summary>
    /// The second address has a space and is no chapter address either; the expected reason shows
    /// that the check for spaces answers first.
    /// </summary>
    [Theory]
    [InlineData("orvanta://chapter/0", "deep link refused: the chapter is not a number from 1 on")]
    [InlineData("orvanta://nowhere/$(touch x)", "deep link refused: an address with spaces or control characters")]
    [InlineData("orvanta://nowhere/1", "deep link refused: not a chapter address")]
    public void A_bad_address_is_a_clear_log_line_and_the_game_starts_as_usual(string address, string logged)
    {
        var run = GameProcess.Run([address, "--quit-after", "4"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(logged, run.Log, StringComparison.Ordinal);
        Assert.Contains("screen Loading opened", run.Log, StringComparison.Ordinal);
        // A file named x would mean that the command inside the address had been run.
        Assert.False(File.Exists(run.PathOf("x")));
    }
}
