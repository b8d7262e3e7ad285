namespace Orvanta.EndToEnd;

/// <summary>The rig gallery in the real window: painted rigs seen by cameras in render targets.</summary>
public sealed class RigTests
{
    static readonly (int R, int G, int B) CellBackground = (250, 238, 222);

    // The cast page: four columns of full figures in two rows; these are the picture centres in canvas units.
    static readonly float[] Columns = [152.3f, 410.8f, 669.3f, 927.8f];
    static readonly float[] Rows = [1513, 888];

    static int Painted(PngImage shot, float cx, float cy, float halfWidth = 100, float halfHeight = 260)
    {
        var n = 0;
        for (var y = cy - halfHeight; y < cy + halfHeight; y += 6)
            for (var x = cx - halfWidth; x < cx + halfWidth; x += 6)
            {
                var p = shot.AtCanvas(x, y);
                if (Math.Abs(p.R - CellBackground.R) + Math.Abs(p.G - CellBackground.G) + Math.Abs(p.B - CellBackground.B) > 60) n++;
            }
        return n;
    }

    [Fact]
    public void The_cast_page_shows_every_actor_painted_in_its_own_picture()
    {
        var run = GameProcess.Run(["--screen", "RigGallery", "--screenshot", "rigs.png", "--after", "2"], timeoutSeconds: 90);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.ErrorLines);
        Assert.DoesNotContain(run.Warnings, w => w.Contains("is not painted", StringComparison.Ordinal));
        var shot = run.Screenshot("rigs.png");

