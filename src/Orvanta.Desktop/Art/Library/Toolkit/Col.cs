/*
 * Keeps a colour as four floats that may leave the range 0 to 1 while being mixed; ToRgba clamps
 * and rounds them to bytes at the end.
 */
using System.Globalization;

namespace Orvanta.Desktop.Art.Library.Toolkit;

/// <summary>A colour in floats (straight alpha), for mixing without rounding at every step.</summary>
public readonly record struct Col(float R, float G, float B, float A = 1f)
{
    public static readonly Col Clear = new(0, 0, 0, 0);
    public static readonly Col White = new(1, 1, 1);
    public static readonly Col Black = new(0, 0, 0);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Col Hex(string hex)
    {
        var h = hex.TrimStart('#');
        float Part(int i) => int.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        // Without a fourth pair the colour is opaque: "#5B3F7E" gives 91, 63 and 126 over 255,
        // with alpha 1.
        return new Col(Part(0), Part(2), Part(4), h.Length >= 8 ? Part(6) : 1f);
    }

    public Col WithAlpha(float a) => this with { A = a };
    /// <summary>
    /// Multiplies the alpha already there, whereas WithAlpha replaces it.
    /// </summary>
    public Col Fade(float k) => this with { A = A * k };

    public static Col Lerp(Col a, Col b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Towards white (k &gt; 0) or black (k &lt; 0), alpha kept.</summary>
    public Col Shade(float k) => k >= 0 ? Lerp(this, White with { A = A }, k) : Lerp(this, Black with { A = A }, -k);

    public Rgba ToRgba() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));
    /// <summary>
    /// Adding a half rounds to the nearest byte: 0.5 becomes 127.5 + 0.5 = 128.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
