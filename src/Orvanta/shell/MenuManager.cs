/*
 * Keeps two lists for one screen, the full-screen menus and the popups, and opens or closes their
 * entries by switching the "IsOpen" animator flag. Showing a menu closes the one in front but
 * leaves it in the history, which ShowLastMenu walks back through one step at a time. Entries of
 * type MenuTopBar also choose the top bar's icon. Awake resets the lists before Start shows
 * firstMenu. The Play methods drive loose animators that are in neither list; openObject and
 * lastOpenObject remember the current and the previous one.
 */
using System.Collections;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The menu stack of one screen: the history of full-screen menus (the last one is in front), the
/// popups over it (the last one on top), and free-standing panels opened by their "IsOpen" flag.
/// </summary>
public class MenuManager : Component
{
    public const string GameplayScreenName = "Gameplay";
    const string ReOpenSequence = "ReOpenAnimation";
    const string OpenTrigger = "IsOpenTrigger";

    /// <summary>The most recently created manager.</summary>
    public static MenuManager? Instance { get; private set; }

    public List<Menu> previousMenus = new();
    public List<Menu>? popUps = new();
    public Menu? firstMenu;
    public Animator? openObject;
    public Animator? lastOpenObject;
    public List<GameObject> disabledObjects = new();
    public List<Animator> closeMenus = new();
    public Menu? noReward;
    public bool noRewardShown;

    /// <summary>The screen's top bar; none on screens without one.</summary>
    public IMenuTopBar? topBar;

    /// <summary>Shows "+N" in the diamonds or tickets reward popup; the reward popups plug in here.</summary>
    public Action<string, bool>? showRewardPopup;

    /// <summary>Delay before a re-opened panel opens again.</summary>
    public float timeForScrollRefresh = 0.5f;

    protected override void Awake() => StartUp();

    protected override void Start() => ShowMenu(firstMenu);

    protected override void OnDestroy()
    {
        // A manager destroyed after a newer one has registered must not wipe out the newer
        // registration.
        if (Instance == this) Instance = null;
    }

    void StartUp()
    {
        Instance = this;
        foreach (var animator in closeMenus) animator?.SetBool(Menu.IsOpenFlag, false);
        // Objects are matched by name, so an entry of disabledObjects that carries the first
        // menu's name stays active.
        var keep = firstMenu != null ? firstMenu.Name : "";
        foreach (var obj in disabledObjects)
            if (obj != null && obj.Name != keep) obj.SetActive(false);
        previousMenus = new List<Menu>();
        popUps = new List<Menu>();
    }

    bool OnGameplay => GameObject.Screen?.Name == GameplayScreenName;

    Menu? Front => previousMenus.Count > 0 ? previousMenus[^1] : null;

    public void ShowMenu(Menu? menu)
    {
        // A menu already in front is left as it is, and so are the popups over it.
        if (menu == null || Front == menu) return;
        ClosePreviousMenu();
        // Closes only the top popup. It runs before the new menu is added, so any icon it restores
        // belongs to the old front; the last step below then sets the new menu's own.
        ClosePopUp();
        // Keeps one place per menu in the history: showing A from [A, B] gives [B, A].
        previousMenus.Remove(menu);
        previousMenus.Add(menu);
        menu.GameObject.SetActive(true);
        menu.IsOpen = true;
        if (menu is MenuTopBar bar) topBar?.Show(bar.iconOnTopBar);
    }

    /// <summary>
    /// The entry is dropped only when the menu is last in its list; deeper down just its flag goes
    /// off. The menu beneath is not reopened here, as ShowLastMenu does that.
    /// </summary>
    public void CloseMenu(Menu? menu)
    {
        if (menu == null) return;
        menu.IsOpen = false;
        if (Front == menu) previousMenus.RemoveAt(previousMenus.Count - 1);
        if (popUps is { Count: > 0 } && popUps[^1] == menu) popUps.RemoveAt(popUps.Count - 1);
    }

    public void ShowMenuPopUp(Menu? menu)
    {
        if (menu == null) return;
        menu.GameObject.SetActive(true);
        menu.IsOpen = true;
        popUps ??= new List<Menu>();
        popUps.Remove(menu);
        popUps.Add(menu);
        if (menu is MenuTopBar bar) topBar?.Show(bar.iconOnTopBar);
    }

    public void ClosePopUp()
    {
        if (popUps is not { Count: > 0 }) return;
        var top = popUps[^1];
        if (top is MenuTopBar)
        {
            // The bottom popup is not examined: only those between it and the top one count.
            var keepIcon = false;
            for (var i = popUps.Count - 2; i >= 1; i--)
                if (popUps[i] is MenuTopBar) { keepIcon = true; break; }
            // With three popups only index 1 is checked, with two none is. The icon then falls
            // back to the front menu's, or to the screen's default when the history is empty; a
            // front menu that is no MenuTopBar leaves it unchanged.
            if (!keepIcon)
            {
                if (Front is MenuTopBar frontBar) topBar?.Show(frontBar.iconOnTopBar);
                else if (previousMenus.Count == 0) topBar?.Show(OnGameplay ? IconOnTopBar.Home : IconOnTopBar.Logo);
            }
        }
        CloseMenu(top);
    }

    public void ClosePreviousMenu()
    {
        if (Front is { } front) front.IsOpen = false;
    }

    public void CloseCurrentMenu()
    {
        if (Front is { } front) CloseMenu(front);
    }

    /// <summary>
    /// The null test matters on an empty history, where Front is null too and would match.
    /// </summary>
    public bool CheckLastMenu(Menu? menu) => menu != null && Front == menu;

