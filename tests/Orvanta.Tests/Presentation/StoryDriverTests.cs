/*
 * Plays a choice scene and its neighbours on a headless harness and checks what the story driver
 * leaves behind on screen, in the book and in the stored preferences. A test builds the harness at
 * a scene, ticks until an expected line shows, then clicks a button or calls the driver, and
 * compares the state before and after. Tests that spend diamonds install their wallet before the
 * choice opens, then open it and pick an answer by its index in the driver's button list. Stored
 * values that must exist before the story runs are written through the harness's prepare callback.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

/// <summary>The story driver over the fixture's choice scene: answers, premium answers, scene and chapter ends.</summary>
public sealed class StoryDriverTests
{
    /// <summary>
    /// The id under which the book records the priced answer as bought; when it is the only
    /// purchase, the stored AllItems value is exactly this string.
    /// </summary>
    const string BoughtKey = "1_scene_choice_0_1_1";

    /// <summary>
    /// Needs a built harness, because the manager is created through its engine. The manager is
    /// published through the static PresentationServices.Currencies, and returned so that a test
    /// can read the balance afterwards.
    /// </summary>
    static CurrencyManager Wallet(GameplayHarness h, int diamonds)
    {
        var holder = new DataController { data = new Data { diamonds = diamonds } };
        var clock = new TimeProvider { isTimeInitialized = true };
        var manager = h.Engine.Build(() =>
        {
            var m = new GameObject("CurrencyManager").AddComponent<CurrencyManager>();
            m.dataController = holder;
            m.timeProvider = clock;
            return m;
        });
        PresentationServices.Currencies = () => manager;
        return manager;
    }

    /// <summary>From the question line of the choice scene to the open choice.</summary>
    static void OpenChoice(GameplayHarness h)
    {
        // Waiting for the next button as well as the text means the click below acts on a finished
        // question. The 80 ticks after the click give the choice time to open.
        h.TickUntil(() => h.NextShown && h.Shown.StartsWith("Walk", StringComparison.Ordinal));
        Assert.Equal("Walk with me, " + GlobalVariables.strMyName + "?", h.Shown);
        h.Box.btnNext!.Click();
        h.Tick(80);
    }

    /// <summary>
    /// Zero-based index of the applied answer, read from the book's own choice item and not from
    /// the buttons; it is -1 while no answer has been applied.
    /// </summary>
    static int Picked(GameplayHarness h) => ((Choices)h.Book.listChapter[0].listStoryScene[GameplayHarness.SceneChoice].listStoryItems[0]).GetAnswerIndex();

    static List<Button> Answers(GameplayHarness h) => h.Driver.listBtnAnswers;
    static GameObject Price(Button b) => b.GameObject.Find("Price")!;

    [Fact]
    public void A_choice_with_two_answers_shows_two_buttons_and_the_price_on_the_priced_one()
    {
        // The name is stored before the story starts, so the second answer's label can be checked
        // with it filled in.
        using var h = new GameplayHarness(GameplayHarness.SceneChoice, prepare: p => p.Put("myname", "Eve"));
        OpenChoice(h);
        var buttons = Answers(h);
        Assert.Equal([true, true, false, false], buttons.Select(b => b.GameObject.ActiveSelf));
        Assert.Equal("Not tonight.", buttons[0].GameObject.Find("Text")!.GetComponent<Label>()!.Text);
        Assert.Equal("Gladly, Eve.", buttons[1].GameObject.Find("Text")!.GetComponent<Label>()!.Text);
        // A button without an answer is inactive, and its label still reads Answer2.
        Assert.Equal("Answer2", buttons[2].GameObject.Find("Text")!.GetComponent<Label>()!.Text);
        Assert.False(Price(buttons[0]).ActiveSelf);
        Assert.True(Price(buttons[1]).ActiveSelf);
        Assert.Equal("25", Price(buttons[1]).Find("Text")!.GetComponent<Label>()!.Text);
        Assert.All(buttons.Take(2), b => Assert.True(b.GetComponent<Animator>()!.GetBool("IsOpen")));
        // With the choice open there is no next button, so the story can go on only through an
        // answer.
        Assert.False(h.NextShown);
    }

    [Fact]
    public void The_speech_box_drops_into_the_choice_panel_and_goes_back_after_the_answer()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneChoice);
        h.UntilLineShown();
        // Kept before the choice opens, so that Assert.Same below proves the box returns to this
        // very object and not merely to one with the same path.
        var home = h.Box.GameObject.Parent;
        Assert.Equal("Actor_Text/HolderTexBox/PositionTexBox", string.Join("/", home!.Path.Split('/')[^3..]));
        OpenChoice(h);
        Assert.Equal("Choiceser/TextHolder/PositionTexBox", string.Join("/", h.Box.GameObject.Parent!.Path.Split('/')[^3..]));
        Assert.Equal("Walk with me, " + GlobalVariables.strMyName + "?", h.Shown);

        Answers(h)[0].Click();

        Assert.Same(home, h.Box.GameObject.Parent);
        h.UntilLineShown();
        Assert.Equal("Okay then.", h.Shown);
    }

    /// <summary>
    /// The answer costs 25: 30 leaves 5, 25 leaves exactly 0, and 20 is too little, so the balance
    /// stays 20 and the out-of-diamonds notice is raised once.
    /// </summary>
    [Theory]
    [InlineData(30, 5, true)]
    [InlineData(25, 0, true)]
    [InlineData(20, 20, false)]
    public void A_premium_answer_is_paid_in_diamonds_or_the_choice_stays_open(int diamonds, int left, bool applied)
    {
        using var h = new GameplayHarness(GameplayHarness.SceneChoice, prepare: GameplayHarness.SpendWithoutAsking);
        var wallet = Wallet(h, diamonds);
        var outOfDiamonds = 0;
        PresentationServices.ShowOutOfDiamonds = _ => outOfDiamonds++;
        OpenChoice(h);

        Answers(h)[1].Click();

        Assert.Equal(left, wallet.GetDiamonds());
        Assert.Equal(applied ? 0 : 1, outOfDiamonds);
        Assert.Equal(applied, h.Book.HasBoughtItem(BoughtKey));
        Assert.Equal(applied ? BoughtKey : null, h.Stored("AllItems"));
        Assert.Equal(applied ? 1 : -1, Picked(h));
        // A refused purchase must leave both the button active and the panel open; for a paid one
        // it is enough that either is gone.
        Assert.Equal(!applied, Answers(h)[1].GameObject.ActiveSelf && h.Driver.choiceser!.GetComponent<Animator>()!.GetBool("IsOpen"));
        // Answer_1 holds the price while the choice is open, so it survives a refusal for another
        // try and is removed once the answer applies.
        Assert.Equal(!applied, h.Stored("Answer_1") != null);
    }

    [Fact]
    public void A_free_answer_costs_nothing_and_clears_the_prices()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneChoice);
        var wallet = Wallet(h, 30);
        OpenChoice(h);
        // The mark is present while the choice is open, so the null after the click shows that
        // answering removed it.
        Assert.Equal("", h.Stored("HasChoiceBuy"));

        Answers(h)[0].Click();

        Assert.Equal(30, wallet.GetDiamonds());
        Assert.Null(h.Stored("HasChoiceBuy"));
        Assert.Null(h.Stored("Answer_1"));
        Assert.False(h.Book.HasBoughtItem(BoughtKey));
    }

    [Fact]
    public void A_bought_answer_is_free_when_the_chapter_is_played_again()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneChoice, prepare: GameplayHarness.SpendWithoutAsking);
        var wallet = Wallet(h, 30);
        OpenChoice(h);
        Answers(h)[1].Click();
        Assert.Equal(5, wallet.GetDiamonds());

        // Restarting keeps the purchase. The wallet now holds 5, less than the price of 25, so the
        // second click below can succeed only if the answer is free.
        h.Driver.RestartChapter();
        Assert.Equal(0, h.Book.GetCurrentNumOfChapter());
        // The screen reloads at the start of the chapter; the choice scene is reached anew.
        h.TickUntil(() => h.Shown == "Ten chars!");
        // Order matters: the position is set first, then the scene at that position is read, and
        // only then does the driver start on it.
        h.Book.SetCurrentScene(GameplayHarness.SceneChoice);
        h.Book.ReadCurrentScene();
        h.Driver.StartStory();
        OpenChoice(h);
        Assert.False(Price(Answers(h)[1]).ActiveSelf);

        Answers(h)[1].Click();

        Assert.Equal(5, wallet.GetDiamonds());
        Assert.Equal(1, Picked(h));
    }

    [Fact]
    public void A_price_that_is_not_a_whole_number_spends_nothing()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneChoice);
        var wallet = Wallet(h, 30);
        OpenChoice(h);
        // Overwrites the price after the choice has opened, because the click takes it from this
        // stored value. The 30 diamonds would cover the real price, so the refusal comes from the
        // unreadable number.
        h.Put("Answer_1", "2x");

        Answers(h)[1].Click();

        Assert.Equal(30, wallet.GetDiamonds());
        Assert.Equal(-1, Picked(h));
        Assert.Contains(h.Log.Errors, e => e.Contains("\"2x\"", StringComparison.Ordinal));
    }

    [Fact]
    public void An_answer_with_an_empty_response_goes_on_with_the_next_item_and_its_commands_follow_that_line()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneChoice, prepare: GameplayHarness.SpendWithoutAsking);
        Wallet(h, 30);
        OpenChoice(h);
        var speakerWhenPointsCame = "";
        // Switched off first, so that finding it active later proves this click raised it.
        h.Driver.storyPointNotification!.SetActive(false);

        Answers(h)[1].Click();
        // Read right after the click, without a tick: the next item's speaker, Mark, is already on
        // stage although the points belong to Steven.
        speakerWhenPointsCame = h.Stage.currentActor;

        Assert.Equal("Mark", speakerWhenPointsCame);
        Assert.Equal(2, h.Stored("Charming_Steven"));
        Assert.True(h.Driver.storyPointNotification.ActiveSelf);
        Assert.Equal("You recived <sprite=0> +2 Charming Point from <noparse>Steven</noparse>", h.Driver.storyPointNotificationText!.Text);
        h.TickUntil(() => h.Shown == "After the choice.");
    }

    [Theory]
    [InlineData(true, "You recived <sprite=0> +2 Charming Point from Mark")]
    [InlineData(false, "You recived <sprite=1> +2 Friendship Point from Mark")]
    public void The_story_point_notice_fills_the_language_template(bool charming, string expected)
    {
        using var h = new GameplayHarness();
        h.Driver.AddStoryPoints(2, "Mark", charming);
        // StripTags would also remove the sprite tag, so its opening bracket is escaped first and
        // restored afterwards; only the tags around the name are lost.
        Assert.Equal(expected, RichText.StripTags(h.Driver.storyPointNotificationText!.Text.Replace("<sprite=", "&lt;sprite=", StringComparison.Ordinal)).Replace("&lt;", "<", StringComparison.Ordinal));
        Assert.Equal(2, h.Stored((charming ? "Charming" : "Friendship") + "_Mark_0"));
    }

    [Fact]
    public void The_end_of_a_scene_moves_to_the_next_scene_and_the_end_of_the_chapter_opens_the_summary()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneDog);
        // Waits for a line that has finished appearing; a non-empty text alone could still be in
        // progress.
        h.TickUntil(() => !h.Box.isShowTextProgress && h.Shown.Length > 0);
        GlobalVariables.strDogName = "Rex";
        h.Box.NextCode();
        h.FinishAndNext();
        h.TickUntil(() => h.Shown == "THE END !!!");
        Assert.Equal(GameplayHarness.SceneEnd, h.Book.GetCurrentNumOfScene());

        // The same call that elsewhere leads to a next scene finds none after the last one, so it
        // ends the chapter; the ticks let the summary open.
        h.Driver.EndOfScene();
        h.Tick(30);

        Assert.True(h.Driver.endofChapter);
        Assert.True(h.Driver.chapterSummaryMenu!.GameObject.ActiveSelf);
        Assert.True(h.Driver.chapterSummaryMenu.IsOpen);
    }

    [Fact]
    public void Every_line_shown_stores_the_read_position_so_a_crash_loses_at_most_that_line()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        h.FinishAndNext();
        h.FinishAndNext();
        var position = (h.Book.GetCurrentNumOfStoryItem(), h.Book.GetCurrentNumOfLine());
        // Guards the comparison below: at the starting position, stored zeros would match without
        // showing that reading on saves anything.
        Assert.NotEqual((0, 0), position);
        Assert.Equal(position, ((int)h.Stored("currentStoryItem")!, (int)h.Stored("currentLine")!));
    }

    [Fact]
    public void Ending_the_chapter_moves_the_read_position_to_the_next_chapter_and_saves_it()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneEnd);
        h.Driver.EndOfChapter();
        Assert.True(StoryManager.savedEndOfChapter);
        // Chapters count from zero, so finishing the first stores 1, and the scene goes back to 0.
        Assert.Equal(1, h.Stored("currentChapter"));
        Assert.Equal(0, h.Stored("currentScene"));
        Assert.True(h.Driver.chapters!.IsOpen);
    }

    [Fact]
    public void Restarting_a_chapter_forgets_its_finish_mark_decisions_and_points()
    {
        // Mark's total of 5 is 2 from chapter 0 plus 3 from chapter 1; Steven's 4 all come from
        // chapter 0. The decisions include a stored 0, which must be forgotten like the others.
        using var h = new GameplayHarness(GameplayHarness.SceneEnd, prepare: p =>
        {
            p.Put("Finished_1", "End");
            p.Put("Decision_1_0", 1);
            p.Put("Decision_6_0", 0);
            p.Put("Decision_0_0", 1);
            p.Put("Friendship_List", "Mark#Steven");
            p.Put("Friendship_Mark", 5);
            p.Put("Friendship_Mark_0", 2);
            p.Put("Friendship_Mark_1", 3);
            p.Put("Charming_List", "Steven");
            p.Put("Charming_Steven", 4);
            p.Put("Charming_Steven_0", 4);
        });

        h.TickUntil(() => h.Shown == "THE END !!!");
        h.Driver.RestartChapter();

        Assert.Null(h.Stored("Finished_1"));
        Assert.Null(h.Stored("Decision_1_0"));
        Assert.Null(h.Stored("Decision_6_0"));
        Assert.Null(h.Stored("Decision_0_0"));
        // Only the restarted chapter's share is taken off: 5 - 2 = 3 for Mark and 4 - 4 = 0 for
        // Steven. The shares themselves are set to 0, not removed.
        Assert.Equal(3, h.Stored("Friendship_Mark"));
        Assert.Equal(0, h.Stored("Friendship_Mark_0"));
        Assert.Equal(0, h.Stored("Charming_Steven"));
        Assert.Equal(0, h.Stored("currentScene"));
        Assert.Equal(0, h.Stored("Redress_Skip"));
        Assert.False(h.Driver.endofChapter);
        h.TickUntil(() => h.Shown == "Ten chars!");
        Assert.Equal(0, h.Book.GetCurrentNumOfScene());
    }

    [Fact]
    public void An_answer_button_of_a_closed_choice_answers_nothing()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneChoice);
        OpenChoice(h);
        var first = Answers(h)[0];
        first.Click();
        h.TickUntil(() => h.Shown == "Okay then.");

        Assert.False(first.IsUsable);
        // Calls the driver directly instead of clicking, so that its own handling of a late answer
        // is tested and not just the button's unusable state.
        h.Driver.ChoseAnswer(first);

        Assert.Empty(h.Log.Errors);
        Assert.Equal(0, Picked(h));
        Assert.Equal("Okay then.", h.Book.GetCurrentLine()!.textLine);
    }

    [Fact]
    public void Going_on_from_the_redress_popup_clears_the_redress_marks_and_moves_one_line_on()
    {
        using var h = new GameplayHarness(prepare: p =>
        {
            p.Put("Redress_Skip", 2);
            p.Put("Redress_Jump", 1);
        });
        h.UntilLineShown();
        // With this flag set, the end of the line opens the popup instead of going on to the next
        // line.
        h.Driver.customizationPopupIsOn = true;
        h.Box.EndOfLine();
        var popup = h.Driver.customizationPopup!;
        Assert.True(popup.ActiveSelf);

        popup.Find("Card/ButtonContinue")!.GetComponent<Button>()!.Click();

        Assert.False(popup.ActiveSelf);
        // The two marks are cleared differently: the skip count is written back as 0, while the
        // jump key is removed.
        Assert.Equal(0, h.Stored("Redress_Skip"));
        Assert.Null(h.Stored("Redress_Jump"));
        Assert.Equal(1, h.Book.GetCurrentNumOfStoryItem());
        h.TickUntil(() => h.Shown == "I wonder.");
    }
}
