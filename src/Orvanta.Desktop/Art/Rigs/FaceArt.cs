/*
 * Paints the features that change with expression, each from the anchor points of a Figure and a
 * shape value. EyeWhite, Iris and Lash rebuild the same eye through Frame, and MouthLine and Lips
 * read the same row of Spec, so both sides of such a pair need the same shape to fit together.
 * Lash belongs above Iris, because it also carries the white catch lights. Y grows upward, and
 * side (-1 or 1) mirrors a part so that its outer end points away from the nose. The class holds
 * no state beyond fixed colours and styles.
 */
using System.Numerics;
using Orvanta.Presentation.Rig;

namespace Orvanta.Desktop.Art.Rigs;

/// <summary>Eyes, brows, mouths and the small marks of feeling (blush, tears), one picture per shape.</summary>
public static class FaceArt
{
    static readonly Rgba LashInk = new(46, 30, 36);
    static readonly Style LashStyle = new(LashInk, LashInk, LashInk, 0, 0);

    /// <summary>
    /// The geometry that the eye's layers share. Upper runs from the inner corner to the outer one
    /// and Lower runs back, so the two lists joined make a closed outline.
    /// </summary>
    sealed record EyeFrame(Sdf White, Vector2 IrisAt, float IrisR, IReadOnlyList<Vector2> Upper, IReadOnlyList<Vector2> Lower);

    /// <summary>
    /// Works out the opening from the shape alone, so callers get matching outlines without passing
    /// anything between them. Shapes with no case of their own get the normal opening.
    /// </summary>
    static EyeFrame Frame(Figure f, int side, EyeShape shape)
    {
        var e = f.G.Eye(side).Center;
        var k = f.K;
        var w = (f.Man ? 36f : 40f) * k;
        // Heights of the curve controls above and below the eye centre; the lids themselves stay
        // inside them.
        var (up, down) = shape switch
        {
            EyeShape.Wide => (f.Man ? 27f : 33f, f.Man ? -24f : -28f),
            EyeShape.HalfLid => (f.Man ? 6f : 8f, f.Man ? -16f : -21f),
            _ => (f.Man ? 20f : 27f, f.Man ? -17f : -23f),
        };
        up *= k; down *= k;
        Vector2 L(float x, float y) => new(e.X + side * x, e.Y + y);
        // The outer corner sits higher than the inner one: with up at 27 it is 6.75 above the
        // centre against 2 below, which tilts the eye. The lower lid has to start and end on these
        // same two corners.
        var upper = new PathBuilder(L(-w, -2 * k)).Curve(e.X + side * -w * 0.6f, e.Y + up, e.X + side * w * 0.5f, e.Y + up * 1.05f, e.X + side * w, e.Y + up * 0.25f).Points;
        var lower = new PathBuilder(L(w, up * 0.25f)).Curve(e.X + side * w * 0.9f, e.Y + down * 0.9f, e.X + side * -w * 0.5f, e.Y + down, e.X + side * -w, e.Y - 2 * k).Points;
        var white = Sdf.Polygon(upper.Concat(lower).ToList());
        // A wide eye gets a smaller iris, 17.2 instead of 20, so that more white shows around it.
        var irisR = (f.Man ? 17f : 20f) * k * (shape == EyeShape.Wide ? 0.86f : 1f);
        return new EyeFrame(white, new Vector2(e.X, e.Y - 2 * k), irisR, upper, lower);
    }

    public static void EyeWhite(Ink ink, Figure f, int side, EyeShape shape)
    {
        var fr = Frame(f, side, shape);
        ink.Paint(fr.White, new Style(new(252, 252, 255), new(214, 214, 232), new(214, 214, 232), 0, 9 * f.K));
    }

