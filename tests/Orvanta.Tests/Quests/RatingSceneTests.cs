/*
 * Opens the rating screen on an in-memory store, acts on it through its methods or the keyboard,
 * and checks what was saved and whether the main menu follows. Open hands back both the run and
 * the scene, and the caller must dispose the run. Send saves the stars and the comment, while
 * Later leaves without changing them.
 */
using Orvanta.Engine;
using Orvanta.Tests.Root;

namespace Orvanta.Tests.Quests;

public class RatingSceneTests
{
    static (RootRun Run, RatingScene Rating) Open(Action<MemoryPreferenceBackend>? stored = null)
    {
        var run = new RootRun(stored: stored);
        run.Open(RatingScreen.Name);
        return (run, run.Find<RatingScene>()!);
    }

    /// <summary>
    /// Values become text so that numbers and strings compare alike; a missing key gives null,
    /// which differs from a saved empty comment.
    /// </summary>
    static string? Stored(RootRun run, string key) =>
        run.Store is MemoryPreferenceBackend m && m.Values.TryGetValue(RootRun.Key(key), out var v) ? v?.ToString() : null;

    /// <summary>
    /// Choose keeps picks between 1 and 5: 9 becomes 5 and 0 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, "", 4, "")]
    [InlineData(new[] { 2, 5 }, "  the lighthouse!  ", 5, "the lighthouse!")]
    [InlineData(new[] { 9 }, "", 5, "")]
    [InlineData(new[] { 0 }, "", 1, "")]
    public void Sending_keeps_the_last_stars_chosen_and_the_trimmed_comment(int[] picks, string comment, int stars, string kept)
    {
        var (run, rating) = Open();
        using var _ = run;
        foreach (var pick in picks) rating.Choose(pick);
        rating.comment!.Text = comment;

        rating.Send();

        Assert.Equal(stars.ToString(), Stored(run, RatingScene.KeyStars));
        Assert.Equal(kept, Stored(run, RatingScene.KeyComment));
        // Chosen stars are told from the others by their opacity, so this checks the drawing
        // against the saved number.
        Assert.Equal(stars, rating.stars.Count(s => s.Color.A > 0.9f));
        Assert.True(rating.thanks!.GameObject.ActiveSelf);
        run.RunUntil(() => run.Engine.Screens.ActiveScreen?.Name == MainMenuScreen.Name, 200);
        Assert.Equal(MainMenuScreen.Name, run.Engine.Screens.ActiveScreen?.Name);
    }

    [Fact]
    public void Without_stars_nothing_is_sent_and_later_keeps_what_was_given_before()
    {
        var (run, rating) = Open(store => store.SetInt(RootRun.Key(RatingScene.KeyStars), 3));
        using var _ = run;
        Assert.Equal(3, rating.chosen);

        // Set directly, because Choose(0) would give one star.
        rating.chosen = 0;
        rating.Send();
        Assert.False(rating.sent);
        Assert.Equal("3", Stored(run, RatingScene.KeyStars));

        rating.Later();
        run.Tick(3);
        Assert.Equal(MainMenuScreen.Name, run.Engine.Screens.ActiveScreen?.Name);
        Assert.Equal("3", Stored(run, RatingScene.KeyStars));
    }

    [Fact]
    public void A_comment_longer_than_the_limit_is_cut_to_it()
    {
        var (run, rating) = Open();
        using var _ = run;
        rating.Choose(5);
        // The field's own limit is taken away, so the cut has to come from Send.
        rating.comment!.CharacterLimit = 0;
        rating.comment.Text = new string('a', RatingScene.MaxCommentLength + 50);

        rating.Send();

        Assert.Equal(RatingScene.MaxCommentLength, Stored(run, RatingScene.KeyComment)!.Length);
    }

    [Fact]
    public void The_number_keys_pick_stars_and_enter_sends()
    {
        var (run, rating) = Open();
        using var _ = run;
        // The choice goes 2, 3, 4, 3 before Enter. Each key is released for a frame, so the second
        // Right counts as a new press.
        foreach (var key in new[] { Key.Digit2, Key.Right, Key.Right, Key.Left, Key.Enter })
        {
            run.Engine.Input.PressKey(key);
            run.Tick();
            run.Engine.Input.ReleaseKey(key);
            run.Tick();
        }
        Assert.Equal("3", Stored(run, RatingScene.KeyStars));
    }
}
