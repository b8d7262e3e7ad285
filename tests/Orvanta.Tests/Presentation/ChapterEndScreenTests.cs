using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

/// <summary>What the chapter end shows and how it takes keys: nothing skipped before it can be read, no cut or orphan text.</summary>
public sealed class ChapterEndScreenTests
{
    static IEnumerable<string> Texts(GameObject root) =>
        root.GetComponentsInChildren<Label>().Where(l => l.GameObject.ActiveInHierarchy).Select(l => l.Text);

    [Fact]
    public void A_second_enter_while_the_summary_opens_is_held_and_one_after_it_stood_goes_on()
    {
        using var f = new ChapterEndFixture();
        f.H.TickUntil(() => f.H.Shown == StoryManager.TheEndText);
        f.Driver.EndOfScene();
        f.H.TickUntil(() => f.Summary.IsOpen);
        // The second tap of a key, a tenth and then four tenths of a second after the first.
        foreach (var frames in new[] { 10, 30 })
        {
            f.H.Tick(frames);
            KeyButtons.Press(Key.Enter);
            f.H.Tick();
            Assert.True(f.Summary.IsOpen, $"Enter {frames * GameplayHarness.Dt:0.00} s into the summary skipped it");
            Assert.False(f.Reward.IsOpen);
        }
        f.H.Tick(60);
        Assert.True(KeyButtons.Press(Key.Enter));
        f.H.Tick(60);
        // On it goes: to the reward, or first to the question whether to go on without a decision.
        Assert.True(f.Reward.IsOpen || f.Confirmation.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_reward_shows_its_amount_and_whole_sentences_and_the_summary_no_caption_without_its_button()
    {
        using var f = new ChapterEndFixture();
        f.ReachSummary();
        Assert.DoesNotContain(LanguageManager.resetStoryFromChapter, Texts(f.Summary.GameObject));

        f.Driver.ShowRewardEndOfChapter();
        f.H.Tick(60);
        var shown = Texts(f.Reward.GameObject).ToList();
        Assert.Contains("+1", shown);
        Assert.Contains(ShopTexts.Get(ShopTexts.RewardClip, 2), shown);
        Assert.DoesNotContain(shown, t => t.TrimEnd().EndsWith('&'));
    }

    [Fact]
    public void The_back_key_answers_no_to_the_restart_question_and_the_summary_stays()
    {
        using var f = new ChapterEndFixture();
        f.ReachSummary();
        f.Press(f.Summary, "ButtonRestart");
        f.H.Tick(40);
        Assert.True(f.Confirmation.IsOpen);
        GameObject.FindObjectOfType<EscapeButton>()!.Escape();
        f.H.Tick(40);
        Assert.False(f.Confirmation.IsOpen);
        Assert.True(f.Summary.IsOpen);
        Assert.Equal(5, f.Wallet.GetTickets());
    }
}
