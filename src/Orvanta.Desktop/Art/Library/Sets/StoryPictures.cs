/*
 * Paints the tall full-screen scenes and the shorter stage pictures, and registers them by name in
 * a catalogue. Add pairs each name and size with a painter, which D turns into an action on a
 * pixel canvas. The painters work in fixed coordinates on a design 540 units wide, and run from
 * back to front: backdrop, scenery, figures, then any vignette and grain over everything. Couple
 * is shared by the lantern scene and the kiss. Random placement uses fixed seeds, so a picture
 * comes out the same each time, and adding or removing a random draw moves whatever is drawn after
 * it.
 */
using System.Numerics;
using Orvanta.Desktop.Art.Library.Scenes;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>Full-screen moments ("moment_" + name) and the stage pictures of the kiss, the slap and the push.</summary>
public static class StoryPictures
{
    /// <summary>
    /// Moments are 960 high and stage pictures 720. The painters repeat those heights as plain
    /// numbers in their seas, gradients and bottom fades, so a changed size here needs the same
    /// change there.
    /// </summary>
    public static void Add(Catalogue c)
    {
        c.Add("Moments", "moment_pier_lanterns", 540, 960, D(PierLanterns));
        c.Add("Moments", "moment_hollow_fair_gates", 540, 960, D(HollowGates));
        c.Add("Moments", "moment_queen_vision", 540, 960, D(QueenVision));
        c.Add("Moments", "moment_drone_promo", 540, 960, D(DronePromo));
        c.Add("Moments", "moment_first_arrow", 540, 960, D(FirstArrow));
        c.Add("Stage pictures", "stage_kiss", 540, 720, D(Kiss));
        c.Add("Stage pictures", "stage_slap", 540, 720, D(Slap));
        c.Add("Stage pictures", "stage_push", 540, 720, D(Push));
    }

    /// <summary>
    /// The 540 matches the width of all the entries above, which is why the painters can treat x
    /// 270 as the centre.
    /// </summary>
    static Action<PixelCanvas> D(Action<Sketch> p) => ArtLibrary.Design(540, p);

    static void PierLanterns(Sketch s)
    {
        Sky.Paint(s, SkyKind.Night, 620, 201);
        Land.Sea(s, 620, 960, Col.Hex("#1F2A55"), Col.Hex("#0E1634"), 21, Palette.Amber);
        // Each lantern takes its draws in the order y, x, size, colour. Reordering them changes
        // the whole sky even with the same seed.
        var rng = new Random(5);
        for (var i = 0; i < 40; i++)
        {
            var y = 60 + (float)rng.NextDouble() * 600; var x = (float)rng.NextDouble() * 540;
            // The random part grows with y, so lanterns higher up stay smaller: at y 60 a size
            // lies between 6 and about 6.9, at y 660 between 6 and 16.
            var size = 6 + (1 - y / 700) * 0 + (float)rng.NextDouble() * 10 * (y / 660);
            // Next(4) gives 0 to 3, so Palette.Lanterns must hold at least four colours.
            Land.Lantern(s, x, y, size, Palette.Lanterns[rng.Next(4)], 0.8f);
        }
        Land.Pier(s, -10, 560, 800, 830, Col.Hex("#3E3048"));
        Couple(s, 270, 790, 1.1f, Col.Hex("#1A1024"), 0.4f);
        s.Vignette(Col.Hex("#0A0818"), 1.3f); s.Grain(0.02f);
    }

