using System.Collections;
using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta;

/// <summary>
/// The start advert shown while the main menu loads. The host's advert presenter runs the "Start" action
/// in it (on the desktop, a house clip of the story's own scenes); when that ends, when the player holds the back key once closing is allowed, or at the latest
/// after <see cref="maxShowSeconds"/>, the panel reports the advert finished.
/// </summary>
public class StartAd : Component
{
    public const string StartAction = "Start";
    const string CloseCheckSequence = "StartAdCloseCheck";
    const string LongestSequence = "StartAdLongest";

    public bool stopCheckingForClose = true;

    /// <summary>Seconds before the back key may close the panel.</summary>
    public float enableCloseAfterSeconds = 0.5f;

    /// <summary>The panel never holds the game longer than this (real seconds).</summary>
    public float maxShowSeconds = 6f;

    /// <summary>The address the advert opens when tapped (another game of the maker).</summary>
    public string adDeepLink = "https://orvanta.example/games";

    /// <summary>Who shows the advert; the desktop host's presenter unless set.</summary>
    public IAdPresenter? presenter;

    bool finished;

    protected override void OnEnable()
    {
        finished = false;
        Invoke(EnableClose, enableCloseAfterSeconds);
        StartSequence(LongestSequence, CloseAtTheLatest());
        var ads = presenter ?? (Platform.Host as DesktopHost)?.Ads;
        if (ads == null) return;
        try { ads.StartAction(StartAction, _ => MainThread.Post(CloseStartAd)); }
        catch (Exception e)
        {
            Log.Error("the start advert could not be shown: " + e.Message);
            CloseStartAd();
        }
    }

    public void EnableClose()
    {
        stopCheckingForClose = false;
        StartSequence(CloseCheckSequence, CheckForClose());
    }

    IEnumerator CheckForClose()
    {
        while (!stopCheckingForClose)
        {
            if (Input.GetKey(Key.Escape)) CloseStartAd();
            yield return Wait.Frame;
        }
    }

    IEnumerator CloseAtTheLatest()
    {
        yield return Wait.Realtime(maxShowSeconds);
        if (!finished) Log.Info("the start advert closes after " + maxShowSeconds + " s");
        CloseStartAd();
    }

    public void CloseStartAd()
    {
        stopCheckingForClose = true;
        if (finished) return;
        finished = true;
        // The house clip behind the panel ends with it.
        if (HouseClipPanel.Playing is { rewarded: false } clip) clip.CloseEarly();
        StartAdEvents.StartAdFinishedEvent();
    }

    public void ClickedOnAd() => Platform.UrlOpener.Open(adDeepLink);
}
