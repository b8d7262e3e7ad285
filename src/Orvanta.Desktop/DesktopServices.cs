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

    public GameRoot Root { get; private set; } = null!;

    /// <summary>Opens the profile's store and the host, and builds the game on them.</summary>
    public static DesktopServices Install(DesktopOptions options, GameEngine engine, ScreenShake shake, MouseTilt tilt,
        Func<string, IReadOnlyList<Sprite>> spriteSheets)
    {
        var preferences = SqlitePreferenceBackend.OpenInFolder(options.DataDir);
        var settings = options.SharedDir == null
            ? new DesktopHostSettings { ProfileFolder = options.DataDir }
            : new DesktopHostSettings { ProfileFolder = options.DataDir, SharedFolder = options.SharedDir };
        var host = new DesktopHost(settings);
        var services = new DesktopServices(preferences, host);
        services.Root = GameRoot.Start(engine, new GameBackends
        {
            Preferences = preferences,
            Host = host,
            Audio = Orvanta.Engine.Audio.Backend,
            Vibration = shake,
            Tilt = tilt,
            Clipboard = new WindowClipboard(),
            UrlOpener = new DesktopUrlOpener(),
            DataPath = options.DataDir,
            ContentRoot = Resources.ContentRoot,
            TimeSource = null,
            TimeServer = options.TimeServer,
            SpriteSheets = spriteSheets,
        });
        // The account is restored once the store is in place, so its answers reach the game.
        host.RestoreSession();
        host.AttachTo(engine);
        return services;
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
        Root.Dispose();
        Platform.ResetToHeadless();
    }
}
