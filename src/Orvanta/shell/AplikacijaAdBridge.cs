using Orvanta.Engine;

namespace Orvanta;

/// <summary>What the application object asks of the ad and analytics bridge.</summary>
public interface IAplikacijaAdBridge
{
    void StartCMSAction(string action);
    void ShowAd(string action);
    void FlurryEvent(string e);
    string trailerNewChapterLink { get; }
}

/// <summary>
/// The bridge's requests to the host: actions as "startAction" (only "Reward", as the bridge forwards
/// them), analytics as "flurryAnalytics". The run's ad bridge object sends through it; a screen built
/// without a run uses it alone.
/// </summary>
public sealed class HostAdBridge : IAplikacijaAdBridge
{
    public const string RewardAction = "Reward";

    public string trailerNewChapterLink { get; set; } = "";

    public void StartCMSAction(string action)
    {
        if (!string.Equals(action, RewardAction, StringComparison.OrdinalIgnoreCase)) return;
        Call("startAction", action);
    }

    public void ShowAd(string action) => StartCMSAction(action);

    public void FlurryEvent(string e) => Call("flurryAnalytics", e);

    static void Call(string method, string argument)
    {
        try { Platform.Host.Call(method, argument); }
        catch (Exception ex) { Log.Error("the host request " + method + " failed: " + ex.Message); }
    }
}
