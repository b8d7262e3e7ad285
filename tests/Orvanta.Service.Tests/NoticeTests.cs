/*
 * Exercises `v1/notices` over HTTP, posting as the operator and reading as a game without an
 * account. Most tests start a service through WithOperatorKey, send bodies built by Post and look
 * at the stored result through Read, so a refusal is checked both by its error code and by the
 * list staying empty. The shared service of the fixture has no operator key and serves the tests
 * for disabled posting and for malformed reads.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Orvanta.Service.Testing;

namespace Orvanta.Service.Tests;

/// <summary>The notice document: the operator posts with her key, every game reads what came after its last.</summary>
[Collection(CloudCollection.Name)]
public sealed class NoticeTests(CloudFixture cloud)
{
    /// <summary>
    /// Public because ServiceNoticeTests posts with it too. The wrong keys below are derived from
    /// it.
    /// </summary>
    public const string Key = "operator-key-for-the-notice-tests-0123";

    /// <summary>
    /// The body goes out as the raw text given, so malformed JSON can be sent. A null key leaves
    /// the header out, while an empty one is added as an empty header; both cases are tested.
    /// </summary>
    public static HttpRequestMessage Post(string json, string? key = Key)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "v1/notices") { Content = new StringContent(json, Encoding.UTF8, "application/json") };
        if (key != null) request.Headers.TryAddWithoutValidation("Operator-Key", key);
        return request;
    }

    /// <summary>
    /// A new database each time, so a test starts with no notices. The limits are raised to keep
    /// them out of the way, and `more` runs last so that a test can set its own, as the one with 3
    /// reads a minute does. The caller disposes the host.
    /// </summary>
    async Task<ServiceHost> WithOperatorKey(Action<ServiceSettings>? more = null) =>
        await ServiceHost.StartAsync(cloud.NewDatabase(), s =>
        {
            s.OperatorKey = Key;
            s.SignInsPerAddressPerMinute = 10_000;
            s.NoticeReadsPerAddressPerMinute = 10_000;
            more?.Invoke(s);
        });

    /// <summary>
    /// Asserts 200 itself, so it is only for reads that must succeed. GetString throws on a JSON
    /// number, which makes every read check that values come back as text.
    /// </summary>
    static async Task<(List<(long Id, string Key, string Value, DateTime Time)> Notices, bool More)> Read(HttpClient client, string query = "")
    {
        var response = await client.GetAsync("v1/notices" + query);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var body = await CloudFixture.Json(response);
        var notices = body.GetProperty("notices").EnumerateArray().Select(n => (n.GetProperty("id").GetInt64(), n.GetProperty("key").GetString()!,
            n.GetProperty("value").GetString()!, n.GetProperty("time").GetDateTime().ToUniversalTime())).ToList();
        return (notices, body.GetProperty("more").GetBoolean());
    }

    [Fact]
    public async Task A_posted_notice_is_read_by_a_game_without_an_account_and_not_again_after_its_id()
    {
        await using var service = await WithOperatorKey();
        var client = cloud.Client(service.Address);
        // Read before anything is posted: an empty list is an ordinary answer, not an error.
        Assert.Empty((await Read(client)).Notices);

        var posted = await client.SendAsync(Post("{\"key\":\"update\",\"value\":14}"));
        Assert.Equal(HttpStatusCode.Created, posted.StatusCode);
        var answer = await CloudFixture.Json(posted);
        // Posted as the number 14, stored and returned as the text "14".
        Assert.Equal("14", answer.GetProperty("value").GetString());
        Assert.Equal(HttpStatusCode.Created, (await client.SendAsync(Post("{\"key\":\"update\",\"value\":\"15\"}"))).StatusCode);

        var (notices, more) = await Read(client);
        Assert.False(more);
        Assert.Equal([("update", "14"), ("update", "15")], notices.Select(n => (n.Key, n.Value)));
        Assert.True(notices[0].Id < notices[1].Id);
        Assert.Equal(answer.GetProperty("id").GetInt64(), notices[0].Id);
        // Wide enough for a slow run, and for a database clock a little ahead of this machine's.
        Assert.InRange(notices[0].Time, DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow.AddMinutes(1));
        // `after` is exclusive: the first id gives only the second notice, the second id gives
        // none.
        Assert.Equal([("update", "15")], (await Read(client, "?after=" + notices[0].Id)).Notices.Select(n => (n.Key, n.Value)));
        Assert.Empty((await Read(client, "?after=" + notices[1].Id)).Notices);
        // Eighteen nines still fit in a long, so this is a valid id beyond the last one and gives
        // an empty list. Nineteen nines do not fit and are refused further down.
        Assert.Empty((await Read(client, "?after=999999999999999999")).Notices);
    }

    [Fact]
    public async Task A_game_far_behind_pages_through_every_notice_once()
    {
        await using var service = await WithOperatorKey();
        var client = cloud.Client(service.Address);
        // With at most 50 notices a page, 123 take three reads: 50, 50 and 23.
        const int posted = 123;
        for (var i = 1; i <= posted; i++)
            Assert.Equal(HttpStatusCode.Created, (await client.SendAsync(Post($"{{\"key\":\"n\",\"value\":\"{i}\"}}"))).StatusCode);

        var seen = new List<string>();
        long after = 0;
        var pages = 0;
        while (true)
        {
            var (notices, more) = await Read(client, "?after=" + after);
            Assert.InRange(notices.Count, 0, 50);
            seen.AddRange(notices.Select(n => n.Value));
            pages++;
            // The service's `more` ends the loop, not an empty page. A true `more` therefore has
            // to come with at least one notice, or taking the last id below would throw.
            if (!more) break;
            after = notices[^1].Id;
        }
        // Compares the sequence, so a notice that is missing, repeated or out of order fails.
        Assert.Equal(Enumerable.Range(1, posted).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), seen);
        Assert.Equal(3, pages);
    }

    [Fact]
    public async Task Posting_needs_the_operator_key_and_is_off_without_one()
    {
        // The shared service has no operator key: nobody posts, whatever she sends.
        var plain = cloud.Client();
        // Post sends the operator key by default, and the answer is still 403: without a
        // configured key no header opens the door.
        var off = await plain.SendAsync(Post("{\"key\":\"update\",\"value\":14}"));
        Assert.Equal(HttpStatusCode.Forbidden, off.StatusCode);
        Assert.Equal("posting_disabled", (await CloudFixture.Json(off)).GetProperty("error").GetString());
        Assert.Equal(HttpStatusCode.Forbidden, (await plain.SendAsync(Post("{\"key\":\"update\",\"value\":14}", key: ""))).StatusCode);

        await using var service = await WithOperatorKey();
        var client = cloud.Client(service.Address);
        // Missing, empty, one character short, one too many, the wrong case, and with a scheme in
        // front: only the exact key is accepted. These get 401, unlike the 403 of a service where
        // posting is off.
        foreach (var wrong in new string?[] { null, "", Key[..^1], Key + "4", Key.ToUpperInvariant(), "Bearer " + Key })
        {
            var refused = await client.SendAsync(Post("{\"key\":\"update\",\"value\":14}", wrong));
            Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
            Assert.Equal("wrong_operator_key", (await CloudFixture.Json(refused)).GetProperty("error").GetString());
        }
        // A player's sign-in is no operator key either.
        var player = await cloud.SignUpAsync(client);
        // Only the player's own authorization is sent; the null leaves the operator header out.
        Assert.Equal(HttpStatusCode.Unauthorized, (await cloud.Authorized(player, service.Address).SendAsync(Post("{\"key\":\"update\",\"value\":14}", null))).StatusCode);
        Assert.Empty((await Read(client)).Notices);
    }

    [Fact]
    public async Task A_short_operator_key_stops_the_service_from_starting()
    {
        // A key that is too short is refused at the start, with the setting named in the message,
        // rather than at the first post.
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() =>
            ServiceHost.StartAsync(cloud.NewDatabase(), s => s.OperatorKey = "short-key"));
        Assert.Contains("OperatorKey", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row is a label, the body, the status and the error code. Bodies that are no JSON object
    /// give "malformed_body", objects with a bad field "bad_notice". The value of 1,001 characters
    /// is judged as a field and gets 400, while the one of 20,000 makes the body itself too large
    /// and gets 413. The NUL is written as a JSON escape, so it appears only once the service
    /// decodes the string.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode, string> Malformed => new()
    {
        { "no key", "{\"value\":14}", HttpStatusCode.BadRequest, "bad_notice" },
        { "an empty key", "{\"key\":\"\",\"value\":14}", HttpStatusCode.BadRequest, "bad_notice" },
        { "a key too long", "{\"key\":\"" + new string('k', 65) + "\",\"value\":14}", HttpStatusCode.BadRequest, "bad_notice" },
        { "a key with a space", "{\"key\":\"up date\",\"value\":14}", HttpStatusCode.BadRequest, "bad_notice" },
        { "a key with a quote", "{\"key\":\"x'; DROP TABLE notices; --\",\"value\":14}", HttpStatusCode.BadRequest, "bad_notice" },
        { "a key that is a number", "{\"key\":7,\"value\":14}", HttpStatusCode.BadRequest, "bad_notice" },
        { "no value", "{\"key\":\"update\"}", HttpStatusCode.BadRequest, "bad_notice" },
        { "a value that is an object", "{\"key\":\"update\",\"value\":{\"n\":14}}", HttpStatusCode.BadRequest, "bad_notice" },
        { "a value that is null", "{\"key\":\"update\",\"value\":null}", HttpStatusCode.BadRequest, "bad_notice" },
        { "a value too long", "{\"key\":\"update\",\"value\":\"" + new string('9', 1001) + "\"}", HttpStatusCode.BadRequest, "bad_notice" },
        { "a NUL in the value", "{\"key\":\"update\",\"value\":\"1\\u00004\"}", HttpStatusCode.BadRequest, "bad_notice" },
        { "a line break in the value", "{\"key\":\"update\",\"value\":\"1\\n4\"}", HttpStatusCode.BadRequest, "bad_notice" },
        { "not an object", "[\"update\",14]", HttpStatusCode.BadRequest, "malformed_body" },
        { "not JSON", "update=14", HttpStatusCode.BadRequest, "malformed_body" },
        { "a body far too large", "{\"key\":\"update\",\"value\":\"" + new string('9', 20_000) + "\"}", HttpStatusCode.RequestEntityTooLarge, "body_too_large" },
    };

    /// <summary>
    /// The first parameter is there to name the row in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task A_malformed_notice_is_refused_and_nothing_is_stored(string _, string body, HttpStatusCode status, string code)
    {
        await using var service = await WithOperatorKey();
        var client = cloud.Client(service.Address);
        var response = await client.SendAsync(Post(body));
        Assert.Equal(status, response.StatusCode);
        Assert.Equal(code, (await CloudFixture.Json(response)).GetProperty("error").GetString());
        // The status alone would not show whether the notice had been stored before the refusal.
        Assert.Empty((await Read(client)).Notices);
    }

    /// <summary>
    /// An id has to be one plain non-negative whole number. `%2B1` decodes to "+1", and nineteen
    /// nines exceed the largest long, 9223372036854775807. Two `after` values are refused instead
    /// of one being picked.
    /// </summary>
    [Theory]
    [InlineData("?after=-1")]
    [InlineData("?after=abc")]
    [InlineData("?after=")]
    [InlineData("?after=1.5")]
    [InlineData("?after=%2B1")]
    [InlineData("?after=9999999999999999999")]
    [InlineData("?after=1&after=2")]
    [InlineData("?after=1%27%20OR%201=1")]
    public async Task A_read_after_something_that_is_no_id_is_refused(string query)
    {
        var response = await cloud.Client().GetAsync("v1/notices" + query);
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("bad_after", (await CloudFixture.Json(response)).GetProperty("error").GetString());
    }

    [Fact]
    public async Task Reads_from_one_address_are_limited()
    {
        // Overrides the 10,000 that WithOperatorKey sets, so the fourth and fifth of the five
        // reads get 429.
        await using var service = await WithOperatorKey(s => s.NoticeReadsPerAddressPerMinute = 3);
        var client = cloud.Client(service.Address);
        var codes = new List<HttpStatusCode>();
        for (var i = 0; i < 5; i++) codes.Add((await client.GetAsync("v1/notices")).StatusCode);
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], codes);
        // Other requests of the address are not held by the notices' window.
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("health")).StatusCode);
    }
}
