/*
 * Adds the layers of the gate scene to the "Moments" page: the fair as a full backdrop, two door
 * leaves, a ball of light and three frames of a lantern. Each leaf is 270 units wide, so the pair
 * covers the 540 of the backdrop. AddChapter2 only stores painters, which run when a picture is
 * drawn. Random placement uses fixed seeds, so a repainted picture comes out the same.
 */
using Orvanta.Desktop.Art.Library.Scenes;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>Chapter 2, scene_13: the bone gate swings open on the Hollow Fair, lanterns floating by themselves.</summary>
public static partial class MomentArt
{
    static void AddChapter2(Catalogue c)
    {
        c.Add("Moments", "moment_fair_beyond", 540, 960, D(540, FairBeyond));
        c.Add("Moments", "moment_fair_door_left", 270, 960, D(270, s => FairDoor(s, false)));
        c.Add("Moments", "moment_fair_door_right", 270, 960, D(270, s => FairDoor(s, true)));
        c.Add("Moments", "moment_fair_light", 256, 256, D(256, s => s.Glow(128, 128, 128, Palette.Wisp, 1f)));
        for (var k = 0; k < 3; k++)
        {
            // A for loop has one k for all its lambdas; painted after the loop they would see 3,
            // past the end of the flicker table, hence the copy.
            var phase = k;
            c.Add("Moments", "moment_fair_lantern_" + k, 96, 128, D(96, s => FloatingLantern(s, phase)));
        }
    }

    // The fair itself: driftwood stalls, sea-glass awnings, a path of light between them.
    static void FairBeyond(Sketch s)
    {
        Sky.Paint(s, SkyKind.Hollow, 620, 213);
        s.Glow(270, 560, 360, Palette.Lilac, 0.35f);
        Land.Ground(s, 620, Col.Hex("#2A2050"), Col.Hex("#0E0A24"));
        // Each stall takes two numbers in turn, first for x and then for height; an extra draw in
        // between would rearrange the stalls after it.
        var rng = new Random(17);
        for (var i = 0; i < 7; i++)
        {
            var x = 20 + i * 80 + (float)rng.NextDouble() * 20;
            var h = 90 + (float)rng.NextDouble() * 70;
            // The first four lantern colours repeat, so stalls 0 and 4 match.
            var awning = Palette.Lanterns[i % 4].Shade(-0.2f);
            s.Rect(x, 620 - h, 64, h, P.Vertical(620 - h, 620, (0, Col.Hex("#5C4A3A")), (1, Col.Hex("#2A2030"))));
            s.Fill(Path().Polygon(new(x - 8, 620 - h), new(x + 32, 620 - h - 34), new(x + 72, 620 - h)), awning);
            s.Glow(x + 32, 620 - h * 0.4f, 40, Palette.Candle, 0.5f);
        }
        // The path widens from 80 units at the horizon to 300 at the bottom edge, centred on x
        // 270, which gives the depth.
        s.Fill(Path().Polygon(new(230, 620), new(310, 620), new(420, 960), new(120, 960)), P.Vertical(620, 960, (0, Palette.Wisp.Fade(0.6f)), (1, Palette.Candle.Fade(0.15f))));
        Land.LanternString(s, new(0, 380), new(540, 360), 70, 11, 10, 5);
        Land.Motes(s, 19, 50, 200, 900, Palette.Wisp, 1.8f);
        s.Vignette(Col.Hex("#07051A"), 1.3f);
        s.Grain(0.02f);
    }

    // One half of the carved bone gate; the right half is the left one mirrored.
    static void FairDoor(Sketch s, bool right)
    {
        // Together these map x to 270 - x, so the dark band at 250 to 270 lands at 0 to 20 and the
        // two bands meet in the middle. Scaling first would push the leaf off the canvas.
        if (right) { s.Translate(270, 0); s.ScaleBy(-1, 1); }
        var door = Path().MoveTo(0, 960).LineTo(0, 160).QuadTo(140, 120, 270, 200).LineTo(270, 960).Close();
        s.Fill(door, P.Linear(0, 0, 270, 0, (0, Col.Hex("#CBBFA8")), (0.8f, Col.Hex("#E9E0CC")), (1, Col.Hex("#8F8370"))));
        for (var k = 0; k < 9; k++)
        {
            var y = 250 + k * 80;
            s.Fill(Path().StrokeCubic(7, new(30, y), new(90, y - 40), new(170, y + 40), new(240, y)), Col.Hex("#9C8E76"));
            s.Circle(135, y, 14, Col.Hex("#B3A68E"));
        }
        s.Rect(250, 160, 20, 800, Col.Hex("#6E6452"));
        // Centred on the inner edge, so each leaf carries half of the glow and the closed gate
        // shows it whole.
        s.Glow(270, 560, 80, Palette.Wisp, 0.5f);
        s.Grain(0.03f);
    }

    // A lantern floating by itself; the phase moves its flame.
    static void FloatingLantern(Sketch s, int phase)
    {
        // The phase must be 0 to 2. Phase 1, for example, shrinks the outer glow from 48 to 38.4
        // and the flame from 12 to 9.6.
        var flicker = new[] { 1f, 0.8f, 0.92f }[phase];
        s.Glow(48, 60, 48 * flicker, Palette.Wisp.Shade(0.2f), 0.7f);
        Land.Lantern(s, 48, 60, 30, Palette.Wisp, 0);
        s.Glow(48, 58 + phase, 12 * flicker, Palette.Candle, 0.9f);
        s.Ellipse(48, 118, 18, 3, Palette.Wisp.Fade(0.3f * flicker));
    }
}
