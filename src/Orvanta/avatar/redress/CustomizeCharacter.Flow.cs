using Orvanta.Engine;

namespace Orvanta;

// The confirm buttons and where each leads: skin → clothes, then a payment or an outfit bought
// earlier opens the hair panel, a really free outfit skips it; the set-up ends with the name.
public partial class CustomizeCharacter
{
    public void ConfirmSkin()
    {
        GlobalVariables.SetAvatartSkinColor(chooseSkinColor);
        // The outfits are filled before their panel is shown, so it does not open on an unfilled
        // list.
        FillClothes();
        skinPanel?.SetActive(false);
        clothesPanel?.SetActive(true);
    }

    public void ConfirmClothes()
    {
        if (oldClothes == null)
        {
            Log.Warning("Redress: no outfit is selected; the chooser stays on the outfits");
            return;
        }
        // This is the price the entry shows; an outfit bought earlier can show 0 and takes the
        // free branch, where IsReallyFree tells the two apart.
        if (oldClothes.GetPrice() > 0)
        {
            storyManager?.PlayLoveParticle();
            ChoiceBuy(oldClothes.GetPrice());
        }
        else GoingWithFreeClothes();
    }

    /// <summary>Charges the outfit; without enough diamonds the shop's offer opens and the chooser stays on the outfits.</summary>
    void ChoiceBuy(int price)
    {
        var currencies = PresentationServices.Currencies();
        if (currencies != null && currencies.ReduceDiamonds(price))
        {
            BoughtItem();
            return;
        }
        if (currencies == null) Log.Warning("Redress: no currency manager; answer " + customizationId + " cannot be paid");
        PresentationServices.ShowTopBar(IconOnTopBar.Close);
        PresentationServices.ShowOutOfDiamonds(price);
    }

    public void GoingWithFreeClothes()
    {
        GlobalVariables.SetAvatartClothesType(chooseClothesType);
        skinPanel?.SetActive(false);
        clothesPanel?.SetActive(false);
        confirmClothesPriceHolder?.SetActive(false);
        // Four outcomes: in set-up a really free outfit leads to the popup and one bought earlier
        // to the name; otherwise a really free one resumes the story and one bought earlier opens
        // the hair panel. The stored jump is read here because ResumeStory deletes its key.
        if (setupCharacter)
        {
            if (IsReallyFree()) ShowPopup();
            else
            {
                storyManager?.PlayLoveParticle();
                InitializeInsertName();
            }
        }
        else if (IsReallyFree()) ResumeStory(SaveManager.GetInt(ActionManager.RedressJumpKey, -1));
        else
        {
            storyManager?.PlayLoveParticle();
            BoughtItem();
        }
    }

    /// <summary>Free by the choice's own price, not merely shown free because it was bought before.</summary>
    bool IsReallyFree()
    {
        // Looks the outfit up by id in the choice's own list: one listed at 20 but shown at 0
        // gives false. No match also gives false, and with duplicate ids the last one decides.
        var reallyFree = false;
        if (clothesList == null || oldClothes == null) return false;
        foreach (var info in clothesList)
            if (info.clothesId == oldClothes.GetItemId()) reallyFree = info.price == 0;
        return reallyFree;
    }

    void ShowPopup()
    {
        // Without a popup the set-up goes straight to the name, so it cannot stall here.
        if (popupPanel == null)
        {
            InitializeInsertName();
            return;
        }
        popupPanel.GameObject.SetActive(true);
        popupPanel.IsOpen = true;
    }

    public void BoughtItem()
    {
        // ChoiceBuy comes here directly, so the outfit is stored here as well as in
        // GoingWithFreeClothes. It also becomes the default and is marked as bought.
        GlobalVariables.SetAvatartClothesType(chooseClothesType);
        SaveManager.SetString(DefaultClothesKey, chooseClothesType);
        SaveManager.SetInt(BoughtClothesPrefix + chooseClothesType, 1);
        SaveManager.Save();
        defaultClothes = chooseClothesType;
        clothesPanel?.SetActive(false);
        confirmClothesPriceHolder?.SetActive(false);
        var book = GlobalVariables.storyBook;
        // The hair panel's lists are filled before it opens; with no story book the colour counts
        // are 0.
        FillColours(eyesContent, book?.dicColorEye.Count ?? 0, chooseEyeColor, ColorPickerEye, ref oldEyeColor);
        FillColours(hairColorContent, book?.dicColorHair.Count ?? 0, chooseHairColor, ColorPickerHair, ref oldHairColor);
        FillHair();
        FillColours(lipsContent, book?.dicColorLips.Count ?? 0, chooseLipsColor, ColorPickerLips, ref oldLipsColor);
        hairPanel?.SetActive(true);
        OpenFirstCategory();
    }

