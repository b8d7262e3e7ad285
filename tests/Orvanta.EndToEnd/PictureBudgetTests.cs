using Orvanta.Desktop.Art;

namespace Orvanta.EndToEnd;

/// <summary>Which pictures the texture budget lets go: the least recently drawn first, and the ones left behind.</summary>
public sealed class PictureBudgetTests
{
    public sealed record Held(string Name, long Bytes, long LastUsed) : IHeldPicture;

    const long Budget = 800;
    const long LeftBehind = 1000;

    public static TheoryData<string, Held[], long, string[]> Cases() => new()
    {
        // Under the budget and all drawn lately: nothing goes.
        { "under the budget", [new("a", 100, 990), new("b", 100, 995)], 1000, [] },
        // Over it: the oldest first, until seven eighths of the budget (700) are held.
        { "over the budget", [new("new", 300, 999), new("old", 300, 10), new("mid", 300, 500), new("later", 200, 700)], 1000, ["old", "mid"] },
        { "only as many as needed", [new("a", 200, 998), new("b", 200, 400), new("c", 200, 300), new("d", 250, 200)], 1000, ["d"] },
        // What this frame or the last drew stays, even past the budget.
        { "drawn just now", [new("now", 900, 1000), new("last", 900, 999)], 1000, [] },
        // A scene left behind goes even under the budget; one drawn within the wait stays.
        { "left behind", [new("menu", 100, 100), new("scene", 100, 1500)], 1600, ["menu"] },
        { "not yet left behind", [new("menu", 100, 600)], 1600, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_budget_lets_go_of_the_least_recently_drawn_first(string why, Held[] held, long frame, string[] expected)
    {
        var gone = PictureBudget.ToLetGo(held, frame, Budget, LeftBehind).Select(p => p.Name);
        Assert.True(expected.SequenceEqual(gone), $"{why}: let go {string.Join(", ", gone)}");
    }
}
