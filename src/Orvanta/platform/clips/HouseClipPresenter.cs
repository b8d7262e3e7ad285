using Orvanta.Engine;

namespace Orvanta.Hosting;

/// <summary>
/// The desktop's adverts: the project's own house clips instead of an ad network. A rewarded clip is
/// ready while clips are offered, the day's allowance is not used up and no clip is playing; watched
/// to the end it pays the reward amount, closed early it pays nothing. The start clip is a shorter
/// reel without a reward, played once a day to a player who has begun the story.
/// </summary>
public sealed class HouseClipPresenter : IAdPresenter
{
    public const string RewardAction = "Reward";
    public const string StartActionName = "Start";
    public const string RewardAmount = "1";
    public const float DefaultRewardSeconds = 15f;
    public const float DefaultStartSeconds = 5f;

    /// <summary>Whether clips are offered at all (the "enableAds" mode and a setting switch it).</summary>
    public bool available = true;
    public float rewardSeconds = DefaultRewardSeconds;
    public float startSeconds = DefaultStartSeconds;
    public ClipAllowance allowance = new();

    /// <summary>The reel to play; the next chapter's scenes unless set.</summary>
    public Func<ClipReel> reel = ClipReel.ForNextChapter;

    /// <summary>Tells the game no clip could be played after all (the bridge then shows its no-video popup).</summary>
    public Action<string> notReady = action =>
        MainThread.PostMessage(KestruneCMS.ObjectName, "isActionLoadedResult", "NotReady#" + action);

    static bool Is(string action, string name) => string.Equals(action, name, StringComparison.OrdinalIgnoreCase);

    /// <summary>"disable" (start-up asks it) keeps the rewarded clips: they are asked for by the player.
    /// "off" switches every clip off, "on" back on.</summary>
    public void EnableAds(string mode)
    {
        if (Is(mode, "off")) available = false;
        else if (Is(mode, "on")) available = true;
    }

    public bool IsActionLoaded(string action)
    {
        if (Is(action, StartActionName)) return available && HouseClipPanel.Playing == null && allowance.StartClipDue();
        if (!Is(action, RewardAction)) return false;
        var refusal = !available ? "clips are switched off" : HouseClipPanel.Playing != null ? "a clip is playing" : allowance.Refusal();
        if (refusal != null) Log.Info("house clip not ready: " + refusal);
        return refusal == null;
    }

    public void StartAction(string action, Action<string> finished)
    {
        var engine = GameEngine.Current;
        if (Is(action, StartActionName))
        {
            if (engine == null || !IsActionLoaded(StartActionName)) { finished(""); return; }
            allowance.StartClipShown();
            HouseClipPanel.Open(engine, reel(), startSeconds, rewarded: false, _ => finished(""));
            return;
        }
        if (!Is(action, RewardAction)) { finished(""); return; }
        if (engine == null || !IsActionLoaded(RewardAction))
        {
            finished("");
            notReady(RewardAction);
            return;
        }
        HouseClipPanel.Open(engine, reel(), rewardSeconds, rewarded: true, watched =>
        {
            if (!watched)
            {
                Log.Info("house clip closed before its end: no reward");
                finished("");
                return;
            }
            allowance.CountOne();
            finished(RewardAmount);
        });
    }

    public void LoadFbVideo() { }
}
