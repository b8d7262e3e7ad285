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

    public GameObject? Bow { get; internal set; }
    public GameObject? Helmet { get; internal set; }
    public SpriteRenderer? Scarf { get; internal set; }
}
