/*
 * Turns the name of an emotion into a painted face. Emotions maps the name to an Expression, a
 * small set of switches and amounts, and Paint reads that record to draw eyes and brows for both
 * sides, then blush, mouth, tears, sweat, anger mark and sparkles. Sizes are fractions of the
 * face's half-width u, so one recipe serves a face of any size. Paint draws no head or skin: the
 * caller has those on the sketch first, and later strokes cover earlier ones.
 */
using System.Numerics;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>
/// Paint switches on these without a default, so a value that has no case there leaves the face
/// without a mouth.
/// </summary>
public enum Mouth { Line, Smile, Open, Grin, Frown, Wail, O, Pout, Smirk, Wavy, Cat }
/// <summary>
/// Happy and Closed are single curved lines with no eyeball. The other values share one drawing, in
/// which they alter the opening, the iris, the lid or the extras.
/// </summary>
public enum Eyes { Open, Happy, Wide, Closed, Narrow, Teary, Sparkle, Side }

/// <summary>How a face shows one emotion: eyes, brows (tilt: + raised inner ends), mouth and extras.</summary>
public readonly record struct Expression(Eyes Eyes, float Brow, Mouth Mouth, bool Blush = false, bool Tears = false, bool Sweat = false, float Tilt = 0, bool Sparkles = false, bool Anger = false);

/// <summary>The emotions of the story (the 27 of the actor emotion list) as expressions, and the face painter they drive.</summary>
public static class Faces
{
    /// <summary>
    /// Names are matched exactly, case included. The indexer form lets a repeated name silently
    /// replace the earlier entry instead of throwing. Paint does not read Tilt, so that value
    /// changes nothing in what it draws.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Expression> Emotions = new Dictionary<string, Expression>
    {
        ["Neutral"] = new(Eyes.Open, 0, Mouth.Line),
        ["Smile"] = new(Eyes.Open, 0.1f, Mouth.Smile),
        ["Laugh"] = new(Eyes.Happy, 0.2f, Mouth.Grin, Tilt: 0.06f),
        ["Joy"] = new(Eyes.Happy, 0.25f, Mouth.Open, Blush: true, Sparkles: true),
        ["Kawaii"] = new(Eyes.Sparkle, 0.2f, Mouth.Cat, Blush: true, Tilt: -0.08f),
        ["Silly"] = new(Eyes.Closed, 0.1f, Mouth.Wavy, Tilt: 0.1f),
        ["Shocked"] = new(Eyes.Wide, 0.5f, Mouth.O, Sweat: true),
        ["Pissed"] = new(Eyes.Narrow, -0.5f, Mouth.Frown, Anger: true),
        ["Sad"] = new(Eyes.Open, 0.45f, Mouth.Frown),
        ["Cry"] = new(Eyes.Closed, 0.55f, Mouth.Wail, Tears: true),
        ["Spoiled"] = new(Eyes.Side, -0.1f, Mouth.Pout, Tilt: 0.08f),
        ["Determined"] = new(Eyes.Narrow, -0.3f, Mouth.Smirk),
        ["Angry"] = new(Eyes.Narrow, -0.6f, Mouth.Wail, Anger: true),
        ["Surprise"] = new(Eyes.Wide, 0.45f, Mouth.O),
        ["Shy"] = new(Eyes.Side, 0.3f, Mouth.Smile, Blush: true, Tilt: -0.1f),
        ["Fear"] = new(Eyes.Wide, 0.6f, Mouth.Wavy, Sweat: true),
        ["Relief"] = new(Eyes.Closed, 0.3f, Mouth.Smile, Sweat: true),
        ["Dance"] = new(Eyes.Happy, 0.2f, Mouth.Open, Tilt: 0.14f, Sparkles: true),
        ["Contempt"] = new(Eyes.Side, -0.25f, Mouth.Smirk, Tilt: 0.06f),
        ["Upset"] = new(Eyes.Narrow, 0.2f, Mouth.Pout),
        ["Confused"] = new(Eyes.Open, 0.35f, Mouth.Wavy, Tilt: 0.12f),
        ["Pose1"] = new(Eyes.Open, 0.1f, Mouth.Smile, Tilt: -0.06f),
        ["Pose2"] = new(Eyes.Side, 0.1f, Mouth.Smirk, Tilt: 0.08f),
        ["Pose3"] = new(Eyes.Happy, 0.15f, Mouth.Smile, Tilt: -0.12f, Sparkles: true),
        ["Pose4"] = new(Eyes.Closed, 0f, Mouth.Smile, Tilt: 0.1f),
        ["PoseHappy"] = new(Eyes.Happy, 0.3f, Mouth.Grin, Blush: true, Tilt: 0.08f, Sparkles: true),
        ["PoseSad"] = new(Eyes.Open, 0.5f, Mouth.Frown, Tears: true, Tilt: -0.08f),
    };

