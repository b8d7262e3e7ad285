namespace Orvanta.Engine;

public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>
/// A text label with markup (see <see cref="RichText"/>). Texts are drawn as given: right-to-left
/// text arrives already shaped into visual order.
/// </summary>
public sealed class Label : Graphic
{
    string text = "";
    List<TextRun>? runs;
    FontStyle style;
    bool richText = true;

    public string Text
    {
        get => text;
        set { value ??= ""; if (value == text) return; text = value; runs = null; }
    }

    public FontStyle Style
    {
        get => style;
        set { if (style == value) return; style = value; runs = null; }
    }

    /// <summary>With markup off, tags show as written.</summary>
    public bool RichText
    {
        get => richText;
        set { if (richText == value) return; richText = value; runs = null; }
    }

    public float FontSize { get; set; } = 48f;
    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;
    /// <summary>The font group to draw with ("regular", "fallback", "korean"); the desktop maps it.</summary>
    public string Font { get; set; } = "regular";
    public bool WordWrap { get; set; } = true;
    /// <summary>Shrinks the font down to this size when the text would overflow; 0 keeps the size.</summary>
    public float AutoSizeMin { get; set; }
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>The parsed runs of the text, cached until the text or style changes.</summary>
    public IReadOnlyList<TextRun> Runs => runs ??= Engine.RichText.Parse(text, style, richText);

    /// <summary>Sets text that came from outside (the player): shown exactly, markup and all.</summary>
    public void SetPlainText(string value) => Text = Engine.RichText.Escape(value);
}
