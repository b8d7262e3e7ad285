namespace Orvanta;

/// <summary>The eSpeak NG voice of each interface language; every language the game offers has one.</summary>
public static class VoiceLanguages
{
    public static readonly IReadOnlyDictionary<string, string> ByCode = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["_usa"] = "en-us", ["_eng"] = "en-gb", ["_srb"] = "sr", ["_ru"] = "ru", ["_fr"] = "fr-fr",
        ["_de"] = "de", ["_es"] = "es", ["_pt"] = "pt", ["_br"] = "pt-br", ["_ita"] = "it",
        ["_tr"] = "tr", ["_pl"] = "pl", ["_ar"] = "ar", ["_ir"] = "fa", ["_ja"] = "ja",
        ["_id"] = "id", ["_ko"] = "ko", ["_ch"] = "cmn",
    };

    /// <summary>The voice for a language code; English for a code without one.</summary>
    public static string For(string? code) =>
        code != null && ByCode.TryGetValue(code, out var voice) ? voice : ByCode[LanguageCodes.Default];
}
