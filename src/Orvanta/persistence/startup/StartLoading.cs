using System.Collections;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The loading screen: paces the start-up steps along the first two bars, then loads the main menu in
/// the background on the third, shows the start advert, and lets the menu in when the advert is over.
/// </summary>
public class StartLoading : Component
{
    public const string Version = "v21";
    public const int NextScreenBuildIndex = 1;
    const string LoadingSequence = "Loading";
    const string SceneLoadSequence = "SceneLoad";
    const float Tick = 0.01f;

    public Image? loadingBarInApp1;
    public Image? loadingBarInApp2;
    public Image? loadingBarInApp3;
    public Label? versionLabel;

    /// <summary>Seconds the first two bars take to fill, spread evenly over the steps; 0 runs the steps unpaced.</summary>
    public float inAppTime = 1.4f;

    /// <summary>The least time the two bars take when the steps are unpaced: a glide, not a jump.</summary>
    public const float UnpacedBarSeconds = 0.15f;

    public GameObject? startAdPanel;
    public InitializationController? controller;

    public bool waitForNextProcess;
    public bool useLongTimeAd;
    public bool startAdReady;
    public bool callOnce;

    ScreenLoad? nextScreen;
    bool startAdFinished;

    /// <summary>The background load of the main menu, once it has been asked for.</summary>
    public ScreenLoad? NextScreen => nextScreen;

    InitializationController Chain => controller ?? InitializationController.Instance
        ?? throw new InvalidOperationException("the loading screen has no start-up controller");

    protected override void Start()
    {
        if (versionLabel != null) versionLabel.Text = Version;
        GlobalVariables.isFirstSceneLoaded = true;
        SetBar(loadingBarInApp1, 0);
        SetBar(loadingBarInApp2, 0);
        SetBar(loadingBarInApp3, 0);
        StartAdEvents.OnStartAdFinished += OnStartAdFinished;
        StartAdEvents.OnStartAdReady += OnStartAdReady;
        StartSequence(LoadingSequence, RunSteps());
    }

    protected override void OnDestroy()
    {
        StartAdEvents.OnStartAdFinished -= OnStartAdFinished;
        StartAdEvents.OnStartAdReady -= OnStartAdReady;
    }

    public void ProcesFinnished() => waitForNextProcess = false;

    void OnStartAdReady() => startAdReady = true;
    void OnStartAdFinished() => startAdFinished = true;

    IEnumerator RunSteps()
    {
        yield return Wait.Seconds(1f);
        if (inAppTime <= 0)
        {
            foreach (var step in RunStepsUnpaced()) yield return step;
            yield break;
        }
        var currentTime = 0f;
        var maxTime = MathF.Max(inAppTime, Tick);
        var stepSize = 1f / (maxTime / Tick);

        var chain = Chain;
        var n = chain.procesList.Length;
        for (var i = 0; i < n; i++)
        {
            // Counted in the time that really passed, so the bars take inAppTime at any frame rate.
            var secondHalf = n / 2 < i;
            while (currentTime < maxTime * (i + 1) / n)
            {
                var before = GameTime.Time;
                yield return Wait.Seconds(Tick);
                var elapsed = (float)(GameTime.Time - before);
                currentTime += elapsed;
                AddToBar(secondHalf ? loadingBarInApp2 : loadingBarInApp1, 2 * stepSize * elapsed / Tick);
            }
            waitForNextProcess = true;
            if (!chain.NextProcess()) waitForNextProcess = false;
            while (waitForNextProcess) yield return Wait.Seconds(Tick);
            if (secondHalf) SetBar(loadingBarInApp1, 1);
        }
        FinishSteps();
    }

    /// <summary>
    /// No configured pacing: each step starts in the frame the one before it finished, and the bars
    /// glide after the steps done instead of jumping, taking at least <see cref="UnpacedBarSeconds"/>.
    /// </summary>
    IEnumerable RunStepsUnpaced()
    {
        var chain = Chain;
        var n = chain.procesList.Length;
        var shown = 0f;
        var next = 0;
        while (true)
        {
            while (next < n && !waitForNextProcess)
            {
                waitForNextProcess = true;
                next++;
                if (!chain.NextProcess()) waitForNextProcess = false;
            }
            var done = waitForNextProcess ? next - 1 : next;
            var target = 2f * done / Math.Max(n, 1);
            shown = MathF.Min(target, shown + 2f * GameTime.DeltaTime / UnpacedBarSeconds);
            SetBar(loadingBarInApp1, shown);
            SetBar(loadingBarInApp2, shown - 1);
            if (next >= n && !waitForNextProcess && shown >= 2f) break;
            yield return Wait.Frame;
        }
        FinishSteps();
    }

    void FinishSteps()
    {
        SetBar(loadingBarInApp1, 1);
        SetBar(loadingBarInApp2, 1);
        useLongTimeAd = true;
        StartSequence(SceneLoadSequence, LoadNextScreen());
    }

    IEnumerator LoadNextScreen()
    {
        nextScreen = GameObject.Engine.Screens.LoadInBackground(NextScreenBuildIndex);
        if (nextScreen == null)
        {
            Log.Error("the loading screen has no screen with build index " + NextScreenBuildIndex + " to go on to; it stays");
            yield break;
        }
        nextScreen.AllowActivation = false;
        while (!nextScreen.IsDone)
        {
            SetBar(loadingBarInApp3, nextScreen.Progress / 0.9f);
            if (nextScreen.Progress >= 0.9f && !callOnce)
            {
                callOnce = true;
                ShowStartAd();
            }
            if (callOnce && startAdFinished && !nextScreen.AllowActivation)
            {
                if (startAdPanel != null) startAdPanel.SetActive(false);
                GlobalVariables.isNextScene = -1;
                nextScreen.AllowActivation = true;
            }
            yield return Wait.Frame;
        }
    }

    void ShowStartAd()
    {
        if (startAdPanel == null)
        {
            startAdFinished = true;
            return;
        }
        // Only the advert shown now counts, not a signal raised before it.
        startAdFinished = false;
        startAdPanel.SetActive(true);
    }

    static void SetBar(Image? bar, float fill)
    {
        if (bar != null) bar.FillAmount = Math.Clamp(fill, 0f, 1f);
    }

    static void AddToBar(Image? bar, float amount)
    {
        if (bar != null) bar.FillAmount = Math.Clamp(bar.FillAmount + amount, 0f, 1f);
    }
}
