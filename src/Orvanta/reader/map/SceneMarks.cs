namespace Orvanta;

/// <summary>
/// The routing marks a scene's document writes: those its lines write on every path through it, and
/// those each answer of a choice writes (with the answer's response lines).
/// </summary>
public sealed class SceneMarks
{
    public const string Command = "NextScene";

    /// <summary>A mark one answer writes.</summary>
    public sealed record AnswerMark(int ItemIndex, int AnswerIndex, string Answer, string Mark);

    /// <summary>The last mark written by a line outside any answer, or null.</summary>
    public string? Unconditional { get; private set; }

    public List<AnswerMark> ByAnswer { get; } = new();

    /// <summary>True when some path through the scene writes no mark, so the next scene in the list follows.</summary>
    public bool FallsThrough { get; private set; } = true;

    /// <summary>Reads the marks from a scene's items (the scene's document already read).</summary>
    public static SceneMarks Of(StoryScene scene)
    {
        var marks = new SceneMarks();
        var everyPathMarked = false;
        for (var itemIndex = 0; itemIndex < scene.listStoryItems.Count; itemIndex++)
        {
            switch (scene.listStoryItems[itemIndex])
            {
                case Choices choice:
                    if (LastMark(choice.question.actions) is { } asked)
                    {
                        marks.Unconditional = asked;
                        everyPathMarked = true;
                    }
                    var allAnswersMark = choice.listAnswers.Count > 0;
                    for (var a = 0; a < choice.listAnswers.Count; a++)
                    {
                        var answer = choice.listAnswers[a];
                        // An answer's commands run after its response, so they win over the response's.
                        var mark = LastMark(answer.actions) ?? ResponseMark(choice, answer);
                        if (mark == null)
                        {
                            allAnswersMark = false;
                            continue;
                        }
                        marks.ByAnswer.Add(new AnswerMark(itemIndex, a, answer.textAnswer, mark));
                    }
                    // A later mark on every path replaces what the answers wrote.
                    if (allAnswersMark)
                    {
                        everyPathMarked = true;
                        marks.Unconditional = null;
                    }
                    break;
                case StoryLine passage:
                    foreach (var line in passage.listLines)
                        if (LastMark(line.actions) is { } written)
                        {
                            marks.Unconditional = written;
                            marks.ByAnswer.Clear();
                            everyPathMarked = true;
                        }
                    break;
            }
        }
        marks.FallsThrough = !everyPathMarked;
        return marks;
    }

    static string? ResponseMark(Choices choice, Answer answer)
    {
        if ((uint)answer.idResponse >= (uint)choice.listResponses.Count) return null;
        string? mark = null;
        foreach (var line in choice.listResponses[answer.idResponse].listLines)
            mark = LastMark(line.actions) ?? mark;
        return mark;
    }

    static string? LastMark(List<ActionStory> actions)
    {
        string? mark = null;
        foreach (var action in actions)
            if (action.function == Command && action.listParameter.Count > 0 && action.listParameter[0].Length > 0)
                mark = action.listParameter[0];
        return mark;
    }
}
