namespace Orvanta;

/// <summary>How a letter joins its neighbours (the Unicode joining types the game's scripts use).</summary>
public enum ArabicJoining
{
    /// <summary>Joins neither side (hamza).</summary>
    None,
    /// <summary>Joins only the letter before it (alef, dal, reh, waw…), so it ends a join.</summary>
    Right,
    /// <summary>Joins both sides.</summary>
    Dual,
    /// <summary>Makes its neighbours join without changing its own shape (tatweel).</summary>
    Causing,
}

/// <summary>One letter's presentation forms; 0 where the letter has no such form.</summary>
public readonly record struct ArabicLetterForms(ArabicJoining Joining, char Isolated, char Final, char Initial, char Medial);

/// <summary>
/// The joining data of the Arabic and Persian letters, with their forms from the Arabic
/// Presentation Forms-A and -B blocks, and the lam-alef ligatures.
/// </summary>
public static class ArabicJoiningTable
{
    public const char Lam = '\u0644';
    public const char Tatweel = '\u0640';

    static readonly Dictionary<char, ArabicLetterForms> letters = new()
    {
        ['\u0621'] = new(ArabicJoining.None, '\uFE80', '\0', '\0', '\0'),          // hamza
        ['\u0622'] = new(ArabicJoining.Right, '\uFE81', '\uFE82', '\0', '\0'),     // alef with madda
        ['\u0623'] = new(ArabicJoining.Right, '\uFE83', '\uFE84', '\0', '\0'),     // alef with hamza above
        ['\u0624'] = new(ArabicJoining.Right, '\uFE85', '\uFE86', '\0', '\0'),     // waw with hamza
        ['\u0625'] = new(ArabicJoining.Right, '\uFE87', '\uFE88', '\0', '\0'),     // alef with hamza below
        ['\u0626'] = new(ArabicJoining.Dual, '\uFE89', '\uFE8A', '\uFE8B', '\uFE8C'), // yeh with hamza
        ['\u0627'] = new(ArabicJoining.Right, '\uFE8D', '\uFE8E', '\0', '\0'),     // alef
        ['\u0628'] = new(ArabicJoining.Dual, '\uFE8F', '\uFE90', '\uFE91', '\uFE92'), // beh
        ['\u0629'] = new(ArabicJoining.Right, '\uFE93', '\uFE94', '\0', '\0'),     // teh marbuta
        ['\u062A'] = new(ArabicJoining.Dual, '\uFE95', '\uFE96', '\uFE97', '\uFE98'), // teh
        ['\u062B'] = new(ArabicJoining.Dual, '\uFE99', '\uFE9A', '\uFE9B', '\uFE9C'), // theh
        ['\u062C'] = new(ArabicJoining.Dual, '\uFE9D', '\uFE9E', '\uFE9F', '\uFEA0'), // jeem
        ['\u062D'] = new(ArabicJoining.Dual, '\uFEA1', '\uFEA2', '\uFEA3', '\uFEA4'), // hah
        ['\u062E'] = new(ArabicJoining.Dual, '\uFEA5', '\uFEA6', '\uFEA7', '\uFEA8'), // khah
        ['\u062F'] = new(ArabicJoining.Right, '\uFEA9', '\uFEAA', '\0', '\0'),     // dal
        ['\u0630'] = new(ArabicJoining.Right, '\uFEAB', '\uFEAC', '\0', '\0'),     // thal
        ['\u0631'] = new(ArabicJoining.Right, '\uFEAD', '\uFEAE', '\0', '\0'),     // reh
        ['\u0632'] = new(ArabicJoining.Right, '\uFEAF', '\uFEB0', '\0', '\0'),     // zain
        ['\u0633'] = new(ArabicJoining.Dual, '\uFEB1', '\uFEB2', '\uFEB3', '\uFEB4'), // seen
        ['\u0634'] = new(ArabicJoining.Dual, '\uFEB5', '\uFEB6', '\uFEB7', '\uFEB8'), // sheen
        ['\u0635'] = new(ArabicJoining.Dual, '\uFEB9', '\uFEBA', '\uFEBB', '\uFEBC'), // sad
        ['\u0636'] = new(ArabicJoining.Dual, '\uFEBD', '\uFEBE', '\uFEBF', '\uFEC0'), // dad
        ['\u0637'] = new(ArabicJoining.Dual, '\uFEC1', '\uFEC2', '\uFEC3', '\uFEC4'), // tah
        ['\u0638'] = new(ArabicJoining.Dual, '\uFEC5', '\uFEC6', '\uFEC7', '\uFEC8'), // zah
        ['\u0639'] = new(ArabicJoining.Dual, '\uFEC9', '\uFECA', '\uFECB', '\uFECC'), // ain
        ['\u063A'] = new(ArabicJoining.Dual, '\uFECD', '\uFECE', '\uFECF', '\uFED0'), // ghain
        ['\u0640'] = new(ArabicJoining.Causing, '\u0640', '\u0640', '\u0640', '\u0640'), // tatweel
        ['\u0641'] = new(ArabicJoining.Dual, '\uFED1', '\uFED2', '\uFED3', '\uFED4'), // feh
        ['\u0642'] = new(ArabicJoining.Dual, '\uFED5', '\uFED6', '\uFED7', '\uFED8'), // qaf
        ['\u0643'] = new(ArabicJoining.Dual, '\uFED9', '\uFEDA', '\uFEDB', '\uFEDC'), // kaf
        ['\u0644'] = new(ArabicJoining.Dual, '\uFEDD', '\uFEDE', '\uFEDF', '\uFEE0'), // lam
        ['\u0645'] = new(ArabicJoining.Dual, '\uFEE1', '\uFEE2', '\uFEE3', '\uFEE4'), // meem
        ['\u0646'] = new(ArabicJoining.Dual, '\uFEE5', '\uFEE6', '\uFEE7', '\uFEE8'), // noon
        ['\u0647'] = new(ArabicJoining.Dual, '\uFEE9', '\uFEEA', '\uFEEB', '\uFEEC'), // heh
        ['\u0648'] = new(ArabicJoining.Right, '\uFEED', '\uFEEE', '\0', '\0'),     // waw
        ['\u0649'] = new(ArabicJoining.Dual, '\uFEEF', '\uFEF0', '\uFBE8', '\uFBE9'), // alef maksura
        ['\u064A'] = new(ArabicJoining.Dual, '\uFEF1', '\uFEF2', '\uFEF3', '\uFEF4'), // yeh
        ['\u067E'] = new(ArabicJoining.Dual, '\uFB56', '\uFB57', '\uFB58', '\uFB59'), // peh
        ['\u0686'] = new(ArabicJoining.Dual, '\uFB7A', '\uFB7B', '\uFB7C', '\uFB7D'), // tcheh
        ['\u0698'] = new(ArabicJoining.Right, '\uFB8A', '\uFB8B', '\0', '\0'),     // jeh
        ['\u06A9'] = new(ArabicJoining.Dual, '\uFB8E', '\uFB8F', '\uFB90', '\uFB91'), // keheh
        ['\u06AF'] = new(ArabicJoining.Dual, '\uFB92', '\uFB93', '\uFB94', '\uFB95'), // gaf
        ['\u06CC'] = new(ArabicJoining.Dual, '\uFBFC', '\uFBFD', '\uFBFE', '\uFBFF'), // farsi yeh
    };

