/*
 * Supplies the interface's fixed texts as public static strings, paired with a list of their names
 * that ties each one to a place in the language documents. The table code of this class looks the
 * names up by reflection on the first use of fields and snapshots the values then, so that first
 * use has to come before anything assigns a text. RefreshTexts later overwrites the strings place
 * by place, shapes them for right-to-left languages and raises TextsRefreshed; ResetTable puts the
 * snapshot back. The strings are shared by the whole process and hold one language at a time, so
 * code that copied one keeps the old wording until it reads the field again.
 */
namespace Orvanta;

// The interface texts: built-in English until a language document replaces them. The order of
// the fields is the order of the entries in every language document.
public sealed partial class LanguageManager
{
    /// <summary>
    /// Takes the first child element of a document's root. ReadTable goes by position and never
    /// looks at the element's name, so a correct tag in the wrong place still fills the wrong text.
    /// GatherFields searches public static fields only, so an entry made private or an instance
    /// member would come back null and break the gathering of the whole table.
    /// </summary>
    public static string languages = "Languages";
    public static string rate = "Rate App";
    public static string setName = "Set name";
    /// <summary>
    /// A language switch does not pass through English. When the new language has no document, this
    /// and the other entries keep whatever was loaded last: after French, a code without a document
    /// leaves the French texts showing.
    /// </summary>
    public static string chooseLanguage = "Choose story language:";
    public static string insertName = "Insert name:";
    public static string end = "THE END";
    public static string moreGames = "MORE GAMES";
    public static string watchVideo = "WATCH VIDEO";
    public static string chapter = "Chapter";
    /// <summary>
    /// Tenth in tableOrder. A new entry put in front of it would move it to place 11, and the tenth
    /// text of each existing document would then land in the new field, with every later text off
    /// by one. New entries therefore belong at the end of the order.
    /// </summary>
    public static string chooseChapter = "CHOOSE A CHAPTER";
    /// <summary>
    /// Shares its English wording with chooseChapter but is an entry of its own, the eleventh, so a
    /// document has to give the text twice and the two may differ in translation.
    /// </summary>
    public static string contentText = "CHOOSE A CHAPTER";
    public static string toBeContinue = "To be continue...";
    public static string chapterUnlocked = "Chapter unlocked.";
    public static string updatePopUp = "New chapter available";
    public static string completPrevious = "Complete all previous chapters!";
    public static string settings = "Settings";
    public static string hairStyles = "Hairstyles";
    public static string hairColours = "Hair colours";
    public static string hairAccessories = "Hair accessories";
    public static string eyeColours = "Eye colours";
    public static string outfits = "Outfits";
    public static string bugFixed = "Bug fixed";
    public static string reportProblem = "Report a problem";
    public static string trailer = "TRAILER";
    public static string play = "PLAY";
    public static string changeLang = "How to Change Language";
    public static string autoUpdate = "How to Auto Update Games";
    public static string clearCache = "How to clear cache memory to download update";
    public static string manualUpdate = "How to manually update apps";
    public static string missingUpdate = "How to fix the missing update button";
    /// <summary>
    /// An untranslated entry still needs its element. If a document left out this one, the 31st,
    /// the text of topComments would load here and everything after it would shift up by one. An
    /// empty element keeps the count right but sets an empty string; there is no fallback to
    /// English in this table.
    /// </summary>
    public static string newChapter = "How to see new chapter release date";
    public static string topComments = "Top Comments";
    public static string post = "Post";
    public static string adsQuestion = "Do you want to turn on Ad Personalization?";
    public static string yesContinue = "Yes, continue playing";
    public static string noExit = "No, exit the app";
    /// <summary>
    /// The line break is a real newline character here. ReadTable stores the element's value as it
    /// stands and converts no backslash sequences, so a document has to contain an actual line
    /// break in this text.
    /// </summary>
    public static string noInternet = "No Internet connection!\nPlease turn on your data or WiFi.";
    public static string exit = "Exit the app";
    public static string unlockItem = "UNLOCK ITEM";
    public static string fastPass = "Read chapter instantly by purchasing a fast pass";
    public static string buy = "BUY";
    public static string freeIn = "Free in";
    public static string rewardText = "Thanks for updating the game! Here's your reward!";
    public static string loyalty = "Loyalty Award";
    public static string days = "day(s)";
    public static string serverError = "Unable to connect to server, please check your system time.";
    public static string dailyTaskHeader = "TODAY'S TASK";
    public static string dailyTaskReset = "resets in";
    public static string dailyTaskTip = "COMPLETE DAILY TASKS TO EARN FREE COINS";
    public static string storyItemNotPurchase = "Story Item \n Can't buy here \n BULJAKA";
    public static string resetStoryFromChapter = "Reset story from this chapter";
    /// <summary>
    /// The ampersand has to be escaped in a document. A bare one makes the XML not well formed, the
    /// load fails before the first entry is set, and the whole table stays in the previous
    /// language, not just this text.
    /// </summary>
    public static string resetAndPlay = "Reset & Play";
    public static string answerBuy = "Buy for";
    public static string dailyReward = "Daily Reward";
    public static string noVideoAvailable = "No Video Available!";
    /// <summary>
    /// The signs @, # and $ mark places for values. The table code neither fills nor checks them,
    /// so a translation that drops one loads without a warning. For Arabic and Persian the sentence
    /// is shaped at load with the signs still in it, so anything put in later joins text already in
    /// display form.
    /// </summary>
    public static string charmingText = "You recived @ +# Charming Point from $";
    public static string friendshipText = "You recived @ +# Friendship Point from $";
    public static string loginFailedText = "Login Failed";
    public static string chapterSumdescText = "You've reached the end of the chapter.restart this chapter to try other choices or continue on to the next chapter.";
    public static string chapterXCompletedText = "Chapter # Completed";
    public static string chapterSummaryText = "Chapter Summary";
    public static string continueReadingText = "Continue on";
    public static string restartChapterText = "Restart Chapter";
    public static string yesText = "Yes";
    public static string noText = "No";
    /// <summary>
    /// In Arabic and Persian the whole paragraph, line breaks included, goes through FixText after
    /// each complete load. ReadTable has by then replaced every entry with the document's own
    /// wording, so a reload does not shape text that was shaped before.
    /// </summary>
    public static string gdprText = "We care about your privacy and data security. Ads support our work and enable further development of the game.\n\n Can we continue to use your data to tailor ads for you?\n\n You can change choice anytime in the game settings.";
    public static string gdprConsent = "GDPR Consent";
    public static string loginGoogle = "Login with Google";
    public static string loginDescription = "Sign in with your Google account to keep your game progress safe and play it on all of your devices.";
    /// <summary>
    /// The leading space belongs to the text. Nothing trims entries on loading, so a translation
    /// has the space only if its element contains it.
    /// </summary>
    public static string loginText = " Login";
    public static string playOffline = "Play Offline";
    public static string warning = "Warning";
    public static string watchAdsAnd = "Watch Ads &";
    public static string collectRewards = "Collect Rewards";
    public static string locked = "Locked";
    public static string collected = "collected";
    public static string commingSoon = "Comming Soon";
    /// <summary>
    /// One entry holds the full sentence, so a language can put # and @ in whichever order its
    /// grammar needs; both signs have to survive translation.
    /// </summary>
    public static string chaptersStatus = "Chapter # of @";
    public static string finished = "Finished";
    public static string onGoing = "Ongoing";
    public static string cancelled = "Cancelled";
    public static string okText = "Ok";
    public static string inputPlayerName = "Input Player Name";
    public static string sounds = "Sounds";
    public static string faq = "Faq";
    public static string logout = "Logout";
    public static string offText = "Off";
    public static string privacyPolicy = "Privacy Poilicy";
    public static string onText = "On";
    public static string followUs = "follow us";
    public static string outOfTickets = "Out of tickets";
    public static string resetGameConfirmation = "Are you sure to restart this story? All your progress will be deleted and restarted!";
    public static string resetGame = "Reset Game";
    public static string outofDiamonds = "Out of diamonds";
    public static string clothesQuestion = "Do you really want to wear that";
    public static string enterText = "enter TExt";
    public static string continueNoSummary = "Are you sure you want to continue? There are paths in this chapter that you haven't explored yet.";
    public static string continueText = "Continue";
    public static string restartText = "Restart";
    public static string premiumOutfits = "Premium Outfits";
    public static string editHairStyles = "Edit Hairstyles";
    public static string editLips = "Edit lips";
    public static string editEyes = "Edit Eyes";
    public static string betterReputation = "Better Reputation";
    public static string skinColor = "Skin colour";
    public static string goBackToEditor = "Go Back To Editor";
    /// <summary>
    /// The only entry that starts with a capital. Text compares names exactly, so asking for
    /// "continueWithFreeOutfit" returns null. Renaming any entry keeps tableOrder in step through
    /// nameof, but a caller that passes the old name as a string gets null from then on.
    /// </summary>
    public static string ContinueWithFreeOutfit = "Continue With Free Outfit";
    public static string unlock = "Unlock";
    public static string resume = "Resume";
    public static string endOfChapterRewardText = "Thanks for reading.You can Watch the AD to get extra bonus!";
    public static string restartChapterDescriptionText = "Are you sure you want to restart this chapter? The tasks for this chapter will be restarted, but the premium choices you bought will remain free.?";
    public static string noVideoDesc = "We’re sorry, but there are no available videos to show right now.Please try again later!";
    public static string clothesQuestionFree = "Should I go dressed like this? I do look inappropriate...";
    public static string freeIsOkStory = "Yes,I have to be more careful about my appearance next time.";
    public static string overWriteText = "Overwrite";
    public static string overwriteDesc = "You have game progress in your offline mode and on your Google account.Choose which game progress you want to use.";
    public static string googleProgress = "Google Progress";
    public static string localProgress = "Local Progress";
    public static string inreversibleProces = "Are you sure? This process is ireversible and may cause loss of data.";
    public static string freeIsOk = "this is fine.";
    public static string restartGame = "this is fine.";
    public static string rateUs = "RATE US!";
    public static string rateDesc = "Every good review keep us going";
    public static string rateButton = "Rate";
    public static string dontRateButton = "Later";
    public static string important = "Important!";
    public static string yourchoices = "Choices affect the outcome of your story and your releationship to other charachters";
    public static string vibration = "Vibration";
    public static string endMenuPromotionText = "Offer";
    public static string home = "Home";
    public static string startAdLine1 = "Everything is blurry, I can't see a thing.";
    public static string startAdLine2 = "Let me help you...";
    public static string startAdChoice1 = "Give in to his touch...";
    public static string startAdChoice2 = "What are you doing?!";
    /// <summary>
    /// Place 135 in the table. A document that stops at 134 entries still replaces those 134, while
    /// this text and the ones after it keep their current wording. ReadTable then returns false, so
    /// RefreshTexts skips the right-to-left shaping and does not raise TextsRefreshed. Adding an
    /// entry therefore means extending every language document along with the table.
    /// </summary>
    public static string dailyTaskWaitingForTime = "Checking today's date with the time server… Your task appears as soon as it answers.";
    public static string ratingComment = "Tell us more (optional)";
    public static string ratingSend = "Send";
    public static string ratingThanks = "Thank you! Your rating is saved.";
    public static string clipNextChapter = "Coming up next";
    /// <summary>
    /// Uses a .NET composite format item, {0}, where older-style entries such as
    /// chapterXCompletedText use #. The two are not interchangeable, and a translation has to keep
    /// the braces exactly, since the loader does not check them.
    /// </summary>
    public static string clipRewardIn = "Reward in {0} s";
    /// <summary>
    /// Separate from the "history" text of ExtraTexts, which is found by name in another document
    /// and falls back to English when missing. Changing one wording leaves the other as it was.
    /// </summary>
    public static string history = "History";
    public static string historySearch = "Search the history";
    public static string historyNoMatch = "Not found";
    public static string historyYourAnswer = "Your answer";
    /// <summary>
    /// The last entry, number 145. A document with 146 elements fills the table up to here, logs a
    /// warning and ignores the surplus, and the refresh still counts as complete.
    /// </summary>
    public static string voiceUnavailable = "needs eSpeak NG";

