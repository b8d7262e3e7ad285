/*
 * Shows the painted pictures as a screen of pages that can be turned. Build makes a canvas with a
 * full-size clickable background, collects the pages from the providers and hands both to a
 * GalleryController. The controller's Start shows page 0; clicks and keys go through Turn, which
 * wraps the index and calls Show. Show destroys the old page root and builds a new one, either
 * through the page's own Compose or as a grid of its names. Positions are canvas coordinates on a
 * 1080 by 1920 area with y growing upwards, converted to offsets from the centre.
 */
using System.Numerics;
using Orvanta.Desktop.Art.Library;
using Orvanta.Engine;

namespace Orvanta.Desktop.Art.Gallery;

/// <summary>
/// The screen "ArtGallery": every painted picture, page by page, each with its name. A click, Space
/// or the right arrow turns to the next page, the left arrow back. Other painters add their pages
/// through <see cref="Pages"/> (providers are asked when the screen opens).
/// </summary>
public static class ArtGallery
{
    public const string ScreenName = "ArtGallery";

    /// <summary>Page providers, asked in order; the library's own pages (two composed samples first) lead.</summary>
    public static readonly List<Func<IEnumerable<GalleryPage>>> Pages = new() { SamplePages.All, LibraryPages, ChooserPages, Rigs.RigGalleryPages.ForArtGallery };

    public static void RegisterScreen(ScreenManager screens, ArtRegistry registry)
    {
        _ = registry;
        screens.Register(ScreenName, -1, Build);
    }

    /// <summary>
    /// Runs the providers anew on each call and copies the result into a list, so the page count
    /// and order stay fixed while a screen is open.
    /// </summary>
    public static IReadOnlyList<GalleryPage> AllPages() => Pages.SelectMany(p => p()).ToList();

    static void Build(Screen screen)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.Stretch();
        var back = new GameObject("Background", canvas);
        back.Transform.Stretch();
        back.AddComponent<Image>().Color = Color.FromBytes(36, 28, 46);
        // The button sits on the background; pictures and labels turn RaycastTarget off so that
        // clicks on them reach it.
        var turner = back.AddComponent<Button>();
        var controller = canvas.AddComponent<GalleryController>();
        // Canvas and Pages must be set before Start runs: without a canvas Show returns at once,
        // and without pages it shows only "no pictures".
        controller.Canvas = canvas;
        controller.Pages = AllPages();
        turner.OnClick.AddListener(() => controller.Turn(1));
    }

    /// <summary>The redress chooser's outfit and hair thumbnails, painted from the player's own figure.</summary>
    static IEnumerable<GalleryPage> ChooserPages()
    {
        yield return new GalleryPage("Chooser thumbnails", Rigs.ThumbnailArt.Names().ToList());
    }

    /// <summary>The library's pictures by page, split evenly so that a page stays readable (nine full-screen pictures at most).</summary>
    static IEnumerable<GalleryPage> LibraryPages()
    {
        foreach (var group in ArtLibrary.Catalogue.Entries.GroupBy(e => e.Page))
        {
            var entries = group.ToList();
            // One large picture, 378,000 pixels or more, lowers the limit for its whole group from
            // 30 to 9.
            var most = entries.Max(e => e.Width * e.Height) >= 540 * 700 ? 9 : 30;
            // Both divisions round up. With 19 large pictures, parts is 3 and per is 7, giving
            // pages of 7, 7 and 5 rather than 9, 9 and 1.
            var parts = (entries.Count + most - 1) / most;
            var per = (entries.Count + parts - 1) / parts;
            for (var i = 0; i < parts; i++)
            {
                var names = entries.Skip(i * per).Take(per).Select(e => e.Name).ToList();
                yield return new GalleryPage(parts > 1 ? $"{group.Key} ({i + 1}/{parts})" : group.Key, names);
            }
        }
    }
}

/// <summary>Lays out the current page and turns pages.</summary>
public sealed class GalleryController : Component
{
    /// <summary>
    /// The grid's vertical limits leave room for the title centred at 1860 and the page number at
    /// 28.
    /// </summary>
    const float Top = 1800, Bottom = 60, Margin = 30;

    GameObject? pageRoot;
    int index;

    public GameObject? Canvas { get; set; }
    public IReadOnlyList<GalleryPage> Pages { get; set; } = Array.Empty<GalleryPage>();

