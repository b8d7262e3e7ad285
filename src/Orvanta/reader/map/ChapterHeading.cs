namespace Orvanta;

/// <summary>"Chapter 3 · The Hollow Fair" in the player's language, for the map and the recap card.</summary>
public static class ChapterHeading
{
    public static string Of(StoryChapter chapter, string language)
    {
        var title = chapter.dicNameLanguages.GetValueOrDefault(language) ?? chapter.dicNameLanguages.GetValueOrDefault(GlobalVariables.DefaultLanguage) ?? "";
        // The table's word arrives shaped for right-to-left already; the title from the book does not.
        var heading = LanguageManager.chapter + " " + chapter.name;
        return title.Length == 0 ? heading : heading + " · " + LineFormatter.Format(title, language);
    }
}
