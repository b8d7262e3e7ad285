/*
 * Covers both directions of the progress document: GetData gathers it from the preference store,
 * and SetData parses a downloaded collection and writes it back through SetLocalData's kind of
 * update. Between them sits GlobalVariables.storyBook, which shares its bought items with the
 * gathered document and is rebuilt when a document is applied. The tests establish which keys a
 * document may change, what happens to members it leaves out, and that a bad one changes nothing.
 * One of them carries progress to an empty store and gathers it again to show that the two
 * directions match.
 */
using System.Text.Json;
using Orvanta.Engine;

namespace Orvanta.Tests.Progress;

/// <summary>Gathering the progress document from the store and applying a downloaded one back.</summary>
public sealed class ProgressDocumentTests : IDisposable
{
    readonly ProgressContext context = new();

    public void Dispose() => context.Dispose();

    /// <summary>
    /// Wraps a document under the key that SetData looks for, as a downloaded collection has it.
    /// The text goes in unchecked, so callers must pass valid JSON.
    /// </summary>
    static string Collection(string document) => "{\"storyData\":" + document + "}";

    [Fact]
    public void Unlocked_chapters_skip_what_is_not_a_number_and_are_written_back_with_separators()
    {
        // Split at '#', this gives 3, 5, x, an empty piece, -2 and another empty piece. The
        // numbers stay in order, and a negative one is accepted.
        SaveManager.SetString("unlockedChapters", "3#5#x##-2#");
        var document = new StoryData();
        document.GetData();
        Assert.Equal([3, 5, -2], document.unlockedChapters);

        new StoryDataObject().SetData(Collection("{\"unlockedChapters\":[3,5]}"));
        // Each number is followed by a separator, including the last, unlike the bought items,
        // which are only joined.
        Assert.Equal("3#5#", context.Stored("unlockedChapters"));
    }

    [Theory]
    [InlineData("{\"a\":true,\"b\":true}", "a#b")]
    [InlineData("{}", "")]
    public void Bought_items_are_written_as_their_keys_joined(string items, string stored)
    {
        new StoryDataObject().SetData(Collection("{\"storyProgress\":{\"AllBoughtItems\":" + items + "}}"));

        Assert.Equal(stored, context.Stored("AllItems"));
        // The story book must hold the same items as the store. An empty map gives an empty
        // dictionary there, not null, and an empty text under the key, not a missing key.
        Assert.Equal(stored.Length == 0 ? 0 : 2, GlobalVariables.storyBook!.boughtItems!.Count);
    }

    [Fact]
    public void Gathering_shares_the_story_books_bought_items()
    {
        GlobalVariables.storyBook = new StoryBook();
        GlobalVariables.storyBook.SetBoughtItem("ring");
        var holder = new StoryDataObject();
        holder.GetStoryData();

        // Added after the gathering. It still appears in the JSON because the document holds the
        // book's own dictionary and not a copy, and ToJson does not need to gather again.
        GlobalVariables.storyBook.SetBoughtItem("veil");

        Assert.Same(GlobalVariables.storyBook.boughtItems, holder.storyData!.storyProgress.AllBoughtItems);
        Assert.Contains("\"AllBoughtItems\":{\"ring\":true,\"veil\":true}", holder.ToJson());
    }

    [Fact]
    public void A_downloaded_outfit_section_never_touches_the_outfit_keys()
    {
        // The array's order fixes the order of the expected values below.
        var outfit = new[] { ("addedClothes", "9"), ("myclothes", "Gala"), ("defaultGirl_Clothes", "4"), ("defaultGirl_Hair", "2") };
        foreach (var (key, value) in outfit) SaveManager.SetString(key, value);
        SaveManager.SetInt("hasAddedClothes", 1);

        new StoryDataObject().SetData(Collection("{\"clothesData\":{},\"appData\":{\"myclothes\":\"Ball\"}}"));

        Assert.Equal(1, SaveManager.GetInt("hasAddedClothes"));
        // Only "myclothes" changes, from Gala to Ball, because it arrives through "appData" and
        // not through the outfit section.
        Assert.Equal(["9", "Ball", "4", "2"], outfit.Select(o => context.Stored(o.Item1)));
    }

    [Fact]
    public void A_gathered_document_applied_on_its_own_device_restores_the_outfit()
    {
        SaveManager.SetInt("hasAddedClothes", 1);
        SaveManager.SetString("addedClothes", "8");
        // Gathering reads the outfit into memory although it is never serialised, as the last
        // assertion shows.
        var gathered = new StoryData();
        gathered.GetData();
        // Changes both keys after the gathering, so the values found later can only have come from
        // the document.
        SaveManager.SetInt("hasAddedClothes", 0);
        SaveManager.SetString("addedClothes", "2");

        gathered.SetLocalData();

        Assert.Equal(1, SaveManager.GetInt("hasAddedClothes"));
        Assert.Equal("8", context.Stored("addedClothes"));
        Assert.Contains("\"clothesData\":{}", JsonWrapper.Serialize(gathered, typeof(StoryData)));
    }

