using System.Collections.Frozen;

namespace Orvanta;

/// <summary>
/// Where a scene marked "Check" leads: the scene's row reads the mark of an earlier decision and maps
/// its value to a scene index of the current chapter.
/// </summary>
public static class CheckTable
{
    /// <summary>One lookup: a mark, its listed values, and the index for any other value of an existing mark.</summary>
    public sealed record Step(RoutingMark Mark, IReadOnlyDictionary<string, Outcome> Results, int? Otherwise);

    /// <summary>A scene index, or a further lookup.</summary>
    public sealed record Outcome(int? Index, Step? Then)
    {
        public static implicit operator Outcome(int index) => new(index, null);
        public static implicit operator Outcome(Step then) => new(null, then);
    }

    public sealed record Row(IReadOnlyList<string> Scenes, Step Step);

    public static IReadOnlyList<Row> Rows { get; } =
    [
        new(["scene_24"], Lookup(RoutingMark.Of("scene_20"), 4, ("21b", 5))),
        new(["scene_28"], Lookup(RoutingMark.Of("scene_20"), 2, ("21b", 3))),
        new(["scene_35"], Lookup(RoutingMark.Of("scene_32"), 6, ("33b", 7))),
        new(["scene_55"], Lookup(RoutingMark.Of("scene_32"), 1, ("33b", 2))),
        new(["scene_63"], ByPath58(7, 8, 9)),
        new(["scene_71"], ByPath58(13, 14, 15)),
        new(["scene_73"], ByPath58(17, 18, 19)),
        new(["scene_75"], ByPath58(21, 22, 23)),
        new(["scene_78-1"], ByPath58(4, 5, 6)),
        new(["scene_82c-0"], Lookup(RoutingMark.SecondOf("scene_79c"), null, ("83c-0", 19), ("83c-1", 20))),
        new(["scene_82-1"], Lookup(RoutingMark.Of("scene_58"), null,
            ("59a", 18), ("59b", 18),
            ("59c", Lookup(RoutingMark.SecondOf("scene_79c"), null, ("83c-0", 19), ("83c-1", 20))))),
        new(["scene_83ab", "scene_84ab"], ByPath58(24, 25, 26)),
        new(["scene_89"], ByPath58(7, 8, 9)),
        new(["scene_93"], ByPath58(17, 18, 19)),
        new(["scene_96"], ByPath58(1, 2, 3)),
        new(["scene_99"], ByPath58(6, 6, 7)),
        new(["scene_101"], ByPath58(9, 10, 11)),
        new(["scene_104"], ByPath58(4, 5, 6)),
        new(["scene_116"], ByPath58(6, 7, 8)),
        new(["scene_118e", "scene_118f"], ByPath58(3, 4, 5)),
        new(["scene_120"], ByPath58(7, 8, 9)),
        new(["scene_125"], ByPath58(6, 7, 8)),
        new(["scene_128"], ByPath58(13, 14, 15)),
        new(["scene_134-0", "scene_134-1"], ByPath58(8, 9, 10)),
    ];

    static readonly FrozenDictionary<string, Row> rowOfScene = BuildIndex();

    static FrozenDictionary<string, Row> BuildIndex()
    {
        var index = new Dictionary<string, Row>(StringComparer.Ordinal);
        foreach (var row in Rows)
            foreach (var scene in row.Scenes)
                index.TryAdd(scene, row); // the first row that names a scene is the one that applies
        return index.ToFrozenDictionary(StringComparer.Ordinal);
    }

    /// <summary>The row of a scene, or null when "Check" has no row for it.</summary>
    public static Row? RowOf(string sceneName) => rowOfScene.GetValueOrDefault(sceneName);

    /// <summary>
    /// Runs the row of <paramref name="sceneName"/>. True with the index when a mark gives one; otherwise
    /// <paramref name="value"/> holds the last mark value read (unchanged when none was read).
    /// </summary>
    public static bool TryResolve(string sceneName, ref string value, out int index)
    {
        index = 0;
        var row = RowOf(sceneName);
        return row != null && TryResolve(row.Step, ref value, out index);
    }

    static bool TryResolve(Step step, ref string value, out int index)
    {
        index = 0;
        var read = step.Mark.Read();
        if (read == null) return false;
        value = read;
        if (step.Results.TryGetValue(read, out var outcome))
        {
            if (outcome.Index is int direct)
            {
                index = direct;
                return true;
            }
            return outcome.Then != null && TryResolve(outcome.Then, ref value, out index);
        }
        if (step.Otherwise is int otherwise)
        {
            index = otherwise;
            return true;
        }
        return false;
    }

    // The three paths the story splits into at scene_58.
    static Step ByPath58(int a, int b, int c) =>
        Lookup(RoutingMark.Of("scene_58"), null, ("59a", a), ("59b", b), ("59c", c));

    static Step Lookup(RoutingMark mark, int? otherwise, params (string Value, Outcome Outcome)[] results) =>
        new(mark, results.ToFrozenDictionary(r => r.Value, r => r.Outcome, StringComparer.Ordinal), otherwise);
}
