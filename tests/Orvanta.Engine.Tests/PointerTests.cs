/*
 * Feeds taps, drags, wheel turns and keys into the engine and checks which button, list, field,
 * toggle or slider responds. The constructor makes a root canvas, MakeButton places buttons whose
 * listeners add their names to clicks, and MakeList builds a scrollable list. Input is acted on by
 * the next tick, so Tap and Drag tick for themselves, while typed text and single pointer calls
 * need an explicit tick before the asserts. Positions are canvas units measured from the lower
 * left corner, with y growing upwards.
 */
using System.Numerics;

namespace Orvanta.Engine.Tests;

public class PointerTests : EngineTest
{
    readonly GameObject canvas;
    /// <summary>
    /// Names in the order of the clicks. xUnit builds a new instance for each test, so the list
    /// starts out empty.
    /// </summary>
    readonly List<string> clicks = new();

    public PointerTests() => canvas = Canvas();

    Button MakeButton(string name, GameObject parent, float x, float y)
    {
        var b = Box(name, parent, x, y).AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    void Tap(float x, float y)
    {
        Engine.Input.Tap(new Vector2(x, y));
        Engine.Tick(0.01f);
    }

    /// <summary>
    /// Gives the press, each step and the release a tick of their own. The cast keeps the division
    /// from truncating to 0, and the last step lands exactly on the target, so the release itself
    /// adds no movement. From 1060 to 1260 in five steps is 40 units a tick.
    /// </summary>
    void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Engine.Input.PointerDown(from);
        Engine.Tick(0.01f);
        for (var i = 1; i <= steps; i++)
        {
            Engine.Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Engine.Tick(0.01f);
        }
        Engine.Input.PointerUp(to);
        Engine.Tick(0.01f);
    }

    [Fact]
    public void A_tap_clicks_the_topmost_button_under_it_and_a_child_graphic_counts_as_the_button()
    {
        MakeButton("Back", canvas, 540, 500);
        var front = MakeButton("Front", canvas, 540, 500);
        var icon = Box("Icon", front.GameObject, 0, 0, 20, 20);
        // Box anchors to the parent's lower left corner; moving the anchors puts the icon at the
        // centre of Front, right under the tap.
        icon.Transform.AnchorMin = icon.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        Tap(540, 500);
        Tap(100, 100); // nothing there
        Assert.Equal(new[] { "Front" }, clicks);
        front.GameObject.SetActive(false);
        Tap(540, 500);
        Assert.Equal(new[] { "Front", "Back" }, clicks);
    }

    [Fact]
    public void Releasing_outside_the_button_or_a_disabled_button_does_not_click()
    {
        var b = MakeButton("B", canvas, 540, 500);
        Engine.Input.PointerDown(new Vector2(540, 500));
        Engine.Tick(0.01f);
        Assert.True(b.IsPressed);
        // The button spans x from 440 to 640, so 900 is outside it even though the press began
        // inside.
        Engine.Input.PointerMove(new Vector2(900, 500));
        Engine.Input.PointerUp(new Vector2(900, 500));
        Engine.Tick(0.01f);
        b.Interactable = false;
        Tap(540, 500);
        Assert.False(b.Click());
        Assert.Empty(clicks);
        b.Interactable = true;
        Assert.True(b.Click());
        Assert.Equal(new[] { "B" }, clicks);
    }

    [Fact]
    public void Canvas_groups_make_buttons_unusable_or_let_the_pointer_through()
    {
        MakeButton("Behind", canvas, 540, 500);
        var overlay = new GameObject("Overlay", canvas);
        overlay.Transform.Stretch();
        var group = overlay.AddComponent<CanvasGroup>();
        var front = MakeButton("Front", overlay, 540, 500);

        // A group that is not interactable still catches the pointer, which is why Behind gets
        // nothing; turning BlocksRaycasts off is what lets the tap reach it.
        group.Interactable = false;
        Tap(540, 500); // caught by the front button, which is not usable: nothing happens
        Assert.False(front.Click());
        Assert.Empty(clicks);

        group.BlocksRaycasts = false;
        Tap(540, 500);
        Assert.Equal(new[] { "Behind" }, clicks);

        // The overlay group is still not interactable, so Front is usable only because its own
        // group ignores the parents.
        var inner = front.GameObject.AddComponent<CanvasGroup>();
        inner.IgnoreParentGroups = true;
        Assert.True(front.IsUsable);
    }

