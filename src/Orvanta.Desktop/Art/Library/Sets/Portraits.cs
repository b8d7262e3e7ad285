/*
 * Paints the character faces and registers one picture for each pairing of a look with an emotion.
 * Add walks Cast for tall sprites and Callers for small square badges, and each painter ends in
 * Bust with its own look and expression. Bust either wraps itself in a badge, passes flame and dog
 * looks to Wisp and Dog, or builds a person in layers from back hair to accessories. The features
 * that change with the emotion come from Faces.Paint, called between the head and the fringe.
 * Later layers cover earlier ones, so the order of the steps is part of the drawing.
 */
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>
/// The first six values select the shapes behind and in front of the head in Bust, while Flame and
/// Dog select a different painter altogether. A new value with no case there is drawn as a person
/// without hair.
/// </summary>
public enum HairCut { Bob, Long, Short, Curly, Bun, Hood, Flame, Dog }

/// <summary>The look of one flat character: colours, cut and a trademark accessory.</summary>
public sealed record Look(string Name, Col Skin, Col Hair, HairCut Cut, Col Outfit, Col Iris, Col Lips, string Extra = "");

/// <summary>
/// The flat characters' emotion sprites, "&lt;actor&gt;_&lt;emotion&gt;" for each of the 27 emotions:
/// a bust on a clear ground, painted from the character's look and the emotion's expression.
/// </summary>
public static class Portraits
{
    /// <summary>
    /// Width is also the design width of both kinds of picture, so the badges are drawn on 288
    /// units and scaled by 160 / 288, about 0.56, when output.
    /// </summary>
    public const int Width = 288, Height = 360, SmallSize = 160;

    /// <summary>
    /// Name becomes the first part of each id and of the page title, so two looks with one name
    /// would produce the same ids. Extra is matched in Bust against exact lower-case words; a word
    /// without a match draws nothing and raises no error.
    /// </summary>
    public static readonly Look[] Cast =
    {
        new("Layla", Col.Hex("#F2C6A6"), Col.Hex("#3A2220"), HairCut.Long, Palette.Rose, Col.Hex("#5A3A22"), Col.Hex("#D9607A"), "scarf"),
        new("Ana", Col.Hex("#FFDCC4"), Col.Hex("#E0A24A"), HairCut.Bun, Palette.Teal, Col.Hex("#3C7FA0"), Col.Hex("#E07A8A"), "freckles"),
        new("Pedro", Col.Hex("#C98E66"), Col.Hex("#2A1E1A"), HairCut.Curly, Palette.Gold, Col.Hex("#4A2E1A"), Col.Hex("#B0605A"), "beanie"),
        new("Mark", Col.Hex("#F0CFB4"), Col.Hex("#8C4A2A"), HairCut.Short, Palette.Moss, Col.Hex("#3E6A4A"), Col.Hex("#C0707A"), "glasses"),
        new("Lantern_Queen", Col.Hex("#E9E2FF"), Col.Hex("#F4F0FF"), HairCut.Long, Palette.Lilac, Col.Hex("#5FD2C8"), Col.Hex("#B07AD0"), "crown"),
        new("Warden", Col.Hex("#B8A890"), Col.Hex("#3A3A48"), HairCut.Hood, Col.Hex("#3C4A5A"), Col.Hex("#FFB545"), Col.Hex("#8A6A5A"), "beard"),
        new("Wisp", Palette.Wisp, Palette.Wisp, HairCut.Flame, Palette.Wisp, Col.Hex("#1A1240"), Col.Hex("#1A6E7A")),
        new("Puppy", Col.Hex("#E8C08A"), Col.Hex("#A86A3A"), HairCut.Dog, Palette.Rose, Col.Hex("#2A1A14"), Col.Hex("#E07A8A")),
    };

