using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>
/// The rigged figures of the romance moments: a body ("moment_rig_" + who + "_body", feet at the
/// bottom edge) and a head ("…_head", the neck at the bottom) for each of her, Michael, Hiro and Steven,
/// in silhouette with a rim of light on the side that faces the other. A layout hangs the head on
/// the body and turns both.
/// </summary>
public static partial class MomentArt
{
    public const int BodyWidth = 160, BodyHeight = 360, HeadWidth = 96, HeadHeight = 112;

    enum Who { Me, Michael, Hiro, Steven }

    static readonly Col FigureInk = Col.Hex("#1B1326");

    static void AddFigures(Catalogue c)
    {
        foreach (var (who, name, rim, facesRight) in new[]
                 {
                     (Who.Me, "me", Palette.Candle, false), (Who.Michael, "michael", Palette.Amber, true), (Who.Hiro, "hiro", Palette.Wisp, true),
                     (Who.Steven, "steven", Palette.RoseLight, true),
                 })
        {
            c.Add("Moments", "moment_rig_" + name + "_body", BodyWidth, BodyHeight, D(BodyWidth, s => Body(s, who, rim, facesRight)));
            c.Add("Moments", "moment_rig_" + name + "_head", HeadWidth, HeadHeight, D(HeadWidth, s => Head(s, who, rim, facesRight)));
        }
    }

    static void Body(Sketch s, Who who, Col rim, bool facesRight)
    {
        if (!facesRight) { s.Translate(BodyWidth, 0); s.ScaleBy(-1, 1); }
        var body = who switch
        {
            // Her: shoulders, a coat pulled in at the waist, a skirt to the knee, legs.
            Who.Me => Path().MoveTo(52, 14).QuadTo(80, 4, 108, 14).QuadTo(124, 22, 122, 60).LineTo(114, 170).LineTo(136, 262).LineTo(104, 270)
                .LineTo(100, 356).LineTo(88, 356).LineTo(84, 272).LineTo(76, 272).LineTo(72, 356).LineTo(60, 356).LineTo(56, 270).LineTo(24, 262)
                .LineTo(46, 170).LineTo(38, 60).QuadTo(36, 22, 52, 14).Close(),
            // Michael: a long raincoat, narrow shoulders, a book under the arm.
            Who.Michael => Path().MoveTo(48, 12).QuadTo(80, 2, 112, 12).QuadTo(130, 22, 130, 70).LineTo(132, 290).LineTo(112, 292)
                .LineTo(110, 356).LineTo(94, 356).LineTo(90, 292).LineTo(70, 292).LineTo(66, 356).LineTo(50, 356).LineTo(48, 292).LineTo(28, 290)
                .LineTo(30, 70).QuadTo(30, 22, 48, 12).Close(),
            // Steven: a rower's shoulders and arms in a sleeveless racing suit, a little taller.
            Who.Steven => Path().MoveTo(36, 20).QuadTo(80, 4, 124, 20).QuadTo(154, 30, 150, 80).LineTo(124, 110).LineTo(118, 220).LineTo(114, 356)
                .LineTo(94, 356).LineTo(84, 240).LineTo(76, 240).LineTo(66, 356).LineTo(46, 356).LineTo(42, 220).LineTo(36, 110).LineTo(10, 80).QuadTo(6, 30, 36, 20).Close(),
            // Hiro: broad armoured shoulders, a belt, boots.
            _ => Path().MoveTo(40, 16).QuadTo(80, 0, 120, 16).QuadTo(150, 26, 146, 70).LineTo(126, 190).LineTo(124, 356).LineTo(98, 356)
                .LineTo(86, 230).LineTo(74, 230).LineTo(62, 356).LineTo(36, 356).LineTo(34, 190).LineTo(14, 70).QuadTo(10, 26, 40, 16).Close(),
        };
        s.Soft(body, rim.Fade(0.55f), 10, 5, 0);
        s.Fill(body, P.Linear(0, 0, BodyWidth, 0, (0, FigureInk), (0.75f, FigureInk), (1, Col.Lerp(FigureInk, rim, 0.35f))));
        // The arm towards the other reaches a little forward.
        s.Fill(Path().StrokeCubic(16, new(118, 40), new(142, 90), new(150, 130), new(140, 176), 12), Col.Lerp(FigureInk, rim, 0.2f));
        if (who == Who.Hiro)
        {
            s.Ellipse(34, 40, 30, 22, Col.Hex("#3A3F55"));
            s.Ellipse(126, 40, 30, 22, Col.Lerp(Col.Hex("#3A3F55"), rim, 0.3f));
            s.Rect(34, 186, 92, 12, Palette.Gold.Fade(0.7f));
        }
        if (who == Who.Michael) s.RoundRect(24, 120, 30, 44, 4, Col.Hex("#6B3A3A"));
        if (who == Who.Me) s.Rect(46, 166, 70, 8, Palette.Rose.Fade(0.8f));
        if (who == Who.Steven) s.Line(6, Col.Hex("#3F5E7A"), new(40, 110), new(120, 110));
        s.Line(3, rim.Fade(0.8f), new(122, 60), new(116, 170), new(132, 262));
    }

