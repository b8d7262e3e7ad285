/*
 * Checks what GlobalVariables.SetStoryBook builds from the story documents and the preference
 * store: position, names, chapter states, bought items and the repairs it writes back. Tests
 * arrange documents and stored keys through StateFixture first, because a key put after the call
 * has no effect until the next one. They then compare the static state on GlobalVariables with
 * what the store holds. Chapter, scene and answer positions count from 0, while the Finished_
 * marks count chapters from 1.
 */
using static Orvanta.GlobalEnum;

namespace Orvanta.Tests.Story;

public sealed class StateSetUpTests : IDisposable
{
    readonly StateFixture state = new();

    public void Dispose() => state.Dispose();

    [Fact]
    public void First_start_resets_and_writes_the_position_and_gives_the_default_names()
    {
        state.WriteBook(3);

        GlobalVariables.SetStoryBook();

        var book = GlobalVariables.storyBook!;
        // The answer starts at -1, meaning unanswered, because 0 is already the first answer.
        Assert.Equal((0, 0, 0, -1, 0), (book.GetCurrentNumOfChapter(), book.GetCurrentNumOfScene(),
            book.GetCurrentNumOfStoryItem(), book.GetCurrentAnswerIndex(), book.GetCurrentNumOfLine()));
        // The position is written at once, not just held in memory, so a later start finds a
        // complete one.
        Assert.Equal(new object?[] { 0, 0, 0, -1, 0 },
            new[] { "currentChapter", "currentScene", "currentStoryItem", "currentAnswer", "currentLine" }.Select(state.Stored));
        Assert.Equal((" ", "Cupcake", "Alisa", "SchoolUniform", "Off"),
            (GlobalVariables.strMyName, GlobalVariables.strDogName, GlobalVariables.strBabyName, GlobalVariables.strMyChlothes, GlobalVariables.strWeponBowOnMe));
        // Defaults go into the store as well; the player's name is a single space, not an empty
        // string.
        Assert.Equal(new object?[] { " ", "Cupcake", "Alisa", "SchoolUniform", "Off" },
            new[] { "myname", "dogname", "babyname", "myclothes", "WeponBowOnMe" }.Select(state.Stored));
        Assert.Equal("none", GlobalVariables.strAnimActor);
        Assert.Contains("Reseting Story", state.Log.Lines(Engine.LogLevel.Info));
    }

    [Theory]
    [InlineData(true, null, "On")]
    [InlineData(false, null, "Off")]
    [InlineData(true, "Off", "Off")]
    [InlineData(false, "On", "On")]
    public void The_bow_follows_the_fourth_chapter_unless_stored(bool finished4, string? stored, string expected)
    {
        state.WriteBook(5);
        // The mark counts from 1, so Finished_4 belongs to the chapter at index 3.
        if (finished4) state.Put("Finished_4", "End");
        // With null the key stays absent and the finished mark decides; a stored value wins in
        // both directions, even "On" without the fourth chapter finished.
        if (stored != null) state.Put("WeponBowOnMe", stored);

        GlobalVariables.SetStoryBook();

        Assert.Equal(expected, GlobalVariables.strWeponBowOnMe);
    }

    [Fact]
    public void A_stored_position_and_names_come_back()
    {
        state.WriteBook(3);
        state.Put("currentChapter", 2);
        state.Put("currentScene", 1);
        state.Put("currentStoryItem", 4);
        state.Put("currentAnswer", 2);
        state.Put("currentLine", 3);
        state.Put("myname", "Lena");
        state.Put("dogname", "Biscuit");

        GlobalVariables.SetStoryBook();

        var book = GlobalVariables.storyBook!;
        Assert.Equal((2, 1, 4, 2, 3), (book.GetCurrentNumOfChapter(), book.GetCurrentNumOfScene(),
            book.GetCurrentNumOfStoryItem(), book.GetCurrentAnswerIndex(), book.GetCurrentNumOfLine()));
        // Names fall back one by one: babyname was not stored, so it alone gets its default.
        Assert.Equal(("Lena", "Biscuit", "Alisa"), (GlobalVariables.strMyName, GlobalVariables.strDogName, GlobalVariables.strBabyName));
    }

