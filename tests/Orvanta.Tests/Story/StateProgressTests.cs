/*
 * Checks how GlobalVariables keeps the player's progress: position, chapter states, decisions,
 * points, names, speaker names, emotion sprites and quest steps. A test usually puts a book in use
 * through BookAt or StateFixture.HoldBook, calls a static GlobalVariables method, then reads the
 * result back with state.Stored and state.Log. StoryStateServices delegates are replaced where
 * language, shaping, sprite loading or quest notices matter. GlobalVariables and
 * StoryStateServices are static and outlive a test, so every test case works inside its own
 * StateFixture, which is disposed afterwards.
 */
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta.Tests.Story;

public sealed class StateProgressTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this initializer runs before
    /// the case and Dispose after it.
    /// </summary>
    readonly StateFixture state = new();

    public void Dispose() => state.Dispose();

    /// <summary>
    /// Puts a book of three chapters with 2, 2 and 1 scenes in use at the given position. Indexes
    /// are zero-based, so chapter 2 is the one named "3". Callers may drop the return value,
    /// because GlobalVariables works on the held book itself.
    /// </summary>
    static StoryBook BookAt(int chapter, int scene, int item, int line, int answer)
    {
        var book = StateFixture.HoldBook(("1", ["scene_1", "scene_2"]), ("2", ["scene_3", "scene_4"]), ("3", ["scene_5"]));
        book.SetCurrentChapter(chapter);
        book.SetCurrentScene(scene);
        book.SetCurrentStoryItem(item);
        book.SetCurrentLine(line);
        book.SetCurrentAnswerIndex(answer);
        return book;
    }

    [Fact]
    public void Saving_the_progress_writes_the_five_keys_flushes_and_logs_the_position()
    {
        BookAt(1, 1, 3, 2, 0);
        // Taken after the book is set up, so that only a flush made by the save itself can raise
        // the count.
        var saves = state.Store.SaveCount;

        GlobalVariables.SaveCurrentProgress();

        Assert.Equal(new object?[] { 1, 1, 3, 0, 2 },
            new[] { "currentChapter", "currentScene", "currentStoryItem", "currentAnswer", "currentLine" }.Select(state.Stored));
        Assert.True(state.Store.SaveCount > saves);
        // The log line holds chapter, scene, item and line; the answer is not part of it.
        Assert.Contains("- 1- 1 - 3 - 2", state.Log.Lines(LogLevel.Info));
    }

    [Fact]
    public void Saving_a_position_past_the_last_chapter_resets_the_story()
    {
        // Valid chapter indexes are 0 to 2, so 7 lies past the end and the save writes the start
        // position: chapter 0 and answer -1, not 7 and 0.
        BookAt(7, 1, 3, 2, 0);

        GlobalVariables.SaveCurrentProgress();

        Assert.Equal(0, state.Stored("currentChapter"));
        Assert.Equal(-1, state.Stored("currentAnswer"));
    }

    [Fact]
    public void Opening_the_current_chapter_keeps_the_position_and_another_starts_it_over()
    {
        var book = BookAt(1, 1, 3, 2, 0);

        // Chapter 1 is already current, so nothing moves and nothing is written, which the missing
        // currentChapter key shows.
        GlobalVariables.SetChapterStory(1);
        Assert.Equal((1, 3, 2), (book.GetCurrentNumOfScene(), book.GetCurrentNumOfStoryItem(), book.GetCurrentNumOfLine()));
        Assert.Null(state.Stored("currentChapter"));

        // A different chapter sets scene, item and line to 0 and the answer to -1, and stores that
        // position without a separate save call.
        GlobalVariables.SetChapterStory(2);
        Assert.Equal((2, 0, 0, 0, -1), (book.GetCurrentNumOfChapter(), book.GetCurrentNumOfScene(),
            book.GetCurrentNumOfStoryItem(), book.GetCurrentNumOfLine(), book.GetCurrentAnswerIndex()));
        Assert.Equal(new object?[] { 2, 0, 0, -1, 0 },
            new[] { "currentChapter", "currentScene", "currentStoryItem", "currentAnswer", "currentLine" }.Select(state.Stored));
    }

    [Fact]
    public void Chapter_states_are_stored_through_the_book_and_read_back()
    {
        var book = BookAt(0, 0, 0, 0, -1);
        // -1 means that no state is stored. It has to differ from 0, which is itself a stored
        // state.
        Assert.Equal(-1, GlobalVariables.GetChapterStatus(1));

        book.SetChapterFreeToUnlock(1);
        book.SetChapterStatus(2, ChapterStatus.End);

        Assert.Equal((int)ChapterStatus.FreeToUnlock, GlobalVariables.GetChapterStatus(1));
        Assert.Equal((int)ChapterStatus.End, GlobalVariables.GetChapterStatus(2));
    }

    /// <summary>
    /// The premium text is parsed as an integer and stored as it is, negative values included. The
    /// key joins the decision name and the current chapter index, here "kiss" and 2.
    /// </summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("0", 0)]
    [InlineData("-2", -2)]
    public void A_decision_is_stored_for_the_current_chapter(string premium, int stored)
    {
        BookAt(2, 0, 0, 0, -1);

        GlobalVariables.SetDecision("kiss", premium);

        Assert.Equal(stored, state.Stored("Decision_kiss_2"));
    }

    /// <summary>
    /// Text that does not parse as an integer writes no key and logs exactly one error, so a
    /// refused decision stays distinguishable from a stored 0.
    /// </summary>
    [Theory]
    [InlineData("yes")]
    [InlineData("")]
    [InlineData("1.5")]
    public void A_decision_with_a_premium_flag_that_is_no_integer_is_refused(string premium)
    {
        BookAt(2, 0, 0, 0, -1);

        GlobalVariables.SetDecision("kiss", premium);

        Assert.Null(state.Stored("Decision_kiss_2"));
        Assert.Single(state.Log.Errors);
    }

    [Fact]
    public void The_start_language_is_offered_exactly_once()
    {
        // The first call stores isAppStarted as 1, and that mark turns the second answer to false.
        Assert.True(GlobalVariables.ShowStartLanguage());
        Assert.False(GlobalVariables.ShowStartLanguage());
        Assert.Equal(1, state.Stored("isAppStarted"));
    }

    [Fact]
    public void Story_points_add_up_per_actor_and_chapter_and_list_each_actor_once()
    {
        // Each call adds to two counters, the actor's total and the actor's points in that
        // chapter: 2 + 2 gives 4 in both, and the second call does not list "A" again.
        GlobalVariables.AddStoryPoins(2, "A", isCharming: true, chapter: 1);
        GlobalVariables.AddStoryPoins(2, "A", isCharming: true, chapter: 1);
        Assert.Equal((4, 4, "A"), (state.Stored("Charming_A"), state.Stored("Charming_A_1"), state.Stored("Charming_List")));

        // Listed names are joined with "#" in the order in which they first scored.
        GlobalVariables.AddStoryPoins(1, "B", isCharming: true, chapter: 2);
        Assert.Equal("A#B", state.Stored("Charming_List"));

        // The total falls from 4 to 1, chapter 1 keeps its 4 and chapter 2 starts at -3. Losing
        // points does not take the actor off the list.
        GlobalVariables.AddStoryPoins(-3, "A", isCharming: true, chapter: 2);
        Assert.Equal((1, 4, -3), (state.Stored("Charming_A"), state.Stored("Charming_A_1"), state.Stored("Charming_A_2")));
        Assert.Equal("A#B", state.Stored("Charming_List"));
        Assert.Null(state.Stored("Friendship_List"));
    }

    /// <summary>
    /// "Ann" is contained in "Anna", so a plain substring search would wrongly take it as listed.
    /// "Max" is found as the second entry of "Jo#Max" and not added again.
    /// </summary>
    [Theory]
    [InlineData("Anna", "Ann", "Anna#Ann")]
    [InlineData("Ann", "Anna", "Ann#Anna")]
    [InlineData("Jo#Max", "Max", "Jo#Max")]
    public void The_point_list_compares_whole_names(string listed, string actor, string expected)
    {
        state.Put("Friendship_List", listed);

        GlobalVariables.AddStoryPoins(1, actor, isCharming: false, chapter: 0);

        Assert.Equal(expected, state.Stored("Friendship_List"));
    }

    /// <summary>
    /// The score of -1 is still stored; only the entry in the list is withheld.
    /// </summary>
    [Fact]
    public void A_negative_first_score_does_not_list_the_actor()
    {
        GlobalVariables.AddStoryPoins(-1, "C", isCharming: false, chapter: 0);

        Assert.Equal(-1, state.Stored("Friendship_C"));
        Assert.Null(state.Stored("Friendship_List"));
    }

    /// <summary>
    /// Each row holds the preference key, the setter, a reader for the matching static field, and
    /// whether the setter flushes the store. The reader is a lambda so that the field is read after
    /// the setter has run. Only babyname is stored without a flush.
    /// </summary>
    public static TheoryData<string, Action<string>, Func<string>, bool> NameSetters => new()
    {
        { "myname", GlobalVariables.SetMyName, () => GlobalVariables.strMyName, true },
        { "dogname", GlobalVariables.SetDogName, () => GlobalVariables.strDogName, true },
        { "babyname", GlobalVariables.SetBabyName, () => GlobalVariables.strBabyName, false },
        { "myclothes", GlobalVariables.SetMyClothes, () => GlobalVariables.strMyChlothes, true },
        { "WeponBowOnMe", GlobalVariables.SetWeponBowOnMe, () => GlobalVariables.strWeponBowOnMe, true },
    };

    [Theory]
    [MemberData(nameof(NameSetters))]
    public void Name_setters_store_the_text_and_refuse_an_empty_one(string key, Action<string> set, Func<string> field, bool flushes)
    {
        var saves = state.Store.SaveCount;
        set("Nova");
        Assert.Equal(("Nova", "Nova"), (field(), state.Stored(key)));
        Assert.Equal(flushes, state.Store.SaveCount > saves);

        set("");
        // The empty text leaves both the field and the stored value at "Nova".
        Assert.Equal(("Nova", "Nova"), (field(), state.Stored(key)));
        Assert.Equal(["Invalid Format - prazan string"], state.Log.Errors);
    }

    /// <summary>
    /// At most three leading marks are moved, and each comes back as a dot: "!!!!a" loses three
    /// marks, leaving "!a", and gains "...". Text that starts with a space, or is a single mark,
    /// stays as it is.
    /// </summary>
    [Theory]
    [InlineData("..word", "word..")]
    [InlineData("!!!!a", "!a...")]
    [InlineData("!x", "x.")]
    [InlineData("word.", "word.")]
    [InlineData(".", ".")]
    [InlineData("", "")]
    [InlineData(" .a", " .a")]
    public void Leading_sentence_marks_move_to_the_end(string text, string expected)
    {
        GlobalVariables.SetTackaForArabian(ref text);

        Assert.Equal(expected, text);
    }

    /// <summary>
    /// "Me" gives the player's name, unshaped even for "_ar". Other actors use the name stored for
    /// the language and fall back to their key, as "_de" does here. For "_ar" and "_ir" the result
    /// is shaped, fallback included, hence "[Nobody]".
    /// </summary>
    [Theory]
    [InlineData("Me", "_ar", "Lena")]
    [InlineData("Steven", "_usa", "Steve")]
    [InlineData("Steven", "_de", "Steven")]
    [InlineData("Steven", "_ar", "[ستيفن]")]
    [InlineData("Steven", "_ir", "[ستیون]")]
    [InlineData("Nobody", "_ar", "[Nobody]")]
    public void Speaker_names_come_in_the_story_language_and_right_to_left_ones_are_shaped(string actor, string language, string expected)
    {
        var book = StateFixture.HoldBook();
        var steven = new ActorData("Steven", "actor_1", 1, 0);
        steven.dicNames["_usa"] = "Steve";
        steven.dicNames["_ar"] = "ستيفن";
        steven.dicNames["_ir"] = "ستیون";
        book.dicActorsData["Steven"] = steven;
        GlobalVariables.strMyName = "Lena";
        StoryStateServices.StoryLanguage = () => language;
        // The brackets make it visible in the expected text whether shaping was applied.
        StoryStateServices.ShapeRightToLeft = text => "[" + text + "]";

        Assert.Equal(expected, GlobalVariables.GetActorName(actor));
    }

    /// <summary>
    /// The sprite name is the actor up to the underscore, then "_" and the emotion, so
    /// "Steven_Phone" finds "Steven_Smile". A miss returns null and logs an error, except for
    /// Narator, with or without a suffix.
    /// </summary>
    [Theory]
    [InlineData("Steven", "Smile", "Steven_Smile", false)]
    [InlineData("Steven_Phone", "Smile", "Steven_Smile", false)]
    [InlineData("Steven", "Cry", null, true)]
    [InlineData("Steven", "null", null, true)]
    [InlineData("Narator", "Cry", null, false)]
    [InlineData("Narator_Clock", "null", null, false)]
    public void Emotion_sprites_are_found_by_actor_and_emotion(string actor, string emotion, string? expected, bool logged)
    {
        string? sheet = null;
        StoryStateServices.LoadSpriteSheet = path =>
        {
            sheet = path;
            return [new Sprite("Steven_Sad", 8, 8), new Sprite("Steven_Smile", 8, 8), new Sprite("Narator_Smile", 8, 8)];
        };

        var sprite = GlobalVariables.GetSpriteEmotion(emotion, new ActorData(actor, "actor_3", 0, 0));

        Assert.Equal(expected, sprite?.Name);
        // The sheet path comes from the actor's texture. For the emotion "null" the test leaves
        // open whether a sheet is loaded.
        if (emotion != "null") Assert.Equal("Orvanta/Texture/actor_3", sheet);
        Assert.Equal(logged ? ["ERROR: Ne postoji Emo sa imenom: " + actor + "_" + emotion + " u tex actor_3"] : [], state.Log.Errors);
    }

    sealed class Quest : IQuestProgress
    {
        public int currentProgress { get; set; }
        public int goal { get; init; }
    }

    [Fact]
    public void A_daily_task_step_counts_until_the_goal()
    {
        var quest = new Quest { currentProgress = 0, goal = 2 };
        GlobalVariables.currentQuest = quest;
        var mirrored = new List<int>();
        StoryStateServices.QuestProgressChanged = mirrored.Add;

        // One call more than the goal of 2: the third changes neither the progress nor the store
        // and sends no notice, so the mirror receives only 1 and 2.
        for (var i = 0; i < 3; i++) GlobalVariables.AddQuestScore();

        Assert.Equal(2, quest.currentProgress);
        Assert.Equal(2, state.Stored("QuestProgress"));
        Assert.Equal([1, 2], mirrored);
    }

    [Fact]
    public void A_daily_task_step_without_a_task_changes_nothing()
    {
        // Relies on currentQuest being unset when the test starts, although the test above assigns
        // that static field.
        GlobalVariables.AddQuestScore();

        Assert.Null(state.Stored("QuestProgress"));
    }
}
