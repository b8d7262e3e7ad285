using System.Collections.Concurrent;
using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop.Art;

/// <summary>
/// Names to painted pictures. A name is painted into memory and uploaded as a texture the first
/// time it is drawn, then kept. A name nobody paints gets the placeholder picture (and one warning),
/// so that it shows on screen instead of vanishing.
///
/// The pictures a frame needs for the first time are painted together, side by side on worker
/// threads, and uploaded on the GL thread. Textures stay within <see cref="Budget"/>: past it,
/// the ones drawn longest ago are let go, and so is any not drawn for <see cref="LeftBehindFrames"/>
/// (pictures of a scene or menu left behind); each is painted again should it come back.
/// </summary>
public sealed class ArtRegistry : ISpriteProvider, IDisposable
{
    sealed record Painter(int Width, int Height, Action<PixelCanvas> Paint, float Border);

    /// <summary>A sprite's uploaded picture and the frame it was last drawn in.</summary>
    sealed class Painted(Texture2D texture, long bytes, Sprite sprite) : IHeldPicture
    {
        public readonly Texture2D Texture = texture;
        public readonly Sprite Sprite = sprite;
        public long Bytes { get; } = bytes;
        public long LastUsed;
        long IHeldPicture.LastUsed => LastUsed;
    }

    /// <summary>40 MiB at the canvas size: a menu or a scene with its neighbour fits; pictures of scenes left behind go first and are painted again if needed.</summary>
    public const long BudgetBytes = 40L * 1024 * 1024;

    /// <summary>The budget for pictures kept at <see cref="TextureScale"/>: the same pictures, in fewer bytes.</summary>
    public long Budget => (long)(BudgetBytes * textureScale * textureScale);

