/*
 * Starts the shipped story from a preference store filled by hand and checks when the recap card
 * opens, what it says and how it is put away. Each test calls Gameplay, which saves a reading
 * position and past choices, builds the root on that store, opens the gameplay screen and ticks
 * it, and then reads the card of that run. The store has to be filled before the root is built.
 * The caller owns the returned run and disposes it.
 */
using Orvanta.Engine;
using Orvanta.Tests.Root;

namespace Orvanta.Tests.Reader;

/// <summary>The recap card on the gameplay screen of the shipped story.</summary>
public sealed class RecapCardTests
{
    static RootRun Gameplay(int chapter, int scene, int line = 0, string language = "_usa", Action<MemoryPreferenceBackend>? more = null)
    {
        var store = new MemoryPreferenceBackend();
        // Ints go to SetInt and everything else is cast to string, so a float or a bool passed
        // here would throw.
        void Put(string key, object value)
        {
            if (value is int i) store.SetInt(RootRun.Key(key), i);
            else store.SetString(RootRun.Key(key), (string)value);
        }
        Put("currentChapter", chapter);
        Put("currentScene", scene);
        Put("currentStoryItem", 0);
        Put("currentLine", line);
        Put("currentAnswer", -1);
        Put("FirstLogin", 1);
        Put(GeneralGlobalVariables.CHOOSENLANGUAGE, language);
        Put("myname", "Ava");
        // The key takes the chapter index and the value lists decision ids parted by '#':
        // decisions 0 and 3 of chapter index 0, which the story names chapter 1.
        Put(RecapJournal.Key(0), "0#3");
        Put("Friendship_List", "Ana");
        Put("Friendship_Ana_0", 2);
        // Runs after the defaults, so a test can overwrite them as well as add keys.
        more?.Invoke(store);
        var run = new RootRun(new GameBackends { Preferences = store, Audio = new HeadlessAudioBackend(), ContentRoot = Resources.FindDefaultContentRoot() });
        // The gameplay screen is opened directly, so the saved language is applied here before any
        // text is made.
        run.Root.Language.RestoreStoredChoice();
        run.Open(GameplayScreen.Name);
        run.Tick(120);
        return run;
    }

    /// <summary>
    /// The card is there even while closed, so tests can ask IsOpen in runs where it never opened.
    /// </summary>
    static RecapCard Card(RootRun run) => run.Find<RecapCard>()!;

    [Fact]
    public void Opening_a_chapter_after_the_first_shows_the_card_and_one_tap_puts_it_away()
    {
        using var run = Gameplay(1, 0);
        var card = Card(run);

        Assert.True(card.IsOpen);
        Assert.Equal(["You paid Ana for her New Girl Survival Map; she has called you \"partner\" ever since.",
            "You let Steven drive you home, radio loud and windows down.",
            "Ana grew a little closer to you (+2 friendship)."], card.Sentences.Select(s => s.Text));
        Assert.Equal("Previously on…", card.title!.Text);
        // The position is chapter index 1, and the card tells of the chapter before it, index 0,
        // whose name is "1".
        Assert.StartsWith("Chapter 1 · ", card.chapterLine!.Text);

        Assert.True(KeyButtons.FindPressable([RecapCard.ContinueButtonName])!.Click());
        run.Tick(60);

        Assert.False(card.IsOpen);
        // Once put away it stays away for this chapter.
        run.Tick(120);
        Assert.False(card.IsOpen);
    }

    [Fact]
    public void The_back_key_puts_the_card_away_instead_of_going_home()
    {
        using var run = Gameplay(1, 0);
        Assert.True(Card(run).IsOpen);

        run.Engine.Input.PressKey(Key.Escape);
        run.Tick(60);

        Assert.False(Card(run).IsOpen);
        Assert.Equal(GameplayScreen.Name, run.Engine.Screens.ActiveScreen!.Name);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    // In the middle of chapter 2 nothing of it was recorded yet: nothing to tell.
    [InlineData(1, 2, 0)]
    public void Nothing_to_tell_shows_no_card(int chapter, int scene, int line)
    {
        using var run = Gameplay(chapter, scene, line);
        Assert.False(Card(run).IsOpen);
    }

    [Fact]
    public void Coming_back_in_the_middle_of_a_chapter_tells_of_that_chapter_so_far_in_arabic()
    {
        // Ana's points belong to chapter index 0 and stay out of this recap, though they are in
        // the store.
        using var run = Gameplay(1, 2, language: "_ar", more: s =>
        {
            // The key reads decision id, then chapter index. Having the key is what counts: the
            // stored 0 still gives a sentence.
            s.SetInt(RootRun.Key("Decision_1_1"), 0);
            s.SetString(RootRun.Key("Charming_List"), "Michael");
            s.SetInt(RootRun.Key("Charming_Michael_1"), 3);
        });
        var card = Card(run);

        Assert.True(card.IsOpen);
        // Sentences keep the letters as written; only the label's text is shaped, so the wording
        // is compared here and the shaping on the body.
        Assert.Equal(["قضيت العصر في الزينة مع بيدرو بين الزهور.", "مايكل: سحرك يفعل فعله (+3 جاذبية)."], card.Sentences.Select(s => s.Text));
        // Shown shaped: presentation forms, not the letters as written.
        Assert.Contains(card.body!.Text, c => c is >= '\uFE70' and <= '\uFEFF');
    }
}
