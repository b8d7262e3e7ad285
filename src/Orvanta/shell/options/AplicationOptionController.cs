using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The options screen: sound and vibration switches, the grid of language buttons, the player's
/// name, the privacy choices and the sign-in area. The language grid is also the very first language
/// choice: the first language confirmed on a fresh profile starts the story.
/// </summary>
public class AplicationOptionController : Component
{
    public const string FirstRunEverKey = "firstRunEver";
    /// <summary>Kept in the platform store under its bare name, shared with the ad bridge.</summary>
    public const string CcpaKey = "CCPA";
    public const float GdprRefreshDelay = 0.3f;

    public Image? soundButton, vibrateButton;
    public string sprtSoundOn = "icon_sound_on", sprtSoundOff = "icon_sound_off";
    public string sprtVibrateOn = "icon_vibrate_on", sprtVibrateOff = "icon_vibrate_off";
    /// <summary>One button per language, named by its code; its first child is the selection mark.</summary>
    public GameObject? btnLanguageHolder;
    public Image? curentlanguageImage;
    public GameObject? defLanguage;
    public GameObject? currentLanguage, newLanguage;
    public bool setLanguage;
    public GameObject? gdprHolder;
    public GameObject? GDPROnImage, GDPROffImage;
    public Toggle? ccpaToggle;
    public GameObject? loginHolder, userHolder;
    public Label? userName, userEmail;
    public Image? userImage;
    public string? userSprite;
    public Image? vibrateBaseButton;
    /// <summary>The name field, showing her name whenever the screen opens.</summary>
    public InputField? nameInput;
    /// <summary>Shown only when the game has a preferences screen to open.</summary>
    public GameObject? preferencesButton;
    public string preferencesScreen = OptionsPanel.PreferencesScreen;
    /// <summary>The options screen applies the language in use when it starts; the first run's grid waits for her.</summary>
    public bool applyOnStart = true;

    /// <summary>Sends the do-not-sell choice through the run's ad bridge, or straight to the host on a screen built alone.</summary>
    static void ToggledCCPA(bool value)
    {
        if (KestruneCMS.Instance is { IsDestroyed: false } bridge) { bridge.ToggledCCPA(value); return; }
        Platform.Preferences.SetString(CcpaKey, value ? "True" : "False");
        Platform.Preferences.Save();
        Platform.Host.Call("SetCCPAConsent", value);
    }

    protected override void Awake()
    {
        newLanguage = LanguageButton(GeneralGlobalVariables.strMyLanguage);
        ShowMark(newLanguage, true);
        bool applies;
        try { applies = Platform.Host.CallBool("IsRequestLocationInEeaOrUnknown"); }
        catch (Exception e)
        {
            // Shown rather than hidden: a player who may have a say should see it.
            Log.Error("IsRequestLocationInEeaOrUnknown failed, the consent section is shown: " + e.Message);
            applies = true;
        }
        gdprHolder?.SetActive(applies);
        SetGDPR();
    }

    protected override void OnEnable()
    {
        if (nameInput != null) ShowName(nameInput);
        SetLogin();
        preferencesButton?.SetActive(GameObject.Engine.Screens.IsRegistered(preferencesScreen));
    }

    protected override void Start()
    {
        SetStartSound();
        SetStartVibrate();
        if (applyOnStart) SetStartLanguage();
    }

    // ---- sound and vibration -------------------------------------------------------------------

    public void SetSound()
    {
        SoundManager.SoundSwitch();
        SetStartSound();
    }

    public void SetSoundOn() { SoundManager.SoundOn(); SetStartSound(); }
    public void SetSoundOff() { SoundManager.SoundOff(); SetStartSound(); }
    public void SetStartSound() => soundButton?.SetSprite(SoundManager.soundOn ? sprtSoundOn : sprtSoundOff);

    public void SetVibrate()
    {
        if (SoundManager.vibrateOn) SetVibrateOff();
        else SetVibrateOn();
    }

    public void SetVibrateOn()
    {
        SoundManager.VibrateOn();
        SetStartVibrate();
        // She feels what she switched on.
        SoundManager.Vibrate();
    }

    public void SetVibrateOff() { SoundManager.VibrateOff(); SetStartVibrate(); }
    public void SetStartVibrate() => vibrateButton?.SetSprite(SoundManager.vibrateOn ? sprtVibrateOn : sprtVibrateOff);

    // ---- language ------------------------------------------------------------------------------

    public GameObject? LanguageButton(string? code) =>
        btnLanguageHolder == null || string.IsNullOrEmpty(code) ? null : btnLanguageHolder.Find(code);

    public void SetLanguage(GameObject? button)
    {
        if (button == null) return;
        ShowMark(newLanguage, false);
        newLanguage = button;
        ShowMark(newLanguage, true);
    }

    public void SetDefaultLanguage()
    {
        setLanguage = true;
        SetLanguage(defLanguage);
    }

