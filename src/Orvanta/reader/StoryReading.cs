using System.Globalization;

namespace Orvanta;

/// <summary>
/// What the reader's tools hear of the story driver: a line shown, a choice opened, an answer picked,
/// a tap on. The history keeps the lines and answers; self-voicing reads them aloud.
/// </summary>
public static class StoryReading
{
    /// <summary>Speakers whose lines show no text (the puppy's run invisibly) are not kept or read.</summary>
    static readonly HashSet<string> Silent = new(StringComparer.Ordinal) { "Puppy" };
    static readonly HashSet<string> Unnamed = new(StringComparer.Ordinal) { "Narator", "News" };

    static StoryBook? Book => GlobalVariables.storyBook;
    static string Language => GlobalVariables.ChosenLanguage();

    public static void LineShown(Line line)
    {
        if (Silent.Contains(line.actor) || Book is not { } book) return;
        var text = ShownText(line.textLine);
        if (text.Length == 0) return;
        HistoryLog.Record(book.GetCurrentNumOfChapter(), new HistoryEntry
        {
            Kind = HistoryEntry.LineKind,
            Actor = line.actor,
            Name = NameOf(line.actor, book),
            Text = text,
            Language = Language,
            Position = Here(book),
        });
        HistoryPanel.Instance?.Refresh();
        SelfVoicing.Instance?.SpeakLine(line.actor, text, TextLanguage(book));
    }

    public static void ChoiceOpened(Line question, IReadOnlyList<Answer> answers)
    {
        var texts = new List<string>(answers.Count + 1) { ShownText(question.textLine) };
        foreach (var answer in answers) texts.Add(ShownText(answer.textAnswer));
        if (Book is { } book) SelfVoicing.Instance?.SpeakChoice(question.actor, texts, TextLanguage(book));
    }

    /// <summary>The language the story's words are in: a scene not yet translated is read in English.</summary>
    static string TextLanguage(StoryBook book)
    {
        var read = book.GetCurrentScene()?.textLanguage is { Length: > 0 } scene ? scene : Language;
        // English read by a British player keeps her accent.
        return read == LanguageCodes.Default && Language == "_eng" ? Language : read;
    }

    /// <summary>Before the answer is applied, while the read position is still at the choice.</summary>
    public static void AnswerChosen(int index)
    {
        SelfVoicing.Instance?.Stop();
        if (Book is not { } book) return;
        List<Answer> answers;
        try { answers = book.GetListAnswer(); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentOutOfRangeException or NullReferenceException) { return; }
        if (index < 0 || index >= answers.Count) return;
        HistoryLog.Record(book.GetCurrentNumOfChapter(), new HistoryEntry
        {
            Kind = HistoryEntry.AnswerKind,
            Actor = "Me",
            Name = GlobalVariables.PlayerName.Length > 0 ? PlayerText.Hold(GlobalVariables.PlayerName) : "",
            Text = ShownText(answers[index].textAnswer),
            Language = Language,
            Position = Here(book) + "_" + index.ToString(CultureInfo.InvariantCulture),
        });
        HistoryPanel.Instance?.Refresh();
    }

    /// <summary>The player taps on: what is being read stops.</summary>
    public static void TappedOn() => SelfVoicing.Instance?.Stop();

    /// <summary>The chapter is played again from its start: its history goes with its progress.</summary>
    public static void ChapterRestarted(int chapter)
    {
        HistoryLog.Forget(chapter);
        HistoryPanel.Instance?.Refresh();
    }

    /// <summary>The text as the box shows it before wrapping: names put in, thought marks dropped.</summary>
    public static string ShownText(string? text) =>
        LineFormatter.ReplaceNames(LineFormatter.DropThoughtMarks(text ?? "")).Trim();

    static string NameOf(string speaker, StoryBook book)
    {
        // The narrator and her cues ("Narator_Clock") have no plate, as on the stage.
        if (Unnamed.Contains(speaker) || VoiceCatalogue.IsNarrator(speaker)) return "";
        // Looking back she is named on her lines once she has a name, even before the story calls her by it.
        if (speaker == "Me") return PlayerText.Hold(GlobalVariables.PlayerName);
        // A telephone or a message is labelled with the caller, as its name plate on the stage is.
        var own = Orvanta.Presentation.Rig.ActorNameForPhones.CallerOf(speaker) ?? speaker;
        var data = book.GetActorData(own);
        var name = data != null && data.dicNames.TryGetValue(Language, out var display) ? display : own;
        return name == "none" ? "" : name;
    }

    static string Here(StoryBook book) => string.Join('_',
        book.GetCurrentNumOfScene().ToString(CultureInfo.InvariantCulture),
        book.GetCurrentNumOfStoryItem().ToString(CultureInfo.InvariantCulture),
        book.GetCurrentNumOfLine().ToString(CultureInfo.InvariantCulture),
        book.GetCurrentAnswerIndex().ToString(CultureInfo.InvariantCulture));
}
