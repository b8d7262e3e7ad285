using System.Numerics;
using Orvanta.Engine;
using Orvanta.Hosting.Cloud;

namespace Orvanta;

// The loading screen's panels: consent, sign-in, the overwrite choice with its confirmation, the start advert.
public static partial class LoadingScreen
{
    static Menu BuildConsentPanel(GameObject canvas)
    {
        var root = Panel(canvas, "GdprPanel", new Vector2(900, 1000));
        var window = Window(root);
        var menu = root.AddComponent<Menu>();
        Text(window, "Headline", new Vector2(0, 400), new Vector2(820, 100), () => "<b>" + LanguageManager.gdprConsent + "</b>", 56);
        Text(window, "Description", new Vector2(0, 60), new Vector2(820, 560), () => LanguageManager.gdprText, 38);
        Press(window, "ButtonYes", new Vector2(0, -300), new Vector2(700, 120), () => LanguageManager.yesContinue,
            () => Consent(true));
        Press(window, "ButtonNo", new Vector2(0, -440), new Vector2(700, 100), () => LanguageManager.noText,
            () => Consent(false), quiet: true);
        root.SetActive(false);
        return menu;
    }

    static void Consent(bool value)
    {
        if (GameObject.FindObjectOfType<GdprProcess>() is { } step) step.GdprConsent(value);
    }

