namespace Orvanta.Tests.Story;

/// <summary>Scenes that open by points: the layout's gate, read against the points the story state keeps.</summary>
public sealed class PointsGateTests : IDisposable
{
    readonly StateFixture state = new();

    static readonly string[] scenes = ["scene_a", "scene_g", "scene_b", "scene_f", "scene_bad", "scene_last"];

    // Line numbers matter: the malformed gate is reported at line 7.
    const string Layout = """
        <?xml version="1.0" encoding="utf-8"?>
        <SceneContainer chapter="3">
          <Scene name="scene_a" />
          <Scene name="scene_g" points="charming:6" />
          <Scene name="scene_b" />
          <Scene name="scene_f" points="friendship:Ana:4" />
          <Scene name="scene_bad" points="charming:lots" />
          <Scene name="scene_last" points="friendship:4" />
        </SceneContainer>
        """;

    public PointsGateTests() => state.WriteDocument("Orvanta/Scenes/Chapter3", Layout);

    public void Dispose() => state.Dispose();

    /// <summary>Points as "Charming:Steven:4;Friendship:Ana:3", earned in chapter index 2 (the third).</summary>
    static void Earn(string points)
    {
        foreach (var entry in points.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            GlobalVariables.AddStoryPoins(int.Parse(parts[2]), parts[1], parts[0] == "Charming", 2);
        }
    }

    public static TheoryData<string, string, string, int> Cases => new()
    {
        // current scene, its mark, points earned, next index
        { "scene_a", "", "", 2 },
        { "scene_a", "", "Charming:Steven:5", 2 },
        { "scene_a", "", "Charming:Steven:4;Charming:Hiro:2", 1 },              // every actor's charm counts
        { "scene_a", "", "Charming:Steven:9", 1 },
        { "scene_a", "", "Charming:Steven:8;Charming:Steven:-3", 2 },          // points taken back count too
        { "scene_a", "", "Friendship:Steven:9", 2 },                           // the other kind does not open it
        { "scene_a", "g", "", 2 },                                             // a mark into a closed scene goes past it
        { "scene_b", "", "Friendship:Ana:3;Friendship:Layla:5", 4 },           // only the named actor counts
        { "scene_b", "", "Friendship:Ana:4", 3 },
        { "scene_b", "", "Friendship:Ana:5", 3 },
        { "scene_bad", "", "Friendship:Ana:3", 6 },                            // the last scene closed: the chapter ends
        { "scene_bad", "", "Friendship:Ana:2;Friendship:Pedro:2", 5 },
        { "scene_f", "", "", 4 },                                              // a malformed gate never closes its scene
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_gated_scene_plays_from_its_threshold_on_and_is_passed_over_below_it(string current, string mark, string points, int expected)
    {
        var book = StateFixture.HoldBook(("3", scenes));
        book.SetCurrentScene(Array.IndexOf(scenes, current));
        if (mark.Length > 0) state.Put("NextScene_" + current, mark);
        Earn(points);

        Assert.Equal(expected, GlobalVariables.GetNextScene());
        Assert.Equal(expected, book.GetNextScene() == null ? scenes.Length : book.GetCurrentNumOfScene());
    }

    [Fact]
    public void A_malformed_gate_is_logged_with_its_document_and_line_and_the_scene_plays()
    {
        var book = StateFixture.HoldBook(("3", scenes));
        book.SetCurrentScene(3);

        Assert.Equal(4, GlobalVariables.GetNextScene());
        var error = Assert.Single(state.Log.Errors);
        Assert.Contains("Orvanta/Scenes/Chapter3: line 7", error);
        Assert.Contains("scene_bad", error);
        Assert.Contains("\"charming:lots\"", error);
        // Read once: the next step does not log it again.
        book.SetCurrentScene(2);
        GlobalVariables.GetNextScene();
        Assert.Single(state.Log.Errors);
    }

    [Fact]
    public void A_chapter_without_a_layout_routes_as_before()
    {
        var book = StateFixture.HoldBook(("4", ["scene_1", "scene_2"]));
        Assert.Equal(1, GlobalVariables.GetNextScene());
        Assert.Empty(state.Log.Errors);
    }

    [Theory]
    [InlineData("charming:6", "charming", null, 6)]
    [InlineData(" friendship : Ana : 4 ", "friendship", "Ana", 4)]
    [InlineData("charming:6:", null, null, 0)]
    [InlineData("charming", null, null, 0)]
    [InlineData("Charming:6", null, null, 0)]
    [InlineData("kisses:3", null, null, 0)]
    [InlineData("charming:0", null, null, 0)]
    [InlineData("charming:-2", null, null, 0)]
    [InlineData("charming:1000", null, null, 0)]
    [InlineData("charming::3", null, null, 0)]
    [InlineData("charming:Ana#Pedro:3", null, null, 0)]
    [InlineData("charming:a:b:3", null, null, 0)]
    public void A_gate_is_a_known_kind_an_optional_actor_and_a_threshold(string text, string? kind, string? actor, int threshold)
    {
        var read = PointsGate.TryParse(text, out var gate, out var reason);

        Assert.Equal(kind != null, read);
        if (read) Assert.Equal(new PointsGate(kind!, actor, threshold), gate);
        else Assert.NotEmpty(reason);
    }
}
