/*
 * Turns the engine's loaded screens into one flat list of draw commands for a frame. Build is the
 * entry point: it resets the per-frame state, runs the camera and capture passes, then sends each
 * canvas root through Walk, which recurses down the tree carrying matrix, alpha and clip. Both the
 * world pass and the canvas pass end in the same quad helpers, and a matrix is applied local
 * first, so a child's matrix stands to the left of its parent's. Pictures without a texture yet
 * get a marked id from TextureId, which PaintUnpainted replaces at the end of Build. The lists
 * held in fields are scratch space reused between calls, so one builder handles one Build at a
 * time.
 */
using System.Numerics;
using Orvanta.Desktop.Art;
using Orvanta.Desktop.Rendering.Audit;
using Orvanta.Engine;
using Raylib_cs;
using Material = Orvanta.Engine.Material;
using Color = Orvanta.Engine.Color;
using Image = Orvanta.Engine.Image;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// Walks the loaded screens and writes what a frame draws into a <see cref="DrawList"/>: first the
/// cameras that draw into render targets, then cameras onto the window, then the canvases in their
/// order. Canvas group alpha multiplies down the tree, masks become scissor rectangles, and every
/// position is already in window pixels, so that an unchanged screen gives an identical list.
/// </summary>
public sealed class FrameBuilder
{
    readonly ArtRegistry art;
    readonly FontLibrary fonts;
    readonly RenderTargets targets;
    readonly MaterialShaders shaders;
    /// <summary>
    /// Keeps each label's layout between frames. DrawLabel rebuilds an entry when its size, font
    /// size or the font version no longer match, and ForgetDestroyedLabels drops entries whose
    /// label is gone.
    /// </summary>
    readonly Dictionary<Label, TextLayout> layouts = new();
    readonly List<GameObject> canvasRoots = new();
    readonly List<Camera> cameras = new();
    /// <summary>
    /// Captures taken for the frame numbered in capturingFrame. They outlive a single Build so that
    /// a repeated build of the same frame number can draw them again.
    /// </summary>
    readonly List<CanvasCapture> capturing = new();
    long capturingFrame = -1;
    /// <summary>
    /// Refilled by DrawCamera for each camera, so its contents are valid during that one call.
    /// </summary>
    readonly List<(SpriteRenderer Renderer, Matrix3x2 World, int Order)> sprites = new();
    readonly List<Label> staleLayouts = new();
    readonly List<Sprite> unpainted = new();
    /// <summary>Marks a quad whose picture is still to be painted; the low bits index <see cref="unpainted"/>.</summary>
    const uint PendingMark = 0x8000_0000;
    /// <summary>
    /// Raylib's default texture, read anew in Build. Quads without a sprite use it, so they show as
    /// plain colour.
    /// </summary>
    uint white;
    long frame;
    double time;
    CanvasViewport viewport;
    /// <summary>
    /// The canvas area in window pixels including the shake. It is the outermost clip for canvases
    /// and the size that audit panels are compared with.
    /// </summary>
    Rect windowScissor;
    // Kept only while a frame is audited: the mask and the panel under the object being drawn.
    Rect auditClip;
    // A scrolling list's rows are cut at its edges by design.
    bool auditScrolling;
    /// <summary>
    /// Works as a stack along the current path of Walk: PanelForChildren pushes, EndPanels cuts
    /// back to the depth noted on entry.
    /// </summary>
    readonly List<(Rect Area, string Path)> auditPanels = new();

    public FrameBuilder(ArtRegistry art, FontLibrary fonts, RenderTargets targets, MaterialShaders shaders)
    {
        this.art = art; this.fonts = fonts; this.targets = targets; this.shaders = shaders;
    }

    public int LayoutCount => layouts.Count;
    /// <summary>Whether the last build painted pictures it had not shown before.</summary>
    public bool PaintedPictures { get; private set; }
    /// <summary>Set for one build to record where the frame's labels, buttons and pictures landed.</summary>
    public LayoutRecorder? Audit { get; set; }

    /// <summary>
    /// The order of passes matters: targets and captures are written to the list first, so a
    /// RawImage drawn later onto the window shows this frame's content. A second call with the same
    /// frame number draws the captures again.
    /// </summary>
    public void Build(GameEngine engine, DrawList list, CanvasViewport view, Vector2 shake, long frameNumber, double seconds)
    {
        white = Rlgl.GetTextureIdDefault();
        frame = frameNumber;
        time = seconds;
        viewport = view;
        list.Clear();
        Audit?.Clear();
        art.BeginFrame(frameNumber);
        unpainted.Clear();
        var screen = view.CanvasToWindow(shake);
        var area = view.PixelRect;
        windowScissor = new Rect(area.X + shake.X, area.Y + shake.Y, area.Width, area.Height);

        CollectCameras(engine);
        foreach (var camera in cameras)
            if (camera.Target != null) DrawCameraIntoTarget(engine, list, camera);
        // Runs after the camera targets, so a captured canvas that shows such a target finds it
        // already drawn.
        TakeCaptures(engine);
        if (capturing.Count > 0) DrawCaptures(list);

        SetScissor(list, windowScissor);
        foreach (var camera in cameras)
            if (camera.Target == null)
            {
                // Row-vector order: a world point goes to canvas units first, then to window
                // pixels with the shake included.
                DrawCamera(engine, list, camera, WorldToCanvas(camera) * screen);
                camera.RenderRequested = false;
            }

        engine.Screens.CanvasRootsInDrawOrder(canvasRoots);
        foreach (var root in canvasRoots) Walk(list, root, screen, 1f, windowScissor);
        list.Add(DrawOp.NoScissor);
        // Must be read before PaintUnpainted, which empties the list it counts.
        PaintedPictures = unpainted.Count > 0;
        if (PaintedPictures) PaintUnpainted(list);

        if (frame % 300 == 0) ForgetDestroyedLabels();
    }

