/*
 * Paints the smaller pictures, namely stage props, collectable items, particle sprites and the
 * mini-game's pieces, and registers them in a catalogue. Add lists name, size and painter for
 * each; simple ones are drawn inline, the rest by the private methods below it. D ties a painter
 * to a design width equal to the entry's own width, so coordinates are written directly in the
 * picture's units. Some painters serve several entries with other arguments: Stem takes the flower
 * as a callback, Arrow takes its end points and Animal a flag. Painting goes from back to front,
 * so later calls cover earlier ones.
 */
using System.Numerics;
using Orvanta.Desktop.Art.Library.Scenes;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>Props on the stage, found items and flowers, particle sprites and the mini-game's animals.</summary>
public static class Things
{
    /// <summary>
    /// The number given to D repeats the entry's width, and the painters hold fixed coordinates for
    /// it. To resize a picture, change the entry, the D argument and the painter together.
    /// </summary>
    public static void Add(Catalogue c)
    {
        c.Add("Props", "prop_arrowhead", 256, 256, D(256, s => Arrowhead(s, Col.Hex("#8C8A96"), Col.Hex("#5A5866"), Palette.Wisp)));
        c.Add("Props", "prop_brass_arrowhead", 256, 256, D(256, s => Arrowhead(s, Palette.Gold, Col.Hex("#8A5A1E"), Palette.Candle)));
        c.Add("Props", "prop_festival_flyer", 320, 420, D(320, Flyer));
        c.Add("Props", "prop_lantern_sentinel", 200, 420, D(200, Sentinel));
        c.Add("Props", "prop_photo_1924", 360, 300, D(360, Photo));
        c.Add("Props", "prop_share_frame", 540, 720, D(540, ShareFrame), 90);
        // The gradient reaches full transparency at 128, the circle's own radius, so the flash has
        // no visible rim.
        c.Add("Props", "prop_white_flash", 256, 256, D(256, s => s.Circle(128, 128, 128, P.Radial(128, 128, 128, (0, Col.White), (0.5f, Col.White.Fade(0.7f)), (1, Col.White.Fade(0))))));

        // The flower entries draw their blossom around x 96, because Stem ends its stalk at (96,
        // 110) and the petals have to cover that end.
        c.Add("Items", "item_flower_rose", 192, 256, D(192, s => Stem(s, () => Flowers.Rose(s, 96, 80, 50, Palette.Rose))));
        // The dark disc is drawn after the petals, so it forms a seed head wider than the bloom's
        // own centre needs to be.
        c.Add("Items", "item_flower_sunflower", 192, 256, D(192, s => Stem(s, () => { Flowers.Bloom(s, 96, 80, 62, Palette.Gold, 0, 12, Palette.Bark); s.Circle(96, 80, 22, Palette.Bark); })));
        c.Add("Items", "item_flower_tulip", 192, 256, D(192, s => Stem(s, () => s.Fill(Path().MoveTo(66, 60).LineTo(80, 90).LineTo(96, 56).LineTo(112, 90).LineTo(126, 60).CubicTo(134, 110, 110, 126, 96, 126).CubicTo(82, 126, 58, 110, 66, 60).Close(), P.Vertical(56, 126, (0, Palette.RoseLight), (1, Palette.Berry))))));
        c.Add("Items", "item_flower_lily", 192, 256, D(192, s => Stem(s, () => Flowers.Bloom(s, 96, 84, 56, Palette.Paper, 0.5f, 5, Palette.Amber))));
        c.Add("Items", "item_flower_aster", 192, 256, D(192, s => Stem(s, () => Flowers.Bloom(s, 96, 84, 50, Palette.Lilac, 0.2f, 14, Palette.Gold))));
        c.Add("Items", "item_bouquet", 256, 256, D(256, Bouquet));
        c.Add("Items", "item_bow", 256, 256, D(256, Bow));
        c.Add("Items", "item_arrow", 256, 256, D(256, s => Arrow(s, 30, 226, 226, 30)));
        c.Add("Items", "item_letter", 256, 256, D(256, Letter));
        c.Add("Items", "item_key", 256, 256, D(256, Key));
        c.Add("Items", "item_shell", 256, 256, D(256, Shell));
        c.Add("Items", "item_lantern", 256, 256, D(256, s => { s.Glow(128, 140, 124, Palette.Amber, 0.7f); Land.Lantern(s, 128, 140, 70, Palette.Amber, 0); }));
        c.Add("Items", "item_candy_apple", 256, 256, D(256, CandyApple));
        c.Add("Items", "item_ring", 256, 256, D(256, Ring));

        c.Add("Particles", "fx_heart", 64, 64, D(64, s => Shapes.Heart(s, 32, 33, 52, Palette.Rose)));
        c.Add("Particles", "fx_sparkle", 64, 64, D(64, s => Shapes.Sparkle(s, 32, 32, 26, Col.White)));
        c.Add("Particles", "fx_coin", 64, 64, D(64, Coin));
        // The drop is pointed at both ends and fades from clear at the top to strongest at the
        // bottom, which gives it a trailing tail.
        c.Add("Particles", "fx_rain", 16, 64, D(16, s => s.Fill(Path().MoveTo(8, 2).QuadTo(12, 50, 8, 62).QuadTo(4, 50, 8, 2).Close(), P.Vertical(0, 64, (0, Col.Hex("#DDE6EE").Fade(0)), (1, Col.Hex("#DDE6EE").Fade(0.8f))))));
        c.Add("Particles", "fx_drones", 64, 64, D(64, s => { s.Glow(32, 32, 30, Palette.Wisp, 0.8f); s.Circle(32, 32, 6, Col.White); }));
        c.Add("Particles", "fx_fireflies", 64, 64, D(64, s => { s.Glow(32, 32, 30, Col.Hex("#E8FF8A"), 0.8f); s.Circle(32, 32, 4, Col.Hex("#FFFFE0")); }));
        c.Add("Particles", "fx_lantern_sparks", 64, 64, D(64, s => { s.Glow(32, 32, 30, Palette.Amber, 0.9f); Shapes.Sparkle(s, 32, 32, 12, Palette.Candle); }));
        // The leaf is turned by the ellipse's last argument, but its vein has plain end points, so
        // a new tilt needs new points as well.
        c.Add("Particles", "fx_leaf", 64, 64, D(64, s => { s.Ellipse(32, 32, 24, 12, P.Linear(8, 32, 56, 32, (0, Palette.Ember), (1, Palette.Gold)), 1, -0.5f); s.Line(2, Palette.Bark, new(12, 46), new(52, 18)); }));
        c.Add("Particles", "fx_confetti", 32, 32, D(32, s => s.RoundRect(6, 10, 20, 12, 3, Palette.Rose)));

        c.Add("Mini-game", "minigame_boar", 384, 288, D(384, s => Animal(s, false)));
        c.Add("Mini-game", "minigame_bear", 384, 288, D(384, s => Animal(s, true)));
        c.Add("Mini-game", "minigame_target", 256, 256, D(256, Target));
        // The same painter serves item_bow, so a change to Bow shows in both pictures.
        c.Add("Mini-game", "minigame_bow", 256, 256, D(256, Bow));
        // A level shot through y 32, the middle of the 64 high picture; the feathers reach 16 to
        // either side and so fit.
        c.Add("Mini-game", "minigame_arrow", 256, 64, D(256, s => Arrow(s, 10, 32, 246, 32)));
        // The place is looked up inside the lambda, so a missing key shows only when the field is
        // painted, not when it is registered.
        c.Add("Mini-game", "minigame_field", 540, 960, D(540, s => Places.All["tidewood"](s)));
    }