        foreach (var y in Rows)
            foreach (var x in Columns)
            {
                var painted = Painted(shot, x, y);
                // About 2900 samples per picture; a figure covers a sixth of them or more.
                Assert.True(painted > 450, $"the picture at canvas ({x}, {y}) has only {painted} painted samples");
            }
        // Between the pictures the backdrop shows; inside them, the cell colour around the figure.
        shot.AssertNear(281.5f, 1513, (44, 52, 78), tolerance: 8);
        shot.AssertNear(60, 1760, CellBackground, tolerance: 8);
        // Steven's navy jacket at his chest.
        var jacket = shot.AtCanvas(Columns[1] + 30, Rows[0] + 60);
        Assert.True(jacket.B > jacket.R + 30, $"Steven's chest is {jacket}, not his navy jacket");
        Assert.Contains("rig gallery: page 1 The cast", run.Log);
    }

    [Fact]
    public void Turning_a_page_shows_the_emotions_of_the_player_figure()
    {
        var run = GameProcess.Run(["--screen", "RigGallery"], ["1.0 key Right", "3.0 shot faces.png", "3.2 quit"], timeoutSeconds: 90);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.ErrorLines);
        Assert.Contains("rig gallery: page 2 Me · emotions", run.Log);
        var shot = run.Screenshot("faces.png");
        // First cell of a five-column head grid: skin and hair, not the plain cell colour.
        var painted = Painted(shot, 126.4f, 1692.7f, 80, 90);
        // About 810 samples; a head and its hair fill most of them.
        Assert.True(painted > 400, $"the first face has only {painted} painted samples");
    }

    [Fact]
    public void The_vivid_and_hard_hair_materials_are_drawn_by_their_own_shaders()
    {
        var pages = Orvanta.Desktop.Art.Rigs.RigGalleryPages.Pages();
        var index = pages.ToList().FindIndex(p => p.Title.StartsWith("Me · hair materials", StringComparison.Ordinal));
        Assert.True(index > 0);
        // Pages turned quickly: a page is painted only when it is drawn.
        var script = Enumerable.Range(0, index).Select(i => FormattableString.Invariant($"{1.0 + i * 0.3:F1} key Right")).ToList();
        var at = 1.0 + index * 0.3 + 3;
        script.Add(FormattableString.Invariant($"{at:F1} shot hair.png"));
        script.Add(FormattableString.Invariant($"{at + 0.2:F1} quit"));
        var run = GameProcess.Run(["--screen", "RigGallery"], script, timeoutSeconds: 90);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.ErrorLines);
        Assert.Contains($"rig gallery: page {index + 1} Me · hair materials", run.Log);
        Assert.DoesNotContain(run.Warnings, w => w.Contains("has no shader", StringComparison.Ordinal) || w.Contains("failed to compile", StringComparison.Ordinal));
        var shot = run.Screenshot("hair.png");

        // Three columns (plain, vivid, hard) of head pictures; the first row is one colour in the three looks.
        const float cellW = (1080 - 60 - 28) / 3f, top = 1800, cellH = 402;
        float Column(int c) => 30 + cellW / 2 + c * (cellW + 14);
        var y = top - cellH / 2 + 18;
        var plain = Sample(shot, Column(0), y);
        var vivid = Sample(shot, Column(1), y);
        var hard = Sample(shot, Column(2), y);
        Assert.True(Difference(plain, vivid) > 4, $"vivid hair looks like plain hair ({Difference(plain, vivid):F1})");
        Assert.True(Difference(plain, hard) > 4, $"hard hair looks like plain hair ({Difference(plain, hard):F1})");
        Assert.True(Saturation(vivid) > Saturation(plain), "vivid hair is not more saturated than plain hair");
    }

    [Fact]
    public void The_props_page_draws_laylas_scarf_only_on_the_figure_that_has_it_on()
    {
        // The props page is the last: "‹ Back" from the first page turns to it.
        var run = GameProcess.Run(["--screen", "RigGallery"], ["1.0 click 170 70", "4.0 shot props.png", "4.2 quit"], timeoutSeconds: 90);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.ErrorLines);
        var pages = Orvanta.Desktop.Art.Rigs.RigGalleryPages.Pages();
        Assert.Contains($"rig gallery: page {pages.Count} {Orvanta.Desktop.Art.Rigs.RigGalleryPages.PropsTitle}", run.Log);
        var shot = run.Screenshot("props.png");

        // The scarf's teal wool (0x2F8F87) round her neck: none on the first figure, plenty on the second.
        int Teal(float cx)
        {
            var n = 0;
            for (var y = 1560f; y < 1680; y += 4)
                for (var x = cx - 60; x < cx + 60; x += 4)
                {
                    var p = shot.AtCanvas(x, y);
                    if (p.G > p.R + 50 && p.B > p.R + 40) n++;
                }
            return n;
        }
        var without = Teal(Columns[0]);
        var with = Teal(Columns[1]);
        Assert.True(without < 3, $"teal at the neck of Layla without the scarf: {without} samples");
        Assert.True(with > 12, $"the scarf is not drawn at Layla's neck: {with} teal samples");
    }

    /// <summary>The colours of a picture's upper half (hair and face) on a coarse grid.</summary>
    static List<(int R, int G, int B)> Sample(PngImage shot, float cx, float cy)
    {
        var list = new List<(int, int, int)>();
        for (var y = cy; y < cy + 170; y += 5)
            for (var x = cx - 150; x < cx + 150; x += 5)
            {
                var p = shot.AtCanvas(x, y);
                list.Add((p.R, p.G, p.B));
            }
        return list;
    }

    static double Difference(List<(int R, int G, int B)> a, List<(int R, int G, int B)> b) =>
        a.Zip(b, (p, q) => (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B)) / 3.0).Average();

    /// <summary>Mean saturation of the samples that are not the cell colour.</summary>
    static double Saturation(List<(int R, int G, int B)> samples) => samples
        .Where(p => Math.Abs(p.R - CellBackground.R) + Math.Abs(p.G - CellBackground.G) + Math.Abs(p.B - CellBackground.B) > 40)
        .Select(p => { var max = Math.Max(p.R, Math.Max(p.G, p.B)); var min = Math.Min(p.R, Math.Min(p.G, p.B)); return max == 0 ? 0 : (max - min) / (double)max; })
        .DefaultIfEmpty(0).Average();
}
