/*
 * Checks the feedback endpoint from both sides: by its HTTP answers and by reading the feedback
 * table directly. Post builds a request whose Request-Id identifies one rating, and Stored fetches
 * the rows of one account, so rows left by other tests in the shared database do not disturb the
 * counts. The rate limit test starts a second service with its own database, because it needs a
 * much lower limit than the shared service should have.
 */
using System.Net;
using System.Text;
using Npgsql;
using Orvanta.Service.Testing;

namespace Orvanta.Service.Tests;

/// <summary>The rating screen's feedback: stored once per rating, checked, limited per account.</summary>
[Collection(CloudCollection.Name)]
public sealed class FeedbackTests(CloudFixture cloud)
{
    static HttpRequestMessage Post(string json, string? requestId)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "v1/feedback") { Content = new StringContent(json, Encoding.UTF8, "application/json") };
        // The id is added unparsed, so malformed ones reach the service as written; null leaves
        // the header out.
        if (requestId != null) request.Headers.TryAddWithoutValidation("Request-Id", requestId);
        return request;
    }

    /// <summary>
    /// Gives 32 hex digits without hyphens, a form the service accepts as a request id.
    /// </summary>
    static string NewId() => Guid.NewGuid().ToString("N");

    /// <summary>
    /// Takes a connection string and the account id as text, which must parse as a GUID. Rows come
    /// in order of arrival, so index 0 is the earliest rating; Rated is null where the column is.
    /// </summary>
    async Task<List<(short Stars, string Comment, string Device, DateTime? Rated)>> Stored(string database, string account)
    {
        await using var connection = new NpgsqlConnection(database);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand("SELECT stars, comment, device, rated FROM feedback WHERE account_id = @a ORDER BY received", connection);
        command.Parameters.AddWithValue("a", Guid.Parse(account));
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<(short, string, string, DateTime?)>();
        while (await reader.ReadAsync())
            rows.Add((reader.GetInt16(0), reader.GetString(1), reader.GetString(2), reader.IsDBNull(3) ? null : reader.GetDateTime(3)));
        return rows;
    }

    [Fact]
    public async Task A_rating_is_stored_once_however_often_it_is_resent()
    {
        // A device other than the default "desk" shows that the stored name comes from the
        // sign-up, as the rating does not mention one.
        var account = await cloud.SignUpAsync(device: "laptop");
        var client = cloud.Authorized(account);
        var id = NewId();
        const string body = "{\"stars\":4,\"comment\":\"  Ana's letter made me cry. \",\"rated\":\"2026-12-22T18:30:15Z\"}";
        var first = await client.SendAsync(Post(body, id));
        Assert.Equal(HttpStatusCode.Created, first.StatusCode);
        // The same id and body sent again give 200 and replayed instead of 201, and the row count
        // below confirms that no row was added.
        var again = await client.SendAsync(Post(body, id));
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.True((await CloudFixture.Json(again)).GetProperty("replayed").GetBoolean());
        // A second rating later is a rating of its own.
        Assert.Equal(HttpStatusCode.Created, (await client.SendAsync(Post("{\"stars\":5}", NewId()))).StatusCode);

        var rows = await Stored(cloud.Database, account.Id);
        Assert.Equal(2, rows.Count);
        // The spaces around the comment are gone: it is trimmed before it is stored.
        Assert.Equal((4, "Ana's letter made me cry.", "laptop"), (rows[0].Stars, rows[0].Comment, rows[0].Device));
        Assert.Equal(new DateTime(2026, 12, 22, 18, 30, 15, DateTimeKind.Utc), rows[0].Rated!.Value.ToUniversalTime());
        // A rating with stars alone is complete: the missing comment is stored as an empty text
        // and the missing time as NULL.
        Assert.Equal((5, "", null), (rows[1].Stars, rows[1].Comment, rows[1].Rated));
    }

    /// <summary>
    /// Each case breaks one rule and keeps the rest in order, so the expected code points to that
    /// rule. The comment of 2001 letters must already be too long. The NUL is written as a JSON
    /// escape, so the body is valid JSON and the character appears once it is decoded; PostgreSQL
    /// text cannot hold it.
    /// </summary>
    public static TheoryData<string, string, string?, string> Refused => new()
    {
        { "no stars", "{\"comment\":\"nice\"}", NewId(), "bad_feedback" },
        { "no star at all", "{\"stars\":0}", NewId(), "bad_feedback" },
        { "six stars", "{\"stars\":6}", NewId(), "bad_feedback" },
        { "half a star", "{\"stars\":4.5}", NewId(), "bad_feedback" },
        { "stars as text", "{\"stars\":\"5\"}", NewId(), "bad_feedback" },
        { "a comment that is a number", "{\"stars\":3,\"comment\":7}", NewId(), "bad_feedback" },
        { "a comment too long", "{\"stars\":3,\"comment\":\"" + new string('a', 2001) + "\"}", NewId(), "bad_feedback" },
        { "a NUL in the comment", "{\"stars\":3,\"comment\":\"a\\u0000b\"}", NewId(), "bad_feedback" },
        { "a time that is not one", "{\"stars\":3,\"rated\":\"yesterday\"}", NewId(), "bad_feedback" },
        { "not an object", "[5]", NewId(), "malformed_body" },
        { "no request id", "{\"stars\":3}", null, "request_id_required" },
        { "a request id with a quote", "{\"stars\":3}", "abc'; DROP TABLE feedback; --", "request_id_required" },
        { "a request id too short", "{\"stars\":3}", "abc", "request_id_required" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_malformed_rating_is_refused_and_nothing_is_stored(string _, string body, string? requestId, string code)
    {
        var account = await cloud.SignUpAsync();
        var response = await cloud.Authorized(account).SendAsync(Post(body, requestId));
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(code, (await CloudFixture.Json(response)).GetProperty("error").GetString());
        // The account is new, so any row found here would come from the refused request.
        Assert.Empty(await Stored(cloud.Database, account.Id));
    }

    [Fact]
    public async Task Only_a_signed_in_reader_rates_and_only_a_few_times_an_hour()
    {
        Assert.Equal(HttpStatusCode.Unauthorized, (await cloud.Client().SendAsync(Post("{\"stars\":5}", NewId()))).StatusCode);

        // The limit is a setting of the whole service, so lowering it to 2 on the shared one would
        // hold back other tests.
        var database = cloud.NewDatabase();
        await using var service = await ServiceHost.StartAsync(database, s => s.FeedbackPerAccountPerHour = 2);
        // The account has to be created on this service, whose database knows nothing of the
        // shared one's accounts.
        var busy = await cloud.SignUpAsync(cloud.Client(service.Address));
        var codes = new List<HttpStatusCode>();
        // A new id each time makes these four separate ratings rather than replays. With a limit
        // of 2, the first two get 201 and the last two get 429, and two rows are stored.
        for (var i = 0; i < 4; i++) codes.Add((await cloud.Authorized(busy, service.Address).SendAsync(Post("{\"stars\":5}", NewId()))).StatusCode);
        Assert.Equal([HttpStatusCode.Created, HttpStatusCode.Created, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], codes);
        Assert.Equal(2, (await Stored(database, busy.Id)).Count);
        // Another reader on the same address is not held back.
        var other = await cloud.SignUpAsync(cloud.Client(service.Address));
        Assert.Equal(HttpStatusCode.Created, (await cloud.Authorized(other, service.Address).SendAsync(Post("{\"stars\":1}", NewId()))).StatusCode);
    }
}
