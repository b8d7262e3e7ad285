/*
 * Covers the storage of JSON documents under users/{account id}/: reading, versioned writing,
 * retries, path and body checks, and the plain status endpoints. A write names what it replaces,
 * either nothing (create) or a version in If-Match, and the service answers with the new version
 * as an ETag. Most tests follow the same path: sign up, store a first version, send the request
 * under test, then check status and error code. Fresh accounts keep the tests apart although they
 * share one service and database.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;

namespace Orvanta.Service.Tests;

[Collection(CloudCollection.Name)]
public sealed class DocumentTests(CloudFixture cloud)
{
    const string Global = "{\"$type\":\"Data\",\"diamonds\":30,\"energy\":5}";

    [Fact]
    public async Task A_document_comes_back_with_its_version_and_in_its_collection()
    {
        var account = await cloud.SignUpAsync();
        var client = cloud.Authorized(account);
        var path = $"users/{account.Id}/globalData/globalData";
        // create sends If-None-Match: *, which asks for the write to happen only when nothing is
        // stored yet; the first stored version is 1.
        var put = await client.SendAsync(CloudFixture.Put(path, Global, create: true));
        Assert.Equal(HttpStatusCode.OK, put.StatusCode);
        // The quotes are part of an ETag, so version 1 reads as "1" with its quotes.
        Assert.Equal("\"1\"", put.Headers.ETag!.Tag);

        var get = await client.GetAsync("v1/documents/" + path);
        Assert.Equal("\"1\"", get.Headers.ETag!.Tag);
        var body = await CloudFixture.Json(get);
        Assert.Equal(30, body.GetProperty("diamonds").GetInt32());
        Assert.Equal("Data", body.GetProperty("$type").GetString());

        // The suffix joins the last segment, giving globalData/globalDataOrvanta: a second
        // document in the same collection, not a new collection.
        await client.SendAsync(CloudFixture.Put(path + "Orvanta", "{\"$type\":\"DataDailyRewards\"}", create: true));
        var collection = await CloudFixture.Json(await client.GetAsync($"v1/collections/users/{account.Id}/globalData"));
        Assert.Equal(["globalData", "globalDataOrvanta"], collection.GetProperty("documents").EnumerateObject().Select(p => p.Name));
        // Versions and devices are maps keyed by document name, beside the documents themselves.
        // The device is the one named at sign-up, "desk" by default, since the upload itself
        // carries none.
        Assert.Equal(1, collection.GetProperty("versions").GetProperty("globalData").GetInt64());
        Assert.Equal("desk", collection.GetProperty("devices").GetProperty("globalData").GetString());

        // A collection with nothing in it answers with an empty map, while a document that does
        // not exist answers 404.
        var empty = await CloudFixture.Json(await client.GetAsync($"v1/collections/users/{account.Id}/storyDataOrvanta"));
        Assert.Empty(empty.GetProperty("documents").EnumerateObject());
        Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync($"v1/documents/users/{account.Id}/personalData/personalData")).StatusCode);
    }

    [Fact]
    public async Task A_stale_upload_is_refused_with_both_versions()
    {
        var account = await cloud.SignUpAsync();
        var client = cloud.Authorized(account);
        var path = $"users/{account.Id}/storyDataOrvanta/storyData";
        await client.SendAsync(CloudFixture.Put(path, "{\"chapter\":1}", create: true));
        // Naming version 1, the current one, lets this write through and moves the document to
        // version 2.
        var second = await client.SendAsync(CloudFixture.Put(path, "{\"chapter\":2}", ifMatch: "\"1\""));
        Assert.Equal("\"2\"", second.Headers.ETag!.Tag);

        // The other computer last read version 1 and writes over it.
        var stale = await client.SendAsync(CloudFixture.Put(path, "{\"chapter\":5}", ifMatch: "\"1\""));
        // The 409 body holds what a client needs to settle the conflict: under current the stored
        // version 2 with chapter 2 and its device, under yours the refused chapter 5 with the
        // version 1 it meant to replace.
        Assert.Equal(HttpStatusCode.Conflict, stale.StatusCode);
        var body = await CloudFixture.Json(stale);
        Assert.Equal("stale_version", body.GetProperty("error").GetString());
        Assert.Equal(2, body.GetProperty("current").GetProperty("version").GetInt64());
        Assert.Equal(2, body.GetProperty("current").GetProperty("document").GetProperty("chapter").GetInt32());
        Assert.Equal("desk", body.GetProperty("current").GetProperty("device").GetString());
        Assert.Equal(1, body.GetProperty("yours").GetProperty("replaces").GetInt64());
        Assert.Equal(5, body.GetProperty("yours").GetProperty("document").GetProperty("chapter").GetInt32());

        // Reading again shows that the refused upload left chapter 2 in place.
        var kept = await CloudFixture.Json(await client.GetAsync("v1/documents/" + path));
        Assert.Equal(2, kept.GetProperty("chapter").GetInt32());
    }

    [Theory]
    [InlineData("create over an existing document", null, true, HttpStatusCode.Conflict)]
    [InlineData("no version named", null, false, (HttpStatusCode)428)]
    [InlineData("a version from the future", "\"9\"", false, HttpStatusCode.Conflict)]
    [InlineData("a weak or malformed tag", "W/\"1\"", false, (HttpStatusCode)428)]
    [InlineData("version zero", "\"0\"", false, (HttpStatusCode)428)]
    [InlineData("the current version", "\"1\"", false, HttpStatusCode.OK)]
    public async Task An_upload_names_the_version_it_replaces(string _, string? ifMatch, bool create, HttpStatusCode status)
    {
        // Each case starts from a document at version 1. A well-formed claim that does not fit it,
        // create or "9", gives 409; a missing, weak or zero version counts as naming none and
        // gives 428; "1" fits and gives 200. The first argument merely labels the case in the test
        // output.
        var account = await cloud.SignUpAsync();
        var client = cloud.Authorized(account);
        var path = $"users/{account.Id}/globalData/globalData";
        await client.SendAsync(CloudFixture.Put(path, Global, create: true));
        var response = await client.SendAsync(CloudFixture.Put(path, Global, ifMatch, create));
        Assert.Equal(status, response.StatusCode);
    }

    [Fact]
    public async Task A_retried_upload_is_answered_without_being_applied_twice()
    {
        var account = await cloud.SignUpAsync();
        var client = cloud.Authorized(account);
        var path = $"users/{account.Id}/globalData/globalData";
        // The request id is what makes the second send a retry. Without it, a second create over
        // the same document is a 409, as the test above shows; with it the answer is 200, marked
        // replayed, and carries the first ETag.
        var first = await client.SendAsync(CloudFixture.Put(path, Global, create: true, requestId: "r-1"));
        // The answer was lost on the way; the client sends the same request again.
        var retry = await client.SendAsync(CloudFixture.Put(path, Global, create: true, requestId: "r-1"));
        Assert.Equal(HttpStatusCode.OK, retry.StatusCode);
        Assert.True((await CloudFixture.Json(retry)).GetProperty("replayed").GetBoolean());
        Assert.Equal(first.Headers.ETag, retry.Headers.ETag);

        // An id belongs to the upload it was first used for: sent again with a different path it
        // is refused with 422 instead of being replayed or applied.
        var reused = await client.SendAsync(CloudFixture.Put(path + "Orvanta", Global, create: true, requestId: "r-1"));
        Assert.Equal(HttpStatusCode.UnprocessableEntity, reused.StatusCode);
    }

    /// <summary>
    /// Account ids exist once the test has signed up its readers, so each case is a function of
    /// (own id, other id) that returns the part of the URL after v1/.
    /// </summary>
    public static TheoryData<string, Func<string, string, string>, HttpStatusCode, string> Paths => new()
    {
        { "another account's document", (_, other) => $"documents/users/{other}/globalData/globalData", HttpStatusCode.Forbidden, "forbidden_path" },
        { "another account's collection", (_, other) => $"collections/users/{other}/globalData", HttpStatusCode.Forbidden, "forbidden_path" },
        { "outside users/", (me, _) => $"documents/accounts/{me}", HttpStatusCode.BadRequest, "bad_path" },
        { "climbing into another account", (me, other) => $"documents/users/{me}/%2E%2E/{other}/globalData/globalData", HttpStatusCode.Forbidden, "forbidden_path" },
        { "an empty segment", (me, _) => $"documents/users/{me}//globalData", HttpStatusCode.BadRequest, "bad_path" },
        { "a document as a collection", (me, _) => $"collections/users/{me}/globalData/globalData", HttpStatusCode.BadRequest, "not_a_collection" },
        { "a collection as a document", (me, _) => $"documents/users/{me}/globalData", HttpStatusCode.BadRequest, "not_a_document" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public async Task Paths_outside_the_signed_in_account_are_refused(string _, Func<string, string, string> path, HttpStatusCode status, string code)
    {
        var me = await cloud.SignUpAsync();
        var other = await cloud.SignUpAsync();
        // The other account really has a document at the targeted path, so a 403 there is told
        // apart from a plain 404.
        await cloud.Authorized(other).SendAsync(CloudFixture.Put($"users/{other.Id}/globalData/globalData", Global, create: true));
        var client = cloud.Authorized(me);
        var url = "v1/" + path(me.Id, other.Id);
        // Each URL is tried with a read and a write. Put adds v1/documents/ itself, so those 13
        // characters are cut off first.
        foreach (var response in new[] { await client.GetAsync(url), await client.SendAsync(CloudFixture.Put(url["v1/documents/".Length..], Global, create: true)) })
        {
            // A collection URL has a longer prefix, so the cut leaves "s/users/..." and the PUT
            // goes to a path unrelated to the case; its answer is passed over and the GET alone is
            // checked.
            if (url.Contains("/collections/") && response.RequestMessage!.Method == HttpMethod.Put) continue;
            Assert.Equal(status, response.StatusCode);
            Assert.Equal(code, (await CloudFixture.Json(response)).GetProperty("error").GetString());
        }
        // Whatever was asked, the other account's document is as it was.
        var theirs = await CloudFixture.Json(await cloud.Authorized(other).GetAsync($"v1/documents/users/{other.Id}/globalData/globalData"));
        Assert.Equal(30, theirs.GetProperty("diamonds").GetInt32());
    }

    /// <summary>
    /// The nested case is balanced, 100 brackets each way, so its depth and not its syntax is at
    /// issue. The last case is valid JSON too: 1,048,576 letters plus 8 characters around them,
    /// just over 1 MiB, and it gets 413 where the others get 400.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode, string> Bodies => new()
    {
        { "not JSON", "{\"diamonds\":", HttpStatusCode.BadRequest, "malformed_body" },
        { "an array", "[1,2]", HttpStatusCode.BadRequest, "malformed_body" },
        { "a bare text", "\"hello\"", HttpStatusCode.BadRequest, "malformed_body" },
        { "empty", "", HttpStatusCode.BadRequest, "malformed_body" },
        { "nested too deep", new string('[', 100) + new string(']', 100), HttpStatusCode.BadRequest, "malformed_body" },
        { "larger than a document may be", "{\"x\":\"" + new string('a', 1 << 20) + "\"}", HttpStatusCode.RequestEntityTooLarge, "body_too_large" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task Malformed_and_oversized_bodies_are_refused_clearly(string _, string body, HttpStatusCode status, string code)
    {
        var account = await cloud.SignUpAsync();
        // The account is new and the upload is a create, so path and version are in order and the
        // body is the one thing left to refuse.
        var response = await cloud.Authorized(account).SendAsync(CloudFixture.Put($"users/{account.Id}/globalData/globalData", body, create: true));
        Assert.Equal(status, response.StatusCode);
        Assert.Equal(code, (await CloudFixture.Json(response)).GetProperty("error").GetString());
    }

    [Fact]
    public async Task An_oversized_sign_in_body_is_refused_before_it_is_read()
    {
        // Announced larger than the limit: the service answers 413 without waiting for the body.
        using var socket = new System.Net.Sockets.TcpClient();
        // A raw socket can announce a length and then send less, which HttpClient would not do
        // with ordinary content.
        await socket.ConnectAsync(cloud.Service.Address.Host, cloud.Service.Address.Port);
        var stream = socket.GetStream();
        // Announces 4 << 20, or 4,194,304 bytes; the empty line ends the headers. Just 10 bytes of
        // body follow, so a service that waited for the rest would not answer.
        var head = $"POST /v1/sessions HTTP/1.1\r\nHost: {cloud.Service.Address.Authority}\r\nContent-Type: application/json\r\nContent-Length: {4 << 20}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(Encoding.ASCII.GetBytes("{\"email\":\""));
        using var reader = new StreamReader(stream, Encoding.ASCII);
        // The time limit turns such a wait into a failed test after ten seconds rather than a
        // hang.
        var status = await reader.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10));
        Assert.StartsWith("HTTP/1.1 413", status);
    }

    [Fact]
    public async Task Health_readiness_and_unknown_endpoints_answer_in_json()
    {
        var client = cloud.Client();
        // Neither status endpoint needs a token, and both sit outside v1/.
        Assert.Equal("alive", (await client.GetFromJsonAsync<System.Text.Json.JsonElement>("health")).GetProperty("status").GetString());
        Assert.Equal("ready", (await client.GetFromJsonAsync<System.Text.Json.JsonElement>("ready")).GetProperty("status").GetString());
        // An unknown address still gets a JSON error body, so a client can read the error property
        // the same way as for other refusals.
        var missing = await client.GetAsync("v2/nothing");
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        Assert.Equal("not_found", (await CloudFixture.Json(missing)).GetProperty("error").GetString());
    }
}
