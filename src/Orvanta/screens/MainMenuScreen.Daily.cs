/*
 * Builds the daily task panel and hands its changeable parts to two components: QuestControl,
 * which is the menu itself and holds the ladder, go button, waiting text and timer, and
 * QuestInterface on the card, which holds the task's texts and the looks of the steps. BuildDaily
 * creates the card and calls BuildStep once per step, in ascending order, to fill the lists of
 * QuestInterface. Fixed captions go through MenuTexts with a function that reads the language
 * text, while labels whose content changes are stored on the components. AddDailyBadge is a
 * separate step because it needs the bottom bar, which Build creates later.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The main menu's daily task panel "Daily": today's task, its ladder of four steps, the "go"
/// button and the countdown to the next day.</summary>
public static partial class MainMenuScreen
{
    public const string DailyName = "Daily";
    /// <summary>
    /// Sets both the number of BuildStep calls and the ladder's width. Four steps take 4 * (200 +
    /// 20) = 880 of the card's 960; a fifth would need 1100 and run past its edges.
    /// </summary>
    public const int QuestSteps = 4;
    const float StepWidth = 200, StepGap = 20;

    static QuestControl BuildDaily(GameObject canvas, MenuTexts texts)
    {
        var control = MenuPanel<QuestControl>(canvas, DailyName);
        control.iconOnTopBar = IconOnTopBar.Close;
        // The watcher sits on the canvas, not on the panel, so it does not depend on the panel
        // being active.
        canvas.AddComponent<QuestWatcher>().control = control;
        var card = PopupLayout.Picture(control.GameObject, "Card", new Vector2(0, 40), new Vector2(960, 1300), "ui_popup", Color.White, sliced: true);
        card.GetComponent<Image>()!.RaycastTarget = true;
        // Bind is given a function rather than a string, so the text can be read again later
        // instead of being fixed at build time. It returns the label, which is why the style can
        // be set in the same statement.
        texts.Bind(PopupLayout.Text(card, "Header", new Vector2(0, 540), new Vector2(880, 90), PopupLayout.TitleSize, PopupLayout.Ink), () => LanguageManager.dailyTaskHeader).Style = FontStyle.Bold;

        var view = card.AddComponent<QuestInterface>();
        control.questPreview = view;
        view.questTitle = PopupLayout.Text(card, "Title", new Vector2(0, 430), new Vector2(860, 90), 54, PopupLayout.Ink);
        view.questTitle.Style = FontStyle.Bold;
        view.questDescription = PopupLayout.Text(card, "Description", new Vector2(0, 310), new Vector2(840, 170), PopupLayout.BodySize, PopupLayout.Ink);

        var ladder = new GameObject("Ladder", card);
        ladder.Transform.AnchoredPosition = new Vector2(0, 40);
        ladder.Transform.SizeDelta = new Vector2(QuestSteps * (StepWidth + StepGap), 320);
        control.ladder = ladder;
        // The order matters: BuildStep appends to the lists in QuestInterface, so list index k is
        // step k only while this loop runs upwards from 0.
        for (var k = 0; k < QuestSteps; k++) BuildStep(ladder, view, k);

        control.goButton = PopupLayout.Button(card, "ButtonGo", new Vector2(0, -230), control.GoBtn, out var go, size: new Vector2(520, 130));
        control.goText = go;
        // Occupies the same area as the ladder, both centred at y 40, so the two are meant as
        // alternatives and one has to be hidden while the other shows.
        control.waitingText = PopupLayout.Text(card, "Waiting", new Vector2(0, 40), new Vector2(820, 300), PopupLayout.BodySize, PopupLayout.Ink);

        var resetRow = new GameObject("ResetRow", card);
        resetRow.Transform.AnchoredPosition = new Vector2(0, -360);
        resetRow.Transform.SizeDelta = new Vector2(700, 60);
        // Caption and timer share a parent stored on the control, so the countdown can be shown or
        // hidden as one object.
        control.resetRow = resetRow;
        texts.Bind(PopupLayout.Text(resetRow, "Reset", new Vector2(-130, 0), new Vector2(360, 60), PopupLayout.SmallSize + 6, PopupLayout.Ink), () => LanguageManager.dailyTaskReset);
        control.timer = PopupLayout.Text(resetRow, "Timer", new Vector2(170, 0), new Vector2(260, 60), 44, PopupLayout.Ink);
        control.timer.Style = FontStyle.Bold;
        texts.Bind(PopupLayout.Text(card, "Tip", new Vector2(0, -440), new Vector2(860, 80), PopupLayout.SmallSize, PopupLayout.Ink), () => LanguageManager.dailyTaskTip);

        // Closing a panel of the bottom bar is going home.
        PopupLayout.Button(card, "ButtonClose", new Vector2(0, -560), () => GameObject.FindObjectOfType<BottomBarButtons>()?.Home(), out var ok, primary: false);
        // The button's label comes back through the out parameter and is bound like the other
        // fixed captions.
        texts.Bind(ok, () => LanguageManager.okText);
        return control;
    }

    // One step of the ladder: its reward, and the one of its three looks that the progress picks.
    static void BuildStep(GameObject ladder, QuestInterface view, int k)
    {
        // Centres the row on the ladder: with four steps the middle index is 1.5, so k = 0, 1, 2,
        // 3 gives x = -330, -110, 110, 330.
        var x = (k - (QuestSteps - 1) / 2f) * (StepWidth + StepGap);
        var step = PopupLayout.Picture(ladder, "Step" + k, new Vector2(x, 0), new Vector2(StepWidth, 300), "ui_card", Color.White, sliced: true);
        PopupLayout.Picture(step, "Diamond", new Vector2(-40, 90), new Vector2(64, 64), "icon_diamond", Color.White);
        view.rewardLabels.Add(PopupLayout.Text(step, "Reward", new Vector2(40, 90), new Vector2(110, 70), 48, PopupLayout.Ink));
        // Styles the label just added, which is the last in the list.
        view.rewardLabels[^1].Style = FontStyle.Bold;

        // The three looks (watch, locked, collected) fill the same 184 by 150 area at y -50. This
        // method leaves them all active and adds one of each to its list, so the code reading the
        // lists must leave only one showing per step. The click handler is the same for all steps
        // and is not told which step was pressed.
        var watch = PopupLayout.Button(step, "Watch", new Vector2(0, -50), QuestTypes.WatchVideo, out var watchText, size: new Vector2(StepWidth - 16, 150));
        watchText.FontSize = PopupLayout.SmallSize;
        view.watchAdObjects.Add(watch.GameObject);

        var locked = PopupLayout.Picture(step, "Locked", new Vector2(0, -50), new Vector2(StepWidth - 16, 150), "ui_button_secondary", new Color(0.72f, 0.72f, 0.78f, 0.95f), sliced: true);
        PopupLayout.Text(locked, "Text", new Vector2(0, -30), new Vector2(StepWidth - 30, 60), PopupLayout.SmallSize, PopupLayout.Paper);
        PopupLayout.Picture(locked, "Icon", new Vector2(0, 30), new Vector2(56, 56), "icon_lock", Color.White);
        view.lockedObjects.Add(locked);

        var collected = PopupLayout.Text(step, "Collected", new Vector2(0, -50), new Vector2(StepWidth - 16, 150), PopupLayout.SmallSize + 4, PopupLayout.Ink);
        collected.Style = FontStyle.Bold;
        view.collectedObjects.Add(collected.GameObject);
    }

    /// <summary>The daily button's badge: today's task is there to be done.</summary>
    static void AddDailyBadge(GameObject canvas, QuestControl daily)
    {
        // Finds the button by its path, so this must run after BuildBottomBar and the names must
        // match. If the button is missing, no badge is made and questCompleteIndicator stays
        // unset.
        if (canvas.Find("BottomBar/ButtonDaily") is not { } button) return;
        var badge = PopupLayout.Picture(button, "Badge", new Vector2(60, 50), new Vector2(40, 40), "icon_star", Color.White);
        // Starts hidden; the control gets the reference and with it the job of showing it.
        badge.SetActive(false);
        daily.questCompleteIndicator = badge;
    }
}
