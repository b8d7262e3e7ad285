/*
 * Runs the real game on its demo screen and judges it from outside, by exit code, log lines and
 * pixels of its screenshots. A test passes arguments or timed input steps to Demo.Run, which puts
 * the demo screen in front and returns a GameRun once the process has ended; the SIGTERM test
 * starts GameProcess itself because it must reach a running game. The exit code is asserted before
 * anything else is read, so a failed run reports its log and not a missing picture. Each run has
 * its own new data folder, so the tests share no saved state.
 */
namespace Orvanta.EndToEnd;

/// <summary>The demo screen in the real window: what it draws, and how it answers input and quitting.</summary>
public sealed class DemoScreenTests
{
    /// <summary>
    /// Red, green and blue from 0 to 255. Tests also use it to prove absence: a point with this
    /// colour has nothing drawn over it.
    /// </summary>
    static readonly (int, int, int) Background = (30, 26, 40);

    [Fact]
    public void Draws_panels_sprites_materials_groups_and_a_camera_picture_where_they_belong()
    {
        var run = Demo.Run(["--screenshot", "shot.png", "--after", "1"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var shot = PngImage.Read(Path.Combine(run.DataDir, "shot.png"));
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        shot.AssertNear(20, 1900, Background);
        shot.AssertNear(270, 1500, (220, 64, 80));                    // rounded panel, sliced, tinted
        shot.AssertNear(270, 1180, (240, 200, 50));                   // painted circle
        shot.AssertNear(130, 1180, Background);                       // outside the circle's round edge
        shot.AssertNear(810, 1180, (116, 104, 81), tolerance: 8);     // blue through the sepia shader
        // Half of white plus half of the background: (255 + 30) / 2 = 142, (255 + 26) / 2 = 140,
        // (255 + 40) / 2 = 147, rounded down.
        shot.AssertNear(810, 560, (142, 140, 147), tolerance: 8);     // white at half group alpha
        shot.AssertNear(540, 1180, (250, 120, 170));                  // the camera's actor in its render target
        shot.AssertNear(452, 1092, (50, 50, 80));                     // the camera's background
        shot.AssertNear(162, 537, (40, 170, 170));                    // inside the rotated panel, off its axis
        shot.AssertNear(418, 636, Background);                        // where its corner would be unrotated
        // The three points lie upper right, lower left and upper left. Clockwise from the top the
        // upper left comes last, so a fill in the other direction would colour it and leave the
        // upper right empty.
        shot.AssertNear(125, 1055, (120, 220, 255));                  // radial fill: three quarters clockwise from the top
        shot.AssertNear(95, 1025, (120, 220, 255));
        shot.AssertNear(95, 1055, Background);                        // the last quarter stays empty
        var top = shot.AtCanvas(810, 1600);
        var bottom = shot.AtCanvas(810, 1400);
        // The sign matters: a gradient drawn upside down gives a negative difference and fails, as
        // does a flat one.
        Assert.True(top.B > bottom.B + 60, $"the gradient runs from {top} at the top to {bottom} at the bottom");
        Assert.Empty(run.ErrorLines);
    }

    [Fact]
    public void Text_in_latin_cyrillic_arabic_and_chinese_draws_from_installed_fonts_and_unknown_scripts_show_boxes()
    {
        var run = Demo.Run(["--screenshot", "text.png", "--after", "1"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var shot = run.Screenshot("text.png");

        // The four lines of the label, top to bottom: Latin, Cyrillic, Arabic, Chinese.
        float[] lineTops = [1000, 940, 880, 820];
        // The bands are 60 units high and meet without overlapping (940 to 1000, 880 to 940, and
        // so on), so a missing script is noticed in its own band.
        foreach (var lineTop in lineTops)
            Assert.True(shot.CountBright(300, lineTop - 60, 780, lineTop) > 40, $"no text drawn in the line below {lineTop}");

        // Only the Ethiopic word has no font: it is named once per letter and drawn as boxes.
        var missing = run.Warnings.Where(w => w.Contains("no installed font has", StringComparison.Ordinal)).ToList();
        // The exact count checks two things: a letter drawn in many frames is not reported again,
        // and no letter of the other four scripts lacks a font.
        Assert.Equal(3, missing.Count);
        Assert.All(missing, w => Assert.Contains("U+12", w));
        Assert.True(shot.CountBright(860, 1010, 1020, 1070) > 20, "the replacement boxes are not visible");
    }

    [Fact]
    public void A_scripted_click_on_a_button_changes_what_is_drawn()
    {
        // Both pictures are read at the same canvas point, so the colour change comes from the
        // click between them; the log line shows that the button's handler ran.
        var run = Demo.Run([], ["0.8 shot before.png", "1.0 click 270 110", "1.6 shot after.png", "1.8 quit"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        run.Screenshot("before.png").AssertNear(270, 1500, (220, 64, 80));
        run.Screenshot("after.png").AssertNear(270, 1500, (50, 190, 90));
        Assert.Contains("demo: change pressed", run.Log);
    }

    [Fact]
    public void Space_enter_and_right_press_the_next_button_and_escape_reaches_the_back_key_handler()
    {
        var run = Demo.Run([], ["0.5 key Space", "0.6 key Enter", "0.7 key Right", "0.8 key Escape", "1.2 quit"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("demo: next pressed 3", run.Log);
        // A fourth press would mean that one key counted twice or that Escape also pressed the
        // button.
        Assert.DoesNotContain("demo: next pressed 4", run.Log);
        Assert.Contains("demo: back key pressed", run.Log);
    }

    [Fact]
    public void Typing_into_a_focused_field_shows_the_text_and_does_not_press_buttons()
    {
        // Space presses the next button when no field has the focus, so the click at 0.6 must come
        // first; the later Space then has to stay with the field.
        var run = Demo.Run([], ["0.5 shot empty.png", "0.6 click 540 330", "0.8 type Mila ", "0.9 key Space", "1.4 shot typed.png", "1.6 quit"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var empty = run.Screenshot("empty.png").CountBright(100, 290, 980, 370, threshold: 235);
        var typed = run.Screenshot("typed.png").CountBright(100, 290, 980, 370, threshold: 235);
        // The empty field must have no pixel above the threshold at all, otherwise its frame or
        // hint could pass for typed text.
        Assert.True(empty == 0 && typed > 20, $"white text pixels in the field: {empty} before, {typed} after typing");
        Assert.DoesNotContain("demo: next pressed", run.Log);
    }

    [Fact]
    public void Closing_the_window_takes_the_quit_path_and_the_game_saves()
    {
        // No quit step follows the close. If closing did not end the game, the run would time out
        // and throw.
        var run = Demo.Run([], ["0.6 close"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("quitting (window closed)", run.Log);
        Assert.Contains("demo: saved on quit", run.Log);
    }

    [Fact]
    public void A_termination_signal_also_saves_before_the_process_ends()
    {
        using var game = GameProcess.Start(Demo.Args());
        // Signalling only after the first frame ensures that the game is up, so the test covers a
        // running game and not its start.
        Assert.True(game.WaitForLog("first frame drawn"), "the game did not draw");
        game.Terminate();
        var run = game.WaitForExit();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("quitting (SIGTERM)", run.Log);
        Assert.Contains("demo: saved on quit", run.Log);
    }

    [Fact]
    public void Any_window_size_letterboxes_the_canvas()
    {
        var run = Demo.Run(["--window", "800x800", "--screenshot", "square.png", "--after", "0.8"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var shot = run.Screenshot("square.png");
        Assert.Equal((800, 800), (shot.Width, shot.Height));
        // Read by picture pixel, since the bars lie outside the canvas. A 540 by 960 shape fitted
        // into 800 by 800 is 450 wide, which leaves 175 on each side, and x = 40 is well inside
        // the left bar.
        var bar = shot[40, 400];
        Assert.True(bar.R < 5 && bar.G < 5 && bar.B < 5, $"the side bar is {bar}");
        shot.AssertNear(270, 1500, (220, 64, 80));
        shot.AssertNear(20, 1900, Background);
    }

    [Fact]
    public void A_window_asked_smaller_than_readable_opens_at_the_smallest_readable_size()
    {
        var run = Demo.Run(["--window", "200x300", "--screenshot", "small.png", "--after", "0.8"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var shot = run.Screenshot("small.png");
        // The limits come from the application's own constants, so changing them there needs no
        // change here.
        Assert.Equal((Orvanta.Desktop.DesktopApp.MinimumWindowWidth, Orvanta.Desktop.DesktopApp.MinimumWindowHeight), (shot.Width, shot.Height));
    }

    [Fact]
    public void F11_toggles_full_screen_and_the_canvas_fits_the_new_size()
    {
        var run = Demo.Run([], ["0.5 key F11", "1.5 shot full.png", "1.7 quit"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var shot = run.Screenshot("full.png");
        // Both sides must exceed the default 540 by 960. The virtual display is 1280 by 1024, so
        // the height passes by only 64; a lower display would fail here.
        Assert.True(shot.Width > 540 && shot.Height > 960, $"the window is {shot.Width} x {shot.Height}");
        shot.AssertNear(270, 1500, (220, 64, 80));
    }

    [Fact]
    public void An_unchanging_screen_is_not_redrawn_every_frame()
    {
        var run = Demo.Run(["--quit-after", "3", "--stats", "stats.json"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        using var stats = System.Text.Json.JsonDocument.Parse(File.ReadAllText(run.PathOf("stats.json")));
        var ticked = stats.RootElement.GetProperty("framesTicked").GetInt64();
        var drawn = stats.RootElement.GetProperty("framesDrawn").GetInt64();
        // The lower bound on ticks keeps a stalled game from passing merely because it drew
        // little.
        Assert.True(ticked > 60 && drawn <= 6, $"{drawn} of {ticked} frames were drawn");
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silently_and_with_one_it_opens_the_device()
    {
        // This half needs a machine without a playback device. The click asks for a sound, yet the
        // warning may appear only once.
        var silent = Demo.Run([], ["0.5 click 270 110", "0.9 quit"]);
        Assert.True(silent.ExitCode == 0, silent.ToString());
        Assert.Single(silent.Warnings, w => w.Contains("audio: no playback device"));

        var config = Path.Combine(GameProcess.NewDataDir(), "alsa-null.conf");
        // ALSA's null type accepts sound and discards it, so the device opens without hardware.
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw; card 0 }\n");
        // An effect, two more, then music that fades in and is fed for a while.
        var sound = Demo.Run([], ["0.5 click 270 110", "0.6 key Space", "0.7 key Space", "0.8 key Digit1", "2.5 quit"],
            new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config });
        Assert.True(sound.ExitCode == 0, sound.ToString());
        Assert.Contains("audio: device ready", sound.Log);
        Assert.Contains("demo: answer 1", sound.Log);
        Assert.Contains("audio: music test.drone (4.0 s, looping)", sound.Log);
        Assert.DoesNotContain("no clip named", sound.Log);
        Assert.Empty(sound.ErrorLines);
    }

    [Fact]
    public void Autoplay_presses_next_or_the_shown_answers_round_robin_for_the_given_number_of_steps()
    {
        var run = Demo.Run(["--autoplay=7", "--fast", "--quit-after", "6"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        // Cuts everything up to and including "demo: " (6 characters), leaving for example "answer
        // 1", so that the order of steps can be compared as a whole.
        var steps = run.LogLines.Where(l => l.Contains("demo: next pressed", StringComparison.Ordinal) || l.Contains("demo: answer ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("demo: ", StringComparison.Ordinal) + 6)..]);
        Assert.Equal(["next pressed 1", "next pressed 2", "answer 1", "next pressed 3", "next pressed 4", "answer 2", "next pressed 5"], steps);
        Assert.Contains("autoplay: done after 7 steps", run.Log);
    }

    [Fact]
    public void Number_keys_pick_the_shown_answer_and_do_nothing_when_none_is_shown()
    {
        // Digit1 comes before any answer is shown, two presses of Space bring the answers up,
        // Digit3 picks one, and Digit2 finds them gone. Only answer 3 may be logged.
        var run = Demo.Run([], ["0.4 key Digit1", "0.5 key Space", "0.6 key Space", "0.8 key Digit3", "1.0 key Digit2", "1.3 quit"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("demo: answer 1", run.Log);
        Assert.Contains("demo: answer 3", run.Log);
        Assert.DoesNotContain("demo: answer 2", run.Log);
    }

    [Fact]
    public void Dragging_a_masked_strip_scrolls_it_and_what_leaves_the_mask_is_clipped()
    {
        var run = Demo.Run([], ["0.6 shot before.png", "0.8 drag 800 432 400 432", "1.8 shot after.png", "2.0 quit"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var before = run.Screenshot("before.png");
        var after = run.Screenshot("after.png");
        var tile = DemoScreen.StripColors[3];
        // Colour parts from 0 to 1 become bytes by scaling and adding a half before the cut, so
        // 0.5 gives 128.
        before.AssertNear(790, 432, ((int)(tile.R * 255 + 0.5f), (int)(tile.G * 255 + 0.5f), (int)(tile.B * 255 + 0.5f)));
        Assert.NotEqual(before.AtCanvas(790, 432), after.AtCanvas(790, 432));
        // Left of the strip's mask the tiles that scrolled out are not drawn.
        after.AssertNear(70, 432, Background);
    }
}

/// <summary>Runs the game on the demo screen (the game itself starts on "Loading").</summary>
static class Demo
{
    public static string[] Args(params string[] more) => ["--screen", "Demo", .. more];

    /// <summary>
    /// Returns only after the game has ended, and throws a TimeoutException after timeoutSeconds,
    /// so the arguments or script must make it quit.
    /// </summary>
    public static GameRun Run(string[] args, IEnumerable<string>? script = null,
        IDictionary<string, string>? environment = null, int timeoutSeconds = 60) =>
        GameProcess.Run(Args(args), script, environment, timeoutSeconds);
}
