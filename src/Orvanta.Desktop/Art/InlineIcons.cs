namespace Orvanta.Desktop.Art;

/// <summary>
/// The pictures that "&lt;sprite=N&gt;" in a label stands for, by index. The art of the game adds its
/// icons here (diamond, ticket, …); an index without a picture shows the placeholder.
/// </summary>
public static class InlineIcons
{
    static readonly List<string> names = new() { Painters.Circle, Painters.PanelRounded };

    public static string NameFor(int index) => index >= 0 && index < names.Count ? names[index] : Painters.Placeholder;

    public static void Set(int index, string spriteName)
    {
        while (names.Count <= index) names.Add(Painters.Placeholder);
        names[index] = spriteName;
    }
}
