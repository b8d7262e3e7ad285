using Orvanta.Desktop.Art;
using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop;

/// <summary>
/// A sprite's pixels read back from its painted texture (main thread, the window open). Transparent
/// parts are laid on white, as a shared picture has no transparency.
/// </summary>
public sealed class TexturePixels : ISpritePixels
{
    public unsafe RgbPicture? Read(Sprite sprite)
    {
        if (Sprites.Provider is not ArtRegistry art || !Raylib.IsWindowReady()) return null;
        var texture = art.TextureOf(sprite);
        if (texture.Id == 0 || texture.Width <= 0 || texture.Height <= 0) return null;
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            if (image.Data == null) return null;
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            var picture = new RgbPicture(image.Width, image.Height);
            for (int i = 0, o = 0; i < source.Length; i += 4, o += 3)
            {
                var a = source[i + 3];
                picture.Rgb[o] = OnWhite(source[i], a);
                picture.Rgb[o + 1] = OnWhite(source[i + 1], a);
                picture.Rgb[o + 2] = OnWhite(source[i + 2], a);
            }
            return picture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static byte OnWhite(byte c, byte a) => (byte)((c * a + 255 * (255 - a) + 127) / 255);
}
