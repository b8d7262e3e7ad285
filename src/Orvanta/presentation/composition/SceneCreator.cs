/*
 * Dresses the stage for a named scene and then hands over to the story. CreateScene starts the
 * Build sequence, which has the book read its current scene, loads the layout when the chapter has
 * changed, finds the name in sceneIndexes and runs the builders in order, with short waits between
 * steps. The layout, the index table, the chosen scene and the last background id stay in fields,
 * so the next scene of the chapter reuses them. The builders find stage objects by name and do
 * without those that are absent. Prolog ends the build by showing a prolog or starting the story.
 */
using System.Collections;
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Presentation.Rig;

namespace Orvanta;

/// <summary>
/// Builds the stage of a story scene from the chapter's layout: flat actors, background, rigged
/// actors, then the stage set-up, the fade cover and the prolog or the story's first line.
/// </summary>
public class SceneCreator : Component, ISceneBuilder
{
    public const string BuildSequence = "CreatingScene";
    const float StepSeconds = 0.1f;

    public static SceneCreator? instance;

    public SceneContainer? chapterReference;
    /// <summary>
    /// Null until a build has found its layout. A build that finds none leaves the previous scene
    /// here, and CreateMusic goes on reading that one.
    /// </summary>
    public SceneContainer.Scene? scene;
    public int currentChapter = -1;
    /// <summary>
    /// Holds for one build: Build reads it for the ad and clears it straight after.
    /// </summary>
    public bool skipNextAd;
    public int oldBackground = -1;
    /// <summary>
    /// Scene name to its place in chapterReference.scenes, so it must be cleared whenever that
    /// layout is replaced.
    /// </summary>
    public Dictionary<string, int> sceneIndexes = new(StringComparer.Ordinal);
    /// <summary>
    /// True while the chapter in chapterReference has no layout document; only then may Build add
    /// scenes of its own.
    /// </summary>
    bool bareStage;

    StoryManager? storyManager;
    ActorManager? actorManager;

    protected override void Awake()
    {
        instance = this;
        storyManager = GetComponent<StoryManager>();
        actorManager = GetComponent<ActorManager>();
    }

    protected override void OnDestroy()
    {
        // If a newer creator has already taken the static reference, the old one must not clear it
        // on its way out.
        if (instance == this) instance = null;
    }

    public void StartStory() => storyManager?.StartStory();

    public void CreateMusic()
    {
        if (scene is { audio.Length: > 0 }) PresentationServices.PlayMusic(scene.audio);
    }

    public void CreateScene(string sceneName) => StartSequence(BuildSequence, Build(sceneName));

    /// <summary>
    /// Runs as a sequence over several frames. A scene that gets built takes four waits of 0.1 s,
    /// so at least 0.4 s pass before Prolog.
    /// </summary>
    IEnumerator Build(string sceneName)
    {
        var book = GlobalVariables.storyBook;
        if (book == null) yield break;
        var current = book.GetCurrentScene();
        // The scene is fetched before the book is read on, and a first scene, or no scene at all,
        // brings no ad.
        if (!skipNextAd && current is { isFirst: false }) PresentationServices.ShowAd("Click");
        skipNextAd = false;
        book.ReadCurrentScene();
        var chapterIndex = book.GetCurrentNumOfChapter();
        Log.Info("scene: building " + (book.GetCurrentScene()?.nameScene ?? sceneName) + " of chapter " + (chapterIndex + 1));
        // The document is read again only when the chapter changes. chapterIndex counts from 0 and
        // the documents from 1, so index 2 reads the document of chapter 3.
        if (chapterReference == null || currentChapter != chapterIndex)
        {
            // Cleared before the read, because BareStage sets it to true when Read returns null;
            // the other way round the flag would be lost.
            bareStage = false;
            chapterReference = SceneLayoutReader.Read(chapterIndex + 1) ?? BareStage(chapterIndex);
            // TryAdd below keeps an entry that exists, so a name shared with the last chapter
            // would otherwise keep its old index.
            sceneIndexes.Clear();
        }
        currentChapter = chapterIndex;
        // When two scenes share a name, the first in the document wins. For a layout that is
        // already indexed the loop changes nothing.
        for (var i = 0; i < chapterReference.scenes.Count; i++) sceneIndexes.TryAdd(chapterReference.scenes[i].name, i);
        // The text "null", not a null reference, asks for the scene name held in the save.
        if (sceneName == "null") sceneName = SaveManager.GetString(ScenaControler.SceneToLoadKey, "");
        var index = sceneIndexes.GetValueOrDefault(sceneName, -1);
        yield return Wait.Seconds(StepSeconds);

        // On a bare stage an unknown name gets an empty scene, added and indexed, so a return to
        // it in the same chapter finds the same entry. In a chapter with a layout the name stays
        // unknown and the build stops below.
        if (index < 0 && bareStage)
        {
            chapterReference!.scenes.Add(new SceneContainer.Scene { name = sceneName });
            index = chapterReference.scenes.Count - 1;
            sceneIndexes[sceneName] = index;
        }
        if (index < 0)
        {
            Log.Error(SceneLayoutReader.PathOf(chapterIndex + 1) + ": no layout for " + sceneName + "; nothing is built");
            yield break;
        }
        scene = chapterReference.scenes[index];
        storyManager?._textBox?.Clear();
        MomentStage.Compose(GetComponent<MomentHolder>(), scene);
        BuildFlatActors(book, scene);
        BuildBackground(chapterReference, scene);
        BuildRigs(scene);
        BuildStageObjects(scene);
        yield return Wait.Seconds(StepSeconds);

        // Comes after the flat actors and rigs are built, so the actor manager is set up with this
        // scene's cast.
        actorManager?.InitializeActorManager();
        yield return Wait.Seconds(StepSeconds);

        GameObject.FindGlobal(ActionManager.CanvasName)?.GetComponent<ScenaControler>()?.OpenCover();
        yield return Wait.Seconds(StepSeconds);

        Prolog(chapterReference, scene);
    }

