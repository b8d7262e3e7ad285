/*
 * Checks the document that gives each speaker a voice, both as shipped and in broken form, and the
 * table from language codes to synthesiser voices. VoiceCatalogue.Parse turns the text into rows
 * by speaker and a narrator voice, and For answers from them or derives a voice from the name when
 * there is no row. Because For answers even then, tests about missing rows look into the table
 * itself.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Reader;

/// <summary>The voices document: a voice per speaker, the narrator's own, and what a broken row costs.</summary>
public sealed class VoiceCatalogueTests
{
    /// <summary>
    /// Reads the shipped file from disk and parses it directly, so each test has a catalogue of its
    /// own.
    /// </summary>
    static VoiceCatalogue Shipped()
    {
        var text = File.ReadAllText(Path.Combine(Resources.FindDefaultContentRoot(), VoiceCatalogue.ResourcePath + ".xml"));
        return VoiceCatalogue.Parse(text, VoiceCatalogue.ResourcePath);
    }

    /// <summary>
    /// The part after the underscore is a way of speaking and not another person. An underscore
    /// alone does not prove that: Lantern_Queen is a speaker with her own row.
    /// </summary>
    public static TheoryData<string, string> SameVoice => new()
    {
        { "Narator_Clock", "Narator" },
        { "Narator_SchoolBell", "Narator" },
        { "Layla_SMS", "Layla" },
        { "Steven_Phone", "Steven" },
        { "Michael_SMS", "Michael" },
        { "Mom_Phone", "Mom" },
    };

    [Theory]
    [MemberData(nameof(SameVoice))]
    public void Telephones_messages_and_sound_cues_speak_with_their_speakers_voice(string speaker, string own)
    {
        var voices = Shipped();
        Assert.Equal(voices.For(own), voices.For(speaker));
    }

    [Fact]
    public void Every_speaker_of_the_story_has_a_voice_of_its_own_and_the_narrator_differs_from_them()
    {
        var voices = Shipped();
        var speakers = new[] { "Me", "Steven", "Michael", "Hiro", "Mark", "Pedro", "Layla", "Ana", "Mom", "Lantern_Queen", "Warden", "Wisp" };
        // Asking For would not do here, as it would hide a missing row behind a derived voice.
        Assert.All(speakers, s => Assert.True(voices.Voices.ContainsKey(s), s + " has no row"));
        // Profiles are compared by value, so two speakers with the same pitch, speed and variant
        // would lower the count.
        Assert.Equal(speakers.Length, speakers.Select(voices.For).Distinct().Count());
        Assert.DoesNotContain(voices.Narrator, speakers.Select(voices.For));
    }

    [Fact]
    public void A_speaker_without_a_row_gets_the_same_derived_voice_every_time()
    {
        var voices = Shipped();
        // The voice comes from the name alone, so a speaker without a row keeps it from call to
        // call.
        Assert.Equal(voices.For("Stranger"), voices.For("Stranger"));
        Assert.Equal(VoiceCatalogue.Derived("Stranger"), voices.For("Stranger"));
        Assert.NotEqual(voices.For("Stranger"), voices.For("Newcomer"));
        Assert.InRange(voices.For("Stranger").Pitch, 0, 99);
    }

    [Fact]
    public void Broken_rows_are_left_out_with_their_line_and_a_broken_document_leaves_derived_voices()
    {
        var log = new CaptureLogSink();
        // SetSinks replaces the sinks of the whole process, so the finally block puts the console
        // back even when a check fails.
        Log.SetSinks(log);
        try
        {
            var voices = VoiceCatalogue.Parse("""
                <Voices>
                  <Narrator pitch="40" speed="150" variant="m2" />
                  <Voice actor="Loud" pitch="120" speed="150" variant="m1" />
                  <Voice actor="Fast" pitch="40" speed="9000" variant="m1" />
                  <Voice actor="Sly" pitch="40" speed="150" variant="m1 -w out.wav" />
                  <Voice actor="Good" pitch="50" speed="170" variant="f2" />
                  <Voice pitch="50" speed="170" variant="f2" />
                </Voices>
                """, "voices fixture");
            Assert.Equal(new VoiceProfile(40, 150, "m2"), voices.Narrator);
            Assert.Equal(["Good"], voices.Voices.Keys);
            // Four rows are dropped: pitch 120, speed 9000, the variant with extra words and the
            // row without an actor. Each is warned about by itself, and the good row between them
            // still counts.
            Assert.Equal(4, log.Warnings.Count(w => w.Contains("voices fixture line", StringComparison.Ordinal)));
            Assert.Contains(log.Warnings, w => w.Contains("line 5", StringComparison.Ordinal) && w.Contains("variant", StringComparison.Ordinal));

            var broken = VoiceCatalogue.Parse("<Voices><Voice", "broken fixture");
            // A document that cannot be parsed gives the shared empty catalogue and an error, not
            // an exception or null.
            Assert.Same(VoiceCatalogue.Empty, broken);
            Assert.Contains(log.Errors, e => e.Contains("broken fixture", StringComparison.Ordinal));
        }
        finally { Log.SetSinks(new ConsoleLogSink()); }
    }

    [Fact]
    public void Every_interface_language_has_a_synthesiser_voice()
    {
        // The table is asked directly because For answers "en-us" for an unknown code, as "_xx"
        // shows below, and would hide a missing language.
        Assert.All(LanguageCodes.Active, code => Assert.True(VoiceLanguages.ByCode.ContainsKey(code), code + " has no voice"));
        Assert.Equal("sr", VoiceLanguages.For("_srb"));
        Assert.Equal("ar", VoiceLanguages.For("_ar"));
        Assert.Equal("en-us", VoiceLanguages.For("_xx"));
    }
}
