using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// With self-voicing on, the button the pointer comes to rest on is read aloud by its caption, once
/// each time the pointer comes to it. The story's full-screen tap areas have no caption and are
/// never read.
/// </summary>
public sealed class PointedButtonReader : Component
{
    public const string ObjectName = "SelfVoicing";

    Button? pointed;
    System.Numerics.Vector2 last = new(float.NaN);

    protected override void Update()
    {
        // A still pointer costs nothing: the switch is read only when the pointer moves.
        if (GameEngine.Current is not { } engine) return;
        var at = engine.Input.PointerPosition;
        if (at == last) return;
        last = at;
        if (SelfVoicing.Instance is not { Active: true } voice) return;
        var button = engine.Pointer.HitTest(at)?.GetComponentInParent<Button>();
        if (button == pointed) return;
        pointed = button;
        if (button is { IsUsable: true } && Caption(button) is { Length: > 0 } caption) voice.SpeakButton(caption);
    }

    /// <summary>The caption a button shows: its label "Text", markup dropped.</summary>
    public static string? Caption(Button button)
    {
        var label = button.GameObject.Find("Text")?.GetComponent<Label>();
        return label == null ? null : RichText.StripTags(label.Text).Trim();
    }
}
