using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>What kind of value a preference holds in the store.</summary>
public enum PreferenceKind { Switch, Number, Text }

/// <summary>
/// One stored preference: its key, kind, default and the range a number is held to. Switches are
/// ints 0/1, numbers floats, texts strings.
/// </summary>
public sealed record Preference(string Key, PreferenceKind Kind, float Default = 0, float Min = 0, float Max = 1, string TextDefault = "");

/// <summary>
/// The player's desktop preferences, kept in the preference store behind the game's prefix. The table
/// below is every key with its default; readers ask here, writers set here (which flushes and tells
/// whoever applies the preference live through <see cref="Changed"/>).
/// </summary>
public static class PlayerPreferences
{
    /// <summary>The speech box's own pace, 0.03 s a letter, in letters per second.</summary>
    public const float StandardLettersPerSecond = 1f / TextBox.LetterSeconds;

    public static readonly Preference TextSpeed = new("prefTextSpeed", PreferenceKind.Number, StandardLettersPerSecond, 5, 120);
    public static readonly Preference TextInstant = new("prefTextInstant", PreferenceKind.Switch);
    public static readonly Preference AutoForward = new("prefAutoForward", PreferenceKind.Switch);
    public static readonly Preference AutoDelay = new("prefAutoDelay", PreferenceKind.Number, 1.5f, 0.5f, 6f);
    public static readonly Preference SkipAll = new("prefSkipAll", PreferenceKind.Switch);
    public static readonly Preference MusicVolume = new("prefVolumeMusic", PreferenceKind.Number, 1);
    public static readonly Preference EffectsVolume = new("prefVolumeEffects", PreferenceKind.Number, 1);
    public static readonly Preference VoiceVolume = new("prefVolumeVoice", PreferenceKind.Number, 1);
    public static readonly Preference VoiceOn = new("prefVoiceOn", PreferenceKind.Switch);
    public static readonly Preference MuteUnfocused = new("prefMuteUnfocused", PreferenceKind.Switch);
    public static readonly Preference TextSize = new("prefTextSize", PreferenceKind.Number, 1, 0, TextSizes.Steps - 1);
    public static readonly Preference HighContrast = new("prefHighContrast", PreferenceKind.Switch);
    public static readonly Preference DyslexicFont = new("prefDyslexicFont", PreferenceKind.Switch);
    public static readonly Preference ReduceMotion = new("prefReduceMotion", PreferenceKind.Switch);
    public static readonly Preference Captions = new("prefCaptions", PreferenceKind.Switch);
    public static readonly Preference Fullscreen = new("prefFullscreen", PreferenceKind.Switch);
    public static readonly Preference WindowPlace = new("prefWindow", PreferenceKind.Text);
    public static readonly Preference AnalyticsOn = new("prefAnalyticsOn", PreferenceKind.Switch, 1);
    public static readonly Preference KeyBindings = new("prefKeyMap", PreferenceKind.Text);
    /// <summary>The prefix of the read marks' keys, one a chapter (<see cref="ReadMarks"/>).</summary>
    public static readonly Preference ReadLines = new("prefReadLines", PreferenceKind.Text);

    /// <summary>Every preference the player sets, in the order docs/preferences.md lists them (the read
    /// marks, kept by the game itself under <see cref="ReadLines"/>' prefix, are not among them).</summary>
    public static readonly IReadOnlyList<Preference> All =
    [
        TextSpeed, TextInstant, AutoForward, AutoDelay, SkipAll,
        MusicVolume, EffectsVolume, VoiceVolume, VoiceOn, MuteUnfocused,
        TextSize, HighContrast, DyslexicFont, ReduceMotion, Captions,
        Fullscreen, WindowPlace, KeyBindings, AnalyticsOn,
    ];

    /// <summary>Raised after a preference was set and stored.</summary>
    public static event Action<Preference>? Changed;

    public static bool IsOn(Preference p) => SaveManager.GetInt(p.Key, (int)p.Default) != 0;

    /// <summary>The stored number, or the default when it is missing or out of range (a damaged store).</summary>
    public static float Number(Preference p)
    {
        var value = SaveManager.GetFloat(p.Key, p.Default);
        if (float.IsFinite(value) && value >= p.Min && value <= p.Max) return value;
        SaveManager.ReportOnce(p.Key, SaveManager.Where(p.Key) + " holds " + value.ToString(CultureInfo.InvariantCulture)
            + ", outside " + p.Min.ToString(CultureInfo.InvariantCulture) + ".." + p.Max.ToString(CultureInfo.InvariantCulture) + "; the default stands in for it");
        return p.Default;
    }

    public static string Text(Preference p) => SaveManager.GetString(p.Key, p.TextDefault);

    public static void SetOn(Preference p, bool on) => Store(p, () => SaveManager.SetInt(p.Key, on ? 1 : 0));

    public static void SetNumber(Preference p, float value)
    {
        if (!float.IsFinite(value)) return;
        Store(p, () => SaveManager.SetFloat(p.Key, Math.Clamp(value, p.Min, p.Max)));
    }

    public static void SetText(Preference p, string value) => Store(p, () => SaveManager.SetString(p.Key, value));

    /// <summary>Flips a switch; the new state.</summary>
    public static bool Toggle(Preference p)
    {
        var on = !IsOn(p);
        SetOn(p, on);
        return on;
    }

    /// <summary>Puts every preference but the window's place, the read marks and the key map back to its default.</summary>
    public static void ResetAll()
    {
        foreach (var p in All)
        {
            if (p.Kind == PreferenceKind.Text) continue;
            if (p.Kind == PreferenceKind.Switch) SetOn(p, p.Default != 0);
            else SetNumber(p, p.Default);
        }
    }

    static void Store(Preference p, Action write)
    {
        write();
        SaveManager.Save();
        Changed?.Invoke(p);
    }

    /// <summary>Forgets the listeners of an earlier run.</summary>
    internal static void ResetListeners() => Changed = null;
}

/// <summary>The text size steps: a scale of the speech box's and the answers' letters.</summary>
public static class TextSizes
{
    public static readonly float[] Scales = [0.85f, 1f, 1.2f, 1.4f];
    public static int Steps => Scales.Length;

    public static int Step => (int)MathF.Round(PlayerPreferences.Number(PlayerPreferences.TextSize));
    public static float Scale => Scales[Math.Clamp(Step, 0, Steps - 1)];
}
