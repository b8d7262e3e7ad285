using System.Numerics;

namespace Orvanta.Engine.Tests;

/// <summary>A fresh engine per test with loud failures and a captured log.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly GameEngine Engine;
    protected readonly CaptureLogSink LogLines = new();

    protected EngineTest(bool rethrow = true)
    {
        Log.SetSinks(LogLines);
        Platform.ResetToHeadless();
        Engine = new GameEngine { RethrowExceptions = rethrow };
    }

    /// <summary>Ticks at 100 frames a second, so that 0.01 s is one frame.</summary>
    protected void Frames(int n) => Engine.Run(n, 0.01f);

    /// <summary>A canvas root filling the virtual screen.</summary>
    protected static GameObject Canvas(string name = "Canvas", int order = 0)
    {
        var c = new GameObject(name);
        c.AddComponent<Canvas>().SortingOrder = order;
        c.Transform.Stretch();
        return c;
    }

    /// <summary>A box with a pointer-catching image, centred at (x, y) in canvas units.</summary>
    protected static GameObject Box(string name, GameObject parent, float x, float y, float w = 200, float h = 100)
    {
        var o = new GameObject(name, parent);
        o.AddComponent<Image>();
        o.Transform.AnchorMin = o.Transform.AnchorMax = Vector2.Zero;
        o.Transform.AnchoredPosition = new Vector2(x, y);
        o.Transform.SizeDelta = new Vector2(w, h);
        return o;
    }

    public virtual void Dispose()
    {
        Engine.Dispose();
        Sprites.Provider = new NamedSpriteProvider();
        Log.SetSinks(new ConsoleLogSink());
        GC.SuppressFinalize(this);
    }
}

/// <summary>Writes every callback it gets into a shared journal, tagged with its object's name.</summary>
public class Journal : Component
{
    public static readonly List<string> Lines = new();
    public Action<Journal, string>? OnCall;

    void Note(string what)
    {
        Lines.Add(Name + "." + what);
        OnCall?.Invoke(this, what);
    }

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