    static Action<PixelCanvas> D(float w, Action<Sketch> p) => ArtLibrary.Design(w, p);

    static void Arrowhead(Sketch s, Col face, Col edge, Col glow)
    {
        s.Glow(128, 128, 120, glow, 0.45f);
        var head = Path().Polygon(new(128, 24), new(190, 150), new(150, 140), new(150, 200), new(106, 200), new(106, 140), new(66, 150));
        s.Soft(head, Col.Black.Fade(0.45f), 8, 0, 6);
        // The full silhouette takes the edge colour. The two faces start 12 units below its tip
        // and stay inside it, so a rim of this colour remains. They meet on x 128, and their
        // different shades make the ridge.
        s.Fill(head, edge);
        s.Fill(Path().Polygon(new(128, 36), new(178, 142), new(128, 130)), face.Shade(0.25f));
        s.Fill(Path().Polygon(new(128, 36), new(128, 130), new(78, 142)), face);
        s.Rect(114, 150, 28, 46, edge.Shade(-0.2f));
        // Three bindings at y 158, 170 and 182, each 36 wide over a 28 wide shaft, so they stick
        // out by 4 on both sides.
        for (var i = 0; i < 3; i++) s.Rect(110, 158 + i * 12, 36, 4, Palette.Bark);
        Shapes.Sparkle(s, 160, 70, 14, Col.White);
    }

