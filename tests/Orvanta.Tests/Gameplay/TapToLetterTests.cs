using Orvanta;
using Orvanta.Tests.Presentation;

namespace Orvanta.Tests.Gameplay;

/// <summary>How many frames pass between the tap on next and the first letter of the next line.</summary>
public sealed class TapToLetterTests
{
    const float Frame = 1f / 60;

    static int FramesToFirstLetter(GameplayHarness h)
    {
        h.UntilLineShown();
        h.Tick(30);
        h.Box.btnNext!.Click();
        var frames = 0;
        while (h.Shown.Length == 0 && frames < 600) { h.Engine.Tick(Frame); frames++; }
        return frames;
    }

    [Fact]
    public void The_same_speaker_goes_on_in_the_frame_of_the_tap_and_a_new_one_when_the_camera_has_swapped_her_in()
    {
        using var h = new GameplayHarness();
        // The fixture's first scene: Narator, Me, Puppy, Steven, Steven, Michael, Me, Mark.
        var counts = Enumerable.Range(0, 7).Select(_ => (Speaker: "", Frames: FramesToFirstLetter(h)))
            .Select(c => c with { Speaker = h.Stage.currentActor }).ToList();

        Assert.Equal(0, counts[3].Frames); // Steven again
        // A new speaker: the letter comes with the camera's half-way swap, not a frame later.
        var swap = (int)MathF.Ceiling(GameplayScreen.CameraMoveSeconds / 2 / Frame) + 1;
        Assert.All(counts, c => Assert.True(c.Frames <= swap, $"{c.Speaker}: {c.Frames} frames"));
    }
}
