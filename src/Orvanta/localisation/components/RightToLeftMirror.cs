using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Puts its object on the other side of its parent while the language reads right to left: anchors,
/// pivot and offset are mirrored about the parent's vertical middle, and a left-aligned label becomes
/// right-aligned. The layout it was built with is kept, so switching back restores it exactly.
/// </summary>
public sealed class RightToLeftMirror : Component
{
    Vector2 anchorMin, anchorMax, pivot, position;
    TextAlignment? alignment;
    bool captured;

    public bool IsMirrored { get; private set; }

    protected override void OnEnable()
    {
        LanguageManager.LanguageChanged += OnLanguageChanged;
        Apply();
    }

    protected override void OnDisable() => LanguageManager.LanguageChanged -= OnLanguageChanged;

    void OnLanguageChanged(string code) => Apply();

    public void OnLanguageChange() => Apply();

    /// <summary>Takes the object's present placement as its left-to-right layout.</summary>
    public void Capture()
    {
        var t = GameObject.Transform;
        anchorMin = t.AnchorMin; anchorMax = t.AnchorMax; pivot = t.Pivot; position = t.AnchoredPosition;
        alignment = GetComponent<Label>()?.Alignment;
        captured = true;
        IsMirrored = false;
    }

    public void Apply()
    {
        if (!captured) Capture();
        var mirrored = LanguageCodes.IsRightToLeft(LanguageManager.chosenLanguage);
        if (mirrored == IsMirrored) return;
        IsMirrored = mirrored;
        var t = GameObject.Transform;
        if (!mirrored)
        {
            t.AnchorMin = anchorMin; t.AnchorMax = anchorMax; t.Pivot = pivot; t.AnchoredPosition = position;
            if (alignment is { } own && GetComponent<Label>() is { } plain) plain.Alignment = own;
            return;
        }
        t.AnchorMin = new Vector2(1 - anchorMax.X, anchorMin.Y);
        t.AnchorMax = new Vector2(1 - anchorMin.X, anchorMax.Y);
        t.Pivot = new Vector2(1 - pivot.X, pivot.Y);
        t.AnchoredPosition = new Vector2(-position.X, position.Y);
        if (alignment is { } a && GetComponent<Label>() is { } label) label.Alignment = MirroredAlignment(a);
    }

    static TextAlignment MirroredAlignment(TextAlignment a)
    {
        var column = (int)a % 3;
        return column == 1 ? a : (TextAlignment)((int)a - column + (2 - column));
    }

    /// <summary>Mirrors <paramref name="obj"/> for right-to-left languages from now on.</summary>
    public static RightToLeftMirror On(GameObject obj) => obj.GetComponent<RightToLeftMirror>() ?? obj.AddComponent<RightToLeftMirror>();
}
