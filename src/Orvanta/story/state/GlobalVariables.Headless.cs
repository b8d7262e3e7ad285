using Orvanta.Engine;

namespace Orvanta;

public static partial class GlobalVariables
{
    /// <summary>
    /// The game state without a window (tests, tools, the linter): documents from
    /// <paramref name="contentRoot"/> (the folder holding "Orvanta/XML"), the given preference store or
    /// a fresh in-memory one, the fields at their start values, and the story book set up.
    /// </summary>
    public static StoryBook SetUpHeadless(string contentRoot, IPreferenceBackend? preferences = null, string? language = null)
    {
        Resources.ContentRoot = contentRoot;
        Platform.Preferences = preferences ?? new MemoryPreferenceBackend();
        if (language != null) GeneralGlobalVariables.strMyLanguage = language;
        ResetFields();
        GameRoot.ConnectStoryState();
        SetStoryBook();
        return storyBook!;
    }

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
