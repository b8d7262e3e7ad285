using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta.Presentation.Rig;

/// <summary>
/// The rig component of a built actor: switches emotions by the layer lists of the actor's catalogue
/// entry, opens the "Talk" layer while the actor speaks, and dresses the figure through its
/// <see cref="RigParts"/> (outfit with the coat rule, hair, colours, accessory, props).
/// </summary>
public sealed class ActorControl : Component, IActorRig, IAvatarRig
{
    public const string EmotionSequence = "ChangeEmotionWeightSmooth";
    public const string TalkOnSequence = "ChangeSingleWeightSmoothON";
    public const string TalkOffSequence = "ChangeSingleWeightSmoothOFF";
    public const string TalkLayer = "Talk";
    public const string TriggerPrefix = "Trigger_";

    /// <summary>
    /// The pair runs from the emotion being left to the one being entered. Until hasEmotion is set,
    /// both hold only a starting value.
    /// </summary>
    public ActorEmotion emoCurrent = ActorEmotion.Kawaii;
    public ActorEmotion emoToChange = ActorEmotion.Kawaii;
    /// <summary>
    /// The layers to lower and to raise; the emotion sequence reads both lists after each wait, so
    /// they are changed only once the running sequence has been stopped.
    /// </summary>
    public List<string> listEmoCurrent = new();
    public List<string> listEmoToChange = new();
    public string singleLayer = "none";
    public Vector3 startPosition;
    public ActorData? myActorData;
    /// <summary>
    /// Filled only for the rig named "Me". On other rigs the list stays empty and the hair methods
    /// change no hair parts.
    /// </summary>
    public readonly List<GameObject> listHair = new();
    public readonly List<GameObject> listAccessories = new();

    // Kawaii is a real emotion, so "nothing entered yet" is kept apart from it: otherwise a fresh
    // rig could never show Kawaii first, and leaving Kawaii later would never lower its layers.
    bool hasEmotion;

    Animator? anim;
    RigParts? parts;

