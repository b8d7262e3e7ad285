/*
 * Runs practice replays against a complete game: a SQLite store in a temporary folder, a desktop
 * host over an in-memory document store, and the gameplay screen. The constructor seeds the
 * progress, starts the game and opens the screen; each test then starts a practice from the branch
 * not taken in the third chapter. While it runs, the preferences, the story book and the host's
 * documents are swapped for practice ones, and leaving it puts the real ones back. The tests
 * compare both sides of that swap, by reference and by content.
 */
using Orvanta.Engine;
using Orvanta.Hosting;
using Orvanta.Tests.Root;

namespace Orvanta.Tests.Reader;

/// <summary>
/// A practice replay on the game as shipped: a profile on disk, the desktop host over a document store,
/// the gameplay screen. Whatever the practice plays, the player's store and documents stay as they were.
/// </summary>
public sealed class PracticeReplayTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test its own folder, so that no run sees the files of another.
    /// </summary>
    readonly string profile = Path.Combine(Path.GetTempPath(), "orvanta-practice-" + Guid.NewGuid().ToString("N"));
    readonly string shared;
    readonly MemoryDocumentStore documents = new();
    readonly SqlitePreferenceBackend store;
    readonly DesktopHost host;
    readonly RootRun run;

    public PracticeReplayTests()
    {
        shared = profile + "-shared";
        Directory.CreateDirectory(profile);
        Directory.CreateDirectory(shared);
        // The progress is written and saved before the host and the game exist, so the game starts
        // from it as from an earlier session.
        store = SqlitePreferenceBackend.OpenInFolder(profile);
        // Chapter 3 read along the Warden's road; the reader is at the start of chapter 4.
        Put("currentChapter", 3);
        Put("currentScene", 0);
        Put("currentStoryItem", 0);
        Put("currentLine", 0);
        Put("currentAnswer", -1);
        Put("FirstLogin", 1);
        // The answer given in scene_20. It makes the way to scene_21a the one untaken branch that
        // the tests replay.
        Put("NextScene_scene_20", "21b");
        Put("ChapterStatus_3", (int)GlobalEnum.ChapterStatus.Unlock);
        Put("Finished_3", "End");
        Put("AllItems", "3_1_2_1");
        store.Save();
        documents.Set(DocumentPath.Parse("users/u1/globalData/globalData"), "{\"diamonds\":41}");
        host = new DesktopHost(new DesktopHostSettings { ProfileFolder = profile, SharedFolder = shared }, documents);
        run = new RootRun(new GameBackends
        {
            Preferences = store,
            Host = host,
            Audio = new HeadlessAudioBackend(),
            ContentRoot = Resources.FindDefaultContentRoot(),
        });
        run.Root.Data.data = new Data { diamonds = 41, energy = 5 };
        run.Root.StartCurrencies();
        run.Open(GameplayScreen.Name);
        run.Tick(200);
    }

    /// <summary>
    /// Writes below the game, straight to the store, under the key the game itself would use. Only
    /// int and string values are stored; a value of another type is passed over without an error.
    /// </summary>
    void Put(string key, object value)
    {
        var stored = RootRun.Key(key);
        switch (value)
        {
            case int i: store.SetInt(stored, i); break;
            case string s: store.SetString(stored, s); break;
        }
    }

    /// <summary>
    /// The order matters: a running practice is left first so that the real store and documents are
    /// back in place, then the game and host go before the store they use, and the folders last.
    /// </summary>
    public void Dispose()
    {
        PracticeReplay.Leave(reopen: false);
        run.Dispose();
        host.Dispose();
        store.Dispose();
        SqliteCleanup();
    }

    void SqliteCleanup()
    {
        // Pooled SQLite connections keep the database file open after the store is disposed, and
        // on Windows an open file cannot be deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        foreach (var folder in new[] { profile, shared })
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>The store's files as bytes, with every key and value it holds.</summary>
    (Dictionary<string, byte[]> Files, Dictionary<string, object> Keys) Snapshot() =>
        (Directory.EnumerateFiles(profile, SqlitePreferenceBackend.DefaultFileName + "*").ToDictionary(Path.GetFileName, File.ReadAllBytes)!,
         store.Values.ToDictionary());

    Dictionary<string, string> Documents() =>
        documents.GetCollection(DocumentPath.Parse("users/u1/globalData")).ToDictionary();

    /// <summary>
    /// Index 2 is the third chapter. The map is built from the current story book, which a practice
    /// replaces, so the tests call this before the practice has started.
    /// </summary>
    static ChapterMap MapOfChapterThree() => ChapterMapBuilder.Build(GlobalVariables.storyBook!, 2)!;

    [Fact]
    public void A_practice_replay_leaves_the_store_and_the_documents_byte_for_byte_as_they_were()
    {
        // Pending writes must reach the disk before the snapshot, or a later save could change the
        // files without the practice having touched them.
        store.Save();
        var before = Snapshot();
        var documentsBefore = Documents();
        // Kept to check that the very same book object comes back, not one that merely looks like
        // it.
        var realBook = GlobalVariables.storyBook!;
        var branch = Assert.Single(MapOfChapterThree().UntakenAnswers());
        Assert.Equal("scene_21a", MapOfChapterThree().Scenes[branch.To].Scene);

        Assert.True(PracticeReplay.Start(MapOfChapterThree(), branch));
        run.Tick(200);
        Assert.NotSame(realBook, GlobalVariables.storyBook);
        Assert.Equal((2, "scene_21a"), (GlobalVariables.storyBook!.GetCurrentNumOfChapter(), GlobalVariables.storyBook.GetCurrentScene()!.nameScene));

        // Taken while the practice is active, so that its values can still be examined once the
        // loop has ended it.
        var practice = PracticeSandbox.Active!.Preferences;
        // Play on: the premium answer of scene_21a is taken and the story read on, until the practice ends
        // by itself (a screen change) or is left.
        var autoplay = new Autoplay(0, 0.1f);
        var bought = false;
        // Each step either clicks the premium answer, once it can be pressed in scene_21a, or lets
        // autoplay act, then gives the game 30 ticks. A click that does not succeed is tried
        // again, and the step limit ends a practice that never finishes.
        for (var step = 0; step < 400 && PracticeReplay.IsRunning; step++)
        {
            if (!bought && KeyButtons.FindPressable(["ButtonAnswer2"]) is { } premium && GlobalVariables.storyBook!.GetCurrentScene()?.nameScene == "scene_21a")
                bought = premium.Click();
            else autoplay.Step();
            run.Tick(30);
        }
        // These three checks show that the practice really bought and wrote something; without
        // them the comparison below could pass because nothing had happened.
        Assert.True(bought, "the premium answer was never offered");
        Assert.NotEqual(before.Keys[RootRun.Key("AllItems")], practice.Values[RootRun.Key("AllItems")]);
        Assert.True(practice.Values.Count > before.Keys.Count, "the practice wrote nothing of its own");

        // Called whether or not the loop has already seen the practice end by itself.
        PracticeReplay.Leave(reopen: false);

        Assert.Same(store, Platform.Preferences);
        Assert.Same(realBook, GlobalVariables.storyBook);
        Assert.Equal(41, run.Root.Data.data!.diamonds);
        Assert.Equal((3, 0), (realBook.GetCurrentNumOfChapter(), realBook.GetCurrentNumOfScene()));
        var after = Snapshot();
        Assert.Equal(before.Keys, after.Keys);
        // The file names are compared first, so a missing file is reported as such and the lookup
        // by name below cannot fail.
        Assert.Equal(before.Files.Keys.Order(), after.Files.Keys.Order());
        foreach (var (file, bytes) in before.Files) Assert.True(bytes.AsSpan().SequenceEqual(after.Files[file]), file + " changed");
        Assert.Equal(documentsBefore, Documents());
    }

    [Fact]
    public void A_practice_ends_when_its_screen_is_left_and_the_next_screen_is_built_on_the_real_progress()
    {
        var branch = MapOfChapterThree().UntakenAnswers().Single();
        Assert.True(PracticeReplay.Start(MapOfChapterThree(), branch));
        run.Tick(100);
        // Written through the normal save path while practising, so it must land in the practice
        // store. After the screen change the real value, 3, is read again.
        SaveManager.SetInt("currentChapter", 2);

        run.Open("MainMenu");
        run.Tick(10);

        Assert.False(PracticeReplay.IsRunning);
        Assert.Same(store, Platform.Preferences);
        Assert.Equal(3, SaveManager.GetInt("currentChapter"));
        Assert.Equal(3, GlobalVariables.storyBook!.GetCurrentNumOfChapter());
    }

    [Fact]
    public void Documents_written_in_practice_are_read_back_in_practice_and_gone_after_it()
    {
        var path = DocumentPath.Parse("users/u1/globalData/globalData");
        Assert.True(PracticeReplay.Start(MapOfChapterThree(), MapOfChapterThree().UntakenAnswers().Single()));
        host.Store.Set(path, "{\"diamonds\":1}");
        Assert.Equal("{\"diamonds\":1}", host.Store.Get(path));
        // Single also proves that the practice version takes the place of the real document in a
        // collection and is not listed beside it.
        Assert.Equal("{\"diamonds\":1}", host.Store.GetCollection(DocumentPath.Parse("users/u1/globalData")).Single().Value);

        PracticeReplay.Leave(reopen: false);

        Assert.Same(documents, host.Store);
        Assert.Equal("{\"diamonds\":41}", documents.Get(path));
    }

    /// <summary>
    /// The chapter has scenes 0 to 7. The first edge comes from the start and not from a scene, the
    /// second leads to 8, the chapter's end, and the third comes from an index outside the map.
    /// </summary>
    public static TheoryData<int, int> EdgesThatAreNoBranch => new()
    {
        { ChapterMap.StartIndex, 0 },
        { 4, 8 },
        { 9, 1 },
    };

    [Theory]
    [MemberData(nameof(EdgesThatAreNoBranch))]
    public void An_edge_that_does_not_lead_into_a_scene_starts_nothing(int from, int to)
    {
        var map = MapOfChapterThree();
        // The kind is Answer in each case, so only the two indexes can be the reason for the
        // refusal.
        Assert.False(PracticeReplay.Start(map, new SceneEdge(from, to, SceneEdgeKind.Answer, "x")));
        Assert.False(PracticeReplay.IsRunning);
        Assert.Same(store, Platform.Preferences);
    }
}
