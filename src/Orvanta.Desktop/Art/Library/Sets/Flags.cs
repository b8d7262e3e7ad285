/*
 * Paints the language flags and registers them in the catalogue, 96 × 64 each. Designs maps a
 * language code to a painter that fills a plain rectangle; Add wraps every one in Card, which runs
 * it on a canvas of its own, cuts the result to rounded corners and adds the light and the rim. A
 * design therefore needs no care for the corners or for strokes that run past the edge. Stripes
 * serves the flags made of three equal bands, some of which paint more on top.
 */
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>
/// "flag_" + language code (without its underscore): simple geometric designs that evoke each
/// language's country, on a rounded card with a soft fold of light.
/// </summary>
public static class Flags
{
    /// <summary>
    /// Units equal pixels here. Add and Card repeat 96 and 64 as literals, so a change of size has
    /// to be made in all of them.
    /// </summary>
    const float W = 96, H = 64;
    static readonly Col Red = Col.Hex("#D8343C"), Blue = Col.Hex("#1F3F8C"), White = Col.Hex("#F8F6F0"), Green = Col.Hex("#16804A"),
        Yellow = Col.Hex("#F5C518"), Black = Col.Hex("#202020"), Sky = Col.Hex("#3C8FD8");

    /// <summary>
    /// The key becomes part of the picture name. A design should cover the whole rectangle, since
    /// Card keeps its alpha and a bare spot would stay a hole. Within a design later shapes cover
    /// earlier ones: in "tr" a red disc over a white one leaves the crescent.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<Sketch>> Designs = new Dictionary<string, Action<Sketch>>
    {
        ["usa"] = s => { for (var i = 0; i < 7; i++) s.Rect(0, i * H / 7, W, H / 7, i % 2 == 0 ? Red : White); s.Rect(0, 0, W * 0.42f, H * 4 / 7, Blue); for (var r = 0; r < 3; r++) for (var c = 0; c < 4; c++) s.Circle(6 + c * 9, 6 + r * 10, 2, White); },
        ["eng"] = s => { s.Rect(0, 0, W, H, Blue); s.Fill(Path().Stroke(12, new(0, 0), new(W, H)).Stroke(12, new(W, 0), new(0, H)), White); s.Fill(Path().Stroke(4, new(0, 0), new(W, H)).Stroke(4, new(W, 0), new(0, H)), Red); s.Rect(0, H / 2 - 10, W, 20, White); s.Rect(W / 2 - 10, 0, 20, H, White); s.Rect(0, H / 2 - 6, W, 12, Red); s.Rect(W / 2 - 6, 0, 12, H, Red); },
        ["srb"] = s => Stripes(s, false, Red, Blue, White),
        ["ru"] = s => Stripes(s, false, White, Blue, Red),
        ["fr"] = s => Stripes(s, true, Blue, White, Red),
        ["de"] = s => Stripes(s, false, Black, Red, Yellow),
        ["es"] = s => { s.Rect(0, 0, W, H, Red); s.Rect(0, H / 4, W, H / 2, Yellow); s.RoundRect(22, 26, 12, 14, 3, Red.Shade(-0.1f)); },
        ["pt"] = s => { s.Rect(0, 0, W, H, Red); s.Rect(0, 0, W * 0.4f, H, Green); s.Fill(VectorPath.CircleRing(W * 0.4f, H / 2, 13, 4), Yellow); s.RoundRect(W * 0.4f - 6, H / 2 - 7, 12, 14, 3, White); },
        ["ita"] = s => Stripes(s, true, Green, White, Red),
        ["tr"] = s => { s.Rect(0, 0, W, H, Red); s.Circle(38, 32, 17, White); s.Circle(43, 32, 13.5f, Red); s.Fill(Path().Star(60, 32, 8, 3.4f, 5, 0.3f), White); },
        ["pl"] = s => { s.Rect(0, 0, W, H / 2, White); s.Rect(0, H / 2, W, H / 2, Red); },
        ["el"] = s => { for (var i = 0; i < 9; i++) s.Rect(0, i * H / 9, W, H / 9, i % 2 == 0 ? Sky : White); s.Rect(0, 0, 36, 36, Sky); s.Rect(14, 0, 8, 36, White); s.Rect(0, 14, 36, 8, White); },
        ["hols"] = s => Stripes(s, false, Col.Hex("#AE1C28"), White, Col.Hex("#21468B")),
        ["br"] = s => { s.Rect(0, 0, W, H, Green); s.Fill(Path().Polygon(new(W / 2, 7), new(W - 8, H / 2), new(W / 2, H - 7), new(8, H / 2)), Yellow); s.Circle(W / 2, H / 2, 15, Blue); s.Fill(Path().StrokeCubic(3, new(34, 30), new(42, 26), new(54, 28), new(62, 34)), White); },
        ["ar"] = s => { Stripes(s, false, Green, White, Black); s.Fill(Path().Polygon(new(0, 0), new(30, H / 2), new(0, H)), Red); },
        ["ir"] = s => { Stripes(s, false, Green, White, Red); s.Fill(Path().Heart(W / 2, H / 2, 12), Red); },
        ["ja"] = s => { s.Rect(0, 0, W, H, White); s.Circle(W / 2, H / 2, 18, Col.Hex("#BC002D")); },
        ["id"] = s => { s.Rect(0, 0, W, H / 2, Red); s.Rect(0, H / 2, W, H / 2, White); },
        ["ko"] = s =>
        {
            s.Rect(0, 0, W, H, White);
            s.Circle(W / 2, H / 2, 16, Blue);
            // The red half over the blue disc. Controls 22 above the middle lift the curve by 0.75
            // * 22 = 16.5, close to the disc's radius of 16; the way back passes above the middle
            // line on the right and below it on the left, giving the wavy border.
            s.Fill(Path().MoveTo(W / 2 - 16, H / 2).CubicTo(W / 2 - 16, H / 2 - 22, W / 2 + 16, H / 2 - 22, W / 2 + 16, H / 2).CubicTo(W / 2 + 16, H / 2 - 10, W / 2, H / 2 - 10, W / 2, H / 2).CubicTo(W / 2, H / 2 + 10, W / 2 - 16, H / 2 + 10, W / 2 - 16, H / 2).Close(), Col.Hex("#CD2E3A"));
            // Each group of three bars turns about its own centre. Save and Restore stand inside
            // the loop so that the angles do not add up from one corner to the next.
            foreach (var (x, y, a) in new[] { (16f, 12f, 0.6f), (80f, 12f, -0.6f), (16f, 52f, -0.6f), (80f, 52f, 0.6f) })
            { s.Save(); s.Rotate(a, x, y); for (var k = -1; k <= 1; k++) s.Rect(x - 8, y + k * 4 - 1.2f, 16, 2.4f, Black); s.Restore(); }
        },
        ["ch"] = s => { s.Rect(0, 0, W, H, Col.Hex("#DE2910")); s.Fill(Path().Star(18, 18, 10, 4), Yellow); foreach (var (x, y) in new[] { (34f, 8f), (40f, 16f), (40f, 26f), (34f, 33f) }) s.Fill(Path().Star(x, y, 3.4f, 1.4f), Yellow); },
    };

