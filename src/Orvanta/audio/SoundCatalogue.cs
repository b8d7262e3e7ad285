namespace Orvanta;

/// <summary>How one effect child of the sound manager plays its clip.</summary>
public sealed record EffectSetting(string name, float volume, bool loop);

/// <summary>
/// Every sound the game can name: the effects (story commands, the mini-game), the interface clicks
/// and the background tracks. The sound device's clip source holds a clip for each of these names.
/// </summary>
public static class SoundCatalogue
{
    /// <summary>The effects a story command can name; the ringing and ticking ones loop until stopped.</summary>
    public static readonly IReadOnlyList<EffectSetting> StoryEffects =
    [
        new("AiWarning", 0.8f, false), new("Aplauz", 0.8f, false), new("BabyCry", 0.8f, false),
        new("Bark", 0.9f, false), new("Bell", 0.7f, true), new("BookFall", 0.9f, false),
        new("BoxOpen", 0.8f, false), new("Calling", 0.8f, true), new("Car", 0.8f, false),
        new("CastSpell", 0.8f, false), new("Cheers", 0.8f, false), new("ChildLaugh", 0.8f, false),
        new("Clock", 0.6f, true), new("CrunchingTwigs", 0.8f, false), new("DogCrying", 0.8f, false),
        new("DogGrowling", 0.8f, false), new("DoorBell", 0.8f, false), new("DoorBells", 0.8f, false),
        new("DoorBoom", 1f, false), new("DoorLock", 0.8f, false), new("DoorNock", 0.9f, false),
        new("DoorNockLight", 0.8f, false), new("DoorOpen", 0.8f, false), new("Footsteps", 0.8f, false),
        new("GlassBroken", 0.9f, false), new("Gunshot", 1f, false), new("JumpWater", 0.9f, false),
        new("KeysFallTable", 0.8f, false), new("Kiss", 0.7f, false), new("LaptopStart", 0.7f, false),
        new("Martini", 0.7f, false), new("OpenCloseDoor", 0.8f, false), new("OpenCloseDoor2", 0.8f, false),
        new("Owl", 0.7f, false), new("Phone", 0.8f, true), new("PhoneEndCall", 0.8f, false),
        new("PhoneSMS", 0.8f, false), new("PhoneVibration", 0.8f, false), new("PhotoCamera", 0.8f, false),
        new("PolicePickUp", 0.8f, false), new("Safe", 0.8f, false), new("SafeUnlock", 0.8f, false),
        new("Samar", 0.9f, false), new("SeaWaves", 0.6f, false), new("ShatterDeskGlass", 0.9f, false),
        new("Siren", 0.7f, false), new("Slap", 0.9f, false), new("ThunderLight", 0.9f, false),
        new("TireSqueel", 0.8f, false), new("WalkOnSnow", 0.8f, false), new("WalkieTalkie", 0.8f, false),
        new("Wind", 0.6f, false), new("WriteOnPaper", 0.7f, false),
    ];

    /// <summary>Effects the mini-game plays itself besides the story's ones.</summary>
    public static readonly IReadOnlyList<EffectSetting> GameEffects =
    [
        new("FireArrow", 0.9f, false), new("FireBall", 0.9f, false),
    ];

    /// <summary>Effects only the painted moments play (a layout's &lt;Sound effect&gt;), in order through their animation.</summary>
    public static readonly IReadOnlyList<EffectSetting> MomentEffects =
    [
        new("MomentGatesOpen", 0.8f, false), new("MomentVisionHum", 0.8f, false), new("MomentHeartbeat", 0.8f, false),
        new("MomentFogHorn", 0.7f, false), new("MomentHatch", 0.8f, false), new("MomentStarChime", 0.7f, false),
        new("MomentLanternChoir", 0.7f, false), new("MomentGlassSweep", 0.7f, false),
    ];

    public const string ClickInterface = "Click_Interface";
    public const string ClickChoiceser = "Click_Choiceser";
    public const string ClickNext = "Click_Next";

    public static readonly IReadOnlyList<EffectSetting> Clicks =
    [
        new(ClickInterface, 0.6f, false), new(ClickChoiceser, 0.6f, false), new(ClickNext, 0.5f, false),
    ];

    public const string MainTheme = "MainTheme";

    public static readonly IReadOnlyList<string> MusicTracks =
    [
        "MainTheme", "RomanticMood", "TenseMood", "HappyMemories", "SadMemories", "Silence", "Lakewaves",
        "Poslasticara", "Cabin", "HospitalRoom", "ForestWinter", "ForestSpring", "StreetDay", "BrianOffice",
        "BrianLivingRoom", "FireplaceSnow", "Company", "PeopleAndWind", "Valcer",
    ];

    /// <summary>The effects stopped whenever a screen loads: the ones that would ring or tick on.</summary>
    public static readonly IReadOnlyList<string> LingeringEffects = ["Bell", "Clock", "Phone", "Calling"];

    static readonly HashSet<string> playableEffectNames =
        new(StoryEffects.Concat(GameEffects).Concat(MomentEffects).Select(e => e.name), StringComparer.Ordinal);
    static readonly HashSet<string> musicNames = new(MusicTracks, StringComparer.Ordinal);

    /// <summary>Every effect child of the manager: story effects, game effects, moment effects, clicks.</summary>
    public static IEnumerable<EffectSetting> AllEffects => StoryEffects.Concat(GameEffects).Concat(MomentEffects).Concat(Clicks);

    /// <summary>Every clip name the sound device must be able to play.</summary>
    public static IEnumerable<string> AllClipNames => AllEffects.Select(e => e.name).Concat(MusicTracks);

    public static bool IsPlayableEffect(string? name) => name != null && playableEffectNames.Contains(name);
    public static bool IsMusic(string? name) => name != null && musicNames.Contains(name);
}
