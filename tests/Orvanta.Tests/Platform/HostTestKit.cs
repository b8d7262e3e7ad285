/*
 * Supplies host tests with a throwaway machine: a temporary root folder, one shared folder, an
 * engine, a settable clock and recorders for answers, notifications and log lines. Tests create
 * hosts with Profile and answer objects with Receiver, send requests, then call Settle before
 * reading Got. Log sinks and platform preferences are static, so the constructor replaces them and
 * Dispose puts defaults back.
 */
using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.Tests.Hosting;

/// <summary>Receives host answers the way the game's objects do, by method name.</summary>
sealed class AnswerRecorder : Component
{
    /// <summary>
    /// Kept in order of arrival. Answers without a parameter are stored with empty text, so tests
    /// can compare all of them as the same kind of pair.
    /// </summary>
    public readonly List<(string Method, string Text)> Got = new();

    /// <summary>
    /// Nothing calls these private methods directly; they are found by name. Their spelling,
    /// ProcessFaild included, is part of the contract with the host, and a renamed method would no
    /// longer record its answer.
    /// </summary>
    void ReturnedJson(string text) => Got.Add(("ReturnedJson", text));
    void ProcessFinished() => Got.Add(("ProcessFinished", ""));
    void ProcessFaild() => Got.Add(("ProcessFaild", ""));
    void ExistingUser(string text) => Got.Add(("ExistingUser", text));
    void isActionLoadedResult(string text) => Got.Add(("isActionLoadedResult", text));
    void RewardFinished(string text) => Got.Add(("RewardFinished", text));
}

sealed class RecordingNotifier : IDesktopNotifier
{
    public readonly List<string> Shown = new();
    public void Show(string title, string text) => Shown.Add(title + ": " + text);
}

/// <summary>A machine with a shared folder and any number of profiles, each with its own host.</summary>
sealed class HostTestKit : IDisposable
{
    readonly List<DesktopHost> hosts = new();

    public HostTestKit()
    {
        Root = Path.Combine(Path.GetTempPath(), "orvanta-host-" + Guid.NewGuid().ToString("N"));
        Shared = Path.Combine(Root, "shared");
        Engine = new GameEngine { RethrowExceptions = true };
        Log.SetSinks(LogLines);
        Orvanta.Engine.Platform.Preferences = new MemoryPreferenceBackend();
    }

    public string Root { get; }
    public string Shared { get; }
    public GameEngine Engine { get; }
    public CaptureLogSink LogLines { get; } = new();
    /// <summary>
    /// Hosts receive a delegate that reads this property, so a test can move time forward after a
    /// host has been created.
    /// </summary>
    public DateTime Now { get; set; } = new(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc);
    public RecordingNotifier Notifier { get; } = new();

    public DesktopHost Profile(string name, IDocumentStore? store = null, string? region = "US")
    {
        var host = new DesktopHost(new DesktopHostSettings
        {
            ProfileFolder = Path.Combine(Root, name),
            SharedFolder = Shared,
            Region = region,
        }, store, Notifier, () => Now);
        hosts.Add(host);
        return host;
    }

    public AnswerRecorder Receiver(string objectName) => new GameObject(objectName).AddComponent<AnswerRecorder>();

    /// <summary>Lets the host's worker finish, then runs the frame in which its answers arrive.</summary>
    public void Settle(DesktopHost host)
    {
        // The wait must come first: a tick that runs before the worker is done would find no
        // answer to deliver.
        Assert.True(host.WaitIdle(TimeSpan.FromSeconds(10)), "the host's store work finished");
        Engine.Tick(1f / 60f);
    }

    public void Dispose()
    {
        // Hosts go before the engine and the folder, because they may still hold files open below
        // Root.
        foreach (var host in hosts) host.Dispose();
        Engine.Dispose();
        Log.SetSinks(new ConsoleLogSink());
        Orvanta.Engine.Platform.ResetToHeadless();
        // A folder that is missing or still in use raises an IOException, which must not fail a
        // test that has already passed.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
