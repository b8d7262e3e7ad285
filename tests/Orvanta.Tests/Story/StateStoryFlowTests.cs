/*
 * Plays a small story from set-up to routing, once for each of two answers, with ActionManager
 * running the commands that the lines and answers return. Commands for sound and the ad bridge
 * land in a recorder, while points and decisions are read from the store. The test then saves,
 * sets the story up again as a new book and expects the same place in it.
 */
namespace Orvanta.Tests.Story;

/// <summary>
/// A small shipped-like story (Fixtures/State) played through the real pieces: set-up from the
/// documents, the scene read, an answer's commands, routing, and the position saved and set up again.
/// </summary>
public sealed class StateStoryFlowTests : IDisposable
{
    readonly StateFixture state = new();
    readonly CommandsRecorder targets = new();
    readonly ActionManager manager = new();

    public StateStoryFlowTests()
    {
        // The fixture field has already started the game root by now, so the recorder is put in
        // place after that start.
        StoryCommandTargets.Sound = targets;
        StoryCommandTargets.AdBridge = targets;
    }

    public void Dispose() => state.Dispose();

    static string FixtureRoot()
    {
        // Climbs from the test output folder towards the drive root until a parent contains
        // Fixtures/State, so the depth of the output folder does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "Fixtures", "State");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("Fixtures/State");
    }

    void RunAll(IEnumerable<ActionStory> actions)
    {
        foreach (var action in actions) manager.DoAction(action);
    }

    [Theory]
    [InlineData(0, "scene_21a", null)]
    [InlineData(1, "scene_21b", 2)]
    public void An_answer_routes_the_chapter_and_the_position_survives_a_new_set_up(int answer, string nextScene, int? charming)
    {
        var book = state.SetUpFrom(FixtureRoot());
        book.ReadCurrentScene();

        var question = book.GetCurrentLine()!;
        RunAll(question.actions);
        Assert.Equal(["SoundAction(Waves)", "SendAnalyticsEvent(StortyItem|scene|20|item|0)"], targets.Calls);

        RunAll(book.SetAnswer(answer));
        // Answer 1 stores 2 points for Mia; answer 0 leaves the key absent, which reads as null.
        Assert.Equal(charming, state.Stored("Charming_Mia") as int?);
        RunAll(book.GetCurrentLine()!.actions);
        // The decision is checked only after the response line's own commands have run.
        Assert.Equal(answer == 1 ? 1 : null, state.Stored("Decision_pier_0") as int?);

        // Leaving mid-response and coming back finds the same answer and line.
        GlobalVariables.SaveCurrentProgress();
        // Builds a new book, so the answer and line can only come back through the saved position.
        var again = state.SetUpFrom(FixtureRoot());
        Assert.NotSame(book, again);
        again.ReadCurrentScene();
        Assert.Equal(answer, again.GetCurrentAnswerIndex());
        // After an answer the current line is the first line of the chosen response, not the
        // question.
        Assert.Same(again.GetCurrentLine(), ((Choices)again.GetCurrentStoryItem()!).GetResponse().listLines[0]);

        Assert.Equal(nextScene, again.GetNextScene()!.nameScene);
        Assert.Empty(state.Log.Errors);
    }
}
