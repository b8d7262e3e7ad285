using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The character editor: one list per part of the avatar, the player's figure that tries the picks
/// on, and her name. Picks change only the figure until <see cref="SetAllParamOK"/> stores them.
/// </summary>
public partial class EditorChapterManager : Component
{
    public GameObject? hairTypeContent, hairColorContent, eyesContent, skinContent, lipsContent, clothesContent;
    public Material? hairVivid, hairHard;
    public GameObject? actorMe;
    public Button? btnReset;
    public Label? textMyAvatarName;
    public InputField? textMyAvatarNameInput;
    public CustomizeCategoryButton? oldCategory;
    /// <summary>The list card's head band: it names the list the selected category shows.</summary>
    public Label? listTitle;
    /// <summary>The hair style thumbnails by sprite name, in hair id order.</summary>
    public string[] hairTypes = [];
    /// <summary>Opened from the story: leaving goes back to the story's read position, otherwise to the main menu.</summary>
    public bool returnsToStory;

    string chooseHairType = "0", chooseHairColor = "0", chooseEyeColor = "0", chooseClothesType = "0", chooseSkinColor = "0", chooseLipsColor = "0";
    EditorScrollItem? oldHairType, oldHairColor, oldEyeColor, oldClothesType, oldSkinColor, oldLipsColor;

    AvatarLook Figure => new(actorMe);

    public (string Hair, string HairColor, string Eyes, string Clothes, string Skin, string Lips) Chosen =>
        (chooseHairType, chooseHairColor, chooseEyeColor, chooseClothesType, chooseSkinColor, chooseLipsColor);

    protected override void Awake()
    {
        FillHairTypes();
        FillColours(hairColorContent, EditorScrollItem.TYPE.HairColor, GlobalVariables.GetAvatartHairColorKey(), ref oldHairColor);
        FillColours(eyesContent, EditorScrollItem.TYPE.EyesColor, GlobalVariables.GetAvatartEyeColorKey(), ref oldEyeColor);
        SelectStoredOutfit();
        FillColours(skinContent, EditorScrollItem.TYPE.SkinColor, GlobalVariables.GetAvatartSkinColorKey(), ref oldSkinColor);
        FillColours(lipsContent, EditorScrollItem.TYPE.LipsColor, GlobalVariables.GetAvatartLipsColorKey(), ref oldLipsColor);
    }

    protected override void Start()
    {
        SetBtnMyAvatarName();
        // The accessory is not edited here, but she wears the stored one.
        actorMe?.GetComponent<IActorRig>()?.DressFromSavedAvatar();
        SetStartParameter();
        EditorRewards.ApplyLocks(this);
        Figure.ChangeEmotion("Neutral");
        btnReset?.GameObject.SetActive(false);
    }

    // ---- categories ----

    public void SelectedCategory(CustomizeCategoryButton button)
    {
        oldCategory?.ChangeMode(false);
        button.ChangeMode(true);
        oldCategory = button;
        if (listTitle != null && button.GameObject.Find("Text")?.GetComponent<Label>() is { } caption) listTitle.Text = caption.Text;
    }

    // ---- picks: they dress the figure and wait for OK ----

    public void SetHairType(EditorScrollItem entry)
    {
        Remember(entry, ref oldHairType);
        Figure.SetHair(entry.GameObject.Name);
        chooseHairType = entry.GameObject.Name;
        ShowReset();
    }

    public void SetClothesType(EditorScrollItem entry)
    {
        Remember(entry, ref oldClothesType);
        Figure.SetClothes(entry.GameObject.Name);
        chooseClothesType = entry.GameObject.Name;
        ShowReset();
    }

    public void ColorPickerHair(EditorScrollItem entry) => PickColour(entry, ref oldHairColor, ref chooseHairColor, Figure.SetHairColor);
    public void ColorPickerEye(EditorScrollItem entry) => PickColour(entry, ref oldEyeColor, ref chooseEyeColor, Figure.SetEyeColor);
    public void ColorPickerSkin(EditorScrollItem entry) => PickColour(entry, ref oldSkinColor, ref chooseSkinColor, Figure.SetSkinColor);
    public void ColorPickerLips(EditorScrollItem entry) => PickColour(entry, ref oldLipsColor, ref chooseLipsColor, Figure.SetLipsColor);

    void PickColour(EditorScrollItem entry, ref EditorScrollItem? old, ref string chosen, Action<string> dress)
    {
        Remember(entry, ref old);
        dress(entry.GameObject.Name);
        chosen = entry.GameObject.Name;
        ShowThumbnailsInHerColours();
        ShowReset();
    }

    static void Remember(EditorScrollItem entry, ref EditorScrollItem? old)
    {
        if (old != null && old != entry) old.Deselect();
        old = entry;
    }

    void ShowReset() => btnReset?.GameObject.SetActive(true);

    /// <summary>The reset button: the stored avatar comes back on the figure and in the lists.</summary>
    public void ResetToStored()
    {
        SetStartParameter();
        btnReset?.GameObject.SetActive(false);
    }

    public void SetAllParamOK()
    {
        GlobalVariables.SetAvatartHairType(chooseHairType);
        GlobalVariables.SetAvatartHairColor(chooseHairColor);
        GlobalVariables.SetAvatartEyeColor(chooseEyeColor);
        GlobalVariables.SetAvatartClothesType(chooseClothesType);
        GlobalVariables.SetAvatartSkinColor(chooseSkinColor);
        GlobalVariables.SetAvatartLipsColor(chooseLipsColor);
        Figure.ChangeEmotion("Joy");
    }

    // ---- name ----

    public void SetBtnMyAvatarName()
    {
        if (textMyAvatarName != null)
        {
            textMyAvatarName.Text = PlayerText.Escape(GlobalVariables.strMyName);
            // No name yet: no empty plate beside her.
            textMyAvatarName.GameObject.Parent?.SetActive(!string.IsNullOrWhiteSpace(GlobalVariables.strMyName));
        }
        // A story set up without a name holds a single space: the field then shows its hint.
        if (textMyAvatarNameInput != null) textMyAvatarNameInput.Text = GlobalVariables.strMyName.Trim();
    }

    public void SetMyAvatarName(Label label)
    {
        // A blank entry would wipe her name from every line of the story: she keeps the one she has.
        if (!string.IsNullOrWhiteSpace(label.Text)) GlobalVariables.SetMyName(label.Text.Trim());
        SetBtnMyAvatarName();
    }

    // ---- leaving ----

    /// <summary>The OK button: the picks are stored and the editor is left.</summary>
    public void ConfirmAndLeave()
    {
        SetAllParamOK();
        Leave();
    }

    /// <summary>
    /// Back to the story through the scene switch that loads the gameplay screen at the read position
    /// (its line is shown again), or home. A daily task's visit is over once she leaves.
    /// </summary>
    public void Leave()
    {
        GlobalVariables.shouldGoBackToHome = false;
        var controller = GameObject.FindGlobal(ActionManager.CanvasName)?.GetComponent<ScenaControler>();
        if (controller == null)
        {
            GameObject.Engine.Screens.Load(returnsToStory ? GameplayScreen.Name : ScenaControler.MainMenuName);
            return;
        }
        if (returnsToStory) controller.GoToNextScene();
        else controller.GoToHome();
    }
}
