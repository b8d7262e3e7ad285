/*
 * Fills the catalogue's interface page with the game's boxes, buttons, panels, bars and frames.
 * Add pairs a name and size with a painter, which D wraps into a delegate that draws on a canvas.
 * The painters share no state and lay shapes from back to front, so the order of statements in
 * them is the order of layers. Looks that differ only in colour or corner motif go through one
 * painter with parameters, as in Pill, Answer and ChoicePanel.
 */
using System.Numerics;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>The UI skin: boxes, plates, buttons, choice panels, popups, bars. Sliced pictures keep their border unscaled.</summary>
public static class Ui
{
    /// <summary>
    /// The trailing number, where given, is the slice border. Twice that number must fit the
    /// picture's shorter side: the loading bars use it up exactly, 24 + 24 = 48, while ui_button
    /// leaves 8 of its 112.
    /// </summary>
    public static void Add(Catalogue c)
    {
        const string page = "Interface";
        c.Add(page, "ui_speech_box", 256, 192, D(256, SpeechBox), 64);
        c.Add(page, "ui_thought_cloud", 320, 224, D(320, ThoughtCloud), 80);
        // A dot is an ink circle with a pale one 2.5 units smaller on top, so the rim keeps its
        // width while the radii shrink from 13 to 6.
        c.Add(page, "ui_thought_dots", 96, 64, D(96, s => { foreach (var (x, y, r) in new[] { (70f, 18f, 13f), (40f, 38f, 9f), (18f, 52f, 6f) }) { s.Circle(x, y, r + 2.5f, Palette.InkSoft); s.Circle(x, y, r, Col.Hex("#F4F0FA")); } }));
        // Both polygons start at y = 0, so no ink line crosses the tail's top where it meets a
        // box. Its PaperShade is also the lower colour of SpeechBox.
        c.Add(page, "ui_speech_tail", 64, 48, D(64, s => { s.Fill(Path().Polygon(new(4, 0), new(60, 0), new(18, 46)), Palette.Ink); s.Fill(Path().Polygon(new(10, 0), new(52, 0), new(20, 36)), Palette.PaperShade); }));
        c.Add(page, "ui_narrator_box", 256, 160, D(256, NarratorBox), 56);
        c.Add(page, "ui_name_plate", 192, 80, D(192, s => Pill(s, Palette.Rose.Shade(-0.12f), Palette.Berry.Shade(-0.1f))), 38);
        c.Add(page, "ui_button_next", 160, 160, D(160, NextButton));
        c.Add(page, "icon_arrow_continue", 64, 64, D(64, s => { s.Soft(Path().Circle(32, 34, 14), Palette.Rose.Fade(0.35f), 8); Shapes.Arrow(s, 33, 32, 44, Palette.Paper); }));
        c.Add(page, "ui_button_finish", 360, 120, D(360, FinishButton), 56);
        c.Add(page, "ui_button", 256, 112, D(256, s => Pill(s, Palette.Rose.Shade(-0.2f), Palette.Berry.Shade(-0.12f))), 52);
        c.Add(page, "ui_button_secondary", 256, 112, D(256, s => Pill(s, Palette.Teal.Shade(-0.08f), Palette.DeepSea)), 52);
        c.Add(page, "ui_choice_panel", 320, 240, D(320, s => ChoicePanel(s, Palette.Paper, Palette.PaperShade, Palette.Gold, 0)), 88);
        c.Add(page, "ui_choice_panel_quest", 320, 240, D(320, s => ChoicePanel(s, Col.Hex("#2E7F8E"), Palette.DeepSea, Palette.Wisp, 1)), 88);
        c.Add(page, "ui_choice_panel_clothes", 320, 240, D(320, s => ChoicePanel(s, Palette.RoseLight.Shade(0.3f), Palette.RoseLight, Palette.Berry, 2)), 88);
        c.Add(page, "ui_answer_button", 256, 112, D(256, s => Answer(s, Palette.Paper, Palette.PaperShade, Palette.Rose)), 52);
        c.Add(page, "ui_answer_button_quest", 256, 112, D(256, s => Answer(s, Col.Hex("#E6FBF8"), Col.Hex("#B8E8E4"), Palette.Teal)), 52);
        c.Add(page, "ui_answer_button_clothes", 256, 112, D(256, s => Answer(s, Col.Hex("#FFF0F4"), Palette.RoseLight, Palette.Berry)), 52);
        c.Add(page, "ui_answer_button_premium", 256, 112, D(256, s => Answer(s, Col.Hex("#FFF6DC"), Col.Hex("#F8D98A"), Palette.Ember)), 52);
        c.Add(page, "ui_answer_selected", 256, 112, D(256, Selected), 52);
        c.Add(page, "ui_price_badge", 128, 72, D(128, PriceBadge), 34);
        c.Add(page, "ui_popup", 320, 320, D(320, Popup), 100);
        // One flat colour, so it can stretch to any size without a slice border.
        c.Add(page, "ui_popup_dim", 16, 16, D(16, s => s.Rect(0, 0, 16, 16, Palette.Night.Fade(0.7f))));
        c.Add(page, "ui_top_bar", 128, 128, D(128, s => Bar(s, true)), 40);
        c.Add(page, "ui_bottom_bar", 128, 128, D(128, s => Bar(s, false)), 40);
        c.Add(page, "ui_loading_bar_back", 256, 48, D(256, s => { s.RoundRect(0, 0, 256, 48, 24, Palette.Ink); s.RoundRect(4, 4, 248, 40, 20, P.Vertical(4, 44, (0, Col.Hex("#1A1024")), (1, Col.Hex("#3A2A48")))); }), 24);
        // Uses the same inner rectangle as ui_loading_bar_back (4, 4, 248, 40, radius 20), so the
        // fill laid over it leaves the 4-unit ink rim showing. Change the two together.
        c.Add(page, "ui_loading_bar_fill", 256, 48, D(256, s => { s.RoundRect(4, 4, 248, 40, 20, P.Vertical(4, 44, (0, Palette.Candle), (0.5f, Palette.Amber), (1, Palette.Ember))); s.RoundRect(10, 8, 236, 12, 6, Col.White.Fade(0.45f)); }), 24);
        c.Add(page, "ui_fade_cover", 64, 64, D(64, s => s.Rect(0, 0, 64, 64, P.Vertical(0, 64, (0, Palette.Night), (1, Palette.Hollow)))));
        c.Add(page, "ui_tile_frame", 256, 256, D(256, TileFrame), 48);
        c.Add(page, "ui_card", 192, 192, D(192, s => { Shapes.Panel(s, 8, 6, 176, 176, 28, Palette.Paper, Palette.PaperShade, Palette.Ink, 3, 6, false); }), 56);
    }

