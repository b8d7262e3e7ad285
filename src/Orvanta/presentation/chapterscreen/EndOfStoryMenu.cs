using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Shown when the chapter read next is the closing tile: the end text, the way on to the end menu
/// screen, and the way home.
/// </summary>
public class EndOfStoryMenu : MenuTopBar
{
    public const string EndOfStoryButtonName = "ButtonEndOfStory";
    public const string HomeButtonName = "ButtonHome";

    public Label? endText, endOfStoryText, homeText;
    public StoryManager? driver;

    readonly LabelFonts fonts = new();

    protected override void OnEnable() => SetTexts();

    public void OnLanguageChange() => SetTexts();

    void SetTexts()
    {
        if (endText != null) endText.Text = LanguageManager.end;
        if (endOfStoryText != null) endOfStoryText.Text = LanguageManager.continueText;
        if (homeText != null) homeText.Text = LanguageManager.home;
        fonts.Apply(endText, endOfStoryText, homeText);
    }

    public void EndOfStory()
    {
        var story = driver ?? GameObject.FindGlobal(ActionManager.ApplicationObjectName)?.GetComponent<StoryManager>();
        if (story != null) story.EndOfStory();
        else Log.Warning("EndOfStoryMenu: no story driver on this screen");
    }

    /// <summary>Home as the top bar's home icon goes: the bar keeps the one rule for leaving a chapter end.</summary>
    public void GoHome()
    {
        if (TopBarPanel.Instance is { } bar)
        {
            bar.SetIcon(IconOnTopBar.Home);
            bar.TopBarButtonClick();
        }
        else GameObject.FindGlobal(ActionManager.CanvasName)?.GetComponent<ScenaControler>()?.GoToHome();
    }
}
