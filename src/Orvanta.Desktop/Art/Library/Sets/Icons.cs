/*
 * Fills the catalogue's "Icons" page with vector pictures, each stored as a painter that runs when
 * the picture is drawn, not while Add runs. ArtLibrary.Build calls Add, and ArtLibrary.Register
 * passes the entries on and binds four of the names to inline label slots. Many painters go
 * through RoundIcon, which lays down a shaded badge and then calls a glyph callback on the same
 * sketch; the others draw their whole picture themselves or through Shapes. Apart from the logo,
 * which uses 256 units, coordinates are in a square 96 units wide whatever the pixel size, so (48,
 * 48) is the middle.
 */
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>Text-free icons: currencies, story points, the top bar and the menus.</summary>
public static class Icons
{
    /// <summary>
    /// ArtLibrary.Register uses these constants for inline label slots 0 to 3, so changing a value
    /// here moves the catalogue entry and the slot together.
    /// </summary>
    public const string Charming = "icon_charming", Friendship = "icon_friendship", Diamond = "icon_diamond", Ticket = "icon_ticket";

    /// <summary>
    /// Names must be new to the whole catalogue, not just to this page: Catalogue.Add throws on a
    /// repeat, and the library would not get built.
    /// </summary>
    public static void Add(Catalogue c)
    {
        const string page = "Icons";
        c.Add(page, Diamond, 96, 96, D(s => Shapes.Diamond(s, 48, 50, 84)));
        c.Add(page, Ticket, 96, 96, D(s => Shapes.Ticket(s, 48, 48, 90)));
        // This picture and the next have 64 pixels for the same 96 units, a scale of two thirds: a
        // 76-unit heart comes out about 51 pixels wide.
        c.Add(page, Charming, 64, 64, ArtLibrary.Design(96, s => { Shapes.Heart(s, 48, 50, 76, Palette.Rose); Shapes.Sparkle(s, 74, 22, 12, Palette.Candle); }));
        c.Add(page, Friendship, 64, 64, ArtLibrary.Design(96, FriendshipIcon));
        c.Add(page, "icon_logo", 256, 256, ArtLibrary.Design(256, Logo));
        c.Add(page, "icon_close", 96, 96, D(s => RoundIcon(s, Palette.Berry, () => s.Fill(Path().Stroke(10, new(34, 34), new(62, 62)).Stroke(10, new(62, 34), new(34, 62)), Palette.Paper))));
        c.Add(page, "icon_home", 96, 96, D(s => RoundIcon(s, Palette.Teal, () =>
        {
            s.Fill(Path().Polygon(new(48, 24), new(72, 46), new(66, 46), new(66, 70), new(54, 70), new(54, 56), new(42, 56), new(42, 70), new(30, 70), new(30, 46), new(24, 46)), Palette.Paper);
        })));
        c.Add(page, "icon_menu", 96, 96, D(s => RoundIcon(s, Palette.Teal, () =>
        {
            // Bars start at y 31, 45 and 59 and are 7 high, so the gaps are 7 too and the stack
            // ends at 66, centred to within half a unit.
            for (var i = 0; i < 3; i++) s.RoundRect(28, 31 + i * 14, 40, 7, 3.5f, Palette.Paper);
        })));
        // A half turn about the middle makes the "continue" arrow point the other way; its anchor
        // (50, 48) lands on (46, 48), so the offset is mirrored too.
        c.Add(page, "icon_back", 96, 96, D(s => RoundIcon(s, Palette.Teal, () => { s.Save(); s.Rotate(MathF.PI, 48, 48); Shapes.Arrow(s, 50, 48, 44, Palette.Paper); s.Restore(); })));
        c.Add(page, "icon_settings", 96, 96, D(s => RoundIcon(s, Palette.Dusk, () =>
        {
            s.Fill(Path().Star(48, 48, 28, 20, 8), Palette.Paper);
            // The hub is painted, not cut out: it repeats the colour given to RoundIcon and must
            // change with it.
            s.Circle(48, 48, 9, Palette.Dusk);
        })));
        c.Add(page, "icon_lock", 96, 96, D(Lock));
        c.Add(page, "icon_play", 96, 96, D(s => RoundIcon(s, Palette.Rose, () => s.Fill(Path().Polygon(new(40, 30), new(68, 48), new(40, 66)), Palette.Paper))));
        c.Add(page, "icon_video", 96, 96, D(s => RoundIcon(s, Palette.Ember, () =>
        {
            s.RoundRect(24, 34, 36, 28, 6, Palette.Paper);
            s.Fill(Path().Polygon(new(62, 42), new(74, 34), new(74, 62), new(62, 54)), Palette.Paper);
        })));
        c.Add(page, "icon_restart", 96, 96, D(s => RoundIcon(s, Palette.Teal, () =>
        {
            // Both curves share the point (28, 48), which joins them into one open arc; its start
            // at (66, 40) is hidden under the arrowhead drawn next.
            s.Fill(Path().StrokeCubic(8, new(66, 40), new(60, 22), new(30, 24), new(28, 48)).StrokeCubic(8, new(28, 48), new(28, 70), new(60, 74), new(68, 56)), Palette.Paper);
            s.Fill(Path().Polygon(new(56, 38), new(74, 30), new(72, 50)), Palette.Paper);
        })));
        c.Add(page, "icon_continue", 96, 96, D(s => RoundIcon(s, Palette.Rose, () => Shapes.Arrow(s, 50, 48, 46, Palette.Paper))));
        c.Add(page, "icon_sound_on", 96, 96, D(s => RoundIcon(s, Palette.Teal, () => { Speaker(s); s.Fill(Path().StrokeCubic(4, new(60, 36), new(68, 42), new(68, 54), new(60, 60)).StrokeCubic(4, new(66, 28), new(80, 38), new(80, 58), new(66, 68)), Palette.Paper); })));
        c.Add(page, "icon_sound_off", 96, 96, D(s => RoundIcon(s, Palette.InkSoft, () => { Speaker(s); s.Fill(Path().Stroke(5, new(60, 38), new(76, 58)).Stroke(5, new(76, 38), new(60, 58)), Palette.Paper); })));
        c.Add(page, "icon_vibrate_on", 96, 96, D(s => RoundIcon(s, Palette.Teal, () => { Phone(s); s.Fill(Path().Stroke(4, new(24, 36), new(20, 48), new(24, 60)).Stroke(4, new(72, 36), new(76, 48), new(72, 60)), Palette.Paper); })));
        c.Add(page, "icon_vibrate_off", 96, 96, D(s => RoundIcon(s, Palette.InkSoft, () => { Phone(s); s.Fill(Path().Stroke(5, new(24, 24), new(72, 72)), Palette.Paper); })));
        c.Add(page, "icon_quest", 96, 96, D(s => RoundIcon(s, Palette.Gold, () => { s.Fill(Path().Star(48, 50, 28, 12), Palette.Paper); })));
        c.Add(page, "icon_share", 96, 96, D(s => RoundIcon(s, Palette.Dusk, () =>
        {
            s.Fill(Path().Stroke(5, new(34, 48), new(62, 32)).Stroke(5, new(34, 48), new(62, 64)), Palette.Paper);
            // These centres repeat the line ends above so that the discs cover the joints; move a
            // point in both places.
            foreach (var (x, y) in new[] { (34f, 48f), (62f, 32f), (62f, 64f) }) s.Circle(x, y, 9, Palette.Paper);
        })));
        c.Add(page, "icon_check", 96, 96, D(s => RoundIcon(s, Palette.Moss, () => s.Fill(Path().Stroke(9, new(30, 50), new(44, 64), new(68, 34)), Palette.Paper))));
        c.Add(page, "icon_star", 96, 96, D(s => { s.Glow(48, 48, 46, Palette.Candle, 0.5f); s.Fill(Path().Star(48, 50, 40, 17), P.Radial(40, 40, 50, (0, Palette.Candle), (1, Palette.Ember))); }));
        // The long hand runs 18 units straight up and the short one about 13 towards (60, 54),
        // which reads as nearly four o'clock.
        c.Add(page, "icon_clock", 96, 96, D(s => RoundIcon(s, Palette.Dusk, () => { s.Circle(48, 48, 26, Palette.Paper); s.Fill(Path().Stroke(5, new(48, 48), new(48, 30)).Stroke(5, new(48, 48), new(60, 54)), Palette.Ink); })));
    }

