using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Shows a video player's frames over its rectangle and moves the clip on every frame. The window
/// draws it (the desktop registers a drawer for it); headless runs only tick the clip.
/// </summary>
public class VideoSurface : Component
{
    public IVideoPlayer? player;
    /// <summary>Keeps the picture's proportions inside the rectangle (bars on the sides).</summary>
    public bool preserveAspect = true;

    protected override void Update()
    {
        if (player is { IsPlaying: true } p) p.Advance(GameTime.DeltaTime);
    }
}
