/*
 * Checks how the player's avatar choices travel between the preference store and the avatar
 * catalogue. The constructor puts an in-memory store and the fixture content in place, then has
 * the catalogue reader build the story book that the getters look ids up in. A setter writes an id
 * as text to the store; the matching getter reads that id back and returns the catalogue record
 * for it, or null. Store, content root and story book are static state, so Dispose puts them back
 * after each test.
 */
using Orvanta;
using Orvanta.Engine;

namespace Orvanta.Tests.Avatar;

public class AvatarChoiceTests : IDisposable
{
    readonly MemoryPreferenceBackend store = new();
    readonly StoryBook catalogue;
    readonly string previousRoot = Resources.ContentRoot;

    public AvatarChoiceTests()
    {
        // The store and the content root must be in place before the catalogue is read, because
        // the reader and the getters reach them through statics.
        Platform.Preferences = store;
        Resources.ContentRoot = AvatarCatalogueTests.FixtureRoot();
        // Clearing the book first forces the reader to create one, which is what the story book
        // test below relies on.
        GlobalVariables.storyBook = null;
        AvatarCatalogueReader.ReadEditorCharacter();
        catalogue = GlobalVariables.storyBook!;
    }

    public void Dispose()
    {
        // xUnit builds a new instance of the class per test case, so this runs after each case and
        // keeps one case's book, root and store out of the next.
        GlobalVariables.storyBook = null;
        Resources.ContentRoot = previousRoot;
        Platform.ResetToHeadless();
    }

    /// <summary>
    /// The key text is spelled exactly as it is stored; a corrected spelling would look up a
    /// different entry.
    /// </summary>
    public static TheoryData<string, Func<string>> Keys => new()
    {
        { "AvatartHairType", GlobalVariables.GetAvatartHairTypeKey },
        { "AvatartHairColor", GlobalVariables.GetAvatartHairColorKey },
        { "AvatartEyeColor", GlobalVariables.GetAvatartEyeColorKey },
        { "AvatartSkinColor", GlobalVariables.GetAvatartSkinColorKey },
        { "AvatartLipsColor", GlobalVariables.GetAvatartLipsColorKey },
        { "AvatartClothesType", GlobalVariables.GetAvatartClothesTypeKey },
        { "AvatartHairAccessories", GlobalVariables.GetAvatartHairAccessoriesKey },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_choice_read_on_an_empty_store_is_0_and_stays_stored(string key, Func<string> read)
    {
        // Taken before the read, so that a higher count afterwards can only come from the getter
        // itself saving the default.
        var saves = store.SaveCount;

        Assert.Equal("0", read());

        Assert.Equal("0", SaveManager.GetString(key));
        Assert.True(store.SaveCount > saves);
    }

    public static TheoryData<string, Action<string>, Func<object?>> Choices => new()
    {
        { "AvatartHairType", GlobalVariables.SetAvatartHairType, () => GlobalVariables.GetAvatartHairType()?.back },
        { "AvatartHairColor", GlobalVariables.SetAvatartHairColor, () => GlobalVariables.GetAvatartHairColor()?.shader },
        { "AvatartEyeColor", GlobalVariables.SetAvatartEyeColor, () => GlobalVariables.GetAvatartEyeColor()?.idCol },
        { "AvatartSkinColor", GlobalVariables.SetAvatartSkinColor, () => GlobalVariables.GetAvatartSkinColor()?.idCol },
        { "AvatartLipsColor", GlobalVariables.SetAvatartLipsColor, () => GlobalVariables.GetAvatartLipsColor()?.idCol },
        { "AvatartClothesType", GlobalVariables.SetAvatartClothesType, () => GlobalVariables.GetAvatartClothesType()?.name },
    };

    /// <summary>
    /// The id is stored as text and resolved on reading. With "2", the hair type yields the record
    /// whose back part is HairBack03, while the eye, skin and lips records carry the id itself and
    /// fall to the "2" default of the switch.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void A_stored_choice_yields_its_catalogue_record(string key, Action<string> set, Func<object?> record)
    {
        set("2");

        Assert.Equal("2", SaveManager.GetString(key));
        Assert.True(store.SaveCount > 0);
        var expected = key switch
        {
            "AvatartHairType" => "HairBack03",
            "AvatartHairColor" => "vivid",
            "AvatartClothesType" => "Harbour",
            _ => "2",
        };
        Assert.Equal(expected, record());
    }

    [Fact]
    public void Reading_the_catalogue_creates_the_story_book_when_there_is_none()
    {
        Assert.NotNull(catalogue);
        Assert.Equal(7, catalogue.dicClothesType.Count);
    }

    [Fact]
    public void The_story_set_up_reads_the_catalogue_once_connected()
    {
        AvatarCatalogueReader.ConnectToStorySetUp();
        try
        {
            // Once the reader is connected, setting up the story makes a new book and fills it
            // from the catalogue, so finding accessory "1" in a different instance proves the
            // reader ran again.
            GlobalVariables.SetStoryBook();

            Assert.NotSame(catalogue, GlobalVariables.storyBook);
            Assert.Equal("Pearl", GlobalVariables.storyBook!.GetHairAccessories("1")!.name);
        }
        finally { StoryStateServices.ResetToDefaults(); }
    }

    [Fact]
    public void A_stored_id_the_catalogue_lacks_yields_null()
    {
        // The setter accepts an id without checking it against the catalogue; the miss shows only
        // on reading, as null.
        GlobalVariables.SetAvatartClothesType("99");

        Assert.Null(GlobalVariables.GetAvatartClothesType());
    }

    [Fact]
    public void The_accessory_choice_is_created_on_first_read_even_before_the_story_is_set_up()
    {
        GlobalVariables.storyBook = null;

        // Without a book there is no record to return, yet the read still stores the default "0".
        Assert.Null(GlobalVariables.GetAvatartHairAccessories());
        Assert.Equal("0", SaveManager.GetString("AvatartHairAccessories"));
    }

    [Fact]
    public void Outfit_state_reads_its_defaults_and_round_trips_through_the_store()
    {
        var fresh = ClothesData.FromPreferences();
        Assert.Equal((0, "6", "0", "0", "0"),
            (fresh.hasAdditionalCLothes, fresh.additionalCLothesIndex, fresh.clothesIndex, fresh.defaultChoiceClothes, fresh.defaultChoiceHair));

        // Each value differs from its default, so a field that was not written or not read back
        // would show up in the comparison below.
        new ClothesData { hasAdditionalCLothes = 1, additionalCLothesIndex = "3", clothesIndex = "Velvet", defaultChoiceClothes = "5", defaultChoiceHair = "4" }
            .WriteToPreferences();

        var read = ClothesData.FromPreferences();
        Assert.Equal((1, "3", "Velvet", "5", "4"),
            (read.hasAdditionalCLothes, read.additionalCLothesIndex, read.clothesIndex, read.defaultChoiceClothes, read.defaultChoiceHair));
        Assert.Equal(1, SaveManager.GetInt("hasAddedClothes"));
        Assert.Equal("5", SaveManager.GetString("defaultGirl_Clothes"));
    }
}
