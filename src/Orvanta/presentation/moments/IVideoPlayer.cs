using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Opens the game's video clips by name. The desktop decodes real files; headless runs have a fake
/// whose clips are frame counters.
/// </summary>
public interface IVideoDevice
{
    /// <summary>A player for the clip, or null (logged) when the clip cannot be played at all.</summary>
    IVideoPlayer? Open(string clip);
}

/// <summary>
/// One clip being played. Frames are decoded ahead, off the main thread; <see cref="Advance"/> on the
/// main thread shows the frame that is due.
/// </summary>
public interface IVideoPlayer : IDisposable
{
    string Clip { get; }
    /// <summary>Frames in the clip; 0 until the clip is known.</summary>
    long FrameCount { get; }
    /// <summary>The number of the frame shown now, from 0; -1 before the first.</summary>
    long Frame { get; }
    bool IsPlaying { get; }
    /// <summary>The clip could not be read or decoding broke off: it counts as played to its end.</summary>
    bool Failed { get; }
    /// <summary>The picture of the frame shown now (null before the first frame).</summary>
    Sprite? Picture { get; }
    /// <summary>Changes whenever a new frame is shown, so that the window knows to redraw.</summary>
    int Version { get; }

    /// <summary>Starts from the first frame.</summary>
    void Play();
    void Stop();
    /// <summary>Moves the clip on by the seconds of this frame (main thread).</summary>
    void Advance(float seconds);
}

/// <summary>The video device of the run; the game root sets it from the device services.</summary>
public static class Videos
{
    public static IVideoDevice Device { get; set; } = new HeadlessVideoDevice();

    /// <summary>A clip name a writer may use: letters, digits, '_' and '-' only, so that it can never leave the video folder.</summary>
    public static bool IsClipName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 64 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    /// <summary>Opens a clip, logging (and returning null) when the name is not a clip name.</summary>
    public static IVideoPlayer? Open(string? clip)
    {
        if (!IsClipName(clip))
        {
            Log.Warning("video: \"" + clip + "\" is not a clip name; the video is skipped");
            return null;
        }
        try { return Device.Open(clip!); }
        catch (Exception e)
        {
            Log.Error("video: " + clip + " cannot be opened (" + e.Message + "); the video is skipped");
            return null;
        }
    }
}
