/*
 * Displays the line that StoryManager.Show has put into _line. SetPosition moves the box into a
 * speaker panel and opens it, AnimScaleFinish picks the look and starts the reveal, and ShowText
 * runs as a sequence that lengthens the label step by step. A line ends either when that sequence
 * runs out or when EndOfLine cuts it short, and both ways lead to the next button or to the
 * redress popup. Next and NextCode then empty the box and ask the story driver for the following
 * line.
 */
using System.Collections;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The speech box: formats the line on display, reveals it letter by letter, completes it on the
/// finish-line button and asks the story driver for the next line on the next button. It picks the
/// backdrop of the shared text panel (speech box, thought cloud, narrator box) and hands over to the
/// redress popup after a line that carried the redress command.
/// </summary>
public class TextBox : Component
{
    public const string RevealSequence = "ShowText";
    public const float LetterSeconds = 0.03f;
    public const float RedressDelay = 0.3f;
    public const string SpeechBackdrop = "HolderTexBox/Image";
    public const string CloudBackdrop = "HolderTexBox/Cloud";
    public const string NaratorBackdrop = "HolderTexBox/ImageNarator";
    public const string PositionPath = "HolderTexBox/PositionTexBox";
    public const string ArrowPath = "HolderTexBox/Arrow";

    StoryManager? _storyManager;
    ActorManager? _actorManager;
    MenuManager? _menuManager;

    public Label? textLine;
    public Button? btnEndOfLine;
    public Button? btnNext;
    public Image? imgArrow;
    /// <summary>
    /// Goes true when a reveal starts and false once it ends, is cut short or is replaced by
    /// SetText.
    /// </summary>
    public bool isShowTextProgress;
    /// <summary>
    /// Must be set before the box is opened or AnimScaleFinish runs. It is null after a redress
    /// hand-off, and then no reveal starts.
    /// </summary>
    public Line? _line;
    public Color colTextStart = Color.FromBytes(40, 30, 50);

    Animator? animator;

    static string Language => GlobalVariables.ChosenLanguage();
    static bool RightToLeft => LineFormatter.IsRightToLeft(Language);

    protected override void Awake()
    {
        var application = GameObject.FindGlobal(ActionManager.ApplicationObjectName);
        _storyManager = application?.GetComponent<StoryManager>();
        _actorManager = application?.GetComponent<ActorManager>();
        // Registers the box with the driver, which reaches the box and its next button only
        // through this field.
        if (_storyManager != null) _storyManager._textBox = this;
        _menuManager = GameObject.FindGlobal(ActionManager.CanvasName)?.GetComponent<MenuManager>();
        textLine = Find("Text")?.GetComponent<Label>();
        // Both buttons are found next to the box, under its first parent. This has to happen in
        // Awake, because SetPosition later moves the box under another parent.
        btnEndOfLine = GameObject.Parent?.Find("ButtonEOL")?.GetComponent<Button>();
        btnNext = GameObject.Parent?.Find("ButtonNext")?.GetComponent<Button>();
        animator = GetComponent<Animator>();
        if (textLine != null) textLine.Alignment = RightToLeft ? TextAlignment.TopRight : TextAlignment.TopLeft;
    }

    protected override void Start()
    {
        btnEndOfLine?.GameObject.SetActive(false);
        btnNext?.GameObject.SetActive(false);
    }

    public Label? GetText() => textLine;

    /// <summary>An empty, closed box: a new scene (or a chapter begun again after a reset) must not open
    /// under the last line of the one before.</summary>
    public void Clear()
    {
        // Stops the sequence first; a running one would go on writing letters into the emptied
        // label.
        StopReveal();
        isShowTextProgress = false;
        if (textLine != null) textLine.Text = "";
        ShowBackdrops(speech: false, cloud: false, narator: false);
        btnEndOfLine?.GameObject.SetActive(false);
        btnNext?.GameObject.SetActive(false);
        imgArrow?.GameObject.SetActive(false);
    }

    public void ShowLine(Line? line) => _line = line;

    public string FormatLine(string text) => LineFormatter.Format(text, Language, TextSizes.Scale);

    /// <summary>
    /// Puts a text up at once without a reveal. Buttons, arrow and backdrops are left as they are,
    /// so the caller has to set them.
    /// </summary>
    public void SetText(string text)
    {
        StopReveal();
        if (textLine != null) textLine.Text = PlayerText.ToLabel(FormatLine(LineFormatter.DropThoughtMarks(text)));
        isShowTextProgress = false;
        _actorManager?.CurrentActorStopTalk();
    }

