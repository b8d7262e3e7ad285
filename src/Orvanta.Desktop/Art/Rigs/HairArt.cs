/*
 * Draws named hair pieces for a figure, either as hair or as the light on it. Paint asks Draw for
 * the silhouette, strands and optional shine of a name, then paints only one of the two pictures,
 * chosen by its shine flag. Both pictures come from separate calls to Draw, so Draw must give the
 * same shapes each time for the same figure and name. Shapes are placed in rig units from the head
 * centre through small local helpers, and a silhouette is mostly a skull cap joined with locks,
 * fringes or tails.
 */
using System.Numerics;

namespace Orvanta.Desktop.Art.Rigs;

/// <summary>
/// Hair drawings by name, painted near-white so that the hair colour tints them. Each drawing has a
/// silhouette, strands that follow its flow, and a separate shine picture (a band of light across
/// the crown and the highlights of the locks) that stays white over every colour.
/// </summary>
public static class HairArt
{
    /// <summary>
    /// Shape also serves as the clip for strands and light. Strands may be empty but not null; a
    /// null Shine means the drawing has no band of its own.
    /// </summary>
    sealed record Drawing(Sdf Shape, List<Sdf> Strands, Sdf? Shine);

    static readonly Style Hair = Tone.HairTone;

    public static void Paint(Ink ink, Figure f, string drawing, bool shine)
    {
        var d = Draw(f, drawing);
        // An unknown name ends here and leaves the ink untouched.
        if (d == null) return;
        if (shine)
        {
            // Shrinking the silhouette by 3 units keeps the light off the outline.
            if (d.Shine != null) ink.Glow(d.Shine, new Rgba(255, 255, 255, 105), 4 * f.K, d.Shape.Grow(-3 * f.K));
            // Locks catch the light just beside their strands.
            var offset = new Vector2(-7, 5) * f.K;
            // The clip is baked once for use by all strands, and not at all when there are none,
            // since the loop then has nothing to draw.
            var inside = d.Strands.Count > 0 ? ink.Baked(d.Shape.Grow(-3 * f.K)) : null;
            foreach (var s in d.Strands)
                ink.Glow(new Sdf(p => s[p - offset], s.Min + offset, s.Max + offset, s.Cost), new Rgba(255, 255, 255, 70), 2 * f.K, inside);
            // Drawings with neither a band nor strands, which are the male backs, get one soft
            // spot at the upper left so that they don't look flat.
            if (d.Shine == null && d.Strands.Count == 0)
                ink.Glow(Sdf.Ellipse(f.HeadCenter + new Vector2(-46, 136) * f.K, 40 * f.K, 10 * f.K), new Rgba(255, 255, 255, 90), 6 * f.K, d.Shape.Grow(-3 * f.K));
            return;
        }
        ink.Paint(d.Shape, Hair with { ShadowDepth = 26 * f.K, LineWidth = 2.4f * f.K });
        // Strands are the hair's base colour darkened to 0.72, so a tint laid over the picture
        // colours them along with the rest.
        var strand = new Style(Tone.Mul(Hair.Base, 0.72f), Hair.Shadow, Hair.Shadow, 0, 0, 0.7f);
        // One grid of the silhouette serves as the clip of every strand.
        var within = d.Strands.Count > 0 ? ink.Baked(d.Shape.Grow(-2 * f.K)) : null;
        foreach (var s in d.Strands) ink.Paint(s, strand, within);
    }

