/*
 * Drives the main menu's options panel by clicking its controls and checks labels, pictures, saved
 * values and host calls. The nested Options class builds a MenuScreenHarness, seeds it before the
 * main menu opens, and Show then opens the panel through the bottom bar. Most situations are named
 * actions in EdgeCases, which one theory runs by name; separate tests cover the name's shaping,
 * the preferences button and the links. Saved values are reached in two ways: Put, Stored and
 * HasStored go through the harness, while H.Store takes the exact key.
 */
using Orvanta.Engine;
using Orvanta.Tests.Root;
using Orvanta.Tests.Shell;

namespace Orvanta.Tests.Options;

/// <summary>The options screen of the main menu, driven through its own controls.</summary>
public sealed class OptionsScreenTests
{
    /// <summary>
    /// Owns the harness, so each test needs its own instance in a using. The constructor stops at
    /// the main menu with the panel unopened, which leaves room to change the store before Show.
    /// </summary>
    sealed class Options : IDisposable
    {
        public readonly MenuScreenHarness H;

        public Options(Action<MenuScreenHarness>? prepare = null, bool consentApplies = true)
        {
            H = new MenuScreenHarness(prepare: h =>
            {
                // Other yes-or-no questions to the host are answered with false. The caller's
                // prepare runs after this, so it can seed values or replace the answer.
                h.Host.BoolAnswer = (method, _) => method == "IsRequestLocationInEeaOrUnknown" && consentApplies;
                prepare?.Invoke(h);
            });
            H.Open(MainMenuScreen.Name);
        }

        /// <summary>Opens the panel through the bottom bar, as a tap on "Settings" does.</summary>
        public Options Show()
        {
            H.Find("Canvas/BottomBar").GetComponent<BottomBarButtons>()!.Settings();
            // Gives the panel half a second to open before a test looks at it.
            H.Tick(0.5);
            return this;
        }

        /// <summary>
        /// Panel and what is built on it are looked up again at each use, so nothing here holds an
        /// object from before a screen change. A missing part throws with its path instead of
        /// failing later on a null.
        /// </summary>
        public GameObject Panel => H.Find("Canvas/" + OptionsPanel.Name);
        public AplicationOptionController Controller => Panel.GetComponent<AplicationOptionController>()!;
        public GameObject Part(string path) => Panel.Find("Card/" + path) ?? throw new InvalidOperationException("no " + path);
        public bool Marked(string code) => Part("LanguageHolder/" + code + "/Selected").ActiveSelf;
        public void Press(string path) => Part(path).GetComponent<Button>()!.Click();

        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// Only names go into the theory data, so each case is reported on its own and Edge_cases
    /// fetches the action by its key. Keys must be unique: with this initialiser a repeated name
    /// silently replaces the earlier case.
    /// </summary>
    public static TheoryData<string> Cases() => new(EdgeCases.Keys);

