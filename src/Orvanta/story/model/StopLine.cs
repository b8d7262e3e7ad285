namespace Orvanta;

/// <summary>
/// The line that stops the story with no next button. It is one text in every language: the
/// stand-in chapters end on it, and a translated stop line would let the reader run past the end.
/// </summary>
public static class StopLine
{
    public const string Text = "THE END !!!";

    /// <summary>A stop line, forgiving the spaces and line breaks a writer leaves round it.</summary>
    public static bool Is(string? text) => text != null && text.Trim() == Text;
}
