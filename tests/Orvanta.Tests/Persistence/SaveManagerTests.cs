/*
 * Checks the typed key store that SaveManager puts in front of the platform's preferences.
 * SaveManager writes its keys with the prefix Orvanta_, while an earlier version stored them bare;
 * the first read of a key moves a bare value of the same type behind the prefix. The tests act as
 * that earlier version by writing straight to the memory store, then use SaveManager and inspect
 * what the store holds.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Persistence;

public class SaveManagerTests : IDisposable
{
    readonly MemoryPreferenceBackend store = new();

    /// <summary>
    /// SaveManager is static and works on the store found in Platform.Preferences, so the same
    /// instance is kept in a field for direct access.
    /// </summary>
    public SaveManagerTests() => Platform.Preferences = store;

    public void Dispose()
    {
        Platform.Preferences = new MemoryPreferenceBackend();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Keys_are_stored_behind_the_game_prefix()
    {
        SaveManager.SetInt("SoundOn", 1);
        SaveManager.SetFloat("volume", 0.5f);
        SaveManager.SetString("myname", "Mila");
        Assert.Equal(["Orvanta_SoundOn", "Orvanta_myname", "Orvanta_volume"], store.Values.Keys.Order(StringComparer.Ordinal));
        // The setters only write. Flushing to permanent storage is a separate step, which the
        // caller has to ask for.
        Assert.Equal(0, store.SaveCount);
    }

    [Fact]
    public void A_bare_value_of_an_earlier_version_moves_on_its_first_read()
    {
        store.SetInt("SoundOn", 0);
        Assert.False(SaveManager.HasKey("SoundOn"));

        // The stored 0 has to win over the default 1. This one read copies the value behind the
        // prefix, deletes the bare entry and flushes.
        Assert.Equal(0, SaveManager.GetInt("SoundOn", 1));
        Assert.True(SaveManager.HasKey("SoundOn"));
        Assert.False(store.HasKey("SoundOn"));
        // The default 7 differs from the moved value, so a missing prefixed entry could not pass
        // for a stored 0.
        Assert.Equal(0, store.GetInt("Orvanta_SoundOn", 7));
        Assert.Equal(1, store.SaveCount);

        Assert.Equal(0, SaveManager.GetInt("SoundOn", 1));
        // The count stays at 1: with the bare entry gone, a second read has nothing to move and
        // does not flush.
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void Each_type_migrates_its_own_bare_value()
    {
        store.SetFloat("volume", 0.25f);
        store.SetString("myname", "Mila");
        Assert.Equal(0.25f, SaveManager.GetFloat("volume"));
        Assert.Equal("Mila", SaveManager.GetString("myname"));
        Assert.Equal(["Orvanta_myname", "Orvanta_volume"], store.Values.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_bare_value_replaces_a_prefixed_one_written_before_the_first_read()
    {
        // The start-up writes a default when HasKey says absent; the earlier version's choice still wins.
        store.SetInt("SoundOn", 0);
        // HasKey looks only behind the prefix, so it reports the bare SoundOn as absent and the
        // default 1 is written. The read below must therefore look for a bare value even when a
        // prefixed one exists.
        if (!SaveManager.HasKey("SoundOn")) SaveManager.SetInt("SoundOn", 1);
        Assert.Equal(0, SaveManager.GetInt("SoundOn"));
    }

    /// <summary>
    /// Values are not converted between types. Moving an entry on a read of the wrong type would
    /// lose it, so it stays for a later read with the right type.
    /// </summary>
    [Theory]
    [InlineData("int asked, text stored")]
    [InlineData("float asked, int stored")]
    [InlineData("text asked, float stored")]
    public void A_bare_value_of_another_type_is_left_where_it_is(string situation)
    {
        object found;
        switch (situation)
        {
            case "int asked, text stored":
                store.SetString("k", "12");
                found = SaveManager.GetInt("k", 5);
                break;
            case "float asked, int stored":
                store.SetInt("k", 3);
                found = SaveManager.GetFloat("k", 5f);
                break;
            default:
                store.SetFloat("k", 2.5f);
                found = SaveManager.GetString("k", "five");
                break;
        }
        // The stored values 12, 3 and 2.5 are not among these defaults, so a match shows that the
        // caller's default came back.
        Assert.Contains(found, new object[] { 5, 5f, "five" });
        Assert.True(store.HasKey("k"));
        Assert.False(SaveManager.HasKey("k"));
    }

    [Fact]
    public void Missing_and_mistyped_keys_yield_the_callers_default()
    {
        Assert.Equal("", SaveManager.GetString("never"));
        Assert.Equal("fallback", SaveManager.GetString("never", "fallback"));
        Assert.Equal(0, SaveManager.GetInt("never"));
        Assert.Equal(0f, SaveManager.GetFloat("never"));
        // The text "3" is not parsed as a number: the read as an int yields 9 and leaves the text
        // in place.
        SaveManager.SetString("n", "3");
        Assert.Equal(9, SaveManager.GetInt("n", 9));
        Assert.Equal("3", SaveManager.GetString("n"));
    }

    /// <summary>
    /// DeleteKey removes only the prefixed entry, so a bare value survives it and can still be
    /// moved by a later read. DeleteAll empties the whole store, including the bare SoundOn left
    /// over from the first step.
    /// </summary>
    [Fact]
    public void Deleting_a_key_leaves_its_bare_entry_and_delete_all_takes_both()
    {
        store.SetInt("SoundOn", 0);
        SaveManager.SetInt("VibrateOn", 1);
        SaveManager.DeleteKey("SoundOn");
        Assert.True(store.HasKey("SoundOn"));
        SaveManager.DeleteKey("VibrateOn");
        Assert.False(SaveManager.HasKey("VibrateOn"));

        SaveManager.SetInt("VibrateOn", 1);
        SaveManager.DeleteAll();
        Assert.Empty(store.Values);
    }

    [Fact]
    public void Keys_differing_in_case_are_separate_entries()
    {
        SaveManager.SetInt("soundon", 1);
        SaveManager.SetInt("SoundOn", 2);
        Assert.Equal((1, 2), (SaveManager.GetInt("soundon"), SaveManager.GetInt("SoundOn")));
    }

    /// <summary>
    /// The names are spelled out because existing saves are found by them: changing a constant
    /// would make the values stored under the old name unreachable.
    /// </summary>
    [Fact]
    public void The_declared_key_names_are_fixed()
    {
        Assert.Equal(
            ["globalData", "personalData", "StoryEpisodes", "playerNames", "rateUs", "firstOpen", "firstOpenInCurrentSession"],
            [SaveManager.GLOBAL, SaveManager.PERSONAL, SaveManager.STORYEPISODES, SaveManager.PLAYERNAMES, SaveManager.RATEUS, SaveManager.FIRSTOPEN, SaveManager.FIRSTOPENINCURRENTSESSION]);
    }
}
