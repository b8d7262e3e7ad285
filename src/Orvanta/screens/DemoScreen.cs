/*
 * Builds a fixed scene on a canvas whose centre is taken as (540, 960), then attaches the
 * component that makes it react. Build creates the objects from back to front through Panel, Text
 * and ButtonWithText, with separate steps for the camera picture, the scrolling strip and the text
 * field. It then hands the swatch, status label, glitch image and answer panel to DemoController
 * and connects the buttons to it. From there, clicks change those objects, Update ends the glitch
 * effect, and the engine's quit event saves a counter. Creation order matters, because later
 * siblings cover earlier ones.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// A screen that shows every kind of thing the renderer draws, for trying the desktop build and for
/// its end-to-end tests: panels of painted sprites, a label in four scripts, a sepia image, a faded
/// group, a rotated panel, a masked text field, an actor drawn by a camera into a picture, and two
/// buttons. Positions are fixed so that tests can look at known pixels.
/// </summary>
public static class DemoScreen
{
    public const string Name = "Demo";
    public const string QuitCountKey = "DemoQuits";

    public static readonly Color Background = Color.FromBytes(30, 26, 40);
    public static readonly Color SwatchBefore = Color.FromBytes(220, 64, 80);
    public static readonly Color SwatchAfter = Color.FromBytes(50, 190, 90);
    public static readonly Color SepiaSource = Color.FromBytes(25, 76, 255);

    // Arabic "marhaban", already shaped: joined presentation forms in visual (left-to-right) order.
    const string ArabicShaped = "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3";

    public static void Build(Screen screen)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.Stretch();

        var background = Panel(canvas, "Background", Vector2.Zero, Vector2.Zero, Background);
        background.Transform.Stretch();

        Text(canvas, "Title", new Vector2(540, 1800), new Vector2(1000, 100), "Orvanta · desktop", 64, TextAlignment.Center);

        var swatch = Panel(canvas, "Swatch", new Vector2(270, 1500), new Vector2(400, 240), SwatchBefore, "panel_rounded");
        swatch.GetComponent<Image>()!.Type = ImageType.Sliced;
        Panel(canvas, "Gradient", new Vector2(810, 1500), new Vector2(400, 240), Color.FromBytes(80, 130, 230), "gradient_vertical");
        Panel(canvas, "Circle", new Vector2(270, 1180), new Vector2(220, 220), Color.FromBytes(240, 200, 50), "circle");

        var sepia = Panel(canvas, "SepiaImage", new Vector2(810, 1180), new Vector2(300, 220), SepiaSource);
        var material = new Material("UI/Sepia");
        material.SetFloat("_SepiaAmount", 1f);
        sepia.GetComponent<Image>()!.Material = material;

        BuildStage(canvas);

        // One label mixes styling tags, an inline sprite and four scripts. Its four lines at size
        // 52 come to 208 units before line spacing, inside the box height of 300.
        Text(canvas, "Scripts", new Vector2(540, 880), new Vector2(1000, 300),
            "Hello, <b>bold</b> <i>italic</i> <color=#FFCC33>colour</color> <sprite=0>\nПривет, мир\n" + ArabicShaped + "\n你好，世界", 52,
            TextAlignment.Center);
        // A fill of 0.75 on a radial 360 image leaves three quarters of the circle, a sweep of 270
        // degrees.
        var ring = Panel(canvas, "Progress", new Vector2(110, 1040), new Vector2(90, 90), Color.FromBytes(120, 220, 255), "circle");
        var fill = ring.GetComponent<Image>()!;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 0.75f;
        // Ethiopic letters, a script that the label above does not contain.
        Text(canvas, "Uncovered", new Vector2(940, 1040), new Vector2(200, 70), "ሰላም", 52, TextAlignment.Center);

        var tilted = Panel(canvas, "Tilted", new Vector2(270, 560), new Vector2(300, 160), Color.FromBytes(40, 170, 170), "panel_rounded");
        tilted.Transform.LocalRotation = 12f;
        // The label is a child of the panel, so it turns with it by 12 degrees and adds its own
        // scale: the 280 by 80 box is shown at 336 by 96.
        var tiltedLabel = Text(tilted, "TiltedLabel", Vector2.Zero, new Vector2(280, 80), "rotated", 48, TextAlignment.Center);
        tiltedLabel.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);

        // The group needs no picture of its own, so it is made with Child and the centre is
        // converted by hand, to (270, -400). The group's alpha of 0.5 applies to what is inside
        // it, so the white panel shows at half strength.
        var faded = Child("Faded", canvas);
        faded.Transform.AnchoredPosition = new Vector2(810, 560) - new Vector2(540, 960);
        faded.Transform.SizeDelta = new Vector2(300, 160);
        faded.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var fadedPanel = Panel(faded, "FadedPanel", Vector2.Zero, new Vector2(300, 160), Color.White);
        fadedPanel.Transform.AnchoredPosition = Vector2.Zero;

        BuildField(canvas);
        BuildStrip(canvas);

        // A centre height of 250 puts the box between 220 and 280, clear of the buttons below,
        // whose top edge is at 180.
        var status = Text(canvas, "Status", new Vector2(540, 40 + 210), new Vector2(1000, 60), "", 40, TextAlignment.Center);
        var change = ButtonWithText(canvas, "ButtonChange", new Vector2(270, 110), "Change");
        var next = ButtonWithText(canvas, "ButtonNext", new Vector2(810, 110), "Next");

        // Has the same centre and size as "Gradient" and is created later, so while active it
        // covers that panel. It stays hidden until OnChange shows it.
        var glitch = Panel(canvas, "GlitchImage", new Vector2(810, 1500), new Vector2(400, 240), Color.FromBytes(200, 90, 220), "gradient_vertical");
        glitch.GetComponent<Image>()!.Material = new Material("UI/Glitch");
        glitch.SetActive(false);

        // Created after the other canvas children so that the question covers them.
        var answers = Panel(canvas, "Answers", new Vector2(540, 960), new Vector2(760, 340), Color.FromBytes(20, 18, 30, 230), "panel_rounded");
        answers.GetComponent<Image>()!.Type = ImageType.Sliced;

        // Awake may run before the properties below are set; it touches only the engine's quit
        // event, so this order works. The handlers also accept properties that are null.
        var controller = canvas.AddComponent<DemoController>();
        controller.Swatch = swatch.GetComponent<Image>();
        controller.Status = status.GetComponent<Label>();
        controller.Glitch = glitch;
        controller.Answers = answers;
        change.OnClick.AddListener(controller.OnChange);
        next.OnClick.AddListener(controller.OnNext);
        for (var i = 1; i <= 3; i++)
        {
            // The answer panel has a parent, so these are offsets from its centre: 110, 0 and -110
            // for the three buttons. At a height of 90 that leaves gaps of 20 and fits the panel's
            // 340.
            var answer = ButtonWithText(answers, "Answer" + i, new Vector2(0, 220 - 110 * i), "Answer " + i);
            // ButtonWithText makes a fixed 400 by 140 button, so both the button and its caption
            // are resized here. The caption is found by the name "Text" that ButtonWithText gives
            // it; the two must stay the same.
            answer.Transform.SizeDelta = new Vector2(700, 90);
            answer.GameObject.Find("Text")!.Transform.SizeDelta = new Vector2(680, 80);
            // The closure needs its own copy. A for loop has one shared variable, so capturing i
            // would make each button report 4, its value after the loop.
            var number = i;
            answer.OnClick.AddListener(() => controller.OnAnswer(number));
        }
        answers.SetActive(false);
    }

    /// <summary>
    /// The stage object has no parent and so stays outside the canvas. Its camera draws into the
    /// render target, and the canvas shows that same target through a RawImage; the two halves are
    /// joined only by the target.
    /// </summary>
    static void BuildStage(GameObject canvas)
    {
        var target = new RenderTarget("StageView", 200, 200);
        var stage = new GameObject("Stage");
        var camera = stage.AddComponent<Camera>();
        camera.Target = target;
        camera.OrthographicSize = 150;
        // The camera draws this layer alone, so the actor must be put on it below or the picture
        // would hold nothing but the background colour.
        camera.CullingMask = Layers.Mask(Layers.Actors);
        camera.Background = Color.FromBytes(50, 50, 80);
        var actor = Child("Actor", stage);
        actor.Layer = Layers.Actors;
        var renderer = actor.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprites.Get("circle");
        renderer.Size = new Vector2(200, 200);
        renderer.Color = Color.FromBytes(250, 120, 170);

        // The centre converts to (0, 220). The view's 200 by 200 units match the target's pixel
        // size.
        var view = Child("StageView", canvas);
        view.Transform.AnchoredPosition = new Vector2(540, 1180) - new Vector2(540, 960);
        view.Transform.SizeDelta = new Vector2(200, 200);
        view.AddComponent<RawImage>().Texture = target;
    }

    /// <summary>The colours of the scrolling strip's tiles, left to right.</summary>
    public static readonly Color[] StripColors =
    {
        Color.FromBytes(230, 90, 90), Color.FromBytes(230, 160, 70), Color.FromBytes(220, 210, 80), Color.FromBytes(110, 200, 90),
        Color.FromBytes(70, 190, 190), Color.FromBytes(80, 120, 220), Color.FromBytes(150, 90, 210), Color.FromBytes(210, 90, 170),
    };

    /// <summary>A masked strip of tiles that scrolls sideways by dragging or the wheel.</summary>
    static void BuildStrip(GameObject canvas)
    {
        var view = Panel(canvas, "Strip", new Vector2(540, 432), new Vector2(900, 80), Color.FromBytes(45, 40, 60));
        view.AddComponent<Mask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        var content = Child("Content", view);
        // Anchoring and pivoting at the upper left makes the content start at the strip's left
        // edge and extend to the right, so the first tile is the one seen before scrolling.
        content.Transform.AnchorMin = content.Transform.AnchorMax = content.Transform.Pivot = new Vector2(0, 1);
        content.Transform.AnchoredPosition = Vector2.Zero;
        // Eight colours give a width of 1600 in a view of 900, which leaves 700 units to scroll.
        // The width follows the array, so adding a colour needs no other change.
        content.Transform.SizeDelta = new Vector2(200 * StripColors.Length, 80);
        scroll.Content = content.Transform;
        for (var i = 0; i < StripColors.Length; i++)
        {
            var tile = Panel(content, "Tile" + (i + 1), Vector2.Zero, new Vector2(190, 70), StripColors[i], "panel_rounded");
            // Replaces the centre position set by Panel with one measured from the content's left
            // edge. Centres fall at 100, 300 and so on up to 1500, and a 190 wide tile in a 200
            // step leaves gaps of 10.
            tile.Transform.AnchorMin = tile.Transform.AnchorMax = new Vector2(0, 0.5f);
            tile.Transform.AnchoredPosition = new Vector2(100 + 200 * i, 0);
        }
    }

    static void BuildField(GameObject canvas)
    {
        var field = Panel(canvas, "NameField", new Vector2(540, 330), new Vector2(900, 110), Color.FromBytes(60, 55, 80), "panel_rounded");
        field.GetComponent<Image>()!.Type = ImageType.Sliced;
        field.AddComponent<Mask>();
        var input = field.AddComponent<InputField>();
        input.CharacterLimit = 40;
        var text = Text(field, "Text", Vector2.Zero, new Vector2(860, 90), "", 44, TextAlignment.Left);
        // Without wrapping, up to 40 characters stay on one line that can grow wider than its box;
        // the mask on the field cuts off what runs past the panel.
        text.GetComponent<Label>()!.WordWrap = false;
        var hint = Text(field, "Placeholder", Vector2.Zero, new Vector2(860, 90), "Type a name…", 44, TextAlignment.Left);
        hint.GetComponent<Label>()!.Color = Color.FromBytes(150, 145, 170);
        input.TextComponent = text.GetComponent<Label>();
        input.Placeholder = hint;
    }

    /// <summary>A child that draws above its earlier siblings, whatever order the engine inserts in.</summary>
    public static GameObject Child(string name, GameObject parent)
    {
        var obj = new GameObject(name, parent);
        obj.SetAsLastSibling();
        return obj;
    }

    /// <summary>
    /// A parent without a parent of its own is taken to be the canvas, and the centre is converted:
    /// (270, 1500) becomes (-270, 540). Under any deeper parent canvasCenter is used unchanged, as
    /// an offset from that parent. A null sprite leaves the image a plain coloured box.
    /// </summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 canvasCenter, Vector2 size, Color color, string? sprite = null)
    {
        var obj = Child(name, parent);
        // The parent is centred on the canvas; positions are given in canvas units from its lower-left.
        obj.Transform.AnchoredPosition = parent.Parent == null ? canvasCenter - new Vector2(540, 960) : canvasCenter;
        obj.Transform.SizeDelta = size;
        var image = obj.AddComponent<Image>();
        image.Color = color;
        if (sprite != null) image.SetSprite(sprite);
        return obj;
    }

    /// <summary>
    /// Places the text by the same rule as Panel. Labels are not raycast targets, so a caption on a
    /// button does not take the press meant for the button.
    /// </summary>
    public static GameObject Text(GameObject parent, string name, Vector2 canvasCenter, Vector2 size, string text, float fontSize,
        TextAlignment alignment = TextAlignment.Center)
    {
        var obj = Child(name, parent);
        obj.Transform.AnchoredPosition = parent.Parent == null ? canvasCenter - new Vector2(540, 960) : canvasCenter;
        obj.Transform.SizeDelta = size;
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return obj;
    }

    public static Button ButtonWithText(GameObject parent, string name, Vector2 canvasCenter, string caption)
    {
        var obj = Panel(parent, name, canvasCenter, new Vector2(400, 140), Color.FromBytes(90, 80, 140), "panel_rounded");
        obj.GetComponent<Image>()!.Type = ImageType.Sliced;
        Text(obj, "Text", Vector2.Zero, new Vector2(380, 120), caption, 52, TextAlignment.Center);
        return obj.AddComponent<Button>();
    }
}

/// <summary>The demo's behaviour: the buttons (every second "Next" asks a question), the back key,
/// and a preference written on quit.</summary>
public sealed class DemoController : Component
{
    /// <summary>
    /// Seconds the glitch image still has to show; zero or less means no countdown is running.
    /// </summary>
    float glitchLeft;
    /// <summary>
    /// Presses since this controller was created; it is not saved. Whether it is even decides if
    /// the question opens.
    /// </summary>
    int nextCount;

    public Image? Swatch { get; set; }
    public Label? Status { get; set; }
    public GameObject? Glitch { get; set; }
    public GameObject? Answers { get; set; }

    /// <summary>
    /// Paired with OnDestroy. If the handler were not removed, the engine's event would keep a
    /// destroyed controller alive and still call it on quit.
    /// </summary>
    protected override void Awake() => GameObject.Engine.Quitting += SaveOnQuit;
    protected override void OnDestroy() => GameObject.Engine.Quitting -= SaveOnQuit;

    public void OnChange()
    {
        // The toggle compares the current colour with SwatchBefore, so any other colour, not only
        // SwatchAfter, switches back to SwatchBefore.
        if (Swatch != null) Swatch.Color = Swatch.Color == DemoScreen.SwatchBefore ? DemoScreen.SwatchAfter : DemoScreen.SwatchBefore;
        Audio.Backend.PlayEffect(TestClips.Click);
        Glitch?.SetActive(true);
        // Sets the time instead of adding to it, so a press during the effect restarts the full
        // second.
        glitchLeft = 1f;
        Log.Info("demo: change pressed");
    }

    public void OnNext()
    {
        nextCount++;
        if (Status != null) Status.Text = $"Next pressed {nextCount}×";
        Platform.Vibration.Vibrate();
        Audio.Backend.PlayEffect(TestClips.Chime, 0.6f);
        Log.Info($"demo: next pressed {nextCount}");
        // Presses 2, 4, 6 and so on open the question; OnAnswer closes it.
        if (nextCount % 2 == 0) Answers?.SetActive(true);
    }

    public void OnAnswer(int number)
    {
        Answers?.SetActive(false);
        if (Status != null) Status.Text = $"Answer {number}";
        Audio.Backend.PlayMusic(TestClips.Drone, fadeSeconds: 1f);
        Log.Info($"demo: answer {number}");
    }

    protected override void Update()
    {
        // The key is only reported here; the controller does not leave the screen.
        if (Input.BackPressed)
        {
            if (Status != null) Status.Text = "Back key";
            Log.Info("demo: back key pressed");
        }
        if (glitchLeft > 0)
        {
            // Unscaled time lets the effect end on time even when game time is slowed or stopped.
            // At 0.02 seconds a frame it lasts about 50 frames; once the value is no longer
            // positive the outer test fails, so the image is hidden once per countdown.
            glitchLeft -= GameTime.UnscaledDeltaTime;
            if (glitchLeft <= 0) Glitch?.SetActive(false);
        }
    }

    /// <summary>
    /// Adds one to the stored number instead of writing a count of its own, so the value builds up
    /// over several runs. Save follows the change so that the new count is included.
    /// </summary>
    void SaveOnQuit()
    {
        var count = SaveManager.GetInt(DemoScreen.QuitCountKey) + 1;
        SaveManager.SetInt(DemoScreen.QuitCountKey, count);
        SaveManager.Save();
        Log.Info($"demo: saved on quit ({DemoScreen.QuitCountKey} = {count})");
    }
}
