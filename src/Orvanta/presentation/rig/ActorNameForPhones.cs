using Orvanta.Engine;

namespace Orvanta.Presentation.Rig;

/// <summary>
/// The caller's name on a telephone or message panel. <see cref="actorName"/> is set in the layout;
/// when the component first starts, its label shows, for "Me", the player's name, and for any other
/// actor the story book's display name in the chosen language (<see cref="LanguageManager.chosenLanguage"/>),
/// shaped for the right-to-left languages "_ar" and "_ir". The book's entries carry their names in
/// other languages as translations; the entry's own name is its English one, used where the entry
/// has no translation for the chosen language. An actor the book does not know leaves the label empty.
/// </summary>
public sealed class ActorNameForPhones : Component
{
    /// <summary>The actor whose name the panel shows ("Layla" on "Layla_SMS").</summary>
    public string actorName = "";

    /// <summary>The name as resolved when the component started, before it went to the label.</summary>
    public string displayName = "";

    /// <summary>The label written; the object's own label when none is set.</summary>
    public Label? label;

    /// <summary>A backdrop behind the label (optional), shown only while there is a name on it.</summary>
    public GameObject? plate;

    protected override void Start()
    {
        label ??= GetComponent<Label>();
        displayName = Resolve(actorName);
        plate?.SetActive(displayName.Length > 0);
        if (label == null)
        {
            Log.Warning("ActorNameForPhones on " + GameObject.Name + " has no label");
            return;
        }
        // The player's name is hers: shown as written, markup and all.
        label.Text = actorName == "Me" ? PlayerText.Escape(displayName) : displayName;
    }

    /// <summary>The name a panel of <paramref name="actor"/> shows in the chosen language; "" when there is none.</summary>
    public static string Resolve(string actor)
    {
        var language = LanguageManager.chosenLanguage;
        string name;
        if (actor == "Me") name = GlobalVariables.strMyName ?? "";
        else if (!string.IsNullOrEmpty(actor) && GlobalVariables.storyBook?.GetActorData(actor) is { } data)
            name = data.dicNames.TryGetValue(language, out var translated) ? translated : data.name;
        else name = "";
        return name.Length > 0 && LanguageCodes.IsRightToLeft(language) ? LanguageManager.FixText(name) : name;
    }

    /// <summary>
    /// The caller of a telephone or message panel's actor: its name without the "Phone" and "SMS"
    /// parts ("Layla_SMS" → "Layla", "Mom_Phone" → "Mom", "Lantern_Queen_Phone" → "Lantern_Queen").
    /// </summary>
    public static string CallerOf(string panelActor)
    {
        var parts = panelActor.Split('_').Where(p => p.Length > 0
            && !p.Equals("Phone", StringComparison.OrdinalIgnoreCase) && !p.Equals("SMS", StringComparison.OrdinalIgnoreCase));
        return string.Join("_", parts);
    }
}
