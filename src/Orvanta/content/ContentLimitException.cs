using System.Xml;

namespace Orvanta;

/// <summary>A document refused for its size or the length of a line, before any of it is parsed.</summary>
public sealed class ContentLimitException : XmlException
{
    public ContentLimitException(string message, int lineNumber) : base(message, null, lineNumber, 1) => Reason = message;

    /// <summary>How every such refusal ends, so that a log line can be told from a reader's own.</summary>
    public const string Refused = "the document is refused";

    /// <summary>The refusal without the position the base message appends.</summary>
    public string Reason { get; }
}
