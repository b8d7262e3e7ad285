/*
 * Defines the catalogue of finding kinds that the checks pass to the report, each pairing an id
 * and a severity with a title and a hint. The fields are built once, through the Error and Warning
 * helpers, when the class is initialised. All then gathers them by reflection, so a new kind needs
 * only a field and no separate registration. Checks pass the shared instance along with a file, a
 * line and a message of their own, which carries the details that the general title and hint
 * cannot.
 */
namespace Orvanta.Lint;

/// <summary>
/// Warning has the value 0 and Error 1, so the numeric order runs from mild to severe; keep it if
/// the values are ever compared or sorted.
/// </summary>
public enum Severity { Warning, Error }

/// <summary>A kind of finding: a stable id a writer can look up, and a hint at the usual fix.</summary>
public sealed record LintCode(string Id, Severity Severity, string Title, string Hint);

/// <summary>Every finding the linter can report. Ids never change meaning; new kinds get new ids.</summary>
public static class LintCodes
{
    /// <summary>
    /// LintContext.Document adds this when parsing throws an XmlException, using the parser's line
    /// number and message.
    /// </summary>
    public static readonly LintCode MalformedXml = Error("ORV001", "malformed XML",
        "close every element, write & as &amp; and < as &lt; inside texts");
    public static readonly LintCode ReaderError = Error("ORV002", "the game's reader rejects the document",
        "the message names the element or attribute the reader needed");
    /// <summary>
    /// Also used by LintContext.Document for a file that exists but cannot be opened because of an
    /// I/O or access error, so the finding does not always mean that the file is absent.
    /// </summary>
    public static readonly LintCode MissingDocument = Error("ORV003", "document missing",
        "every scene of the book needs a document in every shipped story language");
    /// <summary>
    /// The limits are taken from ContentXml, the reader that enforces them, so the hint stays
    /// correct when they change. LintContext.Document adds this when that reader throws a
    /// ContentLimitException.
    /// </summary>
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
    /// <summary>
    /// Because _ separates parameters, a name such as "a_b" counts as two of them and can push a
    /// command over its number.
    /// </summary>
    public static readonly LintCode ExtraParameters = Warning("ORV015", "more parameters than the command reads",
        "the game ignores the extra parts; an _ inside a name splits it");
    public static readonly LintCode NotAnInteger = Error("ORV016", "parameter is not an integer",
        "write a whole decimal number, such as 2 or -1");
    public static readonly LintCode NotASwitch = Warning("ORV017", "switch parameter is neither On nor Off",
        "the command treats anything but On as Off");
    /// <summary>
    /// Splitting on # shows how this arises: "A##B" gives three parts with an empty one in the
    /// middle, and "A#" gives an empty last part.
    /// </summary>
    public static readonly LintCode EmptyCommand = Error("ORV018", "empty command",
        "two # in a row, or a # at an end of the action text");

    /// <summary>
    /// Counting from 0 means that a choice with three nested responses accepts idResponse 0, 1 and
    /// 2, while 3 points past the end.
    /// </summary>
    public static readonly LintCode MissingResponse = Error("ORV020", "answer points at a missing response",
        "idResponse counts the choice's nested <storyItem> responses from 0");
    public static readonly LintCode UnknownSceneTarget = Error("ORV021", "NextScene names no scene of the chapter",
        "the parameter is the scene name without scene_ (21b for scene_21b), or Check");
    public static readonly LintCode SceneNotInLayout = Error("ORV022", "scene has no layout",
        "add a <scene> with this name to the chapter's document under Scenes/");
    /// <summary>
    /// The reverse of SceneNotInLayout: the layout exists, but no scene of that chapter in the book
    /// bears its name. The comparison is case-sensitive, so a name differing only in case raises
    /// both findings.
    /// </summary>
    public static readonly LintCode UnusedLayout = Warning("ORV023", "layout for a scene the book does not list",
        "remove it or add the scene to the chapter in StoryBook.xml");
    /// <summary>
    /// Reported once per scene with all its absent speakers in the message. It is a warning because
    /// the game skips such a speaker and carries on.
    /// </summary>
    public static readonly LintCode SpeakerOffStage = Warning("ORV024", "speaker has no place on the scene's stage",
        "add a <CanvasActor actor=…> (flat) or an <Actor name=…> (rigged) to the scene's layout");
    /// <summary>
    /// Concerns only numbers that are written but not declared; a scene without the attribute
    /// raises nothing.
    /// </summary>
    public static readonly LintCode LayoutReference = Error("ORV025", "layout names a background or prolog it does not declare",
        "declare <Background id=…> or <Prolog id=…> at the top of the chapter's layout document");

    public static readonly LintCode PointsGateMalformed = Error("ORV028", "points gate the game cannot follow",
        "write points=\"charming:<points>\" or points=\"friendship:<actor>:<points>\" (1 to 999) on a scene the chapter does not begin with");
    public static readonly LintCode PointsGateUnreachable = Error("ORV029", "points gate no route can reach",
        "free answers before the scene give fewer points than the gate asks: lower the threshold or give points on free answers before it");

