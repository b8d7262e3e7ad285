/*
 * Checks how DataLoader turns JSON text into the controller's records. ParseGlobalData takes a
 * downloaded collection and, when that is unusable, falls back to the copies in the preference
 * store, which ParseGlobalDataFromStore also reads directly. ParseStoryEpisodes applies a progress
 * collection to the store and has no such fallback: a bad reply leaves local progress as it was.
 * Each refusal has to return false and log an error naming its reason, so the tests check the
 * result, the log and the untouched or replaced records together.
 */
namespace Orvanta.Tests.Progress;

/// <summary>The loaders of downloaded and stored JSON: what they take, and what they refuse and why.</summary>
public sealed class DataLoaderTests : IDisposable
{
    readonly ProgressContext context = new();
    readonly DataLoader loader;

    /// <summary>
    /// Field initialisers run before the constructor body, so the context exists by now. The loader
    /// writes its results into this same controller, where the tests look for them.
    /// </summary>
    public DataLoaderTests() => loader = new DataLoader(context.Controller);

    public void Dispose() => context.Dispose();

    /// <summary>
    /// The "$type" member tells the loader which record to build, because one reply mixes records
    /// of several types. The same content without it is refused.
    /// </summary>
    const string CloudData = "{\"$type\":\"Data\",\"diamonds\":99,\"energy\":2}";
    const string CloudTimers = "{\"$type\":\"DataDailyRewards\",\"lastCollectedDailyReward\":4}";

    /// <summary>Local copies holding 12 diamonds and the timers at 1.</summary>
    void StoreLocalCopies()
    {
        // The data copy has no type member while the timers copy names its dictionary type, the
        // same two shapes a local save writes. The numbers 12 and 1 differ from the cloud's 99 and
        // 4, so an assertion can tell which source was used.
        SaveManager.SetString("globalData", "{\"globalData\":{\"diamonds\":12}}");
        SaveManager.SetString("globalDataOrvanta", "{\"$type\":\"Dictionary`2[[String],[DataDailyRewards]]\",\"globalData\":{\"lastCollectedDailyReward\":1}}");
    }

    [Fact]
    public void A_full_collection_replaces_both_records()
    {
        // The document names are the keys of one outer object, and both records are taken from it
        // in a single call.
        Assert.True(loader.ParseGlobalData("{\"globalData\":" + CloudData + ",\"globalDataOrvanta\":" + CloudTimers + "}"));

        Assert.Equal(99, context.Controller.data!.diamonds);
        Assert.Equal(4, context.Controller.dataDW!.lastCollectedDailyReward);
    }

    [Fact]
    public void Without_the_timers_document_the_timers_stay()
    {
        // Keeps a reference to the instance, so the check below fails if the loader replaces the
        // timers even with equal content.
        var timers = context.Controller.dataDW = new DataDailyRewards();

        Assert.True(loader.ParseGlobalData("{\"globalData\":" + CloudData + "}"));

        Assert.Same(timers, context.Controller.dataDW);
    }

    /// <summary>
    /// Each pair is a reply and a piece of the error it must log. The cases are no text, a missing
    /// document, a cut-off object, a known but wrong type, a missing type, an array as the record,
    /// a wrong member type, and a bare string as the whole reply.
    /// </summary>
    public static TheoryData<string, string> UnusableGlobalReplies => new()
    {
        { "", "Reading global data from JSON but JSON is null or empty!" },
        { "{\"globalDataOrvanta\":" + CloudTimers + "}", "Reading global data from JSON but JSON dict does not contain the global data key!" },
        { "{\"globalData\":" + CloudData, "Reading global data from JSON failed" },
        { "{\"globalData\":{\"$type\":\"StoryData\",\"appData\":{}}}", "not a Data record" },
        { "{\"globalData\":{\"diamonds\":5}}", "without a known \"$type\"" },
        { "{\"globalData\":[30]}", "a JSON array" },
        { "{\"globalData\":{\"$type\":\"Data\",\"diamonds\":\"many\"}}", "Reading global data from JSON failed" },
        { "\"just a text\"", "Reading global data from JSON failed" },
    };

