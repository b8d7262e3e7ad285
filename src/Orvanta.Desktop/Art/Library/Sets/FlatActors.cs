/*
 * Paints the panels for speakers without a body and registers them in the catalogue. Add is the
 * list of pictures: it pairs a name and a size with one of the painters below, and D adapts that
 * painter to the form the catalogue takes. Hand, Phone and Bubble serve two pictures each through
 * their arguments. The painters share no state and build up from back to front. They draw no text:
 * bars, dots and empty fields stand where words would be, and rings mark the windows for faces.
 */
using Orvanta.Desktop.Art.Library.Scenes;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>
/// The panels of the flat actors: narrator, news, clock with its two hands (separate pictures that
/// point up from their centre, so that they turn about it), school bell, telephone and message
/// panels in their states, the name card. A panel's face picture ("&lt;actor&gt;_&lt;emotion&gt;") sits in its round window.
/// </summary>
public static class FlatActors
{
    /// <summary>
    /// The width given to D equals the picture's width in each call, so the painters count in
    /// pixels of the finished picture. Change both together, or the drawing is scaled.
    /// </summary>
    public static void Add(Catalogue c)
    {
        const string page = "Flat actors";
        c.Add(page, "panel_narator", 320, 200, D(320, Narrator), 80);
        c.Add(page, "panel_news", 480, 320, D(480, News));
        c.Add(page, "panel_narator_clock", 320, 320, D(320, Clock));
        // The lengths are chosen to fit the dial: the tips lie length + width from the axle, 62 +
        // 9 = 71 and 88 + 6 = 94, short of the hour dots at 110.
        c.Add(page, "panel_narator_clock_mala", 32, 200, D(32, s => Hand(s, 62, 9)));
        c.Add(page, "panel_narator_clock_velika", 32, 200, D(32, s => Hand(s, 88, 6)));
        c.Add(page, "panel_narator_schoolbell", 320, 320, D(320, Bell));
        c.Add(page, "panel_phone_ringing", 360, 560, D(360, s => Phone(s, true)));
        c.Add(page, "panel_phone_talking", 360, 560, D(360, s => Phone(s, false)));
        c.Add(page, "panel_sms_notification", 480, 160, D(480, SmsBanner), 70);
        c.Add(page, "panel_sms_open", 400, 620, D(400, SmsOpen));
        c.Add(page, "panel_sms_bubble_in", 192, 96, D(192, s => Bubble(s, false)), 40);
        c.Add(page, "panel_sms_bubble_out", 192, 96, D(192, s => Bubble(s, true)), 40);
        c.Add(page, "panel_name_entry", 480, 300, D(480, NameCard), 90);
    }

    static Action<PixelCanvas> D(float w, Action<Sketch> p) => ArtLibrary.Design(w, p);

    static void Narrator(Sketch s)
    {
        Shapes.Panel(s, 14, 16, 292, 168, 18, Palette.Paper, Palette.PaperShade, Palette.Bark, 3, 8, false);
        // The two rods lie across the upper and lower edges of the paper, at 16 and 184, and hide
        // them; that is why they follow the panel.
        foreach (var y in new[] { 16f, 172f })
        {
            s.RoundRect(4, y - 6, 312, 24, 12, P.Vertical(y - 6, y + 18, (0, Palette.Bark.Shade(0.3f)), (1, Palette.Bark.Shade(-0.2f))));
            s.Circle(10, y + 6, 10, Palette.Gold); s.Circle(310, y + 6, 10, Palette.Gold);
        }
        Shapes.Thread(s, 14, 30, 292, 140, 10, 10, Palette.Gold.Fade(0.6f), 1.5f);
    }

