/*
 * Drives the story from the shared book in GlobalVariables, which holds the read position. Start
 * has the scene built, by a scene builder or in place, and StartStory then shows the current line.
 * Each tap comes from the speech box into Next, and Show either presents a line, opens a choice,
 * steps to the next story item or ends the scene. After a short delay WaitForSaveManager goes on
 * to the next scene or to the chapter summary. EndOfChapter later moves the position to the next
 * chapter and saves it, while RestartChapter undoes the chapter's decisions and points and plays
 * it again.
 */
using System.Collections;
using System.Numerics;
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>
/// The story driver of the gameplay screen: shows the line at the read position through the stage
/// and the speech box, runs its commands, moves one line on per tap, opens the choices and ends
/// scenes and chapters.
/// </summary>
public partial class StoryManager : Component, IStoryDriverCommands
{
    public const string TheEndText = StopLine.Text;
    public const string TalkPath = ActorManager.TalkPath;
    public const float SceneEndDelay = 0.2f;
    public static readonly Vector2 CoverShown = Vector2.Zero;
    public static readonly Vector2 CoverHidden = new(0, 3000);

    /// <summary>True once the finished chapter was recorded and the read position moved on.</summary>
    public static bool savedEndOfChapter;

    public ParticleSystem? loveParticle, defaultParticle;
    MenuManager? _menuManager;
    ActorManager? _actorManager;
    ActionManager? _actionManager;
    /// <summary>
    /// Filled in by TextBox.Awake, not by this class, so it stays null until the speech box has
    /// woken up.
    /// </summary>
    public TextBox? _textBox;
    public GameObject? actorText;
    public GameObject? _blackCoverChoiceser;
    public GameObject? choiceser, choiceserQuest, choiceserClothes;
    public GameObject? choiceserTextHolder;
    public List<Button> listBtnAnswers = new(), listBtnAnswersQuest = new(), listBtnAnswersClothes = new();
    public Menu? chapterSummaryMenu, endRewardMenu, chapters, endMenu;
    public GameObject? storyPointNotification;
    public Label? storyPointNotificationText;
    public GameObject? customizationPopup;
    /// <summary>
    /// While true, the speech box opens the redress popup at the end of the current line instead of
    /// offering the next button, and then sets it back to false.
    /// </summary>
    public bool customizationPopupIsOn { get; set; }
    public bool endofChapter;
    public Vector2 oldChoiceserTextHolder;
    public GameObject? oldChoiceserParent;
    public bool isSetOldValue;
    public int indexForClothes;
    public int chosenClothesToUnlock = -1;

    /// <summary>Opens the redress chooser (setup, driver); the chooser plugs itself in.</summary>
    public static Action<bool, StoryManager>? SetupCharacter { get; set; }

    /// <summary>
    /// Read from the global on each access, so a replaced book is picked up. Methods that need it
    /// more than once take it into a local and test that for null.
    /// </summary>
    static StoryBook? Book => GlobalVariables.storyBook;
    static string Language => GlobalVariables.ChosenLanguage();

    protected override void Awake()
    {
        _menuManager = GameObject.FindGlobal(ActionManager.CanvasName)?.GetComponent<MenuManager>();
        _actorManager = GetComponent<ActorManager>();
        _actionManager = GetComponent<ActionManager>();
        if (_actionManager != null)
        {
            // Links the command runner back to this driver, so that commands in a line can act on
            // the stage. The actor manager is handed over only if none was set.
            _actionManager.SetStoryManager(this);
            _actionManager._actorManager ??= _actorManager;
        }
        var talk = GameObject.FindGlobal(TalkPath);
        // The ??= assignments fill only what is still null, so references set before Awake are
        // kept.
        _blackCoverChoiceser ??= talk?.Find("BlackCoverChoiceser");
        actorText ??= talk?.Find(ActorManager.TextPanelName);
        choiceserTextHolder ??= choiceser?.Find("TextHolder/PositionTexBox");
    }

