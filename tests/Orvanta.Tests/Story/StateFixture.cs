using System.Text;
using Orvanta.Engine;

namespace Orvanta.Tests.Story;

/// <summary>
/// A clean game state for one test: an in-memory store, a captured log, no registered command targets,
/// and a content folder of its own where the test writes small story documents.
/// </summary>
public sealed class StateFixture : IDisposable
{
    readonly GameEngine engine = new() { RethrowExceptions = true };

    public MemoryPreferenceBackend Store { get; } = new();
    public CaptureLogSink Log { get; } = new();
    public string ContentRoot { get; } = Path.Combine(Path.GetTempPath(), "orvanta-state-" + Guid.NewGuid().ToString("N"));

    public StateFixture()
    {
        Directory.CreateDirectory(Path.Combine(ContentRoot, "Orvanta", "XML"));
        Engine.Log.SetSinks(Log);
        Root = GameRoot.Start(engine, new GameBackends { Preferences = Store, ContentRoot = ContentRoot });
        GeneralGlobalVariables.strMyLanguage = "_usa";
    }

    public GameRoot Root { get; }

    /// <summary>The story book set up from the documents under <paramref name="contentRoot"/>, as a start of the game does.</summary>
    public StoryBook SetUpFrom(string contentRoot)
    {
        Resources.ContentRoot = contentRoot;
        GlobalVariables.SetStoryBook();
        return GlobalVariables.storyBook!;
    }

    public void Dispose()
    {
        Root.Dispose();
        engine.Dispose();
        Engine.Log.SetSinks(new ConsoleLogSink());
        Platform.ResetToHeadless();
        try { Directory.Delete(ContentRoot, recursive: true); } catch (IOException) { }
    }

    /// <summary>The value the game stored under a key (behind the game's prefix), or null.</summary>
    public object? Stored(string key) => Store.Values.TryGetValue(GlobalVariables.projectName + "_" + key, out var v) ? v : null;

    public void Put(string key, object value)
    {
        var stored = GlobalVariables.projectName + "_" + key;
        switch (value)
        {
            case int i: Store.SetInt(stored, i); break;
            case string s: Store.SetString(stored, s); break;
            default: throw new ArgumentException("int or string", nameof(value));
        }
    }

    public void WriteDocument(string path, string xml)
    {
        var file = Path.Combine(ContentRoot, path + ".xml");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, xml);
    }

    /// <summary>A book of <paramref name="chapters"/> playable chapters of two scenes each, plus its summary and question documents.</summary>
    public void WriteBook(int chapters, string actorsXml = "")
    {
        var book = new StringBuilder();
        book.Append("<book><storyStatus state=\"OnGoing\" numOfChapters=\"").Append(chapters).Append("\"/>");
        for (var n = 1; n <= chapters; n++)
            book.Append("<chapter name=\"").Append(n).Append("\" state=\"").Append(n == 1 ? "Unlock" : "Lock").Append("\">")
                .Append("<nameLanguages><lang langauge=\"_usa\">Chapter ").Append(n).Append("</lang></nameLanguages>")
                .Append("<descLanguages><lang langauge=\"_usa\">About ").Append(n).Append("</lang></descLanguages>")
                .Append("<scene name=\"scene_").Append(n).Append("a\"/><scene name=\"scene_").Append(n).Append("b\"/></chapter>");
        book.Append(actorsXml).Append("</book>");
        WriteDocument("Orvanta/XML/StoryBook", book.ToString());
        WriteDocument("Orvanta/XML/ChapterSummary", "<summaries/>");
        WriteDocument("Orvanta/XML/ChapterCustomizationQuestion", "<questions/>");
    }

    /// <summary>A book held by the game state, built in memory: chapters by name, each with its scenes.</summary>
    public static StoryBook HoldBook(params (string Name, string[] Scenes)[] chapters)
    {
        var book = new StoryBook();
        foreach (var (name, scenes) in chapters)
        {
            var chapter = new StoryChapter { name = name };
            foreach (var scene in scenes) chapter.listStoryScene.Add(new StoryScene { nameChapter = name, nameScene = scene });
            book.listChapter.Add(chapter);
        }
        GlobalVariables.storyBook = book;
        return book;
    }
}
