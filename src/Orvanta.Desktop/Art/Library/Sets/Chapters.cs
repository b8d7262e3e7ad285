/*
 * Paints the story pictures of the chapters and registers them in the catalogue. One table ties a
 * chapter name to a place and a motif; Add walks it and gives the catalogue a painter per picture,
 * which calls Tile, Preview or Prolog with that row. These three work in layers: the place first,
 * then night gradients that darken it, then the emblem and, on two of them, gold trimmings, so the
 * order of calls decides what stays visible. Emblem draws the badge and leaves the symbol inside
 * it to Glyph. The layouts count in a design 540 units wide, whatever the size of the finished
 * picture.
 */
using Orvanta.Desktop.Art.Library.Scenes;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>
/// Glyph has one case per value and no default, so a value added here without a case there gives an
/// empty badge and no error.
/// </summary>
public enum Motif { Heart, Lantern, Star, Sail, Moon, Arrow, Eye, Crown, Bell, Wave, Flame, Sparkles, Book }

/// <summary>
/// The chapters' pictures: each chapter has its place and its motif. "chapter_" + name is the list
/// tile, "chapter_preview_" + name the big picture, "prolog_chapter_" + number the opening picture.
/// </summary>
public static class Chapters
{
    /// <summary>
    /// Place has to be a key of Places.All, because the painters look it up by that name. Name goes
    /// unchanged into the picture names, so renaming a row renames its pictures.
    /// </summary>
    public sealed record Chapter(string Name, string Place, Motif Motif);

    /// <summary>
    /// Order matters: the first twelve rows receive an opening picture, so a row inserted among
    /// them pushes "12" out. Names must stay distinct, since they are all that separates one
    /// chapter's picture names from another's.
    /// </summary>
    public static readonly Chapter[] All =
    {
        new("1", "harbour_promenade", Motif.Heart),
        new("2", "lantern_gate", Motif.Lantern),
        new("3", "hollow_fair", Motif.Star),
        new("4", "regatta_dock", Motif.Sail),
        new("5", "foggy_harbour", Motif.Moon),
        new("6", "tidewood", Motif.Arrow),
        new("7", "festival_tent", Motif.Eye),
        new("8", "yacht_club_party", Motif.Crown),
        new("9", "beach_storm", Motif.Bell),
        new("10", "under_pier", Motif.Wave),
        new("11", "lighthouse_archive", Motif.Flame),
        new("12", "harbour_night", Motif.Sparkles),
        new("13", "school_rooftop", Motif.Book),
        new("End", "school_rooftop", Motif.Book),
        new("sorvelStory", "tidewood", Motif.Sparkles),
        new("Promotion", "tidewood", Motif.Sparkles),
        new("Next", "foggy_street", Motif.Moon),
    };

    public static void Add(Catalogue c)
    {
        foreach (var ch in All)
        {
            // The tile is laid out 540 wide but stored at 256, a factor of about 0.47, so its
            // emblem of radius 70 comes out near 33 pixels.
            c.Add("Chapter tiles", "chapter_" + ch.Name, 256, 320, ArtLibrary.Design(540, s => Tile(s, ch)));
            c.Add("Chapter previews", "chapter_preview_" + ch.Name, 540, 720, ArtLibrary.Design(540, s => Preview(s, ch)));
        }
        // Take counts rows and does not read the names: "13", "End" and the rows after them get no
        // opening picture.
        foreach (var ch in All.Take(12))
            c.Add("Prologs", "prolog_chapter_" + ch.Name, 540, 960, ArtLibrary.Design(540, s => Prolog(s, ch)));
    }

    /// <summary>The place painted into a shorter frame: the 960-high design is squeezed from the top.</summary>
    static void Place(Sketch s, string place, float designHeight)
    {
        // The scale is meant for the place alone; Restore brings back plain design units before
        // the caller lays its gradient and emblem on top.
        s.Save();
        var k = designHeight / 960f;
        s.Translate(0, 0);
        // Height follows k, while width is held at 0.75 or more. The preview gives k = 720 / 960 =
        // 0.75, the same on both axes; the tile gives 675 / 960 = 0.703, so its height is squeezed
        // more than its width and the sideways shift below applies.
        s.ScaleBy(MathF.Max(k, 0.75f), k);
        if (k < 0.75f) s.Translate(-(540 * 0.75f - 540 * k) / (2 * 0.75f), 0);
        Places.All[place](s);
        s.Restore();
    }

