/*
 * Decodes a PNG into a flat RGBA array for the tests to look up pixels in. Read walks the chunks,
 * joins and inflates the image data, undoes the row filters and widens RGB to RGBA. Formats
 * outside the supported few throw InvalidDataException, so a test never compares wrongly decoded
 * pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Orvanta.EndToEnd;

/// <summary>Reads the 8-bit RGB and RGBA PNG files the game writes, pixel by pixel.</summary>
public sealed class PngImage
{
    /// <summary>
    /// Four bytes per pixel, rows from the top, without padding.
    /// </summary>
    readonly byte[] rgba;

    PngImage(int width, int height, byte[] rgba) { Width = width; Height = height; this.rgba = rgba; }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // The cast turns a negative coordinate into a huge one, so a single comparison checks
            // both ends of the range.
            if ((uint)x >= Width || (uint)y >= Height) throw new ArgumentOutOfRangeException($"({x}, {y}) is outside {Width} x {Height}");
            var i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    public static PngImage Read(string path) => Read(File.ReadAllBytes(path));

    public static PngImage Read(byte[] file)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, colorType = -1;
        using var idat = new MemoryStream();
        var at = 8;
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence the
        // step of 12 + length. Types not named in the switch are skipped.
        while (at + 8 <= file.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                    if (data[8] != 8) throw new InvalidDataException($"bit depth {data[8]} is not read");
                    colorType = data[9];
                    if (colorType is not (2 or 6)) throw new InvalidDataException($"colour type {colorType} is not read");
                    if (data[12] != 0) throw new InvalidDataException("interlaced PNG is not read");
                    break;
                // The compressed stream may be split over several chunks at any byte, so the
                // pieces are joined before inflating.
                case "IDAT": idat.Write(data); break;
            }
            if (type == "IEND") break;
            at += 12 + length;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException("PNG without a header");
        var channels = colorType == 6 ? 4 : 3;
        var stride = width * channels;
        // Each row is preceded by its filter byte: 540 RGB pixels take 1 + 1620 bytes. ReadExactly
        // throws when the data ends early.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);

        var pixels = new byte[width * height * 4];
        // Starts as zeros because the filters treat the row above the first one as zero.
        var previous = new byte[stride];
        var line = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            Unfilter(filter, line, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                pixels[o] = line[x * channels];
                pixels[o + 1] = line[x * channels + 1];
                pixels[o + 2] = line[x * channels + 2];
                pixels[o + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
            }
            (previous, line) = (line, previous);
        }
        return new PngImage(width, height, pixels);
    }

    /// <summary>
    /// Restores a row in place from left to right, so line[i - bpp] already holds its final value.
    /// Sums wrap at 256, as the format requires: 250 + 10 gives 4.
    /// </summary>
    static void Unfilter(byte filter, byte[] line, byte[] up, int bpp)
    {
        for (var i = 0; i < line.Length; i++)
        {
            int left = i >= bpp ? line[i - bpp] : 0, above = up[i], corner = i >= bpp ? up[i - bpp] : 0;
            line[i] = filter switch
            {
                0 => line[i],
                1 => (byte)(line[i] + left),
                2 => (byte)(line[i] + above),
                3 => (byte)(line[i] + (left + above) / 2),
                4 => (byte)(line[i] + Paeth(left, above, corner)),
                _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, so 20 is chosen.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
