/*
 * Paints a further set of full scenes, a fog particle and two props, and registers each on the
 * catalogue page where its kind belongs. Scenes share a 540-unit-wide design through D, while the
 * particle and the props choose their own widths. Each scene is built from back to front: sky,
 * distance, buildings or ground, then lights and mist. The four backgrounds end with Finish, which
 * darkens the edges and adds grain over everything painted so far; the hatching scene sets its own
 * vignette and has no grain.
 */
using System.Numerics;
using Orvanta.Desktop.Art.Library.Scenes;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>The places and pictures chapters 4 and 5 brought, from the same pieces as the rest.</summary>
public static class LaterPlaces
{
    public static void Add(Catalogue c)
    {
        c.Add("Backgrounds", "bg_new_house_porch", Backgrounds.Width, Backgrounds.Height, D(Porch));
        c.Add("Backgrounds", "bg_foggy_beach", Backgrounds.Width, Backgrounds.Height, D(FoggyBeach));
        c.Add("Backgrounds", "bg_school_corridor", Backgrounds.Width, Backgrounds.Height, D(Corridor));
        c.Add("Backgrounds", "bg_hollow_fair_dusk", Backgrounds.Width, Backgrounds.Height, D(HollowFairDusk));
        c.Add("Moments", "moment_wisp_hatching", 540, 960, D(WispHatching));
        // The opacity falls from 0.55 at the centre to 0 at 60 units, the ellipse's half width, so
        // the left and right tips fade out fully.
        c.Add("Particles", "fx_fog", 128, 64, ArtLibrary.Design(128, s => s.Ellipse(64, 32, 60, 26, P.Radial(64, 32, 60, (0, Col.White.Fade(0.55f)), (1, Col.White.Fade(0))))));
        c.Add("Props", "prop_helmet", 256, 256, ArtLibrary.Design(256, Helmet));
        c.Add("Props", "prop_grandad_compass", 256, 256, ArtLibrary.Design(256, Compass));
    }

    static Action<PixelCanvas> D(Action<Sketch> p) => ArtLibrary.Design(540, p);

    static void Porch(Sketch s)
    {
        Sky.Paint(s, SkyKind.Golden, 420, 141);
        Land.Sea(s, 420, 520, Col.Hex("#8FB7C4"), Col.Hex("#4E7E92"), 14, Palette.Foam);
        Land.Trees(s, 560, 0.8f, 4, 15, 0.3f);
        s.Rect(0, 300, 220, 420, P.Vertical(300, 720, (0, Col.Hex("#E8D8C0")), (1, Col.Hex("#C9B49A"))));
        // Draws the board joints of the wall, 16 lines from y 310 to 700, each as wide as the
        // wall's 220 units.
        for (var y = 310f; y < 720; y += 26) s.Rect(0, y, 220, 2, Col.Black.Fade(0.08f));
        s.RoundRect(60, 420, 100, 300, 6, Col.Hex("#5E7C8A"));
        s.Circle(140, 580, 6, Palette.Gold);
        s.Glow(110, 400, 80, Palette.Candle, 0.5f);
        Land.Lantern(s, 110, 400, 16, Palette.Amber);
        // Three steps stack from y 720 down to 840, where the grass begins. Their right edges fall
        // at 290, 270 and 250, because the width shrinks by 20 each time. The blend takes 0, 1/3
        // and 2/3, so the darkest colour is approached but not reached.
        for (var i = 0; i < 3; i++) s.Rect(-10, 720 + i * 40, 300 - i * 20, 40, Col.Lerp(Col.Hex("#A77B55"), Col.Hex("#6E4E38"), i / 3f));
        s.Rect(0, 840, s.Width, 120, P.Vertical(840, 960, (0, Col.Hex("#7A9A6A")), (1, Col.Hex("#4E6A44"))));
        // Nine posts stand from x 240 to 528 and end at y 840 on the grass line, so they are
        // painted after the grass.
        for (var x = 240f; x < 560; x += 36) s.Rect(x, 640, 6, 200, Col.Hex("#F2EBDD"));
        s.Rect(230, 640, 340, 8, Col.Hex("#F2EBDD"));
        Finish(s, 0.9f);
    }

