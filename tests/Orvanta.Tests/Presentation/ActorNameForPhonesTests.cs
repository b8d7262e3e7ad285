/*
 * Checks which name ActorNameForPhones writes on its label and whether the plate around it stays
 * visible. The first tests build a bare plate and label in a GameEngine against a book with one
 * actor; the later ones read the labels on panels made from the shipped story in a
 * GameplayHarness. The component takes its input from static state, so the book, the language and
 * the player's name must be set before Started, which runs the frame in which the name is
 * resolved. Dispose restores that state after each test.
 */
using Orvanta.Engine;
using Orvanta.Presentation.Rig;

namespace Orvanta.Tests.Presentation;

/// <summary>
/// The caller's name on telephone and message panels (<see cref="ActorNameForPhones"/>): the player's
/// name for "Me", the story book's display name in the chosen language for a catalogue actor (shaped
/// for "_ar" and "_ir"), nothing for an actor the book does not know; and the panels the gameplay
/// screen builds carry it.
/// </summary>
public sealed class ActorNameForPhonesTests : IDisposable
{
    /// <summary>
    /// Read when the test instance is created, before the test body changes the language.
    /// </summary>
    readonly string previousLanguage = LanguageManager.chosenLanguage;

    public void Dispose()
    {
        LanguageManager.chosenLanguage = previousLanguage;
        // The book and the player's name are static as well, so they are reset along with the
        // language.
        GlobalVariables.ResetFields();
    }

    /// <summary>
    /// Only three languages get a translation. "_usa", "_eng" and "_fr" have no entry and so
    /// exercise the fallback to the actor's own name, while the three spellings differ enough to
    /// expose a wrong language key.
    /// </summary>
    static StoryBook BookWithLayla()
    {
        var book = new StoryBook();
        var layla = new ActorData("Layla", "actor_layla", 1, 1);
        layla.dicNames["_ar"] = "ليلى";
        layla.dicNames["_ir"] = "لیلا";
        layla.dicNames["_srb"] = "Lejla";
        book.dicActorsData["Layla"] = layla;
        return book;
    }

    // A label with the component, started by the engine's first frame.
    static (Label Label, ActorNameForPhones Name, GameObject Plate) Started(GameEngine engine, string actor)
    {
        var plate = new GameObject("CallerName");
        // The text is a child of the plate, so hiding the plate hides the label with it.
        var text = new GameObject("Text", plate);
        var label = text.AddComponent<Label>();
        // A starting text that no test expects, so an empty label proves that the component wrote
        // to it.
        label.Text = "placeholder";
        var name = text.AddComponent<ActorNameForPhones>();
        // The actor and the plate are assigned after AddComponent but before the engine runs,
        // because the component reads them in its first frame.
        name.actorName = actor;
        name.plate = plate;
        engine.Run(1, 0.01f);
        return (label, name, plate);
    }

    [Fact]
    public void For_me_the_label_shows_the_players_name_as_she_wrote_it()
    {
        using var engine = new GameEngine { RethrowExceptions = true };
        GlobalVariables.storyBook = BookWithLayla();
        LanguageManager.chosenLanguage = "_usa";
        // The "<" could be taken for the start of a rich text tag. The raw name has to stay in
        // displayName, while the label gets the escaped form.
        GlobalVariables.strMyName = "Ava <3";

        var (label, name, plate) = Started(engine, "Me");

        Assert.Equal("Ava <3", name.displayName);
        Assert.Equal(RichText.Escape("Ava <3"), label.Text);
        Assert.True(plate.ActiveSelf);
    }

    [Theory]
    [InlineData("_usa", "Layla")]
    [InlineData("_eng", "Layla")]
    [InlineData("_srb", "Lejla")]
    // A language the entry has no translation for: its own (English) name.
    [InlineData("_fr", "Layla")]
    public void A_catalogue_actor_shows_its_display_name_in_the_chosen_language(string language, string expected)
    {
        using var engine = new GameEngine { RethrowExceptions = true };
        GlobalVariables.storyBook = BookWithLayla();
        LanguageManager.chosenLanguage = language;

        var (label, name, plate) = Started(engine, "Layla");

        Assert.Equal(expected, label.Text);
        Assert.Equal(expected, name.displayName);
        Assert.True(plate.ActiveSelf);
    }

    [Theory]
    [InlineData("_ar", "ليلى")]
    [InlineData("_ir", "لیلا")]
    public void In_arabic_and_persian_the_name_is_shaped(string language, string written)
    {
        using var engine = new GameEngine { RethrowExceptions = true };
        GlobalVariables.storyBook = BookWithLayla();
        LanguageManager.chosenLanguage = language;

        var (label, _, _) = Started(engine, "Layla");

        var shaped = LanguageManager.FixText(written);
        // Without this check, a FixText that returned its input unchanged would satisfy the
        // comparison below with unshaped letters.
        Assert.NotEqual(written, shaped);
        Assert.Equal(shaped, label.Text);
        // Joined presentation forms (U+FB50–U+FEFF), not the plain letters the book holds.
        Assert.All(label.Text, c => Assert.InRange(c, '\uFB50', '\uFEFF'));
    }

