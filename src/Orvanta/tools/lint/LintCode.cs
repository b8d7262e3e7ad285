namespace Orvanta.Lint;

public enum Severity { Warning, Error }

/// <summary>A kind of finding: a stable id a writer can look up, and a hint at the usual fix.</summary>
public sealed record LintCode(string Id, Severity Severity, string Title, string Hint);

/// <summary>Every finding the linter can report. Ids never change meaning; new kinds get new ids.</summary>
public static class LintCodes
{
    public static readonly LintCode MalformedXml = Error("ORV001", "malformed XML",
        "close every element, write & as &amp; and < as &lt; inside texts");
    public static readonly LintCode ReaderError = Error("ORV002", "the game's reader rejects the document",
        "the message names the element or attribute the reader needed");
    public static readonly LintCode MissingDocument = Error("ORV003", "document missing",
        "every scene of the book needs a document in every shipped story language");
    public static readonly LintCode OverLimit = Error("ORV004", "document over a reader's limit",
        $"the game reads documents up to {ContentXml.MaxDocumentBytes} bytes with lines up to {ContentXml.MaxLineBytes} bytes: split the document or the line");

    public static readonly LintCode UnknownActor = Error("ORV010", "unknown actor",
        "declare the speaker with an <actor> element in StoryBook.xml, or fix the spelling (names are case-sensitive)");
    public static readonly LintCode UnknownEmotion = Error("ORV011", "unknown emotion",
        "use one of the emotion names: Neutral, Smile, Laugh, Joy, … PoseSad (case-sensitive)");
    public static readonly LintCode UnknownItemType = Error("ORV012", "unknown story item type",
        "the type is one of Narator, StoryLine, Choices, ChoicesQuest, ChoicesClothes or TheEnd; Response is not allowed at top level");
    public static readonly LintCode UnknownCommand = Error("ORV013", "unknown command",
        "command names are case-sensitive; commands are joined by # and parameters by _");
    public static readonly LintCode MissingParameters = Error("ORV014", "too few parameters",
        "the command needs the parameters listed in the message, joined to its name by _");
    public static readonly LintCode ExtraParameters = Warning("ORV015", "more parameters than the command reads",
        "the game ignores the extra parts; an _ inside a name splits it");
    public static readonly LintCode NotAnInteger = Error("ORV016", "parameter is not an integer",
        "write a whole decimal number, such as 2 or -1");
    public static readonly LintCode NotASwitch = Warning("ORV017", "switch parameter is neither On nor Off",
        "the command treats anything but On as Off");
    public static readonly LintCode EmptyCommand = Error("ORV018", "empty command",
        "two # in a row, or a # at an end of the action text");

    public static readonly LintCode MissingResponse = Error("ORV020", "answer points at a missing response",
        "idResponse counts the choice's nested <storyItem> responses from 0");
    public static readonly LintCode UnknownSceneTarget = Error("ORV021", "NextScene names no scene of the chapter",
        "the parameter is the scene name without scene_ (21b for scene_21b), or Check");
    public static readonly LintCode SceneNotInLayout = Error("ORV022", "scene has no layout",
        "add a <scene> with this name to the chapter's document under Scenes/");
    public static readonly LintCode UnusedLayout = Warning("ORV023", "layout for a scene the book does not list",
        "remove it or add the scene to the chapter in StoryBook.xml");
    public static readonly LintCode SpeakerOffStage = Warning("ORV024", "speaker has no place on the scene's stage",
        "add a <CanvasActor actor=…> (flat) or an <Actor name=…> (rigged) to the scene's layout");
    public static readonly LintCode LayoutReference = Error("ORV025", "layout names a background or prolog it does not declare",
        "declare <Background id=…> or <Prolog id=…> at the top of the chapter's layout document");

    public static readonly LintCode LanguageEntryCount = Error("ORV030", "language document has the wrong number of entries",
        "a language document has one child element per table entry, in table order");
    public static readonly LintCode LanguageMissing = Error("ORV031", "language document missing",
        "every active interface language needs Language<code>.xml");
    public static readonly LintCode CatalogueIdGap = Error("ORV040", "catalogue ids are not 0, 1, 2, …",
        "ids count from 0 without gaps or repeats (outfit 6 is the added garment and has no entry)");
    public static readonly LintCode QuestIds = Error("ORV050", "task ids are not 0, 1, 2, …",
        "give the tasks the ids 0 to n-1, each once");
    public static readonly LintCode QuestLanguage = Error("ORV051", "task lacks a language",
        "every task needs a title and a content in every active interface language");
    public static readonly LintCode MissingTranslation = Warning("ORV060", "text lacks a language",
        "chapter titles, descriptions and actor names should exist in every interface language");

    public static readonly LintCode MissingGlyph = Error("ORV070", "letter no font of the game can draw",
        "the game draws Arabic and Persian from the fonts the install step puts on the machine (DejaVu Sans, Droid Sans Fallback, Nanum, Nazli); add a font package that has the letter, or write the text with letters they have");

    public static IReadOnlyList<LintCode> All { get; } = typeof(LintCodes).GetFields()
        .Where(f => f.FieldType == typeof(LintCode)).Select(f => (LintCode)f.GetValue(null)!).ToArray();

    static LintCode Error(string id, string title, string hint) => new(id, Severity.Error, title, hint);
    static LintCode Warning(string id, string title, string hint) => new(id, Severity.Warning, title, hint);
}