    void StopReveal()
    {
        if (IsSequenceRunning(RevealSequence)) StopSequence(RevealSequence);
    }

    void StartReveal(string formatted)
    {
        // Only one reveal may run, since two would overwrite each other's text in the same label.
        StopReveal();
        StartSequence(RevealSequence, ShowText(formatted));
    }

    public void ShowTextStarted()
    {
        isShowTextProgress = true;
        btnEndOfLine?.GameObject.SetActive(true);
        btnNext?.GameObject.SetActive(false);
        imgArrow?.GameObject.SetActive(false);
    }

    public IEnumerator ShowText(object lineO)
    {
        // An argument that is not a string counts as empty text; the label stays empty, but the
        // ending below still runs.
        var text = lineO as string ?? "";
        ShowTextStarted();
        SetLabel("");
        // The player's reading pace, read once a line.
        var letterSeconds = ReadingPace.LetterSeconds;
        if (ReadingPace.Instant)
        {
            SetLabel(text);
            yield return Wait.Frame;
        }
        else if (!RightToLeft)
        {
            for (var n = 1; n <= text.Length; n++)
            {
                // "Hey" appears as "H", "He", "Hey" with a pause after each step, so at 0.03
                // seconds a letter it takes about 0.09 seconds.
                SetLabel(text[..n]);
                yield return Wait.Seconds(letterSeconds);
            }
        }
        else
        {
            // The shaper leaves rows in visual order, so each row grows from its right end.
            var finished = "";
            foreach (var row in text.Split('\n'))
            {
                for (var n = 1; n <= row.Length; n++)
                {
                    // Takes the last n characters: a row stored as "CBA" shows "A", "BA", "CBA".
                    // Rows already finished stay in front of it.
                    SetLabel(finished + row[^n..]);
                    yield return Wait.Seconds(letterSeconds);
                }
                finished += row + "\n";
                SetLabel(finished);
                yield return Wait.Seconds(letterSeconds);
            }
        }
        if (_storyManager is { customizationPopupIsOn: true })
        {
            // The finish-line button still works during this pause. A tap there stops this
            // sequence and does the hand-off itself, so it happens only once.
            yield return Wait.Seconds(RedressDelay);
            RedressHandOff();
            // Leaves before the next button is shown, because the story must not move on while the
            // popup is open.
            yield break;
        }
        btnEndOfLine?.GameObject.SetActive(false);
        if (!WaitsForNameEntry) btnNext?.GameObject.SetActive(true);
        isShowTextProgress = false;
        _actorManager?.CurrentActorStopTalk();
        imgArrow?.GameObject.SetActive(true);
    }

    void SetLabel(string text)
    {
        if (textLine != null) textLine.Text = PlayerText.ToLabel(text);
    }

    // The name-entry field moves the story on after a name line, and nothing follows the last line.
    bool WaitsForNameEntry => _line?.actor is "DogName" or "BabyName" || StopLine.Is(_line?.textLine);

    /// <summary>Starts the display of the line: backdrop, style, colour and reveal.</summary>
    public void AnimScaleFinish()
    {
        if (_line == null)
        {
            SetColor();
            return;
        }
        var text = _line.textLine ?? "";
        if (_line.actor == "Puppy")
        {
            // This actor's line has no backdrop and SetColor makes its text fully transparent, yet
            // the reveal below still runs, so the line ends and offers the next button like
            // others.
            ShowBackdrops(speech: false, cloud: false, narator: false);
        }
        else if (LineFormatter.IsThought(text))
        {
            if (textLine != null) textLine.Style = FontStyle.BoldItalic;
            ShowBackdrops(speech: false, cloud: true, narator: false);
            StartReveal(FormatLine(LineFormatter.DropThoughtMarks(text)));
            // A thought is not spoken, so the actor stops talking as the reveal starts; for other
            // lines that happens when the line ends.
            _actorManager?.CurrentActorStopTalk();
            MomentHolder.instance?.TextWritting(true);
            SetColor();
            return;
        }
        else
        {
            if (textLine != null) textLine.Style = FontStyle.Bold;
            var narator = _line.actor is "Narator" or "News";
            ShowBackdrops(speech: !narator, cloud: false, narator: narator);
        }
        StartReveal(FormatLine(text));
        MomentHolder.instance?.TextWritting(true);
        SetColor();
    }

