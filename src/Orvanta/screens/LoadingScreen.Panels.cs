/*
 * Builds five panels, leaves their roots inactive, connects buttons to handlers and hands empty
 * labels to the language components that hold them. The confirmation has to exist before the
 * overwrite popup, which keeps a reference to it. Sign-in is the only panel with a computed
 * layout: its builder stores a closure in ui.arrange that stacks the visible rows and resizes the
 * card for a given number of accounts. The start-up steps are created after these panels, so
 * handlers reach them late, either by a search at click time or through a field set afterwards.
 */
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Hosting.Cloud;

namespace Orvanta;

// The loading screen's panels: consent, sign-in, the overwrite choice with its confirmation, the start advert.
public static partial class LoadingScreen
{
    /// <summary>The coloured band along the top of the card, where a panel's headline sits.</summary>
    const float HeaderBand = 90;

    static Menu BuildConsentPanel(GameObject canvas)
    {
        var root = Panel(canvas, "GdprPanel", new Vector2(900, 1000));
        var window = Window(root);
        var menu = root.AddComponent<Menu>();
        var texts = root.AddComponent<GdprLanguage>();
        // 500 is half the card's height, so the headline's centre is 500 - 45 = 455, the middle of
        // the 90 high band. Changing the card's height means changing this number too.
        texts.gdprTitleText = Text(window, "Headline", new Vector2(0, 500 - HeaderBand / 2), new Vector2(820, HeaderBand - 10), "", 48);
        texts.gdprTitleText.Style = FontStyle.Bold;
        texts.gdprText = Text(window, "Description", new Vector2(0, 90), new Vector2(820, 540), "", 38);
        var yes = Press(window, "ButtonYes", new Vector2(0, -270), new Vector2(700, 120), "", () => Consent(true));
        var no = Press(window, "ButtonNo", new Vector2(0, -400), new Vector2(700, 100), "", () => Consent(false), quiet: true);
        // Press names its caption object "Text", and this lookup depends on that name. The "!"
        // only quiets the compiler; it does not guard against a missing child.
        texts.yesText = yes.GameObject.Find("Text")!.GetComponent<Label>();
        texts.noText = no.GameObject.Find("Text")!.GetComponent<Label>();
        root.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Passes the answer to the consent step, true for yes and false for no. The step is searched
    /// for at the click because it does not exist yet when the panel is built; if none is found,
    /// the click does nothing.
    /// </summary>
    static void Consent(bool value)
    {
        if (GameObject.FindObjectOfType<GdprProcess>() is { } step) step.GdprConsent(value);
    }

    /// <summary>
    /// Creates the rows at zero offset and leaves their places to ui.arrange, which captures the
    /// local variables here. A new row must therefore be added to that closure as well, or it stays
    /// in the middle of the card. The caller still has to set the returned component's process.
    /// </summary>
    static SignInUI BuildSignInPanel(GameObject canvas)
    {
        var root = Panel(canvas, "SignInPanel", new Vector2(900, 1000));
        var ui = root.AddComponent<SignInUI>();
        var texts = root.AddComponent<SignInLanguage>();
        var window = Window(root);
        // The contents sit in a stretched object of their own, next to the later "WaitView", so
        // either can be switched while the card stays. Stretching also keeps its centre on the
        // card's centre, which the offsets in ui.arrange rely on.
        var panel = new GameObject("Panel", window);
        panel.Transform.Stretch();
        var headline = Text(panel, "Headline", Vector2.Zero, new Vector2(820, HeaderBand - 10), "", 48);
        headline.AutoSizeMin = 28;
        headline.Style = FontStyle.Bold;
        texts.loginText = headline;
        var description = Text(panel, "Description", Vector2.Zero, new Vector2(820, 170), "", 36);
        texts.loginDescription = description;
        // One label has two owners: SignInLanguage holds it as the description and SignInUI as the
        // message line, so text written by one replaces the other's.
        ui.messageLabel = description;

        var field = Box(panel, "NameInput", Vector2.Zero, new Vector2(500, 100), Color.FromBytes(255, 255, 255), "panel_rounded");
        var input = field.AddComponent<InputField>();
        var typed = Text(field, "Text", Vector2.Zero, new Vector2(460, 80), "", 40);
        typed.Color = Color.FromBytes(40, 30, 46);
        input.TextComponent = typed;
        input.CharacterLimit = Hosting.LocalAccounts.MaxNameLength;
        var placeholder = Text(field, "Placeholder", Vector2.Zero, new Vector2(460, 80), () => LanguageManager.inputPlayerName, 36);
        placeholder.Color = PopupLayout.Hint;
        input.Placeholder = placeholder.GameObject;
        ui.nameInput = input;
        var create = Press(panel, "ButtonCreate", Vector2.Zero, new Vector2(220, 100), () => LanguageManager.okText, ui.CreateAccount);
        // What a new account brings, on the button that makes one.
        var reward = PopupLayout.Picture(create.GameObject, "Reward", new Vector2(84, 62), new Vector2(150, 56), "ui_price_badge", Color.White, sliced: true);
        PopupLayout.Picture(reward, "Icon", new Vector2(-44, 0), new Vector2(44, 44), "icon_diamond", Color.White);
        ui.rewardLabel = PopupLayout.Text(reward, "Text", new Vector2(20, 0), new Vector2(90, 48), 30, PopupLayout.Paper);
        ui.rewardLabel.Style = FontStyle.Bold;

        var others = Text(panel, "OrContinueAs", Vector2.Zero, new Vector2(820, 60), "", 32);
        others.Color = PopupLayout.Ink.WithAlpha(0.7f);
        root.AddComponent<LocalisedLabels>().Bind(others, "orContinueAs");
        // The number of buttons is fixed here. ui.arrange indexes this array by account, so its
        // argument must not exceed SignInUI.ListedAccounts.
        var buttons = new Button[SignInUI.ListedAccounts];
        for (var i = 0; i < buttons.Length; i++)
        {
            // The lambda needs its own copy. A for loop has a single i, so without the copy every
            // button would pass the final value, buttons.Length, when pressed.
            var index = i;
            buttons[i] = Press(panel, "Account" + i, Vector2.Zero, new Vector2(700, 100), "", () => ui.SignInListed(index), quiet: true);
        }
        ui.accountButtons = buttons;
        var offline = Press(panel, "ButtonPlayOffline", Vector2.Zero, new Vector2(700, 110), "", ui.PlayOffline);
        texts.playOffline = offline.GameObject.Find("Text")!.GetComponent<Label>();

        // The controls that belong to local accounts, gathered so they can be switched together.
        // The headline, the description and the offline button are left out because the cloud
        // sign-in uses them too.
        ui.localOnly = [.. buttons.Select(b => b.GameObject), field, create.GameObject, others.GameObject];
        BuildCloudSignIn(panel, ui);

        // The card is as tall as what it shows: no empty middle when there is no account to list.
        ui.arrange = accounts =>
        {
            // Rows are listed from top to bottom; x is the sideways offset for a left-to-right
            // reader.
            var rows = new List<(GameObject obj, float height, float x)> { (description.GameObject, 170, 0) };
            // With the cloud view on, its children become rows in their child order, with their
            // own heights: 170 + 100 + 100 + 110 + 110 = 590, plus four gaps (136), the band and
            // both margins (210), gives a card 936 high.
            if (ui.cloudView is { ActiveSelf: true } cloud)
                foreach (var row in cloud.Children) rows.Add((row, row.Transform.SizeDelta.Y, 0));
            else
            {
                // The field is moved left to leave room for the create button, which is not a row
                // of its own. The field spans -380 to 120 and the button 140 to 360.
                rows.Add((field, 100, -130));
                if (accounts > 0) rows.Add((others.GameObject, 60, 0));
                for (var i = 0; i < accounts; i++) rows.Add((buttons[i].GameObject, 100, 0));
            }
            rows.Add((offline.GameObject, 110, 0));
            const float gap = 34, margin = 60;
            // With no accounts the rows are 170 + 100 + 110 = 380, with two gaps of 34, so the
            // height is 90 + 120 + 380 + 68 = 658. Two accounts add the "or continue as" line and
            // two buttons, which makes 1020.
            var height = HeaderBand + margin * 2 + rows.Sum(r => r.height) + gap * (rows.Count - 1);
            window.Transform.SizeDelta = new Vector2(900, height);
            // Below the title, which stays in sight over the art.
            window.Transform.AnchoredPosition = new Vector2(0, -180);
            // The headline sits in the card's band; a right-to-left reader finds the field on her right.
            headline.GameObject.Transform.AnchoredPosition = new Vector2(0, height / 2 - HeaderBand / 2);
            var side = LanguageCodes.IsRightToLeft(LanguageManager.chosenLanguage) ? -1 : 1;
            var top = height / 2 - HeaderBand - margin;
            // Offsets are measured to a row's centre, while top tracks its upper edge. At height
            // 658, top starts at 179: the description lands at 94, the field at -75 and the
            // offline button at -214, whose lower edge, -269, is 60 above the card's end.
            foreach (var (obj, rowHeight, x) in rows)
            {
                obj.Transform.AnchoredPosition = new Vector2(x * side, top - rowHeight / 2);
                top -= rowHeight + gap;
            }
            // Has to follow the loop, because it copies the height the field was just given.
            create.GameObject.Transform.AnchoredPosition = new Vector2(250 * side, field.Transform.AnchoredPosition.Y);
            // In cloud mode this line is left alone, so a new layout does not switch a
            // local-accounts control back on.
            if (ui.cloudView is not { ActiveSelf: true }) others.GameObject.SetActive(accounts > 0);
        };
        // Gives the card a valid layout at once. The cloud view is still inactive here, so this is
        // the local form without accounts.
        ui.arrange(0);

        var wait = new GameObject("WaitView", window);
        wait.Transform.Stretch();
        Text(wait, "Text", Vector2.Zero, new Vector2(800, 100), "…", 64);
        wait.SetActive(false);

        ui.panel = panel;
        ui.waitView = wait;
        root.SetActive(false);
        return ui;
    }

    // E-mail and password for the progress service; shown instead of the local accounts when there is one.
    static void BuildCloudSignIn(GameObject panel, SignInUI ui)
    {
        // Stretched like its parent, so offsets inside it share the card's centre. When the view
        // is active, ui.arrange replaces the offsets given below and reads only the sizes and the
        // child order, so the order of these calls is the order on screen.
        var view = new GameObject("CloudView", panel);
        view.Transform.Stretch();
        ui.emailInput = Entry(view, "EmailInput", new Vector2(0, 130), () => CloudTexts.Get(CloudTexts.Email), masked: false);
        ui.passwordInput = Entry(view, "PasswordInput", new Vector2(0, -10), () => CloudTexts.Get(CloudTexts.Password), masked: true);
        Press(view, "ButtonSignIn", new Vector2(0, -170), new Vector2(700, 110), () => LanguageManager.loginText.Trim(), ui.SignInWithPassword);
        ui.cloudView = view;
        // Inactive at first, which keeps ui.arrange on the local-accounts branch until the view is
        // switched on.
        view.SetActive(false);
    }

    /// <summary>
    /// The hint is a function, not a string, so the placeholder is read again when the language
    /// changes. The masked flag selects both the hidden typing and the length limit.
    /// </summary>
    static InputField Entry(GameObject parent, string name, Vector2 at, Func<string> hint, bool masked)
    {
        var field = Box(parent, name, at, new Vector2(700, 100), Color.FromBytes(245, 236, 240), "panel_rounded");
        var input = field.AddComponent<InputField>();
        var typed = Text(field, "Text", Vector2.Zero, new Vector2(660, 80), "", 40);
        typed.Color = Color.FromBytes(40, 30, 46);
        input.TextComponent = typed;
        input.CharacterLimit = masked ? 128 : 254;
        input.Masked = masked;
        var placeholder = Text(field, "Placeholder", Vector2.Zero, new Vector2(660, 80), hint, 36);
        placeholder.Color = PopupLayout.Hint;
        input.Placeholder = placeholder.GameObject;
        return input;
    }

    static OverwriteConfirmation BuildConfirmation(GameObject canvas)
    {
        var root = Panel(canvas, "OverwriteConfirmation", new Vector2(860, 700));
        var window = Window(root);
        var confirmation = root.AddComponent<OverwriteConfirmation>();
        // 350 is half the card's height of 700; the headline is centred in the band at 305.
        confirmation.headline = Text(window, "Headline", new Vector2(0, 350 - HeaderBand / 2), new Vector2(780, HeaderBand - 10), "", 48);
        confirmation.description = Text(window, "Description", new Vector2(0, 60), new Vector2(780, 260), "", 40);
        var yes = Press(window, "ButtonYes", new Vector2(-190, -230), new Vector2(320, 110), "", confirmation.Yes);
        var no = Press(window, "ButtonNo", new Vector2(190, -230), new Vector2(320, 110), "", confirmation.No, quiet: true);
        confirmation.yesLabel = yes.GameObject.Find("Text")!.GetComponent<Label>();
        confirmation.noLabel = no.GameObject.Find("Text")!.GetComponent<Label>();
        root.SetActive(false);
        // Shown and hidden directly: it answers at once and needs no opening animation.
        root.GetComponent<Animator>()!.SetBool(Menu.IsOpenFlag, true);
        return confirmation;
    }

    static OverwritePopUp BuildOverwritePopUp(GameObject canvas, OverwriteConfirmation confirmation)
    {
        var root = Panel(canvas, "OverwritePopUp", new Vector2(960, 1100));
        var window = Window(root);
        var popUp = root.AddComponent<OverwritePopUp>();
        // The popup keeps the confirmation built earlier; its own two buttons call the popup's
        // methods, not the confirmation's.
        popUp.confirmation = confirmation;
        var texts = root.AddComponent<OverwriteMenuLanguage>();
        texts.overwriteHeadlineText = Text(window, "Headline", new Vector2(0, 550 - HeaderBand / 2), new Vector2(880, HeaderBand - 10), "", 48);
        texts.overwriteHeadlineText.Style = FontStyle.Bold;
        texts.overwriteDescText = Text(window, "Description", new Vector2(0, 310), new Vector2(880, 200), "", 36);
        // The device's numbers on the left under "This computer", the service's on the right.
        var local = Column(window, "Local", -230, out texts.localProgress);
        // The object and fields named "Google" hold the side chosen by the CloudProgress button
        // below.
        var cloud = Column(window, "Google", 230, out texts.googleProgress);
        (popUp.diamondsLocal, popUp.ticketsLocal, popUp.chapterLocal) = local;
        (popUp.diamondsGoogle, popUp.ticketsGoogle, popUp.chapterGoogle) = cloud;
        // The buttons share their columns' x of -230 and 230, so each choice stands under its
        // numbers. The columns are 420 wide, which leaves 40 between them and 40 to the card's
        // edges.
        Press(window, "ButtonUseLocal", new Vector2(-230, -400), new Vector2(400, 120), () => CloudTexts.Get(CloudTexts.ThisComputer), popUp.UseLocal);
        Press(window, "ButtonUseServer", new Vector2(230, -400), new Vector2(400, 120), () => CloudTexts.Get(CloudTexts.CloudProgress), popUp.UseServer);
        root.SetActive(false);
        return popUp;
    }

    /// <summary>
    /// Builds one side of the comparison with empty labels. The three returned labels have the same
    /// type, so the compiler would not notice a changed order; the caller unpacks them as diamonds,
    /// tickets, chapter.
    /// </summary>
    static (Label diamonds, Label tickets, Label chapter) Column(GameObject window, string name, float x, out Label? heading)
    {
        var column = Box(window, name, new Vector2(x, -20), new Vector2(420, 520), Color.FromBytes(250, 230, 222), "panel_rounded");
        heading = Text(column, "Heading", new Vector2(0, 200), new Vector2(400, 80), "", 44);
        heading.Style = FontStyle.Bold;
        var diamonds = Text(column, "Diamonds", new Vector2(0, 80), new Vector2(400, 70), "", 44);
        var tickets = Text(column, "Tickets", new Vector2(0, -20), new Vector2(400, 70), "", 44);
        var chapter = Text(column, "Chapter", new Vector2(0, -120), new Vector2(400, 70), "", 44);
        // The column lies inside a "Window", so Text gives the symbol ink; the colour set here
        // replaces it.
        Text(column, "DiamondsIcon", new Vector2(-150, 80), new Vector2(80, 70), "◆", 44).Color = Color.FromBytes(130, 220, 255);
        Text(column, "TicketsIcon", new Vector2(-150, -20), new Vector2(80, 70), "✦", 44).Color = Color.FromBytes(250, 200, 90);
        return (diamonds, tickets, chapter);
    }

    /// <summary>
    /// A plain opaque root without the Animator and CanvasGroup that Panel adds, so it is shown and
    /// hidden only through its active flag. It has no "Window" above its texts, so they get the
    /// light colour, which suits the dark background.
    /// </summary>
    static GameObject BuildStartAd(GameObject canvas)
    {
        var root = new GameObject("StartAd", canvas);
        root.Transform.Stretch();
        root.AddComponent<Image>().Color = Color.FromBytes(20, 12, 26);
        var ad = root.AddComponent<StartAd>();
        var texts = root.AddComponent<StartAdLanguageManager>();
        texts.startAdLine1 = Text(root, "Line1", new Vector2(0, 420), new Vector2(900, 160), "", 50);
        texts.startAdLine1.Style = FontStyle.Italic;
        texts.startAdLine2 = Text(root, "Line2", new Vector2(0, 240), new Vector2(900, 120), "", 50);
        // Both choices call the same handler, which is not told which one was pressed.
        texts.startAdChoice1 = Press(root, "Choice1", new Vector2(0, 0), new Vector2(760, 120), "", ad.ClickedOnAd).GameObject.Find("Text")!.GetComponent<Label>();
        texts.startAdChoice2 = Press(root, "Choice2", new Vector2(0, -150), new Vector2(760, 120), "", ad.ClickedOnAd).GameObject.Find("Text")!.GetComponent<Label>();
        Press(root, "ButtonContinue", new Vector2(0, -600), new Vector2(500, 110), () => LanguageManager.continueText, ad.CloseStartAd, quiet: true);
        root.SetActive(false);
        return root;
    }
}