    /// <summary>Faces shown small inside the phone and message panels.</summary>
    public static readonly Look[] Callers =
    {
        new("Mom", Col.Hex("#F2CBB0"), Col.Hex("#6A3A2A"), HairCut.Bob, Palette.Berry, Col.Hex("#4A6A3A"), Col.Hex("#C0607A"), "earrings"),
        new("Steven", Col.Hex("#E8C0A0"), Col.Hex("#2A2A34"), HairCut.Short, Palette.DeepSea, Col.Hex("#3C5A8C"), Col.Hex("#B0707A")),
        new("Layla_SMS", Col.Hex("#F2C6A6"), Col.Hex("#3A2220"), HairCut.Long, Palette.Rose, Col.Hex("#5A3A22"), Col.Hex("#D9607A"), "scarf"),
        new("Michael_SMS", Col.Hex("#D8A888"), Col.Hex("#E0C070"), HairCut.Curly, Palette.Teal, Col.Hex("#3C6A8C"), Col.Hex("#B0707A")),
        // The town's news reader and the name cards speak lines too, so their sheets hold faces.
        new("News", Col.Hex("#E6B89A"), Col.Hex("#2E2A2A"), HairCut.Bob, Palette.DeepSea, Col.Hex("#3C4A5A"), Col.Hex("#B0606A"), "earrings"),
        new("DogName", Col.Hex("#E8C08A"), Col.Hex("#A86A3A"), HairCut.Dog, Palette.Rose, Col.Hex("#2A1A14"), Col.Hex("#E07A8A")),
        new("BabyName", Col.Hex("#FFE2CC"), Col.Hex("#C08A5A"), HairCut.Short, Palette.Foam, Col.Hex("#4A6A8C"), Col.Hex("#E08A9A")),
    };

    public static void Add(Catalogue c)
    {
        // C# gives each pass of a foreach its own variables, so every stored painter keeps the
        // look and expression of its own pass, however late it runs.
        foreach (var look in Cast)
            foreach (var (emotion, e) in Faces.Emotions)
                c.Add("Characters: " + look.Name, look.Name + "_" + emotion, Width, Height, ArtLibrary.Design(Width, s => Bust(s, look, e, false)));
        foreach (var look in Callers)
            foreach (var (emotion, e) in Faces.Emotions)
                c.Add("Callers: " + look.Name, look.Name + "_" + emotion, SmallSize, SmallSize, ArtLibrary.Design(Width, s => Bust(s, look, e, true)));
    }

