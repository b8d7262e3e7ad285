using System.Globalization;

namespace Orvanta;

/// <summary>
/// The texts of the currency menus, the out-of-currency popups and the chapter strip's marks, by name,
/// from "Orvanta/XML/Language/Shop/Shop" + code (see <see cref="NamedTextTable"/>); a missing or
/// broken document gives the built-in English. "{0}" and "{1}" stand for the numbers filled in.
/// </summary>
public static class ShopTexts
{
    public const string Diamonds = "diamonds", Tickets = "tickets", HaveDiamonds = "haveDiamonds", HaveTickets = "haveTickets",
        EarnDaily = "earnDaily", EarnChapter = "earnChapter", DailyTask = "dailyTask", TicketUse = "ticketUse",
        NextTicket = "nextTicket", TicketsFull = "ticketsFull", RefillEvery = "refillEvery", PriceShortfall = "priceShortfall",
        EarnDiamonds = "earnDiamonds", InProgress = "inProgress", LockedAfter = "lockedAfter", LockedShort = "lockedShort",
        OpensIn = "opensIn", OpensSoon = "opensSoon", RewardClip = "rewardClip";

    static readonly NamedTextTable table = new("Shop", new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [Diamonds] = "Diamonds",
        [Tickets] = "Tickets",
        [HaveDiamonds] = "You have {0} diamonds.",
        [HaveTickets] = "You have {0} of {1} tickets.",
        [EarnDaily] = "Do today's task: every clip you watch for it pays diamonds.",
        [EarnChapter] = "Finish a chapter: 1 diamond, or 2 with a clip.",
        [DailyTask] = "Daily task",
        [TicketUse] = "Replaying a chapter from its summary costs 1 ticket.",
        [NextTicket] = "Next ticket in {0}",
        [TicketsFull] = "Your tickets are full.",
        [RefillEvery] = "A ticket comes back every {0} minutes, up to {1}.",
        [PriceShortfall] = "This costs {0} diamonds and you have {1}: {2} more are needed.",
        [EarnDiamonds] = "Earn diamonds",
        [InProgress] = "In progress",
        [LockedAfter] = "Finish chapter {0} to open it.",
        [LockedShort] = "After chapter {0}",
        [OpensIn] = "Opens in {0}",
        [OpensSoon] = "Opens soon",
        [RewardClip] = "Or watch a clip and get {0} diamonds.",
    });

    public static NamedTextTable Table => table;

    static string Code => string.IsNullOrEmpty(LanguageManager.chosenLanguage) ? NamedTextTable.English : LanguageManager.chosenLanguage;

    /// <summary>The text in the interface language, its numbers filled in, then shaped for a right-to-left one.</summary>
    public static string Get(string entry, params object[] values)
    {
        var code = Code;
        var text = table.Get(entry, code, shaped: false);
        if (values.Length > 0)
        {
            try { text = string.Format(CultureInfo.InvariantCulture, text, values); }
            catch (FormatException)
            {
                // A translation with a broken placeholder still says something rather than nothing.
                Orvanta.Engine.Log.Warning("ShopTexts: the text \"" + entry + "\" has a broken placeholder: " + text);
            }
        }
        return LanguageCodes.IsRightToLeft(code) ? LanguageManager.FixText(text) : text;
    }

    /// <summary>Forgets the documents read, so the next text reads them again (content changed under a test).</summary>
    public static void Reload() => table.Forget();
}
