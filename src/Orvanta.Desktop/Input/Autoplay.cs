using Orvanta.Engine;

namespace Orvanta.Desktop.Input;

/// <summary>
/// Taps through the story by itself: at each step it picks the next answer round-robin when answers
/// are shown, else presses the visible next or finish-line button. Stops after the given number of
/// steps (0: never).
/// </summary>
public sealed class Autoplay
{
    readonly int limit;
    readonly float interval;
    double nextAt;
    int answerTurn;

    public Autoplay(int steps, float intervalSeconds)
    {
        limit = steps;
        interval = intervalSeconds;
        nextAt = intervalSeconds;
    }

    public int Steps { get; private set; }
    public bool Done => limit > 0 && Steps >= limit;

    public void Update(double seconds)
    {
        if (Done || seconds < nextAt) return;
        nextAt = seconds + interval;
        // The tap happens inside the next frame, as a real one would.
        MainThread.Post(() =>
        {
            if (Done || !Step()) return;
            Steps++;
            if (Done) Log.Info($"autoplay: done after {Steps} steps");
        });
    }

    /// <summary>One tap; false when nothing could be pressed.</summary>
    public bool Step()
    {
        var shown = new List<Button>(4);
        foreach (var names in KeyButtons.Answers)
            if (KeyButtons.FindVisible(names) is { } answer) shown.Add(answer);
        if (shown.Count > 0)
        {
            var pick = shown[answerTurn++ % shown.Count];
            Log.Info($"autoplay: answer {pick.Name}");
            return pick.Click();
        }
        var next = KeyButtons.FindVisible(KeyButtons.Advance);
        if (next == null) return false;
        return next.Click();
    }
}
