/*
 * Follows a rating from the game's rating screen to the feedback table, with the service running,
 * stopped or not signed in to. Rate plays the screen through to the main menu, RatingFeedback
 * keeps what could not be sent and reports it as Waiting, and Stored reads the table directly to
 * see what arrived. The tests need frames to pass, because sending goes on while the game runs. A
 * restart is played by disposing one GameStart and making another on the same Profile.
 */
using System.Net;
using Npgsql;
using Orvanta.Engine;
using Orvanta.Hosting.Cloud;
using Orvanta.Service.Testing;

namespace Orvanta.Service.Tests.Game;

/// <summary>The rating screen's stars and comment reach the service, at once or after an outage and a restart.</summary>
[Collection(GameCollection.Name)]
public sealed class RatingFeedbackTests(CloudFixture cloud) : IAsyncLifetime
{
    readonly string folder = Directory.CreateTempSubdirectory("orvanta-rating-").FullName;
    string database = "";
    ServiceHost? service;
    int port;
    /// <summary>
    /// Built on each read, since the port is not known until InitializeAsync has run.
    /// </summary>
    Uri Address => new($"http://127.0.0.1:{port}/");

    public async Task InitializeAsync()
    {
        using var listener = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        database = cloud.NewDatabase();
        service = await ServiceHost.StartAsync(database, port: port);
    }

    public async Task DisposeAsync()
    {
        if (service != null) await service.DisposeAsync();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Asks the database and not the service, so it sees exactly the stored rows. The query sets no
    /// order, which does not matter while the tests expect one row at most.
    /// </summary>
    async Task<List<(short Stars, string Comment)>> Stored()
    {
        await using var connection = new NpgsqlConnection(database);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand("SELECT stars, comment FROM feedback", connection);
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<(short, string)>();
        while (await reader.ReadAsync()) rows.Add((reader.GetInt16(0), reader.GetString(1)));
        return rows;
    }

    GameStart Start(Profile profile)
    {
        var game = new GameStart(profile, Address);
        RatingFeedback.Connect(game.Root, game.Cloud);
        return game;
    }

    /// <summary>
    /// Leaves the game on the main menu. The step after opening lets the screen come up before its
    /// rating scene is looked for.
    /// </summary>
    static void Rate(GameStart game, int stars, string comment)
    {
        game.Root.Open(RatingScreen.Name);
        game.Step();
        var rating = game.Find<RatingScene>();
        rating.Choose(stars);
        rating.comment!.Text = comment;
        rating.Send();
        // The thanks, then the main menu: the screen change sends what waits.
        Assert.True(game.RunUntil(() => game.Engine.Screens.ActiveScreen?.Name == MainMenuScreen.Name), "back to the main menu");
    }

    [Fact]
    public async Task A_rating_given_signed_in_goes_up_once()
    {
        var profile = new Profile(Path.Combine(folder, "desk"));
        using var game = Start(profile);
        await game.Cloud.Client.SignUpAsync(CloudFixture.NewEmail(), "correct horse", "desk");
        Rate(game, 4, "The storm chapter!");
        Assert.True(game.RunUntil(() => !RatingFeedback.Waiting), "the rating is sent");
        Assert.Equal([(4, "The storm chapter!")], await Stored());
        // A time is told only when it is a real one, never the clock's zero of a start without trusted time.
        await using (var connection = new NpgsqlConnection(database))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand("SELECT rated FROM feedback", connection);
            // A missing time comes back as DBNull, which is accepted; any other value must be a
            // date from 2015 on.
            var rated = await command.ExecuteScalarAsync();
            Assert.True(rated is DBNull || ((DateTime)rated!).Year >= 2015, "rated: " + rated);
        }
        // Later screens send nothing more.
        game.Root.Open(MainMenuScreen.Name);
        // Plays frames for the whole 0.3 seconds, so a second upload of the same rating would have
        // time to reach the table.
        game.RunUntil(() => false, seconds: 0.3);
        Assert.Single(await Stored());
    }

    [Fact]
    public async Task A_rating_given_while_the_service_is_away_waits_through_a_restart_and_goes_up_when_it_is_back()
    {
        var profile = new Profile(Path.Combine(folder, "desk"));
        using (var game = Start(profile))
        {
            await game.Cloud.Client.SignUpAsync(CloudFixture.NewEmail(), "correct horse", "desk");
            // Stopped after the sign-up, which needs the service, and before the rating, which
            // must fail to go out.
            await service!.DisposeAsync();
            service = null;
            Rate(game, 2, "Too short");
            // Waits for the log line, which shows that the game has handled the outage, before the
            // block ends and disposes it.
            Assert.True(game.RunUntil(() => game.LogLines.Entries.Any(e => e.Text.StartsWith("rating feedback waits", StringComparison.Ordinal))),
                "the rating waits");
            Assert.True(RatingFeedback.Waiting);
        }
        // The same database and port keep her account and the address that the next start will
        // use.
        service = await ServiceHost.StartAsync(database, port: port);
        // The same Profile object hands its folder and its in-memory preferences to the second
        // start; a new one would begin with empty preferences.
        using (var again = Start(profile))
        {
            // The next start resumes the session, and the first screen sends the waiting rating.
            again.Root.Open(MainMenuScreen.Name);
            Assert.True(again.RunUntil(() => !RatingFeedback.Waiting), "the waiting rating is sent");
        }
        Assert.Equal([(2, "Too short")], await Stored());
    }

    [Fact]
    public async Task Signed_out_a_rating_is_kept_and_sent_once_she_signs_in()
    {
        var profile = new Profile(Path.Combine(folder, "desk"));
        using var game = Start(profile);
        // Stars without a comment are valid and are stored as an empty string, not as NULL, which
        // GetString in Stored could not read.
        Rate(game, 5, "");
        game.RunUntil(() => false, seconds: 0.3);
        Assert.True(RatingFeedback.Waiting);
        Assert.Empty(await Stored());
        await game.Cloud.Client.SignUpAsync(CloudFixture.NewEmail(), "correct horse", "desk");
        // No screen is opened after the sign-up, so the waiting rating has to go out while the
        // main menu simply runs on.
        Assert.True(game.RunUntil(() => !RatingFeedback.Waiting), "sent after the sign-in");
        Assert.Equal([(5, "")], await Stored());
    }
}
