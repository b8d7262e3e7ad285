using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The clothes choices of the chapter being played and how many of them the story has used. The
/// position survives a restart of the game through its key, so a chapter resumed mid-way offers the
/// right outfits.
/// </summary>
public class ChapterHolder : Component
{
    public const string PositionKeySuffix = "_numberOfUsedClothesChoice";

    public static ChapterHolder? instance;

    public int chapterIndex = -1;
    public List<ClothesAnswers> answers = new();
    int numberOfUsedClothesChoice;

    /// <summary>Reads a chapter's clothes choices; the default reads the chapter layout document.</summary>
    public Func<int, List<ClothesAnswers>> readChapter = index => ClothesAnswersReader.ReadChapter(index + 1);

    public static string PositionKey(int chapterIndex) => chapterIndex.ToString(CultureInfo.InvariantCulture) + PositionKeySuffix;

    public int Position => numberOfUsedClothesChoice;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => SyncChapter();

    /// <summary>Follows the story into another chapter: its choices and its stored position.</summary>
    public void SyncChapter()
    {
        var current = GlobalVariables.storyBook?.GetCurrentNumOfChapter() ?? 0;
        if (current == chapterIndex) return;
        Load(current, readChapter(current));
    }

    public void Load(int chapter, List<ClothesAnswers> chapterAnswers)
    {
        chapterIndex = chapter;
        answers = chapterAnswers;
        ReadPosition();
    }

    /// <summary>Takes the stored position again, as a restarted chapter needs after its last clothes choice.</summary>
    public void ReadPosition() => numberOfUsedClothesChoice = SaveManager.GetInt(PositionKey(chapterIndex), 0);

    public void NextChoice()
    {
        numberOfUsedClothesChoice++;
        SaveManager.SetInt(PositionKey(chapterIndex), numberOfUsedClothesChoice < answers.Count ? numberOfUsedClothesChoice : 0);
        SaveManager.Save();
    }

    /// <summary>Steps back one choice; there is nothing before the first, so the position stays at 0.</summary>
    public void PreviousChoice()
    {
        numberOfUsedClothesChoice = Math.Max(0, numberOfUsedClothesChoice - 1);
        SaveManager.SetInt(PositionKey(chapterIndex), numberOfUsedClothesChoice);
        SaveManager.Save();
    }

    /// <summary>The clothes choice at the position, or null (logged) when the chapter has none there.</summary>
    public ClothesAnswers? Current()
    {
        SyncChapter();
        if (answers.Count == 0) return null;
        if (numberOfUsedClothesChoice < 0 || numberOfUsedClothesChoice >= answers.Count)
        {
            Log.Error("ChapterHolder: chapter " + (chapterIndex + 1) + " has " + answers.Count + " clothes choices, none at position " + numberOfUsedClothesChoice);
            return null;
        }
        return answers[numberOfUsedClothesChoice];
    }

    public List<HairInfo>? GetHairList() => Current()?.hairInfos;

    public List<AnswerInfo>? GetClothesList() => Current()?.infos;

    /// <summary>The outfit of a clothes button by its name ("Answer_2" is entry 2); -1 when there is none.</summary>
    public int GetClothesId(string answerName)
    {
        var infos = GetClothesList();
        var cut = answerName.IndexOf('_', StringComparison.Ordinal);
        if (infos == null || cut < 0 || !int.TryParse(answerName.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var k) || k >= infos.Count)
        {
            Log.Error("ChapterHolder: no outfit for the clothes button \"" + answerName + "\"");
            return -1;
        }
        return infos[k].clothesId;
    }
}
