using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>A choice point: a question, its answers and the responses the answers lead to.</summary>
public class Choices : StoryItem
{
    Answer? selectedAnswer;
    public Line question = new();
    public List<Answer> listAnswers = new();
    public List<Response> listResponses = new();

    public Choices() => type = StoryItemType.Choices;

    public void SetAnswer(int index)
    {
        if ((uint)index >= (uint)listAnswers.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, "choice has " + listAnswers.Count + " answers");
        selectedAnswer = listAnswers[index];
    }

    public void SetAnswer(Answer answer) => selectedAnswer = answer;

    /// <summary>
    /// The picked answer. A choice answered before the game was closed regains its answer here from
    /// the restored answer index of the book in use.
    /// </summary>
    public Answer? GetAnswerSelected()
    {
        if (selectedAnswer == null && StoryStateLinks.storyBook() is { } book)
        {
            var restored = book.GetCurrentAnswerIndex();
            if (restored >= 0)
            {
                // A stored index that no longer fits (a changed document, a damaged save) must not
                // stop the story: the question is asked again.
                if (restored < listAnswers.Count) SetAnswer(restored);
                else Log.Error("Stored answer index " + restored + " is outside the " + listAnswers.Count + " answers of this choice; the question is asked again");
            }
        }
        return selectedAnswer;
    }

    public int GetAnswerIndex() => selectedAnswer == null ? -1 : listAnswers.IndexOf(selectedAnswer);

    public Response GetResponse()
    {
        if (selectedAnswer == null) throw new InvalidOperationException("no answer selected");
        var id = selectedAnswer.idResponse;
        if ((uint)id >= (uint)listResponses.Count)
            throw new InvalidOperationException("answer names response " + id + " of " + listResponses.Count);
        return listResponses[id];
    }

    public Line GetQuestion() => question;
}
