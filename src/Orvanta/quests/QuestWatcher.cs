using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Sits on the always-shown menu canvas: when trusted time arrives after the menu stood, today's task
/// is chosen at once (the badge shows it), not only at the panel's next showing.
/// </summary>
public class QuestWatcher : Component
{
    public QuestControl? control;

    protected override void Update()
    {
        if (GlobalVariables.currentQuest is Quest || control is not { IsDestroyed: false } panel || !panel.HasTrustedDate) return;
        panel.Refresh();
    }
}
