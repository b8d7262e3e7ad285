using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Desktop.Rendering.Audit;

/// <summary>One thing a player would see as wrong: what, where, and the figure that shows it.</summary>
public sealed record LayoutFinding(string Rule, string Path, string Text, string Detail);

/// <summary>The pixels of the frame the recorder saw, RGBA, top row first.</summary>
public readonly record struct FramePixels(byte[] Rgba, int Width, int Height)
{
    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }
}

/// <summary>
/// The rules a screen must keep, read off one audited frame: no letter cut by a mask or the window,
/// no label off its panel, no two labels over each other, no button under another, and text that
/// reads against what is behind it (WCAG AA: 4.5:1, or 3:1 for large text).
/// </summary>
public static class LayoutAudit
{
    /// <summary>Pixels a letter may stand past an edge (anti-aliasing, italic slant) before it counts as cut.</summary>
    public const float EdgeSlack = 2f;
    /// <summary>Window pixels from which text counts as large.</summary>
    public const float LargeText = 24f, LargeBoldText = 18.66f;
    public const double BodyContrast = 4.5, LargeContrast = 3.0;

    public static List<LayoutFinding> Check(LayoutRecorder frame, Rect window, FramePixels? pixels)
    {
        var findings = new List<LayoutFinding>();
        // Letters wholly outside their mask (a strip scrolled on) or the window are not on show at all.
        var shown = frame.Labels.Where(l => Visible(l) && Overlaps(l.Ink, l.Clip.Intersect(window))
                                            && !Covered(frame, l.Order, l.Ink.Intersect(l.Clip).Center)).ToList();
        var shadows = shown.Where(l => IsShadow(l, shown)).ToHashSet();

        foreach (var label in shown)
        {
            // A scrolling list runs on past its edges, which may be the window's.
            if (!label.ClipScrolls)
            {
                if (!Inside(label.Ink, window))
                    findings.Add(Found("off-window", label, $"letters {Describe(label.Ink)} outside the window {Describe(window)}"));
                else if (!Inside(label.Ink, label.Clip))
                    findings.Add(Found("clipped", label, $"letters {Describe(label.Ink)} cut by a mask at {Describe(label.Clip)}"));
            }
            if (label.Panel is { } panel && !Inside(label.Ink, panel))
                findings.Add(Found("off-panel", label, $"letters {Describe(label.Ink)} outside its panel {label.PanelPath} {Describe(panel)}"));
            if (pixels is { } p && !shadows.Contains(label) && Contrast(label, p) is { } ratio)
            {
                var large = label.PixelSize >= LargeText || (label.Bold && label.PixelSize >= LargeBoldText);
                var needed = large ? LargeContrast : BodyContrast;
                if (ratio < needed) findings.Add(Found("contrast", label, $"{ratio:F2}:1 against its background, below {needed:F1}:1"));
            }
        }

        for (var i = 0; i < shown.Count; i++)
            for (var j = i + 1; j < shown.Count; j++)
            {
                var (a, b) = (shown[i], shown[j]);
                if (Related(a.Path, b.Path) || shadows.Contains(a) || shadows.Contains(b)) continue;
                var both = a.Ink.Intersect(b.Ink);
                if (both.Width > EdgeSlack && both.Height > EdgeSlack)
                    findings.Add(new LayoutFinding("overlap", a.Path, a.Text, $"over {b.Path} (\"{Short(b.Text)}\") by {both.Width:F0} x {both.Height:F0} px"));
            }

        var buttons = frame.Buttons.Where(b => !Covered(frame, b.Order, b.Area.Center)).ToList();
        for (var i = 0; i < buttons.Count; i++)
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var (a, b) = (buttons[i], buttons[j]);
                if (Related(a.Path, b.Path)) continue;
                var both = a.Area.Intersect(b.Area);
                var smaller = MathF.Min(a.Area.Width * a.Area.Height, b.Area.Width * b.Area.Height);
                if (smaller > 0 && both.Width * both.Height > 0.3f * smaller)
                    findings.Add(new LayoutFinding("button-under-button", a.Path, "", $"shares {both.Width:F0} x {both.Height:F0} px with {b.Path}"));
            }
        return findings;
    }

    static bool Overlaps(Rect a, Rect b) => a.Intersect(b) is { Width: > 0, Height: > 0 };

    static bool Visible(DrawnLabel l) =>
        l.Color.A >= 0.5f && !string.IsNullOrWhiteSpace(l.Text) && l.Ink.Width > 0 && l.Ink.Height > 0;

    /// <summary>A picture drawn later over the point hides it (a popup's shade hides the screen behind).</summary>
    static bool Covered(LayoutRecorder frame, int order, Vector2 point)
    {
        foreach (var cover in frame.Covers)
            if (cover.Order > order && cover.Area.Contains(point)) return true;
        return false;
    }

    /// <summary>The same words drawn again just beside, later: this one is the other's shadow.</summary>
    static bool IsShadow(DrawnLabel l, List<DrawnLabel> shown) =>
        shown.Any(o => o.Order > l.Order && o.Text == l.Text && Vector2.Distance(o.Ink.Center, l.Ink.Center) < 10);

    static bool Related(string a, string b) =>
        a == b || a.StartsWith(b + "/", StringComparison.Ordinal) || b.StartsWith(a + "/", StringComparison.Ordinal);

    static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - EdgeSlack && inner.Y >= outer.Y - EdgeSlack
        && inner.XMax <= outer.XMax + EdgeSlack && inner.YMax <= outer.YMax + EdgeSlack;

    /// <summary>
    /// The letters' colour against what is behind them: the median of a thin ring just outside the
    /// letters, kept on the label's panel; where the letters fill their panel, the pixels between them.
    /// </summary>
    static double? Contrast(DrawnLabel label, FramePixels pixels)
    {
        var c = label.Color;
        var textLuminance = Luminance(c.R, c.G, c.B);
        var r = label.Ink;
        var within = label.Panel is { } panel ? Inset(panel, 4) : new Rect(0, 0, pixels.Width, pixels.Height);
        var samples = new List<(double L, double R, double G, double B)>();
        var x0 = (int)MathF.Floor(r.X) - 3; var x1 = (int)MathF.Ceiling(r.XMax) + 3;
        var y0 = (int)MathF.Floor(r.Y) - 3; var y1 = (int)MathF.Ceiling(r.YMax) + 3;
        void Add(int x, int y)
        {
            if (x < 0 || y < 0 || x >= pixels.Width || y >= pixels.Height || !within.Contains(new Vector2(x, y))) return;
            var (pr, pg, pb) = pixels.At(x, y);
            var (sr, sg, sb) = (pr / 255.0, pg / 255.0, pb / 255.0);
            samples.Add((Luminance(sr, sg, sb), sr, sg, sb));
        }
        for (var x = x0; x <= x1; x++) { Add(x, y0); Add(x, y1); }
        for (var y = y0 + 1; y < y1; y++) { Add(x0, y); Add(x1, y); }
        if (samples.Count < 8)
        {
            // Between the letters: the pixels least like the letters' own colour.
            samples.Clear();
            for (var y = (int)r.Y; y < (int)r.YMax; y++)
                for (var x = (int)r.X; x < (int)r.XMax; x++) Add(x, y);
            samples.Sort((a, b) => Math.Abs(b.L - textLuminance).CompareTo(Math.Abs(a.L - textLuminance)));
            samples.RemoveRange(samples.Count / 2, samples.Count - samples.Count / 2);
        }
        if (samples.Count < 8) return null;
        samples.Sort((a, b) => a.L.CompareTo(b.L));
        var bg = samples[samples.Count / 2];
        // The letters' colour laid over that background at their opacity, as the window blends them.
        var text = Luminance(c.A * c.R + (1 - c.A) * bg.R, c.A * c.G + (1 - c.A) * bg.G, c.A * c.B + (1 - c.A) * bg.B);
        var (hi, lo) = text > bg.L ? (text, bg.L) : (bg.L, text);
        return (hi + 0.05) / (lo + 0.05);
    }

    /// <summary>Relative luminance of an sRGB colour.</summary>
    public static double Luminance(double r, double g, double b)
    {
        static double Linear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);
    }

    static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, MathF.Max(0, r.Width - 2 * by), MathF.Max(0, r.Height - 2 * by));

    static LayoutFinding Found(string rule, DrawnLabel l, string detail) => new(rule, l.Path, l.Text, detail);

    static string Describe(Rect r) => $"({r.X:F0},{r.Y:F0} {r.Width:F0}x{r.Height:F0})";

    static string Short(string text) => text.Length <= 30 ? text : text[..30] + "…";
}
