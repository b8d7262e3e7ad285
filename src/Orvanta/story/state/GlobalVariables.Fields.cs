namespace Orvanta;

public static partial class GlobalVariables
{
    /// <summary>Diamonds granted when a signed-in player's personal data is set up for the first time.</summary>
    public const int loginReward = 15;

    /// <summary>The starting diamond balance.</summary>
    public const int DEFAULTDIAMONDS = 30;

    /// <summary>The story book in use; replaced whole by <see cref="SetStoryBook"/>, null before the first set-up.</summary>
    public static StoryBook? storyBook;

    /// <summary>Mirror of "myname".</summary>
    public static string strMyName = "";

    /// <summary>Mirror of "dogname".</summary>
    public static string strDogName = "";

    /// <summary>Mirror of "babyname".</summary>
    public static string strBabyName = "";

    /// <summary>Mirror of "myclothes".</summary>
    public static string strMyChlothes = "";

    /// <summary>Mirror of "WeponBowOnMe" ("On" or "Off").</summary>
    public static string strWeponBowOnMe = "";

    /// <summary>The animation the current actor plays next; "none" after set-up.</summary>
    public static string strAnimActor = "";

    /// <summary>The actor the stage shows next.</summary>
    public static string actorToShow = "null";

    public static bool isFirstSceneLoaded;

    /// <summary>Code of the engine screen that the running transition loads.</summary>
    public static int isNextScene;

    /// <summary>State of the choice panel animation.</summary>
    public static int isChoserAnima;

    /// <summary>Set by the daily task panel.</summary>
    public static bool shouldGoBackToHome;

    /// <summary>The daily task in progress.</summary>
    public static IQuestProgress? currentQuest;
}
