using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The chapter end of the gameplay screen: the summary, the reward, and the top bar, shop and
/// popups they use, with the hooks that tie the currencies and the driver to them.
/// </summary>
public static partial class GameplayScreen
{
    static ChapterSummaryUI BuildChapterSummary(GameObject canvas, ConfirmationScreen confirmation)
    {
        var root = ChapterEndMenu("ChapterSummary", canvas);
        var summary = root.AddComponent<ChapterSummaryUI>();
        summary.iconOnTopBar = IconOnTopBar.Logo;
        summary.confirmationScreen = confirmation;
        summary.continueIcon = Sprites.Get("icon_continue");
        summary.restartIcon = Sprites.Get("icon_restart");
        var ink = PopupLayout.Ink;
        summary.chapterHeaderText = PopupLayout.Text(root, "Header", new Vector2(0, 760), new Vector2(960, 110), PopupLayout.TitleSize, ink);
        summary.chapterHeaderText.Style = FontStyle.Bold;
        summary.summaryText = PopupLayout.Text(root, "Title", new Vector2(0, 650), new Vector2(960, 80), 48, Accent);
        summary.chapterSummaryDescText = PopupLayout.Text(root, "Description", new Vector2(0, 520), new Vector2(920, 170), 36, ink);
        for (var i = 0; i < ChapterSummaryUI.Rows; i++) summary.checkBoxList.Add(SummaryRow(root, i));
        // No "Reset story from this chapter" caption: the summary has no reset button for it to head
        // (the story reset lives on the chapter screen); the two ways on speak for themselves.
        PopupLayout.Button(root, "ButtonContinue", new Vector2(0, -560), summary.ContinueGame, out var continueCaption, size: new Vector2(640, 140));
        var restart = PopupLayout.Button(root, "ButtonRestart", new Vector2(0, -730), summary.RestartChapter, out var restartCaption,
            primary: false, size: new Vector2(640, 140));
        restartCaption.Transform.AnchoredPosition = new Vector2(-50, 0);
        PopupLayout.Picture(restart.GameObject, "Ticket", new Vector2(250, 0), new Vector2(80, 80), "icon_ticket", Color.White);
        summary.continueText = continueCaption;
        summary.restartText = restartCaption;
        return summary;
    }

    /// <summary>A row: the empty box, the check mark (second child) and the decision's text (third child).</summary>
    static GameObject SummaryRow(GameObject menu, int index)
    {
        var row = new GameObject("Decision" + index, menu);
        row.Transform.AnchoredPosition = new Vector2(0, 330 - index * 120);
        row.Transform.SizeDelta = new Vector2(920, 104);
        PopupLayout.Picture(row, "Box", new Vector2(-400, 0), new Vector2(84, 84), "ui_card", Color.White, sliced: true);
        PopupLayout.Picture(row, "Check", new Vector2(-400, 0), new Vector2(84, 84), "icon_check", Color.White).SetActive(false);
        PopupLayout.Text(row, "Text", new Vector2(60, 0), new Vector2(780, 104), 38, PopupLayout.Ink, alignment: TextAlignment.Left);
        // A right-to-left reader has the boxes on her right, before the text.
        foreach (var part in row.Children.ToArray()) RightToLeftMirror.On(part);
        row.SetActive(false);
        return row;
    }

    static EndRewardUI BuildEndReward(GameObject canvas)
    {
        var root = ChapterEndMenu("EndReward", canvas);
        var reward = root.AddComponent<EndRewardUI>();
        reward.iconOnTopBar = IconOnTopBar.Logo;
        var ink = PopupLayout.Ink;
        reward.bonusRewardText = PopupLayout.Text(root, "BonusText", new Vector2(0, 420), new Vector2(900, 220), PopupLayout.BodySize, ink);
        PopupLayout.Picture(root, "Icon", new Vector2(-90, 150), new Vector2(220, 220), "icon_diamond", Color.White);
        reward.amountText = PopupLayout.Text(root, "Amount", new Vector2(130, 150), new Vector2(220, 160), 96, ink);
        reward.amountText.Style = FontStyle.Bold;
        PopupLayout.Button(root, "ButtonCollect", new Vector2(0, -150), reward.CollectClick, out var collect, size: new Vector2(640, 140));
        reward.collectText = collect;
        reward.watchAdLongText = PopupLayout.Text(root, "WatchText", new Vector2(0, -315), new Vector2(900, 100), 36, ink);
        reward.watchAdLongText.AutoSizeMin = PopupLayout.SmallSize - 6;
        PopupLayout.Button(root, "ButtonWatch", new Vector2(0, -440), reward.WatchAdClick, out var watch, primary: false, size: new Vector2(640, 140));
        watch.Transform.AnchoredPosition = new Vector2(-50, 0);
        PopupLayout.Picture(watch.GameObject.Parent!, "Video", new Vector2(250, 0), new Vector2(80, 80), "icon_video", Color.White);
        reward.watchAdText = watch;
        return reward;
    }

    static GameObject ChapterEndMenu(string name, GameObject canvas)
    {
        var obj = PopupLayout.Picture(canvas, name, Vector2.Zero, Vector2.Zero, "ui_popup", PopupLayout.Paper, sliced: true);
        // The background takes taps over the whole screen, so that they do not reach the gameplay
        // controls drawn under the menu.
        obj.GetComponent<Image>()!.RaycastTarget = true;
        obj.Transform.Stretch();
        obj.AddComponent<CanvasGroup>();
        obj.AddComponent<Animator>().Controller = StockControllers.OpenClose();
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The top bar, the shop with its popups and the reward popups, with the hooks the driver calls.</summary>
    static void BuildShop(GameObject canvas)
    {
        PopupLayout.BuildShop(canvas).coinParticle = new Prefab("CoinParticle", CoinBurst);
        PresentationServices.ShowTopBar = icon => MenuManager.Instance?.topBar?.Show(icon);
        PresentationServices.ShowOutOfDiamonds = price =>
        {
            if (ShopManager.instance is { } current) current.ShowOutOfDiamonds(price);
            else Log.Warning("Out of diamonds: no shop on this screen to show its popup");
        };
    }

    /// <summary>A short burst of coins from the middle of the screen.</summary>
    static GameObject CoinBurst(GameObject? parent)
    {
        var obj = new GameObject("CoinParticle", parent);
        var particles = obj.AddComponent<ParticleSystem>();
        particles.SpriteName = "fx_coin";
        particles.PlayOnAwake = true;
        return obj;
    }
}
