using Orvanta.Engine;

namespace Orvanta;

/// <summary>Commands that act on objects of the gameplay screen by their fixed names.</summary>
public partial class ActionManager
{
    public const string CanvasName = "Canvas";
    public const string CanvasBackName = "CanvasBack";
    public const string BlackCoverLightName = "BlackCoverLight";
    public const string NextButtonPath = "Panel/Talk/ButtonNext";
    public const string EditorButtonPath = "Panel/ButtonEditor";
    public const string ShowEditAvatarKey = "ShowEditAvatar";

    /// <summary>
    /// Opens the avatar editor from a story line, once: the line is shown again after the editor,
    /// and that second showing moves the story on instead.
    /// </summary>
    public void ShowEditAvatar()
    {
        var returning = SaveManager.HasKey(ShowEditAvatarKey);
        var path = returning ? NextButtonPath : EditorButtonPath;
        var button = GameplayCanvas()?.Find(path)?.GetComponent<Button>();
        if (button == null)
        {
            Log.Error("ShowEditAvatar: no button " + CanvasName + "/" + path + " on this screen; the command is skipped");
            return;
        }
        button.OnClick.Invoke();
        if (returning) SaveManager.DeleteKey(ShowEditAvatarKey);
        else SaveManager.SetInt(ShowEditAvatarKey, 1);
        SaveManager.Save();
    }

    /// <summary>The light goes on by hiding the dark cover.</summary>
    internal void LightRoom(bool on)
    {
        var cover = UnderCanvasBack("LightRoom", BlackCoverLightName);
        cover?.SetActive(!on);
    }

    internal void ShowUnderCanvasBack(string objectName, bool shown) =>
        UnderCanvasBack("ParticleName", objectName)?.SetActive(shown);

    // The canvas of this manager's own screen; other loaded screens may have a "Canvas" of their own.
    GameObject? GameplayCanvas() => GameObject?.Screen?.FindRoot(CanvasName) ?? GameObject.FindGlobal(CanvasName);

    static GameObject? UnderCanvasBack(string command, string childName)
    {
        var child = GameObject.FindGlobal(CanvasBackName)?.Find(childName);
        if (child == null) Log.Error(command + ": no object " + CanvasBackName + "/" + childName + " on this screen; the command is skipped");
        return child;
    }

    internal void ShowEditorButton(string onOff)
    {
        var controller = GameplayCanvas()?.GetComponent<ISceneControllerCommands>()
            ?? StoryCommandTargets.SceneController;
        With("ShowEditorButton", "scene controller", controller, c => c.ShowEditorButton(onOff));
    }
}
