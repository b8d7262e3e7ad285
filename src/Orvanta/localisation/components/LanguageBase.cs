using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Base of the components that fill a panel's fixed labels from the language table and give them
/// the font of the language. A member lists its labels with their table entries; labels a panel does
/// not have are left out.
/// </summary>
public abstract class LanguageBase : Component
{
    /// <summary>The registered labels; none until the list is first made.</summary>
    public List<TextSturuktua>? listTextStructura;

    /// <summary>The member's labels, each with the table entry it shows.</summary>
    protected abstract IEnumerable<(Label? label, string entry)> Entries { get; }

    /// <summary>The labels the panel has, with their entries, for tools and checks.</summary>
    public IEnumerable<(Label label, string entry)> Bound =>
        Entries.Where(e => e.label != null).Select(e => (e.label!, e.entry));

    /// <summary>The text an entry reads in the language in use.</summary>
    public static string Expected(string entry) => LanguageManager.Text(entry) ?? ExtraTexts.Get(entry) ?? entry;

    /// <summary>Labels that only take the language's font; their texts are set elsewhere.</summary>
    protected virtual IEnumerable<Label?> FontOnlyLabels => [];

    public virtual void OnLanguageChange() { }

    public virtual void SetList() { }

    // A table reloaded under a shown panel (the start-up screen loads the stored language after its
    // panels are built) reaches the panel's texts at once.
    protected override void OnEnable() => LanguageManager.TextsRefreshed += OnTextsRefreshed;

    protected override void OnDisable() => LanguageManager.TextsRefreshed -= OnTextsRefreshed;

    void OnTextsRefreshed(string code)
    {
        if (!IsDestroyed && GameObject.ActiveInHierarchy) FillTexts();
    }

    public void Inicijalizacija() => listTextStructura ??= new();

    public void SetFont()
    {
        if (listTextStructura == null) SetList();
        foreach (var text in listTextStructura!) text.SetFont();
    }

    /// <summary>Registers every label of the member that the panel has.</summary>
    protected void RegisterLabels()
    {
        Inicijalizacija();
        foreach (var (label, _) in Entries) Register(label);
        foreach (var label in FontOnlyLabels) Register(label);
    }

    void Register(Label? label)
    {
        if (label == null || listTextStructura!.Exists(t => t.textGUI == label)) return;
        listTextStructura.Add(new TextSturuktua(label));
    }

    /// <summary>Sets every label's text from its entry.</summary>
    protected void FillTexts()
    {
        foreach (var (label, entry) in Entries)
            if (label is { IsDestroyed: false }) label.Text = TextOf(entry);
    }

    /// <summary>The current text of a table entry; an entry the table lacks shows its name and is reported.</summary>
    protected static string TextOf(string entry)
    {
        var text = LanguageManager.Text(entry) ?? ExtraTexts.Get(entry);
        if (text != null) return text;
        Log.Warning($"the language table has no entry \"{entry}\"");
        return entry;
    }
}

/// <summary>
/// Members that relabel on every language change: the fonts first (registering the labels the first
/// time), then every text. They also fill their labels when they start, since a screen is built
/// without texts of its own.
/// </summary>
public abstract class LanguageRelabelling : LanguageBase
{
    public override void SetList() => RegisterLabels();

    public override void OnLanguageChange()
    {
        SetFont();
        FillTexts();
    }

    protected override void Start() => OnLanguageChange();
}

/// <summary>
/// Members that fill their texts when the panel is created or shown; a language change gives their
/// labels the new font, and the new texts too while the panel is on screen, so nothing the player
/// sees stays in the old language.
/// </summary>
public abstract class LanguageOnShow : LanguageBase
{
    bool registered;

    public override void SetList()
    {
        Inicijalizacija();
        RegisterOnce();
        FillTexts();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetList();
    }

    public override void OnLanguageChange()
    {
        Inicijalizacija();
        RegisterOnce();
        SetFont();
        if (GameObject.ActiveInHierarchy) FillTexts();
    }

    void RegisterOnce()
    {
        if (registered) return;
        registered = true;
        RegisterLabels();
    }
}
