/*
 * Checks how GlobalVariables chooses the scene that follows and the scene where a chapter starts,
 * using marks that earlier decisions left in the store. A mark is keyed by the scene where it was
 * made, and its value names a scene without the "scene_" prefix. GetNextScene follows the current
 * scene's mark; the value "Check" sends it to the mark of an earlier decision instead, and
 * GetStartScene applies similar rules per chapter. Results are indexes into the chapter's scene
 * list, and the scene count means that no scene follows. The fixture must exist before a book is
 * held, because its constructor resets the game state.
 */
namespace Orvanta.Tests.Story;

public sealed class RoutingTests : IDisposable
{
    /// <summary>
    /// A real scene index is never negative, so -1 can stand for a count that depends on the book;
    /// Expect replaces it, for example with 32 for a ChapterAt book without extra scenes.
    /// </summary>
    const int SceneCount = -1; // expected "the chapter's scene count": the chapter is over

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every table row starts with
    /// an empty store.
    /// </summary>
    readonly StateFixture state = new();

    public void Dispose() => state.Dispose();

    /// <summary>Marks written as "scene_58=59a;SaveScene_scene_79c=83c-0" (a bare scene is its ordinary mark).</summary>
    void PutMarks(string marks)
    {
        // Dropping empty entries lets "" stand for no marks at all.
        foreach (var mark in marks.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits at the first "=": "scene_58=59a" is stored as "59a" under
            // "NextScene_scene_58". The marks go straight into the store because SetNextScene can
            // only mark the current scene.
            var (key, value) = (mark[..mark.IndexOf('=')], mark[(mark.IndexOf('=') + 1)..]);
            state.Put(key.StartsWith("SaveScene_", StringComparison.Ordinal) ? key : "NextScene_" + key, value);
        }
    }

    /// <summary>A chapter "3" (no start rule) at <paramref name="current"/>, index 1, among 30 other scenes.</summary>
    static StoryBook ChapterAt(string current, params string[] extraScenes)
    {
        // The list holds 2 + 30 scenes, indexes 0 to 31, so the fixed indexes in the check table
        // exist and the first extra scene lands at 32. The current scene sits at index 1 because
        // index 0 would bring the start rule into play.
        var scenes = new List<string> { "scene_first", current };
        for (var i = 0; i < 30; i++) scenes.Add("scene_filler" + i);
        scenes.AddRange(extraScenes);
        var book = StateFixture.HoldBook(("3", scenes.ToArray()));
        book.SetCurrentScene(1);
        return book;
    }

    static int Expect(StoryBook book, int expected) =>
        expected == SceneCount ? book.listChapter[0].listStoryScene.Count : expected;

    [Fact]
    public void Without_a_mark_the_next_scene_is_the_following_one_also_past_the_end()
    {
        var book = StateFixture.HoldBook(("3", ["scene_1", "scene_2"]));
        book.SetCurrentScene(1);

        // The index is not held within the list: 2 equals the scene count, and the book turns it
        // into null.
        Assert.Equal(2, GlobalVariables.GetNextScene());
        Assert.Null(book.GetNextScene());
    }

    /// <summary>
    /// "99" names no scene here, so the search ends at the count 3, while "20" names the current
    /// scene and leads back to index 0.
    /// </summary>
    [Theory]
    [InlineData("21b", 2)]
    [InlineData("21a", 1)]
    [InlineData("99", 3)]
    [InlineData("20", 0)]
    public void A_mark_names_the_scene_that_follows(string mark, int expected)
    {
        var book = StateFixture.HoldBook(("3", ["scene_20", "scene_21a", "scene_21b"]));
        GlobalVariables.SetNextScene(mark);

        Assert.Equal(mark, state.Stored("NextScene_scene_20"));
        Assert.Equal(expected, GlobalVariables.GetNextScene());
        // GetNextScene moves the book, so the scene number is read after it. Null stands for the
        // count 3, which lets all four rows compare the book's move with the routing result.
        Assert.Equal(expected, book.GetNextScene() == null ? 3 : book.GetCurrentNumOfScene());
    }

    [Fact]
    public void A_new_mark_replaces_the_old_one_and_the_reset_keeps_marks()
    {
        StateFixture.HoldBook(("3", ["scene_20", "scene_21a", "scene_21b"]));
        GlobalVariables.SetNextScene("21a");
        GlobalVariables.SetNextScene("21b");
        // This kind of mark has its own key, so it does not overwrite the ordinary mark of the
        // same scene.
        GlobalVariables.SetSaveScene("83c-1");

        GlobalVariables.ResetStory();

        Assert.Equal("21b", state.Stored("NextScene_scene_20"));
        Assert.Equal("83c-1", state.Stored("SaveScene_scene_20"));
    }

