/*
 * Keeps one off-screen texture per engine render target. Ensure creates it, or replaces it when
 * the scaled size changes; the two lookups never create anything, and Dispose unloads them all.
 */
using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// The off-screen pictures behind engine render targets, made at the size they are seen at:
/// the target's canvas size times the window's scale.
/// </summary>
public sealed class RenderTargets : IDisposable
{
    readonly Dictionary<RenderTarget, RenderTexture2D> textures = new();

    public RenderTexture2D Ensure(RenderTarget target, float scale)
    {
        // Never larger than the target itself and at least one pixel: a width of 400 gives 200 at
        // scale 0.5 and stays 400 at scale 2.
        var w = Math.Clamp((int)MathF.Round(target.Width * scale), 1, Math.Max(1, target.Width));
        var h = Math.Clamp((int)MathF.Round(target.Height * scale), 1, Math.Max(1, target.Height));
        if (textures.TryGetValue(target, out var rt) && rt.Texture.Width == w && rt.Texture.Height == h) return rt;
        // Here rt still holds the texture of the old size, so copies of it kept from earlier calls
        // become invalid.
        if (textures.ContainsKey(target)) Raylib.UnloadRenderTexture(rt);
        rt = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        textures[target] = rt;
        target.Native = rt;
        return rt;
    }

    public bool TryGet(RenderTarget target, out RenderTexture2D rt) => textures.TryGetValue(target, out rt);

    public bool TryGetById(uint framebuffer, out RenderTexture2D rt)
    {
        foreach (var t in textures.Values)
            if (t.Id == framebuffer) { rt = t; return true; }
        rt = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var rt in textures.Values) Raylib.UnloadRenderTexture(rt);
        textures.Clear();
    }
}
