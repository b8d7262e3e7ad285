using System.Collections;
using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The moment player of the gameplay screen. Scene composition hands it the scene's moments; the
/// story's moment commands arrive in <see cref="Toggle"/>. A moment told to end while its animation
/// still plays holds the story (<see cref="disableTouch"/>) until the animation finishes; the speech
/// box's next button then closes it.
/// </summary>
public partial class MomentHolder : Component
{
    public static MomentHolder? instance;

    /// <summary>Seconds between the mask and the moment itself.</summary>
    public const float RevealSeconds = 0.55f;
    public const string SequenceName = "MomentSequence";

    public bool startedAnimation, stoppedAnimation, momentEndCalled;
    public bool startedVideo, stoppedVideo, videoEndCalled;
    public bool disableTouch;
    public bool textWritting;

    public GameObject? enableNextLine;
    public GameObject? continueStory;
    public GameObject? maskObject;
    public GameObject? preMomentImage;
    public float timeForPreMomentImage = 1f;
    public GameObject? videoMoment;
    public bool hasRenderTexture, hasVideo;
    public GameObject?[] moment = Array.Empty<GameObject?>();
    public bool[] momentIsDream = Array.Empty<bool>();
    public int counter;

    /// <summary>A still picture the layout gives a dream moment in place of the frozen stage, by number.</summary>
    public string?[] preMomentPictures = Array.Empty<string?>();
    /// <summary>The frozen stage of a dream: the capture of the stage's parts, shown by <see cref="preMomentImage"/>.</summary>
    public RenderTarget? renderTexure;
    public CanvasCapture? stageCapture;
    /// <summary>What the capture draws: the backdrop with the rigged actors, and the flat actors over it.</summary>
    public readonly List<GameObject> stageParts = new();
    /// <summary>What shows the stage when nothing can capture it (no window): its backdrop as it stands.</summary>
    public Action? freezeStage;

    /// <summary>Frames a dream waits for the host to capture the stage before it settles for the backdrop.</summary>
    public const int CaptureFrames = 10;

    /// <summary>
    /// Whether the speech box is still revealing its line. A reveal that ran to its end leaves
    /// <see cref="textWritting"/> set, and the prompt after a held moment must still show then.
    /// </summary>
    public Func<bool>? revealRunning;