    // stored chapter, scene, item, answer, line, the chapters she has opened → chapter she resumes in, the key logged
    [Theory]
    [InlineData(1, 99999, 4, 2, 3, null, 1, "currentScene")]       // a scene the chapter does not have
    [InlineData(1, -4, 0, -1, -1, null, 1, "currentScene")]        // one line, though the line is damaged too
    [InlineData(1, 1, -3, -1, 0, null, 1, "currentStoryItem")]
    [InlineData(1, 1, 2, -7, 0, null, 1, "currentAnswer")]
    [InlineData(1, 1, 2, -1, -2, null, 1, "currentLine")]
    [InlineData(-5, 1, 2, -1, 1, null, 0, "currentChapter")]
    [InlineData(int.MinValue, 0, 0, -1, 0, null, 0, "currentChapter")]
    [InlineData(999, 1, 0, -1, 0, null, 0, "currentChapter")]      // later chapters are locked: the first
    [InlineData(999, 1, 0, -1, 0, 1, 1, "currentChapter")]         // the last one she has opened
    [InlineData(3, 0, 0, -1, 0, 2, 2, "currentChapter")]           // one past the end
    public void A_stored_position_out_of_range_resumes_at_the_start_of_the_nearest_chapter(
        int chapter, int scene, int item, int answer, int line, int? opened, int resumed, string key)
    {
        // Three chapters give indexes 0 to 2 with scenes 0 and 1 in each, and the document unlocks
        // only the first.
        state.WriteBook(3);
        state.Put("currentChapter", chapter);
        state.Put("currentScene", scene);
        state.Put("currentStoryItem", item);
        state.Put("currentAnswer", answer);
        state.Put("currentLine", line);
        // Opening index 1 makes chapter 999 resume at 1, the last unlocked one. With index 2
        // opened, chapter 3 resumes at 2 although index 1 is still locked. A chapter already in
        // range is kept even when locked, as the rows with chapter 1 show.
        if (opened is { } index) state.Put("ChapterStatus_" + index, (int)ChapterStatus.Unlock);

        GlobalVariables.SetStoryBook();

        var book = GlobalVariables.storyBook!;
        Assert.Equal((resumed, 0, 0, -1, 0), (book.GetCurrentNumOfChapter(), book.GetCurrentNumOfScene(),
            book.GetCurrentNumOfStoryItem(), book.GetCurrentAnswerIndex(), book.GetCurrentNumOfLine()));
        // Scene names count chapters from 1, so resuming at index 1 must give "scene_2a".
        Assert.Equal("scene_" + (resumed + 1) + "a", book.GetCurrentScene()!.nameScene);
        // The filter counts only errors naming this key, so the damaged part must be reported
        // exactly once.
        Assert.Single(state.Log.Errors, e => e.Contains("preference store key \"" + key + "\"", StringComparison.Ordinal));
        // The repaired place is what the store holds now: the next start says nothing.
        Assert.Equal((resumed, 0, 0, -1, 0), (state.Stored("currentChapter"), state.Stored("currentScene"),
            state.Stored("currentStoryItem"), state.Stored("currentAnswer"), state.Stored("currentLine")));
        state.Log.Clear();
        // This second set-up reads the repaired values back from the store, so a repair made only
        // in memory would be reported again here.
        GlobalVariables.SetStoryBook();
        Assert.DoesNotContain(state.Log.Errors, e => e.Contains("preference store", StringComparison.Ordinal));
    }

    [Fact]
    public void The_closing_chapter_without_scenes_is_a_place_of_its_own()
    {
        // Supplies the summary and question documents; the next call overwrites only the book.
        state.WriteBook(2);
        // The closing chapter has state End and no scene elements, and numOfChapters is 1 although
        // two chapters are listed.
        state.WriteDocument("Orvanta/XML/StoryBook", "<book><storyStatus state=\"OnGoing\" numOfChapters=\"1\"/>" +
            "<chapter name=\"1\" state=\"Unlock\"><nameLanguages><lang langauge=\"_usa\">One</lang></nameLanguages>" +
            "<descLanguages><lang langauge=\"_usa\">About</lang></descLanguages><scene name=\"scene_1a\"/></chapter>" +
            "<chapter name=\"2\" state=\"End\"><nameLanguages><lang langauge=\"_usa\">The end</lang></nameLanguages>" +
            "<descLanguages><lang langauge=\"_usa\">End</lang></descLanguages></chapter></book>");
        state.Put("currentChapter", 1);
        // Scene 0 does not exist in a chapter without scenes, yet here it must pass the range
        // check, or the reader would be moved off the ending.
        state.Put("currentScene", 0);

        GlobalVariables.SetStoryBook();

        Assert.Equal(2, GlobalVariables.storyBook!.listChapter.Count);
        Assert.Equal(1, GlobalVariables.storyBook.GetCurrentNumOfChapter());
        Assert.DoesNotContain(state.Log.Errors, e => e.Contains("preference store", StringComparison.Ordinal));
    }

    [Fact]
    public void A_position_without_a_stored_answer_leaves_the_choice_unanswered()
    {
        state.WriteBook(3);
        // Only currentAnswer matters here: left out, it must be read as -1, since 0 would count as
        // having picked the first answer.
        state.Put("currentChapter", 1);
        state.Put("currentScene", 1);

        GlobalVariables.SetStoryBook();

        Assert.Equal(-1, GlobalVariables.storyBook!.GetCurrentAnswerIndex());
    }

    [Fact]
    public void A_position_without_a_stored_scene_is_reset()
    {
        state.WriteBook(3);
        // Without currentScene the position counts as never saved, so the stored chapter 2 is
        // dropped and overwritten with 0, not repaired to a nearby chapter.
        state.Put("currentChapter", 2);
        state.Put("currentLine", 3);

        GlobalVariables.SetStoryBook();

        Assert.Equal(0, GlobalVariables.storyBook!.GetCurrentNumOfChapter());
        Assert.Equal(0, state.Stored("currentChapter"));
    }

