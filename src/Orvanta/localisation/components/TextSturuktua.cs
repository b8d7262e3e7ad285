using Orvanta.Engine;

namespace Orvanta;

/// <summary>One label a localised component looks after, with the font it had when registered, so
/// that repeated language changes always start from the label's own font.</summary>
public sealed class TextSturuktua
{
    public Label textGUI;
    public string fontStart;

    public TextSturuktua(Label label)
    {
        textGUI = label;
        fontStart = label.Font;
    }

    public void SetFont()
    {
        if (!textGUI.IsDestroyed) textGUI.Font = LanguageManager.FontFor(fontStart);
    }
}