    [Theory]
    [MemberData(nameof(UnusableGlobalReplies))]
    public void An_unusable_global_reply_falls_back_to_the_local_copies(string reply, string logged)
    {
        StoreLocalCopies();

        // False means that the reply was not used, even though both records are filled afterwards
        // from the local copies.
        Assert.False(loader.ParseGlobalData(reply));

        Assert.Contains(context.LogLines.Errors, e => e.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(12, context.Controller.data!.diamonds);
        Assert.Equal(1, context.Controller.dataDW!.lastCollectedDailyReward);
    }

    [Fact]
    public void A_huge_global_reply_is_refused_and_the_local_copies_used()
    {
        StoreLocalCopies();
        // Trimming the closing brace lets a "pad" member be appended to the record before both
        // objects are closed again. The text stays well formed, and the padding alone already has
        // the maximum length, so only the size can be the reason for refusal.
        var huge = "{\"globalData\":" + CloudData.TrimEnd('}') + ",\"pad\":\"" + new string('x', JsonWrapper.MaxTextLength) + "\"}}";

        Assert.False(loader.ParseGlobalData(huge));

        Assert.Equal(12, context.Controller.data!.diamonds);
    }

    [Fact]
    public void Without_a_local_copy_the_records_stay_as_they_are()
    {
        // A record already in memory must survive the failed read as the same object, not be
        // cleared or replaced by defaults.
        var data = context.Controller.data = new Data { diamonds = 3 };

        Assert.False(loader.ParseGlobalDataFromStore());

        Assert.Same(data, context.Controller.data);
        Assert.Contains("Reading global data from player prefs but no global data found!", context.LogLines.Errors);
    }

    [Theory]
    [InlineData("{\"globalData\":{\"diamonds\":")]
    [InlineData("{\"other\":{\"diamonds\":5}}")]
    [InlineData("{\"globalData\":null}")]
    public void A_corrupt_local_copy_is_logged_and_not_used(string copy)
    {
        // The three copies are a truncated text, one without the "globalData" key and one where
        // the key holds null. All must be treated alike: false, one error naming the copy, and the
        // record in memory kept.
        var data = context.Controller.data = new Data { diamonds = 3 };
        SaveManager.SetString("globalData", copy);

        Assert.False(loader.ParseGlobalDataFromStore());

        Assert.Same(data, context.Controller.data);
        Assert.Single(context.LogLines.Errors, e => e.StartsWith("The local copy \"globalData\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_corrupt_timers_copy_leaves_the_timers_alone()
    {
        var timers = context.Controller.dataDW = new DataDailyRewards();
        // The data copy is readable while the timers copy is cut off in the middle.
        SaveManager.SetString("globalData", "{\"globalData\":{\"diamonds\":12}}");
        SaveManager.SetString("globalDataOrvanta", "{\"globalData\":{\"lastCollectedDailyReward\":");

        // The result follows the data copy: it is true although the timers could not be read, and
        // the two copies are handled independently.
        Assert.True(loader.ParseGlobalDataFromStore());

        Assert.Equal(12, context.Controller.data!.diamonds);
        Assert.Same(timers, context.Controller.dataDW);
        Assert.Contains(context.LogLines.Lines(Orvanta.Engine.LogLevel.Info), l => l.StartsWith("Playerprefs global data string: {\"globalData\":{\"diamonds\":12}}", StringComparison.Ordinal));
    }

    /// <summary>
    /// Empty text and null are told apart from text without elements, a group that takes in both
    /// blanks and "{}". The "storyDataX" row shows that the document name has to match exactly.
    /// </summary>
    [Theory]
    [InlineData("", "Progress JSON is null or empty!")]
    [InlineData(null, "Progress JSON is null or empty!")]
    [InlineData("   ", "Progress JSON is not empty but has no elements!")]
    [InlineData("{}", "Progress JSON is not empty but has no elements!")]
    [InlineData("{\"storyData\":{\"storyProgress\":{\"currentChapter\":", "Progress JSON cannot be applied")]
    [InlineData("{\"storyDataX\":{}}", "has no \"storyData\" document")]
    [InlineData("{\"storyData\":{\"$type\":\"DataDailyRewards\"}}", "where a StoryData was expected")]
    public void An_unusable_progress_reply_leaves_the_local_progress(string? reply, string logged)
    {
        // These two values are witnesses: one number and one text, both of which an applied
        // document could overwrite.
        SaveManager.SetInt("currentChapter", 6);
        SaveManager.SetString("myname", "Mila");

        Assert.False(loader.ParseStoryEpisodes(reply));

        Assert.Contains(context.LogLines.Errors, e => e.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(6, SaveManager.GetInt("currentChapter"));
        Assert.Equal("Mila", context.Stored("myname"));
    }

    [Fact]
    public void A_huge_progress_reply_is_refused()
    {
        SaveManager.SetInt("currentChapter", 6);
        // Well formed except for its size. Had it been applied, the key "myname" would exist,
        // which the last assertion rules out.
        var huge = "{\"storyData\":{\"appData\":{\"myname\":\"" + new string('M', JsonWrapper.MaxTextLength) + "\"}}}";

        Assert.False(loader.ParseStoryEpisodes(huge));

        Assert.Contains(context.LogLines.Errors, e => e.Contains("more than", StringComparison.Ordinal));
        Assert.False(SaveManager.HasKey("myname"));
    }

    [Fact]
    public void A_progress_reply_is_applied_through_the_holder()
    {
        // One call has to update two places: the preference store, and the document kept by the
        // controller's own storyDataObject.
        Assert.True(loader.ParseStoryEpisodes("{\"storyData\":{\"$type\":\"StoryData\",\"storyProgress\":{\"currentChapter\":3}}}"));

        Assert.Equal(3, SaveManager.GetInt("currentChapter"));
        Assert.Equal(3, context.Controller.storyDataObject.storyData!.storyProgress.currentChapter);
    }
}
