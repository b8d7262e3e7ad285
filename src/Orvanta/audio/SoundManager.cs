using System.Collections;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The one owner of everything audible: background music on two sources that cross-fade through
/// the mixer's snapshots, the named effects (child objects named as the effect), the interface
/// clicks, the master-volume fade, and vibration. Lives for the whole run.
/// </summary>
public sealed partial class SoundManager : Component, ISoundCommands
{
    public const string SoundOnKey = "SoundOn";
    public const string VibrateOnKey = "VibrateOn";
    public const string ObjectName = "SoundManager";
    public const string MusicOneName = "MusicOne";
    public const string MusicTwoName = "MusicTwo";
    const string MasterVolumeSequence = "MasterVolume";
    const float MasterVolumeStepSeconds = 0.004f;
    const float MusicFadeSeconds = 1f;

    public static SoundManager? instance { get; private set; }

    /// <summary>
    /// Both read false until Awake restores them or a switch method runs, so an effect asked for
    /// earlier stays silent.
    /// </summary>
    public static bool soundOn;
    public static bool vibrateOn;

    /// <summary>The effect sources by name, found among the manager's children when it is created.</summary>
    static readonly Dictionary<string, AudioSource> effects = new(StringComparer.Ordinal);

    public AudioMixer audioMixer = new();
    /// <summary>
    /// Filled by SetUpMusic; a duplicate manager leaves Awake before that and keeps nulls here.
    /// </summary>
    public AudioMixerSnapshot oneSnapshot = null!, twoSnapshot = null!;
    public AudioMixerGroup oneGroup = null!, twoGroup = null!;
    public AudioSource oneSnapshotAudio = null!, twoSnapshotAudio = null!;
    /// <summary>
    /// True while source one is in front. PlayBackgroundMusic flips it as a fade starts, so during
    /// the fade it already names the incoming source.
    /// </summary>
    public bool currentSnapshotIsOne = true;

    /// <summary>
    /// Set in Awake on a second manager. It keeps that one from subscribing to screen loads, whose
    /// handler would meet null music sources.
    /// </summary>
    bool duplicate;

