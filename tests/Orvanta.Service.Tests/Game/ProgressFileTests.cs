/*
 * Plays the export and import buttons of the preferences screen from the click to the sentence
 * shown at the end, and checks the file on disk and the documents on the service. Start connects
 * the actions to a game's store and to one Documents folder that the profiles share, so a file
 * exported by one account can be imported by another. Screen opens the right page and presses the
 * buttons. The connection is static, which is why DisposeAsync and the test without a service
 * disconnect it.
 */
using System.Net;
using System.Text.Json.Nodes;
using Orvanta.Engine;
using Orvanta.Hosting.Cloud;
using Orvanta.Service.Testing;

namespace Orvanta.Service.Tests.Game;

/// <summary>The preferences screen's export and import of the whole progress, on a service of the test's own.</summary>
[Collection(GameCollection.Name)]
public sealed class ProgressFileTests(CloudFixture cloud) : IAsyncLifetime
{
    readonly string folder = Directory.CreateTempSubdirectory("orvanta-progress-file-").FullName;
    /// <summary>
    /// Nothing in these tests creates this folder; the export has to do it before the first file
    /// can be found there.
    /// </summary>
    string Documents => Path.Combine(folder, "Documents");
    /// <summary>
    /// Null once a test has stopped the service itself, so that DisposeAsync does not dispose it a
    /// second time.
    /// </summary>
    ServiceHost? service;
    Uri address = null!;

    public async Task InitializeAsync()
    {
        using var listener = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        address = new Uri($"http://127.0.0.1:{port}/");
        service = await ServiceHost.StartAsync(cloud.NewDatabase(), port: port);
    }

