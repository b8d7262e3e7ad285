namespace Orvanta.Desktop.Art;

/// <summary>A picture held as a texture: its size and the frame it was last drawn in.</summary>
public interface IHeldPicture
{
    long Bytes { get; }
    long LastUsed { get; }
}

/// <summary>
/// Which held pictures to let go. Past the budget, the ones drawn longest ago go first, down to seven
/// eighths of it; under it, a picture nobody has drawn for <c>leftBehind</c> frames (a scene or a
/// menu left behind) goes too. One drawn in this frame or the last always stays.
/// </summary>
public static class PictureBudget
{
    public static List<T> ToLetGo<T>(IEnumerable<T> held, long frame, long budget, long leftBehind) where T : IHeldPicture
    {
        var oldestFirst = held.OrderBy(p => p.LastUsed).ToList();
        long total = 0;
        foreach (var p in oldestFirst) total += p.Bytes;
        var over = total > budget;
        var gone = new List<T>();
        foreach (var p in oldestFirst)
        {
            if (p.LastUsed >= frame - 1) break;
            if ((over && total > budget / 8 * 7) || frame - p.LastUsed > leftBehind)
            {
                gone.Add(p);
                total -= p.Bytes;
            }
        }
        return gone;
    }
}
