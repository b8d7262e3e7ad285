using Orvanta.Engine;

namespace Orvanta;

/// <summary>One colour swatch of the avatar catalogue.</summary>
public class MyColor
{
    public string idCol = "0";
    /// <summary>For hair colours, the hair material variant ("vivid" or "hard"); "null" when none.</summary>
    public string shader = "null";
    public Color col = Color.White;

    public MyColor() { }

    /// <summary>From components 0 to 255; alpha is always 1.</summary>
    public MyColor(string id, int r, int g, int b)
    {
        idCol = id;
        col = new Color(r / 255f, g / 255f, b / 255f, 1f);
    }

    public MyColor(string id, int r, int g, int b, string shader) : this(id, r, g, b)
    {
        this.shader = shader;
    }
}