    static void HollowGates(Sketch s)
    {
        Sky.Paint(s, SkyKind.Hollow, 700, 211);
        Land.Ground(s, 700, Col.Hex("#2A2050"), Col.Hex("#0E0A24"));
        s.Glow(270, 500, 320, Palette.Wisp, 0.5f);
        // One closed outline runs up the outer arch and back down the inner one, leaving posts 50
        // units wide, from 90 to 140 and from 400 to 450.
        var gate = Path().MoveTo(90, 700).LineTo(90, 330).CubicTo(90, 150, 450, 150, 450, 330).LineTo(450, 700).LineTo(400, 700).LineTo(400, 340).CubicTo(400, 210, 140, 210, 140, 340).LineTo(140, 700).Close();
        s.Soft(gate, Palette.Wisp.Fade(0.7f), 16);
        s.Fill(gate, P.Vertical(160, 700, (0, Col.Hex("#E9DDFF")), (1, Col.Hex("#5A4A9E"))));
        // The doorway reuses the inner arch's points, so its light meets the gate without a gap.
        // Change both paths together.
        s.Fill(Path().MoveTo(140, 700).LineTo(140, 340).CubicTo(140, 210, 400, 210, 400, 340).LineTo(400, 700).Close(), P.Radial(270, 520, 260, (0, Col.White.Fade(0.9f)), (0.5f, Palette.Wisp.Fade(0.6f)), (1, Palette.Wisp.Fade(0.1f))));
        // The lanterns follow the arch: the middle one, i = 3, hangs at y 250 and the outer two at
        // 316.
        for (var i = 0; i < 7; i++) Land.Lantern(s, 120 + i * 50, 250 + MathF.Abs(i - 3) * 22, 12, Palette.Wisp);
        Land.Motes(s, 31, 70, 100, 940, Palette.Wisp, 2f);
        s.Vignette(Col.Hex("#07051A"), 1.4f); s.Grain(0.02f);
    }

    static void QueenVision(Sketch s)
    {
        s.Flood(P.Radial(270, 420, 700, (0, Col.Hex("#5A4A9E")), (0.5f, Col.Hex("#2A1C5A")), (1, Palette.Hollow)));
        for (var i = 0; i < 12; i++)
        {
            // Twelve rays stand 30 degrees apart, each 0.16 radians wide. Their length of 900
            // passes the farthest corner, about 604 from the centre, so their ends never show.
            var a = i * MathF.Tau / 12;
            s.Fill(Path().Polygon(new(270, 420), new(270 + MathF.Cos(a - 0.08f) * 900, 420 + MathF.Sin(a - 0.08f) * 900), new(270 + MathF.Cos(a + 0.08f) * 900, 420 + MathF.Sin(a + 0.08f) * 900)), Palette.Lilac.Fade(0.12f));
        }
        s.Glow(270, 420, 300, Palette.Lilac, 0.6f);
        s.Save(); s.Translate(126, 170); s.ScaleBy(1f, 1f);
        // First throws if no cast member has this exact name, so renaming that entry breaks this
        // picture when it is painted.
        Portraits.Bust(s, Portraits.Cast.First(l => l.Name == "Lantern_Queen"), Faces.Emotions["Determined"], false);
        s.Restore();
        Land.Motes(s, 41, 60, 0, 960, Palette.Lilac, 2f);
        Land.Motes(s, 42, 40, 0, 960, Palette.Wisp, 1.6f);
        // Painted after the bust, this fade from clear to the backdrop's outer colour lets the
        // lower part of the figure sink into the background.
        s.Rect(0, 600, 540, 360, P.Vertical(600, 960, (0, Palette.Hollow.Fade(0)), (1, Palette.Hollow)));
        s.Vignette(Col.Hex("#07051A"), 1.5f);
    }

    static void DronePromo(Sketch s)
    {
        Sky.Paint(s, SkyKind.Night, 700, 221);
        Land.Town(s, 720, 0.8f, 23, 1f);
        Land.Sea(s, 720, 960, Col.Hex("#1F2A55"), Col.Hex("#0E1634"), 24, Palette.Candle);
        var heart = new List<Vector2>();
        for (var i = 0; i < 48; i++)
        {
            // Since i / 48 stays below 1, the last point does not land on the first.
            var t = i / 48f * MathF.Tau;
            var x = 16 * MathF.Pow(MathF.Sin(t), 3);
            var y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // The curve has y pointing up, so it is subtracted. At i = 0 the sums give x 0 and y
            // 5, which lands at (270, 270), the dip of the heart; at i = 24 they give y -17, which
            // lands at (270, 534), its point.
            heart.Add(new(270 + x * 12, 330 - y * 12));
        }
        foreach (var p in heart) { s.Glow(p.X, p.Y, 22, Palette.RoseLight, 0.7f); s.Circle(p.X, p.Y, 3.5f, Col.White); }
        var rng = new Random(3);
        for (var i = 0; i < 30; i++) { var x = 270 + ((float)rng.NextDouble() - 0.5f) * 120; var y = 300 + ((float)rng.NextDouble() - 0.5f) * 100; s.Glow(x, y, 16, Palette.Wisp, 0.6f); s.Circle(x, y, 2.5f, Col.White); }
        s.Vignette(Col.Hex("#0A0818"), 1.2f); s.Grain(0.02f);
    }

