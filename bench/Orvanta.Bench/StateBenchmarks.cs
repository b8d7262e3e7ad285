/*
 * Times GlobalVariables.SetStoryBook over a generated content folder. SetUp writes three XML
 * documents below the temp directory, points Resources.ContentRoot at them and stores some
 * progress, and only then does the benchmark run. The content root, the preferences, the log sinks
 * and GlobalVariables are static, so this state is shared by the whole process; CleanUp puts back
 * the root and a console sink. The documents are joined from plain strings without escaping, so
 * texts passed to the helpers must hold no XML markup characters.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Orvanta;
using Orvanta.Engine;

/// <summary>
/// Setting the story up from its documents and the stored progress, as the main menu does on every
/// entry and the chapter restart does: a generated book of 20 chapters, 8 scenes each, 12 actors,
/// three languages, with summaries and redress questions.
/// </summary>
[MemoryDiagnoser]
public class StateBenchmarks
{
    const int Chapters = 20;
    const int ScenesPerChapter = 8;
    const int Actors = 12;
    static readonly string[] languages = ["_usa", "_ar", "_pt"];

    string contentRoot = "";
    string previousRoot = "";

    [GlobalSetup]
    public void SetUp()
    {
        // Read before the root is replaced below, because CleanUp restores this value.
        previousRoot = Resources.ContentRoot;
        contentRoot = Path.Combine(Path.GetTempPath(), "orvanta-bench-state-" + Environment.ProcessId);
        var xml = Path.Combine(contentRoot, GlobalVariables.projectName, "XML");
        Directory.CreateDirectory(xml);
        File.WriteAllText(Path.Combine(xml, "StoryBook.xml"), Book());
        File.WriteAllText(Path.Combine(xml, "ChapterSummary.xml"), PerChapter(n =>
            string.Concat(Enumerable.Range(1, 3).Select(d => "<decision>" + Translations("Decision " + d + " of " + n) + "</decision>"))));
        File.WriteAllText(Path.Combine(xml, "ChapterCustomizationQuestion.xml"), PerChapter(n =>
            "<Question>" + Translations("Change for chapter " + n + "?") + "</Question><Confirm>" + Translations("Yes")
            + "</Confirm><Decline>" + Translations("No") + "</Decline>"));

        Log.SetSinks();
        Resources.ContentRoot = contentRoot;
        // Set ahead of the SaveManager calls, so that the progress below is stored with the
        // in-memory backend in place.
        Platform.Preferences = new MemoryPreferenceBackend();
        GlobalVariables.ResetFields();
        GlobalVariables.ConnectStoryModel();
        // A returning player: a stored position, finished chapters and bought items.
        SaveManager.SetInt("currentScene", 2);
        SaveManager.SetInt("currentChapter", 5);
        for (var n = 1; n <= 5; n++) SaveManager.SetString("Finished_" + n, "End");
        SaveManager.SetString("AllItems", "dress_3#hair_7#answer_2_4");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        Resources.ContentRoot = previousRoot;
        Log.SetSinks(new ConsoleLogSink());
        // An IOException, such as a file still held open, leaves the folder behind instead of
        // failing the run; other exceptions still surface.
        try { Directory.Delete(contentRoot, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public StoryBook SetStoryBook()
    {
        // The result lands in a static field, and nothing is reset between calls, so every call
        // after the first starts from the state the last one left.
        GlobalVariables.SetStoryBook();
        return GlobalVariables.storyBook!;
    }

    /// <summary>
    /// Gives one lang element per code, with the code appended to the text: "Yes" becomes "Yes
    /// _usa", "Yes _ar" and "Yes _pt".
    /// </summary>
    static string Translations(string text) =>
        string.Concat(languages.Select(l => "<lang langauge=\"" + l + "\">" + text + " " + l + "</lang>"));

    static string PerChapter(Func<int, string> body)
    {
        var sb = new StringBuilder("<chapters>");
        for (var n = 1; n <= Chapters; n++) sb.Append("<chapter name=\"").Append(n).Append("\">").Append(body(n)).Append("</chapter>");
        return sb.Append("</chapters>").ToString();
    }

    static string Book()
    {
        var sb = new StringBuilder("<book><storyStatus state=\"OnGoing\" numOfChapters=\"").Append(Chapters).Append("\"/>");
        for (var n = 1; n <= Chapters; n++)
        {
            sb.Append("<chapter name=\"").Append(n).Append("\" state=\"").Append(n == 1 ? "Unlock" : "Lock").Append("\">")
              .Append("<nameLanguages>").Append(Translations("Chapter " + n)).Append("</nameLanguages>")
              .Append("<descLanguages>").Append(Translations("What happens in chapter " + n)).Append("</descLanguages>");
            // Chapter 1 gets scene_10 to scene_17 and chapter 20 gets scene_200 to scene_207.
            // Names stay unique across chapters while ScenesPerChapter is at most 10.
            for (var s = 0; s < ScenesPerChapter; s++) sb.Append("<scene name=\"scene_").Append(n * 10 + s).Append("\"/>");
            sb.Append("</chapter>");
        }
        for (var a = 0; a < Actors; a++)
        {
            // The remainder alternates the flag, so six of the twelve actors are rigged: those
            // with odd numbers.
            sb.Append("<actor name=\"Actor").Append(a).Append("\" texture=\"actor_").Append(a).Append("\" isRigged=\"").Append(a % 2).Append("\" isTextOnMe=\"0\">");
            foreach (var emotion in new[] { "Neutral", "Smile", "Sad", "Angry", "Shy" })
                sb.Append("<emotion name=\"").Append(emotion).Append("\"><layer name=\"Face").Append(emotion).Append("\"/><layer name=\"Eyes").Append(emotion).Append("\"/></emotion>");
            sb.Append(Translations("Actor " + a)).Append("</actor>");
        }
        return sb.Append("</book>").ToString();
    }
}
