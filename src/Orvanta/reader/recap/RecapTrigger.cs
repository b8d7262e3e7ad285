using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Shows the recap card once per chapter the gameplay screen reads: on the screen's first frames and
/// whenever the read chapter changes. It waits while a menu is in front (the chapter screen, the
/// summary) and stays quiet in a practice replay. Lives on the canvas, which is always active.
/// </summary>
public class RecapTrigger : Component
{
    public RecapCard? card;

    int toldChapter = int.MinValue;
    bool waitLogged;

    protected override void Update()
    {
        if (card == null || card.IsOpen || PracticeReplay.IsRunning) return;
        if (GlobalVariables.storyBook is not { } book) return;
        var chapter = book.GetCurrentNumOfChapter();
        if (chapter == toldChapter) return;
        if (MenuManager.Instance is { } menus && (menus.CheckPreviousMenuState() || menus.popUps is { Count: > 0 }))
        {
            if (!waitLogged) Log.Info("recap: waits for " + string.Join(", ", menus.previousMenus.Concat(menus.popUps ?? []).Select(m => m.Name)));
            waitLogged = true;
            return;
        }
        // A chapter met mid-way is recalled only when the screen opens on it past its first scene (she
        // comes back to it); one begun in this run, after a reset, a restart or the set-up's editor, has
        // nothing to recall yet.
        var comingBack = toldChapter == int.MinValue && book.GetCurrentNumOfScene() > 0;
        toldChapter = chapter;
        waitLogged = false;
        if (!comingBack && !RecapFacts.AtStart(book))
        {
            Log.Info("recap: chapter " + (chapter + 1) + " has only begun; nothing to recall");
            return;
        }
        card.TryShow(book);
    }
}