    public static void Iris(Ink ink, Figure f, int side, EyeShape shape)
    {
        var fr = Frame(f, side, shape);
        // Pulled in by half a unit so that the iris, pupil and lid shadow do not bleed over the
        // edge of the white.
        var clip = fr.White.Grow(-0.5f);
        var iris = Sdf.Ellipse(fr.IrisAt, fr.IrisR, fr.IrisR * 1.1f);
        var top = fr.IrisAt.Y + fr.IrisR;
        // Painted in greys so that a tint can colour it, dark at the top and lighter below. With a
        // radius of 20, the iris centre gives 20 / 38 = 0.53, a grey of 183; the clamp holds the
        // ends at 120 and 240.
        ink.Paint(iris, new Style(new(236, 236, 236), new(150, 150, 150), new(70, 70, 70), 1.8f * f.K, 0), clip,
            (p, c) => Rgba.Lerp(new Rgba(120, 120, 120), new Rgba(240, 240, 240), Math.Clamp((top - p.Y) / (fr.IrisR * 1.9f), 0, 1)));
        // The pupil goes on after the iris, which would cover it otherwise.
        ink.Glow(Sdf.Circle(fr.IrisAt, fr.IrisR * 0.42f), new Rgba(40, 34, 40), 2f * f.K, clip);
        // The shadow of the upper lid on the eyeball.
        ink.Glow(Sdf.Polygon(fr.Upper.Concat(fr.Upper.Reverse().Select(q => q + new Vector2(0, 10 * f.K))).ToList()), new Rgba(60, 60, 70, 120), 5 * f.K, clip);
    }

    /// <summary>
    /// Happy, closed and squeezed eyes are lines only and return before Frame is needed. The other
    /// shapes get the upper lid, lower lid, crease and catch lights over the open eye.
    /// </summary>
    public static void Lash(Ink ink, Figure f, int side, EyeShape shape)
    {
        var e = f.G.Eye(side).Center;
        var k = f.K;
        var w = (f.Man ? 36f : 40f) * k;
        var thick = (f.Man ? 3.2f : 4.4f) * k;
        switch (shape)
        {
            case EyeShape.Happy:
                // The ends lie at -6 and the control at 26, so the arch peaks at 10 above the
                // centre.
                ink.Paint(new PathBuilder(e.X - w, e.Y - 6 * k).Quad(e.X, e.Y + 26 * k, e.X + w, e.Y - 6 * k).Stroke(thick * 0.6f, thick, true), LashStyle);
                return;
            case EyeShape.Closed:
                // The reverse of the happy arch: from 4 at the ends down to -6 in the middle. Both
                // are symmetric about the eye centre and so need no side.
                ink.Paint(new PathBuilder(e.X - w, e.Y + 4 * k).Quad(e.X, e.Y - 16 * k, e.X + w, e.Y + 4 * k).Stroke(thick * 0.5f, thick * 0.9f, true), LashStyle);
                if (!f.Man)
                    for (var i = -1; i <= 1; i++)
                        ink.Paint(Sdf.Capsule(new Vector2(e.X + i * 14 * k, e.Y - 6 * k + MathF.Abs(i) * 3 * k), new Vector2(e.X + i * 17 * k, e.Y - 14 * k), 1.2f * k, 0.5f * k), LashStyle);
                return;
            case EyeShape.Squeeze:
                // A chevron with its point towards the nose and its open end outward.
                ink.Paint(new PathBuilder(e.X + side * w, e.Y + 14 * k).Line(e.X - side * w * 0.5f, e.Y).Line(e.X + side * w, e.Y - 12 * k).Stroke(thick * 0.7f, thick * 0.7f), LashStyle);
                return;
        }
        var fr = Frame(f, side, shape);
        ink.Paint(Sdf.Stroke(fr.Upper, thick * 0.45f, thick * 1.05f), LashStyle);
        if (!f.Man)
        {
            // The outer flick of the lashes.
            var outer = fr.Upper[^1];
            ink.Paint(Sdf.Capsule(outer, outer + new Vector2(side * 12 * k, 7 * k), thick * 0.7f, 0.6f * k), LashStyle);
        }
        // Leaves out two points at the outer corner and three at the inner one, so the faint lower
        // line stops short of both. With 20 points, those at index 2 to 16 stay.
        ink.Paint(Sdf.Stroke(fr.Lower.Skip(2).Take(fr.Lower.Count - 5).ToList(), 0.5f * k, 1.3f * k, true), LashStyle with { Alpha = 0.65f });
        // Crease above the eye.
        var crease = fr.Upper.Select(q => new Vector2(e.X + (q.X - e.X) * 0.86f, q.Y + 11 * k)).Skip(3).ToList();
        // The crease is the upper lid drawn in to 86 percent of its width and raised by 11,
        // without its first three points at the inner corner.
        ink.Paint(Sdf.Stroke(crease, 0.3f * k, 1.0f * k, true), LashStyle with { Alpha = 0.35f });
        // Catch lights: drawn here, above the tinted iris, so that they stay white.
        var at = fr.IrisAt;
        // The side term is multiplied by zero, so the offset is -7 for either eye and both catch
        // the light from the same direction.
        ink.Glow(Sdf.Circle(at + new Vector2(-side * 0 - 7 * k, 8 * k), 5.2f * k * (f.Man ? 0.8f : 1f)), new Rgba(255, 255, 255, 240), 1f * k, fr.White);
        ink.Glow(Sdf.Circle(at + new Vector2(8 * k, -9 * k), 2.4f * k), new Rgba(255, 255, 255, 200), 0.8f * k, fr.White);
    }

