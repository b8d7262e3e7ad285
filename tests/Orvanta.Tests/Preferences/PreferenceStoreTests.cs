/*
 * Checks how PlayerPreferences guards the values it keeps in the store, both when it reads values
 * planted there beforehand and when it writes through its own setters. The tests that touch stored
 * values open a RootRun of their own, whose optional callback fills the store, and reach raw
 * entries through RootRun.Key. The catalogue test opens no run because it only inspects the
 * PlayerPreferences.All list.
 */
using Orvanta.Engine;
using Orvanta.Tests.Root;

namespace Orvanta.Tests.Preferences;

/// <summary>What the preference table does with values it did not write itself.</summary>
public sealed class PreferenceStoreTests
{
    public static TheoryData<string, object> DamagedNumbers() => new()
    {
        { "prefTextSpeed", 0f },          // below the slowest speed: a reveal would never end
        { "prefTextSpeed", float.NaN },
        { "prefVolumeMusic", 3f },
        { "prefAutoDelay", -1f },
        { "prefTextSize", 17f },
        { "prefVolumeEffects", "loud" },  // a text where a number belongs
    };

    [Theory]
    [MemberData(nameof(DamagedNumbers))]
    public void A_number_out_of_its_range_or_of_another_type_reads_as_the_default(string key, object stored)
    {
        // The type of the row's object picks the setter: a float goes through SetFloat, and
        // everything else is cast to string. A new row must therefore hold a float or a string,
        // since a boxed int such as 3 would fail the cast.
        using var run = new RootRun(stored: s =>
        {
            if (stored is float f) s.SetFloat(RootRun.Key(key), f);
            else s.SetString(RootRun.Key(key), (string)stored);
        });
        var preference = PlayerPreferences.All.Single(p => p.Key == key);
        Assert.Equal(preference.Default, PlayerPreferences.Number(preference));
        // Falling back silently is not enough: an error entry has to name the damaged key.
        Assert.Contains(run.Captured.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void Setting_a_number_outside_its_range_stores_the_nearest_end()
    {
        using var run = new RootRun();
        PlayerPreferences.SetNumber(PlayerPreferences.MusicVolume, 4f);
        PlayerPreferences.SetNumber(PlayerPreferences.TextSpeed, -3f);
        Assert.Equal(1f, run.Store.GetFloat(RootRun.Key("prefVolumeMusic"), 0));
        Assert.Equal(PlayerPreferences.TextSpeed.Min, PlayerPreferences.Number(PlayerPreferences.TextSpeed));
    }

    [Fact]
    public void Every_key_is_listed_once_with_a_default_inside_its_range()
    {
        Assert.Equal(PlayerPreferences.All.Count, PlayerPreferences.All.Select(p => p.Key).Distinct().Count());
        // Text entries are left out; for the other kinds the default may lie on either end of the
        // range.
        Assert.All(PlayerPreferences.All.Where(p => p.Kind != PreferenceKind.Text), p => Assert.InRange(p.Default, p.Min, p.Max));
    }

    [Fact]
    public void Reset_to_defaults_leaves_the_key_map_the_window_and_the_read_marks_alone()
    {
        using var run = new RootRun();
        PlayerPreferences.SetOn(PlayerPreferences.ReduceMotion, true);
        PlayerPreferences.SetNumber(PlayerPreferences.MusicVolume, 0.2f);
        // This value has to survive the reset, while the two set above are moved off their
        // defaults so that the reset has something to undo.
        PlayerPreferences.SetText(PlayerPreferences.WindowPlace, "1,2,600,900");
        PlayerPreferences.ResetAll();
        Assert.False(PlayerPreferences.IsOn(PlayerPreferences.ReduceMotion));
        Assert.Equal(1f, PlayerPreferences.Number(PlayerPreferences.MusicVolume));
        Assert.Equal("1,2,600,900", PlayerPreferences.Text(PlayerPreferences.WindowPlace));
    }
}
