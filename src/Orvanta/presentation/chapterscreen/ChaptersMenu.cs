/*
 * Draws the chapter screen from the shared story book and acts on its button. Update watches the
 * menu's open flag and calls Redraw, which picks ShowChapter or ShowComingSoon by the current
 * chapter's state. PlayStory reads that state again when the button is pressed, so a caption drawn
 * for a state and the branch run for it must be kept in step. A reset or a finished release wait
 * changes the book first and then calls Redraw, since the labels hold no link to the data.
 */
using System.Globalization;
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>
/// The chapter screen between chapters: the current chapter's picture, title and description, the
/// story's progress and status, one button that plays, resumes or unlocks, the countdown of a chapter
/// waiting for its release, and the way to reset the whole story.
/// </summary>
public class ChaptersMenu : MenuTopBar
{
    public const string PlayButtonName = "ButtonPlayStory";
    public const string ResetButtonName = "ButtonResetStory";
    public const string MapButtonName = "ButtonChapterMap";

    /// <summary>One picture per chapter index; the last one stands for chapters still to come.</summary>
    public List<Sprite?> chapterThumbs = new();
    public Label? chapterStatus, chapterText, chapterDescription, chapterHeadline, commingSoonChapter;
    public Image? chapterImage;
    public GameObject? commingSoonHolder;
    /// <summary>Three captions on one button; the button is the parent of <see cref="playButtonText"/>.</summary>
    public Label? playButtonText, resumeButtonText, unlockButtonText;
    public ConfirmationScreen? confirmationScreen;
    public Sprite? restartIcon;
    /// <summary>Guards the automatic reset of a story read to its end.</summary>
    public bool calledReset;
    /// <summary>Shown in place of the button while the chapter waits for its release.</summary>
    public ReleaseCountdown? releaseCountdown;

    /// <summary>
    /// Has to live as long as the menu: it remembers each label's font from before the first
    /// change, and a fresh instance would take an already replaced font for the label's own.
    /// </summary>
    readonly LabelFonts fonts = new();
    bool wasOpen;

    /// <summary>
    /// Found through the caption, so it is null when that label is not set or has no parent;
    /// callers use it with a null check.
    /// </summary>
    public GameObject? PlayButton => playButtonText?.GameObject.Parent;

    static StoryBook? Book => GlobalVariables.storyBook;
    static MenuManager? Menus => MenuManager.Instance;

    // The stack opens a menu by its flag; the screen is redrawn each time that flag comes on.
    protected override void Update()
    {
        // Compares with the flag of the previous update, so a menu that stays open is drawn once
        // per opening and not on each frame.
        var open = IsOpen;
        if (open && !wasOpen) Redraw();
        wasOpen = open;
    }

    public void OnLanguageChange()
    {
        // A closed menu can skip this, because opening it redraws the texts anyway.
        if (IsOpen) Redraw();
    }