    static void FoggyBeach(Sketch s)
    {
        Sky.Paint(s, SkyKind.Fog, 520, 151);
        Land.Sea(s, 520, 740, Col.Hex("#B4C2C2"), Col.Hex("#71888C"), 16, Col.Hex("#EEF0EA"));
        s.Fill(Path().MoveTo(-10, 740).CubicTo(160, 716, 360, 770, 560, 726).LineTo(560, 960).LineTo(-10, 960).Close(), P.Vertical(720, 960, (0, Col.Hex("#D8CDB6")), (1, Col.Hex("#A89A82"))));
        // The foam's upper edge repeats the sand's shoreline and its lower edge runs back along
        // the same curve 12 units further down. Move the shoreline in both paths, or the foam
        // leaves the water's edge.
        s.Fill(Path().MoveTo(-10, 740).CubicTo(160, 716, 360, 770, 560, 726).LineTo(560, 738).CubicTo(360, 782, 160, 728, -10, 752).Close(), Palette.Foam.Fade(0.7f));
        Land.Lighthouse(s, 90, 520, 110, false);
        // Mist follows the lighthouse so that it veils it; the nearer band below y 760 is thinner,
        // 0.4 against 0.7.
        Land.Mist(s, 420, 760, Col.Hex("#E6E8E2").Fade(0.7f), 17, 5);
        Land.Mist(s, 760, 940, Col.Hex("#E6E8E2").Fade(0.4f), 18, 3);
        Finish(s, 0.8f, Col.Hex("#3E4650"));
    }

    static void Corridor(Sketch s)
    {
        Room.Walls(s, 700, Col.Hex("#DCD3BC"), Col.Hex("#8E7A66"), stripes: false);
        for (var i = 0; i < 6; i++)
        {
            // Doors are 76 wide on a pitch of 86, which leaves gaps of 10; the sixth spans 450 to
            // 526, inside the 540-unit width. Their feet at y 700 meet the height given to
            // Room.Walls.
            var x = 20 + i * 86;
            s.Soft(Path().Rect(x, 330, 76, 370), Col.Black.Fade(0.2f), 6, 2, 4);
            s.Rect(x, 330, 76, 370, P.Vertical(330, 700, (0, Col.Hex(i % 2 == 0 ? "#5E8C9A" : "#6A9AA6")), (1, Col.Hex("#3E6472"))));
            for (var v = 0; v < 3; v++) s.Rect(x + 14, 350 + v * 10, 48, 3, Col.Black.Fade(0.25f));
            s.Rect(x + 60, 500, 6, 30, Col.Hex("#C9CCD6"));
        }
        Room.Window(s, 160, 110, 220, 180, SkyKind.Day, Col.Hex("#8FB3A8"));
        // Centred on the window, since 160 + 220 / 2 is 270 and 110 + 180 / 2 is 200; move both
        // together.
        s.Glow(270, 200, 280, Col.Hex("#FFF1C4"), 0.25f);
        for (var x = 40f; x < 540; x += 120) Room.Lamp(s, x, 60, 18);
        Finish(s, 0.9f);
    }

    static void HollowFairDusk(Sketch s)
    {
        Sky.Paint(s, SkyKind.Dusk, 620, 161);
        Land.Hills(s, 600, 80, Col.Hex("#5A3A70"), Col.Hex("#3A2450"), 19);
        Land.Tent(s, 120, 650, 170, 220, Col.Hex("#7A3C6A"), Col.Hex("#1F6E7A"));
        Land.Tent(s, 420, 640, 190, 240, Col.Hex("#7A3C6A"), Col.Hex("#C0704A"));
        // The ground is painted over the tents, so whatever part of them reaches below its top is
        // hidden.
        Land.Ground(s, 650, Col.Hex("#5A4060"), Col.Hex("#2A1C34"));
        // Both ends lie outside the 0 to 540 width, so the string seems to hang from beyond the
        // picture.
        Land.LanternString(s, new(-10, 380), new(560, 360), 60, 7, 12, 9);
        Land.Motes(s, 19, 40, 150, 900, Palette.Candle, 1.8f);
        Finish(s, 1.1f, Col.Hex("#1A0E24"));
    }

