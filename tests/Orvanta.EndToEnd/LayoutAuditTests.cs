using System.Text.Json;
using Orvanta.Desktop.Rendering.Audit;

namespace Orvanta.EndToEnd;

/// <summary>
/// Every screen and panel a player meets, audited from the frame the window drew: in English, Serbian
/// and Arabic, the story's screens at the smallest and the largest text. An audit lists letters cut by
/// a mask or the window, labels off their panel, labels over labels, buttons under buttons and text
/// that does not read against what is behind it (docs/art.md).
/// </summary>
public sealed class LayoutAuditTests
{
    public static TheoryData<string> Languages => new() { "_usa", "_srb", "_ar" };

    public static TheoryData<string, int> LanguagesAndSizes()
    {
        var rows = new TheoryData<string, int>();
        foreach (var language in new[] { "_usa", "_srb", "_ar" })
            foreach (var size in new[] { 0, TextSizes.Steps - 1 }) rows.Add(language, size);
        return rows;
    }

    /// <summary>Audit steps that wait each for the one before; a bare step ("key Enter") follows an audit.</summary>
    static IEnumerable<string> Tour(string first, params string[] steps)
    {
        var after = first;
        foreach (var step in steps)
        {
            var (wait, action) = step.StartsWith('+') ? (step[1..step.IndexOf(' ')], step[(step.IndexOf(' ') + 1)..]) : ("0.8", step);
            yield return $"on \"{after}\" +{wait} {action}";
            after = action.StartsWith("audit ", StringComparison.Ordinal) ? "layout audit written"
                : "script: " + char.ToUpperInvariant(action[0]) + action[1..];
        }
        yield return $"on \"{after}\" +0.3 quit";
    }

