/*
 * Plays a small fixture story with reading aloud switched on and checks what reaches the speech
 * backend. VoiceOn saves the switch and the player's name and builds the harness; the tests then
 * drive it with ticks, clicks and pointer moves and read HeadlessSpeech, which keeps the spoken
 * lines in Spoken and the stops in Stops. Speech is ended by hand with Finish, so a test decides
 * how long the story has to wait.
 */
using Orvanta.Engine;
using Orvanta.Tests.Presentation;

namespace Orvanta.Tests.Reader;

/// <summary>Reading aloud: which voice and language each line gets, a tap that stops it, autoplay that waits for it.</summary>
public sealed class SelfVoicingTests
{
    /// <summary>
    /// The player's name holds markup on purpose: tests expect it spoken and shown just as typed.
    /// </summary>
    static GameplayHarness VoiceOn(int scene = GameplayHarness.SceneLines, string language = "_usa", HeadlessSpeech? speech = null,
        float? volume = null) =>
        new(scene, language, prepare: p =>
        {
            p.Put(SelfVoicing.SwitchKey, 1);
            p.Put("myname", "<b>Mia</b>");
            // The float goes straight to the store, so the project prefix of the key has to be
            // written out here.
            if (volume is { } v) p.Store.SetFloat(GlobalVariables.projectName + "_" + SelfVoicing.VolumeKey, v);
        }, speech: speech ?? new HeadlessSpeech());

    static HeadlessSpeech Speech(GameplayHarness h) => (HeadlessSpeech)h.Speech;

    [Fact]
    public void Each_line_is_read_in_its_speakers_voice_in_the_language_of_the_story()
    {
        using var h = VoiceOn(volume: 0.4f);
        for (var i = 0; i < 5; i++) h.FinishAndNext();
        h.UntilLineShown();

        var voices = h.Root.Voice.Voices;
        Assert.Equal(
        [
            ("Narator", "Ten chars!"),
            ("Me", "I wonder."),
            ("Steven", "Hi <b>Mia</b>!"),
            ("Steven", "Again me."),
            ("Michael", "Hello."),
        ], Speech(h).Spoken.Select(s => (s.Speaker, s.Text)));
        Assert.All(Speech(h).Spoken, s => Assert.Equal("en-us", s.Language));
        Assert.All(Speech(h).Spoken, s => Assert.Equal(0.4f, s.Volume));
        // Compared with the catalogue's own answer, so changing a voice in the document does not
        // break this test.
        Assert.All(Speech(h).Spoken, s => Assert.Equal(voices.For(s.Speaker), s.Voice));
    }

    [Fact]
    public void A_choice_reads_its_question_and_answers_and_picking_one_stops_it()
    {
        using var h = VoiceOn(GameplayHarness.SceneChoice);
        h.FinishAndNext();
        h.TickUntil(() => h.Driver.listBtnAnswers[0].IsUsable);

        // Question and answers are joined with ". " and keep their own end marks, hence "?." and
        // "..".
        Assert.Equal("Walk with me, <b>Mia</b>?. Not tonight.. Gladly, <b>Mia</b>.", Speech(h).Spoken[^1].Text);
        Assert.True(Speech(h).IsSpeaking);
        // Stepping to the choice may have stopped speech already, so only the difference made by
        // the click is checked.
        var stops = Speech(h).Stops;
        h.Driver.listBtnAnswers[0].Click();
        Assert.Equal(stops + 1, Speech(h).Stops);
        h.UntilLineShown();
        Assert.Equal("Okay then.", Speech(h).Spoken[^1].Text);
    }

    [Fact]
    public void A_tap_on_stops_the_speech_and_a_tap_that_only_finishes_the_reveal_does_not()
    {
        using var h = VoiceOn();
        h.TickUntil(() => h.EndOfLineShown);
        // The line is still being revealed: this tap only shows the rest of it, and the voice
        // reads on.
        h.Box.btnEndOfLine!.Click();
        Assert.True(Speech(h).IsSpeaking);
        Assert.Equal(0, Speech(h).Stops);

        h.Box.btnNext!.Click();
        // The tap to the next line stops the old speech once, and the new line is spoken within
        // the same click, with no tick between.
        Assert.Equal(1, Speech(h).Stops);
        Assert.Equal("I wonder.", Speech(h).Spoken[^1].Text);
    }

