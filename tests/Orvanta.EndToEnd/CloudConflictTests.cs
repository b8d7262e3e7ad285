using System.Text.RegularExpressions;
using Orvanta.Hosting.Cloud;
using Orvanta.Service.Testing;

namespace Orvanta.EndToEnd;

/// <summary>
/// The real window on the progress service: she signs in with e-mail and password on the panel, saves,
/// another computer writes over her copy, and her next save shows both side by side.
/// </summary>
public sealed class CloudConflictTests
{
    const string Password = "correct horse";

    // Canvas units, y up: the first run's language and name, the sign-in fields and button, the chapter's
    // play button, the top bar's home button. Each step waits for the log line of the one before,
    // whatever the machine's speed.
    static readonly string[] Script =
    [
        "on \"NextProcess: SignInProcess\" +1.5 click 540 410",
        "on \"script: Click 540 410\" +1 click 540 720",
        "on \"script: Click 540 720\" +0.3 type Mira",
        "on \"script: Type Mira\" +0.3 click 540 480",
        "on \"script: Click 540 480\" +1 click 540 844",
        "on \"script: Click 540 844\" +0.3 type EMAIL",
        "on \"script: Type reader-\" +0.3 click 540 710",
        "on \"script: Click 540 710\" +0.3 type PASSWORD",
        "on \"script: Type correct horse\" +0.3 click 540 571",
        // The main menu comes after the start clip, however long that runs.
        "on \"MainMenu shown\" +1.5 click 540 712",
        "on \"script: Click 540 712\" +3 click 100 1846",
        "on \"Saving data...\" +6 click 540 712",
        "on \"script: Click 540 712\" +3 click 100 1846",
        "on \"cloud conflict shown\" +1.5 shot conflict.png",
        "on \"script: Shot\" +0.5 quit",
    ];

    [Fact]
    public async Task A_stale_save_shows_this_computers_progress_beside_the_clouds_in_the_window()
    {
        using var cluster = PostgresCluster.Start();
        await using var service = await ServiceHost.StartAsync(cluster.CreateDatabase("window"));
        var email = $"reader-{Guid.NewGuid():N}@example.org";
        var script = Script.Select(l => l.Replace("EMAIL", email).Replace("PASSWORD", Password));
        using var game = GameProcess.Start(["--cloud", service.Address.AbsoluteUri], script);

        // The other computer waits for her first save, then writes over it.
        using var laptop = new CloudClient(service.Address);
        Assert.True(game.WaitForLog("Saving data...", 90), game.Snapshot());
        var account = await WaitForAccount(laptop, email);
        var global = await WaitForDocument(laptop, $"users/{account}/globalData/globalData");
        Assert.True((await laptop.PutDocumentAsync($"users/{account}/globalData/globalData",
            Regex.Replace(global.Json, "\"diamonds\": ?\\d+", "\"diamonds\": 99"), global.Version, Guid.NewGuid().ToString("N"))).Accepted);

        var run = game.WaitForExit(120);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(run.LogLines, l => l.Contains("cloud upload refused as stale", StringComparison.Ordinal));
        var shot = run.Screenshot("conflict.png");
        // Two columns on the card, the device's on the left and the cloud's on the right.
        shot.AssertNear(540 - 235, 960 + 200, (250, 232, 238), tolerance: 12);
        shot.AssertNear(540 + 235, 960 + 200, (250, 232, 238), tolerance: 12);
        Assert.DoesNotContain(run.ErrorLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    static async Task<string> WaitForAccount(CloudClient client, string email)
    {
        for (var i = 0; ; i++)
        {
            try { return (await client.SignInAsync(email, Password, "laptop")).AccountId; }
            catch (CloudRefusedException) when (i < 50) { await Task.Delay(200); }
        }
    }

    static async Task<CloudDocument> WaitForDocument(CloudClient client, string path)
    {
        for (var i = 0; i < 100; i++)
        {
            if (await client.GetDocumentAsync(path) is { } document) return document;
            await Task.Delay(100);
        }
        throw new TimeoutException(path + " was never uploaded");
    }
}