    static SignInUI BuildSignInPanel(GameObject canvas)
    {
        var root = Panel(canvas, "SignInPanel", new Vector2(900, 1300));
        var ui = root.AddComponent<SignInUI>();
        var window = Window(root);
        var panel = new GameObject("Panel", window);
        panel.Transform.Stretch();
        Text(panel, "Headline", new Vector2(0, 550), new Vector2(820, 100), () => "<b>" + LanguageManager.loginText.Trim() + "</b>", 60);
        ui.messageLabel = Text(panel, "Description", new Vector2(0, 410), new Vector2(820, 180), LanguageManager.loginDescription, 36);
        ui.rewardLabel = Text(panel, "Reward", new Vector2(0, 290), new Vector2(400, 70), "", 48);
        ui.rewardLabel.Color = Color.FromBytes(130, 220, 255);

        var buttons = new Button[SignInUI.ListedAccounts];
        for (var i = 0; i < buttons.Length; i++)
        {
            var index = i;
            buttons[i] = Press(panel, "Account" + i, new Vector2(0, 170 - i * 120), new Vector2(700, 100), "",
                () => ui.SignInListed(index), quiet: true);
        }
        ui.accountButtons = buttons;

        var field = Box(panel, "NameInput", new Vector2(-110, -350), new Vector2(480, 100), Color.FromBytes(245, 236, 240), "panel_rounded");
        var input = field.AddComponent<InputField>();
        var typed = Text(field, "Text", Vector2.Zero, new Vector2(440, 80), "", 40);
        typed.Color = Color.FromBytes(40, 30, 46);
        input.TextComponent = typed;
        input.CharacterLimit = Hosting.LocalAccounts.MaxNameLength;
        var placeholder = Text(field, "Placeholder", Vector2.Zero, new Vector2(440, 80), () => LanguageManager.inputPlayerName, 36);
        placeholder.Color = Color.FromBytes(140, 120, 140);
        input.Placeholder = placeholder.GameObject;
        ui.nameInput = input;
        var create = Press(panel, "ButtonCreate", new Vector2(250, -350), new Vector2(200, 100), () => LanguageManager.okText, ui.CreateAccount);
        ui.localOnly = [.. buttons.Select(b => b.GameObject), field, create.GameObject];
        BuildCloudSignIn(panel, ui);
        Press(panel, "ButtonPlayOffline", new Vector2(0, -520), new Vector2(700, 110), () => LanguageManager.playOffline, ui.PlayOffline);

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
        var view = new GameObject("CloudView", panel);
        view.Transform.Stretch();
        ui.emailInput = Entry(view, "EmailInput", new Vector2(0, 130), () => CloudTexts.Get(CloudTexts.Email), masked: false);
        ui.passwordInput = Entry(view, "PasswordInput", new Vector2(0, -10), () => CloudTexts.Get(CloudTexts.Password), masked: true);
        Press(view, "ButtonSignIn", new Vector2(0, -170), new Vector2(700, 110), () => LanguageManager.loginText.Trim(), ui.SignInWithPassword);
        ui.cloudView = view;
        view.SetActive(false);
    }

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
        placeholder.Color = Color.FromBytes(140, 120, 140);
        input.Placeholder = placeholder.GameObject;
        return input;
    }

    static OverwriteConfirmation BuildConfirmation(GameObject canvas)
    {
        var root = Panel(canvas, "OverwriteConfirmation", new Vector2(860, 700));
        var window = Window(root);
        var confirmation = root.AddComponent<OverwriteConfirmation>();
        confirmation.headline = Text(window, "Headline", new Vector2(0, 250), new Vector2(780, 100), "", 56);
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
        popUp.confirmation = confirmation;
        Text(window, "Headline", new Vector2(0, 460), new Vector2(880, 100), () => "<b>" + LanguageManager.overWriteText + "</b>", 60);
        Text(window, "Description", new Vector2(0, 310), new Vector2(880, 200), () => LanguageManager.overwriteDesc, 36);
        // The device's numbers on the left under "This computer", the service's on the right.
        var local = Column(window, "Local", -230, () => CloudTexts.Get(CloudTexts.ThisComputer));
        var cloud = Column(window, "Google", 230, () => CloudTexts.Get(CloudTexts.CloudProgress));
        (popUp.diamondsLocal, popUp.ticketsLocal, popUp.chapterLocal) = local;
        (popUp.diamondsGoogle, popUp.ticketsGoogle, popUp.chapterGoogle) = cloud;
        Press(window, "ButtonUseLocal", new Vector2(-230, -400), new Vector2(400, 120), () => CloudTexts.Get(CloudTexts.ThisComputer), popUp.UseLocal);
        Press(window, "ButtonUseServer", new Vector2(230, -400), new Vector2(400, 120), () => CloudTexts.Get(CloudTexts.CloudProgress), popUp.UseServer);
        root.SetActive(false);
        return popUp;
    }

    static (Label diamonds, Label tickets, Label chapter) Column(GameObject window, string name, float x, Func<string> heading)
    {
        var column = Box(window, name, new Vector2(x, -20), new Vector2(420, 520), Color.FromBytes(70, 50, 80), "panel_rounded");
        Text(column, "Heading", new Vector2(0, 200), new Vector2(400, 80), () => "<b>" + heading() + "</b>", 44);
        var diamonds = Text(column, "Diamonds", new Vector2(0, 80), new Vector2(400, 70), "", 44);
        var tickets = Text(column, "Tickets", new Vector2(0, -20), new Vector2(400, 70), "", 44);
        var chapter = Text(column, "Chapter", new Vector2(0, -120), new Vector2(400, 70), "", 44);
        Text(column, "DiamondsIcon", new Vector2(-150, 80), new Vector2(80, 70), "◆", 44).Color = Color.FromBytes(130, 220, 255);
        Text(column, "TicketsIcon", new Vector2(-150, -20), new Vector2(80, 70), "✦", 44).Color = Color.FromBytes(250, 200, 90);
        return (diamonds, tickets, chapter);
    }

    static GameObject BuildStartAd(GameObject canvas)
    {
        var root = new GameObject("StartAd", canvas);
        root.Transform.Stretch();
        root.AddComponent<Image>().Color = Color.FromBytes(20, 12, 26);
        var ad = root.AddComponent<StartAd>();
        Text(root, "Line1", new Vector2(0, 420), new Vector2(900, 160), () => "<i>" + LanguageManager.startAdLine1 + "</i>", 50);
        Text(root, "Line2", new Vector2(0, 240), new Vector2(900, 120), () => LanguageManager.startAdLine2, 50);
        Press(root, "Choice1", new Vector2(0, 0), new Vector2(760, 120), () => LanguageManager.startAdChoice1, ad.ClickedOnAd);
        Press(root, "Choice2", new Vector2(0, -150), new Vector2(760, 120), () => LanguageManager.startAdChoice2, ad.ClickedOnAd);
        Press(root, "ButtonContinue", new Vector2(0, -600), new Vector2(500, 110), () => LanguageManager.continueText, ad.CloseStartAd, quiet: true);
        root.SetActive(false);
        return root;
    }
}