    /// <summary>
    /// NamedTextsCheck uses this for tables keyed by name too, once for each required text that is
    /// lacking and once for each element whose name the table does not know. There the finding is
    /// about names, so it can appear even when the number of entries is right.
    /// </summary>
    public static readonly LintCode LanguageEntryCount = Error("ORV030", "language document has the wrong number of entries",
        "a language document has one child element per table entry, in table order");
    /// <summary>
    /// For the named text tables this is reported only once the table's folder exists; content
    /// without the folder falls back on the built-in English.
    /// </summary>
    public static readonly LintCode LanguageMissing = Error("ORV031", "language document missing",
        "every active interface language needs Language<code>.xml");
    /// <summary>
    /// Ids 0, 1, 3 leave a gap and 0, 1, 1 repeat one. The hint names outfit 6 because its absence
    /// from the catalogue is expected.
    /// </summary>
    public static readonly LintCode CatalogueIdGap = Error("ORV040", "catalogue ids are not 0, 1, 2, …",
        "ids count from 0 without gaps or repeats (outfit 6 is the added garment and has no entry)");
    public static readonly LintCode QuestIds = Error("ORV050", "task ids are not 0, 1, 2, …",
        "give the tasks the ids 0 to n-1, each once");
    public static readonly LintCode QuestLanguage = Error("ORV051", "task lacks a language",
        "every task needs a title and a content in every active interface language");
    public static readonly LintCode MissingTranslation = Warning("ORV060", "text lacks a language",
        "chapter titles, descriptions and actor names should exist in every interface language");

    /// <summary>
    /// The ids do not follow declaration order here: ORV027 stands before ORV026, and both come
    /// after ORV060. Look for a free number across the whole class, not just after the last field.
    /// </summary>
    public static readonly LintCode RigAsPanel = Error("ORV027", "rigged actor placed as a flat panel",
        "an actor with isRigged=\"1\" in StoryBook.xml stands on the stage as <Actor name=… clothes=… x=… y=… z=…>");
    public static readonly LintCode PrologHidesLine = Error("ORV026", "a prolog scene does not open on the title line",
        "the prolog's end skips the scene's first line: start the scene with the chapter title line carrying ShowChapterName");

    public static readonly LintCode StopLineTranslated = Error("ORV070", "stop line differs from the English one",
        "the reader stops only on THE END !!! in every language; write exactly that text");
    public static readonly LintCode ChapterNeverFinished = Error("ORV071", "chapter has no finished mark of its own",
        "put Finished_<chapter> on the last line of every ending of the chapter, the stop line included");
    public static readonly LintCode AfterStopLine = Error("ORV072", "line after the stop line",
        "the story stops on THE END !!!: make it the scene's last line");

    /// <summary>
    /// For decision 3, the priced answer writes Decision_3_1 and the free one Decision_3_0, so the
    /// last part tells later scenes whether the reader paid.
    /// </summary>
    public static readonly LintCode PremiumFlag = Error("ORV080", "premium flag does not match the price",
        "a priced answer (ChoiceBuy on its question) writes Decision_<id>_1, a free answer Decision_<id>_0");
    public static readonly LintCode PremiumTooThin = Error("ORV081", "priced answer without lines of its own",
        "give the priced answer's response a scene of its own: at least two lines, a moment or an outfit");
    /// <summary>
    /// Stricter than PremiumTooThin, which asks for two lines: here the response and the scene only
    /// it leads to are counted together. In both hints a moment or an outfit can stand in for the
    /// length.
    /// </summary>
    public static readonly LintCode PremiumBranchShort = Error("ORV083", "priced branch shorter than 15 lines",
        "give the priced answer a branch of its own: at least 15 lines (its response and a scene only it leads to), a moment or an outfit");
    public static readonly LintCode BoughtItemAssumed = Error("ORV082", "bought item assumed where it may not have been bought",
        "give the item on every answer, or show it only in the priced response and the scenes only that answer leads to");

    public static readonly LintCode DecisionNeverRead = Error("ORV090", "decision read by no later scene",
        "add a <decision chapter=… id=…> row with a <readIn scene=…> to XML/StoryContinuity.xml, and a later line that depends on it");
    public static readonly LintCode ContinuityRowUnknown = Error("ORV091", "continuity row names what the story does not have",
        "the row's decision must be written by a scene of its chapter, and every readIn scene must come later in the book");
    public static readonly LintCode SceneUnreachable = Error("ORV092", "scene no reader can reach",
        "route to it with NextScene from an earlier scene of the chapter, a check row or a start rule, or remove it from the book");

