using System.Reflection;
using System.Xml;
using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta;

public sealed partial class LanguageManager
{
    static List<FieldInfo>? gatheredFields;
    static string[]? builtInTexts;

    /// <summary>The entry names in table order, which every language document follows.</summary>
    public static IReadOnlyList<string> EntryNames => tableOrder;

    /// <summary>The table's entries in table order.</summary>
    public static List<FieldInfo> fields => gatheredFields ??= GatherFields();

    static List<FieldInfo> GatherFields()
    {
        var list = new List<FieldInfo>(tableOrder.Length);
        foreach (var name in tableOrder)
            list.Add(typeof(LanguageManager).GetField(name, BindingFlags.Public | BindingFlags.Static)!);
        builtInTexts = list.Select(f => (string)f.GetValue(null)!).ToArray();
        return list;
    }

    /// <summary>The current text of a table entry by its name; null for a name the table does not have.</summary>
    public static string? Text(string entry)
    {
        foreach (var field in fields)
            if (field.Name == entry) return (string?)field.GetValue(null);
        return null;
    }

    /// <summary>The resource path of a language's document, or null for a code that cannot name one.</summary>
    public static string? DocumentPath(string? code)
    {
        if (string.IsNullOrEmpty(code)) return null;
        foreach (var c in code)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return null;
        return GlobalVariables.projectName + "/XML/Language/Language" + code;
    }

    /// <summary>Reloads the table from the document of <see cref="chosenLanguage"/>. Without a
    /// document the table keeps its texts; a document that ends early fills what it has.</summary>
    public static void RefreshTexts()
    {
        var path = DocumentPath(chosenLanguage);
        XDocument? document;
        try
        {
            document = path == null ? null : ContentXml.LoadAsset(path);
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            Log.Error("Error XML parssing....");
            Log.Warning($"{path}: line {(e as XmlException)?.LineNumber ?? 0}: {e.Message}; the texts stay as they are");
            return;
        }
        if (document == null)
        {
            Log.Warning($"language document {path ?? "for \"" + chosenLanguage + "\""} does not exist; the texts stay as they are");
            return;
        }
        if (!ReadTable(path!, document)) return;
        // Persian is shipped in reading order like Arabic, so both are shaped for display.
        if (LanguageCodes.IsRightToLeft(chosenLanguage))
            foreach (var field in fields)
                field.SetValue(null, FixText((string)field.GetValue(null)!));
        Log.Info($"language {chosenLanguage}: {fields.Count} interface texts from {path}");
        TextsRefreshed?.Invoke(chosenLanguage);
    }

    /// <summary>Fills the entries in order from the root's child elements; false when the document
    /// could not be read to the end of the table.</summary>
    static bool ReadTable(string path, XDocument document)
    {
        var table = fields;
        var root = document.Root!;
        var k = 0;
        foreach (var element in root.Elements())
        {
            if (k == table.Count)
            {
                Log.Warning($"{path}: has {root.Elements().Count()} entries, the table {table.Count}; the rest are ignored");
                break;
            }
            table[k++].SetValue(null, element.Value);
        }
        if (k < table.Count)
        {
            Log.Error("Error XML parssing....");
            Log.Warning($"{path}: has {k} entries, the table {table.Count}; entries from {k + 1} ({tableOrder[k]}) on keep their texts");
            return false;
        }
        return true;
    }

    /// <summary>The text shaped for display in the right-to-left scripts (diacritics off, Western digits).</summary>
    public static string FixText(string text) => ArabicShaper.Shape(text, withDiacritics: false, withHindiDigits: false);

    /// <summary>Puts the built-in English texts back and forgets the language; for tests and tools.</summary>
    internal static void ResetTable()
    {
        var table = fields;
        for (var i = 0; i < table.Count; i++) table[i].SetValue(null, builtInTexts![i]);
        chosenLanguage = LanguageCodes.StartUp;
        ExtraTexts.Reset();
    }
}
