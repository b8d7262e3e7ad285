using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The interface texts of the chapter map, the recap card and the practice replay, by entry name, from
/// "Orvanta/XML/Language/ReaderTools/ReaderTools" + language code. An entry missing in a language is
/// taken from the English document, then from the built-in English; right-to-left texts come shaped.
/// </summary>
public static class ReaderToolTexts
{
    public const string Fallback = "_usa";

    /// <summary>Every entry with its built-in English text.</summary>
    public static readonly IReadOnlyDictionary<string, string> BuiltIn = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["recapTitle"] = "Previously on…",
        ["recapSkip"] = "Tap to continue",
        ["chapterMap"] = "Chapter map",
        ["mapPractice"] = "Practice this branch",
        ["mapHiddenAnswer"] = "Finish the chapter once to see this answer",
        ["practiceBanner"] = "Practice: nothing is saved",
        ["practiceLeave"] = "Leave practice",
    };

    static readonly Dictionary<string, Dictionary<string, string>> read = new(StringComparer.Ordinal);

    public static string RecapTitle => Get("recapTitle");
    public static string RecapSkip => Get("recapSkip");
    public static string ChapterMap => Get("chapterMap");
    public static string MapPractice => Get("mapPractice");
    public static string MapHiddenAnswer => Get("mapHiddenAnswer");
    public static string PracticeBanner => Get("practiceBanner");
    public static string PracticeLeave => Get("practiceLeave");

    public static string DocumentPath(string language) => GlobalVariables.projectName + "/XML/Language/ReaderTools/ReaderTools" + language;

    /// <summary>The entry in the interface language, shaped for display.</summary>
    public static string Get(string entry) => Get(entry, LanguageManager.chosenLanguage ?? Fallback);

    public static string Get(string entry, string language)
    {
        var text = Entries(language).GetValueOrDefault(entry)
                   ?? Entries(Fallback).GetValueOrDefault(entry)
                   ?? BuiltIn.GetValueOrDefault(entry)
                   ?? entry;
        return LanguageCodes.IsRightToLeft(language) ? LanguageManager.FixText(text) : text;
    }

    /// <summary>Forgets what was read, for a test that changes the documents.</summary>
    public static void Forget() => read.Clear();

    static Dictionary<string, string> Entries(string language)
    {
        if (read.TryGetValue(language, out var entries)) return entries;
        entries = new Dictionary<string, string>(StringComparer.Ordinal);
        read[language] = entries;
        if (!language.All(c => char.IsAsciiLetterOrDigit(c) || c == '_')) return entries;
        var path = DocumentPath(language);
        if (!Resources.Exists(path))
        {
            if (language != Fallback) Log.Warning(path + ": no reader tool texts for " + language + "; English is shown");
            return entries;
        }
        if (ContentXml.Read(path, "reader tool texts") is not { Root: { } root }) return entries;
        foreach (var element in root.Elements())
        {
            var name = element.Name.LocalName;
            if (BuiltIn.ContainsKey(name)) entries[name] = element.Value;
            else Log.Warning(path + " line " + ((System.Xml.IXmlLineInfo)element).LineNumber + ": <" + name + "> is not a reader tool text; left out");
        }
        return entries;
    }
}
