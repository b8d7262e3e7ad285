/*
 * Plays the game on profile folders that stand for two computers, against a real service with its
 * own database for each test. A test signs in, lets Play write the save and queue its uploads,
 * waits until Cloud has sent them, and then checks what the next start sees through Seen. The save
 * and the object lookups are static, so only one game is open at a time; the second computer is a
 * later start on another folder or a plain CloudClient. Port and database stay the same throughout
 * a test, so a stopped service can come back at the same address with its data.
 */
using System.Net;
using Orvanta.Engine;
using Orvanta.Hosting;
using Orvanta.Service.Testing;

namespace Orvanta.Service.Tests.Game;

/// <summary>
/// The whole game, headless from its root, on two profiles signed in to one account on the service: she
/// plays on one computer, then the other, and back; a stale save shows the choice; an outage loses nothing.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TwoComputersTests(CloudFixture cloud) : IAsyncLifetime
{
    const string Password = "correct horse";
    readonly string folder = Directory.CreateTempSubdirectory("orvanta-two-computers-").FullName;
    /// <summary>
    /// Tests that stop the service put a new host here, since DisposeAsync ends whichever one the
    /// field holds.
    /// </summary>
    ServiceHost service = null!;
    string database = "";
    int port;

    /// <summary>
    /// xUnit awaits this before each test on a new instance, so accounts and documents of one test
    /// are not seen by another.
    /// </summary>
    public async Task InitializeAsync()
    {
        database = cloud.NewDatabase();
        // Chosen here rather than by the service, because a restart has to come back on the port
        // the profiles already use.
        port = FreePort();
        service = await ServiceHost.StartAsync(database, port: port);
    }

    public async Task DisposeAsync()
    {
        await service.DisposeAsync();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Built on each use, as the port is not known until InitializeAsync has run.
    /// </summary>
    Uri Address => new($"http://127.0.0.1:{port}/");

    /// <summary>
    /// Chapter and scene count from zero: chapter 1, scene 3 is shown to the player as "Chapter 2"
    /// and "§ 4". The controller's data must be loaded before this is called.
    /// </summary>
    static void Play(GameStart game, int chapter, int scene, int diamonds)
    {
        SaveManager.SetString("myname", "Mila");
        SaveManager.SetInt(GlobalVariables.KeyCurrentChapter, chapter);
        SaveManager.SetInt(GlobalVariables.KeyCurrentScene, scene);
        game.Controller.data!.diamonds = diamonds;
        // Last, so that one save takes the name, the position and the diamonds together.
        game.Controller.SaveData();
    }

    /// <summary>
    /// Same order as Play's arguments, so one tuple comparison covers the whole state. Position
    /// comes from the save, diamonds from the controller.
    /// </summary>
    static (int Chapter, int Scene, int Diamonds) Seen(GameStart game) =>
        (SaveManager.GetInt(GlobalVariables.KeyCurrentChapter), SaveManager.GetInt(GlobalVariables.KeyCurrentScene), game.Controller.data!.diamonds);

    /// <summary>
    /// Progress travels laptop, desk, laptop. Each block disposes its game before the next begins,
    /// and each waits for its uploads first; without that wait the next computer could read an
    /// older copy.
    /// </summary>
    [Fact]
    public void Two_computers_take_turns_and_each_starts_where_the_other_stopped()
    {
        var email = CloudFixture.NewEmail();
        var laptop = new Profile(Path.Combine(folder, "laptop"));
        var desk = new Profile(Path.Combine(folder, "desk"));

        using (var game = new GameStart(laptop, Address))
        {
            game.SignInOnPanel(email, Password);
            // A new account: 30 diamonds and the 15 of the first sign-in.
            Assert.Equal(45, game.Controller.data!.diamonds);
            // The session's refresh token is for her eyes only.
            var session = Path.Combine(laptop.Folder, "cloud-session.json");
            // Exactly read and write for the owner: a bit for the group or others would fail the
            // comparison.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(session));
            Assert.DoesNotContain(Password, File.ReadAllText(session));
            Play(game, chapter: 2, scene: 1, diamonds: 70);
            Assert.True(game.Cloud.WaitSent(TimeSpan.FromSeconds(20)));
        }

        using (var game = new GameStart(desk, Address))
        {
            game.SignInOnPanel(email, Password);
            Assert.Equal((2, 1, 70), Seen(game));
            // The pattern yields the popup only if it is shown, so the assertion holds both when
            // there is none and when there is one still hidden.
            Assert.Null(GameObject.FindObjectOfType<OverwritePopUp>() is { IsShown: true } p ? p : null);
            Play(game, chapter: 3, scene: 0, diamonds: 64);
            Assert.True(game.Cloud.WaitSent(TimeSpan.FromSeconds(20)));
        }

        // Back on the laptop, signed in from its last start: it holds nothing new, so the desk's progress is taken.
        using (var game = new GameStart(laptop, Address))
        {
            // No panel this time: the session kept in the laptop's folder signs her in as the game
            // starts.
            Assert.NotNull(game.Host.SignedIn);
            game.OpenLoading();
            game.RunChain();
            Assert.False(game.Find<OverwritePopUp>().IsShown);
            Assert.Equal((3, 0, 64), Seen(game));
            // The values alone would not tell how they were reached; the log line shows that the
            // cloud copy was taken because the device had nothing unsent.
            Assert.True(game.LogLines.Contains("DoesUserExists: nothing new on the device since its last upload; the cloud copy is used"));
        }
    }

    /// <summary>
    /// The desk reads chapter 1 with 50 diamonds, the cloud then moves on to chapter 4 with 99, and
    /// the desk saves from its older copy. That save has to wait for her choice instead of
    /// overwriting the cloud.
    /// </summary>
    [Fact]
    public void A_save_over_another_computers_newer_progress_shows_both_side_by_side()
    {
        var email = CloudFixture.NewEmail();
        var laptop = new Profile(Path.Combine(folder, "laptop"));
        var desk = new Profile(Path.Combine(folder, "desk"));
        using (var game = new GameStart(laptop, Address))
        {
            game.SignInOnPanel(email, Password);
            Play(game, chapter: 1, scene: 0, diamonds: 50);
            Assert.True(game.Cloud.WaitSent(TimeSpan.FromSeconds(20)));
        }

        using var deskGame = new GameStart(desk, Address);
        deskGame.SignInOnPanel(email, Password);
        Assert.Equal((1, 0, 50), Seen(deskGame));

        // Meanwhile the laptop plays on to chapter 5 (its own process, here a plain client of the service).
        var account = deskGame.Host.SignedIn!.Id;
        using (var other = new Hosting.Cloud.CloudClient(Address))
        {
            // The device name given here is the one expected in the popup's cloud column further
            // down.
            other.SignInAsync(email, Password, "laptop").GetAwaiter().GetResult();
            var global = other.GetDocumentAsync(DataController.GlobalDocumentPath(account)).GetAwaiter().GetResult()!;
            // Only the diamonds change, from 50 to 99, and the version just read goes along, so
            // the service sees a write based on its current copy. The desk still holds the earlier
            // version, which makes its next save stale.
            other.PutDocumentAsync(DataController.GlobalDocumentPath(account),
                System.Text.RegularExpressions.Regex.Replace(global.Json, "\"diamonds\": ?50", "\"diamonds\": 99"),
                global.Version, Guid.NewGuid().ToString("N")).GetAwaiter().GetResult();
            // The stored chapter becomes 4, which the popup shows as "Chapter 5".
            var story = other.GetDocumentAsync(DataController.ProgressDocumentPath(account)).GetAwaiter().GetResult()!;
            other.PutDocumentAsync(DataController.ProgressDocumentPath(account),
                System.Text.RegularExpressions.Regex.Replace(story.Json, "\"currentChapter\": ?\\d+", "\"currentChapter\": 4"), story.Version, Guid.NewGuid().ToString("N")).GetAwaiter().GetResult();
        }

        // The desk, which read the older copy at its start, saves at the end of a scene.
        Play(deskGame, chapter: 1, scene: 3, diamonds: 48);
        CloudConflictPopUp? popUp = null;
        // The lambda assigns `popUp` on every round, so the popup that ended the wait is the one
        // examined below.
        Assert.True(deskGame.RunUntil(() => (popUp = GameObject.FindObjectOfType<CloudConflictPopUp>()) is { IsShown: true }), "the choice is shown");
        // Chapter 1 and scene 3 appear as 2 and 4. Play sets no tickets, so the 5 comes from what
        // the account already had.
        Assert.Equal(("Chapter 2", "§ 4", "48", "5"),
            (popUp!.chapterLocal!.Text, popUp.sceneLocal!.Text, popUp.diamondsLocal!.Text, popUp.ticketsLocal!.Text));
        Assert.Equal(("Chapter 5", "99"), (popUp.chapterCloud!.Text, popUp.diamondsCloud!.Text));
        Assert.Contains("laptop", popUp.deviceCloud!.Text);
        Assert.Contains(DesktopHost.DeviceName, popUp.deviceLocal!.Text);

        // She takes the laptop's progress: it is loaded here, and nothing of the desk's stale save goes up.
        popUp.TakeCloud();
        // Both conditions are needed: a conflict that is closed while its uploads still wait could
        // send the stale save after all.
        Assert.True(deskGame.RunUntil(() => deskGame.Cloud.PendingCount == 0 && deskGame.Cloud.OpenConflict == null), "the stale uploads are dropped");
        Assert.Equal((4, 99), (SaveManager.GetInt(GlobalVariables.KeyCurrentChapter), deskGame.Controller.data!.diamonds));
        Assert.False(popUp.IsShown);
        // Her next save goes over the copy she took, without asking again.
        Play(deskGame, chapter: 4, scene: 1, diamonds: 97);
        // An empty queue shows that the save has left the desk, and the check after it that no new
        // conflict came of it.
        Assert.True(deskGame.RunUntil(() => deskGame.Cloud.PendingCount == 0), "the next save is accepted");
        Assert.Null(deskGame.Cloud.OpenConflict);
    }

    [Fact]
    public async Task The_service_stopping_mid_chapter_loses_nothing_once_it_is_back()
    {
        var email = CloudFixture.NewEmail();
        var laptop = new Profile(Path.Combine(folder, "laptop"));
        using (var game = new GameStart(laptop, Address))
        {
            game.SignInOnPanel(email, Password);
            // Stopped after the sign-in, so the game has a session and loaded data but nobody to
            // send to.
            await service.DisposeAsync();
            // Scene after scene saves while the service is down: each save queues.
            for (var scene = 1; scene <= 4; scene++) Play(game, chapter: 2, scene: scene, diamonds: 40 + scene);
            game.Step();
            // Four scenes, four saves, and a save may queue more than one document, hence at least
            // four.
            Assert.True(game.Cloud.PendingCount >= 4);
            Assert.True(game.Root.Connectivity.HasInternet(), "the game plays on");
        }
        // The game quit with uploads waiting; the next start sends them, once the service answers again.
        service = await ServiceHost.StartAsync(database, port: port);
        // The waiting uploads were kept with the laptop's profile, so this start finds them and
        // can send them to the restarted service.
        using (var game = new GameStart(laptop, Address))
        {
            Assert.True(game.Cloud.WaitSent(TimeSpan.FromSeconds(30)), "the queue drained");
            var account = game.Host.SignedIn!.Id;
            // Of the four queued saves the last has to win: scene 4, and 40 + 4 = 44 diamonds.
            var story = game.Cloud.Get(DocumentPath.Parse(DataController.ProgressDocumentPath(account)))!;
            Assert.Matches("\"currentScene\": ?4", story);
            Assert.Contains("44", game.Cloud.Get(DocumentPath.Parse(DataController.GlobalDocumentPath(account)))!);
        }
        // A profile that never held these saves, so what it shows can only have come from the
        // service.
        using var fresh = new GameStart(new Profile(Path.Combine(folder, "desk")), Address);
        fresh.SignInOnPanel(email, Password);
        Assert.Equal((2, 4, 44), Seen(fresh));
    }

    [Fact]
    public async Task A_start_without_the_service_stays_signed_in_and_reads_the_profiles_last_copies()
    {
        var email = CloudFixture.NewEmail();
        var laptop = new Profile(Path.Combine(folder, "laptop"));
        using (var game = new GameStart(laptop, Address))
        {
            game.SignInOnPanel(email, Password);
            Play(game, chapter: 2, scene: 2, diamonds: 52);
            Assert.True(game.Cloud.WaitSent(TimeSpan.FromSeconds(20)));
        }
        await service.DisposeAsync();
        try
        {
            // Declared inside the try, so the game is disposed before the finally block brings the
            // service back for DisposeAsync.
            using var game = new GameStart(laptop, Address);
            Assert.NotNull(game.Host.SignedIn);
            game.OpenLoading();
            game.RunChain();
            Assert.False(game.Find<OverwritePopUp>().IsShown);
            Assert.Equal((2, 2, 52), Seen(game));
            // The text stops at "cop" so that both "copy" and "copies" match.
            Assert.Contains(game.LogLines.Warnings, w => w.Contains("read from this profile's last cop", StringComparison.Ordinal));
        }
        finally { service = await ServiceHost.StartAsync(database, port: port); }
    }

    [Fact]
    public async Task A_session_the_service_ended_signs_the_profile_out_and_offers_the_panel_again()
    {
        var email = CloudFixture.NewEmail();
        var laptop = new Profile(Path.Combine(folder, "laptop"));
        using (var game = new GameStart(laptop, Address)) game.SignInOnPanel(email, Password);
        // Ends the session behind the game's back, directly in the database. The update has no
        // WHERE clause and so covers every token, which is harmless as the database belongs to
        // this test.
        await using (var connection = new Npgsql.NpgsqlConnection(database))
        {
            await connection.OpenAsync();
            await using var command = new Npgsql.NpgsqlCommand("UPDATE refresh_tokens SET revoked = now()", connection);
            await command.ExecuteNonQueryAsync();
        }
        using var again = new GameStart(laptop, Address);
        // Checked before any step: the start itself has to notice the ended session, and it
        // removes the session file too.
        Assert.Null(again.Host.SignedIn);
        Assert.False(File.Exists(Path.Combine(laptop.Folder, "cloud-session.json")));
        SaveManager.DeleteKey(SignInProcess.FirstLoginKey);
        again.OpenLoading();
        var signIn = again.Find<SignInUI>();
        Assert.True(again.RunUntil(() => signIn.GameObject.ActiveSelf), "she is asked to sign in again");
        // A wrong password is told as such, and the panel stays.
        signIn.SignInWithPassword(email, "not the password");
        Assert.True(again.RunUntil(() => signIn.messageLabel!.Text == LanguageManager.loginFailedText));
        Assert.Null(again.Host.SignedIn);
    }

    /// <summary>
    /// Port 0 makes the system choose. The listener is disposed on return, which frees the port for
    /// the service to bind.
    /// </summary>
    static int FreePort()
    {
        using var listener = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
