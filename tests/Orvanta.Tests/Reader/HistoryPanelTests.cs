/*
 * Tests the history panel as it runs on a real gameplay screen inside a GameplayHarness. A typical
 * test waits for the first story line, adds filler entries straight to chapter 0 of HistoryLog,
 * opens the panel and sends it wheel, key or tap input, ticking the engine before it looks at the
 * result. The panel is reached through its static instance and the log through static calls, so a
 * harness has to be up before either helper is used. The line the story shows first is itself in
 * the history, which puts filler i at entry i + 1.
 */
using Orvanta.Engine;
using Orvanta.Tests.Presentation;

namespace Orvanta.Tests.Reader;

/// <summary>The history panel on the gameplay screen: the ways in and out, the list in view, the jump to a hit.</summary>
public sealed class HistoryPanelTests
{
    /// <summary>
    /// Looked up anew at each use, since every test builds its own screen; a missing panel fails
    /// here with a clear message, not as a null reference later on.
    /// </summary>
    static HistoryPanel Panel => HistoryPanel.Instance ?? throw new InvalidOperationException("no history panel");

    /// <summary>
    /// Appends count entries to chapter 0 behind whatever the story has already recorded. Entries
    /// 0, 3, 6 and so on are narrator lines with an empty name, the rest are Steven's, and each has
    /// a Position of its own. A text function replaces the default wording, so a test can plant a
    /// word at a chosen index.
    /// </summary>
    static void Fill(int count, Func<int, string>? text = null)
    {
        for (var i = 0; i < count; i++)
            HistoryLog.Record(0, new HistoryEntry
            {
                Actor = i % 3 == 0 ? "Narator" : "Steven", Name = i % 3 == 0 ? "" : "Steven",
                Text = text?.Invoke(i) ?? "Line number " + i + " of a long evening by the sea.", Language = "_usa", Position = "f" + i,
            });
    }

    /// <summary>
    /// Queues one wheel turn and runs a tick so that the panel has acted on it before the caller
    /// asserts. A positive turn goes back to older lines, a negative one towards the newest.
    /// </summary>
    static void Wheel(GameplayHarness h, System.Numerics.Vector2 at, float turn)
    {
        h.Engine.Input.Wheel(at, turn);
        h.Tick();
    }

    static System.Numerics.Vector2 ListCentre => Panel.scroll!.Transform.WorldRect.Center;

    [Fact]
    public void It_opens_by_its_key_its_button_and_the_wheel_over_the_speech_box_and_closes_by_the_back_key()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();

        Assert.True(PlayerKeys.Press(Key.H));
        h.Tick();
        Assert.True(Panel.IsOpen);
        // Under the history the story takes no tap, so its keys press nothing.
        Assert.False(KeyButtons.Press(Key.Space));
        h.Engine.Input.PressKey(Key.Escape);
        h.Tick();
        Assert.False(Panel.IsOpen);
        Assert.Equal(GameplayScreen.Name, h.Engine.Screens.ActiveScreen?.Name);

        // Of these three turns only the last may open the panel: the first goes up but away from
        // the speech box, the second is over the box but goes down.
        Wheel(h, h.Find("Canvas/Panel/Talk/ButtonNext").Transform.WorldRect.Center with { Y = -900 }, 1);
        Assert.False(Panel.IsOpen);
        Wheel(h, h.Box.Transform.WorldRect.Center, -1);
        Assert.False(Panel.IsOpen);
        Wheel(h, h.Box.Transform.WorldRect.Center, 1);
        Assert.True(Panel.IsOpen);
        Assert.Equal("Ten chars!", Panel.Rows[^1].Entry.Text);

