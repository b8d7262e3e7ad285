using Orvanta.Engine;

namespace Orvanta.Desktop.Input;

/// <summary>
/// Keys that press a button on screen: the first active object of the listed names with a usable
/// button is clicked. Space, Enter and → advance the story ("ButtonNext", "ButtonEOL"); 1–4 pick an
/// answer. Screens with other names add them here.
/// </summary>
public static class KeyButtons
{
    public static readonly string[] Advance = { "ButtonNext", "ButtonEOL" };

    /// <summary>The objects that are answer 1..4, each by the names it may have.</summary>
    public static readonly string[][] Answers =
    {
        new[] { "Answer1", "ButtonAnswer1", "Answer_1" },
        new[] { "Answer2", "ButtonAnswer2", "Answer_2" },
        new[] { "Answer3", "ButtonAnswer3", "Answer_3" },
        new[] { "Answer4", "ButtonAnswer4", "Answer_4" },
    };

    static readonly Dictionary<Key, string[]> table = new()
    {
        [Key.Space] = Advance,
        [Key.Enter] = Advance,
        [Key.Right] = Advance,
        [Key.Digit1] = Answers[0],
        [Key.Digit2] = Answers[1],
        [Key.Digit3] = Answers[2],
        [Key.Digit4] = Answers[3],
    };

    public static bool Handles(Key key) => table.ContainsKey(key);

    public static void Bind(Key key, params string[] objectNames) => table[key] = objectNames;

    /// <summary>Clicks the button the key stands for; false when none is shown.</summary>
    public static bool Press(Key key) => table.TryGetValue(key, out var names) && FindVisible(names) is { } b && b.Click();

    public static Button? FindVisible(string[] names)
    {
        foreach (var name in names)
        {
            var obj = GameObject.FindGlobal(name);
            var button = obj?.GetComponent<Button>();
            if (button is { IsUsable: true }) return button;
        }
        return null;
    }
}
