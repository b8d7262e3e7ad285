using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Which chapters have a trailer: the clip list ("Orvanta/Video/Clips") names them with
/// &lt;Trailer chapter="N"/&gt;, and each plays the clip "trailer_chapter_" + N.
/// </summary>
public static class ChapterTrailers
{
    public const string ListPath = "Orvanta/Video/Clips";
    public const string ClipPrefix = "trailer_chapter_";

    /// <summary>One entry per chapter index: the trailer's clip, or "null" for none.</summary>
    public static List<string> List(int chapters)
    {
        var list = Enumerable.Repeat(ChapterPreview.NoTrailer, chapters).ToList();
        var document = ContentXml.Read(ListPath, "clip list", "; no chapter has a trailer");
        foreach (var element in document?.Root?.Elements("Trailer") ?? [])
        {
            if (!int.TryParse((string?)element.Attribute("chapter"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
            {
                Log.Warning(ListPath + ": a <Trailer> without a chapter number is skipped");
                continue;
            }
            if (n <= chapters) list[n - 1] = ClipOf(n);
        }
        return list;
    }

    /// <summary>The trailer of the book's newest numbered chapter that has one, or null.</summary>
    public static string? Newest(StoryBook? book)
    {
        if (book == null) return null;
        var numbers = book.listChapter
            .Select(c => int.TryParse(c.name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0)
            .Where(n => n > 0).ToList();
        if (numbers.Count == 0) return null;
        var trailers = List(numbers.Max());
        for (var i = trailers.Count - 1; i >= 0; i--)
            if (trailers[i] != ChapterPreview.NoTrailer) return trailers[i];
        return null;
    }

    public static string ClipOf(int chapterNumber) => ClipPrefix + chapterNumber.ToString(CultureInfo.InvariantCulture);
}