    static void Tile(Sketch s, Chapter ch)
    {
        // Keeps the proportions of the 256 × 320 tile: 540 * 320 / 256 = 675 units of height.
        var h = 540f * 320 / 256;
        Place(s, ch.Place, h);
        // Starts from the night colour at zero alpha, so the shade shows no upper edge, and ends
        // at 0.85, which gives the emblem a dark ground.
        s.Rect(0, h * 0.55f, 540, h * 0.45f, P.Vertical(h * 0.55f, h, (0, Palette.Night.Fade(0)), (1, Palette.Night.Fade(0.85f))));
        Emblem(s, 270, h * 0.78f, 70, ch.Motif);
        s.Fill(VectorPath.RoundRing(6, 6, 528, h - 12, 40, 12), P.Linear(0, 0, 540, h, (0, Palette.Candle), (0.5f, Palette.Gold), (1, Palette.Ember)));
    }

    static void Preview(Sketch s, Chapter ch)
    {
        Place(s, ch.Place, 720);
        // The shade ends with the picture: 440 + 280 = 720, the height handed to Place.
        s.Rect(0, 440, 540, 280, P.Vertical(440, 720, (0, Palette.Night.Fade(0)), (1, Palette.Night.Fade(0.8f))));
        Emblem(s, 460, 90, 56, ch.Motif);
    }

    static void Prolog(Sketch s, Chapter ch)
    {
        // The picture has the full 540 × 960 of the place designs, so the place is painted
        // directly, without the squeeze.
        Places.All[ch.Place](s);
        s.Rect(0, 0, 540, 960, Palette.Night.Fade(0.35f));
        // Comes on top of the even 0.35 layer: at the bottom edge the two let 0.65 * 0.1 = 0.065
        // of the place through.
        s.Rect(0, 560, 540, 400, P.Vertical(560, 960, (0, Palette.Night.Fade(0)), (1, Palette.Night.Fade(0.9f))));
        s.Fill(VectorPath.RoundRing(24, 24, 492, 912, 30, 3), Palette.Gold.Fade(0.8f));
        s.Fill(VectorPath.RoundRing(34, 34, 472, 892, 24, 1.5f), Palette.Gold.Fade(0.5f));
        // The four points are the corners of the inner ring, 34 + 472 = 506 and 34 + 892 = 926;
        // move them together with it.
        foreach (var (x, y) in new[] { (34f, 34f), (506f, 34f), (34f, 926f), (506f, 926f) }) Shapes.Sparkle(s, x, y, 14, Palette.Candle);
        Emblem(s, 270, 300, 110, ch.Motif);
        // The rule is broken between x = 230 and 310 to leave room for the star at 270.
        s.Fill(Path().Stroke(2, new(120, 450), new(230, 450)).Stroke(2, new(310, 450), new(420, 450)), Palette.Gold.Fade(0.8f));
        s.Fill(Path().Star(270, 450, 10, 4, 4), Palette.Candle);
    }

