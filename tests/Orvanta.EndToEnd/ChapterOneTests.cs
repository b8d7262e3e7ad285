namespace Orvanta.EndToEnd;

/// <summary>
/// Chapter 1 played by the autoplay in the real window, from launch with a fresh profile: the
/// start-up, the main menu, the first avatar set-up, the choices, a paid outfit and the redress
/// popup, the scene fades, the chapter summary and the reward. Pictures are taken when the log says
/// the moment has come, never at fixed times.
/// </summary>
public sealed class ChapterOneTests
{
    // The speech box's cream and the answers' rose, as the gameplay screen paints them.
    static readonly (int R, int G, int B) Speech = (255, 250, 244), AnswerRose = (255, 236, 242);

    // Commands without parameters are logged as errors by the dispatcher, as it is told to: not a fault of the run.
    public static readonly string[] Tolerated = { "Action bez parametara" };

    [Fact]
    public void Autoplay_reads_chapter_one_from_launch_to_the_reward()
    {
        using var game = GameProcess.Start(["--autoplay", "--fast"],
        [
            "on \"autoplay: press ButtonConfirm in Canvas/CustomizeCharacter/SkinPanel\" shot 1-setup.png",
            "on \"autoplay: answers \" shot 2-choice.png",
            "on \"autoplay: answer \" +0.5 shot 3-line.png",
            "on \"autoplay: sees ButtonContinue in Canvas/ChapterSummary\" shot 4-summary.png",
            "on \"autoplay: sees ButtonCollect\" shot 5-reward.png",
            "on \"autoplay: press ButtonCollect\" +0.5 quit",
        ]);
        var run = game.WaitForExit(150);
        Assert.True(run.ExitCode == 0, run.ToString());
        var log = run.Log;

        // Launch to the story: the first run's language and name, sign-in offline, the main menu's
        // play, the set-up, whose name entry comes filled with the name she gave.
        AssertInOrder(log,
            "screen Loading opened",
            "autoplay: press ButtonConfirm in Canvas/FirstRunLanguage/Card",
            "autoplay: name ",
            "autoplay: press ButtonOk in Canvas/FirstRunName/Card",
            "autoplay: press ButtonPlayOffline",
            "autoplay: press PlayButton",
            "scene: building scene_1 of chapter 1",
            "autoplay: press ButtonConfirm in Canvas/CustomizeCharacter/SkinPanel",
            "autoplay: press ButtonConfirm in Canvas/CustomizeCharacter/ClothesPanel",
            "autoplay: press ButtonConfirm in Canvas/CustomizeCharacter/InsertNamePanel",
            "autoplay: answer ",
            "scene: building scene_2 of chapter 1",
            // The clothes choice of the chapter: a priced outfit paid in diamonds opens the hair panel,
            // and the line after it asks through the redress popup.
            "autoplay: press ClothesItem(Clone)",
            "autoplay: press ButtonConfirm in Canvas/CustomizeCharacter/HairPanel",
            "autoplay: press ButtonContinue in Canvas/CustomizationPopup/Card",
            "scene: building scene_7 of chapter 1",
            "chapter end: summary of chapter 1",
            "autoplay: press ButtonContinue in Canvas/ChapterSummary",
            "chapter end: reward",
            "autoplay: press ButtonCollect");
        Assert.True(Count(log, "scene: building ") >= 7, "every scene of the chapter is built:\n" + log);

        var errors = run.ErrorLines.Where(l => !Tolerated.Any(t => l.Contains(t, StringComparison.Ordinal))).ToList();
        Assert.True(errors.Count == 0, "errors in the log:\n" + string.Join("\n", errors));

        // The set-up shows her: nothing cream-white over her face above the chooser's panels.
        var setup = run.Screenshot("1-setup.png");
        AssertNotBlank(setup, "1-setup.png");
        Assert.True(CountNear(setup, Speech, 140, 1150, 940, 1600) < 200, "an empty backdrop covers her face in the set-up");

        // A choice: the answers are shown in their rose over the lower half.
        var choice = run.Screenshot("2-choice.png");
        AssertNotBlank(choice, "2-choice.png");
        Assert.True(CountNear(choice, AnswerRose, 100, 300, 980, 1100) > 500, "no answers are visible on the choice");

        // A line after the answer: the speech box is up, with dark text on it.
        var line = run.Screenshot("3-line.png");
        AssertNotBlank(line, "3-line.png");
        Assert.True(CountNear(line, Speech, 60, 160, 1020, 560, tolerance: 30) > 2000, "the speech box is not visible");

        foreach (var name in new[] { "4-summary.png", "5-reward.png" }) AssertNotBlank(run.Screenshot(name), name);
    }

    static void AssertInOrder(string log, params string[] fragments)
    {
        var at = 0;
        foreach (var fragment in fragments)
        {
            var found = log.IndexOf(fragment, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"\"{fragment}\" is missing from the log after position {at}:\n{log}");
            at = found + fragment.Length;
        }
    }

    static int Count(string text, string fragment)
    {
        var n = 0;
        for (var i = text.IndexOf(fragment, StringComparison.Ordinal); i >= 0; i = text.IndexOf(fragment, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>A picture of a real screen has many colours; a blank or failed one has one or two.</summary>
    static void AssertNotBlank(PngImage image, string name)
    {
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 7)
            for (var x = 0; x < image.Width; x += 7)
            {
                var p = image[x, y];
                colours.Add(p.R >> 3 << 10 | p.G >> 3 << 5 | p.B >> 3);
            }
        Assert.True(colours.Count > 40, $"{name} looks blank ({colours.Count} colours)");
    }

    /// <summary>Pixels of a canvas rectangle near a colour (every second canvas unit).</summary>
    static int CountNear(PngImage image, (int R, int G, int B) colour, float left, float bottom, float right, float top, int tolerance = 12)
    {
        var n = 0;
        for (var y = bottom; y < top; y += 2)
            for (var x = left; x < right; x += 2)
            {
                var p = image.AtCanvas(x, y);
                if (Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance) n++;
            }
        return n;
    }
}
