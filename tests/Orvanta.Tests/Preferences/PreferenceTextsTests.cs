/*
 * Checks the XML documents behind PreferenceTexts, one for each active interface language, and the
 * lookups that serve them. The theory loads a document straight from the content root and compares
 * its names with what the page, the panel and the sound catalogue need. The fact goes through
 * PreferenceTexts itself, inside a root whose store already holds a language choice.
 */
using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta.Tests.Preferences;

/// <summary>The preference texts and captions are complete in every interface language.</summary>
public sealed class PreferenceTextsTests
{
    /// <summary>
    /// DocumentPath gives the path without an extension. Load throws when the file is missing, so
    /// an active language without a document fails its case.
    /// </summary>
    static XDocument Document(string code) =>
        XDocument.Load(Path.Combine(Resources.FindDefaultContentRoot(), PreferenceTexts.DocumentPath(code) + ".xml"));

    static IEnumerable<string> Names(XDocument d, string element, string attribute) =>
        d.Root!.Elements(element).Select(e => (string)e.Attribute(attribute)!);

    /// <summary>Every text the screen asks for: tabs, rows, and the panel's own.</summary>
    static IEnumerable<string> ScreenTexts() =>
        PreferencesPage.All.Select(p => p.Text)
            .Concat(PreferencesPage.All.SelectMany(p => p.Rows).Select(r => r.Text))
            .Concat(PreferencesPage.SizeNames)
            .Concat(["title", "back", "keysReset", "pressKey", "keyTaken", "keyReserved", "keySaved", "instant",
                "lettersPerSecond", "seconds", "percent", "skipRead", "skipAll"])
            .Distinct();

    public static TheoryData<string> Languages() => new(LanguageCodes.Active);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_every_text_and_a_caption_for_every_story_sound(string code)
    {
        var document = Document(code);
        Assert.Equal(code, (string?)document.Root!.Attribute("code"));
        var texts = Names(document, "text", "name").ToList();
        // Except works one way: a text the screen needs but the document lacks is reported, while
        // extra names in the document pass.
        Assert.Empty(ScreenTexts().Except(texts));
        // Except also drops duplicates, so a name entered twice would only show up in this count.
        Assert.Equal(texts.Count, texts.Distinct().Count());
        var captions = Names(document, "caption", "sound").ToList();
        Assert.Empty(SoundCatalogue.StoryEffects.Select(e => e.name).Except(captions));
        // Captions may go beyond the story effects, but each has to name an effect that can be
        // played.
        Assert.Empty(captions.Where(c => !SoundCatalogue.IsPlayableEffect(c)));
        Assert.All(document.Root.Elements(), e => Assert.False(string.IsNullOrWhiteSpace(e.Value), code + ": empty " + e));
        // The templates keep their places for the values.
        foreach (var template in new[] { "lettersPerSecond", "seconds", "percent", "keyReserved" })
            Assert.Contains("{0}", document.Root.Elements("text").Single(e => (string)e.Attribute("name")! == template).Value);
        // This template takes a second value because it names both the key and the action holding
        // it, as in "S already does: Skip".
        Assert.Contains("{1}", document.Root.Elements("text").Single(e => (string)e.Attribute("name")! == "keyTaken").Value);
    }

    [Fact]
    public void A_text_the_language_lacks_comes_from_english_and_a_name_nobody_has_stands_for_itself()
    {
        using var run = new Root.RootRun(stored: s => s.SetString(Root.RootRun.Key(GeneralGlobalVariables.CHOOSENLANGUAGE), "_srb"));
        // The stored choice has to be restored before the first lookup, or the title would not be
        // asked for in Serbian.
        run.Root.Language.RestoreStoredChoice();
        Assert.Equal("Podešavanja", PreferenceTexts.Get("title"));
        Assert.Equal("noSuchText", PreferenceTexts.Get("noSuchText"));
        Assert.Null(PreferenceTexts.Caption("Click_Next"));
        Assert.Single(run.Captured.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("noSuchText", StringComparison.Ordinal));
        // A second lookup of the same unknown name must stay quiet: after two calls the log still
        // holds one entry for it.
        PreferenceTexts.Get("noSuchText");
        Assert.Single(run.Captured.Entries, e => e.Text.Contains("noSuchText", StringComparison.Ordinal));
    }
}
