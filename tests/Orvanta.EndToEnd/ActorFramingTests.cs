namespace Orvanta.EndToEnd;

/// <summary>
/// The actors in the real window at the default size: the speaker framed large above the question
/// box, her gestures visible in the arms, and the player's fringe free of the grey streak its white
/// shine used to paint.
/// </summary>
public sealed class ActorFramingTests
{
    static readonly (int R, int G, int B) Speech = (255, 250, 244);

    // The gallery's four columns (canvas units); the poses page has four rows, the cast page two.
    static readonly float[] Columns = [152.3f, 410.8f, 669.3f, 927.8f];
    static readonly float[] PoseRows = [1618, 1202, 786, 370];
    const float CastTopRow = 1513;

    static int Difference((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>Samples (every 3 units) that differ between two cells over a band of the figure.</summary>
    static (int Differ, int Total) Compare(PngImage shot, (float X, float Y) a, (float X, float Y) b, float bottom, float top, float halfWidth)
    {
        int differ = 0, total = 0;
        for (var dy = bottom; dy < top; dy += 3)
            for (var dx = -halfWidth; dx < halfWidth; dx += 3)
            {
                total++;
                if (Difference(shot.AtCanvas(a.X + dx, a.Y + dy), shot.AtCanvas(b.X + dx, b.Y + dy)) > 60) differ++;
            }
        return (differ, total);
    }

    static float Saturation((byte R, byte G, byte B, byte A) p)
    {
        var max = Math.Max(p.R, Math.Max(p.G, p.B));
        var min = Math.Min(p.R, Math.Min(p.G, p.B));
        return max == 0 ? 0 : (max - min) / (float)max;
    }

    static bool IsBrownHair((byte R, byte G, byte B, byte A) p) => p.R > p.G && p.G > p.B && Saturation(p) > 0.4f && p.R < 200;

    static bool IsGrey((byte R, byte G, byte B, byte A) p)
    {
        var max = Math.Max(p.R, Math.Max(p.G, p.B));
        return Saturation(p) < 0.28f && max > 100 && max < 235;
    }

    /// <summary>Grey pixels with the hair's brown above and below them: a streak laid across the hair.</summary>
    static int GreyInsideHair(PngImage shot, int left, int top, int width, int height)
    {
        var n = 0;
        for (var y = top; y < top + height; y++)
            for (var x = left; x < left + width; x++)
            {
                if (!IsGrey(shot[x, y])) continue;
                bool above = false, below = false;
                for (var d = 1; d <= 6; d++)
                {
                    above |= y - d >= 0 && IsBrownHair(shot[x, y - d]);
                    below |= y + d < shot.Height && IsBrownHair(shot[x, y + d]);
                }
                if (above && below) n++;
            }
        return n;
    }

    [Fact]
    public void Two_poses_differ_in_the_arms_and_the_players_fringe_has_no_grey_streak()
    {
        var run = GameProcess.Run(["--screen", "RigGallery"],
        [
            "1.5 shot cast.png",
            "2 key Right", "2.3 key Right", "2.6 key Right", "2.9 key Right", "3.2 key Right",
            "3.5 key Right", "3.8 key Right", "4.1 key Right", "4.4 key Right",
            "on \"rig gallery: page 10 Me · poses\" +2 shot poses.png",
            "on \"script: Shot poses.png\" +0.2 quit",
        ], timeoutSeconds: 120);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.ErrorLines);

        // The poses page opens with the stance, then the hand to the chest, ..., crossed arms sixth.
        var poses = run.Screenshot("poses.png");
        var stance = (Columns[0], PoseRows[0]);
        var crossed = (Columns[1], PoseRows[1]);
        var chest = (Columns[1], PoseRows[0]);
        // Shoulders to hips: the arms are elsewhere in each gesture.
        var (arms, armSamples) = Compare(poses, stance, crossed, -70, 80, 80);
        Assert.True(arms > armSamples / 12, $"crossed arms differ from the stance in only {arms} of {armSamples} samples");
        var (hand, _) = Compare(poses, stance, chest, -70, 80, 80);
        Assert.True(hand > armSamples / 25, $"a hand to the chest differs from the stance in only {hand} samples");
        // The legs stand the same in both: the pictures line up, so the difference is the arms'.
        var (legs, legSamples) = Compare(poses, stance, crossed, -170, -95, 40);
        Assert.True(legs < legSamples / 8, $"the legs differ in {legs} of {legSamples} samples");

        // The player's figure on the cast page: her head and fringe, in window pixels of the first cell.
        var cast = run.Screenshot("cast.png");
        var (cx, cy) = (Columns[0] / 2, (1920 - CastTopRow) / 2);
        var grey = GreyInsideHair(cast, (int)cx - 45, (int)cy - 135, 90, 70);
        Assert.True(grey < 20, $"{grey} grey pixels lie across the hair of the player's figure");
    }

    [Fact]
    public void The_speakers_face_stands_large_above_the_question_box_at_the_default_window()
    {
        // Ana's offer is chapter 1's first priced choice: she speaks it, standing on the left.
        var run = GameProcess.Run(["--autoplay", "--fast"],
        [
            "on \"choice: 3 answers, priced 1\" shot opening.png",
            "on \"autoplay: answers \" shot choice.png",
            "on \"script: Shot choice.png\" +0.2 quit",
        ], timeoutSeconds: 150);
        Assert.True(run.ExitCode == 0, run.ToString());
        var shot = run.Screenshot("choice.png");
        Assert.Equal(540, shot.Width);

        const float boxTop = 960 + 100;
        // The question box is where it hangs, its cream under the face...
        var cream = 0;
        // (along its top edge right of the name plate, above the question's first line)
        for (var x = 560f; x < 940; x += 4)
            if (Difference(shot.AtCanvas(x, boxTop - 18), ((byte)Speech.R, (byte)Speech.G, (byte)Speech.B, (byte)255)) < 30) cream++;
        Assert.True(cream > 80, $"no question box under the face ({cream} of 95 samples cream)");

        // ...and above it her face, large enough to read: her two teal irises, found between the box
        // and the top bar, stand well apart (about 115 units now; the old, smaller framing gave 77).
        var irises = new List<float>();
        float irisHeight = 0;
        for (var y = boxTop; y < boxTop + 500; y += 2)
            for (var x = 100f; x < 700; x += 2)
            {
                var p = shot.AtCanvas(x, y);
                if (p.G - p.R > 15 && p.B - p.R > 15 && p.B < 170) { irises.Add(x); irisHeight += y; }
            }
        Assert.True(irises.Count > 20, $"no eyes above the question box ({irises.Count} samples)");
        var middle = (irises.Min() + irises.Max()) / 2;
        var spacing = irises.Where(x => x > middle).Average() - irises.Where(x => x <= middle).Average();
        Assert.True(spacing >= 95, $"the speaker's eyes are only {spacing:0} canvas units apart: her face is too small to read");
        Assert.True(irisHeight / irises.Count > boxTop + 90, "her eyes sit low, against the box");
    }
}
