using System.Collections;
using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Lets a player whose account has a cloud copy choose between the device's and the cloud's progress.
/// The device's numbers stand under "This computer", the cloud's under "Cloud progress" (`CloudTexts`).
/// </summary>
public class OverwritePopUp : Menu
{
    public const float UseLocalDelaySeconds = 2f;
    const string UseLocalSequence = "UseLocalThenAsk";

    public Label? diamondsGoogle, ticketsGoogle, chapterGoogle;
    public Label? diamondsLocal, ticketsLocal, chapterLocal;
    public OverwriteConfirmation? confirmation;
    public string? overwriteIcon;
    public DataController? dataController;

    DoesUserExists? waitingStep;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>
    /// The order of the arguments matters: p1 fills the device's labels and p2 the cloud's.
    /// </summary>
    public void Show(Progress p1, Progress p2, DoesUserExists callback)
    {
        waitingStep = callback;
        Fill(diamondsLocal, ticketsLocal, chapterLocal, p1);
        Fill(diamondsGoogle, ticketsGoogle, chapterGoogle, p2);
        if (MenuManager.Instance is { } menus) menus.ShowMenu(this);
        else
        {
            GameObject.SetActive(true);
            IsOpen = true;
        }
    }

    static void Fill(Label? diamonds, Label? tickets, Label? chapter, Progress p)
    {
        if (diamonds != null) diamonds.Text = Text(p.diamonds);
        if (tickets != null) tickets.Text = Text(p.tickets);
        // Chapters are stored from 0; she counts them from 1, as the chapter screen does.
        if (chapter != null) chapter.Text = LanguageManager.chapter + " " + Text(p.chapter + 1);
    }

    public void UseServer() => Confirm(() =>
    {
        // Her choice: the next steps take the cloud's copy even if the device changed after its last upload.
        DataController.ForgetUnsentGlobalData();
        CloudChoice(keepLocal: false);
        Close();
        waitingStep?.ChoiceMade();
    });

    public void UseLocal() => Confirm(() =>
    {
        // The device's copy goes up first; the following downloads then bring back what was just sent.
        CloudChoice(keepLocal: true);
        (dataController ?? DataController.Instance).SaveData();
        StartSequence(UseLocalSequence, AskAgainLater());
    });

    IEnumerator AskAgainLater()
    {
        yield return Wait.Seconds(UseLocalDelaySeconds);
        // Goes through Confirm again; a "no" here leaves the popup open with the device's copy
        // already saved.
        UseServer();
    }

    // With the progress service, this choice also settles uploads it refused as stale: the same question.
    static void CloudChoice(bool keepLocal)
    {
        if ((Platform.Host as Hosting.DesktopHost)?.Cloud is not { } cloud) return;
        if (cloud.OpenConflict is { } open && keepLocal) Task.Run(() => cloud.KeepMine(open));
        else if (!keepLocal) cloud.DiscardWaiting();
        foreach (var popUp in GameObject.FindObjectsOfType<CloudConflictPopUp>()) popUp.Dismiss();
    }

    /// <summary>
    /// Without a panel the action runs at once. A "no" only writes a log line, and the player can
    /// choose again.
    /// </summary>
    void Confirm(Action confirmed)
    {
        if (confirmation == null)
        {
            confirmed();
            return;
        }
        confirmation.Ask(LanguageManager.warning, LanguageManager.inreversibleProces, LanguageManager.yesText,
            LanguageManager.noText, overwriteIcon, confirmed, () => Log.Info("NotSure"));
    }

    void Close()
    {
        if (MenuManager.Instance is { } menus) menus.CloseMenu(this);
        else IsOpen = false;
        // IsShown reads the active flag, so the object is switched off here whichever way the menu
        // was closed.
        GameObject.SetActive(false);
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