    [Fact]
    public void Autoplay_waits_for_the_speech_to_end_before_it_taps_on()
    {
        using var h = VoiceOn();
        h.UntilLineShown();
        var autoplay = new Autoplay(0, 0.1f);
        var seconds = 0.0;
        // Autoplay gets its own clock, moved on by one frame before each tick, so its waits follow
        // the frames and not real time.
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                seconds += GameplayHarness.Dt;
                autoplay.Update(seconds);
                h.Tick();
            }
        }

        Run(100);
        Assert.Equal(0, autoplay.Steps);
        Assert.Equal("Ten chars!", h.Shown);
        // Nothing else ends the speech here, so the step that follows can only come from this
        // call.
        Speech(h).Finish();
        Run(20);
        Assert.Equal(1, autoplay.Steps);
        Assert.Equal("I wonder.", Speech(h).Spoken[^1].Text);
    }

    [Fact]
    public void The_button_the_pointer_comes_to_is_read_by_its_caption_once_and_tap_areas_never()
    {
        using var h = VoiceOn();
        h.UntilLineShown();
        var before = Speech(h).Spoken.Count;

        // The next button is a tap area over the story, not a captioned button, so pointing at it
        // must add nothing.
        h.Engine.Input.PointerMove(h.Box.btnNext!.Transform.WorldRect.Center);
        h.Tick();
        Assert.Equal(before, Speech(h).Spoken.Count);

        var history = h.Find("Canvas/Panel/" + HistoryPanel.ButtonName);
        h.Engine.Input.PointerMove(history.Transform.WorldRect.Center);
        h.Tick();
        // A small move within the same button: it must not be read a second time, so the count
        // below rises by one and not two.
        h.Engine.Input.PointerMove(history.Transform.WorldRect.Center + new System.Numerics.Vector2(4, 0));
        h.Tick();
        Assert.Equal(before + 1, Speech(h).Spoken.Count);
        Assert.Equal((LanguageManager.history, "Narator"), (Speech(h).Spoken[^1].Text, Speech(h).Spoken[^1].Speaker));
    }

    [Fact]
    public void Switched_off_nothing_is_read_and_the_story_does_not_wait()
    {
        // The switch is left unset here, and Finish is never called: the story moves on without
        // waiting for a voice.
        using var h = new GameplayHarness();
        h.FinishAndNext();
        h.UntilLineShown();
        Assert.Empty(((HeadlessSpeech)h.Speech).Spoken);
    }

    [Fact]
    public void Without_the_synthesiser_the_game_says_so_once_the_switch_tells_and_the_story_goes_on()
    {
        using var h = VoiceOn(speech: new HeadlessSpeech { Available = false });
        for (var i = 0; i < 3; i++) h.FinishAndNext();
        h.UntilLineShown();

        Assert.Empty(Speech(h).Spoken);
        // Several lines are passed without a voice, but the warning is expected once and not for
        // each line.
        Assert.Single(h.Log.Warnings, w => w.Contains("espeak-ng", StringComparison.Ordinal));
        Assert.Contains(LanguageManager.voiceUnavailable, SelfVoicing.SwitchLabel("Voice"));
        Assert.Equal("Hi <b>Mia</b>!", h.Shown);
    }

    /// <summary>
    /// The voice follows the language the scene was really read in. "_ir" has no scene and gets the
    /// Arabic one with its voice, "_fr" falls to English and "en-us", while "_eng" shows the same
    /// English words with "en-gb".
    /// </summary>
    [Theory]
    [InlineData("_ar", "ar", "مرحبا بك في الميناء")]
    [InlineData("_ir", "ar", "مرحبا بك في الميناء")]
    [InlineData("_eng", "en-gb", "Ten chars!")]
    [InlineData("_fr", "en-us", "Ten chars!")]
    [InlineData("_usa", "en-us", "Ten chars!")]
    public void A_line_is_read_unshaped_in_the_language_its_scene_was_read_in(string language, string voice, string words)
    {
        // The fixture's first scene in Arabic too; its other scenes only in English.
        var content = GameplayHarness.ContentWithLayout(layout => layout);
        try
        {
            var arabic = Path.Combine(content, "Orvanta", "XML", "1", "_ar");
            Directory.CreateDirectory(arabic);
            File.WriteAllText(Path.Combine(arabic, "scene_lines.xml"),
                "<scene name=\"scene_lines\"><storyItem type=\"Narator\">"
                + "<line actor=\"Narator\" emotion=\"Neutral\">مرحبا بك في الميناء</line></storyItem></scene>");
            // Declared inside the try, so the harness is disposed before the finally deletes the
            // content it reads.
            using var h = new GameplayHarness(language: language, contentRoot: content, speech: new HeadlessSpeech(),
                prepare: p => p.Put(SelfVoicing.SwitchKey, 1));
            h.UntilLineShown();

            var spoken = Speech(h).Spoken[^1];
            Assert.Equal((voice, words), (spoken.Language, spoken.Text));
            Assert.Equal(words, HistoryLog.Entries(0)[^1].Text);
            // Unshaped must undo Shape, since the voice needs the letters as written and not their
            // presentation forms.
            Assert.Equal("مرحبا", SelfVoicing.Unshaped(ArabicShaper.Shape("مرحبا")));
        }
        finally { Directory.Delete(content, recursive: true); }
    }
}
