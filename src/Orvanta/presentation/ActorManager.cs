/*
 * Puts each line's speaker on the stage, as a flat panel under the canvas or as a rig filmed by
 * the actor camera. InitializeActorManager must run first, since it fills dicActors, the table
 * that the other methods look speakers up in. SetActor then handles a line: ShowActor closes the
 * other speakers, moves the camera or the speech box, records currentActor and updates the name
 * plate, after which SetActor sets background and emotion. GlobalVariables.actorToShow holds the
 * rig the camera was last sent to, or CameraTriggers.NoRig. The catalogue's isTextOnMe flag
 * decides both where the text appears and whether a name is shown.
 */
using System.Collections;
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The stage: shows each line's speaker and hides the others, moves the actor camera between the
/// rigged characters, sets the speaker's emotion and talking, places the name label and pans the
/// background. Failures on the stage are logged and the story goes on.
/// </summary>
public partial class ActorManager : Component, IStageCommands
{
    public const string TextSpeaker = "Text";
    public const string TextPanelName = "Actor_Text";
    public const string TalkPath = "Canvas/Panel/Talk";
    public const string NameHideSequence = "ShowName";
    public const float NameHideSeconds = 0.3f;
    public static readonly Vector3 OffCamera = new(0, 50, 0);

    /// <summary>
    /// Stage objects by speaker name, case-sensitive: a flat panel or a rig, plus the shared text
    /// panel under "Text". A speaker whose object was not found has no entry.
    /// </summary>
    public Dictionary<string, GameObject> dicActors = new(StringComparer.Ordinal);
    MenuManager? _menuManager;
    public Animator? anim_backgound;
    public string currentActor = "none";
    StoryManager? _storyManager;
    public GameObject? actorCamera;
    /// <summary>
    /// False until UpdateName has taken the text already in the label as the last name shown.
    /// </summary>
    public bool firstSetName;
    public string lastActorName = "";
    /// <summary>
    /// Hours and minutes of the running clock sweep.
    /// </summary>
    public int animaH, animaMin;
    public string actor = "none", animMode = "none";
    /// <summary>
    /// The speaker to bring back after a cut-away.
    /// </summary>
    public string lastShowActor = "none";

    protected override void Awake()
    {
        _storyManager = GetComponent<StoryManager>();
        _menuManager = GameObject.FindGlobal(ActionManager.CanvasName)?.GetComponent<MenuManager>();
    }

    static StoryBook? Book => GlobalVariables.storyBook;

    /// <summary>An object under the talk panel, shown or hidden.</summary>
    public static GameObject? TalkChild(string path) => GameObject.FindGlobal(TalkPath)?.Find(path);
    TextBox? Box => _storyManager?._textBox;

    public void InitializeActorManager()
    {
        Log.Info("InitializeActorManager");
        // Looked up again although Awake did so, so each call works with the objects present now.
        _menuManager = GameObject.FindGlobal(ActionManager.CanvasName)?.GetComponent<MenuManager>();
        anim_backgound = GameObject.FindGlobal("CanvasBack/Panel/Background")?.GetComponent<Animator>();
        _storyManager = GetComponent<StoryManager>();
        actorCamera = GameObject.FindGlobal("Actor Camera");
        GlobalVariables.actorToShow = CameraTriggers.NoRig;

        dicActors.Clear();
        var talk = GameObject.FindGlobal(TalkPath);
        var actors = GameObject.FindGlobal("Actors");
        foreach (var name in Book?.dicActorsData.Keys ?? Enumerable.Empty<string>())
        {
            // A flat panel wins over a rig of the same name. "Ana" is sought as "Actor_Ana", then
            // "ActorHolder/Actor_Ana", then as the first child of "Actors/Ana"; an empty holder
            // there counts as not found.
            var found = talk?.Find("Actor_" + name)
                ?? talk?.Find("ActorHolder/Actor_" + name)
                ?? (actors?.Find(name) is { ChildCount: > 0 } holder ? holder.GetChild(0) : null);
            if (found != null) dicActors[name] = found;
            else Log.Warning("Nema ga odgovarajuci actor : _" + name + "_");
        }
        // Added after the loop, so the shared panel keeps the "Text" key even if the book lists an
        // actor of that name.
        if (talk?.Find(TextPanelName) is { } textPanel) dicActors[TextSpeaker] = textPanel;

        // Needs the filled table: it closes the panels listed there and resets currentActor to
        // "none".
        CloseAll();

        if (actors != null)
            foreach (var child in actors.Children) child.Transform.LocalPosition = OffCamera;
        var shared = GetActorForTextBox();
        if (shared != null) Box?.SetPosition(shared);

        if (GameObject.Screen?.Name != "EditorCharacter") DressMe();
    }