    protected override void Start()
    {
        endofChapter = false;
        savedEndOfChapter = false;
        var scene = Book?.GetCurrentScene();
        // A scene builder gets just the scene name, or the text "null" when there is no scene.
        // Without a builder, BuildInPlace runs one frame later and starts the story itself.
        if (Builder is { } builder) builder.CreateScene(scene?.nameScene ?? "null");
        else StartSequence(BuildSequence, BuildInPlaceNextFrame());
    }

    public const string BuildSequence = "CreatingScene";

    // The screen's other parts start in this frame first (the speech box hides its buttons).
    IEnumerator BuildInPlaceNextFrame()
    {
        yield return Wait.Frame;
        BuildInPlace();
    }

    /// <summary>The screen controller of this screen, when it has one.</summary>
    ISceneTransitions? Transitions =>
        GetComponent<ISceneTransitions>()
        ?? GameObject.FindGlobal(ActionManager.CanvasName)?.GetComponent<ISceneTransitions>();

    /// <summary>The scene builder of this screen, when it has one.</summary>
    ISceneBuilder? Builder => GetComponent<ISceneBuilder>();

    // Without a scene builder the stage already on the screen plays the scene at the read position.
    void BuildInPlace()
    {
        GameObject.FindGlobal(ActionManager.CanvasName)?.Find("Panel/TransitionCover")?.GetComponent<Animator>()?.SetBool(Menu.IsOpenFlag, true);
        // The scene must be read and the actors prepared before StartStory, because that call
        // shows the first line and runs its commands at once.
        Book?.ReadCurrentScene();
        _actorManager?.InitializeActorManager();
        StartStory();
    }

    // ---- lines ----

    public void StartStory()
    {
        savedEndOfChapter = false;
        Show(Book?.GetCurrentLine());
    }

    public void ResetStory()
    {
        GlobalVariables.ResetStory();
        StartStory();
    }

    public void Next()
    {
        // A tap while the scene is closing would end it a second time and skip the scene after.
        if (sceneEnding || Book is not { } book) return;
        // The result may be null when the current item has no further line; Show takes null as the
        // sign to look for a choice, the next item or the scene end.
        Show(book.GetNextLine());
    }

    public void Show(Line? line)
    {
        var book = Book;
        if (book == null) return;
        if (line != null)
        {
            ReadMarks.Shown(book);
            // Set before the actor and the commands, because the box reads _line for text,
            // backdrop and colour as soon as it is opened.
            if (_textBox != null) _textBox._line = line;
            _actorManager?.SetActor(line);
            foreach (var action in line.actions) _actionManager?.DoAction(action);
            // Comes after the commands, so the name on display reflects whatever they changed.
            _actorManager?.RefreshName();
            // Nothing follows the stop line. The box keeps the button hidden after the reveal as
            // well, through WaitsForNameEntry.
            if (StopLine.Is(line.textLine)) NextButton?.GameObject.SetActive(false);
            StoryReading.LineShown(line);
            // Stored with what the line's commands changed, in one commit: a crash loses at most this line.
            GlobalVariables.SaveCurrentProgress();
            return;
        }
        // With no line left, a choice item opens its own chooser and the story waits there:
        // returning here keeps the code below from stepping past the choice.
        switch (book.GetCurrentType())
        {
            case StoryItemType.Choices:
                ShowChoiceser();
                _actorManager?.DisableName();
                return;
            case StoryItemType.ChoicesQuest:
                ShowChoiceserQuests();
                _actorManager?.DisableName();
                return;
            case StoryItemType.ChoicesClothes:
                ShowChoiceserClothes(false);
                _actorManager?.DisableName();
                return;
        }
        // GetNextStoryItem is used only to learn whether another item exists; its line is then
        // read from the book. If that line is null too, the nested call goes through the same
        // choice and end checks.
        if (book.GetNextStoryItem() != null) Show(book.GetCurrentLine());
        else EndOfScene();
    }

    Button? NextButton => _textBox?.btnNext;

    // ---- story points ----

