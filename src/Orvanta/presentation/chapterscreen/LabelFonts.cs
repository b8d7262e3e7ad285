using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Labels that take the font of the chosen language. Each keeps the font it had when first seen, so
/// switching languages back and forth never compounds.
/// </summary>
public sealed class LabelFonts
{
    readonly Dictionary<Label, string> ownFonts = new();

    public void Apply(params Label?[] labels)
    {
        foreach (var label in labels)
        {
            if (label == null) continue;
            if (!ownFonts.TryGetValue(label, out var own)) ownFonts[label] = own = label.Font;
            label.Font = LanguageManager.FontFor(own);
        }
    }
}
