using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The map of a chapter over the gameplay screen: a popup of the menu stack, opened from the chapter
/// screen or the pause menu (<see cref="Open"/>), scrolled with the mouse wheel, a drag or the arrow
/// keys, closed with its button or the back key. A branch the player did not take offers its practice
/// replay once the chapter has been finished.
/// </summary>
public class ChapterMapMenu : Menu
{
    public const string CloseButtonName = "ButtonCloseMap";
    public const float KeyScroll = 240f;

    public Label? title, subtitle;
    public ScrollRect? scroll;
    public Button? closeButton;
    public ChapterMapView? view;

    readonly LabelFonts fonts = new();
    readonly BackKeyLease backKey = new();

    /// <summary>The map last drawn.</summary>
    public ChapterMap? Map { get; private set; }

    /// <summary>The map of the current screen, or null when the screen has none.</summary>
    public static ChapterMapMenu? Find() => GameObject.FindObjectOfType<ChapterMapMenu>(includeInactive: true);

    /// <summary>
    /// Opens the map of <paramref name="chapterIndex"/> (the read chapter when null) on the current
    /// screen; false when the screen has no map or the book no such chapter.
    /// </summary>
    public static bool Open(int? chapterIndex = null)
    {
        var menu = Find();
        if (menu == null)
        {
            Log.Warning("chapter map: this screen has no map to open");
            return false;
        }
        return menu.Show(chapterIndex);
    }

    public bool Show(int? chapterIndex = null)
    {
        var book = GlobalVariables.storyBook;
        if (book == null)
        {
            Log.Warning("chapter map: no story book is set up");
            return false;
        }
        var index = chapterIndex ?? MapChapterOf(book);
        var map = ChapterMapBuilder.Build(book, index);
        if (map == null)
        {
            Log.Warning("chapter map: the book has no chapter " + index);
            return false;
        }
        Map = map;
        if (MenuManager.Instance is { } menus) menus.ShowMenuPopUp(this);
        else
        {
            GameObject.SetActive(true);
            IsOpen = true;
        }
        Draw(book, map);
        backKey.Take(GameObject, closeButton);
        Log.Info("chapter map: chapter " + map.ChapterName + ", " + map.Scenes.Count + " scenes, " + map.Edges.Count + " ways, road " + string.Join(" ", map.Route));
        return true;
    }

    /// <summary>
    /// The chapter a map opens on: the read one, or, when it has not been begun yet (the chapter screen
    /// between chapters), the one just finished.
    /// </summary>
    public static int MapChapterOf(StoryBook book)
    {
        var current = book.GetCurrentNumOfChapter();
        var notBegun = book.GetCurrentNumOfScene() == 0 && book.GetCurrentNumOfStoryItem() == 0 && book.GetCurrentNumOfLine() == 0;
        return notBegun && current > 0 ? current - 1 : current;
    }

    public void Close()
    {
        backKey.Release();
        if (MenuManager.Instance is { } menus && menus.popUps is { Count: > 0 } popups && popups[^1] == this) menus.ClosePopUp();
        else if (MenuManager.Instance is { } stack) stack.CloseMenu(this);
        else IsOpen = false;
    }

    public void OnLanguageChange()
    {
        if (IsOpen && Map != null) Show(Map.ChapterIndex);
    }

    void Draw(StoryBook book, ChapterMap map)
    {
        var chapter = book.listChapter[map.ChapterIndex];
        var language = GlobalVariables.ChosenLanguage();
        if (title != null) title.Text = ReaderToolTexts.ChapterMap;
        if (subtitle != null)
            subtitle.Text = ChapterHeading.Of(chapter, language);
        fonts.Apply(title, subtitle);
        view?.Draw(map, language, StartPractice);
        if (scroll != null) scroll.VerticalNormalizedPosition = 1f;
    }

    protected override void Update()
    {
        if (!IsOpen || scroll == null) return;
        // Up shows what is above: the content moves down.
        if (Input.GetKeyDown(Key.Up)) scroll.ScrollBy(new System.Numerics.Vector2(0, -KeyScroll));
        if (Input.GetKeyDown(Key.Down)) scroll.ScrollBy(new System.Numerics.Vector2(0, KeyScroll));
    }

    void StartPractice(SceneEdge edge)
    {
        if (Map == null) return;
        var map = Map;
        Close();
        MenuManager.Instance?.Clear();
        if (!PracticeReplay.Start(map, edge))
            Log.Warning("chapter map: the practice of " + map.Scenes[Math.Clamp(edge.To, 0, map.Scenes.Count - 1)].Scene + " did not start");
        else Log.Info("chapter map: practice of chapter " + map.ChapterName + " from scene " + edge.To.ToString(CultureInfo.InvariantCulture));
    }


    protected override void OnDestroy() => backKey.Release();
}
