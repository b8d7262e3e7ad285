/*
 * Plays the opening scene through seven line changes, checking the first revealed text and that no
 * errors are logged.
 */
namespace Orvanta.Tests.Presentation;

public sealed class GameplayScreenSmokeTests
{
    [Fact]
    public void The_first_line_is_revealed_and_the_story_plays_through_a_scene()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        Assert.Equal("Ten chars!", h.Shown);
        for (var i = 0; i < 7; i++) h.FinishAndNext();
        Assert.Empty(h.Log.Errors);
    }
}
