/*
 * Plain data for one chapter: StoryBook and routing address listStoryScene by index and the start
 * rules match on name, so scene order and the exact name decide where reading goes.
 */
using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>One chapter with its scenes and its titles per language.</summary>
public class StoryChapter
{
    public ChapterSummary? chapterSummary;
    public List<StoryScene> listStoryScene = new();
    public Dictionary<string, string> dicNameLanguages = new(StringComparer.Ordinal);
    public Dictionary<string, string> dicDescLanguages = new(StringComparer.Ordinal);
    public CustomizationQuestion? customizationQuestion;
    public string name = "0";
    public ChapterStatus state = ChapterStatus.Lock;
    public string linkios = "";
    public string linkgp = "";
}
