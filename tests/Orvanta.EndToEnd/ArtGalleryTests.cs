/*
 * Tests the painted art from the whole gallery down to single pixels. The first test starts the
 * game with a timed key script, then judges its log and screenshots; the others work on the
 * registry, the library and a canvas inside the test process. Alpha and Variety turn pictures into
 * numbers that can be compared, and the two patterns pull values out of the game's log and the
 * scene documents. The story test reads the content folder, so it needs the solution folder above
 * the test binaries.
 */
using System.Text.RegularExpressions;
using Orvanta.Desktop.Art;
using Orvanta.Desktop.Art.Gallery;
using Orvanta.Desktop.Art.Library;
using Orvanta.Desktop.Art.Library.Toolkit;
using Orvanta.Desktop.Art.Rigs;

namespace Orvanta.EndToEnd;

/// <summary>The painted art: every picture paints, every name the story uses is painted, and the gallery shows them all.</summary>
public sealed partial class ArtGalleryTests
{
    [Fact]
    public void Every_gallery_page_is_drawn_with_pictures_and_no_name_falls_back_to_the_placeholder()
    {
        var pages = ArtGallery.AllPages();
        Assert.True(pages.Count > 10, $"only {pages.Count} gallery pages");
        // A page is painted in the frame after its key press, so each page waits by the pixels it paints.
        var sizes = new ArtRegistry();
        RigArt.Register(sizes);
        var script = new List<string>();
        // Each page is shot first and the Right key follows 0.2 s later, so the script relies on
        // the gallery opening at its first page.
        var at = 2.0;
        for (var i = 0; i < pages.Count; i++)
        {
            script.Add(FormattableString.Invariant($"{at:F2} shot page_{i + 1}.png"));
            script.Add(FormattableString.Invariant($"{at + 0.2:F2} key Right"));
            // Sums the area of the page that the key press will open; a name for which the
            // registry returns null counts as 0.
            var pixels = i + 1 < pages.Count ? pages[i + 1].Names.Sum(n => sizes.Get(n) is { } sp ? (double)sp.Width * sp.Height : 0) : 0;
            // Pages that lay themselves out (the rigs) paint whole figures: give them longer.
            var composed = i + 1 < pages.Count && pages[i + 1].Compose != null;
            // Half a second, plus one second per 2.5 million pixels, plus 4 s for a composed page:
            // a plain next page of 5 million pixels is shot 2.5 s after this one.
            at += 0.5 + pixels / 2.5e6 + (composed ? 4 : 0);
        }
        script.Add(FormattableString.Invariant($"{at + 0.5:F2} quit"));

        var run = GameProcess.Run(["--screen", ArtGallery.ScreenName], script, timeoutSeconds: 300);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain(run.LogLines, l => l.Contains("is not painted", StringComparison.Ordinal));
        Assert.Empty(run.ErrorLines);
        // Every page painted once is more than the texture budget: old pictures are let go on the way.
        var held = run.LogLines.Select(l => HeldMiB().Match(l)).Where(m => m.Success)
            .Select(m => double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Without this the limit below would pass on an empty list; it also proves that the budget
        // was reached during the run.
        Assert.NotEmpty(held);
        // The log counts in MiB and the limit is in bytes: 300e6 bytes are about 286 MiB.
        Assert.All(held, mib => Assert.True(mib * 1048576 < 300e6, $"{mib} MiB of textures held"));
        for (var i = 0; i < pages.Count; i++)
        {
            Assert.Contains($"art gallery: page {i + 1} of {pages.Count}, {pages[i].Title},", run.Log);
            var shot = run.Screenshot($"page_{i + 1}.png");
            Assert.True(Variety(shot) > 24, $"page {i + 1} ({pages[i].Title}) looks blank");
        }
    }

    [Fact]
    public void Every_library_picture_paints_something_and_the_gallery_grids_list_each_name_once()
    {
        var entries = ArtLibrary.Catalogue.Entries;
        foreach (var e in entries)
        {
            var canvas = new PixelCanvas(e.Width, e.Height);
            e.Paint(canvas);
            var covered = 0;
            // Index 3 is the first pixel's alpha, and the step of 28 bytes looks at each seventh
            // pixel; an alpha of 16 or less is taken as nothing.
            for (var i = 3; i < canvas.Pixels.Length; i += 4 * 7) if (canvas.Pixels[i] > 16) covered++;
            Assert.True(covered > 0, $"{e.Name} paints nothing");
        }
        var shown = ArtGallery.AllPages().Where(p => p.Compose == null).SelectMany(p => p.Names).ToList();
        Assert.Equal(shown.Count, shown.Distinct().Count());
        // Works both ways: a library or thumbnail name missing from the grids fails, and so does a
        // grid name that neither source has.
        Assert.Equal(entries.Select(e => e.Name).Concat(ThumbnailArt.Names()).ToHashSet(), shown.ToHashSet());
    }

    [Fact]
    public void Every_picture_the_story_names_and_every_flat_actor_emotion_is_painted()
    {
        var registry = new ArtRegistry();
        RigArt.Register(registry);
        var content = Path.Combine(SolutionFolder(), "content", "Orvanta");
        var named = Directory.GetFiles(Path.Combine(content, "Scenes"), "*.xml")
            .SelectMany(f => PictureAttribute().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Distinct().ToList();
        Assert.Contains(named, n => n.StartsWith(ThumbnailArt.OutfitPrefix, StringComparison.Ordinal));
        Assert.Contains(named, n => n.StartsWith(ThumbnailArt.HairPrefix, StringComparison.Ordinal));
        Assert.NotEmpty(named);
        var emotions = Enum.GetNames<Orvanta.GlobalEnum.ActorEmotion>();
        var flat = new[] { "Layla", "Ana", "Pedro", "Mark", "Puppy", "Wisp", "Lantern_Queen", "Warden", "Mom", "Steven", "Layla_SMS", "Michael_SMS" };
        var chapters = Enumerable.Range(1, 13).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append("sorvelStory");
        // 12 flat actors times 27 emotions give 324 names such as Layla_Smile; 14 chapters give
        // two names each.
        var wanted = named
            .Concat(flat.SelectMany(a => emotions.Select(e => a + "_" + e)))
            .Concat(chapters.SelectMany(c => new[] { "chapter_" + c, "chapter_preview_" + c }))
            .Concat(new[] { "_usa", "_eng", "_srb", "_ru", "_fr", "_de", "_es", "_pt", "_ita", "_tr", "_pl", "_hols", "_br", "_ar", "_ir", "_ja", "_id", "_ko", "_ch" }.Select(c => "flag" + c));
        var missing = wanted.Where(n => !registry.IsPainted(n)).ToList();
        Assert.True(missing.Count == 0, "not painted: " + string.Join(", ", missing));
        Assert.Equal(27, emotions.Length);
    }

    [Fact]
    public void The_rasteriser_covers_edges_by_area_and_holes_stay_open_whichever_way_shapes_are_drawn()
    {
        var canvas = new PixelCanvas(64, 32);
        var s = new Sketch(canvas);
        s.Rect(10.5f, 4, 5, 4, Col.White);
        // The rectangle spans x 10.5 to 15.5, so pixels 10 and 15 are half covered: 255 / 2 is
        // 127.5, and the range leaves room for rounding.
        Assert.InRange(Alpha(canvas, 10, 5), 120, 136);        // half of the pixel lies inside
        Assert.Equal(255, Alpha(canvas, 12, 5));
        Assert.InRange(Alpha(canvas, 15, 5), 120, 136);
        Assert.Equal(0, Alpha(canvas, 16, 5));

        // A polyline's pieces run both ways; where they overlap nothing cancels.
        s.Line(4, Col.White, new(30, 6), new(50, 6), new(30, 6.5f));
        Assert.Equal(255, Alpha(canvas, 40, 6));

        // A reversed contour cuts a hole, also when the outer shape was drawn the other way round.
        var outer = new VectorPath().Polygon(new(4, 14), new(4, 30), new(28, 30), new(28, 14));
        s.Fill(outer.Add(new VectorPath().Rect(10, 18, 12, 8), reverse: true), Col.White);
        // (6, 22) lies in the frame between the two outlines, (16, 22) inside the cut-out, which
        // spans x 10 to 22 and y 18 to 26.
        Assert.Equal(255, Alpha(canvas, 6, 22));
        Assert.Equal(0, Alpha(canvas, 16, 22));
        s.Fill(VectorPath.CircleRing(46, 22, 9, 3), Col.White);
        Assert.Equal(255, Alpha(canvas, 38, 22));
        Assert.Equal(0, Alpha(canvas, 46, 22));
    }

    /// <summary>
    /// Pixels are stored row by row, four bytes each with alpha last.
    /// </summary>
    static int Alpha(PixelCanvas c, int x, int y) => c.Pixels[(y * c.Width + x) * 4 + 3];

    /// <summary>Distinct colours (to 1/16 steps) over a coarse grid of the grid area: a blank page has one or two.</summary>
    static int Variety(PngImage shot)
    {
        var seen = new HashSet<int>();
        for (var y = 200f; y < 1780; y += 23)
            for (var x = 40f; x < 1040; x += 17)
            {
                var p = shot.AtCanvas(x, y);
                // Keeps the top four bits of each channel in one 12-bit key: (255, 128, 15)
                // becomes 0xF80, so slight shading adds few new colours.
                seen.Add((p.R >> 4) << 8 | (p.G >> 4) << 4 | p.B >> 4);
            }
        return seen.Count;
    }

    static string SolutionFolder()
    {
        // Climbs from the folder of the test binaries; Parent is null at the root, which ends the
        // loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orvanta.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the solution folder was not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"art: texture budget reached; \d+ pictures let go, ([0-9.]+) MiB held")]
    private static partial Regex HeldMiB();

    [GeneratedRegex("(?:picture|thumbnail)=\"([^\"]+)\"")]
    private static partial Regex PictureAttribute();
}