    static Action<PixelCanvas> D(Action<Sketch> p) => ArtLibrary.Design(96, p);

    /// <summary>
    /// The glyph runs last so that it lies above the gloss. Radius 41 inside the ink disc's 44
    /// leaves a dark rim of 3 units, which a glyph reaching further out would cross.
    /// </summary>
    static void RoundIcon(Sketch s, Col color, Action glyph)
    {
        s.Soft(Path().Circle(48, 50, 42), Col.Black.Fade(0.4f), 5, 0, 2);
        s.Circle(48, 48, 44, Palette.Ink);
        s.Circle(48, 48, 41, P.Radial(38, 32, 62, (0, color.Shade(0.35f)), (1, color.Shade(-0.2f))));
        s.Ellipse(48, 26, 28, 12, Col.White.Fade(0.25f));
        glyph();
    }

    /// <summary>
    /// The cone ends at x 50, which leaves the right side free for the waves or the cross that
    /// start at x 60.
    /// </summary>
    static void Speaker(Sketch s) => s.Fill(Path().Polygon(new(22, 40), new(34, 40), new(50, 26), new(50, 70), new(34, 56), new(22, 56)), Palette.Paper);
    static void Phone(Sketch s) { s.RoundRect(34, 20, 28, 56, 6, Palette.Paper); s.RoundRect(38, 26, 20, 38, 3, Palette.InkSoft); }