    /// <summary>
    /// Decision ids count from 0, so a chapter with four decisions in ChapterSummary.xml has the
    /// ids 0 to 3.
    /// </summary>
    public static readonly LintCode RecapUnknownDecision = Error("ORV100", "recap sentence names a decision that does not exist",
        "<decision id> counts the chapter's decisions in ChapterSummary.xml from 0, and a scene of the chapter must set it with Decision_<id>_…");
    public static readonly LintCode RecapUnknownChapter = Error("ORV101", "recap names a chapter the book does not have",
        "<chapter name> is the chapter's number as StoryBook.xml writes it");
    public static readonly LintCode RecapTemplateMarks = Error("ORV102", "recap template lacks a mark",
        "in <friendship> and <charming> $ stands for the actor and # for the points; in <outfit> $ stands for the outfit");
    public static readonly LintCode RecapUnknownOutfit = Warning("ORV103", "recap names an outfit the catalogue does not have",
        "<outfitName id> is a <clothes id> of EditorCharacter.xml");
    public static readonly LintCode RecapFallbackMissing = Error("ORV104", "English recap document missing",
        "every language falls back to Recap/Recap_usa.xml: it must exist");
    public static readonly LintCode RecapStructure = Warning("ORV105", "recap document has an element or attribute the game does not read",
        "the root is <recap language=…> with <friendship>, <charming>, <outfit>, <outfitName id=…> and <chapter name=…><decision id=…>");

    /// <summary>
    /// Reported for each command in each story language, so one wrong number usually appears once
    /// per translation.
    /// </summary>
    public static readonly LintCode MomentNotInLayout = Error("ORV110", "moment command names no moment of the scene",
        "add a <Moment index=… picture=…> with that number to the scene's layout under Scenes/, or start a moment it has");
    /// <summary>
    /// At most one per scene document, placed on the first line that starts a moment, whatever
    /// number of moments follow.
    /// </summary>
    public static readonly LintCode MomentNeverEnded = Warning("ORV111", "moment never told to end",
        "end the moment with MomentAnimStay_Off on a later line of the scene; otherwise it stays until the scene changes");
    /// <summary>
    /// A width or height that is absent or unreadable counts as not above 0 and lands here as well.
    /// </summary>
    public static readonly LintCode MomentLayerOutOfTime = Error("ORV112", "moment layer outside its moment",
        "give the <Layer> a width and a height above 0, and a start and end within the <Moment seconds=…>");
    /// <summary>
    /// Covers what MomentLayerReader rejects with a FormatException, and also two naming rules that
    /// MomentCheck adds: a parent must be named by an earlier layer, and a layer name may be used
    /// once per moment.
    /// </summary>
    public static readonly LintCode MomentLayerUnreadable = Error("ORV113", "moment layer the game cannot play",
        "write numbers with a dot, ease as linear, in, out, inOut or swing, fps above 0 for frames=…, and hang a layer (parent=…) only on a layer named before it");
    public static readonly LintCode MomentSoundUnknown = Error("ORV114", "moment sound the game does not have",
        "name a story effect (the SoundOn_… names) or a moment effect (Moment…) in <Sound effect=…>");
    /// <summary>
    /// A missing or unreadable at= is reported too, since it gives no time to compare.
    /// </summary>
    public static readonly LintCode MomentEventOutOfTime = Warning("ORV115", "moment sound or vibration outside its moment",
        "give <Sound at=…> and <Vibrate at=…> a time from 0 to the <Moment seconds=…>; a later one plays only as the moment ends");
    public static readonly LintCode MomentGlitchOutOfTime = Error("ORV116", "moment glitch outside its moment",
        "give the <Glitch> an at= from 0 and an until= after it, both within the <Moment seconds=…>; the game leaves out a moment whose glitch ends before it starts");


    public static readonly LintCode VideoClipUnknown = Error("ORV130", "scene plays a video clip the clip list does not have",
        "name a <Clip name=…> of Video/Clips.xml in the scene's clip=… (a scene with video=\"true\" and no clip plays trailerVideo)");
    public static readonly LintCode VideoWithoutLayout = Error("ORV131", "video command on a scene without a video",
        "give the scene's layout video=\"true\" and a clip=…, or take MomentAnimStay_Video off the line");

    public static readonly LintCode MissingGlyph = Error("ORV120", "letter no font of the game can draw",
        "the game draws Arabic and Persian from the fonts the install step puts on the machine (DejaVu Sans, Droid Sans Fallback, Nanum, Nazli); add a font package that has the letter, or write the text with letters they have");

    /// <summary>
    /// Keep this below the fields: static initialisers run in textual order, so a code declared
    /// further down would still be null when the array is filled. GetFields sees public fields
    /// only, and the type filter leaves out anything that is not a LintCode. The order is what
    /// reflection yields, not sorted by id.
    /// </summary>
    public static IReadOnlyList<LintCode> All { get; } = typeof(LintCodes).GetFields()
        .Where(f => f.FieldType == typeof(LintCode)).Select(f => (LintCode)f.GetValue(null)!).ToArray();

    /// <summary>
    /// The severity is fixed by the helper's name, so changing a finding from error to warning
    /// means switching the helper in its field.
    /// </summary>
    static LintCode Error(string id, string title, string hint) => new(id, Severity.Error, title, hint);
    static LintCode Warning(string id, string title, string hint) => new(id, Severity.Warning, title, hint);
}