    [Fact]
    public void Writing_a_mark_without_a_current_scene_is_logged_and_writes_nothing()
    {
        var book = StateFixture.HoldBook(("3", ["scene_20"]));
        // Index 5 is outside the single scene, so there is no scene name from which to build a
        // key.
        book.SetCurrentScene(5);

        GlobalVariables.SetNextScene("21b");

        // Searches inside the keys, because stored keys begin with the project's prefix.
        Assert.DoesNotContain(state.Store.Values.Keys, k => k.Contains("NextScene", StringComparison.Ordinal));
        Assert.Contains(state.Log.Errors, e => e.StartsWith("SetNextScene", StringComparison.Ordinal));
    }

    // The check table: current scene | marks before the "Check" | expected index (-1: the scene count).
    [Theory]
    [InlineData("scene_24", "scene_20=21b", 5)]
    [InlineData("scene_24", "scene_20=21a", 4)]
    [InlineData("scene_24", "", SceneCount)]
    [InlineData("scene_28", "scene_20=21b", 3)]
    [InlineData("scene_28", "scene_20=x", 2)]
    [InlineData("scene_35", "scene_32=33b", 7)]
    [InlineData("scene_35", "scene_32=33a", 6)]
    [InlineData("scene_55", "scene_32=33b", 2)]
    [InlineData("scene_55", "scene_32=33a", 1)]
    [InlineData("scene_63", "scene_58=59a", 7)]
    [InlineData("scene_63", "scene_58=59b", 8)]
    [InlineData("scene_63", "scene_58=59c", 9)]
    [InlineData("scene_63", "", SceneCount)]
    [InlineData("scene_71", "scene_58=59a", 13)]
    [InlineData("scene_71", "scene_58=59b", 14)]
    [InlineData("scene_71", "scene_58=59c", 15)]
    [InlineData("scene_73", "scene_58=59a", 17)]
    [InlineData("scene_73", "scene_58=59b", 18)]
    [InlineData("scene_73", "scene_58=59c", 19)]
    [InlineData("scene_75", "scene_58=59a", 21)]
    [InlineData("scene_75", "scene_58=59b", 22)]
    [InlineData("scene_75", "scene_58=59c", 23)]
    [InlineData("scene_78-1", "scene_58=59a", 4)]
    [InlineData("scene_78-1", "scene_58=59b", 5)]
    [InlineData("scene_78-1", "scene_58=59c", 6)]
    [InlineData("scene_82c-0", "SaveScene_scene_79c=83c-0", 19)]
    [InlineData("scene_82c-0", "SaveScene_scene_79c=83c-1", 20)]
    [InlineData("scene_82c-0", "scene_79c=83c-1", SceneCount)]
    [InlineData("scene_82-1", "scene_58=59a", 18)]
    [InlineData("scene_82-1", "scene_58=59b", 18)]
    [InlineData("scene_82-1", "scene_58=59c;SaveScene_scene_79c=83c-0", 19)]
    [InlineData("scene_82-1", "scene_58=59c;SaveScene_scene_79c=83c-1", 20)]
    [InlineData("scene_83ab", "scene_58=59a", 24)]
    [InlineData("scene_83ab", "scene_58=59b", 25)]
    [InlineData("scene_84ab", "scene_58=59c", 26)]
    [InlineData("scene_89", "scene_58=59a", 7)]
    [InlineData("scene_89", "scene_58=59b", 8)]
    [InlineData("scene_89", "scene_58=59c", 9)]
    [InlineData("scene_93", "scene_58=59a", 17)]
    [InlineData("scene_93", "scene_58=59b", 18)]
    [InlineData("scene_93", "scene_58=59c", 19)]
    [InlineData("scene_96", "scene_58=59a", 1)]
    [InlineData("scene_96", "scene_58=59b", 2)]
    [InlineData("scene_96", "scene_58=59c", 3)]
    [InlineData("scene_99", "scene_58=59a", 6)]
    [InlineData("scene_99", "scene_58=59b", 6)]
    [InlineData("scene_99", "scene_58=59c", 7)]
    [InlineData("scene_101", "scene_58=59a", 9)]
    [InlineData("scene_101", "scene_58=59b", 10)]
    [InlineData("scene_101", "scene_58=59c", 11)]
    [InlineData("scene_104", "scene_58=59a", 4)]
    [InlineData("scene_104", "scene_58=59b", 5)]
    [InlineData("scene_104", "scene_58=59c", 6)]
    [InlineData("scene_116", "scene_58=59a", 6)]
    [InlineData("scene_116", "scene_58=59b", 7)]
    [InlineData("scene_116", "scene_58=59c", 8)]
    [InlineData("scene_118e", "scene_58=59a", 3)]
    [InlineData("scene_118f", "scene_58=59b", 4)]
    [InlineData("scene_118f", "scene_58=59c", 5)]
    [InlineData("scene_120", "scene_58=59a", 7)]
    [InlineData("scene_120", "scene_58=59b", 8)]
    [InlineData("scene_120", "scene_58=59c", 9)]
    [InlineData("scene_125", "scene_58=59a", 6)]
    [InlineData("scene_125", "scene_58=59b", 7)]
    [InlineData("scene_125", "scene_58=59c", 8)]
    [InlineData("scene_128", "scene_58=59a", 13)]
    [InlineData("scene_128", "scene_58=59b", 14)]
    [InlineData("scene_128", "scene_58=59c", 15)]
    [InlineData("scene_134-0", "scene_58=59a", 8)]
    [InlineData("scene_134-1", "scene_58=59b", 9)]
    [InlineData("scene_134-1", "scene_58=59c", 10)]
    [InlineData("scene_70", "scene_58=59a", SceneCount)]
    public void Check_reads_the_decision_mark_of_the_row(string current, string marks, int expected)
    {
        var book = ChapterAt(current);
        PutMarks(marks);
        // "Check" is written as the mark of the current scene, so the book must already stand
        // there. For scene_63 with "scene_58=59b", GetNextScene then reads scene_58's mark and
        // gives 8. Scene_82-1 may need two steps: 59a and 59b give 18 directly, but 59c goes on to
        // the saved mark of scene_79c, where 83c-0 gives 19 and 83c-1 gives 20.
        GlobalVariables.SetNextScene("Check");

        // The listed results are fixed positions, not names that were found: the filler scenes
        // match no mark. A scene without a row, such as scene_70, gives the count even when a
        // decision mark exists.
        Assert.Equal(Expect(book, expected), GlobalVariables.GetNextScene());
    }

