using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Orvanta.Engine;
using Orvanta.Hosting;
using Orvanta.Hosting.Cloud;

namespace Orvanta;

/// <summary>One side of a conflict as the player reads it: where she is in the story, her balances, and which computer.</summary>
public sealed record ConflictSide(int? Chapter, int? Scene, int? Diamonds, int? Tickets, string Device, DateTime? LastPlayedUtc)
{
    /// <summary>Read from the side's global data and progress documents; a document that cannot be read leaves its numbers blank.</summary>
    public static ConflictSide From(IReadOnlyDictionary<string, string> documents, string account, string device, DateTime? lastPlayedUtc)
    {
        var paths = CloudDocumentStore.SummaryPaths(account);
        var (diamonds, tickets) = (Number(documents, paths[0], "diamonds"), Number(documents, paths[0], "energy"));
        var (chapter, scene) = (Number(documents, paths[1], "storyProgress", "currentChapter"), Number(documents, paths[1], "storyProgress", "currentScene"));
        return new ConflictSide(chapter, scene, diamonds, tickets, device, lastPlayedUtc);
    }

    static int? Number(IReadOnlyDictionary<string, string> documents, string path, params string[] members)
    {
        if (!documents.TryGetValue(path, out var json)) return null;
        try
        {
            using var document = JsonDocument.Parse(json);
            var element = document.RootElement;
            foreach (var member in members)
                if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(member, out element)) return null;
            return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var value) ? value : null;
        }
        catch (JsonException e)
        {
            Log.Warning($"conflict summary: {path} is not readable ({e.Message})");
            return null;
        }
    }
}

/// <summary>
/// The choice shown when the service refused an upload as stale: this computer's progress and the
/// cloud's side by side (chapter as she counts them, scene, diamonds, tickets, the computer it was played
/// on), and a button under each. Keeping this computer's sends it over the cloud's; taking the cloud's
/// loads it here.
/// </summary>
public sealed class CloudConflictPopUp : Menu
{
    public const string ObjectName = "CloudConflictPopUp";

    public Label? chapterLocal, sceneLocal, diamondsLocal, ticketsLocal, deviceLocal;
    public Label? chapterCloud, sceneCloud, diamondsCloud, ticketsCloud, deviceCloud;

    CloudConflict? conflict;
    CloudDocumentStore? store;

    public bool IsShown => GameObject.ActiveSelf;
    public CloudConflict? Conflict => conflict;

    public void Show(CloudConflict shown, CloudDocumentStore from)
    {
        conflict = shown;
        store = from;
        Fill(ConflictSide.From(shown.Mine, shown.Account, DesktopHost.DeviceName, null), chapterLocal, sceneLocal, diamondsLocal, ticketsLocal, deviceLocal);
        Fill(ConflictSide.From(shown.Theirs, shown.Account, shown.TheirDevice, shown.TheirUpdated), chapterCloud, sceneCloud, diamondsCloud, ticketsCloud, deviceCloud);
        GameObject.SetActive(true);
        IsOpen = true;
        Log.Info($"cloud conflict shown: {string.Join(", ", shown.Paths)}");
    }

    static void Fill(ConflictSide side, Label? chapter, Label? scene, Label? diamonds, Label? tickets, Label? device)
    {
        // Stored from 0; she counts chapters and scenes from 1.
        if (chapter != null) chapter.Text = LanguageManager.chapter + " " + Shown(side.Chapter + 1);
        if (scene != null) scene.Text = "§ " + Shown(side.Scene + 1);
        if (diamonds != null) diamonds.Text = Shown(side.Diamonds);
        if (tickets != null) tickets.Text = Shown(side.Tickets);
        if (device != null)
        {
            var when = side.LastPlayedUtc?.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
            device.SetPlainText(string.IsNullOrEmpty(side.Device) ? when ?? "" : when == null ? side.Device : side.Device + "\n" + when);
        }
    }