    public async Task DisposeAsync()
    {
        ProgressFileActions.Disconnect();
        if (service != null) await service.DisposeAsync();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Opens the preferences in its constructor, so it must be made after the actions are connected
    /// if the page is to show the buttons.
    /// </summary>
    sealed class Screen(GameStart game)
    {
        public PreferencesPanel Panel { get; } = Open(game);

        static PreferencesPanel Open(GameStart game)
        {
            game.Root.Open(PreferencesScreen.Name);
            game.Step();
            var panel = game.Find<PreferencesPanel>();
            // The buttons are on the last page, so the index follows the page list when pages are
            // added before it.
            panel.ShowPage(PreferencesPage.All.Count - 1);
            game.Step();
            return panel;
        }

        /// <summary>
        /// Looked up afresh on each call and picked out by object name. The order found matters:
        /// Press takes index 0 as export and 1 as import.
        /// </summary>
        public List<Button> Actions() =>
            Panel.GameObject.GetComponentsInChildren<Button>().Where(b => b.GameObject.Name == "Action").ToList();

        /// <summary>Presses the export (0) or import (1) button and waits for the sentence.</summary>
        public string Press(int which)
        {
            var working = CloudTexts.Get(CloudTexts.Working);
            Actions()[which].Click();
            // Checked before any frame runs, so the click itself must set the working sentence.
            // Without it the wait below could end at once on an older text.
            Assert.Equal(working, Panel.StatusText);
            Assert.True(game.RunUntil(() => Panel.StatusText != working), "the action ends with a sentence");
            // A path is shown as it is, never read as markup.
            Assert.StartsWith("<noparse>", Panel.StatusText);
            // Cuts the opening and closing tag off by their lengths and leaves the bare sentence
            // for comparison.
            return Panel.StatusText["<noparse>".Length..^"</noparse>".Length];
        }
    }

    GameStart Start(string name)
    {
        var game = new GameStart(new Profile(Path.Combine(folder, name)), address);
        ProgressFileActions.Connect(game.Cloud, () => Documents);
        return game;
    }

    [Fact]
    public async Task Her_progress_goes_out_to_a_file_of_her_documents_and_in_on_another_account()
    {
        string exported;
        using (var game = Start("desk"))
        {
            var account = await game.Cloud.Client.SignUpAsync(CloudFixture.NewEmail(), "correct horse", "desk");
            await game.Cloud.Client.PutDocumentAsync($"users/{account.AccountId}/globalData/globalData", "{\"diamonds\":41}", 0, Guid.NewGuid().ToString());
            var screen = new Screen(game);
            Assert.Equal(2, screen.Actions().Count);
            var said = screen.Press(0);
            exported = Assert.Single(Directory.GetFiles(Documents, "Orvanta progress *.json"));
            Assert.Equal(CloudTexts.Format(CloudTexts.Exported, exported), said);
            Assert.Equal("orvanta-progress", (string?)JsonNode.Parse(File.ReadAllText(exported))!["format"]);
            // No partial file may remain beside the finished export.
            Assert.Empty(Directory.GetFiles(Documents, "*.partial"));
        }
        using (var laptop = Start("laptop"))
        {
            var other = await laptop.Cloud.Client.SignUpAsync(CloudFixture.NewEmail(), "correct horse", "laptop");
            var said = new Screen(laptop).Press(1);
            Assert.Equal(CloudTexts.Format(CloudTexts.Imported, Path.GetFileName(exported)), said);
            var global = await laptop.Cloud.Client.GetDocumentAsync($"users/{other.AccountId}/globalData/globalData");
            Assert.Equal(41, (int)JsonNode.Parse(global!.Json)!["diamonds"]!);
        }
    }

    /// <summary>
    /// Each row holds a label, the damage done to the folder after a good export, and the name of
    /// the text she must be told. The oversized file is one character, and so one byte, above the
    /// limit.
    /// </summary>
    public static TheoryData<string, Action<string>, string> Refusals => new()
    {
        // The newest file of the folder is the one read: an older good one beside it does not help.
        { "a changed document", dir => Write(dir, f => f["documents"]!["globalData/globalData"]!["diamonds"] = 9999), CloudTexts.Refused },
        { "another program's file", dir => Write(dir, f => f["format"] = "spreadsheet"), CloudTexts.Refused },
        { "not JSON at all", dir => File.WriteAllText(Newer(dir), "PK\u0003\u0004 a zip"), CloudTexts.Refused },
        { "an empty file", dir => File.WriteAllText(Newer(dir), ""), CloudTexts.Refused },
        { "larger than any export", dir => File.WriteAllText(Newer(dir), new string(' ', (int)ProgressTransfer.MaxFileBytes + 1)), CloudTexts.Refused },
        { "no file in the folder", dir => { foreach (var f in Directory.GetFiles(dir)) File.Delete(f); }, CloudTexts.NoFile },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_foreign_damaged_or_missing_file_is_told_and_changes_nothing(string _, Action<string> damage, string told)
    {
        using var game = Start("desk");
        var account = await game.Cloud.Client.SignUpAsync(CloudFixture.NewEmail(), "correct horse", "desk");
        var path = $"users/{account.AccountId}/globalData/globalData";
        await game.Cloud.Client.PutDocumentAsync(path, "{\"diamonds\":12}", 0, Guid.NewGuid().ToString());
        var screen = new Screen(game);
        screen.Press(0);
        // Runs after the export because the damage starts from a good file: Write copies and
        // alters it, and the last row deletes it.
        damage(Documents);

        var said = screen.Press(1);
        // The sentence may contain a file name, so Template compares just the parts before and
        // after the placeholder. A sentence that fits none of its three texts makes First throw.
        Assert.Equal(told, Template(said));
        var kept = await game.Cloud.Client.GetDocumentAsync(path);
        // Still version 1, the one written above: a refused import has stored nothing, not even
        // the same value again.
        Assert.Equal(1, kept!.Version);
        if (told == CloudTexts.Refused) Assert.Contains(game.LogLines.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("import", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Signed_out_or_with_the_service_away_she_is_told_so_and_the_game_goes_on()
    {
        using var game = Start("desk");
        var screen = new Screen(game);
        Assert.Equal(CloudTexts.Get(CloudTexts.SignedOut), screen.Press(0));
        Assert.Equal(CloudTexts.Get(CloudTexts.SignedOut), screen.Press(1));

        await game.Cloud.Client.SignUpAsync(CloudFixture.NewEmail(), "correct horse", "desk");
        // Leaves a good file in the folder while the service is up, so the import after the outage
        // has something to send and fails for the missing service, not for a missing file.
        screen.Press(0);
        await service!.DisposeAsync();
        service = null;
        Assert.Equal(CloudTexts.Get(CloudTexts.Offline), screen.Press(0));
        Assert.Equal(CloudTexts.Get(CloudTexts.Offline), screen.Press(1));
    }

    [Fact]
    public void Without_a_service_the_page_offers_no_progress_file()
    {
        ProgressFileActions.Disconnect();
        // Made directly and not through Start, which would connect the actions again.
        using var game = new GameStart(new Profile(Path.Combine(folder, "alone")), address);
        Assert.Empty(new Screen(game).Actions());
    }

    /// <summary>
    /// The name is stamped five minutes ahead, so the new file cannot overwrite the export just
    /// made and counts as later by its name.
    /// </summary>
    static string Newer(string dir)
    {
        var file = Path.Combine(dir, ProgressTransfer.FileName(DateTime.Now.AddMinutes(5)));
        return file;
    }

    static void Write(string dir, Action<JsonObject> change)
    {
        // Single throws unless the good export is the sole file, so this has to run before
        // anything else is put in the folder.
        var good = Directory.GetFiles(dir).Single();
        var file = JsonNode.Parse(File.ReadAllText(good))!.AsObject();
        change(file);
        var newer = Newer(dir);
        File.WriteAllText(newer, file.ToJsonString());
        // Both files may be written within the same moment; setting the time a minute later makes
        // the changed one newest by date as well.
        File.SetLastWriteTimeUtc(newer, File.GetLastWriteTimeUtc(good).AddMinutes(1));
    }

    // Which of the texts a sentence is, whatever value fills its place.
    static string Template(string said) =>
        new[] { CloudTexts.Refused, CloudTexts.NoFile, CloudTexts.Imported }
            .First(name => said.StartsWith(CloudTexts.Get(name).Split("{0}")[0], StringComparison.Ordinal)
                && said.EndsWith(CloudTexts.Get(name).Split("{0}")[^1], StringComparison.Ordinal));
}