    public static void Brow(Ink ink, Figure f, int side, BrowShape shape)
    {
        var b = f.G.Brow(side).Center;
        var k = f.K;
        // Lifts of the inner end, the outer end and the middle. Angry puts the inner end at -11 -
        // 4 = -15 and the outer at 7 - 8 = -1, so the brow drops towards the nose; Worried gives 6
        // and -15 and slopes the other way.
        var (inner, outer, arch) = shape switch
        {
            BrowShape.Raised => (8f, 6f, 8f),
            BrowShape.High => (17f, 12f, 10f),
            BrowShape.Worried => (10f, -7f, 2f),
            BrowShape.Angry => (-11f, 7f, 1f),
            BrowShape.Flat => (-2f, -2f, 0f),
            _ => (0f, 0f, 6f),
        };
        var w = 40 * k;
        var innerP = new Vector2(b.X - side * w * 0.9f, b.Y + inner * k - 4 * k);
        var outerP = new Vector2(b.X + side * w, b.Y + outer * k - 8 * k);
        // A quadratic rises only half as far as its control point: an arch of 6 sets the control
        // 10 above the midpoint and bends the brow by 5.
        var mid = (innerP + outerP) / 2 + new Vector2(0, (arch + 4) * k);
        var path = new PathBuilder(innerP).Quad(mid.X, mid.Y, outerP.X, outerP.Y);
        var thick = (f.Man ? 7.5f : 5f) * k;
        var shade = new Rgba(150, 146, 150);
        ink.Paint(path.Stroke(thick, thick * 0.35f), new Style(shade, Tone.Mul(shade, 0.8f), Tone.Mul(shade, 0.7f), 1.2f * k, 4 * k));
    }

    /// <summary>
    /// Width is measured from the centre to a corner, so 22 makes a mouth 44 across. LeftY and
    /// RightY are corner heights, while Upper and Lower are control heights that the curves do not
    /// quite reach. Lower matters only when Open is set.
    /// </summary>
    sealed record MouthSpec(float Width, float LeftY, float RightY, float Upper, float Lower, bool Open, bool Teeth = false, bool Tongue = false);

