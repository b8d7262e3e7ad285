using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The back key lent to a panel over the screen while it is open (the chapter map, the recap card):
/// the key presses the panel's exit instead of what the screen would do, and gets its own panel back
/// when the lease ends.
/// </summary>
public sealed class BackKeyLease
{
    EscapeButton? key;
    GameObject? holder;
    (GameObject? PopUp, Button? Update, Button? Previous) before;

    public void Take(GameObject panel, Button? exit)
    {
        key ??= GameObject.FindObjectOfType<EscapeButton>();
        if (key == null || key.popUpMenu == panel) return;
        before = (key.popUpMenu, key.btnPopUpExitUpdate, key.btnPopUpExitPrevious);
        holder = panel;
        key.popUpMenu = panel;
        key.btnPopUpExitUpdate = null;
        key.btnPopUpExitPrevious = exit;
    }

    public void Release()
    {
        if (key == null || holder == null || key.popUpMenu != holder) return;
        (key.popUpMenu, key.btnPopUpExitUpdate, key.btnPopUpExitPrevious) = before;
        before = default;
        holder = null;
    }
}
