namespace Orvanta;

/// <summary>
/// The objects that carry out story commands, for the parts of the game that are not found on the
/// screen. A command whose target is not registered is logged and skipped.
/// </summary>
public static class StoryCommandTargets
{
    public static IStoryDriverCommands? Driver { get; set; }
    public static IStageCommands? Stage { get; set; }
    public static ISoundCommands? Sound { get; set; }
    public static IAdBridgeCommands? AdBridge { get; set; }
    public static ISceneControllerCommands? SceneController { get; set; }

    public static void Clear()
    {
        Driver = null;
        Stage = null;
        Sound = null;
        AdBridge = null;
        SceneController = null;
    }
}
