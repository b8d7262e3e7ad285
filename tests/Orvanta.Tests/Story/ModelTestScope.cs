using Orvanta.Engine;

namespace Orvanta.Tests.Story;

/// <summary>
/// A clean world for one story test: an in-memory store, the model's links at their self-contained
/// defaults, the log captured, and (when asked) a temporary content root.
/// </summary>
public class ModelTestScope : IDisposable
{
    readonly string previousRoot = Resources.ContentRoot;
    string? contentRoot;

    protected readonly MemoryPreferenceBackend prefs;
    protected readonly CaptureLogSink log = new();

    public ModelTestScope()
    {
        // The game state may connect the links when it is first touched; touch it before disconnecting.
        _ = GlobalVariables.projectName;
        StoryStateLinks.Disconnect();
        prefs = new MemoryPreferenceBackend();
        Platform.Preferences = prefs;
        Log.SetSinks(log);
    }

    /// <summary>Writes a document under the temporary content root ("Orvanta/XML/StoryBook" → ….xml).</summary>
    protected void WriteContent(string assetPath, string text) => WriteContent(assetPath, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Writes a document's bytes as they are, for encodings the text form cannot show.</summary>
    protected void WriteContent(string assetPath, byte[] bytes)
    {
        if (contentRoot == null)
        {
            contentRoot = Directory.CreateTempSubdirectory("orvanta-story-").FullName;
            Resources.ContentRoot = contentRoot;
        }
        var file = Path.Combine(contentRoot, assetPath + ".xml");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    protected IEnumerable<string> Errors => log.Errors;

    public virtual void Dispose()
    {
        Resources.ContentRoot = previousRoot;
        if (contentRoot != null) Directory.Delete(contentRoot, true);
        StoryStateLinks.Disconnect();
        Platform.Preferences = new MemoryPreferenceBackend();
        Log.SetSinks(new ConsoleLogSink());
        GC.SuppressFinalize(this);
    }
}