    /// <summary>The entry names in table order.</summary>
    static readonly string[] tableOrder =
    [
        nameof(languages), nameof(rate), nameof(setName), nameof(chooseLanguage), nameof(insertName), nameof(end),
        nameof(moreGames), nameof(watchVideo), nameof(chapter), nameof(chooseChapter), nameof(contentText), nameof(toBeContinue),
        nameof(chapterUnlocked), nameof(updatePopUp), nameof(completPrevious), nameof(settings), nameof(hairStyles), nameof(hairColours),
        nameof(hairAccessories), nameof(eyeColours), nameof(outfits), nameof(bugFixed), nameof(reportProblem), nameof(trailer),
        nameof(play), nameof(changeLang), nameof(autoUpdate), nameof(clearCache), nameof(manualUpdate), nameof(missingUpdate),
        nameof(newChapter), nameof(topComments), nameof(post), nameof(adsQuestion), nameof(yesContinue), nameof(noExit),
        nameof(noInternet), nameof(exit), nameof(unlockItem), nameof(fastPass), nameof(buy), nameof(freeIn),
        nameof(rewardText), nameof(loyalty), nameof(days), nameof(serverError), nameof(dailyTaskHeader), nameof(dailyTaskReset),
        nameof(dailyTaskTip), nameof(storyItemNotPurchase), nameof(resetStoryFromChapter), nameof(resetAndPlay), nameof(answerBuy), nameof(dailyReward),
        nameof(noVideoAvailable), nameof(charmingText), nameof(friendshipText), nameof(loginFailedText), nameof(chapterSumdescText), nameof(chapterXCompletedText),
        nameof(chapterSummaryText), nameof(continueReadingText), nameof(restartChapterText), nameof(yesText), nameof(noText), nameof(gdprText),
        nameof(gdprConsent), nameof(loginGoogle), nameof(loginDescription), nameof(loginText), nameof(playOffline), nameof(warning),
        nameof(watchAdsAnd), nameof(collectRewards), nameof(locked), nameof(collected), nameof(commingSoon), nameof(chaptersStatus),
        nameof(finished), nameof(onGoing), nameof(cancelled), nameof(okText), nameof(inputPlayerName), nameof(sounds),
        nameof(faq), nameof(logout), nameof(offText), nameof(privacyPolicy), nameof(onText), nameof(followUs),
        nameof(outOfTickets), nameof(resetGameConfirmation), nameof(resetGame), nameof(outofDiamonds), nameof(clothesQuestion), nameof(enterText),
        nameof(continueNoSummary), nameof(continueText), nameof(restartText), nameof(premiumOutfits), nameof(editHairStyles), nameof(editLips),
        nameof(editEyes), nameof(betterReputation), nameof(skinColor), nameof(goBackToEditor), nameof(ContinueWithFreeOutfit), nameof(unlock),
        nameof(resume), nameof(endOfChapterRewardText), nameof(restartChapterDescriptionText), nameof(noVideoDesc), nameof(clothesQuestionFree), nameof(freeIsOkStory),
        nameof(overWriteText), nameof(overwriteDesc), nameof(googleProgress), nameof(localProgress), nameof(inreversibleProces), nameof(freeIsOk),
        nameof(restartGame), nameof(rateUs), nameof(rateDesc), nameof(rateButton), nameof(dontRateButton), nameof(important),
        nameof(yourchoices), nameof(vibration), nameof(endMenuPromotionText), nameof(home), nameof(startAdLine1), nameof(startAdLine2),
        nameof(startAdChoice1), nameof(startAdChoice2),
        nameof(dailyTaskWaitingForTime), nameof(ratingComment), nameof(ratingSend), nameof(ratingThanks), nameof(clipNextChapter), nameof(clipRewardIn),
        nameof(history), nameof(historySearch), nameof(historyNoMatch), nameof(historyYourAnswer), nameof(voiceUnavailable),
    ];
}
