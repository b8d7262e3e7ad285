/*
 * Checks how a language code becomes the current and the stored choice, and how it picks the font
 * group for labels. The first tests drive the static members of GeneralGlobalVariables and read
 * the outcome back from strMyLanguage, from the choosenLanguage key and from the captured log. The
 * base context clears the language state and installs a fresh memory store around each test, so
 * every case starts with no choice made.
 */
using Orvanta;
using Orvanta.Engine;

namespace Orvanta.Tests.Localisation;

public class LanguageChoiceTests : LanguageTestContext
{
    [Theory]
    [InlineData("_fr")]
    [InlineData("_ko")]
    [InlineData("_us")]   // a part of "_usa": the list test is a substring test
    [InlineData("_hol")]  // a part of "_hols"
    public void An_accepted_code_is_set_stored_and_flushed(string code)
    {
        GeneralGlobalVariables.SetMyLanguge(code);

        Assert.Equal(code, GeneralGlobalVariables.strMyLanguage);
        Assert.Equal(code, SaveManager.GetString("choosenLanguage"));
        Assert.True(store.SaveCount > 0);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The match runs one way: _us passes as a part of _usa, but _fra is refused although it begins
    /// with the accepted _fr.
    /// </summary>
    [Theory]
    [InlineData("_xx")]
    [InlineData("_fra")]
    [InlineData("")]
    public void An_unknown_code_is_refused_and_the_previous_choice_stays(string code)
    {
        GeneralGlobalVariables.SetMyLanguge("_de");

        GeneralGlobalVariables.SetMyLanguge(code);

        Assert.Equal("_de", GeneralGlobalVariables.strMyLanguage);
        Assert.Equal("_de", SaveManager.GetString("choosenLanguage"));
        Assert.Equal(["Jezik --" + code + "-- ne postoji u listi jezika!!!"], log.Errors);
    }

    /// <summary>
    /// Restoring is stricter than choosing: _hol passes SetMyLanguge, yet as a stored code it turns
    /// into _usa, and the replacement is written back to the store.
    /// </summary>
    [Theory]
    [InlineData(null, "_usa")]
    [InlineData("_fr", "_fr")]
    [InlineData("_el", "_usa")]
    [InlineData("_hol", "_usa")]
    [InlineData("_zz", "_usa")]
    public void SetStoryShop_restores_the_stored_choice(string? stored, string expected)
    {
        if (stored != null) SaveManager.SetString("choosenLanguage", stored);

        GeneralGlobalVariables.SetStoryShop();

        Assert.Equal(expected, GeneralGlobalVariables.strMyLanguage);
        Assert.Equal(expected, SaveManager.GetString("choosenLanguage"));
    }

    /// <summary>
    /// "own" is returned unchanged for languages without a group, so the caller's font stays.
    /// </summary>
    [Theory]
    [InlineData("_ko", "korean")]
    [InlineData("_ch", "fallback")]
    [InlineData("_ar", "fallback")]
    [InlineData("_ir", "fallback")]
    [InlineData("_ja", "own")]
    [InlineData("_fr", "own")]
    [InlineData("_usa", "own")]
    public void Labels_get_the_font_group_of_the_language(string code, string expected)
    {
        using var engine = new GameEngine { RethrowExceptions = true };
        var manager = new GameObject("Holder").AddComponent<LanguageManager>();
        LanguageManager.chosenLanguage = code;

        Assert.Equal(expected, manager.GetFont("own"));
        Assert.Equal(expected, LanguageManager.FontFor("own"));
    }
}
