using Orvanta.Desktop.Art.Library.Scenes;
using Orvanta.Desktop.Art.Library.Toolkit;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>
/// Pictures of the animated moments: a backdrop the layout's layers move over, and the layers
/// themselves ("moment_" + name). The lanterns under the tide (chapter 1) drift over a night sea;
/// the later chapters' moments are in the files beside this one, one per chapter, and the rigged
/// figures of the romance moments in MomentArt.Figures.cs.
/// </summary>
public static partial class MomentArt
{
    public static void Add(Catalogue c)
    {
        c.Add("Moments", "moment_tide_lanterns", 540, 960, ArtLibrary.Design(540, TideAtNight));
        c.Add("Moments", "moment_drifting_lantern", 128, 160, ArtLibrary.Design(128, s => DriftingLantern(s, Palette.Amber)));
        c.Add("Moments", "moment_drifting_lantern_rose", 128, 160, ArtLibrary.Design(128, s => DriftingLantern(s, Palette.Rose)));
        AddFigures(c);
        AddChapter2(c);
        AddChapter3(c);
        AddChapter4(c);
        AddChapter5(c);
        AddChapter6(c);
        AddChapter7(c);
        AddChapter8(c);
    }

    static Action<PixelCanvas> D(float width, Action<Sketch> paint) => ArtLibrary.Design(width, paint);

    // Looking down from the pier at a sea that glows from below; the lanterns themselves are layers.
    static void TideAtNight(Sketch s)
    {
        Sky.Paint(s, SkyKind.Night, 210, 307);
        Land.Sea(s, 210, 960, Col.Hex("#173A5C"), Col.Hex("#08182C"), 37, Palette.Foam);
        // The light under the water: teal far out, warm where the lanterns gather near the pier.
        s.Glow(270, 560, 380, Palette.Wisp, 0.35f);
        s.Glow(230, 760, 260, Palette.Amber, 0.28f);
        Land.Reflection(s, 410, 214, 520, Palette.Candle, 26);
        var rng = new Random(41);
        for (var i = 0; i < 26; i++)
        {
            var y = 240 + (float)rng.NextDouble() * 700;
            var x = (float)rng.NextDouble() * 540;
            s.Ellipse(x, y, 18 + y / 30, 1.2f + y / 400, Palette.Wisp.Fade(0.18f));
        }
        Land.Motes(s, 53, 40, 260, 940, Palette.Candle, 1.8f);
        Land.Pier(s, 360, 560, 840, 920, Col.Hex("#3E3048"));
        s.Vignette(Col.Hex("#050A18"), 1.35f);
        s.Grain(0.02f);
    }

    // Seen through water: a softer halo and a ripple of light under it.
    static void DriftingLantern(Sketch s, Col colour)
    {
        s.Glow(64, 76, 64, colour.Shade(0.35f), 0.6f);
        s.Ellipse(64, 148, 34, 5, Palette.Foam.Fade(0.35f));
        Land.Lantern(s, 64, 76, 40, colour, 0);
        s.Glow(64, 70, 18, Palette.Candle, 0.5f);
    }
}
