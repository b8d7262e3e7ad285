using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The mini-game the story shows on its "MiniGame" stage object: the chosen animal ("Boar" or
/// "Bear"), a fire button (a click or the F key), two particle effects, and its end, which presses
/// the next button and takes the mini-game off the stage. A story that moves on without the fire
/// takes it off as well: nothing of it stays over the lines after.
/// </summary>
public class MiniGameInScene : Component
{
    public static string animalName = "Boar";

    public const string FireButtonName = "ButtonFire";
    public const string ParticlePath = "Particle System", InnerParticlePath = "Particle System/Particle System";
    /// <summary>How long the shot's sparks are emitted before the mini-game finishes.</summary>
    public const float FireSeconds = 1.2f;

    public const string AimState = "Aim", StoppedState = "Stoped", StoppedTrigger = "isStoped";
    /// <summary>The fire button beats while she aims and dims once the shot is away.</summary>
    static readonly AnimatorController Controller = BuildController();

    public GameObject? boar, bear, animal;
    public ParticleSystem? particle, innerParticle;
    public Button? nextButton;
    Button? finishLineButton;
    public bool isFireStarted;

    (int, int, int) shownAt;

    protected override void Awake()
    {
        boar = Part("Boar", "minigame_boar");
        bear = Part("Bear", "minigame_bear");
        var fire = PopupLayout.Picture(GameObject, FireButtonName, new Vector2(250, 170), new Vector2(150, 150), "circle", Color.FromBytes(214, 92, 128), catchesTaps: true);
        PopupLayout.Picture(fire, "Icon", Vector2.Zero, new Vector2(110, 28), "minigame_arrow", Color.White);
        fire.AddComponent<Button>().OnClick.AddListener(Fire);
        GameObject.AddComponent<Animator>().Controller = Controller;
        particle = Sparks(GameObject, ParticlePath);
        innerParticle = Sparks(particle.GameObject, ParticlePath);
        KeyButtons.Bind(Key.F, FireButtonName);
    }

    GameObject Part(string name, string picture)
    {
        var part = PopupLayout.Picture(GameObject, name, MiniGameAnimal.Place, new Vector2(480, 360), picture, Color.White);
        part.AddComponent<MiniGameAnimal>();
        part.SetActive(false);
        return part;
    }

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("MiniGame").Trigger(StoppedTrigger);
        c.Base.State(AimState, new AnimationClip(AimState, 1.2f, loop: true)
                .Track(FireButtonName, AnimProperty.Scale, new Keyframe(0, 1), new Keyframe(0.6f, 1.08f), new Keyframe(1.2f, 1)))
            .To(StoppedState, Condition.Trigger(StoppedTrigger));
        c.Base.State(StoppedState, new AnimationClip(StoppedState, 0.3f)
            .Track(FireButtonName, AnimProperty.Scale, new Keyframe(0, 0.9f), new Keyframe(0.3f, 1))
            .Track(FireButtonName, AnimProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.3f, 0.45f)));
        return c;
    }

    static ParticleSystem Sparks(GameObject parent, string name)
    {
        var obj = new GameObject(name, parent);
        var sparks = obj.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.Looping = false;
        sparks.Duration = FireSeconds;
        sparks.RateOverTime = 40;
        sparks.SpriteName = "fx_lantern_sparks";
        sparks.EmissionEnabled = false;
        return sparks;
    }

    protected override void OnEnable()
    {
        nextButton = GameObject.Parent?.Find("ButtonNext")?.GetComponent<Button>();
        finishLineButton = GameObject.Parent?.Find("ButtonEOL")?.GetComponent<Button>();
        animal = animalName == "Boar" ? boar : bear;
        // The layout's picture of the scene's mini-game is the animal's; the stage object itself draws nothing.
        Sprite? picture = null;
        if (GetComponent<Image>() is { Sprite: { } given } own)
        {
            picture = given;
            own.Sprite = null;
            own.Color = new Color(0, 0, 0, 0);
        }
        boar?.SetActive(animal == boar);
        bear?.SetActive(animal == bear);
        animal?.GetComponent<MiniGameAnimal>()?.Begin(picture);
        GetComponent<Animator>()?.Play(AimState, 0, 0);
        isFireStarted = false;
        shownAt = Position();
        Log.Info("mini-game: " + animalName);
    }

    static (int, int, int) Position() => GlobalVariables.storyBook is { } book
        ? (book.GetCurrentNumOfScene(), book.GetCurrentNumOfStoryItem(), book.GetCurrentNumOfLine()) : (-1, -1, -1);

    public void Fire()
    {
        if (animal == null || isFireStarted) return;
        animal.GetComponent<Animator>()?.SetTrigger("isKilled");
        GetComponent<Animator>()?.SetTrigger("isStoped");
        foreach (var sparks in new[] { particle, innerParticle })
        {
            if (sparks == null) continue;
            sparks.EmissionEnabled = true;
            sparks.Restart();
        }
        isFireStarted = true;
        Log.Info("mini-game: fire");
        SoundManager.PlayOnObject(animal == boar ? "FireArrow" : "FireBall");
    }

    protected override void LateUpdate()
    {
        if (isFireStarted)
        {
            if (particle is { IsEmitting: true }) return;
            isFireStarted = false;
            MiniGameFinished();
        }
        else if (Position() != shownAt)
        {
            Log.Info("mini-game: left without a shot");
            GameObject.SetActive(false);
        }
    }

    public void MiniGameFinished()
    {
        Log.Info("mini-game: finished");
        GameObject.SetActive(false);
        // A player who tapped on while the shot flew has moved the story herself: no line is skipped.
        if (Position() != shownAt) return;
        // A quick shot lands while the line is still being written: the line is finished, then the story goes on.
        if (finishLineButton is { GameObject.ActiveInHierarchy: true } finish) finish.Click();
        if (nextButton is { GameObject.ActiveInHierarchy: true } next) next.Click();
    }
}
