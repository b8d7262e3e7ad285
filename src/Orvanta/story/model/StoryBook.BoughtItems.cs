namespace Orvanta;

/// <summary>Items bought with the premium currency, kept under "AllItems" as keys joined by "#".</summary>
public partial class StoryBook
{
    public void ReadItemsFromPrefs()
    {
        boughtItems ??= new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var part in SaveManager.GetString("AllItems", "").Split('#'))
            if (part.Length > 0) boughtItems[part] = true;
    }

    public void SaveBoughtItems()
    {
        SaveManager.SetString("AllItems", string.Join("#", BoughtItems().Keys));
        // Diamonds were spent for it: the purchase must survive a crash.
        SaveManager.Save();
    }

    public void SetBoughtItem(string item)
    {
        var items = BoughtItems();
        if (items.ContainsKey(item)) return;
        items[item] = true;
        SaveBoughtItems();
    }

    public bool HasBoughtItem(string item) => BoughtItems().TryGetValue(item, out var bought) && bought;

    Dictionary<string, bool> BoughtItems()
    {
        if (boughtItems == null)
        {
            boughtItems = new Dictionary<string, bool>(StringComparer.Ordinal);
            ReadItemsFromPrefs();
        }
        return boughtItems;
    }
}
