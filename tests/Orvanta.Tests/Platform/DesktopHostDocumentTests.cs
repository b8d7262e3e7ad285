/*
 * Checks how DesktopHost answers document requests that game code sends by method name. A test
 * opens a profile through HostTestKit, signs an account in, sends requests with Call and reads
 * what AnswerRecorder objects collected. The host does its store work apart from the caller and
 * delivers answers during an engine tick, so a test has to wait for idle and then tick before it
 * looks at answers; kit.Settle does both in that order. Refusals and failures are checked twice,
 * by the answer and by the log line that gives the reason, and stored documents are read back
 * through host.Store.
 */
using System.Text.Json;
using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.Tests.Hosting;

public sealed class DesktopHostDocumentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so every case starts with its
    /// own folder, engine and log capture, and Dispose takes them down again.
    /// </summary>
    readonly HostTestKit kit = new();
    public void Dispose() => kit.Dispose();

    (DesktopHost host, LocalAccount account) SignedInProfile(string profile = "a", string name = "Mila")
    {
        // Creating an account does not sign it in. The paths used in requests are compared with
        // the signed-in account, so without SignIn the requests below would be refused as those of
        // a guest.
        var host = kit.Profile(profile);
        var account = host.Accounts.Create(name)!;
        host.SignIn(account);
        return (host, account);
    }

    [Fact]
    public void Uploads_come_back_as_one_collection_answer_on_the_next_frame()
    {
        var (host, account) = SignedInProfile();
        // The object name is the link between request and answer: the host delivers to the object
        // whose name the request carries, so the receiver must exist before the tick that brings
        // the answer.
        var step = kit.Receiver("GetGlobalDataProcess");
        var personal = kit.Receiver("GetPersonalDataProcess");
        var users = "users/" + account.Id;

        host.Call("transferDataToFirestore", new[] { users + "/globalData/globalData", "{\"$type\":\"Data\",\"diamonds\":30}", "" });
        host.Call("transferDataToFirestore", new[] { users + "/globalData/globalDataOrvanta", "{\"$type\":\"DataDailyRewards\"}", "" });
        host.Call("transferDataToFirestore", new[] { users + "/personalData/personalData", "{\"userId\":\"x\"}", "GetPersonalDataProcess" });
        // Queued behind the three uploads without waiting for them. The answer still contains both
        // globalData documents, so requests of one host must be worked off in the order they were
        // called.
        host.Call("getProgress", new[] { users + "/globalData", "GetGlobalDataProcess" });
        Assert.True(host.WaitIdle(TimeSpan.FromSeconds(10)));
        Assert.Empty(step.Got); // answers wait for the main thread

        kit.Engine.Tick(1f / 60f);

        Assert.Equal(("ProcessFinished", ""), Assert.Single(personal.Got));
        var (method, text) = Assert.Single(step.Got);
        Assert.Equal("ReturnedJson", method);
        using var answer = JsonDocument.Parse(text);
        // Property names are the last path segments of the documents, so
        // users/ID/globalData/globalDataOrvanta turns up as "globalDataOrvanta". The personalData
        // upload belongs to another collection and must not appear.
        Assert.Equal(new[] { "globalData", "globalDataOrvanta" }, answer.RootElement.EnumerateObject().Select(p => p.Name));
        // Reading diamonds as a number inside an object shows that stored documents are embedded
        // as JSON and not as quoted strings. The "$type" entry has to survive the trip as well.
        Assert.Equal(30, answer.RootElement.GetProperty("globalData").GetProperty("diamonds").GetInt32());
        Assert.Equal("Data", answer.RootElement.GetProperty("globalData").GetProperty("$type").GetString());
    }

    [Fact]
    public void Two_profiles_hand_progress_to_each_other_through_the_shared_store()
    {
        var (laptop, account) = SignedInProfile("laptop");
        laptop.Call("transferDataToFirestore", new[] { $"users/{account.Id}/storyDataOrvanta/storyData", "{\"storyProgress\":{\"currentChapter\":3}}", "" });
        // The desktop host has a worker of its own and knows nothing of the laptop's queue, so the
        // upload must be finished before the other profile reads.
        Assert.True(laptop.WaitIdle(TimeSpan.FromSeconds(10)));

        // Both profiles get the same SharedFolder but different profile folders, which is why the
        // account created on the laptop is already listed here.
        var desktop = kit.Profile("desktop");
        var found = Assert.Single(desktop.Accounts.List());
        Assert.Equal(account, found);
        desktop.SignIn(found);
        var lookup = kit.Receiver("DoesUserExists");
        var progress = kit.Receiver("Orvanta.GetProgressProcess");
        // This request takes its path without the leading "users/" and carries no answer name; the
        // reply goes to the object called DoesUserExists.
        desktop.Call("doesUserExist", new[] { account.Id + "/personalData/personalData" });
        desktop.Call("getProgress", new[] { $"users/{account.Id}/storyDataOrvanta", "Orvanta.GetProgressProcess" });
        kit.Settle(desktop);

        Assert.Equal(("ExistingUser", "no"), Assert.Single(lookup.Got)); // no personal record uploaded yet
        Assert.Equal("{\"storyData\":{\"storyProgress\":{\"currentChapter\":3}}}", Assert.Single(progress.Got).Text);

        laptop.Call("transferDataToFirestore", new[] { $"users/{account.Id}/personalData/personalData", "{}", "" });
        Assert.True(laptop.WaitIdle(TimeSpan.FromSeconds(10)));
        desktop.Call("doesUserExist", new[] { account.Id + "/personalData/personalData" });
        kit.Settle(desktop);
        // The recorder keeps the earlier "no", so two answers are in the list by now and only the
        // last one belongs to this request.
        Assert.Equal(("ExistingUser", "yes"), lookup.Got[^1]);
    }

    /// <summary>
    /// ME and OTHER are replaced by real account ids in the test, since ids are known only after
    /// the accounts are created. The second column is a fragment of the logged reason, not the full
    /// text.
    /// </summary>
    public static TheoryData<string, string> RefusedPaths => new()
    {
        { "users/OTHER/storyDataOrvanta", "another account" },
        { "users/ME/../OTHER/storyDataOrvanta", "\"..\" segment" },
        { "users//storyDataOrvanta", "empty segment" },
        { "users/ME/storyDataOrvanta/storyData", "a collection is needed" },
        { "accounts", "outside users/ACCOUNT" },
        { "settings/ME/x", "outside users/ACCOUNT" },
        { "", "empty" },
    };

    [Theory]
    [MemberData(nameof(RefusedPaths))]
    public void A_download_outside_the_signed_in_account_is_refused_and_answered_empty(string template, string reason)
    {
        var (host, me) = SignedInProfile();
        var other = host.Accounts.Create("Ana")!;
        host.Call("transferDataToFirestore", new[] { $"users/{me.Id}/storyDataOrvanta/storyData", "{}", "" });
        var step = kit.Receiver("Orvanta.GetProgressProcess");

        host.Call("getProgress", new[] { template.Replace("ME", me.Id).Replace("OTHER", other.Id), "Orvanta.GetProgressProcess" });
        kit.Settle(host);

        Assert.Equal(("ReturnedJson", ""), Assert.Single(step.Got));
        // A collection without documents is also answered by ReturnedJson with empty text, so the
        // answer alone cannot prove a refusal. The logged reason tells the two apart.
        Assert.Contains(kit.LogLines.Errors, e => e.StartsWith("getProgress refused path") && e.Contains(reason));
    }

    /// <summary>
    /// The first two rows are refused for their path, the other three for their content although
    /// the path is right. Both kinds must end in the same failure answer.
    /// </summary>
    [Theory]
    [InlineData("users/OTHER/personalData/personalData", "{}", "another account")]
    [InlineData("users/ME/personalData", "{}", "a document is needed")]
    [InlineData("users/ME/personalData/personalData", "{\"userId\":", "not valid JSON")]
    [InlineData("users/ME/personalData/personalData", "[1,2]", "not a JSON object")]
    [InlineData("users/ME/personalData/personalData", "  ", "empty")]
    public void A_refused_upload_keeps_the_stored_document_and_answers_failure(string template, string json, string reason)
    {
        var (host, me) = SignedInProfile();
        var other = host.Accounts.Create("Ana")!;
        var path = $"users/{me.Id}/personalData/personalData";
        // Seeds the document that a refused upload might overwrite. It needs no wait, because the
        // next upload is queued behind it.
        host.Call("transferDataToFirestore", new[] { path, "{\"userId\":\"kept\"}", "" });
        var step = kit.Receiver("GetPersonalDataProcess");

        host.Call("transferDataToFirestore", new[] { template.Replace("ME", me.Id).Replace("OTHER", other.Id), json, "GetPersonalDataProcess" });
        kit.Settle(host);

        Assert.Equal(("ProcessFaild", ""), Assert.Single(step.Got));
        Assert.Contains(kit.LogLines.Errors, e => e.StartsWith("transferDataToFirestore") && e.Contains(reason));
        Assert.Equal("{\"userId\":\"kept\"}", host.Store.Get(DocumentPath.Parse(path)));
        // Matters for the row that aims at the other account: there the signed-in account's
        // document was never the target, and this line shows that nothing was written on the
        // foreign side either.
        Assert.Null(host.Store.Get(DocumentPath.Parse($"users/{other.Id}/personalData/personalData")));
    }

    [Fact]
    public void A_guest_reaches_no_document_and_every_request_is_still_answered()
    {
        var host = kit.Profile("a");
        var lookup = kit.Receiver("DoesUserExists");
        var step = kit.Receiver("GetPersonalDataProcess");

        // The outer object array makes the string array a single argument. A bare string array, as
        // in the next two calls, is spread by C# into separate arguments, and the host has to
        // accept both shapes.
        host.Call("doesUserExist", new object[] { new[] { "someone/personalData/personalData" } });
        host.Call("getProgress", new[] { "users/someone/personalData", "GetPersonalDataProcess" });
        host.Call("transferDataToFirestore", new[] { "users/someone/personalData/personalData", "{}", "GetPersonalDataProcess" });
        kit.Settle(host);

        Assert.Equal(("ExistingUser", "no"), Assert.Single(lookup.Got));
        // Answers arrive in the order of the requests: the refused download first, with empty
        // text, then the refused upload. A game object waiting for either one is not left hanging.
        Assert.Equal(new[] { ("ReturnedJson", ""), ("ProcessFaild", "") }, step.Got);
        Assert.Equal(3, kit.LogLines.Errors.Count(e => e.Contains("no account is signed in")));
    }

    [Fact]
    public void An_empty_collection_answers_empty_text_and_a_stored_non_json_document_is_left_out()
    {
        var (host, me) = SignedInProfile();
        // Written straight into the store, because an upload through Call would be refused as
        // invalid JSON and the broken document would never get there.
        host.Store.Set(DocumentPath.Parse($"users/{me.Id}/globalData/broken"), "{not json");
        host.Store.Set(DocumentPath.Parse($"users/{me.Id}/globalData/globalData"), "{\"diamonds\":7}");
        var step = kit.Receiver("GetGlobalDataProcess");

        host.Call("getProgress", new[] { $"users/{me.Id}/storyDataOrvanta", "GetGlobalDataProcess" });
        host.Call("getProgress", new[] { $"users/{me.Id}/globalData", "GetGlobalDataProcess" });
        kit.Settle(host);

        // The broken document costs only itself: its valid neighbour is still returned, and the
        // warning below names the one that was dropped.
        Assert.Equal(new[] { ("ReturnedJson", ""), ("ReturnedJson", "{\"globalData\":{\"diamonds\":7}}") }, step.Got);
        Assert.Contains(kit.LogLines.Warnings, w => w.Contains("/globalData/broken left out"));
    }

    /// <summary>
    /// Throws on each read and write, so that all three request kinds meet a storage error. Dispose
    /// stays quiet because the kit still disposes its hosts after the test.
    /// </summary>
    sealed class FailingStore : IDocumentStore
    {
        public string? Get(DocumentPath path) => throw new IOException("disk gone");
        public void Set(DocumentPath path, string json) => throw new IOException("disk gone");
        public IReadOnlyList<KeyValuePair<string, string>> GetCollection(DocumentPath collection) => throw new IOException("disk gone");
        public void Dispose() { }
    }

    [Fact]
    public void A_failing_store_is_logged_and_answered_with_the_failure_answers()
    {
        var host = kit.Profile("a", new FailingStore());
        // Built by hand with the fixed id "me", so the paths below can be written out literally
        // instead of being assembled from a generated id.
        var me = new LocalAccount("me", "Mila");
        host.SignIn(me);
        var lookup = kit.Receiver("DoesUserExists");
        var step = kit.Receiver("GetPersonalDataProcess");

        host.Call("doesUserExist", new[] { "me/personalData/personalData" });
        host.Call("getProgress", new[] { "users/me/personalData", "GetPersonalDataProcess" });
        host.Call("transferDataToFirestore", new[] { "users/me/personalData/personalData", "{}", "GetPersonalDataProcess" });
        kit.Settle(host);

        Assert.Equal(("ExistingUser", "no"), Assert.Single(lookup.Got));
        Assert.Equal(new[] { ("ReturnedJson", ""), ("ProcessFaild", "") }, step.Got);
        // One line per request, each carrying the exception's message. An exception that escaped
        // on the first request would leave the other two without answer or log line.
        Assert.Equal(3, kit.LogLines.Errors.Count(e => e.Contains("failed: disk gone")));
    }

    /// <summary>
    /// A null answer means that the request named no object and nothing may be recorded. The number
    /// 42 is refused as a path outside the account, not as an empty one. In the last row the JSON
    /// around the padding adds 8 characters, {"x":" and "}, so the document is 8 bytes over
    /// MaxDocumentBytes.
    /// </summary>
    public static TheoryData<string, object?[], string?, string> MalformedRequests => new()
    {
        // method, arguments (ME = the account id), the answer expected on "Step", the logged reason
        { "getProgress", new object?[] { "users/ME/globalData" }, null, "no answer object" },
        { "getProgress", new object?[] { 42, "Step" }, "ReturnedJson:", "outside users/ACCOUNT" },
        { "getProgress", new object?[] { null, "Step" }, "ReturnedJson:", "the path is empty" },
        { "transferDataToFirestore", new object?[] { "users/ME/a/b", null, "Step" }, "ProcessFaild:", "the document is empty" },
        { "transferDataToFirestore", new object?[] { "users/ME/a/b" }, null, "the document is empty" },
        { "transferDataToFirestore", new object?[] { "users/ME/a/b", "{\"x\":\"" + new string('y', DesktopHost.MaxDocumentBytes) + "\"}", "Step" }, "ProcessFaild:", "larger than" },
    };

    [Theory]
    [MemberData(nameof(MalformedRequests))]
    public void Malformed_requests_are_logged_and_answered_when_they_name_an_answer(string method, object?[] args, string? answer, string reason)
    {
        var (host, me) = SignedInProfile();
        var step = kit.Receiver("Step");
        // Only strings are filled in; null and 42 must reach the host unchanged, since they are
        // what the rows test.
        var filled = args.Select(a => a is string text ? text.Replace("ME", me.Id) : a).ToArray();

        host.Call(method, filled);
        kit.Settle(host);

        // Method and text are joined by a colon, so "ReturnedJson:" stands for that answer with
        // empty text. An empty expected list also proves that no unasked answer was sent.
        Assert.Equal(answer == null ? [] : new[] { answer }, step.Got.Select(g => g.Method + ":" + g.Text));
        Assert.Contains(kit.LogLines.Errors, e => e.StartsWith(method) && e.Contains(reason));
        Assert.Null(host.Store.Get(DocumentPath.Parse($"users/{me.Id}/a/b")));
    }

    [Fact]
    public void Arguments_may_come_as_one_array_or_one_by_one()
    {
        var (host, me) = SignedInProfile();
        var step = kit.Receiver("GetGlobalDataProcess");
        host.Call("transferDataToFirestore", $"users/{me.Id}/globalData/globalData", "{\"a\":1}", "GetGlobalDataProcess");
        // An object array inside an object array arrives as one argument that holds the real ones,
        // unlike the upload above, which passes three separate strings.
        host.Call("getProgress", new object[] { new object[] { $"users/{me.Id}/globalData", "GetGlobalDataProcess" } });
        kit.Settle(host);

        Assert.Equal(new[] { ("ProcessFinished", ""), ("ReturnedJson", "{\"globalData\":{\"a\":1}}") }, step.Got);
    }
}
