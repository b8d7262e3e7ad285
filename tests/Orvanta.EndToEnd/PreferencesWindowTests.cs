/*
 * Drives the real game with timed scripts of key presses and screenshots, then judges the finished
 * run by its exit code, its log and the pixels or size of the saved shots. Two of the tests go on
 * to start a second process on the first run's data folder, so what they see there must have been
 * stored before the first process ended.
 */
namespace Orvanta.EndToEnd;

/// <summary>The Preferences screen and the window's own preferences, in the real window.</summary>
public sealed class PreferencesWindowTests
{
    /// <summary>
    /// Rose marks the tab of the page on show and Teal the others, so the two swapping places
    /// between shots is the proof that the page turned.
    /// </summary>
    static readonly (int, int, int) Ring = (255, 200, 74), Rose = (153, 50, 85), Teal = (20, 70, 96), Card = (247, 230, 207);

    [Fact]
    public void The_preferences_screen_shows_its_tabs_card_and_focus_ring_and_the_keyboard_turns_the_page()
    {
        var run = GameProcess.Run(["--screen", "Preferences"],
            ["1.5 shot reading.png", "1.7 key Tab", "2.6 shot sound.png", "2.8 quit"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var reading = run.Screenshot("reading.png");
        Assert.Equal((540, 960), (reading.Width, reading.Height));
        // Positions are on the 1080 x 1920 canvas with y counted upwards, not window pixels: (120,
        // 1704) is pixel (60, 108) from the top left of the 540 x 960 shot.
        reading.AssertNear(120, 1704, Ring, tolerance: 10);       // the ring round the first tab
        reading.AssertNear(60, 1610, Rose, tolerance: 14);        // the page on show
        reading.AssertNear(330, 1610, Teal, tolerance: 14);       // the others
        reading.AssertNear(540, 400, Card, tolerance: 8);
        Assert.True(reading.CountBright(300, 1760, 780, 1840) > 40, "the title");
        var sound = run.Screenshot("sound.png");
        sound.AssertNear(330, 1610, Rose, tolerance: 14);          // the second tab is the page now
        sound.AssertNear(60, 1610, Teal, tolerance: 14);
        Assert.Contains("preferences: page pageSound", run.Log);
        Assert.Empty(run.ErrorLines);
    }

    [Fact]
    public void F11_toggles_full_screen_and_the_choice_is_kept()
    {
        // Three presses, an odd number, leave the game in full screen when it quits; the relaunch
        // below depends on that.
        var run = GameProcess.Run(["--screen", "Preferences"],
            ["1 key F11", "2 shot full.png", "2.2 key F11", "3.2 shot window.png", "3.4 key F11", "4.4 quit"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var full = run.Screenshot("full.png");
        var window = run.Screenshot("window.png");
        // The size is exact, so the test needs a display of 1280 x 1024.
        Assert.Equal((1280, 1024), (full.Width, full.Height));
        Assert.Equal((540, 960), (window.Width, window.Height));
        Assert.Contains("window: full screen", run.Log);
        Assert.Contains("window: back in a window", run.Log);

        // Left in full screen, the next start opens in full screen.
        using var again = GameProcess.Start(["--screen", "Preferences"], ["1.5 shot again.png", "1.7 quit"], dataDir: run.DataDir);
        var second = again.WaitForExit();
        // The relaunch script presses no F11, so this size can only come from the stored choice.
        Assert.Equal((1280, 1024), (second.Screenshot("again.png").Width, second.Screenshot("again.png").Height));
    }

    [Fact]
    public void The_windows_size_survives_a_relaunch()
    {
        var first = GameProcess.Run(["--screen", "Preferences", "--window", "600x900"], ["1.2 quit"]);
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Contains("600, 900 remembered", first.Log);

        // No --window here: 600 x 900 has to come from the profile, and it differs from the 540 x
        // 960 the other tests get without asking.
        using var again = GameProcess.Start(["--screen", "Preferences"], ["1.5 shot again.png", "1.7 quit"], dataDir: first.DataDir);
        var second = again.WaitForExit();
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("window: 600 × 900", second.Log);
        var shot = second.Screenshot("again.png");
        Assert.Equal((600, 900), (shot.Width, shot.Height));
    }
}
