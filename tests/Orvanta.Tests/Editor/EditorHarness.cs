/*
 * Starts a game over an in-memory preference store and the content folder found above the test
 * binaries, and leaves it on the open character editor. Tests pass stored choices to the
 * constructor, advance frames with Tick, then read the scene through the lookup helpers and the
 * saved values through Key. The log sinks and the platform are static state, so Dispose has to run
 * before another test relies on them.
 */
using Orvanta.Engine;
using Orvanta.Tests.Presentation;

namespace Orvanta.Tests.Editor;

/// <summary>The character editor built headless over the shipped catalogue, opened from the main menu.</summary>
public sealed class EditorHarness : IDisposable
{
    public const float Dt = 0.02f;

    public GameEngine Engine { get; } = new() { RethrowExceptions = true };
    public MemoryPreferenceBackend Store { get; } = new();
    public CaptureLogSink Log { get; } = new();

    public EditorHarness(params (string Key, string Id)[] stored)
    {
        // Set before the root starts, so that start-up messages are captured too.
        Orvanta.Engine.Log.SetSinks(Log);
        Root = GameRoot.Start(Engine, new GameBackends { Preferences = Store, ContentRoot = ContentRoot() });
        // Choices must be stored before the editor opens below. The language is written after
        // them, so it replaces a language passed in by the caller.
        foreach (var (key, id) in stored) Store.SetString(GlobalVariables.projectName + "_" + key, id);
        Store.SetString(GlobalVariables.projectName + "_" + GeneralGlobalVariables.CHOOSENLANGUAGE, "_usa");
        Root.Language.RestoreStoredChoice();
        GlobalVariables.SetStoryBook();
        Engine.Screens.Register(ScenaControler.MainMenuName, 1, _ => new GameObject("Home"));
        Root.Open(EditorCharacterScreen.Name);
        Tick(2);
    }

    public static string ContentRoot()
    {
        // Climbs from the test binaries towards the drive root and returns the "content" folder
        // itself, not the "Orvanta" folder inside it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", "Orvanta", "XML", "EditorCharacter.xml"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content/Orvanta above " + AppContext.BaseDirectory);
    }

    public void Tick(int frames = 1) => Engine.Run(frames, Dt);

    public EditorChapterManager Manager => GameObject.FindObjectOfType<EditorChapterManager>()!;
    public GameObject Find(string path) => GameObject.FindGlobal(path) ?? throw new InvalidOperationException("no object " + path);
    public IReadOnlyList<EditorScrollItem> Entries(GameObject? content) => EditorChapterManager.Entries(content);
    public string[] Selected(GameObject? content) => Entries(content).Where(e => e.IsSelected).Select(e => e.GameObject.Name).ToArray();
    /// <summary>
    /// Null means either that nothing is stored or that the value is not a string.
    /// </summary>
    public string? Key(string key) => Store.Values.TryGetValue(GlobalVariables.projectName + "_" + key, out var v) ? v as string : null;
    public Button Button(string name) => GameObject.FindObjectsOfType<Button>().First(b => b.Name == name);

    public GameRoot Root { get; }

    public void Dispose()
    {
        Root.Dispose();
        Engine.Dispose();
        Orvanta.Engine.Log.SetSinks(new ConsoleLogSink());
        Platform.ResetToHeadless();
    }
}
