using System.Collections;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The tickets label: the count, and, while below the maximum, the countdown to the next ticket on its
/// pill (which carries "+1" and a ticket, so it says what it counts). A count that refills must show:
/// "∞" beside a refill timer tells her nothing.
/// </summary>
public class TicketsLabel : Component
{
    /// <summary>The pill's mark beside its countdown: one ticket comes back when it reaches zero.</summary>
    public const string NextTicketMark = "+1";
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
        if (text != null) text.Text = value;
        background?.SetActive(false);
        // A ticket spent or regained while the label is on screen: the pill follows at once, rather
        // than staying hidden (or counting in hiding) until the bar is shown again.
        if (GameObject.ActiveInHierarchy) Refresh();
    }

    /// <summary>Starts or stops the countdown for the current count.</summary>
    public void Refresh()
    {
        if (Counting(Currencies))
        {
            if (!IsSequenceRunning(CountdownSequence)) StartSequence(CountdownSequence, Countdown());
            else ShowWait(Currencies!);
            return;
        }
        if (IsSequenceRunning(CountdownSequence)) StopSequence(CountdownSequence);
        if (timerText != null) timerText.Text = "";
        background?.SetActive(false);
    }

    static bool Counting(CurrencyManager? c) => c != null && c.GetTickets() < c.GetTicketsMaxValue();

    IEnumerator Countdown()
    {
        while (true)
        {
            var c = Currencies;
            if (!Counting(c))
            {
                if (timerText != null) timerText.Text = "";
                background?.SetActive(false);
                yield break;
            }
            ShowWait(c!);
            yield return Wait.Realtime(1);
        }
    }

    // Until trusted time runs the wait cannot be known, so the pill shows none rather than a frozen one.
    void ShowWait(CurrencyManager c)
    {
        var known = c.TrustedClock.isTimeInitialized;
        if (timerText != null) timerText.Text = known ? TicketCountdown.Now(c) : "";
        background?.SetActive(known);
    }

    protected override void OnDestroy()
    {
        if (subscribed is { IsDestroyed: false }) subscribed.updateTickets -= UpdateLabels;
        subscribed = null;
    }
}
