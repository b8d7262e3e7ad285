/*
 * Writes a finished amount text into its label and opens or closes itself through the current
 * MenuManager's popup list.
 */
using Orvanta.Engine;

namespace Orvanta;

/// <summary>Shows "+N" diamonds or tickets just received.</summary>
public class PopUpReward : Menu
{
    public Label? numberText;

    public void Show(string number)
    {
        if (numberText != null) numberText.Text = number;
        MenuManager.Instance?.ShowMenuPopUp(this);
    }

    public void ClosePopUp() => MenuManager.Instance?.CloseMenu(this);
}
