using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The mini-game's animal in motion: it trots on the spot (its picture's trot frames, a bob and a
/// slow pace to and fro) until the shot, then flinches: the hit frame, a jolt, a red flash.
/// The frames are the layout picture's name with "_trot0"… and "_hit"; without them the picture stays.
/// </summary>
public class MiniGameAnimal : Component
{
    public const string TrotState = "Trot", HitState = "Hit", KilledTrigger = "isKilled";
    public const int TrotFrames = 4;
    /// <summary>One stride of the trot; the clip holds four, and one pace to and fro.</summary>
    public const float StrideSeconds = 0.6f;
    public const float HitSeconds = 0.9f;
    /// <summary>Where the animal stands in the mini-game: up among the trees, clear of the speaker's head.</summary>
    public static readonly System.Numerics.Vector2 Place = new(-60, 330);

    static readonly AnimatorController Controller = BuildController();

    readonly Sprite?[] trot = new Sprite?[TrotFrames];
    Sprite? hit, still, given;
    Image? image;

    /// <summary>Which picture shows now: a trot frame, or the hit.</summary>
    public string? Showing => image?.Sprite?.Name;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        (GetComponent<Animator>() ?? GameObject.AddComponent<Animator>()).Controller = Controller;
    }

    /// <summary>Takes the frames of the picture the layout gives the animal and starts the trot.</summary>
    public void Begin(Sprite? picture)
    {
        // The layout's picture comes with the first showing; later ones trot from the same frames.
        given = picture ?? given ?? image?.Sprite;
        still = given;
        var name = still?.Name;
        var animated = name != null && Sprites.Exists(name + "_trot0");
        for (var i = 0; i < TrotFrames; i++) trot[i] = animated ? Sprites.Get(name + "_trot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) : null;
        hit = animated && Sprites.Exists(name + "_hit") ? Sprites.Get(name + "_hit") : null;
        if (image != null) image.Sprite = still;
        var animator = GetComponent<Animator>();
        animator?.ResetTrigger(KilledTrigger);
        animator?.Play(TrotState, 0, 0);
    }

    void ShowFrame(float value)
    {
        if (image == null) return;
        var frame = value < 0 ? hit : trot[(int)value % TrotFrames];
        image.Sprite = frame ?? still;
    }

    static AnimatorController BuildController()
    {
        const float loop = StrideSeconds * TrotFrames;
        var trotClip = new AnimationClip(TrotState, loop, loop: true)
            .Custom("", (obj, v) => obj.GetComponent<MiniGameAnimal>()?.ShowFrame(v), new Keyframe(0, 0), new Keyframe(loop, TrotFrames * TrotFrames - 0.001f))
            .Track("", AnimProperty.PositionX, new Keyframe(0, Place.X), new Keyframe(loop / 2, Place.X - 40), new Keyframe(loop, Place.X));
        var bob = new List<Keyframe>();
        for (var i = 0; i <= 2 * TrotFrames; i++) bob.Add(new Keyframe(i * loop / (2 * TrotFrames), Place.Y + (i % 2 == 1 ? 8 : 0)));
        trotClip.Track("", AnimProperty.PositionY, bob.ToArray());

        var hitClip = new AnimationClip(HitState, HitSeconds)
            .Custom("", (obj, _) => obj.GetComponent<MiniGameAnimal>()?.ShowFrame(-1), new Keyframe(0, -1), new Keyframe(HitSeconds, -1))
            .Track("", AnimProperty.PositionX, new Keyframe(0, Place.X), new Keyframe(0.08f, Place.X + 30), new Keyframe(0.2f, Place.X - 12), new Keyframe(0.35f, Place.X))
            .Track("", AnimProperty.PositionY, new Keyframe(0, Place.Y), new Keyframe(0.12f, Place.Y + 12), new Keyframe(0.4f, Place.Y))
            .Track("", AnimProperty.Rotation, new Keyframe(0, 0), new Keyframe(0.15f, 9), new Keyframe(HitSeconds, 5))
            .Track("", AnimProperty.ColorG, new Keyframe(0, 1), new Keyframe(0.1f, 0.45f), new Keyframe(0.6f, 1))
            .Track("", AnimProperty.ColorB, new Keyframe(0, 1), new Keyframe(0.1f, 0.45f), new Keyframe(0.6f, 1));

        var controller = new AnimatorController("MiniGameAnimal").Trigger(KilledTrigger);
        controller.Base.State(TrotState, trotClip).To(HitState, Condition.Trigger(KilledTrigger));
        controller.Base.State(HitState, hitClip);
        return controller;
    }
}
