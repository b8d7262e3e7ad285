using System.Security;
using Orvanta;
using Orvanta.Engine;

namespace Orvanta.Tests.Localisation;

/// <summary>A fresh store, a log capture and a content folder of its own for each test; the
/// language state goes back to built-in English before and after.</summary>
public abstract class LanguageTestContext : IDisposable
{
    readonly string previousRoot = Resources.ContentRoot;
    protected readonly string contentRoot = Directory.CreateTempSubdirectory("orvanta-lang-").FullName;
    protected readonly CaptureLogSink log = new();
    protected readonly MemoryPreferenceBackend store = new();

    protected LanguageTestContext()
    {
        Resources.ContentRoot = contentRoot;
        Platform.Preferences = store;
        Log.SetSinks(log);
        Reset();
    }

    public virtual void Dispose()
    {
        Reset();
        Resources.ContentRoot = previousRoot;
        Platform.ResetToHeadless();
        Log.SetSinks(new ConsoleLogSink());
        Directory.Delete(contentRoot, recursive: true);
        GC.SuppressFinalize(this);
    }

    static void Reset()
    {
        LanguageManager.ResetTable();
        LanguageManager.instance = null;
        GeneralGlobalVariables.strMyLanguage = null;
    }

    protected static int TableSize => LanguageManager.fields.Count;

    protected static string Entry(int index) => (string)LanguageManager.fields[index].GetValue(null)!;

    /// <summary>A language document with one element per text, named freely ("e0", "e1", …).</summary>
    protected void WriteLanguage(string code, IEnumerable<string> texts) =>
        WriteRaw(code, "<language>" + string.Concat(texts.Select((t, i) => $"<e{i}>{SecurityElement.Escape(t)}</e{i}>")) + "</language>");

    protected void WriteLanguage(string code, int count, Func<int, string> text) => WriteLanguage(code, Enumerable.Range(0, count).Select(text));

    protected void WriteRaw(string code, string xml)
    {
        var folder = Path.Combine(contentRoot, "Orvanta", "XML", "Language");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Language" + code + ".xml"), xml);
    }
}
