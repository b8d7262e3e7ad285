using System.Numerics;
using Orvanta.Engine;
using static Orvanta.DemoScreen;

namespace Orvanta.Desktop.Rendering.Particles;

/// <summary>
/// A screen for trying particles and toasts in the window, and for their end-to-end tests: a fountain
/// of soft dots, sprite sparkles inside a masked, half-transparent panel, a button that stops and plays
/// both, and one that has the host schedule a notification a second ahead. Places are fixed so that
/// tests can look at known pixels.
/// </summary>
public static class ParticleDemoScreen
{
    public const string Name = "ParticleDemo";
    /// <summary>The same screen with its effects not started: what an idle screen with a stopped effect costs.</summary>
    public const string StoppedName = "ParticleDemoStopped";
    public const string NoticeText = "A new chapter is waiting for you";
    public const int NoticeId = 7001;

    public static readonly Color Background = Color.FromBytes(24, 22, 36);
    public static readonly Color PanelColor = Color.FromBytes(40, 52, 70);
    /// <summary>The fountain's emitter, in canvas units; its dots rise to about 300 units above it.</summary>
    public static readonly Vector2 FountainAt = new(540, 520);
    /// <summary>The masked panel of sparkles: centre and size in canvas units.</summary>
    public static readonly Vector2 SparklePanelAt = new(540, 1250), SparklePanelSize = new(800, 300);

    public static void Build(Screen screen) => Build(playing: true);

    public static void BuildStopped(Screen screen) => Build(playing: false);

    static void Build(bool playing)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.Stretch();
        Panel(canvas, "Background", Vector2.Zero, Vector2.Zero, Background).Transform.Stretch();
        Text(canvas, "Title", new Vector2(540, 1520), new Vector2(1000, 90), "Particles", 64);

        var fountain = Child("Fountain", canvas);
        fountain.Transform.AnchoredPosition = FountainAt - new Vector2(540, 960);
        var dots = fountain.AddComponent<ParticleSystem>();
        dots.PlayOnAwake = playing;
        dots.MaxParticles = 160;
        dots.RateOverTime = 70;
        dots.StartLifetime = 1.6f;
        dots.StartSpeed = 720;
        dots.SpreadDegrees = 50;
        dots.Gravity = new Vector2(0, -950);
        dots.StartSize = 46;
        dots.EndSizeFactor = 0.35f;
        dots.StartColor = Color.FromBytes(255, 190, 110);
        dots.EndColor = Color.FromBytes(255, 80, 150, 0);
        dots.EmitterRadius = 12;
        dots.Seed(11);

        // Sparkles live under a group at half alpha and are clipped to their panel.
        var panel = Panel(canvas, "SparklePanel", SparklePanelAt, SparklePanelSize, PanelColor);
        panel.AddComponent<Mask>();
        var group = Child("SparkleGroup", panel);
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var sparkles = group.AddComponent<ParticleSystem>();
        sparkles.PlayOnAwake = playing;
        sparkles.SpriteName = "circle";
        sparkles.MaxParticles = 120;
        sparkles.RateOverTime = 40;
        sparkles.StartLifetime = 2f;
        sparkles.StartSpeed = 260;
        sparkles.SpreadDegrees = 360;
        sparkles.StartSize = 34;
        sparkles.EndSizeFactor = 0.5f;
        sparkles.StartColor = Color.FromBytes(150, 220, 255);
        sparkles.EndColor = Color.FromBytes(255, 255, 255, 0);
        sparkles.Seed(5);

        var toggle = ButtonWithText(canvas, "ButtonNext", new Vector2(270, 110), playing ? "Stop" : "Play");
        var notify = ButtonWithText(canvas, "ButtonNotify", new Vector2(810, 110), "Notify");
        var controller = canvas.AddComponent<ParticleDemoController>();
        controller.Effects = [dots, sparkles];
        controller.ToggleLabel = toggle.GameObject.Find("Text")!.GetComponent<Label>();
        toggle.OnClick.AddListener(controller.OnToggle);
        notify.OnClick.AddListener(controller.OnNotify);
    }
}

/// <summary>Stops and plays the demo's effects; asks the host for a notification a second ahead.</summary>
public sealed class ParticleDemoController : Component
{
    public ParticleSystem[] Effects { get; set; } = [];
    public Label? ToggleLabel { get; set; }

    public void OnToggle()
    {
        var playing = Effects.Length > 0 && Effects[0].IsPlaying;
        foreach (var effect in Effects)
        {
            if (playing) effect.Stop();
            else effect.Play();
        }
        if (ToggleLabel != null) ToggleLabel.Text = playing ? "Play" : "Stop";
        Log.Info(playing ? "particle demo: stopped" : "particle demo: playing");
    }

    public void OnNotify()
    {
        Platform.Host.Call("sendNotification", ParticleDemoScreen.NoticeText, 1, ParticleDemoScreen.NoticeId);
        Log.Info("particle demo: notification scheduled");
    }
}
