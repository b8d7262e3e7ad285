using Orvanta.Engine;

namespace Orvanta;

/// <summary>Reads the pixels a sprite shows; the desktop reads its painted texture back.</summary>
public interface ISpritePixels
{
    /// <summary>The sprite's pixels without transparency, or null when it has none to give.</summary>
    RgbPicture? Read(Sprite sprite);
}

/// <summary>
/// Headless sprites have no pixels: this one makes a fixed pattern of the sprite's size (red rising
/// to the right, green rising upwards, blue from the name), so a turned picture shows how it turned.
/// </summary>
public sealed class PatternSpritePixels : ISpritePixels
{
    public RgbPicture? Read(Sprite sprite)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0) return null;
        var picture = new RgbPicture(sprite.Width, sprite.Height);
        var blue = (byte)(StringComparer.Ordinal.GetHashCode(sprite.Name) & 0xff);
        for (var y = 0; y < sprite.Height; y++)
        for (var x = 0; x < sprite.Width; x++)
            picture.SetFromBottom(x, y, ((byte)(x * 255 / Math.Max(1, sprite.Width - 1)), (byte)(y * 255 / Math.Max(1, sprite.Height - 1)), blue));
        return picture;
    }
}