    bool Writing => textWritting && (revealRunning?.Invoke() ?? true);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        ReleaseVideo();
    }

    /// <summary>Called by scene composition once the scene's moments and flags are set.</summary>
    public void InitializeMoments()
    {
        instance = this;
        if (hasRenderTexture && moment.Length > 0 && renderTexure == null)
        {
            renderTexure = new RenderTarget("MomentStill", (int)RectTransform.CanvasWidth, (int)RectTransform.CanvasHeight);
            stageCapture = new CanvasCapture(renderTexure);
            if (preMomentImage?.GetComponent<RawImage>() is { } still) still.Texture = renderTexure;
        }
        if (stageCapture != null)
        {
            stageCapture.Sources.Clear();
            stageCapture.Sources.AddRange(stageParts);
        }
        PrepareVideo();
    }

    public void ResetBooleans()
    {
        disableTouch = false;
        stoppedVideo = false;
        videoEndCalled = false;
        startedAnimation = false;
        stoppedAnimation = false;
        momentEndCalled = false;
        startedVideo = false;
    }

    public void TextWritting(bool writing) => textWritting = writing;

    /// <summary>A moment command from the story: a moment number, "Off", "Video", "VideoEnd" or an "Action…" trigger.</summary>
    public void Toggle(string active)
    {
        if (active == "Video" && hasVideo) StartVideo();
        else if (active == "VideoEnd" && hasVideo) EndVideo();
        else if (moment.Length == 0)
        {
            Log.Warning("moment: \"" + active + "\" on a scene without moments; the layout has no <Moment> for it");
        }
        else if (active == "Off") EndMomentAnim();
        else if (active is "Video" or "VideoEnd") Log.Warning("moment: \"" + active + "\" on a scene without a video; the layout's <Scene> has no video=\"true\"");
        else if (active.Contains("Action", StringComparison.Ordinal)) CurrentAnimator()?.SetTrigger(active);
        else StartSequence(SequenceName, MomentSequence(active));
    }

    Animator? CurrentAnimator() => counter >= 0 && counter < moment.Length ? moment[counter]?.GetComponent<Animator>() : null;

    IEnumerator MomentSequence(string number)
    {
        counter = int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
        if (counter >= 0 && counter < momentIsDream.Length && momentIsDream[counter])
        {
            SoundManager.Vibrate();
            var picture = counter < preMomentPictures.Length ? preMomentPictures[counter] : null;
            var captured = false;
            if (picture == null && stageCapture != null && GameObject.Engine.Captures.Served)
            {
                // The host draws the stage into the target after this frame; the still shows from the next.
                var before = stageCapture.Captures;
                stageCapture.Request();
                for (var i = 0; i < CaptureFrames && stageCapture.Captures == before; i++) yield return null;
                captured = stageCapture.Captures != before;
            }
            ShowStill(captured, picture);
            yield return Wait.Seconds(timeForPreMomentImage);
            preMomentImage?.SetActive(false);
        }
        maskObject?.SetActive(true);
        yield return Wait.Seconds(RevealSeconds);
        if (counter < 0 || counter >= moment.Length || moment[counter] is not { } shown)
        {
            // Started, it would hold the story at "Off" for an animation that never ends.
            Log.Warning("moment: the scene has no moment " + counter.ToString(CultureInfo.InvariantCulture) + "; the layout lacks its <Moment index>");
            maskObject?.SetActive(false);
            yield break;
        }
        // A moment started over another takes its place: nothing of the first stays behind.
        foreach (var other in moment)
            if (other != shown) other?.SetActive(false);
        shown.SetActive(true);
        Log.Info("moment: showing " + shown.Name);
        shown.GetComponent<MomentsSounds>()?.Restart();
        shown.GetComponent<Animator>()?.Play(MomentAnimation.StateName, 0, 0);
        startedAnimation = true;
    }

    // The still of a dream: the layout's picture, the captured stage, or (nothing captured it) the backdrop.
    void ShowStill(bool captured, string? picture)
    {
        if (preMomentImage == null) return;
        var image = preMomentImage.GetComponent<Image>();
        var raw = preMomentImage.GetComponent<RawImage>();
        if (raw != null) raw.Enabled = captured;
        if (image != null) image.Enabled = !captured;
        if (picture != null && image != null) image.SetSprite(picture);
        else if (!captured) freezeStage?.Invoke();
        Log.Info("moment: dream still " + (picture ?? (captured ? "of the stage" : "of the backdrop")));
        preMomentImage.SetActive(true);
    }

    /// <summary>"Off": closes a finished moment at once; holds the story while one still plays.</summary>
    public void EndMomentAnim()
    {
        momentEndCalled = true;
        if (!startedAnimation) return;
        if (!stoppedAnimation)
        {
            enableNextLine?.SetActive(false);
            disableTouch = true;
            return;
        }
        maskObject?.SetActive(false);
        if (!Writing) enableNextLine?.SetActive(true);
        HideCurrent();
        ResetBooleans();
    }

    /// <summary>The moment's animation reached its end.</summary>
    public void AnimationEndedEvent()
    {
        stoppedAnimation = true;
        Log.Info("moment: animation ended" + (disableTouch ? "; the held story may go on" : ""));
        if (disableTouch && !Writing)
        {
            enableNextLine?.SetActive(true);
            continueStory?.SetActive(true);
        }
    }

    public void CloseMoment()
    {
        maskObject?.SetActive(false);
        continueStory?.SetActive(false);
        HideCurrent();
        ResetBooleans();
    }

    public void ContinueAfterVideo()
    {
        continueStory?.SetActive(false);
        ResetBooleans();
    }

    /// <summary>
    /// Takes everything of a moment off the stage, whatever state it is in: the scene is changing.
    /// </summary>
    public void Clear()
    {
        if (IsSequenceRunning(SequenceName)) StopSequence(SequenceName);
        ClearVideo();
        maskObject?.SetActive(false);
        continueStory?.SetActive(false);
        preMomentImage?.SetActive(false);
        foreach (var shown in moment) shown?.SetActive(false);
        // A story held by a moment must not stay held in the next scene.
        if (disableTouch && !Writing) enableNextLine?.SetActive(true);
        ResetBooleans();
        counter = 0;
    }

    void HideCurrent()
    {
        if (counter < 0 || counter >= moment.Length || moment[counter] is not { } shown) return;
        shown.SetActive(false);
        Log.Info("moment: closed " + shown.Name);
    }

    /// <summary>The story driver's way in (the command "MomentAnimStay").</summary>
    public void SendMessageToggle(string active) => Toggle(active);
}
