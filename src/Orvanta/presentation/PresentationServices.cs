namespace Orvanta;

/// <summary>
/// What the gameplay screen asks of subsystems that plug in from outside it: sound, the top bar,
/// the shop's out-of-diamonds popup, the progress save and the sign-in start. Each defaults to
/// doing nothing, so the screen runs on its own (tests, tools).
/// </summary>
public static class PresentationServices
{
    /// <summary>Stops every sound effect (the sound manager's StopAllEffect).</summary>
    public static Action StopAllEffects { get; set; } = () => { };

    /// <summary>Starts a music track by name ("MainTheme").</summary>
    public static Action<string> PlayMusic { get; set; } = _ => { };

    /// <summary>Shows the top bar with an icon.</summary>
    public static Action<IconOnTopBar> ShowTopBar { get; set; } = _ => { };

    /// <summary>Hides the top bar.</summary>
    public static Action HideTopBar { get; set; } = () => { };

    /// <summary>Opens the out-of-diamonds popup for a price; the default only logs.</summary>
    public static Action<int> ShowOutOfDiamonds { get; set; } = _ => Orvanta.Engine.Log.Warning("Out of diamonds: no shop is plugged in to show its popup");

    /// <summary>Saves the progress locally and to the cloud (the application object's SaveProgress).</summary>
    public static Action SaveProgress { get; set; } = GlobalVariables.SaveCurrentProgress;

    /// <summary>Starts the sign-in of the start-up chain.</summary>
    public static Action StartInit { get; set; } = () => Orvanta.Engine.Log.Info("StartInit: no start-up chain is plugged in");

    /// <summary>The currency owner; the surviving one by default.</summary>
    public static Func<CurrencyManager?> Currencies { get; set; } = () => CurrencyManager.Instance;

    /// <summary>Asks the ad bridge to show its ad for an action ("Click" before a scene).</summary>
    public static Action<string> ShowAd { get; set; } = _ => { };

    public static void ResetToDefaults()
    {
        ShowAd = _ => { };
        StopAllEffects = () => { };
        PlayMusic = _ => { };
        ShowTopBar = _ => { };
        HideTopBar = () => { };
        ShowOutOfDiamonds = _ => Orvanta.Engine.Log.Warning("Out of diamonds: no shop is plugged in to show its popup");
        SaveProgress = GlobalVariables.SaveCurrentProgress;
        StartInit = () => Orvanta.Engine.Log.Info("StartInit: no start-up chain is plugged in");
        Currencies = () => CurrencyManager.Instance;
    }
}