    static void Flyer(Sketch s)
    {
        // The sheet, its picture, the text bars and the pin are all drawn inside this rotation, so
        // they tilt as one piece.
        s.Save(); s.Rotate(-0.05f, 160, 210);
        s.Soft(Path().Rect(30, 30, 260, 360), Col.Black.Fade(0.4f), 10, 4, 8);
        s.Rect(30, 30, 260, 360, P.Vertical(30, 390, (0, Palette.Paper), (1, Palette.PaperShade)));
        s.Rect(46, 46, 228, 170, P.Vertical(46, 216, (0, Col.Hex("#3A2F66")), (1, Col.Hex("#E0785E"))));
        Land.LanternString(s, new(40, 70), new(280, 80), 40, 5, 12, 2);
        s.Fill(Path().Heart(160, 160, 50), Palette.Rose);
        // Bars of 208 and 160 units take turns and stand in for lines of text.
        for (var i = 0; i < 5; i++) s.Rect(56, 240 + i * 24, i % 2 == 0 ? 208 : 160, 8, Palette.InkSoft.Fade(0.5f));
        s.Circle(160, 30, 8, Palette.Rust);
        s.Restore();
    }

    static void Sentinel(Sketch s)
    {
        // The post starts at y 120, above the lower edge of the lantern at 140, and is painted
        // first so the lantern hides its top.
        s.Rect(96, 120, 8, 290, P.Linear(96, 0, 104, 0, (0, Palette.Bark.Shade(0.2f)), (1, Palette.Bark.Shade(-0.3f))));
        s.Ellipse(100, 410, 50, 8, Col.Black.Fade(0.3f));
        s.Glow(100, 96, 94, Palette.Wisp, 0.6f);
        s.Fill(Path().Polygon(new(60, 50), new(140, 50), new(150, 140), new(50, 140)), Col.Hex("#2A2238"));
        // The lit pane is set about 8 units inside the dark body, which leaves the body showing as
        // a frame.
        s.Fill(Path().Polygon(new(68, 58), new(132, 58), new(140, 132), new(60, 132)), P.Radial(100, 95, 60, (0, Col.White), (0.4f, Palette.Wisp), (1, Palette.Teal)));
        // An eye made of two curves. Their control points lie 25 above and below the centre, but
        // such a curve reaches only halfway, 12.5, which still leaves room for the iris of radius
        // 9.
        s.Fill(Path().MoveTo(72, 95).QuadTo(100, 70, 128, 95).QuadTo(100, 120, 72, 95).Close(), Palette.Hollow);
        s.Circle(100, 95, 9, Palette.Wisp);
        s.Fill(Path().Polygon(new(50, 50), new(100, 16), new(150, 50)), Col.Hex("#2A2238"));
        s.Rect(44, 140, 112, 10, Col.Hex("#2A2238"));
    }

