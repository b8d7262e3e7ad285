using System.Globalization;
using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The voices document ("Orvanta/XML/Voices"): the narrator's voice and one row per speaker. A
/// speaker on a telephone or in a message takes her own voice; a speaker without a row gets a voice
/// derived from her name, the same at every start. A broken row or document is logged, never fatal.
/// </summary>
public sealed class VoiceCatalogue
{
    public const string ResourcePath = "Orvanta/XML/Voices";

    /// <summary>Speakers that narrate: the narrator and her sound cues ("Narator_Clock").</summary>
    static readonly string[] NarratorNames = { "Narator" };

    // Variants a derived voice is drawn from, and the ranges of its pitch and speed.
    static readonly string[] DerivedVariants = { "m1", "m2", "m3", "m4", "m5", "f1", "f2", "f3", "f4", "f5" };

    readonly Dictionary<string, VoiceProfile> voices;

    public VoiceProfile Narrator { get; }

    VoiceCatalogue(VoiceProfile narrator, Dictionary<string, VoiceProfile> voices)
    {
        Narrator = narrator;
        this.voices = voices;
    }

    public IReadOnlyDictionary<string, VoiceProfile> Voices => voices;

    public static VoiceCatalogue Empty { get; } = new(VoiceProfile.Narrator, new(StringComparer.Ordinal));

    public static VoiceCatalogue Load()
    {
        var text = Resources.LoadText(ResourcePath);
        if (text == null)
        {
            Log.Warning($"voices: {ResourcePath} is missing; every speaker gets a voice made from her name");
            return Empty;
        }
        return Parse(text, ResourcePath);
    }

    public static VoiceCatalogue Parse(string text, string source)
    {
        XDocument doc;
        try { doc = XDocument.Parse(text, LoadOptions.SetLineInfo); }
        catch (System.Xml.XmlException e)
        {
            Log.Error($"voices: {source} is not well-formed XML ({e.Message}); every speaker gets a voice made from her name");
            return Empty;
        }
        var narrator = VoiceProfile.Narrator;
        var voices = new Dictionary<string, VoiceProfile>(StringComparer.Ordinal);
        foreach (var row in doc.Root?.Elements() ?? [])
        {
            var line = (row as System.Xml.IXmlLineInfo).LineNumber;
            if (!TryRead(row, out var voice, out var problem))
            {
                Log.Warning($"voices: {source} line {line}: {problem}; the row is left out");
                continue;
            }
            if (row.Name.LocalName == "Narrator") narrator = voice;
            else if (row.Name.LocalName == "Voice" && (string?)row.Attribute("actor") is { Length: > 0 } actor) voices[actor] = voice;
            else Log.Warning($"voices: {source} line {line}: a <{row.Name.LocalName}> row without an actor is left out");
        }
        return new VoiceCatalogue(narrator, voices);
    }

    static bool TryRead(XElement row, out VoiceProfile voice, out string problem)
    {
        voice = VoiceProfile.Narrator;
        problem = "";
        if (!int.TryParse((string?)row.Attribute("pitch"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var pitch) || pitch is < 0 or > 99)
        {
            problem = "pitch must be a whole number from 0 to 99";
            return false;
        }
        if (!int.TryParse((string?)row.Attribute("speed"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var speed)
            || speed is < VoiceProfile.MinSpeed or > VoiceProfile.MaxSpeed)
        {
            problem = $"speed must be a whole number from {VoiceProfile.MinSpeed} to {VoiceProfile.MaxSpeed}";
            return false;
        }
        var variant = ((string?)row.Attribute("variant") ?? "").Trim();
        // The variant travels to the synthesiser as part of a voice name: letters, digits and little else.
        if (variant.Length == 0 || variant.Length > 24 || !variant.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
        {
            problem = "variant must be an eSpeak NG variant name (letters and digits)";
            return false;
        }
        voice = new VoiceProfile(pitch, speed, variant);
        return true;
    }

    /// <summary>The voice a speaker reads with.</summary>
    public VoiceProfile For(string? speaker)
    {
        var name = speaker ?? "";
        if (IsNarrator(name)) return Narrator;
        if (voices.TryGetValue(name, out var voice)) return voice;
        var own = Orvanta.Presentation.Rig.ActorNameForPhones.CallerOf(name);
        if (own != name && voices.TryGetValue(own, out var caller)) return caller;
        var cut = name.IndexOf('_');
        if (cut > 0 && voices.TryGetValue(name[..cut], out var first)) return first;
        return Derived(name);
    }

    public static bool IsNarrator(string speaker) =>
        NarratorNames.Any(n => speaker == n || speaker.StartsWith(n + "_", StringComparison.Ordinal));

    /// <summary>A voice from the name alone: the same name sounds the same at every start.</summary>
    public static VoiceProfile Derived(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name) hash = (hash ^ c) * 16777619u;
        return new VoiceProfile(25 + (int)(hash % 50), 150 + (int)(hash / 50 % 40), DerivedVariants[hash / 2000 % (uint)DerivedVariants.Length]);
    }
}
