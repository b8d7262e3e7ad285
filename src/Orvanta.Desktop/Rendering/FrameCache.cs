using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// The last frame of the window kept in a texture, so that a frame that changed in one small place is
/// drawn there only and then copied to the screen whole (what the screen's own buffer holds after a
/// swap is not defined).
/// </summary>
public sealed class FrameCache : IDisposable
{
    RenderTexture2D texture;
    bool loaded;

    /// <summary>Whether the texture holds the last frame drawn.</summary>
    public bool Valid { get; set; }

    public RenderTexture2D Ensure(int width, int height)
    {
        if (loaded && texture.Texture.Width == width && texture.Texture.Height == height) return texture;
        if (loaded) Raylib.UnloadRenderTexture(texture);
        texture = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
        loaded = true;
        Valid = false;
        return texture;
    }

    public void Dispose()
    {
        if (loaded) Raylib.UnloadRenderTexture(texture);
        loaded = false;
        Valid = false;
    }
}