    // A value the row does not list goes on to the ordinary search with the value that was read.
    [Theory]
    [InlineData("scene_63", "scene_58=59d", "scene_59d", 32)]
    [InlineData("scene_63", "scene_58=59d", "", SceneCount)]
    [InlineData("scene_82-1", "scene_58=59c", "scene_59c", 32)]
    [InlineData("scene_82-1", "scene_58=59c;SaveScene_scene_79c=83c-9", "scene_83c-9", 32)]
    [InlineData("scene_82c-0", "SaveScene_scene_79c=83c-2", "scene_83c-2", 32)]
    public void An_unlisted_value_leads_to_the_scene_it_names(string current, string marks, string extraScene, int expected)
    {
        // The extra scene raises the count to 33, so a result of 32 can only mean that the scene
        // was found by name. Without it, the search for "scene_59d" runs to the end.
        var book = extraScene.Length > 0 ? ChapterAt(current, extraScene) : ChapterAt(current);
        // The last value read is the one searched for: scene_82-1 looks for "scene_59c" when there
        // is no saved mark, but for "scene_83c-9" when that mark holds 83c-9.
        PutMarks(marks);
        GlobalVariables.SetNextScene("Check");

        Assert.Equal(Expect(book, expected), GlobalVariables.GetNextScene());
    }

