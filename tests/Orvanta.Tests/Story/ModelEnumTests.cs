/*
 * Checks the lookup that turns an enum member's name into its integer value. A known name gives
 * its value and logs nothing, while an unknown one logs one error and gives a number that no
 * member has, so a caller can tell the two apart.
 */
using static Orvanta.GlobalEnum;

namespace Orvanta.Tests.Story;

public class ModelEnumTests : ModelTestScope
{
    [Theory]
    [InlineData(typeof(StoryItemType), "Narator", 0)]
    [InlineData(typeof(StoryItemType), "ChoicesClothes", 6)]
    [InlineData(typeof(StoryItemType), "TheEnd", 5)]
    [InlineData(typeof(ActorEmotion), "PoseSad", 26)]
    [InlineData(typeof(ChapterStatus), "Next", 5)]
    [InlineData(typeof(GlobalEnum.HairType), "Loose", 4)]
    [InlineData(typeof(StoryStatus), "Cancelled", 2)]
    public void Known_names_yield_their_value(Type enumeration, string name, int expected)
    {
        Assert.Equal(expected, GetEnumType(name, enumeration));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The match is exact in case and spacing, and digits are no substitute: "1" is refused,
    /// although Enum.Parse would accept it.
    /// </summary>
    [Theory]
    [InlineData(typeof(StoryItemType), "narator", 7)]
    [InlineData(typeof(StoryItemType), "", 7)]
    [InlineData(typeof(ActorEmotion), "Happy", 27)]
    [InlineData(typeof(ActorEmotion), "1", 27)]
    [InlineData(typeof(ChapterStatus), "Open", 6)]
    [InlineData(typeof(ChapterStatus), " Lock", 6)]
    public void Unknown_names_log_and_yield_one_past_the_last_value(Type enumeration, string name, int expected)
    {
        Assert.Equal(expected, GetEnumType(name, enumeration));
        Assert.Equal(["GetEnumType : _" + name + "_"], Errors);
    }

    [Fact]
    public void Generic_lookup_agrees_with_the_type_lookup()
    {
        // Adding "Nope" compares the two lookups on the failing path too.
        foreach (var name in Enum.GetNames<ActorEmotion>().Append("Nope"))
            Assert.Equal(GetEnumType(name, typeof(ActorEmotion)), GetEnumType<ActorEmotion>(name));
    }
}
