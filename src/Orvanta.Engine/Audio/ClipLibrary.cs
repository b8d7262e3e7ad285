namespace Orvanta.Engine;

/// <summary>Where the sound device gets its clips by name.</summary>
public interface IClipSource
{
    /// <summary>The clip, or null when no clip has that name.</summary>
    AudioClip? Get(string name);
    bool Contains(string name);
}

/// <summary>
/// Clips made on first use by registered synthesisers, then kept. Nothing is read from files:
/// every sound of the game is synthesised by its own code.
/// </summary>
public sealed class ClipLibrary : IClipSource
{
    readonly Dictionary<string, Func<string, AudioClip>> makers = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioClip> made = new(StringComparer.Ordinal);
    readonly object gate = new();

    public IEnumerable<string> Names { get { lock (gate) return makers.Keys.ToArray(); } }

    /// <summary>Adds or replaces a synthesiser; it receives the clip's name.</summary>
    public void Register(string name, Func<string, AudioClip> make)
    {
        lock (gate)
        {
            makers[name] = make;
            made.Remove(name);
        }
    }

    public bool Contains(string name) { lock (gate) return makers.ContainsKey(name); }

    public AudioClip? Get(string name)
    {
        Func<string, AudioClip>? make;
        lock (gate)
        {
            if (made.TryGetValue(name, out var clip)) return clip;
            if (!makers.TryGetValue(name, out make)) return null;
        }
        AudioClip built;
        try { built = make(name); }
        catch (Exception e)
        {
            Log.Error($"audio: synthesising clip {name} failed: {e.Message}");
            return null;
        }
        lock (gate) made[name] = built;
        return built;
    }

    /// <summary>A library holding the test sounds; the game registers its own beside them.</summary>
    public static ClipLibrary CreateDefault()
    {
        var library = new ClipLibrary();
        TestClips.RegisterInto(library);
        return library;
    }
}
