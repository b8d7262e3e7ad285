using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Captions for sound effects: while the player has them on, an effect that plays shows its caption
/// ("[the phone rings]", from the preference texts of her language) on a plate above the speech box
/// for a few seconds. The plate is built on the gameplay screen's story panel when the component starts.
/// </summary>
public sealed class SoundCaptions : Component
{
    public const string PlateName = "SoundCaption";
    public const float ShowSeconds = 3f;

    static SoundCaptions? current;

    Label? label;
    GameObject? plate;
    float left;

    /// <summary>The caption on show, or null.</summary>
    public string? Showing => plate is { ActiveSelf: true } ? shown : null;
    string? shown;

    /// <summary>Called by the sound manager when an effect starts.</summary>
    public static void Played(string effect)
    {
        if (current == null || current.IsDestroyed || !PlayerPreferences.IsOn(PlayerPreferences.Captions)) return;
        if (PreferenceTexts.Caption(effect) is not { Length: > 0 } caption) return;
        current.Show(caption);
    }

    protected override void Awake()
    {
        current = this;
        var talk = GameObject.FindGlobal(ActorManager.TalkPath);
        if (talk == null) return;
        plate = new GameObject(PlateName, talk);
        plate.Transform.AnchoredPosition = new Vector2(0, -330);
        plate.Transform.SizeDelta = new Vector2(760, 76);
        var image = plate.AddComponent<Image>();
        image.Color = new Color(0.11f, 0.08f, 0.14f, 0.82f);
        image.SetSprite("panel_rounded");
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        var text = new GameObject("Text", plate);
        text.Transform.SizeDelta = new Vector2(720, 64);
        label = text.AddComponent<Label>();
        label.FontSize = 36;
        label.AutoSizeMin = 20;
        label.Alignment = TextAlignment.Center;
        label.Color = new Color(1f, 0.96f, 0.86f, 1f);
        label.Style = FontStyle.Italic;
        label.RaycastTarget = false;
        plate.SetActive(false);
    }

    void Show(string caption)
    {
        if (label == null || plate == null) return;
        shown = caption;
        label.Text = RichText.Escape(caption);
        plate.SetActive(true);
        plate.SetAsLastSibling();
        left = ShowSeconds;
        Log.Info("caption: " + caption);
    }

    protected override void Update()
    {
        if (left <= 0 || plate == null) return;
        left -= GameTime.UnscaledDeltaTime;
        if (left <= 0) plate.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }
}