    public bool CheckPreviousMenuState() => previousMenus.Count > 0;

    /// <summary>
    /// Takes one step back: an open popup goes first, then the front menu gives way to the one
    /// before it, and a single remaining menu is closed with nothing behind it.
    /// </summary>
    public void ShowLastMenu()
    {
        var hasPopup = popUps is { Count: > 0 };
        if (previousMenus.Count >= 2 && !hasPopup)
        {
            var front = previousMenus[^1];
            front.IsOpen = false;
            previousMenus.RemoveAt(previousMenus.Count - 1);
            var back = previousMenus[^1];
            // The target is taken out too, because ShowMenu returns at once for a menu already in
            // front. From [A, B, C], C and B are removed and ShowMenu(B) leaves [A, B].
            previousMenus.RemoveAt(previousMenus.Count - 1);
            ShowMenu(back);
        }
        else if (hasPopup) ClosePopUp();
        else if (previousMenus.Count == 1)
        {
            var only = previousMenus[0];
            only.IsOpen = false;
            if (only is MenuTopBar) topBar?.Show(OnGameplay ? IconOnTopBar.Home : IconOnTopBar.Logo);
            previousMenus.Clear();
        }
    }

    /// <summary>
    /// Returns true when a popup or menu was closed. With only firstMenu in front it closes nothing
    /// and returns false.
    /// </summary>
    public bool CloseMenuWithEscape()
    {
        if (popUps is { Count: > 0 })
        {
            ClosePopUp();
            return true;
        }
        if (previousMenus.Count > 0 && Front != firstMenu)
        {
            ShowLastMenu();
            return true;
        }
        return false;
    }

    public void Clear()
    {
        previousMenus.Clear();
        popUps?.Clear();
        StartUp();
        ShowMenu(firstMenu);
        // Must come last, since ShowMenu may just have shown the bar for firstMenu.
        topBar?.Hide();
    }

    public bool IsCurrentMenuEdit() => Front?.Name == "BuildMode2";

    /// <summary>
    /// A failing popup is only logged, so the caller that granted the reward carries on.
    /// </summary>
    public void ShowReward(string number, bool diamonds)
    {
        try
        {
            if (diamonds) Log.Info("Add diamonds");
            showRewardPopup?.Invoke(number, diamonds);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("ShowReward: " + e.Message);
        }
    }

    public void NoReward()
    {
        noRewardShown = true;
        ShowMenuPopUp(noReward);
    }

    // ---- free-standing panels ----

    public void PlayOpenAnimation(Animator? animator)
    {
        if (animator == null) return;
        if (!animator.GameObject.ActiveSelf) animator.GameObject.SetActive(true);
        // A second call for the open panel closes it, so one button can toggle it.
        if (animator == openObject)
        {
            PlayStopAnimation(animator);
            return;
        }
        // Stopping moves the old panel to lastOpenObject: opening B while A is open ends with
        // openObject B and lastOpenObject A.
        if (openObject != null) PlayStopAnimation(openObject);
        animator.SetBool(Menu.IsOpenFlag, true);
        openObject = animator;
    }

    /// <summary>
    /// The two fields shift whichever animator is passed, so a second stop in a row leaves
    /// lastOpenObject null.
    /// </summary>
    public void PlayStopAnimation(Animator? animator)
    {
        lastOpenObject = openObject;
        openObject = null;
        if (animator != null && animator.GetBool(Menu.IsOpenFlag)) animator.SetBool(Menu.IsOpenFlag, false);
    }

    public void PlayReOpenAnimation(Animator? animator)
    {
        if (animator == null) return;
        // All panels share one sequence name, so a new request cancels a pending reopening. A
        // second call for the same panel during the delay finds its flag off and opens it at once.
        if (IsSequenceRunning(ReOpenSequence)) StopSequence(ReOpenSequence);
        if (!animator.GetBool(Menu.IsOpenFlag))
        {
            animator.SetBool(Menu.IsOpenFlag, true);
            return;
        }
        animator.SetBool(Menu.IsOpenFlag, false);
        StartSequence(ReOpenSequence, OpenLater(animator));
    }

    IEnumerator OpenLater(Animator animator)
    {
        yield return Wait.Seconds(timeForScrollRefresh);
        animator.SetBool(Menu.IsOpenFlag, true);
    }

    /// <summary>Opens a panel; false when it was open already.</summary>
    public bool PlayOpenSingleAnimaton(Animator? animator)
    {
        if (animator == null || animator.GetBool(Menu.IsOpenFlag)) return false;
        animator.SetBool(Menu.IsOpenFlag, true);
        return true;
    }

    /// <summary>
    /// Activates the object first and, like the other Single methods, leaves openObject alone, so
    /// such panels can stay open beside others.
    /// </summary>
    public void PlayOpenSingleAnimatonReal(Animator? animator)
    {
        if (animator == null) return;
        animator.GameObject.SetActive(true);
        animator.SetBool(Menu.IsOpenFlag, true);
    }

    public void PlayStopSingleAnimaton(Animator? animator) => animator?.SetBool(Menu.IsOpenFlag, false);

    public void PlayOpenSingleAnimatonTrigger(Animator? animator) => animator?.SetTrigger(OpenTrigger);

    /// <summary>
    /// Each call swaps the two remembered panels, so repeated calls alternate between them.
    /// </summary>
    public void ShowLastAnimation()
    {
        if (lastOpenObject != null) PlayOpenAnimation(lastOpenObject);
    }

    public void PlayLastOpenAnim()
    {
        if (lastOpenObject != null && lastOpenObject.Name != "Shop") PlayOpenAnimation(lastOpenObject);
    }
}