    static string Shown(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? "–";

    /// <summary>This computer's copies go up over the cloud's.</summary>
    public void KeepLocal()
    {
        if (conflict == null || store == null) return;
        var (c, s) = (conflict, store);
        Close();
        Task.Run(() => s.KeepMine(c));
    }

    /// <summary>The cloud's copies replace this computer's, here and now.</summary>
    public void TakeCloud()
    {
        if (conflict == null || store == null) return;
        var (c, s) = (conflict, store);
        Close();
        var holder = DataController.Instance;
        var loader = new DataLoader(holder);
        var paths = CloudDocumentStore.SummaryPaths(c.Account);
        var global = c.Theirs.Where(d => d.Key.StartsWith(DataController.GlobalCollectionPath(c.Account) + "/", StringComparison.Ordinal))
            .ToDictionary(d => d.Key[(d.Key.LastIndexOf('/') + 1)..], d => JsonDocument.Parse(d.Value).RootElement.Clone());
        if (global.Count > 0) loader.ParseGlobalData(JsonSerializer.Serialize(global));
        if (c.Theirs.TryGetValue(paths[1], out var progress))
            loader.ParseStoryEpisodes("{\"" + DataController.STORY + "\":" + progress + "}");
        holder.SaveDataToSaveManager();
        Task.Run(() => s.TakeTheirs(c));
    }

    /// <summary>Closes without choosing: the choice was made elsewhere (the start-up overwrite popup).</summary>
    public void Dismiss()
    {
        if (IsShown) Close();
    }

    void Close()
    {
        IsOpen = false;
        GameObject.SetActive(false);
        conflict = null;
    }

    /// <summary>The popup, hidden, under <paramref name="canvas"/>.</summary>
    public static CloudConflictPopUp Build(GameObject canvas)
    {
        var root = PopupLayout.Popup(ObjectName, canvas, new Vector2(980, 1180), out var card);
        var popUp = root.AddComponent<CloudConflictPopUp>();
        PopupLayout.Text(card, "Headline", new Vector2(0, 528), new Vector2(900, 100), PopupLayout.TitleSize, PopupLayout.Ink,
            "<b>" + LanguageManager.overWriteText + "</b>");
        PopupLayout.Text(card, "Description", new Vector2(0, 350), new Vector2(900, 200), PopupLayout.SmallSize + 4, PopupLayout.Ink, LanguageManager.overwriteDesc);
        (popUp.chapterLocal, popUp.sceneLocal, popUp.diamondsLocal, popUp.ticketsLocal, popUp.deviceLocal) = Column(card, "Local", -235, CloudTexts.Get(CloudTexts.ThisComputer));
        (popUp.chapterCloud, popUp.sceneCloud, popUp.diamondsCloud, popUp.ticketsCloud, popUp.deviceCloud) = Column(card, "Cloud", 235, CloudTexts.Get(CloudTexts.CloudProgress));
        PopupLayout.Button(card, "ButtonUseLocal", new Vector2(-235, -470), popUp.KeepLocal, out var local, size: new Vector2(420, 120));
        local.Text = CloudTexts.Get(CloudTexts.ThisComputer);
        local.FontSize = 38;
        PopupLayout.Button(card, "ButtonUseServer", new Vector2(235, -470), popUp.TakeCloud, out var cloud, primary: false, size: new Vector2(420, 120));
        cloud.Text = CloudTexts.Get(CloudTexts.CloudProgress);
        cloud.FontSize = 38;
        root.SetActive(false);
        return popUp;
    }

    static (Label, Label, Label, Label, Label) Column(GameObject card, string name, float x, string heading)
    {
        var column = PopupLayout.Picture(card, name, new Vector2(x, -30), new Vector2(440, 640), null, Color.FromBytes(250, 232, 238));
        PopupLayout.Text(column, "Heading", new Vector2(0, 260), new Vector2(420, 80), 40, PopupLayout.Ink, "<b>" + heading + "</b>");
        var chapter = PopupLayout.Text(column, "Chapter", new Vector2(0, 160), new Vector2(420, 70), 44, PopupLayout.Ink);
        var scene = PopupLayout.Text(column, "Scene", new Vector2(0, 80), new Vector2(420, 70), 40, PopupLayout.Ink);
        var diamonds = PopupLayout.Text(column, "Diamonds", new Vector2(30, -10), new Vector2(300, 70), 44, PopupLayout.Ink);
        var tickets = PopupLayout.Text(column, "Tickets", new Vector2(30, -100), new Vector2(300, 70), 44, PopupLayout.Ink);
        PopupLayout.Text(column, "DiamondsIcon", new Vector2(-120, -10), new Vector2(80, 70), 44, Color.FromBytes(60, 150, 220), "◆");
        PopupLayout.Text(column, "TicketsIcon", new Vector2(-120, -100), new Vector2(80, 70), 44, Color.FromBytes(220, 150, 40), "✦");
        var device = PopupLayout.Text(column, "Device", new Vector2(0, -230), new Vector2(420, 130), PopupLayout.SmallSize, PopupLayout.Ink);
        return (chapter, scene, diamonds, tickets, device);
    }
}

/// <summary>Shows the conflict choice of the progress service on whatever screen is in front when it arrives.</summary>
public static class CloudConflicts
{
    public static void Connect(GameRoot root, CloudDocumentStore store)
    {
        store.Conflicted += conflict => MainThread.Post(() => Present(conflict, store));
        // A choice still open when the screen changes (a save on leaving a chapter) follows her to the next one.
        root.Engine.Screens.ScreenLoaded += (_, mode) =>
        {
            if (mode != LoadMode.Additive && store.OpenConflict is { } open) MainThread.Post(() => Present(open, store));
        };
    }

    /// <summary>The popup shown under the current screen's canvas; null when no screen has one yet.</summary>
    public static CloudConflictPopUp? Present(CloudConflict conflict, CloudDocumentStore store)
    {
        if (store.OpenConflict != conflict) return null;
        var canvas = InternetManager.instance?.canvasInScene;
        if (canvas == null || canvas.IsDestroyed)
        {
            Log.Warning("cloud conflict: no screen to show the choice on yet; it is asked again at the next start");
            return null;
        }
        var popUp = canvas.Find(CloudConflictPopUp.ObjectName)?.GetComponent<CloudConflictPopUp>() ?? CloudConflictPopUp.Build(canvas);
        popUp.Show(conflict, store);
        return popUp;
    }
}
