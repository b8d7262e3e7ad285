using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.Tests.Startup;

/// <summary>
/// A returning guest starts on a profile with one damaged value: the game reaches the main menu, and the
/// value it throws away or repairs gets exactly one log line naming the file and the key.
/// </summary>
public sealed class DamagedStoreTests : IDisposable
{
    readonly string profile = Directory.CreateTempSubdirectory("orvanta-damaged-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(profile, recursive: true); } catch (IOException) { }
    }

    static string Key(string key) => GlobalVariables.projectName + "_" + key;

    static void ReturningGuest(SqlitePreferenceBackend store)
    {
        store.SetInt(Key(SignInProcess.FirstLoginKey), 1);
        store.SetInt(Key(StartAdEvents.StartedBeforeKey), 1);
        store.SetString(Key("GDPR"), "true");
        store.SetString(Key("myname"), "Lena");
    }

    static string Global(string members) => "{\"globalData\":{\"$type\":\"Data\"," + members + "}}";

    // A damage done through the store itself, on a profile that already holds a returning guest.
    static Action<string> InStore(Action<SqlitePreferenceBackend> write) => folder =>
    {
        using var store = SqlitePreferenceBackend.OpenInFolder(folder);
        write(store);
        store.Save();
    };

    public sealed record Case(string Name, string File, string? Key, Action<string> Damage, Action<DataController>? Check = null)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Cases => new()
    {
        new("zero-length store", "preferences.db", null, folder => File.WriteAllBytes(Path.Combine(folder, "preferences.db"), [])),
        new("position of the wrong type", "preferences.db", "currentChapter", InStore(s =>
        {
            s.SetString(Key("currentChapter"), "two");
            s.SetInt(Key("currentScene"), 1);
        })),
        new("position out of range", "preferences.db", "currentScene", InStore(s =>
        {
            s.SetInt(Key("currentChapter"), 0);
            s.SetInt(Key("currentScene"), 99999);
        })),
        new("chapter out of range", "preferences.db", "currentChapter", InStore(s =>
        {
            s.SetInt(Key("currentChapter"), 999);
            s.SetInt(Key("currentScene"), 0);
        })),
        new("huge negative diamonds", "preferences.db", "diamonds",
            InStore(s => s.SetString(Key("globalData"), Global("\"diamonds\":-2147483648,\"energy\":2"))),
            data => Assert.Equal(0, data.data!.diamonds)),
        new("negative tickets", "preferences.db", "energy",
            InStore(s => s.SetString(Key("globalData"), Global("\"diamonds\":12,\"energy\":-3"))),
            data => Assert.Equal(12, data.data!.diamonds)),
        new("ticket clock far ahead", "preferences.db", "energyTimeUtc",
            InStore(s => s.SetString(Key("globalData"), Global("\"diamonds\":12,\"energy\":2,\"energyTimeUtc\":\"9999-12-31T23:59:59.9999999Z\""))),
            data => Assert.True(data.data!.energyTimeUtc <= StartupContext.TrustedNow)),
        new("unreadable global data", "preferences.db", "globalData",
            InStore(s => s.SetString(Key("globalData"), "{\"globalData\":{\"diamonds\":"))),
        new("consent answer of the wrong type", "consent.json", "gdpr",
            folder => File.WriteAllText(Path.Combine(folder, "consent.json"), "{\"gdpr\":\"yes\",\"ccpa\":false}")),
        new("consent file that is not an object", "consent.json", null,
            folder => File.WriteAllText(Path.Combine(folder, "consent.json"), "[true]")),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_value_is_logged_once_with_its_file_and_key_and_the_game_goes_on(Case damaged)
    {
        InStore(ReturningGuest)(profile);
        damaged.Damage(profile);
        // The log is caught from before the host and the store open: both read their files at once.
        var early = new CaptureLogSink();
        Log.SetSinks(early);
        using var host = new DesktopHost(new DesktopHostSettings
        {
            ProfileFolder = profile,
            SharedFolder = Path.Combine(profile, "shared"),
            Region = "US",
            NotifySendPath = "",
        });
        using var preferences = SqlitePreferenceBackend.OpenInFolder(profile);
        using var context = new StartupContext(preferences, host);
        context.Clock.currentDateTime = StartupContext.TrustedNow;

        context.OpenLoading();
        var signIn = context.Find<SignInUI>();
        // A store that lost everything is a first start: she is offered sign-in and plays offline.
        Assert.True(context.RunUntil(() =>
        {
            if (signIn.GameObject.ActiveSelf) signIn.PlayOffline();
            return context.OnMainMenu && GlobalVariables.storyBook != null;
        }), "the main menu was reached");
        // The balances are read on the menu, as the top bar shows them.
        _ = context.Tickets.GetValue();
        context.Step();

        var lines = early.Entries.Concat(context.LogLines.Entries)
            .Where(e => e.Level >= LogLevel.Warning)
            .Select(e => e.Text)
            .Where(t => t.Contains(damaged.File, StringComparison.Ordinal) && (damaged.Key == null || t.Contains("\"" + damaged.Key + "\"", StringComparison.Ordinal)))
            .ToList();
        Assert.Single(lines);
        damaged.Check?.Invoke(context.Controller);
        Assert.NotNull(GlobalVariables.storyBook!.GetCurrentScene());
    }
}