    /// <summary>A bust centred in a 288-unit-wide design; <paramref name="round"/> paints a round badge for the phone panels.</summary>
    public static void Bust(Sketch s, Look look, Expression e, bool round)
    {
        // This test comes before the cut is looked at, so flame and dog looks get a badge too, as
        // DogName does. The inner call passes false, which ends the recursion after one level.
        if (round)
        {
            s.Circle(144, 144, 140, Palette.Ink);
            s.Circle(144, 144, 134, P.Radial(110, 90, 200, (0, Palette.Candle), (1, Palette.Foam.Shade(-0.15f))));
            // Scales the bust to 0.84 and moves the point (144, 160) to (144, 150). The head
            // centre at y 150 lands at 150 - 0.84 * 10 = 141.6, near the badge's middle, while the
            // shoulders' base at 370 lands at 326.4, past the badge's lower edge at 278, and is
            // cut off by the clip.
            s.Clipped(Path().Circle(144, 144, 134), inner => { inner.Translate(144, 150); inner.ScaleBy(0.84f, 0.84f); inner.Translate(-144, -160); Bust(inner, look, e, false); });
            // Painted outside the clip and after it, so that the ring covers the cut edge of the
            // bust.
            s.Fill(VectorPath.CircleRing(144, 144, 134, 5), Palette.Paper.Fade(0.6f));
            return;
        }
        // Both early exits come before the Save below, so each painter has to balance its own Save
        // and Restore.
        if (look.Cut == HairCut.Flame) { Wisp(s, e); return; }
        if (look.Cut == HairCut.Dog) { Dog(s, look, e); return; }
        // The head's centre and half its width. Nearly all the shapes below are given as multiples
        // of u, so the face spans 70 to 218 and changing u rescales hair, features and accessories
        // together. The shoulders' base at y 370 is fixed instead, 10 units below the picture.
        var cx = 144f; var cy = 150f; var u = 74f;
        s.Save();
        // The pivot is (144, 270), below the neck, so a tilt swings the head sideways more than
        // the shoulders.
        s.Rotate(e.Tilt, cx, cy + 120);
        if (look.Extra == "crown") s.Glow(cx, cy - 20, 140, Palette.Lilac, 0.4f);
        // Hair behind the head.
        var hair = P.Vertical(cy - u * 1.3f, cy + u * 2, (0, look.Hair.Shade(0.15f)), (1, look.Hair.Shade(-0.25f)));
        // Short has no case because its hair is drawn only in front. The same hair gradient is
        // used again for the fringe, which lets the two parts match in tone where they meet.
        switch (look.Cut)
        {
            // Reaches from 1.1u above the centre to 1.8u below it, y 283, while the bob in the
            // next case stops at y 224, about level with the chin.
            case HairCut.Long: s.Fill(Path().RoundRect(cx - u * 1.18f, cy - u * 1.1f, u * 2.36f, u * 2.9f, u), hair); break;
            case HairCut.Bob: s.Fill(Path().RoundRect(cx - u * 1.2f, cy - u * 1.1f, u * 2.4f, u * 2.1f, u * 0.9f), hair); break;
            // Twelve curls stand on a half circle over the head. The angle starts at π on the left
            // and ends at 2π on the right; dividing by 11, not 12, puts a curl on both ends. The
            // sine is negative in between, which is upwards here because y grows downwards.
            case HairCut.Curly: { var p = Path(); for (var i = 0; i < 12; i++) { var a = MathF.PI + i * MathF.PI / 11; p.Circle(cx + MathF.Cos(a) * u * 1.02f, cy - u * 0.15f + MathF.Sin(a) * u * 1.02f, u * 0.36f); } s.Fill(p, hair); break; }
            case HairCut.Bun: s.Circle(cx + u * 0.1f, cy - u * 1.25f, u * 0.45f, hair); break;
            // The hood takes the outfit's colours and leaves the hair gradient unused; for this
            // cut the hair colour reaches only Faces.Paint.
            case HairCut.Hood: s.Fill(Path().MoveTo(cx - u * 1.5f, cy + u * 2.5f).CubicTo(cx - u * 1.6f, cy - u * 1.6f, cx + u * 1.6f, cy - u * 1.6f, cx + u * 1.5f, cy + u * 2.5f).Close(), P.Vertical(cy - u * 1.5f, cy + u * 2, (0, look.Outfit.Shade(0.1f)), (1, look.Outfit.Shade(-0.4f)))); break;
        }
        // Shoulders and outfit.
        var body = Path().MoveTo(cx - u * 1.9f, 370).CubicTo(cx - u * 1.9f, cy + u * 1.6f, cx - u * 1.2f, cy + u * 1.35f, cx - u * 0.35f, cy + u * 1.25f)
            .LineTo(cx + u * 0.35f, cy + u * 1.25f).CubicTo(cx + u * 1.2f, cy + u * 1.35f, cx + u * 1.9f, cy + u * 1.6f, cx + u * 1.9f, 370).Close();
        // The neck goes under the outfit, which covers its lower end; the skin-coloured neckline
        // is then laid over the outfit to open the collar.
        s.Fill(Path().RoundRect(cx - u * 0.28f, cy + u * 0.6f, u * 0.56f, u * 0.8f, u * 0.2f), look.Skin.Shade(-0.15f));
        s.Fill(body, P.Vertical(cy + u * 1.2f, 360, (0, look.Outfit.Shade(0.1f)), (1, look.Outfit.Shade(-0.3f))));
        s.Fill(Path().MoveTo(cx - u * 0.35f, cy + u * 1.25f).QuadTo(cx, cy + u * 1.75f, cx + u * 0.35f, cy + u * 1.25f).Close(), look.Skin.Shade(-0.1f));
        if (look.Extra == "scarf") s.Fill(Path().RoundRect(cx - u * 0.8f, cy + u * 1.1f, u * 1.6f, u * 0.4f, u * 0.2f).RoundRect(cx + u * 0.2f, cy + u * 1.3f, u * 0.35f, u * 0.9f, u * 0.15f), P.Vertical(cy + u, cy + u * 2.2f, (0, Palette.Gold), (1, Palette.Ember)));
        // Front locks fall over the outfit but are painted before the head, so the face covers
        // their inner edges. The factor side mirrors one path to the left and the right.
        if (look.Cut == HairCut.Long)
            foreach (var side in new[] { -1f, 1f })
                s.Fill(Path().MoveTo(cx + side * u * 0.78f, cy - u * 0.4f).CubicTo(cx + side * u * 1.25f, cy + u * 0.2f, cx + side * u * 1.3f, cy + u * 1.4f, cx + side * u * 1.05f, cy + u * 2.1f)
                    .CubicTo(cx + side * u * 0.8f, cy + u * 1.7f, cx + side * u * 0.85f, cy + u * 0.6f, cx + side * u * 0.6f, cy + u * 0.1f).Close(), hair);
        // Head.
        s.Ellipse(cx - u * 0.98f, cy + u * 0.05f, u * 0.16f, u * 0.24f, look.Skin.Shade(-0.08f));
        s.Ellipse(cx + u * 0.98f, cy + u * 0.05f, u * 0.16f, u * 0.24f, look.Skin.Shade(-0.08f));
        // The face outline covers the inner halves of the ears painted just before it. Its curves
        // reach 1.05u above the centre and 1.02u below it.
        s.Fill(Path().MoveTo(cx - u, cy - u * 0.3f).CubicTo(cx - u, cy - u * 1.3f, cx + u, cy - u * 1.3f, cx + u, cy - u * 0.3f)
            .CubicTo(cx + u, cy + u * 0.55f, cx + u * 0.45f, cy + u * 1.0f, cx, cy + u * 1.02f).CubicTo(cx - u * 0.45f, cy + u * 1.0f, cx - u, cy + u * 0.55f, cx - u, cy - u * 0.3f).Close(),
            P.Radial(cx - u * 0.3f, cy - u * 0.4f, u * 1.7f, (0, look.Skin.Shade(0.12f)), (1, look.Skin.Shade(-0.12f))));
        // Offsets are fractions of u from the head's centre: (-0.5, 0.22) falls at (107, 166.3).
        if (look.Extra == "freckles") foreach (var (x, y) in new[] { (-0.5f, 0.22f), (-0.4f, 0.3f), (-0.6f, 0.32f), (0.5f, 0.22f), (0.4f, 0.3f), (0.6f, 0.32f) }) s.Circle(cx + x * u, cy + y * u, u * 0.025f, Col.Hex("#C07A4A"));
        // The beard lies under the mouth, so that the mouth still speaks.
        if (look.Extra == "beard")
            s.Fill(Path().MoveTo(cx - u * 0.85f, cy + u * 0.1f).QuadTo(cx - u * 0.7f, cy + u * 1.3f, cx, cy + u * 1.35f).QuadTo(cx + u * 0.7f, cy + u * 1.3f, cx + u * 0.85f, cy + u * 0.1f)
                .QuadTo(cx + u * 0.5f, cy + u * 0.4f, cx, cy + u * 0.3f).QuadTo(cx - u * 0.5f, cy + u * 0.4f, cx - u * 0.85f, cy + u * 0.1f).Close(), Col.Hex("#8A8A96"));
        // Comes after the freckles and the beard so that the features stay visible, and before the
        // fringe so that hair can fall over the brow.
        Faces.Paint(s, cx, cy, u, e, look.Iris, look.Hair.Shade(-0.1f), look.Lips);
        // Fringe over the forehead.
        switch (look.Cut)
        {
            case HairCut.Long or HairCut.Bob:
                // The outline arches over the head out to 1.08u, wider than the face at 1u, and
                // returns across the forehead in soft waves, so the hair overlaps the temples.
                s.Fill(Path().MoveTo(cx - u * 1.08f, cy - u * 0.1f).CubicTo(cx - u * 1.2f, cy - u * 1.5f, cx + u * 1.2f, cy - u * 1.5f, cx + u * 1.08f, cy - u * 0.1f)
                    .QuadTo(cx + u * 0.75f, cy - u * 0.95f, cx + u * 0.15f, cy - u * 0.85f).QuadTo(cx - u * 0.45f, cy - u * 0.7f, cx - u * 0.85f, cy - u * 0.35f).QuadTo(cx - u * 0.98f, cy - u * 0.2f, cx - u * 1.08f, cy - u * 0.1f).Close(), hair);
                // A few strands sweep from the parting, for texture.
                foreach (var k in new[] { -0.5f, -0.1f, 0.35f })
                    s.Fill(Path().StrokeCubic(u * 0.035f, new(cx + u * 0.25f, cy - u * 1.15f), new(cx + u * (k + 0.1f), cy - u * 1.1f), new(cx + u * (k - 0.25f), cy - u * 0.8f), new(cx + u * (k - 0.45f), cy - u * 0.5f), u * 0.01f), look.Hair.Shade(-0.3f), 0.6f);
                break;
            case HairCut.Short:
                s.Fill(Path().MoveTo(cx - u * 1.02f, cy - u * 0.3f).CubicTo(cx - u * 1.1f, cy - u * 1.5f, cx + u * 1.1f, cy - u * 1.5f, cx + u * 1.02f, cy - u * 0.3f)
                    .QuadTo(cx + u * 0.7f, cy - u * 0.75f, cx + u * 0.1f, cy - u * 0.8f).QuadTo(cx - u * 0.2f, cy - u * 0.6f, cx - u * 0.6f, cy - u * 0.72f).QuadTo(cx - u * 0.9f, cy - u * 0.6f, cx - u * 1.02f, cy - u * 0.3f).Close(), hair);
                break;
            // Seven curls run from -0.75u to 0.75u. The distance from the middle curl lowers the
            // outer ones: the middle sits 0.85u above the centre, the two ends 0.67u, which
            // follows the round of the head.
            case HairCut.Curly: { var p = Path(); for (var i = 0; i < 7; i++) p.Circle(cx - u * 0.75f + i * u * 0.25f, cy - u * 0.85f + MathF.Abs(i - 3) * u * 0.06f, u * 0.26f); s.Fill(p, hair); break; }
            case HairCut.Bun:
                s.Fill(Path().MoveTo(cx - u * 1.02f, cy - u * 0.2f).CubicTo(cx - u * 1.1f, cy - u * 1.4f, cx + u * 1.1f, cy - u * 1.4f, cx + u * 1.02f, cy - u * 0.2f).QuadTo(cx + u * 0.4f, cy - u * 0.9f, cx - u * 1.02f, cy - u * 0.2f).Close(), hair);
                break;
            case HairCut.Hood:
                s.Fill(Path().MoveTo(cx - u * 1.2f, cy).CubicTo(cx - u * 1.3f, cy - u * 1.5f, cx + u * 1.3f, cy - u * 1.5f, cx + u * 1.2f, cy).QuadTo(cx, cy - u * 1.2f, cx - u * 1.2f, cy).Close(), look.Outfit.Shade(-0.15f));
                break;
        }
        // A light sheen for the cuts with a smooth crown; curls and the hood have no such surface
        // and are left out.
        if (look.Cut is HairCut.Long or HairCut.Bob or HairCut.Short or HairCut.Bun)
            s.Fill(Path().StrokeCubic(u * 0.09f, new(cx - u * 0.7f, cy - u * 0.75f), new(cx - u * 0.45f, cy - u * 1.08f), new(cx + u * 0.1f, cy - u * 1.15f), new(cx + u * 0.4f, cy - u * 1.05f), u * 0.03f), look.Hair.Shade(0.35f), 0.6f);
        // These accessories lie over the hair. Scarf, freckles and beard are handled earlier
        // because clothing, skin and mouth need them at a lower layer, so a new accessory belongs
        // wherever its layer is.
        switch (look.Extra)
        {
            case "glasses":
                // The rims leave a gap of 0.3u between them, and the bridge is 0.32u wide so that
                // it touches both.
                s.Fill(VectorPath.CircleRing(cx - u * 0.42f, cy - u * 0.08f, u * 0.27f, u * 0.05f).Add(VectorPath.CircleRing(cx + u * 0.42f, cy - u * 0.08f, u * 0.27f, u * 0.05f)).Add(Path().Rect(cx - u * 0.16f, cy - u * 0.12f, u * 0.32f, u * 0.05f)), Palette.Ink);
                break;
            case "beanie":
                s.Fill(Path().MoveTo(cx - u * 1.05f, cy - u * 0.55f).CubicTo(cx - u * 1.05f, cy - u * 1.7f, cx + u * 1.05f, cy - u * 1.7f, cx + u * 1.05f, cy - u * 0.55f).Close(), Palette.Rust);
                // The band runs from 0.72u to 0.44u above the centre and hides the dome's flat
                // base at 0.55u.
                s.RoundRect(cx - u * 1.1f, cy - u * 0.72f, u * 2.2f, u * 0.28f, u * 0.12f, Palette.Rust.Shade(-0.2f));
                s.Circle(cx, cy - u * 1.45f, u * 0.18f, Palette.Paper);
                break;
            case "crown":
                s.Fill(Path().Polygon(new(cx - u * 0.6f, cy - u * 0.95f), new(cx - u * 0.7f, cy - u * 1.5f), new(cx - u * 0.35f, cy - u * 1.2f), new(cx, cy - u * 1.7f), new(cx + u * 0.35f, cy - u * 1.2f), new(cx + u * 0.7f, cy - u * 1.5f), new(cx + u * 0.6f, cy - u * 0.95f)), P.Vertical(cy - u * 1.7f, cy - u * 0.95f, (0, Palette.Candle), (1, Palette.Amber)));
                Scenes.Land.Lantern(s, cx, cy - u * 1.25f, u * 0.16f, Palette.Wisp, 0.8f);
                break;
            case "earrings":
                s.Circle(cx - u * 0.98f, cy + u * 0.35f, u * 0.08f, Palette.Gold); s.Circle(cx + u * 0.98f, cy + u * 0.35f, u * 0.08f, Palette.Gold);
                break;
        }
        s.Restore();
    }