    /// <summary>A sprite's texture, or a mark to fill in once the frame's new pictures are painted together.</summary>
    uint TextureId(Sprite sprite)
    {
        if (art.TryTexture(sprite, out var id)) return id;
        var k = unpainted.IndexOf(sprite);
        if (k < 0) { k = unpainted.Count; unpainted.Add(sprite); }
        return PendingMark | (uint)k;
    }

    /// <summary>Every picture the frame shows for the first time is painted at once, side by side, so that
    /// a new scene waits for its slowest picture rather than for all of them one after another.</summary>
    void PaintUnpainted(DrawList list)
    {
        art.PaintTogether(unpainted);
        // Tests the operation first because other commands use the Texture field too, such as
        // TargetBegin for its target id. A sprite that still has no texture after painting falls
        // back to white, so no mark stays in the list.
        foreach (ref var c in list.Editable)
            if (c.Op == DrawOp.Quad && (c.Texture & PendingMark) != 0)
                c.Texture = art.TryTexture(unpainted[(int)(c.Texture & ~PendingMark)], out var id) ? id : white;
        unpainted.Clear();
    }

    // ---- world: cameras and sprite renderers --------------------------------------------------

    void CollectCameras(GameEngine engine)
    {
        // Gathers cameras from the loaded screens in order, then from the persistent one. The sort
        // below moves a camera past strictly greater depths, so equal depths keep that order:
        // depths 1, 0, 1 become 0, then the first 1, then the second.
        cameras.Clear();
        var loaded = engine.Screens.Loaded;
        for (var i = 0; i < loaded.Count; i++) CollectCameras(loaded[i].Roots);
        CollectCameras(engine.Screens.Persistent.Roots);
        // Few cameras: a stable insertion sort by depth.
        for (var i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i]; var j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
    }

