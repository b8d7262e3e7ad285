/*
 * Runs the first-run questions on the loading screen, over a DesktopHost in a temporary folder and
 * an in-memory preference store. Flow opens the screen and replaces the desktop language lookup; a
 * test then runs frames until the language panel opens and answers with ConfirmLanguage,
 * ConfirmName and PlayOffline, in that order. The store and the folder belong to the test object
 * and outlive each StartupContext, so a second context in one test sees what the first left
 * behind, as a restarted game would.
 */
using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.Tests.Startup;

/// <summary>
/// A new profile's first run: the language grid (her desktop's language picked in advance), her
/// name, then the sign-in card; a profile past its first run goes straight to what the chain asks.
/// </summary>
public sealed class FirstRunFlowTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("orvanta-first-run-flow-").FullName;
    readonly MemoryPreferenceBackend store = new();

    public void Dispose()
    {
        // The account name is static, so the name typed in one test is cleared before the next.
        GlobalVariables.accountName = "";
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Each call makes a new host over the same two folders, and the caller disposes it.
    /// </summary>
    DesktopHost Host() => new(new DesktopHostSettings
    {
        ProfileFolder = Path.Combine(root, "profile"),
        SharedFolder = Path.Combine(root, "shared"),
        Region = "US",
        NotifySendPath = "",
    });

    /// <summary>
    /// Reads past the save layer, so it adds the project prefix itself. A missing key gives an
    /// empty text.
    /// </summary>
    static string Stored(StartupContext c, string key) => c.Store.GetString(GlobalVariables.projectName + "_" + key, "");

    static FirstRunFlow Flow(StartupContext c, string? desktopLanguage)
    {
        c.OpenLoading();
        var flow = c.Find<FirstRunFlow>();
        // The lookup can be replaced only after OpenLoading has created the flow, and must be
        // replaced before the frames that open the grid.
        flow.desktopLanguage = () => desktopLanguage;
        return flow;
    }

    /// <summary>
    /// With no desktop language known (null), the grid falls back to "_usa".
    /// </summary>
    [Theory]
    [InlineData("_srb", "_srb")]
    [InlineData("_ar", "_ar")]
    [InlineData(null, "_usa")]
    public void The_grid_opens_on_her_desktops_language_and_the_panel_already_speaks_it(string? desktop, string picked)
    {
        using var host = Host();
        using var c = new StartupContext(store, host, firstRunDone: false);
        var flow = Flow(c, desktop);
        Assert.True(c.RunUntil(() => flow.languagePanel!.ActiveSelf), "the first run asks her language");
        var grid = flow.languages!;
        Assert.Equal(picked, grid.newLanguage!.Name);
        Assert.True(grid.newLanguage.GetChild(0).ActiveSelf);
        // The picked language is already in force before she confirms, which is why the button's
        // text can be compared with okText below.
        Assert.Equal(picked, LanguageManager.chosenLanguage);
        Assert.Equal(LanguageManager.okText, flow.languagePanel!.Find("Card/ButtonConfirm/Text")!.GetComponent<Label>()!.Text);
        Assert.False(c.Find<SignInUI>().GameObject.ActiveSelf);
        // Showing the grid must not write the first-run mark. ConfirmLanguage writes it, so a run
        // that ends here is asked again.
        Assert.False(store.HasKey(GlobalVariables.projectName + "_" + AplicationOptionController.FirstRunEverKey));
    }

    [Fact]
    public void Language_then_name_then_the_sign_in_card_with_her_name_in_it()
    {
        using var host = Host();
        using var c = new StartupContext(store, host, firstRunDone: false);
        var flow = Flow(c, "_usa");
        Assert.True(c.RunUntil(() => flow.languagePanel!.ActiveSelf));

        flow.languages!.SetLanguage(flow.languages.LanguageButton("_srb"));
        // The whole handover happens inside this call: the language and the mark are stored, the
        // grid closes and the name panel opens, with no frame run in between.
        flow.ConfirmLanguage();
        Assert.Equal("_srb", Stored(c, GeneralGlobalVariables.CHOOSENLANGUAGE));
        Assert.Equal(1, store.GetInt(GlobalVariables.projectName + "_" + AplicationOptionController.FirstRunEverKey, 0));
        Assert.False(flow.languagePanel!.ActiveSelf);
        Assert.True(flow.namePanel!.ActiveSelf);
        Assert.Equal(LanguageManager.insertName, flow.namePanel.Find("Card/InsertName")!.GetComponent<Label>()!.Text);

        // A name of spaces is no name: she is asked again.
        flow.nameInput!.Text = "   ";
        flow.ConfirmName();
        Assert.True(flow.namePanel.ActiveSelf);
        Assert.Equal(LanguageManager.inputPlayerName, flow.nameMessage!.Text);

        flow.nameInput.Text = "Lejla";
        flow.ConfirmName();
        Assert.False(flow.namePanel.ActiveSelf);
        Assert.Equal("Lejla", Stored(c, FirstRunFlow.NameKey));
        var signIn = c.Find<SignInUI>();
        Assert.True(signIn.GameObject.ActiveSelf);
        // The name just given is carried into the sign-in card's own input, so she need not type
        // it twice.
        Assert.Equal("Lejla", signIn.nameInput!.Text);
        Assert.Equal(LanguageManager.playOffline, signIn.GameObject.Find("Window/Panel/ButtonPlayOffline/Text")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_name_she_already_has_is_not_asked_again()
    {
        using var host = Host();
        // Only the name is stored, without the first-run mark. The language is therefore still
        // asked, and confirming it leads straight to the sign-in card.
        store.SetString(GlobalVariables.projectName + "_" + FirstRunFlow.NameKey, "Mila");
        using var c = new StartupContext(store, host, firstRunDone: false);
        var flow = Flow(c, "_usa");
        Assert.True(c.RunUntil(() => flow.languagePanel!.ActiveSelf));
        flow.ConfirmLanguage();
        Assert.False(flow.namePanel!.ActiveSelf);
        Assert.True(c.Find<SignInUI>().GameObject.ActiveSelf);
    }

    [Fact]
    public void A_first_run_cut_short_on_the_grid_starts_again_and_a_finished_one_does_not()
    {
        // The first start ends on the open grid with nothing confirmed. The context is disposed
        // before its host, and both before the next start opens the same store and folders.
        using (var host = Host())
        using (var c = new StartupContext(store, host, firstRunDone: false))
        {
            var flow = Flow(c, "_fr");
            Assert.True(c.RunUntil(() => flow.languagePanel!.ActiveSelf));
        }
        using (var host = Host())
        using (var c = new StartupContext(store, host, firstRunDone: false))
        {
            // The desktop now reports "_usa", so a grid that opens on "_fr" must have taken it
            // from the store, which wins over the desktop.
            var flow = Flow(c, "_usa");
            Assert.True(c.RunUntil(() => flow.languagePanel!.ActiveSelf), "asked again");
            // The language seen last time is the one picked now.
            Assert.Equal("_fr", flow.languages!.newLanguage!.Name);
            flow.ConfirmLanguage();
            flow.nameInput!.Text = "Ana";
            flow.ConfirmName();
            c.Find<SignInUI>().PlayOffline();
            Assert.True(c.RunUntil(() => c.OnMainMenu), "the menu opens");
        }
        using (var host = Host())
        using (var c = new StartupContext(store, host, firstRunDone: false))
        {
            var flow = Flow(c, "_usa");
            // Nothing is expected to open, so there is no condition to wait for; a second of
            // frames runs and both panels must still be hidden.
            c.RunSeconds(1);
            Assert.False(flow.languagePanel!.ActiveSelf);
            Assert.False(flow.namePanel!.ActiveSelf);
            Assert.Equal("_fr", LanguageManager.chosenLanguage);
        }
    }

    /// <summary>
    /// Whatever follows a dot or an @ plays no part: "de_AT@euro" gives "_de". The region matters
    /// where a language has two variants, as "pt_BR" gives "_br" but "pt_PT" gives "_pt", and bare
    /// "en" goes with "en_US". A hyphen works like an underscore. A language the game lacks, such
    /// as "nl_NL", gives null, which the grid turns into "_usa".
    /// </summary>
    [Theory]
    [InlineData("sr_RS.UTF-8", "_srb")]
    [InlineData("pt_BR.UTF-8", "_br")]
    [InlineData("pt_PT", "_pt")]
    [InlineData("en_GB.UTF-8", "_eng")]
    [InlineData("en_US.UTF-8", "_usa")]
    [InlineData("en", "_usa")]
    [InlineData("fa_IR.UTF-8", "_ir")]
    [InlineData("zh-CN", "_ch")]
    [InlineData("de_AT@euro", "_de")]
    [InlineData("nl_NL.UTF-8", null)]
    [InlineData("C", null)]
    [InlineData("", null)]
    public void A_desktop_locale_names_one_of_the_games_languages_or_none(string locale, string? code)
    {
        Assert.Equal(code, LanguageNames.FromLocale(locale));
    }
}