    /// <summary>Lam followed by one of the alefs: (isolated, final) forms of the ligature.</summary>
    static readonly Dictionary<char, (char Isolated, char Final)> lamAlef = new()
    {
        ['\u0622'] = ('\uFEF5', '\uFEF6'),
        ['\u0623'] = ('\uFEF7', '\uFEF8'),
        ['\u0625'] = ('\uFEF9', '\uFEFA'),
        ['\u0627'] = ('\uFEFB', '\uFEFC'),
    };

    public static bool TryGetLetter(char c, out ArabicLetterForms forms) => letters.TryGetValue(c, out forms);

    public static bool TryGetLamAlef(char alef, out (char Isolated, char Final) ligature) => lamAlef.TryGetValue(alef, out ligature);

    /// <summary>Harakat and the other Quranic marks: they sit on a letter and do not break its join.</summary>
    public static bool IsDiacritic(char c) =>
        c is >= '\u064B' and <= '\u065F' or '\u0670' or >= '\u0610' and <= '\u061A'
            or >= '\u06D6' and <= '\u06DC' or >= '\u06DF' and <= '\u06E4' or '\u06E7' or '\u06E8' or >= '\u06EA' and <= '\u06ED';

    /// <summary>Letters and marks of the Arabic blocks, written right to left.</summary>
    public static bool IsArabicScript(char c) =>
        c is >= '\u0600' and <= '\u06FF' && !IsArabicDigit(c) || c is >= '\u0750' and <= '\u077F'
            or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';

    /// <summary>Arabic-Indic and extended (Persian) digits.</summary>
    public static bool IsArabicDigit(char c) => c is >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9';

    /// <summary>The mirrored counterpart of a bracket-like character drawn in a right-to-left run.</summary>
    public static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(',
        '[' => ']', ']' => '[',
        '{' => '}', '}' => '{',
        '<' => '>', '>' => '<',
        '«' => '»', '»' => '«',
        '‹' => '›', '›' => '‹',
        _ => c,
    };
}
