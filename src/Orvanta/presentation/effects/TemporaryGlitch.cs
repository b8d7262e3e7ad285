using System.Collections;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Half a second of a torn, flickering background: the backdrop takes the glitch material and then
/// its own again. A player who asked for calm pictures sees the backdrop dim and come back instead.
/// </summary>
public class TemporaryGlitch : Component
{
    public static TemporaryGlitch? instance;

    public const float Seconds = 0.5f;
    /// <summary>How dark the backdrop gets at the middle of the calm version.</summary>
    public const float FadeDepth = 0.45f;
    const string SequenceName = "Glitching", LaterName = "GlitchLater";

    /// <summary>How long a glitch lasts.</summary>
    public float seconds = Seconds;
    public Image? background;
    public Material glitchMaterial = new(Material.GlitchShader);

    Material? defaultMaterial;
    Color defaultColour;
    bool glitching;

    public bool IsGlitching => glitching;

    protected override void Awake()
    {
        background ??= GetComponent<Image>();
        glitchMaterial.SetFloat(Material.GlitchAmount, 1f);
    }

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // Hidden or cleared mid-glitch, the backdrop must not keep the torn look.
    protected override void OnDisable() => Restore();

    public void StartGlitching()
    {
        instance = this;
        if (background == null) return;
        Restore();
        defaultMaterial = background.Material;
        defaultColour = background.Color;
        glitching = true;
        Log.Info("glitch: background" + (Motion.Reduced ? " (a fade: reduce motion)" : ""));
        StartSequence(SequenceName, Motion.Reduced ? Fade() : Glitch());
    }

    /// <summary>A glitch a while from now (a scene's, once its fade-in is over); a scene change calls it off.</summary>
    public void StartGlitchingIn(float delay) => StartSequence(LaterName, Later(delay));

    IEnumerator Later(float delay)
    {
        yield return Wait.Seconds(delay);
        StartGlitching();
    }

    IEnumerator Glitch()
    {
        background!.Material = glitchMaterial;
        // The tear weakens over the half second, so every frame of it differs from the last.
        for (var t = 0f; t < seconds; t += GameTime.DeltaTime)
        {
            glitchMaterial.SetFloat(Material.GlitchAmount, 1f - 0.5f * (t / seconds));
            yield return null;
        }
        Unglitch();
    }

    IEnumerator Fade()
    {
        for (var t = 0f; t < seconds; t += GameTime.DeltaTime)
        {
            var dim = 1f - FadeDepth * (1f - MathF.Abs(2f * t / seconds - 1f));
            background!.Color = new Color(defaultColour.R * dim, defaultColour.G * dim, defaultColour.B * dim, defaultColour.A);
            yield return null;
        }
        Unglitch();
    }

    /// <summary>The backdrop as it was before the glitch, at once.</summary>
    public void Restore()
    {
        if (IsSequenceRunning(LaterName)) StopSequence(LaterName);
        if (!glitching) return;
        if (IsSequenceRunning(SequenceName)) StopSequence(SequenceName);
        Unglitch();
    }

    void Unglitch()
    {
        if (!glitching) return;
        glitching = false;
        if (background == null) return;
        background.Material = defaultMaterial;
        background.Color = defaultColour;
        glitchMaterial.SetFloat(Material.GlitchAmount, 1f);
    }
}
