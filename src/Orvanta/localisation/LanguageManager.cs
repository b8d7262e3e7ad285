using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Holds the interface texts of the chosen language and switches the language everywhere. One
/// object survives every screen change; the copy a later screen brings hands over its list of
/// localised objects and goes.
/// </summary>
public sealed partial class LanguageManager : Component
{
    public const string ObjectName = "LanguageManager";
    /// <summary>Codes whose labels take the fallback font (Chinese, Arabic, Persian).</summary>
    public const string badLanguages = "_ch_jp_ar_ir";
    /// <summary>Codes whose labels take the Korean font.</summary>
    public const string badLanguages2 = "_ko";

    /// <summary>Language of the text table, of the story texts and of the daily task texts.</summary>
    public static string chosenLanguage = LanguageCodes.StartUp;

    public static LanguageManager? instance;

    /// <summary>Raised after the table has been loaded from a document, with its code.</summary>
    public static event Action<string>? TextsRefreshed;
    /// <summary>Raised after a language switch has reached the screens, with the new code.</summary>
    public static event Action<string>? LanguageChanged;

    // Font groups as the labels name them; the desktop maps each group to its font files.
    public string regularFont = "regular";
    public string fallBackFont = "fallback";
    public string koreanFont = "korean";

    /// <summary>The current screen's objects that carry localised text components.</summary>
    public List<GameObject> arrAllMeniWithLanguage = new();

    bool isCopy;
    bool handedOver;
    bool startStepDone;

    /// <summary>The surviving object; looked up among the loaded screens when not yet known.</summary>
    public static LanguageManager? Instance
    {
        get
        {
            if (instance is { IsDestroyed: false }) return instance;
            instance = null;
            var engine = GameEngine.Current;
            if (engine == null) return null;
            foreach (var root in engine.Screens.AllRoots())
            {
                var found = root.GetComponentInChildren<LanguageManager>(includeInactive: true);
                if (found is { isCopy: false }) return instance = found;
            }
            return null;
        }
    }

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            isCopy = true;
            return;
        }
        instance = this;
        GameObject.Name = ObjectName;
        GameObject.DontDestroyOnLoad(GameObject);
        _ = fields;
        // The game state shapes names and story texts with the same shaper as the table.
        StoryStateServices.ShapeRightToLeft = FixText;
    }

    protected override void OnEnable()
    {
        if (!isCopy) GameObject.Engine.Screens.ScreenLoaded += OnScreenLoaded;
    }

    protected override void OnDisable()
    {
        GameObject.Engine.Screens.ScreenLoaded -= OnScreenLoaded;
    }

    protected override void Start()
    {
        if (isCopy) HandOver();
        else if (!startStepDone) StartStep();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A later copy gives its screen's list to the surviving object and removes itself.</summary>
    void HandOver()
    {
        if (handedOver) return;
        handedOver = true;
        if (instance != null && instance != this) instance.arrAllMeniWithLanguage = arrAllMeniWithLanguage;
        GameObject.Destroy(GameObject);
    }

    void OnScreenLoaded(Screen screen, LoadMode mode)
    {
        // A screen's own copy is built with its list filled in; take the list before it is used.
        foreach (var root in screen.Roots)
            foreach (var copy in root.GetComponentsInChildren<LanguageManager>(includeInactive: true))
                if (copy.isCopy) copy.HandOver();

        if (screen.BuildIndex == 1) StartStep();
        else if (screen.BuildIndex == 0)
        {
            chosenLanguage = SaveManager.HasKey(GeneralGlobalVariables.CHOOSENLANGUAGE)
                ? SaveManager.GetString(GeneralGlobalVariables.CHOOSENLANGUAGE)
                : LanguageCodes.StartUp;
            RefreshTexts();
        }
    }

    /// <summary>
    /// For a run that starts past the loading screen: the stored choice is restored before the first
    /// screen is built, as the loading screen would have done.
    /// </summary>
    public void RestoreStoredChoice()
    {
        startStepDone = true;
        GeneralGlobalVariables.SetStoryShop();
        // The first language choice belongs to the start-up screen; a run that starts past it keeps
        // the stored language as chosen, so the options screen does not take itself for the first run.
        if (!SaveManager.HasKey(AplicationOptionController.FirstRunEverKey))
        {
            SaveManager.SetInt(AplicationOptionController.FirstRunEverKey, 1);
            SaveManager.Save();
        }
        chosenLanguage = GeneralGlobalVariables.strMyLanguage ?? LanguageCodes.Default;
        RefreshTexts();
    }

    /// <summary>Off the start-up screen: restore the stored choice and apply it everywhere.</summary>
    void StartStep()
    {
        startStepDone = true;
        if (GameObject.Engine.Screens.ActiveScreen is { BuildIndex: 0 }) return;
        GeneralGlobalVariables.SetStoryShop();
        SetChangeLanguageSceneMenu(GeneralGlobalVariables.strMyLanguage ?? LanguageCodes.Default);
    }

    /// <summary>Switches the language of the stored choice, the text table and every localised screen object.</summary>
    public void SetChangeLanguageSceneMenu(string code)
    {
        GeneralGlobalVariables.SetMyLanguge(code);
        chosenLanguage = code;
        RefreshTexts();
        NotifyLocalisedObjects();
        LanguageChanged?.Invoke(code);
    }

    /// <summary>Tells the listed objects' localised components; when no listed object is left (a
    /// screen that lists none, or a list of a screen that is gone) every object of the loaded
    /// screens is told.</summary>
    void NotifyLocalisedObjects()
    {
        arrAllMeniWithLanguage.RemoveAll(static o => o is null or { IsDestroyed: true });
        if (arrAllMeniWithLanguage.Count > 0)
        {
            foreach (var obj in arrAllMeniWithLanguage.ToArray())
                if (obj is { IsDestroyed: false }) Messages.Send(obj, "OnLanguageChange", null, warnWhenUnhandled: false);
            return;
        }
        foreach (var root in GameObject.Engine.Screens.AllRoots().ToArray())
            foreach (var obj in Descendants(root))
                if (!obj.IsDestroyed) Messages.Send(obj, "OnLanguageChange", null, warnWhenUnhandled: false);
    }

    static IEnumerable<GameObject> Descendants(GameObject root)
    {
        var stack = new Stack<GameObject>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            yield return obj;
            for (var i = obj.ChildCount - 1; i >= 0; i--) stack.Push(obj.GetChild(i));
        }
    }

    /// <summary>The font group for a label whose own group is <paramref name="font"/>.</summary>
    public string GetFont(string font)
    {
        if (LanguageCodes.IsListed(badLanguages, chosenLanguage)) return fallBackFont;
        if (LanguageCodes.IsListed(badLanguages2, chosenLanguage)) return koreanFont;
        return font;
    }

    /// <summary><see cref="GetFont"/> of the surviving object, or of the default groups when there is none.</summary>
    public static string FontFor(string font)
    {
        var manager = Instance;
        if (manager != null) return manager.GetFont(font);
        if (LanguageCodes.IsListed(badLanguages, chosenLanguage)) return "fallback";
        if (LanguageCodes.IsListed(badLanguages2, chosenLanguage)) return "korean";
        return font;
    }
}
