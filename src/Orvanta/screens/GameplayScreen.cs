using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The gameplay screen built in code: the application object with the story driver, the stage and
/// the command dispatcher; the back canvas with the background and the rigged actors in front of the
/// actor camera; the front canvas with the flat actors, the shared text panel, the speech box, the
/// choice panels, the finish-line and next buttons and the stage effects. Object names and paths are
/// the ones the story driver, the stage and the speech box look for.
/// </summary>
public static partial class GameplayScreen
{
    public const string Name = "Gameplay";
    public const int BuildIndex = 2;

    const string StoryPointNoticeName = "StoryPointNotification";
    /// <summary>The story-point notice, which slides away on a tap once it has been read.</summary>
    public const string StoryPointNoticePath = "Canvas/Panel/Talk/" + StoryPointNoticeName;

    const string HomeButtonName = "ButtonMainMenu";
    /// <summary>The way home while reading, and the button the back key presses.</summary>
    public const string HomeButtonPath = "Canvas/Panel/" + HomeButtonName;

    /// <summary>
    /// Canvas units per unit of the actor camera's world, and the camera's height: the speaker is framed
    /// from the thighs up, her face large, and even the smallest actor's mouth clears the name plate on
    /// the question box's top edge (<see cref="ChoiceLayout.QuestionTop"/>). A rig moved 50 up is off the screen.
    /// </summary>
    public const float StageScale = 60f, ActorCameraY = -255f;

    public static readonly Color TextColour = Color.FromBytes(44, 32, 58);
    static readonly Color SpeechColour = Color.FromBytes(255, 250, 244);
    static readonly Color NaratorColour = Color.FromBytes(244, 234, 214);
    static readonly Color CloudColour = Color.FromBytes(236, 240, 255);
    static readonly Color AnswerColour = Color.FromBytes(255, 236, 242);
    // Deep enough to read as a heading on the paper (3:1 and more).
    static readonly Color Accent = Color.FromBytes(181, 78, 108);
    /// <summary>Deep enough under white figures to read (contrast above 4.5:1).</summary>
    static readonly Color PriceColour = Color.FromBytes(168, 52, 96);

    /// <summary>The stage's particle effects under "Talk", drawn beneath the choice panels.</summary>
    public static readonly string[] StageParticles = ["Particle", "Money"];

    public static void Build(Screen screen)
    {
        var book = GlobalVariables.storyBook ?? SetUpStory();
        if (book == null) Log.Error("Gameplay: the story book is not set up; the screen is built without actors");

        var application = new GameObject(ActionManager.ApplicationObjectName);
        application.AddComponent<ActionManager>();
        application.AddComponent<MomentHolder>();
        var actorManager = application.AddComponent<ActorManager>();
        var driver = application.AddComponent<StoryManager>();
        application.AddComponent<SceneCreator>();

        BuildBack(book);
        var canvas = new GameObject(ActionManager.CanvasName);
        canvas.AddComponent<Canvas>().SortingOrder = 1;
        canvas.Transform.Stretch();
        canvas.AddComponent<MenuManager>();
        var panel = Stretched("Panel", canvas);
        var talk = Stretched("Talk", panel);

        var actorHolder = Stretched("ActorHolder", talk);
        BuildFlatActors(book, talk, actorHolder);
        var textPanel = BuildTextPanel(talk);
        var box = BuildTextBox(talk);

        var choiceCover = Panel("BlackCoverChoiceser", talk, Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.03f, 0.08f, 0.6f));
        choiceCover.Transform.Stretch();
        choiceCover.Transform.AnchoredPosition = StoryManager.CoverHidden;

        driver.choiceser = BuildChoicePanel("Choiceser", talk, "Answer", 4, driver.listBtnAnswers, driver.ChoseAnswer, AnswerColour);
        driver.choiceserQuest = BuildChoicePanel("ChoiceserQuest", talk, "ButtonAnswer", 4, driver.listBtnAnswersQuest, driver.ChoseAnswerQuest, Color.FromBytes(255, 226, 236));
        driver.choiceserClothes = BuildChoicePanel("ChoiceserClothes", talk, "Answer_", 3, driver.listBtnAnswersClothes, driver.ChoseAnswerClothes, Color.FromBytes(236, 244, 255), zeroBased: true);
        // The panels' effects play behind the question and the answers.
        driver.defaultParticle = Effect("DefaultParticle", driver.choiceser);
        driver.defaultParticle.GameObject.SetAsFirstSibling();
        driver.loveParticle = Effect("LoveParticle", driver.choiceserQuest);
        driver.loveParticle.GameObject.SetAsFirstSibling();

