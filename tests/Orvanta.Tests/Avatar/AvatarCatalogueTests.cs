/*
 * Checks how AvatarCatalogueReader fills a StoryBook from XML, either from fixture files under the
 * content root or from a document built in memory by Catalogue. Faults are not thrown to the
 * caller: the reader returns false and logs the reason, so tests look at both the result and the
 * captured log. The content root and the log sinks are static, so the constructor and Dispose,
 * which run around each test, set and restore them.
 */
using Orvanta;
using Orvanta.Engine;

namespace Orvanta.Tests.Avatar;

public class AvatarCatalogueTests : IDisposable
{
    /// <summary>
    /// The initialiser runs before the test body can change the root, so Dispose has the earlier
    /// value to put back.
    /// </summary>
    readonly string previousRoot = Resources.ContentRoot;
    readonly CaptureLogSink log = new();

    public AvatarCatalogueTests() => Log.SetSinks(log);

    public void Dispose()
    {
        Resources.ContentRoot = previousRoot;
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the first ancestor that holds the fixtures,
    /// so the result does not depend on the build's output depth.
    /// </summary>
    internal static string FixtureRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Orvanta.Tests", "Fixtures", "Avatar");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("avatar fixtures not found above " + AppContext.BaseDirectory);
    }

    /// <summary>A whole catalogue with one group's entries replaced.</summary>
    static string Catalogue(string group = "", string entries = "", bool omitGroup = false)
    {
        // Each group has one valid entry with id 0. colorHair stands first, which the test of
        // broken catalogues relies on.
        var groups = new (string Name, string Entries)[]
        {
            ("colorHair", "<color id=\"0\" red=\"10\" green=\"20\" blue=\"30\" />"),
            ("colorSkin", "<color id=\"0\" color=\"FFE0C4\" />"),
            ("colorClothes", "<color id=\"0\" color=\"B3202A\" />"),
            ("colorEye", "<color id=\"0\" color=\"3C6E9E\" />"),
            ("colorLips", "<color id=\"0\" color=\"C9646E\" />"),
            ("hairType", "<hair id=\"0\" back=\"HairBack01\" front=\"HairFront1\" side=\"null\" />"),
            ("clothesType", "<clothes id=\"0\" name=\"Crimson\" />"),
            ("hairAccessories", "<accessories id=\"0\" name=\"Crimson\" />"),
        };
        // With the default empty group name nothing is replaced. Empty entries leave an empty
        // element behind, while omitGroup removes the element altogether.
        var body = string.Concat(groups
            .Where(g => !(omitGroup && g.Name == group))
            .Select(g => $"<{g.Name}>{(g.Name == group ? entries : g.Entries)}</{g.Name}>"));
        // The odd root name shows that the reader does not depend on what the root is called.
        return "<anyRoot>" + body + "</anyRoot>";
    }

