/*
 * Drives DataController.SaveData and the pieces that decide whether and where a save goes: the
 * signed-in account, the host that takes uploads, and the DataSaver switch that can hold saves
 * back. Each test arranges a ProgressContext, runs one call, then reads the outcome from the
 * captured log, the in-memory preference store and the list of host calls. Log texts are compared
 * literally, so rewording a message in the game code breaks these tests. The last tests cover how
 * the player status is derived and how the first player record is created.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Progress;

/// <summary>Saving locally and to the cloud, the saving switch, the player status and the loaders.</summary>
public sealed class CloudSyncTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every inline row also starts
    /// with its own context and disposes it afterwards.
    /// </summary>
    readonly ProgressContext context = new();

    public void Dispose() => context.Dispose();

    /// <summary>
    /// The first four values cut the chain firestoreObject, firebaseAuthInstance, CurrentUser,
    /// UserId one link deeper each time. The last leaves the chain whole but marks the user as
    /// anonymous.
    /// </summary>
    public enum Account { NoAccountState, BackendNotStarted, NobodySignedIn, NoUserId, Anonymous }

    [Theory]
    [InlineData(Account.NoAccountState, "DataController: Ne salje se progress jer je firestoreObject null")]
    [InlineData(Account.BackendNotStarted, "DataController: Ne salje se progress jer je firebaseAuthInstance null")]
    [InlineData(Account.NobodySignedIn, "DataController: Ne salje se progress jer je CurrentUser null")]
    [InlineData(Account.NoUserId, "DataController: Ne salje se progress jer je UserId null")]
    [InlineData(Account.Anonymous, "ANONIMAN JE")]
    public void Without_a_signed_in_account_the_save_stays_local(Account account, string logged)
    {
        // The context starts with "u1" signed in and not anonymous, so each case spoils one thing
        // and the logged line shows which check stopped the upload.
        switch (account)
        {
            case Account.NoAccountState: context.Controller.firestoreObject = null; break;
            case Account.BackendNotStarted: context.Account.firebaseAuthInstance = null; break;
            case Account.NobodySignedIn: context.Auth.CurrentUser = null; break;
            case Account.NoUserId: context.Auth.CurrentUser = new AuthUser(null, false); break;
            case Account.Anonymous: context.Auth.CurrentUser = new AuthUser("anon-1", true); break;
        }
        // The global records must exist before the save. Without them the save keeps the stored
        // copy as it is, and the key checks below would fail on the empty store.
        context.Controller.InitializeGlobalData();

        context.Controller.SaveData();

        Assert.True(context.LogLines.Contains(logged));
        Assert.Empty(context.Uploads());
        Assert.True(SaveManager.HasKey("globalData"));
        Assert.True(SaveManager.HasKey("globalDataOrvanta"));
        Assert.True(SaveManager.HasKey("storyData"));
        Assert.True(context.Store.SaveCount > 0);
    }

    [Fact]
    public void A_signed_in_save_uploads_the_three_documents_after_the_local_copies()
    {
        context.Controller.InitializeGlobalData();
        // Written after the initialisation, so finding 2 in the third upload shows that the
        // progress document is gathered from the store during the save itself.
        SaveManager.SetInt("currentChapter", 2);

        context.Controller.SaveData(forceSaveAll: true);

        Assert.True(context.LogLines.Contains("SaveData pozvan firestoreObject.userIsGuest =False"));
        Assert.True(context.LogLines.Contains("Nije guest uso"));
        Assert.True(context.LogLines.Contains("Save global user u1"));
        var uploads = context.Uploads();
        Assert.Equal(3, uploads.Count);
        Assert.Contains("\"currentChapter\":2", uploads[2].Json);
        Assert.True(context.LogLines.Contains("Save storyDataObject json string je: " + uploads[2].Json));
        // The progress document is rebuilt before the upload; the local copy holds the one built before it.
        Assert.Equal("{\"globalData\":null}", context.Stored("storyData"));
    }

    [Fact]
    public void A_save_before_the_global_data_is_loaded_keeps_the_stored_copy()
    {
        SaveManager.SetString("globalData", "{\"globalData\":{\"diamonds\":77}}");

        // No InitializeGlobalData call comes first, so the controller has no record to write. Of
        // the usual three uploads one is left, and the stored 77 diamonds survive.
        context.Controller.SaveData();

        Assert.Equal("{\"globalData\":{\"diamonds\":77}}", context.Stored("globalData"));
        Assert.Single(context.Uploads());
        Assert.Single(context.LogLines.Warnings, w => w.Contains("not loaded yet", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  \n")]
    public void Empty_documents_are_not_sent(string json)
    {
        // The text is checked before the host is involved: white space counts as empty too, the
        // call list stays empty and the destination path is logged.
        new FirestoreControllerSO().SendData("users/u1/globalData/globalData", json);

        Assert.Empty(context.Host.Calls);
        Assert.True(context.LogLines.Contains("Trying to send empty data to firestore: - destination is users/u1/globalData/globalData"));
    }

    [Fact]
    public void A_host_that_cannot_take_the_upload_is_logged_and_the_save_goes_on()
    {
        // Replaces the host the context installed. The context's Dispose resets the platform, so
        // the throwing host does not reach the next test.
        Orvanta.Engine.Platform.Host = new ThrowingHost();
        context.Controller.InitializeGlobalData();

        context.Controller.SaveData();

        // One error per document: a failed upload does not stop the two that follow it, and the
        // exception does not leave SaveData.
        Assert.Equal(3, context.LogLines.Errors.Count(e => e.StartsWith("transferDataToFirestore users/u1/", StringComparison.Ordinal)));
    }

    sealed class ThrowingHost : IHostActivity
    {
        public void Call(string method, params object?[] args) => throw new InvalidOperationException("no activity");
        public bool CallBool(string method, params object?[] args) => throw new InvalidOperationException("no activity");
    }

    [Fact]
    public void The_saving_switch_re_enables_itself_after_five_seconds()
    {
        // The lambda below captures this variable, so assigning a new value moves the clock that
        // the settings read.
        var time = 10f;
        var settings = new DataSaverSettingsSO { now = () => time };
        var saver = new DataSaver(context.Controller, settings);
        // Switching on and then off at time 10 produces both log lines checked at the end and
        // starts the timeout at 10.
        settings.IsSavingEnabled = true;
        settings.IsSavingEnabled = false;

        // 14.9 - 10 = 4.9 seconds, just short of the timeout, so the save is refused and nothing
        // is stored.
        time = 14.9f;
        saver.SaveGame();
        Assert.True(context.LogLines.Contains("<color=cyan>SaveGame called but saving is disabled!</color>"));
        Assert.False(SaveManager.HasKey("storyData"));

        // 15 - 10 is exactly 5 seconds, which already counts as elapsed. The same SaveGame call
        // that notices this also carries out the save.
        time = 15f;
        saver.SaveGame();
        Assert.True(context.LogLines.Contains("Saving is auto-enabled after the timeout! Current time is 15 and the time since last disable is 5s"));
        Assert.True(context.LogLines.Contains("Saving data..."));
        Assert.True(SaveManager.HasKey("storyData"));
        Assert.True(context.LogLines.Contains("Data Saving enabled. Time.time is 10"));
        Assert.True(context.LogLines.Contains("Data Saving disabled. Time.time is 10"));
    }

    [Fact]
    public void The_switch_counts_on_the_games_own_clock()
    {
        var settings = new DataSaverSettingsSO();
        // With no clock injected the settings follow the engine. These 60 frames put the
        // switch-off at about 1 second instead of at time zero.
        context.Engine.Run(60, 1f / 60f);
        settings.IsSavingEnabled = false;

        // 240 frames make 4 seconds, so the switch is still off.
        context.Engine.Run(4 * 60, 1f / 60f);
        Assert.False(settings.IsSavingEnabled);
        // 60 more frames would reach 5 seconds; the extra one leaves room for float rounding in
        // the summed 1/60 steps. Reading the property is enough to turn saving back on, as nothing
        // writes it in between.
        context.Engine.Run(61, 1f / 60f);
        Assert.True(settings.IsSavingEnabled);
    }

    [Fact]
    public void Without_auto_re_enable_the_switch_stays_off_until_written()
    {
        var time = 0f;
        var settings = new DataSaverSettingsSO { now = () => time, _isAutoEnableOn = false };
        settings.IsSavingEnabled = false;

        time = 1000f;
        Assert.False(settings.IsSavingEnabled);

        // Writing true also restores the automatic re-enabling and stamps the current time, here
        // 1000.
        settings.IsSavingEnabled = true;
        Assert.True(settings._isAutoEnableOn);
        Assert.Equal(1000f, settings.lastEnabledTime);
    }

    /// <summary>
    /// Signed out, the local copy alone separates GUEST from NEWUSER. An anonymous account is a
    /// GUEST, an existing one a USER, and for a new account the local copy chooses between
    /// NEWUSERWITHLOCALDATA and NEWUSER. The log lines are matched whole, including the leading
    /// space in " USER JE".
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, PlayerStatus.GUEST, "GOST JE")]
    [InlineData(false, false, false, false, PlayerStatus.NEWUSER, "NEWUSER JE GUEST")]
    [InlineData(true, true, false, true, PlayerStatus.GUEST, "GOST JE")]
    [InlineData(true, false, true, false, PlayerStatus.USER, " USER JE")]
    [InlineData(true, false, false, true, PlayerStatus.NEWUSERWITHLOCALDATA, "NEWUSER WITH LOCAL DATA JE")]
    [InlineData(true, false, false, false, PlayerStatus.NEWUSER, "NEWUSER JE")]
    public void The_player_status_follows_the_account_and_the_local_copy(bool signedIn, bool anonymous, bool existing,
        bool hasLocal, PlayerStatus expected, string logged)
    {
        context.Auth.CurrentUser = signedIn ? new AuthUser("u1", anonymous) : null;
        context.Account.existingUser = existing;
        // An empty object is enough to count as a local copy.
        if (hasLocal) SaveManager.SetString("globalData", "{}");

        Assert.Equal(expected, context.Account.GetPlayerStatus("globalData"));
        Assert.Contains(logged, context.LogLines.Lines(LogLevel.Info));
    }

    [Fact]
    public void A_first_start_creates_a_new_player_and_a_later_one_keeps_what_the_loaders_set()
    {
        context.Controller.InitializeData();
        Assert.Equal(30, context.Controller.data!.diamonds);
        Assert.Equal(5, context.Controller.data.energy);
        Assert.Equal(ProgressContext.TrustedNow, context.Controller.data.energyTimeUtc);
        context.Controller.SaveDataToSaveManager();

        // Takes the place of a loader's result. With the copies stored and a record set,
        // initialising again must keep this very object, not put a new player with 30 diamonds
        // over it.
        var loaded = new Data { diamonds = 12 };
        context.Controller.data = loaded;
        context.Controller.InitializeGlobalData();
        Assert.Same(loaded, context.Controller.data);
    }
}