    void CollectCameras(IReadOnlyList<GameObject> roots)
    {
        // Trees whose root carries a Canvas are skipped, so a camera placed inside one is not
        // found.
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].GetComponent<Canvas>() == null) FindCameras(roots[i]);
    }

    void FindCameras(GameObject obj)
    {
        // A destroying object hides its whole subtree, but an inactive one does not: the search
        // goes on below it, because a camera with RenderRequested set is drawn even while
        // inactive.
        if (obj.IsDestroying) return;
        var camera = obj.GetComponent<Camera>();
        if (camera != null && ((camera.IsActiveAndEnabled) || camera.RenderRequested)) cameras.Add(camera);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) FindCameras(children[i]);
    }

    static Matrix3x2 WorldToCanvas(Camera camera)
    {
        // OrthographicSize is half the visible height in world units, so a size of 5 makes 10
        // world units fill the canvas height. The lower bound keeps a zero size from dividing by
        // zero.
        var k = RectTransform.CanvasHeight / (2 * MathF.Max(0.001f, camera.OrthographicSize));
        var c = camera.Center;
        return Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(k)
             * Matrix3x2.CreateTranslation(RectTransform.CanvasWidth / 2, RectTransform.CanvasHeight / 2);
    }

    void DrawCameraIntoTarget(GameEngine engine, DrawList list, Camera camera)
    {
        var rt = targets.Ensure(camera.Target!, viewport.Scale);
        ref var begin = ref list.Add(DrawOp.TargetBegin);
        begin.Texture = rt.Id;
        begin.Color = DrawCommand.Pack(camera.Background);
        // For TargetBegin the Shader field carries a flag, not a shader: 1 clears the target to
        // the background colour, 0 keeps what it held.
        begin.Shader = camera.ClearBackground ? 1 : 0;
        var w = rt.Texture.Width; var h = rt.Texture.Height;
        // The scale follows the target's height, and its width decides how much is seen sideways.
        // With a height of 400 and a size of 2, k is 100, so a point one unit above the camera's
        // centre lands at row 200 - 100 = 100.
        var k = h / (2 * MathF.Max(0.001f, camera.OrthographicSize));
        var c = camera.Center;
        // World units to target pixels, y down as the framebuffer is addressed.
        var toTarget = Matrix3x2.CreateTranslation(-c) * new Matrix3x2(k, 0, 0, -k, w / 2f, h / 2f);
        DrawCamera(engine, list, camera, toTarget);
        list.Add(DrawOp.TargetEnd);
        camera.RenderRequested = false;
    }

    // A frame may be built twice (new letters to rasterise): the second build draws the same stills.
    void TakeCaptures(GameEngine engine)
    {
        // A new frame number drops the old captures; the same number keeps them and adds whatever
        // has been asked for since. Pending requests are acknowledged and cleared here, so without
        // the kept list a second build would have nothing to draw.
        if (capturingFrame != frame) capturing.Clear();
        capturingFrame = frame;
        var pending = engine.Captures.Pending;
        for (var i = 0; i < pending.Count; i++)
        {
            capturing.Add(pending[i]);
            pending[i].Captured();
        }
        engine.Captures.Clear();
    }

    /// <summary>The stills asked for this frame: their canvas objects drawn as they stand into their targets.</summary>
    void DrawCaptures(DrawList list)
    {
        for (var i = 0; i < capturing.Count; i++)
        {
            var capture = capturing[i];
            var rt = targets.Ensure(capture.Target, viewport.Scale);
            ref var begin = ref list.Add(DrawOp.TargetBegin);
            begin.Texture = rt.Id;
            begin.Color = DrawCommand.Pack(Color.Black);
            begin.Shader = 1;
            var w = rt.Texture.Width; var h = rt.Texture.Height;
            // Canvas units (y up from the lower left) to target pixels, y down as the framebuffer is addressed.
            var toTarget = new Matrix3x2(w / RectTransform.CanvasWidth, 0, 0, -h / RectTransform.CanvasHeight, 0, h);
            var whole = new Rect(0, 0, w, h);
            foreach (var source in capture.Sources)
                if (source is { ActiveInHierarchy: true, IsDestroying: false }) Walk(list, source, ParentMatrix(source) * toTarget, 1f, whole);
            list.Add(DrawOp.TargetEnd);
        }
    }

    /// <summary>
    /// Multiplies from the nearest parent up to the root, the same order Walk builds on its way
    /// down. A root object gives the identity.
    /// </summary>
    static Matrix3x2 ParentMatrix(GameObject obj)
    {
        var m = Matrix3x2.Identity;
        for (var p = obj.Parent; p != null; p = p.Parent) m *= p.Transform.LocalMatrix;
        return m;
    }

    void DrawCamera(GameEngine engine, DrawList list, Camera camera, Matrix3x2 worldToPixels)
    {
        sprites.Clear();
        var loaded = engine.Screens.Loaded;
        for (var i = 0; i < loaded.Count; i++) CollectSprites(loaded[i].Roots, camera);
        CollectSprites(engine.Screens.Persistent.Roots, camera);
        // Insertion sort by sorting order; equal orders keep the order of the tree walk, so a
        // later object is drawn over an earlier one.
        for (var i = 1; i < sprites.Count; i++)
        {
            var s = sprites[i]; var j = i - 1;
            while (j >= 0 && sprites[j].Order > s.Order) { sprites[j + 1] = sprites[j]; j--; }
            sprites[j + 1] = s;
        }
        foreach (var (renderer, world, _) in sprites) DrawSprite(list, renderer, world * worldToPixels, renderer.Color);
    }

    void CollectSprites(IReadOnlyList<GameObject> roots, Camera camera)
    {
        // Sprite renderers under a canvas root are left out here because Walk draws them in tree
        // order.
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].GetComponent<Canvas>() == null) CollectSprites(roots[i], camera, Matrix3x2.Identity);
    }

    void CollectSprites(GameObject obj, Camera camera, Matrix3x2 parent)
    {
        // An inactive or destroying object ends the search for its subtree. The layer test below
        // concerns one object alone: children of an object on a hidden layer are still visited and
        // tested themselves.
        if (!obj.ActiveInHierarchy || obj.IsDestroying) return;
        var world = obj.Transform.LocalMatrix * parent;
        var renderer = obj.GetComponent<SpriteRenderer>();
        if (renderer is { Enabled: true } && camera.DrawsLayer(obj.Layer)) sprites.Add((renderer, world, renderer.SortingOrder));
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) CollectSprites(children[i], camera, world);
    }

    // ---- canvases -----------------------------------------------------------------------------

    void Walk(DrawList list, GameObject obj, Matrix3x2 parent, float alpha, Rect scissor)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroying) return;
        var m = obj.Transform.LocalMatrix * parent;
        var group = obj.GetComponent<CanvasGroup>();
        // A parent alpha of 0.5 and a group alpha of 0.5 give 0.25, or 0.5 when the group ignores
        // its parents.
        if (group != null) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        // Leaves out the whole subtree, including any group further down that ignores its parents.
        if (alpha <= 0.002f) return;

        var mask = obj.GetComponent<Mask>();
        var masking = mask is { Enabled: true };
        // The stack depth on entry. The exits below this point cut the stack back to it, so panels
        // of this object never reach its siblings.
        var panels = auditPanels.Count;
        if (Audit != null) BeginAudit(obj, m, alpha, scissor);
        if (!masking || mask!.ShowMaskGraphic) DrawGraphic(list, obj, m, alpha);
        // Comes after the object's own graphic, so a label is measured against the panels above it
        // and not against a picture on the same object.
        if (Audit != null) PanelForChildren(obj, m, alpha);

        var children = obj.Children;
        if (children.Count == 0) { EndPanels(panels); return; }
        var inner = scissor;
        if (masking)
        {
            // Nested masks can only narrow the clip. The result is a Rect, so a rotated mask still
            // cuts along the window's axes.
            inner = scissor.Intersect(obj.Transform.LocalRect.Transform(m));
            // With nothing left to see the children are skipped before any scissor command is
            // written, so there is none to undo.
            if (inner.Width <= 0 || inner.Height <= 0) { EndPanels(panels); return; }
            SetScissor(list, inner);
        }
        var scrolled = auditScrolling;
        if (masking && Audit != null) auditScrolling = obj.GetComponent<ScrollRect>() != null || obj.Parent?.GetComponent<ScrollRect>() != null;
        for (var i = 0; i < children.Count; i++) Walk(list, children[i], m, alpha, inner);
        // Restores the clip the caller had set, since siblings drawn next rely on it.
        if (masking) SetScissor(list, scissor);
        auditScrolling = scrolled;
        EndPanels(panels);
    }

    void EndPanels(int count)
    {
        if (auditPanels.Count > count) auditPanels.RemoveRange(count, auditPanels.Count - count);
    }

    void BeginAudit(GameObject obj, Matrix3x2 m, float alpha, Rect scissor)
    {
        // Stored before the object is drawn, because RecordLabel reads it while the label is being
        // added.
        auditClip = scissor;
        if (obj.GetComponent<Button>() is { IsUsable: true } && alpha >= 0.5f)
            Audit!.Buttons.Add(new DrawnButton(LayoutRecorder.PathOf(obj), Audit.Next(), obj.Transform.LocalRect.Transform(m)));
    }

    /// <summary>A visible picture smaller than the window is the panel its children's labels must stay on.</summary>
    void PanelForChildren(GameObject obj, Matrix3x2 m, float alpha)
    {
        // The image's alpha times the inherited alpha must reach 0.3, and the area must stay below
        // 80 percent of the window's. In a window of 1000 by 500 a picture of 400000 square pixels
        // or more is taken for a backdrop.
        if (obj.GetComponent<Image>() is not { Enabled: true } image || image.Color.A * alpha < 0.3f) return;
        var area = obj.Transform.LocalRect.Transform(m);
        if (area.Width * area.Height >= 0.8f * windowScissor.Width * windowScissor.Height) return;
        auditPanels.Add((area, LayoutRecorder.PathOf(obj)));
    }

    /// <summary>The innermost panel the label's box stands on; a caption beside a picture has none there.</summary>
    (Rect? Area, string? Path) PanelUnder(Rect box)
    {
        for (var i = auditPanels.Count - 1; i >= 0; i--)
            if (auditPanels[i].Area.Contains(box.Center)) return auditPanels[i];
        return (null, null);
    }

    static void SetScissor(DrawList list, Rect r)
    {
        // A holds the corner and B the size. Edges are rounded outwards so that partly covered
        // pixels are kept: 10.4 to 20.2 becomes 10 to 21, a width of 11.
        ref var c = ref list.Add(DrawOp.Scissor);
        c.A = new Vector2(MathF.Floor(r.X), MathF.Floor(r.Y));
        c.B = new Vector2(MathF.Ceiling(r.XMax) - c.A.X, MathF.Ceiling(r.YMax) - c.A.Y);
    }

    void DrawGraphic(DrawList list, GameObject obj, Matrix3x2 m, float alpha)
    {
        // An object may carry several graphics; they are drawn in component order, so a later one
        // covers an earlier one.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true } image: DrawImage(list, image, m, alpha); break;
                case RawImage { Enabled: true } raw: DrawRawImage(list, raw, m, alpha); break;
                case Label { Enabled: true } label: DrawLabel(list, label, m, alpha); break;
                // Group alpha is multiplied in here, whereas DrawCamera passes the renderer's
                // colour unchanged.
                case SpriteRenderer { Enabled: true } sprite: DrawSprite(list, sprite, m, sprite.Color with { A = sprite.Color.A * alpha }); break;
                case Image or RawImage or Label or SpriteRenderer: break;
                case { Enabled: true } other when ComponentDrawers.Any && ComponentDrawers.TryGet(other.GetType(), out var drawer):
                    drawer(other, new DrawContext(this, list, m, alpha));
                    break;
            }
        }
    }

    void DrawImage(DrawList list, Image image, Matrix3x2 m, float alpha)
    {
        var color = image.Color;
        color = color with { A = color.A * alpha };
        // Returns before TextureId is asked, so an invisible image does not get its picture
        // painted.
        if (color.A <= 0.002f) return;
        var rect = image.Transform.LocalRect;
        var sprite = image.Sprite;
        var texture = sprite != null ? TextureId(sprite) : white;
        if (sprite != null && image.PreserveAspect && sprite.Width > 0 && sprite.Height > 0)
            rect = FitAspect(rect, sprite.Width / (float)sprite.Height);
        if (Audit != null && color.A >= 0.5f)
            Audit.Covers.Add(new DrawnCover(LayoutRecorder.PathOf(image.GameObject), Audit.Next(), rect.Transform(m)));
        var shaded = BeginMaterial(list, image.Material);
        // Filled is tested first, and a sliced image without a sprite or border falls through to
        // one stretched quad.
        if (image.Type == ImageType.Filled) DrawFilled(list, image, m, rect, texture, color);
        else if (image.Type == ImageType.Sliced && sprite != null && sprite.Border != default) DrawSliced(list, sprite, m, rect, texture, color);
        else Quad(list, m, rect, texture, color, new Vector4(0, 0, 1, 1));
        EndMaterial(list, shaded);
    }

    /// <summary>A sprite renderer's picture centred on its object: by a camera, or inside a canvas
    /// (the stage's actors) in tree order.</summary>
    void DrawSprite(DrawList list, SpriteRenderer renderer, Matrix3x2 m, Color color)
    {
        if (color.A <= 0.002f) return;
        var sprite = renderer.Sprite;
        // Size is chosen in steps: the renderer's own if it is not zero, else the sprite's width
        // and height, else 100 by 100.
        var size = renderer.Size != Vector2.Zero ? renderer.Size
            : sprite != null ? new Vector2(sprite.Width, sprite.Height) : new Vector2(100, 100);
        var texture = sprite != null ? TextureId(sprite) : white;
        // Flipping swaps the texture's left and right edges, u running from 1 to 0, and leaves the
        // quad's corners in place.
        var u0 = renderer.FlipX ? 1f : 0f;
        var shaded = BeginMaterial(list, renderer.Material);
        Quad(list, m, new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y), texture, color, new Vector4(u0, 0, 1 - u0, 1));
        EndMaterial(list, shaded);
    }

    void DrawRawImage(DrawList list, RawImage raw, Matrix3x2 m, float alpha)
    {
        // Draws nothing until the texture is known to the render targets, so a RawImage whose
        // target has not been made yet stays empty.
        if (raw.Texture == null || !targets.TryGet(raw.Texture, out var rt)) return;
        var color = raw.Color with { A = raw.Color.A * alpha };
        // Framebuffer pictures are stored bottom row first.
        var shaded = BeginMaterial(list, raw.Material);
        Quad(list, m, raw.Transform.LocalRect, rt.Texture.Id, color, new Vector4(0, 1, 1, 0));
        EndMaterial(list, shaded);
    }

    /// <summary>
    /// Returns whether a Shader command was written. The caller hands that answer to EndMaterial,
    /// which then closes it; dropping the pair would leave the shader on for the quads that follow.
    /// </summary>
    bool BeginMaterial(DrawList list, Material? material)
    {
        if (material == null) return false;
        var shader = shaders.Resolve(material, time, out var amount, out var t);
        if (shader == MaterialShaders.None) return false;
        ref var begin = ref list.Add(DrawOp.Shader);
        begin.Shader = shader; begin.Param0 = amount; begin.Param1 = t;
        return true;
    }

    static void EndMaterial(DrawList list, bool shaded)
    {
        if (shaded) list.Add(DrawOp.NoShader);
    }

    internal void AddQuad(DrawList list, Matrix3x2 m, Rect rect, Sprite? sprite, Color color, float stamp = 0)
    {
        // Leaving here also skips the stamp below, which goes to the last command in the list and
        // would otherwise mark someone else's.
        if (color.A <= 0.002f) return;
        Quad(list, m, rect, sprite != null ? TextureId(sprite) : white, color, new Vector4(0, 0, 1, 1));
        // Quads do not read Param0; it only makes the command differ from the last frame's.
        list.Editable[^1].Param0 = stamp;
    }

    static Rect FitAspect(Rect r, float aspect)
    {
        // Fits the picture inside the rectangle and centres it. Aspect 1 in 200 by 100 gives a
        // width of 100 moved 50 to the right; aspect 2 in 100 by 200 gives a height of 50 moved up
        // by 75.
        if (r.Width / MathF.Max(0.001f, r.Height) > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    /// <summary>A rectangle in local units with texture coordinates (u0, v0 at the top-left; u1, v1 at the bottom-right).</summary>
    static void Quad(DrawList list, Matrix3x2 m, Rect r, uint texture, Color color, Vector4 uv)
    {
        ref var c = ref list.Add(DrawOp.Quad);
        c.Texture = texture;
        c.Color = DrawCommand.Pack(color);
        // Corners run top-left, bottom-left, bottom-right, top-right. Local y points up, so YMax
        // is the top edge and takes v0.
        c.A = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        c.B = Vector2.Transform(new Vector2(r.X, r.Y), m);
        c.C = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        c.D = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        c.UvA = new Vector2(uv.X, uv.Y); c.UvB = new Vector2(uv.X, uv.W);
        c.UvC = new Vector2(uv.Z, uv.W); c.UvD = new Vector2(uv.Z, uv.Y);
    }

    /// <summary>
    /// Cuts the rectangle into three by three cells: corners keep their border size, edges stretch
    /// one way and the middle both ways. With borders of 30 and 30 in a width of 30, fx is 0.5,
    /// each side becomes 15 and the middle column has no width and is skipped.
    /// </summary>
    static void DrawSliced(DrawList list, Sprite sprite, Matrix3x2 m, Rect r, uint texture, Color color)
    {
        var (left, bottom, right, top) = sprite.Border;
        // Borders larger than the rectangle shrink together.
        var fx = MathF.Min(1, r.Width / MathF.Max(0.001f, left + right));
        var fy = MathF.Min(1, r.Height / MathF.Max(0.001f, top + bottom));
        left *= fx; right *= fx; top *= fy; bottom *= fy;
        Span<float> xs = stackalloc float[] { r.X, r.X + left, r.XMax - right, r.XMax };
        // Runs from top to bottom, so that row n of the positions meets row n of the texture
        // coordinates in vs.
        Span<float> ys = stackalloc float[] { r.YMax, r.YMax - top, r.Y + bottom, r.Y };
        // Uses the unshrunk borders, so a shrunken corner still shows its whole piece of the
        // picture.
        Span<float> us = stackalloc float[] { 0, sprite.Border.Left / sprite.Width, 1 - sprite.Border.Right / sprite.Width, 1 };
        Span<float> vs = stackalloc float[] { 0, sprite.Border.Top / sprite.Height, 1 - sprite.Border.Bottom / sprite.Height, 1 };
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var cell = new Rect(xs[col], ys[row + 1], xs[col + 1] - xs[col], ys[row] - ys[row + 1]);
                if (cell.Width <= 0 || cell.Height <= 0) continue;
                Quad(list, m, cell, texture, color, new Vector4(us[col], vs[row], us[col + 1], vs[row + 1]));
            }
    }

    static void DrawFilled(DrawList list, Image image, Matrix3x2 m, Rect r, uint texture, Color color)
    {
        // The amount is held between 0 and 1, and the texture is cropped along with the rectangle,
        // not squeezed into it. Horizontal with a non-zero origin and 0.25 draws the rightmost
        // quarter with u from 0.75 to 1. Vertical with origin 0 grows from the bottom.
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0) return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                if (image.FillOrigin == 0) Quad(list, m, r with { Width = r.Width * fill }, texture, color, new Vector4(0, 0, fill, 1));
                else Quad(list, m, new Rect(r.XMax - r.Width * fill, r.Y, r.Width * fill, r.Height), texture, color, new Vector4(1 - fill, 0, 1, 1));
                break;
            case FillMethod.Vertical:
                if (image.FillOrigin == 0) Quad(list, m, r with { Height = r.Height * fill }, texture, color, new Vector4(0, 1 - fill, 1, 1));
                else Quad(list, m, new Rect(r.X, r.YMax - r.Height * fill, r.Width, r.Height * fill), texture, color, new Vector4(0, 0, 1, fill));
                break;
            default:
                DrawRadial(list, m, r, texture, color, fill, image.FillOrigin);
                break;
        }
    }

    /// <summary>A clockwise pie from the origin side (0 top, 1 right, 2 bottom, 3 left), cut exactly at the corners.</summary>
    static void DrawRadial(DrawList list, Matrix3x2 m, Rect r, uint texture, Color color, float fill, int origin)
    {
        // Angles are degrees clockwise from the top. The mask keeps the origin within 0 to 3, so
        // start is 0, 90, 180 or 270.
        var start = (origin & 3) * 90f;
        var end = start + 360f * fill;
        var hw = r.Width / 2; var hh = r.Height / 2;
        // The angle from straight up to the top-right corner, 45 degrees for a square. The other
        // three corners follow by symmetry.
        var corner = MathF.Atan2(hw, hh) * 180f / MathF.PI;
        Span<float> cuts = stackalloc float[16];
        Span<float> corners = stackalloc float[] { corner, 180 - corner, 180 + corner, 360 - corner };
        var n = 0;
        cuts[n++] = start;
        // The pie can run past 360, so corners are tried on later turns too: starting at 270 with
        // a fill of 0.5 it ends at 450 and needs 315 and 405.
        for (var turn = 0; turn < 3; turn++)
            foreach (var a in corners)
            {
                var angle = a + turn * 360f;
                // Corners strictly between the ends become cuts, because a triangle spanning a
                // corner would slice it off. One slot is held back for the end angle.
                if (angle > start && angle < end && n < cuts.Length - 1) cuts[n++] = angle;
            }
        cuts[n++] = end;
        cuts[..n].Sort();
        var center = r.Center;
        // Each pair of neighbouring cuts makes one triangle from the centre. A quarter from the
        // top of a square has cuts 0, 45 and 90, so two triangles.
        for (var i = 0; i + 1 < n; i++)
        {
            var p0 = Boundary(center, hw, hh, cuts[i]);
            var p1 = Boundary(center, hw, hh, cuts[i + 1]);
            ref var c = ref list.Add(DrawOp.Quad);
            c.Texture = texture;
            c.Color = DrawCommand.Pack(color);
            c.A = Vector2.Transform(center, m);
            c.B = Vector2.Transform(p0, m);
            c.C = Vector2.Transform(p1, m);
            // The fourth corner repeats the third, which turns the quad into a triangle.
            c.D = c.C;
            c.UvA = Uv(r, center); c.UvB = Uv(r, p0); c.UvC = Uv(r, p1); c.UvD = c.UvC;
        }
    }

    static Vector2 Boundary(Vector2 center, float hw, float hh, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
        // Distance along the ray to the left or right side; the next line does the same for top
        // and bottom, and the nearer one is where the ray leaves the rectangle. A ray parallel to
        // a side never meets it, hence the huge value instead of a division by nearly zero.
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dir.Y);
        return center + dir * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Local y points up but v runs down from the top, so the top edge gives 0 and the bottom edge
    /// 1.
    /// </summary>
    static Vector2 Uv(Rect r, Vector2 p) => new((p.X - r.X) / r.Width, 1 - (p.Y - r.Y) / r.Height);

    // ---- text ---------------------------------------------------------------------------------

    void DrawLabel(DrawList list, Label label, Matrix3x2 m, float alpha)
    {
        if (label.Text.Length == 0 || label.Color.A * alpha <= 0.002f) return;
        // The root of the determinant's size is the mean scale of the matrix. The y flip makes the
        // determinant negative: 2 and -2 give -4, and a scale of 2.
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        var scale = MathF.Sqrt(MathF.Abs(det));
        if (scale < 1e-4f) return;
        var rect = label.Transform.LocalRect;
        var width = rect.Width * scale; var height = rect.Height * scale;
        if (!layouts.TryGetValue(label, out var layout)) layouts[label] = layout = new TextLayout();
        // The layout is made in window pixels, so a change of scale rebuilds it while a mere move
        // does not; position enters later through the matrix.
        if (!layout.Matches(label, width, height, label.FontSize * scale, fonts.Version))
            layout.Build(label, width, height, scale, fonts, frame);

        var firstQuad = list.Count;
        // Glyphs go onto whole pixels only where a layout pixel is a window pixel: no rotation, no stretch.
        var axisAligned = MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f && m.M11 > 0 && m.M22 < 0
                          && MathF.Abs(m.M11 + m.M22) < 1e-3f * scale;
        // Iterates over the list's own storage, so Placed must not grow or shrink inside this
        // loop.
        foreach (ref readonly var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(layout.Placed))
        {
            var color = item.Color with { A = item.Color.A * alpha };
            switch (item.Kind)
            {
                case PlacedKind.Glyph:
                {
                    var atlas = fonts.GetAtlas(item.Face, item.Size, frame);
                    // A glyph that is missing or has nothing to show is passed over; the break
                    // leaves the switch and the loop goes on.
                    if (!fonts.TryGlyph(atlas, item.Codepoint, out var g) || !g.Visible) break;
                    var tex = atlas.Texture;
                    var uv = new Vector4(g.Source.X / tex.Width, g.Source.Y / tex.Height,
                        (g.Source.X + g.Source.Width) / tex.Width, (g.Source.Y + g.Source.Height) / tex.Height);
                    var x = item.X + g.OffsetX; var y = item.Y + g.OffsetY;
                    // Slanted glyphs are not snapped, since the snapped path draws upright boxes.
                    // NaN as baseline means no slant.
                    GlyphQuad(list, m, rect, scale, axisAligned && !item.FakeItalic, x, y, g.Source.Width, g.Source.Height,
                        item.FakeItalic ? item.Baseline : float.NaN, tex.Id, color, uv);
                    // Bold is imitated by a second copy shifted right by a 24th of the size, at
                    // least one pixel: 2 pixels at size 48, 1 at size 20.
                    if (item.FakeBold)
                        GlyphQuad(list, m, rect, scale, axisAligned && !item.FakeItalic, x + MathF.Max(1f, item.Size / 24f), y,
                            g.Source.Width, g.Source.Height, item.FakeItalic ? item.Baseline : float.NaN, tex.Id, color, uv);
                    break;
                }
                case PlacedKind.Icon:
                {
                    var sprite = art.Get(InlineIcons.NameFor(item.Icon));
                    if (sprite == null) break;
                    GlyphQuad(list, m, rect, scale, false, item.X, item.Y, item.Width, item.Height, float.NaN,
                        TextureId(sprite), color, new Vector4(0, 0, 1, 1));
                    break;
                }
                case PlacedKind.Box:
                {
                    // The visible stand-in for a letter no installed font has: an empty box.
                    var t = MathF.Max(1f, item.Size / 14f);
                    // Four thin quads form the outline: top, bottom, left, right. The default
                    // texture coordinates put all corners on one point of the white texture.
                    GlyphQuad(list, m, rect, scale, axisAligned, item.X, item.Y, item.Width, t, float.NaN, white, color, default);
                    GlyphQuad(list, m, rect, scale, axisAligned, item.X, item.Y + item.Height - t, item.Width, t, float.NaN, white, color, default);
                    GlyphQuad(list, m, rect, scale, axisAligned, item.X, item.Y, t, item.Height, float.NaN, white, color, default);
                    GlyphQuad(list, m, rect, scale, axisAligned, item.X + item.Width - t, item.Y, t, item.Height, float.NaN, white, color, default);
                    break;
                }
            }
        }
        if (Audit != null) RecordLabel(list, label, m, scale, firstQuad);
    }

    void RecordLabel(DrawList list, Label label, Matrix3x2 m, float scale, int firstQuad)
    {
        // Since firstQuad was noted, this label alone has added commands, so the tail of the list
        // is its quads. A label that drew nothing is not recorded.
        var quads = list.Commands[firstQuad..];
        if (quads.IsEmpty) return;
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        var colours = new Dictionary<uint, int>();
        foreach (ref readonly var q in quads)
        {
            // Counts quads by packed colour, so a label with mixed colours is reported in the one
            // used most.
            colours[q.Color] = colours.GetValueOrDefault(q.Color) + 1;
            min = Vector2.Min(min, Vector2.Min(Vector2.Min(q.A, q.B), Vector2.Min(q.C, q.D)));
            max = Vector2.Max(max, Vector2.Max(Vector2.Max(q.A, q.B), Vector2.Max(q.C, q.D)));
        }
        var box = label.Transform.LocalRect.Transform(m);
        var (panel, panelPath) = PanelUnder(box);
        Audit!.Labels.Add(new DrawnLabel(LayoutRecorder.PathOf(label.GameObject), label.Text, Audit.Next(),
            box, new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y), auditClip, auditScrolling, panel, panelPath, Unpack(colours.MaxBy(c => c.Value).Key), label.FontSize * scale,
            (label.Style & FontStyle.Bold) != 0));
    }

    /// <summary>
    /// Red sits in the lowest byte and alpha in the highest: 0x80FF0000 gives blue 1, alpha about
    /// 0.5, and no red or green.
    /// </summary>
    static Color Unpack(uint c) => new((c & 0xFF) / 255f, ((c >> 8) & 0xFF) / 255f, ((c >> 16) & 0xFF) / 255f, (c >> 24) / 255f);

    /// <summary>A quad given in layout pixels (from the label box's top-left, y down).</summary>
    static void GlyphQuad(DrawList list, Matrix3x2 m, Rect rect, float scale, bool snap, float x, float y, float w, float h,
        float italicBaseline, uint texture, Color color, Vector4 uv)
    {
        ref var c = ref list.Add(DrawOp.Quad);
        c.Texture = texture;
        c.Color = DrawCommand.Pack(color);
        // Turns layout pixels back into local units, which the matrix then scales up again: at
        // scale 2, an x of 10 is 5 units from the left edge and lands 10 pixels from it.
        Vector2 Local(float px, float py) => new(rect.X + px / scale, rect.YMax - py / scale);
        if (snap)
        {
            // Rasterised at the shown size: put the glyph on whole pixels so it stays sharp.
            var tl = Vector2.Transform(Local(x, y), m);
            // Only the top-left corner is rounded; width and height are added unscaled, so the
            // glyph keeps its rasterised size.
            tl = new Vector2(MathF.Round(tl.X), MathF.Round(tl.Y));
            c.A = tl; c.B = tl + new Vector2(0, h); c.C = tl + new Vector2(w, h); c.D = tl + new Vector2(w, 0);
        }
        else
        {
            // Shifts each edge by a fifth of its height above the baseline. With the baseline at
            // 20, y at 5 and a height of 20, the top moves 3 to the right and the bottom 1 to the
            // left.
            var slantTop = float.IsNaN(italicBaseline) ? 0 : (italicBaseline - y) * 0.2f;
            var slantBottom = float.IsNaN(italicBaseline) ? 0 : (italicBaseline - y - h) * 0.2f;
            c.A = Vector2.Transform(Local(x + slantTop, y), m);
            c.B = Vector2.Transform(Local(x + slantBottom, y + h), m);
            c.C = Vector2.Transform(Local(x + w + slantBottom, y + h), m);
            c.D = Vector2.Transform(Local(x + w + slantTop, y), m);
        }
        c.UvA = new Vector2(uv.X, uv.Y); c.UvB = new Vector2(uv.X, uv.W);
        c.UvC = new Vector2(uv.Z, uv.W); c.UvD = new Vector2(uv.Z, uv.Y);
    }

    /// <summary>
    /// The dictionary would otherwise hold destroyed labels and their layouts for good. Stale keys
    /// are gathered first and removed once the enumeration is over. Build calls this on frame
    /// numbers divisible by 300.
    /// </summary>
    void ForgetDestroyedLabels()
    {
        staleLayouts.Clear();
        foreach (var label in layouts.Keys) if (label.IsDestroyed || label.GameObject.IsDestroyed) staleLayouts.Add(label);
        foreach (var label in staleLayouts) layouts.Remove(label);
    }
}