    public void AddStoryPoints(int value, string actorName, bool isCharming)
    {
        var template = isCharming ? LanguageManager.charmingText : LanguageManager.friendshipText;
        var value_ = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The actor's display name may be the player's own ("Me"): shown as written.
        var name = PlayerText.Escape(GlobalVariables.GetActorName(actorName));
        // Fills the translated template: with "$: +# @", 2 friendship points for Rex become "Rex:
        // +2 <sprite=1>". Charming points use sprite 0.
        var text = template.Replace("#", value_, StringComparison.Ordinal)
            .Replace("$", name, StringComparison.Ordinal)
            .Replace("@", isCharming ? "<sprite=0>" : "<sprite=1>", StringComparison.Ordinal);
        if (storyPointNotificationText != null) storyPointNotificationText.Text = text;
        storyPointNotification?.SetActive(true);
        // Points are booked under the current chapter so that a restart can take them back;
        // without a book they go under chapter 0.
        GlobalVariables.AddStoryPoins(value, actorName, isCharming, Book?.GetCurrentNumOfChapter() ?? 0);
    }

    // ---- scene and chapter end ----

    bool sceneEnding;

    public void EndOfScene()
    {
        // The flag covers the delay until WaitForSaveManager runs. During that time Next and
        // further calls to this method do nothing, so one ending leads to one scene change.
        if (sceneEnding) return;
        sceneEnding = true;
        _actorManager?.CloseAll();
        Invoke(WaitForSaveManager, SceneEndDelay);
    }

    public void WaitForSaveManager()
    {
        // Cleared before the early return below, otherwise a missing book or chapter would leave
        // taps blocked for good.
        sceneEnding = false;
        var book = Book;
        var chapter = book?.GetCurrentChapter();
        if (book == null || chapter == null) return;
        var next = GlobalVariables.GetNextScene();
        // In a chapter with 3 scenes, an index of 0 to 2 plays on, while 3 or a negative index
        // leads to the chapter summary.
        if (next >= 0 && next < chapter.listStoryScene.Count)
        {
            book.GetNextScene();
            // Exactly one route is taken: the screen controller comes first, then the scene
            // builder, then the stage already on the screen.
            if (Transitions is { } transitions) transitions.GoToNextScene();
            else if (Builder is { } builder) builder.CreateScene(book.GetCurrentScene()?.nameScene ?? "null");
            else BuildInPlace();
            return;
        }
        ShowChapterSummary();
    }

    public void ShowChapterSummary()
    {
        // The log adds one to the book's chapter number, and shows 0 when there is no book.
        Log.Info("chapter end: summary of chapter " + ((Book?.GetCurrentNumOfChapter() ?? -1) + 1));
        endofChapter = true;
        if (chapterSummaryMenu != null)
        {
            chapterSummaryMenu.GameObject.SetActive(true);
            _menuManager?.ShowMenu(chapterSummaryMenu);
            // The receiver is found by its method name, so renaming FillMenu in a menu would break
            // this without a compile error. The reward menu depends on the same name.
            chapterSummaryMenu.GameObject.SendMessage("FillMenu");
        }
        PresentationServices.PlayMusic("MainTheme");
    }

    public void ShowRewardEndOfChapter()
    {
        if (endRewardMenu == null) return;
        Log.Info("chapter end: reward");
        endRewardMenu.GameObject.SetActive(true);
        _menuManager?.ShowMenu(endRewardMenu);
        endRewardMenu.GameObject.SendMessage("FillMenu");
    }

    public void EndOfChapter()
    {
        // Without this key the method only calls StartInit: the position does not move and no
        // progress is saved, so the chapter end has to be called again to complete.
        if (!SaveManager.HasKey("FirstLogin"))
        {
            PresentationServices.StartInit();
            return;
        }
        savedEndOfChapter = true;
        if (Book == null) return;
        // The move comes before the save, so the stored position is already in the next chapter.
        var chapter = MoveToNextChapter();
        PresentationServices.SaveProgress();
        // A chapter in state End opens the end menu; any other state, or no next chapter, opens
        // the chapter list.
        _menuManager?.ShowMenu(chapter?.state == ChapterStatus.End ? endMenu : chapters);
    }

