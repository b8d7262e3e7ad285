using System.Collections;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Answers whether the device is online (always: connectivity never blocks play) and what trusted now is.
/// It places the no-connection panel, hidden, into each replacing screen's "Canvas" and polls a web page
/// every few seconds.
/// </summary>
public sealed class InternetManager : Component
{
    public const float PollIntervalSeconds = 5f;

    /// <summary>The live manager; a later one removes itself while this one lives.</summary>
    public static InternetManager? instance;

    public Prefab? noInternetPanel;
    public TimeProvider timeProvider = TimeProvider.Instance;
    public GameObject? refNI;
    public GameObject? canvasInScene;
    public bool startedChecking;
    public bool hasInternet = true;

    /// <summary>The polled page (configuration); by default none, and nothing is requested.</summary>
    public IConnectivityProbe probe = new HttpConnectivityProbe(null);

    /// <summary>Whether the last poll's answer carried a "date" header.</summary>
    public bool lastPollHadDate;
    public int pollsStarted;

    GameEngine? engine;

    public DateTime serverTime => timeProvider.GetCurrentUtcTime();

    /// <summary>True once trusted time came from the network.</summary>
    public bool ValidDate() => timeProvider.isTimeInitialized && timeProvider.isTimeTrue;

    public bool HasInternet() => true;

    public void EnableNoInternetPanel(bool show)
    {
        if (refNI != null && !refNI.IsDestroyed) refNI.SetActive(show);
    }

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed && instance.GameObject.Engine == GameObject.Engine)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        engine = GameObject.Engine;
    }

    protected override void OnEnable()
    {
        if (instance == this && engine != null) engine.Screens.ScreenLoaded += OnScreenLoaded;
    }

    protected override void OnDisable()
    {
        if (engine != null) engine.Screens.ScreenLoaded -= OnScreenLoaded;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    void OnScreenLoaded(Screen screen, LoadMode mode)
    {
        if (mode == LoadMode.Additive || IsDestroyed) return;
        var canvas = FindCanvas(screen);
        if (canvas != null)
        {
            canvasInScene = canvas;
            if (noInternetPanel != null)
            {
                refNI = GameObject.Instantiate(noInternetPanel, canvas);
                refNI.SetActive(false);
            }
        }
        if (!startedChecking)
        {
            startedChecking = true;
            StartSequence("CheckInternet", Poll());
        }
    }

    static GameObject? FindCanvas(Screen screen)
    {
        foreach (var root in screen.Roots)
        {
            if (root.IsDestroyed) continue;
            if (root.Name == "Canvas") return root;
            var inside = Search(root);
            if (inside != null) return inside;
        }
        return null;

        static GameObject? Search(GameObject node)
        {
            foreach (var child in node.Children)
            {
                if (child.IsDestroyed) continue;
                if (child.Name == "Canvas") return child;
                var found = Search(child);
                if (found != null) return found;
            }
            return null;
        }
    }

    IEnumerator Poll()
    {
        while (true)
        {
            pollsStarted++;
            Task<bool> request;
            try { request = probe.RequestAsync(); }
            catch (Exception e) { request = Task.FromException<bool>(e); }
            yield return Wait.Until(() => request.IsCompleted);
            lastPollHadDate = request.IsCompletedSuccessfully && request.Result;
            hasInternet = true;
            EnableNoInternetPanel(false);
            yield return Wait.Realtime(PollIntervalSeconds);
        }
    }
}