    [Fact]
    public void A_document_that_leaves_members_out_keeps_the_stored_texts_and_items()
    {
        SaveManager.SetString("myname", "Mila");
        SaveManager.SetString("AllItems", "ring");
        SaveManager.SetString("AvatartHairType", "3");

        // Both sections are present but incomplete, and "avatarData" is missing altogether. Each
        // absent text, map or section has to leave its stored value alone instead of writing an
        // empty one over it.
        new StoryDataObject().SetData(Collection("{\"appData\":{\"choosenLanguage\":\"_de\"},\"storyProgress\":{\"currentChapter\":4}}"));

        Assert.Equal("Mila", context.Stored("myname"));
        Assert.Equal("_de", context.Stored("choosenLanguage"));
        Assert.Equal("ring", context.Stored("AllItems"));
        Assert.Equal("3", context.Stored("AvatartHairType"));
        Assert.Equal(4, SaveManager.GetInt("currentChapter"));
        Assert.True(context.LogLines.Contains("local data currentChapter#4"));
    }

    [Fact]
    public void Applying_rebuilds_the_game_state_from_the_store()
    {
        // The context cleared the story book, so the one found afterwards was created by SetData,
        // with the scene and the player's name taken from the applied values.
        new StoryDataObject().SetData(Collection(
            "{\"appData\":{\"myname\":\"Vesna\"},\"storyProgress\":{\"currentScene\":2,\"currentChapter\":1,\"currentLine\":6,\"currentAnswer\":1,\"currentStoryItem\":3}}"));

        Assert.NotNull(GlobalVariables.storyBook);
        Assert.Equal("Vesna", GlobalVariables.strMyName);
        Assert.Equal(2, GlobalVariables.storyBook!.GetCurrentNumOfScene());
    }

    /// <summary>
    /// The texts fail at different depths: cut-off JSON, a missing or null document, another
    /// record's type, an array, a member of the wrong type, and a null collection.
    /// </summary>
    public static TheoryData<string, string> UnusableCollections => new()
    {
        { "{\"storyData\":{\"appData\":", "" },
        { "{\"other\":{\"appData\":{\"myname\":\"X\"}}}", "no \"storyData\" document" },
        { "{\"storyData\":null}", "is null" },
        { "{\"storyData\":{\"$type\":\"Data\",\"diamonds\":1}}", "where a StoryData was expected" },
        { "{\"storyData\":[1,2,3]}", "" },
        { "{\"storyData\":{\"storyProgress\":{\"currentChapter\":\"two\"}}}", "" },
        { "null", "is null" },
    };

    [Theory]
    [MemberData(nameof(UnusableCollections))]
    public void An_unusable_collection_raises_before_anything_is_written(string text, string reason)
    {
        SaveManager.SetString("myname", "Mila");
        // Copied into a new dictionary, because comparing the live store with itself would pass
        // whatever was written.
        var before = context.Store.Values.ToDictionary(v => v.Key, v => v.Value);

        // The exception is expected to leave SetData; it is the loader that turns such errors into
        // a log line and a false result.
        var error = Assert.Throws<JsonException>(() => new StoryDataObject().SetData(text));

        Assert.Contains(reason, error.Message);
        Assert.Equal(before, context.Store.Values);
    }

    [Fact]
    public void Progress_travels_to_a_fresh_store_and_gathers_again_to_the_same_document()
    {
        SaveManager.SetString("myname", "Đurđa");
        SaveManager.SetString("choosenLanguage", "_sr");
        SaveManager.SetString("AvatartSkinColor", "4");
        SaveManager.SetString("AvatarEyeBrowColor", "2");
        SaveManager.SetInt("currentChapter", 3);
        SaveManager.SetInt("currentScene", 1);
        SaveManager.SetInt("currentLine", 7);
        SaveManager.SetInt("currentAnswer", 2);
        SaveManager.SetInt("currentStoryItem", 9);
        SaveManager.SetString("AllItems", "dress_2#crown");
        SaveManager.SetString("unlockedChapters", "4#6#");
        SaveManager.SetString("addedClothes", "11");
        // Gathered while the first store is still in place; from here on the text is the only
        // thing that travels to the new one.
        var sent = new StoryDataObject().ToJson();

        context.FreshStore();
        new StoryDataObject().SetData(Collection(sent));
        // Dropped so that the second gathering has to rely on what SetData wrote to the store, not
        // on the book it left in memory.
        GlobalVariables.storyBook = null;

        JsonAssert.Same(sent, new StoryDataObject().ToJson());
        Assert.Equal("4#6#", context.Stored("unlockedChapters"));
        // The outfit record stays on the device it was gathered on.
        Assert.False(SaveManager.HasKey("addedClothes"));
        Assert.DoesNotContain(context.LogLines.Errors, e => e.Contains("storyData", StringComparison.Ordinal));
    }

    [Fact]
    public void The_holder_builds_the_document_on_first_use_and_logs_it()
    {
        var holder = new StoryDataObject();

        // The holder starts without a document, and this call has to gather one, keep it in
        // storyData and return its text.
        var json = holder.ToJson();

        Assert.NotNull(holder.storyData);
        Assert.True(context.LogLines.Contains("Finished Get Data"));
        // Compares a whole log line with the document serialised again, so the logged JSON must be
        // complete and carry its type member.
        Assert.Contains(context.LogLines.Lines(LogLevel.Info), l => l == JsonWrapper.Serialize(holder.storyData, typeof(Dictionary<string, StoryData>)));
        Assert.StartsWith("{\"$type\":\"StoryData\",", json);
    }
}
