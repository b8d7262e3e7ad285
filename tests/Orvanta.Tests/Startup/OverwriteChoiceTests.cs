/*
 * Plays the loading screen through to its overwrite choice on desktop hosts, with StartupContext
 * as one start of the game. Hosts made by Profile have a folder of their own and one shared
 * folder, through which an account and its uploads made on one profile reach another. The first
 * test uploads from one profile and signs in on a second that has other progress; the second
 * restarts one profile over the same preference store. SaveManager works on the store of the open
 * context, so one context has to be disposed before the next is made.
 */
using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.Tests.Startup;

/// <summary>
/// A player signs in on one profile, plays, and later signs in with the same account on a second
/// profile that has progress of its own: she is asked which progress to keep and gets the one she picks.
/// </summary>
public sealed class OverwriteChoiceTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "orvanta-startup-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Hosts outlive the contexts built on them: a context ends with its test method, the hosts
    /// only in Dispose.
    /// </summary>
    readonly List<DesktopHost> hosts = new();

    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
        // A folder that is missing or still in use raises an IOException, which must not fail a
        // test that has passed.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Two names give two separate devices that see the same accounts and cloud documents.
    /// </summary>
    DesktopHost Profile(string name)
    {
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

    /// <summary>The first profile: the sign-in panel makes the account; then she reaches chapter 3 with 70 diamonds.</summary>
    static LocalAccount PlayOnFirstProfile(DesktopHost host)
    {
        using var context = new StartupContext(new MemoryPreferenceBackend(), host);
        context.OpenLoading();
        var signIn = context.Find<SignInUI>();
        Assert.True(context.RunUntil(() => signIn.GameObject.ActiveSelf), "the first start offers the sign-in panel");
        signIn.CreateAccount("Mila");
        var loading = context.Find<StartLoading>();
        Assert.True(context.RunUntil(() => loading.NextScreen != null));
        // A new player's 30 diamonds plus 15 for the first sign-in.
        Assert.Equal(45, context.Controller.data!.diamonds);
        Assert.Equal("yes", SaveManager.GetString("personalData"));

        SaveManager.SetString("myname", "Mila");
        SaveManager.SetInt(GlobalVariables.KeyCurrentChapter, 3);
        context.Controller.data.diamonds = 70;
        context.Controller.SaveData();
        // SaveData hands the upload to the host; without this wait the second profile could read
        // the cloud before the 70 diamonds are there.
        Assert.True(host.WaitIdle(TimeSpan.FromSeconds(10)));
        return host.SignedIn!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Signing_in_on_a_second_profile_offers_the_choice_and_keeps_the_progress_she_picks(bool keepLocal)
    {
        var first = Profile("first");
        var second = Profile("second");
        var account = PlayOnFirstProfile(first);

        using var context = new StartupContext(new MemoryPreferenceBackend(), second);
        // The second profile was played offline: chapter 1, 12 diamonds, 2 tickets.
        SaveManager.SetString("myname", "Mila");
        SaveManager.SetInt(GlobalVariables.KeyCurrentChapter, 1);
        SaveManager.SetInt(SignInProcess.FirstLoginKey, 1);
        // The offline progress is written through the controller, then data is cleared so that the
        // start has to load it from the store.
        context.Controller.data = new Data { diamonds = 12, energy = 2 };
        context.Controller.dataDW = new DataDailyRewards();
        context.Controller.SaveDataToSaveManager();
        context.Controller.data = null;
        // Signed in before the loading screen opens, so the start goes to the account lookup and
        // needs no sign-in panel.
        second.SignIn(account);

        context.OpenLoading();
        var popUp = context.Find<OverwritePopUp>();
        Assert.True(context.RunUntil(() => popUp.IsShown), "the overwrite choice is offered");
        // Chapters are stored counting from zero and shown one higher: 1 reads "Chapter 2" here,
        // and the cloud's 3 reads "Chapter 4".
        Assert.Equal(("12", "2", "Chapter 2"), (popUp.diamondsLocal!.Text, popUp.ticketsLocal!.Text, popUp.chapterLocal!.Text));
        Assert.Equal(("70", "5", "Chapter 4"), (popUp.diamondsGoogle!.Text, popUp.ticketsGoogle!.Text, popUp.chapterGoogle!.Text));

        var confirmation = context.Find<OverwriteConfirmation>();
        var lookup = context.Find<DoesUserExists>();
        // Declining leaves the choice open.
        popUp.UseServer();
        confirmation.No();
        // A hundred frames, enough for a declined choice to show if it took effect after all.
        context.RunSeconds(1f);
        Assert.True(popUp.IsShown);
        Assert.True(lookup.IsPending);

        if (keepLocal)
        {
            // Keeping the local copy takes two confirmations: the first Yes starts a delay, after
            // which the question returns and the Yes below both branches answers it. Taking the
            // server's copy needs only that last Yes.
            popUp.UseLocal();
            confirmation.Yes();
            context.RunSeconds(OverwritePopUp.UseLocalDelaySeconds + 0.1f);
            Assert.True(confirmation.IsShown, "she is asked once more before the step goes on");
        }
        else popUp.UseServer();
        confirmation.Yes();

        var loading = context.Find<StartLoading>();
        Assert.True(context.RunUntil(() => loading.NextScreen != null));
        Assert.False(popUp.IsShown);
        var (chapter, diamonds) = keepLocal ? (1, 12) : (3, 70);
        Assert.Equal(chapter, SaveManager.GetInt(GlobalVariables.KeyCurrentChapter));
        Assert.Equal(diamonds, context.Controller.data!.diamonds);
        context.Controller.SaveDataToSaveManager();
        // The comma after the number keeps 12 from matching a longer number such as 120.
        Assert.Contains("\"diamonds\":" + diamonds + ",", SaveManager.GetString(DataController.GLOBAL));
        // The cloud holds the same progress afterwards.
        var cloud = second.Store.Get(Orvanta.Hosting.DocumentPath.Parse(DataController.GlobalDocumentPath(account.Id)));
        Assert.Contains("\"diamonds\":" + diamonds + ",", cloud);
    }

    // what changed on the device since her last upload → asked
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("diamonds", true)]
    [InlineData("scene", true)]
    [InlineData("chapter", true)]
    public void A_start_on_the_device_she_last_uploaded_from_asks_only_when_the_copies_differ(string changed, bool asked)
    {
        // One host and one store serve both starts, which makes them two runs on the same device.
        var host = Profile("only");
        var store = new MemoryPreferenceBackend();
        using (var first = new StartupContext(store, host))
        {
            first.OpenLoading();
            var signIn = first.Find<SignInUI>();
            Assert.True(first.RunUntil(() => signIn.GameObject.ActiveSelf));
            signIn.CreateAccount("Mila");
            var loading = first.Find<StartLoading>();
            Assert.True(first.RunUntil(() => loading.NextScreen != null));
            SaveManager.SetString("myname", "Mila");
            // The uploaded state to compare with is chapter 2, scene 3 and 45 diamonds.
            SaveManager.SetInt(GlobalVariables.KeyCurrentChapter, 2);
            SaveManager.SetInt(GlobalVariables.KeyCurrentScene, 3);
            first.Controller.SaveData();
            Assert.True(host.WaitIdle(TimeSpan.FromSeconds(10)));
        }

        using var context = new StartupContext(store, host);
        switch (changed)
        {
            case "diamonds":
                // Loads the stored record, raises 45 to 50 and writes it back to the device only,
                // so the cloud keeps 45. Clearing data makes the start read the changed copy.
                new DataLoader(context.Controller).ParseGlobalDataFromStore();
                context.Controller.data!.diamonds += 5;
                context.Controller.SaveDataToSaveManager();
                context.Controller.data = null;
                break;
            case "scene": SaveManager.SetInt(GlobalVariables.KeyCurrentScene, 4); break;
            case "chapter": SaveManager.SetInt(GlobalVariables.KeyCurrentChapter, 3); break;
        }
        context.OpenLoading();
        var popUp = context.Find<OverwritePopUp>();
        var lookup = context.Find<DoesUserExists>();
        // Either outcome ends the wait, so a lookup that finishes without asking does not run
        // through all the frames.
        Assert.True(context.RunUntil(() => popUp.IsShown || lookup.IsFinished));

        Assert.Equal(asked, popUp.IsShown);
        // The label comes from the cloud's chapter 2, even where the device was moved to chapter
        // 3, which would read "Chapter 4".
        if (asked) Assert.Equal("Chapter 3", popUp.chapterGoogle!.Text);
    }
}
