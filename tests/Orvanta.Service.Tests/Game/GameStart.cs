using Orvanta.Engine;
using Orvanta.Hosting;
using Orvanta.Hosting.Cloud;

namespace Orvanta.Service.Tests.Game;

/// <summary>
/// One start of the game headless, from its own root, on a profile folder with the desktop host on the
/// progress service, as `--cloud URL` builds it. The profile's preferences live as long as the profile.
/// </summary>
sealed class GameStart : IDisposable
{
    public const float Frame = 0.01f;
    public static readonly DateTime TrustedNow = new(2026, 12, 22, 18, 30, 15, DateTimeKind.Utc);

    public GameStart(Profile profile, Uri service, bool restoreSession = true)
    {
        Engine = new GameEngine { RethrowExceptions = true };
        Log.SetSinks(LogLines);
        Cloud = new CloudDocumentStore(new CloudClient(service), CloudOutbox.InFolder(profile.Folder), TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(400));
        Host = new DesktopHost(new DesktopHostSettings
        {
            ProfileFolder = profile.Folder, SharedFolder = Path.Combine(profile.Folder, "unused-shared"), Region = "US", NotifySendPath = "",
        }, Cloud);
        // Her language and name were chosen at the first run; these starts are about the account.
        profile.Preferences.SetInt(GlobalVariables.projectName + "_" + AplicationOptionController.FirstRunEverKey, 1);
        Root = GameRoot.Start(Engine, new GameBackends { Preferences = profile.Preferences, Host = Host, DataPath = profile.Folder });
        if (restoreSession) Host.RestoreSession();
        Host.AttachTo(Engine);
        CloudConflicts.Connect(Root, Cloud);
        var clock = new TimeProvider { currentDateTime = TrustedNow, isTimeInitialized = true, isTimeTrue = true };
        Controller = Root.Data;
        Controller.timeProvider = clock;
        Controller.tickets = new Tickets { maxValue = 5, regenDurationSeconds = 600, dataController = Controller, timeProvider = clock };
    }

    public GameEngine Engine { get; }
    public GameRoot Root { get; }
    public DesktopHost Host { get; }
    public CloudDocumentStore Cloud { get; }
    public DataController Controller { get; }
    public CaptureLogSink LogLines { get; } = new();

    public void OpenLoading() => Root.Open(LoadingScreen.Name);

    public T Find<T>() where T : class => GameObject.FindObjectOfType<T>(includeInactive: true)
        ?? throw new InvalidOperationException(typeof(T).Name + " is not on the screen");

    public void Step()
    {
        Engine.Tick(Frame);
        Assert.True(Host.WaitIdle(TimeSpan.FromSeconds(20)), "the host's store work finished");
    }

    /// <summary>Frames until the condition holds; the service answers in real time, so each frame also lets a moment pass.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            Step();
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>The start-up chain to its end, the main menu loading behind it.</summary>
    public void RunChain()
    {
        var loading = Find<StartLoading>();
        Assert.True(RunUntil(() => loading.NextScreen != null), "the start-up chain finished");
    }

    /// <summary>A first start: the sign-in panel, her e-mail and password, the chain.</summary>
    public void SignInOnPanel(string email, string password)
    {
        OpenLoading();
        var signIn = Find<SignInUI>();
        Assert.True(RunUntil(() => signIn.GameObject.ActiveSelf), "the first start offers the sign-in panel");
        Assert.True(signIn.cloudView!.ActiveSelf, "the panel asks for e-mail and password");
        signIn.emailInput!.Text = email;
        signIn.passwordInput!.Text = password;
        signIn.SignInWithPassword();
        RunChain();
    }

    public void Dispose()
    {
        Root.Dispose();
        Host.Dispose();
        Engine.Dispose();
        Log.SetSinks(new ConsoleLogSink());
        Orvanta.Engine.Platform.ResetToHeadless();
    }
}

/// <summary>A profile folder and its preference store, kept across starts.</summary>
sealed class Profile(string folder)
{
    public string Folder { get; } = Directory.CreateDirectory(folder).FullName;
    public MemoryPreferenceBackend Preferences { get; } = new();
}
