using Orvanta.Engine;
using Orvanta.Tests.Root;

namespace Orvanta.Tests.Reader;

/// <summary>The game root over the shipped story with the book set up from the given store.</summary>
sealed class StoryRun : IDisposable
{
    public RootRun Run { get; }

    public StoryRun(IPreferenceBackend? store = null, GameBackends? backends = null)
    {
        Run = new RootRun(backends ?? new GameBackends
        {
            Preferences = store ?? new MemoryPreferenceBackend(),
            Audio = new HeadlessAudioBackend(),
            ContentRoot = Resources.FindDefaultContentRoot(),
        });
        GlobalVariables.SetStoryBook();
    }

    public StoryBook Book => GlobalVariables.storyBook!;

    public static void Mark(string scene, string value) => RoutingMark.Of(scene).Write(value);

    /// <summary>Puts the read position of the book in use at a chapter and scene.</summary>
    public void At(int chapter, int scene)
    {
        Book.SetCurrentChapter(chapter);
        Book.SetCurrentScene(scene);
        Book.SetCurrentStoryItem(0);
        Book.SetCurrentLine(0);
    }

    public ChapterMap Map(int chapter) => ChapterMapBuilder.Build(Book, chapter)!;

    public void Dispose() => Run.Dispose();
}
