/*
 * Drives the animal mini-game on a headless stage and checks how it and the story advance each
 * other. Each test gets its harness from Shown, which opens the game over a fully revealed line,
 * then clicks the fire button, taps the story on, or both, and ticks frames by hand. Results are
 * read from the stage objects, the recorded audio calls and the story book's position.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

/// <summary>The mini-game on the stage: the chosen animal, the shot, and its end, which moves the story on and leaves nothing behind.</summary>
public sealed class MiniGameTests
{
    static GameObject MiniGame(GameplayHarness h) => h.Talk("MiniGame");
    static MiniGameInScene Game(GameplayHarness h) => MiniGame(h).GetComponent<MiniGameInScene>()!;

    /// <summary>
    /// The caller owns the returned harness and must dispose it, since it holds the engine and the
    /// log sinks.
    /// </summary>
    static GameplayHarness Shown(string animal)
    {
        var h = new GameplayHarness();
        h.UntilLineShown();
        SoundManager.SoundOn();
        h.Driver.MiniGame(animal);
        h.Tick();
        return h;
    }

    [Theory]
    [InlineData("Boar", "FireArrow")]
    [InlineData("Bear", "FireBall")]
    public void The_shot_plays_the_animals_sound_and_the_end_moves_the_story_on_and_takes_the_game_off(string animal, string sound)
    {
        using var h = Shown(animal);
        var game = Game(h);
        // Taken before the shot, so the wait at the end can tell the next line from this one.
        var line = h.Shown;
        Assert.True(MiniGame(h).Find(animal)!.ActiveSelf);
        Assert.False(MiniGame(h).Find(animal == "Boar" ? "Bear" : "Boar")!.ActiveSelf);

        MiniGame(h).Find(MiniGameInScene.FireButtonName)!.GetComponent<Button>()!.Click();
        h.Tick();
        Assert.True(game.isFireStarted);
        Assert.True(game.particle!.IsEmitting && game.innerParticle!.IsEmitting);
        Assert.Contains(h.Audio.Calls, c => c.Kind == AudioCallKind.PlayEffect && c.Name == sound);
        Assert.True(MiniGame(h).ActiveSelf);

        // It ends as soon as the sparks stop: the next line, and no mini-game left.
        h.TickUntil(() => !MiniGame(h).ActiveSelf, maxFrames: (int)(MiniGameInScene.FireSeconds / GameplayHarness.Dt) + 5);
        h.TickUntil(() => h.NextShown && h.Shown != line);
        Assert.False(game.isFireStarted);
    }

    [Fact]
    public void A_story_that_goes_on_without_the_shot_takes_the_mini_game_with_it()
    {
        using var h = Shown("Bear");
        Assert.True(MiniGame(h).ActiveSelf);

        h.FinishAndNext();
        h.Tick();

        Assert.False(MiniGame(h).ActiveSelf);
        // The fire button was never clicked, so closing the game must not sound the shot.
        Assert.DoesNotContain(h.Audio.Calls, c => c.Kind == AudioCallKind.PlayEffect && c.Name == "FireBall");
    }

    [Fact]
    public void A_second_shot_while_the_first_flies_changes_nothing()
    {
        using var h = Shown("Boar");
        var fire = MiniGame(h).Find(MiniGameInScene.FireButtonName)!.GetComponent<Button>()!;
        fire.Click();
        h.Tick(10);
        fire.Click();
        h.Tick();
        // Single also fails on zero calls, so this proves the first shot did sound.
        Assert.Single(h.Audio.Calls, c => c.Kind == AudioCallKind.PlayEffect && c.Name == "FireArrow");
    }

    [Fact]
    public void A_tap_while_the_shot_flies_moves_the_story_once_and_the_end_skips_no_line()
    {
        using var h = Shown("Bear");
        var lineBefore = h.Book.GetCurrentNumOfLine();
        MiniGame(h).Find(MiniGameInScene.FireButtonName)!.GetComponent<Button>()!.Click();
        h.Tick();
        h.FinishAndNext();
        // Item and line are compared together, because a line number alone does not identify a
        // place in the story.
        var lineAfterTap = (h.Book.GetCurrentNumOfStoryItem(), h.Book.GetCurrentNumOfLine());

        h.TickUntil(() => !MiniGame(h).ActiveSelf, maxFrames: (int)(MiniGameInScene.FireSeconds / GameplayHarness.Dt) + 5);
        // Extra frames let a late second advance show up before the position is compared.
        h.Tick(5);

        Assert.Equal(lineAfterTap, (h.Book.GetCurrentNumOfStoryItem(), h.Book.GetCurrentNumOfLine()));
        // Without this, a tap that moved nothing would also pass the equality above.
        Assert.NotEqual((0, lineBefore), lineAfterTap);
    }
}
