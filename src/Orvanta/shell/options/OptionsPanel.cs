/*
 * Builds the options panel in code: Build lays the sections on one card from top to bottom, with
 * positions measured from the card's centre, where y grows upward. The section methods keep no
 * state of their own. They hand what they create to three components on the panel's root object:
 * AplicationOptionController takes the controls and most of the taps, while Language_Options and
 * LocalisedLabels take the labels whose wording depends on the language. Those components must
 * therefore be added before the first section is built. Mirroring for right-to-left readers comes
 * last, because it works on the rows that exist by then.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The options screen of the main menu: sound and vibration, the language grid, the name, privacy,
/// the sign-in area and the links, on one card between the top and bottom bars. Its labels are
/// filled by <see cref="Language_Options"/>.
/// </summary>
public static class OptionsPanel
{
    public const string Name = "Options";
    /// <summary>The screen the preferences button opens, when the game has it.</summary>
    public const string PreferencesScreen = "Preferences";
    static readonly Color Ink = PopupLayout.Ink;
    /// <summary>
    /// Alpha 40 of 255, about 16 percent, so the dividers are only a faint tint over the card.
    /// </summary>
    static readonly Color Rule = Color.FromBytes(0x2B, 0x1E, 0x2F, 40);

    /// <summary>Builds the panel; its close button goes home through the bottom bar unless <paramref name="close"/> says otherwise.</summary>
    public static MenuTopBar Build(GameObject canvas, Action? close = null)
    {
        var obj = new GameObject(Name, canvas);
        obj.Transform.Stretch();
        // The panel starts fully transparent, and nothing in this class raises the alpha again.
        obj.AddComponent<CanvasGroup>().Alpha = 0;
        obj.AddComponent<Animator>().Controller = StockControllers.OpenClose(scale: false);
        // Over a chapter the story behind is dimmed and takes no taps.
        if (close != null)
            PopupLayout.Picture(obj, "Dim", Vector2.Zero, Vector2.Zero, "ui_popup_dim", PopupLayout.Dim, catchesTaps: true).Transform.Stretch();
        var menu = obj.AddComponent<MenuTopBar>();
        menu.iconOnTopBar = IconOnTopBar.Close;

        var card = PopupLayout.Picture(obj, "Card", new Vector2(0, 10), new Vector2(1010, 1570), "ui_popup", Color.White, sliced: true, catchesTaps: true);
        var controller = obj.AddComponent<AplicationOptionController>();
        var texts = obj.AddComponent<Language_Options>();
        // A caption goes one of two ways: into a named field of Language_Options, or bound here to
        // a text key. A caption given to neither has no localised text source.
        var extra = obj.AddComponent<LocalisedLabels>();

        texts.settings = Caption(card, "Settings", new Vector2(0, 720), new Vector2(700, 90), PopupLayout.TitleSize, bold: true);
        BuildSwitches(card, controller, texts);
        BuildLanguages(card, controller, texts, extra);
        BuildName(card, controller, texts, extra);
        BuildPrivacy(card, controller, texts, extra);
        BuildSignIn(card, controller, texts);
        BuildLinks(card, controller, texts, extra);

        // The fallback looks for the bottom bar at the moment of the tap, not while building, so
        // the bar may be created later; with no bar present the tap does nothing.
        PopupLayout.Button(card, "ButtonClose", new Vector2(-330, -720),
            close ?? (() => GameObject.FindObjectOfType<BottomBarButtons>()?.Home()), out var closeCaption, primary: false, size: new Vector2(300, 96));
        extra.Bind(closeCaption, nameof(LanguageManager.okText));
        // Keep this after the last row is added: a row put on the card later would stay on its
        // left-to-right side.
        MirrorRows(card);
        return menu;
    }

    /// <summary>Every row's parts change sides for a right-to-left reader: captions to the right, fields and switches to the left.</summary>
    static void MirrorRows(GameObject card)
    {
        // Walks a copy of the child list, so a change to the children during the walk cannot upset
        // the loop.
        foreach (var row in card.Children.ToArray())
        {
            // A row off the centre line is mirrored as a whole, so ButtonClose at -330 and
            // ButtonPreferences at 330 both qualify. A row at x 0 has no side to change, so for
            // the three named holders the parts inside are mirrored instead. The language grid
            // also sits at x 0 and is left alone, since LanguageGrid.Build has already mirrored
            // its buttons; doing it here too would apply the mirror twice. A new centred row with
            // parts on both sides must have its name added to this list.
            if (row.Transform.AnchoredPosition.X != 0) RightToLeftMirror.On(row);
            else if (row.Name is "GdprHolder" or "DoNotSell" or "UserHolder")
                foreach (var part in row.Children.ToArray()) RightToLeftMirror.On(part);
        }
    }

    static Label Caption(GameObject parent, string name, Vector2 at, Vector2 size, float fontSize, bool bold = false,
        TextAlignment alignment = TextAlignment.Center)
    {
        var label = PopupLayout.Text(parent, name, at, size, fontSize, Ink, alignment: alignment);
        // Long translations may shrink to 60 percent of the asked size; a caption of 30 can go
        // down to 18.
        label.AutoSizeMin = fontSize * 0.6f;
        if (bold) label.Style = FontStyle.Bold;
        return label;
    }

    static void Divider(GameObject card, float y) =>
        PopupLayout.Picture(card, "Rule", new Vector2(0, y), new Vector2(900, 3), null, Rule);

    static void BuildSwitches(GameObject card, AplicationOptionController controller, Language_Options texts)
    {
        // The sprites are read from the controller during the build, so they must have their
        // values as soon as the component is added.
        controller.soundButton = IconButton(card, "ButtonSound", new Vector2(-230, 590), controller.sprtSoundOn, controller.SetSound);
        texts.sound = Caption(card, "Sound", new Vector2(-230, 500), new Vector2(360, 56), PopupLayout.SmallSize + 4);
        controller.vibrateButton = IconButton(card, "ButtonVibrate", new Vector2(230, 590), controller.sprtVibrateOff, controller.SetVibrate);
        // Both fields hold the same Image, so a change made through one shows in the other.
        controller.vibrateBaseButton = controller.vibrateButton;
        texts.vibration = Caption(card, "Vibration", new Vector2(230, 500), new Vector2(360, 56), PopupLayout.SmallSize + 4);
        Divider(card, 450);
    }

    static Image IconButton(GameObject parent, string name, Vector2 at, string sprite, Action click)
    {
        var obj = PopupLayout.Picture(parent, name, at, new Vector2(120, 120), sprite, Color.White, catchesTaps: true);
        obj.AddComponent<Button>().OnClick.AddListener(click);
        // Returns the Image rather than the object, since the controller's fields hold images; the
        // button stays reachable through it.
        return obj.GetComponent<Image>()!;
    }

    static void BuildLanguages(GameObject card, AplicationOptionController controller, Language_Options texts, LocalisedLabels extra)
    {
        texts.languages = Caption(card, "Languages", new Vector2(-130, 405), new Vector2(600, 70), PopupLayout.BodySize, bold: true,
            alignment: TextAlignment.Left);
        // With no language chosen yet the default language's flag is shown.
        controller.curentlanguageImage = PopupLayout.Picture(card, "CurrentLanguage", new Vector2(390, 405), new Vector2(78, 52),
            LanguageNames.Flag(GeneralGlobalVariables.strMyLanguage ?? LanguageCodes.Default), Color.White).GetComponent<Image>();
        // The result can be ignored because the grid hands its holder and the default language's
        // button to the controller itself. Three rows of 150 centred on 172 reach from 397 down to
        // -53, just above the confirm button's top edge at -64. A fourth row, needed beyond 18
        // languages, would reach -128 and run into that button.
        LanguageGrid.Build(card, new Vector2(0, 172), controller);
        // A tap on a flag calls SetLanguage with that button; RealSetLanguage is called
        // separately, from this confirm button.
        var confirm = PopupLayout.Button(card, "ButtonConfirmLanguage", new Vector2(0, -112), controller.RealSetLanguage,
            out var caption, size: new Vector2(340, 96));
        caption.FontSize = PopupLayout.SmallSize + 6;
        extra.Bind(caption, "confirmLanguage");
        _ = confirm;
        Divider(card, -178);
    }

    static void BuildName(GameObject card, AplicationOptionController controller, Language_Options texts, LocalisedLabels extra)
    {
        texts.setName = Caption(card, "SetName", new Vector2(-330, -232), new Vector2(280, 70), PopupLayout.SmallSize + 4, bold: true,
            alignment: TextAlignment.Left);
        var field = PopupLayout.Picture(card, "NameInput", new Vector2(50, -232), new Vector2(440, 84), "panel_rounded", Color.White,
            sliced: true, catchesTaps: true);
        var input = field.AddComponent<InputField>();
        var typed = PopupLayout.Text(field, "Text", Vector2.Zero, new Vector2(400, 70), PopupLayout.SmallSize + 4, Ink);
        input.TextComponent = typed;
        // Shares the length limit of the local accounts, so the field and the accounts cannot
        // drift apart.
        input.CharacterLimit = Hosting.LocalAccounts.MaxNameLength;
        var hint = PopupLayout.Text(field, "Placeholder", Vector2.Zero, new Vector2(400, 70), PopupLayout.SmallSize, PopupLayout.Hint);
        extra.Bind(hint, "playerNameHint");
        input.Placeholder = hint.GameObject;
        // A name without a visible letter is ignored, so SetName is not called and the earlier
        // name stands.
        input.OnEndEdit.AddListener(name => { if (PlayerText.HasVisibleLetter(name)) controller.SetName(name); });
        var ok = PopupLayout.Button(card, "ButtonSetName", new Vector2(380, -232), () =>
        {
            // The edit is ended before Text is read; the name then passes the same check as above.
            input.EndEdit();
            if (PlayerText.HasVisibleLetter(input.Text)) controller.SetName(input.Text);
        }, out var okCaption, size: new Vector2(170, 84));
        okCaption.FontSize = PopupLayout.SmallSize + 4;
        controller.nameInput = input;
        extra.Bind(okCaption, nameof(LanguageManager.okText));
        _ = ok;
        Divider(card, -290);
    }

    static void BuildPrivacy(GameObject card, AplicationOptionController controller, Language_Options texts, LocalisedLabels extra)
    {
        var holder = new GameObject("GdprHolder", card);
        holder.Transform.AnchoredPosition = new Vector2(0, -335);
        holder.Transform.SizeDelta = new Vector2(900, 70);
        texts.gdpr = Caption(holder, "Gdpr", new Vector2(-150, 0), new Vector2(600, 60), PopupLayout.SmallSize + 4, alignment: TextAlignment.Left);
        // The two state pictures share one spot and neither is hidden here; the controller
        // receives both so that it can switch between them.
        controller.GDPROnImage = PopupLayout.Picture(holder, "GdprOn", new Vector2(300, 0), new Vector2(56, 56), "icon_check", Color.White);
        controller.GDPROffImage = PopupLayout.Picture(holder, "GdprOff", new Vector2(300, 0), new Vector2(56, 56), "icon_close", Color.White);
        texts.gdprOn = Caption(holder, "GdprState", new Vector2(390, 0), new Vector2(120, 60), PopupLayout.SmallSize, alignment: TextAlignment.Left);
        controller.gdprHolder = holder;

        // The row has no visible colour but catches taps, so the whole 900 by 70 strip works the
        // toggle, not just the small box.
        var row = PopupLayout.Picture(card, "DoNotSell", new Vector2(0, -405), new Vector2(900, 70), null, Color.Clear, catchesTaps: true);
        var label = Caption(row, "Text", new Vector2(-150, 0), new Vector2(600, 60), PopupLayout.SmallSize + 4, alignment: TextAlignment.Left);
        extra.Bind(label, "doNotSell");
        var box = PopupLayout.Picture(row, "Box", new Vector2(300, 0), new Vector2(60, 60), "ui_name_plate", Color.White, sliced: true);
        var check = PopupLayout.Picture(box, "Check", Vector2.Zero, new Vector2(52, 52), "icon_check", Color.White);
        var toggle = row.AddComponent<Toggle>();
        toggle.Graphic = check;
        // The stored choice is put in without notifying, and before the listener is added, so
        // opening the screen does not count as a change by the player.
        toggle.SetIsOnWithoutNotify(AplicationOptionController.DoNotSellStored());
        toggle.OnValueChanged.AddListener(_ => controller.CCPAOnToggle());
        controller.ccpaToggle = toggle;
        Divider(card, -455);
    }

    static void BuildSignIn(GameObject card, AplicationOptionController controller, Language_Options texts)
    {
        // LoginHolder and UserHolder take the same place on the card, so only one should show at a
        // time. Both are left active here and passed to the controller at the end.
        var login = new GameObject("LoginHolder", card);
        login.Transform.AnchoredPosition = new Vector2(0, -515);
        login.Transform.SizeDelta = new Vector2(900, 90);
        // Signing in is offered where the game starts: the start-up screen's sign-in panel.
        PopupLayout.Button(login, "ButtonLogin", Vector2.Zero, controller.Login,
            out var loginCaption, primary: false, size: new Vector2(420, 86));
        loginCaption.FontSize = PopupLayout.SmallSize + 4;
        texts.login = loginCaption;

        var user = new GameObject("UserHolder", card);
        user.Transform.AnchoredPosition = new Vector2(0, -515);
        user.Transform.SizeDelta = new Vector2(900, 90);
        controller.userName = Caption(user, "UserName", new Vector2(-180, 0), new Vector2(520, 70), PopupLayout.SmallSize + 6, bold: true,
            alignment: TextAlignment.Left);
        PopupLayout.Button(user, "ButtonLogout", new Vector2(300, 0), controller.Logout,
            out var logoutCaption, primary: false, size: new Vector2(260, 86));
        logoutCaption.FontSize = PopupLayout.SmallSize + 2;
        texts.logout = logoutCaption;
        controller.loginHolder = login;
        controller.userHolder = user;
    }

    static void BuildLinks(GameObject card, AplicationOptionController controller, Language_Options texts, LocalisedLabels extra)
    {
        // Each entry gives the object name, what a tap does, and which Language_Options field
        // receives the caption. The order is the order from left to right.
        var links = new (string name, Action<Aplikacija> open, Func<Label, Label> bind)[]
        {
            ("ButtonRate", a => a.Rate(), l => texts.rate = l),
            ("ButtonReport", a => a.ReportProblem(), l => texts.report = l),
            ("ButtonFaq", a => a.VisitFAQ(0), l => texts.faq = l),
            ("ButtonPrivacy", a => a.OpenPrivacyPolicy(), l => texts.privacyPolicy = l),
        };
        for (var i = 0; i < links.Length; i++)
        {
            var (name, open, bind) = links[i];
            // Four buttons centred on the card: x is -342, -114, 114 and 342, and a width of 216
            // leaves gaps of 12. The 1.5 is half of the last index, so it must change with the
            // number of links.
            var at = new Vector2((i - 1.5f) * 228, -600);
            // The application object is looked up on each tap, and without one the tap does
            // nothing. The action is declared inside the loop, so each button keeps its own.
            PopupLayout.Button(card, name, at, () => { if (GameObject.FindObjectOfType<Aplikacija>() is { } app) open(app); },
                out var caption, primary: false, size: new Vector2(216, 84));
            caption.FontSize = PopupLayout.SmallSize - 2;
            caption.AutoSizeMin = 16;
            // Shrunk on one line: two lines would stand out of the pill.
            caption.WordWrap = false;
            // Without this call the button would work, but Language_Options would not know its
            // caption.
            bind(caption);
        }
        var preferences = PopupLayout.Button(card, "ButtonPreferences", new Vector2(330, -720), OpenPreferences, out var prefCaption,
            size: new Vector2(300, 96));
        prefCaption.FontSize = PopupLayout.SmallSize + 2;
        extra.Bind(prefCaption, "preferences");
        controller.preferencesButton = preferences.GameObject;
    }

    static void OpenPreferences()
    {
        var engine = GameEngine.Current;
        // A game without a preferences screen does not register it; the tap is then ignored
        // instead of asking for an unknown screen.
        if (engine == null || !engine.Screens.IsRegistered(PreferencesScreen)) return;
        engine.Screens.Load(PreferencesScreen);
    }
}