    /// <summary>
    /// The width passed here repeats the entry's catalogue width, so painters can use coordinates
    /// in the picture's own size.
    /// </summary>
    static Action<PixelCanvas> D(float w, Action<Sketch> p) => ArtLibrary.Design(w, p);

    static void SpeechBox(Sketch s)
    {
        Shapes.Panel(s, 10, 8, 236, 170, 44, Palette.Paper, Palette.PaperShade, Palette.Ink, 4, 8, false);
        Shapes.Thread(s, 10, 8, 236, 170, 44, 11, Palette.Gold.Fade(0.8f), 2);
        Shapes.Sparkle(s, 222, 30, 9, Palette.Amber);
    }

    static void ThoughtCloud(Sketch s)
    {
        // The puffs join the rectangle in one path, so shadow and fills treat the cloud as a
        // single shape.
        var body = Path().RoundRect(22, 22, 276, 176, 70);
        foreach (var (x, y, r) in new[] { (60f, 34f, 34f), (120f, 24f, 30f), (200f, 24f, 30f), (260f, 34f, 34f), (288f, 100f, 30f), (260f, 180f, 32f), (160f, 196f, 26f), (60f, 180f, 32f), (32f, 110f, 30f) })
            body.Circle(x, y, r);
        s.Soft(body, Col.Hex("#1A1024").Fade(0.4f), 8, 0, 4);
        s.Fill(body, Palette.InkSoft);
        // The rim is made by filling the same path again, shrunk about the picture's centre. The
        // leftmost point, x = 2, moves to 160 - 158 * 0.975 = 5.95, leaving about 4 units of ink.
        // The scale stands first in the product so that it acts in design units before the
        // existing transform; Restore then undoes it.
        s.Save(); s.Transform = Matrix3x2.CreateScale(0.975f, 0.97f, new Vector2(160, 112)) * s.Transform;
        s.Fill(body, P.Vertical(0, 224, (0, Col.Hex("#FDFBFF")), (1, Col.Hex("#E6DEF2"))));
        s.Restore();
    }