    [Fact]
    public void A_closed_panel_lets_taps_through_and_an_open_one_takes_them()
    {
        MakeButton("Behind", canvas, 540, 500);
        // Covers 0 to 1080 by 0 to 1920, so its lower left corner is the canvas origin and Confirm
        // lies exactly over Behind.
        var panel = Box("Popup", canvas, 540, 960, 1080, 1920);
        var animator = panel.AddComponent<Animator>();
        animator.Controller = StockControllers.OpenClose();
        MakeButton("Confirm", panel, 540, 500);
        Frames(1);
        Tap(540, 500);
        Assert.Equal(new[] { "Behind" }, clicks);
        animator.SetBool(StockControllers.IsOpen, true);
        Frames(40);
        Tap(540, 500);
        Tap(900, 1500); // the open panel's background swallows taps beside its button
        Assert.Equal(new[] { "Behind", "Confirm" }, clicks);
    }

    [Fact]
    public void Sorting_order_puts_a_later_canvas_on_top()
    {
        var top = Canvas("Popup", order: 10);
        MakeButton("Popup", top, 540, 500);
        // Added last, yet it loses: a canvas of order 10 lies above one of order 0.
        MakeButton("Under", canvas, 540, 500);
        Tap(540, 500);
        Assert.Equal(new[] { "Popup" }, clicks);
    }

    (ScrollRect scroll, RectTransform content, Button item) MakeList()
    {
        var view = Box("Scroll", canvas, 540, 960, 600, 400);
        view.AddComponent<Mask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = new GameObject("Content", view).Transform;
        // Hung by its top left corner, the 1200-unit content reaches from y 1160 down to -40
        // behind a 400-unit view, which leaves 800 units to scroll. Item, 1100 above the content's
        // foot, is therefore centred at (540, 1060), where the tests press.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        content.SizeDelta = new Vector2(600, 1200);
        scroll.Content = content;
        var item = MakeButton("Item", content.GameObject, 300, 1100); // near the top of the content
        return (scroll, content, item);
    }