    /// <summary>
    /// Paints the flame figure from fixed colours and receives no look, so changing the colours of
    /// a Flame entry has no effect here; its name and cut still count.
    /// </summary>
    static void Wisp(Sketch s, Expression e)
    {
        var cx = 144f; var cy = 190f;
        s.Save(); s.Rotate(e.Tilt, cx, cy + 100);
        s.Glow(cx, cy, 140, Palette.Wisp, 0.6f);
        // The tip is at y 60 and the rounded base reaches about y 275, so the flame floats clear
        // of the lower edge. The face is set 30 units below cy, in the wide part.
        var flame = Path().MoveTo(cx, cy - 130).CubicTo(cx + 30, cy - 70, cx + 95, cy - 30, cx + 90, cy + 40).CubicTo(cx + 85, cy + 100, cx - 85, cy + 100, cx - 90, cy + 40).CubicTo(cx - 95, cy - 20, cx - 30, cy - 50, cx, cy - 130).Close();
        s.Fill(flame, P.Radial(cx, cy + 40, 150, (0, Col.Hex("#FFFFFF")), (0.4f, Palette.Wisp), (1, Col.Hex("#2AA8B8"))));
        Faces.Paint(s, cx, cy + 30, 60, e, Col.Hex("#1A1240"), Col.Hex("#1A6E7A"), Col.Hex("#1A6E7A"));
        s.Restore();
    }

