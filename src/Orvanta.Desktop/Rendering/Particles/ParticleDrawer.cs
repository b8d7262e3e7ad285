using System.Numerics;
using Orvanta.Desktop.Art;
using Orvanta.Engine;

namespace Orvanta.Desktop.Rendering.Particles;

/// <summary>
/// Draws the live particles of a <see cref="ParticleSystem"/> where the walker meets it in the canvas
/// tree, so group alpha and masks apply as to any picture. Each particle is one quad in window pixels:
/// its sprite (by name through the art registry) or a soft dot, its colour, size and rotation around its
/// position in the emitter's own space. An effect with no live particles adds nothing, so a stopped
/// effect leaves the frame unchanged and costs no redraw.
/// </summary>
public static class ParticleDrawer
{
    public const string SoftDot = "particle_soft_dot";

    static Sprite? dot;

    /// <summary>Paints the soft dot into the registry and takes particle systems into the frame.</summary>
    public static void Install(ArtRegistry art)
    {
        art.Register(SoftDot, 64, 64, SoftDotPainter.Paint);
        dot = art.Get(SoftDot);
        ComponentDrawers.Register<ParticleSystem>(Draw);
    }

    static void Draw(ParticleSystem system, DrawContext context)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        var sprite = string.IsNullOrEmpty(system.SpriteName) ? dot : Sprites.Get(system.SpriteName) ?? dot;
        // A sprite keeps its proportions inside the particle's size; the dot is square.
        var aspect = sprite is { Width: > 0, Height: > 0 } ? sprite.Width / (float)sprite.Height : 1f;
        foreach (ref readonly var p in particles)
        {
            if (p.Size <= 0 || p.Color.A <= 0.002f) continue;
            var w = aspect >= 1 ? p.Size : p.Size * aspect;
            var h = aspect >= 1 ? p.Size / aspect : p.Size;
            var local = Matrix3x2.CreateRotation(p.Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(p.Position);
            context.Quad(new Rect(-w / 2, -h / 2, w, h), sprite, p.Color, local);
        }
    }
}
