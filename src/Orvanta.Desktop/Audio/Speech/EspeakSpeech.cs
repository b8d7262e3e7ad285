using System.Diagnostics;
using System.Globalization;
using Orvanta.Engine;
using EngineAudio = Orvanta.Engine.Audio;

namespace Orvanta.Desktop.Audio.Speech;

/// <summary>
/// Reads aloud with the eSpeak NG command: the words go in on its standard input (never on its
/// command line), the voice, pitch and speed as separate arguments, and the wave it writes to its
/// output is played by the sound device as a speech clip. The synthesis runs off the main thread;
/// a newer request or a stop drops an older one that is still being made.
/// </summary>
public sealed class EspeakSpeech : ISpeechDevice
{
    public const string Command = "espeak-ng";
    const int TimeoutMilliseconds = 10_000;

    readonly string? executable;
    int serial;
    bool synthesising;

    public EspeakSpeech(string? executable = null)
    {
        this.executable = executable ?? FindOnPath(Command);
    }

    public bool Available => executable != null;

    public bool IsSpeaking => synthesising || Device?.IsSpeechPlaying == true;

    static RaylibAudioBackend? Device => EngineAudio.Backend as RaylibAudioBackend;

    public void Speak(SpeechRequest request)
    {
        if (executable == null) return;
        Stop();
        var id = ++serial;
        synthesising = true;
        var name = ClipName(id, request);
        Task.Run(() =>
        {
            var clip = Synthesise(executable, request, name);
            MainThread.Post(() =>
            {
                if (id != serial) return;
                synthesising = false;
                if (clip != null) Device?.PlaySpeech(clip, request.Volume);
            });
        });
    }

    public void Stop()
    {
        serial++;
        synthesising = false;
        Device?.StopSpeech();
    }

    /// <summary>The clip's name says who speaks and how, so that the sound log tells the voices apart.</summary>
    public static string ClipName(int id, SpeechRequest r) =>
        string.Create(CultureInfo.InvariantCulture, $"speech-{id} {r.Speaker} {VoiceName(r)} p{r.Voice.Pitch} s{r.Voice.Speed}");

    public static string VoiceName(SpeechRequest r) => r.Language + "+" + r.Voice.Variant;

    /// <summary>The argument list for one request: nothing of the text is in it.</summary>
    public static IReadOnlyList<string> Arguments(SpeechRequest r) =>
    [
        "-v", VoiceName(r),
        "-p", r.Voice.Pitch.ToString(CultureInfo.InvariantCulture),
        "-s", r.Voice.Speed.ToString(CultureInfo.InvariantCulture),
        "-b", "1", // the text is UTF-8
        "--stdin", "--stdout",
    ];

    static AudioClip? Synthesise(string executable, SpeechRequest request, string name)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in Arguments(request)) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            var errors = process.StandardError.ReadToEndAsync();
            using (var input = process.StandardInput)
            {
                input.Write(request.Text);
            }
            using var output = new MemoryStream();
            var copy = process.StandardOutput.BaseStream.CopyToAsync(output);
            if (!copy.Wait(TimeoutMilliseconds) || !process.WaitForExit(TimeoutMilliseconds))
            {
                process.Kill();
                Log.Warning($"voice: {Command} did not finish within {TimeoutMilliseconds / 1000} s; the line is not read");
                return null;
            }
            var clip = WaveFile.Read(name, output.GetBuffer().AsSpan(0, (int)output.Length));
            if (clip == null) Log.Warning($"voice: {Command} gave no sound for {name} ({errors.Result.Trim()})");
            return clip;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            Log.Warning($"voice: {Command} could not be run ({e.Message})");
            return null;
        }
    }

    static string? FindOnPath(string command)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var file = Path.Combine(dir, command);
            if (File.Exists(file)) return file;
        }
        return null;
    }
}