    [Fact]
    public void Catch_up_unlock_opens_the_chapter_after_a_finished_one_once_per_chapter_count()
    {
        state.WriteBook(20);
        // Chapter three is finished, so the catch-up opens index 3, the fourth chapter, and leaves
        // index 2 as the document has it.
        state.Put("Finished_3", "End");

        GlobalVariables.SetStoryBook();

        var book = GlobalVariables.storyBook!;
        Assert.Equal(ChapterStatus.Unlock, book.listChapter[3].state);
        Assert.Equal(ChapterStatus.Lock, book.listChapter[2].state);
        // 0 is how Unlock is stored, so the opened chapter stays open on later starts without the
        // catch-up.
        Assert.Equal(0, state.Stored("ChapterStatus_3"));
        // The marker carries the chapter count less one: 20 chapters give chapter_19_old, and 21
        // give chapter_20_old.
        Assert.Equal(1, state.Stored("chapter_19_old"));

        // The marker stands for this chapter count: a later finish mark is left to the story itself.
        state.Put("Finished_6", "End");
        GlobalVariables.SetStoryBook();
        Assert.Equal(ChapterStatus.Lock, GlobalVariables.storyBook!.listChapter[6].state);
        Assert.Equal(ChapterStatus.Unlock, GlobalVariables.storyBook.listChapter[3].state);

        // An update that adds a chapter runs it again.
        state.WriteBook(21);
        // No chapter_20_old exists yet, so the catch-up runs and now acts on Finished_6, opening
        // index 6.
        GlobalVariables.SetStoryBook();
        Assert.Equal(ChapterStatus.Unlock, GlobalVariables.storyBook!.listChapter[6].state);
        Assert.Equal(1, state.Stored("chapter_20_old"));
    }

    [Fact]
    public void Chapter_one_is_never_reached_by_the_catch_up()
    {
        state.WriteBook(3);
        // By the usual step this mark would open index 0; null below shows that nothing was
        // written for it.
        state.Put("Finished_0", "End");

        GlobalVariables.SetStoryBook();

        Assert.Null(state.Stored("ChapterStatus_0"));
    }

    [Fact]
    public void A_stored_chapter_state_wins_over_the_document()
    {
        state.WriteBook(3);
        // The key uses the index from 0, so this unlocks the third chapter, which the document
        // locks.
        state.Put("ChapterStatus_2", (int)ChapterStatus.Unlock);

        GlobalVariables.SetStoryBook();

        Assert.Equal(ChapterStatus.Unlock, GlobalVariables.storyBook!.listChapter[2].state);
        Assert.Equal(ChapterStatus.Lock, GlobalVariables.storyBook.listChapter[1].state);
    }

    [Fact]
    public void A_missing_book_leaves_an_empty_book_and_the_game_goes_on()
    {
        // No book document was written, so the read fails; the error is logged, and the names are
        // still set up.
        GlobalVariables.SetStoryBook();

        Assert.NotNull(GlobalVariables.storyBook);
        Assert.Empty(GlobalVariables.storyBook!.listChapter);
        Assert.Contains(state.Log.Errors, e => e.Contains("StoryBook", StringComparison.Ordinal));
        Assert.Equal("Cupcake", GlobalVariables.strDogName);
    }

    [Fact]
    public void The_avatar_catalogue_is_read_after_the_book_into_the_new_book()
    {
        state.WriteBook(2);
        StoryBook? seen = null;
        // The callback notes which book is current when it runs; called before the new book was in
        // place, it would see null or another book.
        StoryStateServices.ReadAvatarCatalogue = () => seen = GlobalVariables.storyBook;

        GlobalVariables.SetStoryBook();

        Assert.Same(GlobalVariables.storyBook, seen);
        Assert.Equal(2, seen!.listChapter.Count);
    }

    [Fact]
    public void Bought_items_come_back_with_the_new_book()
    {
        state.WriteBook(1);
        // Each item ends with "#", and the trailing one must not add an empty third item.
        state.Put("AllItems", "dress1#hair2#");

        GlobalVariables.SetStoryBook();

        Assert.True(GlobalVariables.storyBook!.HasBoughtItem("hair2"));
        Assert.Equal(2, GlobalVariables.storyBook.boughtItems!.Count);
    }

    [Fact]
    public void The_root_sets_the_story_up_from_its_content_and_store()
    {
        state.WriteBook(4);

        var book = state.SetUpFrom(state.ContentRoot);

        Assert.Equal(4, book.numberOfStoryChapter);
        Assert.Same(state.Store, Engine.Platform.Preferences);
        // The key is spelled out with its prefix because the store is asked directly, without the
        // fixture's Stored, which adds it.
        Assert.True(state.Store.HasKey("Orvanta_currentScene"));
    }
}