    // The reader logged why; the chapter is still read rather than skipped to its end.
    SceneContainer BareStage(int chapterIndex)
    {
        Log.Error(SceneLayoutReader.PathOf(chapterIndex + 1) + ": no layout; the chapter's scenes are played on a bare stage");
        bareStage = true;
        return new SceneContainer();
    }

    static void BuildFlatActors(StoryBook book, SceneContainer.Scene scene)
    {
        var holder = ActorManager.TalkChild("ActorHolder");
        if (holder == null) return;
        // Wanted names carry the "Actor_" prefix that the holder's children have: "Anna" in the
        // layout matches the child "Actor_Anna".
        var wanted = new HashSet<string>(scene.canvasActors.Select(a => "Actor_" + a), StringComparer.Ordinal);
        // The list is copied first, so that destroying a child cannot disturb the loop over the
        // children.
        foreach (var child in holder.Children.ToList())
        {
            if (wanted.Contains(child.Name) || child.Name.StartsWith(ShowItemPrefix, StringComparison.Ordinal)) continue;
            // The speech box may still sit on the last speaker's own holder: it must not go with her.
            StoryManager.BringTextBoxHomeFrom(child);
            GameObject.Destroy(child);
        }
        foreach (var actorName in scene.canvasActors)
        {
            // These two names are not built here, yet they are in the wanted set, so a child of
            // that name survives the clearing above. Actors already on the holder are kept too.
            if (actorName is "DogName" or "BabyName" || holder.Find("Actor_" + actorName) != null) continue;
            if (book.GetActorData(actorName) is { } data) GameplayScreen.BuildFlatActor(holder, data);
            else Log.Warning("Scene " + scene.name + ": flat actor " + actorName + " is not in the actor catalogue");
        }
    }

    void BuildBackground(SceneContainer chapter, SceneContainer.Scene scene)
    {
        // With the same id as the last build, the tag and picture are left as they are.
        if (scene.selectedBackground == oldBackground) return;
        oldBackground = scene.selectedBackground;
        if (!chapter.backgrounds.TryGetValue(scene.selectedBackground, out var backdrop)) return;
        if (GameObject.FindGlobal(ActionManager.CanvasBackName) is { } back)
        {
            back.Tag = backdrop.tag;
            back.Find("Panel/Background/Image1")?.GetComponent<Image>()?.SetSprite(backdrop.picture);
        }
    }

    static void BuildRigs(SceneContainer.Scene scene)
    {
        var actors = GameObject.FindGlobal("Actors");
        if (actors == null) return;
        // Rigs are matched by the name of the holder's first child, not of the holder itself. An
        // empty holder matches no actor and is removed.
        var wanted = new HashSet<string>(scene.actors.Select(a => a.name), StringComparer.Ordinal);
        foreach (var holder in actors.Children.ToList())
            if (holder.ChildCount == 0 || !wanted.Contains(holder.GetChild(0).Name)) GameObject.Destroy(holder);
        foreach (var actor in scene.actors)
        {
            // Holders just marked by the loop above are passed over, or a rig about to go would
            // count as present.
            var existing = actors.Children.FirstOrDefault(h => !h.IsDestroying && h.ChildCount > 0 && h.GetChild(0).Name == actor.name);
            // A stand-in built with the screen gives way to the real rig.
            if (existing != null && existing.GetChild(0).GetComponent<PlaceholderRig>() != null && RigPrefabOf(actor.name) != null)
            {
                GameObject.Destroy(existing);
                existing = null;
            }
            // A rig that is already there stays as it is; the layout's position is used only when
            // one is built.
            if (existing != null) continue;
            BuildRig(actors, actor.name, actor.position);
        }
    }

    /// <summary>Rig units (about 1700 tall) to the stage's units, where a figure stands about 30 tall.</summary>
    public const float RigToStage = 30f / 1700f;

    /// <summary>Stage units from a rig's feet to the middle of its figure.</summary>
    public const float RigFeetBelowCentre = 15f;

    /// <summary>
    /// The rig of an actor the stage can drive: one the cast builds and whose book entry lists its
    /// emotion layers (without them every emotion change of the rig would fail).
    /// </summary>
    static Prefab? RigPrefabOf(string actorName) =>
        GlobalVariables.storyBook?.GetActorData(actorName) is { dicEmoParameter.Count: > 0 } ? ActorRigPrefabs.For(actorName) : null;