    static void AssertClean(GameRun run, params string[] audits)
    {
        Assert.True(run.ExitCode == 0, run.ToString());
        var problems = new List<string>();
        foreach (var name in audits)
        {
            var path = run.PathOf(name);
            Assert.True(File.Exists(path), $"no audit {name}\n{run}");
            var report = JsonSerializer.Deserialize<LayoutReport.Report>(File.ReadAllText(path))!;
            Assert.True(report.Labels > 0, $"{name}: nothing was drawn");
            problems.AddRange(report.Findings.Select(f => $"{name} {f.Rule}: {f.Path} \"{f.Text}\" {f.Detail}"));
        }
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    /// <summary>A profile folder holding the stored values a run of the game would have left (keys without the game's prefix).</summary>
    static string Profile(params (string Key, object Value)[] values)
    {
        var folder = GameProcess.NewDataDir();
        using var store = SqlitePreferenceBackend.OpenInFolder(folder);
        foreach (var (key, value) in values)
        {
            if (value is int i) store.SetInt("Orvanta_" + key, i);
            else if (value is float f) store.SetFloat("Orvanta_" + key, f);
            else store.SetString("Orvanta_" + key, (string)value);
        }
        store.Save();
        return folder;
    }

    static string ProfileWithTextSize(int size) => Profile((PlayerPreferences.TextSize.Key, (float)size));

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_first_run_the_main_menu_the_options_and_the_daily_task(string language)
    {
        var script = Tour("first run: language",
            "audit language.json", "key Enter",
            "audit name.json", "click 540 720", "+0.3 type Ava", "+0.3 click 540 480",
            "+1.2 audit sign-in.json", "key Enter",
            "+2.5 audit menu.json", "click 540 85",
            "+1.5 audit options.json", "key Escape",
            "+1 click 880 85", "+1.5 audit daily.json");
        var run = GameProcess.Run(["--lang", language], script, timeoutSeconds: 120);
        AssertClean(run, "language.json", "name.json", "sign-in.json", "menu.json", "options.json", "daily.json");
    }

    /// <summary>A profile that has finished chapter 1: chapter 2 open, chapter 3 locked behind it.</summary>
    static string AfterChapterOne(string language) => Profile(
        ("FirstLogin", 1), ("firstRunEver", 1), ("currentChapter", 1), ("currentScene", 0), ("currentStoryItem", 0), ("currentLine", 0),
        ("ChapterStatus_0", 0), ("ChapterStatus_1", 0), ("ChapterStatus_2", 2), ("Finished_1", "End"), ("choosenLanguage", language),
        ("myname", "Ava"));

    [Theory]
    [MemberData(nameof(Languages))]
    public void After_chapter_one_the_strip_the_diamonds_and_tickets_menus_and_a_locked_preview(string language)
    {
        // Canvas points: the diamond and ticket counters of the top bar, chapter 3's tile in the strip.
        var script = Tour("screen MainMenu loaded",
            "+2 audit strip.json", "click 660 1846", "+1.2 audit diamonds.json", "key Escape",
            "+1 click 930 1846", "+1.2 audit tickets.json", "key Escape", "+1 click 760 400", "+1.2 audit locked.json");
        using var game = GameProcess.Start(["--screen", "MainMenu", "--lang", language], script, dataDir: AfterChapterOne(language));
        AssertClean(game.WaitForExit(90), "strip.json", "diamonds.json", "tickets.json", "locked.json");
    }

    /// <summary>A profile back in chapter 1's scene_7 (the ninth of the chapter) on Layla's text message, with a decision
    /// taken earlier for the recap to tell.</summary>
    static string AtLaylasMessage(string language) => Profile(
        ("FirstLogin", 1), ("firstRunEver", 1), ("currentChapter", 0), ("currentScene", 8), ("currentStoryItem", 16), ("currentLine", 0),
        ("currentAnswer", -1), ("Decision_1_0", 0), ("choosenLanguage", language), ("myname", "Ava"));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Coming_back_to_a_chapter_its_recap_and_a_text_message_with_the_senders_face_and_name(string language)
    {
        using var game = GameProcess.Start(["--screen", "Gameplay", "--lang", language],
            Tour("recap: chapter 1", "+1 audit recap.json", "click 540 300", "+1.5 key Space", "+2 audit message.json", "shot message.png"),
            dataDir: AtLaylasMessage(language));
        var run = game.WaitForExit(90);
        AssertClean(run, "recap.json", "message.json");
        var message = JsonSerializer.Deserialize<LayoutReport.Report>(File.ReadAllText(run.PathOf("message.json")))!;
        Assert.Contains(message.Drawn, d => d.Contains("/CallerName/Text: ", StringComparison.Ordinal) && !d.EndsWith(": ", StringComparison.Ordinal));
        // The sender's portrait, the round picture over the phone: lit, not a black shape.
        var shot = run.Screenshot("message.png");
        Assert.True(shot.CountBright(440, 1300, 640, 1500, threshold: 120) > 500, "the sender's portrait is dark");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_page_of_the_preferences(string language)
    {
        string[] pages = ["reading", "sound", "display", "keys", "privacy"];
        var steps = pages.SelectMany((page, i) => i == 0 ? new[] { $"+1.2 audit {page}.json" } : ["key Tab", $"+0.9 audit {page}.json"]);
        var run = GameProcess.Run(["--screen", "Preferences", "--lang", language], Tour("screen Preferences loaded", steps.ToArray()));
        AssertClean(run, pages.Select(p => p + ".json").ToArray());
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_character_editor_and_the_rating_card(string language)
    {
        var editor = GameProcess.Run(["--screen", "EditorCharacter", "--lang", language],
            Tour("screen EditorCharacter loaded", "+1.5 audit editor.json"));
        AssertClean(editor, "editor.json");
        var rating = GameProcess.Run(["--screen", RatingScreen.Name, "--lang", language],
            Tour($"screen {RatingScreen.Name} loaded", "+1.5 audit rating.json"));
        AssertClean(rating, "rating.json");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Chapter_one_at_the_largest_text_its_set_up_summary_reward_and_map(string language)
    {
        string[] stops =
        [
            "autoplay: sees ButtonConfirm in Canvas/CustomizeCharacter/SkinPanel", "skin.json",
            "autoplay: sees ButtonConfirm in Canvas/CustomizeCharacter/ClothesPanel", "clothes.json",
            "autoplay: sees ButtonContinue in Canvas/ChapterSummary", "summary.json",
            "autoplay: sees ButtonCollect", "reward.json",
        ];
        // Then the chapter screen's "Chapter map" (canvas 280, 220) for the map of the chapter read.
        var script = stops.Chunk(2).Select(s => $"on \"{s[0]}\" audit {s[1]}")
            .Concat(["on \"autoplay: sees ButtonPlayStory\" click 280 220", "on \"chapter map: chapter\" +1 audit map.json",
                "on \"layout audit written\" +0.5 quit"]);
        using var game = GameProcess.Start(["--lang", language, "--autoplay", "--fast=8"], script,
            dataDir: ProfileWithTextSize(TextSizes.Steps - 1));
        AssertClean(game.WaitForExit(180), stops.Where(s => s.EndsWith(".json", StringComparison.Ordinal)).Append("map.json").ToArray());
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void A_line_the_pause_menu_the_history_and_a_choice(string language, int textSize)
    {
        using (var game = GameProcess.Start(["--lang", language, "--autoplay=14", "--fast"],
                   Tour("autoplay: done after", "+1.5 audit line.json", "key Escape", "+1.2 audit pause.json", "key Escape", "+1 key H",
                       "+1 audit history.json"), dataDir: ProfileWithTextSize(textSize)))
            AssertClean(game.WaitForExit(150), "line.json", "pause.json", "history.json");

        using (var game = GameProcess.Start(["--lang", language, "--autoplay", "--fast"],
                   Tour("autoplay: answers ", "+0 audit choice.json"), dataDir: ProfileWithTextSize(textSize)))
            AssertClean(game.WaitForExit(150), "choice.json");
    }
}
