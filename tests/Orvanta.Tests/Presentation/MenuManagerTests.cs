/*
 * Runs a MenuManager inside its own engine and checks what counts as open after each call. xUnit
 * creates a new instance per test, so the constructor gives each one a fresh engine, manager and
 * top bar spy, and Dispose ends the engine and puts a console sink back. Tests create menus
 * through Menu<T>, drive the manager, then read its lists, the IsOpen flags and the recorded
 * icons.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

/// <summary>The menu stack: history, popups and the top bar icon, free-standing panels.</summary>
public sealed class MenuManagerTests : IDisposable
{
    readonly GameEngine engine = new() { RethrowExceptions = true };
    readonly CaptureLogSink log = new();
    readonly TopBarSpy topBar = new();
    readonly MenuManager manager;

    sealed class TopBarSpy : IMenuTopBar
    {
        public List<IconOnTopBar> Icons { get; } = new();
        public void Show(IconOnTopBar icon) => Icons.Add(icon);
        public void Show() { }
        public void Hide() { }
    }

    public MenuManagerTests()
    {
        Log.SetSinks(log);
        manager = engine.Build(() => new GameObject("Canvas").AddComponent<MenuManager>());
        // The spy is set before the first tick, so no frame runs without it.
        manager.topBar = topBar;
        engine.Tick(0.01f);
    }

    public void Dispose()
    {
        engine.Dispose();
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>
    /// The Animator is added before the menu component, so it is already on the object when T
    /// arrives.
    /// </summary>
    T Menu<T>(string name) where T : Menu, new() => engine.Build(() =>
    {
        var obj = new GameObject(name, manager.GameObject);
        obj.AddComponent<Animator>().Controller = StockControllers.OpenClose();
        return obj.AddComponent<T>();
    });

    [Fact]
    public void Showing_the_front_menu_changes_nothing_and_a_deeper_one_moves_to_the_front_once()
    {
        var a = Menu<Menu>("A");
        var b = Menu<Menu>("B");
        manager.ShowMenu(a);
        manager.ShowMenu(b);
        manager.ShowMenu(b);
        Assert.Equal([a, b], manager.previousMenus);

        manager.ShowMenu(a);

        // The list runs from oldest to front: showing a again turns [a, b] into [b, a], not [a, b,
        // a].
        Assert.Equal([b, a], manager.previousMenus);
        Assert.True(a.IsOpen);
        Assert.False(b.IsOpen);
    }

    [Fact]
    public void Going_back_from_two_menus_shows_the_first_again()
    {
        var a = Menu<Menu>("A");
        var b = Menu<Menu>("B");
        manager.ShowMenu(a);
        manager.ShowMenu(b);

        manager.ShowLastMenu();

        Assert.Equal([a], manager.previousMenus);
        Assert.True(a.IsOpen);
        Assert.False(b.IsOpen);
    }

    [Fact]
    public void Closing_the_top_popup_over_an_empty_history_ignores_the_bottom_popup()
    {
        var a = Menu<MenuTopBar>("A");
        var b = Menu<MenuTopBar>("B");
        manager.ShowMenuPopUp(a);
        manager.ShowMenuPopUp(b);
        // Drops the icons recorded while the popups opened, so only those from ClosePopUp are
        // compared.
        topBar.Icons.Clear();

        manager.ClosePopUp();

        Assert.Equal([IconOnTopBar.Logo], topBar.Icons);
        Assert.Equal([a], manager.popUps!);
        Assert.False(b.IsOpen);
    }

    [Fact]
    public void A_top_bar_popup_between_the_bottom_and_the_top_keeps_the_icon()
    {
        var a = Menu<MenuTopBar>("A");
        var c = Menu<MenuTopBar>("C");
        var b = Menu<MenuTopBar>("B");
        manager.ShowMenuPopUp(a);
        manager.ShowMenuPopUp(c);
        manager.ShowMenuPopUp(b);
        topBar.Icons.Clear();

        manager.ClosePopUp();

        // Popup c, left on top after b closes, is what differs from the two-popup case, where the
        // Logo icon is shown.
        Assert.Empty(topBar.Icons);
    }

    [Fact]
    public void A_free_standing_panel_opens_closes_the_previous_one_and_toggles()
    {
        var first = Menu<Menu>("First").MenuAnimator!;
        var second = Menu<Menu>("Second").MenuAnimator!;

        manager.PlayOpenAnimation(first);
        manager.PlayOpenAnimation(second);
        Assert.False(first.GetBool("IsOpen"));
        Assert.True(second.GetBool("IsOpen"));

        // Opening the panel that is already open closes it and clears openObject.
        manager.PlayOpenAnimation(second);
        Assert.False(second.GetBool("IsOpen"));
        Assert.Null(manager.openObject);
    }

    [Fact]
    public void Opening_a_single_panel_reports_whether_it_was_closed()
    {
        var panel = Menu<Menu>("Panel").MenuAnimator!;
        Assert.True(manager.PlayOpenSingleAnimaton(panel));
        Assert.False(manager.PlayOpenSingleAnimaton(panel));
    }
}
