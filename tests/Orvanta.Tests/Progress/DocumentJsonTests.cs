/*
 * Pins the exact JSON of the progress document, the global records and the personal record, in
 * uploads and in local copies. Expected texts are constants that several tests share, and
 * StoreProgress fills the preference store with the values that ProgressDocument describes. Output
 * is mostly compared through JsonAssert.Same, so member order, number format and date format all
 * count as part of the contract. The remaining tests read JSON back through JsonWrapper and check
 * what it accepts, ignores or refuses. Changing a serialised member therefore means changing the
 * constants here as well.
 */
using System.Text.Json;

namespace Orvanta.Tests.Progress;

/// <summary>The documents as the cloud and the local copies hold them, member by member.</summary>
public sealed class DocumentJsonTests : IDisposable
{
    readonly ProgressContext context = new();

    public void Dispose() => context.Dispose();

    /// <summary>
    /// A fragment without outer braces, spliced into ProgressDocument. Seven of the thirteen values
    /// are set by StoreProgress; the other six are the default "0", and all are strings even where
    /// they look like numbers.
    /// </summary>
    const string AvatarJson =
        "\"avatarData\":{\"AvatarEyeBrowColor\":\"2\",\"AvatarEyeColor2\":\"0\",\"AvatarGlassesType\":\"1\",\"AvatarNecklaceType\":\"0\"," +
        "\"AvatartClothesType\":\"3\",\"AvatartEyeColor\":\"4\",\"AvatartHairAccessories\":\"0\",\"AvatartHairColor\":\"5\"," +
        "\"AvatartHairColor2\":\"0\",\"AvatartHairType\":\"6\",\"AvatartLipsColor\":\"0\",\"AvatartShadeColor\":\"0\",\"AvatartSkinColor\":\"7\"}";

    /// <summary>
    /// What a gathering must give after StoreProgress. "clothesData" is empty although outfit keys
    /// are stored, and the item and chapter lists appear as an object and an array instead of the
    /// store's '#' texts.
    /// </summary>
    const string ProgressDocument =
        "{\"$type\":\"StoryData\",\"clothesData\":{}," +
        "\"appData\":{\"myclothes\":\"Gala\",\"myname\":\"Đurđa\",\"choosenLanguage\":\"_sr\"}," +
        AvatarJson + "," +
        "\"storyProgress\":{\"currentScene\":3,\"currentChapter\":2,\"currentLine\":4,\"currentAnswer\":-1,\"currentStoryItem\":5," +
        "\"AllBoughtItems\":{\"dress_1\":true,\"hat\":true}}," +
        "\"unlockedChapters\":[3,5]}";

    /// <summary>
    /// The first date is ProgressContext.TrustedNow and ends in Z because its kind is UTC. The
    /// second has no suffix because its kind is unspecified, and a round trip must keep that
    /// difference.
    /// </summary>
    const string NewPlayerData =
        "{\"$type\":\"Data\",\"diamonds\":30,\"energy\":5,\"energyTimeUtc\":\"2026-12-22T18:30:15.0000000Z\"," +
        "\"dailyRewardRefreshTimer\":\"2014-12-02T00:00:00.0000000\",\"lastCollectedDailyReward\":-1,\"isEnergyTutorialFinished\":false," +
        "\"claimedDailyRewards\":null,\"titleCustomizationChoicesIds\":{},\"titleChoicesIds\":{}}";

    /// <summary>
    /// The energy time is DateTime's default value here, as a new player's timers record never gets
    /// one set.
    /// </summary>
    const string NewTimers =
        "{\"$type\":\"DataDailyRewards\",\"energyTimeUtc\":\"0001-01-01T00:00:00.0000000\"," +
        "\"dailyRewardRefreshTimer\":\"2014-12-02T00:00:00.0000000\",\"lastCollectedDailyReward\":-1}";

    static void StoreProgress()
    {
        // These two outfit keys are set on purpose although no expected text contains them: they
        // show that the outfit stays out of the document.
        SaveManager.SetInt("hasAddedClothes", 1);
        SaveManager.SetString("addedClothes", "7");
        SaveManager.SetString("myclothes", "Gala");
        SaveManager.SetString("myname", "Đurđa");
        SaveManager.SetString("choosenLanguage", "_sr");
        foreach (var (key, value) in new[] { ("AvatarEyeBrowColor", "2"), ("AvatarGlassesType", "1"), ("AvatartClothesType", "3"),
                     ("AvatartEyeColor", "4"), ("AvatartHairColor", "5"), ("AvatartHairType", "6"), ("AvatartSkinColor", "7") })
            SaveManager.SetString(key, value);
        SaveManager.SetInt("currentChapter", 2);
        SaveManager.SetInt("currentScene", 3);
        SaveManager.SetInt("currentLine", 4);
        SaveManager.SetInt("currentAnswer", -1);
        SaveManager.SetInt("currentStoryItem", 5);
        // Item names are joined by '#' in the store and become keys with the value true in the
        // document.
        SaveManager.SetString("AllItems", "dress_1#hat");
        // Splitting at '#' gives 3, 5, x and an empty piece after the last separator. Only the two
        // numbers reach the document.
        SaveManager.SetString("unlockedChapters", "3#5#x#");
    }

