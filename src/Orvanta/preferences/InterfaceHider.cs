using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Hides the story's interface (speech panel, speech box, answers, top bar) so the player can look at
/// the scene; the hide key again, or any tap, brings it back. The tap that brings it back does nothing else.
/// </summary>
public static class InterfaceHider
{
    /// <summary>What is faded out, under the gameplay screen's "Canvas".</summary>
    public static readonly string[] Parts = ["Panel/Talk", "TopBar", "Panel/ButtonMainMenu"];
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
        faded.Clear();
        foreach (var path in Parts)
        {
            if (canvas.Find(path) is not { } part) continue;
            var group = part.GetComponent<CanvasGroup>() ?? part.AddComponent<CanvasGroup>();
            faded.Add((group, group.Alpha, group.BlocksRaycasts));
            group.Alpha = 0;
            group.BlocksRaycasts = false;
        }
        catcher = engine.Build(() =>
        {
            var root = new GameObject(CatcherName);
            root.AddComponent<Canvas>().SortingOrder = 20000;
            var image = root.AddComponent<Image>();
            root.Transform.Stretch();
            image.Color = new Color(0, 0, 0, 0);
            image.RaycastTarget = true;
            root.AddComponent<Button>().OnClick.AddListener(Show);
            return root;
        });
        Log.Info("interface: hidden");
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
