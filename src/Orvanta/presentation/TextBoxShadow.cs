using Orvanta.Engine;

namespace Orvanta;

/// <summary>A second label that mirrors the speech box's text and alignment every frame (its drop shadow).</summary>
public class TextBoxShadow : Component
{
    Label? label;
    StoryManager? _storyManager;

    protected override void Start()
    {
        label = GetComponent<Label>();
        _storyManager = GameObject.FindGlobal(ActionManager.ApplicationObjectName)?.GetComponent<StoryManager>();
    }

    protected override void LateUpdate()
    {
        var source = _storyManager?._textBox?.GetText();
        if (label == null || source == null) return;
        label.Text = source.Text;
        label.Alignment = source.Alignment;
    }
}
