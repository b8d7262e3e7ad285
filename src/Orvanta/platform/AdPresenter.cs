namespace Orvanta.Hosting;

/// <summary>
/// Shows the house adverts and rewarded videos on the desktop. The host asks it and turns its answers
/// into the ad bridge's messages.
/// </summary>
public interface IAdPresenter
{
    void EnableAds(string mode);
    bool IsActionLoaded(string action);

    /// <summary>Runs the action; <paramref name="finished"/> gets the reward amount, or "" when skipped.
    /// It may be called from any thread.</summary>
    void StartAction(string action, Action<string> finished);

    void LoadFbVideo();
}

/// <summary>Until the desktop sets a real presenter: every action is ready and every reward is paid at once.</summary>
public sealed class InstantAdPresenter : IAdPresenter
{
    public const string RewardAmount = "1";

    public void EnableAds(string mode) { }
    public bool IsActionLoaded(string action) => true;
    public void StartAction(string action, Action<string> finished) => finished(RewardAmount);
    public void LoadFbVideo() { }
}
