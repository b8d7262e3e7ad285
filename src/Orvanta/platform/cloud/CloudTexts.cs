namespace Orvanta.Hosting.Cloud;

/// <summary>
/// The player-visible texts of the progress service (sign-in, the conflict choice, choice shares,
/// the progress file), by name from the preference documents of every interface language; a
/// language without one reads the English text.
/// </summary>
public static class CloudTexts
{
    public const string Email = "cloudEmail", Password = "cloudPassword";
    public const string CloudProgress = "cloudProgress", ThisComputer = "cloudThisComputer";
    public const string ChoiceShare = "cloudChoiceShare";
    public const string ExportLabel = "progressExportLabel", Export = "progressExport";
    public const string ImportLabel = "progressImportLabel", Import = "progressImport";
    public const string FileNote = "progressNote", Working = "progressWorking";
    public const string Exported = "progressExported", Imported = "progressImported";
    public const string Refused = "progressRefused", NoFile = "progressNoFile";
    public const string Offline = "progressOffline", SignedOut = "progressSignedOut", WriteFailed = "progressWriteFailed";

    /// <summary>Every name above, for the check that each language document has them.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        Email, Password, CloudProgress, ThisComputer, ChoiceShare, ExportLabel, Export, ImportLabel, Import,
        FileNote, Working, Exported, Imported, Refused, NoFile, Offline, SignedOut, WriteFailed,
    ];

    public static string Get(string name) => PreferenceTexts.Get(name);

    /// <summary>A text with its "{0}" filled in.</summary>
    public static string Format(string name, string value) => Get(name).Replace("{0}", value, StringComparison.Ordinal);
}