    static void News(Sketch s)
    {
        // The aerials start at y = 40, below the panel's upper edge at 36, so the panel painted
        // next covers their feet.
        s.Fill(Path().Stroke(4, new(200, 40), new(150, 4)).Stroke(4, new(280, 40), new(330, 4)), Palette.InkSoft);
        Shapes.Panel(s, 10, 36, 460, 274, 30, Col.Hex("#4A3A5A"), Col.Hex("#2A1C3A"), Palette.Ink, 5, 8, false);
        // The screen reaches from 30 to 450 and from 56 to 256. Nothing clips to it, so the hills
        // and the news band keep within these limits by their own coordinates.
        s.RoundRect(30, 56, 420, 200, 16, P.Vertical(56, 256, (0, Col.Hex("#2C5C82")), (1, Col.Hex("#12405A"))));
        s.Fill(Path().Polygon(new(30, 150), new(120, 110), new(200, 140), new(300, 100), new(450, 150), new(450, 256), new(30, 256)), Palette.Teal.Fade(0.6f));
        Land.Lighthouse(s, 380, 200, 80, false);
        s.Rect(30, 206, 420, 36, Palette.Rose);
        s.Rect(30, 206, 90, 36, Palette.Berry);
        for (var i = 0; i < 3; i++) s.Circle(52 + i * 22, 224, 6, Palette.Paper);
        s.Rect(134, 218, 200, 10, Palette.Paper.Fade(0.8f));
        s.Circle(420, 284, 9, Palette.Wisp); s.Circle(390, 284, 9, Palette.Amber);
    }