    public static void Add(Catalogue c)
    {
        foreach (var (code, design) in Designs)
            c.Add("Flags", "flag_" + code, 96, 64, ArtLibrary.Design(96, s => Card(s, design)));
    }

    /// <summary>
    /// The bands are half a unit too long on purpose: horizontal ones meet at 21.33 and 42.67,
    /// between pixels, where exact edges could let the background shine through. The next band
    /// covers the excess, so they must be painted in order.
    /// </summary>
    static void Stripes(Sketch s, bool vertical, Col a, Col b, Col c)
    {
        var cols = new[] { a, b, c };
        for (var i = 0; i < 3; i++)
            if (vertical) s.Rect(i * W / 3, 0, W / 3 + 0.5f, H, cols[i]); else s.Rect(0, i * H / 3, W, H / 3 + 0.5f, cols[i]);
    }

    /// <summary>
    /// Expects a sketch on a canvas of the same 96 × 64, because the finished pixels are copied
    /// over it as one block.
    /// </summary>
    static void Card(Sketch s, Action<Sketch> design)
    {
        var scratch = new PixelCanvas(96, 64);
        design(new Sketch(scratch, 96));
        // The design is cut to a rounded card by walking the card's coverage.
        var card = new PixelCanvas(96, 64);
        var cs = new Sketch(card, 96);
        // Just the coverage of this shape matters; the loop replaces its white with the design's
        // colours.
        cs.RoundRect(1, 1, 94, 62, 9, Col.White);
        for (var i = 0; i < card.Pixels.Length; i += 4)
        {
            // Alpha is the product of card and design: an edge pixel with 128 over a solid design
            // stays 128, and over a design alpha of 128 it becomes 128 * 128 / 255 = 64. Colours
            // are copied unscaled.
            var a = card.Pixels[i + 3];
            card.Pixels[i] = scratch.Pixels[i]; card.Pixels[i + 1] = scratch.Pixels[i + 1]; card.Pixels[i + 2] = scratch.Pixels[i + 2];
            card.Pixels[i + 3] = (byte)(a * scratch.Pixels[i + 3] / 255);
        }
        // Overwrites whatever the sketch held, so light and rim have to come afterwards.
        Array.Copy(card.Pixels, s.Canvas.Pixels, card.Pixels.Length);
        s.Fill(Path().RoundRect(1, 1, 94, 62, 9), P.Linear(0, 0, 96, 64, (0, Col.White.Fade(0.28f)), (0.45f, Col.White.Fade(0)), (0.7f, Col.Black.Fade(0.08f)), (1, Col.Black.Fade(0.18f))));
        s.Fill(VectorPath.RoundRing(1, 1, 94, 62, 9, 1.5f), Col.Black.Fade(0.35f));
    }
}
