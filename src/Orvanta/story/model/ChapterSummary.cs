namespace Orvanta;

/// <summary>The decisions shown at the end of a chapter.</summary>
public class ChapterSummary
{
    public List<Decisions> decisionsList = new();
}
