/*
 * Sets up the static services that the sound code uses and puts headless or console defaults back
 * on disposal. That state is process-wide, so only one fixture may be live at a time.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Audio;

/// <summary>An engine, an in-memory store, a recording sound device and vibration, and a captured log.</summary>
public sealed class SoundFixture : IDisposable
{
    public SoundFixture(Action<MemoryPreferenceBackend>? stored = null)
    {
        // Property initialisers run before this body, so Store, Device and the others already
        // exist here.
        Platform.Preferences = Store;
        Platform.Vibration = Vibration;
        // The Engine qualifier is needed because plain Audio means this namespace here.
        Engine.Audio.Backend = Device;
        Log.SetSinks(Captured);
        StoryCommandTargets.Clear();
        // Seeding happens before CreateManager, so the manager finds these values when it starts.
        stored?.Invoke(Store);
        GameEngine.Screens.Register("MainMenu", 1, _ => { });
        GameEngine.Screens.Register("Gameplay", 2, _ => { });
    }

    public GameEngine GameEngine { get; } = new() { RethrowExceptions = true };
    public MemoryPreferenceBackend Store { get; } = new();
    public HeadlessVibration Vibration { get; } = new();
    public HeadlessAudioBackend Device { get; } = new();
    public CaptureLogSink Captured { get; } = new();

    public SoundManager CreateManager()
    {
        var manager = SoundManager.Create();
        // One frame runs before the manager is handed to the test.
        GameEngine.Tick(1 / 60f);
        return manager;
    }

    public static string Key(string key) => GlobalVariables.projectName + "_" + key;

    public IEnumerable<AudioCall> CallsOf(AudioCallKind kind) => Device.Calls.Where(c => c.Kind == kind);

    public void Dispose()
    {
        GameEngine.Dispose();
        Log.SetSinks(new ConsoleLogSink());
        StoryCommandTargets.Clear();
        Engine.Audio.ResetToHeadless();
        Platform.ResetToHeadless();
    }
}
