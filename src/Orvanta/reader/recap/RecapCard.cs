using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The "previously on" card over the story: when a chapter after the first is opened, and when the
/// game comes back in the middle of a chapter, it tells in a few sentences what the player did in the
/// chapter before (or so far). One tap anywhere, Enter or the back key puts it away.
/// <see cref="RecapTrigger"/> decides when.
/// </summary>
public class RecapCard : Menu
{
    /// <summary>The whole card is this button, a "proceed" button that Enter and autoplay press.</summary>
    public const string ContinueButtonName = "ButtonContinue";

    public Label? title, chapterLine, body, hint;
    public Button? continueButton;

    readonly LabelFonts fonts = new();
    readonly BackKeyLease backKey = new();

    /// <summary>The sentences last shown.</summary>
    public IReadOnlyList<RecapSentence> Sentences { get; private set; } = [];

    /// <summary>Shows the card for the read position; false when there is nothing to tell.</summary>
    public bool TryShow(StoryBook book)
    {
        if (RecapFacts.ForReadPosition(book) is not { } facts) return false;
        var language = GlobalVariables.ChosenLanguage();
        var sentences = RecapWriter.Write(facts, RecapLanguage.For(language), actor => ActorName(book, actor, language));
        if (sentences.Count == 0)
        {
            Log.Info("recap: nothing to tell of chapter " + facts.ChapterName);
            return false;
        }
        Sentences = sentences;
        var chapter = book.listChapter[facts.ChapterIndex];
        if (title != null) title.Text = ReaderToolTexts.RecapTitle;
        if (hint != null) hint.Text = ReaderToolTexts.RecapSkip;
        if (chapterLine != null)
        {
            chapterLine.Text = ChapterHeading.Of(chapter, language);
        }
        if (body != null)
        {
            body.Text = string.Join("\n\n", sentences.Select(Display));
            body.Alignment = LineFormatter.IsRightToLeft(language) ? TextAlignment.TopRight : TextAlignment.TopLeft;
        }
        fonts.Apply(title, chapterLine, body, hint);
        if (MenuManager.Instance is { } menus) menus.ShowMenuPopUp(this);
        else
        {
            GameObject.SetActive(true);
            IsOpen = true;
        }
        backKey.Take(GameObject, continueButton);
        Log.Info("recap: chapter " + chapter.name + ", " + sentences.Count + " sentences");
        return true;
    }

    public void Skip()
    {
        backKey.Release();
        if (MenuManager.Instance is { } menus && menus.popUps is { Count: > 0 } popups && popups[^1] == this) menus.ClosePopUp();
        else IsOpen = false;
    }

    // Right-to-left sentences are wrapped before they are shaped, as in the speech box; the label wraps the others.
    // Shaped lines are in drawing order, so the bullet goes at the right end of the first line.
    static string Display(RecapSentence sentence)
    {
        if (!LineFormatter.IsRightToLeft(sentence.Language)) return "• " + ReaderText.Display(sentence.Text, sentence.Language);
        var lines = LineFormatter.Format(sentence.Text, sentence.Language).Split('\n');
        lines[0] += " •";
        return string.Join("\n", lines);
    }

    static string ActorName(StoryBook book, string actor, string language) =>
        book.GetActorData(actor)?.dicNames.GetValueOrDefault(language) ?? actor;


    protected override void OnDestroy() => backKey.Release();
}
