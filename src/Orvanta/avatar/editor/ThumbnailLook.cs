using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The name of a thumbnail drawn in her own colours: the picture's name, "@", then the hair and skin
/// tints as two RRGGBB numbers ("thumb_outfit_3@5a3825e8c0a0"). The painter of the pictures reads it
/// back; a name without the mark is the picture in the cast's own colours.
/// </summary>
public static class ThumbnailLook
{
    public const char Mark = '@';

    public static string Name(string picture, Color hair, Color skin) => picture + Mark + Hex(hair) + Hex(skin);

    public static bool TryParse(string name, out string picture, out Color hair, out Color skin)
    {
        picture = name;
        hair = skin = Color.White;
        var at = name.LastIndexOf(Mark);
        if (at <= 0 || name.Length - at - 1 != 12) return false;
        if (!TryColour(name.AsSpan(at + 1, 6), out hair) || !TryColour(name.AsSpan(at + 7, 6), out skin)) return false;
        picture = name[..at];
        return true;
    }

    static string Hex(Color c) => Byte(c.R).ToString("x2", CultureInfo.InvariantCulture) + Byte(c.G).ToString("x2", CultureInfo.InvariantCulture)
        + Byte(c.B).ToString("x2", CultureInfo.InvariantCulture);

    static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    static bool TryColour(ReadOnlySpan<char> hex, out Color colour)
    {
        colour = Color.White;
        if (!int.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        colour = Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
