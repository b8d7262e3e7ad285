namespace Orvanta;

/// <summary>
/// The recap documents a language reads, in order: its own, the one it shares its scenes with, then
/// English. A sentence missing in one is taken from the next.
/// </summary>
public sealed class RecapLanguage
{
    public const string Fallback = "_usa";

    readonly List<RecapTemplates> chain;

    RecapLanguage(List<RecapTemplates> chain) => this.chain = chain;

    public IReadOnlyList<RecapTemplates> Documents => chain;

    public static RecapLanguage For(string language)
    {
        var codes = new List<string> { language, Parser.SceneFolder(language), Fallback };
        var chain = new List<RecapTemplates>();
        foreach (var code in codes.Distinct(StringComparer.Ordinal))
            if (RecapTemplates.Read(code) is { } templates) chain.Add(templates);
        return new RecapLanguage(chain);
    }

    /// <summary>The language of the first document, which the card is shaped for.</summary>
    public string? Language => chain.Count > 0 ? chain[0].Language : null;

    public string? Decision(string chapter, int decision) => First(t => t.Decisions.GetValueOrDefault((chapter, decision)));
    public string? Friendship => First(t => t.Friendship);
    public string? Charming => First(t => t.Charming);
    public string? Outfit => First(t => t.Outfit);
    public string? OutfitName(string id) => First(t => t.OutfitNames.GetValueOrDefault(id));

    /// <summary>The language of the document that gives a sentence: the card shapes each sentence by its own script.</summary>
    public string LanguageOf(Func<RecapTemplates, RecapTemplates.Template?> pick) =>
        chain.FirstOrDefault(t => pick(t) is { Text.Length: > 0 })?.Language ?? Fallback;

    string? First(Func<RecapTemplates, RecapTemplates.Template?> pick)
    {
        foreach (var templates in chain)
            if (pick(templates) is { Text.Length: > 0 } template) return template.Text;
        return null;
    }
}
