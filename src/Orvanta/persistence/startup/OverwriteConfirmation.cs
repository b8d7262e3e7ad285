/*
 * Shows the texts and two callbacks given to Ask, then hides itself and runs the callback of the
 * button pressed.
 */
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The two-button "are you sure" panel over the overwrite popup.</summary>
public class OverwriteConfirmation : Component
{
    public Label? headline;
    public Label? description;
    public Label? yesLabel;
    public Label? noLabel;
    public Image? icon;

    Action? onYes;
    Action? onNo;

    public bool IsShown => GameObject.ActiveSelf;

    public void Ask(string headlineText, string descriptionText, string yesText, string noText, string? iconSprite,
        Action yes, Action no)
    {
        if (headline != null) headline.Text = headlineText;
        if (description != null) description.Text = descriptionText;
        if (yesLabel != null) yesLabel.Text = yesText;
        if (noLabel != null) noLabel.Text = noText;
        // With no sprite name the icon keeps its previous picture.
        if (icon != null && iconSprite != null) icon.SetSprite(iconSprite);
        onYes = yes;
        onNo = no;
        GameObject.SetActive(true);
    }

    public void Yes() => Answer(onYes);
    public void No() => Answer(onNo);

    void Answer(Action? chosen)
    {
        // Both callbacks are dropped before the chosen one runs, so a second press does nothing,
        // and a callback that calls Ask again keeps its new handlers.
        onYes = onNo = null;
        GameObject.SetActive(false);
        chosen?.Invoke();
    }
}