    static void NarratorBox(Sketch s)
    {
        Shapes.Panel(s, 8, 6, 240, 146, 30, Col.Hex("#3A2A4E").Fade(0.94f), Col.Hex("#241A34").Fade(0.94f), Palette.Gold.Shade(-0.1f), 3, 8, false);
        Shapes.Thread(s, 8, 6, 240, 146, 30, 9, Palette.Gold.Fade(0.5f), 1.5f);
        Shapes.Sparkle(s, 30, 26, 7, Palette.Candle);
        Shapes.Sparkle(s, 226, 132, 7, Palette.Candle);
    }

    /// <summary>
    /// Takes its size from the sketch, so it serves both the 192x80 name plate and the 256x112
    /// buttons. The radius is half the panel's height, which makes the ends round: for 112 the
    /// panel is 100 high with radius 50.
    /// </summary>
    static void Pill(Sketch s, Col top, Col bottom)
    {
        var w = s.Width; var h = s.Height;
        Shapes.Panel(s, 6, 4, w - 12, h - 12, (h - 12) / 2, top, bottom, Palette.Ink, 3, 5);
    }

    static void NextButton(Sketch s)
    {
        s.Soft(Path().Circle(80, 84, 66), Col.Hex("#1A1024").Fade(0.5f), 8, 0, 4);
        s.Circle(80, 80, 68, Palette.Ink);
        s.Circle(80, 80, 64, P.Radial(64, 56, 90, (0, Palette.RoseLight), (0.6f, Palette.Rose), (1, Palette.Berry)));
        s.Fill(VectorPath.CircleRing(80, 80, 56, 2.5f), Palette.Candle.Fade(0.6f));
        s.Ellipse(80, 46, 40, 18, Col.White.Fade(0.3f));
        Shapes.Arrow(s, 84, 80, 66, Palette.Paper);
    }

    static void FinishButton(Sketch s)
    {
        Shapes.Panel(s, 8, 6, 344, 100, 50, Palette.Candle, Palette.Ember, Palette.Ink, 4, 6);
        // An even r + c gives ink, so the corners and centre of the chequered flag are dark: five
        // ink squares and four paper ones.
        for (var r = 0; r < 3; r++) for (var c = 0; c < 3; c++)
            s.Rect(292 + c * 12, 34 + r * 12, 12, 12, (r + c) % 2 == 0 ? Palette.Ink : Palette.Paper);
        s.Rect(288, 30, 3, 52, Palette.Ink);
    }

    static void ChoicePanel(Sketch s, Col top, Col bottom, Col accent, int motif)
    {
        Shapes.Panel(s, 12, 10, 296, 212, 40, top, bottom, Palette.Ink, 4, 10, false);
        Shapes.Thread(s, 12, 10, 296, 212, 40, 12, accent.Fade(0.8f), 2);
        // With the border of 88 from Add, these centres fall in the four unscaled corners (44 <
        // 88, 276 > 320 - 88), so the motifs keep their shape when the panel grows.
        foreach (var (x, y) in new[] { (44f, 42f), (276f, 42f), (44f, 190f), (276f, 190f) })
        {
            switch (motif)
            {
                case 0: Flowersmall(s, x, y, accent); break;
                case 1: Shapes.Sparkle(s, x, y, 10, accent); break;
                default: s.Fill(Path().Heart(x, y, 16), accent); break;
            }
        }
    }

    /// <summary>
    /// Scenes resolves without a using because it lies in Orvanta.Desktop.Art.Library, which
    /// encloses this namespace.
    /// </summary>
    static void Flowersmall(Sketch s, float x, float y, Col c) => Scenes.Flowers.Bloom(s, x, y, 9, c, 0.3f, 5, Palette.Rose);

