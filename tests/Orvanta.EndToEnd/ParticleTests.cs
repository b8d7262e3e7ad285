/*
 * Checks particle effects at two levels. The headless tests build a small object tree in a
 * DrawRig, tick the engine and read quads and scissors straight from the draw list, so each can be
 * held against a computed value. The window tests run the game through GameProcess on a demo
 * screen and judge its screenshots, log and frame statistics with counts and colour tolerances.
 * DrawRig replaces the static sprite provider, so the headless tests hold it in a using that sets
 * another one at the end.
 */
using System.Numerics;
using Orvanta.Desktop.Art;
using Orvanta.Desktop.Rendering;
using Orvanta.Desktop.Rendering.Particles;
using Orvanta.Engine;
using Texture2D = Raylib_cs.Texture2D;
using Color = Orvanta.Engine.Color;

namespace Orvanta.EndToEnd;

/// <summary>Particle systems in the draw list (no window needed) and in the real window.</summary>
public sealed class ParticleTests
{
    /// <summary>
    /// The two ids differ so that QuadsOf can tell which picture a quad was drawn with.
    /// </summary>
    const uint DotTexture = 9001, CircleTexture = 9002;

    /// <summary>A frame builder over a headless engine; the two particle pictures get stand-in texture ids.</summary>
    sealed class DrawRig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the engine exists by the time the
        /// canvas object is created.
        /// </summary>
        public readonly GameEngine Engine = new() { RethrowExceptions = true };
        readonly FrameBuilder builder;
        public readonly GameObject Canvas;

        public DrawRig()
        {
            var art = new ArtRegistry();
            // This is static state that outlives the rig, which is why Dispose assigns a provider
            // again.
            Sprites.Provider = art;
            ParticleDrawer.Install(art);
            // Setting Native by hand gives the picture a texture id without uploading anything, so
            // no GL context is needed.
            art.Get(ParticleDrawer.SoftDot)!.Native = new Texture2D { Id = DotTexture };
            art.Get(Painters.Circle)!.Native = new Texture2D { Id = CircleTexture };
            // No materials on these screens: the shader table (which needs a GL context) is never asked.
            builder = new FrameBuilder(art, new FontLibrary(), new RenderTargets(), null!);
            Canvas = new GameObject("Canvas");
            Canvas.AddComponent<Canvas>();
            Canvas.Transform.Stretch();
        }

        /// <summary>The frame at a 540 × 960 window: canvas units are half a pixel.</summary>
        public DrawList Frame()
        {
            // Every call fills a new list, so a frame a test has kept can still be compared after
            // later ones are built.
            var list = new DrawList();
            builder.Build(Engine, list, CanvasViewport.Fit(540, 960), Vector2.Zero, GameTime.FrameCount, GameTime.UnscaledTime);
            return list;
        }

