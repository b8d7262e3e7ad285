/*
 * Checks the HTML pages under the site folder and the code that links to them and opens them. Page
 * tests run headless Chromium twice, for a picture and for the finished DOM, and pass the links
 * found to Resolves, which demands an existing file inside the site and an existing section. The
 * application object's links go through the same resolver. The remaining tests compare the
 * language folders, look for each story's section, and try which addresses the desktop opener
 * accepts and how it passes them on.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Orvanta.Engine;

namespace Orvanta.EndToEnd.Live;

/// <summary>The project's pages, rendered by headless Chromium: each draws, and each of its links leads somewhere real.</summary>
public sealed partial class ProjectPagesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID keeps screenshots and browser
    /// profiles of different cases apart.
    /// </summary>
    readonly string scratch = Path.Combine(Path.GetTempPath(), "orvanta-pages-" + Guid.NewGuid().ToString("N"));

    public ProjectPagesTests() => Directory.CreateDirectory(scratch);

    public void Dispose()
    {
        // A file still in use must not turn a passed test into a failed one.
        try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
    }

    static string Site => ProjectPages.SiteFolder;

    public static TheoryData<string> Pages()
    {
        var data = new TheoryData<string>();
        // Ordinal order keeps the list of cases the same whatever the machine's culture.
        foreach (var file in Directory.GetFiles(Site, "*.html", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(Site, file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void The_page_renders_and_every_link_on_it_is_a_page_of_the_repo_or_a_mail_address(string page)
    {
        var file = Path.Combine(Site, page);
        var shot = Path.Combine(scratch, "shot.png");
        // The window size fixes the picture's size, which is asserted below.
        Chromium(file, "--screenshot=" + shot, "--window-size=800,1000", "--hide-scrollbars");
        var image = PngImage.Read(shot);
        Assert.Equal((800, 1000), (image.Width, image.Height));
        // The stylesheet's plum header at the top, and text drawn on the page below it.
        var (r, g, b, _) = image[10, 10];
        // Each channel may be off by at most 11, so red must lie between 63 and 85. A page drawn
        // without its stylesheet's header colour fails here.
        Assert.True(Math.Abs(r - 0x4a) < 12 && Math.Abs(g - 0x1f) < 12 && Math.Abs(b - 0x4f) < 12, $"header colour {r},{g},{b}");
        // The band holds 800 × 500 = 400,000 pixels, so half a percent of them must be dark.
        Assert.True(InkPixels(image, 200, 700) > 2000, "the body of the page is blank");

        var dom = Chromium(file, "--dump-dom");
        // The dumped DOM writes & in an attribute as &amp;, so the href in group 2 is decoded
        // before it is resolved.
        var links = Links().Matches(dom).Select(m => System.Net.WebUtility.HtmlDecode(m.Groups[2].Value)).ToList();
        Assert.NotEmpty(links);
        foreach (var link in links) Assert.True(Resolves(file, link, out var why), $"{page}: {link} {why}");
    }

    [Fact]
    public void Every_language_has_every_page_and_the_fallback_language_has_them_all()
    {
        var english = Directory.GetFiles(Path.Combine(Site, ProjectPages.FallbackFolder)).Select(Path.GetFileNameWithoutExtension).Order().ToList();
        Assert.Equal(ProjectPages.All.Order(), english);
        // Each folder directly under the site counts as a language and must hold exactly the
        // English set of names; a folder for anything else would fail here.
        foreach (var language in Directory.GetDirectories(Site))
            Assert.Equal(english, Directory.GetFiles(language).Select(Path.GetFileNameWithoutExtension).Order());
    }

    [Fact]
    public void Every_story_offered_in_the_content_has_its_part_of_the_games_page_in_every_language()
    {
        var stories = StorytoPromote.LoadAll();
        Assert.NotEmpty(stories);
        foreach (var language in Directory.GetDirectories(Site))
        {
            var page = File.ReadAllText(Path.Combine(language, ProjectPages.Games + ".html"));
            foreach (var story in stories)
            {
                // The page is searched as raw text: the id must stand in double quotes, and the
                // name below must appear without HTML escapes.
                Assert.Contains("id=\"" + story.section + "\"", page, StringComparison.Ordinal);
                Assert.Contains(story.storyName, page, StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public void Opening_another_story_opens_its_part_of_the_games_page_in_the_players_language()
    {
        var opener = new Orvanta.Engine.HeadlessUrlOpener();
        Orvanta.Engine.Platform.UrlOpener = opener;
        GeneralGlobalVariables.strMyLanguage = "_de";
        try
        {
            var tile = new DiffrentStory();
            // The first Open comes before a story is set and must open nothing; Assert.Single then
            // accepts only the address from the second.
            tile.Open();
            tile.SetOnlyStory(StorytoPromote.LoadAll()[0]);
            tile.Open();
            var opened = Assert.Single(opener.Opened);
            Assert.EndsWith("/de/games.html#ferrowen", opened, StringComparison.Ordinal);
            Assert.True(Desktop.DesktopUrlOpener.IsOpenable(opened));
        }
        finally
        {
            // Both settings are static, so they are put back even when an assertion fails, or
            // later tests would inherit them.
            GeneralGlobalVariables.strMyLanguage = null;
            Orvanta.Engine.Platform.ResetToHeadless();
        }
    }

    /// <summary>
    /// Codes without a page folder of their own, a path in place of a code, empty and null must all
    /// end at the English page.
    /// </summary>
    [Theory]
    [InlineData("_srb", "srb")]
    [InlineData("_de", "de")]
    [InlineData("_usa", "eng")]
    [InlineData("_eng", "eng")]
    [InlineData("_ja", "eng")]
    [InlineData("_ar", "eng")]
    [InlineData("../srb", "eng")]
    [InlineData("", "eng")]
    [InlineData(null, "eng")]
    public void A_language_gets_its_own_page_or_the_english_one(string? code, string folder) =>
        Assert.Equal(Path.Combine(Site, folder, "faq.html"), ProjectPages.File(ProjectPages.Faq, code));

    [Fact]
    public void Every_link_of_the_application_object_opens_an_existing_page_and_section()
    {
        Orvanta.Engine.Platform.PersistentDataPath = scratch;
        var app = new Aplikacija();
        app.PointLinksAtPages("_srb");
        string[] links = [app.rateUrlGooglePlay, app.moreGamesUrlGooglePlay, app.storeDetailsPage + "?id=" + app.crossPromotionPackage,
            app.facebookUrl, app.youtubeUrl, app.twitterUrl, app.instagramUrl, app.vkUrl, app.siteUrl, app.FAQUrls[0],
            app.privacyPolicyUrl, app.reportProblemUrl];
        foreach (var link in links)
        {
            Assert.StartsWith("file://", link, StringComparison.Ordinal);
            Assert.Contains("/srb/", link, StringComparison.Ordinal);
            // These links are absolute, so the base file does not affect them. The ?id= query is
            // not part of the local path, so the store page is still found.
            Assert.True(Resolves(Path.Combine(Site, "srb", "store.html"), link, out var why), link + " " + why);
            Assert.True(Desktop.DesktopUrlOpener.IsOpenable(link), link);
        }
    }

    /// <summary>
    /// Attribute arguments must be constants, so {site} marks where the test puts the site's
    /// address at run time.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("file:///{site}/../../XML/StoryBook.xml")]
    [InlineData("file:///{site}/eng/missing.html")]
    [InlineData("file:///{site}/site.css")]
    [InlineData("mailto:")]
    [InlineData("javascript:alert(1)")]
    public void The_opener_refuses_anything_but_web_mail_and_the_shipped_pages(string url) =>
        Assert.False(Desktop.DesktopUrlOpener.IsOpenable(url.Replace("file:///{site}", new Uri(Site).AbsoluteUri, StringComparison.Ordinal)), url);

    [Fact]
    public void The_opener_hands_the_address_over_as_one_argument_never_through_a_shell()
    {
        var record = Path.Combine(scratch, "argv");
        var fake = Path.Combine(scratch, "fake-opener");
        File.WriteAllText(fake, "#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '" + record + "'; done\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var opener = new Desktop.DesktopUrlOpener(fake);
        var marker = Path.Combine(scratch, "pwned");
        // The semicolon, $( ) and backticks would each run touch if a shell read the address, and
        // the marker file would betray it.
        var hostile = "https://example.org/a?b=1;touch%20" + marker + "&c=$(touch " + marker + ")`touch " + marker + "`";

        opener.Open(hostile);
        // The record is complete only once the opener's process has ended.
        opener.LastProcess!.WaitForExit(10_000);

        Assert.Equal([hostile], File.ReadAllLines(record));
        Assert.False(File.Exists(marker));
    }

    /// <summary>
    /// The reason in why has meaning only when the result is false; a good mail address leaves it
    /// filled as well.
    /// </summary>
    static bool Resolves(string fromFile, string link, out string why)
    {
        why = "";
        if (link.StartsWith("mailto:", StringComparison.Ordinal))
        {
            why = "is not a mail address";
            return Uri.TryCreate(link, UriKind.Absolute, out var mail) && mail.UserInfo.Length > 0 && mail.Host.Length > 0;
        }
        // A relative link is taken from the page's folder: faq.html#x on srb/store.html becomes
        // srb/faq.html with the fragment #x. A bare #x stays on the same page.
        var target = new Uri(new Uri(fromFile), link);
        if (!target.IsFile) { why = "leaves the repo"; return false; }
        var path = Path.GetFullPath(target.LocalPath);
        // The separator at the end keeps a neighbouring folder whose name merely begins like the
        // site's from passing.
        if (!path.StartsWith(Path.GetFullPath(Site) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) { why = "is outside the site"; return false; }
        if (!File.Exists(path)) { why = "is missing"; return false; }
        // Without a fragment the file alone is enough. The fragment is unescaped before the search
        // because Uri keeps it percent-encoded.
        var section = target.Fragment.TrimStart('#');
        if (section.Length > 0 && !File.ReadAllText(path).Contains("id=\"" + Uri.UnescapeDataString(section) + "\"", StringComparison.Ordinal))
        {
            why = "names a section the page lacks";
            return false;
        }
        return true;
    }

    /// <summary>Pixels in the band that are far from the page's light background: text and pictures.</summary>
    static int InkPixels(PngImage image, int fromY, int toY)
    {
        var count = 0;
        for (var y = fromY; y < toY; y++)
        for (var x = 0; x < image.Width; x++)
        {
            var (r, g, b, _) = image[x, y];
            // White sums to 765 and is skipped. The plum header sums to 74 + 31 + 79 = 184 and
            // would count, so the band must start below it.
            if (r + g + b < 500) count++;
        }
        return count;
    }

    string Chromium(string file, params string[] options)
    {
        var start = new ProcessStartInfo("chromium") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--headless", "--no-sandbox", "--disable-gpu", "--no-first-run", "--user-data-dir=" + Path.Combine(scratch, "profile") })
            start.ArgumentList.Add(a);
        foreach (var o in options) start.ArgumentList.Add(o);
        start.ArgumentList.Add(new Uri(file).AbsoluteUri);
        using var process = Process.Start(start)!;
        // Stderr is drained while stdout is read; otherwise Chromium could block on a full stderr
        // pipe and stdout would never end.
        var stderr = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "chromium did not finish");
        Assert.True(process.ExitCode == 0, "chromium failed: " + stderr.Result);
        return output;
    }

    /// <summary>
    /// The word boundary keeps tags such as abbr out. Link elements are matched too, so stylesheets
    /// must exist like pages.
    /// </summary>
    [GeneratedRegex("<(a|link)\\b[^>]*\\bhref=\"([^\"]*)\"", RegexOptions.IgnoreCase)]
    private static partial Regex Links();
}
