/*
 * Mirrors the diamond count as text. Subscribing in Start also delivers the current count at once,
 * so the label needs no separate first fill.
 */
using Orvanta.Engine;

namespace Orvanta;

/// <summary>Shows the diamond count; it follows the currency owner's diamonds event.</summary>
public class DiamondsLabel : Component
{
    public Label? text;
    CurrencyManager? subscribed;

    protected override void Start()
    {
        subscribed = PresentationServices.Currencies();
        if (subscribed == null)
        {
            Log.Warning("DiamondsLabel: no currency manager; the label stays as it is");
            return;
        }
        subscribed.AddListenerDiamonds(UpdateLabels);
    }

    public void UpdateLabels(string value)
    {
        Log.Info(value);
        if (text != null) text.Text = value;
    }

    protected override void OnDestroy()
    {
        // A destroyed manager has already cleared its event in its own OnDestroy, so only a live
        // one is unsubscribed from.
        if (subscribed is { IsDestroyed: false }) subscribed.updateDiamonds -= UpdateLabels;
        subscribed = null;
    }
}
