namespace Orvanta.Desktop.Art.Library.Toolkit;

/// <summary>Splits a pixel pass into bands of rows run side by side when the picture is big enough to gain.</summary>
static class Bands
{
    const int MinPixels = 30_000;
    static readonly ParallelOptions options = new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 1, 8) };

    public static void For(int rows, int pixelsPerRow, Action<int, int> band)
    {
        var bands = (long)rows * pixelsPerRow < MinPixels ? 1 : Math.Min(rows, options.MaxDegreeOfParallelism * 2);
        if (bands <= 1) { band(0, rows); return; }
        Parallel.For(0, bands, options, b => band(rows * b / bands, rows * (b + 1) / bands));
    }
}
