/*
 * Checks how a StoryBook keeps and moves its reading position, made of chapter, scene, item, line
 * and answer index. Books come from ModelBuilders, and most tests set a position, read or advance
 * through the book and then compare the whole position. Routing and reset go through
 * StoryStateLinks, which the base class disconnects before each test, so a test that needs a link
 * sets it itself. A null result means that the current level has run out.
 */
using static Orvanta.GlobalEnum;
using static Orvanta.Tests.Story.ModelBuilders;

namespace Orvanta.Tests.Story;

public class ModelReadPositionTests : ModelTestScope
{
    /// <summary>
    /// Sets the raw values from the chapter inwards and reads nothing in between, so a test can
    /// build positions that normal reading would not reach.
    /// </summary>
    static void Place(StoryBook book, int chapter, int scene, int item, int line, int answer)
    {
        book.SetCurrentChapter(chapter);
        book.SetCurrentScene(scene);
        book.SetCurrentStoryItem(item);
        book.SetCurrentLine(line);
        book.SetCurrentAnswerIndex(answer);
    }

    /// <summary>
    /// The chapter number must come first: tuple elements are evaluated left to right, and reading
    /// it can reset the other four values.
    /// </summary>
    static (int, int, int, int, int) Position(StoryBook book) =>
        (book.GetCurrentNumOfChapter(), book.GetCurrentNumOfScene(), book.GetCurrentNumOfStoryItem(), book.GetCurrentNumOfLine(), book.GetCurrentAnswerIndex());

