using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

/// <summary>
/// The question before a premium answer spends diamonds, over the fixture's choice whose second
/// answer costs 25: Yes pays, No and the back key spend nothing, "don't ask again" is remembered.
/// </summary>
public sealed class PremiumConfirmationTests
{
    static PremiumAnswerConfirmation Popup(ChapterEndFixture f) => f.Driver.premiumConfirmation!;

    static void ClickPremium(ChapterEndFixture f)
    {
        ChapterEndSummaryTests.OpenChoice(f.H);
        f.Driver.listBtnAnswers[1].Click();
        f.H.Tick(5);
    }

    static bool ChoiceStillOpen(ChapterEndFixture f) => f.H.Book.GetCurrentStoryItem() is Choices c && c.GetAnswerSelected() == null;

    static string Shown(GameObject root, string path) => root.Find(path)!.GetComponent<Label>()!.Text;

    [Fact]
    public void A_premium_answer_asks_first_with_the_price_and_the_balance_and_spends_nothing_yet()
    {
        using var f = new ChapterEndFixture(diamonds: 30, scene: GameplayHarness.SceneChoice);
        ClickPremium(f);

        var popup = Popup(f);
        Assert.True(popup.IsOpen);
        Assert.Equal("25", popup.priceText!.Text);
        Assert.Equal("30", popup.balanceText!.Text);
        Assert.Equal(PreferenceTexts.Get("premiumTitle"), Shown(popup.GameObject, "Card/Title"));
        Assert.Equal(LanguageManager.yesText, Shown(popup.GameObject, "Card/ButtonConfirm/Text"));
        Assert.Equal(30, f.Wallet.GetDiamonds());
        Assert.True(ChoiceStillOpen(f));
        // Another answer waits while the price is asked about.
        f.Driver.listBtnAnswers[0].Click();
        Assert.True(ChoiceStillOpen(f));
    }

    public static TheoryData<string, bool, int, bool> Answers => new()
    {
        // how she answers, ticks "don't ask again", diamonds left, answer applied
        { "yes", false, 5, true },
        { "yes", true, 5, true },
        { "no", false, 30, false },
        { "no", true, 30, false },
        { "escape", false, 30, false },
        { "outside", false, 30, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Only_yes_spends_and_only_yes_with_the_tick_stops_the_question(string answer, bool tick, int left, bool applied)
    {
        using var f = new ChapterEndFixture(diamonds: 30, scene: GameplayHarness.SceneChoice);
        ClickPremium(f);
        var popup = Popup(f);
        if (tick) popup.GameObject.Find("Card/DontAsk")!.GetComponent<Button>()!.Click();
        Assert.Equal(tick, popup.DontAskAgain);

        switch (answer)
        {
            case "yes": popup.GameObject.Find("Card/ButtonConfirm")!.GetComponent<Button>()!.Click(); break;
            case "no": popup.GameObject.Find("Card/ButtonDecline")!.GetComponent<Button>()!.Click(); break;
            // The back key as the screen's back-key handler takes it: the question closes, the story stays.
            case "escape": f.H.Find(Aplikacija.ObjectName).GetComponent<EscapeButton>()!.Escape(); break;
            case "outside": popup.GameObject.Find("Dim")!.GetComponent<Button>()!.Click(); break;
        }
        f.H.Tick(60);

        Assert.Equal(GameplayScreen.Name, f.H.Engine.Screens.ActiveScreen?.Name);
        Assert.False(popup.IsOpen);
        Assert.Equal(left, f.Wallet.GetDiamonds());
        Assert.Equal(!applied, ChoiceStillOpen(f));
        // Only a Yes with the tick switches the question off; a ticked No changes nothing.
        Assert.Equal(answer == "yes" && tick ? 0 : null, f.H.Stored(PremiumAnswerConfirmation.SwitchKey));
    }

    [Fact]
    public void After_a_no_the_same_answer_asks_again_and_the_tick_starts_clear()
    {
        using var f = new ChapterEndFixture(diamonds: 30, scene: GameplayHarness.SceneChoice);
        ClickPremium(f);
        var popup = Popup(f);
        popup.ToggleDontAsk();
        popup.Decline();

        f.Driver.listBtnAnswers[1].Click();

        Assert.True(popup.IsOpen);
        Assert.False(popup.DontAskAgain);
    }

    public static TheoryData<int, int, bool, bool> Skipped => new()
    {
        // stored switch (-1: never set), diamonds, asks, out-of-diamonds popup
        { -1, 30, true, false },
        { 1, 30, true, false },
        { 0, 30, false, false },
        // She cannot pay: the question would only have a No, so the way to more diamonds opens at once.
        { -1, 20, false, true },
    };

    [Theory]
    [MemberData(nameof(Skipped))]
    public void The_question_is_asked_only_when_switched_on_and_affordable(int stored, int diamonds, bool asks, bool outOfDiamonds)
    {
        using var f = new ChapterEndFixture(diamonds: diamonds, scene: GameplayHarness.SceneChoice,
            prepare: h => { if (stored >= 0) h.Put(PremiumAnswerConfirmation.SwitchKey, stored); });
        ClickPremium(f);

        Assert.Equal(asks, Popup(f).IsOpen);
        Assert.Equal(outOfDiamonds, ((OutOfDiamondsMenu)f.Shop.outOfDiamondsPanel!).IsOpen);
        Assert.Equal(!asks && !outOfDiamonds ? diamonds - 25 : diamonds, f.Wallet.GetDiamonds());
    }
}