        public void Dispose()
        {
            // The using reaches this even when an assert throws, so the next test does not meet
            // this rig's registry.
            Sprites.Provider = new NamedSpriteProvider();
            Engine.Dispose();
        }
    }

    /// <summary>
    /// Makes an effect whose quads can be predicted: zero speed keeps the particles on the emitter,
    /// zero rate leaves the burst as the only source, and equal start and end colours make the
    /// colour independent of age. Tests that want motion raise the rate and speed afterwards.
    /// </summary>
    static ParticleSystem StillEffect(GameObject parent, int burst, bool play = true, string? sprite = null)
    {
        var obj = new GameObject("Effect", parent);
        var p = obj.AddComponent<ParticleSystem>();
        // It started when it was added; it is set up and started afresh.
        p.Stop(clear: true);
        p.Burst = burst;
        p.RateOverTime = 0;
        p.StartSpeed = 0;
        p.StartLifetime = 0.5f;
        p.StartSize = 40;
        p.StartColor = p.EndColor = new Color(1f, 0.5f, 0.25f, 0.8f);
        p.SpriteName = sprite;
        if (play) p.Play();
        return p;
    }

    /// <summary>
    /// Filtering by texture leaves out quads of other pictures, such as the window's own Image.
    /// </summary>
    static List<DrawCommand> QuadsOf(DrawList list, uint texture) =>
        list.Commands.ToArray().Where(c => c.Op == DrawOp.Quad && c.Texture == texture).ToList();

    [Theory]
    [InlineData(null, DotTexture)]
    [InlineData("circle", CircleTexture)]
    public void Each_live_particle_is_one_quad_with_its_picture_colour_size_and_rotation_under_the_group_alpha_inside_the_mask(
        string? sprite, uint texture)
    {
        using var rig = new DrawRig();
        var window = new GameObject("Window", rig.Canvas);
        window.Transform.SizeDelta = new Vector2(400, 200);
        window.AddComponent<Image>().Color = Color.FromBytes(40, 40, 60);
        window.AddComponent<Mask>();
        var group = new GameObject("Group", window);
        group.Transform.AnchoredPosition = new Vector2(100, 0);
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var effect = StillEffect(group, burst: 6, sprite: sprite);
        // One tick of 1/60 s is far below the half-second lifetime, so the whole burst is still
        // alive when the frame is built.
        rig.Engine.Tick(1f / 60);

        var list = rig.Frame();
        var quads = QuadsOf(list, texture);
        Assert.Equal(6, quads.Count);
        Assert.Equal(6, effect.ParticleCount);
        // The particle's alpha of 0.8 times the group's 0.5 gives 0.4; the other channels stay as
        // they were set.
        Assert.All(quads, q => Assert.Equal(DrawCommand.Pack(new Color(1f, 0.5f, 0.25f, 0.4f)), q.Color));
        for (var i = 0; i < quads.Count; i++)
        {
            // Quad i is compared with particle i, so this also relies on particles being drawn in
            // list order.
            var q = quads[i];
            // The emitter sits at canvas (640, 960): window pixel (320, 480); 40 units are 20 pixels.
            var centre = (q.A + q.C) / 2;
            Assert.True(Vector2.Distance(centre, new Vector2(320, 480)) < 0.01f, $"particle {i} drawn at {centre}");
            Assert.Equal(20f, Vector2.Distance(q.A, q.D), 2);
            Assert.Equal(20f, Vector2.Distance(q.A, q.B), 2);
            // Counter-clockwise on the canvas is clockwise in the window, whose y points down.
            var edge = q.D - q.A;
            var drawn = -MathF.Atan2(edge.Y, edge.X) * 180 / MathF.PI;
            // Wraps the difference into -180..180 so that equal angles on either side of a full
            // turn agree: 359.8 becomes 899.8, then 179.8, then -0.2.
            var delta = ((drawn - effect.Particles[i].Rotation) % 360 + 540) % 360 - 180;
            Assert.True(MathF.Abs(delta) < 0.5f, $"particle {i} turned {drawn}°, its rotation is {effect.Particles[i].Rotation}°");
        }
        // The clip in force is the mask's rectangle: canvas (340..740, 860..1060) in window pixels.
        var commands = list.Commands.ToArray();
        // The count checked above guarantees a match here. The last scissor before the first
        // particle quad is the one that applies to it.
        var first = Array.FindIndex(commands, c => c.Op == DrawOp.Quad && c.Texture == texture);
        var clip = commands[..first].Last(c => c.Op == DrawOp.Scissor);
        Assert.Equal((new Vector2(170, 430), new Vector2(200, 100)), (clip.A, clip.B));
    }

    [Fact]
    public void A_stopped_effect_without_particles_leaves_the_frame_as_it_was_and_a_playing_one_changes_it_every_frame()
    {
        using var rig = new DrawRig();
        var effect = StillEffect(rig.Canvas, burst: 0, play: false);
        // With this rate and speed the effect would change the frame if it ran, so an unchanged
        // frame shows that it is really stopped.
        effect.RateOverTime = 30;
        effect.StartSpeed = 300;
        rig.Engine.Tick(1f / 60);
        // The baseline for the whole test: it is compared while the effect is stopped and again
        // after the last particle has died.
        var still = rig.Frame();
        rig.Engine.Run(30);
        Assert.True(rig.Frame().SameAs(still), "a stopped effect changed the frame");
        Assert.Empty(QuadsOf(still, DotTexture));

        effect.Play();
        rig.Engine.Run(10);
        var a = rig.Frame();
        // The two frames are a single tick apart, so even the smallest step of time has to show in
        // the draw list.
        rig.Engine.Tick(1f / 60);
        var b = rig.Frame();
        Assert.NotEmpty(QuadsOf(b, DotTexture));
        Assert.False(a.SameAs(b), "moving particles gave the same frame twice");

        // Stopped, the live particles finish their half second; then the frame is the still one again.
        effect.Stop();
        rig.Engine.Run(10);
        Assert.NotEmpty(QuadsOf(rig.Frame(), DotTexture));
        rig.Engine.Run(40);
        Assert.Equal(0, effect.ParticleCount);
        Assert.True(rig.Frame().SameAs(still), "the frame after the last particle died differs from the still one");
    }

    [Fact]
    public void A_hidden_or_faded_out_effect_draws_nothing()
    {
        using var rig = new DrawRig();
        var faded = new GameObject("Faded", rig.Canvas);
        faded.AddComponent<CanvasGroup>().Alpha = 0;
        StillEffect(faded, burst: 4);
        var disabled = StillEffect(rig.Canvas, burst: 4);
        // Disabled only after Play, so the effect has been started and it is the flag that keeps
        // it out of the frame.
        disabled.Enabled = false;
        rig.Engine.Tick(1f / 60);
        Assert.Empty(QuadsOf(rig.Frame(), DotTexture));
    }

    // ---- in the window -------------------------------------------------------------------------

    static readonly (int, int, int) Background = Bytes(ParticleDemoScreen.Background);
    static readonly (int, int, int) Panel = Bytes(ParticleDemoScreen.PanelColor);

    /// <summary>
    /// Scales 0..1 channels to the 0..255 of a screenshot, rounding to the nearest: 0.5 gives 127.5
    /// and becomes 128.
    /// </summary>
    static (int, int, int) Bytes(Color c) => ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255));

    /// <summary>
    /// Each channel may be off by the tolerance on its own, and alpha is ignored: 100 against 106
    /// is near, 100 against 107 is not.
    /// </summary>
    static bool Near((byte R, byte G, byte B, byte A) p, (int R, int G, int B) c, int tolerance = 6) =>
        Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance;

    /// <summary>Points of a canvas rectangle, every 4 units (two window pixels at 540 × 960).</summary>
    static IEnumerable<(float X, float Y)> Grid(float left, float bottom, float right, float top)
    {
        // The right and top edges are excluded, so a rectangle 8 units wide gives two points per
        // row.
        for (var y = bottom; y < top; y += 4)
            for (var x = left; x < right; x += 4) yield return (x, y);
    }

    static int CountNot(PngImage shot, (int, int, int) colour, float left, float bottom, float right, float top) =>
        Grid(left, bottom, right, top).Count(p => !Near(shot.AtCanvas(p.X, p.Y), colour));

    [Fact]
    public void A_playing_screen_shows_moving_particles_clipped_by_their_mask_and_stopping_clears_them()
    {
        // The shots a quarter second apart show motion. Space then stops the effects, and the 2.6
        // seconds before the last shot give live particles time to die.
        var run = GameProcess.Run(["--screen", ParticleDemoScreen.Name],
            ["1.0 shot a.png", "1.25 shot b.png", "1.4 key Space", "4.0 shot stopped.png", "4.2 quit"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var a = run.Screenshot("a.png");
        var b = run.Screenshot("b.png");
        var stopped = run.Screenshot("stopped.png");
        var f = ParticleDemoScreen.FountainAt;
        // A rectangle of 800 × 700 units, about 35,000 grid points, reaching further up than down
        // from the fountain.
        var (fl, fb, fr, ft) = (f.X - 400, f.Y - 300, f.X + 400, f.Y + 400);

        foreach (var shot in new[] { a, b })
            Assert.True(CountNot(shot, Background, fl, fb, fr, ft) > 150, "the fountain shows no particles");
        // Compared without a tolerance, since both shots come from the same run and any changed
        // channel counts as movement.
        var moved = Grid(fl, fb, fr, ft).Count(p => a.AtCanvas(p.X, p.Y) != b.AtCanvas(p.X, p.Y));
        Assert.True(moved > 100, $"only {moved} fountain pixels changed in a quarter second");

        // The panel is given by its centre and h is half its size. Sampling starts 4 units inside
        // so that pixels on the border do not count as sparkles.
        var s = ParticleDemoScreen.SparklePanelAt; var h = ParticleDemoScreen.SparklePanelSize / 2;
        Assert.True(CountNot(a, Panel, s.X - h.X + 4, s.Y - h.Y + 4, s.X + h.X - 4, s.Y + h.Y - 4) > 60, "no sparkles in their panel");
        // Sparkles fly 500 units in every direction; the mask cuts them at the panel's edges.
        Assert.Equal(0, CountNot(a, Background, s.X - h.X - 80, s.Y + h.Y + 6, s.X + h.X + 80, s.Y + h.Y + 40));
        Assert.Equal(0, CountNot(a, Background, s.X - h.X - 80, s.Y - h.Y - 40, s.X + h.X + 80, s.Y - h.Y - 6));

        Assert.Contains("particle demo: stopped", run.Log);
        Assert.Equal(0, CountNot(stopped, Background, fl, fb, fr, ft));
        Assert.Equal(0, CountNot(stopped, Panel, s.X - h.X + 4, s.Y - h.Y + 4, s.X + h.X - 4, s.Y + h.Y - 4));
        Assert.Empty(run.ErrorLines);
        // Warnings that mention audio are tolerated; any other one fails the test.
        Assert.DoesNotContain(run.Warnings, w => !w.Contains("audio:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs the screen for three seconds and reads from the statistics file how many frames were
    /// ticked and how many of them were drawn.
    /// </summary>
    static (long Ticked, long Drawn) FrameCounts(string screen)
    {
        var run = GameProcess.Run(["--screen", screen, "--quit-after", "3", "--stats", "stats.json"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        using var stats = System.Text.Json.JsonDocument.Parse(File.ReadAllText(run.PathOf("stats.json")));
        return (stats.RootElement.GetProperty("framesTicked").GetInt64(), stats.RootElement.GetProperty("framesDrawn").GetInt64());
    }

    [Fact]
    public void A_screen_whose_effects_are_stopped_is_not_redrawn_and_a_playing_one_is_redrawn_as_it_changes()
    {
        var (stillTicked, stillDrawn) = FrameCounts(ParticleDemoScreen.StoppedName);
        // The lower bound on ticks shows that the game really ran, so a low count of drawn frames
        // cannot come from a run that ended early.
        Assert.True(stillTicked > 60 && stillDrawn <= 6, $"{stillDrawn} of {stillTicked} frames were drawn with the effects stopped");

        var (playTicked, playDrawn) = FrameCounts(ParticleDemoScreen.Name);
        Assert.True(playDrawn > playTicked / 2, $"only {playDrawn} of {playTicked} frames were drawn while particles moved");
    }
}
