using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The moment player's state as the speech box reads it: whether an animated moment or the video
/// started, stopped or was told to end, and whether the box is writing a line. Showing the moments
/// themselves builds on these flags.
/// </summary>
public class MomentHolder : Component
{
    public static MomentHolder? instance;

    public bool startedAnimation, stoppedAnimation, momentEndCalled;
    public bool startedVideo, stoppedVideo, videoEndCalled;
    public bool disableTouch;
    public bool textWritting;

    public GameObject? enableNextLine;
    public GameObject? continueStory;
    public GameObject? maskObject;
    public GameObject? videoMoment;
    public GameObject?[] moment = Array.Empty<GameObject?>();
    public int counter;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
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

    public void CloseMoment()
    {
        maskObject?.SetActive(false);
        continueStory?.SetActive(false);
        if (counter >= 0 && counter < moment.Length) moment[counter]?.SetActive(false);
        ResetBooleans();
    }

    public void ContinueAfterVideo()
    {
        continueStory?.SetActive(false);
        ResetBooleans();
    }

    /// <summary>A moment command from the story; showing moments builds on this.</summary>
    public void SendMessageToggle(string active) => GameObject.SendMessage("Toggle", active);
}
