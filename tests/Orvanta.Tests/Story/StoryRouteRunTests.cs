using Orvanta.Engine;
using Orvanta.Tests.Presentation;

namespace Orvanta.Tests.Story;

/// <summary>
/// The shipped story read headless from each chapter's start to its end, in the three story
/// languages, along two routes: the game's own autoplay taps through lines, name fields, outfits and
/// menus, and the route picks every answer. A chapter ends at its summary, or, for a chapter still
/// being written, on the stop line; either way its finished mark is written and no error is logged.
/// </summary>
public sealed class StoryRouteRunTests
{
    /// <summary>A way through the story: which answer she picks, the marks earlier chapters left, the
    /// points she brings from them, and for some chapters the scenes she must pass through, in order.</summary>
    public sealed record Route(string Name, bool LastAnswer, string Scene20, string Scene32,
        IReadOnlyDictionary<int, string[]> Roads, int PointsBrought = 0);

    static readonly string[] everyActor = ["Steven", "Michael", "Hiro", "Mark", "Ana", "Pedro", "Layla"];

    // Routes: the first answer every time (free where the first is free, Michael in chapter 3, the
    // oath sworn in chapter 6, the free mask and Steven's waltz in chapter 8), and the last answer every
    // time (mostly the paid ones, the Warden, the oath refused, the fox mask and Hiro's waltz).
    // Points scenes open on what each chapter gives: Ana's ledger on the paid map (first), Layla's scarf
    // after the finish line (first); none on the last answers.
    public static readonly Route First = new("first answers", false, "21a", "33a", new Dictionary<int, string[]>
    {
        [1] = ["scene_1", "scene_2", "scene_3", "scene_3p", "scene_4", "scene_5", "scene_6a", "scene_7"],
        [2] = ["scene_8", "scene_9", "scene_10", "scene_11a", "scene_12", "scene_13"],
        [3] = ["scene_17", "scene_18", "scene_19", "scene_20", "scene_21a", "scene_21c"],
        [4] = ["scene_22", "scene_23a", "scene_24", "scene_25a", "scene_25p", "scene_26"],
        [8] = ["scene_40a", "scene_41", "scene_41c", "scene_42a", "scene_43", "scene_43a", "scene_43c"],
    });
    public static readonly Route Last = new("last answers", true, "21b", "33b", new Dictionary<int, string[]>
    {
        [1] = ["scene_1", "scene_2", "scene_3", "scene_4", "scene_5", "scene_6b", "scene_7"],
        [4] = ["scene_22", "scene_23b", "scene_24", "scene_25b", "scene_26"],
        [8] = ["scene_40b", "scene_41", "scene_41b", "scene_41c", "scene_42c", "scene_43", "scene_43b", "scene_43c"],
    });
    // The first answers again, with the points of a reader who engaged with everyone before: every points scene opens.
    public static readonly Route Warm = new("first answers, points earned before", false, "21a", "33a", new Dictionary<int, string[]>
    {
        [1] = ["scene_1", "scene_2", "scene_3", "scene_3p", "scene_4", "scene_5", "scene_6a", "scene_7"],
        [2] = ["scene_8", "scene_9", "scene_9p", "scene_10", "scene_11a", "scene_12", "scene_13"],
        [3] = ["scene_17", "scene_17p", "scene_18", "scene_19", "scene_20", "scene_21a", "scene_21c"],
        [4] = ["scene_22", "scene_23a", "scene_24", "scene_25a", "scene_25p", "scene_26"],
        [5] = ["scene_27", "scene_29a", "scene_30", "scene_30a", "scene_30c", "scene_31"],
        [6] = ["scene_32", "scene_33a", "scene_34a", "scene_35", "scene_36a", "scene_36c", "scene_36f", "scene_36e"],
        [7] = ["scene_37", "scene_38a", "scene_39", "scene_39a", "scene_39d", "scene_39c"],
        [8] = ["scene_40a", "scene_41", "scene_41c", "scene_42a", "scene_42d", "scene_43", "scene_43a", "scene_43c"],
    }, PointsBrought: 50);

    static readonly Route[] routes = [First, Last, Warm];

