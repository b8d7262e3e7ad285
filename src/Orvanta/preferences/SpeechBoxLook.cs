using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The speech box and the answers as the player asked for them: the letters' size (the box wraps at
/// fewer characters and shrinks a text that still does not fit, so nothing is cut off), a
/// high-contrast box (white letters on near-black) and the dyslexia-friendly font. Sits on the
/// speech box and follows it into whichever speaker panel holds it.
/// </summary>
public sealed class SpeechBoxLook : Component
{
    public const string DyslexicFontGroup = "dyslexic";
    public static readonly Color ContrastBackdrop = new(0.04f, 0.04f, 0.06f, 0.96f);
    public static readonly Color ContrastText = new(1f, 1f, 1f, 1f);
    /// <summary>Shrink limit of a text that does not fit at the chosen size.</summary>
    public const float SmallestLetters = 22f;

    // The speaker panels' three backdrops, and a choice panel's own behind its question.
    static readonly string[] BackdropPaths = [TextBox.SpeechBackdrop, TextBox.CloudBackdrop, TextBox.NaratorBackdrop, "TextHolder/Backdrop"];
    static readonly string[] AnswerPanels = ["Choiceser", "ChoiceserQuest", "ChoiceserClothes"];

    readonly Dictionary<Label, (float Size, float Shrink, string Font)> labelsAsBuilt = new();
    readonly Dictionary<Image, Color> backdropsAsBuilt = new();
    TextBox? box;
    GameObject? holder;
    bool dirty = true;

    protected override void Awake()
    {
        box = GetComponent<TextBox>();
        builtText = box?.colTextStart;
        PlayerPreferences.Changed += OnChanged;
    }

    protected override void OnDestroy() => PlayerPreferences.Changed -= OnChanged;

    void OnChanged(Preference p)
    {
        if (p == PlayerPreferences.TextSize || p == PlayerPreferences.HighContrast || p == PlayerPreferences.DyslexicFont) dirty = true;
    }

    protected override void LateUpdate()
    {
        var panel = HolderPanel();
        if (!dirty && panel == holder) { KeepTextColour(); return; }
        if (panel != holder) RestoreBackdrops();
        holder = panel;
        dirty = false;
        Apply();
    }

    GameObject? HolderPanel()
    {
        // PositionTexBox → HolderTexBox → the speaker panel.
        var anchor = GameObject.Parent;
        return anchor?.Name == "PositionTexBox" ? anchor.Parent?.Parent : null;
    }

    void Apply()
    {
        var scale = TextSizes.Scale;
        var dyslexic = PlayerPreferences.IsOn(PlayerPreferences.DyslexicFont);
        foreach (var label in Labels())
        {
            if (!labelsAsBuilt.TryGetValue(label, out var built)) labelsAsBuilt[label] = built = (label.FontSize, label.AutoSizeMin, label.Font);
            label.FontSize = built.Size * scale;
            label.AutoSizeMin = scale > 1f ? MathF.Max(built.Shrink, MathF.Min(SmallestLetters, label.FontSize)) : built.Shrink;
            // Scripts the font lacks keep their own group (Arabic, Chinese, Korean).
            label.Font = dyslexic && built.Font == "regular" ? DyslexicFontGroup : built.Font;
        }
        var contrast = PlayerPreferences.IsOn(PlayerPreferences.HighContrast);
        if (holder != null)
            foreach (var path in BackdropPaths)
            {
                if (holder.Find(path)?.GetComponent<Image>() is not { } image) continue;
                if (!backdropsAsBuilt.ContainsKey(image)) backdropsAsBuilt[image] = image.Color;
                image.Color = contrast ? ContrastBackdrop : backdropsAsBuilt[image];
            }
        if (box != null)
        {
            box.colTextStart = contrast ? ContrastText : builtText ?? box.colTextStart;
            box.SetColor();
        }
    }

    Color? builtText;

    void KeepTextColour()
    {
        // A line of the puppy is see-through by design; every other follows the chosen colour.
        if (box?.textLine is { } label && box._line is { actor: not "Puppy" } && label.Color != box.colTextStart) label.Color = box.colTextStart;
    }

    void RestoreBackdrops()
    {
        foreach (var (image, colour) in backdropsAsBuilt)
            if (!image.IsDestroyed) image.Color = colour;
        backdropsAsBuilt.Clear();
    }

    IEnumerable<Label> Labels()
    {
        foreach (var name in new[] { "Text", "TextShadow" })
            if (Find(name)?.GetComponent<Label>() is { } label) yield return label;
        var talk = GameObject.Parent?.Name == "Talk" ? GameObject.Parent : GameObject.FindGlobal(ActorManager.TalkPath);
        if (talk == null) yield break;
        foreach (var panel in AnswerPanels)
            if (talk.Find(panel + "/Answers") is { } answers)
                foreach (var button in answers.Children)
                    if (button.Find("Text")?.GetComponent<Label>() is { } label) yield return label;
    }
}
