using Orvanta.Engine;

namespace Orvanta;

/// <summary>Which bottom bar button is the active one.</summary>
public enum BottomButtonType { Home = 0, Settings = 1, Reward = 2 }

/// <summary>
/// The bar along the bottom of the main menu: home, settings and the daily reward. The button not in
/// use shows its "off" picture; the daily button presses down while its panel is open.
/// </summary>
public class BottomBarButtons : Component
{
    public const string PressedFlag = "Pressed";

    public GameObject? homeButtonOff, settingsButtonOff;
    public Animator? dailyButtonOff;
    public GameObject? topBarLogo;
    public BottomButtonType previous = BottomButtonType.Home;

    /// <summary>The menus each button brings to the front; none leaves the stack alone.</summary>
    public Menu? homeMenu, settingsMenu, rewardMenu;

    /// <summary>The back key of the screen: on a panel it presses the panel's close button.</summary>
    public EscapeButton? escape;
    public const string PanelCloseButtonPath = "Card/ButtonClose";

    protected override void Awake() => BottomBarClick(BottomButtonType.Home);

    public void BottomBarClick(BottomButtonType type)
    {
        homeButtonOff?.SetActive(type != BottomButtonType.Home);
        settingsButtonOff?.SetActive(type != BottomButtonType.Settings);
        if ((type == BottomButtonType.Reward) != (previous == BottomButtonType.Reward))
        {
            Log.Info("Trigger");
            dailyButtonOff?.SetBool(PressedFlag, type == BottomButtonType.Reward);
        }
        topBarLogo?.SetActive(true);
        previous = type;
    }

    public void Home() => Press(BottomButtonType.Home, homeMenu);
    public void Settings() => Press(BottomButtonType.Settings, settingsMenu);
    public void Reward() => Press(BottomButtonType.Reward, rewardMenu);

    void Press(BottomButtonType type, Menu? menu)
    {
        BottomBarClick(type);
        if (menu != null) MenuManager.Instance?.ShowMenu(menu);
        if (escape == null) return;
        if (type == BottomButtonType.Home || menu == null)
        {
            escape.StateToEscape = "exit";
            return;
        }
        escape.StateToEscape = "options";
        escape.btnOptionsExit = menu.GameObject.Find(PanelCloseButtonPath)?.GetComponent<Button>();
    }
}
