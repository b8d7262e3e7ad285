/*
 * Follows the history from the story driver to the store and back. Most tests play a short scene
 * in a GameplayHarness by tapping through lines, then compare what HistoryLog kept for a chapter
 * with the expected list in order. The last two skip the screen and work on the log and its stored
 * keys directly, to test the size limit and a damaged entry. Chapters are numbered from 0 here.
 */
using Orvanta.Engine;
using Orvanta.Tests.Presentation;

namespace Orvanta.Tests.Reader;

/// <summary>The chapter's history as the story driver fills it: lines, answers, a restart of the game, a replay, a reset.</summary>
public sealed class HistoryTests
{
    /// <summary>
    /// Uses the plain text of each entry, so the expected values need no markup and show the
    /// player's name already filled in.
    /// </summary>
    static List<(string Kind, string Actor, string Text)> Kept(int chapter = 0) =>
        HistoryLog.Entries(chapter).Select(e => (e.Kind, e.Actor, e.Plain)).ToList();

    /// <summary>
    /// Finishes and leaves the given number of lines, then waits until the next one is fully shown,
    /// so that the log is not read halfway through a line.
    /// </summary>
    static void ReadLines(GameplayHarness h, int taps)
    {
        for (var i = 0; i < taps; i++) h.FinishAndNext();
        h.UntilLineShown();
    }

    [Fact]
    public void Lines_are_kept_as_shown_names_in_thought_marks_dropped_and_the_invisible_puppy_left_out()
    {
        using var h = new GameplayHarness(prepare: p => p.Put("myname", "Mia"));
        ReadLines(h, 4);

        // The whole list is compared, so a recorded puppy line would fail as an extra element.
        Assert.Equal(
        [
            ("line", "Narator", "Ten chars!"),
            ("line", "Me", "I wonder."),
            ("line", "Steven", "Hi Mia!"),
            ("line", "Steven", "Again me."),
        ], Kept());
        var steven = HistoryLog.Entries(0)[2];
        Assert.Equal("Steven", steven.Name);
        Assert.Equal("", HistoryLog.Entries(0)[0].Name);
        // Each line went to the store with the read position, in the commit the driver makes.
        Assert.Equal(4, h.Stored(HistoryLog.CountKey(0)));
    }

    [Fact]
    public void The_answer_she_picked_is_kept_between_the_question_and_its_response()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneChoice, prepare: p => p.Put("myname", "Mia"));
        h.FinishAndNext();
        // The answer buttons do not take a click as soon as the question ends, so the test ticks
        // until the first is usable.
        h.TickUntil(() => h.Driver.listBtnAnswers[0].IsUsable);
        h.Driver.listBtnAnswers[0].Click();
        h.UntilLineShown();

        Assert.Equal(
        [
            ("line", "Steven", "Walk with me, Mia?"),
            ("answer", "Me", "Not tonight."),
            ("line", "Steven", "Okay then."),
        ], Kept());
        Assert.True(HistoryLog.Entries(0)[1].IsAnswer);
    }

    [Fact]
    public void A_restart_of_the_game_reads_the_history_back_without_keeping_the_line_it_shows_again()
    {
        Dictionary<string, object> saved;
        using (var first = new GameplayHarness(prepare: p => p.Put("myname", "Mia")))
        {
            ReadLines(first, 3);
            // Copied while the first harness is still alive; the second one starts from this copy
            // as a restarted game would from its saved store.
            saved = new(first.Store.Values);
        }
        using var h = new GameplayHarness(prepare: p =>
        {
            // The store has one setter for each type, so every value goes back through the one
            // that matches it.
            foreach (var (key, value) in saved)
                if (value is int i) p.Store.SetInt(key, i);
                else if (value is string s) p.Store.SetString(key, s);
                else if (value is float f) p.Store.SetFloat(key, f);
        });
        h.UntilLineShown();

        Assert.Equal(["Ten chars!", "I wonder.", "Hi Mia!"], Kept().Select(k => k.Text));
        h.FinishAndNext();
        h.UntilLineShown();
        Assert.Equal(["Ten chars!", "I wonder.", "Hi Mia!", "Again me."], Kept().Select(k => k.Text));
    }

    [Fact]
    public void Replaying_the_chapter_forgets_its_history_and_a_story_reset_forgets_every_chapters()
    {
        using var h = new GameplayHarness(prepare: p => p.Put("myname", "Mia"));
        ReadLines(h, 3);
        // An entry in another chapter tells the two operations apart: a replay of chapter 0 must
        // leave it, a story reset must remove it.
        HistoryLog.Record(1, new HistoryEntry { Text = "From chapter two.", Position = "0_0_0_-1" });

        h.Driver.RestartChapter();
        h.Tick(5);
        // The list is not expected to be empty, since the restarted chapter can record its opening
        // line again during these ticks. "Hi Mia!" comes later in the scene and proves the old
        // entries are gone.
        Assert.DoesNotContain(Kept(), k => k.Text == "Hi Mia!");
        Assert.Single(HistoryLog.Entries(1));

        StoryReset.Run(h.Book);
        Assert.Empty(HistoryLog.Entries(0));
        Assert.Empty(HistoryLog.Entries(1));
        // Empty lists alone would not show that the stored keys were deleted as well.
        Assert.DoesNotContain(h.Store.Values.Keys, k => k.Contains(HistoryLog.KeyPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void The_history_is_bounded_the_oldest_entries_making_room_in_a_fixed_set_of_keys()
    {
        using var h = new GameplayHarness(build: false);
        var extra = 7;
        for (var i = 0; i < HistoryLog.Capacity + extra; i++)
            HistoryLog.Record(0, new HistoryEntry { Text = "Line " + i, Position = i.ToString() });
        HistoryLog.Record(0, new HistoryEntry { Text = new string('x', HistoryLog.TextLimit * 3), Position = "long" });

        var entries = HistoryLog.Entries(0);
        Assert.Equal(HistoryLog.Capacity, entries.Count);
        Assert.Equal("Line " + (extra + 1), entries[0].Text);
        Assert.Equal(HistoryLog.TextLimit, entries[^1].Text.Length);
        var keys = h.Store.Values.Keys.Count(k => k.Contains(HistoryLog.KeyPrefix, StringComparison.Ordinal));
        // One key for each place plus the one for the count; more would mean that dropped entries
        // leave keys behind.
        Assert.Equal(HistoryLog.Capacity + 1, keys);
    }

    [Fact]
    public void A_broken_entry_in_the_store_costs_that_entry_only_and_is_reported_once()
    {
        // The count promises three entries but the middle one is not valid JSON. The other two
        // must come back in order, with one warning that names the broken key.
        using var h = new GameplayHarness(build: false, prepare: p =>
        {
            p.Put(HistoryLog.CountKey(0), 3);
            p.Put(HistoryLog.EntryKey(0, 0), "{\"kind\":\"line\",\"text\":\"First.\"}");
            p.Put(HistoryLog.EntryKey(0, 1), "{broken");
            p.Put(HistoryLog.EntryKey(0, 2), "{\"kind\":\"answer\",\"text\":\"Third.\"}");
        });

        Assert.Equal(["First.", "Third."], HistoryLog.Entries(0).Select(e => e.Text));
        Assert.Single(h.Log.Warnings, w => w.Contains("History_0_1", StringComparison.Ordinal));
    }
}
