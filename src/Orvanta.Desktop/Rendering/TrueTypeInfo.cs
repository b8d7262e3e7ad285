using System.Buffers.Binary;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// The two facts the text renderer needs from a font file before rasterising it: which code points
/// it has (its character map) and where its baseline sits. Reads format 4 and 12 character maps.
/// </summary>
public sealed class TrueTypeInfo
{
    // One bit per code point of the whole Unicode range (139 KB): fast to fill and to ask.
    readonly ulong[] codepoints = new ulong[0x110000 / 64];
    /// <summary>
    /// Kept in step by Add, so CodepointCount needs no scan of the bit set.
    /// </summary>
    int count;

    TrueTypeInfo() { }

    public int Ascent { get; private set; }
    public int Descent { get; private set; }
    public int CodepointCount => count;

    /// <summary>
    /// The cast turns a negative argument into a huge unsigned one, so a single comparison rejects
    /// both ends. Code point 65 is word 1, bit 1.
    /// </summary>
    public bool Has(int codepoint) => (uint)codepoint < 0x110000 && (codepoints[codepoint >> 6] & (1UL << (codepoint & 63))) != 0;

    void Add(int codepoint)
    {
        // Repeated code points return early, so overlapping segments or groups do not inflate the
        // count.
        if ((uint)codepoint >= 0x110000 || Has(codepoint)) return;
        codepoints[codepoint >> 6] |= 1UL << (codepoint & 63);
        count++;
    }

    /// <summary>The baseline's distance from the top of a line, as a fraction of the pixel size raylib rasterises at.</summary>
    public float BaselineFraction => Ascent - Descent == 0 ? 0.8f : Ascent / (float)(Ascent - Descent);

    /// <summary>Reads a .ttf or .otf file's tables; throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static TrueTypeInfo Read(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) throw new InvalidDataException("too short for a font");
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        // OpenType with CFF outlines ("OTTO", OpenDyslexic) has the same tables, and raylib's rasteriser draws it.
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu)) throw new InvalidDataException("not a TrueType or OpenType font (a collection?)");
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        var info = new TrueTypeInfo();
        int cmap = -1, hhea = -1;
        for (var i = 0; i < tables; i++)
        {
            var record = font.Slice(12 + i * 16, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            if (tag == "cmap") cmap = offset;
            else if (tag == "hhea") hhea = offset;
        }
        if (cmap < 0) throw new InvalidDataException("font has no character map");
        if (hhea >= 0)
        {
            info.Ascent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
            info.Descent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
        }
        info.ReadCmap(font, cmap);
        return info;
    }

    void ReadCmap(ReadOnlySpan<byte> font, int cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + 2)..]);
        // Among subtables of the same format the last one listed wins; other formats leave best
        // untouched.
        int best = -1, bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = font[(cmap + 4 + i * 8)..];
            var platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            // Subtable offsets count from the start of the character map, not of the file.
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            var format = BinaryPrimitives.ReadUInt16BigEndian(font[offset..]);
            // The full-range map wins over the 16-bit one.
            if (format == 12 || (format == 4 && bestFormat != 12)) { best = offset; bestFormat = format; }
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode character map");
        if (bestFormat == 12) ReadFormat12(font[best..]);
        else ReadFormat4(font[best..]);
    }

    void ReadFormat4(ReadOnlySpan<byte> t)
    {
        // Twice the segment count, which is also the byte length of each of the four parallel
        // arrays.
        var segX2 = BinaryPrimitives.ReadUInt16BigEndian(t[6..]);
        var ends = 14;
        // The extra 2 skips a padding word after the end codes. With two segments (segX2 = 4) the
        // arrays start at 14, 20, 24 and 28.
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var rangeOffsets = deltas + segX2;
        for (var s = 0; s < segX2 / 2; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + s * 2)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + s * 2)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(t[(rangeOffsets + s * 2)..]);
            // The closing segment at 0xFFFF only marks the end of the list.
            if (start == 0xFFFF) continue;
            for (var c = start; c <= end; c++)
            {
                int glyph;
                // Glyph numbers wrap at 16 bits: 0xF020 + 0x0FE3 = 0x10003 becomes glyph 3.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own array entry, hence the entry's
                    // position in the sum.
                    var at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    // An index past the data ends this segment but keeps the code points already
                    // added.
                    if (at + 2 > t.Length) break;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
                    // Zero means no glyph and must be tested before the delta, which would make it
                    // look present.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) Add(c);
            }
        }
    }

    void ReadFormat12(ReadOnlySpan<byte> t)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        for (var g = 0; g < groups; g++)
        {
            var rec = t[(16 + g * 12)..];
            var start = BinaryPrimitives.ReadUInt32BigEndian(rec);
            // Capping the end also lets the loop finish: with 0xFFFFFFFF, c would wrap to 0 and
            // never pass it.
            var end = Math.Min(BinaryPrimitives.ReadUInt32BigEndian(rec[4..]), 0x10FFFFu);
            // Glyph numbers rise with the code points, so a group starting at glyph 0 loses just
            // its first code point.
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            for (var c = start; c <= end; c++, glyph++)
                if (glyph != 0) Add((int)c);
        }
    }
}
