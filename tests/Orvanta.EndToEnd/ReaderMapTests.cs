using Orvanta.Engine;

namespace Orvanta.EndToEnd;

/// <summary>
/// The "previously on" card and the chapter map in the real window, on a profile that has read chapter 1
/// (the beach alone avoided: Steven's car) and, for the map, the whole of chapter 3 along the Warden's road.
/// </summary>
public sealed class ReaderMapTests
{
    // The accent, the silhouette and the paper of the scene cards as the painted card sprite shows them.
    static readonly (int R, int G, int B) Rose = (214, 92, 128), Silhouette = (52, 38, 60), Card = (250, 230, 204);

    static string Profile(string language, int chapter, int scene, params (string Key, object Value)[] more)
    {
        var folder = GameProcess.NewDataDir();
        var store = SqlitePreferenceBackend.OpenInFolder(folder);
        void Put(string key, object value)
        {
            if (value is int i) store.SetInt("Orvanta_" + key, i);
            else store.SetString("Orvanta_" + key, (string)value);
        }
        Put("currentChapter", chapter);
        Put("currentScene", scene);
        Put("currentStoryItem", 0);
        Put("currentLine", 0);
        Put("currentAnswer", -1);
        Put("FirstLogin", 1);
        Put("choosenLanguage", language);
        Put("myname", "Ava");
        Put("NextScene_scene_5", "6b");
        Put(RecapJournal.Key(0), "0#3");
        Put("Friendship_List", "Ana");
        Put("Friendship_Ana_0", 2);
        Put(RecapFacts.OutfitKey, "1");
        foreach (var (key, value) in more) Put(key, value);
        store.Save();
        store.Dispose();
        return folder;
    }

    [Theory]
    [InlineData("_usa")]
    [InlineData("_ar")]
    public void The_recap_card_tells_of_chapter_one_when_chapter_two_opens(string language)
    {
        using var game = GameProcess.Start(["--screen", "Gameplay"],
        [
            "on \"recap: chapter 1\" +1 shot recap.png",
            "on \"script: Shot recap.png\" +0.3 click 540 300",
            "on \"script: Click 540 300\" +1 shot after.png",
            "on \"script: Shot after.png\" quit",
        ], dataDir: Profile(language, 1, 0));
        var run = game.WaitForExit(60);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("recap: chapter 1, 4 sentences", run.Log);

        var card = run.Screenshot("recap.png");
        // The paper card in the middle, the rose title and rule across it, dark sentences on it.
        card.AssertNear(540, 1130, (246, 236, 222), 20);
        Assert.True(CountNear(card, Rose, 200, 1360, 880, 1440) > 150, "no rose title on the card");
        Assert.True(CountDark(card, 150, 700, 930, 1220) > 800, "no sentences on the card");

        // One tap and the story is back: the title is gone.
        var after = run.Screenshot("after.png");
        Assert.True(CountNear(after, Rose, 200, 1360, 880, 1440) < 20, "the card is still up after a tap");
    }

    [Fact]
    public void The_chapter_map_from_the_chapter_screen_shows_the_road_and_the_branch_not_taken()
    {
        // At the last line of chapter 3 along the Warden's road; autoplay reads on to the chapter screen.
        using var game = GameProcess.Start(["--screen", "Gameplay", "--autoplay", "--fast"],
        [
            "on \"autoplay: sees ButtonPlayStory\" click 280 220",
            "on \"chapter map: chapter 3\" +1 shot map.png",
            "on \"script: Shot map.png\" quit",
        ], dataDir: Profile("_usa", 2, 6, ("NextScene_scene_20", "21b"), ("NextScene_scene_21b", "21c"), ("ChapterStatus_3", 0)));
        var run = game.WaitForExit(150);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("chapter map: chapter 3, 8 scenes, 11 ways, road 0 2 3 4 6 7 8", run.Log);

        var map = run.Screenshot("map.png");
        // Read scenes are paper cards, a scene not taken a dark silhouette (in the first screenful the
        // boathouse, which opens by points she did not have, right of the road), the road taken a rose line.
        Assert.True(CountNear(map, Silhouette, 540, 200, 1040, 1600, 14) > 200, "no silhouette for the scene not taken");
        Assert.True(CountNear(map, Card, 40, 200, 1040, 1600, 12) > 1000, "no scene cards");
        Assert.True(CountNear(map, Rose, 40, 200, 1040, 1600, 20) > 300, "no road drawn");
        Assert.DoesNotContain(run.ErrorLines, l => !l.Contains("Action bez parametara", StringComparison.Ordinal) && !l.Contains("Ntp", StringComparison.Ordinal));
    }

    static int CountNear(PngImage image, (int R, int G, int B) colour, float left, float bottom, float right, float top, int tolerance = 24)
    {
        var n = 0;
        for (var y = bottom; y < top; y += 4)
            for (var x = left; x < right; x += 4)
            {
                var p = image.AtCanvas(x, y);
                if (Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance) n++;
            }
        return n;
    }

    static int CountDark(PngImage image, float left, float bottom, float right, float top)
    {
        var n = 0;
        for (var y = bottom; y < top; y += 2)
            for (var x = left; x < right; x += 2)
            {
                var p = image.AtCanvas(x, y);
                if (p.R < 90 && p.G < 90 && p.B < 90) n++;
            }
        return n;
    }
}
