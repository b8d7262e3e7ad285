using Orvanta.Engine;

namespace Orvanta.EndToEnd;

/// <summary>
/// Chapter 3's Tidewood in the real window: the backdrop's glitch as the scene opens, the boar of
/// the mini-game before and after the shot, and the Queen's vision, a dream: the stage frozen into
/// a still, then the moment.
/// </summary>
public sealed class StageEffectWindowTests
{
    // Chapter 3 (index 2), scene 19 (its third): the Tidewood.
    static string Tidewood()
    {
        var folder = GameProcess.NewDataDir();
        var store = SqlitePreferenceBackend.OpenInFolder(folder);
        void Put(string key, object value)
        {
            if (value is int i) store.SetInt("Orvanta_" + key, i);
            else store.SetString("Orvanta_" + key, (string)value);
        }
        Put("currentChapter", 2);
        Put("currentScene", 2);
        Put("currentStoryItem", 0);
        Put("currentLine", 0);
        Put("currentAnswer", -1);
        Put("FirstLogin", 1);
        Put("choosenLanguage", "_usa");
        Put("myname", "Ava");
        Put("ChapterStatus_2", 0);
        store.Save();
        store.Dispose();
        return folder;
    }

    [Fact]
    public void Explore()
    {
        using var game = GameProcess.Start(["--screen", "Gameplay", "--autoplay"],
        [
            "on \"glitch: background\" +0.1 shot glitch.png",
            "on \"glitch: background\" +1.2 shot after-glitch.png",
            "on \"mini-game: Boar\" +0.6 shot aim1.png",
            "on \"mini-game: Boar\" +0.9 shot aim2.png",
            "on \"moment: dream still\" +0.1 shot dream1.png",
            "on \"moment: dream still\" +0.7 shot dream2.png",
            "on \"moment: showing\" +1 shot moment.png",
            "on \"moment: showing\" +1.5 quit",
        ], dataDir: Tidewood());
        var run = game.WaitForExit(150);
        File.WriteAllText("/tmp/stagefx/explore.log", run.ToString());
        foreach (var f in Directory.GetFiles(run.DataDir, "*.png")) File.Copy(f, Path.Combine("/tmp/stagefx", Path.GetFileName(f)), true);
        Assert.True(run.ExitCode == 0, run.ToString());
    }
}
