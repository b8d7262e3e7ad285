using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Builds a moment of the layout: its backdrop picture over the whole screen, the layers that move
/// over it, and one clip that fades it in, moves the layers, plays its sounds and ends with the
/// event that tells the moment player the animation finished.
/// </summary>
public static class MomentAnimation
{
    public const string StateName = "Play";
    public const float DefaultSeconds = 2f;
    /// <summary>How long the backdrop takes to fade in, and a layer to fade in and out.</summary>
    public const float FadeSeconds = 0.4f;

    public static string NameOf(int index) => "Moment" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static GameObject Build(GameObject parent, SceneContainer.Moment moment)
    {
        var obj = PopupLayout.Picture(parent, NameOf(moment.selectedMoment), Vector2.Zero, Vector2.Zero, moment.picture, Color.White);
        obj.Transform.Stretch();
        obj.GetComponent<Image>()!.RaycastTarget = false;
        var clip = new AnimationClip(StateName, moment.seconds)
            .Track("", AnimProperty.GroupAlpha, new Keyframe(0, 0), new Keyframe(MathF.Min(FadeSeconds, moment.seconds), 1));
        for (var i = 0; i < moment.layers.Count; i++)
        {
            var layer = moment.layers[i];
            var name = "Layer" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var picture = PopupLayout.Picture(obj, name, layer.from, layer.size, layer.picture, Color.White);
            picture.GetComponent<Image>()!.RaycastTarget = false;
            clip.Track(name, AnimProperty.PositionX, new Keyframe(0, layer.from.X), new Keyframe(layer.start, layer.from.X), new Keyframe(layer.end, layer.to.X));
            clip.Track(name, AnimProperty.PositionY, new Keyframe(0, layer.from.Y), new Keyframe(layer.start, layer.from.Y), new Keyframe(layer.end, layer.to.Y));
            if (layer.fade) clip.Track(name, AnimProperty.Alpha, FadeKeys(layer));
        }
        var sounds = obj.AddComponent<MomentsSounds>();
        foreach (var sound in moment.sounds)
        {
            sounds.audioInOrder.Add(sound.effect);
            clip.Event(sound.at, nameof(MomentsSounds.PlayNextSound));
        }
        MomentsSounds.PlaceGlitches(obj, clip, moment);
        clip.EventAtEnd(nameof(MomentsSounds.AnimationEndEvent));
        var controller = new AnimatorController("Moment");
        controller.Base.State(StateName, clip);
        obj.AddComponent<Animator>().Controller = controller;
        obj.SetActive(false);
        return obj;
    }

    // Hidden before its start, in over the first part of its way, out over the last.
    static Keyframe[] FadeKeys(SceneContainer.MomentLayer layer)
    {
        var fade = MathF.Min(FadeSeconds, (layer.end - layer.start) / 2);
        return
        [
            new Keyframe(0, 0), new Keyframe(layer.start, 0), new Keyframe(layer.start + fade, 1),
            new Keyframe(layer.end - fade, 1), new Keyframe(layer.end, 0),
        ];
    }
}
