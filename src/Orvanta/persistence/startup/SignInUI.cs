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
        FillAccounts();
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
