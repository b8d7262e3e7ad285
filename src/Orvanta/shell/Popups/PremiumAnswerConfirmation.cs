using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Asks before a premium answer spends diamonds: the price, the balance, Yes and No, and a
/// "don't ask again" tick that switches the question off in the preference store. No, the back key
/// and a tap outside the card all leave the choice open with nothing spent.
/// </summary>
public class PremiumAnswerConfirmation : Menu
{
    /// <summary>1 (the default): ask before spending; 0: spend on the answer's click.</summary>
    public const string SwitchKey = "prefConfirmPremium";

    public static PremiumAnswerConfirmation? Instance { get; private set; }

    public Label? priceText, balanceText;
    public GameObject? dontAskCheck;
    Action? pending;

    public static bool Asks => SaveManager.GetInt(SwitchKey, 1) != 0;

    public bool DontAskAgain => dontAskCheck is { ActiveSelf: true };

    protected override void Awake()
    {
        Instance = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Show(int price, int balance, Action confirm)
    {
        pending = confirm;
        if (priceText != null) priceText.Text = Number(price);
        if (balanceText != null) balanceText.Text = Number(balance);
        dontAskCheck?.SetActive(false);
        if (MenuManager.Instance is { } menus) menus.ShowMenuPopUp(this);
        else
        {
            GameObject.SetActive(true);
            IsOpen = true;
        }
    }

    public void ToggleDontAsk() => dontAskCheck?.SetActive(!DontAskAgain);

    public void Confirm()
    {
        var action = pending;
        if (DontAskAgain)
        {
            SaveManager.SetInt(SwitchKey, 0);
            SaveManager.Save();
        }
        Close();
        action?.Invoke();
    }

    /// <summary>The back key's way out: a No when the question is up; false when it is not.</summary>
    public static bool CloseIfOpen()
    {
        if (Instance is not { IsOpen: true } open || !open.GameObject.ActiveInHierarchy) return false;
        open.Decline();
        return true;
    }

    /// <summary>No: nothing is spent, nothing stored; the choice stays open.</summary>
    public void Decline() => Close();

    void Close()
    {
        pending = null;
        if (MenuManager.Instance is { } menus) menus.CloseMenu(this);
        else IsOpen = false;
    }

    static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
