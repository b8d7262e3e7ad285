using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The sign-in mark. On a profile's first start the sign-in panel is offered and the step waits for
/// the player to pick an account or play offline; after that the step only sets the mark.
/// </summary>
public class SignInProcess : InitProcess
{
    public const string ObjectName = "SignInProcess";
    public const string FirstLoginKey = "FirstLogin";
    public const string GameplayScreenName = "Gameplay";

    public SignInUI? signInUI;
    /// <summary>The first run's language and name, asked before the sign-in panel.</summary>
    public FirstRunFlow? firstRun;

    /// <summary>Ends the current chapter when a sign-in completes during play.</summary>
    public static Action? EndCurrentChapter { get; set; }

    /// <summary>The panel is to be shown; set when the player asks to log in.</summary>
    public bool showPanel = true;

    public override string StepName => ObjectName;

    public override void StartInitialization()
    {
        if (!BeginPending()) return;
        if (firstRun != null && firstRun.Run(OfferSignIn)) return;
        OfferSignIn();
    }

    void OfferSignIn()
    {
        var firstStart = !SaveManager.HasKey(FirstLoginKey);
        if (firstStart && signInUI != null && signInUI.OffersSignIn)
        {
            // Recorded once she answers: a start that ends on the panel (a kill, a crash) offers it again.
            signInUI.ShowSignInUI();
            return;
        }
        RecordFirstRun();
        Finish();
    }

    static void RecordFirstRun()
    {
        SaveManager.SetInt(FirstLoginKey, 1);
        StartAdEvents.RecordStarted();
        SaveManager.Save();
    }

    public void Login() => showPanel = true;

    public void PlayOffline()
    {
        if (showPanel) signInUI?.ShowWaitView();
    }

    public void OfflineLogin(bool success)
    {
        Log.Info("OfflineLogin fas");
        RecordFirstRun();
        if (showPanel)
        {
            signInUI?.Close();
            Log.Info("OfflineLogin fas2");
        }
        if (OnLoadingScreen) { if (IsPending) Finish(); }
        else EndCurrentChapter?.Invoke();
    }

    public void SignInFinished()
    {
        RecordFirstRun();
        if (IsPending) Finish();
        signInUI?.Close();
        if (GameObject.Engine.Screens.ActiveScreen?.Name == GameplayScreenName) EndCurrentChapter?.Invoke();
    }

    bool OnLoadingScreen => GameObject.Screen?.Name == InitializationController.LoadingScreenName;
}
