namespace Orvanta.Tests.Reader;

/// <summary>The chapter map drawn from the shipped story's routing.</summary>
public sealed class ChapterMapTests
{
    const SceneEdgeKind Start = SceneEdgeKind.Start, Fall = SceneEdgeKind.FallThrough, Mark = SceneEdgeKind.Mark,
        Answer = SceneEdgeKind.Answer, Check = SceneEdgeKind.Check;

    public static TheoryData<int, string[], (int From, int To, SceneEdgeKind Kind, string? Mark)[]> Chapters => new()
    {
        {
            // Ana's ledger (scene_3p) opens by points: the way into it carries its gate, the same way leads past it.
            0,
            ["scene_1", "scene_2", "scene_3", "scene_3p", "scene_4", "scene_5", "scene_6a", "scene_6b", "scene_7"],
            [(-1, 0, Start, null), (0, 1, Fall, null), (1, 2, Fall, null), (2, 3, Fall, null), (2, 4, Fall, null), (3, 4, Fall, null),
             (4, 5, Fall, null), (5, 6, Answer, "6a"), (5, 7, Answer, "6b"), (6, 8, Mark, "7"), (7, 8, Fall, null), (8, 9, Fall, null)]
        },
        {
            2,
            ["scene_17", "scene_17p", "scene_18", "scene_19", "scene_20", "scene_21a", "scene_21b", "scene_21c"],
            [(-1, 0, Start, null), (0, 1, Fall, null), (0, 2, Fall, null), (1, 2, Fall, null), (2, 3, Fall, null), (3, 4, Fall, null),
             (4, 5, Answer, "21a"), (4, 6, Answer, "21b"), (5, 7, Mark, "21c"), (6, 7, Fall, null), (7, 8, Fall, null)]
        },
        {
            // The check row of scene_24 reads the mark of scene_20: both branches and the case of no mark at all.
            // Layla's scarf (scene_25p) opens by points, after either fog scene.
            3,
            ["scene_22", "scene_23a", "scene_23b", "scene_24", "scene_25a", "scene_25b", "scene_25p", "scene_26"],
            [(-1, 0, Start, null), (0, 1, Answer, "23a"), (0, 2, Answer, "23b"), (1, 3, Mark, "24"), (2, 3, Mark, "24"),
             (3, 5, Check, "21b"), (3, 4, Check, null), (3, 8, Check, null), (4, 6, Mark, "25p"), (4, 7, Mark, "25p"),
             (5, 6, Mark, "25p"), (5, 7, Mark, "25p"), (6, 7, Fall, null), (7, 8, Fall, null)]
        },
        {
            // Chapter 5 opens on a start rule; the walk home forks, and the dawn on the harbour wall (scene_30c)
            // opens by points after either walk.
            4,
            ["scene_27", "scene_28", "scene_29a", "scene_29b", "scene_30", "scene_30a", "scene_30b", "scene_30c", "scene_31"],
            [(-1, 1, Start, "21b"), (-1, 0, Start, null), (0, 2, Mark, "29a"), (1, 3, Check, "21b"), (1, 2, Check, null),
             (1, 9, Check, null), (2, 4, Mark, "30"), (3, 4, Fall, null), (4, 5, Answer, "30a"), (4, 6, Answer, "30b"),
             (5, 7, Mark, "30c"), (5, 8, Mark, "30c"), (6, 7, Fall, null), (6, 8, Fall, null), (7, 8, Fall, null), (8, 9, Fall, null)]
        },
    };

    [Theory]
    [MemberData(nameof(Chapters))]
    public void Every_scene_appears_once_and_the_edges_are_the_routing_tables(int chapter, string[] scenes,
        (int From, int To, SceneEdgeKind Kind, string? Mark)[] edges)
    {
        using var run = new StoryRun();
        var map = run.Map(chapter);

        Assert.Equal(scenes, map.Scenes.Select(s => s.Scene));
        Assert.Equal(map.Scenes.Select(s => s.Index), Enumerable.Range(0, scenes.Length));
        Assert.Equal(edges.OrderBy(e => (e.From, e.To, e.Kind, e.Mark)),
            map.Edges.Select(e => (e.From, e.To, e.Kind, e.Mark)).OrderBy(e => (e.From, e.To, e.Kind, e.Mark)));
        // Drawn top to bottom: every edge between scenes points down.
        Assert.All(map.Edges.Where(e => e.From >= 0 && e.To < map.EndIndex),
            e => Assert.True(map.Scenes[e.From].Layer < map.Scenes[e.To].Layer, $"{e.From} → {e.To} does not point down"));
    }

    /// <summary>Each edge, replayed through the game's own routing with the marks it stands for, lands where it says.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_edge_is_where_the_game_routes(int chapter)
    {
        using var run = new StoryRun();
        var map = run.Map(chapter);
        foreach (var edge in map.Edges)
        {
            SaveManager.DeleteAll();
            // A way into a scene that opens by points is taken with just enough of them; the way past it with none.
            if (edge.Gate is { } gate)
                GlobalVariables.AddStoryPoins(gate.Threshold, gate.Actor ?? "Steven", gate.Kind == "charming", chapter);
            if (edge.ReadMark is { } read)
            {
                // null stands for "any other value" when the edge leads somewhere, for "no mark" when it ends the chapter.
                if (edge.Mark != null) SaveManager.SetString(read.Key, edge.Mark);
                else if (!(edge.Kind == Check && edge.To == map.EndIndex)) SaveManager.SetString(read.Key, "another");
            }
            if (edge.From == ChapterMap.StartIndex)
            {
                run.At(chapter, 0);
                Assert.True(edge.To == GlobalVariables.GetStartScene(), $"start → {edge.To}");
                continue;
            }
            var scene = map.Scenes[edge.From].Scene;
            if (edge.Kind is Answer or Mark) StoryRun.Mark(scene, edge.Mark!);
            if (edge.Kind is Check) StoryRun.Mark(scene, GlobalVariables.CheckMark);
            run.At(chapter, edge.From);
            Assert.True(edge.To == GlobalVariables.GetNextScene(), $"{scene} ({edge.Kind} {edge.Mark}) → {edge.To}, the game routes to {GlobalVariables.GetNextScene()}");
        }
    }

