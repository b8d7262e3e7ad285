/*
 * Tests chapter addresses, update notices and project links. The address tests call
 * DeepLink.ChapterOf directly; the others start a game through RootRun, open a screen, hand over a
 * notice, a link or a language, and tick frames before they look at the result. MessagingTests
 * gives each test its own temporary profile folder, which serves as the game's DataPath, so a
 * notice written there is found by the running game and its traces can be read back. Results are
 * read from the popup, the chapter preview, the captured log, SaveManager and the files left in
 * the profile.
 */
using Orvanta.Engine;
using Orvanta.Tests.Root;

namespace Orvanta.Tests.Hosting;

public sealed class DeepLinkTests
{
    /// <summary>
    /// Scheme and path match in any letter case, and leading zeros carry no weight: 007 gives 7.
    /// </summary>
    [Theory]
    [InlineData("orvanta://chapter/1", 1)]
    [InlineData("orvanta://chapter/12", 12)]
    [InlineData("ORVANTA://Chapter/3", 3)]
    [InlineData("orvanta://chapter/007", 7)]
    public void A_chapter_address_names_its_chapter(string address, int chapter) =>
        Assert.Equal(chapter, DeepLink.ChapterOf(address, out _));

    /// <summary>
    /// The number must be plain digits 0 to 9: a sign, a fraction or a digit of another script gets
    /// the same reason as zero. There is an upper bound as well, since 99999 is refused here, while
    /// 9999 passes the parser and is turned down later against the story. A missing number after
    /// the slash is a number problem; a missing slash is a problem of form.
    /// </summary>
    [Theory]
    [InlineData(null, "an empty address")]
    [InlineData("", "an empty address")]
    [InlineData("orvanta://chapter/0", "not a number from 1 on")]
    [InlineData("orvanta://chapter/-2", "not a number from 1 on")]
    [InlineData("orvanta://chapter/+2", "not a number from 1 on")]
    [InlineData("orvanta://chapter/2.5", "not a number from 1 on")]
    [InlineData("orvanta://chapter/٣", "not a number from 1 on")]
    [InlineData("orvanta://chapter/99999", "not a number from 1 on")]
    [InlineData("orvanta://chapter/", "not a number from 1 on")]
    [InlineData("orvanta://chapter", "not a chapter address")]
    [InlineData("orvanta://chapter/2/3", "not a chapter address")]
    [InlineData("orvanta://chapters/2", "not a chapter address")]
    [InlineData("orvanta://scene/2", "not a chapter address")]
    [InlineData("orvanta://chapter/2?x=1", "a query or a fragment")]
    [InlineData("orvanta://chapter/2#top", "a query or a fragment")]
    [InlineData("https://chapter/2", "not an address of this game")]
    [InlineData("orvantaX://chapter/2", "not an address of this game")]
    [InlineData("orvanta:chapter/2", "not an address of the form")]
    [InlineData(" orvanta://chapter/2", "spaces or control characters")]
    [InlineData("orvanta://chapter/2\n", "spaces or control characters")]
    [InlineData("orvanta://chapter/2\u0000", "spaces or control characters")]
    public void A_bad_address_is_refused_with_its_reason(string? address, string reason)
    {
        Assert.Null(DeepLink.ChapterOf(address, out var refusal));
        // A fragment is compared, so the refusal may say more around it, such as the address
        // itself.
        Assert.Contains(reason, refusal, StringComparison.Ordinal);
    }

    [Fact]
    public void A_very_long_address_is_refused_before_it_is_read()
    {
        // 18 characters of prefix and 5000 digits make 5018. The digits would also fail as a
        // number, so getting the length reason shows that the length is checked first.
        Assert.Null(DeepLink.ChapterOf("orvanta://chapter/" + new string('1', 5000), out var refusal));
        Assert.Contains("longer than 256", refusal, StringComparison.Ordinal);
    }
}

