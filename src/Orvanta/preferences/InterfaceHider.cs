using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Hides the story's interface (speech panel, speech box, answers, top bar) so the player can look at
/// the scene; the hide key again, or any tap, brings it back. The tap that brings it back does nothing else.
/// </summary>
public static class InterfaceHider
{
    /// <summary>What is faded out besides the story panel's own parts, under the gameplay screen's "Canvas".</summary>
    public static readonly string[] Parts = ["TopBar", "Panel/ButtonMainMenu"];

    /// <summary>The story panel's children that belong to the scene and stay: the actors and the stage's props.</summary>
    public static readonly HashSet<string> SceneParts = new(StringComparer.Ordinal)
    {
        "ActorHolder", "BasketballMoving", "PaperFlaying", "FoundPhoto", "FoundItem", "FoundItem2", "Unconscious",
        "MomentShare", "MiniGame", "Particle", "PrologHolder", "ChapterName",
    };
    const string CatcherName = "InterfaceHiddenCatcher";

    static readonly List<(CanvasGroup Group, float Alpha, bool Blocks)> faded = new();
    static GameObject? catcher;

    public static bool Hidden => catcher is { IsDestroyed: false };

    public static void Toggle()
    {
        if (Hidden) Show();
        else Hide();
    }

    static void Hide()
    {
        var canvas = GameObject.FindGlobal(ActionManager.CanvasName);
        // Only the story has an interface to look past.
        if (canvas == null || GameObject.FindGlobal(ActorManager.TalkPath) == null || GameEngine.Current is not { } engine) return;
        var screenCanvas = canvas;
        faded.Clear();
        var talk = GameObject.FindGlobal(ActorManager.TalkPath)!;
        foreach (var path in Parts)
            if (canvas.Find(path) is { } part) Fade(part);
        foreach (var child in talk.Children.ToArray())
        {
            if (!SceneParts.Contains(child.Name)) { Fade(child); continue; }
            // A speaker who carries the speech box keeps her picture and loses her box and name plate.
            if (child.Name == "ActorHolder")
                foreach (var speaker in child.Children)
                    foreach (var own in new[] { "HolderTexBox", "Name" })
                        if (speaker.Find(own) is { } part) Fade(part);
        }
        // On the story's own canvas, above the rest of it: it goes with the screen.
        catcher = engine.Build(() =>
        {
            var cover = new GameObject(CatcherName, screenCanvas);
            cover.Transform.Stretch();
            cover.SetAsLastSibling();
            var image = cover.AddComponent<Image>();
            image.Color = new Color(0, 0, 0, 0);
            image.RaycastTarget = true;
            cover.AddComponent<Button>().OnClick.AddListener(Show);
            return cover;
        });
        Log.Info("interface: hidden");
    }

    static void Fade(GameObject part)
    {
        var group = part.GetComponent<CanvasGroup>() ?? part.AddComponent<CanvasGroup>();
        faded.Add((group, group.Alpha, group.BlocksRaycasts));
        group.Alpha = 0;
        group.BlocksRaycasts = false;
    }

    public static void Show()
    {
        foreach (var (group, alpha, blocks) in faded)
        {
            if (group.IsDestroyed) continue;
            group.Alpha = alpha;
            group.BlocksRaycasts = blocks;
        }
        faded.Clear();
        if (catcher is { IsDestroyed: false }) GameObject.Destroy(catcher);
        catcher = null;
        Log.Info("interface: shown");
    }

    internal static void ResetRun()
    {
        faded.Clear();
        catcher = null;
    }
}