    static void Lock(Sketch s)
    {
        s.Soft(Path().RoundRect(20, 40, 56, 46, 10), Col.Black.Fade(0.4f), 5, 0, 3);
        // The shackle goes first because the body, starting at y 40, has to cover its lower part.
        s.Fill(VectorPath.RoundRing(28, 14, 40, 50, 20, 8), Col.Hex("#C9CCD6"));
        s.RoundRect(18, 40, 60, 46, 10, Palette.Ink);
        s.RoundRect(21, 43, 54, 40, 8, P.Vertical(43, 83, (0, Palette.Candle), (1, Palette.Ember)));
        s.Circle(48, 58, 6, Palette.Ink); s.Rect(46, 60, 4, 12, Palette.Ink);
    }

    static void FriendshipIcon(Sketch s)
    {
        s.Glow(48, 48, 46, Palette.Wisp, 0.3f);
        s.Soft(Path().Circle(36, 50, 24).Circle(60, 50, 24), Col.Black.Fade(0.3f), 4, 0, 3);
        s.Fill(VectorPath.CircleRing(36, 50, 26, 9), P.Radial(30, 40, 40, (0, Palette.Foam), (1, Palette.Teal)));
        // Centres 24 apart with radius 26 make the rings overlap; gold is painted second, so it
        // lies over teal at both crossings.
        s.Fill(VectorPath.CircleRing(60, 50, 26, 9), P.Radial(54, 40, 40, (0, Col.Hex("#FFE3A3")), (1, Palette.Gold)));
        s.Fill(Path().Ellipse(38, 27, 8, 6), Palette.Foam);
        Shapes.Sparkle(s, 80, 20, 10, Palette.Candle);
    }

    static void Logo(Sketch s)
    {
        s.Glow(128, 128, 128, Palette.Amber, 0.55f);
        s.Circle(128, 128, 104, Palette.Ink);
        s.Circle(128, 128, 98, Paint.Vertical(30, 226, (0, Col.Hex("#3A2F66")), (0.55f, Col.Hex("#E0785E")), (1, Col.Hex("#FFC27A"))));
        // The sea's two upper corners lie about 100 units from the centre, just past the sky
        // disc's 98 but still inside the ink disc's 104.
        s.Fill(Path().MoveTo(36, 168).CubicTo(80, 156, 170, 178, 222, 164).QuadTo(210, 205, 128, 226).QuadTo(50, 212, 36, 168).Close(), Paint.Vertical(160, 226, (0, Palette.Teal), (1, Palette.DeepSea)));
        s.Fill(Path().StrokeCubic(3, new(60, 70), new(100, 100), new(156, 100), new(196, 70)), Palette.Ink.Fade(0.7f));
        Scenes.Land.Lantern(s, 128, 118, 36, Palette.Amber);
        s.Fill(Path().Heart(128, 120, 26), Palette.Rose);
        s.Fill(VectorPath.CircleRing(128, 128, 98, 5), Palette.Gold);
        Shapes.Sparkle(s, 70, 70, 10, Palette.Candle);
        Shapes.Sparkle(s, 190, 96, 8, Palette.Candle);
    }
}
