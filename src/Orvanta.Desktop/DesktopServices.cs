using Orvanta.Engine;

namespace Orvanta.Desktop;

/// <summary>The platform services of a desktop run, set in one place.</summary>
public static class DesktopServices
{
    /// <summary>The preference store of a profile folder. Choosing the backend is this one line.</summary>
    static IPreferenceBackend CreatePreferences(string dataDir) => Platform.Preferences;

    public static void Install(string dataDir, ScreenShake shake, MouseTilt tilt)
    {
        Platform.PersistentDataPath = dataDir;
        Platform.Preferences = CreatePreferences(dataDir);
        Platform.Vibration = shake;
        Platform.Tilt = tilt;
        Platform.Clipboard = new WindowClipboard();
        Platform.UrlOpener = new DesktopUrlOpener();
    }
}