    public void SetStartLanguage()
    {
        var button = LanguageButton(GeneralGlobalVariables.strMyLanguage);
        if (button == null) return;
        currentLanguage = button;
        SetLanguage(button);
        RealSetLanguage();
    }

    public void RealSetLanguage()
    {
        if (newLanguage == null) return;
        var code = newLanguage.Name;
        Log.Info("Jezik za namestanje: " + code);
        if (curentlanguageImage != null && newLanguage.GetComponent<Image>()?.Sprite is { } flag) curentlanguageImage.Sprite = flag;
        var manager = LanguageManager.Instance;
        if (manager != null) manager.SetChangeLanguageSceneMenu(code);
        else Log.Warning("RealSetLanguage: no language manager; the choice waits for the next start");
        currentLanguage = newLanguage;
        ClearLoadedScenes(GlobalVariables.storyBook);

        if (SaveManager.HasKey(FirstRunEverKey)) return;
        SaveManager.SetInt(FirstRunEverKey, 1);
        SaveManager.Save();
        var book = GlobalVariables.storyBook;
        if (book != null) GlobalVariables.SetChapterStory(book.GetCurrentNumOfChapter());
        GameObject.FindGlobal("Canvas")?.GetComponent<ScenaControler>()?.GoToNextScene();
    }

    /// <summary>
    /// Empties the loaded scenes so that they are read again in the new language. The scene being read
    /// keeps its items: emptied, it would end under her. The book is set up afresh when she is back on
    /// the main menu.
    /// </summary>
    void ClearLoadedScenes(StoryBook? book)
    {
        if (book == null) return;
        var reading = GameObject.Engine.Screens.ActiveScreen?.Name == GameplayScreen.Name ? book.GetCurrentScene() : null;
        if (reading == null) { book.ClearAllStoryItems(); return; }
        var kept = reading.listStoryItems.ToList();
        book.ClearAllStoryItems();
        reading.listStoryItems.AddRange(kept);
    }

    static void ShowMark(GameObject? button, bool shown)
    {
        if (button is { ChildCount: > 0 }) button.GetChild(0).SetActive(shown);
    }

    // ---- name ----------------------------------------------------------------------------------

    public void SetName(Label label) => SetName(label.Text);

    public void SetName(string name) => GlobalVariables.SetMyName(name);

    public void ShowName(Label label) => label.SetPlainText(GetPlayerName());

    public void ShowName(InputField field) => field.Text = GlobalVariables.PlayerName;

    public string GetPlayerName()
    {
        var name = GlobalVariables.PlayerName;
        return LanguageCodes.IsRightToLeft(LanguageManager.chosenLanguage) ? LanguageManager.FixText(name) : name;
    }

    // ---- privacy -------------------------------------------------------------------------------

    public void SetGDPR() => Invoke(RefreshGDPRUI, GdprRefreshDelay);

    public void RefreshGDPRUI()
    {
        var given = Language_Options.ConsentGiven();
        GDPROnImage?.SetActive(given);
        GDPROffImage?.SetActive(!given);
        ccpaToggle?.SetIsOnWithoutNotify(DoNotSellStored());
    }

    /// <summary>The stored do-not-sell choice: absent counts as "True".</summary>
    public static bool DoNotSellStored()
    {
        var prefs = Platform.Preferences;
        return !prefs.HasKey(CcpaKey) || string.Equals(prefs.GetString(CcpaKey, "True"), "True", StringComparison.OrdinalIgnoreCase);
    }

    public void CCPAOnToggle()
    {
        if (ccpaToggle != null) ToggledCCPA(ccpaToggle.IsOn);
    }

    // ---- sign-in -------------------------------------------------------------------------------

    public void RateApp() { }

    /// <summary>Shows who is signed in; nobody signed in shows the sign-in button.</summary>
    public void SetLogin()
    {
        var signedIn = SaveManager.GetString("LogedIn") == "true";
        loginHolder?.SetActive(!signedIn);
        userHolder?.SetActive(signedIn);
        if (signedIn && userName != null) userName.SetPlainText(GetPlayerName());
    }

    /// <summary>Signing in happens on the start-up screen, whose chain then fetches that account's progress.</summary>
    public void Login()
    {
        PresentationServices.SaveProgress();
        SaveManager.DeleteKey(SignInProcess.FirstLoginKey);
        SaveManager.Save();
        GameObject.Engine.Screens.Load(InitializationController.LoadingScreenName);
    }

    public void Logout()
    {
        if (Platform.Host is Hosting.DesktopHost host) host.PlayAsGuest();
        else SaveManager.DeleteKey("LogedIn");
        SetLogin();
    }

    public override string ToString() => "options " + (currentLanguage?.Name ?? "-") + " " + SoundManager.soundOn.ToString(CultureInfo.InvariantCulture);
}