    [Fact]
    public void The_progress_document_carries_its_type_and_every_section_in_order()
    {
        StoreProgress();

        // A new holder has no document yet, so ToJson first gathers one from the store.
        JsonAssert.Same(ProgressDocument, new StoryDataObject().ToJson());
    }

    [Fact]
    public void An_empty_store_gives_the_defaults_of_every_key()
    {
        // Three kinds of default meet here: empty text for the app data, the string "0" for each
        // avatar key, and the number 0 for the progress counters.
        var expected = "{\"$type\":\"StoryData\",\"clothesData\":{}," +
                       "\"appData\":{\"myclothes\":\"\",\"myname\":\"\",\"choosenLanguage\":\"\"}," +
                       "\"avatarData\":{" + string.Join(",", new[] { "AvatarEyeBrowColor", "AvatarEyeColor2", "AvatarGlassesType",
                           "AvatarNecklaceType", "AvatartClothesType", "AvatartEyeColor", "AvatartHairAccessories", "AvatartHairColor",
                           "AvatartHairColor2", "AvatartHairType", "AvatartLipsColor", "AvatartShadeColor", "AvatartSkinColor" }
                           .Select(n => "\"" + n + "\":\"0\"")) + "}," +
                       "\"storyProgress\":{\"currentScene\":0,\"currentChapter\":0,\"currentLine\":0,\"currentAnswer\":0,\"currentStoryItem\":0,\"AllBoughtItems\":{}}," +
                       "\"unlockedChapters\":[]}";

        JsonAssert.Same(expected, new StoryDataObject().ToJson());
    }

    [Fact]
    public void The_global_documents_of_a_new_player()
    {
        // Creates the 30-diamond record that NewPlayerData describes; without it the save would
        // skip the two global documents and the list of paths would be shorter.
        context.Controller.InitializeGlobalData();

        context.Controller.SaveData();

        var uploads = context.Uploads();
        // The order matters as well as the paths, because the comparisons below and in other tests
        // pick uploads by index.
        Assert.Equal(["users/u1/globalData/globalData", "users/u1/globalData/globalDataOrvanta", "users/u1/storyDataOrvanta/storyData"],
            uploads.Select(u => u.Path));
        Assert.All(uploads, u => Assert.Equal("", u.AnswerTo));
        JsonAssert.Same(NewPlayerData, uploads[0].Json);
        JsonAssert.Same(NewTimers, uploads[1].Json);
    }