    /// <summary>Builds the manager with a child per effect and click, set up from the catalogue.</summary>
    public static SoundManager Create()
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("no engine is running");
        return engine.Build(() =>
        {
            var root = new GameObject(ObjectName);
            foreach (var effect in SoundCatalogue.AllEffects)
            {
                var child = new GameObject(effect.name, root);
                var source = child.AddComponent<AudioSource>();
                source.clip = effect.name;
                source.volume = effect.volume;
                source.loop = effect.loop;
            }
            // Added last, so that the effect children are in place when Awake looks them up by
            // name.
            return root.AddComponent<SoundManager>();
        });
    }

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            duplicate = true;
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        StoryCommandTargets.Sound = this;

        effects.Clear();
        foreach (var effect in SoundCatalogue.AllEffects)
            if (Find(effect.name)?.GetComponent<AudioSource>() is { } source) effects[effect.name] = source;
            else Log.Warning("SoundManager: no effect child " + effect.name);
        SetUpMusic();

        if (SaveManager.HasKey(SoundOnKey))
        {
            soundOn = SaveManager.GetInt(SoundOnKey) != 0;
            ApplySoundSwitch();
        }
        else SoundOn();

        // On a desktop vibrating is a screen shake (and a gamepad's rumble): off until she asks for it.
        if (!SaveManager.HasKey(VibrateOnKey)) VibrateOff();
        else vibrateOn = SaveManager.GetInt(VibrateOnKey) != 0;
    }

    void SetUpMusic()
    {
        oneSnapshotAudio = MusicSource(MusicOneName);
        twoSnapshotAudio = MusicSource(MusicTwoName);
        oneGroup = audioMixer.CreateGroup("One");
        twoGroup = audioMixer.CreateGroup("Two");
        audioMixer.Route(oneSnapshotAudio, oneGroup);
        audioMixer.Route(twoSnapshotAudio, twoGroup);
        oneSnapshot = new AudioMixerSnapshot("OneSnapshot", oneGroup);
        twoSnapshot = new AudioMixerSnapshot("TwoSnapshot", twoGroup);
        currentSnapshotIsOne = true;
        oneSnapshot.TransitionTo(0f);
    }

    AudioSource MusicSource(string name)
    {
        var child = Find(name) ?? new GameObject(name, GameObject);
        var source = child.GetComponent<AudioSource>() ?? child.AddComponent<AudioSource>();
        source.loop = true;
        return source;
    }

    protected override void OnEnable()
    {
        if (!duplicate) GameObject.Engine.Screens.ScreenLoaded += OnScreenLoaded;
    }

    protected override void OnDisable()
    {
        if (!duplicate) GameObject.Engine.Screens.ScreenLoaded -= OnScreenLoaded;
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed stops here; going on would empty the table the live manager
        // uses.
        if (instance != this) return;
        instance = null;
        effects.Clear();
        if (StoryCommandTargets.Sound == this) StoryCommandTargets.Sound = null;
    }

    void OnScreenLoaded(Screen screen, LoadMode mode)
    {
        StopAllEffect();
        ApplySoundSwitch();
    }

    void ApplySoundSwitch()
    {
        oneSnapshotAudio.Enabled = soundOn;
        twoSnapshotAudio.Enabled = soundOn;
    }

    // ---- switches ------------------------------------------------------------------------------

    public static void SoundOn()
    {
        // The flag changes first because ApplySoundSwitch reads it. Without a manager the flag and
        // the store still change, and Awake applies them later.
        soundOn = true;
        SaveManager.SetInt(SoundOnKey, 1);
        SaveManager.Save();
        instance?.ApplySoundSwitch();
    }

    public static void SoundOff()
    {
        soundOn = false;
        SaveManager.SetInt(SoundOnKey, 0);
        SaveManager.Save();
        instance?.ApplySoundSwitch();
        // With sound off no effect can be stopped any more, so a ringing one must not ring on.
        Audio.Backend.StopAllEffects();
    }

    public static void SoundSwitch()
    {
        if (soundOn) SoundOff();
        else SoundOn();
    }

    public static void VibrateOn()
    {
        vibrateOn = true;
        SaveManager.SetInt(VibrateOnKey, 1);
        SaveManager.Save();
    }

    public static void VibrateOff()
    {
        vibrateOn = false;
        SaveManager.SetInt(VibrateOnKey, 0);
        SaveManager.Save();
    }

    /// <summary>Follows the stored switch, not the flag: the store is what the options screen wrote.</summary>
    public static void Vibrate()
    {
        if (SaveManager.GetInt(VibrateOnKey, 0) == 1) Platform.Vibration.Vibrate();
    }

    void ISoundCommands.Vibrate() => Vibrate();

    // ---- effects and music ---------------------------------------------------------------------

    public void SoundAction(string sound)
    {
        // A name that is both kinds plays as an effect. A music name whose clip does not load
        // falls through to the same error as an unknown name.
        if (SoundCatalogue.IsPlayableEffect(sound)) PlayOnObject(sound);
        else if (SoundCatalogue.IsMusic(sound) && MusicClip.Load(MusicClip.ResourcePath(sound)) is { } clip) PlayBackgroundMusic(clip);
        else Log.Error("Ne postoji akcija za SoundAction_" + sound);
    }

    public static void SoundStopAction(string sound)
    {
        if (SoundCatalogue.IsPlayableEffect(sound)) StopOnObject(sound);
        else Log.Error("Ne postoji akcija za SoundAction_" + sound);
    }

    void ISoundCommands.SoundStopAction(string sound) => SoundStopAction(sound);

    public static void StopAllEffect()
    {
        foreach (var name in SoundCatalogue.LingeringEffects) StopOnObject(name);
    }

    /// <summary>Plays an effect child's source; nothing happens with sound off.</summary>
    public static void PlayOnObject(string effect)
    {
        if (!soundOn || !effects.TryGetValue(effect, out var source)) return;
        source.Play();
        SoundCaptions.Played(effect);
    }

    public static void StopOnObject(string effect)
    {
        if (soundOn && effects.TryGetValue(effect, out var source)) source.Stop();
    }

    /// <summary>The name of the music in front, or null when none plays.</summary>
    public string? CurrentMusic => (currentSnapshotIsOne ? oneSnapshotAudio : twoSnapshotAudio).clip;

    /// <summary>Cross-fades to the clip on the music source behind; the clip already in front changes nothing.</summary>
    public void PlayBackgroundMusic(MusicClip? clip)
    {
        if (clip == null)
        {
            Log.Error("SoundManager: PlayBackgroundMusic without a clip");
            return;
        }
        var front = currentSnapshotIsOne ? oneSnapshotAudio : twoSnapshotAudio;
        // Compares names, so asking again for the same track, even mid-fade, does not restart it.
        if (front.clip == clip.name) return;
        var back = currentSnapshotIsOne ? twoSnapshotAudio : oneSnapshotAudio;
        // The source behind is off while its clip changes. With sound off it stays off, but the
        // clip and the fade still go ahead, so that SoundOn later brings up the track last asked
        // for.
        back.Enabled = false;
        back.clip = clip.name;
        if (soundOn) back.Enabled = true;
        (currentSnapshotIsOne ? twoSnapshot : oneSnapshot).TransitionTo(MusicFadeSeconds);
        // Flipped last, since the choices above need the old value: from true, source two gets the
        // clip, twoSnapshot fades in over 1 second, and the flag ends false.
        currentSnapshotIsOne = !currentSnapshotIsOne;
    }

    // ---- master volume -------------------------------------------------------------------------

    /// <summary>Fades the whole mix in for "On", out for anything else; a new fade replaces one under way.</summary>
    public void MasterVolume(string setting) =>
        StartSequence(MasterVolumeSequence, setting == "On" ? FadeMaster(-59, 0, +1) : FadeMaster(-1, -60, -1));

    /// <summary>
    /// Both ends are included: -59 to 0 sets 60 levels with 59 waits of 0.004 s, about 0.24 s if
    /// each wait is exact. The step must land exactly on the end level, or the loop would run past
    /// it.
    /// </summary>
    IEnumerator FadeMaster(int from, int to, int step)
    {
        for (var level = from; ; level += step)
        {
            audioMixer.SetFloat(AudioMixer.MasterVolumeParameter, level);
            if (level == to) yield break;
            yield return Wait.Seconds(MasterVolumeStepSeconds);
        }
    }
}
