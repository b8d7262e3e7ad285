using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The shop of a screen: the out-of-tickets and out-of-diamonds popups, premium purchases and the
/// end-of-chapter reward.
/// </summary>
public partial class ShopManager : Component
{
    public const int ChapterReward = 1, DoubleChapterReward = 2;
    public const float CoinSeconds = 3f;

    /// <summary>The shop of the current screen.</summary>
    public static ShopManager? instance;

    public Menu? outOfDiamondsPanel, outOfTicketsPanel;
    /// <summary>The menus that say how to earn diamonds and how tickets come back (the top bar's counters open them).</summary>
    public ShopPopup? diamondsMenu, ticketsMenu;
    public Prefab? coinParticle;
    public GameObject? claimedSprite;
    public bool answerPopup;
    public int priceForAnswer;

    /// <summary>
    /// Written together by ChoiceBuy and read by ChoiceBuyConfirm, so ChoiceBuy has to run first.
    /// They keep their values after the purchase.
    /// </summary>
    StoryManager? pendingDriver;
    int pendingIndex, pendingKind;
    string pendingPrice = "";
    bool priceValid = true;

    /// <summary>Buys the character editor's item of this id; the editor plugs itself in.</summary>
    public static Action<int>? BuyEditorItem { get; set; }

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnDestroy()
    {
        // Another shop's Awake may already have taken the slot, and that newer instance must stay.
        if (instance == this) instance = null;
    }

    static CurrencyManager? Currencies => PresentationServices.Currencies();

    public void ShowOutOfTickets() => Open(outOfTicketsPanel);

    /// <summary>The out-of-diamonds popup; with the price asked for it says how many are missing.</summary>
    public void ShowOutOfDiamonds(int price = 0)
    {
        if (outOfDiamondsPanel is OutOfDiamondsMenu menu) menu.price = price;
        Open(outOfDiamondsPanel);
    }

    public void ShowDiamondsMenu() => Open(diamondsMenu);

    public void ShowTicketsMenu() => Open(ticketsMenu);

    static void Open(Menu? panel)
    {
        if (panel is ShopPopup popup)
        {
            popup.Open();
            return;
        }
        MenuManager.Instance?.topBar?.Show();
        MenuManager.Instance?.ShowMenuPopUp(panel);
    }

    public void ChoiceBuy(int index, string price, int isChoiceQuest = 0, StoryManager? storyManager = null)
    {
        pendingDriver = storyManager;
        pendingIndex = index;
        pendingKind = isChoiceQuest;
        pendingPrice = price;
        // A price of "5" gives 5, while "-3" counts as invalid and leaves priceForAnswer at 0.
        priceValid = GlobalVariables.TryParseInteger(price, out var value) && value >= 0;
        priceForAnswer = priceValid ? value : 0;
        ChoiceBuyConfirm();
    }

    public void ChoiceBuyConfirm()
    {
        answerPopup = false;
        // The driver charges, records the purchase and opens the out-of-diamonds popup itself.
        if (pendingDriver != null)
        {
            pendingDriver.ChoiceBuyConfirm(pendingIndex, pendingKind, pendingPrice);
            return;
        }
        // A price that is not a whole number must not hand the item out for nothing.
        if (!priceValid)
        {
            Log.Error("ChoiceBuy: the price \"" + pendingPrice + "\" of item " + pendingIndex + " is not a whole number of diamonds; nothing is bought");
            return;
        }
        if (Currencies is not { } currencies || !currencies.ReduceDiamonds(priceForAnswer))
        {
            ShowOutOfDiamonds(priceForAnswer);
            return;
        }
        BuyEditorItem?.Invoke(pendingIndex);
    }

    public void EndChapterReward(bool doubleReward)
    {
        if (Currencies is not { } currencies)
        {
            Log.Warning("EndChapterReward: no currency manager; nothing is paid");
            return;
        }
        // Pays and saves before the coin effect, so the reward does not depend on the visuals.
        currencies.AddDiamonds(doubleReward ? DoubleChapterReward : ChapterReward);
        SaveManager.Save();
        PlayCoinEffect();
        RefreshCurrencies(currencies);
    }

    void PlayCoinEffect()
    {
        if (coinParticle == null) return;
        try
        {
            var coins = GameObject.Instantiate(coinParticle, GameObject);
            // Removes the spawned coins after CoinSeconds. A failure in here is only logged, so
            // RefreshCurrencies still runs.
            Invoke(() => GameObject.Destroy(coins), CoinSeconds);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("EndChapterReward: the coin effect failed (" + e.Message + ")");
        }
    }

    static void RefreshCurrencies(CurrencyManager currencies)
    {
        currencies.UpdateDiamonds();
        currencies.UpdateTickets();
        Log.Info("Desava se refreshovanje coina");
    }

    public void OpenPopUpForChapter(object? chapter) => answerPopup = false;
}