    /// <summary>
    /// The first three cultures have default calendars other than the Gregorian one: under th-TH
    /// the year 2026 would be written as 2569 by culture-sensitive formatting. German adds
    /// different decimal and date separators.
    /// </summary>
    [Theory]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    [InlineData("fa-IR")]
    [InlineData("de-DE")]
    public void The_documents_read_and_write_the_same_in_every_culture(string name)
    {
        // Kept so that the finally block can put it back; otherwise a failed assertion would leave
        // the changed culture in force for code that runs later on the same thread.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(name);
            StoreProgress();
            context.Controller.InitializeGlobalData();

            JsonAssert.Same(ProgressDocument, new StoryDataObject().ToJson());
            // Passing the dictionary type is what the expected text relies on: it begins with the
            // record's "$type" member.
            JsonAssert.Same(NewPlayerData, JsonWrapper.Serialize(context.Controller.data, typeof(Dictionary<string, Data>)));
            Assert.Equal(ProgressContext.TrustedNow, JsonWrapper.Deserialize<Data>(NewPlayerData)!.energyTimeUtc);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void The_local_copies_wrap_each_record_under_globalData()
    {
        context.Controller.InitializeGlobalData();

        context.Controller.SaveDataToSaveManager();

        // Inside the wrapper the record carries no "$type" of its own, so it is cut out of the
        // shared constant. The data copy has no type at the outer level either, whereas the timers
        // copy names its dictionary type there.
        JsonAssert.Same("{\"globalData\":" + NewPlayerData.Replace("\"$type\":\"Data\",", "") + "}", context.Stored("globalData"));
        JsonAssert.Same("{\"$type\":\"Dictionary`2[[String],[DataDailyRewards]]\",\"globalData\":" +
                        NewTimers.Replace("\"$type\":\"DataDailyRewards\",", "") + "}", context.Stored("globalDataOrvanta"));
        // Never built: written as it stands.
        Assert.Equal("{\"globalData\":null}", context.Stored("storyData"));
    }

    [Fact]
    public void Carried_lists_and_maps_keep_their_shape_and_come_back()
    {
        // Only some flags and one nested entry are set, so the output also shows that false flags
        // are written out and that an untouched map appears as {} instead of null.
        var data = new Data
        {
            claimedDailyRewards = [new Data.ClaimedDailyRewards { energy = true, diamonds = true }],
            titleCustomizationChoicesIds = new() { ["t1"] = new() { ["hair"] = 2 } },
        };
        var json = JsonWrapper.Serialize(data, typeof(Data));

        Assert.Contains("\"claimedDailyRewards\":[{\"energy\":true,\"cash\":false,\"hints\":false,\"diamonds\":true}]," +
                        "\"titleCustomizationChoicesIds\":{\"t1\":{\"hair\":2}},\"titleChoicesIds\":{}}", json);
        // Reading the text back proves that the nested list and the map of maps survive, not
        // merely that they are printed.
        var back = JsonWrapper.Deserialize<Data>(json)!;
        Assert.True(back.claimedDailyRewards![0].diamonds);
        Assert.Equal(2, back.titleCustomizationChoicesIds["t1"]["hair"]);
    }

    [Fact]
    public void The_personal_record_is_plain()
    {
        // Goes through the copy constructor, so a field it forgot to carry over would show up in
        // the JSON.
        var info = new PlayerInfo(new PlayerInfo("u1", "Mila", "mila@example.org", "g-7"));

        JsonAssert.Same("{\"userId\":\"u1\",\"userName\":\"Mila\",\"userEmail\":\"mila@example.org\",\"googleUserId\":\"g-7\"}",
            JsonWrapper.Serialize(info, typeof(PlayerInfo)));
    }

    [Fact]
    public void Dates_keep_their_kind_through_a_round_trip()
    {
        var back = JsonWrapper.Deserialize<Data>(NewPlayerData)!;

        Assert.Equal(DateTimeKind.Utc, back.energyTimeUtc.Kind);
        Assert.Equal(ProgressContext.TrustedNow, back.energyTimeUtc);
        Assert.Equal(DateTimeKind.Unspecified, back.dailyRewardRefreshTimer.Kind);
        // Compares plain text, so the seven fractional digits and the presence or absence of Z
        // must come out exactly as they went in.
        Assert.Equal(NewPlayerData, JsonWrapper.Serialize(back, typeof(Dictionary<string, Data>)));
    }

    [Fact]
    public void Readers_ignore_dollar_members_and_refuse_another_record_type()
    {
        // "$type" and "$id" are both skipped as data, and the ordinary member after them is still
        // read.
        var data = JsonWrapper.Deserialize<Data>("{\"$type\":\"Data\",\"$id\":\"1\",\"diamonds\":7}")!;
        Assert.Equal(7, data.diamonds);

        // The type member is checked against the type the caller asked for. Otherwise a Data
        // record would quietly turn into a StoryData with nothing filled in.
        var wrong = Assert.Throws<JsonException>(() =>
            JsonWrapper.Deserialize<Dictionary<string, StoryData>>("{\"storyData\":{\"$type\":\"Data\",\"diamonds\":7}}"));
        Assert.Contains("\"Data\" document where a StoryData was expected", wrong.Message);
    }

    [Theory]
    [InlineData("{\"globalData\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"diamonds\":\"thirty\"}")]
    [InlineData("{\"energyTimeUtc\":\"yesterday\"}")]
    [InlineData("{\"energyTimeUtc\":5}")]
    public void Unreadable_texts_raise_a_json_error(string text)
    {
        // Assert.Throws accepts the exact type only, so a bad date or number has to surface as a
        // JsonException itself, not as a format error or a derived exception.
        Assert.Throws<JsonException>(() => JsonWrapper.Deserialize<Data>(text));
    }

    [Fact]
    public void A_huge_text_is_refused_without_parsing()
    {
        // Valid JSON with a known member, so the length is the only ground for refusing it.
        var huge = "{\"diamonds\":1,\"pad\":\"" + new string('x', JsonWrapper.MaxTextLength) + "\"}";

        var error = Assert.Throws<JsonException>(() => JsonWrapper.Deserialize<Data>(huge));
        Assert.Contains("more than", error.Message);
    }

    [Fact]
    public void Records_of_any_type_are_resolved_by_their_type_member()
    {
        // The caller names no record type here. The first two entries are built from their
        // "$type", and the third, which has none, stays a raw JsonElement.
        var records = JsonWrapper.DeserializeRecords("{\"globalData\":" + NewPlayerData + ",\"globalDataOrvanta\":" + NewTimers +
                                                     ",\"other\":{\"x\":1}}");

        Assert.IsType<Data>(records["globalData"]);
        Assert.IsType<DataDailyRewards>(records["globalDataOrvanta"]);
        Assert.IsType<JsonElement>(records["other"]);
    }
}