        // Closing and opening again with no tick in between must still leave the panel open.
        HistoryPanel.CloseIfOpen();
        HistoryPanel.Open();
        Assert.True(Panel.IsOpen);
    }

    [Fact]
    public void The_wheel_turned_down_closes_it_only_once_the_list_is_at_its_end()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        Fill(60);
        HistoryPanel.Open();
        h.Tick();

        // The panel opens at the newest line, so the list has to be moved up first; otherwise the
        // first turn down would already count as being at the end.
        Wheel(h, ListCentre, 3);
        Assert.True(Panel.IsOpen);
        var up = Panel.FirstShown;
        Wheel(h, ListCentre, -1);
        Assert.True(Panel.IsOpen, "a turn down above the end scrolls");
        Assert.True(Panel.FirstShown > up);
        // The limit of ten turns makes a panel that refuses to close fail the assertion below
        // instead of hanging the test.
        for (var i = 0; i < 10 && Panel.IsOpen; i++) Wheel(h, ListCentre, -1);
        Assert.False(Panel.IsOpen);
    }

    [Fact]
    public void Only_the_rows_in_view_are_drawn_however_long_the_chapter_and_a_search_jumps_to_its_hit()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        // One entry fewer than the capacity, because the story's own first line takes the
        // remaining place. The log is then exactly full and nothing has been pushed out, so filler
        // 700 stands at entry 701.
        Fill(HistoryLog.Capacity - 1, i => i == 700 ? "The wisp glows over the harbour." : "An ordinary line " + i + ".");
        HistoryPanel.Open();
        h.Tick();

        // Pool rows that are switched off may still exist, so only the active ones count as drawn.
        // The last of them must hold the newest filler, whose index is Capacity - 2.
        var shown = Panel.pool.Where(r => r.GameObject.ActiveSelf).Select(r => r.Shown!.Entry).ToList();
        Assert.InRange(shown.Count, 5, HistoryPanel.PoolSize);
        Assert.Equal("An ordinary line " + (HistoryLog.Capacity - 2) + ".", shown[^1].Text);
        Assert.Equal(HistoryLog.Capacity, Panel.Rows.Count);

        // The query is in capitals while the text has "wisp", so this also covers matching without
        // regard to case.
        Panel.SearchFor("WISP");
        h.Tick();
        Assert.Single(Panel.Hits);
        Assert.Equal(701, Panel.CurrentHit!.Value.Entry);
        Assert.Equal(701, Panel.FirstShown);
        var row = Panel.pool.Single(r => r.GameObject.ActiveSelf && r.Shown!.Entry.Text.Contains("wisp"));
        Assert.Equal(HistoryRowView.HitShade, row.shade!.Color);
        Assert.Equal("1 / 1", Panel.hitsLabel!.Text);

        Panel.SearchFor("dragon");
        Assert.Empty(Panel.Hits);
        Assert.Equal(LanguageManager.historyNoMatch, Panel.hitsLabel.Text);
    }

    /// <summary>
    /// A new search starts on the newest hit, here entry 51. The first Enter steps back to 11, and
    /// the second finds nothing older and comes round to 51 again.
    /// </summary>
    [Fact]
    public void Enter_goes_back_from_hit_to_hit_round_to_the_newest_and_a_tap_on_the_list_does_not_move_it()
    {
        using var h = GameplayHarnessWithHits(out var first, out var second);
        Assert.Equal(second, Panel.CurrentHit!.Value.Entry);

        // Typing, then a tap on the list: the typing ends, the hit stays.
        Panel.searchField!.Focus();
        h.Engine.Input.Tap(ListCentre);
        h.Tick();
        Assert.False(Panel.searchField.IsFocused);
        Assert.Equal(second, Panel.CurrentHit!.Value.Entry);
        // The tap has taken the focus away, and Enter is meant to be pressed while the search
        // field has it.
        Panel.searchField.Focus();

        var seen = new List<int>();
        for (var i = 0; i < 2; i++)
        {
            h.Engine.Input.PressKey(Key.Enter);
            h.Tick();
            seen.Add(Panel.CurrentHit!.Value.Entry);
        }
        Assert.Equal([first, second], seen);
        Assert.True(Panel.IsOpen);
    }

    /// <summary>
    /// Opens the panel on 81 entries with "lantern" in fillers 10 and 50, which are entries 11 and
    /// 51 behind the story's first line. The caller owns the harness and must dispose it.
    /// </summary>
    static GameplayHarness GameplayHarnessWithHits(out int first, out int second)
    {
        var h = new GameplayHarness();
        h.UntilLineShown();
        Fill(80, i => i is 10 or 50 ? "A lantern by the door." : "Nothing here " + i + ".");
        HistoryPanel.Open();
        h.Tick();
        Panel.SearchFor("lantern");
        h.Tick();
        (first, second) = (11, 51);
        return h;
    }

    [Fact]
    public void Right_to_left_rows_stand_at_the_right_with_their_name_plate()
    {
        using var h = new GameplayHarness(language: "_ar");
        h.UntilLineShown();
        HistoryLog.Record(0, new HistoryEntry { Actor = "Steven", Name = "ستيفن", Text = "مرحبا بك", Language = "_ar", Position = "x" });
        HistoryPanel.Open();
        h.Tick();

        // Picked by its Position, because the story's own first line has a row in the pool too.
        var row = Panel.pool.First(r => r.GameObject.ActiveSelf && r.Shown!.Entry.Position == "x");
        Assert.Equal(TextAlignment.TopRight, row.text!.Alignment);
        Assert.Equal(1f, row.plate!.Transform.AnchorMin.X);
        // The label holds shaped glyphs and possibly tags, so the expected text is shaped and the
        // tags are stripped before the two are compared.
        Assert.Equal(ArabicShaper.Shape("مرحبا بك"), RichText.StripTags(row.text.Text));
    }
}