    static void Head(Sketch s, Who who, Col rim, bool facesRight)
    {
        if (!facesRight) { s.Translate(HeadWidth, 0); s.ScaleBy(-1, 1); }
        s.Rect(38, 80, 20, 32, FigureInk);
        var face = Path().Ellipse(48, 52, 30, 36);
        s.Soft(face, rim.Fade(0.6f), 8, 4, 0);
        s.Fill(face, P.Linear(18, 0, 80, 0, (0, FigureInk), (0.7f, FigureInk), (1, Col.Lerp(FigureInk, rim, 0.45f))));
        // Nose and chin towards the other, so the profile reads.
        s.Fill(Path().Polygon(new(74, 48), new(84, 62), new(74, 66)), Col.Lerp(FigureInk, rim, 0.4f));
        switch (who)
        {
            case Who.Me:
                s.Fill(Path().MoveTo(14, 40).QuadTo(20, 8, 52, 12).QuadTo(80, 14, 78, 36).QuadTo(56, 28, 40, 40).QuadTo(30, 80, 22, 112).LineTo(4, 108).QuadTo(10, 70, 14, 40).Close(), FigureInk);
                s.Line(2, rim.Fade(0.8f), new(54, 14), new(74, 24), new(78, 36));
                break;
            case Who.Michael:
                s.Fill(Path().MoveTo(16, 44).QuadTo(18, 12, 50, 14).QuadTo(78, 16, 78, 38).LineTo(60, 30).LineTo(40, 36).LineTo(22, 56).Close(), FigureInk);
                s.Fill(VectorPath.CircleRing(66, 50, 9, 2.5f), rim.Fade(0.9f));
                s.Circle(64, 47, 2.5f, Col.White.Fade(0.8f));
                break;
            case Who.Steven:
                s.Fill(Path().MoveTo(16, 48).QuadTo(12, 14, 46, 10).QuadTo(66, 4, 80, 22).QuadTo(70, 18, 62, 26).QuadTo(52, 20, 40, 30).LineTo(26, 60).Close(), FigureInk);
                s.Line(2, rim.Fade(0.8f), new(46, 12), new(72, 12), new(80, 22));
                break;
            default:
                s.Fill(Path().MoveTo(14, 50).LineTo(18, 18).LineTo(30, 24).LineTo(38, 6).LineTo(50, 18).LineTo(62, 4).LineTo(68, 20).LineTo(82, 16).LineTo(76, 40).LineTo(50, 30).LineTo(24, 58).Close(), FigureInk);
                s.Line(2, rim.Fade(0.8f), new(62, 6), new(70, 20), new(80, 18));
                break;
        }
    }
}
