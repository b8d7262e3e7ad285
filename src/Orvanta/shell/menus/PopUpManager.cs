using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The general popup "PopUp" under "Canvas": one message and the two buttons of whichever of its
/// three notices (new version, finish the previous chapters, bug fixed) was shown last.
/// </summary>
public class PopUpManager : Component
{
    public const string ObjectName = "PopUp";
    public const string BugFixedKey = "BugFixedNew";

    public Label? textMessage;
    public Button? btnUpdate, btnUpdateClose, btnPrevious, btnClosePrevious, btnConfirm, btnClose, btnPlay;

    /// <summary>Which notice is up, so that a language change can rewrite it.</summary>
    Func<string>? message;

    protected override void OnEnable() => LanguageManager.LanguageChanged += OnLanguageChanged;

    protected override void OnDisable() => LanguageManager.LanguageChanged -= OnLanguageChanged;

    void OnLanguageChanged(string code) => SetMessage(message);

    static MenuManager? Menus => GameObject.FindGlobal("Canvas")?.GetComponent<MenuManager>() ?? MenuManager.Instance;

    /// <summary>Opens the popup as the screen's free-standing panel. A notice shown while the popup is
    /// already up replaces the message and keeps it up (the panel toggle would close it).</summary>
    public void ShowPopUpMenu()
    {
        var animator = GetComponent<Animator>();
        if (Menus is not { } menus || animator == null) return;
        if (menus.openObject == animator && animator.GetBool(Menu.IsOpenFlag)) return;
        menus.PlayOpenAnimation(animator);
    }

    /// <summary>Closes the popup (its close buttons).</summary>
    public void ClosePopUpMenu()
    {
        var animator = GetComponent<Animator>();
        if (Menus is { } menus && menus.openObject == animator) menus.PlayStopAnimation(animator);
        else animator?.SetBool(Menu.IsOpenFlag, false);
    }

    /// <summary>The closing animation has ended: the popup leaves the screen, so the back key no longer sees it.</summary>
    public void PopUpClosed()
    {
        if (GetComponent<Animator>() is { } a && !a.GetBool(Menu.IsOpenFlag)) GameObject.SetActive(false);
    }

    public void DisableAll()
    {
        foreach (var b in new[] { btnUpdate, btnUpdateClose, btnPrevious, btnClosePrevious, btnConfirm, btnClose })
            b?.GameObject.SetActive(false);
    }

    public void ShowUpdate() => Show(btnUpdate, btnUpdateClose, () => LanguageManager.updatePopUp);

    public void ShowFinishPrevious() => Show(btnPrevious, btnClosePrevious, () => LanguageManager.completPrevious);

    /// <summary>Once per installation.</summary>
    public void ShowBugFixed()
    {
        if (SaveManager.HasKey(BugFixedKey)) return;
        Show(btnConfirm, btnClose, () => LanguageManager.bugFixed);
        SaveManager.SetInt(BugFixedKey, 1);
        SaveManager.Save();
    }

    public void ConfirmFinishPrevios() => btnPlay?.Click();

    void Show(Button? first, Button? second, Func<string> text)
    {
        DisableAll();
        first?.GameObject.SetActive(true);
        second?.GameObject.SetActive(true);
        ShowPopUpMenu();
        SetMessage(text);
    }

    void SetMessage(Func<string>? text)
    {
        message = text;
        if (textMessage == null || text == null) return;
        textMessage.Text = text();
        textMessage.Font = LanguageManager.FontFor("regular");
    }
}
