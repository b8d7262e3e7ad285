namespace Orvanta;

/// <summary>One thing to say: the words, the synthesiser's language voice, the speaker's voice and the volume (0–1).</summary>
public sealed record SpeechRequest(string Text, string Language, VoiceProfile Voice, float Volume, string Speaker);

/// <summary>
/// The device that reads aloud. The desktop's runs eSpeak NG and plays what it says through the
/// sound device; headless runs record what was asked.
/// </summary>
public interface ISpeechDevice
{
    /// <summary>False when the synthesiser is not installed; the game then plays on silently.</summary>
    bool Available { get; }
    /// <summary>True from a request until its sound has ended or was stopped.</summary>
    bool IsSpeaking { get; }
    /// <summary>Says this, cutting off whatever was being said.</summary>
    void Speak(SpeechRequest request);
    void Stop();
}

/// <summary>Says nothing and remembers every request; a request "speaks" until the test finishes it.</summary>
public sealed class HeadlessSpeech : ISpeechDevice
{
    readonly List<SpeechRequest> spoken = new();

    public bool Available { get; init; } = true;
    public bool IsSpeaking { get; private set; }
    public IReadOnlyList<SpeechRequest> Spoken => spoken;
    public int Stops { get; private set; }

    public void Speak(SpeechRequest request)
    {
        spoken.Add(request);
        IsSpeaking = true;
    }

    public void Stop()
    {
        if (IsSpeaking) Stops++;
        IsSpeaking = false;
    }

    /// <summary>The sound of the last request has ended.</summary>
    public void Finish() => IsSpeaking = false;
}
