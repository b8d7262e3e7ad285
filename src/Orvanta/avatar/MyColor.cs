/*
 * Pairs a catalogue id and shader name with an engine colour.
 */
using Orvanta.Engine;

namespace Orvanta;

/// <summary>One colour swatch of the avatar catalogue.</summary>
public class MyColor
{
    public string idCol = "0";
    public string shader = "null";
    public Color col = Color.White;

    public MyColor() { }

    public MyColor(string id, int r, int g, int b)
    {
        idCol = id;
        // The float divisor keeps the fractions: 51 becomes 0.2, and alpha is full.
        col = new Color(r / 255f, g / 255f, b / 255f, 1f);
    }

    public MyColor(string id, int r, int g, int b, string shader) : this(id, r, g, b) => this.shader = shader;
}