    static void Answer(Sketch s, Col top, Col bottom, Col edge)
    {
        Shapes.Panel(s, 8, 6, 240, 94, 47, top, bottom, edge.Shade(-0.3f), 4, 6);
        // The ring sits 6 units inside the panel on all sides, and its radius drops by the same 6,
        // from 47 to 41, to keep the curves parallel.
        s.Fill(VectorPath.RoundRing(14, 12, 228, 82, 41, 3), edge.Fade(0.35f));
    }

    /// <summary>
    /// Has the size and slice border of the answer buttons, so it still lines up when laid over one
    /// stretched to the same size.
    /// </summary>
    static void Selected(Sketch s)
    {
        s.Soft(VectorPath.RoundRing(2, 2, 252, 108, 54, 8), Palette.Amber.Fade(0.9f), 5);
        s.Fill(VectorPath.RoundRing(2, 2, 252, 108, 54, 8), P.Vertical(0, 112, (0, Palette.Candle), (1, Palette.Amber)));
        // The middle stays almost clear so that the answer shows through.
        s.Fill(Path().RoundRect(10, 10, 236, 92, 46), Palette.Candle.Fade(0.12f));
        Shapes.Sparkle(s, 232, 18, 10, Col.White);
    }

    static void PriceBadge(Sketch s)
    {
        Shapes.Panel(s, 4, 4, 120, 60, 30, Col.Hex("#4A3466"), Col.Hex("#2A1C40"), Palette.Gold, 3, 3);
        // Centred on the panel's left round end (4 + 30 = 34), leaving the rest of the badge free.
        Shapes.Diamond(s, 34, 34, 38);
    }

    static void Popup(Sketch s)
    {
        Shapes.Panel(s, 12, 12, 296, 292, 44, Palette.Paper, Palette.PaperShade, Palette.Ink, 4, 12, false);
        // Starts 4 units inside the panel's edge so the ink outline stays visible. The gold line
        // must follow, since it covers the header's lower edge at y = 100.
        s.Fill(Path().MoveTo(16, 100).LineTo(16, 58).CubicTo(16, 30, 30, 16, 58, 16).LineTo(262, 16).CubicTo(290, 16, 304, 30, 304, 58).LineTo(304, 100).Close(),
            P.Vertical(16, 100, (0, Palette.Rose.Shade(0.1f)), (1, Palette.Berry)));
        s.Rect(16, 98, 288, 4, Palette.Gold);
        Shapes.Thread(s, 12, 12, 296, 292, 44, 14, Palette.Gold.Fade(0.5f), 1.5f);
    }

    static void Bar(Sketch s, bool top)
    {
        // The lighter purple lies on the edge with the gold lines: the lower one for the top bar,
        // the upper one for the bottom bar. The stops need 0f and 1f, because new[] would
        // otherwise infer int positions, which do not convert to a float tuple array.
        s.Rect(0, 0, 128, 128, P.Vertical(0, 128, top ? new[] { (0f, Col.Hex("#3A2A4E")), (1f, Col.Hex("#5B3F7E")) } : new[] { (0f, Col.Hex("#5B3F7E")), (1f, Col.Hex("#2A1C40")) }));
        s.Rect(0, top ? 120 : 4, 128, 4, Palette.Gold);
        s.Rect(0, top ? 116 : 10, 128, 2, Palette.Gold.Fade(0.4f));
    }

    static void TileFrame(Sketch s)
    {
        s.Soft(VectorPath.RoundRing(6, 6, 244, 244, 36, 12), Col.Black.Fade(0.45f), 6, 0, 3);
        s.Fill(VectorPath.RoundRing(6, 6, 244, 244, 36, 12), P.Linear(0, 0, 256, 256, (0, Palette.Candle), (0.5f, Palette.Gold), (1, Palette.Ember)));
        s.Fill(VectorPath.RoundRing(6, 6, 244, 244, 36, 2), Palette.Ink, 0.8f);
        // Traces the frame's inner edge: 16 + 2 meets 6 + 12 at 18. Only rings are drawn, so the
        // middle stays open for the tile.
        s.Fill(VectorPath.RoundRing(16, 16, 224, 224, 26, 2), Palette.Ink, 0.5f);
    }
}