    static void FirstArrow(Sketch s)
    {
        // The scene comes from the shared table of places by key and has to be painted first,
        // since the streak, glow and sparkle go over it.
        Places.All["tidewood"](s);
        s.Fill(Path().Stroke(3, new(60, 700), new(480, 380)), Palette.Candle.Fade(0.8f));
        s.Glow(480, 380, 60, Palette.Candle, 0.8f);
        Shapes.Sparkle(s, 480, 380, 20, Col.White);
    }

    /// <summary>Two figures in silhouette, she on the right with her hair down; <paramref name="lean"/> brings their heads together.</summary>
    static void Couple(Sketch s, float x, float baseY, float k, Col ink, float lean)
    {
        // Him: taller, broad shoulders.
        var hx = x - 30 * k; var hy = baseY - 160 * k;
        // Measurements are multiples of k taken from x and baseY, so the pair grows from the feet
        // and stays on the ground. One opaque ink lets body, neck and head overlap without seams.
        s.Fill(Path().MoveTo(hx - 30 * k, baseY).LineTo(hx - 28 * k, baseY - 100 * k).QuadTo(hx - 26 * k, baseY - 128 * k, hx, baseY - 134 * k)
            .QuadTo(hx + 26 * k, baseY - 128 * k, hx + 28 * k, baseY - 100 * k).LineTo(hx + 26 * k, baseY).Close(), ink);
        s.Rect(hx - 6 * k, baseY - 146 * k, 12 * k, 16 * k, ink);
        // Only the heads move with lean. Their centres are 58k apart sideways at lean 0 and 36k at
        // lean 1, which equals the two radii, 19k and 17k. Because he is 14k taller, a gap of
        // about 2.6k remains.
        s.Circle(hx + lean * 11 * k, hy, 19 * k, ink);
        // Her: a little shorter, a skirt, hair falling to the shoulders.
        var sx = x + 28 * k; var sy = baseY - 146 * k;
        s.Fill(Path().MoveTo(sx - 30 * k, baseY).LineTo(sx - 12 * k, baseY - 70 * k).LineTo(sx - 20 * k, baseY - 112 * k).QuadTo(sx, baseY - 126 * k, sx + 20 * k, baseY - 112 * k)
            .LineTo(sx + 12 * k, baseY - 70 * k).LineTo(sx + 30 * k, baseY).Close(), ink);
        s.Circle(sx - lean * 11 * k, sy, 17 * k, ink);
        // The hair starts from the leaning head but ends at fixed points by her shoulder, so it
        // stretches as she leans.
        s.Fill(Path().MoveTo(sx - lean * 11 * k - 4 * k, sy - 16 * k).QuadTo(sx + 26 * k, sy - 12 * k, sx + 22 * k, sy + 34 * k).LineTo(sx + 6 * k, sy + 30 * k).Close(), ink);
        // Their hands meet between them.
        s.Fill(Path().StrokeCubic(7 * k, new(hx + 22 * k, baseY - 100 * k), new(hx + 40 * k, baseY - 80 * k), new(sx - 40 * k, baseY - 80 * k), new(sx - 18 * k, baseY - 96 * k)), ink);
    }

    static void Kiss(Sketch s)
    {
        s.Flood(P.Vertical(0, 720, (0, Col.Hex("#3A2F66")), (0.6f, Col.Hex("#E0785E")), (1, Col.Hex("#FFC27A"))));
        s.Glow(270, 430, 280, Col.Hex("#FFE3A3"), 0.8f);
        s.Circle(270, 430, 120, Col.Hex("#FFE9B8"));
        Land.Sea(s, 540, 720, Col.Hex("#D9867A"), Col.Hex("#6A3F7A"), 31, Col.Hex("#FFE3A3"));
        Land.Reflection(s, 270, 540, 720, Col.Hex("#FFE3A3"), 60);
        Couple(s, 270, 560, 2.2f, Col.Hex("#2A1830"), 1f);
        var rng = new Random(8);
        for (var i = 0; i < 14; i++)
        {
            var hx = 60 + (float)rng.NextDouble() * 420; var hy = 60 + (float)rng.NextDouble() * 280;
            // The test comes before the size is drawn, so a skipped heart uses two random numbers
            // and a kept one three. Changing the limits therefore moves the later hearts too.
            // Fewer than 14 may appear.
            if (MathF.Abs(hx - 270) < 130 && hy > 120) continue;   // keep the faces clear
            Shapes.Heart(s, hx, hy, 18 + (float)rng.NextDouble() * 26, Palette.Rose);
        }
        s.Vignette(Col.Hex("#1A1024"), 1.2f);
    }