    /// <summary>Eyes, brows, mouth and extras around a face centre; <paramref name="u"/> is the face's half-width.</summary>
    public static void Paint(Sketch s, float cx, float cy, float u, Expression e, Col iris, Col brow, Col lips)
    {
        var ink = Palette.Ink;
        // The eye line lies a little above the face centre, since y grows downwards. Both values
        // are used again for the tears, which keeps the drops under the eyes.
        var ey = cy - u * 0.08f; var ex = u * 0.42f;
        // Side is -1 for the left eye and +1 for the right. It mirrors the positions of eyes and
        // brows, but the eye itself is drawn the same way twice, so both glance and catch the
        // light in the same direction.
        foreach (var side in new[] { -1f, 1f })
        {
            var x = cx + side * ex;
            switch (e.Eyes)
            {
                case Eyes.Happy:
                    s.Fill(Path().StrokeCubic(u * 0.07f, new(x - u * 0.17f, ey + u * 0.04f), new(x - u * 0.08f, ey - u * 0.12f), new(x + u * 0.08f, ey - u * 0.12f), new(x + u * 0.17f, ey + u * 0.04f)), ink);
                    break;
                case Eyes.Closed:
                    s.Fill(Path().StrokeCubic(u * 0.06f, new(x - u * 0.17f, ey), new(x - u * 0.08f, ey + u * 0.1f), new(x + u * 0.08f, ey + u * 0.1f), new(x + u * 0.17f, ey)), ink);
                    break;
                default:
                    // The opening scales the height alone. With u = 100 the half-width is 16 and
                    // the half-height is 20, or 25 when wide and 11 when narrow.
                    var open = e.Eyes switch { Eyes.Wide => 1.25f, Eyes.Narrow => 0.55f, _ => 1f };
                    var rx = u * 0.16f; var ry = u * 0.2f * open;
                    s.Ellipse(x, ey, rx * 1.05f, ry, Col.White);
                    var look = e.Eyes == Eyes.Side ? u * 0.06f : 0;
                    // A wide eye gets a smaller iris and pupil, so more white shows around them
                    // and the look turns startled.
                    var ir = e.Eyes == Eyes.Wide ? 0.7f : 1f;
                    // The smaller of the two heights counts: with u = 100 a normal eye takes 14.4
                    // from the width, a narrow one 11 from its own opening. Toolkit.Paint is
                    // spelled out because plain Paint means this class's own method here.
                    s.Ellipse(x + look, ey + ry * 0.12f, rx * 0.72f * ir, MathF.Min(ry, rx * 0.9f) * ir, Toolkit.Paint.Vertical(ey - ry, ey + ry, (0, iris.Shade(-0.45f)), (1, iris.Shade(0.15f))));
                    s.Circle(x + look, ey + ry * 0.15f, rx * 0.3f * ir, ink);
                    s.Circle(x + look - rx * 0.28f, ey - ry * 0.25f, rx * 0.2f, Col.White);
                    if (e.Eyes == Eyes.Sparkle) { Shapes.Sparkle(s, x + look + rx * 0.25f, ey + ry * 0.3f, rx * 0.3f, Col.White); }
                    // A pool of water along the lower lid. It needs an eyeball, so an emotion with
                    // Tears and closed eyes shows just the drops drawn further down.
                    if (e.Eyes == Eyes.Teary || e.Tears) s.Ellipse(x, ey + ry * 0.8f, rx * 0.9f, ry * 0.25f, Palette.Foam.Fade(0.8f));
                    // Upper lid: a heavy line, lowered when narrowed.
                    var lid = ey - ry * (e.Eyes == Eyes.Narrow ? 0.5f : 0.95f);
                    // Painted after the eyeball so that it covers the upper edge. With u = 100 the
                    // line sits 19 above the eye's centre on a normal eye, but 5.5 on a narrow
                    // one, where it cuts across the white.
                    s.Fill(Path().StrokeCubic(u * 0.06f, new(x - rx * 1.2f, lid + ry * 0.35f), new(x - rx * 0.5f, lid - ry * 0.15f), new(x + rx * 0.5f, lid - ry * 0.15f), new(x + rx * 1.25f, lid + ry * 0.2f)), ink);
                    break;
            }
            // Brows: the inner end rises with a positive tilt and drops when angry.
            var by = ey - u * 0.32f;
            // The two ends move in opposite directions. For Brow = -0.6 the inner end drops by
            // 0.084u while the outer rises by 0.036u, giving a scowl; for 0.55 the inner end rises
            // by 0.077u and the look turns sad.
            var inner = new Vector2(cx + side * u * 0.2f, by - e.Brow * u * 0.14f);
            var outer = new Vector2(cx + side * u * 0.62f, by + e.Brow * u * 0.06f + u * 0.02f);
            // The control points lie on the line between the ends, lifted by 0.05u and 0.04u, so
            // the brow stays arched at any slant.
            s.Fill(Path().StrokeCubic(u * 0.075f, inner, Vector2.Lerp(inner, outer, 0.4f) - new Vector2(0, u * 0.05f), Vector2.Lerp(inner, outer, 0.7f) - new Vector2(0, u * 0.04f), outer, u * 0.04f), brow);
        }
        if (e.Blush)
            foreach (var side in new[] { -1f, 1f }) s.Ellipse(cx + side * u * 0.55f, cy + u * 0.2f, u * 0.16f, u * 0.08f, Palette.Rose.Fade(0.45f));
        // The mouth's centre line and half-width, shared by all the shapes below.
        var my = cy + u * 0.42f; var mw = u * 0.26f;
        var lw = u * 0.05f;
        // Mouths made of lines use the lips colour, darkened to stand out from the skin. Open,
        // Grin, Wail and O show the inside of the mouth in a fixed dark red and ignore lips.
        switch (e.Mouth)
        {
            case Mouth.Line: s.Fill(Path().StrokeCubic(lw, new(cx - mw * 0.7f, my), new(cx - mw * 0.2f, my + u * 0.02f), new(cx + mw * 0.2f, my + u * 0.02f), new(cx + mw * 0.7f, my)), lips.Shade(-0.35f)); break;
            case Mouth.Smile: s.Fill(Path().StrokeCubic(lw, new(cx - mw, my - u * 0.04f), new(cx - mw * 0.4f, my + u * 0.1f), new(cx + mw * 0.4f, my + u * 0.1f), new(cx + mw, my - u * 0.04f)), lips.Shade(-0.35f)); break;
            case Mouth.Smirk: s.Fill(Path().StrokeCubic(lw, new(cx - mw * 0.7f, my + u * 0.02f), new(cx, my + u * 0.04f), new(cx + mw * 0.6f, my + u * 0.02f), new(cx + mw, my - u * 0.06f)), lips.Shade(-0.35f)); break;
            case Mouth.Open:
            case Mouth.Grin:
                // Open and Grin share one outline; the grin is deeper, to make room for the row of
                // teeth added after the tongue.
                var h = e.Mouth == Mouth.Grin ? u * 0.2f : u * 0.16f;
                var m = Path().MoveTo(cx - mw, my - u * 0.04f).CubicTo(cx - mw * 0.5f, my, cx + mw * 0.5f, my, cx + mw, my - u * 0.04f).CubicTo(cx + mw * 0.8f, my + h, cx - mw * 0.8f, my + h, cx - mw, my - u * 0.04f).Close();
                s.Fill(m, Col.Hex("#7A2A3A"));
                s.Ellipse(cx, my + h * 0.6f, mw * 0.45f, h * 0.25f, Palette.Rose);
                if (e.Mouth == Mouth.Grin) s.Fill(Path().Rect(cx - mw * 0.75f, my - u * 0.02f, mw * 1.5f, h * 0.28f), Col.White);
                break;
            case Mouth.Frown: s.Fill(Path().StrokeCubic(lw, new(cx - mw * 0.8f, my + u * 0.06f), new(cx - mw * 0.3f, my - u * 0.05f), new(cx + mw * 0.3f, my - u * 0.05f), new(cx + mw * 0.8f, my + u * 0.06f)), lips.Shade(-0.35f)); break;
            case Mouth.Wail:
                // Both edges bow upwards and meet in corners at my + 0.12u, the lowest points of
                // the shape, which is what makes it read as crying out.
                s.Fill(Path().MoveTo(cx - mw * 0.8f, my + u * 0.12f).CubicTo(cx - mw * 0.6f, my - u * 0.06f, cx + mw * 0.6f, my - u * 0.06f, cx + mw * 0.8f, my + u * 0.12f).CubicTo(cx + mw * 0.3f, my + u * 0.08f, cx - mw * 0.3f, my + u * 0.08f, cx - mw * 0.8f, my + u * 0.12f).Close(), Col.Hex("#7A2A3A"));
                break;
            case Mouth.O: s.Ellipse(cx, my + u * 0.03f, mw * 0.35f, u * 0.1f, Col.Hex("#7A2A3A")); break;
            case Mouth.Pout: s.Ellipse(cx + mw * 0.1f, my + u * 0.02f, mw * 0.35f, u * 0.06f, lips); s.Fill(Path().Stroke(lw * 0.6f, new(cx - mw * 0.2f, my + u * 0.02f), new(cx + mw * 0.4f, my + u * 0.02f)), lips.Shade(-0.4f)); break;
            case Mouth.Wavy: s.Fill(Path().StrokeCubic(lw, new(cx - mw, my), new(cx - mw * 0.3f, my - u * 0.08f), new(cx + mw * 0.3f, my + u * 0.08f), new(cx + mw, my)), lips.Shade(-0.35f)); break;
            case Mouth.Cat:
                // Two separate curves that meet at the centre point (cx, my); shifting one end
                // alone would open a gap there.
                s.Fill(Path().StrokeCubic(lw, new(cx - mw * 0.8f, my - u * 0.02f), new(cx - mw * 0.5f, my + u * 0.08f), new(cx - mw * 0.1f, my + u * 0.08f), new(cx, my))
                    .StrokeCubic(lw, new(cx, my), new(cx + mw * 0.1f, my + u * 0.08f), new(cx + mw * 0.5f, my + u * 0.08f), new(cx + mw * 0.8f, my - u * 0.02f)), lips.Shade(-0.35f));
                break;
        }
        // Drawn for any eye shape and after blush and mouth, so the drops run over the cheeks.
        // Each falls from 0.12u to 0.45u below the eye line.
        if (e.Tears)
            foreach (var side in new[] { -1f, 1f })
                s.Fill(Path().MoveTo(cx + side * ex, ey + u * 0.12f).QuadTo(cx + side * (ex + u * 0.08f), ey + u * 0.4f, cx + side * ex, ey + u * 0.45f).QuadTo(cx + side * (ex - u * 0.08f), ey + u * 0.4f, cx + side * ex, ey + u * 0.12f).Close(), Palette.Foam.Fade(0.85f));
        if (e.Sweat)
            s.Fill(Path().MoveTo(cx + u * 0.8f, cy - u * 0.6f).QuadTo(cx + u * 0.92f, cy - u * 0.35f, cx + u * 0.82f, cy - u * 0.3f).QuadTo(cx + u * 0.7f, cy - u * 0.35f, cx + u * 0.8f, cy - u * 0.6f).Close(), Col.Hex("#BFE8F8"));
        if (e.Anger)
        {
            // Four bent strokes around a point at the upper right. Each has its corner k away from
            // that point on both axes and its arms end at 2k, which leaves an open cross in the
            // middle.
            var ax = cx + u * 0.7f; var ay = cy - u * 0.85f; var k = u * 0.08f;
            s.Fill(Path().Stroke(u * 0.04f, new(ax - k, ay - k * 2), new(ax - k, ay - k), new(ax - k * 2, ay - k)).Stroke(u * 0.04f, new(ax + k, ay - k * 2), new(ax + k, ay - k), new(ax + k * 2, ay - k))
                .Stroke(u * 0.04f, new(ax - k, ay + k * 2), new(ax - k, ay + k), new(ax - k * 2, ay + k)).Stroke(u * 0.04f, new(ax + k, ay + k * 2), new(ax + k, ay + k), new(ax + k * 2, ay + k)), Col.Hex("#D8343C"));
        }
        if (e.Sparkles)
        {
            // The centres lie beyond the half-width, at 1.05u and 1.1u, so the picture needs spare
            // room on both sides of the face.
            Shapes.Sparkle(s, cx - u * 1.05f, cy - u * 0.7f, u * 0.12f, Palette.Candle);
            Shapes.Sparkle(s, cx + u * 1.1f, cy - u * 0.2f, u * 0.09f, Palette.Candle);
        }
    }
}
