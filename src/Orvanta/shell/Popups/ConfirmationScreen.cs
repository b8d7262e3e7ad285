using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The general two-button question: a headline, a description, a picture, optionally a one- or
/// two-ticket price mark, and what each button does. It holds one pair of callbacks at a time.
/// </summary>
public class ConfirmationScreen : Menu
{
    public static ConfirmationScreen? Instance { get; private set; }

    public Label? headline, text, confirmText, declineText;
    public GameObject? ticket1, ticket2;
    public Image? icon;
    public Action? confirmAction, declineAction;

    protected override void Awake()
    {
        Instance = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Show(string headlineText, string descriptionText, string yesText, string noText, Sprite? iconSprite,
        Action? confirm, Action? decline, int tickets = 0)
    {
        if (headline != null) headline.Text = headlineText;
        if (text != null) text.Text = descriptionText;
        if (confirmText != null) confirmText.Text = yesText;
        if (declineText != null) declineText.Text = noText;
        if (icon != null) icon.Sprite = iconSprite;
        confirmAction = confirm;
        declineAction = decline;
        ticket1?.SetActive(tickets == 1);
        ticket2?.SetActive(tickets == 2);
        if (MenuManager.Instance is { } menus) menus.ShowMenuPopUp(this);
        else
        {
            GameObject.SetActive(true);
            IsOpen = true;
        }
    }

    public void Confirm() => Answer(confirmAction);

    public void Decline() => Answer(declineAction);

    // The popup closes first, so that a callback may open it again with a new question.
    void Answer(Action? action)
    {
        if (MenuManager.Instance is { } menus) menus.CloseMenu(this);
        else IsOpen = false;
        action?.Invoke();
    }
}
