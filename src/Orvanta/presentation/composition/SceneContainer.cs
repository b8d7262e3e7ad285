using System.Numerics;

namespace Orvanta;

/// <summary>
/// A chapter's authored scene list: per story scene its background, prolog, flat actors, rigged
/// actors, moments, music and video. Read from "Orvanta/Scenes/Chapter{n}"; read-only after loading.
/// </summary>
public class SceneContainer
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
        public bool lightCover;
        public List<Actor> actors = new();
    }

    public class Moment
    {
        public int selectedMoment;
        public string picture = "";
        public bool hasGlitch;
    }

    public class Actor
    {
        public string name = "";
        public int selectedClothes;
        public Vector3 position;
    }

    public Scene? Find(string sceneName) => scenes.Find(s => s.name == sceneName);
}
