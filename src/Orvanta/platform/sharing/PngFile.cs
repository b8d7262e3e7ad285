/*
 * Builds a PNG in memory and stores it on disk. Encode emits the signature, then the header, pixel
 * and end chunks in the order the format demands, and Chunk frames each with its length and
 * checksum. Write encodes fully before it touches the target path.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Orvanta;

/// <summary>Writes an <see cref="RgbPicture"/> as a PNG (colour type 2, 8 bits, no filter), through a temporary file.</summary>
public static class PngFile
{
    static readonly byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a];

    public static byte[] Encode(RgbPicture picture)
    {
        using var output = new MemoryStream();
        output.Write(signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        header[8] = 8;  // bits a channel
        header[9] = 2;  // RGB
        Chunk(output, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // Closing this stream flushes the last compressed bytes, so raw is read only after the
            // block; leaveOpen keeps raw usable until then.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                var row = picture.Width * 3;
                for (var y = 0; y < picture.Height; y++)
                {
                    // Each row is preceded by its filter byte, 0 for none, so a row 2 pixels wide
                    // takes 1 + 6 bytes.
                    z.WriteByte(0);
                    z.Write(picture.Rgb, y * row, row);
                }
            }
            Chunk(output, "IDAT", raw.ToArray());
        }
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    public static void Write(string path, RgbPicture picture)
    {
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, Encode(picture));
        File.Move(temporary, path, overwrite: true);
    }

    static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length; the running value passes through
        // both arrays and is inverted once, at the end.
        BinaryPrimitives.WriteUInt32BigEndian(number, ~Crc(Crc(0xffffffffu, typeBytes), data));
        output.Write(number);
    }

    static readonly uint[] crcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // For n = 128, seven shifts leave 1 and the eighth gives 0xedb88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xedb88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes) crc = crcTable[(crc ^ b) & 0xff] ^ (crc >> 8);
        return crc;
    }
}
