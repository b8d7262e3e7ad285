/*
 * Fills its texts each time it is enabled, and leads either back to the outfit panel or on to the
 * name entry. Both buttons close it through Hide.
 */
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The premium outfit popup of the first set-up: after a free outfit it offers to look at the
/// premium ones again, or to go on to the name.
/// </summary>
public class CustomizePopup : Menu
{
    public Label? descText, goBackText, continueText;
    public Label? headline, perk1, perk2, perk3, perk4;
    public CustomizeCharacter? customizeCharacter;

    protected override void OnEnable()
    {
        // The wording comes from the first chapter of the book; without a book, chapter or
        // question the texts already on the labels stay.
        var question = GlobalVariables.storyBook?.listChapter.FirstOrDefault()?.customizationQuestion;
        var language = GlobalVariables.ChosenLanguage();
        if (question != null)
        {
            // A language missing from the translations also keeps the label's present text.
            if (descText != null) descText.Text = question.questionTranslations.GetValueOrDefault(language, descText.Text);
            if (goBackText != null) goBackText.Text = question.confirmTranslations.GetValueOrDefault(language, goBackText.Text);
            if (continueText != null) continueText.Text = question.declineTranslations.GetValueOrDefault(language, continueText.Text);
        }
        if (headline != null) headline.Text = LanguageManager.premiumOutfits;
        if (perk1 != null) perk1.Text = LanguageManager.editHairStyles;
        if (perk2 != null) perk2.Text = LanguageManager.editLips;
        if (perk3 != null) perk3.Text = LanguageManager.editEyes;
        if (perk4 != null) perk4.Text = LanguageManager.betterReputation;
    }

    /// <summary>
    /// Prefers the chooser assigned when the popup was built and otherwise takes the registered
    /// one.
    /// </summary>
    CustomizeCharacter? Chooser => customizeCharacter ?? CustomizeCharacter.instance;

    public void GoBack()
    {
        Chooser?.clothesPanel?.SetActive(true);
        Hide();
    }

    public void Continue()
    {
        // The popup closes first, so it is out of the way before the name step begins.
        Hide();
        Chooser?.InitializeInsertName();
    }

    /// <summary>
    /// Clears the open flag as well as hiding the object, so the two agree.
    /// </summary>
    void Hide()
    {
        IsOpen = false;
        GameObject.SetActive(false);
    }
}
