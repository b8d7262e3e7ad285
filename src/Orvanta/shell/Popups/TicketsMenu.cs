using System.Collections;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Opened from the top bar's ticket counter: how many tickets she has, what they are for, and when
/// the next one comes back (counted down each second on trusted time).
/// </summary>
public class TicketsMenu : ShopPopup
{
    const string CountdownSequence = "TicketsMenuCountdown";

    public Label? title, balanceText, useText, refillText, nextText;

    protected override void Opened()
    {
        if (title != null) title.Text = ShopTexts.Get(ShopTexts.Tickets);
        if (useText != null) useText.Text = ShopTexts.Get(ShopTexts.TicketUse);
        if (PresentationServices.Currencies() is { } c && refillText != null)
            refillText.Text = ShopTexts.Get(ShopTexts.RefillEvery, c.tickets.regenDurationSeconds / 60, c.GetTicketsMaxValue());
        StartSequence(CountdownSequence, Countdown());
    }

    protected override void Closed()
    {
        StopSequence(CountdownSequence);
        base.Closed();
    }

    IEnumerator Countdown()
    {
        while (true)
        {
            Refresh();
            yield return Wait.Realtime(1);
        }
    }

    void Refresh()
    {
        if (PresentationServices.Currencies() is not { } c) return;
        var have = c.GetTickets();
        var most = c.GetTicketsMaxValue();
        if (balanceText != null) balanceText.Text = ShopTexts.Get(ShopTexts.HaveTickets, have, most);
        if (nextText == null) return;
        // Until trusted time runs the wait cannot be known; it says nothing rather than a frozen time.
        nextText.Text = have >= most ? ShopTexts.Get(ShopTexts.TicketsFull)
            : c.TrustedClock.isTimeInitialized ? ShopTexts.Get(ShopTexts.NextTicket, TicketCountdown.Now(c)) : "";
    }
}