    void ShowBackdrops(bool speech, bool cloud, bool narator)
    {
        // The panel is shared by all speakers, so all three backdrops are set on each call to
        // clear what the previous line left on. Callers switch on at most one.
        var panel = _storyManager?.actorText;
        if (panel == null) return;
        panel.Find(SpeechBackdrop)?.SetActive(speech);
        panel.Find(CloudBackdrop)?.SetActive(cloud);
        panel.Find(NaratorBackdrop)?.SetActive(narator);
    }

    public void SetColor()
    {
        if (_line == null || textLine == null) return;
        textLine.Color = _line.actor == "Puppy" ? new Color(0, 0, 0, 0) : colTextStart;
    }

    /// <summary>Moves the box into a speaker panel and opens it.</summary>
    public void SetPosition(GameObject? panel)
    {
        if (panel == null) return;
        var anchor = panel.Find(PositionPath);
        if (anchor != null)
        {
            GameObject.SetParent(anchor);
            GameObject.SetAsLastSibling();
        }
        // The arrow belongs to the speaker panel and is looked up on each move. It becomes null if
        // the panel has none, so later uses test for that.
        imgArrow = panel.Find(ArrowPath)?.GetComponent<Image>();
        imgArrow?.GameObject.SetActive(false);
        Transform.AnchoredPosition = System.Numerics.Vector2.Zero;
        var opened = _menuManager != null ? _menuManager.PlayOpenSingleAnimaton(animator) : OpenSelf();
        // True means the box has only begun to open, so just the colour is set and the reveal
        // waits for a later AnimScaleFinish. A box that did not need opening starts its line right
        // away.
        if (opened) SetColor();
        else AnimScaleFinish();
    }

    bool OpenSelf()
    {
        // Also false without an animator, so that the line starts at once instead of waiting for
        // an animation.
        if (animator == null || animator.GetBool(Menu.IsOpenFlag)) return false;
        animator.SetBool(Menu.IsOpenFlag, true);
        return true;
    }

    public void EndOfLine()
    {
        // Must come before the full text is set, or the sequence would replace it with a shorter
        // piece at its next step.
        StopReveal();
        if (_line != null) SetLabel(FormatLine(LineFormatter.DropThoughtMarks(_line.textLine ?? "")));
        isShowTextProgress = false;
        if (_storyManager is { customizationPopupIsOn: true }) RedressHandOff();
        else
        {
            btnEndOfLine?.GameObject.SetActive(false);
            if (!WaitsForNameEntry) btnNext?.GameObject.SetActive(true);
            MomentHolder.instance?.TextWritting(false);
            imgArrow?.GameObject.SetActive(true);
        }
        _actorManager?.CurrentActorStopTalk();
    }

    void RedressHandOff()
    {
        var driver = _storyManager;
        if (driver == null) return;
        if (driver.customizationPopup is { } popup)
        {
            _menuManager?.ShowMenu(popup.GetComponent<Menu>());
            popup.SetActive(true);
            popup.GetComponent<Animator>()?.SetBool(Menu.IsOpenFlag, true);
        }
        // Cleared even when there is no popup object, so the next line ends in the normal way.
        driver.customizationPopupIsOn = false;
        _actorManager?.DisableName();
        _actorManager?.CurrentActorStopTalk();
        SetText("");
        // Keeps the finished line from being revealed again if the box is opened before the driver
        // sets a new one.
        _line = null;
        ShowBackdrops(false, false, false);
    }

    /// <summary>The next button: a moment on screen may take the tap first.</summary>
    public void Next()
    {
        var moments = MomentHolder.instance;
        if (moments == null || (!moments.startedAnimation && !moments.startedVideo))
        {
            NextCode();
            return;
        }
        // A moment that has stopped is closed, or the story continued after its video, before the
        // tap moves the story on.
        if (moments.stoppedAnimation || moments.stoppedVideo)
        {
            if (moments.momentEndCalled) moments.CloseMoment();
            else if (moments.videoEndCalled) moments.ContinueAfterVideo();
            NextCode();
            return;
        }
        // Reached while the moment is still playing. The tap counts only as long as its end has
        // not been called; with an animation alone and momentEndCalled true, it does nothing.
        if (moments.startedAnimation && !moments.momentEndCalled) NextCode();
        if (moments.startedVideo && !moments.videoEndCalled) NextCode();
    }

    public void NextCode()
    {
        StoryReading.TappedOn();
        // The box is emptied before the driver is called, because the driver may show the next
        // line within that call and clearing afterwards would wipe it.
        ShowBackdrops(false, false, false);
        SetLabel("");
        PresentationServices.StopAllEffects();
        // Hidden until the next line has ended, so a quick second tap cannot skip a line.
        btnNext?.GameObject.SetActive(false);
        _storyManager?.Next();
    }
}
