/*
 * Builds the menu's bottom bar and two popups: the diamond price quote and the general message
 * popup. Each builder makes the objects, fills the fields of the component that drives them and
 * returns that component for the caller to link up. Clicks are wired as closures over those
 * components. The price quote searches the canvas for the chapter preview and the text binder, so
 * both must be there before it is built. The general popup reaches the chapter list only when its
 * button is clicked.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The main menu's bottom bar, its shop and popups.</summary>
public static partial class MainMenuScreen
{
    public const float BottomBarHeight = 170f;

    static BottomBarButtons BuildBottomBar(GameObject canvas, MenuTexts texts)
    {
        // The zero size is a placeholder: the anchors below span the full width of the bottom
        // edge, and SizeDelta then adds no width and a height of 170.
        var bar = PopupLayout.Picture(canvas, "BottomBar", Vector2.Zero, Vector2.Zero, "ui_bottom_bar", Color.White, sliced: true);
        // Lets the bar itself receive touches that fall between its buttons.
        bar.GetComponent<Image>()!.RaycastTarget = true;
        bar.Transform.AnchorMin = new Vector2(0, 0);
        bar.Transform.AnchorMax = new Vector2(1, 0);
        bar.Transform.Pivot = new Vector2(0.5f, 0);
        bar.Transform.SizeDelta = new Vector2(0, BottomBarHeight);
        // Created before the buttons because their click closures capture it. It joins the bar
        // only at the end, when its fields are filled.
        var buttons = new BottomBarButtons();
        // The three buttons are 300 wide and 340 apart, which leaves gaps of 40 and a row from
        // -490 to 490. A fourth would need new positions.
        var homeOff = BarButton(bar, texts, "ButtonHome", -340, "icon_home", () => LanguageManager.home, () => buttons.Home());
        var settingsOff = BarButton(bar, texts, "ButtonSettings", 0, "icon_settings", () => LanguageManager.settings, () => buttons.Settings());
        var dailyOff = BarButton(bar, texts, "ButtonDaily", 340, "icon_quest", () => LanguageManager.dailyReward, () => buttons.Reward());
        // Two zero-length clips act as a switch: with the flag true the scale jumps to 0.9, with
        // it false it returns to 1. The empty path targets the object that carries the animator.
        var pressed = new AnimatorController("DailyButton").Bool(BottomBarButtons.PressedFlag);
        pressed.Base.State("Up", new AnimationClip("Up", 0).Set("", AnimProperty.Scale, 1))
            .To("Down", Condition.True(BottomBarButtons.PressedFlag));
        pressed.Base.State("Down", new AnimationClip("Down", 0).Set("", AnimProperty.Scale, 0.9f))
            .To("Up", Condition.False(BottomBarButtons.PressedFlag));
        // BarButton returns the cover, so its parent is the whole button. Putting the animator
        // there scales the icon, caption and cover together.
        var dailyAnimator = dailyOff.Parent!.AddComponent<Animator>();
        dailyAnimator.Controller = pressed;
        buttons.homeButtonOff = homeOff;
        buttons.settingsButtonOff = settingsOff;
        buttons.dailyButtonOff = dailyAnimator;
        bar.AddComponent(buttons);
        return buttons;
    }

    /// <summary>An icon button with its caption; its dimmed "Off" cover shows while another button is the active one.</summary>
    static GameObject BarButton(GameObject bar, MenuTexts texts, string name, float x, string icon, Func<string> caption, Action click)
    {
        var obj = new GameObject(name, bar);
        obj.Transform.AnchoredPosition = new Vector2(x, 0);
        obj.Transform.SizeDelta = new Vector2(300, BottomBarHeight - 20);
        // The clear image gives the button a touch area of 300 by 150, much larger than the 92 by
        // 92 icon.
        var hit = obj.AddComponent<Image>();
        hit.Color = Color.Clear;
        obj.AddComponent<Button>().OnClick.AddListener(click);
        PopupLayout.Picture(obj, "Icon", new Vector2(0, 22), new Vector2(92, 92), icon, Color.White);
        texts.Bind(PopupLayout.Text(obj, "Text", new Vector2(0, -52), new Vector2(290, 44), PopupLayout.SmallSize, PopupLayout.Paper), caption);
        // Added last so that it lies over the icon and the caption; the zero size is replaced by
        // the stretch.
        var off = PopupLayout.Picture(obj, "Off", Vector2.Zero, Vector2.Zero, "ui_popup_dim", new Color(0.11f, 0.08f, 0.16f, 0.45f));
        off.Transform.Stretch();
        return off;
    }

    /// <summary>The diamond price popup (fast pass, story reset, premium answer), hidden until asked for.</summary>
    static PopUpControl BuildPriceQuote(GameObject canvas)
    {
        var root = PopupLayout.Popup("PopUpDiamonds", canvas, new Vector2(860, 760), out var card);
        var quote = root.AddComponent<PopUpControl>();
        // Inactive objects are included, so the preview is found even while it is hidden. The
        // chapter list has to be built before this runs.
        quote.chapterPreview = canvas.GetComponentInChildren<ChapterPreview>(includeInactive: true);
        quote.descText = PopupLayout.Text(card, "Description", new Vector2(0, 180), new Vector2(760, 240), PopupLayout.BodySize, PopupLayout.Ink);
        var badge = PopupLayout.Picture(card, "Price", new Vector2(0, -40), new Vector2(260, 100), "ui_price_badge", Color.White, sliced: true);
        PopupLayout.Picture(badge, "Icon", new Vector2(-80, 0), new Vector2(80, 80), "icon_diamond", Color.White);
        quote.price = PopupLayout.Text(badge, "Text", new Vector2(30, 0), new Vector2(150, 80), PopupLayout.BodySize, PopupLayout.Paper);
        PopupLayout.Button(card, "ButtonBuy", new Vector2(-200, -250), quote.UnlockChapter, out var buy);
        // The buy caption is handed to the quote and not bound to a fixed text, unlike the close
        // caption below.
        quote.buyText = buy;
        // Closing only lowers the animator's flag; the popup object stays and can be opened again.
        PopupLayout.Button(card, "ButtonClose", new Vector2(200, -250), () => root.GetComponent<Animator>()!.SetBool(Menu.IsOpenFlag, false), out var close, primary: false);
        canvas.GetComponent<MenuTexts>()!.Bind(close, () => LanguageManager.noText);
        return quote;
    }

    /// <summary>The general popup "PopUp": one message and the buttons of its three notices.</summary>
    static PopUpManager BuildPopUp(GameObject canvas, MenuTexts texts)
    {
        var root = PopupLayout.Popup(PopUpManager.ObjectName, canvas, new Vector2(880, 700), out var card);
        // Replaces the controller on the popup with one that names PopUpClosed as its closed
        // event. Using nameof keeps the event name in step if that method is renamed.
        root.GetComponent<Animator>()!.Controller = StockControllers.OpenClose(closedEvent: nameof(PopUpManager.PopUpClosed));
        var popUp = root.AddComponent<PopUpManager>();
        popUp.textMessage = PopupLayout.Text(card, "Text", new Vector2(0, 110), new Vector2(780, 300), PopupLayout.BodySize, PopupLayout.Ink);
        // The three pairs of buttons share these two spots, so only one pair should be active at a
        // time or they would cover each other.
        var left = new Vector2(-200, -220);
        var right = new Vector2(200, -220);
        popUp.btnUpdate = PopupLayout.Button(card, "ButtonUpdate", left, () =>
        {
            // With no application object the rating call is skipped, but the popup still closes.
            Aplikacija.Instance?.Rate();
            popUp.ClosePopUpMenu();
        }, out var update);
        popUp.btnUpdateClose = PopupLayout.Button(card, "ButtonUpdateClose", right, popUp.ClosePopUpMenu, out var updateClose, primary: false);
        popUp.btnPrevious = PopupLayout.Button(card, "ButtonPrevious", left, () =>
        {
            popUp.ClosePopUpMenu();
            popUp.ConfirmFinishPrevios();
        }, out var previous);
        popUp.btnClosePrevious = PopupLayout.Button(card, "ButtonClosePrevious", right, popUp.ClosePopUpMenu, out var closePrevious, primary: false);
        popUp.btnConfirm = PopupLayout.Button(card, "ButtonConfirm", left, popUp.ClosePopUpMenu, out var confirm);
        popUp.btnClose = PopupLayout.Button(card, "ButtonClose", right, popUp.ClosePopUpMenu, out var close, primary: false);
        // Captions are passed as functions, not strings, so the language text is read when the
        // function is called and not fixed here.
        texts.Bind(update, () => LanguageManager.okText);
        texts.Bind(previous, () => LanguageManager.okText);
        texts.Bind(confirm, () => LanguageManager.okText);
        foreach (var label in new[] { updateClose, closePrevious, close }) texts.Bind(label, () => LanguageManager.noText);
        // "OK" on the finish-previous notice takes the list back to the chapter the player can read.
        // It has no picture of its own: only the notice's OK presses it.
        var frontier = new GameObject("ButtonFrontier", card);
        popUp.btnPlay = frontier.AddComponent<Button>();
        popUp.btnPlay.OnClick.AddListener(() =>
        {
            // The list is looked up at click time. If the path, the ScrollManager or its scroll is
            // missing, the pattern does not match and the click does nothing.
            if (canvas.Find(ScenaControler.ChapterScrollPath)?.GetComponent<ScrollManager>() is { scroll: { } strip } list) strip.ScrollToLast(list.items);
        });
        // Runs after every button field has been filled.
        popUp.DisableAll();
        return popUp;
    }
}