    // The start rules: chapter | marks | expected start index.
    [Theory]
    [InlineData("3", "scene_58=59b;scene_20=21b", 0)]
    [InlineData("5", "scene_20=21b", 1)]
    [InlineData("5", "scene_20=21a", 0)]
    [InlineData("5", "", 0)]
    [InlineData("8", "scene_32=33b", 1)]
    [InlineData("9", "scene_32=33b", 1)]
    [InlineData("9", "scene_32=33a", 0)]
    [InlineData("10", "scene_47=48-1", 1)]
    [InlineData("10", "scene_47=48-0", 0)]
    [InlineData("12", "scene_58=59a", 0)]
    [InlineData("12", "scene_58=59b", 1)]
    [InlineData("13", "scene_58=59c", 2)]
    [InlineData("14", "scene_58=59b", 1)]
    [InlineData("17", "scene_58=59c", 2)]
    [InlineData("21", "scene_58=59b", 1)]
    [InlineData("21", "scene_58=59d", 0)]
    [InlineData("16", "scene_58=59c", 0)]
    [InlineData("15", "scene_58=59a;scene_85a=86-1", 0)]
    [InlineData("15", "scene_58=59a;scene_85a=86-0", 1)]
    [InlineData("15", "scene_58=59b;scene_85b=86-1", 0)]
    [InlineData("15", "scene_58=59b;scene_85b=86-0", 2)]
    [InlineData("15", "scene_58=59c;scene_85c=86-1", 0)]
    [InlineData("15", "scene_58=59c;scene_85c=86-0", 3)]
    [InlineData("15", "scene_58=59c", 0)]
    [InlineData("15", "scene_58=59a;scene_85c=86-0", 0)]
    [InlineData("15", "scene_85a=86-0", 0)]
    [InlineData("19", "scene_58=59a;scene_117a=118", 0)]
    [InlineData("19", "scene_58=59a;scene_117a=118e", 1)]
    [InlineData("19", "scene_58=59a;scene_117a=118f", 2)]
    [InlineData("19", "scene_58=59b;scene_117b=118e", 1)]
    [InlineData("19", "scene_58=59b;scene_117b=118f", 2)]
    [InlineData("19", "scene_58=59c;scene_117c=118e", 1)]
    [InlineData("19", "scene_58=59c;scene_117c=118f", 2)]
    [InlineData("19", "scene_58=59c;scene_117a=118f", 0)]
    [InlineData("19", "scene_58=59a;scene_117a=118g", 0)]
    [InlineData("20", "scene_58=59a;scene_123a=124e", 0)]
    [InlineData("20", "scene_58=59a;scene_123a=124f", 1)]
    [InlineData("20", "scene_58=59a;scene_123a=124g", 4)]
    [InlineData("20", "scene_58=59b;scene_123b=124e", 0)]
    [InlineData("20", "scene_58=59b;scene_123b=124f", 2)]
    [InlineData("20", "scene_58=59b;scene_123b=124g", 4)]
    [InlineData("20", "scene_58=59c;scene_123c=124e", 0)]
    [InlineData("20", "scene_58=59c;scene_123c=124f", 3)]
    [InlineData("20", "scene_58=59c;scene_123c=124g", 4)]
    [InlineData("20", "scene_58=59c;scene_123c=124h", 0)]
    public void A_chapter_starts_where_the_earlier_decisions_lead(string chapter, string marks, int expected)
    {
        // The tested chapter always stands at index 1, whatever its name, so the rule has to be
        // chosen by name. Six scenes make every expected index from 0 to 4 a real one.
        StateFixture.HoldBook(("1", ["scene_1"]), (chapter, ["s0", "s1", "s2", "s3", "s4", "s5"]))
            .SetCurrentChapter(1);
        // Chapters 15, 19 and 20 need two marks. In chapter 15, 59a selects the mark of scene_85a,
        // and 86-0 there gives 1; a mark on scene_85c belongs to the 59c branch and is ignored.
        PutMarks(marks);

        // Missing or unlisted values fall back to 0, as in chapter 21 with 59d.
        Assert.Equal(expected, GlobalVariables.GetStartScene());
    }

    [Fact]
    public void A_chapter_entered_at_its_first_index_jumps_to_its_start_scene_and_stays_there()
    {
        var book = StateFixture.HoldBook(("12", ["scene_59a", "scene_59b", "scene_59c", "scene_60"]));
        PutMarks("scene_58=59c");

        // Reading the scene at index 0 applies the start rule, and 59c moves the book to index 2.
        Assert.Equal("scene_59c", book.GetCurrentScene()!.nameScene);
        // The jump has to be kept as the position: counted from index 0, the next scene would be
        // scene_59b instead of scene_60.
        Assert.Equal("scene_60", book.GetNextScene()!.nameScene);
        Assert.Null(book.GetNextScene());
    }

    [Fact]
    public void The_next_scene_of_a_chapter_entered_at_index_0_counts_from_its_start_scene()
    {
        var book = StateFixture.HoldBook(("12", ["scene_59a", "scene_59b", "scene_59c", "scene_60"]));
        PutMarks("scene_58=59b");

        // No scene has been read yet, so GetNextScene must first apply the start rule: 59b gives
        // start index 1, and the following scene is 2.
        Assert.Equal(2, GlobalVariables.GetNextScene());
        // Asking for the next index stores the start scene as the position but does not move on to
        // scene 2.
        Assert.Equal(1, book.GetCurrentNumOfScene());
    }
}