    /// <summary>The cases a player meets on the screen, each a set-up, an action and what she sees.</summary>
    static readonly Dictionary<string, Action> EdgeCases = new()
    {
        ["consent absent: the section shows it refused"] = () =>
        {
            // Nothing is seeded, so this shows the default: the section is visible, because the
            // host says consent applies, and it reads as refused until a yes is stored.
            using var o = new Options().Show();
            Assert.True(o.Part("GdprHolder").ActiveSelf);
            Assert.False(o.Part("GdprHolder/GdprOn").ActiveSelf);
            Assert.True(o.Part("GdprHolder/GdprOff").ActiveSelf);
            Assert.Equal(LanguageManager.offText, o.Part("GdprHolder/GdprState").GetComponent<Label>()!.Text);
        },
        ["consent given: the section shows it given"] = () =>
        {
            using var o = new Options(h => h.Put(GdprProcess.GdprKey, "True")).Show();
            Assert.True(o.Part("GdprHolder/GdprOn").ActiveSelf);
            Assert.False(o.Part("GdprHolder/GdprOff").ActiveSelf);
            Assert.Equal(LanguageManager.onText, o.Part("GdprHolder/GdprState").GetComponent<Label>()!.Text);
        },
        ["consent not a yes or no: refused"] = () =>
        {
            // Text that is no boolean must neither throw nor count as consent.
            using var o = new Options(h => h.Put(GdprProcess.GdprKey, "maybe")).Show();
            Assert.True(o.Part("GdprHolder/GdprOff").ActiveSelf);
        },
        ["outside the consent region: no consent section, the rest as usual"] = () =>
        {
            // Here the host answers no. Only the consent section depends on that answer; the
            // do-not-sell toggle stays.
            using var o = new Options(consentApplies: false).Show();
            Assert.False(o.Part("GdprHolder").ActiveSelf);
            Assert.Equal(LanguageManager.sounds, o.Part("Sound").GetComponent<Label>()!.Text);
            Assert.True(o.Part("DoNotSell").ActiveSelf);
        },
        ["do-not-sell absent: the toggle is on"] = () =>
        {
            using var o = new Options().Show();
            Assert.True(o.Part("DoNotSell").GetComponent<Toggle>()!.IsOn);
        },
        ["do-not-sell stored False: the toggle is off"] = () =>
        {
            // Written straight to H.Store because this key is saved under its bare name, unlike
            // the consent key above, which is seeded through Put.
            using var o = new Options(h => h.Store.SetString(AplicationOptionController.CcpaKey, "False")).Show();
            Assert.False(o.Part("DoNotSell").GetComponent<Toggle>()!.IsOn);
        },
        ["turning do-not-sell off stores it under its bare name and tells the host"] = () =>
        {
            using var o = new Options().Show();
            // Assigning IsOn has to trigger the toggle's change handling, since nothing else is
            // pressed. The value must be found under the bare key and not under the harness's form
            // of it. The pattern [false] accepts one argument only, the boolean false.
            o.Part("DoNotSell").GetComponent<Toggle>()!.IsOn = false;
            Assert.Equal("False", o.H.Store.GetString(AplicationOptionController.CcpaKey, ""));
            Assert.False(o.H.HasStored(AplicationOptionController.CcpaKey));
            Assert.Contains(o.H.Host.Calls, c => c.Method == "SetCCPAConsent" && c.Args is [false]);
        },
        ["two selections before confirming: only the second is marked, nothing changes"] = () =>
        {
            using var o = new Options().Show();
            // A press on a language only moves the mark. The chosen language, the saved one and
            // the label texts must stay at "_usa" until the confirm button is pressed, so a
            // pending choice can be dropped without undoing anything.
            o.Press("LanguageHolder/_fr");
            o.Press("LanguageHolder/_de");
            Assert.False(o.Marked("_fr"));
            Assert.True(o.Marked("_de"));
            Assert.False(o.Marked("_usa"));
            Assert.Equal("_usa", LanguageManager.chosenLanguage);
            Assert.Equal("_usa", o.H.Stored(GeneralGlobalVariables.CHOOSENLANGUAGE));
            Assert.Equal("Settings", o.Part("Settings").GetComponent<Label>()!.Text);

            o.Press("ButtonConfirmLanguage");
            // Confirming updates four things together: the static, the saved code, the labels and
            // the flag picture. Checking only one would miss a switch that is lost on restart or
            // leaves the screen stale.
            Assert.Equal("_de", LanguageManager.chosenLanguage);
            Assert.Equal("_de", o.H.Stored(GeneralGlobalVariables.CHOOSENLANGUAGE));
            Assert.NotEqual("Settings", o.Part("Settings").GetComponent<Label>()!.Text);
            Assert.Equal(LanguageNames.Flag("_de"), o.Controller.curentlanguageImage!.Sprite?.Name);
        },
        ["the first confirmation on a fresh profile starts the story"] = () =>
        {
            using var o = new Options();
            // The key has to be gone before Show, which is why the panel is not opened on the line
            // above. Opening it and letting two seconds pass is the whole action; afterwards the
            // key holds 1 and the gameplay screen is active.
            o.H.Store.DeleteKey(RootRun.Key(AplicationOptionController.FirstRunEverKey));
            o.Show();
            o.H.Tick(2);
            Assert.Equal(1, o.H.Stored(AplicationOptionController.FirstRunEverKey));
            Assert.Equal(GameplayScreen.Name, o.H.Engine.Screens.ActiveScreen?.Name);
        },
        ["later confirmations only switch the language"] = () =>
        {
            using var o = new Options().Show();
            o.Press("LanguageHolder/_srb");
            o.Press("ButtonConfirmLanguage");
            // The same two seconds as in the first-run case, so a start of the story would have
            // had time to show.
            o.H.Tick(2);
            Assert.Equal("_srb", LanguageManager.chosenLanguage);
            Assert.Equal(MainMenuScreen.Name, o.H.Engine.Screens.ActiveScreen?.Name);
        },
        ["sound off and on again: switch, stored value and picture follow"] = () =>
        {
            using var o = new Options().Show();
            o.Press("ButtonSound");
            Assert.False(SoundManager.soundOn);
            // The switch is saved as the number 0, not as text, and has to agree with the static
            // and the picture after a press.
            Assert.Equal(0, o.H.Stored(SoundManager.SoundOnKey));
            Assert.Equal("icon_sound_off", o.Part("ButtonSound").GetComponent<Image>()!.Sprite?.Name);
            o.Press("ButtonSound");
            Assert.True(SoundManager.soundOn);
            Assert.Equal("icon_sound_on", o.Part("ButtonSound").GetComponent<Image>()!.Sprite?.Name);
        },
        ["vibration starts off and shakes once when switched on"] = () =>
        {
            using var o = new Options().Show();
            // The cast needs the headless backend, whose Count is how the test sees a shake.
            // Exactly one is expected, from the press that turns vibration on.
            var vibration = (HeadlessVibration)o.H.Root.Backends.Vibration;
            Assert.Equal("icon_vibrate_off", o.Part("ButtonVibrate").GetComponent<Image>()!.Sprite?.Name);
            o.Press("ButtonVibrate");
            Assert.True(SoundManager.vibrateOn);
            Assert.Equal(1, vibration.Count);
            Assert.Equal("icon_vibrate_on", o.Part("ButtonVibrate").GetComponent<Image>()!.Sprite?.Name);
        },
        ["a name without a visible letter is refused and the old one stays"] = () =>
        {
            using var o = new Options(h => h.Put("myname", "Mila")).Show();
            var field = o.Part("NameInput").GetComponent<InputField>()!;
            Assert.Equal("Mila", field.Text);
            // U+200F is an invisible right-to-left mark. It is not white space, so trimming leaves
            // one character behind; a check on trimmed length alone would accept this name.
            field.Text = "  \u200f ";
            o.Press("ButtonSetName");
            Assert.Equal("Mila", GlobalVariables.strMyName);
            // A visible name through the same button is saved, which shows that the refusal above
            // came from the text and not from a dead button.
            field.Text = "Lejla";
            o.Press("ButtonSetName");
            Assert.Equal("Lejla", o.H.Stored("myname"));
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Edge_cases(string name) => EdgeCases[name]();

    [Theory]
    [InlineData("_usa", false)]
    [InlineData("_srb", false)]
    [InlineData("_ar", true)]
    [InlineData("_ir", true)]
    public void Her_name_is_shaped_for_the_right_to_left_languages(string code, bool shaped)
    {
        using var o = new Options(h => h.Put("myname", "ليلى")).Show();
        // Set directly, without the confirm button, so GetPlayerName must read the language at the
        // time of the call rather than keep a name made when the panel opened.
        LanguageManager.chosenLanguage = code;
        var expected = shaped ? ArabicShaper.Shape("ليلى") : "ليلى";
        Assert.Equal(expected, o.Controller.GetPlayerName());
        // Comparing with the shaper's own result would also pass if shaping changed nothing, so
        // this checks that the right-to-left result really differs from the typed name.
        Assert.Equal(shaped, o.Controller.GetPlayerName() != "ليلى");
    }

    [Fact]
    public void The_preferences_button_opens_the_players_preferences()
    {
        using var o = new Options().Show();
        Assert.True(o.Part("ButtonPreferences").ActiveSelf);
        o.Press("ButtonPreferences");
        o.H.Tick(0.3);
        Assert.Equal(OptionsPanel.PreferencesScreen, o.H.Engine.Screens.ActiveScreen?.Name);
    }

    /// <summary>Each link button and the address of the application object it opens.</summary>
    static readonly Dictionary<string, Func<Aplikacija, string>> Links = new()
    {
        ["ButtonRate"] = a => a.rateUrlGooglePlay,
        ["ButtonReport"] = a => a.reportProblemUrl,
        ["ButtonFaq"] = a => a.FAQUrls[0],
        ["ButtonPrivacy"] = a => a.privacyPolicyUrl,
    };

    /// <summary>
    /// The links are functions of the application object, so expected addresses come from the live
    /// object and are not repeated here. ButtonFaq needs at least one entry in FAQUrls.
    /// </summary>
    public static TheoryData<string> LinkButtons() => new(Links.Keys);

    [Theory]
    [MemberData(nameof(LinkButtons))]
    public void The_links_open_the_application_objects_addresses(string button)
    {
        using var o = new Options().Show();
        var opener = new HeadlessUrlOpener();
        // Has to be in place before the press, as it is what records the address.
        Platform.UrlOpener = opener;
        o.Press(button);
        var app = o.H.Find("Canvas/" + Aplikacija.ObjectName).GetComponent<Aplikacija>()!;
        Assert.Single(opener.Opened);
        // Only the start is compared, so an address with something appended still passes; Single
        // above makes sure one press opens one link.
        Assert.StartsWith(Links[button](app), opener.Opened[0], StringComparison.Ordinal);
    }
}
