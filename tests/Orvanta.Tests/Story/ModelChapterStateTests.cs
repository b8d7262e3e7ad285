/*
 * Checks that a change of chapter state reaches both the chapter object and the setChapterStatus
 * link, and that unlocking also adds to a stored history. The link is replaced by a recorder, so
 * each test compares the chapter with the calls made.
 */
using static Orvanta.GlobalEnum;
using static Orvanta.Tests.Story.ModelBuilders;

namespace Orvanta.Tests.Story;

public class ModelChapterStateTests : ModelTestScope
{
    readonly List<(int, ChapterStatus)> persisted = new();

    /// <summary>
    /// The base constructor runs first and disconnects the links, so the recorder set here stays in
    /// place for the test.
    /// </summary>
    public ModelChapterStateTests() => StoryStateLinks.setChapterStatus = (i, s) => persisted.Add((i, s));

    [Theory]
    [InlineData(ChapterStatus.Lock, ChapterStatus.FreeToUnlock)]
    [InlineData(ChapterStatus.Unlock, ChapterStatus.Unlock)]
    [InlineData(ChapterStatus.End, ChapterStatus.End)]
    [InlineData(ChapterStatus.Promotion, ChapterStatus.Promotion)]
    public void Only_a_locked_chapter_becomes_free_to_unlock(ChapterStatus before, ChapterStatus after)
    {
        var book = Book(2);
        book.listChapter[1].state = before;
        book.SetChapterFreeToUnlock(1);
        Assert.Equal(after, book.listChapter[1].state);
        Assert.Equal(before == after ? [] : [(1, after)], persisted);
    }

    /// <summary>
    /// Both values lie just outside the valid range 0 to 1 of a two-chapter book.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_state_for_an_index_outside_the_book_changes_nothing(int index)
    {
        var book = Book(2);
        book.SetChapterStatus(index, ChapterStatus.Unlock);
        book.SetChapterFreeToUnlock(index);
        Assert.Empty(persisted);
    }

    [Fact]
    public void Unlocking_twice_keeps_both_entries_in_the_history()
    {
        var book = Book(3);
        book.SetChapterUnlock(book.listChapter[2]);
        book.SetChapterUnlock(book.listChapter[2]);
        book.SetChapterUnlock(book.listChapter[0]);
        // The history holds indexes, not names: listChapter[2] is named "3" but is stored as 2.
        Assert.Equal("2#2#0", SaveManager.GetString("unlockedChapters"));
        Assert.Equal(ChapterStatus.Unlock, book.listChapter[2].state);
        Assert.Equal([(2, ChapterStatus.Unlock), (2, ChapterStatus.Unlock), (0, ChapterStatus.Unlock)], persisted);
    }

    [Fact]
    public void Unlocking_a_chapter_of_another_book_does_nothing()
    {
        var book = Book(2);
        book.SetChapterUnlock(new StoryChapter());
        Assert.False(SaveManager.HasKey("unlockedChapters"));
        Assert.Empty(persisted);
    }
}
