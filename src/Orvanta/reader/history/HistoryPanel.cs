using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The history of the chapter on the gameplay screen: a scrolling list of what was read, newest at
/// the bottom, with a search that jumps from hit to hit. Opened by its button, its key (H), the wheel
/// turned up over the speech box, or <see cref="Open"/> (the pause menu); closed by its button, the
/// back key, or the wheel turned down once the list is at its end. Only the rows in view exist, so a
/// long chapter opens as fast as a short one.
/// </summary>
public sealed class HistoryPanel : Component
{
    public const string ObjectName = "History";
    public const string ButtonName = "ButtonHistory";
    public const int PoolSize = 22;

    public static HistoryPanel? Instance { get; private set; }

    public GameObject? overlay;
    public ScrollRect? scroll;
    public RectTransform? content;
    public InputField? searchField;
    public Label? hitsLabel;
    public Button? openButton;
    public readonly List<HistoryRowView> pool = new();

    readonly List<HistoryRow> rows = new();
    readonly List<HistoryEntry> entries = new();
    readonly List<float> tops = new();
    int chapter = -1;
    bool dirty = true;
    bool atEndBeforeWheel;
    List<HistoryHit> hits = new();
    int hitIndex = -1;

    public bool IsOpen => overlay is { ActiveSelf: true };
    public IReadOnlyList<HistoryRow> Rows => rows;
    public IReadOnlyList<HistoryHit> Hits => hits;
    /// <summary>The hit jumped to, or null.</summary>
    public HistoryHit? CurrentHit => hitIndex >= 0 && hitIndex < hits.Count ? hits[hitIndex] : null;

