using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The project's own web pages, shipped as static HTML beside the story ("Orvanta/site/LANG/PAGE.html"
/// under the content root), one folder per interface language that has the texts. A language
/// without its own page gets the English one.
/// </summary>
public static class ProjectPages
{
    public const string Store = "store", Games = "games", LikeUs = "likeus", Faq = "faq", Privacy = "privacy", Report = "report";
    public const string RatingSection = "rating";
    public const string FallbackFolder = "eng";

    public static readonly IReadOnlyList<string> All = [Store, Games, LikeUs, Faq, Privacy, Report];

    // Interface languages whose pages are written under another language's folder.
    static readonly Dictionary<string, string> sharedFolders = new(StringComparer.Ordinal) { ["usa"] = "eng" };

    public static string SiteFolder => Path.Combine(Resources.ContentRoot, GlobalVariables.projectName, "site");

    /// <summary>The page's file for an interface language code ("_srb"), falling back to English.</summary>
    public static string File(string page, string? languageCode)
    {
        var folder = (languageCode ?? "").TrimStart('_');
        if (sharedFolders.TryGetValue(folder, out var shared)) folder = shared;
        var own = Path.Combine(SiteFolder, folder, page + ".html");
        if (folder.Length > 0 && folder.All(char.IsAsciiLetterLower) && System.IO.File.Exists(own)) return own;
        return Path.Combine(SiteFolder, FallbackFolder, page + ".html");
    }

    /// <summary>The page's address for the browser, with an optional section of it.</summary>
    public static string Url(string page, string? languageCode, string? section = null)
    {
        var address = new Uri(File(page, languageCode)).AbsoluteUri;
        return section == null ? address : address + "#" + Uri.EscapeDataString(section);
    }
}
