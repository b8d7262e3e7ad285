using System.Collections;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Told when a chapter cannot be replayed for lack of tickets. Counts down to the next ticket on
/// trusted time and closes itself as soon as one is there.
/// </summary>
public class OutOfTicketsMenu : MenuTopBar
{
    const string CountdownSequence = "OutOfTicketsCountdown";

    public Label? timerText;
    bool wasOpen;

    CurrencyManager? Currencies => PresentationServices.Currencies();

    // Shown means opened through the menu stack: the flag turning on restarts the countdown.
    protected override void Update()
    {
        var open = IsOpen;
        if (open && !wasOpen) Restart();
        else if (!open && wasOpen) StopSequence(CountdownSequence);
        wasOpen = open;
    }

    public void Restart()
    {
        wasOpen = true;
        StartSequence(CountdownSequence, Countdown());
    }

    IEnumerator Countdown()
    {
        while (true)
        {
            var c = Currencies;
            if (c != null && c.GetTickets() >= 1)
            {
                if (timerText != null) timerText.Text = "";
                Close();
                yield break;
            }
            if (timerText != null) timerText.Text = TicketCountdown.Now(c);
            yield return Wait.Realtime(1);
        }
    }

    public void Close()
    {
        StopSequence(CountdownSequence);
        if (MenuManager.Instance is { } menus)
        {
            if (menus.popUps is { Count: > 0 } list && list[^1] == this) menus.ClosePopUp();
            else menus.CloseMenu(this);
        }
        else IsOpen = false;
        wasOpen = false;
    }
}
