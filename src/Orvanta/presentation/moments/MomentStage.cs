using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The moment layer of the gameplay screen ("Talk/Moments": the mask, the frozen stage of a dream,
/// the scene's moments, the "continue" prompt), filled for each scene from its layout. Before a
/// scene is built it also takes off the stage what moments, the mini-game and the stage effects of
/// the scene before put there.
/// </summary>
public static class MomentStage
{
    public const string LayerName = "Moments";
    public const string MaskName = "MomentMask", StillName = "MomentStill", ContinueName = "ContinueStory";

    static readonly Color MaskColour = new(0.04f, 0.03f, 0.09f, 0.82f);

    /// <summary>Stage objects that a command switches on and only the scene they belong to may keep.</summary>
    public static readonly string[] SceneEffects = ["MiniGame", "Particle", "MomentShare"];
    public static readonly string[] Sentinels = ["Sentinel1", "Sentinel2"];

    /// <summary>Clears the stage of the scene before, then gives the moment player this scene's moments.</summary>
    public static void Compose(MomentHolder? holder, SceneContainer.Scene scene)
    {
        Sweep(holder);
        if (ActorManager.TalkChild("MiniGame") is { } miniGame && miniGame.GetComponent<MiniGameInScene>() == null) miniGame.AddComponent<MiniGameInScene>();
        if (holder == null || GameObject.FindGlobal(ActorManager.TalkPath) is not { } talk) return;
        var layer = Layer(talk, holder);
        foreach (var old in layer.Children.Where(c => c.Name.StartsWith("Moment", StringComparison.Ordinal) && c.Name != MaskName && c.Name != StillName).ToList())
            GameObject.Destroy(old);
        var count = scene.selectedMoments.Count == 0 ? 0 : scene.selectedMoments.Max(m => m.selectedMoment) + 1;
        holder.moment = new GameObject?[count];
        holder.momentIsDream = new bool[count];
        holder.preMomentPictures = new string?[count];
        foreach (var moment in scene.selectedMoments)
        {
            if (moment.selectedMoment < 0) continue;
            var built = MomentAnimation.Build(layer, moment);
            // Above the mask and the still, below the "continue" prompt.
            built.SetSiblingIndex(layer.Find(ContinueName)!.GetSiblingIndex());
            holder.moment[moment.selectedMoment] = built;
            holder.momentIsDream[moment.selectedMoment] = moment.isDream;
            holder.preMomentPictures[moment.selectedMoment] = moment.stillPicture;
        }
        holder.timeForPreMomentImage = scene.timeForPreMomentImage;
        holder.hasRenderTexture = scene.selectedMoments.Any(m => m.isDream);
        holder.hasVideo = scene.hasVideo;
        holder.videoClip = scene.videoClip;
        holder.InitializeMoments();
        StageEffects(scene);
    }

    /// <summary>The backdrop of the gameplay screen, which glitches and drifts.</summary>
    public static GameObject? Backdrop() => GameObject.FindGlobal(ActionManager.CanvasBackName)?.Find(BackdropPath);
    public const string BackdropPath = "Panel/Background/Image1";
    /// <summary>How much larger the drifting backdrop is drawn, so that its edges never show.</summary>
    public const float DriftCover = 1.03f;

    // The layout's background glitch and drift for this scene: the components are added once per screen.
    static void StageEffects(SceneContainer.Scene scene)
    {
        if (Backdrop() is not { } backdrop) return;
        var glitch = backdrop.GetComponent<TemporaryGlitch>() ?? backdrop.AddComponent<TemporaryGlitch>();
        if (scene.glitchAt >= 0) glitch.StartGlitchingIn(scene.glitchAt);
        if (backdrop.Parent is not { } drifting) return;
        var motion = drifting.GetComponent<MotionBackground>();
        if (motion == null && !scene.motionBackground) return;
        motion ??= drifting.AddComponent<MotionBackground>();
        motion.coverScale = DriftCover;
        motion.Enabled = scene.motionBackground;
    }

    /// <summary>Hides every moment, the mini-game, the particles and the sentinels: a new scene starts on a clean stage.</summary>
    public static void Sweep(MomentHolder? holder)
    {
        holder?.Clear();
        foreach (var name in SceneEffects)
        {
            if (ActorManager.TalkChild(name) is not { } effect) continue;
            if (effect.GetComponent<ParticleSystem>() is { } particles)
            {
                particles.EmissionEnabled = false;
                particles.Stop();
            }
            effect.SetActive(false);
        }
        var image = Backdrop();
        foreach (var name in Sentinels) image?.Find(name)?.SetActive(false);
        image?.GetComponent<TemporaryGlitch>()?.Restore();
    }

    // Built once per screen, right above the flat actors, so the speech box stays readable over a moment.
    static GameObject Layer(GameObject talk, MomentHolder holder)
    {
        if (talk.Find(LayerName) is { } existing) return existing;
        var layer = new GameObject(LayerName, talk);
        layer.Transform.Stretch();
        layer.SetSiblingIndex((talk.Find("ActorHolder")?.GetSiblingIndex() ?? -1) + 1);

        var mask = PopupLayout.Picture(layer, MaskName, Vector2.Zero, Vector2.Zero, null, MaskColour);
        mask.Transform.Stretch();
        mask.SetActive(false);

        var still = PopupLayout.Picture(layer, StillName, Vector2.Zero, Vector2.Zero, null, Color.White);
        still.Transform.Stretch();
        still.SetActive(false);
        // The frozen stage, once a window has captured it; the picture above stands in until then.
        var frozen = still.AddComponent<RawImage>();
        frozen.RaycastTarget = false;
        frozen.Enabled = false;

        var prompt = PopupLayout.Picture(layer, ContinueName, new Vector2(0, -860), new Vector2(360, 96), "panel_rounded", Color.FromBytes(214, 92, 128), sliced: true);
        var label = PopupLayout.Text(prompt, "Text", Vector2.Zero, new Vector2(330, 80), 40, PopupLayout.Paper, LanguageManager.continueText, TextAlignment.Center);
        label.Style = FontStyle.Bold;
        prompt.SetActive(false);

        holder.maskObject = mask;
        holder.preMomentImage = still;
        holder.continueStory = prompt;
        holder.enableNextLine = talk.Find("ButtonNext");
        holder.freezeStage = () => FreezeStage(still);
        holder.stageParts.Clear();
        if (GameObject.FindGlobal(ActionManager.CanvasBackName) is { } back) holder.stageParts.Add(back);
        if (talk.Find("ActorHolder") is { } flatActors) holder.stageParts.Add(flatActors);
        var driver = holder.GetComponent<StoryManager>();
        holder.revealRunning = () => driver?._textBox?.isShowTextProgress ?? false;
        return layer;
    }

    // The still of a dream: the stage's backdrop as it stands, held while the device vibrates.
    static void FreezeStage(GameObject still)
    {
        var backdrop = GameObject.FindGlobal(ActionManager.CanvasBackName)?.Find("Panel/Background/Image1")?.GetComponent<Image>()?.Sprite;
        if (backdrop != null && still.GetComponent<Image>() is { } image) image.Sprite = backdrop;
    }
}
