namespace Orvanta;

public static partial class GlobalVariables
{
    /// <summary>Every field back to its value at the start of a run; the story book is dropped.</summary>
    public static void ResetFields()
    {
        storyBook = null;
        strMyName = "";
        accountName = "";
        strDogName = "";
        strBabyName = "";
        strMyChlothes = "";
        strWeponBowOnMe = "";
        strAnimActor = "";
        actorToShow = "null";
        isFirstSceneLoaded = false;
        isNextScene = 0;
        isChoserAnima = 0;
        shouldGoBackToHome = false;
        currentQuest = null;
    }
}
