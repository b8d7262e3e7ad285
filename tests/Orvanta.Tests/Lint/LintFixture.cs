/*
 * Builds a content root on disk that the linter passes without a finding, then lets a test spoil
 * it and lint it. The constructor writes the documents from the string members below, Lint runs
 * ContentLinter over Root, and Dispose removes the folder, so a test holds its instance in a
 * using. Write and Delete take paths below Orvanta/XML, Replace and WriteBytes paths below
 * Orvanta. The documents refer to each other by scene, actor and decision names, so a name changed
 * in one has to be changed in the others.
 */
using System.Text;
using Orvanta.Lint;

namespace Orvanta.Tests.Lint;

/// <summary>
/// A small, clean content folder written to a temp directory: one chapter of two scenes in two
/// story languages, every language document, a catalogue and a task document. Tests break one thing.
/// </summary>
sealed class LintFixture : IDisposable
{
    public LintFixture()
    {
        // A new Guid for each instance keeps tests that run at the same time out of each other's
        // folders.
        Root = Path.Combine(Path.GetTempPath(), "orvanta-lint-" + Guid.NewGuid().ToString("N"));
        Write("StoryBook.xml", Book);
        Write("ChapterSummary.xml", "<root><chapter name=\"1\"><decision><lang langauge=\"_usa\">You kept the puppy.</lang></decision></chapter></root>");
        Write("ChapterCustomizationQuestion.xml",
            "<root><chapter name=\"1\"><Question><lang langauge=\"_usa\">Change?</lang></Question>" +
            "<Confirm><lang langauge=\"_usa\">Yes</lang></Confirm><Decline><lang langauge=\"_usa\">No</lang></Decline></chapter></root>");
        // Both languages get the same text, so an expected line number holds for either, and a
        // test can break one language while the other stays whole.
        foreach (var language in new[] { "_usa", "_srb" })
        {
            Write($"1/{language}/scene_1.xml", SceneOne);
            Write($"1/{language}/scene_2.xml", SceneTwo);
        }
        // The entry count comes from LanguageManager, so the documents stay complete when an
        // interface text is added.
        foreach (var code in LanguageCodes.Active) Write($"Language/Language{code}.xml", LanguageDocument(LanguageManager.EntryNames.Count));
        // The clothes ids go from 5 to 7 and the clean fixture still has no finding, so 6 is a gap
        // the linter accepts, while taking out id 2 gives ORV040.
        Write("EditorCharacter.xml",
            "<EditorCharacter><colorHair><color id=\"0\" color=\"112233\" /><color id=\"1\" color=\"445566\" /></colorHair>" +
            "<colorSkin><color id=\"0\" color=\"F2C9A8\" /></colorSkin><colorClothes><color id=\"0\" color=\"2B3A5C\" /></colorClothes>" +
            "<colorEye><color id=\"0\" color=\"6B4226\" /></colorEye><colorLips><color id=\"0\" color=\"C9787A\" /></colorLips>" +
            "<hairType><hair id=\"0\" back=\"HairBackLong\" front=\"HairFrontBangs\" side=\"null\" /></hairType>" +
            "<clothesType><clothes id=\"0\" name=\"SchoolUniform\" /><clothes id=\"1\" name=\"A\" /><clothes id=\"2\" name=\"B\" />" +
            "<clothes id=\"3\" name=\"C\" /><clothes id=\"4\" name=\"D\" /><clothes id=\"5\" name=\"E\" /><clothes id=\"7\" name=\"F\" /></clothesType>" +
            "<hairAccessories><accessories id=\"0\" name=\"None\" /></hairAccessories></EditorCharacter>");
        Write("Quests.xml", Quests(0, 1));
        // The decision "tea" is the one that Decision_tea_1 sets in SceneOne, and scene_2 is where
        // it is read.
        Write("StoryContinuity.xml", "<continuity><decision chapter=\"1\" id=\"tea\"><readIn scene=\"scene_2\">Steven remembers the tea.</readIn></decision></continuity>");
        // The leading ".." leaves the XML folder, because the layouts lie beside it in
        // Orvanta/Scenes.
        Write("../Scenes/Chapter1.xml", Layout);
    }

    public string Root { get; }

    public LintReport Lint() => ContentLinter.Run(Root);

