/*
 * Checks how KeyMap binds keys to actions, resets them, and writes and reads its text form.
 * Binding and parsing work on separate KeyMap objects; damaged texts go through a started game,
 * which loads the stored map into KeyMap.Current and logs what it cannot read. In both cases a
 * refusal must leave a complete map: the previous one after Bind, the defaults after a bad text.
 */
using Orvanta.Engine;
using Orvanta.Tests.Root;

namespace Orvanta.Tests.Preferences;

public sealed class KeyMapTests
{
    /// <summary>
    /// The last column is the action that already holds the key. A reserved key belongs to no
    /// action, so its holder is null.
    /// </summary>
    public static TheoryData<KeyAction, Key, BindRefusal, KeyAction?> Bindings() => new()
    {
        { KeyAction.Advance, Key.N, BindRefusal.None, null },
        // Its own key again changes nothing and is no clash.
        { KeyAction.Skip, Key.S, BindRefusal.None, null },
        { KeyAction.Advance, Key.S, BindRefusal.Taken, KeyAction.Skip },
        { KeyAction.History, Key.Escape, BindRefusal.Taken, KeyAction.Back },
        { KeyAction.Advance, Key.Enter, BindRefusal.Reserved, null },
        { KeyAction.Back, Key.Digit2, BindRefusal.Reserved, null },
        { KeyAction.Screenshot, Key.F11, BindRefusal.Reserved, null },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void A_key_held_by_another_action_or_kept_by_the_game_is_refused(KeyAction action, Key key, BindRefusal expected, KeyAction? holder)
    {
        var map = new KeyMap();
        // The text form covers the whole map, so comparing it shows that a refused bind changed no
        // action at all.
        var before = map.ToString();
        Assert.Equal(expected, map.Bind(action, key, out var heldBy));
        Assert.Equal(holder, heldBy);
        // Binding replaces the keys an action had and does not add to them, so the new key must be
        // the only one.
        if (expected == BindRefusal.None) Assert.Equal([key], map.KeysOf(action));
        else Assert.Equal(before, map.ToString());
    }

    [Fact]
    public void Reset_brings_every_default_back_and_a_stored_map_reads_back_the_same()
    {
        var map = new KeyMap();
        map.Bind(KeyAction.Advance, Key.N, out _);
        map.Bind(KeyAction.Back, Key.Delete, out _);
        var read = KeyMap.Parse(map.ToString());
        Assert.Equal(map.ToString(), read.ToString());
        Assert.Equal(KeyAction.Advance, read.ActionOf(Key.N));
        // Space belonged to Advance by default; binding N gave it up, and reading the text back
        // must not restore it.
        Assert.Null(read.ActionOf(Key.Space));
        read.ResetToDefaults();
        Assert.Equal(new KeyMap().ToString(), read.ToString());
    }

    /// <summary>
    /// One bad entry spoils the whole text: Advance=N;Advance=M keeps neither key but falls back to
    /// the defaults.
    /// </summary>
    public static TheoryData<string> DamagedMaps() => new()
    {
        "Advance",                      // no "="
        "Advance=",                     // no key
        "Jump=Q",                       // no such action
        "Advance=Nope",                 // no such key
        "Advance=7777",                 // a number that names no key
        "Advance=Enter",                // a key the game keeps
        "Advance=Q;Skip=Q",             // one key, two actions
        "Advance=N;Advance=M",          // one action twice
        "Advance=S",                    // clashes with skip's default
    };

    [Theory]
    [MemberData(nameof(DamagedMaps))]
    public void A_damaged_stored_map_is_logged_and_the_defaults_are_used(string stored)
    {
        // The text is stored before the game starts, so it is met by the normal loading of the
        // map.
        using var run = new RootRun(stored: s => s.SetString(RootRun.Key(PlayerPreferences.KeyBindings.Key), stored));
        Assert.Equal(new KeyMap().ToString(), KeyMap.Current.ToString());
        Assert.Contains(run.Captured.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("key map that cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_map_naming_only_some_actions_keeps_the_defaults_of_the_rest()
    {
        // Leaving actions out is no damage. The missing ones take their defaults, which is also
        // why Advance=S above is a clash: Skip, not named, still holds S.
        var map = KeyMap.Parse("Advance=N");
        Assert.Equal([Key.N], map.KeysOf(KeyAction.Advance));
        Assert.Equal([Key.Escape], map.KeysOf(KeyAction.Back));
        Assert.Equal([Key.F12], map.KeysOf(KeyAction.Screenshot));
    }
}
