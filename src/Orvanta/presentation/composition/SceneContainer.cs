using System.Numerics;

namespace Orvanta;

/// <summary>
/// A chapter's authored scene list: per story scene its background, prolog, flat actors, rigged
/// actors, moments, music and video. Read from "Orvanta/Scenes/Chapter{n}"; read-only after loading.
/// </summary>
public partial class SceneContainer
{
    public string chapter = "";
    public List<Scene> scenes = new();
    public Dictionary<int, Backdrop> backgrounds = new();
    public Dictionary<int, string> prologs = new();

    public record Backdrop(int id, string picture, string tag);

    public class Scene
    {
        public string name = "";
        public int selectedBackground = -1;
        public bool hasProlog;
        public int selectedProlog = -1;
        public List<string> canvasActors = new();
        public bool hasMoments;
        public List<Moment> selectedMoments = new();
        public string audio = "";
        public bool hasVideo;
        /// <summary>The clip of the scene's video, in the content's "Video" folder.</summary>
        public string videoClip = MomentHolder.DefaultVideoClip;
        public bool lightCover;
        /// <summary>Seconds the frozen stage of a dream moment stays before the moment.</summary>
        public float timeForPreMomentImage = 1f;
        public List<Actor> actors = new();

        /// <summary>Pictures of the scene's stage objects: effects under the back canvas ("Rain"),
        /// stage props by slot ("FoundItem"), items shown by "ShowItem", the particle and the sentinels.</summary>
        public List<(string Name, string Picture)> effects = new();
        public List<(string Slot, string Picture)> stageProps = new();
        public List<(string Name, string Picture)> showItems = new();
        public string particle = "";
        public string sentinels = "";
        public string miniGame = "";
        /// <summary>Seconds after the scene starts that its background glitches; below 0, never.</summary>
        public float glitchAt = -1;
        /// <summary>The background drifts with the pointer (the device's lean).</summary>
        public bool motionBackground;
    }

    /// <summary>When a scene marked glitch="true" glitches: once its fade-in is over.</summary>
    public const float DefaultGlitchAt = 1f;

    public class Moment
    {
        public int selectedMoment;
        public string picture = "";
        public bool hasGlitch;
        /// <summary>Shown as a dream: the stage freezes into a still picture first.</summary>
        public bool isDream;
        /// <summary>How long the moment's animation plays before it counts as finished.</summary>
        public float seconds = MomentAnimation.DefaultSeconds;
        public List<MomentLayer> layers = new();
        public List<MomentSound> sounds = new();
        /// <summary>Times of the animation at which the device vibrates.</summary>
        public List<float> vibrations = new();
        /// <summary>A dream's own still picture in place of the frozen stage.</summary>
        public string? stillPicture;
        /// <summary>Spans of the animation, in seconds, in which the moment's pictures glitch.</summary>
        public List<(float at, float until)> glitches = new();
    }


    /// <summary>A sound effect the moment plays at a time of its animation.</summary>
    public record MomentSound(string effect, float at);

    public class Actor
    {
        public string name = "";
        public int selectedClothes;
        public Vector3 position;
    }

    public Scene? Find(string sceneName) => scenes.Find(s => s.name == sceneName);
}
