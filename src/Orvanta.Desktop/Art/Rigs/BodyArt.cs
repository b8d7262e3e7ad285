/*
 * Draws the skin layers of a rig figure, one method per body part, into an Ink whose canvas covers
 * that part. Each method takes its outline from Figure, fills it with a variant of the near-white
 * Skin style, then adds small marks on top. The fill has to come first, because a later fill would
 * cover the marks. Sizes are in rig units with y pointing up, and are multiplied by f.K so that
 * the marks keep their proportion to the figure.
 */
using System.Numerics;
using Orvanta.Presentation.Rig;

namespace Orvanta.Desktop.Art.Rigs;

/// <summary>Skin parts, painted near-white so that the skin colour tints them.</summary>
public static class BodyArt
{
    static readonly Style Skin = Tone.Skin;
    static Style Soft => Skin with { ShadowDepth = 10 };

    public static void Legs(Ink ink, Figure f) => ink.Paint(f.Legs(), Skin with { ShadowDepth = 22 * f.K });

    public static void Torso(Ink ink, Figure f)
    {
        // Torso and neck are filled as one union, so the outline goes round both and no line
        // crosses the throat.
        ink.Paint(f.Torso().Union(f.Neck), Skin with { ShadowDepth = 24 * f.K });
        // Shade under the chin and the collarbones.
        ink.Glow(Sdf.Ellipse(f.P(0, 1322), 40 * f.K, 14 * f.K), Tone.Alpha(Skin.Shadow, 0.8f), 12 * f.K, f.Neck);
        // Multiplying x by s mirrors the stroke to both sides. Quad takes plain coordinates, so
        // its numbers are scaled by f.K by hand.
        foreach (var s in new[] { -1, 1 })
            ink.Paint(new PathBuilder(f.P(s * 18, 1262)).Quad(s * 50 * f.K, 1250 * f.K, s * 86 * f.K, 1258 * f.K).Stroke(1.2f * f.K, 0.2f * f.K),
                new Style(Skin.Shadow, Skin.Shadow, Skin.Shadow, 0, 0, 0.8f));
        if (!f.Man)
            foreach (var s in new[] { -1, 1 })
                ink.Paint(new PathBuilder(f.P(s * 18, 1150)).Quad(s * 50 * f.K, 1126 * f.K, s * 78 * f.K, 1150 * f.K).Stroke(1.6f * f.K, 0.3f * f.K, true),
                    new Style(Skin.Shadow, Skin.Shadow, Skin.Shadow, 0, 0, 0.7f));
    }

    /// <summary>
    /// Zero line width and shadow depth turn off outline and edge shading in Ink, and three equal
    /// colours leave the form shading nothing to blend towards, so a flat tone at 0.7 opacity
    /// remains.
    /// </summary>
    static Style Crease => new(Skin.Shadow, Skin.Shadow, Skin.Shadow, 0, 0, 0.7f);

    public static void UpperArm(Ink ink, Figure f, int side)
    {
        ink.Paint(f.UpperArm(side), Soft with { ShadowDepth = 16 * f.K });
        // The round of the shoulder, so the joint reads when the arm lifts.
        var s = f.G.ShoulderJoint(side);
        ink.Paint(new PathBuilder(s + f.P(-side * 30, -34)).Quad(s.X + side * 4 * f.K, s.Y - 50 * f.K, s.X + side * 34 * f.K, s.Y - 30 * f.K)
            .Stroke(0.8f * f.K, 1.8f * f.K, true), Crease);
    }

    public static void Forearm(Ink ink, Figure f, int side)
    {
        // Hand and forearm become one shape before the fill, so the outline does not cut across
        // the wrist.
        var arm = f.Forearm(side).Blend(f.Hand(side), 8 * f.K);
        ink.Paint(arm, Soft with { ShadowDepth = 14 * f.K });
        var w = f.G.Wrist(side);
        // The elbow's point and the wrist's fold: the joints a bent arm turns at.
        var e = f.G.Elbow(side);
        ink.Paint(new PathBuilder(e + f.P(-side * 14, 6)).Quad(e.X + side * 4 * f.K, e.Y - 8 * f.K, e.X + side * 20 * f.K, e.Y + 4 * f.K)
            .Stroke(0.7f * f.K, 1.6f * f.K, true), Crease);
        ink.Paint(new PathBuilder(w + f.P(-side * 16, 2)).Quad(w.X, w.Y - 6 * f.K, w.X + side * 18 * f.K, w.Y + 2 * f.K)
            .Stroke(0.6f * f.K, 1.4f * f.K, true), Crease);
        // Three strokes on the hand, from 62 to 82 units below the wrist; i gives offsets of -6, 3
        // and 12, which side mirrors.
        for (var i = 0; i < 3; i++)
        {
            var x = w.X + side * (-6 + i * 9) * f.K;
            ink.Paint(Sdf.Capsule(new Vector2(x, w.Y - 62 * f.K), new Vector2(x + side * 2 * f.K, w.Y - 82 * f.K), 0.9f * f.K, 0.6f * f.K),
                new Style(Skin.Shadow, Skin.Shadow, Skin.Shadow, 0, 0, 0.7f));
        }
    }