    /// <summary>"Actors/name/name": a holder off camera and the actor's rig with its rig component; a stand-in for an actor without a rig.</summary>
    public static GameObject BuildRig(GameObject actors, string actorName, Vector3 position)
    {
        var prefab = RigPrefabOf(actorName);
        if (prefab == null)
        {
            var placeholder = GameplayScreen.BuildPlaceholderRig(actors, actorName);
            placeholder.Transform.LocalPosition = position;
            placeholder.GetComponent<PlaceholderRig>()!.startPosition = position;
            return placeholder;
        }
        var holder = new GameObject(actorName, actors);
        // The holder waits off camera, while the rig's own position below is relative to the
        // holder.
        holder.Transform.LocalPosition = ActorManager.OffCamera;
        var rig = GameObject.Instantiate(prefab, holder);
        // BuildRigs finds the rig by this name in the next scene; under the prefab's own name it
        // would be destroyed and built again.
        rig.Name = actorName;
        // A rig stands on its feet where the flat stand-in was centred: half its height lower.
        rig.Transform.LocalPosition = position - new Vector3(0, RigFeetBelowCentre, 0);
        // A rig 1700 units tall comes out 30 tall. Placed at y = 0, its feet are at -15 and its
        // head at about 15.
        rig.Transform.LocalScale = new Vector3(RigToStage, RigToStage, 1);
        var control = rig.AddComponent<ActorControl>();
        // Called after the rig has been placed, so that the position it remembers is the one from
        // the layout.
        control.RememberStartPosition();
        return rig;
    }

    const string ShowItemPrefix = "ShowItem_";

    // The scene's pictures go onto the stage objects that the commands switch on.
    static void BuildStageObjects(SceneContainer.Scene scene)
    {
        var back = GameObject.FindGlobal(ActionManager.CanvasBackName);
        foreach (var (name, picture) in scene.effects)
        {
            if (back == null) break;
            // An effect object left by an earlier scene is used again with the new picture; a new
            // one is built only when the name is not found.
            var effect = back.Find(name) ?? GameplayScreen.BuildBackEffect(back, name);
            effect.GetComponent<Image>()?.SetSprite(picture);
        }
        foreach (var (slot, picture) in scene.stageProps)
            ActorManager.TalkChild(slot)?.GetComponent<Image>()?.SetSprite(picture);
        // The prefix is the one BuildFlatActors spares, so show items outlive the clearing of
        // actors and are found again here.
        if (ActorManager.TalkChild("ActorHolder") is { } holder)
            foreach (var (name, picture) in scene.showItems)
                (holder.Find(ShowItemPrefix + name) ?? GameplayScreen.BuildShowItem(holder, ShowItemPrefix + name)).GetComponent<Image>()?.SetSprite(picture);
        // An empty name means the scene sets no particle, and the sprite of an earlier scene
        // stays. Sentinels and the mini game below follow the same rule.
        if (scene.particle.Length > 0 && ActorManager.TalkChild("Particle")?.GetComponent<ParticleSystem>() is { } particles)
            particles.SpriteName = scene.particle;
        if (scene.sentinels.Length > 0 && back?.Find("Panel/Background/Image1") is { } image)
            foreach (var sentinel in new[] { "Sentinel1", "Sentinel2" })
                image.Find(sentinel)?.GetComponent<Image>()?.SetSprite(scene.sentinels);
        if (scene.miniGame.Length > 0) ActorManager.TalkChild("MiniGame")?.GetComponent<Image>()?.SetSprite(scene.miniGame);
    }

    void Prolog(SceneContainer chapter, SceneContainer.Scene scene)
    {
        var holder = ActorManager.TalkChild("PrologHolder");
        // Takes away the prolog of an earlier scene, whether or not this one has its own.
        if (holder is { ChildCount: > 0 }) GameObject.Destroy(holder.GetChild(0));
        var atStart = SaveManager.GetInt(GlobalVariables.KeyCurrentStoryItem, 0) == 0 && SaveManager.GetInt(GlobalVariables.KeyCurrentLine, 0) == 0;
        if (atStart && scene.hasProlog && holder != null)
        {
            // A prolog id without an entry gives an empty picture name instead of an exception.
            GameplayScreen.BuildProlog(holder, chapter.prologs.GetValueOrDefault(scene.selectedProlog, ""));
            // Only the chapter saved as 0 opens with the main theme, the actor "Me" and the
            // clothes choice; later ones play the scene's music and show the chapter name.
            if (SaveManager.GetInt(GlobalVariables.KeyCurrentChapter, 0) != 0)
            {
                CreateMusic();
                storyManager?.ShowChapterName();
            }
            else
            {
                PresentationServices.PlayMusic("MainTheme");
                actorManager?.ShowActor("Me");
                storyManager?.ShowChoiceserClothes(true);
            }
            // The story is not started on this path; it waits for a call to the public StartStory.
            return;
        }
        CreateMusic();
        storyManager?.StartStory();
    }
}
