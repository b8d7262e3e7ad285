/*
 * Sets up the outfit chooser without a display, for tests that click through it and read the
 * results. The constructor starts the game root over fixture content and an in-memory store, fills
 * the wallet and builds the chooser, whose answers go to the recording driver. Helpers that act on
 * the chooser then run one frame, so a test can check the state straight away. The log sinks and
 * platform are shared by the whole process, so one harness must be disposed before another is
 * made.
 */
using Orvanta;
using Orvanta.Engine;

namespace Orvanta.Tests.Avatar;

/// <summary>What the chooser hands back to the story, recorded.</summary>
public sealed class RecordingRedressDriver : IRedressDriver
{
    public readonly List<int> finishedSetups = new();
    public readonly List<(int Answer, int JumpTo)> answers = new();
    public int restarts, loveParticles;
    /// <summary>
    /// Stays null until the chooser calls DefaultParticle, which tells "never called" from
    /// "switched off".
    /// </summary>
    public bool? defaultParticle;

    public void FinishSetup(int selectedAnswer) => finishedSetups.Add(selectedAnswer);
    public void AnswerClothesChoice(int selectedAnswer, int jumpTo) => answers.Add((selectedAnswer, jumpTo));
    public void RestartScene() => restarts++;
    public void PlayLoveParticle() => loveParticles++;
    public void DefaultParticle(bool on) => defaultParticle = on;
}

/// <summary>The redress chooser built headless over the fixture chapter, with a wallet and a recording story.</summary>
public sealed class RedressHarness : IDisposable
{
    public readonly GameEngine Engine = new() { RethrowExceptions = true };
    public readonly MemoryPreferenceBackend Store = new();
    public readonly CaptureLogSink Log = new();
    public readonly RecordingRedressDriver Driver = new();
    public readonly CustomizeCharacter Chooser;
    public readonly GameRoot Root;
    public DataController Wallet => Root.Data;
    public int outOfDiamonds;

    public RedressHarness(int diamonds = 0, Action? prepare = null)
    {
        // Set before the root starts, so that messages from the start are captured too.
        Orvanta.Engine.Log.SetSinks(Log);
        // The clock stands still at noon UTC and time queries run at once on the caller, so
        // results do not depend on the real date or on waiting.
        Root = GameRoot.Start(Engine, new GameBackends
        {
            Preferences = Store,
            ContentRoot = FixtureRoot(),
            TimeSource = new Root.FixedTime(new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc)),
            RunTimeQuery = query => query(),
        });
        // Runs when the root and its store exist but the catalogue and chooser do not, so values a
        // test stores here are in place before either is made.
        prepare?.Invoke();
        AvatarCatalogueReader.ReadEditorCharacter();
        // Replaces the wallet's data before the currencies start and the chooser is built, so both
        // begin with the given count.
        Wallet.data = new Data { diamonds = diamonds };
        Root.StartCurrencies();
        PresentationServices.ShowOutOfDiamonds = _ => outOfDiamonds++;
        Chooser = Engine.Build(() => RedressChooserPrefab.Build(new GameObject("Canvas")));
        Chooser.findDriver = () => Driver;
        Engine.Tick(1f / 60);
    }

    public static string FixtureRoot()
    {
        // Climbs from the test binaries' folder until a parent holds the fixtures, so the tests
        // must run from inside the source tree.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Orvanta.Tests", "Fixtures", "Redress");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("redress fixtures not found above " + AppContext.BaseDirectory);
    }

    public int Diamonds => Wallet.data!.diamonds;
    public ChapterHolder Holder => Chooser.chapterHolder!;

    public void Open(bool setup)
    {
        Chooser.Open(setup, Driver);
        Engine.Tick(1f / 60);
    }

    public IReadOnlyList<CustomizeItem> Outfits => Chooser.Entries(Chooser.clothesContent);
    public IReadOnlyList<CustomizeItem> HairStyles => Chooser.Entries(Chooser.hairTypeContent);

    /// <summary>The panels shown, in the order skin, clothes, hair, name, popup.</summary>
    public string Shown =>
        string.Join(",", new (string Name, GameObject? Panel)[]
        {
            ("skin", Chooser.skinPanel), ("clothes", Chooser.clothesPanel), ("hair", Chooser.hairPanel),
            ("name", Chooser.insertNamePanel), ("popup", Chooser.popupPanel?.GameObject),
        }.Where(p => p.Panel is { ActiveSelf: true }).Select(p => p.Name));

    public void Pick(CustomizeItem entry)
    {
        // Click returns false for a button that takes no click, and the test then fails here with
        // the entry's name.
        Assert.True(entry.GetComponent<Button>()!.Click(), entry.Name + " cannot be clicked");
        Engine.Tick(1f / 60);
    }

    public void Category(int index)
    {
        Chooser.categories[index].Button.Click();
        Engine.Tick(1f / 60);
    }

    /// <summary>
    /// Throws when no outfit has the id, and also when two share it.
    /// </summary>
    public CustomizeItem Outfit(int clothesId) => Outfits.Single(o => o.GetItemId() == clothesId);

    /// <summary>
    /// A missing key reads as "(none)", which keeps it apart from a stored empty text.
    /// </summary>
    public string Stored(string key) => SaveManager.GetString(key, "(none)");

    public void Dispose()
    {
        Root.Dispose();
        Engine.Dispose();
        // Puts back the shared sinks and platform, so the next test does not write into this
        // harness's log.
        Orvanta.Engine.Log.SetSinks(new ConsoleLogSink());
        Platform.ResetToHeadless();
    }
}
