using System.Globalization;
using System.Numerics;
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>
/// A row of list items cloned from the hidden template child "ButtonEmpty", laid out left to right
/// with a fixed spacing after a left padding, inside a scroll view that moves this container.
/// </summary>
public class Scroll : Component
{
    public const string TemplateName = "ButtonEmpty";
    public const string ChapterKind = "Orvanta.ScrolItemChapter";
    public const float ClearFlagSeconds = 2f;
    /// <summary>The clone's child that carries its position in the list.</summary>
    public const int BadgeChildIndex = 3;

    /// <summary>The item kinds a list can be built of, by name.</summary>
    static readonly Dictionary<string, Func<GameObject, IScrollItem>> Kinds = new(StringComparer.Ordinal)
    {
        [ChapterKind] = obj => obj.AddComponent<ScrolItemChapter>(),
    };

    public GameObject? buttonEmpty;
    public bool refreshLaguage;
    public bool refreshPrice;
    public Material? lockedMaterial, unlockedMaterial;
    public bool onClear;
    public bool isCalled;
    public string tempNameScrollTo = "";

    public float spacing = 28f;
    public float paddingLeft = 40f;

    /// <summary>The scroll view that moves this container; none in a bare list.</summary>
    public ScrollRect? scrollView;

    Sequence? pendingClearFlag;

    protected override void Awake()
    {
        buttonEmpty ??= Find(TemplateName);
        lockedMaterial ??= SepiaMaterial(1f);
        unlockedMaterial ??= SepiaMaterial(0f);
    }

    protected override void Start()
    {
        scrollView?.OnValueChanged.AddListener(_ => OnScrolling());
    }

    /// <summary>A sepia material of its own, at the given strength.</summary>
    public static Material SepiaMaterial(float amount)
    {
        var material = new Material("UI/Sepia");
        material.SetFloat(ChapterPreview.SepiaProperty, amount);
        return material;
    }

    public void OnScrolling() => isCalled = true;

    public void ClearFlag()
    {
        onClear = false;
        isCalled = true;
    }

    /// <summary>Removes every item; the template stays.</summary>
    public void ClearScroll()
    {
        foreach (var child in GameObject.Children.ToArray())
            if (child != buttonEmpty && child.Name != TemplateName) GameObject.Destroy(child);
    }

    /// <summary>Rebuilds the container with one item of the named kind per record, in order.</summary>
    public List<IScrollItem> AddList(string kind, IReadOnlyList<object> records)
    {
        onClear = true;
        ClearScroll();
        var items = new List<IScrollItem>();
        if (!Kinds.TryGetValue(kind, out var attach))
        {
            Log.Error("Scroll: no list item kind " + kind);
            return items;
        }
        if (buttonEmpty == null)
        {
            Log.Error("Scroll: " + GameObject.Path + " has no template child " + TemplateName);
            return items;
        }
        var chapters = GlobalVariables.storyBook?.listChapter;
        for (var i = 0; i < records.Count; i++)
        {
            var clone = GameObject.Instantiate(buttonEmpty, GameObject);
            clone.SetActive(true);
            var badge = clone.ChildCount > BadgeChildIndex ? clone.GetChild(BadgeChildIndex) : null;
            if (badge != null) badge.Name = (i + 1).ToString(CultureInfo.InvariantCulture);
            var item = attach(clone);
            if (item is ScrolItemChapter chapterItem)
            {
                chapterItem.lockedMaterial = lockedMaterial;
                chapterItem.unlockedMaterial = unlockedMaterial;
            }
            item.SetData(records[i]);
            if (badge != null && chapters != null && i < chapters.Count && chapters[i].state is ChapterStatus.Promotion or ChapterStatus.End)
                badge.SetActive(false);
            items.Add(item);
        }
        if (pendingClearFlag != null) StopSequence(pendingClearFlag);
        pendingClearFlag = Invoke(ClearFlag, ClearFlagSeconds);
        refreshLaguage = true;
        LayOut();
        return items;
    }

    /// <summary>The items now in the row, in order (those being removed left out).</summary>
    public IEnumerable<GameObject> LiveItems()
    {
        foreach (var child in GameObject.Children)
            if (child != buttonEmpty && child.Name != TemplateName && !child.IsDestroying && !child.IsDestroyed) yield return child;
    }

