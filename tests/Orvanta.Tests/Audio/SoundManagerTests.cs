/*
 * Drives the sound manager through its public actions and checks what reaches the recording
 * device, the preference store and the captured log. Each test makes its own SoundFixture, puts
 * stored values in it if needed, and then calls CreateManager, which starts the game root.
 * Switches and the current manager are static, so a test must dispose its fixture before the next
 * one starts. Fades, screen loads and removals need engine frames, which the tests supply with
 * Run.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Audio;

public sealed class SoundManagerTests
{
    /// <summary>
    /// The default of -1 tells a key that was never written from a stored 0, so these checks prove
    /// that the start itself writes both keys.
    /// </summary>
    [Fact]
    public void First_start_stores_sound_on_vibration_off_and_registers_the_manager()
    {
        using var f = new SoundFixture();
        var manager = f.CreateManager();

        // On a desktop vibrating shakes the picture: it waits until she switches it on.
        Assert.Equal(1, f.Store.GetInt(SoundFixture.Key("SoundOn"), -1));
        Assert.Equal(0, f.Store.GetInt(SoundFixture.Key("VibrateOn"), -1));
        Assert.True(SoundManager.soundOn);
        Assert.False(SoundManager.vibrateOn);
        Assert.Same(manager, SoundManager.instance);
        Assert.Same(manager, StoryCommandTargets.Sound);
        // Being on the persistent screen lets the manager outlive screen loads.
        Assert.Same(f.GameEngine.Screens.Persistent, manager.GameObject.Screen);
        // The parts add up as 53 + 2 + 8 + 3 + 2 = 68; a new effect with a child of its own
        // changes the total.
        Assert.Equal(68, manager.GameObject.ChildCount); // 53 story effects, 2 of the mini-game, 8 of the moments, 3 clicks, 2 music sources
    }

    /// <summary>
    /// The row with 7 shows that any non-zero sound value counts as on, and that the start leaves
    /// the 7 in the store instead of writing 1 over it.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(7, 1)]
    public void Stored_switches_are_read_and_left_as_stored(int sound, int vibrate)
    {
        using var f = new SoundFixture(store =>
        {
            store.SetInt(SoundFixture.Key("SoundOn"), sound);
            store.SetInt(SoundFixture.Key("VibrateOn"), vibrate);
        });
        var manager = f.CreateManager();

        Assert.Equal(sound != 0, SoundManager.soundOn);
        Assert.Equal(vibrate != 0, SoundManager.vibrateOn);
        Assert.Equal(sound, f.Store.GetInt(SoundFixture.Key("SoundOn"), -1));
        Assert.Equal(sound != 0, manager.oneSnapshotAudio.Enabled);
        Assert.Equal(sound != 0, manager.twoSnapshotAudio.Enabled);
    }

    /// <summary>
    /// The first track goes to source two, the next to one, the third to two again. The source left
    /// behind keeps its clip, which is why MainTheme is still on two while RomanticMood plays on
    /// one.
    /// </summary>
    [Fact]
    public void Music_switches_alternate_the_two_sources_and_repeating_a_track_changes_nothing()
    {
        using var f = new SoundFixture();
        var manager = f.CreateManager();

        manager.SoundAction("MainTheme");
        Assert.False(manager.currentSnapshotIsOne);
        Assert.Equal("MainTheme", manager.twoSnapshotAudio.clip);
        Assert.Same(manager.twoSnapshot, manager.audioMixer.current);

        manager.SoundAction("RomanticMood");
        // If the repeat were not ignored, it would flip back to source two and add a fourth
        // PlayMusic call to the list below.
        manager.SoundAction("RomanticMood");
        Assert.True(manager.currentSnapshotIsOne);
        Assert.Equal("RomanticMood", manager.oneSnapshotAudio.clip);
        Assert.Equal("MainTheme", manager.twoSnapshotAudio.clip);

        manager.SoundAction("TenseMood");
        Assert.Equal("TenseMood", manager.twoSnapshotAudio.clip);
        Assert.Equal(
            [new AudioCall(AudioCallKind.PlayMusic, "MainTheme", 1f, true), new(AudioCallKind.PlayMusic, "RomanticMood", 1f, true), new(AudioCallKind.PlayMusic, "TenseMood", 1f, true)],
            f.CallsOf(AudioCallKind.PlayMusic));
    }

    /// <summary>
    /// The choice of track is kept on the source even while it is disabled; without that, SoundOn
    /// would have nothing to start.
    /// </summary>
    [Fact]
    public void With_sound_stored_off_nothing_plays_but_the_music_clip_still_changes()
    {
        using var f = new SoundFixture(store => store.SetInt(SoundFixture.Key("SoundOn"), 0));
        var manager = f.CreateManager();

        manager.SoundAction("Bark");
        manager.SoundAction("RomanticMood");
        SoundManager.PlayClickNext();

        Assert.Equal("RomanticMood", manager.twoSnapshotAudio.clip);
        Assert.False(manager.oneSnapshotAudio.Enabled);
        Assert.False(manager.twoSnapshotAudio.Enabled);
        Assert.DoesNotContain(f.Device.Calls, c => c.Kind is AudioCallKind.PlayEffect or AudioCallKind.PlayMusic);

        // Turned on later: the track already chosen starts.
        SoundManager.SoundOn();
        Assert.Equal("RomanticMood", f.Device.CurrentMusic);
        Assert.Equal(1, f.Store.GetInt(SoundFixture.Key("SoundOn"), -1));
    }

    [Fact]
    public void The_sound_switch_silences_music_and_ringing_effects_and_brings_the_music_back()
    {
        using var f = new SoundFixture();
        var manager = f.CreateManager();
        manager.SoundAction("Lakewaves");
        manager.SoundAction("Phone");
        Assert.True(f.Device.IsEffectPlaying("Phone"));

        SoundManager.SoundSwitch();
        Assert.False(SoundManager.soundOn);
        Assert.Equal(0, f.Store.GetInt(SoundFixture.Key("SoundOn"), -1));
        Assert.Null(f.Device.CurrentMusic);
        Assert.False(f.Device.IsEffectPlaying("Phone"));
        // Counted between the two switches, so the check at the end covers the second one alone:
        // switching on must save exactly once.
        var saves = f.Store.SaveCount;

        SoundManager.SoundSwitch();
        Assert.True(SoundManager.soundOn);
        Assert.Equal("Lakewaves", f.Device.CurrentMusic);
        Assert.Equal(saves + 1, f.Store.SaveCount);
    }

    /// <summary>
    /// The list is compared in order, with volume and the last flag included. Calls of other kinds
    /// are filtered out first, so they cannot upset the comparison.
    /// </summary>
    [Fact]
    public void Effects_play_with_their_settings_and_stop_by_name()
    {
        using var f = new SoundFixture();
        var manager = f.CreateManager();

        manager.SoundAction("Phone");
        manager.SoundAction("FireArrow");
        SoundManager.Play_CastSpell();
        SoundManager.PlayClickInterface();
        SoundManager.SoundStopAction("Phone");

        Assert.Equal(
            [new AudioCall(AudioCallKind.PlayEffect, "Phone", 0.8f, true), new(AudioCallKind.PlayEffect, "FireArrow", 0.9f, false),
             new(AudioCallKind.PlayEffect, "CastSpell", 0.8f, false), new(AudioCallKind.PlayEffect, "Click_Interface", 0.6f, false),
             new(AudioCallKind.StopEffect, "Phone")],
            f.Device.Calls.Where(c => c.Kind is AudioCallKind.PlayEffect or AudioCallKind.StopEffect));
    }

    /// <summary>
    /// Looks the static methods up by reflection, so an effect added to the catalogue without its
    /// pair fails here. Click_Interface loses its underscore and needs PlayClickInterface and
    /// StopClickInterface; CastSpell is in the underscored list and needs Play_CastSpell and
    /// Stop_CastSpell. Problems are gathered in a list so that one run reports them all.
    /// </summary>
    [Fact]
    public void Every_effect_and_click_has_its_play_and_stop_pair()
    {
        using var f = new SoundFixture();
        f.CreateManager();
        string[] underscored = ["AiWarning", "DoorLock", "CrunchingTwigs", "CastSpell"];
        var missing = new List<string>();
        foreach (var effect in SoundCatalogue.AllEffects)
        {
            var stem = effect.name.Replace("_", "");
            var separator = underscored.Contains(effect.name) ? "_" : "";
            foreach (var (verb, kind) in new[] { ("Play", AudioCallKind.PlayEffect), ("Stop", AudioCallKind.StopEffect) })
            {
                var method = typeof(SoundManager).GetMethod(verb + separator + stem, Type.EmptyTypes);
                if (method is not { IsStatic: true }) { missing.Add(verb + separator + stem); continue; }
                // Cleared before each call, because the pattern below accepts exactly one recorded
                // call.
                f.Device.Clear();
                method.Invoke(null, null);
                if (f.Device.Calls is not [{ } call] || call.Kind != kind || call.Name != effect.name) missing.Add(method.Name + " reaches the wrong effect");
            }
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// The "bark" row shows that names are case-sensitive. The last two rows try only the stop,
    /// since a music track or click is no valid name there.
    /// </summary>
    [Theory]
    [InlineData("Trumpet", false)]
    [InlineData("", false)]
    [InlineData("bark", false)]
    [InlineData("MainTheme", true)]
    [InlineData("Click_Next", true)]
    public void Unknown_names_are_logged_and_play_or_stop_nothing(string name, bool stopOnly)
    {
        using var f = new SoundFixture();
        var manager = f.CreateManager();
        // Drops what the start recorded, so that the empty check at the end covers the two actions
        // alone.
        f.Device.Clear();

        if (!stopOnly) manager.SoundAction(name);
        SoundManager.SoundStopAction(name);

        // Playing and stopping log the same text, hence two errors when both are tried and one for
        // the stop alone.
        Assert.Equal(stopOnly ? 1 : 2, f.Captured.Errors.Count(e => e == "Ne postoji akcija za SoundAction_" + name));
        Assert.Empty(f.Device.Calls);
    }

    /// <summary>
    /// The first step is taken inside MasterVolume itself, so the level is -1 before any frame has
    /// run. Ten frames bring it to -11; sixty more would make -71, but the fade ends at -60.
    /// </summary>
    [Fact]
    public void Master_volume_fades_one_decibel_a_frame_and_a_new_fade_takes_over()
    {
        using var f = new SoundFixture();
        var manager = f.CreateManager();
        float Level() => manager.audioMixer.GetFloat("masterVolume", out var db) ? db : float.NaN;

        manager.MasterVolume("Off");
        Assert.Equal(-1f, Level());
        f.GameEngine.Run(10);
        Assert.Equal(-11f, Level());
        f.GameEngine.Run(60);
        Assert.Equal(-60f, Level());
        // The device gets exactly 0 at the bottom, not the 0.001 that -60 decibels works out to.
        Assert.Equal(0f, f.Device.MasterVolume);

        manager.MasterVolume("On");
        Assert.Equal(-59f, Level());
        f.GameEngine.Run(5);
        // The rising fade has reached about -54 here. Were it still running beside the new one,
        // the two would pull against each other and the level would not settle at -60.
        manager.MasterVolume("Off");
        f.GameEngine.Run(100);
        Assert.Equal(-60f, Level());

        manager.MasterVolume("On");
        f.GameEngine.Run(100);
        Assert.Equal(0f, Level());
        Assert.Equal(1f, f.Device.MasterVolume);
    }

    [Fact]
    public void A_screen_load_stops_the_ringing_effects_and_the_manager_lives_on()
    {
        using var f = new SoundFixture();
        var manager = f.CreateManager();
        manager.SoundAction("Bell");
        manager.SoundAction("Calling");
        f.Device.Clear();

        f.GameEngine.Screens.Load("Gameplay");
        f.GameEngine.Run(2);

        // Clock and Phone were never started, so the load sends stops to a fixed set of effects
        // whether they ring or not.
        Assert.Equal(["Bell", "Clock", "Phone", "Calling"], f.CallsOf(AudioCallKind.StopEffect).Select(c => c.Name));
        Assert.False(manager.IsDestroyed);
        Assert.Same(manager, SoundManager.instance);
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        using var f = new SoundFixture();
        var first = f.CreateManager();
        var second = SoundManager.Create();
        // The second manager needs a frame before its removal shows.
        f.GameEngine.Run(1);

        Assert.True(second.IsDestroyed);
        Assert.Same(first, SoundManager.instance);
        Assert.Same(first, StoryCommandTargets.Sound);
    }

    /// <summary>
    /// Vibrate goes by the stored number and accepts only 1. A stored 2 does nothing, unlike the
    /// sound switch, where 7 counts as on. Each row sets the flag against the expected result, so
    /// reading the flag would fail.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(0, true, 0)]
    [InlineData(2, true, 0)]
    public void Vibration_follows_the_stored_switch_not_the_flag(int stored, bool flag, int vibrations)
    {
        using var f = new SoundFixture(store => store.SetInt(SoundFixture.Key("VibrateOn"), stored));
        f.CreateManager();
        SoundManager.vibrateOn = flag;

        SoundManager.Vibrate();

        Assert.Equal(vibrations, f.Vibration.Count);
    }

    [Fact]
    public void The_vibration_switches_store_their_key()
    {
        using var f = new SoundFixture();
        f.CreateManager();

        // Off comes first because the fixture's count starts at 0; a vibration that slipped
        // through would show at once.
        SoundManager.VibrateOff();
        SoundManager.Vibrate();
        Assert.Equal(0, f.Store.GetInt(SoundFixture.Key("VibrateOn"), -1));
        Assert.Equal(0, f.Vibration.Count);

        SoundManager.VibrateOn();
        SoundManager.Vibrate();
        Assert.Equal(1, f.Vibration.Count);
    }

    /// <summary>
    /// Run splits the text at each "#" and performs the parts in order, as separate story actions.
    /// SoundOn_ serves effects and music alike, and the repeated MainTheme must give one PlayMusic
    /// call only.
    /// </summary>
    [Fact]
    public void Story_commands_reach_the_manager()
    {
        using var f = new SoundFixture();
        var manager = f.CreateManager();
        SoundManager.VibrateOn();
        var actions = new ActionManager();
        void Run(string text) { foreach (var part in text.Split('#')) actions.DoAction(new ActionStory(part)); }

        Run("SoundOn_Phone#SoundOff_Phone#SoundOn_MainTheme#SoundOn_MainTheme#Vibrate#SoundMaster_Off");
        // Eighty frames are more than the sixty steps a full fade takes.
        f.GameEngine.Run(80);

        Assert.Equal(["Phone"], f.CallsOf(AudioCallKind.PlayEffect).Select(c => c.Name));
        Assert.Equal(["Phone"], f.CallsOf(AudioCallKind.StopEffect).Select(c => c.Name));
        Assert.Equal(["MainTheme"], f.CallsOf(AudioCallKind.PlayMusic).Select(c => c.Name));
        Assert.Equal(1, f.Vibration.Count);
        Assert.Equal(0f, f.Device.MasterVolume);

        // The mini-game brings the title music back.
        manager.SoundAction("Company");
        Run("MiniGame_Boar");
        Assert.Equal("MainTheme", f.Device.CurrentMusic);
    }

    [Theory]
    [InlineData("MainMenu", "Valcer")]
    [InlineData("Gameplay", null)]
    public void A_screens_own_music_starts_except_on_the_gameplay_screen(string screen, string? expected)
    {
        using var f = new SoundFixture();
        f.CreateManager();
        // Registers the name again, over the fixture's empty screen, with one that carries a music
        // switcher. No music has played yet, so null means that the switcher started none.
        f.GameEngine.Screens.Register(screen, 6, s => new GameObject("Music").AddComponent<BackgroundMusicSwitcher>().backgroundMusic = new MusicClip("Valcer"));

        f.GameEngine.Screens.Load(screen);
        f.GameEngine.Run(3);

        Assert.Equal(expected, f.Device.CurrentMusic);
    }

    [Theory]
    [InlineData("Joy", "Bark")]
    [InlineData("Angry", "DogGrowling")]
    [InlineData("Sad", "DogCrying")]
    public void The_dogs_moods_have_their_sounds(string mood, string sound)
    {
        using var f = new SoundFixture();
        f.CreateManager();
        var dog = new GameObject("Puppy").AddComponent<DogSounds>();

        // The mood is the name of the method that SendMessage calls on the dog's component, so
        // renaming one breaks the link without a compile error.
        dog.GameObject.SendMessage(mood);

        Assert.Equal([sound], f.CallsOf(AudioCallKind.PlayEffect).Select(c => c.Name));
    }
}
