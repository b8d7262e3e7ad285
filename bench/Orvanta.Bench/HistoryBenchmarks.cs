using BenchmarkDotNet.Attributes;
using Orvanta;
using Orvanta.Engine;

/// <summary>
/// The history of a chapter of 2 000 lines on the gameplay screen: opening it (every row laid out
/// afresh, as for a chapter not opened before, or again with its rows kept) and a search across it.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class HistoryBenchmarks
{
    public const int Lines = 2000;

    GameEngine? engine;
    HistoryPanel? panel;
    string previousRoot = "";
    int turn;

    [Params("_usa", "_ar")]
    public string Language = "_usa";

    static readonly string[] English =
    [
        "The lanterns came on one by one along the harbour wall.",
        "Are you coming to the festival tonight, or do I have to drag you there myself?",
        "I wonder what he meant by that.",
        "Maybe.",
    ];

    static readonly string[] Arabic =
    [
        "أضاءت الفوانيس واحدا تلو الآخر على طول جدار الميناء.",
        "هل ستأتين إلى المهرجان الليلة، أم علي أن أجرك إلى هناك بنفسي؟",
        "أتساءل ماذا كان يقصد بذلك.",
        "ربما.",
    ];

    [GlobalSetup]
    public void Setup()
    {
        previousRoot = Resources.ContentRoot;
        engine = GameplayBenchmarks.OpenGameplay(1);
        panel = HistoryPanel.Instance!;
        var texts = Language == "_ar" ? Arabic : English;
        for (var chapter = 0; chapter < 2; chapter++)
            for (var i = 0; i < Lines; i++)
                HistoryLog.Record(chapter, new HistoryEntry
                {
                    Kind = i % 9 == 8 ? HistoryEntry.AnswerKind : HistoryEntry.LineKind,
                    Actor = i % 3 == 0 ? "Narator" : "Steven",
                    Name = i % 3 == 0 ? "" : "Steven",
                    Text = texts[i % texts.Length] + (i == 1500 ? (Language == "_ar" ? " البوصلة" : " compass") : ""),
                    Language = Language,
                    Position = i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                });
        // Searching happens in an open history.
        panel.Show();
    }

    /// <summary>Opening a chapter's history for the first time: its 2 000 rows wrapped, shaped and measured.</summary>
    [Benchmark(Description = "open the history of 2 000 lines, laid out afresh")]
    public void OpenFresh()
    {
        GlobalVariables.storyBook!.SetCurrentChapter(++turn % 2);
        panel!.Show();
        panel.Close();
    }

    [Benchmark(Description = "open the history of 2 000 lines again")]
    public void OpenAgain()
    {
        panel!.Show();
        panel.Close();
    }

    [Benchmark(Description = "search a word across 2 000 lines and jump to it")]
    public int Search()
    {
        panel!.SearchFor(Language == "_ar" ? "البوصلة" : "compass");
        if (panel.Hits.Count != 1) throw new InvalidOperationException("the word was not found once: " + panel.Hits.Count);
        return panel.Hits.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine?.Dispose();
        GlobalVariables.ResetFields();
        Resources.ContentRoot = previousRoot;
    }
}