    static void Photo(Sketch s)
    {
        s.Save(); s.Rotate(0.04f, 180, 150);
        s.Soft(Path().Rect(20, 20, 320, 260), Col.Black.Fade(0.4f), 8, 3, 6);
        s.Rect(20, 20, 320, 260, Col.Hex("#F4ECDC"));
        var sepia0 = Col.Hex("#E8D2A8"); var sepia1 = Col.Hex("#7A5A3A");
        s.Rect(36, 36, 288, 200, P.Vertical(36, 236, (0, sepia0), (1, sepia0.Shade(-0.25f))));
        s.Rect(36, 160, 288, 76, sepia1.Shade(0.3f));
        Land.Lighthouse(s, 280, 160, 80, false);
        // Each figure hangs from its height h: the head centre is at 236 - h and the body runs
        // down to 236, the lower edge of the print. The body starts 10 below the head centre, 1
        // less than the radius, so the two join.
        foreach (var (x, h) in new[] { (110f, 90f), (150f, 80f), (190f, 86f) })
        {
            s.Circle(x, 236 - h, 11, sepia1);
            s.Fill(Path().RoundRect(x - 14, 236 - h + 10, 28, h - 10, 10), sepia1);
        }
        // This hat fits only the first figure, whose head is centred at (110, 146). Move it if
        // that figure's x or height changes.
        s.Fill(Path().Polygon(new(90, 143), new(130, 143), new(124, 134), new(96, 134)), sepia1.Shade(-0.2f));
        s.Restore();
        // The rotation is set again with the same values so that the pale streaks run along the
        // tilted print.
        s.Save(); s.Rotate(0.04f, 180, 150);
        for (var i = 0; i < 8; i++) s.Rect(36, 36 + i * 25, 288, 1, Col.White.Fade(0.15f));
        s.Restore();
        s.Grain(0.05f);
    }

    static void ShareFrame(Sketch s)
    {
        // The inner rectangle is added in reverse, so it cuts a window out of the paper and
        // whatever lies behind the frame shows through. The window spans x 40 to 500 and y 40 to
        // 600.
        s.Fill(Path().Rect(0, 0, 540, 720).Add(Path().RoundRect(40, 40, 460, 560, 20), reverse: true), P.Vertical(0, 720, (0, Palette.Paper), (1, Palette.PaperShade)));
        // The ring's box lies 4 units outside the window on all sides, so the two must be moved
        // together.
        s.Fill(VectorPath.RoundRing(36, 36, 468, 568, 22, 4), Palette.Gold);
        s.Fill(VectorPath.RoundRing(4, 4, 532, 712, 24, 4), Palette.Ink);
        // The emblem and both lanterns sit at y 660, halfway down the band between the window's
        // end at 600 and the picture's at 720.
        Chapters.Glyph(s, 270, 660, 26, Motif.Heart, Palette.Rose);
        Land.Lantern(s, 120, 660, 18, Palette.Amber); Land.Lantern(s, 420, 660, 18, Palette.Amber);
    }

    static void Stem(Sketch s, Action bloom)
    {
        s.Fill(Path().StrokeCubic(7, new(96, 250), new(90, 200), new(102, 160), new(96, 110)), Palette.Pine);
        s.Ellipse(118, 190, 22, 9, Palette.Moss, 1, -0.5f);
        s.Ellipse(76, 210, 20, 8, Palette.Moss, 1, 0.5f);
        // The flower comes last so that it covers the top of the stalk. The callback draws on the
        // same sketch, which the caller's lambda has captured.
        bloom();
    }

    static void Bouquet(Sketch s)
    {
        var rng = new Random(4);
        for (var i = 0; i < 9; i++)
        {
            // The stems fan out evenly about straight up, at most 0.88 radians to either side. The
            // middle one, i = 4, ends at (128, 60).
            var a = -MathF.PI / 2 + (i - 4) * 0.22f;
            var tip = new Vector2(128 + MathF.Cos(a) * 100, 160 + MathF.Sin(a) * 100);
            s.Line(4, Palette.Pine, new(128, 200), tip);
            // Flowers 0, 3 and 6 are roses and the other six are blooms. Only blooms use the
            // random numbers, colour first and then angle, so changing which ones are roses also
            // recolours the blooms that follow.
            if (i % 3 == 0) Flowers.Rose(s, tip.X, tip.Y, 22, Palette.Rose); else Flowers.Bloom(s, tip.X, tip.Y, 20, Palette.Lanterns[rng.Next(4)], (float)rng.NextDouble());
        }
        // The paper wrap is painted over the stems and hides the point at (128, 200) where they
        // meet.
        s.Fill(Path().Polygon(new(80, 170), new(176, 170), new(140, 250), new(116, 250)), P.Linear(80, 0, 176, 0, (0, Palette.Paper), (1, Palette.PaperShade)));
        s.Fill(Path().Heart(128, 190, 30), Palette.Rose);
    }

