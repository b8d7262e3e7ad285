/*
 * Walks a frame's commands in order and turns them into raylib calls, redrawing either everything
 * or only the changed rectangles. Off-screen targets come first, each bound between its begin and
 * end commands; the first command outside such a block starts the window's part, which goes to the
 * screen or into a cache copied there at the end. A partial redraw relies on the cache and the
 * targets still holding the frame that the dirty region was compared with.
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

    public void Play(DrawList list) => Play(list, null, null);

    /// <summary>
    /// Draws a frame. With a <paramref name="cache"/> the window's part is drawn into it rather than to
    /// the screen, and the cache is then copied to the screen; with a <paramref name="dirty"/> region too,
    /// only what changed is drawn again, over what the cache and the targets still hold of the last frame.
    /// </summary>
    public void Play(DrawList list, DirtyRegion? dirty, RenderTexture2D? cache)
    {
        // Mirrored and rotated quads have either winding.
        Rlgl.DisableBackfaceCulling();
        // A dirty region without a cache still means a whole redraw, as no kept window image is
        // there to draw over.
        var partial = dirty != null && cache != null && !dirty.Whole;
        if (cache == null) Raylib.ClearBackground(Color.Black);
        var scissored = false;
        var white = Rlgl.GetTextureIdDefault();
        var firstOnScreen = false;
        var onScreen = false;
        var skipping = false;
        var inBlock = false;
        var bound = false;
        // For a whole redraw this bound only cuts off negative coordinates: a scissor from -10 to
        // 90 becomes 0 to 90.
        var screenClip = partial ? dirty!.Screen : new PixelBox(0, 0, int.MaxValue / 4, int.MaxValue / 4);
        System.Numerics.Vector2 clipAt = default, clipSize = default;
        foreach (ref readonly var c in list.Commands)
        {
            // The cache is bound only now because raylib's texture modes do not nest: ending a
            // target's mode returns to the screen, not to a cache bound earlier.
            if (!onScreen && !inBlock && c.Op != DrawOp.TargetBegin)
            {
                onScreen = true;
                if (cache is { } into)
                {
                    Raylib.BeginTextureMode(into);
                    Rlgl.DisableBackfaceCulling();
                    // The clip must precede the clear, which obeys the scissor; otherwise the
                    // pixels kept from the last frame would be wiped.
                    if (partial) Clip(screenClip, out scissored);
                    Raylib.ClearBackground(Color.Black);
                }
            }
            switch (c.Op)
            {
                case DrawOp.Quad:
                    if (skipping) break;
                    // An opaque plain backdrop under everything is a clear, which costs far less in software.
                    if (firstOnScreen && c.Texture == white && c.Color >> 24 == 255 && Covers(in c, clipAt, clipSize))
                        Raylib.ClearBackground(Unpack(c.Color));
                    else Quad(in c);
                    firstOnScreen = false;
                    break;
                case DrawOp.Scissor:
                    // A negative size counts as zero: corner (10, 20) with size (100, -5) gives an
                    // empty box.
                    var box = new PixelBox((int)c.A.X, (int)c.A.Y, (int)c.A.X + Math.Max(0, (int)c.B.X), (int)c.A.Y + Math.Max(0, (int)c.B.Y));
                    Clip(box.Intersect(screenClip), out _);
                    // The next quad uses this up, whatever it is, since a later clear would wipe
                    // what was drawn before it.
                    firstOnScreen = !scissored;
                    scissored = true;
                    clipAt = c.A; clipSize = c.B;
                    break;
                case DrawOp.NoScissor:
                    // Falling back to the dirty rectangle keeps translucent quads from blending a
                    // second time over cached pixels outside it.
                    if (partial) Clip(screenClip, out _);
                    else if (scissored) { Raylib.EndScissorMode(); scissored = false; }
                    break;
                case DrawOp.Shader: if (!skipping) shaders.Begin(c.Shader, c.Param0, c.Param1); break;
                case DrawOp.NoShader: if (!skipping) Raylib.EndShaderMode(); break;
                case DrawOp.TargetBegin:
                    inBlock = true;
                    PixelBox changed = default;
                    skipping = partial && !dirty!.Targets.TryGetValue(c.Texture, out changed);
                    // An empty rectangle means the change fell outside the target, so its quads
                    // are passed over like those of an unchanged one.
                    if (skipping || (partial && changed.IsEmpty)) { skipping = true; break; }
                    if (targets.TryGetById(c.Texture, out var rt))
                    {
                        Raylib.BeginTextureMode(rt);
                        bound = true;
                        Rlgl.DisableBackfaceCulling();
                        if (partial) Clip(changed, out _);
                        // Here the shader field is a flag: 1 clears to the command's colour,
                        // within the changed rectangle when partial.
                        if (c.Shader == 1) Raylib.ClearBackground(Unpack(c.Color));
                    }
                    break;
                case DrawOp.TargetEnd:
                    if (bound)
                    {
                        if (partial) Raylib.EndScissorMode();
                        Raylib.EndTextureMode();
                    }
                    bound = inBlock = skipping = false;
                    break;
            }
        }
        if (scissored || partial) Raylib.EndScissorMode();
        if (cache is { } drawn)
        {
            // A list with nothing outside its targets never bound the cache, which is then shown
            // as it was.
            if (onScreen) Raylib.EndTextureMode();
            Show(drawn);
        }
    }

    static void Clip(PixelBox box, out bool clipped)
    {
        Raylib.BeginScissorMode(box.X0, box.Y0, Math.Max(0, box.X1 - box.X0), Math.Max(0, box.Y1 - box.Y0));
        clipped = true;
    }

    /// <summary>The cached window copied to the screen as it is: no blending, so a plain copy.</summary>
    static void Show(RenderTexture2D cache)
    {
        var w = cache.Texture.Width; var h = cache.Texture.Height;
        // Batched quads are drawn late, so flushing on both sides confines the blend switch to
        // this copy.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // The negative height flips the picture, as OpenGL keeps render textures bottom row first.
        Raylib.DrawTexturePro(cache.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// A clip at x 100 of width 540 needs a quad reaching from 100 or less to 640 or more; a
    /// rotated quad fails.
    /// </summary>
    static bool Covers(in DrawCommand c, System.Numerics.Vector2 at, System.Numerics.Vector2 size)
    {
        var axisAligned = c.A.X == c.B.X && c.C.X == c.D.X && c.A.Y == c.D.Y && c.B.Y == c.C.Y;
        var minX = MathF.Min(c.A.X, c.C.X); var maxX = MathF.Max(c.A.X, c.C.X);
        var minY = MathF.Min(c.A.Y, c.C.Y); var maxY = MathF.Max(c.A.Y, c.C.Y);
        return axisAligned && minX <= at.X && minY <= at.Y && maxX >= at.X + size.X && maxY >= at.Y + size.Y;
    }

    /// <summary>
    /// Reverses DrawCommand.Pack, red in the lowest byte: 0xFF0000FF is opaque red.
    /// </summary>
    static Color Unpack(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    static void Quad(in DrawCommand c)
    {
        // Makes room for four vertices before the quad begins, so that a full batch is not flushed
        // halfway through it.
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
