using Orvanta.Desktop.Art.Library.Sets;
using Orvanta.Desktop.Art.Library.Toolkit;

namespace Orvanta.Desktop.Art.Library;

/// <summary>
/// Every picture the game's look paints, registered by name. Pictures are painted on first draw;
/// full-screen ones at 540 × 960 and scaled up by the renderer. docs/art.md lists the names.
/// </summary>
public static class ArtLibrary
{
    static readonly Lazy<Catalogue> catalogue = new(Build);

    public static Catalogue Catalogue => catalogue.Value;

    public static void Register(ArtRegistry registry)
    {
        foreach (var e in Catalogue.Entries) registry.Register(e.Name, e.Width, e.Height, e.Paint, e.Border);
        InlineIcons.Set(0, Icons.Charming);
        InlineIcons.Set(1, Icons.Friendship);
        InlineIcons.Set(2, Icons.Diamond);
        InlineIcons.Set(3, Icons.Ticket);
    }

    static Catalogue Build()
    {
        var c = new Catalogue();
        Backgrounds.Add(c);
        StoryPictures.Add(c);
        Chapters.Add(c);
        Ui.Add(c);
        Icons.Add(c);
        Flags.Add(c);
        FlatActors.Add(c);
        Portraits.Add(c);
        Things.Add(c);
        LaterPlaces.Add(c);
        MomentArt.Add(c);
        MiniGameArt.Add(c);
        return c;
    }

    /// <summary>A painter that draws in design units <paramref name="designWidth"/> wide, whatever the pixel size.</summary>
    public static Action<PixelCanvas> Design(float designWidth, Action<Sketch> paint) => canvas => paint(new Sketch(canvas, designWidth));
}