    /// <summary>Places the items in a row and sizes the container to hold them.</summary>
    public void LayOut()
    {
        var x = paddingLeft;
        var any = false;
        foreach (var item in LiveItems())
        {
            if (!item.ActiveSelf) continue;
            var t = item.Transform;
            t.AnchorMin = t.AnchorMax = new Vector2(0, 0.5f);
            t.Pivot = new Vector2(0, 0.5f);
            t.AnchoredPosition = new Vector2(x, t.AnchoredPosition.Y);
            x += t.Size.X + spacing;
            any = true;
        }
        var width = (any ? x - spacing : x) + paddingLeft;
        Transform.SizeDelta = new Vector2(width, Transform.SizeDelta.Y);
    }

    /// <summary>Previews the reading frontier and scrolls the row to it.</summary>
    public void ScrollToLast(IReadOnlyList<IScrollItem> items)
    {
        tempNameScrollTo = "";
        var k = -1;
        StoryChapter? last = null;
        foreach (var chapter in GlobalVariables.storyBook?.listChapter ?? new List<StoryChapter>())
        {
            if (chapter.state is ChapterStatus.Lock or ChapterStatus.End or ChapterStatus.Promotion) break;
            k++;
            tempNameScrollTo = chapter.name;
            last = chapter;
            if (chapter.state == ChapterStatus.FreeToUnlock) break;
        }
        if (last == null)
        {
            // Nothing is readable yet (a damaged save): the first tile is shown rather than nothing.
            Log.Warning("Scroll: no chapter of the book can be read; the list starts at its first tile");
            if (items.Count > 0 && items[0] is ScrolItemChapter { data: { } first } firstItem)
                ChapterPreview.instance?.SetStoryChapter(first, firstItem);
            return;
        }
        var tile = k < items.Count ? items[k] as ScrolItemChapter : null;
        ChapterPreview.instance?.SetStoryChapter(last, tile);
        ScrollToPosition();
    }

    /// <summary>
    /// Moves the row so that the tile of <see cref="tempNameScrollTo"/> comes into view: the chapter
    /// before it (the one she finished) stands whole one spacing from the left edge and the frontier beside it, so
    /// no tile is left as a sliver at the window's edge.
    /// </summary>
    public void ScrollToPosition()
    {
        if (!int.TryParse(tempNameScrollTo, NumberStyles.Integer, CultureInfo.InvariantCulture, out var target) || target < 0) return;
        var s = spacing;
        var x = paddingLeft;
        var before = paddingLeft;
        foreach (var child in LiveItems())
        {
            var item = child.GetComponent<ScrolItemChapter>();
            if (item == null) continue;
            if (item.data?.name == tempNameScrollTo) break;
            before = x;
            x += s + child.Transform.Size.X;
        }
        var position = Transform.AnchoredPosition;
        // One spacing from the edge: the tile before it then ends exactly at the edge, unseen.
        var row = s - before;
        // Whatever the tiles' widths, the frontier tile (and its badge) stays whole in view.
        var tileLeft = x;
        var tileWidth = LiveItems().FirstOrDefault(c => c.GetComponent<ScrolItemChapter>()?.data?.name == tempNameScrollTo)?.Transform.Size.X ?? 0;
        var viewWidth = scrollView?.Transform.Size.X ?? RectTransform.CanvasWidth;
        row = Math.Min(row, viewWidth - s - (tileLeft + tileWidth));
        row = Math.Max(row, s - tileLeft);
        Transform.AnchoredPosition = new Vector2(row, position.Y);
        // The view keeps the row inside its ends.
        scrollView?.ScrollBy(Vector2.Zero);
    }

    protected override void LateUpdate()
    {
        if (refreshLaguage)
        {
            refreshLaguage = false;
            foreach (var child in LiveItems())
                if (child.ActiveInHierarchy)
                    foreach (var item in child.GetComponents<IScrollItem>()) item.OnLanguageChange();
        }
        isCalled = false;
        if (refreshPrice)
        {
            refreshPrice = false;
            foreach (var child in LiveItems())
                foreach (var item in child.GetComponents<IScrollItem>()) item.RefreshUnlockItemData();
        }
    }
}
