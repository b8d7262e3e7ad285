using System.Globalization;

namespace Orvanta;

/// <summary>The wait until the next ticket as the labels show it: hours of the day, minutes, seconds.</summary>
public static class TicketCountdown
{
    public static string Format(TimeSpan wait)
    {
        // A ticket that is due shows zeros until the refill is noticed, never a negative time.
        if (wait < TimeSpan.Zero) wait = TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", wait.Hours, wait.Minutes, wait.Seconds);
    }

    /// <summary>The countdown of the surviving currency owner; empty without one.</summary>
    public static string Now(CurrencyManager? currencies) =>
        currencies == null ? "" : Format(currencies.GetWaitTimeUntilNextEnergyPoint());
}