    static Drawing? Draw(Figure f, string name)
    {
        var c = f.HeadCenter;
        var k = f.K;
        // Path methods take absolute scaled coordinates, not offsets. H and From do that
        // conversion for a point; curves written out below add c and multiply by k themselves.
        Vector2 H(float x, float y) => c + new Vector2(x, y) * k;
        PathBuilder From(float x, float y) => new(H(x, y));
        Sdf Stroke(float w, params (float X, float Y)[] pts)
        {
            var pb = new PathBuilder(H(pts[0].X, pts[0].Y));
            // After the starting point, points are read in pairs of control and end: three points
            // make one curve, five make two. A last control without an end is dropped, and at
            // least one point is required.
            for (var i = 1; i + 1 < pts.Length; i += 2) pb.Quad(c.X + pts[i].X * k, c.Y + pts[i].Y * k, c.X + pts[i + 1].X * k, c.Y + pts[i + 1].Y * k);
            return pb.Stroke(w * 0.3f * k, w * k, true);
        }
        List<Sdf> Fan(float fromY, float toY, float spread, int n, float bend = 0)
        {
            var list = new List<Sdf>();
            for (var i = 0; i < n; i++)
            {
                // t runs evenly from -1 to 1, for example -1, -0.5, 0, 0.5, 1 for five strands. A
                // single strand takes 0, which avoids dividing by zero. Strands start at half the
                // spread and end at all of it, so the outer ones can leave the hair: a spread of
                // 280 ends at 280 from the centre, where long hair is only about 170 wide. The
                // clip in Paint cuts them off.
                var t = n == 1 ? 0 : i / (float)(n - 1) * 2 - 1;
                list.Add(Stroke(2.2f, (t * spread * 0.5f, fromY), (t * spread * 0.8f + bend, (fromY + toY) / 2), (t * spread + bend * 0.5f, toY)));
            }
            return list;
        }
        // The ring of light across the crown, under the parting.
        Sdf Crown(float y = 110, float w = 100)
        {
            // Taking a smaller, lower ellipse away leaves a thin arc along the upper edge. The two
            // gaps below, at 45 units either side of the head centre with the default width, split
            // it into three sheens.
            var ring = Sdf.Ellipse(H(-10, y), w * k, 12 * k).Minus(Sdf.Ellipse(H(-10, y - 14), (w - 16) * k, 9 * k));
            // Broken into short sheens, as light catches separate locks.
            for (var i = -1; i <= 1; i += 2) ring = ring.Minus(Sdf.Box(H(i * w * 0.45f - 6, y - 30), H(i * w * 0.45f + 6, y + 30)));
            return ring;
        }
        // Keeps the part of the skull above the hairline. With the defaults that is from 70 up to
        // 34 + 152 + 12 = 198 over the head centre. A larger hairline value bares more forehead.
        Sdf Cap(float hairline = 70, float grow = 12) => f.Skull(grow).Minus(Sdf.Box(H(-300, -400), H(300, hairline)));
        // The back is the whole skull shape, uncut, because the head is drawn over it. Tied-up
        // styles pass 8 to lie closer to the scalp.
        Sdf Back(float grow = 16) => f.Skull(grow);

        switch (name)
        {
            // ---- backs, behind the head and body ----
            case "HairBackLong":
            {
                var body = From(-150, 60).Curve(-178 * k + c.X, -120 * k + c.Y, -190 * k + c.X, -380 * k + c.Y, -170 * k + c.X, -560 * k + c.Y)
                    .Quad(-120 * k + c.X, -600 * k + c.Y, -60 * k + c.X, -570 * k + c.Y).Quad(0, -610 * k + c.Y, 60 * k + c.X, -570 * k + c.Y)
                    .Quad(120 * k + c.X, -600 * k + c.Y, 170 * k + c.X, -560 * k + c.Y)
                    .Curve(190 * k + c.X, -380 * k + c.Y, 178 * k + c.X, -120 * k + c.Y, 150 * k + c.X, 60 * k + c.Y).Fill();
                return new(Back().Blend(body, 20 * k), Fan(20, -560, 280, 6), null);
            }
            case "HairBackStraight":
            {
                var body = Sdf.Box(H(-162, -590), H(162, 60), 10 * k);
                return new(Back().Blend(body, 16 * k), Fan(20, -580, 280, 7), null);
            }
            case "HairBackShort":
                return new(Back().Blend(Sdf.Box(H(-168, -150), H(168, 40), 50 * k), 20 * k), Fan(40, -140, 260, 5), null);
            case "HairBackPonytail":
            {
                var tail = From(60, 150).Curve(210 * k + c.X, 120 * k + c.Y, 200 * k + c.X, -150 * k + c.Y, 170 * k + c.X, -330 * k + c.Y)
                    .Quad(150 * k + c.X, -420 * k + c.Y, 120 * k + c.X, -460 * k + c.Y).Quad(140 * k + c.X, -300 * k + c.Y, 110 * k + c.X, -60 * k + c.Y)
                    .Quad(90 * k + c.X, 60 * k + c.Y, 20 * k + c.X, 120 * k + c.Y).Fill();
                return new(Back(8).Union(tail), [Stroke(2.4f, (120, 120), (180, -120), (140, -400)), Stroke(2f, (100, 100), (150, -120), (125, -300))], null);
            }
            case "HairBackBraid":
            {
                var braid = Back(8);
                var strands = new List<Sdf>();
                // Nine knots step down and outward from (130, -40) to (180, -480) while narrowing
                // from 38 to 26. They are 55 units apart and 68 high, so neighbours overlap and
                // the braid has no holes.
                for (var i = 0; i < 9; i++)
                {
                    var t = i / 8f;
                    var at = H(130 + 50 * t, -40 - 440 * t);
                    braid = braid.Union(Sdf.Ellipse(at, (38 - 12 * t) * k, 34 * k));
                    strands.Add(Sdf.Capsule(at + new Vector2(-20, 12) * k, at + new Vector2(16, -16) * k, 1.5f * k, 1.5f * k));
                }
                braid = braid.Union(Sdf.Capsule(H(150, -500), H(170, -560), 16 * k, 6 * k));
                return new(braid, strands, null);
            }
            case "HairBackBun":
            {
                var bun = Back(8).Union(Sdf.Circle(H(0, 185), 74 * k)).Union(Sdf.Ellipse(H(0, 136), 50 * k, 20 * k));
                // The bun stands clear above the head, so it carries its own patch of light,
                // unlike the other backs.
                return new(bun, [Stroke(2f, (-50, 210), (0, 250), (50, 200)), Stroke(2f, (-40, 170), (10, 210), (45, 160))], Sdf.Ellipse(H(-20, 220), 30 * k, 10 * k));
            }
            case "HairBackCurls":
            {
                var cloud = Back(20);
                // The fixed seed is needed: the hair and its shine are built by separate calls,
                // and other random numbers would move the light away from the curls. Changing the
                // order or number of Next calls rearranges every later curl.
                var rng = new Random(11);
                var strands = new List<Sdf>();
                for (var i = 0; i < 18; i++)
                {
                    var side = i % 2 == 0 ? -1 : 1;
                    // Curls alternate between left and right. The integer division gives both
                    // curls of a pair the same row, so nine rows run from 40 down to -400, and the
                    // box added after the loop fills the middle between them.
                    var y = 40 - (i / 2) * 55f;
                    var at = H(side * (150 + rng.Next(40)), y);
                    cloud = cloud.Union(Sdf.Circle(at, (46 + rng.Next(16)) * k));
                    strands.Add(new PathBuilder(at + new Vector2(-16, 10) * k).Quad(at.X + 10 * k, at.Y + 16 * k, at.X + 12 * k, at.Y - 4 * k).Stroke(1f * k, 2.2f * k, true));
                }
                cloud = cloud.Union(Sdf.Box(H(-150, -420), H(150, 40), 60 * k));
                return new(cloud, strands, null);
            }
            case "MaleNape":
            case "MaleBuzzBack":
            case "MaleSpikyBack":
            case "MaleCurlyBack":
            {
                // The hair ends in a straight line at the nape, 70 units below the head centre.
                // The buzz cut's margin of 4 matches its front cap.
                var back = Back(name == "MaleBuzzBack" ? 4 : 12).Minus(Sdf.Box(H(-300, -400), H(300, -70)));
                if (name == "MaleSpikyBack")
                    for (var i = -3; i <= 3; i++)
                        back = back.Union(Sdf.Polygon([H(i * 44 - 26, 120), H(i * 56, 230 - MathF.Abs(i) * 20), H(i * 44 + 26, 120)]));
                if (name == "MaleCurlyBack")
                    for (var i = -4; i <= 4; i++) back = back.Union(Sdf.Circle(H(i * 36, 150 - i * i * 4), 40 * k));
                return new(back, [], null);
            }

            // ---- sides, framing the face ----
            case "HairSideWave":
            case "HairSideStrands":
            case "HairSideBob":
            case "HairSideCurls":
            {
                Sdf? all = null;
                var strands = new List<Sdf>();
                // Each lock is written once for the right side, and multiplying x by s mirrors it.
                foreach (var s in new[] { -1f, 1f })
                {
                    Sdf lock_;
                    switch (name)
                    {
                        case "HairSideWave":
                            lock_ = new PathBuilder(H(s * 112, 80)).Curve(c.X + s * 160 * k, c.Y, c.X + s * 120 * k, c.Y - 140 * k, c.X + s * 160 * k, c.Y - 250 * k)
                                .Quad(c.X + s * 175 * k, c.Y - 300 * k, c.X + s * 150 * k, c.Y - 330 * k)
                                .Curve(c.X + s * 120 * k, c.Y - 230 * k, c.X + s * 90 * k, c.Y - 140 * k, c.X + s * 120 * k, c.Y - 10 * k)
                                .Quad(c.X + s * 110 * k, c.Y + 60 * k, c.X + s * 112 * k, c.Y + 80 * k).Fill();
                            strands.Add(Stroke(2f, (s * 135, 40), (s * 120, -130), (s * 150, -290)));
                            break;
                        case "HairSideStrands":
                            lock_ = new PathBuilder(H(s * 104, 70)).Curve(c.X + s * 132 * k, c.Y - 20 * k, c.X + s * 118 * k, c.Y - 110 * k, c.X + s * 126 * k, c.Y - 170 * k)
                                .Quad(c.X + s * 116 * k, c.Y - 110 * k, c.X + s * 98 * k, c.Y + 20 * k).Fill();
                            strands.Add(Stroke(1.4f, (s * 112, 40), (s * 120, -60), (s * 122, -150)));
                            break;
                        case "HairSideBob":
                            lock_ = new PathBuilder(H(s * 110, 90)).Curve(c.X + s * 170 * k, c.Y + 20 * k, c.X + s * 172 * k, c.Y - 110 * k, c.X + s * 150 * k, c.Y - 150 * k)
                                .Quad(c.X + s * 110 * k, c.Y - 170 * k, c.X + s * 100 * k, c.Y - 120 * k)
                                .Curve(c.X + s * 128 * k, c.Y - 120 * k, c.X + s * 120 * k, c.Y - 20 * k, c.X + s * 106 * k, c.Y + 40 * k).Fill();
                            strands.Add(Stroke(2f, (s * 130, 60), (s * 150, -40), (s * 135, -140)));
                            break;
                        default:
                            // The outer case admits four names, so this branch is HairSideCurls.
                            // Five circles shrink on the way down and swing between 128 and 144
                            // units from the centre; the five strands use the same step of 52 to
                            // stay on them.
                            lock_ = Sdf.Circle(H(s * 128, 30), 34 * k);
                            for (var i = 1; i < 5; i++) lock_ = lock_.Union(Sdf.Circle(H(s * (128 + (i % 2) * 16), 30 - i * 52), (32 - i * 2) * k));
                            for (var i = 0; i < 5; i++) strands.Add(Sdf.Capsule(H(s * 116, 40 - i * 52), H(s * 140, 20 - i * 52), 1.2f * k, 1.6f * k));
                            break;
                    }
                    all = all == null ? lock_ : all.Union(lock_);
                }
                // The loop has run for both sides by now, so the shape can't be null here.
                return new(all!, strands, null);
            }

            // ---- fronts, over the face ----
            case "HairFrontSideSwept":
            {
                // A deep side fringe: from the left temple across the brow, tucked behind the right ear.
                var swoop = From(-150, 60).Curve(c.X - 140 * k, c.Y + 170 * k, c.X + 60 * k, c.Y + 190 * k, c.X + 146 * k, c.Y + 80 * k)
                    .Quad(c.X + 156 * k, c.Y + 20 * k, c.X + 136 * k, c.Y - 20 * k)
                    .Curve(c.X + 120 * k, c.Y + 10 * k, c.X + 80 * k, c.Y + 24 * k, c.X + 30 * k, c.Y + 34 * k)
                    .Curve(c.X - 30 * k, c.Y + 40 * k, c.X - 80 * k, c.Y + 34 * k, c.X - 110 * k, c.Y + 10 * k)
                    .Quad(c.X - 126 * k, c.Y - 20 * k, c.X - 134 * k, c.Y - 40 * k).Fill();
                var tip = Sdf.Polygon([H(0, 60), H(46, 14), H(70, 60)]).Union(Sdf.Polygon([H(-80, 50), H(-56, 16), H(-30, 56)]));
                return new(Cap(80).Union(swoop).Union(tip),
                    [Stroke(2.4f, (-110, 150), (-20, 120), (40, 60)), Stroke(2.2f, (-60, 160), (40, 130), (120, 30)), Stroke(2f, (-20, 165), (90, 140), (138, 20)),
                     Stroke(1.8f, (-130, 110), (-120, 40), (-128, -20))], Crown());
            }
            case "HairFrontBangs":
            {
                var bangs = From(-140, 130);
                // The builder gathers the curves itself, so the returned value is not needed.
                // Seven scallops of 40 units lead from -140 to 140, and their control points
                // alternate between 34 and 42 to make the lower edge uneven.
                for (var i = 0; i < 7; i++)
                {
                    var x0 = -140 + i * 40f;
                    bangs.Quad(c.X + (x0 + 20) * k, c.Y + (34 + (i % 2) * 8) * k, c.X + (x0 + 40) * k, c.Y + 50 * k);
                }
                bangs.Line(c.X + 140 * k, c.Y + 130 * k).Line(c.X, c.Y + 180 * k);
                return new(Cap(80).Union(bangs.Fill()).Union(Sdf.Box(H(-140, 48), H(140, 110))), Fan(150, 70, 240, 6), Crown(118));
            }
            case "HairFrontParted":
            {
                var part = Sdf.Capsule(H(-28, 170), H(-10, 110), 3 * k, 1 * k);
                var left = From(-28, 165).Curve(c.X - 90 * k, c.Y + 140 * k, c.X - 130 * k, c.Y + 60 * k, c.X - 134 * k, c.Y - 10 * k)
                    .Quad(c.X - 110 * k, c.Y + 50 * k, c.X - 40 * k, c.Y + 110 * k).Fill();
                var right = From(-28, 165).Curve(c.X + 60 * k, c.Y + 150 * k, c.X + 130 * k, c.Y + 80 * k, c.X + 134 * k, c.Y - 10 * k)
                    .Quad(c.X + 110 * k, c.Y + 60 * k, c.X + 20 * k, c.Y + 110 * k).Fill();
                // The parting is subtracted after all unions; done earlier, the cap or the locks
                // would fill it again.
                return new(Cap(100).Union(left).Union(right).Minus(part), [Stroke(2f, (-40, 150), (-100, 100), (-125, 10)), Stroke(2f, (-10, 150), (90, 110), (125, 10))], Crown());
            }
            case "HairFrontCurtain":
            {
                var curtain = From(0, 130).Curve(c.X - 30 * k, c.Y + 50 * k, c.X - 100 * k, c.Y + 40 * k, c.X - 138 * k, c.Y - 40 * k)
                    .Line(c.X - 150 * k, c.Y + 120 * k).Line(c.X + 150 * k, c.Y + 120 * k).Line(c.X + 138 * k, c.Y - 40 * k)
                    .Curve(c.X + 100 * k, c.Y + 40 * k, c.X + 30 * k, c.Y + 50 * k, c.X, c.Y + 130 * k).Fill();
                // The cap fills everything above 100, so the opening over the brow peaks there
                // although the curtain's own edge starts at 130.
                return new(Cap(100).Union(curtain), [Stroke(2.2f, (-8, 150), (-70, 90), (-130, 0)), Stroke(2.2f, (8, 150), (70, 90), (130, 0))], Crown());
            }
            case "HairFrontPixie":
            {
                var fringe = From(-145, 60);
                // Points alternate between 70 and 96. The cap already fills from 96 upward, so
                // only the three low ones, at x = -120, -20 and 80, stand out from the hairline.
                for (var i = 0; i < 6; i++)
                    fringe.Line(c.X + (-120 + i * 50) * k, c.Y + (70 + (i % 2) * 26) * k).Line(c.X + (-100 + i * 50) * k, c.Y + 100 * k);
                fringe.Line(c.X + 150 * k, c.Y + 60 * k).Line(c.X + 150 * k, c.Y + 130 * k).Line(c.X - 150 * k, c.Y + 130 * k);
                var tufts = Sdf.Polygon([H(-150, 60), H(-150, -40), H(-128, 20)]).Union(Sdf.Polygon([H(150, 60), H(150, -40), H(128, 20)]));
                return new(Cap(96, 8).Union(fringe.Fill()).Union(tufts), Fan(150, 80, 220, 5, 20), Crown());
            }
            case "MaleSwept":
            {
                var fringe = From(-142, 30).Line(c.X - 120 * k, c.Y + 80 * k).Line(c.X - 80 * k, c.Y + 70 * k).Line(c.X - 60 * k, c.Y + 104 * k)
                    .Line(c.X - 10 * k, c.Y + 84 * k).Line(c.X + 20 * k, c.Y + 112 * k).Line(c.X + 70 * k, c.Y + 94 * k).Line(c.X + 96 * k, c.Y + 122 * k)
                    .Line(c.X + 142 * k, c.Y + 60 * k).Line(c.X + 150 * k, c.Y + 20 * k).Line(c.X + 150 * k, c.Y + 150 * k).Line(c.X - 150 * k, c.Y + 150 * k).Fill();
                // These tufts reach 212 and 206, above the cap's highest point of 34 + 152 + 14 =
                // 200, and so break its smooth outline.
                var top = Sdf.Polygon([H(-60, 180), H(-20, 212), H(20, 176)]).Union(Sdf.Polygon([H(10, 185), H(70, 206), H(80, 168)]));
                return new(Cap(110, 14).Union(fringe).Union(top), Fan(180, 100, 200, 5, 30), Crown(130, 90));
            }
            case "MaleSidePart":
            {
                var sweep = From(-60, 178).Curve(c.X + 40 * k, c.Y + 200 * k, c.X + 150 * k, c.Y + 150 * k, c.X + 144 * k, c.Y + 40 * k)
                    .Quad(c.X + 100 * k, c.Y + 110 * k, c.X - 20 * k, c.Y + 112 * k).Quad(c.X - 90 * k, c.Y + 104 * k, c.X - 136 * k, c.Y + 40 * k)
                    .Quad(c.X - 130 * k, c.Y + 150 * k, c.X - 60 * k, c.Y + 178 * k).Fill();
                // As with the parted front, the parting has to be cut after the sweep is joined
                // on.
                return new(Cap(120, 10).Union(sweep).Minus(Sdf.Capsule(H(-62, 176), H(-50, 130), 2.5f * k, 1 * k)),
                    [Stroke(2f, (-40, 170), (60, 170), (130, 60)), Stroke(2f, (-40, 140), (50, 140), (120, 50)), Stroke(1.6f, (-80, 160), (-120, 120), (-132, 50))], Crown(140, 90));
            }
            case "MaleSpiky":
            {
                var shape = Cap(110, 10);
                // Each entry is the middle of a spike's base and then its tip. The base runs 40
                // units to either side, with its left end 20 units lower than its right.
                var spikes = new (float X, float Y, float TipX, float TipY)[] { (-130, 90, -175, 40), (-100, 130, -150, 200), (-40, 160, -60, 250), (20, 165, 40, 260), (80, 145, 140, 220), (120, 100, 180, 70) };
                foreach (var s in spikes)
                    shape = shape.Union(Sdf.Polygon([H(s.X - 40, s.Y - 30), H(s.TipX, s.TipY), H(s.X + 40, s.Y - 10)]));
                var fringe = Sdf.Polygon([H(-120, 100), H(-90, 40), H(-60, 100), H(-20, 52), H(20, 104), H(60, 48), H(90, 104), H(130, 60), H(140, 130), H(-140, 130)]);
                return new(shape.Union(fringe), Fan(170, 80, 200, 5), Crown(130, 90));
            }
            case "MaleBuzz":
                // There are no strands, but the crown band keeps Paint from using its fallback
                // spot.
                return new(Cap(112, 4), [], Crown(130, 80));
            case "MaleCurly":
            {
                var shape = Cap(110, 12);
                var strands = new List<Sdf>();
                for (var i = 0; i < 11; i++)
                {
                    // The angle runs from 0.05 to 0.95 of a half turn, left to right. The first
                    // curl lands near (-138, 80), the sixth at (0, 190) and the last near (138,
                    // 80), so they follow the outline of the skull.
                    var a = MathF.PI * (0.05f + 0.9f * i / 10f);
                    var at = H(MathF.Cos(a) * -140, 60 + MathF.Sin(a) * 130);
                    shape = shape.Union(Sdf.Circle(at, 36 * k));
                    strands.Add(new PathBuilder(at + new Vector2(-14, 8) * k).Quad(at.X + 8 * k, at.Y + 14 * k, at.X + 10 * k, at.Y - 6 * k).Stroke(1f * k, 2f * k, true));
                }
                // Four more curls hang over the brow. Their lower edge is at 96 - 30 = 66, below
                // the cap's hairline of 110, which hides its straight cut.
                for (var i = 0; i < 4; i++) shape = shape.Union(Sdf.Circle(H(-90 + i * 60, 96), 30 * k));
                return new(shape, strands, Crown(140, 90));
            }
        }
        // Paint takes null as nothing to draw, so a misspelt name shows up only as missing hair.
        return null;
    }
}
