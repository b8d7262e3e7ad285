using System.Globalization;
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Builds a moment of the layout: its backdrop picture over the whole screen, the layers that play
/// over it (moving, scaling, turning, fading, flipping through pictures, hanging on one another),
/// and one clip that fades it in, drives the layers, plays its sounds and vibrations and ends with
/// the event that tells the moment player the animation finished.
/// </summary>
public static class MomentAnimation
{
    public const string StateName = "Play";
    public const float DefaultSeconds = 2f;
    /// <summary>How long the backdrop takes to fade in, and a layer to fade in and out.</summary>
    public const float FadeSeconds = 0.4f;
    /// <summary>Keys an eased change is cut into; the animator blends straight between them.</summary>
    public const int EasedSteps = 12;

    public static string NameOf(int index) => "Moment" + index.ToString(CultureInfo.InvariantCulture);

    public static string LayerName(int index) => "Layer" + index.ToString(CultureInfo.InvariantCulture);

    public static GameObject Build(GameObject parent, SceneContainer.Moment moment)
    {
        var obj = PopupLayout.Picture(parent, NameOf(moment.selectedMoment), Vector2.Zero, Vector2.Zero, moment.picture, Color.White);
        obj.Transform.Stretch();
        obj.GetComponent<Image>()!.RaycastTarget = false;
        var clip = new AnimationClip(StateName, moment.seconds)
            .Track("", AnimProperty.GroupAlpha, new Keyframe(0, 0), new Keyframe(MathF.Min(FadeSeconds, moment.seconds), 1));
        // A rig's parts are children of the layer they hang on; their tracks are found by the path.
        var built = new Dictionary<string, (GameObject Obj, string Path)>(StringComparer.Ordinal);
        var hasChildren = moment.layers.Where(l => l.parent.Length > 0).Select(l => l.parent).ToHashSet(StringComparer.Ordinal);
        for (var i = 0; i < moment.layers.Count; i++)
        {
            var layer = moment.layers[i];
            var (holder, holderPath) = layer.parent.Length > 0 && built.TryGetValue(layer.parent, out var p) ? p : (obj, "");
            var name = LayerName(i);
            var path = holderPath.Length == 0 ? name : holderPath + "/" + name;
            var picture = PopupLayout.Picture(holder, name, layer.from, layer.size, layer.picture, Color.White);
            picture.Transform.Pivot = layer.pivot;
            picture.GetComponent<Image>()!.RaycastTarget = false;
            if (layer.name.Length > 0) built[layer.name] = (picture, path);
            Tracks(clip, path, layer, picture, layer.name.Length > 0 && hasChildren.Contains(layer.name));
        }
        var sounds = obj.AddComponent<MomentsSounds>();
        foreach (var sound in moment.sounds)
        {
            sounds.audioInOrder.Add(sound.effect);
            clip.Event(sound.at, nameof(MomentsSounds.PlayNextSound));
        }
        foreach (var at in moment.vibrations) clip.Event(at, nameof(MomentsSounds.Vibrate));
        MomentsSounds.PlaceGlitches(obj, clip, moment);
        clip.EventAtEnd(nameof(MomentsSounds.AnimationEndEvent));
        var controller = new AnimatorController("Moment");
        controller.Base.State(StateName, clip);
        obj.AddComponent<Animator>().Controller = controller;
        obj.SetActive(false);
        return obj;
    }

