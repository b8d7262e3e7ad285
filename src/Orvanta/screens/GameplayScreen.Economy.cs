using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The gameplay screen opened first in a run (the desktop's --screen) has no start-up chain before
/// it: the trusted clock and the currency owner start here, on the global data stored locally.
/// </summary>
public static partial class GameplayScreen
{
    static void StartEconomyWhenAlone()
    {
        // Headless runs (tests, tools) bring their own wallet and ask no time server.
        if (CurrencyManager.Instance != null || Platform.Host is HeadlessHostActivity) return;
        var holder = DataController.Instance;
        if (holder.data == null && SaveManager.HasKey(DataController.GLOBAL)) new DataLoader(holder).ParseGlobalDataFromStore();
        if (holder.data == null)
        {
            Log.Info("Gameplay: no global data stored; the currencies start as for a new player");
            holder.data = new Data((holder.tickets ?? Tickets.Instance).maxValue, holder.timeProvider.GetCurrentUtcTime());
        }
        if (TimeController.Instance is not { IsDestroyed: false }) new GameObject("TimeController").AddComponent<TimeController>();
        new GameObject("CurrencyManager").AddComponent<CurrencyManager>();
    }
}
