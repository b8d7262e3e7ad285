using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

public static partial class LoadingScreen
{
    /// <summary>
    /// A fixed text of the loading screen's panels, read from the language table whenever the panel is
    /// shown, the table is reloaded or the language changes. The screen is built before the stored
    /// language is loaded, so a text set once at build time would stay in the built-in English.
    /// </summary>
    public sealed class LocalisedText : Component
    {
        public Label? label;
        public Func<string>? text;

        readonly LabelFonts fonts = new();

        protected override void OnEnable()
        {
            LanguageManager.TextsRefreshed += OnTextsRefreshed;
            Apply();
        }

        protected override void OnDisable() => LanguageManager.TextsRefreshed -= OnTextsRefreshed;

        public void OnLanguageChange() => Apply();

        void OnTextsRefreshed(string _) => Apply();

        public void Apply()
        {
            if (label == null || text == null) return;
            label.Text = text();
            fonts.Apply(label);
        }
    }

    static Label Text(GameObject parent, string name, Vector2 offset, Vector2 size, Func<string> text, float fontSize = 44,
        TextAlignment alignment = TextAlignment.Center)
    {
        var label = Text(parent, name, offset, size, "", fontSize, alignment);
        var localised = label.GameObject.AddComponent<LocalisedText>();
        localised.label = label;
        localised.text = text;
        localised.Apply();
        return label;
    }

    static Button Press(GameObject parent, string name, Vector2 offset, Vector2 size, Func<string> caption, Action onClick,
        bool quiet = false)
    {
        var button = Press(parent, name, offset, size, "", onClick, quiet);
        var label = button.GameObject.Find("Text")!.GetComponent<Label>()!;
        var localised = label.GameObject.AddComponent<LocalisedText>();
        localised.label = label;
        localised.text = caption;
        localised.Apply();
        return button;
    }
}
