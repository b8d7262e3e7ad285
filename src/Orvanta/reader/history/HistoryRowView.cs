/*
 * Displays one history entry at a given distance from the top of the list, and is reused for other
 * entries as the list scrolls. HistoryPanel.Place calls Show for the rows in view and Hide for the
 * rest of its pool. Show sets position, shade, plate and text again on each call, because the row
 * may last have held a different entry.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>One pooled row of the history list: its marker, name plate and text, placed from the top of the list.</summary>
public sealed class HistoryRowView : Component
{
    public static readonly Color AnswerShade = new(0.84f, 0.36f, 0.5f, 0.14f);
    public static readonly Color HitShade = new(1f, 0.83f, 0.3f, 0.45f);
    public static readonly Color OtherHitShade = new(1f, 0.83f, 0.3f, 0.18f);

    public Image? shade;
    public GameObject? plate;
    public Image? plateImage;
    public Label? plateText;
    public Label? text;

    /// <summary>The entry this row shows, or null while hidden.</summary>
    public HistoryRow? Shown { get; private set; }

    public void Show(HistoryRow row, float top, HistoryHit? hit, bool hasHit)
    {
        Shown = row;
        GameObject.SetActive(true);
        var width = Transform.SizeDelta.X;
        Transform.AnchoredPosition = new Vector2(0, -top);
        Transform.SizeDelta = new Vector2(width, row.Height);
        if (shade != null)
        {
            // The current hit wins over other hits, and a hit over the answer tint; otherwise a
            // transparent colour clears the shade of the previous entry.
            shade.Color = hit != null ? HitShade : hasHit ? OtherHitShade : row.Entry.IsAnswer ? AnswerShade : new Color(0, 0, 0, 0);
        }
        var plateHeight = row.HasPlate ? HistoryRow.NameHeight : 0f;
        if (plate != null)
        {
            plate.SetActive(row.HasPlate);
            var side = row.RightToLeft ? 1f : 0f;
            // Anchors and pivot share one side, so the inset of 20 runs inwards from the edge
            // where reading starts.
            plate.Transform.AnchorMin = plate.Transform.AnchorMax = plate.Transform.Pivot = new Vector2(side, 1);
            plate.Transform.AnchoredPosition = new Vector2(row.RightToLeft ? -20 : 20, -12);
        }
        if (plateImage != null) plateImage.Color = row.Entry.IsAnswer ? SpeakerColours.Player : SpeakerColours.For(row.Entry.Actor);
        if (plateText != null) plateText.Text = row.HasPlate ? row.PlateText() : "";
        if (text != null)
        {
            text.Alignment = row.RightToLeft ? TextAlignment.TopRight : TextAlignment.TopLeft;
            // The slanted face has no joined Arabic letters: her right-to-left answers stand upright.
            text.Style = row.Entry.IsAnswer && !row.RightToLeft ? FontStyle.BoldItalic : FontStyle.Bold;
            // With a plate and two lines, 62 + 14 + 92 + 8 = 176, which stays inside the row
            // height of 184.
            text.Transform.AnchoredPosition = new Vector2(0, -plateHeight - 14);
            text.Transform.SizeDelta = new Vector2(-48, row.Lines * HistoryRow.LineHeight + 8);
            text.Text = row.LabelText(hit);
        }
    }

    public void Hide()
    {
        Shown = null;
        GameObject.SetActive(false);
    }
}
