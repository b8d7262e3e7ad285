namespace Orvanta.Desktop.Art;

/// <summary>The simple pictures every screen can use: white shapes meant to be tinted by the image colour.</summary>
public static class Painters
{
    public const string PanelRounded = "panel_rounded";
    public const string GradientVertical = "gradient_vertical";
    public const string Circle = "circle";
    public const string Placeholder = "placeholder";

    public static void RegisterInto(ArtRegistry art)
    {
        art.Register(PanelRounded, 96, 96, PaintPanel, border: 32);
        art.Register(GradientVertical, 32, 256, PaintGradient);
        art.Register(Circle, 128, 128, PaintCircle);
        Library.ArtLibrary.Register(art);
    }

    static void PaintPanel(PixelCanvas c) =>
        c.FillByDistance((x, y) => PixelCanvas.RoundedRectDistance(x, y, 1, 1, c.Width - 1, c.Height - 1, 28), (_, _) => Rgba.White);

    static void PaintGradient(PixelCanvas c)
    {
        for (var y = 0; y < c.Height; y++)
        {
            var v = (byte)(255 - 191 * y / (c.Height - 1));
            for (var x = 0; x < c.Width; x++) c.Set(x, y, new Rgba(v, v, v));
        }
    }

    static void PaintCircle(PixelCanvas c)
    {
        var r = c.Width / 2f - 1;
        c.FillByDistance((x, y) => MathF.Sqrt((x - c.Width / 2f) * (x - c.Width / 2f) + (y - c.Height / 2f) * (y - c.Height / 2f)) - r,
            (_, _) => Rgba.White);
    }

    /// <summary>A loud checker in magenta and black, so that a missing picture is seen at once.</summary>
    public static void PaintPlaceholder(PixelCanvas c)
    {
        var magenta = new Rgba(255, 0, 220);
        var black = new Rgba(20, 20, 20);
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
                c.Set(x, y, ((x / 16) + (y / 16)) % 2 == 0 ? magenta : black);
    }
}
