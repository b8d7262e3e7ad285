/*
 * Joins two object trees for each gallery page: canvas objects that hold pictures and captions,
 * and a world root that holds the rigs and their cameras, linked by render targets. Build sets up
 * the canvas and hands both roots to the controller, whose Init shows the first page. Turn then
 * empties both roots and runs BuildPage again. ComposeInto lays out a single page through the same
 * BuildPage, with no controller or buttons. Both routes share one static store of render targets.
 */
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Presentation.Rig;

namespace Orvanta.Desktop.Art.Rigs;

/// <summary>
/// The screen "RigGallery": one page of rigs at a time, each rig seen by its own camera into a picture
/// on the canvas. "ButtonNext" (Space, Enter, →) and "ButtonPrev" turn the pages.
/// </summary>
public static class RigGalleryScreen
{
    public const string Name = "RigGallery";
    static readonly Color Backdrop = Color.FromBytes(44, 52, 78);
    static readonly Color CellColour = Color.FromBytes(250, 238, 222);

    public static void RegisterScreen(ScreenManager screens) => screens.Register(Name, -1, Build);

    public static void Build(Screen screen)
    {
        // Registers the rig sprites only if the torso is not yet painted, so reopening the screen
        // does not register them again. It comes before Init, which builds the first rigs.
        if (Sprites.Provider is Art.ArtRegistry registry && !registry.IsPainted("rig_me_torso")) RigArt.Register(registry);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.Stretch();
        var back = new GameObject("Background", canvas);
        back.Transform.Stretch();
        back.AddComponent<Image>().Color = Backdrop;
        // Turn destroys all children of this object, so the title and buttons hang on the canvas
        // instead and outlive a page.
        var page = new GameObject("Page", canvas);
        page.Transform.Stretch();
        var title = Text(canvas, "Title", new Vector2(540, 1860), new Vector2(1000, 80), 54);

        var world = new GameObject("GalleryWorld");
        world.Transform.LocalPosition = Vector3.Zero;

        var controller = canvas.AddComponent<RigGalleryController>();
        controller.Init(RigGalleryPages.Pages(), page, world, title);

        var prev = Button(canvas, "ButtonPrev", new Vector2(170, 70), "‹ Back");
        var next = Button(canvas, "ButtonNext", new Vector2(910, 70), "Next ›");
        prev.OnClick.AddListener(() => controller.Turn(-1));
        next.OnClick.AddListener(() => controller.Turn(1));
    }

    internal static Label Text(GameObject parent, string name, Vector2 canvasCenter, Vector2 size, float fontSize)
    {
        var o = new GameObject(name, parent);
        // Positions are given on a 1080 by 1920 canvas with y running upwards, and become offsets
        // from its middle: (540, 1860) turns into (0, 900).
        o.Transform.AnchoredPosition = canvasCenter - new Vector2(540, 960);
        o.Transform.SizeDelta = size;
        var label = o.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Alignment = TextAlignment.Center;
        label.RaycastTarget = false;
        return label;
    }

    static Button Button(GameObject parent, string name, Vector2 canvasCenter, string caption)
    {
        var o = new GameObject(name, parent);
        o.Transform.AnchoredPosition = canvasCenter - new Vector2(540, 960);
        o.Transform.SizeDelta = new Vector2(300, 100);
        var image = o.AddComponent<Image>();
        image.Color = Color.FromBytes(214, 110, 96);
        image.SetSprite("panel_rounded");
        image.Type = ImageType.Sliced;
        // The canvas middle cancels the subtraction in Text, leaving a zero offset from the button
        // itself.
        var label = Text(o, "Text", new Vector2(540, 960), new Vector2(280, 90), 44);
        label.Text = caption;
        return o.AddComponent<Button>();
    }

    /// <summary>
    /// Keyed by cell index and whole-pixel width and height. Two pages with the same grid draw into
    /// the same targets, so they can't be shown together with different pictures.
    /// </summary>
    static readonly Dictionary<(int, int, int), RenderTarget> targets = new();
    const float CaptionHeight = 36;

    /// <summary>
    /// Lays a page out under another screen's page root: its rigs and cameras get a world root of
    /// their own, which goes when the page root goes.
    /// </summary>
    public static void ComposeInto(RigPage p, GameObject pageRoot)
    {
        if (Sprites.Provider is Art.ArtRegistry registry && !registry.IsPainted("rig_me_torso")) RigArt.Register(registry);
        var title = Text(pageRoot, "Title", new Vector2(540, 1860), new Vector2(1040, 70), 46);
        title.Text = "Rigs · " + p.Title;
        var world = new GameObject("RigGalleryWorld");
        world.Transform.LocalPosition = Vector3.Zero;
        // The world root is not a child of the page root, so destroying the page would leave it
        // behind without this link.
        new GameObject("WorldKeeper", pageRoot).AddComponent<WorldKeeper>().World = world;
        BuildPage(p, pageRoot, world);
    }

    /// <summary>Takes a page's world objects away with the page.</summary>
    sealed class WorldKeeper : Component
    {
        public GameObject? World { get; set; }
        protected override void OnDestroy() => GameObject.Destroy(World);
    }

