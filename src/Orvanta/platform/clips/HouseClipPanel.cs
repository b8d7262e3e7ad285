using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Hosting;

/// <summary>
/// A house clip playing over whatever screen is shown: the reel's pictures one after another with a
/// slow pan and zoom, the next chapter's title, the menu music and a countdown. Watched to the end it
/// reports true; closed early (its close button, or the back key) it reports false. It survives screen
/// changes, so a chapter end behind it does not cut it short.
/// </summary>
public sealed class HouseClipPanel : Component
{
    public const string ObjectName = "HouseClip";
    public const int SortingOrder = 100;
    const string PlaySequence = "HouseClipPlay";
    const float PanPixels = 90, ZoomFrom = 1.04f, ZoomTo = 1.16f;

    public static HouseClipPanel? Playing { get; private set; }

    static long closedOnFrame = -1;

    /// <summary>The back key of this frame belongs to a clip (playing, or closed by it in this frame).</summary>
    public static bool TakesBackKey => Playing != null || closedOnFrame == GameTime.FrameCount;

    public ClipReel reel = new("", ClipReel.TownPictures);
    public float seconds = 15f;
    /// <summary>A rewarded clip counts down to its reward; the start clip only to its end.</summary>
    public bool rewarded = true;
    public Action<bool>? ended;

    public Image? picture;
    public Label? heading, title, countdown;
    public Button? closeButton;

    string? musicBefore;
    bool done;
    float elapsed;

    /// <summary>Builds the panel over every screen and starts it.</summary>
    public static HouseClipPanel Open(GameEngine engine, ClipReel reel, float seconds, bool rewarded, Action<bool> ended) => engine.Build(() =>
    {
        var root = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.Transform.Stretch();
        var panel = root.AddComponent<HouseClipPanel>();
        panel.reel = reel;
        panel.seconds = Math.Max(0.1f, seconds);
        panel.rewarded = rewarded;
        panel.ended = ended;
        panel.Lay(root);
        return panel;
    });

    void Lay(GameObject root)
    {
        var black = PopupLayout.Picture(root, "Black", Vector2.Zero, Vector2.Zero, null, Color.FromBytes(8, 6, 12), catchesTaps: true);
        black.Transform.Stretch();
        var frame = PopupLayout.Picture(root, "Frame", new Vector2(0, 80), new Vector2(1080, 1500), null, Color.FromBytes(8, 6, 12));
        frame.AddComponent<Mask>();
        picture = PopupLayout.Picture(frame, "Scene", Vector2.Zero, new Vector2(1500, 1500), reel.Pictures.FirstOrDefault(), Color.White).GetComponent<Image>();
        var band = PopupLayout.Picture(root, "Band", new Vector2(0, -760), new Vector2(1080, 400), null, new Color(0.05f, 0.03f, 0.08f, 0.85f));
        heading = PopupLayout.Text(band, "Heading", new Vector2(0, 120), new Vector2(1000, 70), PopupLayout.BodySize, PopupLayout.Paper, LanguageManager.clipNextChapter);
        title = PopupLayout.Text(band, "Title", new Vector2(0, 30), new Vector2(1000, 100), PopupLayout.TitleSize, PopupLayout.Paper, reel.ChapterTitle);
        title.Style = FontStyle.Bold;
        countdown = PopupLayout.Text(band, "Countdown", new Vector2(0, -90), new Vector2(1000, 70), PopupLayout.BodySize, PopupLayout.Paper);
        var close = PopupLayout.Picture(root, "ButtonClose", new Vector2(440, 860), new Vector2(130, 130), "icon_close", Color.White, catchesTaps: true);
        closeButton = close.AddComponent<Button>();
        closeButton.OnClick.AddListener(CloseEarly);
        foreach (var label in new[] { heading, title, countdown }) label.Font = LanguageManager.FontFor("regular");
    }

    protected override void OnEnable()
    {
        Playing = this;
        var sound = SoundManager.instance;
        musicBefore = sound?.CurrentMusic;
        if (sound != null && MusicClip.Load(MusicClip.ResourcePath("MainTheme")) is { } theme) sound.PlayBackgroundMusic(theme);
        Log.Info("house clip playing: " + reel.Pictures.Count + " shots, " + seconds.ToString("0.#", CultureInfo.InvariantCulture) + " s" + (rewarded ? ", rewarded" : ""));
        StartSequence(PlaySequence, Play());
    }

    protected override void Update()
    {
        if (!done && Input.BackPressed)
        {
            closedOnFrame = GameTime.FrameCount;
            CloseEarly();
        }
    }

    IEnumerator Play()
    {
        var pictures = reel.Pictures.Count == 0 ? ClipReel.TownPictures : reel.Pictures;
        var each = seconds / pictures.Count;
        while (elapsed < seconds)
        {
            var shot = Math.Min(pictures.Count - 1, (int)(elapsed / each));
            var within = (elapsed - shot * each) / each;
            if (picture != null)
            {
                picture.SetSprite(pictures[shot]);
                // Each shot drifts the other way from the one before, growing slowly.
                var direction = shot % 2 == 0 ? 1 : -1;
                picture.Transform.AnchoredPosition = new Vector2(direction * PanPixels * (within * 2 - 1), 0);
                var zoom = ZoomFrom + (ZoomTo - ZoomFrom) * within;
                picture.Transform.LocalScale = new Vector3(zoom, zoom, 1);
                var fade = Math.Clamp(Math.Min(within, 1 - within) * 8, 0, 1);
                picture.Color = new Color(fade, fade, fade, 1);
            }
            if (countdown != null) countdown.Text = CountdownText(seconds - elapsed);
            yield return Wait.Frame;
            elapsed += GameTime.DeltaTime;
        }
        Finish(true);
    }

    string CountdownText(float left)
    {
        var whole = ((int)Math.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        return rewarded ? string.Format(CultureInfo.InvariantCulture, LanguageManager.clipRewardIn, whole) : whole;
    }

    /// <summary>The player closes the clip before its end: it pays nothing.</summary>
    public void CloseEarly() => Finish(false);

    void Finish(bool watched)
    {
        if (done) return;
        done = true;
        Log.Info(watched ? "house clip watched to the end" : "house clip closed before its end");
        StopSequence(PlaySequence);
        if (musicBefore != null && musicBefore != "MainTheme" && SoundManager.instance is { } sound && MusicClip.Load(MusicClip.ResourcePath(musicBefore)) is { } clip)
            sound.PlayBackgroundMusic(clip);
        if (Playing == this) Playing = null;
        GameObject.Destroy(GameObject);
        try { ended?.Invoke(watched); }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Error("the house clip's end failed: " + e.Message); }
    }

    // Torn down from outside (the run ends): the clip did not end, so nothing is paid.
    protected override void OnDestroy()
    {
        if (Playing == this) Playing = null;
        if (done) return;
        done = true;
        try { ended?.Invoke(false); }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Error("the house clip's end failed: " + e.Message); }
    }
}
