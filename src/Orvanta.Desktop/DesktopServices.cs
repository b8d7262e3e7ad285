using Orvanta.Desktop.Toasts;
using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.Desktop;

/// <summary>The platform services of a desktop run, set in one place, and taken down in order.</summary>
public sealed class DesktopServices : IDisposable
{
    readonly SqlitePreferenceBackend preferences;
    HostToasts? toasts;

    DesktopServices(SqlitePreferenceBackend preferences, DesktopHost host)
    {
        this.preferences = preferences;
        Host = host;
    }

    public DesktopHost Host { get; }

    public static DesktopServices Install(DesktopOptions options, GameEngine engine, ScreenShake shake, MouseTilt tilt)
    {
        Platform.PersistentDataPath = options.DataDir;
        var preferences = SqlitePreferenceBackend.OpenInFolder(options.DataDir);
        Platform.Preferences = preferences;
        Platform.Vibration = shake;
        Platform.Tilt = tilt;
        Platform.Clipboard = new WindowClipboard();
        Platform.UrlOpener = new DesktopUrlOpener();

        var settings = options.SharedDir == null
            ? new DesktopHostSettings { ProfileFolder = options.DataDir }
            : new DesktopHostSettings { ProfileFolder = options.DataDir, SharedFolder = options.SharedDir };
        var host = new DesktopHost(settings);
        host.RestoreSession();
        host.AttachTo(engine);
        Platform.Host = host;
        GameServices.Connect();
        return new DesktopServices(preferences, host);
    }

    /// <summary>Due notifications and shared pictures of the host show as toasts from now on.</summary>
    public void ShowHostToasts(ToastPresenter presenter)
    {
        toasts?.Dispose();
        toasts = new HostToasts(Host, presenter);
    }

    /// <summary>After the game's own quit path has saved: the last uploads finish, the store closes.</summary>
    public void Dispose()
    {
        Platform.Preferences.Save();
        toasts?.Dispose();
        Host.Dispose();
        preferences.Dispose();
        Platform.ResetToHeadless();
    }
}
