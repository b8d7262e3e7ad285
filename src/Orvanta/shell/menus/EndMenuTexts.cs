using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The captions of the end-of-story menu: the end title, the home and rate buttons and the note under
/// them; set when shown and on every language change.
/// </summary>
public class EndMenuTexts : Component
{
    public Label? end, home, rate, endMenuDesc;

    protected override void OnEnable()
    {
        LanguageManager.LanguageChanged += OnLanguageChanged;
        OnLanguageChange();
    }

    protected override void OnDisable() => LanguageManager.LanguageChanged -= OnLanguageChanged;

    void OnLanguageChanged(string code) => OnLanguageChange();

    public void OnLanguageChange()
    {
        Put(end, LanguageManager.end);
        Put(home, LanguageManager.home);
        Put(rate, LanguageManager.rateButton);
        Put(endMenuDesc, LanguageManager.endMenuPromotionText);
    }

    static void Put(Label? label, string text)
    {
        if (label == null) return;
        label.Text = text;
        label.Font = LanguageManager.FontFor("regular");
    }
}
