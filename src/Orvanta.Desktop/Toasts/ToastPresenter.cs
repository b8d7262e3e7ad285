using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Desktop.Toasts;

/// <summary>
/// Shows short messages one at a time in a panel near the top of the canvas: each fades in, stays,
/// and fades out over <see cref="Duration"/> seconds of real time (the game's time scale does not
/// hurry it); messages that come meanwhile wait their turn. Call <see cref="Show"/> on the main thread.
/// With nothing to show the panel is hidden, so an idle screen draws nothing more.
/// </summary>
public sealed class ToastPresenter : Component
{
    public const float FadeIn = 0.35f, Hold = 2.3f, FadeOut = 0.35f;
    public const float Duration = FadeIn + Hold + FadeOut;
    /// <summary>Canvas units the panel slides down by while it fades in.</summary>
    public const float Slide = 30f;
    /// <summary>More waiting than this and new messages are dropped (and logged): a burst must not keep the screen busy for minutes.</summary>
    public const int MaxWaiting = 16;

    readonly Queue<string> waiting = new();
    float shownFor;
    Vector2 restingPosition;

    GameObject? panel;

    /// <summary>The panel shown; where it stands when set is where it rests.</summary>
    public GameObject? Panel
    {
        get => panel;
        set { panel = value; if (value != null) restingPosition = value.Transform.AnchoredPosition; }
    }
    public CanvasGroup? Group { get; set; }
    public Label? Text { get; set; }

    /// <summary>The message on screen, or null.</summary>
    public string? Current { get; private set; }
    public int WaitingCount => waiting.Count;

    public void Show(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        if (waiting.Count >= MaxWaiting)
        {
            Log.Warning($"toast dropped, {MaxWaiting} are already waiting: {text}");
            return;
        }
        waiting.Enqueue(text);
    }

    /// <summary>The panel's alpha at a time since it appeared.</summary>
    public static float AlphaAt(float seconds) =>
        seconds < FadeIn ? Math.Max(0, seconds / FadeIn)
        : seconds < FadeIn + Hold ? 1f
        : Math.Clamp((Duration - seconds) / FadeOut, 0f, 1f);

    protected override void Update()
    {
        if (Current == null)
        {
            if (waiting.Count == 0) return;
            Current = waiting.Dequeue();
            shownFor = 0;
            Text?.SetPlainText(Current);
            Panel?.SetActive(true);
            Log.Info($"toast: {Current}");
        }
        else shownFor += GameTime.UnscaledDeltaTime;

        if (shownFor >= Duration)
        {
            Current = null;
            Panel?.SetActive(false);
            return;
        }
        var alpha = AlphaAt(shownFor);
        if (Group != null) Group.Alpha = alpha;
        if (Panel != null)
        {
            var arriving = shownFor < FadeIn ? 1 - alpha : 0;
            Panel.Transform.AnchoredPosition = restingPosition + new Vector2(0, Slide * arriving);
        }
    }
}
