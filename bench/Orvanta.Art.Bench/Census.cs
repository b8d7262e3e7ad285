/*
 * Prints painting costs of the rig art to the console and compares two ways of reading outlines,
 * through three static classes that work independently of each other. The bench's Program picks
 * one Run by the first command-line switch. Census paints default looks and then the whole cast,
 * adding up time, pixels and texture bytes; BakeCheck paints each default-look sprite twice and
 * measures the difference; ThumbnailDump writes the chooser thumbnails as PNG files. Order matters
 * within a Run, because painters compiled or parts painted earlier change the later figures.
 */
using System.Diagnostics;
using Orvanta.Desktop.Art.Rigs;
using Orvanta.Presentation.Rig;

namespace Orvanta.Art.Bench;

/// <summary>Plain stopwatch figures: what each actor's default look costs, by kind of part.</summary>
public static class Census
{
    public static void Run()
    {
        // Warm-up: every painter compiled once.
        foreach (var a in RigCastData.Cast) RigArtCensus.Paint(RigArtCensus.DefaultLook(a)).ToList();
        Console.WriteLine("| actor | sprites | serial ms |");
        var byPart = new Dictionary<SpritePart, (int N, double Ms, long Px)>();
        foreach (var a in RigCastData.Cast)
        {
            // Keeps the fastest of three runs for the actor's row, while entries holds the sprites
            // of the last run. The per-part milliseconds below therefore come from the third run
            // and need not add up to the printed best.
            var best = double.MaxValue; List<RigArtCensus.Entry> entries = new();
            for (var i = 0; i < 3; i++)
            {
                var clock = Stopwatch.StartNew();
                // ToList stays inside the timed span so that painting done during enumeration is
                // counted.
                entries = RigArtCensus.Paint(RigArtCensus.DefaultLook(a)).ToList();
                best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"| {a.Name} | {entries.Count} | {best:F1} |");
            foreach (var e in entries)
            {
                // For a part not met before, v is left at zeros, so the first sprite needs no
                // special case: one of 100 by 50 gives N = 1 and Px = 5000.
                byPart.TryGetValue(e.Part, out var v);
                byPart[e.Part] = (v.N + 1, v.Ms + e.Milliseconds, v.Px + e.Width * e.Height);
            }
        }
        Console.WriteLine("| part | sprites | ms | Mpx |");
        foreach (var (p, v) in byPart.OrderByDescending(x => x.Value.Ms)) Console.WriteLine($"| {p} | {v.N} | {v.Ms:F1} | {v.Px / 1e6:F2} |");

        var clock2 = Stopwatch.StartNew();
        var everything = RigArtCensus.Paint(RigSprites.Everything()).ToList();
        Console.WriteLine($"whole cast, one after another: {everything.Count} sprites, {clock2.Elapsed.TotalSeconds:F2} s, "
            + $"{everything.Sum(e => (long)e.Width * e.Height * 4) / 1e6:F1} MB");
        var art = new Orvanta.Desktop.Art.ArtRegistry();
        RigArt.Register(art);
        // Four bytes a pixel, widened to long before multiplying so that large sums fit. A 1000 by
        // 1000 picture counts as 4,000,000 bytes, printed as 4.0 MB because the divisor is 1e6.
        var library = Orvanta.Desktop.Art.Library.ArtLibrary.Catalogue.Entries.Sum(e => (long)e.Width * e.Height * 4);
        var thumbs = ThumbnailArt.Names().Sum(n => (long)art.Get(n)!.Width * art.Get(n)!.Height * 4);
        var rigs = everything.Sum(e => (long)e.Width * e.Height * 4);
        Console.WriteLine($"texture bytes if everything were painted: library {library / 1e6:F1} MB, rigs {rigs / 1e6:F1} MB, thumbnails {thumbs / 1e6:F1} MB, "
            + $"total {(library + rigs + thumbs) / 1e6:F1} MB; budget {Orvanta.Desktop.Art.ArtRegistry.BudgetBytes / 1e6:F1} MB");
        // This query is lazy: the names are looked up only when Sum runs below, and an unknown
        // name would fail there.
        var scene = new[] { "bg_classroom", "ui_speech_box", "ui_speech_tail", "ui_name_plate", "ui_button_next", "ui_top_bar", "icon_diamond", "icon_ticket" }
            .Select(n => art.Get(n)!).Concat(RigCastData.Cast.Where(a => a.Name is "Me" or "Steven").SelectMany(RigArtCensus.DefaultLook).Select(x => art.Get(x.Name)!));
        Console.WriteLine($"a gameplay scene (background, skin, Me, Steven): {scene.Sum(x => (long)x.Width * x.Height * 4) / 1e6:F1} MB");
        // ToList finishes the lookups before the clock starts, leaving only the painting in the
        // figure.
        var sprites = RigSprites.Everything().Select(x => art.Get(x.Name)!).ToList();
        var clock3 = Stopwatch.StartNew();
        art.PaintCanvases(sprites);
        Console.WriteLine($"whole cast, side by side: {clock3.Elapsed.TotalSeconds:F2} s");
        // First as when the chooser opens for the first time in a session (no thumbnail part painted yet), then again.
        var thumbs2 = ThumbnailArt.Names().Select(n => art.Get(n)!).ToList();
        // The cold figure holds only while no earlier step of this method paints a thumbnail; so
        // far they have just been looked up and measured.
        var clock4 = Stopwatch.StartNew();
        art.PaintCanvases(thumbs2);
        Console.WriteLine($"every chooser thumbnail, side by side (parts painted cold): {clock4.Elapsed.TotalMilliseconds:F0} ms");
        var clock5 = Stopwatch.StartNew();
        art.PaintCanvases(thumbs2);
        Console.WriteLine($"every chooser thumbnail again (parts kept): {clock5.Elapsed.TotalMilliseconds:F0} ms");
    }
}

