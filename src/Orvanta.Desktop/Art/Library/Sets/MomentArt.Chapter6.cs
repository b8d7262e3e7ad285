using Orvanta.Desktop.Art.Library.Scenes;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>
/// Chapter 6, the two first kisses (each the moment a paid answer opens): in the café after closing
/// among paper and glue, the crooked lantern frame leaning over behind them (scene_34a, Michael),
/// and on the school roof as the last star goes out, and one comes back on (scene_34b, Hiro).
/// </summary>
public static partial class MomentArt
{
    static void AddChapter6(Catalogue c)
    {
        c.Add("Moments", "moment_cafe_after_closing", 540, 960, D(540, CafeAfterClosing));
        c.Add("Moments", "moment_crooked_lantern", 160, 240, D(160, CrookedLantern));
        c.Add("Moments", "moment_paper_scrap", 64, 64, D(64, s => s.Fill(Path().Polygon(new(6, 12), new(58, 4), new(52, 58), new(10, 50)), Palette.Paper.Fade(0.9f))));
        c.Add("Moments", "moment_roof_before_dawn", 540, 960, D(540, RoofBeforeDawn));
        for (var k = 0; k < 2; k++)
        {
            var bright = k;
            c.Add("Moments", "moment_star_" + k, 64, 64, D(64, s => Star(s, bright)));
        }
    }

    static void CafeAfterClosing(Sketch s)
    {
        s.Flood(P.Vertical(0, 960, (0, Col.Hex("#3A2418")), (0.6f, Col.Hex("#6A3E24")), (1, Col.Hex("#2A1810"))));
        // Bookshelves along the back wall, a window on the dark street.
        for (var row = 0; row < 5; row++)
        {
            var y = 120 + row * 110;
            s.Rect(20, y + 86, 500, 10, Col.Hex("#2A1A10"));
            var rng = new Random(60 + row);
            for (var x = 24f; x < 510;)
            {
                var w = 10 + (float)rng.NextDouble() * 14; var h = 50 + (float)rng.NextDouble() * 34;
                s.Rect(x, y + 86 - h, w, h, Palette.Roofs[rng.Next(Palette.Roofs.Length)].Shade(-0.3f));
                x += w + 2;
            }
        }
        s.Glow(270, 420, 320, Palette.Amber, 0.45f);
        // The work table: paper, a glue pot, string.
        s.Rect(0, 760, 540, 200, P.Vertical(760, 960, (0, Col.Hex("#8A5A36")), (1, Col.Hex("#3A2418"))));
        var paper = new Random(66);
        for (var i = 0; i < 9; i++)
        {
            var x = (float)paper.NextDouble() * 500; var y = 780 + (float)paper.NextDouble() * 140;
            s.Fill(Path().Polygon(new(x, y), new(x + 46, y - 6), new(x + 50, y + 30), new(x + 4, y + 34)), Palette.Paper.Fade(0.85f));
        }
        s.RoundRect(420, 740, 50, 56, 10, Col.Hex("#D8D0C0"));
        Land.LanternString(s, new(0, 90), new(540, 110), 60, 9, 12, 67);
        s.Vignette(Col.Hex("#140A06"), 1.25f);
        s.Grain(0.025f);
    }

    // The lantern frame from Grandad's drawings: thin sticks, a little crooked, half papered.
    static void CrookedLantern(Sketch s)
    {
        var wood = Col.Hex("#C89A62");
        s.Fill(Path().Polygon(new(40, 30), new(124, 20), new(140, 220), new(22, 232)), Palette.Paper.Fade(0.35f));
        s.Line(5, wood, new(40, 30), new(124, 20), new(140, 220), new(22, 232), new(40, 30));
        s.Line(4, wood, new(82, 25), new(80, 226));
        s.Line(4, wood, new(30, 130), new(132, 120));
        s.Fill(Path().Polygon(new(40, 30), new(82, 25), new(80, 126), new(30, 130)), Palette.Paper.Fade(0.8f));
        s.Glow(80, 130, 60, Palette.Candle, 0.35f);
    }

    static void RoofBeforeDawn(Sketch s)
    {
        s.Flood(P.Vertical(0, 960, (0, Col.Hex("#0C0C2A")), (0.55f, Col.Hex("#2A2458")), (0.8f, Col.Hex("#7A4E78")), (1, Col.Hex("#D88A7A"))));
        Sky.Stars(s, new Random(71), 50, 520, 0.5f);
        Land.Town(s, 830, 0.7f, 73, 0.4f);
        // The roof's edge and a chimney, where they sit.
        s.Rect(0, 820, 540, 140, P.Vertical(820, 960, (0, Col.Hex("#3A3448")), (1, Col.Hex("#16121E"))));
        s.Rect(0, 812, 540, 12, Col.Hex("#5A5268"));
        s.Rect(40, 700, 60, 120, Col.Hex("#2A2434"));
        s.Vignette(Col.Hex("#06061A"), 1.2f);
        s.Grain(0.02f);
    }

    static void Star(Sketch s, int bright)
    {
        s.Glow(32, 32, 28 + bright * 6, Col.Hex("#DDE8FF"), 0.6f + bright * 0.3f);
        s.Fill(Path().Star(32, 32, 12 + bright * 4, 4, 4), Col.White);
    }
}
