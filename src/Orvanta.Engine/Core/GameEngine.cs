namespace Orvanta.Engine;

/// <summary>
/// The frame loop. One engine runs at a time (<see cref="Current"/>); a test makes a fresh one.
/// A frame: main-thread queue → input → Start → Update → sequences → animators (events fire here)
/// and particles → LateUpdate → end-of-frame waits → deferred destroys → screen loads. The host
/// draws after Tick.
/// </summary>
public sealed class GameEngine : IDisposable
{
    readonly List<IFrameSystem> systems = new();

    public GameEngine()
    {
        Current?.Dispose();
        Current = this;
        GameTime.Reset();
        MainThread.Clear();
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        Screens = new ScreenManager(this);
        Animators = new AnimatorSystem();
        Input = new InputState();
        Pointer = new PointerDispatcher(this);
        Particles = new ParticleSimulation();
        Captures = new CaptureQueue();
        AddSystem(Animators);
        AddSystem(Particles);
    }

    public static GameEngine? Current { get; private set; }

    public Lifecycle Lifecycle { get; }
    public SequenceRunner Sequences { get; }
    public ScreenManager Screens { get; }
    public AnimatorSystem Animators { get; }
    public ParticleSimulation Particles { get; }
    public InputState Input { get; }
    public PointerDispatcher Pointer { get; }
    /// <summary>Stills of the canvas asked for this frame (<see cref="CanvasCapture"/>).</summary>
    public CaptureQueue Captures { get; }

    /// <summary>Let callback exceptions escape instead of logging them (tests want loud failures).</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Called when the application quits or is paused, so that it can save.</summary>
    public event Action? Quitting;
    public event Action<bool>? Paused;

    public bool IsQuitting { get; private set; }

    /// <summary>A button was pressed, by a tap or from code, just before its listeners run.</summary>
    public event Action<Button>? ButtonClicked;

    internal void NotifyButtonClicked(Button button) => ButtonClicked?.Invoke(button);

    /// <summary>Registers a per-frame system (particles, audio) that runs beside the animators.</summary>
    public void AddSystem(IFrameSystem system) => systems.Add(system);

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        for (var i = 0; i < systems.Count; i++) if (systems[i] is T t) return t;
        return null;
    }

    internal void Register(Component c)
    {
        Lifecycle.Register(c);
        for (var i = 0; i < systems.Count; i++) systems[i].OnComponentAdded(c);
    }

    internal void Unregister(Component c)
    {
        for (var i = 0; i < systems.Count; i++) systems[i].OnComponentRemoved(c);
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Tick(float deltaSeconds)
    {
        if (IsQuitting) return;
        if (!(deltaSeconds >= 0) || float.IsInfinity(deltaSeconds)) deltaSeconds = 0;
        GameTime.FrameCount++;
        GameTime.UnscaledDeltaTime = deltaSeconds;
        GameTime.DeltaTime = deltaSeconds * GameTime.TimeScale;
        GameTime.UnscaledTime += deltaSeconds;
        GameTime.Time += GameTime.DeltaTime;

        MainThread.Drain(RethrowExceptions);
        Pointer.Dispatch();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Sequences.RunFrame();
        for (var i = 0; i < systems.Count; i++) systems[i].Run(GameTime.DeltaTime, GameTime.UnscaledDeltaTime);
        Lifecycle.RunLateUpdates();
        Sequences.RunEndOfFrame();
        Lifecycle.RunDestroys();
        Screens.RunPending();
        Input.EndFrame();
    }

    /// <summary>Ticks <paramref name="frames"/> frames of a fixed delta.</summary>
    public void Run(int frames, float deltaSeconds = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Tick(deltaSeconds);
    }

    /// <summary>Ticks until the condition holds or the frame budget runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000, float deltaSeconds = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Tick(deltaSeconds);
        }
        return condition();
    }

    /// <summary>Builds a tree with activation held until the builder returns.</summary>
    public T Build<T>(Func<T> build) => Lifecycle.Build(build);

    public void Pause(bool paused) => Paused?.Invoke(paused);

    /// <summary>The application is closing: listeners save; objects get no further frames.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Quitting?.Invoke();
    }

    public void Dispose()
    {
        if (Current != this) return;
        Screens.Clear();
        MainThread.Clear();
        Current = null;
    }
}

/// <summary>A per-frame system that runs after the sequences, with the animators.</summary>
public interface IFrameSystem
{
    void OnComponentAdded(Component component);
    void OnComponentRemoved(Component component);
    void Run(float deltaTime, float unscaledDeltaTime);
}
