using Orvanta.Engine;

namespace Orvanta;

// The hair panel shows one of its lists at a time (hair style, hair colour, eyes, lips), chosen by
// the category buttons above them; it opens on the hair styles.
public partial class CustomizeCharacter
{
    public List<(Button Button, GameObject List)> categories = new();
    Button? oldCategory;

    public void SelectedCategory(Button button)
    {
        var found = categories.FindIndex(c => c.Button == button);
        if (found < 0) return;
        oldCategory?.GameObject.Find("Selected")?.SetActive(false);
        foreach (var (_, list) in categories) list.SetActive(false);
        categories[found].List.SetActive(true);
        button.GameObject.Find("Selected")?.SetActive(true);
        oldCategory = button;
    }

    void OpenFirstCategory()
    {
        if (categories.Count > 0) SelectedCategory(categories[0].Button);
    }
}
