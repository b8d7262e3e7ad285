/*
 * Build lays out the strip once, hidden, and Update then polls PracticeReplay.IsRunning, filling
 * in the texts and switching the strip only when that value changes.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The strip over the story while a practice replay runs: it says that nothing is saved and offers the
/// way back to the real progress.
/// </summary>
public class PracticeBanner : Component
{
    public const string ObjectName = "PracticeBanner";
    public const string LeaveButtonName = "ButtonLeavePractice";

    public Label? text, leaveText;
    public GameObject? strip;

    readonly LabelFonts fonts = new();
    /// <summary>
    /// The running state Update last applied; false at first, matching the strip Build hides.
    /// </summary>
    bool shown;

    public static PracticeBanner Build(GameObject canvas)
    {
        var holder = new GameObject(ObjectName, canvas);
        holder.Transform.Stretch();
        var banner = holder.AddComponent<PracticeBanner>();
        var strip = PopupLayout.Picture(holder, "Strip", Vector2.Zero, new Vector2(1040, 120), "ui_name_plate", ChapterMapView.Silhouette, sliced: true);
        strip.Transform.AnchorMin = strip.Transform.AnchorMax = new Vector2(0.5f, 1);
        strip.Transform.AnchoredPosition = new Vector2(0, -200);
        banner.text = PopupLayout.Text(strip, "Text", new Vector2(-200, 0), new Vector2(580, 100), 34, PopupLayout.Paper);
        // Leave keeps its default reopen, so the gameplay screen loads again on the restored
        // progress.
        var leave = PopupLayout.Button(strip, LeaveButtonName, new Vector2(300, 0), () => PracticeReplay.Leave(), out var caption,
            size: new Vector2(400, 96));
        caption.FontSize = 32;
        banner.leaveText = caption;
        banner.strip = strip;
        // Only the strip is hidden: the holder carrying this component stays active, so Update can
        // notice a practice starting.
        strip.SetActive(false);
        return banner;
    }

    protected override void Update()
    {
        var running = PracticeReplay.IsRunning;
        // A banner built during a practice has shown false and running true, so its first Update
        // shows the strip.
        if (running == shown) return;
        shown = running;
        if (running)
        {
            if (text != null) text.Text = ReaderToolTexts.PracticeBanner;
            if (leaveText != null) leaveText.Text = ReaderToolTexts.PracticeLeave;
            fonts.Apply(text, leaveText);
            // Siblings added to the canvas after Build would otherwise cover the strip.
            GameObject.SetAsLastSibling();
        }
        strip?.SetActive(running);
    }
}
