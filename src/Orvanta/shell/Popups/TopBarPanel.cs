using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The bar over the menus: one icon button (logo, close or home) beside the diamond and ticket
/// labels. It opens and closes by its "IsOpen" flag.
/// </summary>
public class TopBarPanel : Component, IMenuTopBar
{
    public static TopBarPanel? Instance { get; private set; }

    public Image? topBarIcon;
    public Button? topBarButton;
    public IconOnTopBar logoType = IconOnTopBar.Logo;

    /// <summary>What the logo does when tapped (the main menu: her profile and avatar); none leaves it a picture.</summary>
    public Action? logoAction;

    /// <summary>The diamonds and tickets counters, which open the currency menus.</summary>
    public Button? diamondsButton, ticketsButton;

    /// <summary>Sprite names of the icons; "None" keeps the logo's size and draws nothing.</summary>
    public string logoIcon = "icon_logo", closeIcon = "icon_close", homeIcon = "icon_home";

    Animator? animator;

    protected override void Awake()
    {
        Instance = this;
        animator = GetComponent<Animator>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public bool IsShown => animator?.GetBool(Menu.IsOpenFlag) ?? GameObject.ActiveSelf;

    public void SetIcon(IconOnTopBar icon)
    {
        logoType = icon;
        if (topBarButton != null) topBarButton.Interactable = icon is IconOnTopBar.Close or IconOnTopBar.Home || icon == IconOnTopBar.Logo && logoAction != null;
        if (topBarIcon == null) return;
        topBarIcon.SetSprite(icon switch
        {
            IconOnTopBar.Close => closeIcon,
            IconOnTopBar.Home => homeIcon,
            _ => logoIcon,
        });
        if (icon == IconOnTopBar.None) topBarIcon.Sprite = null;
    }

    public void Show(IconOnTopBar icon)
    {
        SetIcon(icon);
        Show();
    }

    public void Show()
    {
        GameObject.SetActive(true);
        animator?.SetBool(Menu.IsOpenFlag, true);
        // Coming into view is when the tickets label decides whether to count down.
        foreach (var label in GameObject.GetComponentsInChildren<TicketsLabel>()) label.Refresh();
    }

    public void Hide() => animator?.SetBool(Menu.IsOpenFlag, false);

    public void TopBarButtonClick()
    {
        var menus = MenuManager.Instance;
        var onGameplay = GameObject.Screen?.Name == MenuManager.GameplayScreenName;
        var driver = onGameplay ? GameObject.FindGlobal(ActionManager.ApplicationObjectName)?.GetComponent<StoryManager>() : null;
        switch (logoType)
        {
            case IconOnTopBar.Home when onGameplay:
                if (driver is { endofChapter: true } && !StoryManager.savedEndOfChapter)
                {
                    StoryManager.MoveToNextChapter();
                    PresentationServices.SaveProgress();
                }
                GameObject.FindGlobal(ActionManager.CanvasName)?.GetComponent<ScenaControler>()?.GoToHome();
                break;
            case IconOnTopBar.Close:
                menus?.ShowLastMenu();
                if (!onGameplay || menus == null) break;
                var atChapterEnd = driver is { endofChapter: true };
                if ((atChapterEnd || IsEditing()) && atChapterEnd && menus.noRewardShown)
                {
                    menus.noRewardShown = false;
                    driver!.ShowRewardEndOfChapter();
                }
                else HideOverStory();
                break;
            case IconOnTopBar.Logo:
                logoAction?.Invoke();
                break;
        }
    }

    /// <summary>
    /// On the gameplay screen, while the story is read (not at the chapter end, not editing, at most
    /// one menu in the history), the bar goes: it only comes up with a menu or a popup.
    /// </summary>
    public void HideOverStory()
    {
        if (GameObject.Screen?.Name != MenuManager.GameplayScreenName || MenuManager.Instance is not { } menus) return;
        var driver = GameObject.FindGlobal(ActionManager.ApplicationObjectName)?.GetComponent<StoryManager>();
        if (driver is { endofChapter: true } || IsEditing() || menus.previousMenus.Count > 1) return;
        Hide();
    }

    /// <summary>Whether the character editor is editing; the editor plugs itself in.</summary>
    public static Func<bool> IsEditing { get; set; } = () => false;
}
