/*
 * Holds the named colours and small colour sets that the scene painters share instead of spelling
 * out hex values. The sets are picked from by index, often with a seeded random number, so the
 * order and length of an array are part of how a picture looks. Static fields run their
 * initialisers from top to bottom, which matters where one field is built from others.
 */
using Orvanta.Desktop.Art.Library.Toolkit;

namespace Orvanta.Desktop.Art.Library;

/// <summary>The colours of the game's look ("lantern coast"): every painter takes its colours from here.</summary>
public static class Palette
{
    // Ink and paper: text, outlines, panels.
    public static readonly Col Ink = Col.Hex("#2B1E2F");
    public static readonly Col InkSoft = Col.Hex("#5A4658");
    public static readonly Col Paper = Col.Hex("#FFF4E3");
    public static readonly Col PaperShade = Col.Hex("#F3DFC4");
    // Lantern light.
    public static readonly Col Amber = Col.Hex("#FFB545");
    public static readonly Col Ember = Col.Hex("#F0772E");
    public static readonly Col Candle = Col.Hex("#FFE3A3");
    // Romance.
    public static readonly Col Rose = Col.Hex("#E0557A");
    public static readonly Col RoseLight = Col.Hex("#F6A6B8");
    public static readonly Col Berry = Col.Hex("#A8345E");
    // Sea and sky.
    public static readonly Col Teal = Col.Hex("#1F6F86");
    public static readonly Col DeepSea = Col.Hex("#12405A");
    public static readonly Col Foam = Col.Hex("#BFE8E4");
    public static readonly Col SkyDay = Col.Hex("#7FB8D8");
    public static readonly Col Dusk = Col.Hex("#5B3F7E");
    public static readonly Col Night = Col.Hex("#1C1B3A");
    // Autumn land.
    public static readonly Col Moss = Col.Hex("#6E8A4E");
    public static readonly Col Pine = Col.Hex("#34513F");
    public static readonly Col Rust = Col.Hex("#C2532B");
    public static readonly Col Gold = Col.Hex("#E5A93A");
    public static readonly Col Bark = Col.Hex("#6B4430");
    public static readonly Col Stone = Col.Hex("#B7A99A");
    // The hidden world.
    public static readonly Col Wisp = Col.Hex("#7FF3E6");
    public static readonly Col Lilac = Col.Hex("#C9A2FF");
    public static readonly Col Hollow = Col.Hex("#1A1240");

    /// <summary>
    /// Land.House picks an entry with rng.Next(Length), so adding, removing or reordering colours
    /// here or in Walls repaints the existing towns.
    /// </summary>
    public static readonly Col[] Roofs = { Col.Hex("#B5523B"), Col.Hex("#3F5E7A"), Col.Hex("#8C3B4A"), Col.Hex("#4E6B4F"), Col.Hex("#7A4E7E") };
    public static readonly Col[] Walls = { Col.Hex("#F2D9B8"), Col.Hex("#E8C4A8"), Col.Hex("#CFE0E0"), Col.Hex("#F4E6C8"), Col.Hex("#E3C9D6") };
    public static readonly Col[] Leaves = { Col.Hex("#D9682E"), Col.Hex("#E5A93A"), Col.Hex("#B8432F"), Col.Hex("#C98B2E"), Col.Hex("#8E9A4A") };
    /// <summary>
    /// Must stay below Amber, Ember and Rose, which it reads while the class initialises. Keep at
    /// least four entries: Places indexes it with i % 4 and rng.Next(4).
    /// </summary>
    public static readonly Col[] Lanterns = { Amber, Ember, Rose, Col.Hex("#FFD36B") };
}
