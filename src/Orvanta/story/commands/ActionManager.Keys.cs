using Orvanta.Engine;

namespace Orvanta;

/// <summary>Commands that leave marks in the preference store for the driver and the redress chooser.</summary>
public partial class ActionManager
{
    public const string HasChoiceBuyKey = "HasChoiceBuy";
    public const string AnswerPricePrefix = "Answer_";
    public const string RedressSkipKey = "Redress_Skip";
    public const string RedressJumpKey = "Redress_Jump";

    /// <summary>Prices an answer of the next choice in diamonds.</summary>
    internal void ChoiceBuy(string answerPosition, string price)
    {
        SaveManager.SetString(HasChoiceBuyKey, "");
        SaveManager.SetString(AnswerPricePrefix + answerPosition, price);
        SaveManager.Save();
    }

    /// <summary>
    /// Opens the redress popup once the line is revealed. A redress left open by an earlier run (its
    /// keys were never cleared) is only closed.
    /// </summary>
    internal void Redress()
    {
        if (SaveManager.GetInt(RedressSkipKey, 0) != 0)
        {
            SaveManager.SetInt(RedressSkipKey, 0);
            SaveManager.DeleteKey(RedressJumpKey);
            return;
        }
        var book = GlobalVariables.storyBook;
        if (book == null)
        {
            Log.Error("Redress: no story book is set up; the command is skipped");
            return;
        }
        SaveManager.SetInt(RedressSkipKey, 2);
        SaveManager.SetInt(RedressJumpKey, book.GetCurrentNumOfLine() + 1);
        WithDriver("Redress", driver => driver.customizationPopupIsOn = true);
    }
}
