namespace Orvanta;

/// <summary>What story commands ask of the gameplay screen's scene controller.</summary>
public interface ISceneControllerCommands
{
    /// <summary>The editor button is shown when <paramref name="onOff"/> is "On".</summary>
    void ShowEditorButton(string onOff);
}
