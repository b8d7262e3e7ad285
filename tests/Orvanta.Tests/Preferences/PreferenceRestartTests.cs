/*
 * Plays a fixture story through GameplayHarness, often twice: a first run writes preferences or
 * read marks, and a second run on the same store must find them. SetThenRestart wraps that
 * sequence, while tests that read lines in between call Run twice themselves. Preferences, key map
 * and skip state are reached through static members, so the first run is disposed before the
 * second starts. All runs of a test share one temporary content folder, and the list of runs lets
 * Dispose end them before that folder is deleted.
 */
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Tests.Presentation;

namespace Orvanta.Tests.Preferences;

/// <summary>
/// Each preference, as a player meets it: set it, restart the game on the same store (a new game
/// root over the same profile), find it still set, and see what it does on the gameplay screen.
/// </summary>
public sealed class PreferenceRestartTests : IDisposable
{
    /// <summary>
    /// Holds the runs that are still to be disposed. A test that ends a run itself takes it off the
    /// list, so that it is not disposed twice.
    /// </summary>
    readonly List<IDisposable> runs = new();
    readonly string content = ContentWithPreferenceTexts();

    public void Dispose()
    {
        foreach (var run in runs) run.Dispose();
        // Motion.Reduced is static and would otherwise carry over from the reduced motion test
        // into later ones. The folder goes last, after the runs that read from it.
        Motion.Reduced = false;
        Directory.Delete(content, recursive: true);
    }

    /// <summary>
    /// Without a store the harness brings its own, which a test can read as Store and pass to the
    /// next run.
    /// </summary>
    GameplayHarness Run(MemoryPreferenceBackend? store = null, string language = "_usa")
    {
        var h = new GameplayHarness(language: language, contentRoot: content, store: store);
        runs.Add(h);
        return h;
    }

    /// <summary>Sets the preference in one run, then starts the game again on the same store.</summary>
    GameplayHarness SetThenRestart(Action set, string language = "_usa")
    {
        // The run has to be started before set is called, because set writes to the store of the
        // running game.
        var first = Run(language: language);
        set();
        var store = first.Store;
        first.Dispose();
        runs.Remove(first);
        return Run(store, language);
    }

