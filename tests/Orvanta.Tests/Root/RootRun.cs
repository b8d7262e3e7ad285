/*
 * Starts the game root on a new engine for one test and offers helpers to step frames, open
 * screens and read the log. The constructor installs the log sink, fills the store and only then
 * starts the root. Dispose ends the root before the engine and then puts the log, platform and
 * audio back, which are static and would otherwise carry over into the next test.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Root;

/// <summary>
/// The shipped game root on a fresh engine, headless: an in-memory store (or the one given), a
/// recording host and sound device, a captured log, and whatever else the test replaces.
/// </summary>
public sealed class RootRun : IDisposable
{
    public const float Frame = 1 / 60f;

    public RootRun(GameBackends? backends = null, Action<MemoryPreferenceBackend>? stored = null)
    {
        // Comes first so that lines logged during start-up are captured as well.
        Log.SetSinks(Captured);
        Engine = new GameEngine { RethrowExceptions = true };
        var store = backends?.Preferences as MemoryPreferenceBackend ?? new MemoryPreferenceBackend();
        // Runs before GameRoot.Start, so the root finds these values as if saved earlier.
        stored?.Invoke(store);
        Backends = backends ?? new GameBackends { Preferences = store, Audio = new HeadlessAudioBackend() };
        Root = GameRoot.Start(Engine, Backends);
    }

    public GameEngine Engine { get; }
    public GameBackends Backends { get; }
    public GameRoot Root { get; }
    public CaptureLogSink Captured { get; } = new();
    public IPreferenceBackend Store => Backends.Preferences;
    /// <summary>
    /// Throws if the test supplied another kind of audio device, whereas Host gives null for
    /// another host.
    /// </summary>
    public HeadlessAudioBackend Audio => (HeadlessAudioBackend)Backends.Audio;
    public HeadlessHostActivity? Host => Backends.Host as HeadlessHostActivity;

    public static string Key(string key) => GlobalVariables.projectName + "_" + key;

    public Screen Open(string screen)
    {
        var opened = Root.Open(screen);
        Tick(2);
        return opened;
    }

    public void Tick(int frames = 1) => Engine.Run(frames, Frame);

    /// <summary>
    /// The default limit is about 333 seconds of game time at 1/60 second a frame.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 20_000) => Engine.RunUntil(condition, maxFrames, Frame);

    public T? Find<T>() where T : Component => GameObject.FindObjectOfType<T>(includeInactive: true);

    public IEnumerable<string> Lines => Captured.Entries.Select(e => e.Text);

    public void Dispose()
    {
        Root.Dispose();
        Engine.Dispose();
        Log.SetSinks(new ConsoleLogSink());
        Platform.ResetToHeadless();
        Orvanta.Engine.Audio.ResetToHeadless();
    }
}
