namespace Orvanta;

/// <summary>The decision records of a chapter, as the summary reads them and a replay forgets them.</summary>
public static class ChapterRestart
{
    /// <summary>Highest decision number that a chapter may record; numbers count from 0.</summary>
    public const int LastDecision = 6;

    /// <summary>
    /// Forgets every decision record of the chapter. Summaries number decisions from 0, so the
    /// first decision must go too, or a replayed chapter would show it taken.
    /// </summary>
    public static void ForgetDecisions(int chapterIndex)
    {
        for (var k = 0; k <= LastDecision; k++) SaveManager.DeleteKey(DecisionKey(k, chapterIndex));
    }

    public static string DecisionKey(int decision, int chapterIndex) =>
        "Decision_" + decision.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_"
        + chapterIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