    [Fact]
    public void A_new_book_starts_at_the_beginning_with_no_answer()
    {
        Assert.Equal((0, 0, 0, 0, -1), Position(new StoryBook()));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-5)]
    public void A_negative_chapter_index_ends_at_chapter_zero_with_the_rest_reset(int chapter)
    {
        var book = Book(3, Passage("a"));
        // The scene, item, line and answer are set after the bad chapter index, so their reset has
        // to happen later than SetCurrentChapter.
        Place(book, chapter, 1, 4, 2, 1);
        Assert.Same(book.listChapter[0], book.GetCurrentChapter());
        Assert.Equal((0, 0, 0, 0, -1), Position(book));
    }

    [Fact]
    public void A_chapter_index_equal_to_the_count_is_no_chapter_but_stays_as_it_is()
    {
        var book = Book(3, Passage("a"));
        // With three chapters, index 3 is the place just after the last one: it is logged and
        // kept, while index 4 leads to a reset.
        Place(book, 3, 1, 2, 0, -1);
        Assert.Null(book.GetCurrentChapter());
        Assert.Contains("currentChapter < listChapter.Count", Errors);
        Assert.Equal(3, book.GetCurrentNumOfChapter());
        Assert.Equal(1, book.GetCurrentNumOfScene());
    }

    [Fact]
    public void A_chapter_index_past_the_count_resets_the_story()
    {
        var book = Book(3, Passage("a"));
        Place(book, 4, 1, 2, 1, 0);
        var resets = 0;
        // The link is set after Place, so the count covers reading only. The callback has to move
        // the position back itself, and one call is enough because chapter 0 is valid again.
        StoryStateLinks.resetStory = b => { resets++; b.ResetPosition(); };
        Assert.Equal(0, book.GetCurrentNumOfChapter());
        Assert.Equal(1, resets);
        Assert.Equal((0, 0, 0, 0, -1), Position(book));
    }

    [Fact]
    public void Passage_lines_run_out_into_null_and_the_answer_index_is_cleared()
    {
        var book = Book(1, Passage("one", "two"), Passage("three"));
        // A passage has no answers, so reading its line must turn this leftover 1 into -1.
        book.SetCurrentAnswerIndex(1);
        Assert.Equal("one", book.GetCurrentLine()!.textLine);
        Assert.Equal(-1, book.GetCurrentAnswerIndex());
        Assert.Equal("two", book.GetNextLine()!.textLine);
        Assert.Null(book.GetNextLine());
        // Moving to the next item also puts the line back to 0, which is why GetCurrentLine can
        // read "three" straight away.
        Assert.Equal("three", book.GetNextStoryItem() is StoryLine ? book.GetCurrentLine()!.textLine : null);
        Assert.Null(book.GetNextStoryItem());
        Assert.Equal(StoryItemType.TheEnd, book.GetCurrentType());
        Assert.Contains("currentStoryItem >= tempScene.listStoryItems.Count", log.Lines(Orvanta.Engine.LogLevel.Info));
    }

    [Fact]
    public void An_unanswered_choice_shows_its_question_at_line_zero_only()
    {
        var book = Book(1, Choice(2, 0, 1));
        Assert.Equal(StoryItemType.Choices, book.GetCurrentType());
        Assert.Equal("question", book.GetCurrentLine()!.textLine);
        Assert.Null(book.GetNextLine());
    }

    [Fact]
    public void Answering_a_choice_switches_the_lines_to_the_answers_response()
    {
        var book = Book(1, Choice(3, 2, 0, 1));
        book.GetNextLine();
        var actions = book.SetAnswer(0);
        Assert.Equal("Decision", Assert.Single(actions).function);
        Assert.Equal(0, book.GetCurrentNumOfLine());
        Assert.Equal(0, book.GetCurrentAnswerIndex());
        Assert.Equal(StoryItemType.Response, book.GetCurrentType());
        // Answer 0 carries idResponse 2, the first of the values 2, 0, 1, so the lines come from
        // the third response.
        Assert.Equal("r2.0", book.GetCurrentLine()!.textLine);
        Assert.Equal("r2.1", book.GetNextLine()!.textLine);
        Assert.Null(book.GetNextLine());
    }

    [Fact]
    public void A_restored_answer_index_brings_back_the_answer_of_the_book_in_use()
    {
        // Answer 2 names the response at position 0; the response's own index (100) plays no part.
        var book = Book(1, Choice(2, 1, 1, 0));
        StoryStateLinks.storyBook = () => book;
        // Only the index is restored, not the chosen answer. Reading then has to pick answer 2 of
        // the current choice, whose idResponse is 0, and so reaches "r0.0".
        book.SetCurrentAnswerIndex(2);
        Assert.Equal(StoryItemType.Response, book.GetCurrentType());
        Assert.Equal("r0.0", book.GetCurrentLine()!.textLine);
        Assert.Equal(2, ((Choices)book.GetCurrentStoryItem()!).GetAnswerIndex());
    }

    [Fact]
    public void A_restored_answer_index_outside_the_choice_asks_the_question_again()
    {
        var book = Book(1, Choice(2, 0, 1));
        StoryStateLinks.storyBook = () => book;
        // The choice has answers 0 and 1 only, so index 5 logs one error and the choice counts as
        // unanswered.
        book.SetCurrentAnswerIndex(5);
        Assert.Equal("question", book.GetCurrentLine()!.textLine);
        Assert.Single(Errors);
    }

    [Fact]
    public void Picking_an_answer_outside_the_choice_is_refused()
    {
        var choice = Choice(1, 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => choice.SetAnswer(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => choice.SetAnswer(-1));
        // An Answer object is taken without a check against the list, so its idResponse 4 fails
        // only when the single response is looked up.
        choice.SetAnswer(new Answer { idResponse = 4 });
        Assert.Throws<InvalidOperationException>(() => choice.GetResponse());
    }

    [Fact]
    public void Scene_moves_ask_routing_and_reset_the_item_position()
    {
        var book = Book(1, Passage("a"));
        // The book stands at scene 0, where the start link is asked; its answer 1 selects the
        // second scene.
        StoryStateLinks.getStartScene = _ => 1;
        Assert.Same(book.listChapter[0].listStoryScene[1], book.GetCurrentScene());

        // Each built chapter has two scenes, so index 2 is past the end. The scene index stays at
        // 2 while item, line and answer are reset.
        StoryStateLinks.getNextScene = _ => 2;
        Place(book, 0, 1, 3, 2, 1);
        Assert.Null(book.GetNextScene());
        Assert.Contains("currentScene >= listStoryScene.Count", Errors);
        Assert.Equal((0, 2, 0, 0, -1), Position(book));
    }

    [Fact]
    public void Moving_to_the_next_chapter_starts_it_from_its_beginning()
    {
        var book = Book(2, Passage("a"));
        Place(book, 0, 1, 3, 2, 1);
        Assert.Same(book.listChapter[1], book.GetNextChapter());
        Assert.Equal((1, 0, 0, 0, -1), Position(book));
        Assert.Null(book.GetNextChapter());
    }

    [Fact]
    public void Reading_past_the_last_chapter_reports_the_end_of_the_story()
    {
        var book = Book(1);
        // Index 1 equals the chapter count of this book, so there is no scene left to read.
        book.SetCurrentChapter(1);
        book.ReadCurrentScene();
        Assert.Contains("THE END OF STORY!!!!", Errors);
    }

    [Fact]
    public void Clearing_items_empties_every_scene()
    {
        var book = Book(2, Passage("a"));
        book.ClearAllStoryItems();
        Assert.All(book.listChapter.SelectMany(c => c.listStoryScene), s => Assert.Empty(s.listStoryItems));
    }

    [Fact]
    public void The_actor_catalogue_lookup_yields_null_for_strangers()
    {
        var book = new StoryBook();
        book.dicActorsData["Steven"] = new ActorData("Steven", "actor_3", 1, 0);
        // The trailing arguments 1 and 0 come back as the two flags, and the key lookup is
        // case-sensitive.
        Assert.True(book.GetActorData("Steven")!.isRigged);
        Assert.False(book.GetActorData("Steven")!.isTextOnMe);
        Assert.Null(book.GetActorData("steven"));
    }
}