        BuildStageEffects(talk, driver);
        // The stage's particles play behind the choice cover and panels, never over an answer.
        foreach (var effect in StageParticles) talk.Find(effect)?.SetSiblingIndex(choiceCover.GetSiblingIndex());
        BuildPrologAndTitle(talk);

        var next = FullAreaButton("ButtonNext", talk);
        var endOfLine = FullAreaButton("ButtonEOL", talk);
        var textBox = box.GetComponent<TextBox>()!;
        next.OnClick.AddListener(textBox.Next);
        endOfLine.OnClick.AddListener(textBox.EndOfLine);

        BuildMenus(canvas, driver);
        BuildEditorButton(panel, canvas);
        BuildHomeButton(panel, canvas);
        PresentationServices.HideTopBar = () => MenuManager.Instance?.topBar?.Hide();
        var cover = Panel("TransitionCover", panel, Vector2.Zero, Vector2.Zero, Color.FromBytes(20, 14, 28));
        cover.Transform.Stretch();
        cover.AddComponent<Animator>().Controller = StockControllers.FadeCover();
        cover.AddComponent<AnimationEventController>();
        canvas.AddComponent<ScenaControler>();
        driver.actorText = textPanel;
        driver._blackCoverChoiceser = choiceCover;
        HistoryLayout.Build(canvas, panel);
        _ = actorManager;
    }

    /// <summary>
    /// "Panel/ButtonEditor", hidden until a line shows it: it saves and opens the character editor
    /// through the screen controller.
    /// </summary>
    static void BuildEditorButton(GameObject panel, GameObject canvas)
    {
        var button = ButtonWithText(panel, "ButtonEditor", new Vector2(-370, 640), new Vector2(300, 100), LanguageManager.outfits, Accent);
        var pill = button.GetComponent<Image>()!;
        pill.SetSprite("ui_button");
        pill.Color = Color.White;
        pill.Type = ImageType.Sliced;
        var caption = button.GameObject.Find("Text")!;
        caption.Transform.AnchoredPosition = Vector2.Zero;
        caption.Transform.SizeDelta = new Vector2(270, 80);
        caption.GetComponent<Label>()!.Style = FontStyle.Bold;
        button.OnClick.AddListener(() => canvas.GetComponent<ScenaControler>()?.GoToEditorCharacter());
        RightToLeftMirror.On(button.GameObject);
        button.GameObject.SetActive(false);
    }

    /// <summary>
    /// The menu icon in the corner, which the back key presses too. While the top bar is up (a chapter's
    /// end, a menu) it presses the bar's own button, so that the chapter end is settled the one way;
    /// otherwise it opens the pause menu, whose main menu entry saves and goes home.
    /// </summary>
    static void BuildHomeButton(GameObject panel, GameObject canvas)
    {
        var home = Panel(HomeButtonName, panel, new Vector2(-470, 874), new Vector2(104, 104), Color.White, "icon_menu");
        var pause = PauseMenuLayout.Build(canvas, () => canvas.GetComponent<ScenaControler>()?.GoToHome());
        RightToLeftMirror.On(home);
        home.AddComponent<Button>().OnClick.AddListener(() =>
        {
            if (TopBarPanel.Instance is { IsShown: true, topBarButton: { IsUsable: true } bar }) bar.Click();
            else pause.Back();
        });
    }

    /// <summary>Opened first in a run (a tool, the desktop's --screen): the story is set up from the store.</summary>
    static StoryBook? SetUpStory()
    {
        GlobalVariables.ConnectStoryModel();
        // The shop is set up only while no language is chosen, so a language already picked is
        // kept. The book comes last, and it may still be null afterwards, which Build logs.
        if (GeneralGlobalVariables.strMyLanguage == null) GeneralGlobalVariables.SetStoryShop();
        GlobalVariables.SetStoryBook();
        return GlobalVariables.storyBook;
    }

    // ---- the back canvas: background and rigged actors ----

    static void BuildBack(StoryBook? book)
    {
        var back = new GameObject(ActionManager.CanvasBackName) { Tag = "Center" };
        back.AddComponent<Canvas>().SortingOrder = 0;
        back.Transform.Stretch();
        var panel = Stretched("Panel", back);
        var background = Stretched("Background", panel);
        background.AddComponent<Animator>().Controller = BackgroundController();
        var image = Panel("Image1", background, Vector2.Zero, Vector2.Zero, Color.FromBytes(250, 214, 190), "bg_new_house_bedroom");
        image.Transform.Stretch();
        image.Transform.SizeDelta = new Vector2(400, 0);
        Panel("Sentinel1", image, new Vector2(-380, 120), new Vector2(160, 420), Color.FromBytes(90, 80, 110), "prop_lantern_sentinel").SetActive(false);
        Panel("Sentinel2", image, new Vector2(380, 120), new Vector2(160, 420), Color.FromBytes(90, 80, 110), "prop_lantern_sentinel").SetActive(false);
        Panel("BlackCoverLight", back, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0.7f)).Also(o => { o.Transform.Stretch(); o.SetActive(false); });

        var camera = new GameObject("Actor Camera", panel);
        camera.Transform.AnchoredPosition = new Vector2(0, ActorCameraY);
        camera.AddComponent<Animator>().Controller = CameraController();
        camera.AddComponent<AnimationEventController>();
        var actors = new GameObject("Actors", camera);
        actors.Transform.LocalScale = new Vector3(StageScale, StageScale, 1);
        if (book == null) return;
        foreach (var data in book.dicActorsData.Values)
            if (data.isRigged) BuildPlaceholderRig(actors, data.name);
    }

    /// <summary>A full-screen effect picture of the back canvas ("Rain"), hidden until a command shows it.</summary>
    public static GameObject BuildBackEffect(GameObject back, string name)
    {
        var effect = Panel(name, back, Vector2.Zero, Vector2.Zero, Color.White);
        effect.Transform.Stretch();
        // An image that catches taps would cover the whole screen once shown and keep them from
        // what lies beneath. No sprite is set here, so whoever shows the effect has to supply the
        // picture.
        effect.GetComponent<Image>()!.RaycastTarget = false;
        effect.SetActive(false);
        return effect;
    }

    /// <summary>An item a line shows beside the actors ("ShowItem_" + its name), hidden until then.</summary>
    public static GameObject BuildShowItem(GameObject holder, string name)
    {
        var item = Panel(name, holder, new Vector2(0, 300), new Vector2(420, 420), Color.White);
        item.GetComponent<Image>()!.RaycastTarget = false;
        item.SetActive(false);
        return item;
    }

    /// <summary>A flat figure standing in for a rig until the rigged actors are merged in.</summary>
    public static GameObject BuildPlaceholderRig(GameObject actors, string actorName)
    {
        var holder = new GameObject(actorName, actors);
        // Two nested objects share the actor's name. The outer holder carries the position and
        // starts at OffCamera, while the inner rig stays at the holder's origin and is the one
        // returned. To bring the actor into view, move the holder.
        var rig = new GameObject(actorName, holder);
        rig.Transform.SizeDelta = new Vector2(16, 30);
        var body = Panel("Body", rig, new Vector2(0, -3), new Vector2(14, 22), TintOf(actorName), "panel_rounded");
        body.GetComponent<Image>()!.Type = ImageType.Sliced;
        Panel("Face", rig, new Vector2(0, 10), new Vector2(9, 9), Color.FromBytes(252, 224, 204), "circle");
        // The mouth starts hidden, so the figure has a closed face until something activates it.
        Panel("Mouth", rig, new Vector2(0, 8), new Vector2(3, 1.2f), Color.FromBytes(170, 60, 80), "circle").SetActive(false);
        rig.AddComponent<PlaceholderRig>();
        holder.Transform.LocalPosition = ActorManager.OffCamera;
        return rig;
    }

    /// <summary>
    /// Derives a steady tint from the name, so an actor looks the same in every run, which
    /// string.GetHashCode would not promise. Only the low eight bits of the hash count, so overflow
    /// on long names does no harm. For "A" the hash is 17 * 31 + 65 = 592, the low byte 80 and hue
    /// about 0.314, which gives 178, 161, 188. Red stays within 150 to 240, green 120 to 180 and
    /// blue 170 to 230, so the byte casts cannot overflow.
    /// </summary>
    static Color TintOf(string name)
    {
        var hash = 17;
        foreach (var c in name) hash = hash * 31 + c;
        var hue = (hash & 0xFF) / 255f;
        return Color.FromBytes((byte)(150 + 90 * hue), (byte)(120 + 60 * (1 - hue)), (byte)(170 + 60 * hue));
    }

    // ---- flat actors ----

    static void BuildFlatActors(StoryBook? book, GameObject talk, GameObject holder)
    {
        if (book == null) return;
        foreach (var data in book.dicActorsData.Values)
        {
            if (data.isRigged) continue;
            // The two name entries go straight under talk and skip BuildFlatActor, so they get an
            // input field and a confirm button instead of a picture and an emotion image.
            if (data.name is "DogName" or "BabyName") BuildNameEntry(talk, data.name);
            else BuildFlatActor(holder, data);
        }
    }

    /// <summary>The panel of a flat actor: its picture, its emotion image, and a telephone or clock where it has one.</summary>
    public static void BuildFlatActor(GameObject holder, ActorData data)
    {
        var panel = new GameObject("Actor_" + data.name, holder);
        panel.Transform.AnchoredPosition = new Vector2(0, 260);
        panel.Transform.SizeDelta = new Vector2(720, 900);
        panel.AddComponent<CanvasGroup>().Alpha = 0;
        // The narrators have no picture: their line starts at once.
        if (data.name.StartsWith("Narator", StringComparison.Ordinal) && data.name != "Narator_Clock" || data.name == "News") return;
        var picture = panel.AddComponent<Image>();
        var backdrop = PanelPicture(data.name);
        if (backdrop != null) picture.SetSprite(backdrop);
        else picture.Color = Color.Clear;
        picture.RaycastTarget = false;
        var emotion = Panel("emotion", panel, new Vector2(0, 180), new Vector2(576, 720), Color.White);
        var face = emotion.GetComponent<Image>()!;
        face.RaycastTarget = false;
        face.PreserveAspect = true;
        emotion.SetActive(false);
        panel.AddComponent<Animator>().Controller = StockControllers.OpenClose(openedEvent: "ActorFinishRightToLeft");
        panel.AddComponent<AnimationEventController>();
        if (data.name.Contains("Phone", StringComparison.Ordinal) || data.name.Contains("SMS", StringComparison.Ordinal)) BuildPhone(panel, data.name);
        if (data.isTextOnMe && data.name != "Puppy") BuildOwnTextHolder(panel);
        if (data.name == "Narator_Clock") BuildClock(panel);
    }

    /// <summary>The backdrop a flat actor's panel shows behind its emotion picture; figures have none.</summary>
    static string? PanelPicture(string actor) =>
        actor.Contains("Phone", StringComparison.Ordinal) ? "panel_phone_talking"
        : actor.Contains("SMS", StringComparison.Ordinal) ? "panel_sms_open"
        : actor == "Narator_Clock" ? "panel_narator_clock"
        : null;

    /// <summary>
    /// A flat actor whose text is on her carries her own speech box and name label where the shared
    /// text panel would be; the shared panel turns transparent while she speaks.
    /// </summary>
    static void BuildOwnTextHolder(GameObject panel)
    {
        var holder = new GameObject("HolderTexBox", panel);
        // Offsets count from the actor panel, which itself sits at 260: the box centre lands at
        // 260 - 860 = -600 and its upper edge at -380. The name plate at 260 - 615 = -355
        // therefore straddles that edge, so move the two together.
        holder.Transform.AnchoredPosition = new Vector2(0, -860);
        holder.Transform.SizeDelta = new Vector2(1000, 440);
        var backdrop = Panel("Image", holder, Vector2.Zero, Vector2.Zero, SpeechColour, "panel_rounded");
        backdrop.Transform.Stretch();
        backdrop.GetComponent<Image>()!.Type = ImageType.Sliced;
        backdrop.GetComponent<Image>()!.RaycastTarget = false;
        BuildTextAnchorAndArrow(holder);
        BuildNamePlate(panel, new Vector2(-290, -615));
    }

    /// <summary>Where the caller's name plate sits on a telephone or message panel: across the foot of the round face window.</summary>
    public static readonly Vector2 CallerNamePosition = new(0, -100);

    /// <summary>
    /// The inner telephone of a telephone or message panel ("Phone", with its call-state children; the
    /// painted panel behind it is the telephone itself, so it draws nothing of its own) and the
    /// caller's name plate "CallerName" with its label "Text", filled by <see cref="Presentation.Rig.ActorNameForPhones"/>
    /// with the name of the actor the panel is for ("Layla_SMS" → Layla).
    /// </summary>
    static void BuildPhone(GameObject panel, string actorName)
    {
        var phone = Panel("Phone", panel, new Vector2(0, -120), new Vector2(360, 620), Color.Clear);
        phone.GetComponent<Image>()!.RaycastTarget = false;
        var controller = StockControllers.OpenClose(startOpen: true).Trigger("notification").Trigger("open");
        phone.AddComponent<Animator>().Controller = controller;
        PhoneManager.Build(phone, panel, actorName);

        var plate = Panel("CallerName", panel, CallerNamePosition, new Vector2(400, 84), Accent, "panel_rounded");
        var plateImage = plate.GetComponent<Image>()!;
        plateImage.Type = ImageType.Sliced;
        plateImage.RaycastTarget = false;
        var label = Text("Text", plate, Vector2.Zero, new Vector2(370, 70), "", 44, TextAlignment.Center);
        label.Style = FontStyle.Bold;
        label.AutoSizeMin = 26;
        label.WordWrap = false;
        var caller = label.GameObject.AddComponent<Presentation.Rig.ActorNameForPhones>();
        caller.actorName = Presentation.Rig.ActorNameForPhones.CallerOf(actorName);
        caller.label = label;
        caller.plate = plate;
    }

    static void BuildClock(GameObject panel)
    {
        // The calls run from the inside out and give the path HolderTexBox/Image/Shadow, with the
        // clock below it. Code that finds the clock by path depends on these names and this
        // nesting.
        var shadow = Node("Shadow", Node("Image", Node("HolderTexBox", panel)));
        var clock = Panel("Clock", shadow, new Vector2(0, 0), new Vector2(420, 420), Color.FromBytes(250, 246, 236), "circle");
        clock.AddComponent<Animator>().Controller = StockControllers.OpenClose(startOpen: true);
        Hand("mala", clock, 120, 14);
        Hand("velika", clock, 180, 8);
    }

    static void Hand(string name, GameObject clock, float length, float width)
    {
        var hand = Panel(name, clock, Vector2.Zero, new Vector2(width, length), Color.FromBytes(50, 40, 60));
        // With the pivot at the middle of the lower end, the hand turns about the clock's centre
        // and points straight up at zero rotation. The longer one reaches 180 of the face's radius
        // of 210.
        hand.Transform.Pivot = new Vector2(0.5f, 0f);
    }

    static void BuildNameEntry(GameObject talk, string actorName)
    {
        var panel = Panel("Actor_" + actorName, talk, new Vector2(0, 120), new Vector2(860, 360), SpeechColour, "panel_rounded");
        panel.AddComponent<Animator>().Controller = StockControllers.OpenClose(openedEvent: "ActorFinishRightToLeft");
        panel.AddComponent<AnimationEventController>();
        var fieldObject = Panel("NameField", panel, new Vector2(0, 40), new Vector2(700, 120), Color.White, "panel_rounded");
        var field = fieldObject.AddComponent<InputField>();
        field.CharacterLimit = 20;
        // Dark on the white field: the typed name must show while she types.
        field.TextComponent = PopupLayout.Text(fieldObject, "Text", Vector2.Zero, new Vector2(660, 100), 48, PopupLayout.Ink, "", TextAlignment.Left);
        var setter = fieldObject.AddComponent<SetDogName>();
        setter.inputField = field;
        var confirm = ButtonWithText(panel, "ButtonConfirm", new Vector2(0, -110), new Vector2(360, 110), LanguageManager.okText, Accent);
        confirm.OnClick.AddListener(actorName == "DogName" ? setter.SetNameOfDog : setter.SetNameOfBaby);
    }
}
