using System.Text;
using Orvanta.Engine;

namespace Orvanta.Desktop.Rendering;

public enum PlacedKind : byte { Glyph, Icon, Box }

/// <summary>One thing a label draws, in pixels from the top-left of its box (y down).</summary>
public struct PlacedItem
{
    public PlacedKind Kind;
    public bool FakeBold, FakeItalic;
    public int Face, Size, Codepoint, Icon;
    /// <summary>
    /// Width and Height are filled in for icons and boxes only; a glyph leaves them at zero.
    /// </summary>
    public float X, Y, Width, Height, Baseline;
    public Color Color;
}

/// <summary>
/// Lays a label's runs out in pixels at the size they are shown at: word wrap (spaces, and between
/// ideographs), line breaks, alignment, inline icons, shrink-to-fit. Right-to-left text arrives shaped in
/// visual order, a paragraph a row: it is wrapped from its right end, where it reads from, and its lines
/// keep to the right edge.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// A character, icon or line break that has no position yet. Run is the index of its run, from
    /// which Place takes colour and style.
    /// </summary>
    struct Item
    {
        public PlacedKind Kind;
        public int Codepoint, Face, Size, Icon, Run;
        public GlyphSource Source;
        public float Advance;
        public bool Newline, Space, BreakBefore;
    }

    readonly List<Item> items = new();
    readonly List<(int Start, int End, float Width, float Height, float Ascent)> lines = new();
    readonly List<bool> rightToLeftLines = new();

    public List<PlacedItem> Placed { get; } = new();
    /// <summary>Some glyphs were not rasterised yet; lay out again after <see cref="FontLibrary.Flush"/>.</summary>
    public bool Incomplete { get; private set; }

    // What the layout was made from; equal inputs reuse it.
    object? runsKey;
    float keyWidth, keyHeight, keyPixelSize, keyAutoMin, keySpacing;
    TextAlignment keyAlign;
    bool keyWrap;
    string keyFont = "";
    Color keyColor;
    int keyVersion = -1;

    /// <summary>
    /// Runs are compared by reference, so a run list edited in place is not noticed. An incomplete
    /// layout never matches, which makes the caller build it again once the glyphs are there.
    /// </summary>
    public bool Matches(Label label, float width, float height, float pixelSize, int fontVersion) =>
        !Incomplete && ReferenceEquals(runsKey, label.Runs) && keyWidth == width && keyHeight == height
        && keyPixelSize == pixelSize && keyAlign == label.Alignment && keyWrap == label.WordWrap
        && keyAutoMin == label.AutoSizeMin && keySpacing == label.LineSpacing && keyFont == label.Font
        && keyColor == label.Color && keyVersion == fontVersion;

    /// <summary>Lays out <paramref name="label"/> in a box of <paramref name="width"/> × <paramref name="height"/> pixels,
    /// <paramref name="scale"/> pixels per canvas unit.</summary>
    public void Build(Label label, float width, float height, float scale, FontLibrary fonts, long frame)
    {
        runsKey = label.Runs; keyWidth = width; keyHeight = height; keyPixelSize = label.FontSize * scale;
        keyAlign = label.Alignment; keyWrap = label.WordWrap; keyAutoMin = label.AutoSizeMin;
        keySpacing = label.LineSpacing; keyFont = label.Font; keyColor = label.Color; keyVersion = fonts.Version;
        Incomplete = false;

        var factor = 1f;
        if (label.AutoSizeMin > 0 && label.AutoSizeMin < label.FontSize)
        {
            // Shrink in small steps until the text fits, judged from the advances at full size.
            Collect(label, scale, 1f, fonts, frame);
            // The items stay at full size and the box grows instead: at factor 0.93 a width of 200
            // is tested as about 215. The loop ends at the floor (12 / 24 = 0.5) even if the text
            // still does not fit.
            var floor = label.AutoSizeMin / label.FontSize;
            while (factor > floor && !Fits(label, width * 1f / factor, height / factor)) factor = MathF.Max(floor, factor * 0.93f);
        }
        // Collected again because real sizes are rounded to whole pixels and have their own
        // advances. Incomplete stays set if the measuring round missed a glyph, since the factor
        // then rests on estimates.
        Collect(label, scale, factor, fonts, frame);
        BreakLines(label.WordWrap ? width : float.PositiveInfinity, label.LineSpacing);
        Place(label, width, height, fonts);
    }

    bool Fits(Label label, float width, float height)
    {
        // Overwrites lines, so the final BreakLines must run after the last call of this method.
        BreakLines(label.WordWrap ? width : float.PositiveInfinity, label.LineSpacing);
        var total = 0f; var widest = 0f;
        foreach (var l in lines) { total += l.Height; widest = MathF.Max(widest, l.Width); }
        return total <= height + 0.5f && widest <= width + 0.5f;
    }

    void Collect(Label label, float scale, float factor, FontLibrary fonts, long frame)
    {
        items.Clear();
        var runs = label.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = Math.Max(1, (int)MathF.Round((run.Size > 0 ? run.Size : label.FontSize) * scale * factor));
            if (run.SpriteIndex >= 0)
            {
                items.Add(new Item { Kind = PlacedKind.Icon, Icon = run.SpriteIndex, Size = size, Run = r, Advance = size * 1.05f, BreakBefore = true });
                continue;
            }
            var previousIdeograph = false;
            foreach (var rune in run.Text.EnumerateRunes())
            {
                var cp = rune.Value;
                // These characters leave no item, so a zero-width space offers no place to wrap,
                // and a carriage return before a line feed does not add a second line.
                if (cp == '\r' || cp == 0x200B || cp == 0xFEFF || cp == 0x200C || cp == 0x200D) continue;
                // The break keeps its run's size, which gives an otherwise empty line its height.
                if (cp == '\n') { items.Add(new Item { Newline = true, Size = size, Run = r }); previousIdeograph = false; continue; }
                if (cp == '\t') cp = ' ';
                var ideograph = IsIdeograph(cp);
                // A line may break on both sides of an ideograph; previousIdeograph carries the
                // second side over to the next character of the same run.
                var item = new Item { Codepoint = cp, Size = size, Run = r, Space = cp == ' ' || cp == 0x3000, BreakBefore = ideograph || previousIdeograph };
                previousIdeograph = ideograph;
                item.Source = fonts.Resolve(label.Font, run.Style, cp);
                if (!item.Source.Found)
                {
                    item.Kind = PlacedKind.Box;
                    item.Advance = size * 0.65f;
                }
                else
                {
                    item.Kind = PlacedKind.Glyph;
                    item.Face = item.Source.Face;
                    var atlas = fonts.GetAtlas(item.Face, size, frame);
                    // The bold offset widens the advance to make room for the thickened glyph. A
                    // glyph not yet in the atlas counts as half its size wide until the layout is
                    // rebuilt.
                    if (fonts.TryGlyph(atlas, cp, out var m)) item.Advance = m.Advance + (item.Source.FakeBold ? BoldOffset(size) : 0);
                    else { Incomplete = true; item.Advance = size * 0.5f; }
                }
                items.Add(item);
            }
        }
    }

    /// <summary>
    /// One pixel up to size 24, then in proportion: size 48 gives 2.
    /// </summary>
    static float BoldOffset(int size) => MathF.Max(1f, size / 24f);

    static bool IsIdeograph(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF
           or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    void BreakLines(float maxWidth, float spacing)
    {
        lines.Clear();
        rightToLeftLines.Clear();
        var start = 0;
        while (start <= items.Count)
        {
            var paragraphEnd = start;
            while (paragraphEnd < items.Count && !items[paragraphEnd].Newline) paragraphEnd++;
            if (IsRightToLeft(start, paragraphEnd)) BreakRightToLeft(start, paragraphEnd, maxWidth, spacing);
            else BreakLeftToRight(start, paragraphEnd, maxWidth, spacing);
            start = paragraphEnd + 1;
        }
    }

    /// <summary>A paragraph with a right-to-left letter arrives shaped in visual order: it reads from its right end.</summary>
    bool IsRightToLeft(int start, int end)
    {
        for (var k = start; k < end; k++)
            if (items[k].Kind == PlacedKind.Glyph || items[k].Kind == PlacedKind.Box)
                if (IsRightToLeftLetter(items[k].Codepoint)) return true;
        return false;
    }

    static bool IsRightToLeftLetter(int cp) =>
        cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    void BreakLeftToRight(int start, int paragraphEnd, float maxWidth, float spacing)
    {
        while (true)
        {
            var width = 0f;
            var lastBreak = -1; // index of the first item of the next line when breaking at the last chance
            var end = paragraphEnd;
            for (var i = start; i < paragraphEnd; i++)
            {
                var it = items[i];
                if (i > start && (it.BreakBefore || items[i - 1].Space)) lastBreak = i;
                if (width + it.Advance > maxWidth && i > start && !it.Space)
                {
                    end = lastBreak > start ? lastBreak : i;
                    break;
                }
                width += it.Advance;
            }
            lines.Add(Measure(start, end, spacing));
            rightToLeftLines.Add(false);
            if (end >= paragraphEnd) return;
            start = end;
            // Spaces that ended a wrapped line do not start the next one.
            while (start < paragraphEnd && items[start].Space) start++;
            if (start >= paragraphEnd) return;
        }
    }

    /// <summary>
    /// Fills lines from the paragraph's right end, where its reading starts, so that the first words
    /// are on the first line; each line keeps its letters in the visual order they came in.
    /// </summary>
    void BreakRightToLeft(int paragraphStart, int end, float maxWidth, float spacing)
    {
        while (true)
        {
            var width = 0f;
            var lastBreak = -1; // first item of this line when breaking at the last space passed
            var start = paragraphStart;
            for (var i = end - 1; i >= paragraphStart; i--)
            {
                var it = items[i];
                if (i < end - 1 && (items[i + 1].BreakBefore || it.Space)) lastBreak = i + 1;
                if (width + it.Advance > maxWidth && i < end - 1 && !it.Space)
                {
                    start = lastBreak > 0 && lastBreak < end ? lastBreak : i + 1;
                    break;
                }
                width += it.Advance;
            }
            var first = start;
            while (first < end && items[first].Space) first++;
            lines.Add(Measure(first, end, spacing));
            rightToLeftLines.Add(true);
            if (start <= paragraphStart) return;
            end = start;
            while (end > paragraphStart && items[end - 1].Space) end--;
            if (end <= paragraphStart) return;
        }
    }

    (int, int, float, float, float) Measure(int start, int end, float spacing)
    {
        // Trailing spaces are left out of the width so that centred and right-aligned lines align
        // by their visible text.
        var visibleEnd = end;
        while (visibleEnd > start && items[visibleEnd - 1].Space) visibleEnd--;
        var width = 0f; var size = 0;
        for (var k = start; k < end; k++)
        {
            if (k < visibleEnd) width += items[k].Advance;
            size = Math.Max(size, items[k].Size);
        }
        // An empty line takes the size of its own line break, or of the last item when it ends the
        // text.
        if (size == 0) size = start < items.Count ? items[start].Size : (items.Count > 0 ? items[^1].Size : 1);
        return (start, end, width, size * spacing, size * 0.8f);
    }

    void Place(Label label, float width, float height, FontLibrary fonts)
    {
        Placed.Clear();
        var total = 0f;
        foreach (var l in lines) total += l.Height;
        var column = (int)label.Alignment % 3;
        var row = (int)label.Alignment / 3;
        var top = row switch { 0 => 0f, 1 => (height - total) / 2, _ => height - total };
        var runs = label.Runs;
        for (var n = 0; n < lines.Count; n++)
        {
            var line = lines[n];
            // A right-to-left line starts at the right edge where a left-to-right one starts at the left.
            var lineColumn = rightToLeftLines[n] && column == 0 ? 2 : column;
            var x = lineColumn switch { 0 => 0f, 1 => (width - line.Width) / 2, _ => width - line.Width };
            // Extra line spacing sits evenly above and below the letters.
            var size = line.Ascent / 0.8f;
            var baseline = MathF.Round(top + (line.Height - size) / 2 + line.Ascent);
            for (var k = line.Start; k < line.End && k < items.Count; k++)
            {
                var it = items[k];
                var run = runs[it.Run];
                var color = run.Color is { } rc ? rc with { A = rc.A * label.Color.A } : label.Color;
                var placed = new PlacedItem
                {
                    Kind = it.Kind, Face = it.Face, Size = it.Size, Codepoint = it.Codepoint, Icon = it.Icon,
                    FakeBold = it.Source.FakeBold, FakeItalic = it.Source.FakeItalic || (it.Kind != PlacedKind.Glyph && (run.Style & FontStyle.Italic) != 0),
                    X = MathF.Round(x), Baseline = baseline, Color = color,
                };
                switch (it.Kind)
                {
                    case PlacedKind.Glyph:
                        placed.Y = baseline - MathF.Round(fonts.BaselineFraction(it.Face) * it.Size);
                        break;
                    case PlacedKind.Icon:
                        placed.Width = placed.Height = it.Size;
                        placed.Y = baseline - it.Size * 0.85f;
                        placed.Color = Color.White.WithAlpha(label.Color.A);
                        break;
                    case PlacedKind.Box:
                        placed.Width = it.Size * 0.5f; placed.Height = it.Size * 0.68f;
                        placed.X += it.Size * 0.075f;
                        placed.Y = baseline - placed.Height;
                        break;
                }
                if (!it.Space) Placed.Add(placed);
                x += it.Advance;
            }
            top += line.Height;
        }
    }

    /// <summary>The text as the layout reads it, for diagnostics.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        // Spaces, icons, boxes and line breaks are missing from the result, because only placed
        // glyphs are read.
        foreach (var p in Placed) if (p.Kind == PlacedKind.Glyph) sb.Append(char.ConvertFromUtf32(p.Codepoint));
        return sb.ToString();
    }
}