    /// <summary>
    /// The read position moves to the start of the next chapter. A locked chapter becomes free to
    /// unlock and its release wait starts, which posts the notification that announces it.
    /// </summary>
    public static StoryChapter? MoveToNextChapter()
    {
        var book = Book;
        if (book == null) return null;
        var chapter = book.GetNextChapter();
        if (chapter is { state: ChapterStatus.Lock })
        {
            // The number is read after GetNextChapter, so it belongs to the chapter just reached
            // and not to the finished one.
            book.SetChapterFreeToUnlock(book.GetCurrentNumOfChapter());
            NotificationLogic.Ensure().CheckChapterTime(chapter.name);
        }
        return chapter;
    }

    public void EndOfStory()
    {
        // Outside the main menu this only leads to the end menu. On the main menu the story is
        // reset first, so the transition starts from the reset position.
        if (GameObject.Screen?.Name != "MainMenu")
        {
            Transitions?.GoToEndMenu();
            return;
        }
        GlobalVariables.ResetStory();
        Transitions?.GoToNextScene();
    }

    public void RestartChapter()
    {
        endofChapter = false;
        NextButton?.GameObject.SetActive(false);
        RestartCustomization?.Invoke();
        _menuManager?.CloseMenu(chapterSummaryMenu);
        var book = Book;
        if (book == null) return;
        // Kept in a local because ResetStory comes before SetCurrentChapter, which needs the
        // number to return to this chapter.
        var c = book.GetCurrentNumOfChapter();
        SaveManager.SetInt(ActionManager.RedressSkipKey, 0);
        // The key counts from one: restarting chapter number 2 deletes "Finished_3".
        SaveManager.DeleteKey("Finished_" + (c + 1));
        ChapterRestart.ForgetDecisions(c);
        // Both kinds of points are taken back before the position is reset and progress is saved,
        // so the save holds the corrected totals.
        TakeBackPoints("Friendship", isCharming: false, c);
        TakeBackPoints("Charming", isCharming: true, c);
        GlobalVariables.ResetStory();
        book.SetCurrentChapter(c);
        StoryReading.ChapterRestarted(c);
        GlobalVariables.SaveCurrentProgress();
        PresentationServices.SaveProgress();
        _textBox?.GetComponent<Animator>()?.SetBool(Menu.IsOpenFlag, false);
        // From here on the local book may be out of date; BuildInPlace reads the Book property
        // anew.
        GlobalVariables.SetStoryBook();
        if (Transitions is { } transitions) transitions.RestartScene();
        else BuildInPlace();
    }

    /// <summary>The redress chooser forgets its chapter state; the chooser plugs itself in.</summary>
    public static Action? RestartCustomization { get; set; }

    static void TakeBackPoints(string kind, bool isCharming, int chapter)
    {
        // The list holds names joined by #. For "Rex#Ann" in chapter 2 the keys are
        // Friendship_Rex_2 and Friendship_Ann_2; a stored 3 is cancelled by adding -3 under the
        // same chapter. An empty list splits into one empty name, which is skipped.
        foreach (var name in SaveManager.GetString(kind + "_List", "").Split('#'))
        {
            if (name.Length == 0) continue;
            var earned = SaveManager.GetInt(kind + "_" + name + "_" + chapter, 0);
            if (earned > 0) GlobalVariables.AddStoryPoins(-earned, name, isCharming, chapter);
        }
    }

    public void ShowChapterName()
    {
        var talk = GameObject.FindGlobal(TalkPath);
        talk?.Find("PrologHolder/BackgroundProlog")?.SetActive(true);
        var title = talk?.Find("ChapterName");
        title?.SetActive(true);
        if (title?.Find("Holder/Text")?.GetComponent<Label>() is { } label && Book?.GetCurrentChapter() is { } chapter)
        {
            // Takes the chosen language, then the default one, then an empty title. Only a missing
            // or null entry falls through; an empty translation is kept.
            var name = chapter.dicNameLanguages.GetValueOrDefault(Language)
                ?? chapter.dicNameLanguages.GetValueOrDefault(GlobalVariables.DefaultLanguage) ?? "";
            // Right-to-left names are shaped here because this label is written directly and does
            // not pass through LineFormatter.Format.
            label.Text = LineFormatter.IsRightToLeft(Language) ? ArabicShaper.Shape(name) : name;
        }
    }
}