public sealed class MessagingTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps one test from finding another's notice.
    /// </summary>
    readonly string profile = Path.Combine(Path.GetTempPath(), "orvanta-notice-" + Guid.NewGuid().ToString("N"));
    readonly RootRun run;

    public MessagingTests()
    {
        // The folder has to exist before Drop is called, because File.WriteAllText creates no
        // folders.
        Directory.CreateDirectory(profile);
        run = new RootRun(new GameBackends { DataPath = profile });
    }

    public void Dispose()
    {
        // The game ends before its folder is deleted, since a file still open in it can make the
        // delete fail on Windows. A folder that is already gone is accepted; other failures
        // surface.
        run.Dispose();
        try { Directory.Delete(profile, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    string Notice => Path.Combine(profile, NoticeFile.FileName);

    void Drop(string json) => File.WriteAllText(Notice, json);

    /// <summary>Long enough for the notice folder to be looked at again.</summary>
    void WaitForCheck() => run.Tick((int)(FirebaseController.NoticeCheckSeconds / RootRun.Frame) + 2);

    /// <summary>
    /// Looked up at each use and not kept, because a test may open another screen in between. A
    /// missing canvas or popup throws here and fails the test.
    /// </summary>
    PopUpManager PopUp => GameObject.FindGlobal("Canvas")!.Find(PopUpManager.ObjectName)!.GetComponent<PopUpManager>()!;

    /// <summary>
    /// The active object alone does not prove an update notice: the text must be the update text
    /// and the animator must have its open flag set.
    /// </summary>
    bool UpdateShown => PopUp.GameObject.ActiveInHierarchy && PopUp.textMessage?.Text == LanguageManager.updatePopUp
                        && PopUp.GetComponent<Animator>()!.GetBool(Menu.IsOpenFlag);

    /// <summary>
    /// Taken from the loaded book, so the tests hold when the story grows. storyBook must be set
    /// before this is read.
    /// </summary>
    int Chapters => GlobalVariables.storyBook!.numberOfStoryChapter;

    [Fact]
    public void An_update_notice_dropped_in_the_profile_shows_the_update_popup_on_the_main_menu_once()
    {
        run.Open(MainMenuScreen.Name);
        // One chapter more than the story has is the smallest number that announces something new;
        // the equal and the lower number are tried in the next test.
        Drop("{\"update\": " + (Chapters + 1) + "}");
        WaitForCheck();

        Assert.True(UpdateShown);
        // The notice file is used up and no flag stays stored, which is what keeps the popup from
        // coming back at the next check or the next main menu.
        Assert.False(File.Exists(Notice));
        Assert.Contains("Recive topic: " + GeneralGlobalVariables.GetFireBaseTopic(), run.Lines);
        Assert.False(SaveManager.HasKey(Aplikacija.ShowPopUpUpdateKey));
    }

    /// <summary>
    /// {n} is replaced by the current chapter count, here written in quotes, so a number in a
    /// string is accepted as well. A null in the last column means that no complaint is expected in
    /// the log.
    /// </summary>
    [Theory]
    [InlineData("the same number of chapters", "{\"update\": \"{n}\"}", null)]
    [InlineData("fewer chapters", "{\"update\": 1}", null)]
    [InlineData("a value that is not a number", "{\"update\": \"soon\"}", " !!! Poslata poruka update nema vrednsot int, vec : soon")]
    [InlineData("a fractional value", "{\"update\": 12.5}", " !!! Poslata poruka update nema vrednsot int, vec : 12.5")]
    [InlineData("another key", "{\"promo\": \"99\"}", null)]
    public void A_notice_that_announces_nothing_new_shows_nothing(string situation, string json, string? logged)
    {
        run.Open(MainMenuScreen.Name);
        Drop(json.Replace("{n}", Chapters.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        WaitForCheck();

        Assert.False(UpdateShown, situation);
        // A notice with nothing to announce is used up all the same. The topic line in the log
        // proves that it was read, so the missing popup is a decision and not a check that never
        // ran.
        Assert.False(File.Exists(Notice));
        if (logged != null) Assert.Contains(logged, run.Lines);
        Assert.Contains(run.Lines, l => l.StartsWith("Recive topic: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Away_from_the_main_menu_the_update_waits_for_the_next_main_menu()
    {
        run.Open(LoadingScreen.Name);
        // Chapters is needed on the next line while the main menu has not been opened yet, so the
        // book is set by hand.
        GlobalVariables.SetStoryBook();
        Drop("{\"update\": " + (Chapters + 1) + "}");
        WaitForCheck();
        // With no main menu to show the popup, the update is stored as a flag of 1. The next main
        // menu shows the popup from that flag and deletes it, which the end of the test checks.
        Assert.Equal(1, SaveManager.GetInt(Aplikacija.ShowPopUpUpdateKey));

        run.Open(MainMenuScreen.Name);
        run.Tick(3);
        Assert.True(UpdateShown);
        Assert.False(SaveManager.HasKey(Aplikacija.ShowPopUpUpdateKey));
    }

    /// <summary>
    /// A cut-off object, an array, a bare string and an empty file: none of them is a complete JSON
    /// object.
    /// </summary>
    [Theory]
    [InlineData("{\"update\": ")]
    [InlineData("[\"update\", 14]")]
    [InlineData("\"update\"")]
    [InlineData("")]
    public void A_broken_notice_is_moved_aside_with_an_error_and_read_no_more(string json)
    {
        run.Open(MainMenuScreen.Name);
        Drop(json);
        WaitForCheck();
        // The second wait gives the game another chance to read the notice; reading it twice would
        // log a second error and fail the Single below.
        WaitForCheck();

        Assert.False(UpdateShown);
        Assert.False(File.Exists(Notice));
        // The bad text is kept unchanged beside the old name, so it can still be looked at.
        Assert.Equal(json, File.ReadAllText(Notice + ".bad"));
        Assert.Single(run.Captured.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("notice: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_chapter_link_opens_that_chapters_preview_once_the_main_menu_is_up()
    {
        run.Open(LoadingScreen.Name);
        run.Root.Messaging.ReceiveDeepLink("orvanta://chapter/2");
        run.Tick(5);
        // The link was understood but there is no preview to open yet, so the chapter number stays
        // pending over the frames that pass.
        Assert.Equal(2, run.Root.Messaging.PendingChapter);

        run.Open(MainMenuScreen.Name);
        run.Tick(3);
        // Opening the preview clears the pending chapter, so a later main menu does not open it
        // again.
        Assert.Null(run.Root.Messaging.PendingChapter);
        Assert.Equal("2", ChapterPreview.instance!.data!.name);
        // The link is recorded once, although it was received on one screen and acted on in
        // another.
        Assert.Single(File.ReadAllLines(Path.Combine(profile, AnalyticsRecorder.FileName)), l => l.Contains("FirebaseDynamic|orvanta://chapter/2", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first and third addresses are refused by the parser, whose reason is passed on with the
    /// address. The second is well formed and fails only when compared with the chapters of the
    /// story.
    /// </summary>
    [Theory]
    [InlineData("orvanta://chapter/0", "deep link refused: the chapter is not a number from 1 on (orvanta://chapter/0); the game starts as usual")]
    [InlineData("orvanta://chapter/9999", "deep link refused: the story has no chapter 9999")]
    [InlineData("file:///etc/passwd", "deep link refused: not an address of this game (orvanta://) (file:///etc/passwd); the game starts as usual")]
    public void A_bad_link_is_one_clear_log_line_and_the_menu_is_left_as_it_was(string address, string logged)
    {
        run.Open(MainMenuScreen.Name);
        // The preview may already show a chapter when the menu opens, so the test compares with
        // this name instead of expecting none. It may be null.
        var before = ChapterPreview.instance!.data?.name;
        run.Root.Messaging.ReceiveDeepLink(address);
        run.Tick(3);

        Assert.Single(run.Captured.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith(logged, StringComparison.Ordinal));
        Assert.Equal(before, ChapterPreview.instance!.data?.name);
        Assert.Null(run.Root.Messaging.PendingChapter);
    }
}

/// <summary>The application object's links lead to the project's pages in the player's language.</summary>
public sealed class ProjectLinkTests
{
    [Fact]
    public void The_links_follow_the_stored_language_and_a_language_change()
    {
        // The language is stored before the game starts, so the first links must come from the
        // store and not from a later change.
        using var run = new RootRun(stored: s => s.SetString(RootRun.Key(GeneralGlobalVariables.CHOOSENLANGUAGE), "_srb"));
        run.Open(MainMenuScreen.Name);
        var app = Aplikacija.Instance!;
        Assert.EndsWith("/srb/faq.html", app.FAQUrls[0], StringComparison.Ordinal);
        Assert.EndsWith("/srb/store.html#rating", app.rateUrlGooglePlay, StringComparison.Ordinal);

        run.Root.Language.SetChangeLanguageSceneMenu("_de");
        run.Tick(2);
        Assert.EndsWith("/de/privacy.html", app.privacyPolicyUrl, StringComparison.Ordinal);

        // For _ko the links lead to the eng pages, so a language can be chosen without having a
        // page folder of its own.
        run.Root.Language.SetChangeLanguageSceneMenu("_ko");
        run.Tick(2);
        Assert.EndsWith("/eng/report.html", app.reportProblemUrl, StringComparison.Ordinal);

        var opener = (HeadlessUrlOpener)Orvanta.Engine.Platform.UrlOpener;
        app.ReportProblem();
        app.OpenPrivacyPolicy();
        app.LikeUsOnYoutube();
        // The whole list is compared, so each call must open one address, in the order of the
        // calls, and nothing else may have been opened.
        Assert.Equal([app.reportProblemUrl, app.privacyPolicyUrl, app.youtubeUrl], opener.Opened);
        Assert.EndsWith("/eng/likeus.html#youtube", app.youtubeUrl, StringComparison.Ordinal);
    }
}
