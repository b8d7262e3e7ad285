/*
 * Builds the body outlines of one actor as Sdf shapes from the proportions in its look. The
 * constructor copies the half-widths and the scale, and each outline is made afresh from them when
 * asked for. Joint points taken from G are used as they come, already scaled, while plain numbers
 * are rig units and pass through P or a factor K. Y grows upward from the feet near 0; side is -1
 * or 1 and mirrors x, and grow is an extra margin in rig units.
 */
using System.Numerics;
using Orvanta.Presentation.Rig;

namespace Orvanta.Desktop.Art.Rigs;

/// <summary>The outlines of one actor's body in rig units, shared by skin and clothes so that garments fit.</summary>
public sealed class Figure
{
    public Figure(ActorLook look)
    {
        Look = look;
        G = new RigGeometry(look.Build);
        K = G.K;
        Sh = look.Build.ShoulderHalf;
        Wh = look.Build.WaistHalf;
        Hh = look.Build.HipHalf;
        Man = look.Build.IsMan;
    }

    public ActorLook Look { get; }
    public RigGeometry G { get; }
    public float K { get; }
    public float Sh { get; }
    public float Wh { get; }
    public float Hh { get; }
    public bool Man { get; }

    public Vector2 P(float x, float y) => new Vector2(x, y) * K;

    /// <summary>Neck, shoulders, chest, waist and hips down to the top of the legs; <paramref name="grow"/> widens it for clothes.</summary>
    public Sdf Torso(float grow = 0, float bottom = 860, float top = 1330)
    {
        var g = grow;
        var neck = Man ? 40 : 33;
        var chest = Man ? Sh - 18 : Sh - 30;
        // Only the right half is traced, from the centre at the top to the centre at the bottom,
        // and MirrorClose supplies the left. The shoulder points stay near 1250 whatever top is,
        // so with a low top such as 1190 the edge climbs again and the caller must cut it with a
        // box.
        var b = new PathBuilder(0, top * K)
            .Line(neck * K, top * K)
            .Curve((neck + 2) * K, 1280 * K, (neck + 10) * K, 1262 * K, (Sh - 40 + g) * K, 1250 * K)
            .Curve((Sh + g) * K, 1244 * K, (Sh + 8 + g) * K, 1215 * K, (Sh + 2 + g) * K, 1180 * K)
            .Curve((chest + g) * K, 1120 * K, (Wh + 6 + g) * K, 1060 * K, (Wh + g) * K, 1010 * K)
            .Curve((Wh + g) * K, 960 * K, (Hh + g) * K, 930 * K, (Hh + 2 + g) * K, bottom * K)
            .Line(0, (bottom - 20) * K);
        return b.MirrorClose().Fill();
    }

    public Sdf Neck => Sdf.Capsule(P(0, 1290), P(0, 1350), (Man ? 40 : 33) * K, (Man ? 40 : 33) * K);

    /// <summary>One leg from the hip to the ankle, with its foot.</summary>
    public Sdf Leg(int side, float grow = 0)
    {
        var x = side * Hh * 0.5f;
        // Thigh and shin share the knee point at 470 and its radius, so they meet without a step;
        // change both together.
        var thigh = Sdf.Capsule(P(side * Hh * 0.52f, 860), P(x * 0.92f, 470), (Hh * 0.5f + grow) * K, (Man ? 44 : 38) * K + grow * K);
        var shin = Sdf.Capsule(P(x * 0.92f, 470), P(x * 0.84f, 80), (Man ? 44 : 38) * K + grow * K, (Man ? 24 : 20) * K + grow * K);
        return thigh.Blend(shin, 20 * K);
    }

    public Sdf Foot(int side, float grow = 0)
    {
        // The ankle in Leg has the same x, 0.5 times 0.84 of the hip half-width, so foot and leg
        // line up.
        var x = side * Hh * 0.42f;
        return Sdf.Ellipse(P(x + side * 14, 34), (Man ? 44 : 36) * K + grow * K, 30 * K + grow * K);
    }

    public Sdf Legs(float grow = 0) => Leg(-1, grow).Union(Leg(1, grow)).Union(Foot(-1, grow)).Union(Foot(1, grow));

    public Sdf UpperArm(int side, float grow = 0)
    {
        var a = G.ShoulderJoint(side); var b = G.Elbow(side);
        return Sdf.Capsule(a, b, ((Man ? 46 : 38) + grow) * K, ((Man ? 36 : 29) + grow) * K);
    }

    public Sdf Forearm(int side, float grow = 0)
    {
        var a = G.Elbow(side); var b = G.Wrist(side);
        return Sdf.Capsule(a, b, ((Man ? 35 : 28) + grow) * K, ((Man ? 27 : 21) + grow) * K);
    }

    public Sdf Hand(int side)
    {
        var w = G.Wrist(side);
        var palm = Sdf.Ellipse(w + new Vector2(0, -44 * K), (Man ? 30 : 25) * K, (Man ? 46 : 40) * K);
        var thumb = Sdf.Capsule(w + new Vector2(-side * 18 * K, -14 * K), w + new Vector2(-side * 30 * K, -52 * K), 9 * K, 7 * K);
        return palm.Blend(thumb, 6 * K);
    }

    /// <summary>The head: a round skull and a soft jaw coming to a small chin, with ears.</summary>
    public Sdf Head()
    {
        var c = G.HeadCenter;
        // Skull repeats 132 and 126, and the hair must stay the larger. It rises to 34 + 152 + 10
        // = 196 over the head centre against 26 + 150 = 176 here, clearing the scalp by 20 units.
        var w = Man ? 132f : 126f;
        var skull = Sdf.Ellipse(c + P(0, 26), w * K, 150 * K);
        var jaw = new PathBuilder(c + P(-w, 30))
            .Curve(c.X - w * K, c.Y - 60 * K, c.X - (Man ? 80 : 66) * K, c.Y - 130 * K, c.X - (Man ? 22 : 16) * K, c.Y - 148 * K)
            .Quad(c.X, c.Y - (Man ? 154 : 150) * K, c.X + (Man ? 22 : 16) * K, c.Y - 148 * K)
            .Curve(c.X + (Man ? 80 : 66) * K, c.Y - 130 * K, c.X + w * K, c.Y - 60 * K, c.X + w * K, c.Y + 30 * K)
            .Fill();
        var head = skull.Blend(jaw, 10 * K);
        foreach (var side in new[] { -1, 1 })
            head = head.Blend(Sdf.Ellipse(c + P(side * (w - 4), -14), 22 * K, 36 * K), 6 * K);
        return head;
    }

    /// <summary>Cap of hair over the skull, cut at a hairline.</summary>
    public Sdf Skull(float grow = 10) => Sdf.Ellipse(G.HeadCenter + P(0, 34), ((Man ? 132 : 126) + grow) * K, (152 + grow) * K);

    public Vector2 HeadCenter => G.HeadCenter;
}
