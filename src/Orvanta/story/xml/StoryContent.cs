using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Reading the story without the game around it (tests, tools, the linter): point at a content root and
/// get a book read from its documents.
/// </summary>
public static class StoryContent
{
    /// <summary>
    /// A new book read from the book, summary and redress question documents under
    /// <paramref name="contentRoot"/> (the folder holding "Orvanta/XML"); the current root when null.
    /// </summary>
    public static StoryBook ReadBook(string? contentRoot = null)
    {
        if (contentRoot != null) Resources.ContentRoot = contentRoot;
        var book = new StoryBook();
        Parser.ReadXMLBook(book);
        Parser.ReadXMLChapterSummary(book);
        Parser.ReadXMLChapterCustomization(book);
        return book;
    }
}