    [Fact]
    public void Dragging_a_list_scrolls_it_by_the_whole_drag_and_cancels_the_click()
    {
        var (scroll, content, _) = MakeList();
        // Without inertia the content stays where the release leaves it, so exact positions can be
        // checked: 200 of 800 units scrolled is 1 - 0.25 = 0.75.
        scroll.Inertia = false;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        Drag(new Vector2(540, 1060), new Vector2(540, 1260));
        Assert.Empty(clicks);
        Assert.Equal(200, content.AnchoredPosition.Y, 1);
        Assert.Equal(0, content.AnchoredPosition.X);
        Assert.Equal(0.75f, scroll.VerticalNormalizedPosition, 2);

        Drag(new Vector2(540, 900), new Vector2(540, 2000)); // far beyond the end: held at the bottom
        Assert.Equal(800, content.AnchoredPosition.Y, 1);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 2);
    }

    [Fact]
    public void A_small_wobble_still_clicks_the_item_and_the_wheel_scrolls()
    {
        var (scroll, content, _) = MakeList();
        Drag(new Vector2(540, 1060), new Vector2(545, 1070));
        Assert.Equal(new[] { "Item" }, clicks);
        Assert.Equal(0, content.AnchoredPosition.Y);
        Engine.Input.Wheel(new Vector2(540, 960), -2);
        Engine.Tick(0.01f);
        Assert.Equal(2 * scroll.WheelSensitivity, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_list_keeps_sliding_after_a_flick_and_comes_to_rest()
    {
        var (_, content, _) = MakeList();
        // Two steps make 50 units a tick, a quick flick that leaves speed behind at the release.
        // Five further seconds let it run out, and the exact comparison at the end allows no
        // remaining drift.
        Drag(new Vector2(540, 900), new Vector2(540, 1000), steps: 2);
        var released = content.AnchoredPosition.Y;
        Frames(5);
        var sliding = content.AnchoredPosition.Y;
        Assert.True(sliding > released);
        Frames(500);
        var rest = content.AnchoredPosition.Y;
        Frames(5);
        Assert.Equal(rest, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_masked_input_field_shows_a_dot_for_each_character_and_keeps_what_was_typed()
    {
        var box = Box("Password", canvas, 540, 800, 600, 100);
        var field = box.AddComponent<InputField>();
        var text = new GameObject("Text", box).AddComponent<Label>();
        field.TextComponent = text;
        field.Masked = true;
        Engine.Tick(0.01f);
        Tap(540, 800);
        Engine.Input.TypeText("sé cret");
        Engine.Tick(0.01f);
        Assert.Equal("sé cret", field.Text);
        // Seven characters, the space and the accented letter among them, give seven dots; only
        // the label is masked.
        Assert.Equal("•••••••", text.Runs[0].Text);
        Engine.Input.PressKey(Key.Backspace);
        Engine.Tick(0.01f);
        Assert.Equal(("sé cre", "••••••"), (field.Text, text.Runs[0].Text));
    }

    [Fact]
    public void A_prompt_written_into_a_field_is_replaced_by_the_first_key_typed_not_added_to()
    {
        var box = Box("Name", canvas, 540, 800, 600, 100);
        var field = box.AddComponent<InputField>();
        field.TextComponent = new GameObject("Text", box).AddComponent<Label>();
        field.ReplacedOnTyping = "Enter a name";
        field.Text = "Enter a name";
        Engine.Tick(0.01f);
        Tap(540, 800);
        // Only the first letter replaces the prompt and the rest are appended; were each key to
        // replace the text, just "a" would be left.
        Engine.Input.TypeText("Mira");
        Engine.Tick(0.01f);
        Assert.Equal("Mira", field.Text);

        field.Text = "Enter a name";
        Engine.Input.PressKey(Key.Backspace); // a backspace clears the prompt whole, too
        Engine.Tick(0.01f);
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void An_input_field_takes_typing_while_focused_and_reports_the_end_of_the_edit()
    {
        var box = Box("Name", canvas, 540, 800, 600, 100);
        var field = box.AddComponent<InputField>();
        var text = new GameObject("Text", box).AddComponent<Label>();
        var placeholder = new GameObject("Placeholder", box);
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = 6;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        Engine.Tick(0.01f);
        Assert.True(placeholder.ActiveSelf);

        Engine.Input.TypeText("ignored"); // not focused yet
        Engine.Tick(0.01f);
        Tap(540, 800);
        Assert.True(field.IsFocused);
        // Nine characters remain once the control character is dropped, and the limit of 6 keeps
        // the first six.
        Engine.Input.TypeText("<b>Ana\u0001lia");
        Engine.Tick(0.01f);
        Assert.Equal("<b>Ana", field.Text); // control characters dropped, cut at the limit
        Assert.Equal("<b>Ana", text.Runs[0].Text); // shown literally
        Assert.False(placeholder.ActiveSelf);
        Engine.Input.PressKey(Key.Backspace);
        Engine.Input.PressKey(Key.Backspace);
        Engine.Tick(0.01f);
        Assert.Equal("<b>A", field.Text);
        Engine.Input.PressKey(Key.Enter);
        Engine.Tick(0.01f);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "<b>A" }, ended);

        Tap(540, 800);
        Tap(100, 100); // a tap elsewhere ends the edit too
        Assert.Equal(2, ended.Count);
    }

    [Fact]
    public void Toggle_flips_on_tap_and_slider_follows_the_pointer()
    {
        var toggle = Box("Toggle", canvas, 200, 200).AddComponent<Toggle>();
        var check = new GameObject("Check", toggle.GameObject);
        toggle.Graphic = check;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        Tap(200, 200);
        Tap(200, 200);
        Assert.Equal(new[] { true, false }, values);
        Assert.False(check.ActiveSelf);
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(2, values.Count);

        var slider = Box("Slider", canvas, 540, 1500, 400, 40).AddComponent<Slider>();
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        // The track runs from x 340 to 740, so 640 is 300 / 400 · 10 = 7.5, and whole numbers
        // round that to 8.
        Drag(new Vector2(340, 1500), new Vector2(640, 1500));
        Assert.Equal(8, slider.Value);
        slider.Value = 99;
        Assert.Equal(10, slider.Value);
    }

    [Fact]
    public void A_failing_click_listener_is_logged_and_the_frame_goes_on()
    {
        // The fixture rethrows exceptions by default, which would end the tick at the listener
        // instead of logging it.
        Engine.RethrowExceptions = false;
        var b = MakeButton("B", canvas, 540, 500);
        b.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        var updates = 0;
        // Counts updates on an unrelated object: one tap is one tick, so exactly one update shows
        // that the frame still did its other work.
        new GameObject("counter").AddComponent<Journal>().OnCall = (_, w) => { if (w == "Update") updates++; };
        Tap(540, 500);
        Assert.Equal(1, updates);
        Assert.Contains(LogLines.Errors, e => e.Contains("listener broke"));
    }
}
