/*
 * Times reading the story documents: the whole book with its summaries and questions, and a single
 * scene. Setup writes generated XML into a fresh temp folder and makes it the static
 * Resources.ContentRoot, which the reads depend on; Cleanup restores the old root and deletes the
 * folder. StoryParseFloorBenchmarks borrows that same set-up through its own StoryBenchmarks
 * instance and times only the loading and the XML parsing of the scene. Set beside ReadScene, its
 * two figures show how much of a scene read goes to building the story objects.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Orvanta;
using Orvanta.Engine;

/// <summary>Reading the story documents: the set-up of a 20-chapter book, and one scene of 200 items.</summary>
[MemoryDiagnoser, MedianColumn]
public class StoryBenchmarks
{
    const int Chapters = 20;
    const int ScenesPerChapter = 8;
    const int SceneItems = 200;

    string root = "";
    string previousRoot = "";

    [GlobalSetup]
    public void Setup()
    {
        previousRoot = Resources.ContentRoot;
        // The system picks a unique folder name, so runs side by side do not share files.
        root = Directory.CreateTempSubdirectory("orvanta-bench-story-").FullName;
        Write("Orvanta/XML/StoryBook", BookDocument());
        Write("Orvanta/XML/ChapterSummary", SummaryDocument());
        Write("Orvanta/XML/ChapterCustomizationQuestion", QuestionDocument());
        // Chapter folder and file name must agree with nameChapter and nameScene in ReadScene, and
        // with the path used by StoryParseFloorBenchmarks.
        Write("Orvanta/XML/1/_usa/scene_11", SceneDocument());
        Resources.ContentRoot = root;
        Platform.Preferences = new MemoryPreferenceBackend();
        Log.SetSinks();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The root goes back first, so ContentRoot does not point at a deleted folder.
        Resources.ContentRoot = previousRoot;
        Directory.Delete(root, true);
    }

    [Benchmark(Description = "book + summaries + redress questions, 20 chapters")]
    public StoryBook ReadBook() => StoryContent.ReadBook();

    [Benchmark(Description = "one scene document, 200 items")]
    public StoryScene ReadScene()
    {
        // A new scene for each call, so that no call adds to items read by an earlier one.
        var scene = new StoryScene { nameChapter = "1", nameScene = "scene_11" };
        Parser.ReadXMLScene(scene);
        return scene;
    }

    /// <summary>
    /// Takes an asset path without extension, as Resources.LoadText does: "Orvanta/XML/StoryBook"
    /// ends up as StoryBook.xml in Orvanta/XML under the root. Missing folders are created, and
    /// existing ones are left as they are.
    /// </summary>
    void Write(string asset, string text)
    {
        var file = Path.Combine(root, asset + ".xml");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    static readonly string[] languages = { "_usa", "_eng", "_de", "_fr", "_es", "_pt", "_it", "_tr", "_pl", "_ar", "_ru", "_cn" };

    static string Langs(string text)
    {
        var sb = new StringBuilder();
        foreach (var code in languages) sb.Append("<lang langauge=\"").Append(code).Append("\">").Append(text).Append(' ').Append(code).Append("</lang>");
        return sb.ToString();
    }

    /// <summary>
    /// Invariant formatting keeps the generated names the same whatever the machine's culture.
    /// </summary>
    static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    static string BookDocument()
    {
        // The chapter count is written out as 20 here while the loop runs to Chapters, so a change
        // to the constant must be made in this text too.
        var sb = new StringBuilder("<book><storyStatus state=\"OnGoing\" numOfChapters=\"20\" />");
        for (var c = 1; c <= Chapters; c++)
        {
            sb.Append("<chapter name=\"").Append(N(c)).Append("\" state=\"").Append(c == 1 ? "Unlock" : "Lock").Append("\">");
            sb.Append("<nameLanguages>").Append(Langs("Chapter title")).Append("</nameLanguages>");
            sb.Append("<descLanguages>").Append(Langs("A longer description of what happens in this chapter.")).Append("</descLanguages>");
            // Chapter and scene digits are set side by side: chapter 1 has scene_11 to scene_18,
            // and chapter 12 scene 3 is scene_123. With single-digit scene numbers no two chapters
            // share a name.
            for (var s = 1; s <= ScenesPerChapter; s++) sb.Append("<scene name=\"scene_").Append(N(c)).Append(N(s)).Append("\" />");
            sb.Append("</chapter>");
        }
        // A closing chapter named End follows the numbered ones, with empty name and description
        // elements; it is not counted in numOfChapters.
        sb.Append("<chapter name=\"End\" state=\"End\"><nameLanguages /><descLanguages /></chapter>");
        for (var a = 0; a < 12; a++)
        {
            sb.Append("<actor name=\"Actor").Append(N(a)).Append("\" texture=\"actor_").Append(N(a)).Append("\" isRigged=\"1\" isTextOnMe=\"0\">");
            // Emotions come from the enum, so adding a member there also makes this document, and
            // the measured read, larger.
            foreach (var emotion in Enum.GetNames<GlobalEnum.ActorEmotion>())
                sb.Append("<emotion name=\"").Append(emotion).Append("\"><layer name=\"Mouth").Append(emotion).Append("\" /><layer name=\"Eyes").Append(emotion).Append("\" /></emotion>");
            sb.Append(Langs("Name")).Append("</actor>");
        }
        return sb.Append("</book>").ToString();
    }

    static string SummaryDocument()
    {
        var sb = new StringBuilder("<summaries>");
        for (var c = 1; c <= Chapters; c++)
        {
            sb.Append("<chapter name=\"").Append(N(c)).Append("\">");
            for (var d = 0; d < 4; d++) sb.Append("<decision>").Append(Langs("You made a decision")).Append("</decision>");
            sb.Append("</chapter>");
        }
        return sb.Append("</summaries>").ToString();
    }

    static string QuestionDocument()
    {
        var sb = new StringBuilder("<questions>");
        for (var c = 1; c <= Chapters; c++)
            sb.Append("<chapter name=\"").Append(N(c)).Append("\"><Question>").Append(Langs("Change your outfit?"))
              .Append("</Question><Confirm>").Append(Langs("Yes")).Append("</Confirm><Decline>").Append(Langs("No")).Append("</Decline></chapter>");
        return sb.Append("</questions>").ToString();
    }

    static string SceneDocument()
    {
        var sb = new StringBuilder("<scene>");
        for (var i = 0; i < SceneItems; i++)
        {
            // The remainder fixes the mix: of 200 items, 50 are narration, 50 are choices and 100
            // are dialogue, the default case taking remainders 1 and 2.
            switch (i % 4)
            {
                case 0:
                    sb.Append("<storyItem type=\"Narator\"><line actor=\"Narator\" emotion=\"Neutral\" action=\"SoundOn_Waves\">The tide comes in over the harbour stones, slow and grey.</line><line actor=\"Narator\" emotion=\"Neutral\">Gulls circle.</line></storyItem>");
                    break;
                case 3:
                    // A choice nests one reply per answer: the inner storyItem index 0 belongs to
                    // the answer with idResponse 0, and 1 to 1. Keep the two sets of numbers
                    // matched when adding answers.
                    sb.Append("<storyItem type=\"Choices\"><question actor=\"Me\" emotion=\"Shy\">What do I say to him?</question>")
                      .Append("<storyItem index=\"0\"><line actor=\"Actor1\" emotion=\"Laugh\">Ha, you never change.</line><line actor=\"Me\" emotion=\"Joy\">Neither do you.</line></storyItem>")
                      .Append("<storyItem index=\"1\"><line actor=\"Actor1\" emotion=\"Sad\">I see.</line></storyItem>")
                      .Append("<answer idResponse=\"0\" action=\"AddCharming_2_Actor1#Diamonds_15\">Hug him.</answer><answer idResponse=\"1\">Walk away.</answer></storyItem>");
                    break;
                default:
                    sb.Append("<storyItem type=\"StoryLine\"><line actor=\"Actor1\" emotion=\"Smile\">Welcome back, [myname]. It has been a long winter.</line><line actor=\"Me\" emotion=\"Neutral\" action=\"AnimationActor_Wave\">It has.</line><line actor=\"Actor1\" emotion=\"Joy\">Come, the others are waiting.</line></storyItem>");
                    break;
            }
        }
        return sb.Append("</scene>").ToString();
    }
}

/// <summary>The floor under a scene read: loading the text and building the document tree alone.</summary>
[MemoryDiagnoser, MedianColumn]
public class StoryParseFloorBenchmarks
{
    /// <summary>
    /// A separate instance, used only for its Setup and Cleanup; BenchmarkDotNet does not run its
    /// benchmarks from here.
    /// </summary>
    readonly StoryBenchmarks content = new();
    string text = "";

    [GlobalSetup]
    public void Setup()
    {
        // Has to come first: it writes the scene file and switches the content root that LoadText
        // reads from.
        content.Setup();
        text = Resources.LoadText("Orvanta/XML/1/_usa/scene_11")!;
    }

    [GlobalCleanup]
    public void Cleanup() => content.Cleanup();

    [Benchmark(Description = "load the 200-item scene text")]
    public string Load() => Resources.LoadText("Orvanta/XML/1/_usa/scene_11")!;

    /// <summary>
    /// Works on the text kept by Setup, so loading is not part of this figure. SetLineInfo makes
    /// the tree record line positions, which adds to the cost of a plain parse.
    /// </summary>
    [Benchmark(Description = "parse it into a tree with line numbers")]
    public System.Xml.Linq.XDocument Parse() => System.Xml.Linq.XDocument.Parse(text, System.Xml.Linq.LoadOptions.SetLineInfo);
}
