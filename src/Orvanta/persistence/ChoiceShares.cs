using System.Globalization;
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Hosting.Cloud;

namespace Orvanta;

/// <summary>
/// On the chapter summary, beside each decision, the share of readers who took it ("38 %"), from the
/// progress service's anonymous counts. Her own decisions go up first, once per account. Offline or
/// signed out, the summary shows her own choices only.
/// </summary>
public sealed class ChoiceShares : Component
{
    public const string ShareLabelName = "Share", CaptionName = "ShareCaption";

    public CloudDocumentStore? store;

    /// <summary>The last shares shown, by row (null where none was shown), for tests and tools.</summary>
    public IReadOnlyList<int?> Shown { get; private set; } = [];

    /// <summary>Called by the summary once it filled its rows: chapter index from 0, and which shown rows she took.</summary>
    public void Show(int chapterIndex, IReadOnlyList<bool> taken, IReadOnlyList<GameObject> rows)
    {
        foreach (var row in rows) Hide(row);
        GameObject.Find(CaptionName)?.SetActive(false);
        Shown = [];
        if (store?.Client is not { Credentials: not null } client || taken.Count == 0 || chapterIndex < 0) return;
        var chapter = chapterIndex + 1;
        var answer = Task.Run(async () =>
        {
            await client.ReportDecisionsAsync(chapter, taken).ConfigureAwait(false);
            return await client.DecisionSharesAsync(chapter).ConfigureAwait(false);
        });
        StartSequence("ChoiceShares", Apply(answer, rows, taken.Count));
    }

    System.Collections.IEnumerator Apply(Task<(int Readers, IReadOnlyList<int> Taken)> answer, IReadOnlyList<GameObject> rows, int count)
    {
        yield return Wait.Until(() => answer.IsCompleted);
        if (!answer.IsCompletedSuccessfully)
        {
            Log.Warning("choice shares not shown: " + (answer.Exception?.InnerException?.Message ?? "no answer"));
            yield break;
        }
        var (readers, tookIt) = answer.Result;
        var shown = new int?[count];
        for (var i = 0; i < count && i < rows.Count; i++)
        {
            if (readers <= 0 || i >= tookIt.Count || rows[i].IsDestroyed) continue;
            var share = (int)Math.Round(100.0 * tookIt[i] / readers, MidpointRounding.AwayFromZero);
            shown[i] = share;
            Label(rows[i]).Text = share.ToString(CultureInfo.InvariantCulture) + " %";
        }
        Shown = shown;
        if (shown.Any(s => s != null)) Caption().Text = CloudTexts.Get(CloudTexts.ChoiceShare);
    }

    // One line over the rows says what the numbers are, so each row keeps only its number.
    Label Caption()
    {
        if (GameObject.Find(CaptionName)?.GetComponent<Label>() is { } existing)
        {
            existing.GameObject.SetActive(true);
            return existing;
        }
        var first = GameObject.Find("Decision0")?.Transform.AnchoredPosition.Y ?? 330;
        var caption = PopupLayout.Text(GameObject, CaptionName, new Vector2(230, first + 76), new Vector2(460, 44), 26, Color.FromBytes(190, 70, 110),
            alignment: TextAlignment.Right);
        caption.AutoSizeMin = 16;
        return caption;
    }

    static Label Label(GameObject row)
    {
        if (row.Find(ShareLabelName)?.GetComponent<Label>() is { } existing)
        {
            existing.GameObject.SetActive(true);
            return existing;
        }
        // The decision's text gives up the row's right end to the share.
        if (row.ChildCount > 2 && row.Children[2] is { } text)
        {
            text.Transform.AnchoredPosition = new Vector2(0, 0);
            text.Transform.SizeDelta = new Vector2(660, text.Transform.SizeDelta.Y);
        }
        var label = PopupLayout.Text(row, ShareLabelName, new Vector2(400, 0), new Vector2(130, 90), 34, Color.FromBytes(190, 70, 110),
            alignment: TextAlignment.Right);
        label.Style = FontStyle.Bold;
        return label;
    }

    static void Hide(GameObject row) => row.Find(ShareLabelName)?.SetActive(false);
}

/// <summary>Gives every chapter summary its shares when the game runs on the progress service.</summary>
public static class CloudChoiceShares
{
    public static void Connect(GameRoot root, CloudDocumentStore store)
    {
        root.Engine.Screens.ScreenLoaded += (_, _) =>
        {
            foreach (var summary in GameObject.FindObjectsOfType<ChapterSummaryUI>(includeInactive: true))
                if (summary.GetComponent<ChoiceShares>() == null) summary.GameObject.AddComponent<ChoiceShares>().store = store;
        };
    }
}