    [Fact]
    public void The_shipped_form_of_the_catalogue_reads_whole()
    {
        Resources.ContentRoot = FixtureRoot();
        var catalogue = new StoryBook();

        Assert.True(AvatarCatalogueReader.ReadEditorCharacter(catalogue));

        Assert.Equal(5, catalogue.dicColorHair.Count);
        Assert.Equal(5, catalogue.dicColorHair2.Count);
        Assert.Equal(5, catalogue.dicColorSkin.Count);
        Assert.Equal(3, catalogue.dicColorClothes.Count);
        Assert.Equal(4, catalogue.dicColorEye.Count);
        Assert.Equal(3, catalogue.dicColorLips.Count);
        Assert.Equal("HairSide2", catalogue.GetHairType("1")!.side);
        Assert.Equal("Shawl", catalogue.GetClothesType("6")!.name);
        Assert.Equal("Daisy", catalogue.GetHairAccessories("2")!.name);
        Assert.Empty(log.Errors);
        // No warnings also means that the colour ids have no gaps, since a gap would be logged.
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// The two hair colours of an id are separate objects with equal values. Eyebrows return the
    /// first hair object itself, shade returns that of the lips, and the second eye colour that of
    /// the eyes, so a change to a shared object shows in both places.
    /// </summary>
    [Fact]
    public void Every_hair_colour_is_built_twice_and_eyebrows_and_shade_share_their_groups()
    {
        Resources.ContentRoot = FixtureRoot();
        var catalogue = new StoryBook();
        AvatarCatalogueReader.ReadEditorCharacter(catalogue);

        Assert.NotSame(catalogue.GetHairColor("2"), catalogue.GetHairColor2("2"));
        Assert.Equal(catalogue.GetHairColor("2")!.col, catalogue.GetHairColor2("2")!.col);
        Assert.Same(catalogue.GetHairColor("3"), catalogue.GetEyebrowColor("3"));
        Assert.Same(catalogue.GetLipsColor("1"), catalogue.GetShadeColor("1"));
        Assert.Same(catalogue.GetEyeColor("1"), catalogue.GetEyeColor2("1"));
    }

    /// <summary>
    /// Both forms give the same colour: 80 in hexadecimal is 128, so green is 128/255. A missing
    /// shader attribute becomes the text "null", not a null reference. Bad digits are no failure:
    /// the read still succeeds, without an error, and keeps the shader.
    /// </summary>
    [Theory]
    [InlineData("<color id=\"0\" red=\"255\" green=\"128\" blue=\"0\" />", 1f, 128 / 255f, 0f, "null")]
    [InlineData("<color id=\"0\" color=\"FF8000\" />", 1f, 128 / 255f, 0f, "null")]
    [InlineData("<color id=\"0\" color=\"ff8000\" shader=\"vivid\" />", 1f, 128 / 255f, 0f, "vivid")]
    // Text that is not six hexadecimal digits gives black.
    [InlineData("<color id=\"0\" color=\"#FF8000\" />", 0f, 0f, 0f, "null")]
    [InlineData("<color id=\"0\" color=\"GG8000\" shader=\"hard\" />", 0f, 0f, 0f, "hard")]
    public void A_colour_comes_from_its_integers_or_its_hexadecimal_digits(string entry, float r, float g, float b, string shader)
    {
        var catalogue = new StoryBook();

        Assert.True(AvatarCatalogueReader.ReadEditorCharacter(catalogue, Catalogue("colorHair", entry), "test"));

        var color = catalogue.GetHairColor("0")!;
        Assert.Equal(new Color(r, g, b, 1f), color.col);
        Assert.Equal(shader, color.shader);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// With any of the three integers present the reader wants them all, so red and green alone
    /// lack blue. With none of them it asks for color instead.
    /// </summary>
    [Theory]
    [InlineData("colorEye", "", true, "the group <colorEye> is missing")]
    [InlineData("hairType", "<hair id=\"0\" back=\"B\" front=\"F\" />", false, "<hair> lacks the attribute side")]
    [InlineData("clothesType", "<clothes name=\"Crimson\" />", false, "<clothes> lacks the attribute id")]
    [InlineData("colorSkin", "<color id=\"0\" red=\"10\" green=\"20\" />", false, "<color> lacks the attribute blue")]
    [InlineData("colorSkin", "<color id=\"0\" />", false, "<color> lacks the attribute color")]
    [InlineData("colorSkin", "<color id=\"0\" red=\"300\" green=\"0\" blue=\"0\" />", false, "red=\"300\" is not an integer from 0 to 255")]
    [InlineData("colorSkin", "<color id=\"0\" red=\"0\" green=\"1.5\" blue=\"0\" />", false, "green=\"1.5\" is not an integer from 0 to 255")]
    [InlineData("hairAccessories", "<accessories id=\"0\" name=\"A\" /><accessories id=\"0\" name=\"B\" />", false, "<accessories> repeats the id \"0\"")]
    public void A_broken_catalogue_fails_with_the_reason_and_keeps_what_came_before(string group, string entries, bool omit, string reason)
    {
        var catalogue = new StoryBook();

        Assert.False(AvatarCatalogueReader.ReadEditorCharacter(catalogue, Catalogue(group, entries, omit), "Orvanta/XML/EditorCharacter"));

        // Exactly one error, so reading stops at the first fault.
        var error = Assert.Single(log.Errors);
        Assert.Contains("Orvanta/XML/EditorCharacter", error);
        Assert.Contains(reason, error);
        // colorHair comes before each broken group, so its entry was already stored and is not
        // rolled back.
        Assert.NotNull(catalogue.GetHairColor("0"));
    }

    [Fact]
    public void A_malformed_document_fails_with_its_line()
    {
        var catalogue = new StoryBook();

        Assert.False(AvatarCatalogueReader.ReadEditorCharacter(catalogue, "<root>\n<colorHair>\n</root>", "cat"));

        Assert.Contains(log.Errors, e => e.StartsWith("avatar catalogue cat: line 3", StringComparison.Ordinal));
    }

    /// <summary>
    /// Ids 0 and 2 leave out 1. Unlike a repeated id, a gap only warns and the read succeeds.
    /// </summary>
    [Fact]
    public void Colour_ids_with_a_gap_are_read_and_warned_about()
    {
        var catalogue = new StoryBook();
        var entries = "<color id=\"0\" color=\"000000\" /><color id=\"2\" color=\"FFFFFF\" />";

        Assert.True(AvatarCatalogueReader.ReadEditorCharacter(catalogue, Catalogue("colorLips", entries), "cat"));

        Assert.Contains(log.Warnings, w => w.Contains("<colorLips>") && w.Contains("no id 1"));
    }

    [Fact]
    public void A_missing_document_is_reported_and_leaves_the_catalogue_empty()
    {
        // A folder assumed not to exist, so the lookup of the document itself fails.
        Resources.ContentRoot = Path.Combine(Path.GetTempPath(), "orvanta-no-content");
        var catalogue = new StoryBook();

        Assert.False(AvatarCatalogueReader.ReadEditorCharacter(catalogue));

        Assert.Contains(log.Errors, e => e.Contains("Orvanta/XML/EditorCharacter"));
        Assert.Empty(catalogue.dicHairType);
    }

    [Fact]
    public void Asking_for_an_id_the_catalogue_lacks_yields_null()
    {
        var catalogue = new StoryBook();
        AvatarCatalogueReader.ReadEditorCharacter(catalogue, Catalogue(), "cat");

        Assert.Null(catalogue.GetClothesType("42"));
        Assert.Null(catalogue.GetHairColor("1"));
        // A null id also yields null instead of throwing.
        Assert.Null(catalogue.GetHairType(null!));
    }
}
