using Orvanta.Engine;

namespace Orvanta.Tests.Audio;

/// <summary>An engine, an in-memory store, a recording sound device and vibration, and a captured log;
/// the sound manager is the one the game root builds.</summary>
public sealed class SoundFixture : IDisposable
{
    GameRoot? root;

    public SoundFixture(Action<MemoryPreferenceBackend>? stored = null)
    {
        Log.SetSinks(Captured);
        stored?.Invoke(Store);
    }

    public GameEngine GameEngine { get; } = new() { RethrowExceptions = true };
    public MemoryPreferenceBackend Store { get; } = new();
    public HeadlessVibration Vibration { get; } = new();
    public HeadlessAudioBackend Device { get; } = new();
    public CaptureLogSink Captured { get; } = new();

    /// <summary>Starts the game root, which builds the manager as the game's start does.</summary>
    public SoundManager CreateManager()
    {
        root = GameRoot.Start(GameEngine, new GameBackends { Preferences = Store, Vibration = Vibration, Audio = Device });
        // Plain stand-ins: the manager only hears that a screen was loaded.
        GameEngine.Screens.Register("MainMenu", 1, _ => { });
        GameEngine.Screens.Register("Gameplay", 2, _ => { });
        GameEngine.Tick(1 / 60f);
        return root.Sound;
    }

    public static string Key(string key) => GlobalVariables.projectName + "_" + key;

    public IEnumerable<AudioCall> CallsOf(AudioCallKind kind) => Device.Calls.Where(c => c.Kind == kind);

    public void Dispose()
    {
        root?.Dispose();
        GameEngine.Dispose();
        Log.SetSinks(new ConsoleLogSink());
        Engine.Audio.ResetToHeadless();
        Platform.ResetToHeadless();
    }
}