    /// <summary>Writes a document; the path is relative to Orvanta/XML.</summary>
    public void Write(string relative, string text)
    {
        // GetFullPath resolves a ".." in the relative path before the folder is created.
        var file = Path.GetFullPath(Path.Combine(Root, "Orvanta", "XML", relative));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Writes a document's bytes as they are; the path is relative to Orvanta/.</summary>
    public void WriteBytes(string relative, byte[] bytes) => File.WriteAllBytes(Path.Combine(Root, "Orvanta", relative), bytes);

    public void Delete(string relative) => File.Delete(Path.Combine(Root, "Orvanta", "XML", relative));

    /// <summary>Edits a document; the path is relative to Orvanta/.</summary>
    public void Replace(string relative, string from, string to)
    {
        var file = Path.Combine(Root, "Orvanta", relative);
        var text = File.ReadAllText(file);
        // A text that is not found throws, because the test would otherwise lint an unbroken
        // document and fail with a misleading message. Each occurrence is replaced, so the text
        // must be long enough to hit only what is meant: emotion="Smile" alone would change many
        // lines of SceneOne.
        if (!text.Contains(from, StringComparison.Ordinal)) throw new InvalidOperationException($"{relative} has no \"{from}\"");
        File.WriteAllText(file, text.Replace(from, to, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // A folder that cannot be removed because of an IOException is left behind, so cleaning up
        // does not fail a test that has passed; other exceptions still get through.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Gives one lang element for each active language, so a title built here lacks none of them.
    /// </summary>
    static string Titles(string text) =>
        string.Concat(LanguageCodes.Active.Select(c => $"<lang langauge=\"{c}\">{text}</lang>"));

    static readonly string Book =
        "<book>\n" +
        "<storyStatus state=\"OnGoing\" numOfChapters=\"1\" />\n" +
        $"<chapter name=\"1\" state=\"Unlock\"><nameLanguages>{Titles("Arrival")}</nameLanguages><descLanguages>{Titles("A new town.")}</descLanguages>\n" +
        "<scene name=\"scene_1\" /><scene name=\"scene_2\" /></chapter>\n" +
        "<actor name=\"Narator\" texture=\"narrator\" isRigged=\"0\" isTextOnMe=\"0\"><lang langauge=\"_usa\">Narrator</lang></actor>\n" +
        "<actor name=\"Steven\" texture=\"steven\" isRigged=\"1\" isTextOnMe=\"0\"><emotion name=\"Smile\"><layer name=\"Smile\" /></emotion><lang langauge=\"_usa\">Steven</lang></actor>\n" +
        "</book>\n";

    /// <summary>The rest of the paid answer's fifteen lines, on the line of its response.</summary>
    public static readonly string PaidBranch = string.Concat(Enumerable.Range(1, 13).Select(i => $"<line actor=\"Steven\" emotion=\"Smile\">Sip {i}.</line>"));

    // Line numbers matter: tests point at them.
    public static readonly string SceneOne =
        "<scene>\n" +
        "<storyItem type=\"Narator\">\n" +
        "<line actor=\"Narator\" emotion=\"Neutral\" action=\"ShowChapterName#SoundOn_Waves\">The sea was loud.</line>\n" +
        "</storyItem>\n" +
        "<storyItem type=\"Choices\">\n" +
        "<question actor=\"Steven\" emotion=\"Smile\" action=\"ChoiceBuy_1_20\">Coffee?</question>\n" +
        "<storyItem index=\"0\"><line actor=\"Steven\" emotion=\"Smile\">Great.</line></storyItem>\n" +
        "<storyItem index=\"1\"><line actor=\"Steven\" emotion=\"Smile\">Fancy!</line><line actor=\"Steven\" emotion=\"Smile\">Two sugars, then.</line>" + PaidBranch + "</storyItem>\n" +
        "<answer idResponse=\"0\" action=\"AddFriendship_2_Steven#NextScene_2\">Sure.</answer>\n" +
        "<answer idResponse=\"1\" action=\"Decision_tea_1\">Tea, please.</answer>\n" +
        "</storyItem>\n" +
        "</scene>\n";

    public const string Layout =
        "<SceneContainer chapter=\"1\">\n" +
        "<Background id=\"0\" picture=\"bg_beach\" tag=\"Center\" />\n" +
        "<Prolog id=\"0\" picture=\"prolog_chapter_1\" />\n" +
        "<Scene name=\"scene_1\" background=\"0\" prolog=\"0\" music=\"MainTheme\" video=\"false\">\n" +
        "<CanvasActor actor=\"Narator\" /><Actor name=\"Steven\" clothes=\"0\" x=\"-2.5\" y=\"-1\" z=\"0\" />\n" +
        "</Scene>\n" +
        "<Scene name=\"scene_2\" background=\"0\" music=\"MainTheme\" video=\"false\">\n" +
        "<Actor name=\"Steven\" clothes=\"0\" x=\"-2.5\" y=\"-1\" z=\"0\" />\n" +
        "</Scene>\n" +
        "</SceneContainer>\n";

    public const string SceneTwo =
        "<scene>\n" +
        "<storyItem type=\"StoryLine\">\n" +
        "<line actor=\"Steven\" emotion=\"Smile\" action=\"Finished_1\">See you tomorrow.</line>\n" +
        "</storyItem>\n" +
        "</scene>\n";

    public static string LanguageDocument(int entries)
    {
        var sb = new StringBuilder("<Language>");
        for (var i = 0; i < entries; i++) sb.Append($"<e{i}>text {i}</e{i}>");
        return sb.Append("</Language>").ToString();
    }

    public static string Quests(params int[] ids)
    {
        var sb = new StringBuilder("<quests>\n");
        foreach (var id in ids)
        {
            sb.Append($"<quest id=\"{id}\">");
            foreach (var c in LanguageCodes.Active) sb.Append($"<title lang=\"{c}\">T</title><content lang=\"{c}\">C</content>");
            sb.Append("<goal>3</goal><reward>1</reward><type>4</type></quest>\n");
        }
        return sb.Append("</quests>").ToString();
    }
}
