/*
 * Paints the story's locations as fixed recipes of sky, land, room and prop calls. The table gives
 * the painter for a background name, to be run on a sketch. A painter works from back to front,
 * and depth comes from that order, so moving a call can hide or reveal pieces. It ends with
 * Finish, which lays the vignette and grain over the whole. Coordinates mix s.Width with literals
 * such as 540 and 960, so a design of another size would not fit. Scattered details use fixed
 * seeds, which makes a repaint give the same picture.
 */
using System.Numerics;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Scenes;

/// <summary>
/// Every place of the story as a recipe of pieces, in a 540 × 960 design (people stand in the lower
/// third, so that part stays calm). The table maps the background names to their painters.
/// </summary>
public static class Places
{
    /// <summary>
    /// Keys are matched exactly, including case. The index initialiser lets a repeated key silently
    /// replace the earlier painter instead of throwing, so check for an existing name before adding
    /// one.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<Sketch>> All = new Dictionary<string, Action<Sketch>>
    {
        ["new_house_bedroom"] = Bedroom,
        ["new_house_kitchen"] = Kitchen,
        ["school_gate"] = SchoolGate,
        ["classroom"] = Classroom,
        ["school_rooftop"] = SchoolRooftop,
        ["harbour_promenade"] = HarbourPromenade,
        ["harbour_night"] = HarbourNight,
        ["foggy_harbour"] = FoggyHarbour,
        ["foggy_street"] = FoggyStreet,
        ["beach_storm"] = BeachStorm,
        ["steven_car"] = Car,
        ["under_pier"] = UnderPier,
        ["cafe_bookshop"] = CafeBookshop,
        ["flower_shop"] = FlowerShop,
        ["festival_tent"] = FestivalTent,
        ["lantern_gate"] = LanternGate,
        ["hollow_fair"] = HollowFair,
        ["tidewood"] = Tidewood,
        ["lighthouse_archive"] = LighthouseArchive,
        ["regatta_dock"] = RegattaDock,
        ["regatta_finish"] = RegattaFinish,
        ["umpire_launch"] = UmpireLaunch,
        ["yacht_club_party"] = YachtClubParty,
        ["loading"] = Loading,
        ["main_menu"] = MainMenu,
    };

    /// <summary>The start-up picture: the bay at dusk under one big lantern (the logo sits over it).</summary>
    static void Loading(Sketch s)
    {
        Sky.Paint(s, SkyKind.Dusk, 600, 301);
        // Hills fill down to the foot of the sheet; the town and the sea, both set at 620, must
        // follow to cover that fill and form the shore.
        Land.Hills(s, 580, 60, Col.Hex("#5A3F6E"), Col.Hex("#4A3460"), 31);
        Land.Town(s, 620, 0.7f, 32, 0.7f);
        Land.Sea(s, 620, 960, Col.Hex("#6A4E7E"), Col.Hex("#241F4F"), 33, Col.Hex("#FFC27A"));
        // Shares x = 270 with the glow and the big lantern below; move the three together or the
        // light on the water no longer lies under its source.
        Land.Reflection(s, 270, 620, 960, Palette.Amber, 60);
        // Adds to the halo that Lantern paints itself, which at size 70 already reaches 280 units.
        // Both lie behind the lantern's body.
        s.Glow(270, 330, 260, Palette.Amber, 0.5f);
        Land.Lantern(s, 270, 330, 70, Palette.Amber);
        Land.Motes(s, 34, 30, 100, 600, Palette.Candle, 1.6f);
        Finish(s, 1.2f);
    }

    /// <summary>The main menu: the promenade at golden hour with the festival's lanterns, calm in the middle for the chapter strip.</summary>
    static void MainMenu(Sketch s)
    {
        Sky.Paint(s, SkyKind.Golden, 640, 311);
        Land.Hills(s, 620, 70, Col.Hex("#C7A6A0"), Col.Hex("#B79A92"), 35);
        Land.Lighthouse(s, 90, 640, 150, false);
        Land.Sea(s, 640, 960, Col.Hex("#7FA7B5"), Palette.Teal, 36, Col.Hex("#FFE1A6"));
        // HarbourPromenade and RegattaFinish, the other scenes with the Golden sky outdoors, put
        // their column of light at x = 135 too.
        Land.Reflection(s, 135, 640, 960, Col.Hex("#FFE1A6"), 60);
        Land.Boat(s, 380, 760, 50, Palette.Rust, Palette.Paper);
        // The last two numbers limit the row to the right side, from 300 to 560. It comes after
        // the sea because its base, 680, is below the horizon at 640 and would otherwise be under
        // water.
        Land.Town(s, 680, 0.8f, 37, 0.2f, 0.3f, Col.Hex("#F2C9A8"), 300, 560);
        // Both ends lie outside the 540 wide sheet, so the cord enters and leaves the picture
        // without a visible end.
        Land.LanternString(s, new(-10, 120), new(560, 90), 90, 9, 13, 38, 0.6f);
        Leaves(s, 39, 18);
        Finish(s, 0.9f);
    }

    /// <summary>
    /// Must be the last call of a scene, as anything painted later would miss the darkened edges
    /// and the grain. Scenes pass strengths from 0.8 for open, pale places to 1.5 under the pier;
    /// without a tint the edges turn dark plum.
    /// </summary>
    static void Finish(Sketch s, float vignette = 1.2f, Col? tint = null)
    {
        s.Vignette(tint ?? Col.Hex("#1A1024"), vignette);
        s.Grain(0.025f);
    }

    static void Bedroom(Sketch s)
    {
        Room.Walls(s, 640, Col.Hex("#E9C9B4"), Col.Hex("#B07A52"));
        Room.Window(s, 150, 170, 240, 280, SkyKind.Golden, Palette.Rose.Shade(0.2f));
        // Painted after the walls and window but before the furniture, so the warm light tints the
        // room behind and leaves the shelf, lamp and bed their own colours.
        s.Glow(270, 420, 360, Col.Hex("#FFD9A0"), 0.35f);
        Room.Shelf(s, 400, 200, 120, 3, 3);
        Room.Lamp(s, 80, 300, 22);
        Room.Bed(s, 240, 600, 300, Col.Hex("#7B9CC4"));
        Room.Table(s, 30, 600, 120, Col.Hex("#A0694A"));
        Room.Vase(s, 90, 570, 26, 5);
        s.Ellipse(270, 760, 220, 60, Col.Hex("#B8576A"), 0.55f);
        // The inner ellipse is added in reverse so that it cuts a hole in the outer one. What
        // remains is a border 8 units wide at the sides and 6 at top and bottom, inside the rug's
        // edge.
        s.Fill(Path().Ellipse(270, 760, 190, 48).Add(Path().Ellipse(270, 760, 182, 42), reverse: true), Palette.Paper, 0.35f);
        Finish(s);
    }

