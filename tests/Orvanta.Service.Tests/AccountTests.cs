/*
 * Exercises sign-up, sign-in, token refresh, sign-out and the access check over HTTP against a
 * service and database shared through CloudFixture. Tests that need an account sign up a fresh
 * one, send requests and compare the status and the error code in the JSON body. The sign-in and
 * bad-token rows carry functions of the account, because the account exists only once the test
 * runs. Tampered, Past and Key help to make access tokens that must be refused.
 */
using System.Buffers.Text;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using Orvanta.Service.Accounts;
using Orvanta.Service.Testing;

namespace Orvanta.Service.Tests;

/// <summary>
/// The collection shares one fixture among its tests, so the database may already hold accounts;
/// tests use new addresses instead of counting on an empty table.
/// </summary>
[Collection(CloudCollection.Name)]
public sealed class AccountTests(CloudFixture cloud)
{
    /// <summary>
    /// Each row spoils one thing only. The password row has seven characters, and it gets the same
    /// code as the malformed addresses.
    /// </summary>
    [Theory]
    [InlineData("not-an-address", "correct horse", HttpStatusCode.BadRequest, "unusable_credentials")]
    [InlineData("two@@example.org", "correct horse", HttpStatusCode.BadRequest, "unusable_credentials")]
    [InlineData("space in@example.org", "correct horse", HttpStatusCode.BadRequest, "unusable_credentials")]
    [InlineData("short@example.org", "seven77", HttpStatusCode.BadRequest, "unusable_credentials")]
    [InlineData("", "correct horse", HttpStatusCode.BadRequest, "unusable_credentials")]
    public async Task Sign_up_refuses_unusable_credentials(string email, string password, HttpStatusCode status, string code)
    {
        var response = await cloud.Client().PostAsJsonAsync("v1/accounts", new { email, password });
        Assert.Equal(status, response.StatusCode);
        Assert.Equal(code, (await CloudFixture.Json(response)).GetProperty("error").GetString());
    }

    [Fact]
    public async Task An_address_signs_up_once_whatever_its_letter_case()
    {
        var account = await cloud.SignUpAsync();
        var again = await cloud.Client().PostAsJsonAsync("v1/accounts", new { email = account.Email.ToUpperInvariant(), password = "another one" });
        Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
        Assert.Equal("email_taken", (await CloudFixture.Json(again)).GetProperty("error").GetString());
    }

    /// <summary>
    /// The near miss "correct horsE" differs in one letter's case: case counts in the password
    /// though not in the address. An empty password is answered with 401 here, where sign-up
    /// answers unusable input with 400.
    /// </summary>
    public static TheoryData<string, Func<Account, (string Email, string Password)>, HttpStatusCode> SignIns => new()
    {
        { "right password", a => (a.Email, "correct horse"), HttpStatusCode.OK },
        { "address in other letter case", a => (a.Email.ToUpperInvariant(), "correct horse"), HttpStatusCode.OK },
        { "wrong password", a => (a.Email, "correct horsE"), HttpStatusCode.Unauthorized },
        { "empty password", a => (a.Email, ""), HttpStatusCode.Unauthorized },
        { "unknown address", _ => (CloudFixture.NewEmail(), "correct horse"), HttpStatusCode.Unauthorized },
    };

    [Theory]
    [MemberData(nameof(SignIns))]
    public async Task Sign_in(string _, Func<Account, (string Email, string Password)> credentials, HttpStatusCode status)
    {
        var account = await cloud.SignUpAsync();
        var (email, password) = credentials(account);
        var response = await cloud.Client().PostAsJsonAsync("v1/sessions", new { email, password, device = "laptop" });
        Assert.Equal(status, response.StatusCode);
        var body = await CloudFixture.Json(response);
        if (status == HttpStatusCode.OK) Assert.Equal(account.Id, body.GetProperty("accountId").GetString());
        // A wrong password and an unknown address read alike, so the answer does not say which addresses exist.
        else Assert.Equal("wrong_credentials", body.GetProperty("error").GetString());
    }

