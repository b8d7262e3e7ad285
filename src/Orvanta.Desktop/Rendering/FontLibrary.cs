using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// One font file with its character map. The file is mapped, not read: the atlases are rebuilt from
/// it as letters appear, and its pages are the system's file cache, shared and given back under pressure.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    System.IO.MemoryMappedFiles.MemoryMappedFile? file;
    System.IO.MemoryMappedFiles.MemoryMappedViewAccessor? view;
    byte* bytes;
    int length;
    TrueTypeInfo? info;
    bool broken;

    public FontFace(string path) { Path = path; }
    public string Path { get; }

    /// <summary>The file's bytes, mapped when a text first needs this face; empty when it cannot be read.</summary>
    public ReadOnlySpan<byte> Data
    {
        get
        {
            Open();
            return bytes == null ? ReadOnlySpan<byte>.Empty : new ReadOnlySpan<byte>(bytes, length);
        }
    }

    public bool Has(int codepoint)
    {
        if (info == null) Open();
        return info != null && info.Has(codepoint);
    }

    public float BaselineFraction { get { if (info == null) Open(); return info?.BaselineFraction ?? 0.8f; } }

    readonly object gate = new();

    /// <summary>Reads the file's tables now (safe from a worker thread while the window opens).</summary>
    public void Open()
    {
        lock (gate) OpenLocked();
    }

    void OpenLocked()
    {
        if (info != null || broken) return;
        try
        {
            var size = new FileInfo(Path).Length;
            if (size is 0 or > int.MaxValue) throw new InvalidDataException($"a font file of {size} bytes");
            file = System.IO.MemoryMappedFiles.MemoryMappedFile.CreateFromFile(Path, FileMode.Open, null, 0,
                System.IO.MemoryMappedFiles.MemoryMappedFileAccess.Read);
            view = file.CreateViewAccessor(0, size, System.IO.MemoryMappedFiles.MemoryMappedFileAccess.Read);
            byte* at = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref at);
            bytes = at + view.PointerOffset;
            length = (int)size;
            info = TrueTypeInfo.Read(new ReadOnlySpan<byte>(bytes, length));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            broken = true;
            Release();
            Log.Warning($"fonts: {Path} cannot be used: {e.Message}");
        }
    }

    void Release()
    {
        if (view != null && bytes != null) view.SafeMemoryMappedViewHandle.ReleasePointer();
        bytes = null;
        length = 0;
        view?.Dispose();
        file?.Dispose();
        view = null;
        file = null;
    }

    public void Dispose()
    {
        lock (gate) Release();
    }

    public override string ToString() => System.IO.Path.GetFileName(Path);
}

/// <summary>Where a code point is drawn from: a face, and whether bold or slant must be faked.</summary>
public readonly record struct GlyphSource(int Face, bool FakeBold, bool FakeItalic)
{
    public static readonly GlyphSource None = new(-1, false, false);
    public bool Found => Face >= 0;
}

/// <summary>The placement of one rasterised glyph in its atlas, in pixels at the atlas size.</summary>
public readonly record struct GlyphMetrics(Rectangle Source, float OffsetX, float OffsetY, float Advance)
{
    public bool Visible => Source.Width > 0 && Source.Height > 0;
}