    /// <summary>
    /// Gives null for shapes that MouthLine draws by hand, such as O and Cat. A new shape needs a
    /// row here or a case of its own there, since MouthLine relies on the result not being null.
    /// </summary>
    static MouthSpec? Spec(MouthShape s) => s switch
    {
        MouthShape.Neutral => new(17, 0, 0, -1, -2, false),
        MouthShape.Smile => new(22, 6, 6, -5, -6, false),
        MouthShape.Grin => new(24, 7, 7, -2, -20, true, Teeth: true),
        MouthShape.Laugh => new(27, 8, 8, 0, -30, true, Teeth: true, Tongue: true),
        MouthShape.Frown => new(18, -5, -5, 4, 3, false),
        MouthShape.Wail => new(22, -8, -8, 6, -18, true, Tongue: true),
        MouthShape.Pout => new(9, 0, 0, 2, -3, false),
        MouthShape.Smirk => new(19, -1, 8, -2, -3, false),
        MouthShape.Flat => new(15, 0, 0, 0, 0, false),
        MouthShape.Tongue => new(22, 6, 6, -5, -6, false, Tongue: true),
        MouthShape.Shout => new(22, -4, -4, 8, -22, true, Teeth: true),
        MouthShape.TalkHappy1 => new(19, 5, 5, -1, -10, true),
        MouthShape.TalkHappy2 => new(21, 5, 5, 0, -18, true, Tongue: true),
        MouthShape.TalkSad1 => new(16, -3, -3, 3, -8, true),
        MouthShape.TalkSad2 => new(17, -4, -4, 4, -15, true, Tongue: true),
        MouthShape.TalkNeutral1 => new(15, 0, 0, 1, -9, true),
        MouthShape.TalkNeutral2 => new(15, 0, 0, 2, -16, true, Tongue: true),
        _ => null,
    };

    static readonly Rgba MouthInk = new(120, 56, 60);
    static readonly Rgba Inside = new(112, 40, 52);

    public static void MouthLine(Ink ink, Figure f, MouthShape shape)
    {
        var m = f.G.Mouth.Center;
        var k = f.K;
        var line = new Style(MouthInk, MouthInk, MouthInk, 0, 0);
        switch (shape)
        {
            case MouthShape.O:
            case MouthShape.SmallO:
            {
                // Lips repeats these radii and the offset of -4 for the hole in its ring; change
                // them together.
                var r = shape == MouthShape.O ? 13f : 7f;
                var o = Sdf.Ellipse(m + new Vector2(0, -4 * k), r * 0.85f * k, r * k);
                ink.Paint(o, new Style(Inside, Tone.Mul(Inside, 0.7f), MouthInk, 1.6f * k, 4 * k));
                return;
            }
            case MouthShape.Wavy:
                // The controls beside the centre lie on one straight line through it, at (-3, 7)
                // and (3, -7), so the two halves meet without a kink.
                ink.Paint(new PathBuilder(m.X - 18 * k, m.Y).Curve(m.X - 9 * k, m.Y + 7 * k, m.X - 3 * k, m.Y + 7 * k, m.X, m.Y)
                    .Curve(m.X + 3 * k, m.Y - 7 * k, m.X + 9 * k, m.Y - 7 * k, m.X + 18 * k, m.Y).Stroke(1.4f * k, 1.8f * k, true), line);
                return;
            case MouthShape.Cat:
                ink.Paint(new PathBuilder(m.X - 17 * k, m.Y + 4 * k).Quad(m.X - 9 * k, m.Y - 9 * k, m.X, m.Y + 1 * k)
                    .Quad(m.X + 9 * k, m.Y - 9 * k, m.X + 17 * k, m.Y + 4 * k).Stroke(1.6f * k, 1.8f * k, true), line);
                return;
        }
        var s = Spec(shape)!;
        var w = s.Width * k * (f.Man ? 1.05f : 1f);
        var left = new Vector2(m.X - w, m.Y + s.LeftY * k);
        var right = new Vector2(m.X + w, m.Y + s.RightY * k);
        var upper = new PathBuilder(left).Curve(m.X - w * 0.4f, m.Y + s.Upper * k, m.X + w * 0.4f, m.Y + s.Upper * k, right.X, right.Y);
        if (!s.Open)
        {
            // For a smile the corners at 6 and the controls at -5 put the middle at (6 - 15 - 15 +
            // 6) / 8 = -2.25, below the corners; a frown turns this round.
            ink.Paint(upper.Stroke(1.1f * k, 2.0f * k, true), line);
            // Filling the line joins its corners, and for a smile that area lies above the line.
            // Taking it away leaves the tongue hanging below the lip.
            if (s.Tongue)
                ink.Paint(Sdf.Ellipse(m + new Vector2(6 * k, -7 * k), 7 * k, 8 * k).Minus(upper.Fill().Grow(-1)),
                    new Style(new(236, 120, 134), new(196, 84, 100), MouthInk, 1.2f * k, 3 * k));
            if (shape == MouthShape.Smile || shape == MouthShape.Smirk)
                ink.Paint(Sdf.Capsule(right + new Vector2(0, 1 * k), right + new Vector2(3 * k, 4 * k), 0.9f * k, 0.4f * k), line);
            return;
        }
        // Follows the upper lip to the right corner, then returns along the lower lip, which is
        // why the lower controls come in right to left order.
        var outline = new PathBuilder(left).Curve(m.X - w * 0.4f, m.Y + s.Upper * k, m.X + w * 0.4f, m.Y + s.Upper * k, right.X, right.Y)
            .Curve(m.X + w * 0.6f, m.Y + s.Lower * k, m.X - w * 0.6f, m.Y + s.Lower * k, left.X, left.Y);
        var mouth = outline.Fill();
        ink.Paint(mouth, new Style(Inside, Tone.Mul(Inside, 0.75f), MouthInk, 1.5f * k, 5 * k));
        // The box is taller than the visible teeth; the mouth, shrunk by 1.4, cuts it to the lip
        // and leaves the outline uncovered. Its lower edge lies 7 below the upper control height.
        if (s.Teeth)
            ink.Flat(Sdf.Box(new Vector2(m.X - w, m.Y + (s.Upper - 7) * k), new Vector2(m.X + w, m.Y + (s.Upper + 12) * k)), new Rgba(250, 248, 244), mouth.Grow(-1.4f * k));
        if (s.Tongue)
            ink.Paint(Sdf.Ellipse(new Vector2(m.X, m.Y + (s.Lower + 2) * k), w * 0.62f, 9 * k),
                new Style(new(232, 116, 128), new(190, 80, 96), new(190, 80, 96), 0, 3 * k), mouth.Grow(-1.4f * k));
    }