    static void Slap(Sketch s)
    {
        s.Flood(P.Radial(270, 360, 460, (0, Col.Hex("#FFE3A3")), (0.5f, Palette.Ember), (1, Palette.Berry)));
        for (var i = 0; i < 20; i++)
        {
            var a = i * MathF.Tau / 20;
            s.Fill(Path().Polygon(new(270, 360), new(270 + MathF.Cos(a - 0.06f) * 800, 360 + MathF.Sin(a - 0.06f) * 800), new(270 + MathF.Cos(a + 0.06f) * 800, 360 + MathF.Sin(a + 0.06f) * 800)), Col.White.Fade(0.18f));
        }
        var burst = new List<Vector2>();
        // Even points lie at 200 and odd ones at 120, which makes twelve spikes; the 0.8 flattens
        // the burst in height only.
        for (var i = 0; i < 24; i++) { var a = i * MathF.Tau / 24; var r = i % 2 == 0 ? 200 : 120; burst.Add(new(270 + MathF.Cos(a) * r, 360 + MathF.Sin(a) * r * 0.8f)); }
        s.Soft(Path().Polygon(burst.ToArray()), Col.Black.Fade(0.4f), 10, 0, 8);
        s.Fill(Path().Polygon(burst.ToArray()), Palette.Candle);
        var hand = Path().RoundRect(210, 290, 120, 140, 50);
        // The calls extend the hand path itself, so their results can be ignored. Finger tops come
        // out at y 205, 215, 215 and 205, and the fingers reach past 290, where the palm begins,
        // so nothing comes apart.
        for (var i = 0; i < 4; i++) hand.RoundRect(208 + i * 30, 220 - MathF.Abs(i - 1.5f) * 10, 26, 90, 13);
        hand.RoundRect(310, 330, 70, 28, 14);
        s.Fill(hand, Palette.Rose.Shade(0.3f));
        s.Fill(Path().Stroke(8, new(120, 160), new(160, 200)).Stroke(8, new(420, 160), new(380, 200)).Stroke(8, new(110, 520), new(160, 490)).Stroke(8, new(430, 520), new(380, 490)), Palette.Ink);
    }

    static void Push(Sketch s)
    {
        s.Flood(P.Vertical(0, 720, (0, Col.Hex("#2E3443")), (1, Col.Hex("#5C6675"))));
        // The remainder gives the speed lines three lengths in turn, ending at x 200, 240 and 280.
        for (var i = 0; i < 14; i++) s.Fill(Path().Stroke(4, new(40, 120 + i * 40), new(200 + (i % 3) * 40, 120 + i * 40)), Col.White.Fade(0.2f));
        var ink = Col.Hex("#1A1024");
        s.Fill(Path().MoveTo(140, 640).LineTo(170, 380).QuadTo(200, 350, 230, 380).LineTo(250, 640).Close(), ink);
        s.Circle(205, 330, 36, ink);
        s.Fill(Path().Stroke(22, new(220, 420), new(330, 400)), ink);
        // The second figure is drawn upright and tipped about a point at its feet, so it topples
        // without leaving the ground. Restore comes before the dashes and the sparkle, which keep
        // their plain coordinates.
        s.Save(); s.Rotate(0.35f, 380, 640);
        s.Fill(Path().MoveTo(330, 640).LineTo(350, 380).QuadTo(380, 350, 410, 380).LineTo(440, 640).Close(), ink);
        s.Circle(385, 330, 36, ink);
        s.Restore();
        foreach (var y in new[] { 360f, 420f, 480f }) s.Fill(Path().Stroke(6, new(470, y), new(520, y - 10)), Palette.Candle);
        // The sparkle marks the contact and sits a little beside the pushed body, at the end of
        // the arm stroke, (330, 400); move the two together.
        Shapes.Sparkle(s, 330, 400, 26, Palette.Candle);
        s.Vignette(Col.Hex("#10141C"), 1.2f);
    }
}