    static void Kitchen(Sketch s)
    {
        Room.Walls(s, 660, Col.Hex("#F2E2C4"), Col.Hex("#9C6B4B"), stripes: false);
        // Squares of 20 on a pitch of 22 leave joints of 2. As y starts at 380, the remainder
        // makes rows begin at x = 14 and x = 3 in turn, 11 apart, which is half a tile. The rows
        // run down to 643, and the cupboards painted later from 504 cover the lower ones.
        for (var y = 380f; y < 634; y += 22)
            for (var x = (y / 22 % 2) * 11f; x < s.Width; x += 22) s.Rect(x + 1, y + 1, 20, 20, Col.Hex("#D9EAE6"), 0.7f);
        Room.Window(s, 190, 140, 170, 200, SkyKind.Day, Col.Hex("#E7B75A"));
        s.Rect(0, 100, 160, 230, Col.Hex("#8FB3A8")); s.Rect(380, 100, 160, 230, Col.Hex("#8FB3A8"));
        // Of the seven positions from 8 to 464 the test keeps 8, 84, 388 and 464: two doors on
        // each wall cupboard and none across the window between them.
        for (var x = 8f; x < 540; x += 76) if (x < 150 || x > 380) s.RoundRect(x, 112, 64, 206, 6, Col.Hex("#A5C6BA"));
        s.Rect(0, 520, s.Width, 140, Col.Hex("#8FB3A8"));
        s.Rect(0, 504, s.Width, 18, Col.Hex("#F4EEE6"));
        // The pans shrink from a radius of 18 to 15 and 12, while the handles keep one length.
        for (var i = 0; i < 3; i++) { s.Circle(230 + i * 50, 420, 18 - i * 3, Col.Hex("#5A4A48")); s.Rect(226 + i * 50, 360, 8, 50, Col.Hex("#5A4A48")); }
        Room.Vase(s, 110, 490, 24, 9);
        s.Ellipse(440, 492, 34, 12, Col.Hex("#F3E1C0"));
        s.Circle(430, 484, 9, Palette.Rust); s.Circle(448, 482, 9, Palette.Gold);
        Room.Lamp(s, 270, 70, 24);
        Finish(s);
    }

    static void SchoolGate(Sketch s)
    {
        Sky.Paint(s, SkyKind.Day, 560, 11);
        Land.Hills(s, 520, 90, Col.Hex("#9DB5A8"), Col.Hex("#B8C6B4"), 2);
        var b = Col.Hex("#E8CDB0");
        s.Rect(110, 300, 320, 240, P.Vertical(300, 540, (0, b), (1, b.Shade(-0.1f))));
        s.Fill(Path().Polygon(new(90, 302), new(270, 220), new(450, 302)), Col.Hex("#B5523B"));
        s.Circle(270, 270, 22, Col.Hex("#FFF8EC")); s.Line(3, Palette.Ink, new(270, 270), new(270, 256)); s.Line(3, Palette.Ink, new(270, 270), new(280, 274));
        // The pattern reads as "c is 2 or 3", joined with r == 2, so only the two middle windows
        // of the lowest row are left out. That is where the door goes, which leaves 16 windows.
        for (var r = 0; r < 3; r++) for (var c = 0; c < 6; c++) if (!(r == 2 && c is 2 or 3)) s.RoundRect(130 + c * 50, 320 + r * 70, 28, 40, 6, Col.Hex("#5E7F9E"));
        s.RoundRect(240, 470, 60, 70, 28, Col.Hex("#6B4430"));
        // Trunks may end up to 22 units below 560 (0.2 of the size 110). The ground is painted
        // next, from 560 down, and hides those feet.
        Land.Trees(s, 560, 110, 6, 4);
        Land.Ground(s, 560, Col.Hex("#B9A58C"), Col.Hex("#8A7660"));
        // The path widens from 80 units at the horizon to 420 at the bottom, which gives the flat
        // ground its depth.
        s.Fill(Path().Polygon(new(230, 560), new(310, 560), new(480, 960), new(60, 960)), Col.Hex("#D8C6A8"));
        // The pillars are 50 wide, so the opening runs from 110 to 430. The arch and the bars
        // below use these numbers directly and have to change with them.
        foreach (var x in new[] { 60f, 430f })
        {
            s.Rect(x, 380, 50, 260, P.Linear(x, 0, x + 50, 0, (0, Palette.Stone.Shade(0.2f)), (1, Palette.Stone.Shade(-0.2f))));
            s.Rect(x - 6, 370, 62, 18, Palette.Stone.Shade(-0.1f));
            Land.Lantern(s, x + 25, 350, 16, Palette.Amber, 0.4f);
        }
        s.Fill(Path().StrokeCubic(8, new(110, 420), new(200, 360), new(340, 360), new(430, 420)), Col.Hex("#3A3440"));
        // A half sine over the 320 wide opening lifts the bar tops from 400 at the pillars to 370
        // midway. The arch peaks at 375 there, so the bars stand slightly above it.
        for (var x = 118f; x < 430; x += 24) s.Rect(x, 400 - 30 * MathF.Sin((x - 110) / 320 * MathF.PI), 4, 240, Col.Hex("#3A3440"));
        Leaves(s, 7, 26);
        Finish(s, 0.9f);
    }