    static void Bow(Sketch s)
    {
        // Both control points have x 190, which puts the middle of the curve at (160, 128). The
        // grip, 148 to 170 across and 108 to 148 down, is placed around that point, so a new curve
        // needs a new grip position.
        s.Fill(Path().StrokeCubic(12, new(70, 24), new(190, 60), new(190, 196), new(70, 232)), P.Vertical(24, 232, (0, Palette.Bark.Shade(0.3f)), (1, Palette.Bark)));
        s.Fill(Path().Stroke(2, new(70, 26), new(70, 230)), Palette.Paper);
        s.RoundRect(148, 108, 22, 40, 8, Palette.Rose);
        for (var i = 0; i < 3; i++) s.Rect(146, 114 + i * 12, 26, 3, Palette.Gold);
    }

    static void Arrow(Sketch s, float x0, float y0, float x1, float y1)
    {
        var a = new Vector2(x0, y0); var b = new Vector2(x1, y1);
        // d is the unit direction from tail to tip and n is perpendicular to it, so the same
        // offsets work at any angle. The two ends must differ, as normalising a zero vector gives
        // NaN.
        var d = Vector2.Normalize(b - a); var n = new Vector2(-d.Y, d.X);
        // The shaft stops 20 short of the tip, while the head's rear notch is 26 short, so the
        // head covers the shaft's end. These sizes don't scale with length, and an arrow shorter
        // than 74 would have its feathers run into its head.
        s.Fill(Path().Stroke(6, a + d * 20, b - d * 20), Palette.Bark.Shade(0.2f));
        s.Fill(Path().Polygon(b, b - d * 34 + n * 13, b - d * 26, b - d * 34 - n * 13), Col.Hex("#A8A8B8"));
        // The sign mirrors one feather to the other side of the shaft.
        foreach (var k in new[] { 1f, -1f })
            s.Fill(Path().Polygon(a + d * 6, a + d * 40, a + d * 30 + n * k * 16, a + n * k * 16), Palette.Rose);
    }

    static void Letter(Sketch s)
    {
        s.Save(); s.Rotate(-0.08f, 128, 128);
        s.Soft(Path().Rect(28, 62, 200, 134), Col.Black.Fade(0.35f), 8, 0, 6);
        s.Rect(28, 62, 200, 134, Palette.Paper);
        s.Fill(Path().Polygon(new(28, 62), new(128, 140), new(228, 62)), Palette.PaperShade);
        s.Fill(Path().Stroke(2, new(28, 196), new(110, 130)).Stroke(2, new(228, 196), new(146, 130)), Palette.PaperShade.Shade(-0.1f));
        // The seal is painted after the flap and covers its point at (128, 140).
        s.Circle(128, 138, 18, Palette.Berry);
        s.Fill(Path().Heart(128, 138, 18), Palette.RoseLight);
        s.Restore();
    }

    static void Key(Sketch s)
    {
        var brass = P.Linear(40, 40, 220, 220, (0, Palette.Candle), (0.5f, Palette.Gold), (1, Col.Hex("#8A5A1E")));
        s.Save(); s.Rotate(-0.7f, 128, 128);
        // Bow, shaft and teeth form one path with a single fill, so the brass gradient runs across
        // the whole key. The pieces overlap on purpose: the shaft starts at x 100, inside the
        // ring's reach of 108, and the teeth start 2 units above its lower edge.
        s.Fill(VectorPath.CircleRing(70, 128, 38, 14).Add(Path().RoundRect(100, 120, 120, 16, 6)).Add(Path().Rect(180, 134, 14, 26)).Add(Path().Rect(204, 134, 12, 18)), brass);
        s.Restore();
        Shapes.Sparkle(s, 90, 70, 12, Col.White);
    }