    /// <summary>A round badge with the chapter's motif, glowing like a lantern.</summary>
    public static void Emblem(Sketch s, float x, float y, float r, Motif motif)
    {
        // Painted from back to front: glow, a shadow slightly lower, disc, rim, symbol. All sizes
        // derive from r, so the badge scales as a whole.
        s.Glow(x, y, r * 2.2f, Palette.Amber, 0.5f);
        s.Circle(x, y + r * 0.06f, r, Palette.Ink.Fade(0.6f));
        s.Circle(x, y, r, P.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.5f, (0, Col.Hex("#4A3A6E")), (1, Palette.Hollow)));
        s.Fill(VectorPath.CircleRing(x, y, r, r * 0.08f), P.Vertical(y - r, y + r, (0, Palette.Candle), (1, Palette.Ember)));
        Glyph(s, x, y, r * 0.62f, motif, Palette.Candle);
    }

    /// <summary>
    /// The colour c is a wish that some motifs ignore: heart, lantern, sail, wave and flame bring
    /// their own colours, and arrow and eye mix c with fixed ones. The symbol spans roughly r to
    /// each side of the centre.
    /// </summary>
    public static void Glyph(Sketch s, float x, float y, float r, Motif motif, Col c)
    {
        switch (motif)
        {
            case Motif.Heart: s.Fill(Path().Heart(x, y + r * 0.05f, r * 1.5f), Palette.Rose); break;
            case Motif.Lantern: Land.Lantern(s, x, y + r * 0.1f, r * 0.9f, Palette.Amber); break;
            case Motif.Star: s.Fill(Path().Star(x, y + r * 0.08f, r, r * 0.42f), c); break;
            case Motif.Sail: Land.Boat(s, x, y + r * 0.5f, r * 0.75f, Palette.Rust, Palette.Paper); break;
            // The crescent is a full disc partly covered by a second one in the emblem's outer
            // disc colour. With r = 10 the cover has radius 7 and sits 3.5 right and 2 up; on a
            // ground of another colour it would show as a patch.
            case Motif.Moon: s.Circle(x, y, r * 0.8f, c); s.Circle(x + r * 0.35f, y - r * 0.2f, r * 0.7f, Palette.Hollow); break;
            case Motif.Arrow:
                s.Fill(Path().Stroke(r * 0.12f, new(x - r * 0.8f, y + r * 0.8f), new(x + r * 0.6f, y - r * 0.6f)), c);
                s.Fill(Path().Polygon(new(x + r * 0.9f, y - r * 0.9f), new(x + r * 0.25f, y - r * 0.65f), new(x + r * 0.65f, y - r * 0.25f)), c);
                s.Fill(Path().Polygon(new(x - r * 0.8f, y + r * 0.8f), new(x - r * 0.95f, y + r * 0.35f), new(x - r * 0.55f, y + r * 0.55f)).Polygon(new(x - r * 0.8f, y + r * 0.8f), new(x - r * 0.35f, y + r * 0.95f), new(x - r * 0.55f, y + r * 0.55f)), Palette.Rose);
                break;
            case Motif.Eye:
                s.Fill(Path().MoveTo(x - r, y).QuadTo(x, y - r * 0.9f, x + r, y).QuadTo(x, y + r * 0.9f, x - r, y).Close(), c);
                s.Circle(x, y, r * 0.36f, Palette.Teal); s.Circle(x, y, r * 0.16f, Palette.Ink);
                break;
            case Motif.Crown:
                s.Fill(Path().Polygon(new(x - r * 0.8f, y + r * 0.5f), new(x - r * 0.9f, y - r * 0.5f), new(x - r * 0.4f, y), new(x, y - r * 0.8f), new(x + r * 0.4f, y), new(x + r * 0.9f, y - r * 0.5f), new(x + r * 0.8f, y + r * 0.5f)), c);
                break;
            case Motif.Bell:
                s.Fill(Path().MoveTo(x - r * 0.8f, y + r * 0.5f).CubicTo(x - r * 0.6f, y + r * 0.3f, x - r * 0.7f, y - r * 0.8f, x, y - r * 0.8f).CubicTo(x + r * 0.7f, y - r * 0.8f, x + r * 0.6f, y + r * 0.3f, x + r * 0.8f, y + r * 0.5f).Close(), c);
                s.Circle(x, y + r * 0.65f, r * 0.16f, c);
                break;
            case Motif.Wave:
                s.Fill(Path().StrokeCubic(r * 0.16f, new(x - r, y), new(x - r * 0.5f, y - r * 0.6f), new(x, y + r * 0.6f), new(x + r, y - r * 0.1f)).StrokeCubic(r * 0.16f, new(x - r, y + r * 0.5f), new(x - r * 0.5f, y - r * 0.1f), new(x, y + r * 1.0f), new(x + r, y + r * 0.4f)), Palette.Foam);
                break;
            case Motif.Flame:
                s.Fill(Path().MoveTo(x, y - r).CubicTo(x + r * 0.3f, y - r * 0.4f, x + r * 0.8f, y - r * 0.1f, x + r * 0.6f, y + r * 0.4f).CubicTo(x + r * 0.4f, y + r * 0.9f, x - r * 0.4f, y + r * 0.9f, x - r * 0.6f, y + r * 0.4f).CubicTo(x - r * 0.8f, y - r * 0.1f, x - r * 0.3f, y - r * 0.4f, x, y - r).Close(), P.Vertical(y - r, y + r, (0, Palette.Wisp), (1, Palette.Teal)));
                break;
            case Motif.Sparkles:
                Shapes.Sparkle(s, x - r * 0.3f, y + r * 0.1f, r * 0.7f, c); Shapes.Sparkle(s, x + r * 0.55f, y - r * 0.5f, r * 0.35f, c); Shapes.Sparkle(s, x + r * 0.5f, y + r * 0.6f, r * 0.25f, c);
                break;
            case Motif.Book:
                // Two closed pages share the spine from y - 0.4r to y + 0.7r; the ink line drawn
                // afterwards along that spine keeps them from merging into one shape.
                s.Fill(Path().MoveTo(x, y - r * 0.4f).QuadTo(x - r * 0.5f, y - r * 0.7f, x - r, y - r * 0.5f).LineTo(x - r, y + r * 0.6f).QuadTo(x - r * 0.5f, y + r * 0.4f, x, y + r * 0.7f).Close()
                    .MoveTo(x, y - r * 0.4f).QuadTo(x + r * 0.5f, y - r * 0.7f, x + r, y - r * 0.5f).LineTo(x + r, y + r * 0.6f).QuadTo(x + r * 0.5f, y + r * 0.4f, x, y + r * 0.7f).Close(), c);
                s.Fill(Path().Stroke(r * 0.05f, new(x, y - r * 0.4f), new(x, y + r * 0.7f)), Palette.Ink);
                break;
        }
    }
}
