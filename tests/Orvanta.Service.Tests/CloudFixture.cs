/*
 * Starts a PostgreSQL cluster and a service on top of it, and gives the test classes the helpers
 * they use to reach that service. xUnit runs InitializeAsync before the first test of the
 * collection and DisposeAsync after the last, so the address and database are set by the time a
 * test asks for a client. A test usually calls SignUpAsync, passes the Account to Authorized, and
 * sends requests built by Put. Data stays in the shared database between tests, which is why each
 * sign-up uses a fresh email.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Orvanta.Service.Testing;

namespace Orvanta.Service.Tests;

/// <summary>One PostgreSQL cluster and one service for the tests that share it; stopped after the last.</summary>
public sealed class CloudFixture : IAsyncLifetime
{
    public PostgresCluster Cluster { get; private set; } = null!;
    public ServiceHost Service { get; private set; } = null!;
    public string Database { get; private set; } = "";
    /// <summary>
    /// Numbers the extra databases db1, db2 and so on; the atomic increment gives concurrent
    /// callers different names.
    /// </summary>
    int databases;

    public async Task InitializeAsync()
    {
        Cluster = PostgresCluster.Start();
        Database = Cluster.CreateDatabase("service");
        // The tests sign in from one machine, so they share a single per-address allowance; 10,000
        // a minute leaves room for the whole collection.
        Service = await ServiceHost.StartAsync(Database, s => s.SignInsPerAddressPerMinute = 10_000);
    }

    public async Task DisposeAsync()
    {
        // The service goes first because its database lives in the cluster.
        await Service.DisposeAsync();
        Cluster.Dispose();
    }

    /// <summary>A database of its own, for a test that starts a service with other settings.</summary>
    public string NewDatabase() => Cluster.CreateDatabase("db" + Interlocked.Increment(ref databases));

    /// <summary>
    /// Each call makes a new client, so a token set by Authorized does not leak into anonymous
    /// requests. Without an address it targets the shared service.
    /// </summary>
    public HttpClient Client(Uri? address = null) => new() { BaseAddress = address ?? Service.Address, Timeout = TimeSpan.FromSeconds(30) };

    public static string NewEmail() => $"reader-{Guid.NewGuid():N}@example.org";

    /// <summary>A new account: its id, access token and refresh token.</summary>
    public async Task<Account> SignUpAsync(HttpClient? client = null, string device = "desk")
    {
        // Pass a client for another service to create the account there. The check for 201 makes a
        // failed sign-up show here rather than as a missing property below.
        client ??= Client();
        var email = NewEmail();
        var response = await client.PostAsJsonAsync("v1/accounts", new { email, password = "correct horse", device });
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        return new Account(email, body.GetProperty("accountId").GetString()!, body.GetProperty("accessToken").GetString()!,
            body.GetProperty("refreshToken").GetString()!);
    }

    public HttpClient Authorized(Account account, Uri? address = null)
    {
        // The address should be that of the service where the account signed up, since the account
        // is stored in that service's database.
        var client = Client(address);
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", account.AccessToken);
        return client;
    }

    public static HttpRequestMessage Put(string path, string json, string? ifMatch = null, bool create = false, string? requestId = null)
    {
        // Expects a path below v1/documents/ without a leading slash. ifMatch must bring its own
        // quotes, as in "\"1\"", and is sent unparsed so that tests can use odd tags. A request
        // message can be sent once, so a retry needs a new one with the same requestId.
        var request = new HttpRequestMessage(HttpMethod.Put, "v1/documents/" + path) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
        if (ifMatch != null) request.Headers.TryAddWithoutValidation("If-Match", ifMatch);
        if (create) request.Headers.TryAddWithoutValidation("If-None-Match", "*");
        if (requestId != null) request.Headers.Add("Request-Id", requestId);
        return request;
    }

    public static async Task<JsonElement> Json(HttpResponseMessage response) => await response.Content.ReadFromJsonAsync<JsonElement>();
}

public sealed record Account(string Email, string Id, string AccessToken, string RefreshToken);

/// <summary>
/// Classes that name this collection share one fixture, and xUnit does not run them in parallel
/// with each other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class CloudCollection : ICollectionFixture<CloudFixture>
{
    public const string Name = "cloud service";
}
