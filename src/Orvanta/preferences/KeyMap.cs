using Orvanta.Engine;

namespace Orvanta;

/// <summary>The things a player can do with a key of her choice.</summary>
public enum KeyAction { Advance, Back, History, Skip, Auto, HideInterface, Screenshot }

/// <summary>Why a key could not be bound.</summary>
public enum BindRefusal { None, Reserved, Taken }

/// <summary>
/// Which keys do what. Each action has its keys; a key belongs to one action at most, so binding a
/// key that another action holds is refused, and so are the keys the game keeps for itself (the
/// answers 1–4, Enter and the arrows that move the focus, Tab, F11). Stored in "prefKeyMap" as
/// "Advance=Space,Right;Back=Escape;…"; anything unreadable there falls back to the defaults.
/// </summary>
public sealed class KeyMap
{
    public static readonly IReadOnlyDictionary<KeyAction, Key[]> Defaults = new Dictionary<KeyAction, Key[]>
    {
        [KeyAction.Advance] = [Key.Space, Key.Right],
        [KeyAction.Back] = [Key.Escape],
        [KeyAction.History] = [Key.H],
        [KeyAction.Skip] = [Key.S],
        [KeyAction.Auto] = [Key.A],
        [KeyAction.HideInterface] = [Key.V],
        [KeyAction.Screenshot] = [Key.F12],
    };

    /// <summary>Keys with a fixed meaning: answers, focus moves, confirm, full screen.</summary>
    public static readonly IReadOnlySet<Key> Reserved = new HashSet<Key>
    {
        Key.Enter, Key.Up, Key.Down, Key.Tab, Key.F11, Key.Control, Key.Shift,
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4,
    };

    readonly Dictionary<KeyAction, Key[]> keys = new();

    public KeyMap() => ResetToDefaults();

    /// <summary>The map of this run: read from the store when the game root starts.</summary>
    public static KeyMap Current { get; private set; } = new();

    public static void Load() => Current = Parse(PlayerPreferences.Text(PlayerPreferences.KeyBindings));

    public IReadOnlyList<Key> KeysOf(KeyAction action) => keys[action];

    /// <summary>The action a key stands for, or null.</summary>
    public KeyAction? ActionOf(Key key)
    {
        foreach (var (action, bound) in keys)
            if (Array.IndexOf(bound, key) >= 0) return action;
        return null;
    }

    public bool Means(Key key, KeyAction action) => Array.IndexOf(keys[action], key) >= 0;

    /// <summary>
    /// Makes <paramref name="key"/> the one key of the action. Refused (and nothing changes) when the
    /// key is reserved or another action holds it; <paramref name="holder"/> then names that action.
    /// </summary>
    public BindRefusal Bind(KeyAction action, Key key, out KeyAction? holder)
    {
        holder = ActionOf(key);
        if (Reserved.Contains(key)) { holder = null; return BindRefusal.Reserved; }
        if (holder is { } other && other != action) return BindRefusal.Taken;
        holder = null;
        keys[action] = [key];
        return BindRefusal.None;
    }

    public void ResetToDefaults()
    {
        foreach (var (action, bound) in Defaults) keys[action] = bound.ToArray();
    }

    /// <summary>Stores this map as the run's map.</summary>
    public void Save()
    {
        Current = this;
        PlayerPreferences.SetText(PlayerPreferences.KeyBindings, ToString());
    }

    public override string ToString() =>
        string.Join(";", keys.OrderBy(k => k.Key).Select(k => k.Key + "=" + string.Join(",", k.Value)));

    /// <summary>
    /// Reads a stored map. An action missing from the text keeps its default keys; a broken entry, an
    /// unknown action or key, a reserved key or a key given twice makes the whole text count as
    /// damaged: logged, and the defaults are used.
    /// </summary>
    public static KeyMap Parse(string text)
    {
        var map = new KeyMap();
        if (string.IsNullOrWhiteSpace(text)) return map;
        var seen = new HashSet<Key>();
        var read = new Dictionary<KeyAction, Key[]>();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = entry.IndexOf('=');
            if (eq <= 0 || !Enum.TryParse<KeyAction>(entry[..eq], out var action) || !Enum.IsDefined(action)
                || read.ContainsKey(action)) return Damaged(text);
            var list = new List<Key>();
            foreach (var name in entry[(eq + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!Enum.TryParse<Key>(name, out var key) || !Enum.IsDefined(key) || Reserved.Contains(key) || !seen.Add(key))
                    return Damaged(text);
                list.Add(key);
            }
            if (list.Count == 0) return Damaged(text);
            read[action] = list.ToArray();
        }
        // An action left at its default must not share a key with one that was read.
        foreach (var (action, bound) in Defaults)
            if (!read.ContainsKey(action) && bound.Any(seen.Contains)) return Damaged(text);
        foreach (var (action, bound) in read) map.keys[action] = bound;
        return map;
    }

    static KeyMap Damaged(string text)
    {
        SaveManager.ReportOnce(PlayerPreferences.KeyBindings.Key, SaveManager.Where(PlayerPreferences.KeyBindings.Key)
            + " holds a key map that cannot be read (\"" + (text.Length > 200 ? text[..200] + "…" : text) + "\"); the default keys are used");
        return new KeyMap();
    }
}
