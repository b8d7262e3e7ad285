using Orvanta.Engine;
using Orvanta.Tests.Presentation;

namespace Orvanta.Tests.ChapterScreen;

/// <summary>
/// The gameplay screen over the shipped story (twelve chapters and the closing tile) with a wallet,
/// the headless host that records its calls, and a device clock for the release waits that the test moves.
/// </summary>
sealed class ChapterScreenFixture : IDisposable
{
    readonly string previousRoot = Resources.ContentRoot;
    public DateTime DeviceNow = new(2026, 12, 22, 20, 0, 0, DateTimeKind.Local);

    public ChapterEndFixture F { get; }

    public ChapterScreenFixture(int chapter = 0, int scene = 1, Action<GameplayHarness>? prepare = null, int tickets = 5)
    {
        F = new ChapterEndFixture(tickets: tickets, scene: scene, contentRoot: Resources.FindDefaultContentRoot(), prepare: h =>
        {
            h.Put("currentChapter", chapter);
            prepare?.Invoke(h);
        });
        NotificationLogic.Ensure().localNow = () => DeviceNow;
        // The scene finishes building and its prolog ends before the chapter is over.
        H.Tick(300);
    }

    readonly Action<string, int> analytics = StoryReset.SendAnalytics;

    public void Dispose()
    {
        F.Dispose();
        StoryReset.SendAnalytics = analytics;
        Resources.ContentRoot = previousRoot;
    }

    public GameplayHarness H => F.H;
    public StoryBook Book => H.Book;
    public ChaptersMenu Menu => (ChaptersMenu)F.Driver.chapters!;
    public EndOfStoryMenu EndMenu => (EndOfStoryMenu)F.Driver.endMenu!;
    public HeadlessHostActivity Host => (HeadlessHostActivity)Platform.Host;

    public List<HostCall> Sent(string method) => Host.Calls.Where(c => c.Method == method).ToList();

    /// <summary>Brings the chapter screen to the front as the story driver does, and lets it draw.</summary>
    public void ShowMenu()
    {
        F.Menus.ShowMenu(Menu);
        H.Tick(40);
    }

    public void Press(string path)
    {
        var button = H.Find(ActionManager.CanvasName).Find(path)!.GetComponent<Button>()!;
        Assert.True(button.Click(), path + " is not usable");
        H.Tick();
    }

    /// <summary>The device clock and the screen run on together, in frames of one second.</summary>
    public void Wait(int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            DeviceNow = DeviceNow.AddSeconds(1);
            H.Engine.Tick(1f);
        }
    }

    public GameObject PlayButton => Menu.PlayButton!;
    public GameObject Countdown => Menu.releaseCountdown!.GameObject;
    public string CountdownText => Menu.releaseCountdown!.timeText!.Text;

    /// <summary>The caption shown on the button, or "" when none is.</summary>
    public string Caption =>
        new[] { Menu.playButtonText, Menu.resumeButtonText, Menu.unlockButtonText }
            .FirstOrDefault(c => c!.GameObject.ActiveSelf)?.GameObject.Name ?? "";
}
