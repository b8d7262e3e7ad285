/*
 * Paints one outfit piece onto an Ink, shaped from the outlines of the figure that wears it. Paint
 * first turns the piece's two colours into a cloth and a trim style, then picks a surface pattern
 * from the piece's name, and last lets the kind of garment choose the shapes. Most shapes are body
 * outlines with a margin, cut by boxes at hems and necklines, and details are painted after the
 * cloth they lie on, so the order of calls matters. The child argument tells apart the halves of a
 * sleeve and the two gloves; other kinds ignore it.
 */
using System.Numerics;
using Orvanta.Presentation.Rig;

namespace Orvanta.Desktop.Art.Rigs;

/// <summary>Clothes, painted in their own colours over the body outlines of the figure that wears them.</summary>
public static class GarmentArt
{
    public static void Paint(Ink ink, Figure f, OutfitPiece piece, string child)
    {
        var main = Tone.Of(piece.Main);
        var accent = Tone.Of(piece.Accent);
        // Depths and line widths are multiplied by the figure's scale, so shading and outlines
        // keep their proportion to the body at any size.
        var cloth = Style.Of(main) with { ShadowDepth = 22 * f.K, LineWidth = 2.4f * f.K };
        var trim = Style.Of(accent) with { ShadowDepth = 8 * f.K, LineWidth = 1.6f * f.K };
        var k = f.K;
        var name = piece.Name;
        // A pattern receives a scaled point and the colour due there and returns the colour to
        // use; null leaves the cloth plain. The first matching name wins, so a coat never reaches
        // the later tests. Dividing by k ties the pattern to rig units: stripes are 16 units high,
        // so y = 20 falls in band 1, which is odd and takes the accent, while y = 40 falls in band
        // 2 and stays cloth. Only tops, dresses, sleeves, jackets and coats pass the pattern on.
        Func<Vector2, Rgba, Rgba>? pattern = null;
        // The coat is plain camel over every outfit; only the garments themselves carry patterns.
        if (name.Contains(RigNames.CoatMark, StringComparison.Ordinal)) { }
        else if (name.Contains("HarbourCafe_Shirt") || name.Contains("Mark_Sweater"))
            pattern = (p, c) => ((int)MathF.Floor(p.Y / (16 * k)) & 1) == 0 ? c : accent;
        else if (name.Contains("Knit") || name.Contains("Jumper"))
            pattern = (p, c) => MathF.Abs(MathF.Sin(p.X / (7 * k))) < 0.25f ? Tone.Mul(c, 0.9f) : c;
        else if (name.Contains("Starlight"))
            pattern = (p, c) => Hash(MathF.Floor(p.X / (22 * k)), MathF.Floor(p.Y / (22 * k))) > 0.93f ? accent : c;
        else if (name.Contains("Pedro_Shirt"))
            pattern = (p, c) => Hash(MathF.Floor(p.X / (30 * k)), MathF.Floor(p.Y / (30 * k))) > 0.8f ? accent : c;

        // A kind without a case here paints nothing and raises no error.
        switch (piece.Kind)
        {
            case GarmentKind.Top:
            {
                var top = f.Torso(8, 880, 1318);
                ink.Paint(top, cloth, pattern: pattern);
                var collar = Sdf.Polygon([f.P(-44, 1320), f.P(0, 1262), f.P(44, 1320), f.P(30, 1330), f.P(0, 1290), f.P(-30, 1330)]);
                ink.Paint(collar, trim);
                if (!f.Man && name.Contains("Blouse")) for (var i = 0; i < 3; i++) ink.Paint(Sdf.Circle(f.P(0, 1220 - i * 70), 5 * k), trim);
                break;
            }
            case GarmentKind.Swimsuit:
            {
                // Torso with a top of 1190 still curves up to the shoulders, so the box cuts it
                // straight at 1176. The shoulder straps below start at 1170, inside the cloth,
                // which leaves no gap.
                var suit = f.Torso(2, 880, 1190).Intersect(Sdf.Box(f.P(-300, 860), f.P(300, 1176), 0));
                ink.Paint(suit, cloth);
                foreach (var s in new[] { -1, 1 }) ink.Paint(Sdf.Capsule(f.P(s * 60, 1170), f.P(s * 52, 1262), 5 * k, 5 * k), cloth);
                ink.Paint(Sdf.Box(f.P(-90, 1060), f.P(90, 1076), 6 * k).Intersect(suit), trim);
                break;
            }
            case GarmentKind.Straps:
                foreach (var s in new[] { -1, 1 }) ink.Paint(Sdf.Capsule(f.P(s * 64, 1150), f.P(s * 64, 1262), 7 * k, 7 * k), cloth);
                break;
            case GarmentKind.Dress:
            case GarmentKind.Gown:
            {
                var gown = piece.Kind == GarmentKind.Gown;
                // Hem is the height of the lower edge above the ground line: 14 for a gown, 640
                // for a tunic, 540 for other dresses. The skirt is drawn from it, and so are the
                // sundress dots.
                var hem = gown ? 14f : name.Contains("Tunic") ? 640f : 540f;
                var flare = gown ? f.Hh + 190 : f.Hh + 96;
                var skirt = new PathBuilder(f.P(-(f.Wh + 4), 1010)).Curve(-(f.Hh + 10) * k, 900 * k, -(flare - 20) * k, (hem + 200) * k, -flare * k, hem * k)
                    .Quad(0, (hem - 26) * k, flare * k, hem * k).Curve((flare - 20) * k, (hem + 200) * k, (f.Hh + 10) * k, 900 * k, (f.Wh + 4) * k, 1010 * k).Fill();
                // Sundresses and gowns get a bodice cut straight at 1180, others one that reaches
                // the neck. The bodice runs down to about 980 and the skirt starts at 1010, and
                // this overlap lets Blend round the waist into one silhouette with no seam.
                var bodice = name.Contains("Sundress") || gown
                    ? f.Torso(4, 980, 1190).Intersect(Sdf.Box(f.P(-300, 960), f.P(300, 1180)))
                    : f.Torso(6, 980, 1318);
                var dress = bodice.Blend(skirt, 14 * k);
                ink.Paint(dress, cloth, pattern: pattern);
                if (gown) foreach (var s in new[] { -1, 1 }) ink.Paint(Sdf.Capsule(f.P(s * 70, 1170), f.P(s * 110, 1236), 6 * k, 4 * k), trim);
                if (name.Contains("Sundress"))
                    for (var i = -3; i <= 3; i++) ink.Paint(Sdf.Circle(f.P(i * 44, hem + 24), 5 * k), trim);
                if (name.Contains("Tunic"))
                    ink.Paint(Sdf.Box(f.P(-(f.Wh + 16), 984), f.P(f.Wh + 16, 1016), 4 * k), Style.Of(Tone.Hex(0x6E4226)));
                if (!gown) ink.Paint(new PathBuilder(f.P(-40, 1324)).Quad(0, 1276 * k, 40 * k, 1324 * k).Stroke(5 * k, 5 * k), trim);
                break;
            }
            case GarmentKind.Bottom:
            case GarmentKind.WrapSkirt:
            {
                var wrap = piece.Kind == GarmentKind.WrapSkirt;
                var hem = wrap ? 470f : 600f;
                // A wrap skirt hangs aslant: its right edge ends at 470 + 90 = 560 and its left at
                // 470. The plain skirt ends at 600 on both sides.
                var skirt = new PathBuilder(f.P(-(f.Wh + 8), 990)).Line((f.Wh + 8) * k, 990 * k)
                    .Curve((f.Hh + 20) * k, 900 * k, (f.Hh + 70) * k, (hem + 80) * k, (f.Hh + 76) * k, (wrap ? hem + 90 : hem) * k)
                    .Quad(0, (hem - 20) * k, -(f.Hh + 76) * k, hem * k).Curve(-(f.Hh + 70) * k, (hem + 80) * k, -(f.Hh + 20) * k, 900 * k, -(f.Wh + 8) * k, 990 * k).Fill();
                ink.Paint(skirt, cloth);
                // Seven pleats spread from 22 units apart at the waist to 40 apart near the hem.
                // They are too thin for an outline or shading, so both are set to zero. The
                // waistband is painted afterwards and covers their upper ends.
                if (!wrap)
                    for (var i = -3; i <= 3; i++)
                        ink.Paint(Sdf.Capsule(f.P(i * 22, 970), f.P(i * 40, hem + 10), 1.4f * k, 2.2f * k), cloth with { Base = cloth.Shadow, Alpha = 0.6f, LineWidth = 0, ShadowDepth = 0 });
                else
                    ink.Paint(Sdf.Circle(f.P(f.Wh + 10, 960), 18 * k).Union(Sdf.Capsule(f.P(f.Wh + 14, 950), f.P(f.Wh + 30, 840), 9 * k, 5 * k)), trim);
                ink.Paint(Sdf.Box(f.P(-(f.Wh + 8), 966), f.P(f.Wh + 8, 994), 4 * k), trim);
                break;
            }
            case GarmentKind.Trousers:
            case GarmentKind.Shorts:
            {
                var shorts = piece.Kind == GarmentKind.Shorts;
                // Leg ends in a round cap below the ankle, so the box cuts it flat at 70 for
                // trousers or at 600 for shorts. The upper limit of 1000 lies above the waist and
                // takes nothing from the legs.
                Sdf legs = f.Leg(-1, 10).Union(f.Leg(1, 10));
                if (shorts) legs = legs.Intersect(Sdf.Box(f.P(-400, 600), f.P(400, 1000)));
                else legs = legs.Intersect(Sdf.Box(f.P(-400, 70), f.P(400, 1000)));
                var waist = Sdf.Box(f.P(-(f.Wh + 10), 880), f.P(f.Wh + 10, 994), 10 * k).Blend(Sdf.Box(f.P(-(f.Hh + 8), 820), f.P(f.Hh + 8, 900), 20 * k), 20 * k);
                var pants = legs.Union(waist);
                ink.Paint(pants, cloth);
                ink.Paint(Sdf.Capsule(f.P(0, 990), f.P(0, 860), 1.4f * k, 1.4f * k), cloth with { Base = cloth.Line, ShadowDepth = 0, LineWidth = 0 });
                ink.Paint(Sdf.Box(f.P(-(f.Wh + 10), 966), f.P(f.Wh + 10, 994), 3 * k), trim);
                break;
            }
            case GarmentKind.Legwear:
            {
                // Socks stop at the knee height of 470, other legwear runs up to 900. The sock's
                // cuff is the same leg outline with a margin of 4 instead of 3, cut to the top 30
                // units, so it stands slightly proud of the sock.
                var top = name.Contains("Socks") ? 470f : 900f;
                ink.Paint(f.Legs(3).Intersect(Sdf.Box(f.P(-400, 50), f.P(400, top))), cloth);
                if (name.Contains("Socks")) ink.Paint(f.Legs(4).Intersect(Sdf.Box(f.P(-400, top - 30), f.P(400, top))), trim);
                break;
            }
            case GarmentKind.Shoes:
                foreach (var s in new[] { -1, 1 })
                {
                    // The upper part is centred on the ankle's x as used by Foot, and its height,
                    // 150 or 62, is what makes a boot or a low shoe. Sandals and flip-flops get
                    // only a sole and a strap, so the foot beneath stays visible; their sole is
                    // moved outward by 14 units, as Foot is.
                    var shoe = f.Foot(s, 8).Union(Sdf.Box(f.P(s * f.Hh * 0.42f - 40, 20), f.P(s * f.Hh * 0.42f + 40, name.Contains("Boots") ? 150 : 62), 16 * k));
                    if (name.Contains("Sandals") || name.Contains("FlipFlops"))
                    {
                        ink.Paint(Sdf.Box(f.P(s * f.Hh * 0.42f - 44 + s * 14, 0), f.P(s * f.Hh * 0.42f + 44 + s * 14, 14), 6 * k), cloth);
                        ink.Paint(Sdf.Capsule(f.P(s * f.Hh * 0.42f - 26, 44), f.P(s * f.Hh * 0.42f + 30, 44), 5 * k, 5 * k), trim);
                    }
                    else ink.Paint(shoe, cloth);
                    if (name.Contains("Heels")) ink.Paint(Sdf.Box(f.P(s * f.Hh * 0.42f - s * 30 - 5, -10), f.P(s * f.Hh * 0.42f - s * 30 + 5, 30)), trim);
                }
                break;
            case GarmentKind.SleeveLeft:
            case GarmentKind.SleeveRight:
            case GarmentKind.CoatSleeveLeft:
            case GarmentKind.CoatSleeveRight:
            {
                var side = piece.Kind is GarmentKind.SleeveLeft or GarmentKind.CoatSleeveLeft ? -1 : 1;
                // The coat's margin of 16 against 7 keeps its sleeve outside an ordinary one worn
                // under it.
                var grow = piece.Kind is GarmentKind.CoatSleeveLeft or GarmentKind.CoatSleeveRight ? 16f : 7f;
                // The wrist comes back already scaled, so its y is divided by k before P
                // multiplies it again. The sleeve ends 14 units above the wrist. A child other
                // than "Upper" gives the forearm, but the cuff needs exactly "Lower".
                var shape = child == "Upper" ? f.UpperArm(side, grow) : f.Forearm(side, grow).Intersect(Sdf.Box(f.P(-500, f.G.Wrist(side).Y / k + 14), f.P(500, 2000)));
                ink.Paint(shape, cloth, pattern: pattern);
                if (child == "Lower")
                {
                    var w = f.G.Wrist(side);
                    // The cuff spans 8 to 34 units above the wrist, which covers the sleeve's cut
                    // edge at 14. Intersecting with a forearm 2 units wider makes it follow the
                    // arm.
                    ink.Paint(Sdf.Box(w + new Vector2(-40, 8) * k, w + new Vector2(40, 34) * k, 6 * k).Intersect(f.Forearm(side, grow + 2)), trim);
                }
                break;
            }
            case GarmentKind.ShortSleeveLeft:
            case GarmentKind.ShortSleeveRight:
            {
                var side = piece.Kind == GarmentKind.ShortSleeveLeft ? -1 : 1;
                var shoulder = f.G.ShoulderJoint(side);
                // The sleeve is cut 150 units below the shoulder joint. The joint is already
                // scaled, so plain vectors are used here; the limits of 2000 only have to lie
                // beyond the arm.
                ink.Paint(f.UpperArm(side, 8).Intersect(Sdf.Box(new Vector2(-2000, shoulder.Y - 150 * k), new Vector2(2000, 2000))), cloth, pattern: pattern);
                break;
            }
            case GarmentKind.NeckRibbon:
            {
                var c = f.P(0, 1262);
                ink.Paint(Sdf.Polygon([c, c + f.P(-44, 20), c + f.P(-44, -22)]).Union(Sdf.Polygon([c, c + f.P(44, 20), c + f.P(44, -22)])), cloth);
                ink.Paint(Sdf.Capsule(c, c + f.P(-18, -60), 10 * k, 6 * k).Union(Sdf.Capsule(c, c + f.P(16, -56), 10 * k, 6 * k)), cloth);
                // The knot comes last because it hides the point where both loops and both tails
                // meet.
                ink.Paint(Sdf.Circle(c, 11 * k), trim);
                break;
            }
            case GarmentKind.Sash:
            {
                ink.Paint(Sdf.Box(f.P(-(f.Wh + 12), 976), f.P(f.Wh + 12, 1036), 8 * k), cloth);
                ink.Paint(Sdf.Capsule(f.P(f.Wh - 20, 990), f.P(f.Wh + 10, 880), 14 * k, 8 * k), cloth);
                break;
            }
            case GarmentKind.Apron:
            {
                var apron = Sdf.Box(f.P(-(f.Wh + 2), 620), f.P(f.Wh + 2, 1150), 14 * k);
                ink.Paint(apron, cloth);
                ink.Paint(Sdf.Box(f.P(-50, 800), f.P(50, 870), 6 * k), trim);
                foreach (var s in new[] { -1, 1 }) ink.Paint(Sdf.Capsule(f.P(s * (f.Wh - 10), 1150), f.P(s * 40, 1290), 5 * k, 5 * k), cloth);
                break;
            }
            case GarmentKind.Jacket:
            case GarmentKind.Coat:
            {
                var coat = piece.Kind == GarmentKind.Coat;
                var hem = coat ? 560f : 840f;
                var body = coat
                    ? f.Torso(22, 900, 1328).Blend(Sdf.Box(f.P(-(f.Hh + 60), hem), f.P(f.Hh + 60, 980), 20 * k), 30 * k)
                    : f.Torso(16, hem, 1328);
                var gap = Sdf.Polygon([f.P(0, 1300), f.P(-(coat ? 16 : 40), hem - 10), f.P(coat ? 16 : 40, hem - 10)]);
                // A jacket hangs open: the gap, a wedge with its point at 1300 and widest at the
                // hem, is cut from the body and again from the hem band, so neither crosses the
                // opening. A coat stays closed and gets fastenings instead.
                var open = coat ? body : body.Minus(gap);
                ink.Paint(open, cloth, pattern: pattern);
                foreach (var s in new[] { -1, 1 })
                    ink.Paint(Sdf.Polygon([f.P(s * 36, 1330), f.P(s * 90, 1290), f.P(s * (coat ? 30 : 44), 1110)]), cloth with { Base = Tone.Mul(main, 0.9f) });
                if (coat)
                    for (var i = 0; i < 4; i++)
                    {
                        // The four fastenings sit at 1180, 1060, 940 and 820, all above the coat's
                        // hem at 560.
                        var y = 1180 - i * 120;
                        ink.Paint(Sdf.Capsule(f.P(-22, y), f.P(22, y), 6 * k, 6 * k), trim);
                        ink.Paint(Sdf.Capsule(f.P(-40, y), f.P(-22, y), 1.6f * k, 1.6f * k).Union(Sdf.Capsule(f.P(22, y), f.P(40, y), 1.6f * k, 1.6f * k)), trim);
                    }
                else ink.Paint(Sdf.Box(f.P(-(f.Wh + 20), hem), f.P(f.Wh + 20, hem + 30), 4 * k).Minus(gap), trim);
                break;
            }
            case GarmentKind.Gloves:
            {
                var side = child == "Left" ? -1 : 1;
                // The forearm outline starts at the elbow, so these are long gloves. Forearm takes
                // its margin in rig units, while Grow acts on a finished shape and needs the
                // factor k.
                ink.Paint(f.Forearm(side, 4).Blend(f.Hand(side).Grow(3 * k), 6 * k), cloth);
                break;
            }
            case GarmentKind.ArmGuard:
            {
                // The guard is worn on side -1 only. Its ends and its bands, at 0.35, 0.57 and
                // 0.79, are fractions of the way from elbow to wrist, so they follow the arm's
                // pose.
                var e = f.G.Elbow(-1); var w = f.G.Wrist(-1);
                ink.Paint(Sdf.Capsule(Vector2.Lerp(e, w, 0.25f), Vector2.Lerp(e, w, 0.92f), 36 * k, 30 * k), cloth);
                for (var i = 0; i < 3; i++) ink.Paint(Sdf.Capsule(Vector2.Lerp(e, w, 0.35f + i * 0.22f) + new Vector2(-34, 0) * k, Vector2.Lerp(e, w, 0.35f + i * 0.22f) + new Vector2(34, 0) * k, 3 * k, 3 * k), trim);
                break;
            }
            case GarmentKind.Quiver:
            {
                ink.Paint(Sdf.Capsule(f.P(-f.Sh + 20, 1250), f.P(f.Wh, 960), 9 * k, 9 * k), cloth);
                var top = f.P(f.Sh + 20, 1300);
                // The order is arrows, tube, rim: the tube's rounded top reaches over the lower
                // ends of the shafts, and the rim then covers the tube's mouth.
                for (var i = 0; i < 3; i++)
                {
                    var tip = top + f.P(-30 + i * 26, 150);
                    ink.Paint(Sdf.Capsule(top + f.P(-30 + i * 26, 0), tip, 2.5f * k, 2.5f * k), Style.Of(Tone.Hex(0x8A5A34)));
                    ink.Paint(Sdf.Polygon([tip, tip + f.P(-12, -30), tip + f.P(12, -30)]), Style.Of(Tone.Hex(0xF4F1EA)));
                }
                ink.Paint(Sdf.Capsule(top + f.P(-10, 0), top + f.P(-10, -120), 34 * k, 30 * k), cloth);
                ink.Paint(Sdf.Box(top + f.P(-44, -10), top + f.P(24, 10), 4 * k), trim);
                break;
            }
        }
    }

    /// <summary>
    /// Gives a repeatable number from 0 up to about 1 for a grid cell, so spots stay in place at
    /// each repaint. Callers pass floored coordinates, which gives a whole cell one value. Cell (0,
    /// 0) yields 0, below both thresholds, and so stays plain.
    /// </summary>
    static float Hash(float x, float y)
    {
        var h = MathF.Sin(x * 127.1f + y * 311.7f) * 43758.5453f;
        return h - MathF.Floor(h);
    }
}