    public static void Lips(Ink ink, Figure f, MouthShape shape)
    {
        var m = f.G.Mouth.Center;
        var k = f.K;
        var alpha = f.Man ? 0.28f : 0.75f;
        var lip = new Style(new(236, 236, 236), new(196, 196, 196), new(196, 196, 196), 0, 4 * k, alpha);
        var s = Spec(shape);
        if (shape is MouthShape.O or MouthShape.SmallO)
        {
            var r = shape == MouthShape.O ? 13f : 7f;
            // A ring 4 units wide around the round mouth: for O, radii of 15.05 by 17 outside and
            // 11.05 by 13 inside.
            ink.Paint(Sdf.Ellipse(m + new Vector2(0, -4 * k), (r * 0.85f + 4) * k, (r + 4) * k).Minus(Sdf.Ellipse(m + new Vector2(0, -4 * k), r * 0.85f * k, r * k)), lip);
            return;
        }
        // Shapes without a row in Spec fall back to a width of 17 and the closed lip height. An
        // open mouth pushes the lower lip down with its Lower value, so TalkHappy2 at -18 centres
        // it at -23.
        var w = (s?.Width ?? 17) * k;
        var lowY = s is { Open: true } ? s.Lower : -2;
        // The lower lip: a soft crescent under the line or the opening.
        ink.Paint(Sdf.Ellipse(new Vector2(m.X, m.Y + (lowY - 5) * k), w * 0.58f, (shape == MouthShape.Pout ? 8 : 5.5f) * k), lip);
        if (!f.Man)
            ink.Paint(new PathBuilder(m.X - w * 0.7f, m.Y + 2 * k).Quad(m.X - w * 0.3f, m.Y + 7 * k, m.X, m.Y + 4 * k).Quad(m.X + w * 0.3f, m.Y + 7 * k, m.X + w * 0.7f, m.Y + 2 * k)
                .Stroke(1.5f * k, 2.6f * k, true), lip with { Alpha = 0.55f });
    }

