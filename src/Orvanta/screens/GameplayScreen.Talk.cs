/*
 * Builds the talk layer of the front canvas and the menus above it as trees of named objects that
 * mostly start hidden. The screen's Build calls these helpers in a fixed order, because a later
 * sibling is drawn over an earlier one. What they make reaches the rest of the program as a
 * returned object, as a field set on the StoryManager driver, or by object name alone, so renaming
 * a node can break a lookup elsewhere. Buttons are wired here too, to callbacks on the driver, the
 * popup or the share manager.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The shared text panel, the speech box, the choice panels and the stage effects.</summary>
public static partial class GameplayScreen
{
    public const float ChoiceOpenSeconds = 0.45f;
    public const float ChoiceCloseSeconds = 0.3f;
    public const float CameraMoveSeconds = 0.4f;
    /// <summary>How far below its place a choice panel starts, so that it rises past the speech box.</summary>
    public const float ChoiceRise = 1400f;
    /// <summary>Where a clothes choice asks its question: between the top bar and her head.</summary>
    public static readonly Vector2 ClothesQuestionPosition = new(0, 605);

    /// <summary>
    /// Returns the panel that Build stores as the driver's actorText. Its three backdrops come out
    /// of Backdrop() inactive, so the panel has no background until one of them is activated. They
    /// are added before the text anchor and the arrow, which therefore lie in front of them.
    /// </summary>
    static GameObject BuildTextPanel(GameObject talk)
    {
        var panel = new GameObject(ActorManager.TextPanelName, talk);
        panel.Transform.AnchoredPosition = new Vector2(0, -600);
        panel.Transform.SizeDelta = new Vector2(1000, 440);
        panel.AddComponent<CanvasGroup>();
        var holder = Stretched("HolderTexBox", panel);
        Backdrop("Image", holder, SpeechColour, "panel_rounded");
        // The cloud carries an animator of its own, starting in the open state and without
        // scaling, so it can animate apart from the panel around it.
        Backdrop("Cloud", holder, CloudColour, "ui_thought_cloud").AddComponent<Animator>().Controller = StockControllers.OpenClose(startOpen: true, scale: false);
        Backdrop("ImageNarator", holder, NaratorColour, "panel_rounded");
        BuildTextAnchorAndArrow(holder);
        // The plate hangs on the panel, not on the holder. At 245 with a height of 86 it spans 202
        // to 288, so it straddles the panel's top edge at 220.
        BuildNamePlate(panel, new Vector2(-290, 245));
        return panel;
    }

    /// <summary>Where the speech box sits inside a holder ("PositionTexBox"), and the continue arrow beside it.</summary>
    static void BuildTextAnchorAndArrow(GameObject holder)
    {
        // The speech box is a separate object under "Talk"; this empty node only marks a place for
        // it. Keep the size equal to the box's own 920 by 340, as the choice panels' anchors do.
        var anchor = new GameObject("PositionTexBox", holder);
        anchor.Transform.AnchoredPosition = new Vector2(0, -10);
        anchor.Transform.SizeDelta = new Vector2(920, 340);
        var arrow = Panel("Arrow", holder, new Vector2(440, -180), new Vector2(56, 40), Accent, "icon_arrow_continue");
        // The arrow is only a sign: with raycasts off it cannot swallow a tap meant for something
        // beneath it.
        arrow.GetComponent<Image>()!.RaycastTarget = false;
        arrow.SetActive(false);
    }

    /// <summary>The speaker's name plate ("Name/Text"), hidden until a named speaker talks.</summary>
    static void BuildNamePlate(GameObject panel, Vector2 position)
    {
        var name = Panel("Name", panel, position, new Vector2(380, 86), Accent, "panel_rounded");
        name.GetComponent<Image>()!.Type = ImageType.Sliced;
        Text("Text", name, Vector2.Zero, new Vector2(350, 70), "", 44, TextAlignment.Center).Style = FontStyle.Bold;
        // The plate stands where the line starts: on the right for a right-to-left reader.
        RightToLeftMirror.On(name);
        name.SetActive(false);
    }

    /// <summary>
    /// Makes a sliced picture that fills its holder and ignores taps. It is returned inactive, so a
    /// caller that wants it visible at once must activate it.
    /// </summary>
    static GameObject Backdrop(string name, GameObject holder, Color colour, string sprite)
    {
        var backdrop = Panel(name, holder, Vector2.Zero, Vector2.Zero, colour, sprite);
        backdrop.Transform.Stretch();
        var image = backdrop.GetComponent<Image>()!;
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        backdrop.SetActive(false);
        return backdrop;
    }

    /// <summary>
    /// Builds the one speech box that serves the text panel and the choice panels. Shadow and label
    /// are two separate texts, so size, font size, alignment, style and wrapping must be changed on
    /// both together, or the shadow no longer lies under its letters.
    /// </summary>
    static GameObject BuildTextBox(GameObject talk)
    {
        var box = new GameObject("TextBox", talk);
        box.Transform.SizeDelta = new Vector2(920, 340);
        box.AddComponent<CanvasGroup>();
        // Created before the label so that it is drawn beneath it, and shifted 3 right and 3 down
        // to show at the letters' edges.
        var shadow = Text("TextShadow", box, new Vector2(3, -3), new Vector2(920, 340), "", 44, TextAlignment.TopLeft);
        shadow.Color = new Color(0, 0, 0, 0.12f);
        shadow.Style = FontStyle.Bold;
        shadow.GameObject.AddComponent<TextBoxShadow>();
        var label = Text("Text", box, Vector2.Zero, new Vector2(920, 340), "", 44, TextAlignment.TopLeft);
        label.Style = FontStyle.Bold;
        label.WordWrap = false;
        shadow.WordWrap = false;
        // The opened event is passed as a method name; nameof keeps that string right when the
        // TextBox method is renamed. TextBox sits on the same object as this animator.
        box.AddComponent<Animator>().Controller = StockControllers.OpenClose(openedEvent: nameof(TextBox.AnimScaleFinish));
        box.AddComponent<TextBox>().colTextStart = TextColour;
        return box;
    }

    /// <summary>
    /// Builds a question box and count hidden answer buttons, appending each to buttons in order,
    /// so list index i is answer i; a second call with the same list would append duplicates.
    /// zeroBased sets more than the numbering: "Answer" with 4 gives Answer1 to Answer4, while
    /// "Answer_" with 3 gives Answer_0 to Answer_2 and also switches to the clothes layout, with
    /// its own question place, no name plate and a "Selected" mark on each answer.
    /// </summary>
    static GameObject BuildChoicePanel(string name, GameObject talk, string buttonPrefix, int count, List<Button> buttons,
        Action<Button> choose, Color colour, bool zeroBased = false)
    {
        var panel = Stretched(name, talk);
        panel.AddComponent<Animator>().Controller = ChoiceController(count);
        panel.AddComponent<AnimationEventController>();
        var holder = new GameObject("TextHolder", panel);
        // The outfits are tried on her: their question sits above her head, under the top bar.
        // The other panels' boxes are sized to the question when it opens (ChoiceLayout).
        var (holderPosition, holderHeight) = zeroBased ? (ClothesQuestionPosition, 330f)
            : (ChoiceLayout.QuestionCentre(ChoiceLayout.MinQuestionHeight), ChoiceLayout.MinQuestionHeight);
        holder.Transform.AnchoredPosition = holderPosition;
        holder.Transform.SizeDelta = new Vector2(1000, holderHeight);
        var backdrop = Panel("Backdrop", holder, Vector2.Zero, Vector2.Zero, SpeechColour, "panel_rounded");
        backdrop.Transform.Stretch();
        backdrop.GetComponent<Image>()!.Type = ImageType.Sliced;
        backdrop.GetComponent<Image>()!.RaycastTarget = false;
        var anchor = new GameObject("PositionTexBox", holder);
        // The box's text starts 180 above the anchor: 40 below the top of the backdrop.
        anchor.Transform.AnchoredPosition = ChoiceLayout.TextAnchor(holderHeight);
        anchor.Transform.SizeDelta = new Vector2(920, 340);
        if (!zeroBased) BuildNamePlate(holder, ChoiceLayout.NamePlate(holderHeight));
        var answers = new GameObject("Answers", panel);
        for (var i = 0; i < count; i++)
        {
            // Clothes answers stand at fixed heights 190 apart: 80, -110 and -300. The others get
            // the places that fit a question of minimum height.
            var position = zeroBased ? new Vector2(0, 80 - 190 * i) : ChoiceLayout.Answer(ChoiceLayout.MinQuestionHeight, i);
            // The caption is a placeholder that counts from zero even where the name does not: the
            // first ordinary button is named Answer1 but reads "Answer0".
            var button = ButtonWithText(answers, buttonPrefix + (zeroBased ? i : i + 1), position,
                new Vector2(ChoiceLayout.AnswerWidth, ChoiceLayout.AnswerHeight), "Answer" + i, colour);
            button.GetComponent<Image>()!.Type = ImageType.Sliced;
            // Its sparkle plays under the answer's text, not over it.
            Effect("Particle System", button.GameObject).GameObject.SetAsFirstSibling();
            var text = button.GameObject.Find("Text")!;
            text.GetComponent<Label>()!.Color = TextColour;
            (text.Transform.AnchoredPosition, text.Transform.SizeDelta) = ChoiceLayout.AnswerText(priced: false);
            // Each button gets its own controller, since a "Normal" trigger is added to it here on
            // top of what OpenClose provides.
            var controller = StockControllers.OpenClose();
            controller.Trigger("Normal");
            button.GameObject.AddComponent<Animator>().Controller = controller;
            BuildPricePill(button.GameObject);
            if (zeroBased) Panel("Selected", button.GameObject, new Vector2(-420, 0), new Vector2(40, 40), Accent, "circle").SetActive(false);
            // The button variable is declared inside the loop, so each listener holds its own
            // button and choose learns which answer was pressed.
            button.OnClick.AddListener(() => choose(button));
            buttons.Add(button);
            button.GameObject.SetActive(false);
        }
        return panel;
    }

    /// <summary>The deep rose pill "Price" at an answer's right end: a diamond and the price ("Text") beside it.</summary>
    static void BuildPricePill(GameObject button)
    {
        var price = Panel("Price", button, ChoiceLayout.PricePosition, ChoiceLayout.PriceSize, PriceColour, "panel_rounded");
        price.GetComponent<Image>()!.Type = ImageType.Sliced;
        // Lets a tap on the price fall through to the answer button that carries it.
        price.GetComponent<Image>()!.RaycastTarget = false;
        // Icon and figures share the pill without touching: the icon spans -78 to -18, the text
        // -13 to 81.
        PopupLayout.Picture(price, "Icon", new Vector2(-48, 0), new Vector2(60, 60), "icon_diamond", Color.White);
        Text("Text", price, new Vector2(34, 0), new Vector2(94, 80), "", 40, TextAlignment.Center).Style = FontStyle.Bold;
        price.SetActive(false);
    }

    /// <summary>How long Ana's coins keep coming: one handful, not a rain over the scenes after.</summary>
    public const float MoneySeconds = 1.2f;

    /// <summary>
    /// Adds the effects under "Talk" by name and hands only the story-point notice to the driver.
    /// Build later moves the objects listed in StageParticles, "Particle" and "Money", behind the
    /// choice cover, so those two names must match that list.
    /// </summary>
    static void BuildStageEffects(GameObject talk, StoryManager driver)
    {
        var ball = Node("BasketballMoving", talk);
        var ballImage = Panel("Ball", ball, new Vector2(0, 300), new Vector2(160, 160), Color.FromBytes(232, 120, 40), "circle");
        // Catch starts at 500, the height where Fly ends, so the ball does not jump between the
        // two moves. Both clips set the height themselves, whatever the ball's built position of
        // 300.
        ballImage.AddComponent<Animator>().Controller = StockControllers.TriggerMoves("Ball", null,
            ("Fly", new AnimationClip("Fly", 0.6f).Tween("", AnimProperty.PositionY, -400, 500)),
            ("Catch", new AnimationClip("Catch", 0.4f).Tween("", AnimProperty.PositionY, 500, -200)));
        ball.SetActive(false);
        foreach (var (name, sprite) in new[]
        {
            ("PaperFlaying", "prop_festival_flyer"), ("FoundPhoto", "prop_share_frame"), ("FoundItem", "item_key"),
            ("FoundItem2", "item_shell"), ("Unconscious", "prop_white_flash"), ("MomentShare", "prop_share_frame"), ("MiniGame", "minigame_field"),
        })
        {
            var effect = Panel(name, talk, new Vector2(0, 300), new Vector2(640, 640), Color.White, sprite);
            effect.GetComponent<Image>()!.RaycastTarget = false;
            // The mini game gets no auto-hide and stays until other code hides it. The shared
            // moment stays 8 seconds, the rest 2.5.
            if (name != "MiniGame") effect.AddComponent<AnimationHelper>().autoHideSeconds = name == "MomentShare" ? ShareMomentSeconds : EffectSeconds;
            if (name == "MomentShare") AddShareButton(effect);
            effect.SetActive(false);
        }
        var particle = Effect("Particle", talk);
        particle.GameObject.SetActive(false);
        // Ana's coins: a rig is scaled to the actor camera's world, so her burst lives on the front canvas.
        var money = Effect("Money", talk);
        // Unlike "Particle" this object stays active; it shows nothing until played because
        // Effect() turns off PlayOnAwake. At 30 a second for 1.2 seconds, one burst is about 36
        // coins.
        money.SpriteName = "fx_coin";
        money.Looping = false;
        money.Duration = MoneySeconds;
        money.RateOverTime = 30;
        money.GameObject.Transform.AnchoredPosition = new Vector2(0, 300);

        // The name comes from the constant that StoryPointNoticePath is also built from, and the
        // parent must stay "Talk" for that path to hold.
        var notice = Panel(StoryPointNoticeName, talk, new Vector2(0, 820), new Vector2(900, 120), Accent, "panel_rounded");
        notice.GetComponent<Image>()!.RaycastTarget = false;
        var noticeText = Text("Text", notice, Vector2.Zero, new Vector2(860, 100), "", 38, TextAlignment.Center);
        notice.AddComponent<AnimationHelper>().autoHideSeconds = NoticeSeconds;
        notice.SetActive(false);
        driver.storyPointNotification = notice;
        driver.storyPointNotificationText = noticeText;
    }

    /// <summary>
    /// Adds an empty holder for the prologue picture and then the chapter title, in that order, so
    /// that the title is drawn over the picture. The title's own panel is fully transparent; only
    /// its text shows.
    /// </summary>
    static void BuildPrologAndTitle(GameObject talk)
    {
        Stretched("PrologHolder", talk);
        var title = Panel("ChapterName", talk, ChapterTitlePosition, new Vector2(900, 300), new Color(0, 0, 0, 0));
        title.GetComponent<Image>()!.RaycastTarget = false;
        var titleHolder = Node("Holder", title);
        Text("Text", titleHolder, Vector2.Zero, new Vector2(880, 260), "", 72, TextAlignment.Center).Style = FontStyle.Bold;
        title.SetActive(false);
    }

    /// <summary>The chapter title stands under the prologue's medallion (centred 360 up, 220 round) and its gold divider (60 up).</summary>
    public static readonly Vector2 ChapterTitlePosition = new(0, -70);

    public const float PrologSeconds = 2.5f;
    /// <summary>How long a story-point notice and a stage effect stay before they hide themselves.</summary>
    public const float NoticeSeconds = 3f, EffectSeconds = 2.5f;
    /// <summary>A moment to share stays long enough for the player to reach its share button.</summary>
    public const float ShareMomentSeconds = 8f;

    /// <summary>The moment's share button: its picture goes to the player's pictures and clipboard.</summary>
    static void AddShareButton(GameObject moment)
    {
        // The listener keeps the Image component, not its current sprite, so the share manager
        // gets whatever picture the moment shows when the button is tapped.
        var picture = moment.GetComponent<Image>()!;
        // The button fits inside the 640 square picture's corner: centred 250 out and 130 wide, it
        // reaches 315 of the 320 available.
        var button = Panel("ButtonShare", moment, new Vector2(250, -250), new Vector2(130, 130), Accent, "circle");
        PopupLayout.Picture(button, "Icon", Vector2.Zero, new Vector2(80, 80), "icon_share", Color.White);
        button.AddComponent<Button>().OnClick.AddListener(() =>
        {
            // The manager is looked up at each tap, so it need not exist yet while the screen is
            // being built.
            if (ShareManager.Instance is { } sharing) sharing.SetShareDesign(picture);
            else Log.Warning("ButtonShare: no share manager in this run");
        });
    }

    /// <summary>
    /// The opening picture of a scene, hidden until the chapter title shows it; its animation ends by
    /// pressing the next button (<c>PrologFinished</c>).
    /// </summary>
    public static GameObject BuildProlog(GameObject holder, string picture)
    {
        // An empty picture name falls back to the plain gradient.
        var prolog = Panel("BackgroundProlog", holder, Vector2.Zero, Vector2.Zero, Color.White, picture.Length > 0 ? picture : "gradient_vertical");
        prolog.Transform.Stretch();
        prolog.SetAsFirstSibling();
        // Fades in over half a second, holds for two more and raises the event at 2.5.
        // PrologSeconds must stay above 0.5, or the keyframes fall out of order.
        var clip = new AnimationClip("Prolog", PrologSeconds)
            .Track("", AnimProperty.GroupAlpha, new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(PrologSeconds, 1))
            .EventAtEnd("PrologFinished");
        prolog.AddComponent<Animator>().Controller = StockControllers.Loop(clip);
        prolog.AddComponent<AnimationEventController>();
        prolog.SetActive(false);
        return prolog;
    }

    /// <summary>
    /// Runs after the talk layer is built, so the menus lie over it. The single confirmation dialog
    /// must exist before the chapter summary and the chapters menu, which both receive it.
    /// </summary>
    static void BuildMenus(GameObject canvas, StoryManager driver)
    {
        driver.customizationPopup = BuildRedressPopup(canvas);
        RedressChooserPrefab.Build(canvas);
        var confirmation = PopupLayout.BuildConfirmation(canvas);
        driver.chapterSummaryMenu = BuildChapterSummary(canvas, confirmation);
        driver.endRewardMenu = BuildEndReward(canvas);
        // Build has tried to set up the story book by now, but it is still null if that failed.
        driver.chapters = BuildChaptersMenu(canvas, confirmation, GlobalVariables.storyBook);
        driver.endMenu = BuildEndOfStoryMenu(canvas, driver);
        BuildShop(canvas);
        ChapterMapLayout.Build(canvas);
        RecapCardLayout.Build(canvas);
        PracticeBanner.Build(canvas);
        driver.premiumConfirmation = PremiumConfirmationLayout.Build(canvas);
        // Created early because others need it, the confirmation is moved to the end here so that
        // it is drawn above the menus that can ask for it.
        confirmation.GameObject.SetAsLastSibling();
    }

    /// <summary>
    /// Asks whether to go back to the editor or read on. Captions are taken from LanguageManager
    /// while building, and the labels are also handed to RedressPopup, whose two methods answer the
    /// buttons.
    /// </summary>
    static GameObject BuildRedressPopup(GameObject canvas)
    {
        var obj = new GameObject("CustomizationPopup", canvas);
        obj.Transform.Stretch();
        Panel("Shade", obj, Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.03f, 0.08f, 0.55f)).Transform.Stretch();
        var card = Panel("Card", obj, new Vector2(0, 80), new Vector2(900, 620), SpeechColour, "panel_rounded");
        card.GetComponent<Image>()!.Type = ImageType.Sliced;
        var desc = Text("Text", card, new Vector2(0, 120), new Vector2(820, 260), LanguageManager.clothesQuestion, 46, TextAlignment.Center);
        desc.Color = TextColour;
        // The card is 620 high, reaching from 310 to -310. The text ends at -10, this button fills
        // -30 to -150 and the next -170 to -290, which leaves gaps of 20 throughout.
        var goBack = ButtonWithText(card, "ButtonGoBack", new Vector2(0, -90), new Vector2(700, 120), LanguageManager.goBackToEditor, Accent);
        var go = ButtonWithText(card, "ButtonContinue", new Vector2(0, -230), new Vector2(700, 120), LanguageManager.continueText, Color.FromBytes(120, 110, 150));
        goBack.GetComponent<Image>()!.Type = ImageType.Sliced;
        go.GetComponent<Image>()!.Type = ImageType.Sliced;
        obj.AddComponent<Animator>().Controller = StockControllers.OpenClose();
        var popup = obj.AddComponent<RedressPopup>();
        popup.descText = desc;
        // Relies on ButtonWithText naming its caption "Text"; under another name the lookup gives
        // null and building the screen fails here.
        popup.goBackText = goBack.GameObject.Find("Text")!.GetComponent<Label>();
        popup.continueText = go.GameObject.Find("Text")!.GetComponent<Label>();
        goBack.OnClick.AddListener(popup.GoBackInStory);
        go.OnClick.AddListener(popup.ContinueInStory);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Gives each full-screen menu the same background and open-close animator. The menu comes back
    /// on an inactive object, so the caller can fill it in unseen, and whoever opens it must
    /// activate it.
    /// </summary>
    static T MenuPanel<T>(string name, GameObject canvas) where T : Menu, new()
    {
        var obj = Panel(name, canvas, Vector2.Zero, Vector2.Zero, Color.FromBytes(250, 240, 246), "ui_popup");
        obj.Transform.Stretch();
        obj.AddComponent<Animator>().Controller = StockControllers.OpenClose();
        var menu = obj.AddComponent<T>();
        obj.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Makes an effect with a default circle sprite, which callers may replace as "Money" does. It
    /// does not start by itself when its object becomes active; it has to be played.
    /// </summary>
    static ParticleSystem Effect(string name, GameObject? parent)
    {
        var obj = new GameObject(name, parent);
        var particles = obj.AddComponent<ParticleSystem>();
        particles.SpriteName = "circle";
        particles.PlayOnAwake = false;
        return particles;
    }
}
