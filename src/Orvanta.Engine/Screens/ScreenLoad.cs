namespace Orvanta.Engine;

/// <summary>
/// A background screen load. Progress climbs to 0.9 and halts there while
/// <see cref="AllowActivation"/> is false; once allowed, the screen is built at the end of a frame.
/// </summary>
public sealed class ScreenLoad : IAwaitable
{
    internal ScreenLoad(string name, bool additive, bool unload = false)
    {
        ScreenName = name;
        Additive = additive;
        IsUnload = unload;
    }

    public string ScreenName { get; }
    public bool Additive { get; }
    public bool IsUnload { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowActivation { get; set; } = true;
    public Screen? Screen { get; internal set; }
    public event Action<ScreenLoad>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
