namespace Orvanta;

/// <summary>What story commands ask of the ad and analytics bridge.</summary>
public interface IAdBridgeCommands
{
    void SendAnalyticsEvent(string eventText);
    void LoadFbVideo(string video);
}
