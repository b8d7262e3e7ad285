using Orvanta;
using Orvanta.Engine;
using Orvanta.Tests.Presentation;

namespace Orvanta.Tests.Gameplay;

/// <summary>Faults that stopped chapter 1 in the window: quest answers that never showed, and the
/// speech box taken away with the last speaker's panel at a scene change.</summary>
public sealed class ChoiceAndSceneChangeTests
{
    static float GroupAlpha(GameObject obj)
    {
        var alpha = 1f;
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { } group) alpha *= group.Alpha;
        return alpha;
    }

    [Fact]
    public void The_answers_of_a_quest_choice_open_with_its_panel()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneChoice);
        h.UntilLineShown();
        h.Driver.ShowChoiceserQuests();
        h.Tick(100);

        var shown = h.Driver.listBtnAnswersQuest.Where(b => b.GameObject.ActiveSelf).ToList();
        Assert.Equal(2, shown.Count);
        Assert.All(shown, b => Assert.True(GroupAlpha(b.GameObject) > 0.99f, b.Name + " stays invisible"));
        Assert.All(h.Driver.listBtnAnswers, b => Assert.False(b.GetComponent<Animator>()!.GetBool(Menu.IsOpenFlag), b.Name + " of the closed panel opened"));
    }

    [Fact]
    public void The_speech_box_stays_when_the_last_speaker_of_a_scene_is_not_in_the_next_one()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneChoice);
        h.FinishAndNext();
        h.TickUntil(() => h.Driver.listBtnAnswers[0].IsUsable);
        h.Driver.listBtnAnswers[0].Click();
        h.UntilLineShown();
        h.FinishAndNext();
        // Mark speaks the scene's last line from his own panel; the next scene has no Mark.
        h.TickUntil(() => h.Shown == "After the choice.");
        Assert.Contains("Actor_Mark", h.Box.GameObject.Path);
        h.FinishAndNext();

        h.TickUntil(() => h.Shown == "Name your dog.");
        Assert.False(h.Box.GameObject.IsDestroying || h.Box.GameObject.IsDestroyed);
        Assert.True(h.Box.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(h.Log.Warnings, w => w.Contains("ShowText not started", StringComparison.Ordinal));
    }
}
