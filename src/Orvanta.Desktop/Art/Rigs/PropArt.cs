/*
 * Draws small props as stacks of distance-field shapes, with coordinates taken from the figure's
 * own anchor points so that they follow its build. Offsets are multiplied by the figure's scale,
 * and y grows upwards. Each method receives an Ink already set up for one sprite's canvas and
 * keeps no state of its own; RigArt.Paint picks the method by sprite part. Paint calls blend onto
 * the same canvas, so their order is the layering: later shapes cover earlier ones.
 */
using System.Numerics;

namespace Orvanta.Desktop.Art.Rigs;

/// <summary>Hair accessories of the player's figure and the props of three rigs.</summary>
public static class PropArt
{
    /// <summary>
    /// Matches the name exactly, case included; an unlisted name paints nothing and leaves the
    /// canvas as it was.
    /// </summary>
    public static void Accessory(Ink ink, Figure f, string name)
    {
        var c = f.HeadCenter;
        var k = f.K;
        // Turns an offset from the head centre, in unscaled units, into a rig position.
        Vector2 H(float x, float y) => c + new Vector2(x, y) * k;
        switch (name)
        {
            case "ACC_ShellClip":
            {
                var at = H(-112, 100);
                // The box cuts the circle off just below its centre, leaving a dome, and the
                // triangle adds a hinge whose tip hangs 14 units below.
                var shell = Sdf.Circle(at, 26 * k).Intersect(Sdf.Box(at - new Vector2(40, 4) * k, at + new Vector2(40, 40) * k)).Union(Sdf.Polygon([at + new Vector2(-10, 2) * k, at + new Vector2(10, 2) * k, at + new Vector2(0, -14) * k]));
                ink.Paint(shell, Style.Of(Tone.Hex(0xF6D2C4)));
                // Five ribs fan out from the hinge. Zero line width and zero shadow depth make the
                // style flat, as shading would swamp strokes this thin.
                for (var i = -2; i <= 2; i++) ink.Paint(Sdf.Capsule(at, at + new Vector2(i * 10, 24) * k, 1f * k, 1f * k), new Style(Tone.Hex(0xD89A8A), Tone.Hex(0xD89A8A), Tone.Hex(0xD89A8A), 0, 0));
                break;
            }
            case "ACC_RibbonBow":
            {
                var at = H(0, 176);
                var bow = Sdf.Polygon([at, at + new Vector2(-64, 30) * k, at + new Vector2(-60, -28) * k]).Union(Sdf.Polygon([at, at + new Vector2(64, 30) * k, at + new Vector2(60, -28) * k]));
                // Growing the two triangles thickens them where they meet in a single point; the
                // knot painted next covers that join.
                ink.Paint(bow.Grow(3 * k), Style.Of(Tone.Hex(0xE97A5B)));
                ink.Paint(Sdf.Circle(at, 12 * k), Style.Of(Tone.Hex(0xC85A40)));
                break;
            }
            case "ACC_FlowerCrown":
                for (var i = 0; i < 9; i++)
                {
                    // Spreads nine flowers over an arc from 18 to 162 degrees. The negated cosine
                    // below runs them left to right: flower 0 sits near (-143, 101) and flower 4
                    // at the top, (0, 170).
                    var a = MathF.PI * (0.1f + 0.8f * i / 8f);
                    var at = H(MathF.Cos(a) * -150, 70 + MathF.Sin(a) * 100);
                    var colour = new[] { 0xF0A860u, 0xE97A5Bu, 0xF4F1EAu, 0xD9A441u }[i % 4];
                    for (var p = 0; p < 5; p++)
                    {
                        var pa = p * MathF.Tau / 5;
                        // The shadow depth must stay well under the petal radius. At scale 1 the
                        // default of 14 would sample 5 units outside a 9-unit petal from its
                        // centre and shade even the middle fully; 3 stays inside.
                        ink.Paint(Sdf.Circle(at + new Vector2(MathF.Cos(pa), MathF.Sin(pa)) * 11 * k, 9 * k), Style.Of(Tone.Hex(colour)) with { ShadowDepth = 3 * k, LineWidth = 1.2f * k });
                    }
                    ink.Paint(Sdf.Circle(at, 6 * k), Style.Of(Tone.Hex(0x7A5030)));
                    // Odd flowers get a leaf, painted before the next flower so that the neighbour
                    // can overlap it.
                    if (i % 2 == 1) ink.Paint(Sdf.Ellipse(at + new Vector2(18, -6) * k, 12 * k, 5 * k), Style.Of(Tone.Hex(0x6E9A5A)));
                }
                break;
            case "ACC_StarPin":
                foreach (var (x, y) in new[] { (-104f, 120f), (-70f, 150f) })
                {
                    var at = H(x, y);
                    var pts = new List<Vector2>();
                    for (var i = 0; i < 10; i++)
                    {
                        // Ten corners, 36 degrees apart and starting straight up, alternate
                        // between radius 20 and 8, which gives a five-pointed star.
                        var a = MathF.PI / 2 + i * MathF.PI / 5;
                        pts.Add(at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? 20 : 8) * k);
                    }
                    ink.Paint(Sdf.Polygon(pts), Style.Of(Tone.Hex(0xDCE0EA)) with { ShadowDepth = 4 * k });
                }
                break;
            case "ACC_Headband":
            {
                var band = f.Skull(14).Minus(f.Skull(2)).Intersect(Sdf.Box(H(-300, 96), H(300, 130)).Union(Sdf.Box(H(-300, 96), H(300, 300)))).Intersect(Sdf.Box(H(-300, 60), H(300, 150)));
                // Subtracting the inner skull outline from the outer one leaves a band that
                // follows the head, and the box keeps only its stretch from 70 to 200 above the
                // head centre.
                ink.Paint(f.Skull(16).Minus(f.Skull(4)).Intersect(Sdf.Box(H(-300, 70), H(300, 200))), Style.Of(Tone.Hex(0x3E7CB1)));
                ink.Paint(Sdf.Circle(H(96, 140), 18 * k).Union(band.Intersect(Sdf.Circle(H(96, 140), 1))), Style.Of(Tone.Hex(0x2C5C88)));
                break;
            }
            case "ACC_MapleLeafComb":
            {
                var at = H(110, 110);
                ink.Paint(Sdf.Box(at + new Vector2(-34, -8) * k, at + new Vector2(34, 4) * k, 3 * k), Style.Of(Tone.Hex(0xC9A26A)));
                foreach (var dx in new[] { -18f, 14f })
                {
                    var leaf = new List<Vector2>();
                    for (var i = 0; i < 10; i++)
                    {
                        var a = MathF.PI / 2 + i * MathF.PI / 5;
                        // Built like the star pin, but the inner radius of 10 against 22 makes the
                        // notches shallower.
                        leaf.Add(at + new Vector2(dx, 18) * k + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? 22 : 10) * k);
                    }
                    ink.Paint(Sdf.Polygon(leaf), Style.Of(Tone.Hex(0xC8323C)) with { ShadowDepth = 4 * k });
                }
                break;
            }
            case "ACC_PearlBarrette":
            {
                ink.Paint(Sdf.Capsule(H(-130, 60), H(-80, 130), 6 * k, 6 * k), Style.Of(Tone.Hex(0xD9A441)));
                // The pearls step by (24, 34), close to the slope of the bar beneath, so they stay
                // on it; moving the bar means moving them too.
                for (var i = 0; i < 3; i++)
                    ink.Paint(Sdf.Circle(H(-128 + i * 24, 64 + i * 34), 10 * k), new Style(new(252, 250, 244), new(210, 204, 210), new(170, 164, 170), 1.2f * k, 6 * k, Light: new(255, 255, 255)));
                break;
            }
        }
    }

    public static void Helmet(Ink ink, Figure f)
    {
        var c = f.HeadCenter;
        var k = f.K;
        // The box gives the ellipse a flat lower edge 40 units below the head centre.
        var shell = Sdf.Ellipse(c + new Vector2(0, 60) * k, 182 * k, 190 * k).Intersect(Sdf.Box(c + new Vector2(-300, -40) * k, c + new Vector2(300, 300) * k));
        // Reaches down to -80, past the shell's edge at -40, so the face opening breaks through
        // the bottom instead of leaving a strip under the chin.
        var opening = Sdf.Box(c + new Vector2(-126, -80) * k, c + new Vector2(126, 90) * k, 50 * k);
        ink.Paint(shell.Minus(opening), Style.Of(Tone.Hex(0xC8323C)) with { ShadowDepth = 40 * k, LineWidth = 3 * k });
        // Intersecting with the uncut shell makes the stripe end along the crown's curve.
        ink.Paint(Sdf.Box(c + new Vector2(-16, 150) * k, c + new Vector2(16, 250) * k).Intersect(shell), Style.Of(Tone.Hex(0xF4F1EA)));
        // Base and shadow have alpha 200, so the visor is see-through while its outline is not. It
        // comes last to overlap the opening's upper edge.
        ink.Paint(Sdf.Box(c + new Vector2(-150, 80) * k, c + new Vector2(150, 120) * k, 12 * k), new Style(new(60, 80, 110, 200), new(30, 40, 60, 200), new(30, 30, 40), 2 * k, 10 * k, Light: new(200, 220, 255)));
    }

    public static void Scarf(Ink ink, Figure f)
    {
        var k = f.K;
        var wrap = Sdf.Ellipse(f.P(0, 1272), 80 * k, 34 * k).Union(Sdf.Capsule(f.P(30, 1260), f.P(64, 1150), 24 * k, 18 * k));
        // Colours one diagonal stripe in three: at scale 1, x + y from 0 to 14 is recoloured, 14
        // to 42 keeps the base, and 42 starts again. The pattern replaces only the base colour, so
        // shadow and outline still go over it.
        ink.Paint(wrap, Style.Of(Tone.Hex(0x2F8F87)) with { ShadowDepth = 12 * k }, pattern: (p, c) =>
            ((int)MathF.Floor((p.X + p.Y) / (14 * k)) % 3) == 0 ? Tone.Hex(0xF0A860) : c);
        for (var i = 0; i < 4; i++) ink.Paint(Sdf.Capsule(f.P(50 + i * 9, 1136), f.P(52 + i * 9, 1112), 2 * k, 1.5f * k), Style.Of(Tone.Hex(0xF0A860)));
    }

    public static void Bow(Ink ink, Figure f)
    {
        var k = f.K;
        var hand = f.G.Wrist(-1) + new Vector2(0, -44) * k;
        // Both curves are measured from the hand and meet there, so the limb moves with the wrist.
        // Its tips, (40, 380) and (40, -320), are repeated as the string's ends below and must
        // change together with them.
        var limb = new PathBuilder(hand + new Vector2(40, 380) * k).Curve(hand.X - 120 * k, hand.Y + 300 * k, hand.X - 40 * k, hand.Y + 60 * k, hand.X, hand.Y)
            .Curve(hand.X - 40 * k, hand.Y - 60 * k, hand.X - 120 * k, hand.Y - 240 * k, hand.X + 40 * k, hand.Y - 320 * k);
        ink.Paint(limb.Stroke(5 * k, 11 * k, true), Style.Of(Tone.Hex(0x8A5A34)) with { ShadowDepth = 4 * k });
        ink.Paint(Sdf.Capsule(hand + new Vector2(40, 380) * k, hand + new Vector2(40, -320) * k, 1.4f * k, 1.4f * k), new Style(new(240, 234, 220), new(240, 234, 220), new(240, 234, 220), 0, 0));
        // Painted last, so the grip covers limb and string where they pass the hand.
        ink.Paint(Sdf.Box(hand + new Vector2(-16, -30) * k, hand + new Vector2(16, 30) * k, 6 * k), Style.Of(Tone.Hex(0x4A2C1D)));
    }
}
