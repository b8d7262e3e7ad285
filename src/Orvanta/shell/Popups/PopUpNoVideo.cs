using Orvanta.Engine;

namespace Orvanta;

/// <summary>Told when no rewarded video is available.</summary>
public class PopUpNoVideo : Menu
{
    public Label? title, description;

    protected override void OnEnable()
    {
        if (title != null) title.Text = LanguageManager.noVideoAvailable;
        if (description != null) description.Text = LanguageManager.noVideoDesc;
    }

    /// <summary>Goes back as the top bar's close button would.</summary>
    public void Confirm() => MenuManager.Instance?.ShowLastMenu();
}
