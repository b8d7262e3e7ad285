using Orvanta.Desktop.Art;
using Orvanta.Desktop.Art.Library;
using Orvanta.Engine;

namespace Orvanta.EndToEnd;

/// <summary>
/// Two painted moments in the real window, read by the autoplay from a profile that stands at their
/// scene: the near-kiss with Michael in the fog (chapter 4, scene_25a) and the lamp room of stolen
/// lanterns (chapter 7, scene_39). In the middle of each the moment's own picture is on screen and
/// the window differs from the stage before it; the sound device's log has the moment's clips in
/// the layout's order.
/// </summary>
public sealed class PaintedMomentWindowTests
{
    public static TheoryData<int, int, string, string, string[]> Moments => new()
    {
        // chapter index, scene index, the backdrop, the shot's name, the clips in order
        { 3, 4, "moment_harbour_wall_fog", "near-kiss.png", ["MomentHeartbeat", "MomentFogHorn"] },
        { 6, 3, "moment_lamp_room", "lamp-room.png", ["MomentLanternChoir", "CastSpell"] },
    };

    static string Profile(int chapter, int scene)
    {
        var folder = GameProcess.NewDataDir();
        var store = SqlitePreferenceBackend.OpenInFolder(folder);
        foreach (var (key, value) in new (string, int)[] { ("currentChapter", chapter), ("currentScene", scene), ("currentStoryItem", 0), ("currentLine", 0), ("currentAnswer", -1), ("FirstLogin", 1) })
            store.SetInt("Orvanta_" + key, value);
        store.SetString("Orvanta_choosenLanguage", "_usa");
        store.SetString("Orvanta_myname", "Ava");
        store.Save();
        store.Dispose();
        return folder;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void In_the_middle_of_a_painted_moment_its_picture_is_on_screen_and_its_clips_play_in_order(int chapter, int scene, string backdrop, string shot, string[] clips)
    {
        var config = Path.Combine(GameProcess.NewDataDir(), "alsa-null.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw; card 0 }\n");
        // At four times the game's speed the moments (7 and 8 s) are in their middle a second after they show.
        using var game = GameProcess.Start(["--screen", "Gameplay", "--autoplay", "--fast"],
        [
            "1.2 shot stage.png",
            "on \"moment: showing Moment0\" +1 shot " + shot,
            "on \"moment: closed Moment0\" +0.2 quit",
        ], new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config }, dataDir: Profile(chapter, scene));
        var run = game.WaitForExit(180);
        Assert.True(run.ExitCode == 0, run.ToString());

        var lines = run.LogLines.ToList();
        var shown = lines.FindIndex(l => l.Contains("moment: showing Moment0", StringComparison.Ordinal));
        var ended = lines.FindIndex(l => l.Contains("moment: animation ended", StringComparison.Ordinal));
        Assert.True(shown >= 0 && ended > shown, "the moment did not play to its end:\n" + run);
        var played = lines.Skip(shown).Take(ended - shown + 1)
            .Where(l => l.Contains("audio: effect ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("audio: effect ", StringComparison.Ordinal) + "audio: effect ".Length)..].Split(' ')[0])
            .Where(SoundCatalogue.IsPlayableEffect).Where(n => clips.Contains(n)).ToList();
        Assert.Equal(clips, played);
        Assert.DoesNotContain(lines.Skip(shown).Take(ended - shown + 1), l => l.Contains("] error: ", StringComparison.Ordinal));

        var stage = run.Screenshot("stage.png");
        var middle = run.Screenshot(shot);
        var picture = Painted(backdrop);
        // The upper part of the screen, above the speech box and clear of the figures: the backdrop shows there.
        var onMoment = Distance(middle, picture, 0.62f, 0.95f);
        var onStage = Distance(stage, picture, 0.62f, 0.95f);
        Assert.True(onMoment < 40, $"{backdrop} is not on screen in the middle of the moment (mean distance {onMoment:F1})");
        Assert.True(onStage > onMoment * 2, $"the stage before looked like the moment already ({onStage:F1} against {onMoment:F1})");
        Assert.True(Changed(stage, middle) > 0.3, "the moment did not change the window");
    }

    [Fact]
    public void Every_picture_and_frame_a_moment_names_is_painted()
    {
        var registry = new ArtRegistry();
        var scenes = Path.Combine(Resources.FindDefaultContentRoot(), GlobalVariables.projectName, "Scenes");
        var named = Directory.GetFiles(scenes, "Chapter*.xml")
            .SelectMany(f => System.Xml.Linq.XDocument.Load(f).Descendants("Moment"))
            .SelectMany(m => m.DescendantsAndSelf().SelectMany(e => new[] { (string?)e.Attribute("picture") }
                .Concat(((string?)e.Attribute("frames") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))))
            .OfType<string>().Where(n => n.Length > 0).Distinct().ToList();
        Assert.True(named.Count > 40, "only " + named.Count + " moment pictures found");
        var missing = named.Where(n => !registry.IsPainted(n)).ToList();
        Assert.True(missing.Count == 0, "not painted: " + string.Join(", ", missing));
    }

    static PixelCanvas Painted(string name)
    {
        var entry = ArtLibrary.Catalogue.Entries.Single(e => e.Name == name);
        var canvas = new PixelCanvas(entry.Width, entry.Height);
        entry.Paint(canvas);
        return canvas;
    }

    // Mean colour distance between the window and the painted picture over a band of the screen's height (0 bottom, 1 top).
    static double Distance(PngImage image, PixelCanvas picture, float from, float to)
    {
        double sum = 0;
        var n = 0;
        for (var y = 1920 * from; y < 1920 * to; y += 16)
            for (var x = 40f; x < 1040; x += 16)
            {
                var p = image.AtCanvas(x, y);
                var px = Math.Clamp((int)(x / 1080 * picture.Width), 0, picture.Width - 1);
                var py = Math.Clamp((int)((1920 - y) / 1920 * picture.Height), 0, picture.Height - 1);
                var i = (py * picture.Width + px) * 4;
                sum += (Math.Abs(p.R - picture.Pixels[i]) + Math.Abs(p.G - picture.Pixels[i + 1]) + Math.Abs(p.B - picture.Pixels[i + 2])) / 3.0;
                n++;
            }
        return sum / n;
    }

    // The share of the screen whose colour moved by more than a little.
    static double Changed(PngImage a, PngImage b)
    {
        int changed = 0, n = 0;
        for (var y = 20f; y < 1900; y += 12)
            for (var x = 20f; x < 1060; x += 12)
            {
                var p = a.AtCanvas(x, y);
                var q = b.AtCanvas(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) changed++;
                n++;
            }
        return changed / (double)n;
    }
}
