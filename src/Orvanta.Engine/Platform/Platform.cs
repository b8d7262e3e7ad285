namespace Orvanta.Engine;

/// <summary>
/// The services of the device the game runs on. The desktop host replaces the headless ones at
/// start-up; tests replace single services.
/// </summary>
public static class Platform
{
    public static IPreferenceBackend Preferences { get; set; } = new MemoryPreferenceBackend();
    public static IVibration Vibration { get; set; } = new HeadlessVibration();
    public static ITilt Tilt { get; set; } = new HeadlessTilt();
    public static IClipboard Clipboard { get; set; } = new HeadlessClipboard();
    public static IUrlOpener UrlOpener { get; set; } = new HeadlessUrlOpener();
    public static IHostActivity Host { get; set; } = new HeadlessHostActivity();

    /// <summary>The folder where the game keeps its files (the profile folder).</summary>
    public static string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "orvanta-headless");

    public static void ResetToHeadless()
    {
        Preferences = new MemoryPreferenceBackend();
        Vibration = new HeadlessVibration();
        Tilt = new HeadlessTilt();
        Clipboard = new HeadlessClipboard();
        UrlOpener = new HeadlessUrlOpener();
        Host = new HeadlessHostActivity();
    }
}
