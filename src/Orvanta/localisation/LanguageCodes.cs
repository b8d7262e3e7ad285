namespace Orvanta;

/// <summary>The language codes the game knows and the groups that need a font of their own.</summary>
public static class LanguageCodes
{
    /// <summary>Every accepted code is a part of this text; acceptance is a substring test.</summary>
    public const string All = "_usa_eng_srb_ru_fr_de_es_pt_ita_tr_pl_el_hols_br_ar_ir_ja_id_ko_ch";

    /// <summary>The language of a player who has not chosen one, and of the retired codes.</summary>
    public const string Default = "_usa";
    /// <summary>The start-up screen's language when no choice is stored.</summary>
    public const string StartUp = "_eng";
    public const string Arabic = "_ar";
    public const string Persian = "_ir";

    /// <summary>Codes that older versions offered and that now read as <see cref="Default"/>.</summary>
    public static bool IsRetired(string? code) => code is "_hol" or "_el";

    /// <summary>The languages the game offers: every part of <see cref="All"/> but the retired ones
    /// (the list spells the retired "_hol" as "_hols").</summary>
    public static IReadOnlyList<string> Active { get; } = All
        .Split('_', StringSplitOptions.RemoveEmptyEntries)
        .Select(c => "_" + c)
        .Where(c => !IsRetired(c) && !c.StartsWith("_hol", StringComparison.Ordinal))
        .ToArray();

    public static bool IsRightToLeft(string? code) => code is Arabic or Persian;

    /// <summary>True when <paramref name="list"/> contains the code; an empty code is in no list.</summary>
    public static bool IsListed(string list, string? code) => !string.IsNullOrEmpty(code) && list.Contains(code, StringComparison.Ordinal);

    public static bool IsAccepted(string? code) => IsListed(All, code);
}