    protected override void Awake()
    {
        Instance = this;
        scroll?.OnValueChanged.AddListener(_ => Place());
        searchField?.OnValueChanged.AddListener(Search);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Opens the history of the current chapter (the pause menu's entry).</summary>
    public static void Open() => Instance?.Show();

    /// <summary>Closes an open history; false when none was open (the back key then does its own work).</summary>
    public static bool CloseIfOpen()
    {
        if (Instance is not { IsOpen: true } panel) return false;
        panel.Close();
        return true;
    }

    public void Show()
    {
        if (overlay == null) return;
        overlay.SetActive(true);
        overlay.SetAsLastSibling();
        GameObject.SetAsLastSibling();
        Rebuild();
        ScrollToEnd();
        Log.Info($"history: opened with {rows.Count} entries of chapter {chapter + 1}");
    }

    public void Close()
    {
        if (!IsOpen) return;
        searchField?.EndEdit();
        overlay!.SetActive(false);
        Log.Info("history: closed");
    }

    /// <summary>A line or an answer was added, or the chapter's history forgotten.</summary>
    public void Refresh()
    {
        dirty = true;
        if (IsOpen)
        {
            var wasAtEnd = AtEnd;
            Rebuild();
            if (wasAtEnd) ScrollToEnd();
        }
    }

    void Rebuild()
    {
        var current = GlobalVariables.storyBook?.GetCurrentNumOfChapter() ?? -1;
        if (!dirty && current == chapter) return;
        var kept = current >= 0 ? HistoryLog.Entries(current) : [];
        // Rows already laid out stay; only the new entries are laid out.
        if (current != chapter || kept.Count < rows.Count || (rows.Count > 0 && !ReferenceEquals(rows[0].Entry, kept[0])))
        {
            rows.Clear();
            tops.Clear();
            entries.Clear();
        }
        chapter = current;
        var y = rows.Count > 0 ? tops[^1] + rows[^1].Height : 0f;
        for (var i = rows.Count; i < kept.Count; i++)
        {
            var row = new HistoryRow(kept[i]);
            rows.Add(row);
            entries.Add(kept[i]);
            tops.Add(y);
            y += row.Height;
        }
        dirty = false;
        if (content != null) content.SizeDelta = new Vector2(content.SizeDelta.X, Math.Max(y, 1));
        if (searchField is { Text.Length: > 0 }) Search(searchField.Text, jump: false);
        Place();
    }

    float ViewHeight => scroll?.Transform.Size.Y ?? 0;
    float ContentTop => content?.AnchoredPosition.Y ?? 0;

    bool AtEnd => scroll == null || scroll.VerticalNormalizedPosition <= 0.001f;

    void ScrollToEnd()
    {
        if (scroll == null) return;
        scroll.VerticalNormalizedPosition = 0;
        Place();
    }

    /// <summary>Fills the pooled rows with the entries in view.</summary>
    void Place()
    {
        if (content == null) return;
        var top = ContentTop;
        var bottom = top + ViewHeight;
        var first = FirstAt(top);
        var used = 0;
        for (var i = first; i < rows.Count && used < pool.Count && tops[i] < bottom; i++, used++)
        {
            var hit = CurrentHit is { } h && h.Entry == i ? h : (HistoryHit?)null;
            pool[used].Show(rows[i], tops[i], hit, hits.Any(x => x.Entry == i));
        }
        for (var k = used; k < pool.Count; k++) pool[k].Hide();
    }

    /// <summary>The first entry whose bottom is below the given distance from the top.</summary>
    int FirstAt(float y)
    {
        int lo = 0, hi = rows.Count - 1, found = rows.Count;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (tops[mid] + rows[mid].Height > y + 0.5f) { found = mid; hi = mid - 1; }
            else lo = mid + 1;
        }
        return found;
    }

    // ---- search ----

    void Search(string query) => Search(query, jump: true);

    void Search(string query, bool jump)
    {
        hits = HistorySearch.Find(entries, query);
        if (jump) hitIndex = hits.Count > 0 ? LastHitBefore(rows.Count) : -1;
        else if (hitIndex >= hits.Count) hitIndex = hits.Count - 1;
        ShowHitCount(query);
        if (jump && CurrentHit is { } hit) JumpTo(hit.Entry);
        else Place();
    }

    // The newest hit first: the player looks back from where she is.
    int LastHitBefore(int entry)
    {
        for (var k = hits.Count - 1; k >= 0; k--)
            if (hits[k].Entry < entry) return k;
        return hits.Count - 1;
    }

    /// <summary>Jumps to the hit before the current one (further back), round to the newest.</summary>
    public void NextHit()
    {
        if (hits.Count == 0) return;
        hitIndex = hitIndex <= 0 ? hits.Count - 1 : hitIndex - 1;
        ShowHitCount(searchField?.Text ?? "");
        JumpTo(hits[hitIndex].Entry);
    }

    /// <summary>Searches as if the player had typed the words.</summary>
    public void SearchFor(string words)
    {
        // A changed field searches through its own event; the same words search again.
        if (searchField != null && searchField.Text != words) searchField.Text = words;
        else Search(words);
    }

    void ShowHitCount(string query)
    {
        if (hitsLabel == null) return;
        hitsLabel.Text = query.Trim().Length == 0 ? ""
            : hits.Count == 0 ? LanguageManager.historyNoMatch
            : (hits.Count - hitIndex).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / "
              + hits.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Scrolls so that the entry stands near the top of the view.</summary>
    public void JumpTo(int entry)
    {
        if (scroll == null || content == null || entry < 0 || entry >= rows.Count) return;
        var overhang = Math.Max(0, content.Size.Y - ViewHeight);
        content.AnchoredPosition = content.AnchoredPosition with { Y = Math.Clamp(tops[entry], 0, overhang) };
        Place();
    }

    /// <summary>The entry at the top of the view.</summary>
    public int FirstShown => FirstAt(ContentTop);

    // ---- wheel and keys ----

    protected override void Update()
    {
        var input = GameEngine.Current?.Input;
        if (input == null) return;
        if (IsOpen)
        {
            if (input.WheelDelta < 0 && atEndBeforeWheel) Close();
            // Enter goes from hit to hit (in the field it also ends the typing; a click elsewhere only ends it).
            else if (input.GetKeyDown(Key.Enter) && hits.Count > 0) NextHit();
            else if (input.GetKeyDown(Key.Up)) scroll?.ScrollBy(new Vector2(0, -HistoryRow.LineHeight * 3));
            else if (input.GetKeyDown(Key.Down)) scroll?.ScrollBy(new Vector2(0, HistoryRow.LineHeight * 3));
            return;
        }
        if (input.WheelDelta > 0 && OverSpeechBox(input.WheelPosition) && CanOpen()) Show();
    }

    // Read after the wheel has moved the list: the next turn down at the end closes it.
    protected override void LateUpdate() => atEndBeforeWheel = IsOpen && AtEnd;

    bool CanOpen() => openButton != null && GameEngine.Current is { } engine && KeyButtons.IsPressable(openButton, engine);

    static bool OverSpeechBox(Vector2 point)
    {
        var driver = GameObject.FindGlobal(ActionManager.ApplicationObjectName)?.GetComponent<StoryManager>();
        if (driver == null) return false;
        return driver._textBox is { GameObject.ActiveInHierarchy: true } box && box.Transform.ContainsWorldPoint(point)
            || driver.actorText is { ActiveInHierarchy: true } panel && panel.Transform.ContainsWorldPoint(point);
    }
}