    public void Redraw()
    {
        if (GameObject.Screen?.Name == MenuManager.GameplayScreenName &&
            GameObject.FindGlobal(ActionManager.ApplicationObjectName)?.GetComponent<StoryManager>() is { } driver)
            driver.endofChapter = false;
        var book = Book;
        if (book == null)
        {
            Log.Warning("ChaptersMenu: no story book is set up; nothing to show");
            return;
        }
        var chapter = book.GetCurrentChapter();
        // ConfirmReset calls Redraw again from inside this branch. The flag is already set by
        // then, so the inner call goes past the check even if the chapter still reads End, and the
        // two methods cannot call each other endlessly. The inner call also clears the flag, which
        // lets a later read-through reset again.
        if (!calledReset && chapter is { state: ChapterStatus.End })
        {
            // The story was read to its end: it starts again from chapter 1.
            calledReset = true;
            ConfirmReset();
            return;
        }
        calledReset = false;
        var index = book.GetCurrentNumOfChapter();
        // Indexes count from 0 and readers from 1: index 2 in a book of 12 chapters puts 3 for "#"
        // and 12 for "@".
        SetText(chapterText, LanguageManager.chaptersStatus
            .Replace("#", (index + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("@", book.numOfChapters.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        SetText(chapterStatus, StatusWord(book.storyStatus));
        fonts.Apply(chapterStatus, chapterText, chapterDescription, chapterHeadline, commingSoonChapter);
        // Ends a wait begun by an earlier redraw; only WaitForRelease starts one again.
        releaseCountdown?.Stop();
        if (chapter != null && chapter.state != ChapterStatus.Next) ShowChapter(book, chapter, index);
        else ShowComingSoon(chapter, index);
    }

    static string StatusWord(StoryStatus status) => status switch
    {
        StoryStatus.Finished => LanguageManager.finished,
        StoryStatus.Cancelled => LanguageManager.cancelled,
        _ => LanguageManager.onGoing,
    };

    void ShowChapter(StoryBook book, StoryChapter chapter, int index)
    {
        PlayButton?.SetActive(true);
        commingSoonHolder?.SetActive(false);
        ShowTitle(chapter);
        if (index >= chapterThumbs.Count) return;
        if (chapterImage != null) chapterImage.Sprite = chapterThumbs[index];
        switch (chapter.state)
        {
            case ChapterStatus.Lock:
                ShowCaption(unlockButtonText);
                break;
            case ChapterStatus.Unlock when book.GetCurrentNumOfScene() == 0 && book.GetCurrentNumOfLine() == 0:
                if (PlayButton?.GetComponent<Button>() is { } button) button.Interactable = true;
                ShowCaption(playButtonText);
                break;
            case ChapterStatus.Unlock:
                ShowCaption(resumeButtonText);
                break;
            case ChapterStatus.FreeToUnlock:
                WaitForRelease(chapter);
                break;
        }
    }

    void WaitForRelease(StoryChapter chapter)
    {
        if (releaseCountdown == null) return;
        PlayButton?.SetActive(false);
        // The unlock must come before the redraw: with the state still FreeToUnlock, Redraw would
        // hide the button and start the wait again.
        releaseCountdown.Follow(chapter.name, () =>
        {
            Book?.SetChapterUnlock(chapter);
            Redraw();
        });
    }

    void ShowComingSoon(StoryChapter? chapter, int index)
    {
        if (chapterImage != null && chapterThumbs.Count > 0) chapterImage.Sprite = chapterThumbs[^1];
        SetText(commingSoonChapter, LanguageManager.chapter + " " + (index + 1).ToString(CultureInfo.InvariantCulture));
        commingSoonHolder?.SetActive(true);
        PlayButton?.SetActive(false);
        // No caption equals null, so this hides all three.
        ShowCaption(null);
        if (chapter != null) ShowTitle(chapter);
        else
        {
            SetText(chapterHeadline, LanguageManager.commingSoon);
            SetText(chapterDescription, "");
        }
    }

    void ShowCaption(Label? shown)
    {
        foreach (var caption in new[] { playButtonText, resumeButtonText, unlockButtonText })
            caption?.GameObject.SetActive(caption == shown);
    }

    void ShowTitle(StoryChapter chapter)
    {
        SetText(chapterHeadline, InPlayersLanguage(chapter.dicNameLanguages));
        SetText(chapterDescription, InPlayersLanguage(chapter.dicDescLanguages));
    }

    /// <summary>
    /// Falls back from the chosen language to the default one, then to an empty text, so a missing
    /// translation never reaches a label as null.
    /// </summary>
    static string InPlayersLanguage(Dictionary<string, string> texts)
    {
        var language = GlobalVariables.ChosenLanguage();
        var text = texts.GetValueOrDefault(language) ?? texts.GetValueOrDefault(GlobalVariables.DefaultLanguage) ?? "";
        return LineFormatter.IsRightToLeft(language) ? ArabicShaper.Shape(text) : text;
    }

    static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    // ---- the button ----

    public void PlayStory()
    {
        var book = Book;
        var chapter = book?.GetCurrentChapter();
        if (book == null || chapter == null) return;
        var index = book.GetCurrentNumOfChapter();
        switch (chapter.state)
        {
            case ChapterStatus.Lock:
                // Opening the chapter read next takes no ticket.
                book.SetChapterUnlock(chapter);
                GlobalVariables.SetChapterStory(index);
                LoadNextScene();
                Leave();
                break;
            // On the main menu the chapter index is set again and the menu is left open; on other
            // screens the next case goes on from the present position and closes the menu.
            case ChapterStatus.Unlock when GameObject.Screen?.Name == "MainMenu":
                GlobalVariables.SetChapterStory(index);
                LoadNextScene();
                break;
            case ChapterStatus.Unlock:
                LoadNextScene();
                Leave();
                break;
        }
    }

    /// <summary>
    /// ScenaControler answers this by closing the fade cover and switches when the cover has
    /// closed. Without a cover animator it switches within this call, so changes to the book belong
    /// before it.
    /// </summary>
    static void LoadNextScene()
    {
        var transitions = GameObject.FindGlobal(ActionManager.CanvasName)?.GetComponent<ISceneTransitions>();
        if (transitions != null) transitions.GoToNextScene();
        else Log.Warning("ChaptersMenu: no screen controller on Canvas to load the next scene");
    }

    void Leave()
    {
        var menus = Menus;
        if (menus == null) return;
        menus.CloseMenu(this);
        menus.Clear();
    }

    /// <summary>The map of the chapter just read (or of the one shown, once begun).</summary>
    public void OpenMap() => ChapterMapMenu.Open();

    // ---- the story reset ----

    public void ResetStory()
    {
        var popup = confirmationScreen ?? ConfirmationScreen.Instance;
        if (popup == null)
        {
            Log.Warning("ChaptersMenu: no confirmation popup on this screen to ask before the reset");
            return;
        }
        // Only the first action resets; the second just logs. The automatic reset in Redraw calls
        // ConfirmReset directly and asks nothing.
        popup.Show(LanguageManager.resetGame, LanguageManager.resetGameConfirmation, LanguageManager.yesText,
            LanguageManager.noText, restartIcon, ConfirmReset, () => Log.Info("Reset"));
    }

    public void ConfirmReset()
    {
        var book = Book;
        if (book == null)
        {
            Log.Warning("ChaptersMenu: no story book is set up; nothing to reset");
            return;
        }
        // Runs before GlobalVariables.ResetStory because it reports the chapter the reader stands
        // at, taken from the book's current position.
        StoryReset.Run(book);
        GlobalVariables.ResetStory();
        Redraw();
    }
}
