namespace Orvanta;

/// <summary>
/// The start advert's two signals and the first-start mark, as the loading screen needs them. The ad
/// bridge raises them when it exists; the start ad panel raises "finished" itself when it closes.
/// </summary>
public static class StartAdEvents
{
    /// <summary>Preference key counting that the game has started on this profile before.</summary>
    public const string StartedBeforeKey = "AppStartedBefore";

    public static event Action? OnStartAdFinished;
    public static event Action? OnStartAdReady;

    /// <summary>This is the first start of the game on this profile (set by the loading screen).</summary>
    public static bool firstStart;

    public static void StartAdFinishedEvent() => OnStartAdFinished?.Invoke();
    public static void StartAdReadyEvent() => OnStartAdReady?.Invoke();

    /// <summary>
    /// Reads the mark; true until a start has got past its first-run questions. The sign-in step
    /// sets it (<see cref="RecordStarted"/>) once the player has answered them.
    /// </summary>
    public static bool NoteStart()
    {
        firstStart = !SaveManager.HasKey(StartedBeforeKey);
        return firstStart;
    }

    /// <summary>The first start is over: its questions are answered. The caller saves.</summary>
    public static void RecordStarted()
    {
        if (!SaveManager.HasKey(StartedBeforeKey)) SaveManager.SetInt(StartedBeforeKey, 1);
    }
}
