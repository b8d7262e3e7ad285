/*
 * Checks the cloud progress texts, first in the XML document of each active language and then on a
 * built panel. Texts loads one document into a dictionary, which the theory compares with the
 * names in CloudTexts.All. The other test stores German as the language, builds the conflict
 * pop-up and reads its labels.
 */
using System.Xml.Linq;
using Orvanta.Engine;
using Orvanta.Hosting.Cloud;

namespace Orvanta.Tests.Hosting;

/// <summary>The progress service's texts are real in every interface language and reach the panels.</summary>
public sealed class CloudTextsTests
{
    /// <summary>
    /// A name that occurs twice, or a text without a name, makes ToDictionary throw, so such a
    /// document fails the test as well.
    /// </summary>
    static Dictionary<string, string> Texts(string code) =>
        XDocument.Load(Path.Combine(Resources.FindDefaultContentRoot(), PreferenceTexts.DocumentPath(code) + ".xml"))
            .Root!.Elements("text").ToDictionary(e => (string)e.Attribute("name")!, e => e.Value);

    public static TheoryData<string> Languages() => new(LanguageCodes.Active);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_every_text_with_its_places(string code)
    {
        var texts = Texts(code);
        // Comes first because the lookups below throw on a missing name. Extra texts in the
        // document are allowed.
        Assert.Empty(CloudTexts.All.Except(texts.Keys));
        Assert.All(CloudTexts.All, name => Assert.False(string.IsNullOrWhiteSpace(texts[name]), code + ": empty " + name));
        // Formatting ignores an argument that has no place, so a translation that lost its {0}
        // would otherwise drop the value without any error.
        foreach (var template in new[] { CloudTexts.Exported, CloudTexts.Imported, CloudTexts.Refused, CloudTexts.NoFile, CloudTexts.WriteFailed })
            Assert.Contains("{0}", texts[template]);
        Assert.Contains("%", texts[CloudTexts.ChoiceShare]);
        // The file's name is what the game looks for, whatever the language.
        Assert.Contains("Orvanta progress", texts[CloudTexts.FileNote]);
        // Translated, not English copied over.
        if (code is not ("_eng" or "_usa")) Assert.NotEqual(Texts("_usa")[CloudTexts.CloudProgress], texts[CloudTexts.CloudProgress]);
    }

    [Fact]
    public void The_conflict_choice_names_this_computer_and_the_cloud_in_the_chosen_language()
    {
        using var run = new Root.RootRun(stored: s => s.SetString(Root.RootRun.Key(GeneralGlobalVariables.CHOOSENLANGUAGE), "_de"));
        // Has to run before the pop-up is built, so that its labels are made with the German
        // texts.
        run.Root.Language.RestoreStoredChoice();
        var canvas = new GameObject("Canvas");
        var popUp = CloudConflictPopUp.Build(canvas);
        // Inactive labels are included, since otherwise a hidden one could escape the check for
        // the unwanted name.
        var labels = popUp.GameObject.GetComponentsInChildren<Label>(includeInactive: true).Select(l => l.Text).ToList();
        Assert.Contains("<b>Dieser Computer</b>", labels);
        Assert.Contains("<b>Fortschritt in der Cloud</b>", labels);
        Assert.DoesNotContain(labels, l => l.Contains("Google", StringComparison.Ordinal));
    }
}
