using System.Text;
using System.Xml;
using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The one reader of the game's XML documents, used by the game and by lint alike: no DTD, no outside
/// references, and a bound on the size of a document and of each line, so that a broken or hostile
/// file is refused with its line before it can take the game's memory.
/// </summary>
public static class ContentXml
{
    /// <summary>The largest document read, in bytes; the largest shipped one has about 71 KB.</summary>
    public const int MaxDocumentBytes = 4 * 1024 * 1024;

    /// <summary>The longest line read, in bytes; the longest shipped line has about 520.</summary>
    public const int MaxLineBytes = 64 * 1024;

    static readonly XmlReaderSettings settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxDocumentBytes,
        // Nothing can declare an entity without a DTD; the bound stays in case that ever changes.
        MaxCharactersFromEntities = MaxLineBytes,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>The document at a resource path (without ".xml"), or null when there is no such file.
    /// Throws <see cref="XmlException"/> (with its line) when it is refused or malformed, and
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be read.</summary>
    public static XDocument? LoadAsset(string path)
    {
        var file = Resources.ResolveText(path);
        return file == null ? null : LoadFile(file);
    }

    /// <summary>The document at a resource path, or null with the reason logged: missing (as the
    /// <paramref name="kind"/> of document), unreadable, refused or malformed, with its line.</summary>
    public static XDocument? Read(string path, string kind, string missingConsequence = "")
    {
        try
        {
            var document = LoadAsset(path);
            if (document == null) Log.Error(path + ": " + kind + " is missing" + missingConsequence);
            return document;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(path + ": cannot be read: " + e.Message);
        }
        catch (ContentLimitException e)
        {
            Log.Error(path + ": line " + e.LineNumber + ": " + e.Reason);
        }
        catch (XmlException e)
        {
            Log.Error(path + ": line " + e.LineNumber + ": malformed XML (" + e.Message + ")");
        }
        return null;
    }

    /// <summary>The document in <paramref name="file"/>; throws as <see cref="LoadAsset"/> does.</summary>
    public static XDocument LoadFile(string file)
    {
        var bytes = ReadBounded(file);
        CheckLines(bytes);
        // The reader decodes from the bytes: a byte order mark or the declaration names the encoding,
        // and bytes that are not of it are refused with their line, as any XML reader would.
        using var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), settings);
        return Load(reader, () => LineOf(bytes, "<!DOCTYPE"u8));
    }

    /// <summary>A document already in memory; throws <see cref="XmlException"/> like <see cref="LoadFile"/>.
    /// Sizes count the text's UTF-8 bytes, as they would be counted in a file.</summary>
    public static XDocument Parse(string text)
    {
        if (text.Length > MaxDocumentBytes || Encoding.UTF8.GetByteCount(text) > MaxDocumentBytes)
            throw TooLong(LineOf(text.AsSpan(0, Math.Min(text.Length, MaxDocumentBytes))));
        CheckLines(text.AsSpan());
        using var reader = XmlReader.Create(new StringReader(text), settings);
        return Load(reader, () => LineOf(text.AsSpan(), "<!DOCTYPE"));
    }

    static XDocument Load(XmlReader reader, Func<int> doctypeLine)
    {
        try
        {
            return XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException e) when (e.LineNumber == 0)
        {
            // The refusal of a DTD carries no position of its own.
            throw new XmlException(e.Message, e, doctypeLine(), 1);
        }
    }

    static byte[] ReadBounded(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        // Reading one byte past the limit tells a document at the limit from a longer one, whatever
        // length the file claims (a device or a growing file has none to trust).
        var buffer = new byte[stream.CanSeek ? Math.Clamp(stream.Length + 1, 4096, MaxDocumentBytes + 1L) : 4096];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (filled > MaxDocumentBytes) throw TooLong(LineOf(buffer.AsSpan(0, MaxDocumentBytes)));
                Array.Resize(ref buffer, (int)Math.Min(MaxDocumentBytes + 1L, buffer.Length * 2L));
            }
            var read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) return buffer[..filled];
            filled += read;
        }
    }

    static ContentLimitException TooLong(int line) =>
        new($"the document is longer than {MaxDocumentBytes} bytes; " + ContentLimitException.Refused, line);

    static ContentLimitException LineTooLong(int line) =>
        new($"line {line} is longer than {MaxLineBytes} bytes; " + ContentLimitException.Refused, line);

    static void CheckLines(ReadOnlySpan<byte> text)
    {
        for (var line = 1; ; line++)
        {
            var end = text.IndexOf((byte)'\n');
            if ((end < 0 ? text.Length : end) > MaxLineBytes) throw LineTooLong(line);
            if (end < 0) return;
            text = text[(end + 1)..];
        }
    }

    static void CheckLines(ReadOnlySpan<char> text)
    {
        for (var line = 1; ; line++)
        {
            var end = text.IndexOf('\n');
            var current = end < 0 ? text : text[..end];
            if (current.Length > MaxLineBytes || (current.Length > MaxLineBytes / 3 && Encoding.UTF8.GetByteCount(current) > MaxLineBytes))
                throw LineTooLong(line);
            if (end < 0) return;
            text = text[(end + 1)..];
        }
    }

    /// <summary>The number of the line that follows <paramref name="text"/>.</summary>
    static int LineOf(ReadOnlySpan<byte> text) => 1 + text.Count((byte)'\n');

    static int LineOf(ReadOnlySpan<char> text) => 1 + text.Count('\n');

    static int LineOf(ReadOnlySpan<byte> text, ReadOnlySpan<byte> fragment)
    {
        var at = text.IndexOf(fragment);
        return at < 0 ? 1 : LineOf(text[..at]);
    }

    static int LineOf(ReadOnlySpan<char> text, string fragment)
    {
        var at = text.IndexOf(fragment, StringComparison.Ordinal);
        return at < 0 ? 1 : LineOf(text[..at]);
    }
}
