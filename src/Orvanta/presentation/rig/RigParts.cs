using Orvanta.Engine;

namespace Orvanta.Presentation.Rig;

/// <summary>
/// The handles of one built rig that the rig component and its outfit and skin holders take over:
/// the eyes, the skin and lip renderers, every outfit slot by clothes id, the coat rule's objects,
/// the hair materials and the props. Filled by <see cref="ActorRigPrefabs"/>.
/// </summary>
public sealed class RigParts : Component
{
    public ActorLook Look { get; internal set; } = null!;
    public bool IsMan => Look.Build.IsMan;

    public SpriteRenderer EyeLeft { get; internal set; } = null!;
    public SpriteRenderer EyeRight { get; internal set; } = null!;
    public List<SpriteRenderer> SkinBody { get; } = new();
    public List<SpriteRenderer> SkinFace { get; } = new();
    public List<SpriteRenderer> Lips { get; } = new();
    public List<SpriteRenderer> Brows { get; } = new();
    /// <summary>Objects of each outfit, indexed by clothes id (an empty slot has none).</summary>
    public List<GameObject[]> Clothes { get; } = new();
    /// <summary>Objects hidden while the coat is worn.</summary>
    public List<GameObject> CoatRemoveObjects { get; } = new();

    public Material HairVivid { get; } = new(RigNames.HairVivid);
    public Material HairHard { get; } = new(RigNames.HairHard);
    /// <summary>The default hair material: none, the plain sprite drawing.</summary>
    public Material? DefaultMaterial => null;

    /// <summary>
    /// The tint of a hair part's shine over hair of <paramref name="hair"/>: a lighter tone of the same
    /// hue. Plain white light over a mid colour greys it, and read as a grey streak across the fringe.
    /// </summary>
    public static Color ShineOf(Color hair)
    {
        var max = MathF.Max(hair.R, MathF.Max(hair.G, hair.B));
        var min = MathF.Min(hair.R, MathF.Min(hair.G, hair.B));
        // Lift the value, keep the hue and most of the saturation.
        var value = 0.62f + 0.38f * max;
        var saturation = max <= 0 ? 0 : (max - min) / max * 0.75f;
        // Each channel keeps its place between the darkest and the brightest, at the new value.
        float Lift(float c) => value * (1 - saturation * (1 - (max <= min ? 1 : (c - min) / (max - min))));
        return new Color(Lift(hair.R), Lift(hair.G), Lift(hair.B), 1);
    }

    public GameObject? Bow { get; internal set; }
    public GameObject? Helmet { get; internal set; }
    /// <summary>
    /// Layla's scarf ("AnimaHolder/Layla/Sprites/LaylaScarf"). Its object stays active; what hides it is
    /// the renderer's <see cref="Component.Enabled"/> flag, off until the story puts the scarf on.
    /// </summary>
    public SpriteRenderer? Scarf { get; internal set; }

    /// <summary>Whether the scarf is drawn: its renderer on and its object active in the tree.</summary>
    public bool ScarfShown => IsDrawn(Scarf);

    /// <summary>Puts Layla's scarf on or takes it off (nothing on a rig without one).</summary>
    public void ShowScarf(bool on) => SetDrawn(Scarf, on);

    /// <summary>Whether a sprite part is drawn: its renderer enabled and its object active in the tree.</summary>
    public static bool IsDrawn(SpriteRenderer? part) => part is { Enabled: true } && part.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Shows or hides a sprite part by its renderer's flag, the one the rig hides it by. Showing also
    /// switches its object on, so a part whose object was switched off (by hand or an older call) is drawn too.
    /// </summary>
    public static void SetDrawn(SpriteRenderer? part, bool on)
    {
        if (part == null) return;
        if (on && !part.GameObject.ActiveSelf) part.GameObject.SetActive(true);
        part.Enabled = on;
    }
}
