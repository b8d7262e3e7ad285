/*
 * Brings a story to the end of its chapter and checks the summary, the question it can raise, the
 * reward and the restart. Most tests follow one path: ChapterEndFixture stores the starting
 * values, ReachSummary brings the summary up, Press works a button, and the assertions read menus,
 * wallet and storage. Decision records lie under Decision_number_chapter with both counted from 0,
 * and filling the summary uses them up, so they must be stored before ReachSummary. JumpTo and
 * OpenChoice steer the story to a given scene and to its answers, for the test that buys an answer
 * twice.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

public class ChapterEndSummaryTests
{
    /// <summary>
    /// Expected row texts of chapter index 0 in decision order. The summary theory walks exactly
    /// three rows, so another decision in that content needs an entry here and a higher loop bound
    /// there.
    /// </summary>
    static readonly string[] Texts = ["You walked with Steven.", "You named the puppy.", "You kept the old photo."];

    /// <summary>Decision records of chapter index 0 as "number=value" pairs.</summary>
    static Action<GameplayHarness> Records(string records) => h =>
    {
        // "0=1,2=0" stores 1 under Decision_0_0 and 0 under Decision_2_0. An empty string gives no
        // pairs because empty entries are dropped; otherwise parts[1] would be out of range.
        foreach (var pair in records.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split('=');
            h.Put("Decision_" + parts[0] + "_0", int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }
    };

    /// <summary>
    /// A row is checked because its record exists, whatever its value: "1=0" checks row 1. The
    /// value decides noPremium: a single 1 among the records turns it false, while no records or
    /// only zeros leave it true.
    /// </summary>
    [Theory]
    [InlineData("", "", true)]
    [InlineData("0=1,2=0", "0,2", false)]
    [InlineData("1=0", "1", true)]
    [InlineData("2=0,1=1", "1,2", false)]
    public void The_summary_shows_one_row_per_decision_and_checks_those_taken(string records, string checkedRows, bool noPremium)
    {
        using var f = new ChapterEndFixture(prepare: Records(records));
        f.ReachSummary();

        var expected = checkedRows.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        for (var i = 0; i < 3; i++)
        {
            Assert.True(f.Row(i).ActiveSelf);
            Assert.Equal(Texts[i], f.RowText(i));
            Assert.Equal(expected.Contains(i), f.Checked(i));
            // Holds for rows with and without a record: what was stored is gone once the summary
            // has read it.
            Assert.Null(f.H.Stored("Decision_" + i + "_0"));
        }
        // The summary has a fixed number of row objects; those past the chapter's decisions must
        // be switched off.
        for (var i = 3; i < ChapterSummaryUI.Rows; i++) Assert.False(f.Row(i).ActiveSelf);
        Assert.Equal(noPremium, f.Summary.noPremium);
        Assert.Equal("Chapter 1 Completed", f.Summary.chapterHeaderText!.Text);
        Assert.Equal(LanguageManager.restartChapterText, f.Summary.restartText!.Text);
        Assert.True(f.Driver.endofChapter);
        Assert.Empty(f.H.Log.Errors);
    }

    [Fact]
    public void Records_are_consumed_so_a_second_filling_checks_nothing()
    {
        using var f = new ChapterEndFixture(prepare: Records("0=1,1=1"));
        f.ReachSummary();
        Assert.True(f.Checked(0));

        // Fills the open summary a second time. The first filling removed both records, so the
        // rows lose their checks and noPremium returns to true although both values were 1.
        f.Summary.FillMenu();

        Assert.False(f.Checked(0));
        Assert.False(f.Checked(1));
        Assert.True(f.Summary.noPremium);
    }

    [Fact]
    public void A_decision_without_a_text_in_the_interface_language_shows_an_empty_row_without_its_mark()
    {
        // The layout passes through unchanged; the call is made for the content folder, whose
        // summary file is overwritten below and which is deleted at the end.
        var root = GameplayHarness.ContentWithLayout(layout => layout);
        try
        {
            // The first decision has a text for the interface language "_usa", the second only for
            // "_eng". Both get a record below, so the missing mark on row 1 can only come from its
            // missing text.
            File.WriteAllText(Path.Combine(root, "Orvanta", "XML", "ChapterSummary.xml"),
                "<summaries><chapter name=\"1\">" +
                "<decision><lang langauge=\"_usa\">Walked.</lang></decision>" +
                "<decision><lang langauge=\"_eng\">Named.</lang></decision>" +
                "</chapter></summaries>");
            // Declared inside the try block, so the fixture is disposed before the finally block
            // deletes the folder it reads from.
            using var f = new ChapterEndFixture(prepare: Records("0=1,1=1"), contentRoot: root);
            f.ReachSummary();

            Assert.Equal("Walked.", f.RowText(0));
            Assert.True(f.Checked(0));
            Assert.True(f.Row(1).ActiveSelf);
            Assert.Equal("", f.RowText(1));
            Assert.False(f.Checked(1));
            Assert.False(f.Row(2).ActiveSelf);
            Assert.Contains(f.H.Log.Errors, e => e.StartsWith("Text error", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_chapter_without_a_summary_shows_no_rows_and_continues_without_asking()
    {
        using var f = new ChapterEndFixture();
        // Must happen before ReachSummary, which fills the rows from the book. With no decisions
        // to miss, noPremium stays false and the continue button leads to the reward without a
        // question.
        f.H.Book.listChapter[0].chapterSummary = null;
        f.ReachSummary();

        Assert.All(f.Summary.checkBoxList, row => Assert.False(row.ActiveSelf));
        Assert.False(f.Summary.noPremium);
        f.Press(f.Summary, "ButtonContinue");
        Assert.True(f.Reward.IsOpen);
    }

    [Fact]
    public void Continuing_after_a_premium_decision_goes_straight_to_the_reward()
    {
        using var f = new ChapterEndFixture(prepare: Records("0=1,2=0"));
        f.ReachSummary();

        // Record 0 holds 1, so noPremium is false and the question is skipped; the 0 in record 2
        // does not bring it back.
        f.Press(f.Summary, "ButtonContinue");

        Assert.False(f.Confirmation.IsOpen);
        Assert.True(f.Reward.IsOpen);
        Assert.False(f.Summary.IsOpen);
    }

    /// <summary>
    /// Two ways to have no premium decision: no record at all, or records that hold only 0.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0=0,1=0")]
    public void Continuing_without_a_premium_decision_asks_first(string records)
    {
        using var f = new ChapterEndFixture(prepare: Records(records));
        f.ReachSummary();

        f.Press(f.Summary, "ButtonContinue");
        Assert.True(f.Confirmation.IsOpen);
        Assert.Equal(LanguageManager.continueReadingText, f.Confirmation.headline!.Text);
        Assert.Equal(LanguageManager.continueNoSummary, f.Confirmation.text!.Text);
        Assert.Equal(LanguageManager.continueText, f.Confirmation.confirmText!.Text);
        Assert.Equal(LanguageManager.restartText, f.Confirmation.declineText!.Text);
        Assert.False(f.Confirmation.ticket1!.ActiveSelf);
        Assert.False(f.Confirmation.ticket2!.ActiveSelf);

        // Declining closes the question alone. The empty popUps list shows that nothing of it
        // stays registered, and the second press of the continue button proves it can be asked
        // again.
        f.Press(f.Confirmation, "Card/ButtonDecline");
        Assert.False(f.Confirmation.IsOpen);
        Assert.True(f.Summary.IsOpen);
        Assert.False(f.Reward.IsOpen);
        Assert.Empty(f.Menus.popUps!);

        f.Press(f.Summary, "ButtonContinue");
        f.Press(f.Confirmation, "Card/ButtonConfirm");
        Assert.False(f.Confirmation.IsOpen);
        Assert.True(f.Reward.IsOpen);
    }

    /// <summary>
    /// Only 1 and 2 have a mark of their own, and the marks exclude each other; 0 and 3 show
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    public void The_confirmation_shows_the_ticket_mark_it_is_asked_for(int tickets, bool one, bool two)
    {
        using var f = new ChapterEndFixture();
        f.Confirmation.Show("h", "d", "y", "n", null, null, null, tickets);

        Assert.True(f.Confirmation.IsOpen);
        Assert.Equal(one, f.Confirmation.ticket1!.ActiveSelf);
        Assert.Equal(two, f.Confirmation.ticket2!.ActiveSelf);
    }

    [Fact]
    public void A_new_question_replaces_the_callbacks_of_the_last_one()
    {
        using var f = new ChapterEndFixture();
        var answers = new List<string>();
        f.Confirmation.Show("h", "d", "y", "n", null, () => answers.Add("first"), null);
        // Asked while the first question is still open. Callbacks must be replaced, not added up:
        // one confirm yields just "second", and the decline callback stays silent.
        f.Confirmation.Show("h", "d", "y", "n", null, () => answers.Add("second"), () => answers.Add("declined"));

        f.Press(f.Confirmation, "Card/ButtonConfirm");

        Assert.Equal(["second"], answers);
        Assert.False(f.Confirmation.IsOpen);
    }

    [Fact]
    public void Restarting_without_a_ticket_opens_the_out_of_tickets_popup_and_keeps_the_summary()
    {
        // The finished mark is stored only to prove that a refused restart erases nothing. Its key
        // counts chapters from 1, so Finished_1 belongs to the same chapter as the decision keys
        // ending in _0.
        using var f = new ChapterEndFixture(tickets: 0, prepare: p => p.Put("Finished_1", "End"));
        f.ReachSummary();

        f.Press(f.Summary, "ButtonRestart");
        // One ticket mark, as a restart costs one ticket. The wallet is checked only after
        // confirming, which is why the question still appears at zero tickets.
        Assert.True(f.Confirmation.ticket1!.ActiveSelf);
        Assert.Equal(LanguageManager.restartChapterDescriptionText, f.Confirmation.text!.Text);
        f.Press(f.Confirmation, "Card/ButtonConfirm");

        Assert.True(f.OutOfTickets.IsOpen);
        Assert.True(f.TopBar.IsShown);
        Assert.Equal(0, f.Wallet.GetTickets());
        Assert.True(f.Summary.IsOpen);
        Assert.True(f.Driver.endofChapter);
        Assert.Equal("End", f.H.Stored("Finished_1"));
        Assert.Equal(GameplayHarness.SceneEnd, f.H.Book.GetCurrentNumOfScene());
    }

    [Fact]
    public void Restarting_for_a_ticket_forgets_the_chapter_from_its_first_decision_and_plays_it_again()
    {
        // Friendship_Mark is the total and Friendship_Mark_0 the part earned in chapter index 0.
        // The restart takes that part back: 5 - 2 = 3.
        using var f = new ChapterEndFixture(tickets: 1, prepare: p =>
        {
            p.Put("Finished_1", "End");
            p.Put("Friendship_List", "Mark");
            p.Put("Friendship_Mark", 5);
            p.Put("Friendship_Mark_0", 2);
        });
        f.ReachSummary();
        // Taken after the summary was filled: the next run of the chapter must not find them.
        for (var k = 0; k <= 6; k++) SaveManager.SetInt("Decision_" + k + "_0", 1);
        // A decision of chapter index 1, which restarting chapter index 0 must leave alone.
        SaveManager.SetInt("Decision_0_1", 1);

        f.Press(f.Summary, "ButtonRestart");
        f.Press(f.Confirmation, "Card/ButtonConfirm");

        Assert.Equal(0, f.Wallet.GetTickets());
        // Keys 3 to 6 lie past the three decisions the summary shows, and the restart has to clear
        // them too.
        for (var k = 0; k <= 6; k++) Assert.Null(f.H.Stored("Decision_" + k + "_0"));
        Assert.Equal(1, f.H.Stored("Decision_0_1"));
        Assert.Null(f.H.Stored("Finished_1"));
        Assert.Equal(3, f.H.Stored("Friendship_Mark"));
        Assert.Equal(0, f.H.Stored("currentChapter"));
        Assert.Equal(0, f.H.Stored("currentScene"));
        Assert.False(f.Driver.endofChapter);
        // The first line takes some frames to appear, so the test waits for its text before it
        // reads the scene number.
        f.H.TickUntil(() => f.H.Shown == "Ten chars!");
        Assert.Equal(0, f.H.Book.GetCurrentNumOfScene());
    }

    [Fact]
    public void A_premium_answer_bought_before_a_restart_is_not_charged_again()
    {
        // The answer costs 25, so 30 diamonds leave 5, too few to pay for it a second time. One of
        // the two tickets goes to the restart.
        using var f = new ChapterEndFixture(diamonds: 30, tickets: 2, scene: GameplayHarness.SceneChoice, prepare: GameplayHarness.SpendWithoutAsking);
        OpenChoice(f.H);
        f.Driver.listBtnAnswers[1].Click();
        Assert.Equal(5, f.Wallet.GetDiamonds());
        JumpTo(f.H, GameplayHarness.SceneEnd);
        f.ReachSummary();

        f.Press(f.Summary, "ButtonRestart");
        f.Press(f.Confirmation, "Card/ButtonConfirm");
        f.H.TickUntil(() => f.H.Shown == "Ten chars!");
        JumpTo(f.H, GameplayHarness.SceneChoice);
        OpenChoice(f.H);

        // The purchase outlives the restart: the price is hidden, and the click below must leave
        // the 5 diamonds untouched.
        Assert.False(f.Driver.listBtnAnswers[1].GameObject.Find("Price")!.ActiveSelf);
        f.Driver.listBtnAnswers[1].Click();
        Assert.Equal(5, f.Wallet.GetDiamonds());
        Assert.Equal(1, f.Wallet.GetTickets());
    }

    /// <summary>
    /// Moves the reading position to the start of a scene and plays from there. Item, line and
    /// answer index are set along with the scene, with -1 for no picked answer, and the scene is
    /// read before the story starts on it.
    /// </summary>
    static void JumpTo(GameplayHarness h, int scene)
    {
        h.Book.SetCurrentScene(scene);
        h.Book.SetCurrentStoryItem(0);
        h.Book.SetCurrentLine(0);
        h.Book.SetCurrentAnswerIndex(-1);
        h.Book.ReadCurrentScene();
        h.Driver.StartStory();
    }

    /// <summary>
    /// Needs a story that reaches the line starting with "Walk", the question's lead-in. Waiting
    /// for NextShown ensures the click lands on a finished line; the 80 frames, 0.8 s, give the
    /// answers time to come up.
    /// </summary>
    internal static void OpenChoice(GameplayHarness h)
    {
        h.TickUntil(() => h.NextShown && h.Shown.StartsWith("Walk", StringComparison.Ordinal));
        h.Box.btnNext!.Click();
        h.Tick(80);
    }
}
