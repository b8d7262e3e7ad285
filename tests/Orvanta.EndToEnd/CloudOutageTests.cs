using System.Net;
using System.Text.Json;
using Orvanta.Hosting.Cloud;
using Orvanta.Service.Testing;

namespace Orvanta.EndToEnd;

/// <summary>The real game on the progress service while it is down: saves queue in the profile, a kill -9 keeps them, the next start sends them.</summary>
public sealed class CloudOutageTests
{
    // The first run's language and name; then the chapter's play button opens the editor, and the top
    // bar's home button leaves it, saving. Canvas units, y up.
    static readonly string[] Script =
    [
        "on \"first run: language\" +1 click 540 410",
        "on \"script: Click 540 410\" +1 click 540 720",
        "on \"script: Click 540 720\" +0.3 type Mira",
        "on \"script: Type Mira\" +0.3 click 540 480",
        "on \"MainMenu shown\" +3 click 540 712",
        "on \"script: Click 540 712\" +3 click 100 1846",
    ];

    [Fact]
    public async Task Saves_made_without_the_service_survive_a_kill_and_go_up_at_the_next_start()
    {
        using var cluster = PostgresCluster.Start();
        var database = cluster.CreateDatabase("outage");
        var port = FreePort();
        var address = new Uri($"http://127.0.0.1:{port}/");
        var dataDir = GameProcess.NewDataDir();
        CloudCredentials credentials;
        await using (var service = await ServiceHost.StartAsync(database, port: port))
        {
            using var client = new CloudClient(address);
            credentials = await client.SignUpAsync($"reader-{Guid.NewGuid():N}@example.org", "correct horse", "desk");
        }
        // The profile signed in on an earlier day; today the service is down.
        File.WriteAllText(Path.Combine(dataDir, "cloud-session.json"), JsonSerializer.Serialize(credentials));

        using (var game = GameProcess.Start(["--cloud", address.AbsoluteUri], Script, dataDir: dataDir))
        {
            Assert.True(game.WaitForLog("Saving data...", 90), game.Snapshot());
            Thread.Sleep(1000);
            game.Kill9();
        }
        using (var outbox = CloudOutbox.InFolder(dataDir))
        {
            var waiting = outbox.Pending(credentials.AccountId).Select(u => u.Path).ToList();
            Assert.Contains($"users/{credentials.AccountId}/globalData/globalData", waiting);
            Assert.Contains($"users/{credentials.AccountId}/storyDataOrvanta/storyData", waiting);
        }

        await using (var service = await ServiceHost.StartAsync(database, port: port))
        {
            var run = GameProcess.Start(["--cloud", address.AbsoluteUri, "--quit-after", "12"], dataDir: dataDir).WaitForExit(90);
            Assert.True(run.ExitCode == 0, run.ToString());
            using var client = new CloudClient(address);
            await client.ResumeAsync(JsonSerializer.Deserialize<CloudCredentials>(File.ReadAllText(Path.Combine(dataDir, "cloud-session.json")))!);
            Assert.NotNull(await client.GetDocumentAsync($"users/{credentials.AccountId}/globalData/globalData"));
            Assert.NotNull(await client.GetDocumentAsync($"users/{credentials.AccountId}/storyDataOrvanta/storyData"));
            using var outbox = CloudOutbox.InFolder(dataDir);
            Assert.Empty(outbox.Pending(credentials.AccountId));
        }
    }

    static int FreePort()
    {
        using var listener = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
