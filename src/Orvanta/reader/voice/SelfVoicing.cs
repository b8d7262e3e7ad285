using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Reads the story aloud when the player has switched it on ("prefVoiceOn" = 1): every line in its
/// speaker's voice, each choice's question and answers, and the button she points at, in the
/// language she reads in, at the voice volume ("prefVolumeVoice"). A tap on stops it; autoplay
/// waits for it. Without the synthesiser the game says so once and plays on.
/// </summary>
public sealed class SelfVoicing
{
    public const string SwitchKey = "prefVoiceOn";
    public const string VolumeKey = "prefVolumeVoice";

    public static SelfVoicing? Instance { get; private set; }

    readonly ISpeechDevice device;
    VoiceCatalogue? voices;

    SelfVoicing(ISpeechDevice device) { this.device = device; }

    /// <summary>The run's reader, on the device of the run; a missing synthesiser is logged here, once.</summary>
    public static SelfVoicing Create(ISpeechDevice device)
    {
        Instance = new SelfVoicing(device);
        if (!device.Available) Log.Warning("voice: eSpeak NG (espeak-ng) is not installed; self-voicing is off");
        return Instance;
    }

    public static void Clear() => Instance = null;

    public bool Available => device.Available;
    public static bool SwitchedOn => SaveManager.GetInt(SwitchKey, 0) == 1;
    public bool Active => SwitchedOn && device.Available;
    public bool IsSpeaking => device.IsSpeaking;

    /// <summary>Read from the content when first needed.</summary>
    public VoiceCatalogue Voices => voices ??= VoiceCatalogue.Load();

    /// <summary>The voice switch's caption: the switch's own text, and when the synthesiser is missing, that too.</summary>
    public static string SwitchLabel(string caption) =>
        Instance is { Available: false } ? caption + " (" + LanguageManager.voiceUnavailable + ")" : caption;

    /// <summary>A line of the story, in the language its scene was read in.</summary>
    public void SpeakLine(string speaker, string text, string language) => Say(speaker, text, language);

    public void SpeakChoice(string speaker, IReadOnlyList<string> questionAndAnswers, string language) =>
        Say(speaker, string.Join(". ", questionAndAnswers.Where(t => t.Length > 0)), language);

    /// <summary>A button's caption, in the narrator's voice and the interface language.</summary>
    public void SpeakButton(string caption)
    {
        var language = GlobalVariables.ChosenLanguage();
        Say("Narator", LineFormatter.IsRightToLeft(language) ? Unshaped(caption) : caption, language);
    }

    /// <summary>
    /// A shaped one-row caption back in reading order: the joined letter forms folded to the letters
    /// they stand for, the visual order turned round.
    /// </summary>
    public static string Unshaped(string shaped)
    {
        var letters = shaped.Normalize(System.Text.NormalizationForm.FormKC).ToCharArray();
        Array.Reverse(letters);
        return new string(letters);
    }

    public void Stop()
    {
        if (device.IsSpeaking) device.Stop();
    }

    /// <summary>What the synthesiser is given: the words as they read, without markup, player text literally.</summary>
    public static string Spoken(string text) =>
        RichText.StripTags(text).Replace(PlayerText.OpenBracket, '<').Replace('\n', ' ').Trim();

    void Say(string speaker, string text, string language)
    {
        if (!Active) return;
        var words = Spoken(text);
        if (words.Length == 0) return;
        var volume = Math.Clamp(SaveManager.GetFloat(VolumeKey, 1f), 0f, 1f);
        device.Speak(new SpeechRequest(words, VoiceLanguages.For(language), Voices.For(speaker).Clamped(), volume, speaker));
    }
}
