using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta.Hosting;

/// <summary>
/// What a house clip shows: the painted scenes of the chapter the reader comes to next and its
/// preview picture, under that chapter's title. Read from the chapter's scene layout.
/// </summary>
public sealed record ClipReel(string ChapterTitle, IReadOnlyList<string> Pictures)
{
    /// <summary>Shown when no chapter can be read: the town's own places.</summary>
    public static readonly IReadOnlyList<string> TownPictures =
        ["bg_harbour_promenade", "bg_lantern_gate", "bg_foggy_beach", "bg_harbour_night"];

    public static ClipReel ForNextChapter()
    {
        var book = GlobalVariables.storyBook;
        var index = book == null ? 0 : Math.Clamp(book.GetCurrentNumOfChapter(), 0, Math.Max(0, book.listChapter.Count - 1));
        var chapter = book != null && book.listChapter.Count > 0 ? book.listChapter[index] : null;
        var number = chapter?.name ?? "1";
        var title = chapter == null ? "" : Title(chapter);
        var pictures = new List<string> { "chapter_preview_" + number };
        pictures.AddRange(Backgrounds(number));
        if (pictures.Count == 1) pictures.AddRange(TownPictures);
        return new ClipReel(title, pictures);
    }

    static string Title(StoryChapter chapter)
    {
        var language = LanguageManager.chosenLanguage;
        var name = chapter.dicNameLanguages.GetValueOrDefault(language)
                   ?? chapter.dicNameLanguages.GetValueOrDefault("_usa")
                   ?? chapter.dicNameLanguages.Values.FirstOrDefault() ?? "";
        // The table's texts are shaped already; only the title from the book still needs it.
        if (LanguageCodes.IsRightToLeft(language)) name = LanguageManager.FixText(name);
        var heading = LanguageManager.chapter + " " + chapter.name;
        return name.Length == 0 ? heading : heading + ": " + name;
    }

    /// <summary>The background pictures of a chapter's scene layout, in layout order.</summary>
    public static IEnumerable<string> Backgrounds(string chapterNumber)
    {
        var path = GlobalVariables.projectName + "/Scenes/Chapter" + chapterNumber;
        XDocument? document;
        try { document = ContentXml.LoadAsset(path); }
        catch (Exception e) when (e is System.Xml.XmlException or IOException or UnauthorizedAccessException)
        {
            Log.Warning(path + ": the clip cannot read the scene layout (" + e.Message + "); it shows the town instead");
            yield break;
        }
        if (document?.Root == null) yield break;
        foreach (var background in document.Root.Elements("Background"))
            if ((string?)background.Attribute("picture") is { Length: > 0 } picture) yield return picture;
    }
}
