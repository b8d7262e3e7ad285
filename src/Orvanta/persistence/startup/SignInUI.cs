using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta;

/// <summary>
/// The sign-in panel. On the desktop the player picks one of the machine's accounts, makes a new one
/// by name, or plays offline as a guest; the host keeps the sign-in mark.
/// </summary>
public class SignInUI : Component
{
    public const int SignInReward = 15;
    public const int ListedAccounts = 4;

    public SignInProcess? process;
    public Label? rewardLabel;
    public Label? messageLabel;
    public InputField? nameInput;
    /// <summary>One button per listed account, named after it.</summary>
    public Button[] accountButtons = [];
    public GameObject? panel;
    public GameObject? waitView;
    /// <summary>Lays the panel out for the number of accounts listed.</summary>
    public Action<int>? arrange;

    /// <summary>With the progress service: the e-mail and password fields, and what only the local accounts use.</summary>
    public InputField? emailInput;
    public InputField? passwordInput;
    public GameObject? cloudView;
    public GameObject[] localOnly = [];

    /// <summary>The host whose accounts are offered; the platform's desktop host unless set.</summary>
    public DesktopHost? host;

    IReadOnlyList<LocalAccount> listed = [];

    DesktopHost? Host => host ?? Platform.Host as DesktopHost;

    /// <summary>There is a host with accounts and nobody is signed in yet.</summary>
    public bool OffersSignIn => Host is { SignedIn: null };

    public void ShowSignInUI()
    {
        if (rewardLabel != null) rewardLabel.Text = "+" + SignInReward;
        if (messageLabel != null) messageLabel.Text = LanguageManager.loginDescription;
        // The name she gave at the first run is offered as her account's name.
        if (nameInput != null && nameInput.Text.Length == 0 && GlobalVariables.HasPlayerName) nameInput.Text = GlobalVariables.PlayerName;
        var cloud = Host?.Cloud != null;
        cloudView?.SetActive(cloud);
        foreach (var local in localOnly) local.SetActive(!cloud);
        if (cloud) { listed = []; arrange?.Invoke(0); }
        else FillAccounts();
        GameObject.SetActive(true);
        panel?.SetActive(true);
        waitView?.SetActive(false);
        GetComponent<Animator>()?.SetBool(Menu.IsOpenFlag, true);
        Log.Info("sign-in: panel shown, " + listed.Count + " accounts listed");
    }

    void FillAccounts()
    {
        listed = Host?.Accounts.List() ?? [];
        for (var i = 0; i < accountButtons.Length; i++)
        {
            var button = accountButtons[i];
            var shown = i < listed.Count;
            button.GameObject.SetActive(shown);
            if (shown && button.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.SetPlainText(listed[i].Name);
        }
        arrange?.Invoke(Math.Min(listed.Count, accountButtons.Length));
    }

    /// <summary>The account button at <paramref name="index"/>.</summary>
    public void SignInListed(int index)
    {
        if (index < 0 || index >= listed.Count) return;
        SignIn(listed[index]);
    }

    /// <summary>Makes an account of the typed name and signs in to it.</summary>
    public void CreateAccount() => CreateAccount(nameInput?.Text ?? "");

    public void CreateAccount(string name)
    {
        var account = Host?.Accounts.Create(name);
        if (account == null)
        {
            if (messageLabel != null) messageLabel.Text = LanguageManager.loginFailedText;
            return;
        }
        SignIn(account);
    }

    void SignIn(LocalAccount account)
    {
        process?.Login();
        Host?.SignIn(account);
        // The name she gave her account is her name in the story; chapter 1 then offers it, not a blank.
        GlobalVariables.AdoptAccountName(account.Name);
        process?.SignInFinished();
    }

    /// <summary>Signs in to the progress service with the typed e-mail and password; a new address gets its account.</summary>
    public void SignInWithPassword() => SignInWithPassword(emailInput?.Text ?? "", passwordInput?.Text ?? "");

    public void SignInWithPassword(string email, string password)
    {
        if (Host is not { Cloud: not null } host || signingIn) return;
        signingIn = true;
        if (messageLabel != null) messageLabel.Text = "…";
        var answer = host.SignInToCloudAsync(email, password);
        StartSequence("CloudSignIn", AfterCloudSignIn(answer));
    }

    bool signingIn;

    System.Collections.IEnumerator AfterCloudSignIn(Task<CloudSignInResult> answer)
    {
        yield return Wait.Until(() => answer.IsCompleted);
        signingIn = false;
        var result = answer.IsCompletedSuccessfully ? answer.Result : CloudSignInResult.Unreachable;
        if (result is CloudSignInResult.SignedIn or CloudSignInResult.Created)
        {
            if (passwordInput != null) passwordInput.Text = "";
            process?.Login();
            process?.SignInFinished();
            yield break;
        }
        if (messageLabel != null) messageLabel.Text = result == CloudSignInResult.Unreachable ? LanguageManager.serverError : LanguageManager.loginFailedText;
    }

    public void PlayOffline()
    {
        process?.PlayOffline();
        Host?.PlayAsGuest();
        process?.OfflineLogin(true);
    }

    public void ShowWaitView()
    {
        panel?.SetActive(false);
        waitView?.SetActive(true);
    }

    public void Close()
    {
        GetComponent<Animator>()?.SetBool(Menu.IsOpenFlag, false);
        GameObject.SetActive(false);
    }
}
