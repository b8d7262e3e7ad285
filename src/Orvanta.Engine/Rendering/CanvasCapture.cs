namespace Orvanta.Engine;

/// <summary>
/// A still of part of the canvas: the objects of <see cref="Sources"/>, drawn as they stand into
/// <see cref="Target"/> once, when the host next draws. What the canvas's cameras would otherwise put
/// on the screen is kept as a picture a <see cref="RawImage"/> can show after it has changed.
/// </summary>
public sealed class CanvasCapture
{
    public CanvasCapture(RenderTarget target) { Target = target; }

    public RenderTarget Target { get; }
    /// <summary>Drawn in order, each where it stands on the canvas; objects that are hidden are skipped.</summary>
    public List<GameObject> Sources { get; } = new();
    public bool Requested { get; private set; }
    /// <summary>How many stills a host has drawn into the target; 0 while none has (headless runs).</summary>
    public int Captures { get; private set; }

    /// <summary>Asks for one still at the end of this frame; the host answers with <see cref="Captured"/>.</summary>
    public void Request()
    {
        Requested = true;
        GameEngine.Current?.Captures.Add(this);
    }

    /// <summary>Called by the host once the still is in the target.</summary>
    public void Captured()
    {
        Requested = false;
        Captures++;
    }
}

/// <summary>The stills asked for this frame, which a host draws before the frame itself.</summary>
public sealed class CaptureQueue
{
    readonly List<CanvasCapture> pending = new();

    public IReadOnlyList<CanvasCapture> Pending => pending;

    /// <summary>Set by a host that draws stills; without one (headless) nothing ever lands in a target.</summary>
    public bool Served { get; set; }

    internal void Add(CanvasCapture capture)
    {
        if (!pending.Contains(capture)) pending.Add(capture);
    }

    /// <summary>The host drew them (or has nothing to draw them with).</summary>
    public void Clear() => pending.Clear();
}
