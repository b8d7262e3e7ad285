using Orvanta.Desktop.Toasts;
using Orvanta.Engine;
using Orvanta.Hosting;
using Orvanta.Hosting.Cloud;

namespace Orvanta.Desktop;

/// <summary>The platform services of a desktop run, set in one place, and taken down in order.</summary>
public sealed class DesktopServices : IDisposable
{
    readonly ProfileStore preferences;
    readonly List<string> notices = new();
    HostToasts? toasts;
    ToastPresenter? presenter;

    DesktopServices(ProfileStore preferences, DesktopHost host)
    {
        this.preferences = preferences;
        Host = host;
        // Told before the toasts exist, they wait for them.
        _ = new SaveNotices(preferences, text =>
        {
            notices.Add(text);
            presenter?.Show(text);
        });
    }

    /// <summary>What the player was told about saving, in order (the toasts' texts).</summary>
    public IReadOnlyList<string> Notices => notices;

    public DesktopHost Host { get; }

    /// <summary>Shared pictures go to the pictures folder and the clipboard.</summary>
    public PictureSharing Sharing { get; } = new();

    public GameRoot Root { get; private set; } = null!;

    /// <summary>Opens the profile's store and the host, and builds the game on them.</summary>
    public static DesktopServices Install(DesktopOptions options, GameEngine engine, ScreenShake shake, MouseTilt tilt,
        Func<string, IReadOnlyList<Sprite>> spriteSheets)
    {
        var preferences = PreferenceStore.OpenProfile(options.DataDir);
        var settings = options.SharedDir == null
            ? new DesktopHostSettings { ProfileFolder = options.DataDir }
            : new DesktopHostSettings { ProfileFolder = options.DataDir, SharedFolder = options.SharedDir };
        var host = new DesktopHost(settings, options.CloudUrl == null ? null : CloudStore(options.CloudUrl, options.DataDir),
            notifier: new DBusNotifier());
        var services = new DesktopServices(preferences, host);
        services.Root = GameRoot.Start(engine, new GameBackends
        {
            Preferences = preferences.Backend,
            Host = host,
            Audio = Orvanta.Engine.Audio.Backend,
            Vibration = shake,
            Tilt = tilt,
            Clipboard = new WindowClipboard(),
            UrlOpener = new DesktopUrlOpener(),
            SpritePixels = new TexturePixels(),
            Speech = new Audio.Speech.EspeakSpeech(),
            Video = new Video.FfmpegVideoDevice(Resources.ContentRoot),
            DataPath = options.DataDir,
            ContentRoot = Resources.ContentRoot,
            TimeSource = null,
            TimeServer = options.TimeServer,
            SpriteSheets = spriteSheets,
        });
        // The account is restored once the store is in place, so its answers reach the game.
        host.RestoreSession();
        host.AttachTo(engine);
        if (host.Cloud is { } cloud) ConnectCloud(services.Root, cloud, options.CloudUrl!);
        if (preferences.File != null) engine.AddSystem(new PreferenceUpkeep(preferences.File));
        return services;
    }

    static CloudDocumentStore CloudStore(Uri service, string profile) =>
        new(new CloudClient(service), CloudOutbox.InFolder(profile));

    /// <summary>Connectivity polls the service's health page; a conflict opens the choice on the screen in front.</summary>
    static void ConnectCloud(GameRoot root, CloudDocumentStore cloud, Uri service)
    {
        root.Connectivity.probe = new HttpConnectivityProbe(new Uri(cloud.Client.Service, "health").AbsoluteUri);
        CloudConflicts.Connect(root, cloud);
        CloudChoiceShares.Connect(root, cloud);
        ProgressFileActions.Connect(cloud, () => PicturesFolder.Find(PicturesFolder.Documents));
        RatingFeedback.Connect(root, cloud);
        root.Messaging.ListenTo(new CloudNoticeReader(cloud.Client.Service));
    }

    /// <summary>Due notifications and shared pictures of the host show as toasts from now on.</summary>
    public void ShowHostToasts(ToastPresenter presenter)
    {
        toasts?.Dispose();
        toasts = new HostToasts(Host, presenter, Sharing.Share);
        this.presenter = presenter;
        foreach (var notice in notices) presenter.Show(notice);
    }


    /// <summary>After the game's own quit path has saved: the last uploads finish, the store closes.</summary>
    public void Dispose()
    {
        Platform.Preferences.Save();
        if (preferences.File is { PendingCount: > 0 } file)
            Log.Error($"{file.PendingCount} keys could not be saved to {file.FilePath} before quitting");
        toasts?.Dispose();
        Host.Dispose();
        (preferences.Backend as IDisposable)?.Dispose();
        Root.Dispose();
        Platform.ResetToHeadless();
    }
}
