/*
 * Sets up the redress chooser without a screen, together with a driver that records what the
 * chooser tells the story. The constructor installs a store, log, content root, catalogue and
 * wallet into the engine's statics, then builds the chooser and ticks once. Tests open it, click
 * entries through the helpers and read the result from the panels, the store, the wallet and the
 * driver. Because so much of this is static, a harness must be disposed before another test relies
 * on those statics.
 */
using Orvanta;
using Orvanta.Engine;

namespace Orvanta.Tests.Avatar;

/// <summary>What the chooser hands back to the story, recorded.</summary>
public sealed class RecordingRedressDriver : IRedressDriver
{
    public readonly List<int> finishedSetups = new();
    /// <summary>
    /// Kept in call order, so a test can check the last answer or that there was exactly one.
    /// </summary>
    public readonly List<(int Answer, int JumpTo)> answers = new();
    public int restarts, loveParticles;
    /// <summary>
    /// Null until the chooser reports a particle, which tells "never called" apart from false.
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
    readonly string previousRoot = Resources.ContentRoot;
    public readonly GameEngine Engine = new() { RethrowExceptions = true };
    public readonly MemoryPreferenceBackend Store = new();
    public readonly CaptureLogSink Log = new();
    public readonly RecordingRedressDriver Driver = new();
    public readonly CustomizeCharacter Chooser;
    public readonly DataController Wallet = new() { data = new Data { diamonds = 0 } };
    public int outOfDiamonds;

    public RedressHarness(int diamonds = 0, Action? prepare = null)
    {
        Platform.Preferences = Store;
        Orvanta.Engine.Log.SetSinks(Log);
        Resources.ContentRoot = FixtureRoot();
        // Runs after the store is installed and before the catalogue and chooser are built, so
        // values a test prepares are there from the chooser's first read.
        prepare?.Invoke();
        GlobalVariables.storyBook = null;
        AvatarCatalogueReader.ReadEditorCharacter();
        Wallet.data!.diamonds = diamonds;
        var clock = new TimeProvider { isTimeInitialized = true };
        var manager = Engine.Build(() =>
        {
            var m = new GameObject("CurrencyManager").AddComponent<CurrencyManager>();
            m.dataController = Wallet;
            m.timeProvider = clock;
            return m;
        });
        // Both hooks are set before the chooser is built. The second only counts, so a refused
        // purchase shows as outOfDiamonds going up by one.
        PresentationServices.Currencies = () => manager;
        PresentationServices.ShowOutOfDiamonds = () => outOfDiamonds++;
        Chooser = Engine.Build(() => RedressChooserPrefab.Build(new GameObject("Canvas")));
        // Used where the chooser has to find the story by itself; Open passes the same driver
        // directly, so both routes record in one place.
        Chooser.findDriver = () => Driver;
        Engine.Tick(1f / 60);
    }

    public static string FixtureRoot()
    {
        // Climbs from the test binaries' folder to the first ancestor that contains the fixture
        // path, so the result does not depend on how deep the build output lies. Running out of
        // parents throws.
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

    /// <summary>
    /// Asks the chooser again on each use, so the list follows the panel: it is empty once the
    /// chooser has finished.
    /// </summary>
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
        // Click returns false when the button does not accept the press, so a blocked entry fails
        // here instead of in a later, less clear assertion.
        Assert.True(entry.GetComponent<Button>()!.Click(), entry.Name + " cannot be clicked");
        Engine.Tick(1f / 60);
    }

    public void Category(int index)
    {
        Chooser.categories[index].Button.Click();
        Engine.Tick(1f / 60);
    }

    /// <summary>
    /// Throws unless exactly one entry has the id; -1 is the entry for the player's own outfit.
    /// </summary>
    public CustomizeItem Outfit(int clothesId) => Outfits.Single(o => o.GetItemId() == clothesId);

    /// <summary>
    /// The fallback "(none)" makes a missing key distinguishable from a stored "0" or empty text.
    /// </summary>
    public string Stored(string key) => SaveManager.GetString(key, "(none)");

    public void Dispose()
    {
        // The engine goes first, while the hooks and services its components may use are still in
        // place; only then are the statics reset.
        Engine.Dispose();
        RedressHooks.Uninstall();
        PresentationServices.ResetToDefaults();
        GlobalVariables.storyBook = null;
        GlobalVariables.strMyName = "";
        Resources.ContentRoot = previousRoot;
        Orvanta.Engine.Log.SetSinks(new ConsoleLogSink());
        Platform.ResetToHeadless();
    }
}
