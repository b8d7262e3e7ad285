using System.Collections;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The video moment: "Video" plays the scene's clip full screen over the stage while the story reads
/// on; "VideoEnd" holds the story until the clip has played; the video watch ends it two frames
/// before its last and gives the stage its actor camera back.
/// </summary>
public partial class MomentHolder
{
    public const string VideoObjectName = "VideoMoment", VideoWatchName = "VideoWatch";
    /// <summary>The clip a scene plays when its layout names none.</summary>
    public const string DefaultVideoClip = "trailerVideo";
    /// <summary>The watch looks at the clip only after this long, so that a clip still opening is not taken for one that ended.</summary>
    public const float VideoWatchDelaySeconds = 3f;

    /// <summary>The scene's clip name (the layout's "clip").</summary>
    public string videoClip = DefaultVideoClip;
    public IVideoPlayer? videoPlayer;
    public VideoSurface? videoTexture;

    /// <summary>Opens the scene's clip ahead so that its first frames are ready when the line comes.</summary>
    void PrepareVideo()
    {
        ReleaseVideo();
        if (!hasVideo) return;
        videoMoment ??= BuildVideoObject();
        videoPlayer = Videos.Open(videoClip);
        if (videoTexture != null) videoTexture.player = videoPlayer;
    }

    GameObject? BuildVideoObject()
    {
        var layer = maskObject?.Parent ?? GameObject;
        var video = new GameObject(VideoObjectName, layer);
        video.Transform.Stretch();
        // Above the moments, below the "continue" prompt (the layer's last child).
        if (continueStory != null && continueStory.Parent == layer) video.SetSiblingIndex(continueStory.GetSiblingIndex());
        videoTexture = video.AddComponent<VideoSurface>();
        video.SetActive(false);
        return video;
    }

    void StartVideo()
    {
        if (videoPlayer == null)
        {
            // Nothing to show: the story goes on as if the clip had played.
            Log.Warning("moment: the scene's video " + videoClip + " cannot be played; the story goes on without it");
            return;
        }
        startedVideo = true;
        videoMoment?.SetActive(true);
        videoPlayer.Play();
        Log.Info("moment: video " + videoClip + " playing");
        SetActorCamera(false);
        StartSequence(VideoWatchName, VideoWatch());
    }

    void EndVideo()
    {
        videoEndCalled = true;
        // A clip that never started (missing or broken) holds nothing.
        if (stoppedVideo || !startedVideo) ResetBooleans();
        else
        {
            enableNextLine?.SetActive(false);
            disableTouch = true;
        }
    }

    IEnumerator VideoWatch()
    {
        yield return Wait.Seconds(VideoWatchDelaySeconds);
        var player = videoPlayer!;
        yield return Wait.Until(() => player.Failed || !player.IsPlaying || (player.FrameCount > 0 && player.Frame >= player.FrameCount - 2));
        SetActorCamera(true);
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        player.Stop();
        videoMoment?.SetActive(false);
        stoppedVideo = true;
        Log.Info("moment: video " + videoClip + " ended at frame " + player.Frame + " of " + player.FrameCount);
        if (!videoEndCalled) ResetBooleans();
        else if (disableTouch)
        {
            if (!Writing) enableNextLine?.SetActive(true);
            continueStory?.SetActive(true);
        }
    }

    /// <summary>
    /// The actor camera is the stage's "Actor Camera" object; off, its group draws nothing (and costs
    /// nothing to draw) while its animator keeps the camera where it was.
    /// </summary>
    static void SetActorCamera(bool on)
    {
        if (GameObject.FindGlobal(ActorCameraName) is not { } camera) return;
        var group = camera.GetComponent<CanvasGroup>() ?? camera.AddComponent<CanvasGroup>();
        group.Alpha = on ? 1 : 0;
        group.BlocksRaycasts = on;
    }

    /// <summary>Whether the stage's actors are drawn (false while a video covers them).</summary>
    public static bool ActorCameraOn => GameObject.FindGlobal(ActorCameraName)?.GetComponent<CanvasGroup>() is not { Alpha: < 0.5f };

    const string ActorCameraName = "Actor Camera";

    /// <summary>The scene is changing: the clip stops and the stage gets its camera back.</summary>
    void ClearVideo()
    {
        if (IsSequenceRunning(VideoWatchName)) StopSequence(VideoWatchName);
        if (startedVideo) SetActorCamera(true);
        videoPlayer?.Stop();
        videoMoment?.SetActive(false);
    }

    void ReleaseVideo()
    {
        videoPlayer?.Dispose();
        videoPlayer = null;
        if (videoTexture != null) videoTexture.player = null;
    }
}