    public static void Blush(Ink ink, Figure f)
    {
        var c = f.G.Blush.Center;
        foreach (var side in new[] { -1, 1 })
        {
            var at = c + new Vector2(side * 76 * f.K, 0);
            ink.Glow(Sdf.Ellipse(at, 22 * f.K, 9 * f.K), new Rgba(240, 110, 126, 110), 14 * f.K);
            // Three slanted strokes, 11 units apart. They are not mirrored, so both cheeks lean
            // the same way.
            for (var i = -1; i <= 1; i++)
                ink.Paint(Sdf.Capsule(at + new Vector2((i * 11 - 4) * f.K, -5 * f.K), at + new Vector2((i * 11 + 3) * f.K, 6 * f.K), 1.2f * f.K, 1.2f * f.K),
                    new Style(new(226, 96, 112), new(226, 96, 112), new(226, 96, 112), 0, 0, 0.7f));
        }
    }

    public static void Tears(Ink ink, Figure f)
    {
        foreach (var side in new[] { -1, 1 })
        {
            var e = f.G.Eye(side).Center;
            var start = new Vector2(e.X + side * 10 * f.K, e.Y - 20 * f.K);
            var stream = new PathBuilder(start).Curve(start.X + side * 6 * f.K, start.Y - 20 * f.K, start.X - side * 2 * f.K, start.Y - 44 * f.K, start.X + side * 4 * f.K, start.Y - 70 * f.K);
            var tear = new Style(new(206, 234, 252), new(150, 196, 236), new(110, 160, 214), 1.2f * f.K, 3 * f.K, 0.9f);
            ink.Paint(stream.Stroke(4 * f.K, 2.5f * f.K), tear);
            // The drop hangs 80 below the start with a radius of 5, leaving a small gap under the
            // stream, which ends at 70.
            ink.Paint(Sdf.Circle(new Vector2(start.X + side * 5 * f.K, start.Y - 80 * f.K), 5 * f.K), tear);
        }
    }

    public static void Glasses(Ink ink, Figure f)
    {
        var frame = new Rgba(52, 44, 48);
        foreach (var side in new[] { -1, 1 })
        {
            var e = f.G.Eye(side).Center;
            var rim = Sdf.Box(e + new Vector2(-50, -30) * f.K, e + new Vector2(50, 32) * f.K, 18 * f.K);
            // The lens, then the glint, then the rim: the rim goes last so that it covers the edge
            // of the lens.
            ink.Flat(rim.Grow(-2), new Rgba(220, 236, 255, 40));
            ink.Paint(new PathBuilder(e.X - 30 * f.K, e.Y + 14 * f.K).Line(e.X - 12 * f.K, e.Y + 24 * f.K).Stroke(2 * f.K, 2 * f.K), new Style(new(255, 255, 255, 150), new(255, 255, 255, 150), new(255, 255, 255, 150), 0, 0));
            // Subtracting the shrunken box from itself leaves only a band of 4.5 units as the
            // frame.
            ink.Paint(rim.Minus(rim.Grow(-4.5f * f.K)), new Style(frame, frame, frame, 0, 0));
        }
        var c = f.G.Glasses.Center;
        // The bridge joins the lenses with a shallow arch, 4 units above its ends.
        ink.Paint(new PathBuilder(c.X - 20 * f.K, c.Y + 8 * f.K).Quad(c.X, c.Y + 16 * f.K, c.X + 20 * f.K, c.Y + 8 * f.K).Stroke(2.4f * f.K, 2.4f * f.K), new Style(frame, frame, frame, 0, 0));
    }
}
