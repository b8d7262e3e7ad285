using System.Globalization;
using Orvanta.Hosting.Cloud;

namespace Orvanta;

/// <summary>A row of a preferences page; <see cref="Text"/> names its label in the preference texts.</summary>
public abstract record PreferenceRow(string Text)
{
    /// <summary>Whether the row is on the page; rows that need a service stay off without one.</summary>
    public Func<bool> Offered { get; init; } = () => true;
}

/// <summary>An on/off switch.</summary>
public sealed record SwitchRow(string Text, Preference Preference) : PreferenceRow(Text);

/// <summary>A choice among <see cref="Count"/> steps, changed with − and + (or ←/→).</summary>
public sealed record StepRow(string Text, int Count, Func<int> Get, Action<int> Set, Func<int, string> Describe) : PreferenceRow(Text);

/// <summary>The key of an action; pressed, it waits for the new key.</summary>
public sealed record KeyRow(string Text, KeyAction Action) : PreferenceRow(Text);

/// <summary>A button that starts something that may take a while; the sentence it ends with shows in the status line.</summary>
public sealed record ActionRow(string Text, string Button, Func<Task<string>> Run) : PreferenceRow(Text);

/// <summary>A line of explanation.</summary>
public sealed record NoteRow(string Text) : PreferenceRow(Text);

/// <summary>A sample line in the speech box's chosen look, revealed over and over at the chosen pace,
/// waiting the auto-forward delay between showings.</summary>
public sealed record PreviewRow(string Text) : PreferenceRow(Text);

/// <summary>A page of the preferences screen: its tab's text and its rows.</summary>
public sealed record PreferencesPage(string Text, IReadOnlyList<PreferenceRow> Rows)
{
    static string T(string name) => PreferenceTexts.Get(name);
    static string Format(string name, object value) => T(name).Replace("{0}", Convert.ToString(value, CultureInfo.CurrentCulture), StringComparison.Ordinal);

    /// <summary>Letters a second the text speed offers; the last step is "instant".</summary>
    public static readonly float[] Speeds = [10f, 20f, PlayerPreferences.StandardLettersPerSecond, 50f, 80f, 120f];
    public static readonly string[] SizeNames = ["sizeSmall", "sizeStandard", "sizeLarge", "sizeLarger"];
    const float DelayStep = 0.5f;

    public static readonly IReadOnlyList<PreferencesPage> All =
    [
        new("pageReading",
        [
            new StepRow("textSpeed", Speeds.Length + 1, SpeedStep, SetSpeedStep,
                i => i == Speeds.Length ? T("instant") : Format("lettersPerSecond", MathF.Round(Speeds[i]))),
            new SwitchRow("autoForward", PlayerPreferences.AutoForward),
            new StepRow("autoDelay", (int)(PlayerPreferences.AutoDelay.Max / DelayStep),
                () => (int)MathF.Round(PlayerPreferences.Number(PlayerPreferences.AutoDelay) / DelayStep) - 1,
                i => PlayerPreferences.SetNumber(PlayerPreferences.AutoDelay, (i + 1) * DelayStep),
                i => Format("seconds", ((i + 1) * DelayStep).ToString("0.0", CultureInfo.CurrentCulture))),
            new StepRow("skip", 2, () => PlayerPreferences.IsOn(PlayerPreferences.SkipAll) ? 1 : 0,
                i => PlayerPreferences.SetOn(PlayerPreferences.SkipAll, i == 1), i => T(i == 1 ? "skipAll" : "skipRead")),
            new NoteRow("skipHint"),
            new PreviewRow("preview"),
        ]),
        new("pageSound",
        [
            Volume("musicVolume", PlayerPreferences.MusicVolume),
            Volume("effectsVolume", PlayerPreferences.EffectsVolume),
            Volume("voiceVolume", PlayerPreferences.VoiceVolume),
            new SwitchRow("readAloud", PlayerPreferences.VoiceOn),
            new SwitchRow("muteUnfocused", PlayerPreferences.MuteUnfocused),
        ]),
        new("pageDisplay",
        [
            new StepRow("textSize", TextSizes.Steps, () => TextSizes.Step, i => PlayerPreferences.SetNumber(PlayerPreferences.TextSize, i),
                i => T(SizeNames[Math.Clamp(i, 0, SizeNames.Length - 1)])),
            new SwitchRow("highContrast", PlayerPreferences.HighContrast),
            new SwitchRow("dyslexicFont", PlayerPreferences.DyslexicFont),
            new SwitchRow("reduceMotion", PlayerPreferences.ReduceMotion),
            new SwitchRow("captions", PlayerPreferences.Captions),
            new SwitchRow("fullscreen", PlayerPreferences.Fullscreen),
            new PreviewRow("preview"),
        ]),
        new("pageKeys",
        [
            new KeyRow("keyAdvance", KeyAction.Advance),
            new KeyRow("keyBack", KeyAction.Back),
            new KeyRow("keyHistory", KeyAction.History),
            new KeyRow("keySkip", KeyAction.Skip),
            new KeyRow("keyAuto", KeyAction.Auto),
            new KeyRow("keyHide", KeyAction.HideInterface),
            new KeyRow("keyScreenshot", KeyAction.Screenshot),
        ]),
        new("pagePrivacy",
        [
            new SwitchRow("analytics", PlayerPreferences.AnalyticsOn),
            new NoteRow("analyticsNote"),
            new ActionRow(CloudTexts.ExportLabel, CloudTexts.Export, () => ProgressFileActions.ExportAsync(DateTime.Now)) { Offered = OnService },
            new ActionRow(CloudTexts.ImportLabel, CloudTexts.Import, ProgressFileActions.ImportAsync) { Offered = OnService },
            new NoteRow(CloudTexts.FileNote) { Offered = OnService },
        ]),
    ];

    static bool OnService() => ProgressFileActions.Available;

    static StepRow Volume(string text, Preference p) =>
        new(text, 11, () => (int)MathF.Round(PlayerPreferences.Number(p) * 10), i => PlayerPreferences.SetNumber(p, i / 10f),
            i => Format("percent", i * 10));

    static int SpeedStep()
    {
        if (ReadingPace.Instant) return Speeds.Length;
        var speed = PlayerPreferences.Number(PlayerPreferences.TextSpeed);
        var best = 0;
        for (var i = 1; i < Speeds.Length; i++)
            if (MathF.Abs(Speeds[i] - speed) < MathF.Abs(Speeds[best] - speed)) best = i;
        return best;
    }

    static void SetSpeedStep(int i)
    {
        var instant = i >= Speeds.Length;
        PlayerPreferences.SetOn(PlayerPreferences.TextInstant, instant);
        if (!instant) PlayerPreferences.SetNumber(PlayerPreferences.TextSpeed, Speeds[i]);
    }
}