    static void Clock(Sketch s)
    {
        s.Soft(Path().Circle(160, 166, 146), Col.Black.Fade(0.45f), 10, 0, 6);
        s.Circle(160, 160, 150, P.Linear(20, 20, 300, 300, (0, Palette.Candle), (0.5f, Palette.Gold), (1, Col.Hex("#8A5A1E"))));
        s.Circle(160, 160, 132, P.Radial(130, 120, 200, (0, Palette.Paper), (1, Palette.PaperShade)));
        // Angle 0 points up and grows clockwise, hence sine for x and minus cosine for y: i = 3
        // lands at (270, 160), on the right. Every third dot is larger and marks the quarters.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12;
            var (sn, cs) = MathF.SinCos(a);
            if (i % 3 == 0) s.Circle(160 + sn * 110, 160 - cs * 110, 8, Palette.Ink);
            else s.Circle(160 + sn * 112, 160 - cs * 112, 4, Palette.InkSoft);
        }
        s.Fill(Path().Heart(160, 214, 20), Palette.Rose);
        s.Circle(160, 160, 12, Palette.Ink);
    }

    /// <summary>
    /// The blade runs from 8 below the axle to length + width above it; with length 88 the tip is
    /// at y = 6, still inside the picture. Greater values would be cut off at the top.
    /// </summary>
    static void Hand(Sketch s, float length, float width)
    {
        // Drawn in a 32 × 200 picture whose centre (16, 100) is the axle; the hand points up.
        s.Fill(Path().MoveTo(16 - width / 2, 108).LineTo(16 - width * 0.3f, 100 - length).LineTo(16, 100 - length - width).LineTo(16 + width * 0.3f, 100 - length).LineTo(16 + width / 2, 108).Close(), Palette.Ink);
        // Round and centred on the axle, so the joint looks the same at any angle of the hand.
        s.Circle(16, 100, width * 0.9f, Palette.Ink);
        s.Circle(16, 100, width * 0.4f, Palette.Gold);
    }

    static void Bell(Sketch s)
    {
        // The ringing marks are mirrored about x = 160, the middle of the bell: 100 pairs with
        // 220, 40 with 280. The outer pair is fainter.
        s.Fill(Path().StrokeCubic(6, new(100, 60), new(70, 30), new(40, 60), new(50, 90)).StrokeCubic(6, new(220, 60), new(250, 30), new(280, 60), new(270, 90)), Palette.Amber.Fade(0.8f));
        s.Fill(Path().StrokeCubic(5, new(80, 90), new(50, 70), new(30, 100), new(40, 130)).StrokeCubic(5, new(240, 90), new(270, 70), new(290, 100), new(280, 130)), Palette.Amber.Fade(0.5f));
        s.Soft(Path().Ellipse(160, 270, 110, 18), Col.Black.Fade(0.4f), 8);
        var bell = Path().MoveTo(50, 250).CubicTo(90, 230, 80, 70, 160, 66).CubicTo(240, 70, 230, 230, 270, 250).QuadTo(160, 270, 50, 250).Close();
        s.Fill(bell, P.Linear(60, 0, 260, 0, (0, Col.Hex("#FFE3A3")), (0.4f, Palette.Gold), (1, Col.Hex("#8A5A1E"))));
        // Covers the lower edge of the body as the rim of its opening; the clapper comes next and
        // hangs out over it.
        s.Ellipse(160, 252, 110, 14, Col.Hex("#8A5A1E"));
        s.Circle(160, 270, 20, Col.Hex("#6A4018"));
        s.RoundRect(146, 40, 28, 30, 10, Col.Hex("#8A5A1E"));
        s.Ellipse(120, 140, 12, 40, Col.White.Fade(0.35f), 1, 0.2f);
    }

    /// <summary>
    /// The case is the same in both states; the flag decides about the waves beside it, the
    /// screen's colours and the buttons.
    /// </summary>
    static void Phone(Sketch s, bool ringing)
    {
        if (ringing)
            for (var i = 0; i < 3; i++)
            {
                // Each further wave moves 16 outwards, thins from 6 to 5 to 4 and fades from 0.8
                // to 0.6 to 0.4, as if the sound died away.
                s.Fill(Path().StrokeCubic(6 - i, new(40 - i * 16, 150), new(20 - i * 16, 200), new(20 - i * 16, 260), new(40 - i * 16, 310)), Palette.Amber.Fade(0.8f - i * 0.2f));
                s.Fill(Path().StrokeCubic(6 - i, new(320 + i * 16, 150), new(340 + i * 16, 200), new(340 + i * 16, 260), new(320 + i * 16, 310)), Palette.Amber.Fade(0.8f - i * 0.2f));
            }
        Shapes.Panel(s, 60, 20, 240, 520, 40, Col.Hex("#3A2A4E"), Col.Hex("#1E1430"), Palette.Ink, 5, 10, false);
        s.RoundRect(76, 60, 208, 420, 20, P.Vertical(60, 480, ringing ? new[] { (0f, Col.Hex("#5B3F7E")), (1f, Col.Hex("#E0785E")) } : new[] { (0f, Col.Hex("#1F6F86")), (1f, Col.Hex("#12405A")) }));
        s.RoundRect(150, 34, 60, 10, 5, Col.Black.Fade(0.5f));
        // A ring without a filling, so the screen shows through until a face is placed there.
        s.Fill(VectorPath.CircleRing(180, 190, 84, 6), Palette.Paper.Fade(0.85f));
        if (ringing)
        {
            s.Circle(120, 420, 30, Col.Hex("#3FBF6A")); s.Circle(240, 420, 30, Col.Hex("#D8343C"));
            s.Fill(Path().RoundRect(104, 412, 32, 14, 7), Palette.Paper);
            // The handset is a bar centred on its button at (240, 420) and turned 135 degrees
            // about that point. Restore is needed, or the shapes that follow would be turned as
            // well.
            s.Save(); s.Rotate(MathF.PI * 0.75f, 240, 420); s.Fill(Path().RoundRect(224, 413, 32, 14, 7), Palette.Paper); s.Restore();
        }
        else
        {
            // The fixed seed gives the same bars at each painting, so the picture does not change
            // between runs. Heights range from 12 to 58 and are centred on y = 330, like a voice
            // track.
            var rng = new Random(3);
            for (var i = 0; i < 13; i++) { var h = 12 + (float)rng.NextDouble() * 46; s.RoundRect(110 + i * 11, 330 - h / 2, 6, h, 3, Palette.Wisp); }
            s.Circle(180, 420, 30, Col.Hex("#D8343C"));
            s.Save(); s.Rotate(MathF.PI * 0.75f, 180, 420); s.Fill(Path().RoundRect(164, 413, 32, 14, 7), Palette.Paper); s.Restore();
        }
        s.RoundRect(150, 500, 60, 16, 8, Palette.InkSoft);
    }

    static void SmsBanner(Sketch s)
    {
        // The panel spans y = 10 to 140, so the ring at 75 sits in its vertical middle; the bars
        // to its right stand for a name and two lines of message.
        Shapes.Panel(s, 10, 10, 460, 130, 32, Palette.Paper, Palette.PaperShade, Palette.Ink, 4, 8, false);
        s.Fill(VectorPath.CircleRing(78, 75, 46, 4), Palette.Rose);
        s.RoundRect(138, 40, 170, 14, 7, Palette.Ink.Fade(0.75f));
        s.RoundRect(138, 70, 280, 10, 5, Palette.InkSoft.Fade(0.4f));
        s.RoundRect(138, 92, 220, 10, 5, Palette.InkSoft.Fade(0.4f));
        s.Circle(440, 40, 12, Palette.Rose);
    }

    static void SmsOpen(Sketch s)
    {
        Shapes.Panel(s, 20, 10, 360, 600, 44, Col.Hex("#3A2A4E"), Col.Hex("#1E1430"), Palette.Ink, 5, 10, false);
        s.RoundRect(38, 50, 324, 520, 22, P.Vertical(50, 570, (0, Palette.Paper), (1, Col.Hex("#F6E6EE"))));
        s.RoundRect(38, 50, 324, 110, 22, Palette.Rose.Shade(0.1f));
        // Squares off the header: the rounded shape above ends at 160 with corners of radius 22,
        // and this strip from 130 to 160 fills them so that it meets the page in a straight line.
        s.Rect(38, 130, 324, 30, Palette.Rose.Shade(0.1f));
        s.Fill(VectorPath.CircleRing(100, 105, 44, 4), Palette.Paper);
        s.RoundRect(160, 90, 150, 14, 7, Palette.Paper.Fade(0.9f));
        // Messages received are on the left, sent ones on the right, in the same two colours as
        // Bubble; change them in both places.
        s.RoundRect(56, 190, 200, 60, 24, Col.Hex("#E6DEF2"));
        s.RoundRect(144, 270, 200, 60, 24, Palette.RoseLight);
        s.RoundRect(56, 350, 160, 60, 24, Col.Hex("#E6DEF2"));
        s.RoundRect(56, 500, 240, 44, 22, Col.White);
        s.Fill(VectorPath.RoundRing(56, 500, 240, 44, 22, 2), Palette.InkSoft.Fade(0.4f));
        s.Circle(326, 522, 22, Palette.Rose);
        Shapes.Arrow(s, 328, 522, 22, Palette.Paper);
    }

    static void Bubble(Sketch s, bool outgoing)
    {
        var c = outgoing ? Palette.RoseLight : Col.Hex("#E6DEF2");
        s.RoundRect(8, 8, 176, 72, 30, c);
        var x = outgoing ? 170f : 22f;
        // The tail has the body's colour and overlaps it, so no seam shows. Its tip leans outwards
        // to the side of the speaker: x = 188 when outgoing, 4 when incoming, both inside the
        // width of 192.
        s.Fill(Path().Polygon(new(x - 10, 64), new(x + (outgoing ? 18 : -18), 88), new(x + 10, 74)), c);
    }

    static void NameCard(Sketch s)
    {
        Shapes.Panel(s, 12, 12, 456, 270, 36, Palette.Paper, Palette.PaperShade, Palette.Ink, 4, 10, false);
        Shapes.Thread(s, 12, 12, 456, 270, 36, 12, Palette.Gold.Fade(0.7f), 2);
        // The field is left blank inside its rose rim, for the name to be placed on it.
        s.RoundRect(60, 150, 360, 70, 20, Col.White);
        s.Fill(VectorPath.RoundRing(60, 150, 360, 70, 20, 3), Palette.Rose);
        s.Fill(Path().Heart(240, 80, 40), Palette.Rose);
        // The pencil is laid out level, from its tip at x = 340 to its end at 450, and turned as
        // one piece by 0.6 radians, about 34 degrees. Restore ends the turn.
        s.Save(); s.Rotate(-0.6f, 400, 110);
        s.RoundRect(360, 100, 90, 16, 4, Palette.Gold); s.Fill(Path().Polygon(new(360, 100), new(340, 108), new(360, 116)), Palette.Bark);
        s.Restore();
    }
}