    /// <summary>Builds one page: a grid of cells, each a camera picture of its own rig.</summary>
    internal static void BuildPage(RigPage p, GameObject page, GameObject world)
    {
        const float top = 1800, bottom = 150, side = 30, gap = 14;
        // Rounds up, so 7 cells in 3 columns give (7 + 2) / 3 = 3 rows. Columns must not be zero.
        var rows = (p.Cells.Count + p.Columns - 1) / p.Columns;
        var cellW = (1080 - 2 * side - (p.Columns - 1) * gap) / p.Columns;
        // Height follows width until the rows would run out of room. Three columns are about 330.7
        // wide, so a full figure asks for 826.7, but two rows leave (1650 - 14) / 2 = 818, which
        // wins.
        var cellH = MathF.Min(cellW * (p.Cells.All(c => c.HeadOnly) ? 1.3f : 2.5f), (top - bottom - (rows - 1) * gap) / rows);
        for (var i = 0; i < p.Cells.Count; i++)
        {
            var cell = p.Cells[i];
            var col = i % p.Columns; var row = i / p.Columns;
            var centre = new Vector2(side + cellW / 2 + col * (cellW + gap), top - cellH / 2 - row * (cellH + gap));
            var holder = new GameObject("Cell" + i, world);
            // All the cameras draw the same layer, so distance alone keeps a neighbour out of the
            // picture: cell 0 stands at x 4000, cell 1 at 8000.
            holder.Transform.LocalPosition = new Vector3(i * 4000f + 4000f, 0, 0);
            var rig = ActorRigPrefabs.For(cell.Actor)!.Build(holder);
            cell.Dress(rig);
            var k = rig.GetComponent<RigParts>()!.Look.Build.Scale;

            // Pictures are kept for the next pages of the same grid, so turning pages makes no new textures.
            var picH = cellH - CaptionHeight;
            var key = (i, (int)cellW, (int)picH);
            if (!targets.TryGetValue(key, out var target)) targets[key] = target = new RenderTarget("RigCell" + i, (int)cellW, (int)picH);
            // A camera looks from its own local position, so it sits beside the cell, not inside it.
            var camObj = new GameObject("Camera" + i, world);
            // With the heights below, a portrait spans at least 1220 to 1640 times the scale, and
            // a full figure at least -40 to 1840.
            var frameCentre = cell.HeadOnly ? new Vector2(0, 1430 * k) : new Vector2(0, 900 * k);
            camObj.Transform.LocalPosition = new Vector3(frameCentre + new Vector2(holder.Transform.LocalPosition.X, 0), 0);
            var camera = camObj.AddComponent<Camera>();
            camera.Target = target;
            camera.CullingMask = Layers.Mask(Layers.Actors);
            camera.Background = CellColour;
            var wantW = cell.HeadOnly ? 440f * k : 760f * k;
            var wantH = cell.HeadOnly ? 420f * k : 1880f * k;
            // Half the visible height. The wanted width is turned into a height by the picture's
            // proportions and the larger need wins, so nothing is cut off: a portrait 330.7 by
            // 393.9 at scale 1 needs 524 for its width against 420, giving 262.
            camera.OrthographicSize = MathF.Max(wantH, wantW * picH / cellW) / 2;

            var view = new GameObject("View" + i, page);
            // Raised by half the caption's height, which frees a strip for it along the cell's
            // bottom edge.
            view.Transform.AnchoredPosition = centre + new Vector2(0, CaptionHeight / 2) - new Vector2(540, 960);
            view.Transform.SizeDelta = new Vector2(cellW, picH);
            var picture = view.AddComponent<RawImage>();
            picture.Texture = target;
            picture.RaycastTarget = false;
            var caption = Text(page, "Caption" + i, centre - new Vector2(0, cellH / 2 - CaptionHeight / 2), new Vector2(cellW, CaptionHeight), 26);
            caption.Text = cell.Caption;
            caption.Color = Color.FromBytes(236, 226, 214);
        }
    }
}

/// <summary>Turns the gallery's pages: the shown page's rigs and pictures are rebuilt from scratch.</summary>
public sealed class RigGalleryController : Component
{
    /// <summary>
    /// Init must supply at least one page before Turn or Show runs, since both rely on a valid
    /// index.
    /// </summary>
    IReadOnlyList<RigPage> pages = Array.Empty<RigPage>();
    GameObject page = null!, world = null!;
    Label title = null!;
    int index;

    public int PageIndex => index;

    internal void Init(IReadOnlyList<RigPage> all, GameObject pageRoot, GameObject worldRoot, Label titleLabel)
    {
        pages = all; page = pageRoot; world = worldRoot; title = titleLabel;
        Show();
    }

    public void Turn(int by)
    {
        // The remainder keeps its sign in C#, so the count is added before the second one: from
        // page 0 of 5, a step of -1 gives (-1 + 5) % 5 = 4.
        index = ((index + by) % pages.Count + pages.Count) % pages.Count;
        // Loops over a copy, as destroying a child may change the list being read.
        foreach (var c in page.Children.ToList()) GameObject.Destroy(c);
        foreach (var c in world.Children.ToList()) GameObject.Destroy(c);
        Show();
    }

    void Show()
    {
        title.Text = $"{pages[index].Title}   ({index + 1}/{pages.Count})";
        RigGalleryScreen.BuildPage(pages[index], page, world);
        Log.Info($"rig gallery: page {index + 1} {pages[index].Title}");
    }
}
