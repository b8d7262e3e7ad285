/*
 * Checks the figures that the chapter summary puts beside decisions, with a headless game talking
 * to a service started for the test on a database and loopback port of its own. Three other
 * accounts first report their decisions directly through the client, then the game fills its
 * summary and fetches the shares. The theory runs signed in, where numbers and a caption must
 * arrive, and signed out, where neither may appear.
 */
using System.Net;
using Orvanta.Engine;
using Orvanta.Hosting.Cloud;
using Orvanta.Service.Testing;

namespace Orvanta.Service.Tests.Game;

/// <summary>The chapter summary on the service: beside each decision, the share of readers who took it.</summary>
[Collection(GameCollection.Name)]
public sealed class ChoiceSharesTests(CloudFixture cloud) : IAsyncLifetime
{
    readonly string folder = Directory.CreateTempSubdirectory("orvanta-shares-").FullName;
    ServiceHost service = null!;
    int port;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port. The listener stops before the service starts,
        // or the service could not bind the same number.
        using var listener = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        service = await ServiceHost.StartAsync(cloud.NewDatabase(), port: port);
    }

    public async Task DisposeAsync()
    {
        await service.DisposeAsync();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_summary_shows_the_share_of_readers_beside_each_decision_and_nothing_signed_out(bool signedIn)
    {
        var address = new Uri($"http://127.0.0.1:{port}/");
        using var game = new GameStart(new Profile(Path.Combine(folder, "desk")), address);
        CloudChoiceShares.Connect(game.Root, game.Cloud);
        if (signedIn) await game.Cloud.Client.SignUpAsync(CloudFixture.NewEmail(), "correct horse", "desk");
        game.Root.Open(GameplayScreen.Name);
        game.Step();
        var book = GlobalVariables.storyBook!;
        // A chapter without a summary compares null with 2, which is false, so it is passed over.
        // No match gives -1, caught by the next assertion.
        var chapter = book.listChapter.FindIndex(c => c.chapterSummary?.decisionsList.Count >= 2);
        Assert.True(chapter >= 0, "a chapter of the book has two decisions");
        SaveManager.SetInt(GlobalVariables.KeyCurrentChapter, chapter);
        // Three readers before her: two took the first decision, one the second.
        foreach (var taken in new[] { new[] { true, false }, new[] { true, true }, new[] { false, false } })
        {
            using var reader = new CloudClient(address);
            await reader.SignUpAsync(CloudFixture.NewEmail(), "correct horse", "other");
            // Chapters are reported from one, hence the index plus 1. The list is padded to one
            // entry per decision: with five decisions, two given values and three false.
            await reader.ReportDecisionsAsync(chapter + 1, taken.Concat(Enumerable.Repeat(false, book.listChapter[chapter].chapterSummary!.decisionsList.Count - 2)).ToList());
        }

        var summary = game.Find<ChapterSummaryUI>();
        var shares = summary.GetComponent<ChoiceShares>();
        Assert.NotNull(shares);
        // Stored before FillMenu so that she counts as a fourth reader: the first decision goes
        // from 2 of 3 to 3 of 4.
        SaveManager.SetInt(ChapterRestart.DecisionKey(0, chapter), 1);
        summary.FillMenu();
        if (!signedIn)
        {
            // The condition never holds, so this plays frames for the full half second and gives
            // unwanted shares time to turn up.
            game.RunUntil(() => false, seconds: 0.5);
            Assert.Empty(shares!.Shown);
            Assert.False(summary.GameObject.Find(ChoiceShares.CaptionName) is { ActiveSelf: true }, "no caption without shares");
            return;
        }
        Assert.True(game.RunUntil(() => shares!.Shown.Count > 0), "the shares arrive");
        // She took the first: 3 of 4 readers did; the second, 1 of 4.
        Assert.Equal([75, 25], shares!.Shown.Take(2));
        Assert.Equal("75 %", summary.checkBoxList[0].Find(ChoiceShares.ShareLabelName)!.GetComponent<Label>()!.Text);
        // One caption over the rows says what the numbers are, in her language.
        var caption = summary.GameObject.Find(ChoiceShares.CaptionName);
        Assert.True(caption is { ActiveSelf: true });
        Assert.Equal(CloudTexts.Get(CloudTexts.ChoiceShare), caption!.GetComponent<Label>()!.Text);
    }
}
