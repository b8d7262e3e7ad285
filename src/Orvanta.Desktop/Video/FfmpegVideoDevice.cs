using Orvanta.Engine;

namespace Orvanta.Desktop.Video;

/// <summary>
/// The desktop's videos: clips are WebM (VP9) files named after the clip in the content's "Video"
/// folder, made from the game's own pictures by scripts/make-clips. A clip whose file is missing,
/// or a machine without ffmpeg, is logged once and the story plays on without the video.
/// </summary>
public sealed class FfmpegVideoDevice : IVideoDevice
{
    public const string Folder = "Video", Extension = ".webm";

    readonly string folder;
    readonly string? ffmpeg, ffprobe;
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public FfmpegVideoDevice(string contentRoot)
    {
        folder = Path.GetFullPath(Path.Combine(contentRoot, GlobalVariables.projectName, Folder));
        ffmpeg = FindProgram("ffmpeg");
        ffprobe = FindProgram("ffprobe");
    }

    /// <summary>The file of a clip, or null when the name would lead outside the video folder.</summary>
    public string? PathOf(string clip)
    {
        if (!Videos.IsClipName(clip)) return null;
        var file = Path.GetFullPath(Path.Combine(folder, clip + Extension));
        return file.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? file : null;
    }

    public IVideoPlayer? Open(string clip)
    {
        if (PathOf(clip) is not { } file)
        {
            Log.Warning("video: \"" + clip + "\" is not a clip of the video folder; the video is skipped");
            return null;
        }
        if (ffmpeg == null || ffprobe == null)
        {
            if (reported.Add("")) Log.Warning("video: ffmpeg is not installed (scripts/install-deps run); videos are skipped");
            return null;
        }
        if (!File.Exists(file))
        {
            if (reported.Add(clip)) Log.Warning("video: " + clip + Extension + " is missing from the content's video folder (scripts/make-clips makes it); the video is skipped");
            return null;
        }
        return new FfmpegVideoPlayer(clip, file, ffmpeg, ffprobe);
    }

    static string? FindProgram(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
