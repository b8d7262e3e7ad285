using System.Xml;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Character editor entries unlocked by a rewarded clip ("Orvanta/XML/EditorRewards"). A locked entry
/// shows the clip sign; pressed, it asks the ad bridge for a rewarded video naming the entry, and a clip
/// watched to the end unlocks it for good (kept in the preference store) and puts it on. An entry she
/// already wears is never locked.
/// </summary>
public static class EditorRewards
{
    public const string DocumentPath = "Orvanta/XML/EditorRewards";
    public const string ItemPrefix = "editor/";
    public const string LockedSprite = "icon_video", UnlockedSprite = "icon_lock";

    /// <summary>The bridge's name of an entry: "editor/Clothes/8".</summary>
    public static string ItemName(EditorScrollItem.TYPE list, string id) => ItemPrefix + list + "/" + id;

    static string Key(string item) => "EditorReward|" + item[ItemPrefix.Length..];

    public static bool IsUnlocked(string item) => SaveManager.GetInt(Key(item), 0) == 1;

    // Read each time the editor asks: it is a few lines, and the content a run reads may change between runs.
    static HashSet<string> Listed()
    {
        var listed = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            var document = ContentXml.LoadAsset(DocumentPath);
            foreach (var element in document?.Root?.Elements("item") ?? [])
            {
                var list = (string?)element.Attribute("list");
                var id = (string?)element.Attribute("id");
                if (Enum.TryParse<EditorScrollItem.TYPE>(list, out var type) && Enum.IsDefined(type) && !string.IsNullOrEmpty(id))
                    listed.Add(ItemName(type, id));
                else Log.Error($"{DocumentPath}: an item with list \"{list}\" and id \"{id}\" is not an editor entry; it is left out");
            }
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"{DocumentPath}: {e.Message}; every editor entry is free");
        }
        return listed;
    }

    /// <summary>Locks the listed entries of the editor's lists that are neither unlocked nor worn.</summary>
    public static void ApplyLocks(EditorChapterManager editor)
    {
        var listed = Listed();
        foreach (var content in new[] { editor.hairTypeContent, editor.hairColorContent, editor.eyesContent, editor.skinContent, editor.lipsContent, editor.clothesContent })
            foreach (var entry in EditorChapterManager.Entries(content))
            {
                var item = ItemName(entry.scrollItemType, entry.GameObject.Name);
                SetLocked(entry, listed.Contains(item) && !IsUnlocked(item) && !entry.IsSelected);
            }
    }

    static void SetLocked(EditorScrollItem entry, bool locked)
    {
        entry.rewardLocked = locked;
        entry.Lock(locked);
        if (locked) entry.lockPanel?.GetComponent<Image>()?.SetSprite(LockedSprite);
    }

    /// <summary>A locked entry pressed: a rewarded clip is asked for (the no-video popup when none can play).</summary>
    public static void Ask(EditorScrollItem entry)
    {
        var item = ItemName(entry.scrollItemType, entry.GameObject.Name);
        Log.Info("editor: a rewarded clip unlocks " + item);
        if (KestruneCMS.Instance is not { } bridge)
        {
            Log.Warning("editor: no ad bridge; " + item + " stays locked");
            return;
        }
        // The editor has no no-video popup of its own: the same words show over the lists for a moment.
        void NotReady()
        {
            bridge.VideoNotReady -= NotReady;
            var popupShown = MenuManager.Instance is { IsDestroyed: false, noReward: { IsOpen: true } popup } && popup.GameObject.ActiveInHierarchy;
            if (entry.editor is { IsDestroyed: false } editor && !popupShown) ShowNoVideo(editor);
        }
        bridge.VideoNotReady += NotReady;
        bridge.PlayVideoRewardFor(item, false, false);
        if (!bridge.RewardPending) bridge.VideoNotReady -= NotReady;
    }

    public const string NoVideoName = "NoVideoNotice";
    const float NoVideoSeconds = 3f;

    static void ShowNoVideo(EditorChapterManager editor)
    {
        var holder = editor.GameObject.Find(NoVideoName);
        if (holder == null)
        {
            holder = PopupLayout.Picture(editor.GameObject, NoVideoName, new System.Numerics.Vector2(0, -330), new System.Numerics.Vector2(900, 200),
                "panel_rounded", new Color(0.12f, 0.08f, 0.14f, 0.92f), sliced: true);
            PopupLayout.Text(holder, "Text", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(860, 180), 34, Color.White).AutoSizeMin = 18;
        }
        holder.Find("Text")!.GetComponent<Label>()!.Text = "<b>" + LanguageManager.noVideoAvailable + "</b>\n" + LanguageManager.noVideoDesc;
        holder.SetActive(true);
        holder.SetAsLastSibling();
        editor.StartSequence(NoVideoName, HideLater(holder));
    }

    static System.Collections.IEnumerator HideLater(GameObject holder)
    {
        yield return Wait.Seconds(NoVideoSeconds);
        if (!holder.IsDestroyed) holder.SetActive(false);
    }

    /// <summary>A clip asked for <paramref name="item"/> was watched to the end: the entry is hers and goes on. False for an item that is not an editor entry.</summary>
    public static bool Paid(string item)
    {
        if (!item.StartsWith(ItemPrefix, StringComparison.Ordinal) || !Listed().Contains(item)) return false;
        SaveManager.SetInt(Key(item), 1);
        SaveManager.Save();
        Log.Info("editor: " + item + " unlocked");
        var editor = GameObject.FindObjectOfType<EditorChapterManager>();
        if (editor == null) return true;
        foreach (var content in new[] { editor.hairTypeContent, editor.hairColorContent, editor.eyesContent, editor.skinContent, editor.lipsContent, editor.clothesContent })
            foreach (var entry in EditorChapterManager.Entries(content))
                if (ItemName(entry.scrollItemType, entry.GameObject.Name) == item)
                {
                    SetLocked(entry, false);
                    entry.SelectItem();
                }
        return true;
    }

}
