/*
 * Opens the chooser and applies the player's picks to the figure. Open reads the stored choices,
 * takes the hair and outfit lists from the chapter holder, and shows either the skin panel for the
 * first set-up or the outfit panel. A tap on an entry then reaches one of the pick methods, which
 * moves the selection frame, changes actorMe and remembers the id. Ids are kept as invariant text
 * in the choose fields, with the default fields standing in for item id -1. The story is reached
 * only through the driver given to Open.
 */
using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The redress chooser of the gameplay screen: the first avatar set-up (skin, outfit, hair and
/// colours after a premium outfit, name) and the outfit choices inside the story. Outfits may cost
/// diamonds; one bought once stays free.
/// </summary>
public partial class CustomizeCharacter : Component
{
    /// <summary>The answer number a chooser payment carries, so that it comes back here and not to the story.</summary>
    public static int customizationId = 80085;

    public const string EnterANameText = "Enter a name";
    public const string DefaultClothesKey = "defaultGirl_Clothes";
    public const string DefaultHairKey = "defaultGirl_Hair";
    public const string BoughtClothesPrefix = "Clothes_";

    /// <summary>
    /// Set by the first chooser to wake and cleared when that one is destroyed; the popup falls
    /// back to it when it has no chooser of its own.
    /// </summary>
    public static CustomizeCharacter? instance;

    public GameObject? skinPanel, clothesPanel, hairPanel, insertNamePanel;
    public GameObject? hairTypeContent, hairColorContent, eyesContent, skinContent, lipsContent, clothesContent;
    public Material? hairVivid, hairHard;
    public GameObject? confirmClothesPriceHolder, confirmHairPriceHolder;
    public Label? confirmClothesPriceText, confirmHairPriceText;
    public CustomizePopup? popupPanel;
    public InputField? insertNameInput;
    public ClothesAnswers defaultGirlData = new();
    public Label? skinColorText, inputNameText;
    public bool isEditingCharacter;
    public ChapterHolder? chapterHolder;

    /// <summary>
    /// Looked up on each use, so the shared holder is found even if it appears after this
    /// component.
    /// </summary>
    ChapterHolder? Holder => chapterHolder ?? ChapterHolder.instance;

    /// <summary>Finds the story that a redress popup goes back to when the chooser was not opened in this screen.</summary>
    public Func<IRedressDriver?> findDriver = static () =>
        GameObject.FindGlobal("Aplikacija")?.GetComponent<StoryManager>() is { } driver ? new StoryManagerRedressDriver(driver) : null;

    /// <summary>
    /// Ids of the current picks as text. ReadChoices overwrites them on opening and the pick
    /// methods change them afterwards.
    /// </summary>
    string chooseHairType = "0", chooseHairColor = "0", chooseEyeColor = "0", chooseClothesType = "0", chooseSkinColor = "0", chooseLipsColor = "0";
    string defaultClothes = "0", defaultHair = "0";
    bool setupCharacter;
    IRedressDriver? storyManager;
    /// <summary>
    /// Null when the chapter offers no such choice; the fill methods treat that as an empty list.
    /// </summary>
    List<HairInfo>? hairList;
    List<AnswerInfo>? clothesList;
    AvatarLook actorMe = new(null);
    int selectedAnswer;
    /// <summary>
    /// The entry now showing the selection frame in each list, or null when none does. They must be
    /// cleared together with the entries they point at.
    /// </summary>
    CustomizeItem? oldHairType, oldHairColor, oldEyeColor, oldSkinColor, oldLipsColor, oldClothes;
    /// <summary>
    /// Maps a list holder to the copies made in it, in display order. The template is not among
    /// them.
    /// </summary>
    readonly Dictionary<GameObject, List<GameObject>> generated = new();

    public int SelectedAnswer => selectedAnswer;
    public string ChosenClothes => chooseClothesType;
    public string ChosenHair => chooseHairType;
    public string ChosenSkin => chooseSkinColor;
    public bool IsSetup => setupCharacter;

    protected override void Awake()
    {
        // One left behind by an engine that has gone (a test before this one) does not count.
        if (instance != null && instance != this && !instance.IsDestroyed && instance.GameObject.Engine == GameObject.Engine)
        {
            // A second chooser in the same engine removes its whole object and leaves the first
            // one registered.
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        // A duplicate turned away in Awake is not the instance, so its end must not clear the
        // field or take the hooks from the chooser in use.
        if (instance != this) return;
        instance = null;
        RedressHooks.Uninstall(this);
    }

    /// <summary>
    /// Sets the titles on each enabling, so they follow a language changed since the chooser was
    /// built.
    /// </summary>
    protected override void OnEnable()
    {
        if (skinColorText != null) skinColorText.Text = LanguageManager.skinColor;
        if (inputNameText != null) inputNameText.Text = LanguageManager.inputPlayerName;
    }

    /// <summary>The stored choices and the player's defaults; read on every opening, since the stage and a purchase change them.</summary>
    void ReadChoices()
    {
        chooseHairType = GlobalVariables.GetAvatartHairTypeKey();
        chooseHairColor = GlobalVariables.GetAvatartHairColorKey();
        chooseEyeColor = GlobalVariables.GetAvatartEyeColorKey();
        chooseSkinColor = GlobalVariables.GetAvatartSkinColorKey();
        chooseLipsColor = GlobalVariables.GetAvatartLipsColorKey();
        chooseClothesType = GlobalVariables.GetAvatartClothesTypeKey();
        // Without a saved default, the outfit stored now counts as the player's own; the hair
        // below works the same way.
        defaultClothes = SaveManager.GetString(DefaultClothesKey, chooseClothesType);
        defaultHair = SaveManager.GetString(DefaultHairKey, chooseHairType);
    }

    public void SetupCharacter(bool setupCharacter, StoryManager storyManager) =>
        Open(setupCharacter, new StoryManagerRedressDriver(storyManager));

    /// <summary>
    /// The order matters: FillClothes may preselect an outfit, which needs the defaults, the
    /// driver, the list and the figure to be in place already.
    /// </summary>
    public void Open(bool setup, IRedressDriver driver)
    {
        ReadChoices();
        setupCharacter = setup;
        storyManager = driver;
        var holder = Holder;
        hairList = holder?.GetHairList();
        clothesList = holder?.GetClothesList();
        // A missing list is logged but does not stop the opening; the outfit panel then comes up
        // without entries and without a price.
        if (clothesList == null) Log.Error("Redress: the chapter has no clothes choice here; the chooser offers nothing");
        // Fetched anew on each opening, so picks act on the player's present figure.
        actorMe = AvatarLook.OfPlayer();
        GameObject.SetActive(true);
        if (setup)
        {
            // Without a story book the count is 0 and the skin list stays empty.
            FillColours(skinContent, GlobalVariables.storyBook?.dicColorSkin.Count ?? 0, chooseSkinColor, ColorPickerSkin, ref oldSkinColor);
            skinPanel?.SetActive(true);
            clothesPanel?.SetActive(false);
        }
        else
        {
            FillClothes();
            skinPanel?.SetActive(false);
            clothesPanel?.SetActive(true);
        }
        // These may still be showing from an earlier opening, so they are hidden for both ways in.
        hairPanel?.SetActive(false);
        insertNamePanel?.SetActive(false);
        popupPanel?.GameObject.SetActive(false);
        isEditingCharacter = true;
    }

    // ---- colour picks ----

    public void ColorPickerSkin(CustomizeItem entry) => Pick(entry, ref oldSkinColor, ref chooseSkinColor, actorMe.SetSkinColor, store: null);
    /// <summary>
    /// Hair, eye and lip colours are stored as soon as they are picked, whereas the skin pick
    /// passes no store and only remembers its id.
    /// </summary>
    public void ColorPickerHair(CustomizeItem entry) => Pick(entry, ref oldHairColor, ref chooseHairColor, actorMe.SetHairColor, GlobalVariables.SetAvatartHairColor);
    public void ColorPickerEye(CustomizeItem entry) => Pick(entry, ref oldEyeColor, ref chooseEyeColor, actorMe.SetEyeColor, GlobalVariables.SetAvatartEyeColor);
    public void ColorPickerLips(CustomizeItem entry) => Pick(entry, ref oldLipsColor, ref chooseLipsColor, actorMe.SetLipsColor, GlobalVariables.SetAvatartLipsColor);

    /// <summary>
    /// Shared by the four colour lists: the caller passes its own mark and id by reference, so each
    /// list keeps a separate selection.
    /// </summary>
    static void Pick(CustomizeItem entry, ref CustomizeItem? old, ref string chosen, Action<string> colour, Action<string>? store)
    {
        // Deselecting comes before selecting, so tapping the entry that is already chosen leaves
        // its frame on.
        old?.Deselect();
        var id = entry.GameObject.Name;
        colour(id);
        chosen = id;
        store?.Invoke(id);
        entry.Select();
        old = entry;
    }

    // ---- outfit and hair picks ----

    public void SetClothesType(CustomizeItem entry)
    {
        oldClothes?.Deselect();
        entry.Select();
        oldClothes = entry;
        // A bought outfit is set up with price 0 and so looks free; the purchase check is what
        // still gives it the happy reaction. A free one not bought gets the sad face.
        if (!entry.isFree() || IsBought(entry.GetItemId()))
        {
            actorMe.ChangeEmotion("Joy");
            storyManager?.DefaultParticle(true);
        }
        else
        {
            actorMe.ChangeEmotion("Sad");
            storyManager?.DefaultParticle(false);
        }
        ShowClothesPrice(entry.GetPrice());
        // Item 12 becomes "12", while -1 becomes the player's default outfit.
        chooseClothesType = entry.GetItemId() == -1 ? defaultClothes : Id(entry.GetItemId());
        actorMe.SetClothes(chooseClothesType);
        // Kept as the answer that goes with this outfit; it comes from the entry, not from its
        // place in the list.
        selectedAnswer = entry.GetAnswerId();
        Log.Info("Selected answer: " + selectedAnswer);
    }

    /// <summary>
    /// Changes the figure and the remembered id but does not write the choice to storage.
    /// </summary>
    public void SetHairType(CustomizeItem entry)
    {
        oldHairType?.Deselect();
        entry.Select();
        oldHairType = entry;
        actorMe.ChangeEmotion("Joy");
        chooseHairType = entry.GetItemId() == -1 ? defaultHair : Id(entry.GetItemId());
        actorMe.SetHair(chooseHairType);
    }

    void ShowClothesPrice(int price)
    {
        // The badge is hidden at price 0, though the text below is still set to "0".
        confirmClothesPriceHolder?.SetActive(price != 0);
        if (confirmClothesPriceText != null) confirmClothesPriceText.Text = Id(price);
    }

    /// <summary>
    /// Outfit 12 is bought when the save holds 1 under "Clothes_12". A negative id, such as -1 for
    /// the own outfit, has no such key and counts as not bought.
    /// </summary>
    static bool IsBought(int clothesId) => clothesId >= 0 && SaveManager.GetInt(BoughtClothesPrefix + Id(clothesId), 0) == 1;

    /// <summary>
    /// Invariant text keeps ids and save keys the same under every system language.
    /// </summary>
    static string Id(int value) => value.ToString(CultureInfo.InvariantCulture);
}