    static void WispHatching(Sketch s)
    {
        Sky.Paint(s, SkyKind.Hollow, 960, 171);
        s.Glow(270, 560, 320, Palette.Wisp, 0.6f);
        s.Ellipse(270, 620, 120, 150, P.Radial(270, 580, 150, (0, Col.Hex("#FFFFFF")), (0.6f, Palette.Wisp), (1, Palette.Wisp.Fade(0.2f))));
        // The zigzag is the broken shell edge. It runs from x 150 to 390, the full width of the
        // egg, and its flat base at y 620 is the egg's centre line, so a change to the ellipse
        // needs one here too.
        s.Fill(Path().MoveTo(150, 600).LineTo(190, 570).LineTo(220, 610).LineTo(260, 560).LineTo(300, 610).LineTo(340, 565).LineTo(390, 600).LineTo(390, 620).LineTo(150, 620).Close(), Col.Hex("#F4F0FF").Fade(0.85f));
        Land.Motes(s, 21, 80, 200, 900, Palette.Wisp, 2.4f);
        Land.Motes(s, 22, 40, 200, 900, Palette.Lilac, 1.8f);
        s.Vignette(Col.Hex("#07051A"), 1.2f);
    }

    static void Helmet(Sketch s)
    {
        s.Soft(Path().Ellipse(128, 140, 90, 96), Col.Black.Fade(0.3f), 10, 0, 8);
        s.Ellipse(128, 130, 90, 96, P.Vertical(34, 226, (0, Col.Hex("#B8C0D0")), (1, Col.Hex("#4E5668"))));
        s.Rect(56, 120, 144, 26, Col.Hex("#1A1C28"));
        // The gold ridge comes after the dark eye slit and therefore crosses it; the glow after
        // that lights both.
        s.Rect(124, 40, 8, 180, Palette.Gold.Fade(0.8f));
        s.Glow(128, 132, 60, Palette.Wisp, 0.4f);
    }

    static void Compass(Sketch s)
    {
        s.Soft(Path().Ellipse(128, 132, 100, 100), Col.Black.Fade(0.3f), 10, 0, 8);
        s.Circle(128, 128, 100, P.Radial(110, 100, 120, (0, Palette.Gold), (1, Col.Hex("#8A5A1E"))));
        s.Circle(128, 128, 82, Col.Hex("#F4EAD2"));
        s.Fill(Path().Polygon(new(128, 56), new(140, 128), new(128, 200), new(116, 128)), Col.Hex("#3A3440"));
        // Recolours the upper half of the needle. It reuses three corners of the diamond above, so
        // the two shapes must move together.
        s.Fill(Path().Polygon(new(128, 56), new(140, 128), new(116, 128)), Palette.Rose);
        s.Circle(128, 128, 8, Palette.Gold);
        // The hanging loop spans y 6 to 34 and overlaps the case, whose top is at 28, by 6 units.
        s.Circle(128, 20, 14, Palette.Gold);
    }

    /// <summary>
    /// Must be the last call of a scene, since anything painted later would miss both effects. The
    /// tint is nullable because a Col made by Col.Hex cannot be a default parameter value; null
    /// selects the dark violet.
    /// </summary>
    static void Finish(Sketch s, float vignette, Col? tint = null)
    {
        s.Vignette(tint ?? Col.Hex("#1A1024"), vignette);
        s.Grain(0.025f);
    }
}