    static void Shell(Sketch s)
    {
        var p = Path().MoveTo(128, 210);
        // The angle goes from pi to two pi, where the sine is negative, so the rim arches upward:
        // from (28, 180) over (128, 60) at i = 6 to (228, 180).
        for (var i = 0; i <= 12; i++) { var a = MathF.PI + i * MathF.PI / 12; p.LineTo(128 + MathF.Cos(a) * 100, 180 + MathF.Sin(a) * 120); }
        p.Close();
        s.Soft(p, Col.Black.Fade(0.3f), 6, 0, 4);
        s.Fill(p, P.Radial(128, 200, 150, (0, Col.Hex("#FFF0E4")), (1, Col.Hex("#F2A890"))));
        // Ribs run from 1 to 11 because 0 and 12 are the edges of the shell, and they stop short
        // of the rim, at 92 and 110 instead of 100 and 120.
        for (var i = 1; i < 12; i++) { var a = MathF.PI + i * MathF.PI / 12; s.Line(3, Col.Hex("#D88A78").Fade(0.7f), new(128, 205), new(128 + MathF.Cos(a) * 92, 180 + MathF.Sin(a) * 110)); }
        // The hinge covers the point at (128, 205) where the ribs come together.
        s.RoundRect(100, 196, 56, 24, 10, Col.Hex("#F2A890"));
    }

    static void CandyApple(Sketch s)
    {
        s.Rect(124, 20, 8, 100, Palette.Bark.Shade(0.3f));
        // The apple's top is at y 90, so painting it after the stick hides the stick's last 30
        // units. The gradient's centre lies up and to the left, near the highlight, so both
        // suggest one light.
        s.Circle(128, 160, 70, P.Radial(104, 130, 100, (0, Col.Hex("#FF7A7A")), (0.6f, Col.Hex("#C8202E")), (1, Col.Hex("#7A1020"))));
        s.Ellipse(102, 128, 18, 10, Col.White.Fade(0.6f), 1, -0.6f);
        s.Fill(Path().MoveTo(60, 190).QuadTo(128, 250, 196, 190).QuadTo(200, 230, 128, 236).QuadTo(56, 230, 60, 190).Close(), Col.Hex("#A8141E"));
    }

    static void Ring(Sketch s)
    {
        s.Fill(VectorPath.CircleRing(128, 150, 70, 14), P.Linear(58, 80, 198, 220, (0, Palette.Candle), (0.5f, Palette.Gold), (1, Col.Hex("#8A5A1E"))));
        // The band's top is at y 80 and the stone spans about y 54 to 105, so it has to be painted
        // last to sit over the gold.
        Shapes.Diamond(s, 128, 76, 70);
    }

    static void Coin(Sketch s)
    {
        // The dark disc is 1 unit larger and 2 lower than the face, so about 3 units show below it
        // and none at the top, which reads as the coin's thickness.
        s.Circle(32, 33, 28, Col.Hex("#8A5A1E"));
        s.Circle(32, 31, 27, P.Radial(24, 22, 40, (0, Palette.Candle), (0.6f, Palette.Gold), (1, Palette.Ember)));
        s.Fill(VectorPath.CircleRing(32, 31, 20, 2.5f), Col.Hex("#B27A2A"));
        s.Fill(Path().Star(32, 32, 11, 5), Col.Hex("#FFF1C4"));
    }

    static void Target(Sketch s)
    {
        s.Soft(Path().Circle(128, 132, 110), Col.Black.Fade(0.4f), 8, 0, 6);
        var rings = new[] { Palette.Paper, Palette.Rose, Palette.Paper, Palette.Rose, Palette.Gold };
        // Discs are painted from large to small, with radii 112, 90, 68, 46 and 24, and each
        // leaves a ring of the last one showing. A sixth colour would get a radius of only 2 and a
        // seventh a negative one.
        for (var i = 0; i < rings.Length; i++) s.Circle(128, 128, 112 - i * 22, rings[i]);
        s.Fill(VectorPath.CircleRing(128, 128, 112, 4), Palette.Ink);
    }

