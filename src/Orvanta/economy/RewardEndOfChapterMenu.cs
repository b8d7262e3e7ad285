using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The end-of-chapter reward: collect one diamond, or watch a rewarded video for two. Collecting
/// ends the chapter.
/// </summary>
public class EndRewardUI : MenuTopBar
{
    public Label? bonusRewardText, collectText, watchAdText, watchAdLongText;

    /// <summary>The amount beside the diamond: what collecting pays.</summary>
    public Label? amountText;

    /// <summary>
    /// Asks the advert bridge for a rewarded video (item, discount, doubled end reward); the bridge
    /// pays the doubled reward itself. Without a bridge there is no video to show.
    /// </summary>
    public static Action<string?, bool, bool> PlayVideoRewardFor { get; set; } = NoVideo;

    public static void NoVideo(string? item, bool discount, bool doubleEndReward)
    {
        Log.Warning("EndRewardUI: no advert bridge is plugged in; no rewarded video");
        MenuManager.Instance?.NoReward();
    }

    bool wasOpen, paid;

    protected override void OnEnable() => Shown();

    // Opened again through the menu stack: a new chapter end, a new reward.
    protected override void Update()
    {
        var open = IsOpen;
        if (open && !wasOpen) Shown();
        wasOpen = open;
    }

    void Shown()
    {
        paid = false;
        if (bonusRewardText != null) bonusRewardText.Text = LanguageManager.endOfChapterRewardText;
        if (collectText != null) collectText.Text = LanguageManager.collectRewards;
        if (watchAdText != null) watchAdText.Text = LanguageManager.watchVideo;
        // The table's "Watch Ads &" is the start of a sentence the menu never finished: the whole one says what the clip pays.
        if (watchAdLongText != null) watchAdLongText.Text = ShopTexts.Get(ShopTexts.RewardClip, ShopManager.DoubleChapterReward);
        if (amountText != null) amountText.Text = "+" + ShopManager.ChapterReward.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void FillMenu() { }

    public void CollectClick()
    {
        Update();
        // A second tap (or the sign-in that the first one started) must not pay again.
        if (paid)
        {
            Driver?.EndOfChapter();
            return;
        }
        paid = true;
        if (ShopManager.instance is { } shop) shop.EndChapterReward(false);
        else Log.Warning("EndRewardUI: no shop on this screen; the chapter reward is not paid");
        Driver?.EndOfChapter();
    }

    public void WatchAdClick() => PlayVideoRewardFor(null, false, true);

    static StoryManager? Driver => GameObject.FindGlobal(ActionManager.ApplicationObjectName)?.GetComponent<StoryManager>();
}
