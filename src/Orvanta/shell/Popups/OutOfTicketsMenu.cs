using System.Collections;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Told when a chapter cannot be replayed for lack of tickets: how tickets come back, and a countdown
/// to the next one on trusted time. It closes itself as soon as one is there.
/// </summary>
public class OutOfTicketsMenu : ShopPopup
{
    const string CountdownSequence = "OutOfTicketsCountdown";

    public Label? timerText, refillText;

    CurrencyManager? Currencies => PresentationServices.Currencies();

    // Shown means opened through the menu stack: the flag turning on restarts the countdown.
    protected override void Opened() => Restart();

    protected override void Closed()
    {
        StopSequence(CountdownSequence);
        base.Closed();
    }

    public void Restart()
    {
        if (refillText != null && Currencies is { } c)
            refillText.Text = ShopTexts.Get(ShopTexts.RefillEvery, c.tickets.regenDurationSeconds / 60, c.GetTicketsMaxValue());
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

    public override void Close()
    {
        StopSequence(CountdownSequence);
        base.Close();
    }
}
