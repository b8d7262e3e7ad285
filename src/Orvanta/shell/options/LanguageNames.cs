namespace Orvanta;

/// <summary>Each offered language's name in its own language, for the language grid and --help.</summary>
public static class LanguageNames
{
    static readonly Dictionary<string, string> names = new(StringComparer.Ordinal)
    {
        ["_usa"] = "English (US)", ["_eng"] = "English (UK)", ["_srb"] = "Srpski", ["_ru"] = "Русский",
        ["_fr"] = "Français", ["_de"] = "Deutsch", ["_es"] = "Español", ["_pt"] = "Português",
        ["_ita"] = "Italiano", ["_tr"] = "Türkçe", ["_pl"] = "Polski", ["_br"] = "Português (Brasil)",
        ["_ar"] = "العربية", ["_ir"] = "فارسی", ["_ja"] = "日本語", ["_id"] = "Bahasa Indonesia",
        ["_ko"] = "한국어", ["_ch"] = "中文",
    };

    /// <summary>The name as written; the code itself for a code without one.</summary>
    public static string Of(string code) => names.TryGetValue(code, out var name) ? name : code;

    /// <summary>The name ready to draw: right-to-left names shaped.</summary>
    public static string Shown(string code) => LanguageCodes.IsRightToLeft(code) ? ArabicShaper.Shape(Of(code)) : Of(code);

    /// <summary>The flag picture of a language.</summary>
    public static string Flag(string code) => "flag_" + code.TrimStart('_');

    /// <summary>The offered language of a system locale name ("sr_RS.UTF-8", "pt-BR", "fa_IR"), or null.</summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var tag = locale.Split('.', '@')[0].Replace('-', '_');
        var parts = tag.Split('_');
        var language = parts[0].ToLowerInvariant();
        var region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
        return (language, region) switch
        {
            ("en", "US" or "") => "_usa",
            ("en", _) => "_eng",
            ("pt", "BR") => "_br",
            ("pt", _) => "_pt",
            ("sr" or "sh" or "bs" or "hr", _) => "_srb",
            ("ru", _) => "_ru", ("fr", _) => "_fr", ("de", _) => "_de", ("es", _) => "_es", ("it", _) => "_ita",
            ("tr", _) => "_tr", ("pl", _) => "_pl", ("ar", _) => "_ar", ("fa", _) => "_ir", ("ja", _) => "_ja",
            ("id", _) => "_id", ("ko", _) => "_ko", ("zh", _) => "_ch",
            _ => null,
        };
    }

    /// <summary>The desktop's locale from the usual environment variables, as an offered language.</summary>
    public static string? FromEnvironment()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (FromLocale(Environment.GetEnvironmentVariable(variable)) is { } code) return code;
        return null;
    }
}
