using System.Collections.Frozen;

namespace Orvanta;

/// <summary>
/// The scene at which a chapter begins when earlier decisions lead into one of its branches. Rules are
/// tried in order; the first that gives a result wins; with none the chapter starts at its first scene.
/// </summary>
public static class StartRules
{
    /// <summary>
    /// For the chapters named: when every required mark holds its value and the deciding mark exists,
    /// its value maps to the start index (<see cref="Otherwise"/> for a value not listed, when given).
    /// </summary>
    public sealed record Rule(
        IReadOnlyList<string> Chapters,
        IReadOnlyList<(RoutingMark Mark, string Value)> Requires,
        RoutingMark Deciding,
        IReadOnlyDictionary<string, int> Results,
        int? Otherwise);

    static readonly string[] chaptersByPath58 = ["12", "13", "14", "17", "21"];

    public static IReadOnlyList<Rule> Rules { get; } =
    [
        Make(["5"], [], "scene_20", null, ("21b", 1)),
        Make(["8", "9"], [], "scene_32", null, ("33b", 1)),
        Make(["10"], [], "scene_47", null, ("48-1", 1)),
        Make(chaptersByPath58, [], "scene_58", null, ("59a", 0), ("59b", 1), ("59c", 2)),
        Make(["15"], [("scene_58", "59a")], "scene_85a", 1, ("86-1", 0)),
        Make(["15"], [("scene_58", "59b")], "scene_85b", 2, ("86-1", 0)),
        Make(["15"], [("scene_58", "59c")], "scene_85c", 3, ("86-1", 0)),
        Make(["19"], [("scene_58", "59a")], "scene_117a", null, ("118", 0), ("118e", 1), ("118f", 2)),
        Make(["19"], [("scene_58", "59b")], "scene_117b", null, ("118", 0), ("118e", 1), ("118f", 2)),
        Make(["19"], [("scene_58", "59c")], "scene_117c", null, ("118", 0), ("118e", 1), ("118f", 2)),
        Make(["20"], [("scene_58", "59a")], "scene_123a", null, ("124e", 0), ("124f", 1), ("124g", 4)),
        Make(["20"], [("scene_58", "59b")], "scene_123b", null, ("124e", 0), ("124f", 2), ("124g", 4)),
        Make(["20"], [("scene_58", "59c")], "scene_123c", null, ("124e", 0), ("124f", 3), ("124g", 4)),
    ];

    /// <summary>Start index of the chapter named <paramref name="chapterName"/>.</summary>
    public static int StartOf(string chapterName)
    {
        foreach (var rule in Rules)
            if (TryApply(rule, chapterName, out var start)) return start;
        return 0;
    }

    static bool TryApply(Rule rule, string chapterName, out int start)
    {
        start = 0;
        if (!rule.Chapters.Contains(chapterName)) return false;
        foreach (var (mark, value) in rule.Requires)
            if (mark.Read() != value) return false;
        var decided = rule.Deciding.Read();
        if (decided == null) return false;
        if (rule.Results.TryGetValue(decided, out start)) return true;
        if (rule.Otherwise is int otherwise)
        {
            start = otherwise;
            return true;
        }
        return false;
    }

    static Rule Make(string[] chapters, (string Scene, string Value)[] requires, string deciding, int? otherwise,
        params (string Value, int Start)[] results) =>
        new(chapters,
            requires.Select(r => (RoutingMark.Of(r.Scene), r.Value)).ToArray(),
            RoutingMark.Of(deciding),
            results.ToFrozenDictionary(r => r.Value, r => r.Start, StringComparer.Ordinal),
            otherwise);
}
