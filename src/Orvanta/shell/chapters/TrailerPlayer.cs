using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// A chapter's trailer, full screen over the menu: the clip on black, a close button in the corner.
/// The back key (Escape) or the close button ends it, and so does the clip's end.
/// </summary>
public class TrailerPlayer : Component
{
    public const string ObjectName = "TrailerPlayer", CloseName = "ButtonCloseTrailer", SurfaceName = "TrailerVideo";

    static TrailerPlayer? open;

    public IVideoPlayer? player;
    bool shown;

    public static bool IsOpen => open is { IsDestroyed: false };

    /// <summary>Plays a clip over the screen's canvas; false (logged) when it cannot be played.</summary>
    public static bool Play(string clip)
    {
        CloseIfOpen();
        if (GameObject.FindGlobal("Canvas") is not { } canvas)
        {
            Log.Warning("trailer: no canvas to play " + clip + " on");
            return false;
        }
        if (Videos.Open(clip) is not { } player) return false;
        var root = PopupLayout.Picture(canvas, ObjectName, Vector2.Zero, Vector2.Zero, null, Color.Black, catchesTaps: true);
        root.Transform.Stretch();
        var video = new GameObject(SurfaceName, root);
        video.Transform.Stretch();
        var surface = video.AddComponent<VideoSurface>();
        surface.player = player;
        var close = PopupLayout.Picture(root, CloseName, Vector2.Zero, new Vector2(120, 120), "icon_close", Color.White, catchesTaps: true);
        // Top right, clear of the window's edge.
        close.Transform.AnchorMin = close.Transform.AnchorMax = new Vector2(1, 1);
        close.Transform.AnchoredPosition = new Vector2(-90, -90);
        close.AddComponent<Button>().OnClick.AddListener(() => CloseIfOpen());
        open = root.AddComponent<TrailerPlayer>();
        open.player = player;
        player.Play();
        Log.Info("trailer: playing " + clip);
        return true;
    }

    /// <summary>Closes an open trailer; true when there was one (the back key stops there).</summary>
    public static bool CloseIfOpen()
    {
        if (!IsOpen) return false;
        var trailer = open!;
        open = null;
        trailer.player?.Dispose();
        Log.Info("trailer: closed " + trailer.player?.Clip);
        trailer.player = null;
        GameObject.Destroy(trailer.GameObject);
        return true;
    }

    protected override void Update()
    {
        if (player == null) return;
        if (player.Frame >= 0) shown = true;
        // Played to its end, or broken off: the menu comes back by itself.
        if (player.Failed || (shown && !player.IsPlaying)) CloseIfOpen();
    }

    protected override void OnDestroy()
    {
        if (open == this) open = null;
        player?.Dispose();
        player = null;
    }
}
