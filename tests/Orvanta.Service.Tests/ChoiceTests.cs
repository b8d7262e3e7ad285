/*
 * Checks the choices endpoint over HTTP, where a signed-in reader uploads the decisions taken in a
 * chapter and reads back totals over the readers who reported. The tests sign up accounts through
 * the shared CloudFixture and talk to its one service, so reports from different tests land in the
 * same database. Exact counts therefore depend on a chapter that other reports leave alone.
 * Refusals are checked by status and, for malformed reports, by the error code in the JSON body.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;

namespace Orvanta.Service.Tests;

[Collection(CloudCollection.Name)]
public sealed class ChoiceTests(CloudFixture cloud)
{
    [Fact]
    public async Task Readers_count_once_per_decision_and_only_counts_come_back()
    {
        // Totals span accounts, so a chapter drawn from 2000 to 8999 (the upper bound is
        // exclusive) keeps the counts below apart from chapter 1 and 3 used elsewhere here, and
        // stays under the refused 10001.
        var chapter = Random.Shared.Next(2000, 9000);
        var reports = new[] { new[] { true, false, true }, new[] { true, true, false }, new[] { false, false, true } };
        var accounts = new List<Account>();
        foreach (var taken in reports)
        {
            var account = await cloud.SignUpAsync();
            accounts.Add(account);
            Assert.Equal(HttpStatusCode.NoContent, (await cloud.Authorized(account).PutAsJsonAsync($"v1/choices/{chapter}", new { taken })).StatusCode);
        }
        // The first reader replays the chapter and chooses otherwise: her new report replaces the old.
        await cloud.Authorized(accounts[0]).PutAsJsonAsync($"v1/choices/{chapter}", new { taken = new[] { false, false, true } });

        // Counted reports are now F F T, T T F and F F T, which add up by position to 1, 1, 2 from
        // three readers. Had the replay been ignored the sums would be 2, 1, 2; had it been added,
        // four reports would give 2, 1, 3.
        var body = await CloudFixture.Json(await cloud.Authorized(accounts[1]).GetAsync($"v1/choices/{chapter}"));
        Assert.Equal(3, body.GetProperty("readers").GetInt32());
        Assert.Equal([1, 1, 2], body.GetProperty("taken").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(["readers", "taken"], body.EnumerateObject().Select(p => p.Name));
    }

    [Theory]
    [InlineData("0", "{\"taken\":[true]}", HttpStatusCode.BadRequest, "bad_chapter")]
    [InlineData("10001", "{\"taken\":[true]}", HttpStatusCode.BadRequest, "bad_chapter")]
    [InlineData("3", "{\"taken\":[1,0]}", HttpStatusCode.BadRequest, "bad_decisions")]
    [InlineData("3", "{\"taken\":true}", HttpStatusCode.BadRequest, "bad_decisions")]
    [InlineData("3", "{}", HttpStatusCode.BadRequest, "bad_decisions")]
    [InlineData("3", "{\"taken\":[true,true,true,true,true,true,true,true,true,true,true,true,true,true,true,true,true,true,true,true,true,true,true,true,true,true,true,true,true,true,true,true,true]}", HttpStatusCode.BadRequest, "bad_decisions")]
    public async Task Malformed_reports_are_refused(string chapter, string body, HttpStatusCode status, string code)
    {
        var account = await cloud.SignUpAsync();
        // The body goes out as raw text, because a typed object could not carry numbers in place
        // of booleans or a bare value in place of the array.
        var response = await cloud.Authorized(account).PutAsync($"v1/choices/{chapter}", new StringContent(body, Encoding.UTF8, "application/json"));
        Assert.Equal(status, response.StatusCode);
        Assert.Equal(code, (await CloudFixture.Json(response)).GetProperty("error").GetString());
    }

    [Fact]
    public async Task Shares_are_for_signed_in_readers_only()
    {
        Assert.Equal(HttpStatusCode.Unauthorized, (await cloud.Client().GetAsync("v1/choices/1")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await cloud.Client().PutAsJsonAsync("v1/choices/1", new { taken = new[] { true } })).StatusCode);
    }
}