    static void Dog(Sketch s, Look look, Expression e)
    {
        var cx = 144f; var cy = 170f; var u = 80f;
        s.Save(); s.Rotate(e.Tilt, cx, cy + 120);
        var ears = look.Hair;
        // A Brow above 0.3 lowers the ears by 0.35u, 28 units, and doubles their slant from 0.35
        // to 0.70 radians. At exactly 0.3 they stay up.
        var droop = e.Brow > 0.3f ? 0.35f : 0f;
        foreach (var side in new[] { -1f, 1f })
            s.Ellipse(cx + side * u * 0.95f, cy - u * 0.2f + droop * u, u * 0.32f, u * 0.7f, ears.Shade(-0.1f), 1, side * (0.35f + droop));
        s.Fill(Path().MoveTo(cx - u * 1.4f, 370).CubicTo(cx - u * 1.3f, cy + u * 0.2f, cx + u * 1.3f, cy + u * 0.2f, cx + u * 1.4f, 370).Close(), look.Skin.Shade(-0.1f));
        s.RoundRect(cx - u * 0.75f, cy + u * 0.95f, u * 1.5f, u * 0.2f, u * 0.1f, look.Outfit);
        s.Circle(cx, cy + u * 1.25f, u * 0.14f, Palette.Gold);
        s.Ellipse(cx, cy, u, u * 0.92f, P.Radial(cx - u * 0.3f, cy - u * 0.4f, u * 1.6f, (0, look.Skin.Shade(0.15f)), (1, look.Skin.Shade(-0.1f))));
        // One patch over the right-hand eye; it precedes Faces.Paint, so the eye is drawn on top
        // of it.
        s.Ellipse(cx + u * 0.45f, cy - u * 0.62f, u * 0.3f, u * 0.2f, ears.Fade(0.6f), 1, 0.4f);
        s.Ellipse(cx, cy + u * 0.45f, u * 0.55f, u * 0.4f, Col.Hex("#FFF1DC"));
        // Works on a copy and leaves the shared expression unchanged. Line and Smile become the
        // Cat mouth, which suits a muzzle; other mouths pass through.
        var face = e with { Mouth = e.Mouth is Mouth.Line or Mouth.Smile ? Mouth.Cat : e.Mouth };
        Faces.Paint(s, cx, cy, u * 0.85f, face, look.Iris, ears.Shade(-0.2f), look.Lips);
        // The nose follows the face so that it covers whatever Faces.Paint puts there.
        s.Ellipse(cx, cy + u * 0.28f, u * 0.16f, u * 0.11f, Palette.Ink);
        // Tests e, not the altered copy: a Smile is drawn as Cat yet still shows the tongue, while
        // a Line, also drawn as Cat, does not.
        if (e.Mouth is Mouth.Open or Mouth.Grin or Mouth.Smile) s.Ellipse(cx, cy + u * 0.72f, u * 0.12f, u * 0.16f, Palette.Rose);
        s.Restore();
    }
}
