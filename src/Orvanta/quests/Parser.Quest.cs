/*
 * Supplies the daily task from an XML document and keeps its day's state in SaveManager keys.
 * GetRandomQuest zeroes progress and claim, draws an id and stores it; GetOnGoingQuest later finds
 * the same element by that stored id, so a draw has to come first. Both go through QuestElements,
 * IdOf and Fill, and both return a blank Quest, not null, when no element matches.
 */
using System.Globalization;
using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The two readers of the task document: drawing today's task, and rebuilding it later in the day.</summary>
public static partial class Parser
{
    public const string KeyCurrentQuest = "CurrentQuest";
    public const string KeyQuestProgress = "QuestProgress";
    public const string KeyQuestClaimedToday = "QuestClaimedToday";

    public static string QuestsPath => GlobalVariables.projectName + "/XML/Quests";

    /// <summary>Picks a number from 0 to n − 1; a test may fix the draw.</summary>
    public static Func<int, int> QuestDraw { get; set; } = DefaultQuestDraw;

    public static int DefaultQuestDraw(int n) => Random.Shared.Next(n);

    // A language without its own task texts reads those of the language it shares documents with,
    // then English.
    static readonly string[] questFallbacks = ["_usa", "_eng"];

    /// <summary>Draws a new task for the day and starts its keys afresh.</summary>
    public static Quest GetRandomQuest()
    {
        var quests = QuestElements();
        // Both keys are zeroed before the draw, so they are reset even when no task can be chosen.
        SaveManager.SetInt(KeyQuestProgress, 0);
        SaveManager.SetInt(KeyQuestClaimedToday, 0);
        Log.Info("Ima kvesta: " + quests.Count);
        var quest = new Quest();
        if (quests.Count == 0) return quest;
        var r = QuestDraw(quests.Count);
        // The draw is matched to the id attribute, not to the position: with 5 tasks r runs from 0
        // to 4, and reordering the elements leaves a stored id pointing at the same task.
        var element = quests.FirstOrDefault(q => IdOf(q) == r);
        if (element == null)
        {
            Log.Error(QuestsPath + ": no task has the id " + r + "; the ids must be 0 to " + (quests.Count - 1));
            return quest;
        }
        Fill(quest, element);
        // Stored only once the element is found, so a failed draw leaves this key untouched.
        SaveManager.SetInt(KeyCurrentQuest, r);
        quest.claimed = false;
        return quest;
    }

    /// <summary>Today's task again, from the id stored when it was drawn.</summary>
    public static Quest GetOnGoingQuest()
    {
        var quests = QuestElements();
        // With nothing stored yet, the default 0 selects the task whose id is 0.
        var id = SaveManager.GetInt(KeyCurrentQuest, 0);
        var quest = new Quest();
        var element = quests.FirstOrDefault(q => IdOf(q) == id);
        if (element == null)
        {
            if (quests.Count > 0) Log.Error(QuestsPath + ": today's task " + id + " is not in the document");
            return quest;
        }
        Fill(quest, element);
        quest.claimed = SaveManager.GetInt(KeyQuestClaimedToday, 0) == 1;
        return quest;
    }

    static List<XElement> QuestElements()
    {
        var document = ContentXml.Read(QuestsPath, "the task document", "; there is no daily task");
        // A missing document or root becomes an empty list, so callers test Count and need no null
        // check.
        return document?.Root?.Elements("quest").ToList() ?? [];
    }

    /// <summary>
    /// A missing or malformed id gives null, which equals no number, so that element is never
    /// picked though it still counts towards the draw's range.
    /// </summary>
    static int? IdOf(XElement quest) =>
        int.TryParse((string?)quest.Attribute("id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : null;

    static void Fill(Quest quest, XElement element)
    {
        quest.title = LocalText(element, "title");
        quest.description = LocalText(element, "content");
        quest.goal = Number(element, "goal");
        quest.reward = Number(element, "reward");
        quest.SetQuestType(Number(element, "type"));
        if (LanguageCodes.IsRightToLeft(LanguageManager.chosenLanguage))
        {
            quest.title = LanguageManager.FixText(quest.title);
            quest.description = LanguageManager.FixText(quest.description);
        }
    }

    static string LocalText(XElement quest, string part)
    {
        var language = LanguageManager.chosenLanguage;
        // The first language code with a matching element wins, even if its text is empty; among
        // duplicates for one code the last is taken.
        foreach (var code in new[] { language, SceneFolder(language) }.Concat(questFallbacks))
            if (quest.Elements(part).LastOrDefault(e => (string?)e.Attribute("lang") == code) is { } found) return found.Value.Trim();
        Log.Warning(QuestsPath + ": task " + (string?)quest.Attribute("id") + " has no " + part + " in " + language);
        return "";
    }

    static int Number(XElement quest, string part)
    {
        var text = quest.Element(part)?.Value.Trim();
        // TryParse also fails on null, so an absent element is logged and read as 0 just like a
        // malformed one; a sign is accepted, so "-5" gives -5.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return n;
        Log.Error(QuestsPath + ": task " + (string?)quest.Attribute("id") + ": " + part + " \"" + text + "\" is not a number");
        return 0;
    }
}
