using Orvanta.Engine;

namespace Orvanta.EndToEnd;

/// <summary>The main menu in the real window after chapter 1: the strip whole at the left edge, the finished and locked marks.</summary>
public sealed class MainMenuWindowTests
{
    static readonly (int R, int G, int B) Candle = (0xFF, 0xE3, 0xA3);

    static string Profile(bool finishedOne = true)
    {
        var folder = GameProcess.NewDataDir();
        var store = SqlitePreferenceBackend.OpenInFolder(folder);
        void Put(string key, object value)
        {
            if (value is int i) store.SetInt("Orvanta_" + key, i);
            else store.SetString("Orvanta_" + key, (string)value);
        }
        Put("FirstLogin", 1);
        Put("choosenLanguage", "_usa");
        Put("myname", "Ava");
        Put("currentChapter", finishedOne ? 1 : 0);
        Put("currentScene", 0);
        Put("currentStoryItem", 0);
        Put("currentLine", 0);
        Put("ChapterStatus_0", 0);
        Put("ChapterStatus_1", finishedOne ? 0 : 2);
        Put("ChapterStatus_2", 2);
        if (finishedOne) Put("Finished_1", "End");
        store.Save();
        store.Dispose();
        return folder;
    }

    /// <summary>Pixels of a canvas rectangle near a colour (the marks' candle-coloured words).</summary>
    static int CountNear(PngImage image, (int R, int G, int B) c, float left, float bottom, float right, float top, int tolerance = 40)
    {
        var n = 0;
        for (var y = bottom; y < top; y += 2)
            for (var x = left; x < right; x += 2)
            {
                var p = image.AtCanvas(x, y);
                if (Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance) n++;
            }
        return n;
    }

    [Fact]
    public void After_chapter_one_the_strip_shows_it_whole_and_finished_and_the_locked_one_says_what_opens_it()
    {
        using var game = GameProcess.Start(["--screen", "MainMenu", "--screenshot", "menu.png", "--after", "2"], dataDir: Profile(true));
        var run = game.WaitForExit(60);
        Assert.True(run.ExitCode == 0, run.ToString());
        var shot = run.Screenshot("menu.png");
        // The strip stands on the bottom bar (170 units) with its tiles 380 tall: their middle is at 390.
        // Tile 1 at the left, one spacing in; its mark 88 above the middle. Tile 3 (locked) two steps on.
        const float markY = 390 + 88, step = 270 + 28;
        float Mark(int tile) => CountNear(shot, Candle, 28 + tile * step + 40, markY - 20, 28 + tile * step + 250, markY + 20);
        Assert.True(Mark(0) > 40, $"no finished mark on chapter 1 ({Mark(0)} candle pixels)");
        Assert.True(Mark(1) < 10, $"chapter 2, not yet begun, has a mark ({Mark(1)})");
        Assert.True(Mark(2) > 40, $"no locked mark on chapter 3 ({Mark(2)})");
        // Nothing of a tile is cut at the left edge: left of the first tile the strip's dim backdrop shows.
        var edge = shot.AtCanvas(8, 390);
        var frame = shot.AtCanvas(34, 390);
        Assert.True(Math.Abs(edge.R - frame.R) + Math.Abs(edge.G - frame.G) + Math.Abs(edge.B - frame.B) > 30,
            $"the edge ({edge.R}, {edge.G}, {edge.B}) looks like the tile's frame ({frame.R}, {frame.G}, {frame.B})");
        Assert.Empty(run.ErrorLines);
    }
}