    public static TheoryData<string, int, string> Runs()
    {
        var data = new TheoryData<string, int, string>();
        foreach (var language in new[] { "_usa", "_srb", "_ar" })
            for (var chapter = 1; chapter <= 12; chapter++)
                foreach (var route in routes)
                    data.Add(language, chapter, route.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_chapter_reads_to_its_end(string language, int chapter, string routeName)
    {
        var route = routes.Single(r => r.Name == routeName);
        using var h = new GameplayHarness(0, language, prepare: p =>
        {
            p.Put("currentChapter", chapter - 1);
            // What the earlier chapters of this route wrote.
            if (chapter > 3) p.Put("NextScene_scene_20", route.Scene20);
            if (chapter > 6) p.Put("NextScene_scene_32", route.Scene32);
            if (route.PointsBrought == 0) return;
            foreach (var kind in new[] { "Charming", "Friendship" })
            {
                p.Put(kind + "_List", string.Join("#", everyActor));
                foreach (var actor in everyActor) p.Put(kind + "_" + actor, route.PointsBrought);
            }
        }, contentRoot: Resources.FindDefaultContentRoot(), spriteSheets: _ => EverySprite.Value);
        CurrencyManager.Instance?.AddDiamonds(100000);

        var seen = ReadToEnd(h, chapter, route);

        var errors = h.Log.Entries.Where(e => e.Level == LogLevel.Error && !ReaderNote(e.Text)).Select(e => e.Text).ToList();
        Assert.True(errors.Count == 0, $"{language} chapter {chapter} ({route.Name}): " + string.Join("\n", errors));
        Assert.True(seen.Ended, $"{language} chapter {chapter} ({route.Name}) did not end after {string.Join(" ", seen.Scenes)}: {h.Describe()}");
        Assert.Equal("End", h.Stored("Finished_" + chapter));
        if (route.Roads.TryGetValue(chapter, out var road)) Assert.Equal(road, seen.Scenes);
        // Every scene on the way was read, none skipped over by the routing.
        Assert.All(seen.Scenes, s => Assert.True(seen.LinesRead[s] > 1, $"{s} was entered but {seen.LinesRead[s]} line(s) of it were shown"));
    }

    // The book reader logs every command without parameters (ShowChapterName, FoundItem…) on the error
    // level as it parses; the command itself is sound, and lint checks the parameters.
    static bool ReaderNote(string text) => text.StartsWith("Action bez parametara: ", StringComparison.Ordinal) &&
        StoryCommandCatalogue.Find(text["Action bez parametara: ".Length..].Trim()) is { Parameters.Count: 0 };

    // A picture for every emotion of every speaker, as the shipped sheets have for the ones the story uses.
    static readonly Lazy<Sprite[]> EverySprite = new(() =>
    {
        var book = StoryContent.ReadBook(Resources.FindDefaultContentRoot());
        var names = book.dicActorsData.Keys.SelectMany(a => new[] { a, a.Replace("_Phone", "", StringComparison.Ordinal) }).Distinct();
        return (from actor in names from emotion in Enum.GetNames<GlobalEnum.ActorEmotion>()
                select new Sprite(actor + "_" + emotion, 64, 64)).ToArray();
    });

    public sealed record Seen(bool Ended, IReadOnlyList<string> Scenes, IReadOnlyDictionary<string, int> LinesRead);

    static Seen ReadToEnd(GameplayHarness h, int chapter, Route route)
    {
        var autoplay = new Autoplay(0, 0);
        var scenes = new List<string>();
        var lines = new Dictionary<string, int>();
        Line? last = null;
        for (var step = 0; step < 20000; step++)
        {
            var scene = h.Book.GetCurrentScene()?.nameScene;
            if (scene != null && (scenes.Count == 0 || scenes[^1] != scene)) scenes.Add(scene);
            var driver = Driver();
            if (scene != null && driver?._textBox?._line is { } shown && !ReferenceEquals(shown, last))
            {
                last = shown;
                lines[scene] = lines.GetValueOrDefault(scene) + 1;
            }
            if (h.Stored("Finished_" + chapter) != null && (driver?.endofChapter == true || AtStopLine(h, driver))) return new Seen(true, scenes, Counts(scenes, lines));

            var answers = KeyButtons.Answers.Select(KeyButtons.FindPressable).OfType<Button>().ToList();
            // The panel opens its buttons one by one: she answers once all of them are there.
            var offered = (h.Book.GetCurrentStoryItem() as Choices)?.listAnswers.Count ?? 0;
            if (answers.Count > 0 && answers.Count >= offered) (route.LastAnswer ? answers[^1] : answers[0]).Click();
            else if (answers.Count == 0) autoplay.Step();
            h.Tick(3);
        }
        return new Seen(false, scenes, Counts(scenes, lines));
    }

    static Dictionary<string, int> Counts(List<string> scenes, Dictionary<string, int> lines) =>
        scenes.Distinct().ToDictionary(s => s, s => lines.GetValueOrDefault(s));

    // The story screen, when it is the one shown (the character editor replaces it for a while).
    static StoryManager? Driver() => GameObject.FindGlobal(ActionManager.ApplicationObjectName)?.GetComponent<StoryManager>();

    static bool AtStopLine(GameplayHarness h, StoryManager? driver) =>
        driver?._textBox?._line is { } line && StopLine.Is(line.textLine) && !h.NextShown;
}