    /// <summary>The fixture story with the shipped preference texts beside it (captions live there).</summary>
    static string ContentWithPreferenceTexts()
    {
        var root = Path.Combine(Path.GetTempPath(), "orvanta-prefs-" + Guid.NewGuid().ToString("N"));
        Copy(GameplayHarness.FixtureRoot(), root);
        // The fixture goes in first and the shipped texts second. File.Copy does not overwrite
        // here, so a file present in both places would throw.
        Copy(Path.Combine(Resources.FindDefaultContentRoot(), "Orvanta", "XML", "Language", "Preferences"),
            Path.Combine(root, "Orvanta", "XML", "Language", "Preferences"));
        return root;

        static void Copy(string from, string to)
        {
            foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            {
                // The path relative to the source is kept, so subfolders reappear under the target
                // and the game finds its files where it expects them.
                var target = Path.Combine(to, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }
    }

    /// <summary>
    /// Taken from the full list of preferences, so a newly added one is tested without a new row
    /// here.
    /// </summary>
    public static TheoryData<string> EveryPreference() => new(PlayerPreferences.All.Select(p => p.Key));

    /// <summary>A value other than the default that the preference accepts.</summary>
    static object OtherValue(Preference p) => p.Kind switch
    {
        PreferenceKind.Switch => p.Default == 0 ? 1 : 0,
        PreferenceKind.Number => p.Default == p.Max ? p.Min : MathF.Round(p.Max),
        _ => p == PlayerPreferences.KeyBindings ? "Advance=N" : "12,34,600,900",
    };

    [Theory]
    [MemberData(nameof(EveryPreference))]
    public void Every_preference_is_still_set_after_a_restart(string key)
    {
        // Single also fails when two preferences share a key, in which case one would overwrite
        // the other in the store.
        var p = PlayerPreferences.All.Single(x => x.Key == key);
        var value = OtherValue(p);
        SetThenRestart(() =>
        {
            // The boxed type picks the setter: int for a switch, float for a number, string for a
            // text. A switch that is off by default arrives as 1 and is turned on.
            switch (value)
            {
                case int on: PlayerPreferences.SetOn(p, on != 0); break;
                case float f: PlayerPreferences.SetNumber(p, f); break;
                case string t: PlayerPreferences.SetText(p, t); break;
            }
        });
        // The arms have no common type, so each result is boxed as it is and a switch is compared
        // as int, a number as float.
        object read = p.Kind switch
        {
            PreferenceKind.Switch => PlayerPreferences.IsOn(p) ? 1 : 0,
            PreferenceKind.Number => PlayerPreferences.Number(p),
            _ => PlayerPreferences.Text(p),
        };
        Assert.Equal(value, read);
    }

    /// <summary>Frames of the first line's reveal, from the finish-line button to the next button.</summary>
    static int RevealFrames(GameplayHarness h)
    {
        // The first wait only reaches the start of the reveal and its frames are dropped; the
        // second returns the frames counted.
        h.TickUntil(() => h.EndOfLineShown);
        return h.TickUntil(() => h.NextShown);
    }

    /// <summary>
    /// The line has ten characters. At 10 letters a second it takes 1 s, or 100 frames of 0.01 s;
    /// at 100 letters a second it takes 0.1 s, or 10 frames. The upper bounds leave room for the
    /// frames around the reveal.
    /// </summary>
    public static TheoryData<string, float, bool, int, int> Speeds() => new()
    {
        // name, letters a second, instant, fewest and most frames for "Ten chars!" at 0.01 s a frame
        { "standard", PlayerPreferences.StandardLettersPerSecond, false, 30, 35 },
        { "slow", 10f, false, 100, 115 },
        { "fast", 100f, false, 10, 15 },
        { "instant", 10f, true, 1, 5 },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void Text_speed_sets_the_reveal_time_of_a_line_in_game_time(string name, float speed, bool instant, int fewest, int most)
    {
        var h = SetThenRestart(() =>
        {
            // The instant row keeps the slow speed of 10, so only the switch can bring its reveal
            // from 100 frames or more down to 5 or fewer.
            PlayerPreferences.SetNumber(PlayerPreferences.TextSpeed, speed);
            PlayerPreferences.SetOn(PlayerPreferences.TextInstant, instant);
        });
        Assert.Equal(speed, PlayerPreferences.Number(PlayerPreferences.TextSpeed));
        Assert.Equal(instant, ReadingPace.Instant);
        var frames = RevealFrames(h);
        Assert.True(frames >= fewest && frames <= most, $"{name}: {frames} frames");
        Assert.Equal("Ten chars!", h.Shown);
    }

    /// <summary>Reads the scene's first lines, so that a later run has read marks for them.</summary>
    static void ReadLines(GameplayHarness h, int lines)
    {
        for (var i = 0; i < lines; i++) h.FinishAndNext();
    }

    [Fact]
    public void Skip_passes_the_lines_read_in_an_earlier_run_and_stops_at_the_first_unread_one()
    {
        var first = Run();
        // Shown: "Ten chars!", the thought, the puppy; now on "Hi ****!", which the next run has seen too.
        ReadLines(first, 3);
        // Three lines were passed and a fourth is on screen, so a line is marked when it is shown,
        // not when the player leaves it.
        Assert.Equal(4, ReadMarks.Count);
        first.Dispose();
        runs.Remove(first);

        var h = Run(first.Store);
        // The marks are read from the store again: chapter 0, scene, item, line, answer.
        Assert.True(ReadMarks.IsRead(0, "scene_lines_1_2_-1"));
        Assert.False(ReadMarks.IsRead(0, "scene_lines_1_3_-1"));
        ReadingAssist.SkipOn = true;
        // The game turns SkipOn off by itself when it stops, so the test waits for that and not
        // for a certain line.
        h.TickUntil(() => !ReadingAssist.SkipOn, 3000);
        // Stopped on "Again me.": the first line never shown before, revealed as usual.
        Assert.Equal(1, h.Book.GetCurrentNumOfStoryItem());
        Assert.Equal(3, h.Book.GetCurrentNumOfLine());
        Assert.False(ReadMarks.CurrentWasRead);
        Assert.Contains(h.Log.Entries, e => e.Text == "reading: skip stops at a line not read before");
    }

    [Fact]
    public void Skip_all_lines_passes_unread_lines_too_until_the_player_must_choose()
    {
        // No line was read in the first run. With this preference off, skipping would stop at an
        // unread line, and the log check below rules out that reason.
        var h = SetThenRestart(() => PlayerPreferences.SetOn(PlayerPreferences.SkipAll, true));
        Assert.True(PlayerPreferences.IsOn(PlayerPreferences.SkipAll));
        ReadingAssist.SkipOn = true;
        h.TickUntil(() => !ReadingAssist.SkipOn, 5000);
        // Nothing was read before, yet it ran on past the first scene to where the player must act.
        Assert.Contains(h.Log.Entries, e => e.Text.StartsWith("reading: skip stops at ", StringComparison.Ordinal)
            && e.Text != "reading: skip stops at a line not read before");
        // Scenes count from 0, so any number above it means that skipping went beyond the first
        // scene.
        Assert.True(h.Book.GetCurrentNumOfScene() > 0, h.Describe());
    }

    [Fact]
    public void A_held_control_key_skips_only_while_held()
    {
        var first = Run();
        // A held key passes only lines already read here, so the earlier run has to leave some
        // behind.
        ReadLines(first, 3);
        first.Dispose();
        runs.Remove(first);
        var h = Run(first.Store);
        h.Engine.Input.PressKey(Key.Control);
        h.TickUntil(() => h.Book.GetCurrentNumOfLine() == 1 && h.Book.GetCurrentNumOfStoryItem() == 1, 3000);
        h.Engine.Input.ReleaseKey(Key.Control);
        var at = (h.Book.GetCurrentNumOfStoryItem(), h.Book.GetCurrentNumOfLine());
        // 200 frames are 2 s of game time, far more than a skip would need to move on.
        h.Tick(200);
        Assert.Equal(at, (h.Book.GetCurrentNumOfStoryItem(), h.Book.GetCurrentNumOfLine()));
    }

    [Fact]
    public void Auto_forward_presses_next_after_the_chosen_delay()
    {
        var h = SetThenRestart(() =>
        {
            PlayerPreferences.SetOn(PlayerPreferences.AutoForward, true);
            PlayerPreferences.SetNumber(PlayerPreferences.AutoDelay, 0.5f);
        });
        // The delay counts from the fully shown line, so the reveal must be over before frames are
        // counted.
        h.UntilLineShown();
        var waited = h.TickUntil(() => h.Book.GetCurrentNumOfStoryItem() == 1);
        // 0.5 s at 0.01 s a frame, give or take the frame that presses.
        Assert.InRange(waited, 49, 52);
    }

    [Fact]
    public void Reduce_motion_leaves_no_shake_no_tilt_and_no_particle_burst()
    {
        var h = SetThenRestart(() => PlayerPreferences.SetOn(PlayerPreferences.ReduceMotion, true));
        var shake = (HeadlessVibration)h.Root.Backends.Vibration;
        var tilt = (HeadlessTilt)h.Root.Backends.Tilt;
        // The device is clearly tilted, so a flat reading below can come only from the preference.
        tilt.Acceleration = new Vector3(0.5f, 0.2f, -0.84f);
        SoundManager.VibrateOn(); // off until she asks for it

        SoundManager.Vibrate();
        Assert.Equal(0, shake.Count);
        // The flat value replaces the reading on the way to the game; the backend itself still
        // holds the tilt.
        Assert.Equal(CalmTilt.Flat, Input.Acceleration);
        var burst = h.Engine.Build(() => new GameObject("Burst").AddComponent<ParticleSystem>());
        burst.Burst = 30;
        burst.Play();
        // Play is ignored while motion is reduced, so nothing has been started that would have to
        // be stopped.
        Assert.False(burst.IsPlaying);

        // Turned off again, the same calls move the picture.
        PlayerPreferences.SetOn(PlayerPreferences.ReduceMotion, false);
        // The change works at once, without a restart. The count of 1 shows that the earlier call
        // was dropped and not held back for later.
        SoundManager.Vibrate();
        Assert.Equal(1, shake.Count);
        Assert.Equal(tilt.Acceleration, Input.Acceleration);
        burst.Play();
        Assert.True(burst.IsPlaying);
    }

    /// <summary>
    /// Phone comes in two languages, so the text must follow the language of the run and not only
    /// the name of the effect.
    /// </summary>
    public static TheoryData<string, string, string> Captions() => new()
    {
        { "_usa", "Phone", "[the phone rings]" },
        { "_srb", "Phone", "[zvoni telefon]" },
        { "_usa", "DoorNock", "[someone knocks]" },
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void A_caption_appears_when_an_effect_plays(string language, string effect, string caption)
    {
        var h = SetThenRestart(() => PlayerPreferences.SetOn(PlayerPreferences.Captions, true), language);
        var captions = h.Find(ActionManager.ApplicationObjectName).GetComponent<SoundCaptions>()!;
        // Nothing may be showing beforehand, or the text checked next might not come from this
        // effect.
        Assert.Null(captions.Showing);
        SoundManager.instance!.SoundAction(effect);
        Assert.Equal(caption, captions.Showing);
        // It goes after a few seconds.
        h.Tick((int)(SoundCaptions.ShowSeconds / GameplayHarness.Dt) + 2);
        Assert.Null(captions.Showing);
    }

    [Fact]
    public void Without_captions_an_effect_shows_nothing()
    {
        // No preference is set, which makes this the counterpart of the caption test: captions are
        // off by default.
        var h = Run();
        SoundManager.instance!.SoundAction("Phone");
        Assert.Null(h.Find(ActionManager.ApplicationObjectName).GetComponent<SoundCaptions>()!.Showing);
    }

    [Fact]
    public void Volumes_reach_the_sound_device_and_a_window_in_the_background_mutes_when_asked()
    {
        var h = SetThenRestart(() =>
        {
            PlayerPreferences.SetNumber(PlayerPreferences.MusicVolume, 0.3f);
            PlayerPreferences.SetNumber(PlayerPreferences.EffectsVolume, 0.5f);
            PlayerPreferences.SetNumber(PlayerPreferences.VoiceVolume, 0.7f);
        });
        // Music and effects are read at the audio device, the voice volume from VolumeMix.
        Assert.Equal(0.3f, h.Audio.MusicVolume);
        Assert.Equal(0.5f, h.Audio.EffectsVolume);
        Assert.Equal(0.7f, VolumeMix.VoiceVolume);

        VolumeMix.FocusChanged(false);
        Assert.Equal(0.3f, h.Audio.MusicVolume); // muting in the background is a choice, off by default
        PlayerPreferences.SetOn(PlayerPreferences.MuteUnfocused, true);
        // The window is already in the background when the preference is set, so muting must
        // follow from the change itself, with no new focus event.
        Assert.Equal((0f, 0f), (h.Audio.MusicVolume, h.Audio.EffectsVolume));
        VolumeMix.FocusChanged(true);
        // The chosen volumes come back, not full volume, so muting must not overwrite them.
        Assert.Equal((0.3f, 0.5f), (h.Audio.MusicVolume, h.Audio.EffectsVolume));
    }

    [Fact]
    public void Larger_text_grows_the_letters_wraps_sooner_and_may_shrink_rather_than_clip()
    {
        // The stored 3 selects a step and is not itself the factor: the letters grow by 1.4.
        var h = SetThenRestart(() => PlayerPreferences.SetNumber(PlayerPreferences.TextSize, 3));
        Assert.Equal(1.4f, TextSizes.Scale);
        h.Tick();
        // 44 * 1.4 is 61.6, compared to three decimals because of float rounding.
        Assert.Equal(44 * 1.4f, h.BoxLabel.FontSize, 3);
        // A minimum above zero lets the label shrink its letters when the larger text does not
        // fit.
        Assert.True(h.BoxLabel.AutoSizeMin > 0);
        var answer = h.Talk("Choiceser/Answers/Answer1/Text").GetComponent<Label>()!;
        Assert.True(answer.FontSize > 44 && answer.AutoSizeMin > 0);
        var wrapped = h.Box.FormatLine("Every word of this long sentence must still fit inside the speech box.");
        // Larger letters leave room for fewer of them, so the limit in characters is divided by
        // the same 1.4 and cut to a whole number.
        Assert.All(wrapped.Split('\n'), line => Assert.True(line.Length < (int)(LineFormatter.WrapLimit / 1.4f), line));
    }

    [Fact]
    public void High_contrast_and_the_dyslexia_font_restyle_the_speech_box()
    {
        var h = SetThenRestart(() =>
        {
            PlayerPreferences.SetOn(PlayerPreferences.HighContrast, true);
            PlayerPreferences.SetOn(PlayerPreferences.DyslexicFont, true);
        });
        h.UntilLineShown();
        Assert.Equal(SpeechBoxLook.DyslexicFontGroup, h.BoxLabel.Font);
        Assert.Equal(SpeechBoxLook.ContrastText, h.BoxLabel.Color);
        // The same backdrop object is checked again after the switch is turned off, so the second
        // half shows that its colour was really taken back.
        var backdrop = h.TextPanel.Find(TextBox.NaratorBackdrop)!.GetComponent<Image>()!;
        Assert.Equal(SpeechBoxLook.ContrastBackdrop, backdrop.Color);

        PlayerPreferences.SetOn(PlayerPreferences.HighContrast, false);
        PlayerPreferences.SetOn(PlayerPreferences.DyslexicFont, false);
        // The preferences are changed in the running game, and one frame passes before the new
        // look is checked.
        h.Tick();
        Assert.Equal("regular", h.BoxLabel.Font);
        Assert.NotEqual(SpeechBoxLook.ContrastBackdrop, backdrop.Color);
    }

    [Fact]
    public void A_question_in_a_choice_panel_keeps_the_high_contrast_backdrop()
    {
        // Built directly because it has to start at the choice scene, which Run does not offer. It
        // is added to the list by hand so that Dispose ends it.
        var first = new GameplayHarness(GameplayHarness.SceneChoice, contentRoot: content);
        runs.Add(first);
        PlayerPreferences.SetOn(PlayerPreferences.HighContrast, true);
        first.FinishAndNext();
        // The question drops into the panel as it rises past the speech box.
        first.TickUntil(() => first.Box.GameObject.Path.Contains("Choiceser/TextHolder", StringComparison.Ordinal));
        // One more frame after the question has moved, so that the look is judged in its new
        // place.
        first.Tick();
        Assert.Equal(SpeechBoxLook.ContrastText, first.BoxLabel.Color);
        Assert.Equal(SpeechBoxLook.ContrastBackdrop, first.Talk("Choiceser/TextHolder/Backdrop").GetComponent<Image>()!.Color);
        // Back on the speaker's panel after the answer, the choice panel's backdrop is as it was built.
        first.TickUntil(() => first.Driver.listBtnAnswers[0].IsUsable);
        // The answer buttons are not usable from the start, so the click comes after the wait for
        // the first one.
        first.Driver.listBtnAnswers[0].Click();
        first.UntilLineShown();
        Assert.NotEqual(SpeechBoxLook.ContrastBackdrop, first.Talk("Choiceser/TextHolder/Backdrop").GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_remapped_key_advances_and_the_old_one_no_longer_does()
    {
        var h = SetThenRestart(() =>
        {
            var map = new KeyMap();
            // Bind changes this map object alone. Save is what makes it the stored map that the
            // restarted game loads.
            Assert.Equal(BindRefusal.None, map.Bind(KeyAction.Advance, Key.N, out _));
            map.Save();
        });
        Assert.Equal([Key.N], KeyMap.Current.KeysOf(KeyAction.Advance));
        h.UntilLineShown();
        // False means that no action took the key, and five frames later the story still stands on
        // its first item.
        Assert.False(PlayerKeys.Press(Key.Space));
        h.Tick(5);
        Assert.Equal(0, h.Book.GetCurrentNumOfStoryItem());
        Assert.True(PlayerKeys.Press(Key.N));
        h.Tick();
        Assert.Equal(1, h.Book.GetCurrentNumOfStoryItem());
    }

    [Fact]
    public void The_back_key_follows_the_key_map()
    {
        // The result is not needed, but a game must be running for the preferences to have a
        // store.
        Run();
        Assert.Equal([Key.Escape], PlayerKeys.EngineKeys(Key.Escape));
        var map = new KeyMap();
        map.Bind(KeyAction.Back, Key.Delete, out _);
        map.Save();
        // Once Back has moved to Delete, Escape is held back, or both keys would go back.
        Assert.Empty(PlayerKeys.EngineKeys(Key.Escape));
        // Delete is passed on as itself and also as Escape, so code that waits for Escape hears
        // the new back key.
        Assert.Equal([Key.Delete, Key.Escape], PlayerKeys.EngineKeys(Key.Delete));
    }

    /// <summary>
    /// The boxed default carries the type as well as the value: a float marks a number, an int
    /// marks a switch.
    /// </summary>
    public static TheoryData<string, Preference, object> StoredForOthers() => new()
    {
        // Other parts of the game read these keys by name and type.
        { "prefVolumeVoice", PlayerPreferences.VoiceVolume, 1f },
        { "prefVoiceOn", PlayerPreferences.VoiceOn, 0 },
        { "prefAnalyticsOn", PlayerPreferences.AnalyticsOn, 1 },
    };

    [Theory]
    [MemberData(nameof(StoredForOthers))]
    public void Keys_read_elsewhere_keep_their_names_types_and_defaults(string key, Preference preference, object byDefault)
    {
        Assert.Equal(key, preference.Key);
        var first = Run();
        // The cast to object keeps the switch value an int. Without it both arms would become
        // float, and 1 would turn into 1f. Switches are flipped, numbers become 0.25.
        var changed = byDefault is int on ? (object)(on == 0 ? 1 : 0) : 0.25f;
        if (byDefault is int bit)
        {
            Assert.Equal(bit != 0, PlayerPreferences.IsOn(preference));
            PlayerPreferences.SetOn(preference, bit == 0);
        }
        else
        {
            Assert.Equal((float)byDefault, PlayerPreferences.Number(preference));
            PlayerPreferences.SetNumber(preference, 0.25f);
        }
        first.Dispose();
        runs.Remove(first);
        var h = Run(first.Store);
        // Read from the store by its literal name and not through PlayerPreferences, as another
        // reader of the key would do it.
        Assert.Equal(changed, h.Stored(key));
    }

    [Fact]
    public void The_window_and_full_screen_choices_are_kept_for_the_desktop()
    {
        var h = SetThenRestart(() =>
        {
            PlayerPreferences.SetOn(PlayerPreferences.Fullscreen, true);
            // The stored text alone is checked here: it must come back character for character.
            PlayerPreferences.SetText(PlayerPreferences.WindowPlace, "10,20,700,1000");
        });
        Assert.True(PlayerPreferences.IsOn(PlayerPreferences.Fullscreen));
        Assert.Equal("10,20,700,1000", PlayerPreferences.Text(PlayerPreferences.WindowPlace));
        Assert.NotNull(h);
    }

    [Fact]
    public void Hiding_the_interface_leaves_the_scene_and_the_next_tap_only_brings_it_back()
    {
        var h = Run();
        h.UntilLineShown();
        // The line is fully shown at this point, so an ordinary press of the advance key would
        // move the story on. That makes the last check meaningful.
        Assert.True(PlayerKeys.Press(Key.V));
        Assert.True(InterfaceHider.Hidden);
        // The panel is made transparent through its CanvasGroup. The actors have no such group, so
        // they stay in view.
        Assert.Equal(0f, h.TextPanel.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Null(h.Talk("ActorHolder").GetComponent<CanvasGroup>());
        // The advance key shows the interface again instead of moving on.
        Assert.True(PlayerKeys.Press(Key.Space));
        h.Tick();
        Assert.False(InterfaceHider.Hidden);
        Assert.Equal(1f, h.TextPanel.GetComponent<CanvasGroup>()!.Alpha);
        // Still on the first item: the key press was spent on bringing the interface back.
        Assert.Equal(0, h.Book.GetCurrentNumOfStoryItem());
    }
}