    /// <summary>
    /// With no clothes key stored, the two clothes settings stay as they are, but the rig is still
    /// dressed from the saved avatar.
    /// </summary>
    void DressMe()
    {
        if (GameObject.FindGlobal("Actors/Me/Me")?.GetComponent<IActorRig>() is not { } me) return;
        var clothes = GlobalVariables.GetAvatartClothesTypeKey();
        if (!string.IsNullOrEmpty(clothes))
        {
            GlobalVariables.SetMyClothes(clothes);
            GlobalVariables.SetAvatartClothesType(clothes);
        }
        me.DressFromSavedAvatar();
    }

    // ---- speakers ----

    public GameObject? GetActor(string name) => dicActors.GetValueOrDefault(name);

    public GameObject? GetCurrentActor() => GetActor(currentActor);

    /// <summary>
    /// Goes by the component alone, not by the catalogue's isRigged flag; SetActor asks for both.
    /// </summary>
    static bool IsRig(GameObject obj) => obj.GetComponent<IActorRig>() != null;

    static ActorData? Catalogue(string name) => Book?.GetActorData(name);

    public void SetActor(Line line)
    {
        var speaker = line.actor;
        try
        {
            if (!dicActors.TryGetValue(speaker, out var stageObject))
            {
                // Leaves before ShowActor, so the previous speaker and name stay on the stage.
                Log.Warning("Ne postoji actor : -" + speaker + "-");
                return;
            }
            ShowActor(speaker);
            BackgroundSet(speaker);
            // Any name containing "Narator" stops here: the panel and background are set, but
            // there is no emotion to show.
            if (speaker.Contains("Narator", StringComparison.Ordinal)) return;
            if (Catalogue(speaker) is { isRigged: true } && stageObject.GetComponent<IActorRig>() is { } rig)
            {
                rig.ChangeEmotion(line.emotion.ToString());
                // A thought changes the face but does not start the mouth.
                if (!LineFormatter.IsThought(line.textLine)) rig.Talk(true);
            }
            else if (Catalogue(speaker) is { } data)
            {
                var emotionImage = stageObject.Find("emotion");
                var sprite = GlobalVariables.GetSpriteEmotion(line.emotion.ToString(), data);
                if (emotionImage != null)
                {
                    if (sprite != null) emotionImage.GetComponent<Image>()!.Sprite = sprite;
                    // Without a sprite for this emotion the image is hidden, so the emotion of an
                    // earlier line does not stay on the panel.
                    emotionImage.SetActive(sprite != null);
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // What was done before the failure stays in place, so the speaker may be on stage
            // without the right emotion.
            Log.Error("GLUMAC GRESAN: " + speaker + " (" + e.Message + ")");
        }
    }

    /// <summary>
    /// "none" is meant to match no entry, so the whole table takes the closing branch of ShowActor.
    /// </summary>
    public void CloseAll() => ShowActor("none");

    /// <summary>
    /// Goes through the whole table, closing the entries that do not match and opening the one that
    /// does. A name without an entry closes the rest and still becomes currentActor.
    /// </summary>
    public void ShowActor(string name)
    {
        // Kept because the camera choice for a flat panel depends on who spoke before.
        var previous = currentActor;
        foreach (var (key, stageObject) in dicActors)
        {
            if (key != name)
            {
                // The shared text panel is not closed, since it can hold the speech box for other
                // speakers; its alpha decides whether it is seen.
                if (key != TextSpeaker) SetOpen(stageObject, false);
                AnimationActorStop(stageObject);
                continue;
            }
            var textPanel = dicActors.GetValueOrDefault(TextSpeaker);
            if (IsRig(stageObject))
            {
                // For a rig the shared panel is visible only when the catalogue says isTextOnMe.
                // For a flat panel below the test is reversed, because there the flag means the
                // text sits on the actor's own panel.
                SetTextPanelAlpha(textPanel, Catalogue(key) is { isTextOnMe: true } ? 1 : 0);
                var suffix = CameraTriggers.ForRig(key, GlobalVariables.actorToShow);
                if (suffix != null)
                {
                    MoveCamera(suffix);
                    // Changed only along with a camera move, so it keeps naming the rig the camera
                    // was last sent to.
                    GlobalVariables.actorToShow = key;
                }
                else StartLineNow();
            }
            else
            {
                var data = Catalogue(key);
                SetTextPanelAlpha(textPanel, data == null || data.isTextOnMe ? 0 : 1);
                var suffix = CameraTriggers.ForPanel(GlobalVariables.actorToShow, previous);
                if (suffix != null)
                {
                    MoveCamera(suffix);
                    // The camera has left the rigs, so the next rigged speaker is judged from
                    // NoRig.
                    GlobalVariables.actorToShow = CameraTriggers.NoRig;
                }
                // A panel that carries its own text holder takes the speech box (the text is on it).
                if (key != TextSpeaker && stageObject.Find(TextBox.PositionPath) is { } ownAnchor && Box is { } box && box.GameObject.Parent != ownAnchor)
                {
                    stageObject.SetActive(true);
                    box.SetPosition(stageObject);
                }
                else if (stageObject.Find(TextBox.PositionPath) == null && textPanel?.Find(TextBox.PositionPath) is { } shared
                    && Box is { } sharedBox && sharedBox.GameObject.Parent != shared && sharedBox.GameObject.Parent != _storyManager?.choiceserTextHolder)
                    sharedBox.SetPosition(textPanel);
                // The shared panel has no opening of its own here, and a false from OpenPanel
                // means no opening animation began. In both cases there is nothing to wait for,
                // and the line starts at once.
                if (key == TextSpeaker || !OpenPanel(stageObject)) StartLineNow();
            }
        }
        // Must be set before UpdateName, which picks the speaker's own or the shared name plate by
        // currentActor.
        currentActor = name;
        UpdateName(name);
    }

    /// <summary>
    /// Activates the panel and tells whether an opening was started. Without an animator or its
    /// open flag the answer is false, and ShowActor starts the line itself.
    /// </summary>
    bool OpenPanel(GameObject panel)
    {
        panel.SetActive(true);
        var animator = panel.GetComponent<Animator>();
        if (animator == null || !animator.HasParameter(Menu.IsOpenFlag)) return false;
        return _menuManager != null ? _menuManager.PlayOpenSingleAnimaton(animator) : OpenAnimator(animator);
    }

    static bool OpenAnimator(Animator animator)
    {
        // Already open, as when the same speaker has two lines in a row: no animation will play,
        // so the caller must not wait for one.
        if (animator.GetBool(Menu.IsOpenFlag)) return false;
        animator.SetBool(Menu.IsOpenFlag, true);
        return true;
    }

    /// <summary>
    /// Ends the box's scale animation and sets full size, for a speaker who comes on without a
    /// camera move or panel opening.
    /// </summary>
    void StartLineNow()
    {
        if (Box is not { } box) return;
        box.AnimScaleFinish();
        box.Transform.LocalScale = Vector3.One;
    }

    void MoveCamera(string suffix) => actorCamera?.GetComponent<Animator>()?.SetTrigger(CameraTriggers.Prefix + suffix);

    static void SetOpen(GameObject obj, bool open)
    {
        // Objects without an animator or without the open flag, such as some rigs or plain panels,
        // are left alone.
        var animator = obj.GetComponent<Animator>();
        if (animator != null && animator.HasParameter(Menu.IsOpenFlag)) animator.SetBool(Menu.IsOpenFlag, open);
    }

    static void SetTextPanelAlpha(GameObject? panel, float alpha)
    {
        if (panel == null) return;
        // The group is added on first use. Alpha only makes the panel transparent; it stays
        // active, and so does the box inside it.
        var group = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
    }

    /// <summary>The current speaker's panel when it carries its own text holder (a flat actor whose text is on her).</summary>
    public GameObject? TextHolderOfCurrentSpeaker() =>
        GetCurrentActor() is { } own && currentActor != TextSpeaker && !IsRig(own) && own.Find(TextBox.PositionPath) != null ? own : null;

    /// <summary>The shared text panel, fully opaque and touchable.</summary>
    public GameObject? GetActorForTextBox()
    {
        // Falls back to a search under the talk panel when the table has no entry, as before
        // initialization.
        var panel = dicActors.GetValueOrDefault(TextSpeaker) ?? TalkChild("" + TextPanelName);
        if (panel == null) return null;
        var group = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        group.Alpha = 1;
        group.Interactable = true;
        group.BlocksRaycasts = true;
        return panel;
    }

    // ---- name label ----

    // A speaker whose panel carries its own name label uses it; every other speaker the shared panel's.
    GameObject? NameObject =>
        (GetActor(currentActor) is { } own && !IsRig(own) ? own.Find("Name") : null)
        ?? (dicActors.GetValueOrDefault(TextSpeaker) ?? TalkChild(TextPanelName))?.Find("Name");

    /// <summary>
    /// Hides the plate for a speaker without a name, shows it at once for an unchanged name, and
    /// after a short gap for a new one.
    /// </summary>
    void UpdateName(string speaker)
    {
        var nameObject = NameObject;
        var label = nameObject?.Find("Text")?.GetComponent<Label>();
        if (nameObject == null || label == null) return;
        var data = Catalogue(speaker);
        if (data != null && !data.isTextOnMe)
        {
            // A delayed show still pending would otherwise turn the plate back on.
            if (IsSequenceRunning(NameHideSequence)) StopSequence(NameHideSequence);
            nameObject.SetActive(false);
            // Forgetting the name makes the next named speaker count as new: for Ana, narrator,
            // Ana, the plate comes back with the delay the second time too.
            lastActorName = "";
            return;
        }
        if (!firstSetName)
        {
            // If the first speaker's name equals the text already in the label, the plate shows
            // without a delay.
            lastActorName = label.Text;
            firstSetName = true;
        }
        var labelText = LabelText(speaker, data);
        label.Text = labelText;
        if (labelText.Length == 0)
        {
            // Nothing to show (her name before she is called by it): no empty plate either.
            if (IsSequenceRunning(NameHideSequence)) StopSequence(NameHideSequence);
            nameObject.SetActive(false);
            lastActorName = "";
            return;
        }
        if (labelText != lastActorName)
        {
            lastActorName = labelText;
            nameObject.SetActive(false);
            // While a delayed show is pending, the same name leaves the plate to it, so it does
            // not appear early.
            StartSequence(NameHideSequence, ShowNameLater(nameObject));
        }
        else if (!IsSequenceRunning(NameHideSequence)) nameObject.SetActive(true);
    }

    static string LabelText(string speaker, ActorData? data)
    {
        var text = DisplayName(speaker, data);
        // CloseAll passes "none" as the speaker, and DisplayName returns an uncatalogued name
        // unchanged. Emptying it here hides the plate.
        if (text == "none") text = "";
        // The player's and the dog's names are hers: shown as written, markup and all.
        return speaker is "Me" or "Puppy" ? PlayerText.Escape(text) : text;
    }

    /// <summary>
    /// The name label once more for the current speaker, when a command of her line changed what it
    /// shows (the player's name switched on by the line that introduces her).
    /// </summary>
    public void RefreshName()
    {
        if (NameObject?.Find("Text")?.GetComponent<Label>() is not { } label) return;
        var data = Catalogue(currentActor);
        if (data != null && !data.isTextOnMe) return;
        // Updates only on a real difference, so the plate does not blink when the name is the
        // same.
        if (LabelText(currentActor, data) != label.Text) UpdateName(currentActor);
    }

    static IEnumerator ShowNameLater(GameObject nameObject)
    {
        // The plate was chosen when the name changed, so this shows that one even if the speaker
        // has changed during the wait.
        yield return Wait.Seconds(NameHideSeconds);
        nameObject.SetActive(true);
    }

    /// <summary>
    /// The player has no name until "RealName" is saved as 1. Other speakers use the catalogue's
    /// name in the chosen language, or their key when it has none.
    /// </summary>
    static string DisplayName(string speaker, ActorData? data)
    {
        string name;
        if (speaker == "Me") name = SaveManager.GetInt("RealName", 0) == 1 ? GlobalVariables.PlayerName : "";
        else if (speaker == "Puppy") name = GlobalVariables.strDogName;
        else if (data != null && data.dicNames.TryGetValue(GlobalVariables.ChosenLanguage(), out var display)) name = display;
        else name = speaker;
        // Depends on the chosen language, not on the letters in the name, so the player's and the
        // dog's names pass through the shaper too.
        return LineFormatter.IsRightToLeft(GlobalVariables.ChosenLanguage()) ? ArabicShaper.Shape(name) : name;
    }

    /// <summary>What the current speaker's name plate reads; empty for the narrator and a nameless speaker.</summary>
    public string PlateName()
    {
        var data = Catalogue(currentActor);
        return data != null && !data.isTextOnMe ? "" : LabelText(currentActor, data);
    }

    public void DisableName()
    {
        // Stopped first, or the pending show would bring the plate back. lastActorName is kept, so
        // the same speaker's next line shows the plate without a delay.
        if (IsSequenceRunning(NameHideSequence)) StopSequence(NameHideSequence);
        NameObject?.SetActive(false);
    }

    public void CurrentActorStopTalk()
    {
        try
        {
            if (Catalogue(currentActor) is not { isRigged: true }) return;
            // A speaker catalogued as rigged but without a rig on stage ends in the catch below
            // and is logged; flat speakers have already returned.
            var rig = GetCurrentActor()?.GetComponent<IActorRig>() ?? throw new InvalidOperationException("no rig");
            rig.Talk(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("GLUMAC Talk: " + currentActor + " (" + e.Message + ")");
        }
    }

    // ---- background ----

    static readonly Dictionary<string, (string State, string Trigger)> BackgroundHomes = new(StringComparer.Ordinal)
    {
        ["Center"] = ("Center", "goCenter"),
        ["Left"] = ("CenterToLeft", "goLeftCenter"),
        ["Right"] = ("CenterToRight", "goRightCenter"),
    };

    /// <summary>
    /// The tag of the back canvas picks the resting state, and the speaker's name is used only in
    /// the warning. With the tag "Left", "goLeftCenter" is set unless the animator is already in
    /// "CenterToLeft".
    /// </summary>
    public void BackgroundSet(string speaker)
    {
        var tag = GameObject.FindGlobal(ActionManager.CanvasBackName)?.Tag ?? "";
        if (!BackgroundHomes.TryGetValue(tag, out var home))
        {
            Log.Warning("BackgroundSet - invalid TAG : " + speaker);
            return;
        }
        if (anim_backgound == null) return;
        if (!anim_backgound.GetCurrentState(0).IsName(home.State)) anim_backgound.SetTrigger(home.Trigger);
    }

    // ---- positions and outfits ----

    public void MoveActor(string name, float offset)
    {
        if (GetActor(name) is not { } obj) return;
        var p = obj.Transform.LocalPosition;
        // Adds to the present position, so calls accumulate: an offset of 100 twice moves the
        // actor by 200. ResetLocalPosition undoes it only for a rig.
        obj.Transform.LocalPosition = p with { X = p.X + offset };
    }

    public void ResetLocalPosition(string name) => GetActor(name)?.GetComponent<IActorRig>()?.ResetLocalPosition();

    static IActorRig? Me => GameObject.FindGlobal("Actors/Me/Me")?.GetComponent<IActorRig>();

    public void ChangeClothes(string typeClothe, string actorName)
    {
        // Only the player's own outfit can change; for other actors the call is ignored.
        if (actorName != "Me") return;
        Me?.SetClothes(typeClothe);
        GlobalVariables.SetMyClothes(typeClothe);
        GlobalVariables.SetAvatartClothesType(typeClothe);
    }

    public void AddRemoveClothes(string typeClothe, bool add)
    {
        if (Me is not { } me) return;
        // Written before the clothes are set again, so the flag is in place while the rig dresses.
        // The outfit key itself does not change, and without the player's rig the flag is not
        // stored either.
        SaveManager.SetInt("hasAddedClothes", add ? 1 : 0);
        me.SetClothes(GlobalVariables.GetAvatartClothesTypeKey());
        SaveManager.Save();
    }

    public void RevertClothes() => DressMe();

    public void ChangeHairStyle(string hairType, string actorName) { }

    public void SetBowMe(string onOff) => Me?.SetMeBowWepon(onOff);

    public void SetHelmetHiro(string onOff) => GameObject.FindGlobal("Actors/Hiro/Hiro")?.GetComponent<IActorRig>()?.SetHiroHelmet(onOff);
}
