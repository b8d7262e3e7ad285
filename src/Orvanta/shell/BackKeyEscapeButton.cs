using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The back key: closes the general popup when it is up, otherwise presses the close button that fits
/// the panel now open (the state the screen's controls set when they open a panel).
/// </summary>
public class EscapeButton : Component
{
    public const string ExitAdAction = "Exit";
    const string MainMenuButtonPath = "Canvas/Panel/ButtonMainMenu";

    string stateToEscape = "";

    public Button? btnHome, btnOptionsExit, btnSetNameExit, btnChapterExit, btnPopUpExitUpdate, btnPopUpExitPrevious,
        btnClosePrivacy, btnResetEdit, btnOKEdit, btnFAQExit;
    public GameObject? popUpMenu;

    /// <summary>Where "exit" goes; the application object's bridge unless set.</summary>
    public IAplikacijaAdBridge? adBridge;

    public string StateToEscape
    {
        get => stateToEscape;
        set => stateToEscape = value ?? "";
    }

    static readonly Dictionary<string, Action<EscapeButton>> Actions = new(StringComparer.Ordinal)
    {
        ["exit"] = e => (e.adBridge ?? Aplikacija.Instance?.adBridge)?.ShowAd(ExitAdAction),
        ["story"] = e => Press(e.btnHome),
        ["options"] = e => Press(e.btnOptionsExit),
        ["name"] = e => Press(e.btnSetNameExit),
        ["chapters"] = e => Press(e.btnChapterExit),
        ["privacy"] = e => Press(e.btnClosePrivacy),
        ["FAQ"] = e => Press(e.btnFAQExit),
        ["editor"] = e =>
        {
            Press(e.btnResetEdit);
            Press(e.btnOKEdit);
        },
    };

    protected override void Start()
    {
        var screen = GameObject.Screen?.Name ?? "";
        stateToEscape = screen switch
        {
            "MainMenu" => "exit",
            "EditorCharacter" => "editor",
            _ => "story",
        };
        if (screen.Contains("scene_", StringComparison.Ordinal) &&
            GameObject.FindGlobal(MainMenuButtonPath)?.GetComponent<Button>() is { } home)
            btnHome = home;
    }

    protected override void Update()
    {
        // A house clip over the screen takes the back key for itself.
        if (Input.BackPressed && !Hosting.HouseClipPanel.TakesBackKey) Escape();
    }

    /// <summary>What one press of the back key does.</summary>
    public void Escape()
    {
        // An open history closes first, over whatever screen it lies on.
        if (HistoryPanel.CloseIfOpen()) return;
        // A trailer playing over the menu closes before anything under it.
        if (TrailerPlayer.CloseIfOpen()) return;
        // So does the question before a premium answer: a No, and the story stays where it was.
        if (PremiumAnswerConfirmation.CloseIfOpen()) return;
        // A popup of the menu stack on top (the currency menus, a reward) closes before anything behind it.
        if (MenuManager.Instance is { popUps: { Count: > 0 } popUps } menus && popUps[^1].IsOpen)
        {
            switch (popUps[^1])
            {
                case ShopPopup shop: shop.Close(); break;
                // Backing out of a question is its No.
                case ConfirmationScreen question: question.Decline(); break;
                default: menus.ClosePopUp(); break;
            }
            return;
        }
        if (popUpMenu is { ActiveInHierarchy: true })
        {
            if (btnPopUpExitUpdate is { GameObject.ActiveInHierarchy: true }) Press(btnPopUpExitUpdate);
            else if (btnPopUpExitPrevious is { GameObject.ActiveInHierarchy: true }) Press(btnPopUpExitPrevious);
            return;
        }
        if (Actions.TryGetValue(stateToEscape, out var action)) action(this);
    }

    static void Press(Button? button) => button?.Click();
}