    [Theory]
    [InlineData("Mom")]
    [InlineData("Nobody")]
    [InlineData("")]
    public void An_actor_the_catalogue_does_not_know_leaves_the_label_empty(string actor)
    {
        using var engine = new GameEngine { RethrowExceptions = true };
        GlobalVariables.storyBook = BookWithLayla();
        LanguageManager.chosenLanguage = "_usa";

        var (label, name, plate) = Started(engine, actor);

        // The placeholder has to be overwritten with an empty text, not merely left behind a
        // hidden plate.
        Assert.Equal("", label.Text);
        Assert.Equal("", name.displayName);
        Assert.False(plate.ActiveSelf);
    }

    [Fact]
    public void The_name_is_read_once_when_the_label_first_starts()
    {
        using var engine = new GameEngine { RethrowExceptions = true };
        GlobalVariables.storyBook = BookWithLayla();
        LanguageManager.chosenLanguage = "_usa";
        var (label, _, _) = Started(engine, "Layla");

        LanguageManager.chosenLanguage = "_srb";
        // If the name were read again in any of these three frames, the label would turn to
        // "Lejla", the Serbian entry in the book.
        engine.Run(3, 0.01f);

        Assert.Equal("Layla", label.Text);
    }

    /// <summary>
    /// Only the last part is removed: "Lantern_Queen_Phone" keeps its inner underscore, whereas
    /// cutting at the first one would give "Lantern".
    /// </summary>
    [Theory]
    [InlineData("Layla_SMS", "Layla")]
    [InlineData("Michael_SMS", "Michael")]
    [InlineData("Mom_Phone", "Mom")]
    [InlineData("Steven_Phone", "Steven")]
    [InlineData("Lantern_Queen_Phone", "Lantern_Queen")]
    public void The_caller_is_the_panels_actor_without_its_phone_part(string panelActor, string caller) =>
        Assert.Equal(caller, ActorNameForPhones.CallerOf(panelActor));

    // ---- on the panels the gameplay screen builds, with the shipped story ----

    const int ChapterOneSceneFour = 4, ChapterOneSceneOne = 0;

    /// <summary>
    /// Takes the full panel name, such as "Layla_SMS", and checks on the way that the component was
    /// given the shortened caller, "Layla". A wrongly wired panel thus fails here, before its text
    /// is compared.
    /// </summary>
    static Label CallerLabel(GameplayHarness h, string panelActor)
    {
        var text = h.Talk("ActorHolder/Actor_" + panelActor + "/CallerName/Text");
        Assert.Equal(ActorNameForPhones.CallerOf(panelActor), text.GetComponent<ActorNameForPhones>()!.actorName);
        return text.GetComponent<Label>()!;
    }

    [Theory]
    [InlineData("_usa", "Layla")]
    [InlineData("_ar", "ليلى")]
    public void The_message_panel_of_chapter_one_names_layla(string language, string written)
    {
        using var h = new GameplayHarness(ChapterOneSceneFour, language, contentRoot: Resources.FindDefaultContentRoot());
        // The stage's current actor is checked next, so the scene first has to reach a shown line.
        h.UntilLineShown();
        Assert.Equal("Layla_SMS", h.Stage.currentActor);
        // Of the two cases only the Arabic one is shaped; the English name is expected as written.
        var expected = language == "_ar" ? LanguageManager.FixText(written) : written;
        Assert.Equal(expected, CallerLabel(h, "Layla_SMS").Text);
        Assert.True(h.Talk("ActorHolder/Actor_Layla_SMS/CallerName").ActiveSelf);
    }

    [Fact]
    public void Mums_telephone_shows_what_the_story_calls_her()
    {
        using var h = new GameplayHarness(ChapterOneSceneOne, contentRoot: Resources.FindDefaultContentRoot());
        h.Tick(3);
        var plate = h.Talk("ActorHolder/Actor_Mom_Phone/CallerName");
        // CallerOf gives "Mom" for this panel, so "Mum" can only come from the display name in the
        // story book, not from the actor's key.
        Assert.Equal("Mum", plate.Find("Text")!.GetComponent<Label>()!.Text);
        Assert.True(plate.ActiveSelf);
    }

    [Fact]
    public void Every_telephone_and_message_panel_of_the_book_gets_a_caller_label()
    {
        // The harness is left unbuilt so that the test can make the panels itself under its own
        // holder; only the book and the ticking are used.
        using var h = new GameplayHarness(ChapterOneSceneOne, contentRoot: Resources.FindDefaultContentRoot(), build: false);
        var holder = new GameObject("ActorHolder");
        var phones = h.Book.dicActorsData.Values
            .Where(a => a.name.Contains("Phone", StringComparison.Ordinal) || a.name.Contains("SMS", StringComparison.Ordinal)).ToList();
        // Pins the full list, so a telephone or message actor added to the story fails here until
        // it is listed and its caller name considered.
        Assert.Equal(["Layla_SMS", "Michael_SMS", "Mom_Phone", "Steven_Phone"], phones.Select(a => a.name).Order());
        foreach (var actor in phones) GameplayScreen.BuildFlatActor(holder, actor);
        // The labels are filled when their components start, which takes one tick after building.
        h.Tick(1);
        foreach (var actor in phones)
        {
            var text = holder.Find("Actor_" + actor.name + "/CallerName/Text")!;
            var expected = actor.name == "Mom_Phone" ? "Mum" : ActorNameForPhones.CallerOf(actor.name);
            Assert.Equal(expected, text.GetComponent<Label>()!.Text);
        }
    }
}