    public static void Head(Ink ink, Figure f)
    {
        var c = f.HeadCenter;
        var head = f.Head();
        ink.Paint(head, Skin with { ShadowDepth = 26 * f.K });
        // Ears: the inner fold.
        foreach (var s in new[] { -1, 1 })
            ink.Paint(Sdf.Ellipse(c + f.P(s * ((f.Man ? 132 : 126) + 2), -14), 9 * f.K, 20 * f.K),
                new Style(Skin.Shadow, Skin.Shadow, Skin.Shadow, 0, 0, 0.7f));
        // Nose: a soft shadow on one side and a small tip.
        var nose = new PathBuilder(c + f.P(6, 8)).Curve(c.X + 10 * f.K, c.Y - 16 * f.K, c.X + 14 * f.K, c.Y - 30 * f.K, c.X + 4 * f.K, c.Y - 44 * f.K);
        ink.Paint(nose.Stroke(0.6f * f.K, 2.2f * f.K), new Style(Skin.Line, Skin.Line, Skin.Line, 0, 0, 0.55f));
        ink.Glow(Sdf.Ellipse(c + f.P(6, -36), 9 * f.K, 5 * f.K), Tone.Alpha(Skin.Shadow, 0.8f), 6 * f.K);
        // Glow still has half its strength at the shape's edge and fades out beyond it, so the
        // intersection alone would let stubble spill past the jaw; passing head as the clip stops
        // that.
        if (f.Look.Face.HasFlag(FaceStyle.Stubble))
            ink.Glow(Sdf.Ellipse(c + f.P(0, -112), 80 * f.K, 40 * f.K).Intersect(head), new Rgba(200, 190, 196, 120), 14 * f.K, head);
        if (f.Look.Face.HasFlag(FaceStyle.Freckles))
        {
            // The fixed seed repeats the same freckles at each paint. Both cheeks draw from one
            // sequence, so they differ from each other, and an extra rng call would move the dots
            // after it.
            var rng = new Random(7);
            foreach (var s in new[] { -1, 1 })
                for (var i = 0; i < 9; i++)
                    ink.Flat(Sdf.Circle(c + f.P(s * (40 + rng.Next(44)), -30 + rng.Next(26)), (1.6f + (float)rng.NextDouble()) * f.K), new Rgba(200, 150, 140, 150));
        }
        if (f.Look.Face.HasFlag(FaceStyle.Beauty))
            ink.Flat(Sdf.Circle(c + f.P(46, -92), 2.6f * f.K), new Rgba(120, 80, 80, 200));
    }

    /// <summary>A closed lid for blinking: the eye's shape in skin with the lash line along its lower edge.</summary>
    public static void Lid(Ink ink, Figure f, int side)
    {
        var e = f.G.Eye(side).Center;
        var w = (f.Man ? 38 : 42) * f.K;
        var lid = Sdf.Ellipse(e + new Vector2(0, 4 * f.K), w + 4 * f.K, (f.Man ? 26 : 31) * f.K);
        // The outline is switched off so that the lash line is the lid's only drawn edge.
        ink.Paint(lid, Skin with { LineWidth = 0, ShadowDepth = 8 * f.K });
        // The ends lie 2 units above the eye's centre and the control point 14 below, so the line
        // sags in the middle.
        var line = new PathBuilder(e + new Vector2(-w, 2 * f.K)).Quad(e.X, e.Y - 14 * f.K, e.X + w, e.Y + 2 * f.K);
        ink.Paint(line.Stroke(2.6f * f.K, 1.4f * f.K), new Style(new(60, 44, 48), new(60, 44, 48), new(60, 44, 48), 0, 0));
    }
}