    static readonly ParallelOptions workers = new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 1, 8) };

    readonly Dictionary<string, Painter> painters = new(StringComparer.Ordinal);
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    readonly List<Texture2D> uploaded = new();
    readonly List<Sprite> resident = new();
    readonly ConcurrentQueue<(Sprite Sprite, PixelCanvas Canvas)> prepared = new();
    readonly HashSet<Sprite> preparing = new();
    long frame, nextLeftBehindCheck;

    /// <summary>Frames (20-60 s) after which a picture nobody draws is let go even under the budget.</summary>
    public const long LeftBehindFrames = 1200;
    /// <summary>How often the pictures left behind are looked for.</summary>
    const long LeftBehindCheckFrames = 120;

    /// <summary>Prepared pictures uploaded per frame, so that a screen being left keeps its frame rate.</summary>
    const int UploadsPerFrame = 4;

    public ArtRegistry()
    {
        Register(Painters.Placeholder, 64, 64, Painters.PaintPlaceholder);
        Painters.RegisterInto(this);
    }

    /// <summary>
    /// Room over the window's scale for what the cameras zoom in on: a picture is kept at this much
    /// more than the size it is seen at, and never above the size it is painted at.
    /// </summary>
    const float ZoomRoom = 1.25f;
    /// <summary>Pictures smaller than this on a side are kept as painted.</summary>
    const int SmallestShrunk = 48;
    volatile float textureScale = 1;

    /// <summary>The share of its painted size at which a picture is kept as a texture.</summary>
    public float TextureScale => textureScale;

    /// <summary>
    /// The window shows the canvas at <paramref name="windowScale"/>: pictures are kept at that size
    /// rather than at their canvas size (a quarter of the memory in a window of half the canvas). When
    /// it changes, the pictures held are let go and painted again at the new size as they are drawn.
    /// </summary>
    public void SeenAt(float windowScale)
    {
        var scale = Math.Clamp(windowScale * ZoomRoom, 0.125f, 1f);
        if (MathF.Abs(scale - textureScale) < 0.01f) return;
        textureScale = scale;
        foreach (var s in resident)
        {
            var p = (Painted)s.Native!;
            Raylib.UnloadTexture(p.Texture);
            uploaded.Remove(p.Texture);
            s.Native = null;
        }
        resident.Clear();
        TextureBytes = 0;
        while (prepared.TryDequeue(out var stale)) preparing.Remove(stale.Sprite);
    }

    /// <summary>Bytes of the painted textures held now (width × height × 4 each).</summary>
    public long TextureBytes { get; private set; }

    /// <summary>Adds a painter; <paramref name="border"/> is the unscaled edge for sliced drawing.</summary>
    public void Register(string name, int width, int height, Action<PixelCanvas> paint, float border = 0)
    {
        painters[name] = new Painter(width, height, paint, border);
        sprites.Remove(name);
    }

    public bool IsPainted(string name) => painters.ContainsKey(name);

    readonly List<Func<string, (int Width, int Height, Action<PixelCanvas> Paint)?>> resolvers = new();

    /// <summary>
    /// Adds a painter of whole families of names (a thumbnail in her current colours): asked for a name
    /// no painter has, it may answer with one, which is then kept like a registered painter.
    /// </summary>
    public void AddResolver(Func<string, (int Width, int Height, Action<PixelCanvas> Paint)?> resolver) => resolvers.Add(resolver);

    public Sprite? Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (sprites)
        {
            if (sprites.TryGetValue(name, out var s)) return s;
            if (!painters.TryGetValue(name, out var p) && Resolve(name) is { } resolved)
            {
                p = new Painter(resolved.Width, resolved.Height, resolved.Paint, 0);
                painters[name] = p;
            }
            if (p == null)
            {
                if (reported.Add(name)) Log.Warning($"sprite {name} is not painted; the placeholder is shown");
                p = painters[Painters.Placeholder];
            }
            s = new Sprite(name, p.Width, p.Height) { Border = (p.Border, p.Border, p.Border, p.Border) };
            sprites[name] = s;
            return s;
        }
    }

    (int Width, int Height, Action<PixelCanvas> Paint)? Resolve(string name)
    {
        foreach (var resolver in resolvers)
            if (resolver(name) is { } found) return found;
        return null;
    }

    /// <summary>Starts a frame: textures drawn in it count as in use; pictures painted ahead are uploaded.</summary>
    public void BeginFrame(long frameNumber)
    {
        frame = frameNumber;
        for (var i = 0; i < UploadsPerFrame && prepared.TryDequeue(out var done); i++)
        {
            preparing.Remove(done.Sprite);
            if (done.Sprite.Native == null) Keep(done.Sprite, done.Canvas);
        }
        if (TextureBytes > Budget || frameNumber >= nextLeftBehindCheck)
        {
            nextLeftBehindCheck = frameNumber + LeftBehindCheckFrames;
            Evict();
        }
    }

    /// <summary>Paints the named pictures on a worker thread now; they are uploaded a few a frame as they are done.</summary>
    public void Prepare(IEnumerable<string> names)
    {
        var wanted = new List<Sprite>();
        foreach (var name in names)
            if (painters.ContainsKey(name) && Get(name) is { Native: null } sprite && preparing.Add(sprite)) wanted.Add(sprite);
        if (wanted.Count == 0) return;
        Task.Run(() =>
        {
            var canvases = PaintCanvases(wanted);
            for (var i = 0; i < wanted.Count; i++)
                if (canvases[i] is { } canvas) prepared.Enqueue((wanted[i], canvas));
        });
    }

    /// <summary>The texture of a sprite already uploaded; false when it still has to be painted.</summary>
    public bool TryTexture(Sprite sprite, out uint id)
    {
        switch (sprite.Native)
        {
            case Painted p: p.LastUsed = frame; id = p.Texture.Id; return true;
            case Texture2D t: id = t.Id; return true;
            default: id = 0; return false;
        }
    }

    /// <summary>The texture of a sprite, painted and uploaded on first use. Needs the window's GL context.</summary>
    public Texture2D TextureOf(Sprite sprite)
    {
        if (sprite.Native is Painted p) { p.LastUsed = frame; return p.Texture; }
        if (sprite.Native is Texture2D t) return t;
        PaintTogether([sprite]);
        return ((Painted)sprite.Native!).Texture;
    }

    /// <summary>Paints every sprite of the list that has no texture yet, side by side, then uploads them here.</summary>
    public void PaintTogether(IReadOnlyList<Sprite> list)
    {
        var canvases = PaintCanvases(list);
        for (var i = 0; i < list.Count; i++)
        {
            if (canvases[i] is not { } canvas || list[i].Native != null) continue;
            Keep(list[i], canvas);
        }
        if (TextureBytes > Budget) Evict();
    }

    void Keep(Sprite sprite, PixelCanvas canvas)
    {
        // Painted ahead before the window's size was known.
        var scale = textureScale;
        if (scale < 0.99f && canvas.Width >= SmallestShrunk && canvas.Height >= SmallestShrunk && canvas.Width == sprite.Width)
            canvas = CanvasResampler.Shrunk(canvas, scale);
        var painted = new Painted(Upload(canvas), (long)canvas.Width * canvas.Height * 4, sprite) { LastUsed = frame };
        sprite.Native = painted;
        resident.Add(sprite);
        TextureBytes += painted.Bytes;
    }

    /// <summary>Paints the sprites that have no texture yet into memory, side by side on worker threads (null for the others).</summary>
    public PixelCanvas?[] PaintCanvases(IReadOnlyList<Sprite> list)
    {
        var canvases = new PixelCanvas?[list.Count];
        var failures = new string?[list.Count];
        if (list.Count == 1) canvases[0] = list[0].Native == null ? PaintOrPlaceholder(list[0], out failures[0]) : null;
        // The largest first, so that no worker starts a long picture last.
        else Parallel.ForEach(Partitioner.Create(Enumerable.Range(0, list.Count).OrderByDescending(i => list[i].Width * list[i].Height),
                EnumerablePartitionerOptions.NoBuffering), workers,
            i => canvases[i] = list[i].Native == null ? PaintOrPlaceholder(list[i], out failures[i]) : null);
        // Logged here, on the caller's thread, in the list's order.
        foreach (var failure in failures) if (failure != null) Log.Error(failure);
        return canvases;
    }

    /// <summary>Paints one sprite into memory; a painter that fails gives the placeholder (and an error in the log).</summary>
    public PixelCanvas PaintCanvas(Sprite sprite)
    {
        var canvas = PaintOrPlaceholder(sprite, out var failure);
        if (failure != null) Log.Error(failure);
        return canvas;
    }

    /// <summary>Safe on any thread: touches only its own canvas and reads the painters.</summary>
    PixelCanvas PaintOrPlaceholder(Sprite sprite, out string? failure)
    {
        failure = null;
        if (!painters.TryGetValue(sprite.Name, out var p)) p = painters[Painters.Placeholder];
        var canvas = new PixelCanvas(p.Width, p.Height);
        try
        {
            p.Paint(canvas);
            var scale = textureScale;
            if (scale < 0.99f && canvas.Width >= SmallestShrunk && canvas.Height >= SmallestShrunk) canvas = CanvasResampler.Shrunk(canvas, scale);
        }
        catch (Exception e)
        {
            failure = $"painting sprite {sprite.Name} failed: {e.Message}";
            canvas = new PixelCanvas(64, 64);
            Painters.PaintPlaceholder(canvas);
        }
        return canvas;
    }

    /// <summary>Lets go of the textures <see cref="PictureBudget"/> picks: past the budget the ones drawn longest ago, and those left behind.</summary>
    void Evict()
    {
        var over = TextureBytes > Budget;
        var gone = PictureBudget.ToLetGo(resident.Select(s => (Painted)s.Native!), frame, Budget, LeftBehindFrames);
        if (gone.Count == 0) return;
        foreach (var p in gone)
        {
            Raylib.UnloadTexture(p.Texture);
            uploaded.Remove(p.Texture);
            TextureBytes -= p.Bytes;
            p.Sprite.Native = null;
        }
        resident.RemoveAll(s => s.Native == null);
        Log.Info(FormattableString.Invariant(
            $"art: {(over ? "texture budget reached" : "pictures left behind")}; {gone.Count} pictures let go, {TextureBytes / 1048576.0:F1} MiB held"));
    }

    public Texture2D Upload(PixelCanvas canvas)
    {
        Texture2D texture;
        unsafe
        {
            fixed (byte* data = canvas.Pixels)
            {
                var image = new Raylib_cs.Image
                {
                    Data = data, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        uploaded.Add(texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in uploaded) Raylib.UnloadTexture(t);
        uploaded.Clear();
        resident.Clear();
        TextureBytes = 0;
        foreach (var s in sprites.Values) s.Native = null;
    }
}
