using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The menu over a chapter: resume, history, options, chapter map, main menu and quit. Its entries are
/// a table; an entry without a handler is not shown, so a screen that lacks the history or the map
/// simply offers less. Leaving for the main menu or quitting saves as closing the window does.
/// </summary>
public sealed class PauseMenu : Component
{
    public const string ObjectName = "PauseMenu";

    public static PauseMenu? Instance { get; private set; }

    /// <summary>Opens the story's history; set by whoever builds it.</summary>
    public Action? OpenHistory { get; set; }
    /// <summary>Opens the chapter map; set by whoever builds it.</summary>
    public Action? OpenChapterMap { get; set; }
    /// <summary>Opens the options over the chapter.</summary>
    public Action? OpenOptions { get; set; }
    /// <summary>Goes back to the menus; by default the screen controller's way home.</summary>
    public Action? GoToMainMenu { get; set; }

    /// <summary>The options opened over the chapter.</summary>
    public Menu? optionsPanel;

    /// <summary>The entry buttons by their object names, filled by the layout.</summary>
    public readonly Dictionary<string, Button> entryButtons = new(StringComparer.Ordinal);

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>The entries in the order shown: object name, text entry, and what a press does.</summary>
    public static readonly IReadOnlyList<(string Button, string Text, Func<PauseMenu, Action?> Handler)> Entries =
    [
        ("ButtonResume", nameof(LanguageManager.resume), m => m.Close),
        ("ButtonHistory", "history", m => m.OpenHistory),
        ("ButtonOptions", nameof(LanguageManager.settings), m => m.OpenOptions),
        ("ButtonChapterMap", "chapterMap", m => m.OpenChapterMap),
        ("ButtonToMainMenu", "mainMenu", m => m.GoToMainMenu),
        ("ButtonQuit", "quitGame", m => m.Quit),
    ];

    /// <summary>Lays the shown entries out; set by the layout.</summary>
    public Action<IReadOnlyList<string>>? arrange;

    protected override void Awake()
    {
        Instance = this;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The entries that have a handler, in table order.</summary>
    public IReadOnlyList<string> ShownEntries() =>
        Entries.Where(e => e.Handler(this) != null).Select(e => e.Button).ToList();

    public void Open()
    {
        if (IsOpen) return;
        var shown = ShownEntries();
        foreach (var (name, button) in entryButtons) button.GameObject.SetActive(shown.Contains(name));
        arrange?.Invoke(shown);
        GameObject.SetActive(true);
        GameObject.SetAsLastSibling();
        GetComponent<Animator>()?.SetBool(Menu.IsOpenFlag, true);
        Log.Info("pause menu: open (" + string.Join(", ", shown) + ")");
    }

    public void Close()
    {
        if (!IsOpen) return;
        GetComponent<Animator>()?.SetBool(Menu.IsOpenFlag, false);
        GameObject.SetActive(false);
    }

    /// <summary>The menu button and the back key: open it, or close it when it is open.</summary>
    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>The back key and the menu icon: from the options back to this menu, else open or close it.</summary>
    public void Back()
    {
        if (optionsPanel is { GameObject.ActiveSelf: true } options)
        {
            options.IsOpen = false;
            options.GameObject.SetActive(false);
            Open();
            return;
        }
        Toggle();
    }

    public void ShowOptions()
    {
        if (optionsPanel == null) return;
        optionsPanel.GameObject.SetActive(true);
        optionsPanel.GameObject.SetAsLastSibling();
        optionsPanel.IsOpen = true;
    }

    /// <summary>Presses the entry of that object name when it is shown; false otherwise.</summary>
    public bool Press(string button)
    {
        var entry = Entries.FirstOrDefault(e => e.Button == button);
        if (entry.Handler?.Invoke(this) is not { } handler) return false;
        if (entry.Button != "ButtonResume") Close();
        handler();
        return true;
    }

    /// <summary>Saves as closing the window does, then ends the game.</summary>
    public void Quit()
    {
        Log.Info("pause menu: quit");
        GameObject.Engine.Quit();
    }
}
