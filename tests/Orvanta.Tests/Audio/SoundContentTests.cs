/*
 * Scans the XML content for sound commands and scene music with two regular expressions and checks
 * each name found against SoundCatalogue, so a misspelt name fails here instead of at play time. A
 * second test checks the catalogue itself for its counts and for repeated names.
 */
using System.Text.RegularExpressions;
using Orvanta.Engine;

namespace Orvanta.Tests.Audio;

public sealed partial class SoundContentTests
{
    /// <summary>
    /// Group 1 is the verb and group 2 the name, which ends at the first character that is not a
    /// letter or digit: SoundOn_Phone#Vibrate yields On and Phone.
    /// </summary>
    [GeneratedRegex(@"\bSound(On|Off)_([A-Za-z0-9]+)")]
    private static partial Regex SoundCommand();

    [GeneratedRegex(@"\bmusic=""([^""]*)""")]
    private static partial Regex SceneMusic();

    static IEnumerable<(string File, string Text)> ContentDocuments() =>
        Directory.EnumerateFiles(Path.Combine(Resources.FindDefaultContentRoot(), "Orvanta"), "*.xml", SearchOption.AllDirectories)
            .Select(file => (Path.GetFileName(file), File.ReadAllText(file)));

    [Fact]
    public void Every_sound_the_content_names_is_one_the_manager_knows()
    {
        var unknown = new List<string>();
        var seen = 0;
        foreach (var (file, text) in ContentDocuments())
        {
            foreach (Match m in SoundCommand().Matches(text))
            {
                seen++;
                var name = m.Groups[2].Value;
                // On may start an effect or a music track, but Off is valid for effects only.
                var known = m.Groups[1].Value == "On"
                    ? SoundCatalogue.IsPlayableEffect(name) || SoundCatalogue.IsMusic(name)
                    : SoundCatalogue.IsPlayableEffect(name);
                if (!known) unknown.Add(file + ": " + m.Value);
            }
            foreach (Match m in SceneMusic().Matches(text))
            {
                seen++;
                if (!SoundCatalogue.IsMusic(m.Groups[1].Value)) unknown.Add(file + ": music " + m.Groups[1].Value);
            }
        }
        // Without this floor, a wrong folder or a broken pattern would find nothing and the test
        // would pass.
        Assert.True(seen > 50, "the content was not found");
        Assert.Empty(unknown);
    }

    [Fact]
    public void The_catalogue_holds_each_name_once()
    {
        var names = SoundCatalogue.AllClipNames.ToList();
        Assert.Equal(53, SoundCatalogue.StoryEffects.Count);
        Assert.Equal(19, SoundCatalogue.MusicTracks.Count);
        // The comparison is ordinal, so names that differ only in case count as different.
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.All(SoundCatalogue.LingeringEffects, name => Assert.True(SoundCatalogue.IsPlayableEffect(name)));
    }
}