    static void Tracks(AnimationClip clip, string path, SceneContainer.MomentLayer layer, GameObject picture, bool carriesOthers)
    {
        picture.Transform.LocalScale = new Vector3(layer.scale, layer.scale, 1);
        picture.Transform.LocalRotation = layer.rotate;
        var times = Times(layer);
        if (layer.from.X != layer.to.X || layer.from.Y != layer.to.Y)
        {
            clip.Track(path, AnimProperty.PositionX, Keys(times, t => Between(layer, t, layer.from.X, layer.to.X)));
            clip.Track(path, AnimProperty.PositionY, Keys(times, t => Between(layer, t, layer.from.Y, layer.to.Y)));
        }
        if (layer.scale != layer.toScale) clip.Track(path, AnimProperty.Scale, Keys(times, t => Between(layer, t, layer.scale, layer.toScale)));
        if (layer.rotate != layer.toRotate) clip.Track(path, AnimProperty.Rotation, Keys(times, t => Between(layer, t, layer.rotate, layer.toRotate)));
        if (layer.fade || layer.alpha != 1 || layer.toAlpha != 1)
        {
            // A layer others hang on fades with them.
            var property = carriesOthers ? AnimProperty.GroupAlpha : AnimProperty.Alpha;
            clip.Track(path, property, Keys(AlphaTimes(layer, times), t => Between(layer, t, layer.alpha, layer.toAlpha) * Envelope(layer, t)));
        }
        if (layer.Flips) clip.Custom(path, FrameSetter(layer, picture.GetComponent<Image>()!),
            new Keyframe(0, 0), new Keyframe(layer.start, 0), new Keyframe(MathF.Max(layer.end, layer.start + 1e-3f), (layer.end - layer.start) * layer.fps));
    }

    // The pictures are looked up once; each frame only picks one of them.
    static Action<GameObject, float> FrameSetter(SceneContainer.MomentLayer layer, Image image)
    {
        var sprites = layer.frames.Select(Sprites.Get).ToArray();
        return (_, value) =>
        {
            var index = (int)MathF.Floor(value) % sprites.Length;
            var sprite = sprites[index < 0 ? 0 : index];
            if (!ReferenceEquals(image.Sprite, sprite)) image.Sprite = sprite;
        };
    }

    /// <summary>Where between <paramref name="from"/> and <paramref name="to"/> the layer stands at time <paramref name="t"/>.</summary>
    public static float Between(SceneContainer.MomentLayer layer, float t, float from, float to)
    {
        var span = layer.end - layer.start;
        var u = span <= 0 ? (t >= layer.end ? 1 : 0) : Math.Clamp((t - layer.start) / span, 0, 1);
        return from + (to - from) * Ease(layer.ease, u);
    }

    public static float Ease(SceneContainer.MomentEase ease, float u) => ease switch
    {
        SceneContainer.MomentEase.In => u * u,
        SceneContainer.MomentEase.Out => 1 - (1 - u) * (1 - u),
        SceneContainer.MomentEase.InOut => u < 0.5f ? 2 * u * u : 1 - 2 * (1 - u) * (1 - u),
        SceneContainer.MomentEase.Swing => (1 - MathF.Cos(MathF.Tau * u)) / 2,
        _ => u,
    };

    // Hidden before its start, in over the first part of its way, out over the last.
    static float Envelope(SceneContainer.MomentLayer layer, float t)
    {
        if (!layer.fade) return 1;
        var fade = MathF.Min(FadeSeconds, (layer.end - layer.start) / 2);
        if (t <= layer.start || t >= layer.end || fade <= 0) return 0;
        return MathF.Min(1, MathF.Min((t - layer.start) / fade, (layer.end - t) / fade));
    }

    static List<float> Times(SceneContainer.MomentLayer layer)
    {
        var steps = layer.ease == SceneContainer.MomentEase.Linear ? 1 : EasedSteps;
        var times = new List<float> { 0, layer.start };
        for (var k = 1; k <= steps; k++) times.Add(layer.start + (layer.end - layer.start) * k / steps);
        return times;
    }

    static List<float> AlphaTimes(SceneContainer.MomentLayer layer, List<float> times)
    {
        if (!layer.fade) return times;
        var fade = MathF.Min(FadeSeconds, (layer.end - layer.start) / 2);
        return times.Concat([layer.start + fade, layer.end - fade]).ToList();
    }

    static Keyframe[] Keys(List<float> times, Func<float, float> value) =>
        times.Distinct().Order().Select(t => new Keyframe(t, value(t))).ToArray();
}