    [Fact]
    public void A_finished_chapter_shows_the_road_taken_and_the_branch_not_taken_as_locked()
    {
        using var run = new StoryRun();
        StoryRun.Mark("scene_20", "21b");
        StoryRun.Mark("scene_21a", "21c");
        run.At(3, 0);
        var map = run.Map(2);

        // Without Steven's charm the boathouse (scene_17p) was passed over: locked like the branch not taken.
        Assert.Equal([0, 2, 3, 4, 6, 7, 8], map.Route);
        Assert.Equal(SceneNodeState.Locked, map.Scenes[5].State);
        Assert.Equal(SceneNodeState.Locked, map.Scenes[1].State);
        Assert.All(map.Scenes.Where(s => s.Index is not (1 or 5)), s => Assert.Equal(SceneNodeState.Read, s.State));
        var untaken = Assert.Single(map.UntakenAnswers());
        Assert.Equal((4, 5, "21a"), (untaken.From, untaken.To, untaken.Mark));
        // A chapter behind the reader has been finished: the answer that opens the branch is shown.
        Assert.True(map.Revealed);
        Assert.Equal("Run to Michael at the lighthouse.", map.VisibleAnswer(untaken));
    }

    public static TheoryData<string?, string?> Reveal => new()
    {
        // what says the chapter was finished → the answer shown
        { null, null },
        { "Finished_3", "Run to Michael at the lighthouse." },
        // A replay of the chapter forgets its finished mark; its summary was shown all the same.
        { RecapJournal.Key(2), "Run to Michael at the lighthouse." },
        { RecapJournal.Key(1), null },
    };

    [Theory]
    [MemberData(nameof(Reveal))]
    public void The_answer_to_a_branch_not_taken_stays_hidden_until_the_chapter_was_finished_once(string? finishedKey, string? shown)
    {
        using var run = new StoryRun();
        StoryRun.Mark("scene_20", "21b");
        if (finishedKey != null) SaveManager.SetString(finishedKey, "End");
        run.At(2, 7);
        var map = run.Map(2);

        Assert.Equal(SceneNodeState.Current, map.Scenes[7].State);
        var untaken = Assert.Single(map.UntakenAnswers());
        Assert.Equal(shown, map.VisibleAnswer(untaken));
        // The answer taken is always shown.
        var taken = map.Edges.Single(e => map.IsTaken(e) && e.Kind == Answer);
        Assert.Equal("Follow the Warden to the oath stone.", map.VisibleAnswer(taken));
    }

    [Fact]
    public void In_the_middle_of_a_chapter_the_scenes_ahead_are_open_and_nothing_is_locked_yet()
    {
        using var run = new StoryRun();
        // A mark left by an earlier reading of the chapter is not a decision of this one yet.
        StoryRun.Mark("scene_20", "21a");
        run.At(2, 4);
        var map = run.Map(2);

        Assert.Equal([0, 2, 3, 4], map.Route);
        Assert.Equal(SceneNodeState.Current, map.Scenes[4].State);
        Assert.Equal([SceneNodeState.Ahead, SceneNodeState.Ahead, SceneNodeState.Ahead], map.Scenes.Skip(5).Select(s => s.State));
        Assert.Empty(map.UntakenAnswers());
    }

    [Fact]
    public void A_chapter_entered_through_its_start_rule_begins_the_road_there()
    {
        using var run = new StoryRun();
        StoryRun.Mark("scene_20", "21b");
        run.At(4, 0);
        var map = run.Map(4);

        Assert.Equal([1], map.Route);
        Assert.Equal(SceneNodeState.Current, map.Scenes[1].State);
        Assert.Equal(SceneNodeState.Locked, map.Scenes[0].State);
    }

    [Fact]
    public void Building_a_map_reads_the_store_without_writing_it_and_leaves_the_book_unread()
    {
        using var run = new StoryRun();
        StoryRun.Mark("scene_5", "6b");
        run.At(1, 2);
        var store = (Orvanta.Engine.MemoryPreferenceBackend)run.Run.Store;
        var before = store.Values.ToDictionary();
        var saves = store.SaveCount;

        for (var c = 0; c < run.Book.listChapter.Count; c++) run.Map(c);

        Assert.Equal(before, store.Values.ToDictionary());
        Assert.Equal(saves, store.SaveCount);
        Assert.All(run.Book.listChapter[0].listStoryScene, s => Assert.Empty(s.listStoryItems));
    }

    [Fact]
    public void Marks_that_lead_back_cut_the_road_instead_of_looping()
    {
        using var run = new StoryRun();
        StoryRun.Mark("scene_20", "21a");
        StoryRun.Mark("scene_21a", "21c");
        StoryRun.Mark("scene_21c", "17");
        run.At(3, 0);
        var map = run.Map(2);

        Assert.Equal([0, 2, 3, 4, 5, 7], map.Route);
        Assert.Contains(run.Run.Lines, l => l.Contains("lead back to scene_17", StringComparison.Ordinal));
    }

    [Fact]
    public void A_chapter_outside_the_book_has_no_map()
    {
        using var run = new StoryRun();
        Assert.Null(ChapterMapBuilder.Build(run.Book, -1));
        Assert.Null(ChapterMapBuilder.Build(run.Book, run.Book.listChapter.Count));
    }
}
