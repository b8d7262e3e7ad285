/*
 * Checks what resetting the story removes, what it keeps, and that a failing analytics call does
 * not stop it. Progress seeds the stored values as the fixture's prepare step, and ForgottenKeys
 * names those that must be gone afterwards, so a key added to one usually belongs in the other.
 * The tests reach the reset through the chapter screen's button and confirmation dialog, or by
 * calling ConfirmReset directly.
 */
using Orvanta.Tests.Presentation;

namespace Orvanta.Tests.ChapterScreen;

public class StoryResetTests
{
    static readonly string[] Actors = ["Ava", "Ben"];

    /// <summary>Points of two actors in chapters 0–2, decisions, finish marks, redress places and an avatar of the player's own.</summary>
    static void Progress(GameplayHarness h)
    {
        // The lists differ in form: this one has # only between names, the next also at both ends.
        // A reset must return both unchanged.
        h.Put("Friendship_List", "Ava#Ben");
        h.Put("Charming_List", "#Ava#Ben#");
        foreach (var kind in new[] { "Friendship_", "Charming_" })
            foreach (var actor in Actors)
            {
                // The total of 9 matches three chapters of 3 points, stored under keys such as
                // Friendship_Ava and Friendship_Ava_0.
                h.Put(kind + actor, 9);
                for (var c = 0; c < 3; c++) h.Put(kind + actor + "_" + c, 3);
            }
        for (var c = 0; c < 3; c++)
        {
            // Finished_ counts chapters from 1, the other keys from 0: c = 0 gives Finished_1,
            // 0_numberOfUsedClothesChoice and Decision_0_0 to Decision_6_0.
            h.Put("Finished_" + (c + 1), "End");
            h.Put(c + "_numberOfUsedClothesChoice", 1);
            for (var d = 0; d <= 6; d++) h.Put("Decision_" + d + "_" + c, 1);
        }
        // Starts at 1 so that the reset to 0 shows; the key itself stays stored and is therefore
        // not in ForgottenKeys.
        h.Put("Redress_Skip", 1);
        foreach (var key in StoryReset.AvatarKeys) h.Put(key, "2");
        h.Put("ChapterStatus_1", 0);
        h.Put("Notify_Time_Chapter_2", "2026-12-22T20:00:00");
    }

    /// <summary>
    /// Yields 43 keys plus the avatar keys: 2 kinds × 2 actors × 4 keys make 16, and 3 chapters × 9
    /// keys make 27.
    /// </summary>
    static IEnumerable<string> ForgottenKeys()
    {
        foreach (var kind in new[] { "Friendship_", "Charming_" })
            foreach (var actor in Actors)
            {
                yield return kind + actor;
                for (var c = 0; c < 3; c++) yield return kind + actor + "_" + c;
            }
        for (var c = 0; c < 3; c++)
        {
            yield return "Finished_" + (c + 1);
            yield return c + "_numberOfUsedClothesChoice";
            for (var d = 0; d <= 6; d++) yield return "Decision_" + d + "_" + c;
        }
        foreach (var key in StoryReset.AvatarKeys) yield return key;
    }

    [Fact]
    public void Confirming_the_reset_forgets_the_progress_and_the_avatar_and_keeps_the_lists_and_chapter_states()
    {
        using var s = new ChapterScreenFixture(chapter: 3, prepare: Progress);
        s.Book.SetBoughtItem("2_1");
        s.ShowMenu();

        s.Press("Chapters/" + ChaptersMenu.ResetButtonName);
        Assert.True(s.F.Confirmation.IsOpen);
        Assert.Equal(LanguageManager.resetGame, s.F.Confirmation.headline!.Text);
        Assert.Equal(LanguageManager.resetGameConfirmation, s.F.Confirmation.text!.Text);
        Assert.False(s.F.Confirmation.ticket1!.ActiveSelf);
        s.Press("ConfirmationScreen/Card/ButtonConfirm");

        Assert.All(ForgottenKeys(), key => Assert.Null(s.H.Stored(key)));
        Assert.Equal("Ava#Ben", s.H.Stored("Friendship_List"));
        Assert.Equal("#Ava#Ben#", s.H.Stored("Charming_List"));
        Assert.Equal(0, s.H.Stored("Redress_Skip"));
        Assert.Equal(0, s.H.Stored("ChapterStatus_1"));
        Assert.NotNull(s.H.Stored("Notify_Time_Chapter_2"));
        Assert.False(s.Book.HasBoughtItem("2_1"));
        // The avatar is back at the catalogue's first entries.
        Assert.Equal("0", GlobalVariables.GetAvatartHairTypeKey());
        Assert.Equal("0", GlobalVariables.GetAvatartClothesTypeKey());
        Assert.Equal("0", GlobalVariables.GetAvatartSkinColorKey());
        Assert.Equal(0, s.H.Stored("currentChapter"));
        Assert.Equal(-1, s.H.Stored("currentAnswer"));
        // The event carries the chapter the player was in, so the reset has to read it before
        // currentChapter drops to 0.
        Assert.Single(s.Sent("flurryAnalytics"), c => (string)c.Args[0]! == "ResetStory|Level|3");
        Assert.Equal("Chapter 1 of 12", s.Menu.chapterText!.Text);
        Assert.Equal("PlayText", s.Caption);
    }

    [Fact]
    public void Declining_only_logs_and_keeps_everything()
    {
        using var s = new ChapterScreenFixture(chapter: 3, prepare: Progress);
        s.ShowMenu();

        s.Press("Chapters/" + ChaptersMenu.ResetButtonName);
        s.Press("ConfirmationScreen/Card/ButtonDecline");

        // Also shows that Progress really stores each key in ForgottenKeys; otherwise the null
        // checks in the other tests could pass for keys that were never written.
        Assert.All(ForgottenKeys(), key => Assert.NotNull(s.H.Stored(key)));
        Assert.Equal(3, s.H.Stored("currentChapter"));
        Assert.Contains(s.H.Log.Entries, e => e.Text == "Reset");
        Assert.DoesNotContain(s.Sent("flurryAnalytics"), c => c.Args.Any(a => a?.ToString()?.StartsWith(StoryReset.AnalyticsEvent, StringComparison.Ordinal) == true));
    }

    [Fact]
    public void A_failing_analytics_service_is_logged_and_the_reset_goes_on()
    {
        using var s = new ChapterScreenFixture(chapter: 3, prepare: Progress);
        // Replaced only after the fixture has captured the previous delegate, which its Dispose
        // puts back.
        StoryReset.SendAnalytics = (_, _) => throw new InvalidOperationException("offline");

        s.Menu.ConfirmReset();

        Assert.Contains(s.H.Log.Entries, e => e.Text == StoryReset.AnalyticsError);
        Assert.All(ForgottenKeys(), key => Assert.Null(s.H.Stored(key)));
        Assert.Equal(0, s.H.Stored("currentChapter"));
    }
}
