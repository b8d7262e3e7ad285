using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

/// <summary>Taps that arrive while a scene is closing: they must not end it twice.</summary>
public sealed class SceneEndTapTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Taps_while_the_scene_closes_do_not_skip_the_next_scene(int taps)
    {
        using var h = new GameplayHarness(GameplayHarness.SceneLines);
        h.UntilLineShown();
        while (h.Box._line?.textLine != "Yo.") h.FinishAndNext();
        h.UntilLineShown();

        // The last line's tap ends the scene; the player keeps tapping during the short close.
        for (var i = 0; i < taps; i++) h.Driver.Next();
        h.TickUntil(() => h.Book.GetCurrentNumOfScene() != GameplayHarness.SceneLines);
        h.Tick(StoryManagerDelayFrames);

        Assert.Equal(GameplayHarness.SceneChoice, h.Book.GetCurrentNumOfScene());
    }

    static readonly int StoryManagerDelayFrames = (int)(StoryManager.SceneEndDelay / GameplayHarness.Dt) * 3;
}