    public void ConfirmHair()
    {
        GlobalVariables.SetAvatartHairType(chooseHairType);
        hairPanel?.SetActive(false);
        clothesPanel?.SetActive(false);
        if (!setupCharacter)
        {
            ResumeStory(-1);
            return;
        }
        // Only the set-up makes the chosen style the new default; a later redress changes just the
        // worn hair.
        SaveManager.SetString(DefaultHairKey, chooseHairType);
        SaveManager.Save();
        defaultHair = chooseHairType;
        InitializeInsertName();
    }

    public void InitializeInsertName()
    {
        // The blank mark of a first start is no name: a name typed after it would begin with a space.
        if (insertNameInput != null)
        {
            insertNameInput.Text = SaveManager.GetString("myname", "").Trim();
            // The refusal writes its prompt into the field; typing then starts a new name, not one after it.
            insertNameInput.ReplacedOnTyping = EnterANameText;
        }
        insertNamePanel?.SetActive(true);
    }

    public void SetPlayerName()
    {
        var name = insertNameInput?.Text ?? "";
        if (!PlayerText.HasVisibleLetter(name) || name == EnterANameText)
        {
            if (insertNameInput != null) insertNameInput.Text = EnterANameText;
            return;
        }
        GlobalVariables.SetMyName(name);
        skinPanel?.SetActive(false);
        clothesPanel?.SetActive(false);
        hairPanel?.SetActive(false);
        insertNamePanel?.SetActive(false);
        ResumeStory(-1);
    }

    public void ResumeStory(int jumpTo = -1)
    {
        isEditingCharacter = false;
        SaveManager.SetInt(ActionManager.RedressSkipKey, 0);
        SaveManager.DeleteKey(ActionManager.RedressJumpKey);
        SaveManager.Save();
        PresentationServices.HideTopBar();
        popupPanel?.GameObject.SetActive(false);
        // The jump matters only for a redress: FinishSetup receives the answer alone, and -1 is
        // also what a missing jump key reads as.
        if (setupCharacter) storyManager?.FinishSetup(selectedAnswer);
        else storyManager?.AnswerClothesChoice(selectedAnswer, jumpTo);
        // The position moves on in both modes, after the story has taken its answer.
        Holder?.NextChoice();
        ResetAllScrolls();
        // The overlay's shade would otherwise keep every tap from the story.
        GameObject.SetActive(false);
    }

    /// <summary>
    /// The popup after a redress line: go back to the clothes choice that carried it and dress again.
    /// The stored "Redress_Jump" stays, so a really free outfit resumes after the redress line.
    /// </summary>
    public void GoBackInStory()
    {
        var driver = storyManager ?? findDriver();
        // Undoes the NextChoice of ResumeStory: after the last of 3 choices the position is 3 and
        // the stored value 0, and stepping back makes both 2.
        Holder?.PreviousChoice();
        if (GlobalVariables.storyBook is { } book)
        {
            book.SetCurrentAnswerIndex(-1);
            book.SetCurrentLine(0);
        }
        GlobalVariables.SaveCurrentProgress();
        PresentationServices.SaveProgress();
        GlobalVariables.SetStoryBook();
        if (GameObject.FindGlobal("Canvas/CustomizationPopup") is { } popup)
        {
            if (popup.GetComponent<Menu>() is { } menu) menu.IsOpen = false;
            popup.SetActive(false);
        }
        // The restart comes last, once the rewound line and answer are saved and the popup is
        // closed.
        if (driver != null) driver.RestartScene();
        else Log.Warning("Redress: no story driver to go back to; the story goes on where it is");
    }
}
