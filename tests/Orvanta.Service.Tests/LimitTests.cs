/*
 * Starts services with one setting tightened or broken and checks how they answer. The limit tests
 * send more requests than the setting allows and compare the status codes; the other two look at
 * the start itself, with unusable signing keys and with several nodes on one database. Each
 * service with a lowered limit gets its own database and host, so its counts begin at zero.
 */
using System.Net;
using System.Net.Http.Json;
using Orvanta.Service.Testing;

namespace Orvanta.Service.Tests;

[Collection(CloudCollection.Name)]
public sealed class LimitTests(CloudFixture cloud)
{
    [Fact]
    public async Task Sign_in_attempts_are_limited_per_address()
    {
        // Three attempts a minute: of five, the first three are judged and get 401, the last two
        // get 429 without their password mattering.
        await using var service = await ServiceHost.StartAsync(cloud.NewDatabase(), s => s.SignInsPerAddressPerMinute = 3);
        var client = cloud.Client(service.Address);
        var answers = new List<HttpStatusCode>();
        for (var i = 0; i < 5; i++)
            answers.Add((await client.PostAsJsonAsync("v1/sessions", new { email = "guess@example.org", password = "guess " + i })).StatusCode);
        Assert.Equal([HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized,
            HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], answers);
        // One more attempt in the same minute, to look at the error code and the Retry-After
        // header of a refusal.
        var refused = await client.PostAsJsonAsync("v1/sessions", new { email = "guess@example.org", password = "x" });
        Assert.Equal("rate_limited", (await CloudFixture.Json(refused)).GetProperty("error").GetString());
        Assert.NotNull(refused.Headers.RetryAfter);
    }

    [Fact]
    public async Task Requests_are_limited_per_account_not_only_per_address()
    {
        // Four a minute for each account: of six reads four succeed. The sign-up does not use up
        // any of the four.
        await using var service = await ServiceHost.StartAsync(cloud.NewDatabase(), s => s.RequestsPerAccountPerMinute = 4);
        var busy = await cloud.SignUpAsync(cloud.Client(service.Address));
        var quiet = await cloud.SignUpAsync(cloud.Client(service.Address));
        var busyClient = cloud.Authorized(busy, service.Address);
        var codes = new List<HttpStatusCode>();
        for (var i = 0; i < 6; i++) codes.Add((await busyClient.GetAsync($"v1/collections/users/{busy.Id}/globalData")).StatusCode);
        Assert.Equal(4, codes.Count(c => c == HttpStatusCode.OK));
        Assert.Equal(HttpStatusCode.TooManyRequests, codes[^1]);
        // The same address, another account: not held back.
        var other = await cloud.Authorized(quiet, service.Address).GetAsync($"v1/collections/users/{quiet.Id}/globalData");
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
    }

    [Fact]
    public async Task The_service_does_not_start_without_a_signing_key_of_its_own()
    {
        foreach (var key in new[] { "", "c2hvcnQ=", "not base64!" })
        {
            // The start has to fail with an error that names the setting, so that whoever runs the
            // service knows what to correct.
            var error = await Assert.ThrowsAsync<InvalidOperationException>(() => ServiceHost.StartAsync(cloud.Database, s => s.SigningKey = key));
            Assert.Contains("SigningKey", error.Message);
        }
    }

    [Fact]
    public async Task Migrations_apply_once_however_many_nodes_start_together()
    {
        var database = cloud.NewDatabase();
        // The three starts overlap on one empty database, so they compete to apply the same
        // scripts.
        var nodes = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => ServiceHost.StartAsync(database)));
        try
        {
            await using var connection = new Npgsql.NpgsqlConnection(database);
            await connection.OpenAsync();
            await using var command = new Npgsql.NpgsqlCommand("SELECT count(*) FROM schema_migrations", connection);
            // One row for each script: a script applied and recorded twice would raise the count.
            // PostgreSQL's count is a bigint, hence the long.
            Assert.Equal((long)Orvanta.Service.Storage.Migrator.Scripts().Count, (long)(await command.ExecuteScalarAsync())!);
        }
        finally
        {
            foreach (var node in nodes) await node.DisposeAsync();
        }
    }
}