    /// <summary>The forest animal the archer faces: a boar with tusks, or a big bear.</summary>
    static void Animal(Sketch s, bool bear)
    {
        var fur = bear ? Col.Hex("#6A4A36") : Col.Hex("#5A4A48");
        var furLight = fur.Shade(0.25f);
        s.Ellipse(190, 270, 150, 14, Col.Black.Fade(0.3f));
        // The legs come before the body, which covers their tops, and they end at y 270, the
        // centre line of the ground shadow.
        foreach (var x in new[] { 90f, 130f, 240f, 280f }) s.RoundRect(x, 190, 30, 80, 12, fur.Shade(-0.25f));
        var body = bear
            ? Path().MoveTo(60, 200).CubicTo(40, 80, 200, 40, 300, 100).CubicTo(340, 130, 330, 210, 300, 220).LineTo(80, 225).Close()
            : Path().MoveTo(70, 210).CubicTo(50, 110, 180, 80, 290, 110).CubicTo(330, 130, 320, 210, 290, 215).LineTo(90, 220).Close();
        s.Fill(body, P.Vertical(60, 230, (0, furLight), (1, fur.Shade(-0.2f))));
        // Nine bristles, 18 units apart, stand along the boar's back with their tips at y 80; the
        // bear has none.
        if (!bear) for (var i = 0; i < 9; i++) s.Fill(Path().Polygon(new(120 + i * 18, 102 - i * 0.5f), new(128 + i * 18, 80), new(136 + i * 18, 102)), fur.Shade(-0.3f));
        // The head, ears, snout and eyes are offsets from this point, so the head moves as a whole
        // when it changes. The body does not follow.
        var hx = bear ? 300f : 310f; var hy = bear ? 110f : 150f;
        if (bear)
        {
            // The ears are painted before the head so that it overlaps their lower part.
            s.Circle(hx - 30, hy - 44, 18, fur); s.Circle(hx + 30, hy - 44, 18, fur);
            s.Circle(hx, hy, 54, P.Radial(hx - 16, hy - 20, 80, (0, furLight), (1, fur)));
            s.Ellipse(hx + 6, hy + 22, 28, 20, Col.Hex("#C8A080"));
            s.Ellipse(hx + 6, hy + 12, 10, 7, Palette.Ink);
        }
        else
        {
            s.Fill(Path().MoveTo(hx - 50, hy - 50).CubicTo(hx, hy - 60, hx + 50, hy - 10, hx + 56, hy + 10).LineTo(hx + 50, hy + 40).CubicTo(hx, hy + 50, hx - 40, hy + 30, hx - 60, hy).Close(), P.Radial(hx - 10, hy - 20, 90, (0, furLight), (1, fur)));
            s.Fill(Path().Polygon(new(hx - 34, hy - 44), new(hx - 20, hy - 80), new(hx - 10, hy - 42)), fur.Shade(-0.2f));
            s.Ellipse(hx + 50, hy + 22, 16, 20, Col.Hex("#C88A8A"));
            s.Circle(hx + 46, hy + 18, 3.5f, Palette.Ink); s.Circle(hx + 55, hy + 26, 3.5f, Palette.Ink);
            // The tusk comes after the head and snout because it curves up in front of them.
            s.Fill(Path().MoveTo(hx + 30, hy + 36).QuadTo(hx + 46, hy + 30, hx + 52, hy + 6).QuadTo(hx + 40, hy + 26, hx + 26, hy + 30).Close(), Palette.Paper);
        }
        // The bear is turned enough to show two eyes, at x 284 and 318, while the boar is seen
        // from the side and has one, at x 320. Each pupil is moved 1 unit right and down from the
        // white's centre.
        var ex = bear ? hx - 16 : hx + 10; var ey = bear ? hy - 12 : hy - 12;
        s.Circle(ex, ey, 7, Col.White); s.Circle(ex + 1, ey + 1, 4, Palette.Ink);
        if (bear) { s.Circle(ex + 34, ey, 7, Col.White); s.Circle(ex + 35, ey + 1, 4, Palette.Ink); }
        // The brow slopes down towards the muzzle, which gives both animals their angry look; on
        // the bear it sits over the first eye only.
        s.Fill(Path().Stroke(4, new(ex - 10, ey - 14), new(ex + 8, ey - 8)), Palette.Ink);
    }
}