/// <summary>
/// The fonts of the three groups ("regular"; "fallback" for Chinese, Arabic and Persian; "korean"),
/// each a chain of files where a code point comes from the first file that has it. Glyphs are
/// rasterised at the pixel size they are shown at, only for the code points asked for; an atlas that
/// lacks a code point is rebuilt with it after the frame that asked (<see cref="Flush"/>).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    static readonly Dictionary<string, string[]> groupChains = new(StringComparer.OrdinalIgnoreCase)
    {
        ["regular"] = new[] { "DejaVu Sans", "Droid Sans Fallback", "NanumGothic", "Nazli" },
        ["fallback"] = new[] { "Droid Sans Fallback", "DejaVu Sans", "NanumGothic", "Nazli" },
        ["korean"] = new[] { "NanumGothic", "DejaVu Sans", "Droid Sans Fallback", "Nazli" },
        ["dyslexic"] = new[] { "OpenDyslexic", "DejaVu Sans", "Droid Sans Fallback", "NanumGothic", "Nazli" },
    };

    readonly List<FontFace> faces = new();
    readonly Dictionary<(string Family, FontStyle Style), int> faceOf = new();
    readonly Dictionary<(string Group, FontStyle Style), (int Face, FontStyle Real)[]> chains = new();
    readonly Dictionary<(string Group, FontStyle Style, int Codepoint), GlyphSource> sources = new();
    readonly Dictionary<(int Face, int Size), Atlas> atlases = new();
    readonly List<Atlas> growing = new();
    readonly HashSet<int> reportedMissing = new();
    readonly HashSet<string> reportedGroups = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Changes whenever an atlas is rebuilt, so that cached layouts know to redo themselves.</summary>
    public int Version { get; private set; }
    public IReadOnlyList<FontFace> Faces => faces;
    public int AtlasCount => atlases.Count;

    /// <summary>Bytes of the atlas textures held now.</summary>
    public long AtlasBytes
    {
        get
        {
            long bytes = 0;
            foreach (var atlas in atlases.Values)
                if (atlas.Loaded) bytes += (long)atlas.Atlas_.Width * atlas.Atlas_.Height * GlyphAtlas.BytesPerPixel;
            return bytes;
        }
    }

    /// <summary>Reads every face's character map on a worker, so that the first frame need not.</summary>
    public Task Preload() => Task.Run(() => { foreach (var face in faces) face.Open(); });

    public sealed class Atlas
    {
        internal readonly HashSet<int> Wanted = new();
        internal readonly Dictionary<int, GlyphMetrics> Glyphs = new();
        internal Texture2D Atlas_;
        internal bool Loaded;
        internal int Builds;
        public int Face { get; init; }
        public int Size { get; init; }
        public long LastUsedFrame { get; internal set; }
        public Texture2D Texture => Atlas_;
    }

    public FontLibrary()
    {
        foreach (var family in FontFiles.Known)
            foreach (var style in new[] { FontStyle.Normal, FontStyle.Bold, FontStyle.Italic, FontStyle.BoldItalic })
            {
                var path = FontFiles.Locate(family, style);
                if (path == null) continue;
                var index = faces.FindIndex(f => f.Path == path);
                if (index < 0)
                {
                    faces.Add(new FontFace(path));
                    index = faces.Count - 1;
                }
                faceOf[(family.Name, style)] = index;
            }
        if (faces.Count == 0) Log.Warning("fonts: no font file found; texts show as boxes (install fonts-dejavu-core)");
        foreach (var (group, families) in groupChains)
            Log.Info($"fonts: {group} = " + string.Join(", ", families.Where(f => faceOf.ContainsKey((f, FontStyle.Normal))).Select(f => faces[faceOf[(f, FontStyle.Normal)]])));
    }

    (int Face, FontStyle Real)[] Chain(string group, FontStyle style)
    {
        if (chains.TryGetValue((group, style), out var chain)) return chain;
        if (!groupChains.TryGetValue(group, out var families))
        {
            if (reportedGroups.Add(group)) Log.Warning($"fonts: unknown font group {group}; the regular group is used");
            families = groupChains["regular"];
        }
        var list = new List<(int, FontStyle)>();
        foreach (var family in families)
        {
            // The styled file when the family has one; else its regular file, to be faked.
            if (faceOf.TryGetValue((family, style), out var styled)) list.Add((styled, style));
            else if (style == FontStyle.BoldItalic && faceOf.TryGetValue((family, FontStyle.Bold), out var bold)) list.Add((bold, FontStyle.Bold));
            else if (faceOf.TryGetValue((family, FontStyle.Normal), out var regular)) list.Add((regular, FontStyle.Normal));
        }
        // A styled file often covers fewer scripts than its regular one (an oblique face without Arabic):
        // the regular files come after, faked, so a letter any of them has never shows as a box.
        foreach (var family in families)
            if (faceOf.TryGetValue((family, FontStyle.Normal), out var regular) && !list.Contains((regular, FontStyle.Normal)))
                list.Add((regular, FontStyle.Normal));
        chain = list.ToArray();
        chains[(group, style)] = chain;
        return chain;
    }

    /// <summary>A code point of an Arabic or Persian text draws from the group those languages use, plain and bold.</summary>
    public bool DrawsRightToLeft(int codepoint) =>
        Resolve("fallback", FontStyle.Normal, codepoint).Found && Resolve("fallback", FontStyle.Bold, codepoint).Found;

    /// <summary>The face a code point of a group and style comes from; <see cref="GlyphSource.None"/> when no file has it.</summary>
    public GlyphSource Resolve(string group, FontStyle style, int codepoint)
    {
        if (sources.TryGetValue((group, style, codepoint), out var found)) return found;
        found = GlyphSource.None;
        foreach (var (face, real) in Chain(group, style))
        {
            if (!faces[face].Has(codepoint)) continue;
            found = new GlyphSource(face, (style & FontStyle.Bold) != 0 && (real & FontStyle.Bold) == 0,
                (style & FontStyle.Italic) != 0 && (real & FontStyle.Italic) == 0);
            break;
        }
        if (!found.Found && reportedMissing.Add(codepoint))
            Log.Warning($"text: no installed font has U+{codepoint:X4}; a box is shown in its place");
        sources[(group, style, codepoint)] = found;
        return found;
    }

    public float BaselineFraction(int face) => faces[face].BaselineFraction;

    public Atlas GetAtlas(int face, int size, long frame)
    {
        if (!atlases.TryGetValue((face, size), out var atlas))
        {
            atlas = new Atlas { Face = face, Size = size };
            atlases[(face, size)] = atlas;
            growing.Add(atlas);
        }
        atlas.LastUsedFrame = frame;
        return atlas;
    }

    /// <summary>The metrics of a code point, or false when the atlas does not have it yet (it is then asked for).</summary>
    public bool TryGlyph(Atlas atlas, int codepoint, out GlyphMetrics metrics)
    {
        if (atlas.Glyphs.TryGetValue(codepoint, out metrics)) return true;
        if (atlas.Wanted.Add(codepoint) || !atlas.Loaded) { if (!growing.Contains(atlas)) growing.Add(atlas); }
        return false;
    }

    /// <summary>True when an atlas is waiting to be (re)built.</summary>
    public bool HasPending => growing.Count > 0;

    /// <summary>Rebuilds the atlases asked to grow during the last frame. Needs the GL context.</summary>
    public void Flush()
    {
        if (growing.Count == 0) return;
        foreach (var atlas in growing) Build(atlas);
        growing.Clear();
        Version++;
    }

    void Build(Atlas atlas)
    {
        if (atlas.Loaded) Raylib.UnloadTexture(atlas.Atlas_);
        var face = faces[atlas.Face];
        // An atlas that has to grow takes printable ASCII along, so that typing does not rebuild it letter by letter.
        if (atlas.Builds++ > 0)
            for (var c = 32; c < 127; c++) if (face.Has(c)) atlas.Wanted.Add(c);
        var codepoints = atlas.Wanted.ToArray();
        atlas.Glyphs.Clear();
        atlas.Atlas_ = GlyphAtlas.Rasterise(face.Data, atlas.Size, codepoints, atlas.Glyphs);
        atlas.Loaded = true;
        // Code points the rasteriser skipped still count as known, so they are not asked for again.
        foreach (var c in codepoints)
            if (!atlas.Glyphs.ContainsKey(c)) atlas.Glyphs[c] = new GlyphMetrics(new Rectangle(0, 0, 0, 0), 0, 0, atlas.Size * 0.5f);
    }

    /// <summary>Frees atlases no frame has used for a while (sizes of an earlier window size).</summary>
    public void Evict(long frame, long unusedFrames = 600)
    {
        List<(int, int)>? gone = null;
        foreach (var (key, atlas) in atlases)
            if (frame - atlas.LastUsedFrame > unusedFrames) (gone ??= new()).Add(key);
        if (gone == null) return;
        foreach (var key in gone)
        {
            var atlas = atlases[key];
            if (atlas.Loaded) Raylib.UnloadTexture(atlas.Atlas_);
            atlases.Remove(key);
            growing.Remove(atlas);
        }
        Version++;
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values) if (atlas.Loaded) Raylib.UnloadTexture(atlas.Atlas_);
        atlases.Clear();
        foreach (var face in faces) face.Dispose();
    }
}
