/*
 * Replays a frame's command list in order as raylib and rlgl calls. Play clears the screen to
 * black, then walks the commands once, so each state change (clip, shader, render target) affects
 * the quads listed after it. Quads go to the batcher through Quad, except an opaque backdrop that
 * Covers finds to fill the clip, which becomes a clear.
 */
using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>Draws a <see cref="DrawList"/> through raylib's batcher.</summary>
public sealed class DrawListPlayer
{
    readonly MaterialShaders shaders;
    readonly RenderTargets targets;

    public DrawListPlayer(MaterialShaders shaders, RenderTargets targets)
    {
        this.shaders = shaders;
        this.targets = targets;
    }

    public void Play(DrawList list)
    {
        // Mirrored and rotated quads have either winding.
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(Color.Black);
        var scissored = false;
        var white = Rlgl.GetTextureIdDefault();
        var firstOnScreen = false;
        System.Numerics.Vector2 clipAt = default, clipSize = default;
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Op)
            {
                case DrawOp.Quad:
                    // An opaque plain backdrop under everything is a clear, which costs far less in software.
                    if (firstOnScreen && c.Texture == white && c.Color >> 24 == 255 && Covers(in c, clipAt, clipSize))
                        Raylib.ClearBackground(Unpack(c.Color));
                    else Quad(in c);
                    firstOnScreen = false;
                    break;
                case DrawOp.Scissor:
                    // For this command A holds the clip's top-left corner and B its width and
                    // height; a negative size becomes zero.
                    Raylib.BeginScissorMode((int)c.A.X, (int)c.A.Y, Math.Max(0, (int)c.B.X), Math.Max(0, (int)c.B.Y));
                    // Only a clip opened while none was active arms the clear shortcut; replacing
                    // an active clip may happen over quads already drawn, which a clear would wipe
                    // out.
                    firstOnScreen = !scissored;
                    scissored = true;
                    clipAt = c.A; clipSize = c.B;
                    break;
                case DrawOp.NoScissor:
                    if (scissored) Raylib.EndScissorMode();
                    scissored = false;
                    break;
                case DrawOp.Shader: shaders.Begin(c.Shader, c.Param0, c.Param1); break;
                case DrawOp.NoShader: Raylib.EndShaderMode(); break;
                case DrawOp.TargetBegin:
                    if (targets.TryGetById(c.Texture, out var rt))
                    {
                        Raylib.BeginTextureMode(rt);
                        Rlgl.DisableBackfaceCulling();
                        // Here Shader is a flag: 1 clears the target to the command's colour,
                        // other values keep its contents.
                        if (c.Shader == 1) Raylib.ClearBackground(Unpack(c.Color));
                    }
                    break;
                case DrawOp.TargetEnd: Raylib.EndTextureMode(); break;
            }
        }
        if (scissored) Raylib.EndScissorMode();
    }

    /// <summary>
    /// A and C are opposite corners, so their minimum and maximum give the bounds even for a
    /// mirrored quad. With a clip at (100, 0) sized 200 × 50, a quad from (100, 0) to (300, 50)
    /// covers it, but one ending at x 299 does not.
    /// </summary>
    static bool Covers(in DrawCommand c, System.Numerics.Vector2 at, System.Numerics.Vector2 size)
    {
        var axisAligned = c.A.X == c.B.X && c.C.X == c.D.X && c.A.Y == c.D.Y && c.B.Y == c.C.Y;
        var minX = MathF.Min(c.A.X, c.C.X); var maxX = MathF.Max(c.A.X, c.C.X);
        var minY = MathF.Min(c.A.Y, c.C.Y); var maxY = MathF.Max(c.A.Y, c.C.Y);
        return axisAligned && minX <= at.X && minY <= at.Y && maxX >= at.X + size.X && maxY >= at.Y + size.Y;
    }

    /// <summary>
    /// Reverses DrawCommand.Pack, with red in the lowest byte: 0xFF0000FF is opaque red.
    /// </summary>
    static Color Unpack(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    static void Quad(in DrawCommand c)
    {
        // Makes room for all four vertices before Begin, so that a full batch is not flushed
        // halfway through a quad.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(c.Texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub((byte)c.Color, (byte)(c.Color >> 8), (byte)(c.Color >> 16), (byte)(c.Color >> 24));
        Rlgl.TexCoord2f(c.UvA.X, c.UvA.Y); Rlgl.Vertex2f(c.A.X, c.A.Y);
        Rlgl.TexCoord2f(c.UvB.X, c.UvB.Y); Rlgl.Vertex2f(c.B.X, c.B.Y);
        Rlgl.TexCoord2f(c.UvC.X, c.UvC.Y); Rlgl.Vertex2f(c.C.X, c.C.Y);
        Rlgl.TexCoord2f(c.UvD.X, c.UvD.Y); Rlgl.Vertex2f(c.D.X, c.D.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
