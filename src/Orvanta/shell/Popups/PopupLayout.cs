/*
 * Builds a screen's popups and top bar in code, as trees of engine objects with their components
 * attached. Popup makes the hidden shell of backdrop, card and animator; each popup builder adds
 * its menu component to that root, fills the card through the Picture, Text and Button helpers,
 * and stores in the component the labels it rewrites later. Positions are offsets from the
 * parent's centre with y upwards, so the numbers of one card depend on each other and on the card
 * size. BuildShop joins the pieces and needs a canvas that already carries a MenuManager. The
 * confirmation screen is not part of it and is built by its own call.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The popups and the top bar built from engine objects: a dimmed backdrop, a paper card with its
/// title, text and pill buttons, opened and closed by the stock open/close animation on "IsOpen".
/// </summary>
public static class PopupLayout
{
    public static readonly Color Ink = Color.FromBytes(0x2B, 0x1E, 0x2F);
    public static readonly Color Paper = Color.FromBytes(0xFF, 0xF4, 0xE3);
    /// <summary>An empty field's hint: paler than what she types, still readable on white and on paper.</summary>
    public static readonly Color Hint = Color.FromBytes(0x6B, 0x5A, 0x6E);
    /// <summary>
    /// The last value is the opacity: at 0.6 the screen behind a popup stays visible but darkened.
    /// </summary>
    public static readonly Color Dim = new(0.11f, 0.11f, 0.23f, 0.6f);

    /// <summary>
    /// SmallSize is also the lower limit for a title that has to shrink, so raising it leaves long
    /// titles less room.
    /// </summary>
    public const float TitleSize = 64, BodySize = 44, ButtonSize = 46, SmallSize = 30;
    public static readonly Vector2 ButtonExtent = new(380, 130);

    /// <summary>A hidden full-screen popup object with its backdrop and card.</summary>
    public static GameObject Popup(string name, GameObject parent, Vector2 cardSize, out GameObject card)
    {
        var root = new GameObject(name, parent);
        root.Transform.Stretch();
        root.AddComponent<CanvasGroup>();
        // The zero position and size do not matter, as Stretch on the next line fits the backdrop
        // to the root.
        var dim = Picture(root, "Dim", Vector2.Zero, Vector2.Zero, "ui_popup_dim", Dim);
        dim.Transform.Stretch();
        // The backdrop takes the taps that would reach the story behind it.
        dim.GetComponent<Image>()!.RaycastTarget = true;
        // The card leaves taps alone: one that misses its buttons lands on the backdrop, which
        // stops it there.
        card = Picture(root, "Card", Vector2.Zero, cardSize, "ui_popup", Color.White, sliced: true);
        // Menu.IsOpen reads and writes its flag through this animator. Without it the setter only
        // logs a warning and the popup stays shut.
        root.AddComponent<Animator>().Controller = StockControllers.OpenClose();
        // Callers receive a root that is already inactive and add their menu component to it.
        // Nothing shows until the menu stack, or the component itself, activates it.
        root.SetActive(false);
        return root;
    }

    /// <summary>An image at an offset from its parent's centre; without a sprite it is a plain tinted box.
    /// Only a picture that <paramref name="catchesTaps"/> stops the pointer.</summary>
    public static GameObject Picture(GameObject parent, string name, Vector2 position, Vector2 size, string? sprite, Color colour,
        bool sliced = false, bool catchesTaps = false)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.AnchoredPosition = position;
        obj.Transform.SizeDelta = size;
        var image = obj.AddComponent<Image>();
        image.Color = colour;
        if (sprite != null) image.SetSprite(sprite);
        if (sliced) image.Type = ImageType.Sliced;
        // Written in both cases, so that an icon or decoration does not take the tap meant for the
        // button it lies on. The backdrop, the buttons, the top bar icon and the counters turn it
        // on afterwards for their own image.
        image.RaycastTarget = catchesTaps;
        return obj;
    }

    public static Label Text(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour,
        string text = "", TextAlignment alignment = TextAlignment.Center)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.AnchoredPosition = position;
        obj.Transform.SizeDelta = size;
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = colour;
        // A caption lies over its button; if it caught the pointer, taps on the words would not
        // reach the button's image.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>The card's head band: the rose band of "ui_popup" runs from 16 to 100 units below its top edge.</summary>
    public const float BandTop = 16, BandBottom = 100;

    /// <summary>A popup's title in paper white inside the card's head band, clear of the gold stripe under it.</summary>
    public static Label HeaderTitle(GameObject card, Vector2 cardSize, string text, string name = "Title")
    {
        // The title is centred on the band. For a card 1040 high the top edge is at 520, the band
        // runs from 504 down to 420, and the centre is 520 - 58 = 462. The box is 100 - 16 - 8 =
        // 76 high, which leaves 4 units free above and below.
        var title = Text(card, name, new Vector2(0, cardSize.Y / 2 - (BandTop + BandBottom) / 2),
            new Vector2(cardSize.X - 120, BandBottom - BandTop - 8), BandTitleSize, Paper, text);
        title.Style = FontStyle.Bold;
        // A long translated title may shrink from 50 down to 30 instead of leaving the band.
        title.AutoSizeMin = SmallSize;
        return title;
    }

    /// <summary>
    /// Lower than TitleSize because a title has only the 76 units of the head band, while TitleSize
    /// is for large figures on the open card.
    /// </summary>
    public const float BandTitleSize = 50;

    /// <summary>A pill button with its caption "Text"; primary (rose) or secondary (teal).</summary>
    public static Button Button(GameObject parent, string name, Vector2 position, Action click, out Label caption,
        bool primary = true, Vector2? size = null)
    {
        // Without a size the pill is 380 by 130 and its caption box 340 by 110; the daily task
        // button passes 420 by 110 and gets 380 by 90.
        var extent = size ?? ButtonExtent;
        var obj = Picture(parent, name, position, extent, primary ? "ui_button" : "ui_button_secondary", Color.White, sliced: true);
        obj.GetComponent<Image>()!.RaycastTarget = true;
        var button = obj.AddComponent<Button>();
        // The callers pass methods of their menu component, so that component has to exist before
        // its buttons are built.
        button.OnClick.AddListener(click);
        // The caption starts empty. The caller sets it at once for a fixed word, or keeps the
        // label in the menu component when the text depends on language or question.
        caption = Text(obj, "Text", Vector2.Zero, extent - new Vector2(40, 20), ButtonSize, Paper);
        caption.Style = FontStyle.Bold;
        return button;
    }

    public static ConfirmationScreen BuildConfirmation(GameObject parent)
    {
        var size = new Vector2(920, 1040);
        var root = Popup("ConfirmationScreen", parent, size, out var card);
        var popup = root.AddComponent<ConfirmationScreen>();
        popup.headline = HeaderTitle(card, size, "", "Headline");
        // This sprite is only a start value: Show replaces it with the one it is given, and a null
        // there clears it.
        popup.icon = Picture(card, "Icon", new Vector2(0, 250), new Vector2(150, 150), "icon_continue", Color.White).GetComponent<Image>();
        popup.text = Text(card, "Text", new Vector2(0, 20), new Vector2(800, 300), BodySize, Ink);
        popup.ticket1 = TicketMark(card, "Ticket1", 1);
        popup.ticket2 = TicketMark(card, "Ticket2", 2);
        // The buttons are bound to Confirm and Decline, not to a particular answer. Those read the
        // callbacks at the moment of the click, so one popup serves one question after another. At
        // x -200 and 200 with a width of 380, the pair leaves a gap of 20 units.
        Button(card, "ButtonConfirm", new Vector2(-200, -400), popup.Confirm, out var yes);
        Button(card, "ButtonDecline", new Vector2(200, -400), popup.Decline, out var no, primary: false);
        popup.confirmText = yes;
        popup.declineText = no;
        return popup;
    }

    /// <summary>A price mark of one or two tickets over the confirm button.</summary>
    static GameObject TicketMark(GameObject card, string name, int tickets)
    {
        var mark = new GameObject(name, card);
        // Both marks share this place, which works because Show turns on at most one of them. It
        // is tied to the confirm button: the mark's lower edge is at -280 - 45 = -325, 10 units
        // above the button's top at -400 + 65 = -335.
        mark.Transform.AnchoredPosition = new Vector2(-200, -280);
        mark.Transform.SizeDelta = new Vector2(240, 90);
        Picture(mark, "Icon", new Vector2(-40, 0), new Vector2(80, 80), "icon_ticket", Color.White);
        Text(mark, "Text", new Vector2(40, 0), new Vector2(100, 80), BodySize, Ink, "-" + tickets);
        // Hidden until Show asks for exactly one or two tickets; with 0, its default, both marks
        // stay off.
        mark.SetActive(false);
        return mark;
    }

    public static PopUpReward BuildReward(GameObject parent, string name, string iconSprite)
    {
        var root = Popup(name, parent, new Vector2(700, 620), out var card);
        var popup = root.AddComponent<PopUpReward>();
        Picture(card, "Icon", new Vector2(0, 130), new Vector2(160, 160), iconSprite, Color.White);
        // Left empty, since the amount is known only when the reward is shown. BuildShop calls
        // this builder once per currency, with a different name and icon.
        popup.numberText = Text(card, "Number", new Vector2(0, -20), new Vector2(600, 110), TitleSize, Ink);
        popup.numberText.Style = FontStyle.Bold;
        Button(card, "ButtonClose", new Vector2(0, -200), popup.ClosePopUp, out var ok);
        ok.Text = "OK";
        return popup;
    }

    public static OutOfTicketsMenu BuildOutOfTickets(GameObject parent)
    {
        var size = new Vector2(860, 900);
        var root = Popup("OutOfTickets", parent, size, out var card);
        var menu = root.AddComponent<OutOfTicketsMenu>();
        menu.iconOnTopBar = IconOnTopBar.Close;
        // Two components share this popup: this one holds the title and caption, while the menu
        // holds the timer and refill texts that it rewrites itself.
        var texts = root.AddComponent<OutOfTicketsLanguage>();
        texts.outOfTickets = HeaderTitle(card, size, LanguageManager.outOfTickets);
        Picture(card, "Icon", new Vector2(0, 230), new Vector2(150, 150), "icon_ticket", Color.White);
        texts.continueReadingIn = Text(card, "Caption", new Vector2(0, 100), new Vector2(780, 70), SmallSize, Ink, LanguageManager.continueReadingText);
        Picture(card, "Clock", new Vector2(-170, 10), new Vector2(80, 80), "icon_clock", Color.White);
        // The countdown rewrites this label once a second while the popup is open, and empties it
        // just before closing when a ticket has arrived.
        menu.timerText = Text(card, "Timer", new Vector2(40, 10), new Vector2(320, 90), TitleSize, Ink);
        // How tickets come back: the only way to more of them is to wait.
        menu.refillText = Text(card, "Refill", new Vector2(0, -120), new Vector2(760, 130), SmallSize, Ink);
        // The handler is the menu's own override of Close, which stops the countdown before the
        // popup goes down.
        Button(card, "ButtonClose", new Vector2(0, -320), menu.Close, out var ok);
        ok.Text = "OK";
        return menu;
    }

    public static OutOfDiamondsMenu BuildOutOfDiamonds(GameObject parent)
    {
        var size = new Vector2(860, 880);
        var root = Popup("OutOfDiamonds", parent, size, out var card);
        var menu = root.AddComponent<OutOfDiamondsMenu>();
        menu.iconOnTopBar = IconOnTopBar.Close;
        var texts = root.AddComponent<OutOfDiamondsLanguage>();
        texts.outOfDiamonds = HeaderTitle(card, size, LanguageManager.outofDiamonds);
        Picture(card, "Icon", new Vector2(0, 210), new Vector2(160, 160), "icon_diamond", Color.White);
        // Filled on opening. With a price of 30 and a balance of 12 the text gets 30, 12 and the
        // shortfall 18; when the price is not above the balance it gives the balance alone.
        menu.priceText = Text(card, "Price", new Vector2(0, 20), new Vector2(760, 180), BodySize, Ink);
        // The way on to earning more, beside the plain close.
        Button(card, "ButtonEarn", new Vector2(-200, -300), menu.EarnMore, out var earn);
        // This button only closes, whereas the one beside it closes first and then asks the shop
        // for the diamonds menu.
        Button(card, "ButtonClose", new Vector2(200, -300), menu.Close, out var ok, primary: false);
        menu.earnText = earn;
        ok.Text = "OK";
        return menu;
    }

    /// <summary>The diamonds menu the top bar's counter opens: the balance and the ways to earn more.</summary>
    public static DiamondsMenu BuildDiamondsMenu(GameObject parent)
    {
        var size = new Vector2(900, 1000);
        var root = Popup("DiamondsMenu", parent, size, out var card);
        var menu = root.AddComponent<DiamondsMenu>();
        menu.iconOnTopBar = IconOnTopBar.Close;
        menu.title = HeaderTitle(card, size, "");
        Picture(card, "Icon", new Vector2(0, 290), new Vector2(130, 130), "icon_diamond", Color.White);
        menu.balanceText = Text(card, "Balance", new Vector2(0, 170), new Vector2(800, 70), BodySize, Ink);
        menu.balanceText.Style = FontStyle.Bold;
        menu.dailyText = Text(card, "Daily", new Vector2(0, 60), new Vector2(780, 120), SmallSize, Ink);
        // The menu keeps the whole button object, not just its caption, because on opening it
        // hides the button on a screen that has no BottomBarButtons.
        menu.dailyButton = Button(card, "ButtonDaily", new Vector2(0, -60), menu.OpenDailyTask, out var daily, size: new Vector2(420, 110)).GameObject;
        menu.dailyButtonText = daily;
        menu.chapterText = Text(card, "Chapters", new Vector2(0, -190), new Vector2(780, 100), SmallSize, Ink);
        Button(card, "ButtonClose", new Vector2(0, -370), menu.Close, out var ok, primary: false);
        ok.Text = "OK";
        return menu;
    }

    /// <summary>The tickets menu the top bar's counter opens: the count, their use and the next refill.</summary>
    public static TicketsMenu BuildTicketsMenu(GameObject parent)
    {
        var size = new Vector2(900, 900);
        var root = Popup("TicketsMenu", parent, size, out var card);
        var menu = root.AddComponent<TicketsMenu>();
        menu.iconOnTopBar = IconOnTopBar.Close;
        menu.title = HeaderTitle(card, size, "");
        Picture(card, "Icon", new Vector2(0, 240), new Vector2(130, 130), "icon_ticket", Color.White);
        // The labels stored in the menu start empty here and are the menu's to fill; only the OK
        // caption is final.
        menu.balanceText = Text(card, "Balance", new Vector2(0, 120), new Vector2(800, 70), BodySize, Ink);
        menu.balanceText.Style = FontStyle.Bold;
        menu.nextText = Text(card, "Next", new Vector2(0, 30), new Vector2(800, 70), BodySize, Ink);
        menu.useText = Text(card, "Use", new Vector2(0, -80), new Vector2(780, 100), SmallSize, Ink);
        menu.refillText = Text(card, "Refill", new Vector2(0, -180), new Vector2(780, 100), SmallSize, Ink);
        Button(card, "ButtonClose", new Vector2(0, -330), menu.Close, out var ok, primary: false);
        ok.Text = "OK";
        return menu;
    }

    public static PopUpNoVideo BuildNoVideo(GameObject parent)
    {
        var size = new Vector2(860, 720);
        var root = Popup("NoReward", parent, size, out var card);
        var popup = root.AddComponent<PopUpNoVideo>();
        popup.title = HeaderTitle(card, size, "");
        popup.description = Text(card, "Description", new Vector2(0, 30), new Vector2(780, 280), BodySize, Ink);
        // Its texts follow a language switch while it is up; the OK button keeps its own caption.
        var texts = root.AddComponent<NoRewardMenu>();
        (texts.videoUnavailable, texts.description) = (popup.title, popup.description);
        // Confirm does not close the popup itself but asks the menu stack for the last menu, and
        // without a MenuManager it does nothing.
        Button(card, "ButtonOk", new Vector2(0, -230), popup.Confirm, out var ok);
        ok.Text = "OK";
        return popup;
    }

    /// <summary>The bar along the top: the icon button at the left, the diamonds and tickets labels at the right.</summary>
    public static TopBarPanel BuildTopBar(GameObject parent)
    {
        var bar = new GameObject("TopBar", parent);
        // Both anchors lie on the parent's top edge and the pivot on the bar's own, so the bar
        // hangs down from there: a width of 0 means as wide as the parent, and 150 is the height.
        bar.Transform.AnchorMin = new Vector2(0, 1);
        bar.Transform.AnchorMax = new Vector2(1, 1);
        bar.Transform.Pivot = new Vector2(0.5f, 1);
        bar.Transform.SizeDelta = new Vector2(0, 150);
        bar.AddComponent<CanvasGroup>();
        var backdrop = Picture(bar, "Backdrop", Vector2.Zero, Vector2.Zero, "ui_top_bar", Color.White, sliced: true);
        backdrop.Transform.Stretch();
        // The contents keep fixed offsets from the bar's centre, from -495 at this icon's left
        // edge to 510 at the right edge of the tickets counter. A bar narrower than 1020 units
        // would cut the counter off.
        var icon = Picture(bar, "Icon", new Vector2(-440, 0), new Vector2(110, 110), "icon_logo", Color.White);
        icon.GetComponent<Image>()!.RaycastTarget = true;
        var iconButton = icon.AddComponent<Button>();

        var diamonds = Picture(bar, "Diamonds", new Vector2(120, 0), new Vector2(240, 96), "ui_price_badge", Color.White, sliced: true);
        Picture(diamonds, "Icon", new Vector2(-80, 0), new Vector2(80, 80), "icon_diamond", Color.White);
        var diamondsLabel = diamonds.AddComponent<DiamondsLabel>();
        // The shop is looked up at the click and not here, because BuildShop adds the ShopManager
        // only after the bar is built. Without a shop the tap does nothing.
        var diamondsButton = CounterButton(diamonds, () => ShopManager.instance?.ShowDiamondsMenu());
        diamondsLabel.text = Text(diamonds, "Text", new Vector2(30, 0), new Vector2(150, 80), BodySize, Paper);

        var tickets = Picture(bar, "Tickets", new Vector2(390, 0), new Vector2(240, 96), "ui_price_badge", Color.White, sliced: true);
        Picture(tickets, "Icon", new Vector2(-80, 0), new Vector2(80, 80), "icon_ticket", Color.White);
        var ticketsLabel = tickets.AddComponent<TicketsLabel>();
        var ticketsButton = CounterButton(tickets, () => ShopManager.instance?.ShowTicketsMenu());
        ticketsLabel.text = Text(tickets, "Text", new Vector2(30, 0), new Vector2(150, 80), BodySize, Paper);
        // The pill reads "+1 (ticket) 00:29:59": what comes back and when.
        var timer = Picture(tickets, "Timer", new Vector2(0, -82), new Vector2(280, 60), "ui_name_plate", Color.White, sliced: true);
        Text(timer, "Plus", new Vector2(-96, 0), new Vector2(44, 50), SmallSize, Paper, TicketsLabel.NextTicketMark);
        Picture(timer, "Icon", new Vector2(-58, 0), new Vector2(40, 40), "icon_ticket", Color.White);
        ticketsLabel.timerText = Text(timer, "Text", new Vector2(46, 0), new Vector2(160, 50), SmallSize, Paper);
        // The label gets the whole timer pill, so plus sign, icon and time can be shown or hidden
        // together. The pill starts hidden and, when shown, reaches 82 + 30 = 112 units below the
        // bar's centre, 37 past its lower edge.
        ticketsLabel.background = timer;
        timer.SetActive(false);

        // The bar uses the same open and close controller as the popups, but without the scaling.
        // Unlike them it is not deactivated here.
        bar.AddComponent<Animator>().Controller = StockControllers.OpenClose(scale: false);
        var panel = bar.AddComponent<TopBarPanel>();
        panel.topBarIcon = icon.GetComponent<Image>();
        panel.topBarButton = iconButton;
        panel.diamondsButton = diamondsButton;
        panel.ticketsButton = ticketsButton;
        // Attached last, as the handler belongs to the panel, which is created after the icon
        // button.
        iconButton.OnClick.AddListener(panel.TopBarButtonClick);
        return panel;
    }

    /// <summary>A counter of the top bar is a button too: it opens its currency's menu.</summary>
    static Button CounterButton(GameObject counter, Action click)
    {
        // Picture leaves the pointer off, so it is turned on here. The counter must carry an
        // Image, as those made by Picture do; otherwise this line throws.
        counter.GetComponent<Image>()!.RaycastTarget = true;
        var button = counter.AddComponent<Button>();
        button.OnClick.AddListener(click);
        return button;
    }

    /// <summary>The top bar, the shop with its out-of-currency popups and the reward popups, over every menu of a screen.</summary>
    public static ShopManager BuildShop(GameObject canvas)
    {
        // The canvas must already have its MenuManager; without one the assignment to topBar below
        // throws.
        var menus = canvas.GetComponent<MenuManager>()!;
        menus.topBar = BuildTopBar(canvas);
        var shop = canvas.AddComponent<ShopManager>();
        shop.outOfTicketsPanel = BuildOutOfTickets(canvas);
        shop.outOfDiamondsPanel = BuildOutOfDiamonds(canvas);
        shop.diamondsMenu = BuildDiamondsMenu(canvas);
        shop.ticketsMenu = BuildTicketsMenu(canvas);
        menus.noReward = BuildNoVideo(canvas);
        var diamonds = BuildReward(canvas, "DiamondsPurchased", "icon_diamond");
        var tickets = BuildReward(canvas, "TicketsPurchased", "icon_ticket");
        // The two popups are captured from this canvas, and the flag picks between them: 5 with
        // false shows the tickets popup with 5.
        menus.showRewardPopup = (number, isDiamonds) => (isDiamonds ? diamonds : tickets).Show(number);
        // This hook is static, so each later BuildShop replaces it. It finds the menu stack at the
        // time of the call, which lets it follow a change of screen, and a reward given while
        // there is no stack shows nothing.
        CurrencyManager.ShowReward = (n, d) => MenuManager.Instance?.ShowReward(n, d);
        return shop;
    }
}
