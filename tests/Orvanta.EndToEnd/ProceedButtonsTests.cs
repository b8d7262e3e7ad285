/*
 * Tests which button KeyButtons finds or presses for a key, and which one Autoplay picks at each
 * step. Each test builds canvases and buttons with the helpers, ticks the engine and then asks.
 * Every button made here appends its parent and name to the pressed list when clicked, so that
 * list is the record of what was pressed and in which order, while the captured log shows what was
 * announced. The log sink is static state, set in the constructor and set to the console again in
 * Dispose.
 */
using System.Numerics;
using Orvanta.Desktop.Input;
using Orvanta.Engine;

namespace Orvanta.EndToEnd;

/// <summary>The key → button table and the autoplay's choices, headless on small object trees.</summary>
public sealed class ProceedButtonsTests : IDisposable
{
    readonly GameEngine engine = new() { RethrowExceptions = true };
    readonly CaptureLogSink log = new();
    readonly List<string> pressed = new();

    public ProceedButtonsTests() => Log.SetSinks(log);

    public void Dispose()
    {
        engine.Dispose();
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>
    /// A canvas with a higher order lies above the others, which the covered case uses to put a dim
    /// layer over the button.
    /// </summary>
    GameObject Canvas(string name, int order = 0)
    {
        var canvas = new GameObject(name);
        canvas.AddComponent<Canvas>().SortingOrder = order;
        canvas.Transform.Stretch();
        return canvas;
    }

    Button Button(GameObject parent, string name, Vector2 position, Vector2? size = null)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.AnchoredPosition = position;
        obj.Transform.SizeDelta = size ?? new Vector2(300, 100);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        // Only the direct parent's name is recorded, so a button deeper in the tree still reads as
        // "InsertNamePanel/ButtonConfirm".
        button.OnClick.AddListener(() => pressed.Add(parent.Name + "/" + name));
        return button;
    }

    /// <summary>
    /// Covers its parent completely with a half-transparent image, which is enough to keep taps
    /// from what lies below.
    /// </summary>
    static GameObject Dim(GameObject parent)
    {
        var dim = new GameObject("Dim", parent);
        dim.Transform.Stretch();
        dim.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        return dim;
    }

    Button? Proceed() => KeyButtons.FindPressable(KeyButtons.Proceed);

    [Fact]
    public void The_table_order_decides_between_buttons_a_tap_could_reach_and_a_popup_hides_what_is_under_it()
    {
        var screen = Canvas("Menu");
        // ButtonPlay is created first, yet ButtonPlayStory is expected, so creation order is not
        // what decides.
        Button(screen, "ButtonPlay", new Vector2(0, -300));
        Button(screen, "ButtonPlayStory", new Vector2(0, 300));
        engine.Tick(0.01f);
        Assert.Equal("ButtonPlayStory", Proceed()?.Name);

        // A popup's backdrop takes every tap: only the popup's own buttons count now.
        var popup = new GameObject("Popup", screen);
        popup.Transform.Stretch();
        Dim(popup);
        Button(popup, "ButtonClose", new Vector2(0, 0));
        engine.Tick(0.01f);
        Assert.Equal("ButtonClose", Proceed()?.Name);
        // Asking for just these two shows that they are out of reach, and not merely later in the
        // table than ButtonClose.
        Assert.Null(KeyButtons.FindPressable(["ButtonPlay", "ButtonPlayStory"]));

        popup.SetActive(false);
        engine.Tick(0.01f);
        Assert.Equal("ButtonPlayStory", Proceed()?.Name);
    }

    /// <summary>
    /// Each entry is a case of the switch in the test below; a new one needs its own case there, or
    /// the button stays tappable and the test fails.
    /// </summary>
    public static TheoryData<string> Hidden => new() { "inactive", "not interactable", "faded out", "off the canvas", "no size", "covered" };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void A_button_a_player_could_not_tap_is_not_pressed(string how)
    {
        var screen = Canvas("Screen");
        var group = new GameObject("Group", screen).AddComponent<CanvasGroup>();
        group.Transform.Stretch();
        var button = Button(group.GameObject, "ButtonContinue", Vector2.Zero);
        switch (how)
        {
            case "inactive": button.GameObject.SetActive(false); break;
            case "not interactable": button.Interactable = false; break;
            // The group's alpha hides the button from the search, whereas an Image whose own
            // colour is transparent can still be pressed, as the story's tap area shows.
            case "faded out": group.Alpha = 0; break;
            // On a canvas 1920 high the bottom edge is at -960, and the button's top edge is at
            // -1450.
            case "off the canvas": button.Transform.AnchoredPosition = new Vector2(0, -1500); break;
            case "no size": button.Transform.SizeDelta = Vector2.Zero; break;
            case "covered": Dim(Canvas("Above", order: 5)); break;
        }
        engine.Tick(0.01f);
        Assert.Null(Proceed());
        Assert.False(KeyButtons.Press(Key.Enter));
        Assert.Empty(pressed);
    }