    public Animator? Anim => anim;
    public RigParts? Parts => parts;
    public bool isMan => parts?.IsMan ?? false;
    /// <summary>
    /// The part of the name before the first underscore, so "Hiro_2" is looked up as "Hiro".
    /// </summary>
    string ActorName => GameObject.Name.Split('_')[0];

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        parts = GetComponent<RigParts>();
        // Removed before the name is used below; "Me(Clone)" would otherwise not be recognised as
        // "Me".
        GameObject.Name = GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        startPosition = Transform.LocalPosition;
        if (GameObject.Name == "Me" && Find(RigNames.SpriteMeshes) is { } meshes)
            foreach (var child in meshes.Children)
            {
                // Accessories are the direct children themselves, while a "Hair" child is only a
                // group whose own children are the hair parts.
                if (child.Name.StartsWith(RigNames.AccessoryPrefix, StringComparison.Ordinal)) listAccessories.Add(child);
                else if (child.Name.StartsWith("Hair", StringComparison.Ordinal)) listHair.AddRange(child.Children);
            }
        // Stays null when no book is loaded or the book gives no entry; ChangeEmotion then throws,
        // while the dressing methods do not need it.
        myActorData = GlobalVariables.storyBook?.GetActorData(ActorName);
    }

    /// <summary>Takes the position the rig now stands at as the one <see cref="ResetLocalPosition"/> returns to.</summary>
    public void RememberStartPosition() => startPosition = Transform.LocalPosition;

    // ---- emotions ----

    public void ChangeEmotion(string emotion)
    {
        StopSequence(EmotionSequence);
        var count = Enum.GetValues<ActorEmotion>().Length;
        var value = GetEnumType(emotion, typeof(ActorEmotion));
        // Usable values run from 0 to count - 1; anything at or above count is taken as an unknown
        // name.
        if (value >= count) throw new ArgumentException("unknown emotion \"" + emotion + "\"", nameof(emotion));
        var entering = (ActorEmotion)value;
        // Checked before anything is recorded, so that a failed change leaves the rig's pair as it was.
        var enteringLayers = LayersOf(entering);
        // Asking again for the emotion already entered does nothing. On a fresh rig hasEmotion is
        // false, so even Kawaii, the starting value, goes through.
        if (hasEmotion && entering == emoToChange) return;

        // The first emotion has nothing to leave. With Kawaii entered first, this list is empty;
        // on the next change it holds Kawaii's layers, which are then lowered.
        var leavingLayers = hasEmotion ? LayersOf(emoToChange) : new List<string>();
        emoCurrent = emoToChange;
        emoToChange = entering;
        listEmoCurrent = leavingLayers;
        listEmoToChange = enteringLayers;
        hasEmotion = true;
        StartSequence(EmotionSequence, ChangeEmotionWeightSmooth());
    }

    List<string> LayersOf(ActorEmotion emotion)
    {
        if (myActorData == null) throw new InvalidOperationException("rig " + GameObject.Name + " has no actor entry");
        if (!myActorData.dicEmoParameter.TryGetValue(emotion.ToString(), out var layers))
            throw new InvalidOperationException("actor " + myActorData.name + " has no layers for " + emotion);
        // A copy, so that work on the rig's lists cannot alter the actor's catalogue entry.
        return new List<string>(layers);
    }

    IEnumerator ChangeEmotionWeightSmooth()
    {
        // Sets a known starting point whatever the weights were: entering layers at 0, leaving
        // layers at 1, each with its trigger fired. One frame later the weights are swapped in a
        // single step, without values in between.
        foreach (var layer in listEmoToChange) { SetEmoLayer(layer, 0); anim?.SetTrigger(TriggerPrefix + layer); }
        foreach (var layer in listEmoCurrent) { SetEmoLayer(layer, 1); anim?.SetTrigger(TriggerPrefix + layer); }
        yield return Wait.Frame;
        foreach (var layer in listEmoToChange) SetEmoLayer(layer, 1);
        foreach (var layer in listEmoCurrent) SetEmoLayer(layer, 0);
        yield return Wait.Frame;
    }

    public void SetEmoLayer(string layer, float weight) => anim?.SetLayerWeight(layer, weight);

    /// <summary>
    /// Gives 0 without an animator, the same as for a closed layer.
    /// </summary>
    public float GetEmoLayer(string layer) => anim is { } a ? a.GetLayerWeight(a.GetLayerIndex(layer)) : 0;

    /// <summary>For animation events: fires the trigger named after the emotion being entered.</summary>
    public void SetTriggerAfter() => anim?.SetTrigger(emoToChange.ToString());

    public static int GetEnumType(string type, Type enumeration) => GlobalEnum.GetEnumType(type, enumeration);

    // ---- talking ----

    public void Talk(bool isOn)
    {
        // Set before the sequence starts, because ChangeSingleWeight takes the layer from this
        // field and not from an argument.
        singleLayer = TalkLayer;
        // Both directions are stopped, so a pending "off" cannot close the layer after a newer
        // "on", or the other way round.
        StopSequence(TalkOnSequence);
        StopSequence(TalkOffSequence);
        StartSequence(isOn ? TalkOnSequence : TalkOffSequence, ChangeSingleWeight(isOn ? 1 : 0));
    }

    IEnumerator ChangeSingleWeight(float weight)
    {
        SetEmoLayer(singleLayer, weight);
        yield return Wait.Frame;
    }

    /// <summary>
    /// Returns to the position found in Awake, or to the later one taken by RememberStartPosition.
    /// </summary>
    public void ResetLocalPosition() => Transform.LocalPosition = startPosition;

    // ---- outfit ----

    public void SetClothes(string id) => ChangeClothes(id);

    /// <summary>Wears outfit <paramref name="id"/>; its coat parts only when a coat is added (-1 reads the preference).</summary>
    public void ChangeClothes(string id, int addedClothes = -1)
    {
        if (parts == null || parts.Clothes.Count == 0) return;
        // Only the value 1 adds the coat; a missing preference reads as 0, meaning no coat.
        if (addedClothes == -1) addedClothes = SaveManager.GetInt("hasAddedClothes", 0);
        if (!int.TryParse(id, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            Log.Error("Rig " + GameObject.Name + ": clothes id \"" + id + "\" is not a number; the outfit stays");
            return;
        }
        var coat = addedClothes == 1;
        // The id is the index into Clothes. With three outfits and id "1", the parts of 0 and 2 go
        // off and those of 1 come on; an index outside the list leaves no outfit on.
        for (var i = 0; i < parts.Clothes.Count; i++)
            foreach (var o in parts.Clothes[i])
            {
                if (i != n) { o.SetActive(false); continue; }
                ShowWithSubtree(o, coat);
            }
        // Comes after the loop, which could otherwise switch these objects on again as parts of
        // the chosen outfit.
        if (coat) foreach (var o in parts.CoatRemoveObjects) o.SetActive(false);
    }

    static void ShowWithSubtree(GameObject o, bool coat)
    {
        // Each object is judged by its own name, and the walk goes on below a hidden one, so no
        // child keeps a state left from an earlier outfit.
        o.SetActive(coat || !o.Name.Contains(RigNames.CoatMark, StringComparison.Ordinal));
        foreach (var child in o.Children) ShowWithSubtree(child, coat);
    }

    // ---- hair, colours, accessory ----

    public void SetHair(HairType hair)
    {
        // A style is up to three parts, back, front and side; each hair part matching none of
        // these names is hidden.
        foreach (var o in listHair) o.SetActive(o.Name == hair.back || o.Name == hair.front || o.Name == hair.side);
    }

    public void SetHairColor(MyColor colour)
    {
        if (parts == null) return;
        var material = colour.shader switch { "vivid" => parts.HairVivid, "hard" => parts.HairHard, _ => parts.DefaultMaterial };
        foreach (var o in listHair)
        {
            if (o.ChildCount > 0) foreach (var child in o.Children) { Tint(child, colour.col, material); TintShine(child, colour.col); }
            else Tint(o, colour.col, material);
        }
        foreach (var brow in parts.Brows) brow.Color = colour.col;
    }

    /// <summary>The shine under a hair fill takes a light tone of the new colour (plain white over it reads as grey).</summary>
    static void TintShine(GameObject fill, Color colour)
    {
        foreach (var shine in fill.Children)
            if (shine.GetComponent<SpriteRenderer>() is { } r) r.Color = RigParts.ShineOf(colour);
    }

    static void Tint(GameObject part, Color colour, Material? material)
    {
        // Parts without a sprite renderer are passed over.
        if (part.GetComponent<SpriteRenderer>() is not { } r) return;
        r.Color = colour;
        r.Material = material;
        // Switched off and on so that the change is drawn.
        r.Enabled = false;
        r.Enabled = true;
    }

    public void SetAccessories(HairAccessories accessory)
    {
        // Compares the full prefixed name, so at most the matching accessory stays on and an
        // unknown one hides them all.
        foreach (var o in listAccessories) o.SetActive(o.Name == RigNames.AccessoryPrefix + accessory.name);
    }

    public void SetEyeColor(MyColor colour)
    {
        if (parts == null) return;
        parts.EyeLeft.Color = colour.col;
        parts.EyeRight.Color = colour.col;
    }

    public void SetSkinColor(MyColor colour)
    {
        if (parts == null) return;
        // The body renderers are switched off and on as in Tint; the face renderers only take the
        // colour.
        foreach (var r in parts.SkinBody) { r.Color = colour.col; r.Enabled = false; r.Enabled = true; }
        foreach (var r in parts.SkinFace) r.Color = colour.col;
    }

    public void SetLipsColor(MyColor colour)
    {
        if (parts == null) return;
        foreach (var r in parts.Lips) r.Color = colour.col;
    }

    // ---- the saved avatar ----

    public void DressFromSavedAvatar()
    {
        // Each choice is applied on its own, and one that is null leaves that part of the figure
        // as it is.
        if (GlobalVariables.GetAvatartHairType() is { } hair) SetHair(hair);
        if (GlobalVariables.GetAvatartHairColor() is { } hairColour) SetHairColor(hairColour);
        if (GlobalVariables.GetAvatartEyeColor() is { } eyes) SetEyeColor(eyes);
        if (GlobalVariables.GetAvatartSkinColor() is { } skin) SetSkinColor(skin);
        if (GlobalVariables.GetAvatartLipsColor() is { } lips) SetLipsColor(lips);
        if (GlobalVariables.GetAvatartClothesType() is { } clothes) SetClothes(clothes.idClothes);
        if (GlobalVariables.GetAvatartHairAccessories() is { } accessory) SetAccessories(accessory);
    }

    public void SetDefaultActorMe()
    {
        // The choices are stored first because DressFromSavedAvatar reads them back. The accessory
        // is not among them, so the saved one is applied again.
        GlobalVariables.SetAvatartHairType("0");
        GlobalVariables.SetAvatartHairColor("0");
        GlobalVariables.SetAvatartEyeColor("0");
        GlobalVariables.SetAvatartClothesType("0");
        GlobalVariables.SetAvatartSkinColor("0");
        GlobalVariables.SetAvatartLipsColor("0");
        DressFromSavedAvatar();
    }

    public void SetRealClothesActorMe(string _) => SetDefaultActorMe();

    // ---- props ----

    public void SetMeBowWepon(string onOff)
    {
        if (GameObject.Name != "Me") { Log.Info("Samo Me moze da nosi Bow!"); return; }
        // Only the exact text "On" shows the bow. "Off" hides it and is saved, while an empty text
        // hides it but leaves the saved state untouched.
        parts?.Bow?.SetActive(onOff == "On");
        if (string.IsNullOrEmpty(onOff)) Log.Info("Invalid Format - prazan string");
        else GlobalVariables.SetWeponBowOnMe(onOff);
    }

    public void SetHiroHelmet(string onOff)
    {
        // Limited to the rig named "Hiro"; unlike the bow, the state is not saved here.
        if (GameObject.Name != "Hiro") { Log.Info("Samo Hiro moze da nosi Helmet!"); return; }
        parts?.Helmet?.SetActive(onOff == "On");
    }

    /// <summary>
    /// Layla's scarf is drawn only while the story has it on ("On"; anything else takes it off). The
    /// scarf is hidden by its renderer's flag, not by its object, so that flag is what is switched.
    /// </summary>
    public void SetLaylaScarf(string onOff)
    {
        if (GameObject.Name != "Layla") { Log.Info("Samo Layla moze da nosi maramu!"); return; }
        parts?.ShowScarf(onOff == "On");
    }
}