    /// <summary>
    /// Scatters leaves over the whole sheet, so call it after the scenery they should drift in
    /// front of. Each leaf takes four numbers in a fixed order (x, y, colour, turn); a larger count
    /// therefore keeps the earlier leaves in place.
    /// </summary>
    static void Leaves(Sketch s, int seed, int count)
    {
        var rng = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var x = (float)rng.NextDouble() * s.Width; var y = (float)rng.NextDouble() * s.Height;
            s.Ellipse(x, y, 7, 3.5f, Palette.Leaves[rng.Next(Palette.Leaves.Length)], 0.9f, (float)rng.NextDouble() * 3);
        }
    }

    static void Classroom(Sketch s)
    {
        Room.Walls(s, 620, Col.Hex("#E6DCC2"), Col.Hex("#A77B55"), stripes: false);
        Room.Window(s, 30, 150, 120, 300, SkyKind.Day, Col.Hex("#8FB3A8"));
        // The shadow comes first, then the wooden frame, then the slate set 10 units inside it;
        // the chalk marks need the slate beneath them.
        s.Soft(Path().Rect(200, 160, 320, 220), Col.Black.Fade(0.3f), 10, 4, 6);
        s.Rect(196, 156, 328, 228, Col.Hex("#8A5A3A"));
        s.Rect(206, 166, 308, 208, P.Vertical(166, 374, (0, Col.Hex("#3E5E50")), (1, Col.Hex("#2F4A40"))));
        s.Fill(Path().StrokeCubic(3, new(230, 220), new(270, 190), new(300, 250), new(340, 210)), Col.White.Fade(0.7f));
        s.Fill(Path().Stroke(3, new(380, 300), new(480, 300)).Stroke(3, new(380, 330), new(450, 330)), Col.White.Fade(0.55f));
        s.Fill(VectorPath.CircleRing(440, 222, 20, 3), Col.White.Fade(0.5f));
        s.Rect(206, 374, 308, 8, Col.Hex("#C9B08A"));
        // Two rows of three desks. The front row sits 150 lower and 20 further right, so its last
        // desk spans 400 to 540 and ends exactly at the sheet's edge.
        for (var r = 0; r < 2; r++)
            for (var c = 0; c < 3; c++)
            {
                var x = 40 + c * 170 + r * 20; var y = 560 + r * 150;
                s.Soft(Path().Rect(x, y, 140, 30), Col.Black.Fade(0.25f), 8, 0, 10);
                s.Rect(x + 10, y + 20, 8, 70, Col.Hex("#5A5660")); s.Rect(x + 122, y + 20, 8, 70, Col.Hex("#5A5660"));
                s.RoundRect(x, y, 140, 24, 4, Col.Hex("#C79A66"));
            }
        // Centred on the window's box (30 + 60, 150 + 150) and painted after the desks, so the
        // daylight also falls over the nearest of them.
        s.Glow(90, 300, 260, Col.Hex("#FFF1C4"), 0.3f);
        Finish(s, 0.9f);
    }

    static void SchoolRooftop(Sketch s)
    {
        Sky.Paint(s, SkyKind.Dusk, 500, 21);
        // This sea is only a strip down to 620; the town at 640 and the roof from 640 close off
        // the picture below it.
        Land.Sea(s, 500, 620, Col.Hex("#6A4E7E"), Col.Hex("#3E3F6E"), 4, Col.Hex("#FFC27A"));
        Land.Reflection(s, 324, 500, 620, Col.Hex("#FFC27A"), 40);
        Land.Town(s, 640, 0.7f, 8, 0.6f);
        s.Rect(0, 640, s.Width, 320, P.Vertical(640, 960, (0, Col.Hex("#9A8C8A")), (1, Col.Hex("#5E5060"))));
        // Roof tiles in perspective, lit warm from the sunset side.
        for (var i = 1; i < 10; i++) { var y = 640 + MathF.Pow(i / 10f, 1.5f) * 320; s.Rect(0, y, s.Width, 1.5f, Col.Black.Fade(0.14f)); }
        // Thirteen joints fan out from a spacing of 45 at the far edge to 140 at the bottom; the
        // outer ones leave the sheet at the sides.
        for (var i = -6; i <= 6; i++) s.Line(1.5f, Col.Black.Fade(0.12f), new(270 + i * 45, 640), new(270 + i * 140, 960));
        s.Rect(0, 640, s.Width, 320, P.Linear(0, 0, 540, 0, (0, Col.Hex("#FFC27A").Fade(0.18f)), (1, Col.Hex("#FFC27A").Fade(0))));
        s.RoundRect(40, 760, 70, 44, 8, Col.Hex("#7A7080")); s.Rect(50, 748, 50, 14, Col.Hex("#5E5466"));
        // The blooms go before the pot, whose rim at 794 then covers their lower parts.
        Flowers.Bloom(s, 150, 780, 12, Palette.Gold, 0.3f); Flowers.Bloom(s, 172, 790, 10, Palette.Rose, 0.8f);
        s.Fill(Path().Polygon(new(136, 794), new(188, 794), new(182, 824), new(142, 824)), Palette.Rust);
        // The railing overlaps the roof's far edge at 640, so it has to follow both the town and
        // the roof surface.
        s.Rect(0, 600, s.Width, 6, Col.Hex("#3A3440"));
        for (var x = 10f; x < s.Width; x += 30) s.Rect(x, 600, 4, 70, Col.Hex("#3A3440"));
        s.Rect(0, 660, s.Width, 5, Col.Hex("#3A3440"));
        Land.LanternString(s, new(-10, 540), new(560, 520), 60, 7, 11, 3);
        // Order matters here: the shadow, then the legs from 720, then the box that ends at 730
        // and so hides the tops of the legs.
        s.Soft(Path().Ellipse(455, 782, 64, 12), Col.Black.Fade(0.4f), 6);
        s.Rect(420, 720, 8, 60, Col.Hex("#4A4254")); s.Rect(482, 720, 8, 60, Col.Hex("#4A4254"));
        s.RoundRect(405, 610, 100, 120, 16, P.Linear(405, 0, 505, 0, (0, Col.Hex("#C8C0CC")), (1, Col.Hex("#6E6478"))));
        s.Rect(397, 606, 116, 10, Col.Hex("#4A4254"));

        Finish(s);
    }

    /// <summary>
    /// Three depths meet at fixed heights: the horizon at 520, the quay at 700 and the railing from
    /// 680 to 740 across the quay's edge. The ground call cuts the water off, so the boats must
    /// stay above 700.
    /// </summary>
    static void HarbourPromenade(Sketch s)
    {
        Sky.Paint(s, SkyKind.Golden, 520, 31);
        Land.Hills(s, 500, 60, Col.Hex("#C7A6A0"), Col.Hex("#B79A92"), 5);
        Land.Sea(s, 520, 700, Col.Hex("#7FA7B5"), Palette.Teal, 6, Col.Hex("#FFE1A6"));
        Land.Reflection(s, 135, 520, 700, Col.Hex("#FFE1A6"), 50);
        Land.Lighthouse(s, 470, 520, 120, false);
        Land.Boat(s, 210, 580, 32, Col.Hex("#F4EEE6"), Col.Hex("#FFF8EC"));
        Land.Boat(s, 330, 620, 44, Palette.Rust, Col.Hex("#F6E6D0"));
        // Stands on the left shore only, as houses start between -20 and 150, though the last one
        // may reach further. The haze of 0.3 mixes its walls with the evening sky's peach tone.
        Land.Town(s, 560, 0.8f, 12, 0.15f, 0.3f, Col.Hex("#F2C9A8"), -20, 150);
        Land.Ground(s, 700, Col.Hex("#CDB497"), Col.Hex("#9B826A"));
        // Stones of 44 by 30 on a pitch of 48 by 34 leave joints of 4. The remainder of y / 34
        // shifts neighbouring rows by 24, half a stone, as in a brick bond.
        for (var y = 712f; y < 960; y += 34) for (var x = (y / 34 % 2) * 24f; x < s.Width; x += 48) s.RoundRect(x, y, 44, 30, 8, Col.Hex("#D9C2A4"), 0.6f);
        s.Rect(0, 680, s.Width, 6, Col.Hex("#4A3A40"));
        for (var x = 12f; x < s.Width; x += 40) s.Rect(x, 680, 5, 60, Col.Hex("#4A3A40"));
        s.Rect(0, 716, s.Width, 5, Col.Hex("#4A3A40"));
        Land.LanternString(s, new(-10, 420), new(560, 380), 70, 8, 12, 5, 0.5f);
        Leaves(s, 3, 14);
        Finish(s, 0.9f);
    }

    /// <summary>
    /// The water runs from 540 to the foot of the sheet, so boat, pier and lanterns must come after
    /// it. With lit at 1 the town takes its night tones and nearly all windows glow.
    /// </summary>
    static void HarbourNight(Sketch s)
    {
        Sky.Paint(s, SkyKind.Night, 540, 41);
        Land.Hills(s, 520, 70, Col.Hex("#2A2E5A"), Col.Hex("#23264A"), 7);
        Land.Town(s, 540, 0.75f, 14, 1f);
        Land.Sea(s, 540, 960, Col.Hex("#1F2A55"), Col.Hex("#0E1634"), 8, Col.Hex("#FFD98A"));
        Land.Reflection(s, 400, 540, 900, Col.Hex("#FFF3D6"), 40);
        Land.Boat(s, 140, 640, 40, Col.Hex("#2E3258"), Col.Hex("#5A5E8A"));
        Land.Pier(s, 280, 560, 780, 800, Col.Hex("#5A4A58"));
        // Gives three lanterns, at 300, 388 and 476, over a pier that starts at 280 and runs off
        // the right edge.
        for (var x = 300f; x < 560; x += 88) Land.Lantern(s, x, 720, 14, Palette.Amber);
        Finish(s, 1.4f);
    }

    /// <summary>
    /// Fog depth is built from two things: distant pieces take greyer colours or a strong haze, and
    /// mist is laid between the layers. The first banks veil the town and boats, the pier and
    /// lantern stand clear in front, and the last banks drift over the pier's legs.
    /// </summary>
    static void FoggyHarbour(Sketch s)
    {
        Sky.Paint(s, SkyKind.Fog, 540, 51);
        Land.Town(s, 540, 0.7f, 16, 0.1f, 0.7f, Col.Hex("#C9CCC6"));
        Land.Sea(s, 540, 960, Col.Hex("#A9B8B8"), Col.Hex("#5F7A80"), 9, Col.Hex("#E8ECE6"));
        Land.Boat(s, 180, 620, 42, Col.Hex("#8A9A9C"), Col.Hex("#C8CFCB"));
        Land.Boat(s, 420, 590, 26, Col.Hex("#9AA6A6"), Col.Hex("#D2D6D0"));
        Land.Mist(s, 480, 700, Col.Hex("#E6E8E2").Fade(0.7f), 3, 5);
        Land.Pier(s, -10, 300, 760, 800, Col.Hex("#6A5E5A"));
        Land.Lantern(s, 120, 690, 16, Palette.Amber);
        Land.Mist(s, 760, 940, Col.Hex("#E6E8E2").Fade(0.5f), 8, 3);
        Finish(s, 0.8f, Col.Hex("#3E4650"));
    }

    static void FoggyStreet(Sketch s)
    {
        Sky.Paint(s, SkyKind.Fog, 700, 61);
        // A far row across the full width with a haze of 0.65, then mist, then two larger rows
        // with a haze of only 0.25. The near rows leave the middle open for the road, whose top
        // edge runs from 160 to 400 at their base line.
        Land.Town(s, 640, 1.1f, 18, 0.2f, 0.65f, Col.Hex("#C9CCC6"));
        Land.Mist(s, 420, 640, Col.Hex("#E6E8E2").Fade(0.6f), 5, 4);
        Land.Town(s, 760, 1.8f, 19, 0.4f, 0.25f, Col.Hex("#C9CCC6"), -30, 160);
        Land.Town(s, 760, 1.8f, 20, 0.4f, 0.25f, Col.Hex("#C9CCC6"), 400, 600);
        s.Fill(Path().Polygon(new(160, 760), new(400, 760), new(560, 960), new(-20, 960)), P.Vertical(760, 960, (0, Col.Hex("#A8A49E")), (1, Col.Hex("#6E6A66"))));
        for (var y = 770f; y < 960; y += 20) s.Rect(0, y, s.Width, 1.5f, Col.Black.Fade(0.12f));
        // Pairs of position and post height; both posts stand on y = 760. The glow goes beneath
        // the lamp head, so the head keeps a crisp outline.
        foreach (var (x, h) in new[] { (190f, 200f), (380f, 220f) })
        {
            s.Rect(x - 3, 760 - h, 6, h, Col.Hex("#3A3440"));
            s.Glow(x, 760 - h, 90, Palette.Candle, 0.6f);
            s.RoundRect(x - 12, 760 - h - 22, 24, 28, 6, Palette.Candle);
        }
        Land.Mist(s, 700, 900, Col.Hex("#E6E8E2").Fade(0.45f), 7, 3);
        Finish(s, 0.8f, Col.Hex("#3E4650"));
    }

    static void BeachStorm(Sketch s)
    {
        Sky.Paint(s, SkyKind.Storm, 520, 71);
        // Comes before the sea, whose top edge at 520 is the tower's base line. The beam crosses
        // the sky to the left from a lamp at about y = 356.
        Land.Lighthouse(s, 430, 520, 150, true);
        Land.Sea(s, 520, 760, Col.Hex("#5C6B78"), Col.Hex("#2E3E4E"), 10, Col.Hex("#D8E2E6"));
        var rng = new Random(3);
        // Whitecaps keep to y 560 to 750, within the water strip; the sand painted next covers any
        // that fall below the shore.
        for (var i = 0; i < 18; i++) s.Ellipse((float)rng.NextDouble() * 540, 560 + (float)rng.NextDouble() * 190, 30, 4, Palette.Foam.Fade(0.6f));
        s.Fill(Path().MoveTo(-10, 760).CubicTo(140, 730, 380, 790, 560, 740).LineTo(560, 960).LineTo(-10, 960).Close(), P.Vertical(730, 960, (0, Col.Hex("#A89A86")), (1, Col.Hex("#6E6254"))));
        // The upper edge repeats the sand's curve and the way back runs 10 to 12 units lower,
        // which makes a thin line of surf. Change the shore's curve in both paths.
        s.Fill(Path().MoveTo(-10, 760).CubicTo(140, 730, 380, 790, 560, 740).LineTo(560, 752).CubicTo(380, 800, 140, 742, -10, 772).Close(), Palette.Foam.Fade(0.7f));
        Land.Rain(s, 5, 260, Col.Hex("#DDE6EE").Fade(0.35f));
        // The bolt is painted after the rain and is not crossed by it; its glow then lies over
        // both.
        s.Fill(Path().Polygon(new(90, 0), new(120, 120), new(100, 124), new(140, 260), new(96, 130), new(114, 126)), Col.Hex("#F4F6FF").Fade(0.8f));
        s.Glow(110, 130, 160, Col.Hex("#DDE6FF"), 0.3f);
        Finish(s, 1.3f, Col.Hex("#10141C"));
    }

    /// <summary>
    /// Builds the view outwards in, from the street to the cabin. Sky, town, road, lights and rain
    /// must all precede the frame, because the frame's opening is what limits them to the
    /// windscreen.
    /// </summary>
    static void Car(Sketch s)
    {
        Sky.Paint(s, SkyKind.Night, 420, 81);
        Land.Town(s, 420, 0.8f, 22, 1f);
        s.Rect(0, 420, s.Width, 200, P.Vertical(420, 620, (0, Col.Hex("#2A2A44")), (1, Col.Hex("#15152A"))));
        var rng = new Random(4);
        // Lights alternate between red and candle yellow, in a band from 440 to 480 just below the
        // start of the road.
        for (var i = 0; i < 10; i++) { var x = (float)rng.NextDouble() * 540; s.Glow(x, 440 + (float)rng.NextDouble() * 40, 30, i % 2 == 0 ? Col.Hex("#FF6A5A") : Palette.Candle, 0.5f); }
        Land.Rain(s, 7, 70, Col.Hex("#AFC6FF").Fade(0.25f));
        var frame = Col.Hex("#1A1620");
        // One path with two outlines: the sheet runs clockwise and the windscreen the other way,
        // so the inner shape stays open as a hole. Keep the directions opposed when changing the
        // points.
        s.Fill(Path().MoveTo(0, 0).LineTo(540, 0).LineTo(540, 960).LineTo(0, 960).Close()
            .MoveTo(10, 600).LineTo(530, 600).LineTo(500, 120).QuadTo(270, 70, 40, 120).Close(), frame);
        // The dashboard rises to about y = 575 in the middle and covers the windscreen's lower
        // edge at 600. The screen, wheel and spokes lie on it and so come later.
        s.Fill(Path().MoveTo(-10, 620).CubicTo(120, 560, 420, 560, 560, 620).LineTo(560, 960).LineTo(-10, 960).Close(), P.Vertical(560, 960, (0, Col.Hex("#4A3A44")), (1, Col.Hex("#201A22"))));
        s.Glow(380, 660, 60, Palette.Wisp, 0.5f);
        s.RoundRect(340, 640, 80, 36, 8, Col.Hex("#102A30"));
        s.Rect(350, 650, 40, 4, Palette.Wisp); s.Rect(350, 660, 26, 4, Palette.Wisp.Fade(0.7f));
        s.Fill(VectorPath.CircleRing(150, 760, 130, 18), Col.Hex("#2A2228"));
        s.Fill(Path().Stroke(22, new(40, 770), new(260, 770)).Stroke(22, new(150, 770), new(150, 890)), Col.Hex("#2A2228"));
        s.Circle(150, 770, 26, Col.Hex("#3A3038"));
        s.Line(3, Col.Hex("#3A3038"), new(270, 0), new(270, 110));
        s.RoundRect(230, 100, 80, 30, 8, Col.Hex("#2A2228"));
        // The heart hangs at the mirror's x, 270, and its thread starts at 128, inside the mirror
        // that ends at 130, so the two look joined.
        s.Fill(Path().Heart(270, 160, 22), Palette.Rose); s.Line(1.5f, Col.Hex("#3A3038"), new(270, 128), new(270, 150));
        Finish(s, 1.2f);
    }

    /// <summary>
    /// There is no sky call; a gradient over the whole sheet serves as the backdrop. Light shafts
    /// come before the deck and posts, so they seem to fall in from behind the timber.
    /// </summary>
    static void UnderPier(Sketch s)
    {
        s.Flood(P.Vertical(0, 960, (0, Col.Hex("#1A2438")), (0.55f, Col.Hex("#2F4F66")), (1, Col.Hex("#1B2A3A"))));
        Land.Sea(s, 520, 760, Col.Hex("#3E6A80"), Col.Hex("#1F3A50"), 12, Col.Hex("#9FD0D8"));
        // Seven shafts lean right and widen from 14 to 40 units. Their tops, down to y = 104,
        // disappear under the deck.
        for (var i = 0; i < 7; i++)
        {
            var x = 40 + i * 80f;
            s.Fill(Path().Polygon(new(x, 0), new(x + 14, 0), new(x + 70, 700), new(x + 30, 700)), Col.Hex("#FFF1C4").Fade(0.07f));
        }
        s.Rect(0, 0, s.Width, 80, Col.Hex("#2A2024"));
        // Boards of 50 on a pitch of 54 let the darker base show as gaps of 4.
        for (var x = 0f; x < s.Width; x += 54) s.Rect(x, 0, 50, 74, Col.Hex("#3E3034"));
        s.Rect(0, 80, s.Width, 24, Col.Hex("#1E1618"));
        // Pairs of x and width; uneven widths set the posts at different depths. They run down to
        // 800, and the ground painted from 760 buries their feet.
        foreach (var (x, w) in new[] { (40f, 44f), (200f, 30f), (320f, 26f), (470f, 48f) })
        {
            s.Rect(x, 100, w, 700, P.Linear(x, 0, x + w, 0, (0, Col.Hex("#4A3A36")), (1, Col.Hex("#241A1A"))));
            s.Rect(x, 560, w, 90, Col.Hex("#3C5A50"), 0.6f);
            s.Ellipse(x + w / 2, 720, w, 5, Palette.Foam.Fade(0.5f));
        }
        s.Fill(Path().Stroke(10, new(40, 140), new(514, 420)).Stroke(10, new(514, 140), new(40, 420)), Col.Hex("#2E2224"));
        Land.Ground(s, 760, Col.Hex("#6E6254"), Col.Hex("#3E362E"));
        Land.Lantern(s, 300, 680, 20, Palette.Amber);
        // Kept between 700 and 760, the last stretch of water before the sand, and at the
        // lantern's x of 300.
        Land.Reflection(s, 300, 700, 760, Palette.Amber, 20);
        Finish(s, 1.5f, Col.Hex("#0A0E18"));
    }

    /// <summary>
    /// The shelves take 170 units on each side and leave 170 to 370 for the window and the counter.
    /// The two tables come last because they stand nearest to the viewer.
    /// </summary>
    static void CafeBookshop(Sketch s)
    {
        Room.Walls(s, 660, Col.Hex("#8C5A48"), Col.Hex("#6E4A36"), stripes: false);
        Room.Shelf(s, 0, 120, 170, 9, 1);
        Room.Shelf(s, 370, 120, 170, 9, 2);
        Room.Window(s, 200, 160, 140, 220, SkyKind.Dusk, Palette.Berry);
        s.Rect(170, 470, 200, 190, Col.Hex("#5A3A2E"));
        // The top is 10 units wider than the counter on both sides and covers its upper edge; cup
        // and cake rest on its upper edge at 460.
        s.Rect(160, 460, 220, 18, Col.Hex("#C79A66"));
        s.Ellipse(220, 452, 16, 6, Col.White); s.Rect(208, 430, 24, 22, Col.White);
        s.Circle(320, 440, 14, Col.Hex("#E3A34A"));
        foreach (var x in new[] { 130f, 270f, 410f }) Room.Lamp(s, x, 70, 22);
        Room.Table(s, 40, 760, 150, Col.Hex("#A0694A"));
        Room.Table(s, 350, 760, 150, Col.Hex("#A0694A"));
        Finish(s, 1.1f);
    }

    static void FlowerShop(Sketch s)
    {
        Room.Walls(s, 660, Col.Hex("#F1E4D0"), Col.Hex("#B58A64"), stripes: false);
        Room.Window(s, 150, 140, 240, 240, SkyKind.Day, Col.Hex("#8FB3A8"));
        // Nine strips of 60 fill the 540 wide sheet. The curve's control point at 140 pulls a
        // strip's lower edge down to 125 in the middle, and the rail painted next hides the
        // straight tops.
        for (var i = 0; i < 9; i++) s.Fill(Path().MoveTo(i * 60, 60).LineTo(i * 60 + 60, 60).LineTo(i * 60 + 60, 110).QuadTo(i * 60 + 30, 140, i * 60, 110).Close(), i % 2 == 0 ? Palette.Rose : Palette.Paper);
        s.Rect(0, 40, s.Width, 22, Palette.Berry);
        // One generator serves all the buckets in turn, so a bucket or stem added early rearranges
        // the flowers after it. The list ends with the two lowest buckets, which lets them overlap
        // those behind.
        var rng = new Random(6);
        foreach (var (x, y) in new[] { (60f, 520f), (170f, 560f), (290f, 540f), (410f, 520f), (490f, 580f), (110f, 640f), (380f, 640f) })
        {
            for (var k = 0; k < 7; k++)
            {
                var fx = x + (float)(rng.NextDouble() - 0.5) * 70; var fy = y - 10 - (float)rng.NextDouble() * 60;
                s.Line(1.4f, Palette.Pine, new(x, y), new(fx, fy));
                // Stems 0, 3 and 6 carry roses and the other four carry blooms. Only a bloom draws
                // further numbers, for colour and turn.
                if (k % 3 == 0) Flowers.Rose(s, fx, fy, 12, Palette.Rose); else Flowers.Bloom(s, fx, fy, 11, Palette.Lanterns[rng.Next(4)], (float)rng.NextDouble());
            }
            // Painted after its flowers so that it covers the point (x, y) where the stems meet.
            s.Fill(Path().Polygon(new(x - 34, y), new(x + 34, y), new(x + 26, y + 70), new(x - 26, y + 70)), P.Vertical(y, y + 70, (0, Col.Hex("#9AA8B0")), (1, Col.Hex("#6A7880"))));
        }
        Finish(s, 0.9f);
    }

    static void FestivalTent(Sketch s)
    {
        Sky.Paint(s, SkyKind.Dusk, 600, 91);
        Land.Hills(s, 560, 60, Col.Hex("#5A3F6E"), Col.Hex("#4A3460"), 9);
        Land.Tent(s, 110, 620, 160, 180, Palette.Paper, Palette.Berry);
        Land.Tent(s, 440, 620, 180, 200, Palette.Paper, Palette.Teal);
        // The middle tent follows the side tents to stand in front of them. Its base is 650, where
        // the ground starts.
        Land.Tent(s, 270, 650, 240, 300, Palette.Paper, Palette.Rose);
        Land.Ground(s, 650, Col.Hex("#6E5A4E"), Col.Hex("#3E3230"));
        // The two strings meet at (270, 350), the peak of the middle tent (650 - 300). Move the
        // tent and this point together.
        Land.LanternString(s, new(-10, 300), new(270, 350), 40, 4, 12, 1);
        Land.LanternString(s, new(270, 350), new(560, 290), 40, 4, 12, 2);
        Land.Motes(s, 4, 20, 300, 700, Palette.Amber, 1.6f);
        Finish(s);
    }

    static void LanternGate(Sketch s)
    {
        Sky.Paint(s, SkyKind.Dusk, 620, 101);
        // Feet may lie up to 24 units below 640 and are hidden by the ground that follows. The
        // slight violet haze sets the trees back behind the gate.
        Land.Trees(s, 640, 120, 7, 8, 0.2f, Col.Hex("#6A4E7E"));
        Land.Ground(s, 640, Col.Hex("#6E5A4E"), Col.Hex("#3E3230"));
        s.Fill(Path().Polygon(new(220, 640), new(320, 640), new(460, 960), new(80, 960)), Col.Hex("#8A7664"));
        var wood = Col.Hex("#8C3B3A");
        s.Rect(100, 240, 40, 420, P.Linear(100, 0, 140, 0, (0, wood.Shade(0.1f)), (1, wood.Shade(-0.3f))));
        s.Rect(400, 240, 40, 420, P.Linear(400, 0, 440, 0, (0, wood.Shade(0.1f)), (1, wood.Shade(-0.3f))));
        s.Fill(Path().MoveTo(50, 230).QuadTo(270, 260, 490, 230).LineTo(500, 200).QuadTo(270, 235, 40, 200).Close(), wood.Shade(-0.2f));
        s.Rect(80, 290, 380, 22, wood);
        // Six lanterns, 48 apart from 150 to 390, between the inner sides of the posts at 140 and
        // 400. The colours repeat from the fifth on.
        for (var i = 0; i < 6; i++) Land.Lantern(s, 150 + i * 48, 340, 15, Palette.Lanterns[i % 4]);
        // This string and the next run from the posts outwards and end beyond the sheet's sides,
        // leaving the way through the gate free.
        Land.LanternString(s, new(120, 250), new(-20, 420), 30, 3, 12, 3);
        Land.LanternString(s, new(420, 250), new(560, 420), 30, 3, 12, 4);
        Land.Motes(s, 7, 18, 200, 600, Palette.Amber, 1.5f);
        Finish(s);
    }

    /// <summary>
    /// Uses the festival's pieces in cold colours: tents, ground and a lantern string, with wisp
    /// light in place of amber. The near-black tint given to Finish darkens the edges further than
    /// the default.
    /// </summary>
    static void HollowFair(Sketch s)
    {
        Sky.Paint(s, SkyKind.Hollow, 620, 111);
        Land.Hills(s, 600, 80, Col.Hex("#2A2060"), Col.Hex("#1C164A"), 11);
        Land.Tent(s, 120, 650, 170, 220, Col.Hex("#3C2A78"), Col.Hex("#1F6E7A"));
        Land.Tent(s, 420, 640, 190, 240, Col.Hex("#3C2A78"), Col.Hex("#6A3C8C"));
        Land.Ground(s, 650, Col.Hex("#2A2050"), Col.Hex("#120E2A"));
        s.Glow(270, 600, 240, Palette.Wisp, 0.3f);
        // One outline goes up the outer arch and returns along the inner one, so no hole is
        // needed. The band is 20 wide at the feet and about 12 thick at the crown; the glow before
        // it shines through the opening.
        s.Fill(Path().MoveTo(180, 650).QuadTo(180, 420, 270, 400).QuadTo(360, 420, 360, 650).LineTo(340, 650).QuadTo(340, 440, 270, 425).QuadTo(200, 440, 200, 650).Close(), Col.Hex("#8AF0E4").Fade(0.8f));
        Land.LanternString(s, new(-10, 380), new(560, 360), 60, 7, 12, 7);
        Land.Motes(s, 9, 50, 150, 900, Palette.Wisp, 1.8f);
        Land.Motes(s, 10, 20, 300, 900, Palette.Lilac, 1.6f);
        Finish(s, 1.2f, Col.Hex("#07051A"));
    }

    static void Tidewood(Sketch s)
    {
        Sky.Paint(s, SkyKind.Hollow, 700, 121);
        var rng = new Random(12);
        // Layers go from far to near: haze falls from 0.55 over 0.28 to 0.01, so trunks turn
        // darker, while the base width grows by 9 and the tops start 70 lower per layer.
        for (var layer = 0; layer < 3; layer++)
        {
            var haze = 0.55f - layer * 0.27f;
            var trunk = Col.Lerp(Col.Hex("#0E0B24"), Col.Hex("#3A3A78"), haze);
            var crown = Col.Lerp(Col.Hex("#122030"), Col.Hex("#2E4E7A"), haze);
            for (var i = 0; i < 6; i++)
            {
                var x = (float)rng.NextDouble() * 580 - 20; var w = 10 + layer * 9 + (float)rng.NextDouble() * 8;
                var top = 150 + layer * 70 + (float)rng.NextDouble() * 60;
                s.Fill(Path().MoveTo(x - w * 1.8f, 960).QuadTo(x - w, 900, x - w * 0.8f, top + 60).LineTo(x + w * 0.8f, top + 60).QuadTo(x + w, 900, x + w * 1.8f, 960).Close(), trunk);
                var c = Path();
                // The circles form a single path, so a crown is one flat shape. It covers the
                // trunk's cut end at top + 60.
                for (var k = 0; k < 6; k++) c.Circle(x + ((float)rng.NextDouble() - 0.5f) * 140, top + ((float)rng.NextDouble() - 0.5f) * 70, 40 + (float)rng.NextDouble() * 30);
                s.Fill(c, crown);
            }
            // Laid after a layer's trees and before the next layer, so the farther trees lie
            // behind more mist. The band moves down 120 units with each layer.
            Land.Mist(s, 520 + layer * 120, 700 + layer * 120, Palette.Wisp.Fade(0.12f), layer + 20, 3);
        }
        // Hides the flared roots, which run on to 960, below a clean edge at 830.
        Land.Ground(s, 830, Col.Hex("#141C30"), Col.Hex("#0A0E1A"));
        for (var i = 0; i < 8; i++)
        {
            // Continues the generator used for the trees, so a change to their draws also moves
            // these glowing caps. The step of 66 with up to 20 of scatter keeps them in order from
            // left to right.
            var x = 40 + i * 66f + (float)rng.NextDouble() * 20; var y = 840 + (float)rng.NextDouble() * 60;
            s.Glow(x, y - 8, 46, Palette.Wisp, 0.45f);
            s.Rect(x - 2, y - 12, 4, 14, Col.Hex("#D8F8F0"));
            s.Ellipse(x, y - 14, 12, 7, Palette.Wisp);
        }
        Land.Motes(s, 13, 60, 100, 900, Palette.Wisp, 1.8f);
        Finish(s, 1.3f, Col.Hex("#05040F"));
    }

    static void LighthouseArchive(Sketch s)
    {
        s.Flood(P.Vertical(0, 960, (0, Col.Hex("#4A3E4E")), (1, Col.Hex("#2A2230"))));
        var rng = new Random(14);
        // Rows start at x = -30 and x = 0 in turn, half of the pitch of 60, so the joints are
        // staggered and the left edge stays covered. A random shade of up to 0.1 keeps the stones
        // from looking flat.
        for (var y = 0f; y < 660; y += 30) for (var x = (y / 30 % 2) * 30f - 30; x < s.Width; x += 60) s.RoundRect(x + 2, y + 2, 56, 26, 6, Col.Hex("#5E5060").Shade((float)rng.NextDouble() * 0.1f));
        Room.Window(s, 210, 120, 120, 180, SkyKind.Night, Col.Hex("#3C5E8C"));
        Room.Shelf(s, 10, 300, 160, 6, 5);
        Room.Shelf(s, 370, 300, 160, 6, 6);
        // Seven steps climb 40 units and move 20 to the right each time, from y = 660 up to 420.
        // They are painted after the shelves and pass in front of the right one.
        for (var i = 0; i < 7; i++) s.Fill(Path().Polygon(new(200 + i * 20, 660 - i * 40), new(300 + i * 20, 660 - i * 40), new(290 + i * 20, 676 - i * 40), new(190 + i * 20, 676 - i * 40)), Col.Hex("#6B4430"));
        s.Rect(0, 660, s.Width, 300, P.Vertical(660, 960, (0, Col.Hex("#6E5A50")), (1, Col.Hex("#3E302A"))));
        Room.Table(s, 160, 780, 220, Col.Hex("#8A5A40"));
        s.RoundRect(200, 752, 90, 18, 3, Col.Hex("#F3E1C0"));
        Land.Lantern(s, 330, 740, 18, Palette.Amber);
        Land.Motes(s, 15, 24, 300, 700, Palette.Candle, 1.2f);
        Finish(s, 1.3f);
    }

    /// <summary>
    /// Hangs pennants on the same kind of curve as Land.LanternString, but without a random
    /// generator: colours follow i % 4, so the first flag, i = 1, is gold. The ends stay free, and
    /// a count of 0 leaves the bare cord.
    /// </summary>
    static void Bunting(Sketch s, Vector2 a, Vector2 b, float sag, int count)
    {
        var mid = (a + b) / 2 + new Vector2(0, sag);
        s.Fill(Path().StrokeCubic(1.4f, a, Vector2.Lerp(a, mid, 0.7f), Vector2.Lerp(b, mid, 0.7f), b), Col.Hex("#3A2A30"));
        var colors = new[] { Palette.Rose, Palette.Gold, Palette.Teal, Palette.Paper };
        for (var i = 1; i <= count; i++)
        {
            var t = i / (count + 1f); var u = 1 - t;
            // These control points must match those of the stroke above, or the flags would hang
            // beside the cord.
            var c1 = Vector2.Lerp(a, mid, 0.7f); var c2 = Vector2.Lerp(b, mid, 0.7f);
            var p = u * u * u * a + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * b;
            s.Fill(Path().Polygon(new(p.X - 9, p.Y), new(p.X + 9, p.Y), new(p.X, p.Y + 20)), colors[i % 4]);
        }
    }

    static void RegattaDock(Sketch s)
    {
        Sky.Paint(s, SkyKind.Day, 520, 131);
        Land.Hills(s, 500, 70, Col.Hex("#8FB0A8"), Col.Hex("#A8BFB0"), 13);
        Land.Sea(s, 520, 800, Col.Hex("#6FA8C0"), Palette.Teal, 14, Col.White);
        var rng = new Random(15);
        // The step of 90 exceeds the scatter of 30, so the boats keep their order from left to
        // right while height and size vary.
        for (var i = 0; i < 6; i++) Land.Boat(s, 40 + i * 90 + (float)rng.NextDouble() * 30, 560 + (float)rng.NextDouble() * 60, 22 + (float)rng.NextDouble() * 16, Col.Hex("#F4EEE6"), i % 2 == 0 ? Palette.Paper : Palette.RoseLight);
        Land.Pier(s, -10, 560, 800, 820, Col.Hex("#9A7458"));
        // The planking starts at the deck line and paints over the pier's legs, which leaves only
        // its railing and front edge in view.
        s.Rect(0, 800, s.Width, 160, P.Vertical(800, 960, (0, Col.Hex("#B08A68")), (1, Col.Hex("#6E5440"))));
        for (var x = 0f; x < s.Width; x += 30) s.Rect(x, 800, 2, 160, Col.Black.Fade(0.15f));
        Bunting(s, new(-10, 300), new(560, 260), 70, 12);
        Finish(s, 0.8f);
    }

    static void RegattaFinish(Sketch s)
    {
        Sky.Paint(s, SkyKind.Golden, 560, 141);
        Land.Sea(s, 560, 960, Col.Hex("#D9A890"), Palette.Teal.Shade(-0.1f), 16, Col.Hex("#FFE1A6"));
        Land.Reflection(s, 135, 560, 900, Col.Hex("#FFE1A6"), 50);
        Land.Boat(s, 300, 700, 70, Palette.Paper, Col.Hex("#FFF6EA"));
        Land.Boat(s, 120, 640, 40, Palette.Teal, Palette.RoseLight);
        foreach (var x in new[] { 40f, 500f })
        {
            s.Rect(x - 4, 280, 8, 420, Col.Hex("#4A3A40"));
            s.Circle(x, 700, 18, Palette.Rust); s.Rect(x - 18, 700, 36, 14, Palette.Rust.Shade(-0.2f));
        }
        // Twenty squares of 22.8 make 456 units and reach from 44 to 500, from one pole to the
        // other. The second row swaps the test on i % 2, which turns the stripes into a
        // checkerboard.
        for (var i = 0; i < 20; i++) s.Rect(44 + i * 22.8f, 290, 22.8f, 30, i % 2 == 0 ? Palette.Ink : Palette.Paper);
        for (var i = 0; i < 20; i++) s.Rect(44 + i * 22.8f, 320, 22.8f, 30, i % 2 == 1 ? Palette.Ink : Palette.Paper);
        Finish(s, 0.9f);
    }

    static void UmpireLaunch(Sketch s)
    {
        Sky.Paint(s, SkyKind.Day, 500, 151);
        Land.Sea(s, 500, 760, Col.Hex("#6FA8C0"), Palette.Teal, 17, Col.White);
        // Boats further right sit 10 lower and are 4 larger, so the line seems to come closer.
        for (var i = 0; i < 4; i++) Land.Boat(s, 80 + i * 130, 540 + i * 10, 20 + i * 4, Col.Hex("#F4EEE6"), Palette.Paper);
        // The curve lifts the deck's edge to 680 in the middle, and the deck covers the water
        // below it. The railing follows and stands against the sea.
        s.Fill(Path().MoveTo(-10, 700).QuadTo(270, 660, 560, 700).LineTo(560, 960).LineTo(-10, 960).Close(), P.Vertical(660, 960, (0, Col.Hex("#E8E2D8")), (1, Col.Hex("#A89E90"))));
        for (var x = 0f; x < s.Width; x += 40) s.Rect(x, 700, 2, 260, Col.Black.Fade(0.1f));
        s.Fill(Path().Stroke(6, new(-10, 620), new(560, 620)), Col.Hex("#C0C6CC"));
        for (var x = 10f; x < s.Width; x += 70) s.Rect(x, 620, 5, 80, Col.Hex("#C0C6CC"));
        s.Rect(400, 560, 20, 140, Palette.Rust);
        s.Fill(Path().Polygon(new(420, 560), new(500, 580), new(420, 600)), Palette.Gold);
        // The ring's hole is a second circle in the colour the deck gradient starts with, so
        // recolour both if the deck changes.
        s.Circle(120, 760, 40, Palette.Rose); s.Circle(120, 760, 24, Col.Hex("#E8E2D8"));
        Finish(s, 0.8f);
    }

    static void YachtClubParty(Sketch s)
    {
        Sky.Paint(s, SkyKind.Night, 500, 161);
        Land.Sea(s, 500, 700, Col.Hex("#1F2A55"), Col.Hex("#0E1634"), 18, Col.Hex("#FFD98A"));
        Land.Boat(s, 160, 560, 40, Col.Hex("#E8E2D8"), Col.Hex("#C8C8D8"));
        Land.Boat(s, 400, 580, 30, Col.Hex("#E8E2D8"), Col.Hex("#C8C8D8"));
        // Two white posts and a beam of 40 units frame the view. The lantern strings start at x =
        // 20 and 520, the middle of the posts, and must come after them.
        s.Rect(0, 0, 40, 700, Col.Hex("#F3EEE6")); s.Rect(500, 0, 40, 700, Col.Hex("#F3EEE6"));
        s.Rect(0, 0, s.Width, 40, Col.Hex("#F3EEE6"));
        Land.LanternString(s, new(20, 60), new(520, 60), 80, 9, 10, 5);
        Land.LanternString(s, new(20, 150), new(520, 150), 60, 7, 9, 6);
        s.Rect(0, 700, s.Width, 260, P.Vertical(700, 960, (0, Col.Hex("#6B4A3A")), (1, Col.Hex("#2E201A"))));
        for (var x = 0f; x < s.Width; x += 34) s.Rect(x, 700, 2, 260, Col.Black.Fade(0.2f));
        s.Rect(0, 660, s.Width, 6, Col.Hex("#F3EEE6"));
        for (var x = 10f; x < s.Width; x += 36) s.Rect(x, 660, 4, 44, Col.Hex("#F3EEE6"));
        // Both tables use the same offsets from x. The candle glow comes last so that it also
        // falls on the glasses.
        foreach (var x in new[] { 90f, 450f })
        {
            s.Ellipse(x, 770, 70, 18, Col.Hex("#FFF4E3"));
            s.Rect(x - 6, 780, 12, 90, Col.Hex("#3A2A30"));
            s.Rect(x - 20, 736, 8, 30, Col.Hex("#D8E8F0").Fade(0.7f)); s.Rect(x + 10, 740, 8, 26, Col.Hex("#D8E8F0").Fade(0.7f));
            s.Glow(x, 750, 60, Palette.Candle, 0.5f);
        }
        Finish(s, 1.2f);
    }
}
