using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The popup after a line that carried the redress command, in its story role: it asks with the
/// first chapter's redress question whether to dress again. Going on clears the redress marks and
/// moves the story one line on; going back is the redress chooser's (it plugs in <see cref="GoBack"/>).
/// </summary>
public class RedressPopup : Menu
{
    public Label? descText, goBackText, continueText;
    Button? btnNext;

    /// <summary>Dress again at the last clothes choice; the redress chooser plugs itself in.</summary>
    public static Action? GoBack { get; set; }

    protected override void Awake()
    {
        base.Awake();
        btnNext = GameObject.Parent?.Find("Panel/Talk/ButtonNext")?.GetComponent<Button>();
    }

    protected override void OnEnable()
    {
        var question = GlobalVariables.storyBook?.listChapter.FirstOrDefault()?.customizationQuestion;
        var language = GlobalVariables.ChosenLanguage();
        if (question == null) return;
        if (descText != null) descText.Text = question.questionTranslations.GetValueOrDefault(language, descText.Text);
        if (goBackText != null) goBackText.Text = question.confirmTranslations.GetValueOrDefault(language, goBackText.Text);
        if (continueText != null) continueText.Text = question.declineTranslations.GetValueOrDefault(language, continueText.Text);
    }

    public void GoBackInStory()
    {
        if (GoBack is { } goBack) goBack();
        else
        {
            Log.Warning("GoBackInStory: no redress chooser is plugged in; the story goes on");
            ContinueInStory();
        }
    }

    public void ContinueInStory()
    {
        SaveManager.SetInt(ActionManager.RedressSkipKey, 0);
        SaveManager.DeleteKey(ActionManager.RedressJumpKey);
        SaveManager.Save();
        GameObject.SetActive(false);
        // The next button is hidden while the popup is up, so it is pressed from code.
        btnNext?.OnClick.Invoke();
        IsOpen = false;
    }
}
