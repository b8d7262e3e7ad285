using Orvanta.Engine;
using EngineAudio = Orvanta.Engine.Audio;

namespace Orvanta;

/// <summary>
/// What a run of the game is plugged into: the device's services. The executable passes the desktop
/// ones; a test passes its own. Everything else a run needs the game root builds itself.
/// </summary>
public sealed class GameBackends
{
    public IPreferenceBackend Preferences { get; init; } = new MemoryPreferenceBackend();
    public IHostActivity Host { get; init; } = new HeadlessHostActivity();
    public IAudioBackend Audio { get; init; } = new HeadlessAudioBackend();
    public IVibration Vibration { get; init; } = new HeadlessVibration();
    public ITilt Tilt { get; init; } = new HeadlessTilt();
    public IClipboard Clipboard { get; init; } = new HeadlessClipboard();
    public IUrlOpener UrlOpener { get; init; } = new HeadlessUrlOpener();
    /// <summary>Reads the pixels of a shared picture; headless runs make a pattern of the sprite's size.</summary>
    public ISpritePixels SpritePixels { get; init; } = new PatternSpritePixels();
    /// <summary>What reads the story aloud; the desktop's runs eSpeak NG.</summary>
    public ISpeechDevice Speech { get; init; } = new HeadlessSpeech();
    /// <summary>Plays the video moments and trailers; the desktop's decodes the clip files with ffmpeg.</summary>
    public IVideoDevice Video { get; init; } = new HeadlessVideoDevice();

    /// <summary>The folder holding "Orvanta/XML"; the shipped content when null.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The profile folder, where the game writes its own files.</summary>
    public string DataPath { get; init; } = Path.Combine(Path.GetTempPath(), "orvanta-headless");

    /// <summary>
    /// Where trusted time comes from: null asks the NTP server of <see cref="TimeServer"/>, the
    /// stored setting or the public pool, as the shipped game does. Headless runs default to no
    /// server at all, so that no test reaches the network by accident.
    /// </summary>
    public INtpClient? TimeSource { get; init; } = NoTimeServer.Instance;

    /// <summary>The time server given on the command line ("host" or "host:port").</summary>
    public string? TimeServer { get; init; }

    /// <summary>Runs a time query off the main thread; a test may run it in place.</summary>
    public Action<Action>? RunTimeQuery { get; init; }

    /// <summary>The sprites of a flat actor's sheet; the desktop paints them, headless runs have none.</summary>
    public Func<string, IReadOnlyList<Sprite>>? SpriteSheets { get; init; }

    /// <summary>Puts the device services in the engine's slots.</summary>
    internal void Install()
    {
        Platform.Preferences = Preferences;
        Platform.Host = Host;
        Platform.Vibration = Vibration;
        Platform.Tilt = Tilt;
        Platform.Clipboard = Clipboard;
        Platform.UrlOpener = UrlOpener;
        ShareManager.Pixels = SpritePixels;
        Videos.Device = Video;
        Platform.PersistentDataPath = DataPath;
        EngineAudio.Backend = Audio;
        Resources.ContentRoot = ContentRoot ?? Resources.FindDefaultContentRoot();
    }
}