    [Fact]
    public void Enter_advances_the_story_first_and_otherwise_presses_the_menu_button_space_only_advances()
    {
        var screen = Canvas("Gameplay");
        // The tap area spans y from -900 to -100 and ButtonContinue lies at 550 to 650, so both
        // can be reached and the choice comes from the key's own order.
        var next = Button(screen, "ButtonNext", new Vector2(0, -500), new Vector2(1080, 800));
        next.GetComponent<Image>()!.Color = new Color(0, 0, 0, 0); // transparent, as the story's tap area
        Button(screen, "ButtonContinue", new Vector2(0, 600));
        engine.Tick(0.01f);

        Assert.True(KeyButtons.Press(Key.Enter));
        next.GameObject.SetActive(false);
        // ButtonContinue is reachable at this point, so the false result shows that Space does not
        // press menu buttons.
        Assert.False(KeyButtons.Press(Key.Space));
        Assert.True(KeyButtons.Press(Key.Enter));
        Assert.Equal(["Gameplay/ButtonNext", "Gameplay/ButtonContinue"], pressed);
        Assert.Contains(log.Entries, e => e.Text == "keys: press ButtonContinue");
    }

    [Fact]
    public void Autoplay_reads_the_answers_for_a_step_then_picks_them_round_robin_and_counts_lines()
    {
        var screen = Canvas("Gameplay");
        // The answers stand at y = 200, 0 and -200, so none covers another.
        var answers = Enumerable.Range(1, 3).Select(i => Button(screen, "Answer" + i, new Vector2(0, 400 - 200 * i))).ToList();
        engine.Tick(0.01f);
        var autoplay = new Autoplay(0, 0.1f);

        // The first step on new answers only logs them. The presses start with the next step.
        Assert.Equal(Autoplay.StepKind.Reveal, autoplay.Step());
        Assert.Empty(pressed);
        Assert.Contains(log.Entries, e => e.Text == "autoplay: answers Answer1, Answer2, Answer3");
        Assert.Equal(Autoplay.StepKind.Line, autoplay.Step());
        Assert.Equal(Autoplay.StepKind.Line, autoplay.Step());
        Assert.Equal(["Gameplay/Answer1", "Gameplay/Answer2"], pressed);

        // Answers go before the story's tap area and before any menu button.
        Button(screen, "ButtonNext", new Vector2(0, -800));
        Button(screen, "ButtonContinue", new Vector2(0, 800));
        engine.Tick(0.01f);
        // Adding other buttons neither causes a second reveal nor resets the rotation, so the
        // third answer is next.
        autoplay.Step();
        Assert.Equal("Gameplay/Answer3", pressed[^1]);
        foreach (var answer in answers) answer.GameObject.SetActive(false);
        Assert.Equal(Autoplay.StepKind.Line, autoplay.Step());
        Assert.Equal("Gameplay/ButtonNext", pressed[^1]);
    }

    [Fact]
    public void Autoplay_looks_at_a_menu_before_it_leaves_it_fills_an_empty_name_and_never_presses_money_buttons()
    {
        var screen = Canvas("Screen");
        // The four buttons are all within reach, so a step that does nothing means autoplay passes
        // them over by choice.
        foreach (var (name, y) in new[] { ("ButtonRestart", 700), ("ButtonWatch", 450), ("ButtonBuy", 200), ("ButtonGoBack", -50) })
            Button(screen, name, new Vector2(0, y));
        engine.Tick(0.01f);
        var autoplay = new Autoplay(0, 0.1f);
        Assert.Equal(Autoplay.StepKind.Nothing, autoplay.Step());

        var panel = new GameObject("InsertNamePanel", screen);
        panel.Transform.Stretch();
        var fieldObject = new GameObject(Autoplay.NameFieldName, panel);
        fieldObject.Transform.AnchoredPosition = new Vector2(0, -400);
        fieldObject.AddComponent<Image>();
        var field = fieldObject.AddComponent<InputField>();
        Button(panel, "ButtonConfirm", new Vector2(0, -600));
        engine.Tick(0.01f);

        // Seeing the new menu takes one step of its own; the following step fills the field and
        // presses the button.
        Assert.Equal(Autoplay.StepKind.Reveal, autoplay.Step());
        Assert.Contains(log.Entries, e => e.Text == "autoplay: sees ButtonConfirm in Screen/InsertNamePanel");
        Assert.Empty(pressed);
        Assert.Equal(Autoplay.StepKind.Menu, autoplay.Step());
        Assert.Equal(Autoplay.PlayerName, field.Text);
        // The list holds a single entry, which also proves that the four buttons from the start
        // were not pressed in any step.
        Assert.Equal(["InsertNamePanel/ButtonConfirm"], pressed);
        Assert.Contains(log.Entries, e => e.Text == "autoplay: press ButtonConfirm in Screen/InsertNamePanel");
    }
}
