using Orvanta.Engine;
using Orvanta.Hosting;
using Orvanta.Tests.Startup;

namespace Orvanta.Tests.Economy;

/// <summary>
/// Diamonds and tickets survive every way a run can end, for every kind of player: each run goes through
/// the real start-up chain on a preference file that the next run reopens, as a relaunch does.
/// </summary>
public sealed class CurrencyPersistenceTests : IDisposable
{
    public enum Player { Named, Offline, Anonymous }

    public enum RunEnd
    {
        Quit,
        PauseThenKill,
        /// <summary>The process dies right after the change: no quit or pause path runs at all.</summary>
        KillAfterChange,
    }

    /// <summary>Where the run ends: one of the game's screens as the root builds them, or a screen without an application object.</summary>
    public enum Place { MainMenu, Gameplay, EndMenu, EditorCharacter, BareScreen }

    const string BareScreen = "BareScreen";
    const int BareScreenIndex = 40;

    readonly string root = Path.Combine(Path.GetTempPath(), "orvanta-currency-" + Guid.NewGuid().ToString("N"));
    readonly Action<string, bool> previousReward = CurrencyManager.ShowReward;

    public CurrencyPersistenceTests() => CurrencyManager.ShowReward = (_, _) => { };

    public void Dispose()
    {
        CurrencyManager.ShowReward = previousReward;
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    public static TheoryData<Player, RunEnd, Place> Cases()
    {
        var cases = new TheoryData<Player, RunEnd, Place>();
        foreach (var player in Enum.GetValues<Player>())
        foreach (var end in Enum.GetValues<RunEnd>())
        foreach (var place in Enum.GetValues<Place>())
            cases.Add(player, end, place);
        return cases;
    }

    /// <summary>
    /// Run 1 (fresh profile) changes the balances and ends; run 2 finds them, quits properly (a named
    /// player's cloud copy is now up to date); run 3 changes them again and ends the same way, leaving
    /// the cloud behind the device; run 4 finds them again.
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void The_balances_after_a_relaunch_are_those_before(Player player, RunEnd end, Place place)
    {
        (int Diamonds, int Tickets) expected;
        using (var run = Launch.Start(root, player, firstStart: true))
        {
            expected = run.Change(c => { Assert.True(c.ReduceDiamonds(20)); Assert.True(c.ReduceTickets(1)); }, place);
            run.End(end);
        }
        using (var run = Launch.Start(root, player, firstStart: false))
        {
            Assert.Equal(expected, run.Balances());
            run.AssertNoMissingGlobalData();
            run.End(RunEnd.Quit);
        }
        using (var run = Launch.Start(root, player, firstStart: false))
        {
            expected = run.Change(c => { c.AddDiamonds(1); c.AddDiamonds(4); Assert.True(c.ReduceTickets(2)); }, place);
            run.End(end);
        }
        using (var run = Launch.Start(root, player, firstStart: false))
        {
            Assert.Equal(expected, run.Balances());
            if (run.OfferedOnDevice is { } offered) Assert.Equal(expected, offered);
            run.AssertNoMissingGlobalData();
            run.End(RunEnd.KillAfterChange);
        }
    }

    [Fact]
    public void A_named_player_with_no_copy_anywhere_starts_anew_and_keeps_what_she_earns_from_then_on()
    {
        using (var run = Launch.Start(root, Player.Named, firstStart: true))
        {
            // An earlier version lost the record: the account exists, yet the device and the cloud have none.
            SaveManager.DeleteKey(DataController.GLOBAL);
            SaveManager.Save();
            run.End(RunEnd.KillAfterChange);
        }
        (int, int) expected;
        using (var run = Launch.Start(root, Player.Named, firstStart: false))
        {
            Assert.Equal((Data.DefaultDiamonds, 5), run.Balances());
            expected = run.Change(c => c.AddDiamonds(2), Place.MainMenu);
            run.End(RunEnd.KillAfterChange);
        }
        using (var run = Launch.Start(root, Player.Named, firstStart: false))
        {
            Assert.Equal(expected, run.Balances());
            run.AssertNoMissingGlobalData();
        }
    }

    /// <summary>
    /// Without the overwrite choice (her name is still the default) a signed-in start takes the cloud's copy,
    /// unless the device changed after its last upload: a run killed after a change must not fall back
    /// to the older cloud balances.
    /// </summary>
    [Fact]
    public void A_named_player_killed_after_a_change_keeps_the_device_balances_over_the_older_cloud_copy()
    {
        using (var run = Launch.Start(root, Player.Named, firstStart: true))
        {
            run.KeepDefaultName();
            run.End(RunEnd.Quit);
        }
        (int, int) expected;
        using (var run = Launch.Start(root, Player.Named, firstStart: false))
        {
            Assert.Null(run.OfferedOnDevice);
            expected = run.Change(c => { c.AddDiamonds(2); Assert.True(c.ReduceTickets(1)); }, Place.BareScreen);
            run.KeepDefaultName();
            run.End(RunEnd.KillAfterChange);
        }
        using (var run = Launch.Start(root, Player.Named, firstStart: false))
        {
            Assert.Null(run.OfferedOnDevice);
            Assert.Equal(expected, run.Balances());
            run.KeepDefaultName();
            run.End(RunEnd.Quit);
        }
        // The quit uploaded them: the next start takes the cloud's copy again, and it is the same.
        using (var run = Launch.Start(root, Player.Named, firstStart: false))
        {
            Assert.False(SaveManager.HasKey(DataController.UnsentKey));
            Assert.Contains(run.Log, l => l == " DownloadFromFirestore global");
            Assert.Equal(expected, run.Balances());
        }
    }

    /// <summary>What changes in the global record outside the currencies (the daily task) is kept by quitting or pausing on any screen.</summary>
    [Theory]
    [InlineData(RunEnd.Quit, Place.BareScreen)]
    [InlineData(RunEnd.PauseThenKill, Place.BareScreen)]
    [InlineData(RunEnd.Quit, Place.MainMenu)]
    public void The_daily_task_progress_in_the_global_record_is_kept_by_the_quit_paths(RunEnd end, Place place)
    {
        try
        {
            using (var run = Launch.Start(root, Player.Offline, firstStart: true))
            {
                run.Change(_ => StoryStateServices.QuestProgressChanged(3), place);
                run.End(end);
            }
            using (var run = Launch.Start(root, Player.Offline, firstStart: false))
                Assert.Equal(3, CurrencyManager.Instance!.GetData()!.lastCollectedDailyReward);
        }
        finally { StoryStateServices.ResetToDefaults(); }
    }

    /// <summary>One run of the game on the test's profile folder; disposing it without an end is a kill.</summary>
    sealed class Launch : IDisposable
    {
        readonly SqlitePreferenceBackend store;
        readonly DesktopHost host;
        readonly StartupContext context;
        readonly Player player;
        bool over;

        Launch(string root, Player player)
        {
            this.player = player;
            store = SqlitePreferenceBackend.OpenInFolder(Path.Combine(root, "profile"));
            host = new DesktopHost(new DesktopHostSettings
            {
                ProfileFolder = Path.Combine(root, "profile"),
                SharedFolder = Path.Combine(root, "shared"),
                Region = "US",
                NotifySendPath = "",
            });
            context = new StartupContext(store, host);
            context.Engine.Screens.Register(BareScreen, BareScreenIndex, _ => new GameObject("Nothing"));
            host.RestoreSession();
        }

        public static Launch Start(string root, Player player, bool firstStart)
        {
            var run = new Launch(root, player);
            run.RunChain(firstStart);
            return run;
        }

        void RunChain(bool firstStart)
        {
            context.OpenLoading();
            if (player == Player.Anonymous)
                context.Find<FirebaseProcess>().backend = () => new FixedAuthentication(new AuthUser("anonymous-1", IsAnonymous: true));
            if (firstStart)
            {
                var signIn = context.Find<SignInUI>();
                Assert.True(context.RunUntil(() => signIn.GameObject.ActiveSelf), "a fresh profile offers the sign-in");
                if (player == Player.Named) signIn.CreateAccount("Mila");
                else signIn.PlayOffline();
            }
            var loading = context.Find<StartLoading>();
            var popUp = context.Find<OverwritePopUp>();
            Assert.True(context.RunUntil(() => loading.NextScreen != null || popUp.IsShown), "the chain finished");
            if (popUp.IsShown)
            {
                // A named player with a cloud copy is asked; she keeps the device's balances.
                OfferedOnDevice = (int.Parse(popUp.diamondsLocal!.Text), int.Parse(popUp.ticketsLocal!.Text));
                var confirmation = context.Find<OverwriteConfirmation>();
                popUp.UseLocal();
                confirmation.Yes();
                Assert.True(context.RunUntil(() => confirmation.IsShown), "she is asked once more");
                confirmation.Yes();
                Assert.True(context.RunUntil(() => loading.NextScreen != null), "the chain finished after the choice");
            }
            Assert.True(context.RunUntil(() => loading.startAdPanel!.ActiveSelf), "the start advert came");
            context.Engine.Input.PressKey(Key.Escape);
            Assert.True(context.RunUntil(() => context.OnMainMenu, 200), "the main menu came in");
            Assert.True(context.RunUntil(() => Currencies.IsInitialized, 200), "the currencies started");
            Assert.Equal(player == Player.Named, host.SignedIn != null);
        }

        static CurrencyManager Currencies => CurrencyManager.Instance ?? throw new InvalidOperationException("no currency manager");

        /// <summary>The device's balances the overwrite choice showed, when it was offered.</summary>
        public (int Diamonds, int Tickets)? OfferedOnDevice { get; private set; }

        public (int Diamonds, int Tickets) Balances() => (Currencies.GetDiamonds(), Currencies.GetTickets());

        public (int Diamonds, int Tickets) Change(Action<CurrencyManager> change, Place place)
        {
            if (place == Place.BareScreen)
            {
                context.Engine.Screens.LoadNow(BareScreen);
                context.Step();
                Assert.Null(GameObject.FindObjectOfType<Aplikacija>(includeInactive: true));
            }
            else if (place != Place.MainMenu)
            {
                context.Engine.Screens.LoadNow(place.ToString());
                for (var i = 0; i < 5; i++) context.Step();
                Assert.Equal(place.ToString(), context.Engine.Screens.ActiveScreen?.Name);
            }
            change(Currencies);
            return Balances();
        }

        public void End(RunEnd end)
        {
            switch (end)
            {
                case RunEnd.Quit:
                    context.Engine.Quit();
                    break;
                case RunEnd.PauseThenKill:
                    context.Engine.Pause(true);
                    break;
            }
            Kill();
        }

        public IEnumerable<string> Log => context.LogLines.Entries.Select(l => l.Text);

        /// <summary>A player who never gave her name is not offered the overwrite choice.</summary>
        public void KeepDefaultName()
        {
            GlobalVariables.strMyName = "Player";
            SaveManager.SetString("myname", "Player");
            SaveManager.Save();
        }

        public void AssertNoMissingGlobalData() =>
            Assert.DoesNotContain(context.LogLines.Errors, e => e.Contains("no global data found", StringComparison.Ordinal));

        /// <summary>Whatever was not committed is gone; nothing that runs while tearing down can reach the file.</summary>
        void Kill()
        {
            if (over) return;
            over = true;
            Orvanta.Engine.Platform.Preferences = new MemoryPreferenceBackend();
            store.Dispose();
            host.Dispose();
            context.Dispose();
        }

        public void Dispose() => Kill();
    }
}
