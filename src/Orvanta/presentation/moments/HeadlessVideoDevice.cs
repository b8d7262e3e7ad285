/*
 * Plays pretend video clips by counting frames, with no file or decoder behind them. Open gives a
 * Player that turns the seconds passed to Advance into a frame number until the last frame, or the
 * set breaking point, is reached. Players read the device's settings as they run, so a change also
 * reaches clips already open.
 */
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Headless videos: every clip is <see cref="FrameCount"/> frames at <see cref="FramesPerSecond"/>, its
/// picture a sprite named after the clip. Clips named in <see cref="Missing"/> do not exist; those
/// in <see cref="Corrupt"/> break off after <see cref="CorruptAfterFrames"/> frames.
/// </summary>
public sealed class HeadlessVideoDevice : IVideoDevice
{
    /// <summary>
    /// With the preset values a clip lasts about 4 seconds: 96 frames at 24 a second.
    /// </summary>
    public long FrameCount { get; set; } = 96;
    public float FramesPerSecond { get; set; } = 24;
    public HashSet<string> Missing { get; } = new(StringComparer.Ordinal);
    public HashSet<string> Corrupt { get; } = new(StringComparer.Ordinal);
    public long CorruptAfterFrames { get; set; } = 10;
    /// <summary>
    /// Lists clips in the order they were opened, repeats included; missing ones are not entered.
    /// </summary>
    public List<string> Opened { get; } = new();

    public IVideoPlayer? Open(string clip)
    {
        if (Missing.Contains(clip))
        {
            Log.Warning("video: " + clip + " is missing; the video is skipped");
            return null;
        }
        Opened.Add(clip);
        return new Player(this, clip);
    }

    sealed class Player(HeadlessVideoDevice device, string clip) : IVideoPlayer
    {
        readonly Sprite picture = new("video_" + clip, 360, 640);
        double time;

        public string Clip => clip;
        public long FrameCount => device.FrameCount;
        public long Frame { get; private set; } = -1;
        public bool IsPlaying { get; private set; }
        public bool Failed { get; private set; }
        public Sprite? Picture => Frame >= 0 ? picture : null;
        public int Version { get; private set; }

        /// <summary>
        /// Version is not set back, so a replayed clip still shows up as a change.
        /// </summary>
        public void Play()
        {
            time = 0;
            Frame = -1;
            Failed = false;
            IsPlaying = true;
        }

        public void Stop() => IsPlaying = false;

        public void Advance(float seconds)
        {
            if (!IsPlaying || Failed) return;
            time += seconds;
            // After 0.5 s at 24 frames a second, frame 12 is due. A long step jumps over frames,
            // and the cap holds the clip at its last one.
            var due = Math.Min(FrameCount - 1, (long)(time * device.FramesPerSecond));
            // On failure Frame and Picture stay at the last frame shown.
            if (device.Corrupt.Contains(clip) && due >= device.CorruptAfterFrames)
            {
                Failed = true;
                IsPlaying = false;
                Log.Error("video: " + clip + " broke off at frame " + due + "; the video ends there");
                return;
            }
            if (due != Frame)
            {
                Frame = due;
                Version++;
            }
            // The last picture stays after the end. A clip of 0 frames stops at its first Advance
            // without ever having one.
            if (Frame >= FrameCount - 1) IsPlaying = false;
        }

        public void Dispose() => IsPlaying = false;
    }
}
