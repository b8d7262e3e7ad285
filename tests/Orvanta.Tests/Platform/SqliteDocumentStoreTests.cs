/*
 * Tests SqliteDocumentStore directly on real files in a temporary folder, without a host around
 * it. The cases cover lookup by path, several stores open on one file, reopening, and recovery
 * from a damaged file. InFolder opens the store, and disposing it releases the file, so the order
 * of opening and closing matters in the reopening and damage tests.
 */
using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.Tests.Hosting;

public sealed class SqliteDocumentStoreTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "orvanta-store-" + Guid.NewGuid().ToString("N"));
    readonly CaptureLogSink log = new();

    public SqliteDocumentStoreTests() => Log.SetSinks(log);

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    static DocumentPath P(string text) => DocumentPath.Parse(text);

    [Fact]
    public void Documents_are_stored_by_path_and_collections_hold_only_their_direct_documents()
    {
        using var store = SqliteDocumentStore.InFolder(folder);
        // Stored before globalData, yet expected after it below, so the collection's order does
        // not simply follow insertion.
        store.Set(P("users/u1/globalData/globalDataOrvanta"), "{\"b\":2}");
        store.Set(P("users/u1/globalData/globalData"), "{\"a\":1}");
        store.Set(P("users/u1/globalData/globalData"), "{\"a\":3}");
        // Lies two levels below the globalData document. A lookup that only compared the start of
        // the path would wrongly list it in users/u1/globalData.
        store.Set(P("users/u1/globalData/globalData/history/1"), "{\"old\":true}");
        store.Set(P("users/u2/globalData/globalData"), "{\"other\":true}");

        Assert.Equal("{\"a\":3}", store.Get(P("users/u1/globalData/globalData")));
        Assert.Null(store.Get(P("users/u1/globalData/missing")));
        Assert.Equal(
            new[] { KeyValuePair.Create("globalData", "{\"a\":3}"), KeyValuePair.Create("globalDataOrvanta", "{\"b\":2}") },
            store.GetCollection(P("users/u1/globalData")));
        Assert.Empty(store.GetCollection(P("users/u3/globalData")));
    }

    [Fact]
    public void Path_text_is_data_never_part_of_the_query()
    {
        using var store = SqliteDocumentStore.InFolder(folder);
        // Quotes, semicolons and inner spaces are legal in a segment, so this parses as a normal
        // document path with four segments.
        var hostile = P("users/x' OR '1'='1/c/d\"; DROP TABLE documents; --");
        store.Set(hostile, "{}");
        store.Set(P("users/u1/c/d"), "{\"kept\":1}");

        Assert.Equal("{}", store.Get(hostile));
        Assert.Equal("{\"kept\":1}", store.Get(P("users/u1/c/d")));
        // If the quote could end a string in the query, the OR part would be true for every row
        // and this list would not be empty. The reads above also show that the table still exists.
        Assert.Empty(store.GetCollection(P("users/x' OR '1'='1/e")));
    }

    [Fact]
    public void Two_profiles_over_one_shared_file_hand_documents_to_each_other()
    {
        using var first = SqliteDocumentStore.InFolder(folder);
        using var second = SqliteDocumentStore.InFolder(folder);

        first.Set(P("users/u1/storyDataOrvanta/storyData"), "{\"chapter\":4}");
        // The second store was opened before the write and still sees it, so a store may not
        // answer from a copy taken when it was opened.
        Assert.Equal("{\"chapter\":4}", second.Get(P("users/u1/storyDataOrvanta/storyData")));

        second.Set(P("users/u1/storyDataOrvanta/storyData"), "{\"chapter\":5}");
        Assert.Equal("{\"chapter\":5}", Assert.Single(first.GetCollection(P("users/u1/storyDataOrvanta"))).Value);
    }

    [Fact]
    public async Task Two_profiles_writing_at_the_same_time_wait_for_each_other_instead_of_failing()
    {
        using var first = SqliteDocumentStore.InFolder(folder);
        using var second = SqliteDocumentStore.InFolder(folder);

        // Each task writes 150 documents into a collection of its own, a/d000 to a/d149 and b/d000
        // to b/d149, so the two compete for the file but never for the same document.
        var writers = new[] { (first, "a"), (second, "b") }.Select(w => Task.Run(() =>
        {
            for (var i = 0; i < 150; i++) w.Item1.Set(P($"users/u1/{w.Item2}/d{i:000}"), "{\"i\":" + i + "}");
        })).ToArray();

        // Awaiting the tasks rethrows an exception from any Set, and the time limit turns a
        // deadlock into a failed test.
        await Task.WhenAll(writers).WaitAsync(TimeSpan.FromSeconds(60));
        // Counted crosswise: each store must see all the documents that the other one wrote.
        Assert.Equal(150, first.GetCollection(P("users/u1/b")).Count);
        Assert.Equal(150, second.GetCollection(P("users/u1/a")).Count);
    }

    [Fact]
    public void Documents_survive_reopening()
    {
        // The first store is disposed before the second opens, so the text must come from the
        // file. Cyrillic letters show that the encoding survives too.
        using (var store = SqliteDocumentStore.InFolder(folder)) store.Set(P("users/u1/a/b"), "{\"x\":\"ћирилица\"}");
        using var reopened = SqliteDocumentStore.InFolder(folder);

        Assert.Equal("{\"x\":\"ћирилица\"}", reopened.Get(P("users/u1/a/b")));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("damaged page")]
    public void A_damaged_file_is_logged_moved_aside_and_replaced_by_a_fresh_store(string damage)
    {
        var file = Path.Combine(folder, SqliteDocumentStore.FileName);
        if (damage == "garbage")
        {
            Directory.CreateDirectory(folder);
            // The cast keeps the low 8 bits, so the bytes run 0, 37, 74 and so on, and i = 7 gives
            // 259, stored as 3. The file therefore lacks a valid SQLite header.
            File.WriteAllBytes(file, Enumerable.Range(0, 8192).Select(i => (byte)(i * 37)).ToArray());
        }
        else
        {
            // 200 documents with 200 characters of padding hold over 40,000 characters, enough for
            // the file to reach past the three 4096-byte blocks touched below.
            using (var store = SqliteDocumentStore.InFolder(folder))
                for (var i = 0; i < 200; i++) store.Set(P($"users/u1/c/d{i}"), "{\"n\":" + i + ",\"pad\":\"" + new string('x', 200) + "\"}");
            var bytes = File.ReadAllBytes(file);
            // Overwrites bytes 4104 to 12287 and leaves the first 4096 as they were. The header
            // still looks right, so this damage cannot be found by checking the start of the file.
            for (var i = 4096 + 8; i < 3 * 4096; i++) bytes[i] = 0xAB; // ruin pages past the header
            File.WriteAllBytes(file, bytes);
        }
        var original = File.ReadAllBytes(file);

        using var fresh = SqliteDocumentStore.InFolder(folder);
        fresh.Set(P("users/u1/c/d"), "{\"new\":1}");

        Assert.Contains(log.Errors, e => e.Contains("is damaged") && e.Contains(file) && e.Contains("moved aside"));
        Assert.NotNull(fresh.MovedAsideTo);
        Assert.Equal(original, File.ReadAllBytes(fresh.MovedAsideTo!)); // nothing the player had is thrown away
        Assert.Equal("{\"new\":1}", fresh.Get(P("users/u1/c/d")));
    }

    [Fact]
    public void A_collection_path_cannot_be_written_as_a_document()
    {
        using var store = SqliteDocumentStore.InFolder(folder);

        // Three segments name a collection. The store rejects the call by exception instead of
        // saving something under a path that is no document.
        Assert.Throws<ArgumentException>(() => store.Set(P("users/u1/globalData"), "{}"));
    }
}
