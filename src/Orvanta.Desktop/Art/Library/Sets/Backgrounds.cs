using Orvanta.Desktop.Art.Library.Scenes;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>"bg_" + place: full-screen places, painted at half the canvas size.</summary>
public static class Backgrounds
{
    public const int Width = 540, Height = 960;

    public static void Add(Catalogue c)
    {
        foreach (var (place, paint) in Places.All)
            c.Add("Backgrounds", "bg_" + place, Width, Height, ArtLibrary.Design(Width, paint));
    }
}
