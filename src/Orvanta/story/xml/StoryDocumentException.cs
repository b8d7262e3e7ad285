namespace Orvanta;

/// <summary>A story document that breaks its format; carries the line of the offending element.</summary>
public sealed class StoryDocumentException : Exception
{
    public int LineNumber { get; }

    public StoryDocumentException(string reason, int lineNumber) : base(reason) => LineNumber = lineNumber;
}
