/*
 * Shows a fixed infinity sign and, below the maximum, a countdown that runs as a named sequence.
 * Ticket events reach UpdateLabels, while Start and OnEnable go through Refresh, which starts or
 * stops the sequence to match the count.
 */
using System.Collections;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The tickets label: "∞" in place of the count, and, while below the maximum, the countdown to the
/// next ticket over its backdrop.
/// </summary>
public class TicketsLabel : Component
{
    public const string Infinity = "∞";
    const string CountdownSequence = "TicketsCountdown";

    public Label? text, timerText;
    public GameObject? background;
    CurrencyManager? subscribed;

    CurrencyManager? Currencies => PresentationServices.Currencies();

    protected override void Start()
    {
        subscribed = Currencies;
        subscribed?.AddListenerTickets(UpdateLabels);
        // Must follow the subscription: AddListenerTickets calls UpdateLabels at once, which hides
        // the backdrop, and Refresh shows it again below the maximum.
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    public void UpdateLabels(string value)
    {
        if (text != null) text.Text = Infinity;
        background?.SetActive(false);
    }

    /// <summary>Starts or stops the countdown for the current count.</summary>
    public void Refresh()
    {
        if (Currencies is { } c && c.GetTickets() < c.GetTicketsMaxValue())
        {
            // OnEnable and Start can both get here; the check keeps a second countdown from
            // starting.
            if (!IsSequenceRunning(CountdownSequence)) StartSequence(CountdownSequence, Countdown());
            background?.SetActive(true);
            return;
        }
        if (IsSequenceRunning(CountdownSequence)) StopSequence(CountdownSequence);
        if (timerText != null) timerText.Text = "";
        background?.SetActive(false);
    }

    IEnumerator Countdown()
    {
        while (true)
        {
            var c = Currencies;
            // Reading the count also credits tickets that have fallen due: at 4 of 5 with 1800
            // seconds passed, GetTickets returns 5 and the loop ends.
            if (c == null || c.GetTickets() >= c.GetTicketsMaxValue())
            {
                if (timerText != null) timerText.Text = "";
                background?.SetActive(false);
                yield break;
            }
            if (timerText != null) timerText.Text = TicketCountdown.Now(c);
            yield return Wait.Realtime(1);
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed is { IsDestroyed: false }) subscribed.updateTickets -= UpdateLabels;
        subscribed = null;
    }
}
