/*
 * Rasterises the requested codepoints of a font and packs them into one white texture whose alpha
 * holds each glyph's coverage. Sizes are measured first to choose the atlas width, then glyphs are
 * placed, copied into a pooled buffer and uploaded. Metrics go into the caller's dictionary, while
 * the returned texture is the caller's to unload. No state is kept between calls.
 */
using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// Rasterises glyphs with raylib's TrueType rasteriser and packs them into one texture by their
/// real heights (ideographs can be taller than the nominal size), in shelves.
/// </summary>
public static class GlyphAtlas
{
    const int Padding = 2;
    /// <summary>Bytes a pixel of an atlas texture takes.</summary>
    public const int BytesPerPixel = 4;

    public static unsafe Texture2D Rasterise(ReadOnlySpan<byte> font, int size, int[] codepoints, Dictionary<int, GlyphMetrics> into)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = font)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, font.Length, size, cps, codepoints.Length, FontType.Default);
        var count = glyphs == null ? 0 : codepoints.Length;

        // Tallest first onto shelves of a width that makes the atlas roughly square.
        var order = new int[count];
        long area = 0;
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            area += (long)(glyphs[i].Image.Width + 2 * Padding) * (glyphs[i].Image.Height + 2 * Padding);
        }
        Array.Sort(order, (a, b) => glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height));
        // Doubles from 64 until the square exceeds the padded area by 30%: an area of 10,000 needs
        // 13,000, so 128 (16,384) is chosen.
        var width = 64;
        while ((long)width * width < area * 1.3 && width < 8192) width *= 2;
        var places = new (int X, int Y)[count];
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var w = glyphs[i].Image.Width + 2 * Padding;
            var h = glyphs[i].Image.Height + 2 * Padding;
            if (x + w > width) { x = 0; y += shelf; shelf = 0; }
            places[i] = (x, y);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        // Rounds the bottom of the last shelf up to a power of two, so 70 gives 128; with no
        // glyphs it stays 1.
        var height = 1;
        while (height < y + shelf) height *= 2;

        // Borrowed, not allocated: an atlas is rebuilt each time new letters appear.
        var length = width * height * 4;
        var pixels = System.Buffers.ArrayPool<byte>.Shared.Rent(length);
        // A rented array keeps old contents, so every used pixel is reset. Transparent pixels stay
        // white so that filtering fades edges without darkening them.
        for (var p = 0; p < length; p += 4) { pixels[p] = pixels[p + 1] = pixels[p + 2] = 255; pixels[p + 3] = 0; }
        for (var i = 0; i < count; i++)
        {
            var g = glyphs[i];
            var (px, py) = places[i];
            var img = g.Image;
            var source = (byte*)img.Data;
            if (source != null)
                for (var row = 0; row < img.Height; row++)
                    for (var col = 0; col < img.Width; col++)
                        pixels[((py + Padding + row) * width + px + Padding + col) * 4 + 3] = source[row * img.Width + col];
            // One padding pixel is included on each side for the filtered edge: a 10x12 glyph
            // placed at (0, 0) gets (1, 1, 12, 14). The offsets below shift by -1 to compensate.
            var rect = img.Width > 0 && img.Height > 0
                ? new Rectangle(px + Padding - 1, py + Padding - 1, img.Width + 2, img.Height + 2)
                : new Rectangle(0, 0, 0, 0);
            into[g.Value] = new GlyphMetrics(rect, g.OffsetX - 1, g.OffsetY - 1, g.AdvanceX != 0 ? g.AdvanceX : img.Width);
        }
        // Only now, because the copy loop reads the glyph images from this memory.
        if (glyphs != null) Raylib.UnloadFontData(glyphs, count);

        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        System.Buffers.ArrayPool<byte>.Shared.Return(pixels);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
