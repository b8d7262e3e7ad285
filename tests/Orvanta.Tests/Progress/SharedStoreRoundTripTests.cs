/*
 * Saves progress and currencies on one profile, then reads them back on another whose host has its
 * own profile folder but the same shared folder. Use points the static platform host, the
 * preference store and the account state at one profile, so it has to run before that profile
 * saves or loads. Uploads and downloads finish in the background, which is why each step waits for
 * the host to be idle before it looks at results. Replies to a download come back through the
 * engine to a small receiving component, and DataLoader then parses the text.
 */
using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.Tests.Progress;

/// <summary>Two profiles of one machine sync through the embedded document store they share.</summary>
public sealed class SharedStoreRoundTripTests : IDisposable
{
    readonly ProgressContext context = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the GUID gives each test folders
    /// of its own.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "orvanta-progress-" + Guid.NewGuid().ToString("N"));
    readonly List<DesktopHost> hosts = new();

    public void Dispose()
    {
        // The hosts are disposed before their folder is deleted. An IOException from the delete is
        // swallowed, so a leftover temporary folder does not fail a test.
        foreach (var host in hosts) host.Dispose();
        context.Dispose();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    DesktopHost Profile(string name)
    {
        // Only ProfileFolder depends on the name. SharedFolder is the same path for each profile,
        // and that is the route by which one host's documents reach the other.
        var host = new DesktopHost(new DesktopHostSettings
        {
            ProfileFolder = Path.Combine(root, name),
            SharedFolder = Path.Combine(root, "shared"),
            Region = "US",
            NotifySendPath = "",
        });
        hosts.Add(host);
        return host;
    }

    /// <summary>Takes the host's answers the way the progress and global data steps do.</summary>
    sealed class DownloadStep : Component
    {
        public readonly List<string> Replies = new();

        /// <summary>
        /// The test hands getProgress only the object's name and never calls this method itself, so
        /// the reply finds it by method name. Renaming it would leave Replies empty.
        /// </summary>
        void ReturnedJson(string text) => Replies.Add(text);
    }

    /// <summary>Switches the game to one profile: its host, its preference store, its account state.</summary>
    void Use(DesktopHost host, MemoryPreferenceBackend store)
    {
        Orvanta.Engine.Platform.Host = host;
        Orvanta.Engine.Platform.Preferences = store;
        // Dropping the loaded book keeps the chapter state of the previous profile out of the next
        // one.
        GlobalVariables.storyBook = null;
        context.Account.firebaseAuthInstance = new HostAuthentication(host);
    }

    string Download(DesktopHost host, string path)
    {
        var step = new GameObject("Orvanta.GetProgressProcess").AddComponent<DownloadStep>();
        // The arguments are nested: the outer array is the argument list of Call, and its single
        // element is the array holding the path and the receiver's name.
        host.Call("getProgress", new object?[] { new object?[] { path, step.Name } });
        Assert.True(host.WaitIdle(TimeSpan.FromSeconds(10)));
        // This frame brings the waiting reply to the component. The one after Destroy lets the
        // removal happen before the next download creates an object with the same name.
        context.Engine.Tick(1f / 60f);
        GameObject.Destroy(step.GameObject);
        context.Engine.Tick(1f / 60f);
        return Assert.Single(step.Replies);
    }

    [Fact]
    public void Progress_and_currencies_saved_on_one_profile_load_on_another()
    {
        var first = Profile("first");
        var second = Profile("second");
        var account = first.Accounts.Create("Mila")!;

        Use(first, new MemoryPreferenceBackend());
        first.SignIn(account);
        SaveManager.SetString("myname", "Mila");
        SaveManager.SetString("AvatartHairType", "5");
        SaveManager.SetInt("currentChapter", 2);
        SaveManager.SetInt("currentScene", 4);
        SaveManager.SetInt("currentLine", 11);
        SaveManager.SetString("AllItems", "gown");
        SaveManager.SetString("unlockedChapters", "3#");
        // This has to precede the two assignments below, which dereference data and dataDW. Energy
        // is not set by the test, so the 5 expected later is a starting value.
        context.Controller.InitializeGlobalData();
        context.Controller.data!.diamonds = 41;
        context.Controller.dataDW!.lastCollectedDailyReward = 2;
        context.Controller.SaveData();
        // Without this wait the second profile could read the shared store before the upload has
        // been written.
        Assert.True(first.WaitIdle(TimeSpan.FromSeconds(10)));
        var sent = context.Controller.storyDataObject.ToJson();

        var secondStore = new MemoryPreferenceBackend();
        Use(second, secondStore);
        // The account was created through the first host, so finding it here by id already relies
        // on the shared folder.
        second.SignIn(second.Accounts.Find(account.Id)!);
        // Both profiles use one controller object, so its values are cleared to make the figures
        // checked below come from the download.
        context.Controller.data = null;
        context.Controller.dataDW = null;
        var loader = new DataLoader(context.Controller);

        Assert.True(loader.ParseStoryEpisodes(Download(second, DataController.ProgressCollectionPath(account.Id))));
        Assert.True(loader.ParseGlobalData(Download(second, DataController.GlobalCollectionPath(account.Id))));

        Assert.Equal("Mila", SaveManager.GetString("myname"));
        Assert.Equal("5", SaveManager.GetString("AvatartHairType"));
        Assert.Equal(11, SaveManager.GetInt("currentLine"));
        Assert.Equal("gown", SaveManager.GetString("AllItems"));
        Assert.Equal("3#", SaveManager.GetString("unlockedChapters"));
        Assert.Equal(41, context.Controller.data!.diamonds);
        Assert.Equal(5, context.Controller.data.energy);
        Assert.Equal(2, context.Controller.dataDW!.lastCollectedDailyReward);
        // The book is dropped again so that the new StoryDataObject is not built from the one in
        // memory before it is compared with what was sent.
        GlobalVariables.storyBook = null;
        JsonAssert.Same(sent, new StoryDataObject().ToJson());
        Assert.DoesNotContain(context.LogLines.Errors, e => e.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_guest_profile_uploads_nothing_and_a_download_for_nobody_answers_empty()
    {
        var guest = Profile("guest");
        Use(guest, new MemoryPreferenceBackend());
        guest.PlayAsGuest();
        context.Controller.InitializeGlobalData();

        context.Controller.SaveData();

        Assert.True(context.LogLines.Contains("DataController: Ne salje se progress jer je CurrentUser null"));
        Assert.DoesNotContain(guest.RecentCalls, c => c.Method == "transferDataToFirestore");
        var loader = new DataLoader(context.Controller);
        // Download insists on exactly one reply, so a path with no document must still be
        // answered, and the loader reports that answer as false.
        Assert.False(loader.ParseStoryEpisodes(Download(guest, DataController.ProgressCollectionPath("someone"))));
        Assert.True(SaveManager.HasKey("globalData"));
    }
}
