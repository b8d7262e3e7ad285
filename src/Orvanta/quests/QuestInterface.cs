using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The daily task's view: its title and description, and the ladder of steps, each shown as one of
/// three objects: earned already, to be earned now by a video, or not yet reachable.
/// </summary>
public class QuestInterface : Component
{
    public Label? questTitle, questDescription;
    public List<GameObject> watchAdObjects = new(), lockedObjects = new(), collectedObjects = new();
    /// <summary>The diamonds each step pays, one label per step.</summary>
    public List<Label> rewardLabels = new();

    public static QuestInterface? Shown { get; private set; }

    protected override void OnEnable() => Shown = this;

    protected override void OnDisable()
    {
        if (Shown == this) Shown = null;
    }

    public void UpdateQuest()
    {
        Log.Info("<color=blue> update GlobalVariables.currentQuest</color>");
        try
        {
            if (GlobalVariables.currentQuest is not Quest quest) return;
            if (questTitle != null) questTitle.Text = quest.title;
            if (questDescription != null) questDescription.Text = quest.description;
            var steps = Math.Min(watchAdObjects.Count, Math.Min(lockedObjects.Count, collectedObjects.Count));
            for (var k = 0; k < steps; k++)
            {
                SetCaption(watchAdObjects[k].Children.FirstOrDefault(), LanguageManager.watchVideo);
                SetCaption(lockedObjects[k].Children.FirstOrDefault(), LanguageManager.locked);
                SetCaption(collectedObjects[k], LanguageManager.collected);
                var look = StepLook(quest.currentProgress, k);
                collectedObjects[k].SetActive(look == Step.Collected);
                watchAdObjects[k].SetActive(look == Step.Watch);
                lockedObjects[k].SetActive(look == Step.Locked);
                if (k < rewardLabels.Count) rewardLabels[k].Text = "+" + StepReward(quest, k, steps);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("<color=red> check GlobalVariables.currentQuest</color>");
            Log.Warning(e.GetType().Name + ": " + e.Message);
        }
    }

    public enum Step { Collected, Watch, Locked }

    /// <summary>How step k looks at progress p: steps up to p are earned, the next one waits for a video.</summary>
    public static Step StepLook(int progress, int k)
    {
        if (progress >= 3 || progress < -1) return Step.Collected;
        if (k <= progress) return Step.Collected;
        return k == progress + 1 ? Step.Watch : Step.Locked;
    }

    /// <summary>The last step pays double.</summary>
    public static int StepReward(Quest quest, int k, int steps) => k == steps - 1 ? 2 * quest.reward : quest.reward;

    static void SetCaption(GameObject? obj, string text)
    {
        if (obj?.GetComponent<Label>() is { } label) label.Text = text;
    }
}