    /// <summary>
    /// A refresh trades the token for a new one, so the test follows one session through three
    /// steps: the first token is spent, sending it again is refused, and the renewed token is ended
    /// by signing out.
    /// </summary>
    [Fact]
    public async Task A_refresh_token_is_spent_once_and_ends_at_sign_out()
    {
        var account = await cloud.SignUpAsync();
        var client = cloud.Client();
        var first = await client.PostAsJsonAsync("v1/sessions/refresh", new { refreshToken = account.RefreshToken });
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        var renewed = (await CloudFixture.Json(first)).GetProperty("refreshToken").GetString()!;

        var replay = await client.PostAsJsonAsync("v1/sessions/refresh", new { refreshToken = account.RefreshToken });
        Assert.Equal(HttpStatusCode.Unauthorized, replay.StatusCode);

        var signOut = await cloud.Authorized(account).PostAsJsonAsync("v1/sessions/sign-out", new { refreshToken = renewed });
        Assert.Equal(HttpStatusCode.NoContent, signOut.StatusCode);
        var afterSignOut = await client.PostAsJsonAsync("v1/sessions/refresh", new { refreshToken = renewed });
        Assert.Equal(HttpStatusCode.Unauthorized, afterSignOut.StatusCode);
        Assert.Equal("session_ended", (await CloudFixture.Json(afterSignOut)).GetProperty("error").GetString());
    }

    /// <summary>
    /// Only the expired row has a code of its own. It is signed with the service's test key and
    /// issued 16 minutes in the past with a life of 15, so it ran out a minute ago with a good
    /// signature.
    /// </summary>
    public static TheoryData<string, Func<Account, string?>, string> BadTokens => new()
    {
        { "none", _ => null, "unauthorized" },
        { "expired", a => new AccessTokens(Key(ServiceHost.TestKey), TimeSpan.FromMinutes(15), new Past(TimeSpan.FromMinutes(16))).Issue(Guid.Parse(a.Id), "desk"), "token_expired" },
        { "signed with another key", a => new AccessTokens(new byte[32], TimeSpan.FromMinutes(15), System.TimeProvider.System).Issue(Guid.Parse(a.Id), "desk"), "unauthorized" },
        { "claims changed, signature kept", a => Tampered(a.AccessToken), "unauthorized" },
        { "signature cut off", a => a.AccessToken[..a.AccessToken.LastIndexOf('.')], "unauthorized" },
        { "the refresh token", a => a.RefreshToken, "unauthorized" },
        { "garbage", _ => "v1.%%%.###", "unauthorized" },
    };

    [Theory]
    [MemberData(nameof(BadTokens))]
    public async Task Documents_refuse_a_request_without_a_valid_access_token(string _, Func<Account, string?> token, string code)
    {
        var account = await cloud.SignUpAsync();
        var client = cloud.Client();
        if (token(account) is { } t) client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", t);
        // The path belongs to the account itself, so the refusal is about the token and not about
        // access to someone else's data.
        var response = await client.GetAsync($"v1/collections/users/{account.Id}/globalData");
        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        Assert.Equal(code, (await CloudFixture.Json(response)).GetProperty("error").GetString());
    }

    [Fact]
    public async Task Passwords_are_stored_only_as_hashes()
    {
        var account = await cloud.SignUpAsync();
        await using var connection = new Npgsql.NpgsqlConnection(cloud.Database);
        await connection.OpenAsync();
        await using var command = new Npgsql.NpgsqlCommand("SELECT password_hash FROM accounts WHERE id = @id", connection);
        command.Parameters.AddWithValue("id", Guid.Parse(account.Id));
        // Checks the stored column itself: it must not contain the password and must be longer
        // than 40 characters, which the 13-character password is not.
        var hash = (string)(await command.ExecuteScalarAsync())!;
        Assert.DoesNotContain("correct horse", hash);
        Assert.True(hash.Length > 40);
    }

    static byte[] Key(string base64) => Convert.FromBase64String(base64);

    // Another account's id in the claims, under the original signature.
    static string Tampered(string token)
    {
        // A token has three parts separated by dots, the middle one being Base64Url JSON claims.
        // Only that part changes; the signature is copied, so the service has to notice that it no
        // longer fits. Should the pattern find no sub of hex digits, the token would stay valid
        // and the test would fail.
        var parts = token.Split('.');
        var claims = Encoding.UTF8.GetString(Base64Url.DecodeFromChars(parts[1]));
        var other = System.Text.RegularExpressions.Regex.Replace(claims, "\"sub\":\"[0-9a-f]+\"", $"\"sub\":\"{Guid.NewGuid():N}\"");
        return parts[0] + "." + Base64Url.EncodeToString(Encoding.UTF8.GetBytes(other)) + "." + parts[2];
    }

    /// <summary>
    /// A clock that runs behind by the given span, which lets a token be issued in the past without
    /// waiting.
    /// </summary>
    sealed class Past(TimeSpan ago) : System.TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => DateTimeOffset.UtcNow - ago;
    }
}