    protected override void Start() => Show(0);

    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(Key.Space) || Engine.Input.GetKeyDown(Key.Right)) Turn(1);
        else if (Engine.Input.GetKeyDown(Key.Left)) Turn(-1);
    }

    public void Turn(int by)
    {
        if (Pages.Count == 0) return;
        // C# remainders keep the sign, hence the second step: from page 0 of 5, turning by -1
        // gives -1, then 4, the last page. The check above avoids dividing by zero.
        Show(((index + by) % Pages.Count + Pages.Count) % Pages.Count);
    }

    void Show(int page)
    {
        if (Canvas == null) return;
        if (pageRoot != null) GameObject.Destroy(pageRoot);
        index = page;
        pageRoot = new GameObject("Page", Canvas);
        pageRoot.SetAsLastSibling();
        pageRoot.Transform.Stretch();
        if (Pages.Count == 0) { Text(pageRoot, "Empty", new(540, 960), new(1000, 80), "no pictures", 40); return; }
        var p = Pages[page];
        // A composed page gets no title or grid, only the number line below; its Names then serve
        // just the count in the log.
        if (p.Compose != null) p.Compose(pageRoot);
        else
        {
            Text(pageRoot, "Title", new(540, 1860), new(1040, 70), p.Title, 46);
            Grid(pageRoot, p.Names);
        }
        Text(pageRoot, "Number", new(540, 28), new(1040, 44), $"{page + 1} / {Pages.Count}   (click, Space or the right arrow: next page)", 26);
        Log.Info($"art gallery: page {page + 1} of {Pages.Count}, {p.Title}, {p.Names.Count} pictures");
    }

    void Grid(GameObject parent, IReadOnlyList<string> names)
    {
        var sprites = names.Select(n => Sprites.Get(n)).ToList();
        // Averages width over height of the sprites found. The default of 1 covers a page where
        // none is found, as Average throws on an empty sequence.
        var aspect = sprites.Where(s => s != null).Select(s => s!.Width / (float)s.Height).DefaultIfEmpty(1).Average();
        var width = 1080 - 2 * Margin; var height = Top - Bottom;
        // The column count that gives the biggest cells for this many pictures of this shape.
        var best = 1; var bestSize = 0f;
        for (var cols = 1; cols <= names.Count; cols++)
        {
            var rows = (names.Count + cols - 1) / cols;
            // The 34 is height kept for the label. Nine square pictures: 2 columns give 314, 3
            // give 340 and 4 give 255, so 3 wins. On a tie the smaller column count stays.
            var cw = width / cols; var ch = height / rows - 34;
            var size = MathF.Min(cw, ch * aspect);
            if (size > bestSize) { bestSize = size; best = cols; }
        }
        var columns = best; var rowCount = (names.Count + columns - 1) / columns;
        var cellW = width / columns; var cellH = height / rowCount;
        for (var i = 0; i < names.Count; i++)
        {
            // Cell centres, filled left to right from the top. With 3 columns and 3 rows, picture
            // 4 sits at x 540, y 930.
            var cx = Margin + cellW * (i % columns + 0.5f);
            var cy = Top - cellH * (i / columns + 0.5f);
            // Added before the picture so that it lies behind it; both are shifted up by 12 to
            // clear the label.
            var backing = Panel(parent, "Cell_" + names[i], new(cx, cy + 12), new(cellW - 10, cellH - 36), Color.FromBytes(58, 48, 72), "panel_rounded");
            backing.GetComponent<Image>()!.Type = ImageType.Sliced;
            var picture = Panel(parent, names[i], new(cx, cy + 12), new(cellW - 22, cellH - 48), Color.White, null);
            var image = picture.GetComponent<Image>()!;
            image.Sprite = sprites[i];
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            Text(parent, "Label_" + names[i], new(cx, cy - cellH / 2 + 14), new(cellW, 28), names[i], names[i].Length > 24 ? 17 : 20);
        }
    }

    /// <summary>
    /// Takes the centre in canvas coordinates; subtracting (540, 960) makes the canvas middle the
    /// zero point.
    /// </summary>
    static GameObject Panel(GameObject parent, string name, Vector2 canvasCentre, Vector2 size, Color color, string? sprite)
    {
        var obj = new GameObject(name, parent);
        obj.SetAsLastSibling();
        obj.Transform.AnchoredPosition = canvasCentre - new Vector2(540, 960);
        obj.Transform.SizeDelta = size;
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        if (sprite != null) image.SetSprite(sprite);
        return obj;
    }

    static void Text(GameObject parent, string name, Vector2 canvasCentre, Vector2 size, string text, float fontSize)
    {
        var obj = new GameObject(name, parent);
        obj.SetAsLastSibling();
        obj.Transform.AnchoredPosition = canvasCentre - new Vector2(540, 960);
        obj.Transform.SizeDelta = size;
        var label = obj.AddComponent<Label>();
        label.SetPlainText(text);
        label.FontSize = fontSize;
        label.Alignment = TextAlignment.Center;
        label.Color = Color.FromBytes(255, 240, 220);
        label.WordWrap = false;
        label.RaycastTarget = false;
    }
}
