/*
 * Checks how a StoryBook turns the text stored under "AllItems" into its set of bought items and
 * writes that set back, joined by "#". The tests share the in-memory store that the base class
 * installs, so text seeded there must be in place before a book reads it.
 */
namespace Orvanta.Tests.Story;

public class ModelBoughtItemsTests : ModelTestScope
{
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("dress_3#hair_1", new[] { "dress_3", "hair_1" })]
    [InlineData("dress_3#", new[] { "dress_3" })]
    [InlineData("#a##b#a", new[] { "a", "b" })]
    public void The_stored_text_gives_the_set_of_bought_items(string stored, string[] expected)
    {
        SaveManager.SetString("AllItems", stored);
        var book = new StoryBook();
        Assert.Equal(expected.Order(), book.boughtItems!.Keys.Order());
        Assert.All(expected, key => Assert.True(book.HasBoughtItem(key)));
        Assert.False(book.HasBoughtItem(""));
    }

    [Fact]
    public void A_bought_item_is_saved_at_once_and_known_to_the_next_book()
    {
        var book = new StoryBook();
        book.SetBoughtItem("answer_2_1");
        book.SetBoughtItem("dress_3");
        // Counting the saves after two purchases lets the repeated one show that it writes
        // nothing.
        var saves = prefs.SaveCount;
        book.SetBoughtItem("dress_3");
        Assert.Equal(saves, prefs.SaveCount);
        Assert.Equal("answer_2_1#dress_3", SaveManager.GetString("AllItems"));

        var next = new StoryBook();
        Assert.True(next.HasBoughtItem("dress_3"));
        Assert.False(next.HasBoughtItem("dress_4"));
    }

    [Fact]
    public void A_set_dropped_by_its_owner_is_read_again_on_first_use()
    {
        SaveManager.SetString("AllItems", "x");
        var book = new StoryBook { boughtItems = null };
        Assert.True(book.HasBoughtItem("x"));
        // Dropping the set again makes SetBoughtItem reload "x" first; otherwise the store would
        // end up with "y" alone.
        book.boughtItems = null;
        book.SetBoughtItem("y");
        Assert.Equal("x#y", SaveManager.GetString("AllItems"));
    }
}
