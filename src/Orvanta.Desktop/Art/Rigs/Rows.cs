namespace Orvanta.Desktop.Art.Rigs;

/// <summary>Runs the rows of a pixel pass side by side when the pass is big enough to gain from it.</summary>
static class Rows
{
    const long MinWork = 40_000;
    static readonly ParallelOptions options = new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 1, 8) };

    public static void For(int rows, long work, Action<int> row)
    {
        if (rows <= 1 || work < MinWork) { for (var i = 0; i < rows; i++) row(i); return; }
        Parallel.For(0, rows, options, row);
    }
}
