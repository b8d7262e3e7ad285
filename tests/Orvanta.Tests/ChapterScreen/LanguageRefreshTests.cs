/*
 * Checks that labels already built pick up a changed language table, on the chapter screen and end
 * menu through an explicit OnLanguageChange message and on the loading panels without one. Both
 * tests switch through SwitchTable, which changes static state, so Dispose puts the table and the
 * language code back after each test.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.ChapterScreen;

/// <summary>Screens built with the texts of the moment follow a later change of the language table.</summary>
public sealed class LanguageRefreshTests : IDisposable
{
    public void Dispose()
    {
        LanguageManager.ResetTable();
        GeneralGlobalVariables.strMyLanguage = null;
    }

    static void SwitchTable(string code)
    {
        // RefreshTexts takes no argument, so the code has to be in place before it runs.
        LanguageManager.chosenLanguage = code;
        LanguageManager.RefreshTexts();
    }

    [Fact]
    public void The_chapter_screen_and_the_end_menu_take_the_new_language()
    {
        using var s = new ChapterScreenFixture();
        s.Book.SetCurrentChapter(2);
        s.Book.SetCurrentScene(0);
        s.ShowMenu();
        Assert.Equal("PLAY", s.Menu.playButtonText!.Text);

        // SwitchTable leaves this separate language code alone, so the test sets it as well.
        GeneralGlobalVariables.strMyLanguage = "_fr";
        SwitchTable("_fr");
        Messages.Send(s.Menu.GameObject, "OnLanguageChange");
        Messages.Send(s.EndMenu.GameObject, "OnLanguageChange");

        // Guards the comparison below, which would also pass if the table had stayed English.
        Assert.NotEqual("PLAY", LanguageManager.play);
        Assert.Equal(LanguageManager.play, s.Menu.playButtonText.Text);
        Assert.Equal(LanguageManager.resetGame, s.H.Find("Canvas/Chapters/" + ChaptersMenu.ResetButtonName + "/Text").GetComponent<Label>()!.Text);
        // Chapter indexes count from zero, so index 2 is shown as 3; the 12 is the number of
        // chapters.
        Assert.Equal(LanguageManager.chaptersStatus.Replace("#", "3").Replace("@", "12"), s.Menu.chapterText!.Text);
        Assert.Equal(s.Book.listChapter[2].dicNameLanguages["_fr"], s.Menu.chapterHeadline!.Text);
        Assert.Equal(LanguageManager.end, s.EndMenu.endText!.Text);
    }

    [Fact]
    public void The_loading_panels_show_the_table_loaded_after_they_were_built_and_follow_a_switch()
    {
        var previousRoot = Resources.ContentRoot;
        Platform.ResetToHeadless();
        Platform.Preferences = new MemoryPreferenceBackend();
        Resources.ContentRoot = Resources.FindDefaultContentRoot();
        try
        {
            // Declared inside the try, the engine is disposed before the finally block resets the
            // platform.
            using var engine = new GameEngine { RethrowExceptions = true };
            LoadingScreen.Register(engine.Screens);
            engine.Screens.LoadNow(LoadingScreen.Name);
            engine.Tick(0.01f);
            var canvas = GameObject.FindGlobal("Canvas")!;
            var consent = canvas.Find("GdprPanel")!;
            var headline = consent.Find("Window/Headline")!.GetComponent<Label>()!;
            var yes = consent.Find("Window/ButtonYes/Text")!.GetComponent<Label>()!;
            var offline = canvas.Find("SignInPanel/Window/Panel/ButtonPlayOffline/Text")!.GetComponent<Label>()!;

            // The switch comes before the panel is activated, so its labels must have caught up by
            // then without a message.
            SwitchTable("_fr");
            consent.SetActive(true);

            Assert.Equal(LanguageManager.gdprConsent, headline.Text);
            Assert.Equal(LanguageManager.yesText, yes.Text);
            Assert.NotEqual("Yes", yes.Text);

            // Shown while the language changes: at once.
            SwitchTable("_de");
            Assert.Equal(LanguageManager.yesText, yes.Text);

            // Activated only after both switches, so its label must show the last table.
            canvas.Find("SignInPanel")!.SetActive(true);
            Assert.Equal(LanguageManager.playOffline, offline.Text);
        }
        finally
        {
            Resources.ContentRoot = previousRoot;
            Platform.ResetToHeadless();
        }
    }
}