/// <summary>How far baked outlines move a picture's pixels from the exactly read ones.</summary>
public static class BakeCheck
{
    public static void Run()
    {
        var worst = new List<(string Name, int Max, double Mean)>();
        foreach (var a in RigCastData.Cast)
            foreach (var s in RigArtCensus.DefaultLook(a))
            {
                // Both canvases get the same size, so index i means the same spot and channel in
                // each.
                var (w, h) = RigArt.TextureSize(s);
                var exact = new Orvanta.Desktop.Art.PixelCanvas(w, h);
                var baked = new Orvanta.Desktop.Art.PixelCanvas(w, h);
                // ReadExactly is a static switch read while painting, so it must be set before
                // each Paint. It is left false once a sprite is done.
                Ink.ReadExactly = true; RigArt.Paint(exact, s);
                Ink.ReadExactly = false; RigArt.Paint(baked, s);
                var max = 0; long sum = 0; var loud = 0;
                for (var i = 0; i < exact.Pixels.Length; i++)
                {
                    var d = Math.Abs(exact.Pixels[i] - baked.Pixels[i]);
                    max = Math.Max(max, d); sum += d;
                    if (d > 40) loud++;
                }
                // The mean is taken over channel entries, four to a pixel: on a 10 by 10 sprite, a
                // sum of 300 over 400 entries gives 0.750.
                worst.Add((s.Name, max, sum / (double)exact.Pixels.Length));
                // BAKE_DUMP=<part of a sprite name> writes that sprite both ways into the working folder.
                if (Environment.GetEnvironmentVariable("BAKE_DUMP") is { } dump && s.Name.Contains(dump))
                {
                    // The two file names are fixed, so several matching sprites all go to the same
                    // pair of files; a longer BAKE_DUMP fragment singles one out.
                    Orvanta.Desktop.Art.Library.Toolkit.PngFile.Write(exact, "bake-exact.png");
                    Orvanta.Desktop.Art.Library.Toolkit.PngFile.Write(baked, "bake-baked.png");
                }
                if (loud > 0) Console.WriteLine($"{s.Name}: {loud} of {exact.Pixels.Length / 4} pixels differ by more than 40");
            }
        // Ranked by mean rather than max, so a sprite with one stray pixel does not crowd out
        // those that differ all over.
        foreach (var x in worst.OrderByDescending(x => x.Mean).Take(12)) Console.WriteLine($"{x.Name}: max {x.Max}, mean {x.Mean:F3}");
    }
}

/// <summary>Writes the chooser thumbnails as PNG files into a folder, and times them.</summary>
public static class ThumbnailDump
{
    public static void Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var art = new Orvanta.Desktop.Art.ArtRegistry();
        RigArt.Register(art);
        foreach (var name in ThumbnailArt.Names())
        {
            var clock = Stopwatch.StartNew();
            var canvas = art.PaintCanvas(art.Get(name)!);
            Console.WriteLine($"{name}: {clock.Elapsed.TotalMilliseconds:F1} ms");
            // Written after the elapsed time was read, which keeps PNG encoding and disk work out
            // of the figure.
            Orvanta.Desktop.Art.Library.Toolkit.PngFile.Write(canvas, Path.Combine(folder, name + ".png"));
        }
        if (Environment.GetEnvironmentVariable("PART_TIMES") == null) return;
        var me = RigCastData.Find("Me")!;
        foreach (var s in RigArtCensus.DefaultLook(me))
        {
            // Sizes each part at a fifth of its placed size, rounded up and never under 2 pixels:
            // 101 becomes 20.2 and then 21, while 4 becomes 0.8, then 1, and is raised to 2.
            var w = Math.Max(2, (int)MathF.Ceiling(s.Place.Size.X * 0.2f)); var h = Math.Max(2, (int)MathF.Ceiling(s.Place.Size.Y * 0.2f));
            var clock = Stopwatch.StartNew();
            RigArt.Paint(new Orvanta.Desktop.Art.PixelCanvas(w, h), s);
            Console.WriteLine($"{s.Name} {w}x{h}: {clock.Elapsed.TotalMilliseconds:F2} ms");
        }
    }
}
