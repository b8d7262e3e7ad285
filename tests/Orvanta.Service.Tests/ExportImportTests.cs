/*
 * Checks that an account's documents can be exported as one JSON file and imported into another
 * account, and that a damaged or foreign file is refused as a whole. The file holds a format name,
 * a format version, a map from relative paths to documents, and a SHA-256 checksum over that map.
 * One test moves a file between two accounts; the other alters a real export through a function
 * from Damaged and posts it back to its own account. Document versions reveal whether an import
 * wrote anything.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvanta.Service.Tests;

[Collection(CloudCollection.Name)]
public sealed class ExportImportTests(CloudFixture cloud)
{
    [Fact]
    public async Task The_whole_progress_moves_to_another_account_through_one_file()
    {
        var from = await cloud.SignUpAsync();
        var client = cloud.Authorized(from);
        await client.SendAsync(CloudFixture.Put($"users/{from.Id}/globalData/globalData", "{\"diamonds\":44,\"energy\":3}", create: true));
        await client.SendAsync(CloudFixture.Put($"users/{from.Id}/storyDataOrvanta/storyData", "{\"storyProgress\":{\"currentChapter\":4}}", create: true));
        var file = await client.GetStringAsync("v1/export");

        var to = await cloud.SignUpAsync();
        var target = cloud.Authorized(to);
        // The new computer already wrote a document: the import replaces it as its next version.
        await target.SendAsync(CloudFixture.Put($"users/{to.Id}/globalData/globalData", "{\"diamonds\":30}", create: true));
        // The file is laid out anew before the upload, so the import has to accept changed
        // whitespace: the checksum covers the documents' content, not the bytes of the file.
        var imported = await target.PostAsync("v1/import", new StringContent(Indented(file), Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.OK, imported.StatusCode);
        Assert.Equal(2, (await CloudFixture.Json(imported)).GetProperty("documents").GetInt32());

        var global = await target.GetAsync($"v1/documents/users/{to.Id}/globalData/globalData");
        // The target's own document was version 1, so the imported one becomes version 2 and its
        // 44 diamonds take the place of 30.
        Assert.Equal("\"2\"", global.Headers.ETag!.Tag);
        Assert.Equal(44, (await CloudFixture.Json(global)).GetProperty("diamonds").GetInt32());
        var story = await target.GetFromJsonAsync<JsonElement>($"v1/documents/users/{to.Id}/storyDataOrvanta/storyData");
        Assert.Equal(4, story.GetProperty("storyProgress").GetProperty("currentChapter").GetInt32());
    }

    /// <summary>
    /// Each function gets the parsed export, may edit it in place, and returns the text to upload;
    /// the last value is a piece of the expected message. Cases that edit a document keep the old
    /// sha256. The one that is not an object therefore also has a wrong checksum, yet expects the
    /// message about the object, so that check has to be reported ahead of the checksum.
    /// </summary>
    public static TheoryData<string, Func<JsonObject, string>, string> Damaged => new()
    {
        { "a document changed", f => { f["documents"]!["globalData/globalData"]!["diamonds"] = 9999; return f.ToJsonString(); }, "checksum" },
        { "a document removed", f => { f["documents"]!.AsObject().Remove("globalData/globalData"); return f.ToJsonString(); }, "checksum" },
        { "the checksum removed", f => { f.Remove("sha256"); return f.ToJsonString(); }, "damaged" },
        { "another program's file", f => { f["format"] = "spreadsheet"; return f.ToJsonString(); }, "not an Orvanta progress export" },
        { "no format at all", _ => "{\"diamonds\":5}", "not an Orvanta progress export" },
        { "a newer format version", f => { f["formatVersion"] = 2; return f.ToJsonString(); }, "format version 2" },
        { "a path climbing out", f => Renamed(f, "../x/globalData"), "not a document path" },
        { "a collection path", f => Renamed(f, "globalData"), "not a document path" },
        { "a document that is not an object", f => { f["documents"]!["globalData/globalData"] = 5; return f.ToJsonString(); }, "not a JSON object" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public async Task A_damaged_or_foreign_file_is_refused_and_changes_nothing(string _, Func<JsonObject, string> damage, string reason)
    {
        var account = await cloud.SignUpAsync();
        var client = cloud.Authorized(account);
        await client.SendAsync(CloudFixture.Put($"users/{account.Id}/globalData/globalData", "{\"diamonds\":12}", create: true));
        // Every case parses an export of its own, so edits do not carry over to the next.
        var file = JsonNode.Parse(await client.GetStringAsync("v1/export"))!.AsObject();

        var response = await client.PostAsync("v1/import", new StringContent(damage(file), Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        var body = await CloudFixture.Json(response);
        Assert.Equal("import_refused", body.GetProperty("error").GetString());
        Assert.Contains(reason, body.GetProperty("message").GetString());
        var kept = await client.GetAsync($"v1/documents/users/{account.Id}/globalData/globalData");
        // Still version 1: even writing identical content back would have raised it.
        Assert.Equal("\"1\"", kept.Headers.ETag!.Tag);
    }

    // A path changed along with a checksum made to fit it: only the path check stands in the way.
    static string Renamed(JsonObject file, string relative)
    {
        // A JSON node can have one parent at a time, so the body is cloned before it is placed
        // under the new path.
        var documents = file["documents"]!.AsObject();
        var body = documents["globalData/globalData"]!.DeepClone();
        documents.Clear();
        documents[relative] = body;
        // Hashes the path, a newline, the compact UTF-8 JSON of the document and another newline.
        // This has to match the service's own calculation byte for byte, including the lowercase
        // hex, or the file would also fail on its checksum.
        using var hash = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(relative + "\n"));
        hash.AppendData(JsonSerializer.SerializeToUtf8Bytes(JsonDocument.Parse(body.ToJsonString()).RootElement));
        hash.AppendData("\n"u8);
        file["sha256"] = Convert.ToHexStringLower(hash.GetHashAndReset());
        return file.ToJsonString();
    }

    static string Indented(string json) => JsonNode.Parse(json)!.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
}
