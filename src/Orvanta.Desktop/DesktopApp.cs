using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Orvanta.Desktop.Art;
using Orvanta.Desktop.Audio;
using Orvanta.Desktop.Input;
using Orvanta.Desktop.Rendering;
using Orvanta.Desktop.Rendering.Audit;
using Orvanta.Desktop.Rendering.Particles;
using Orvanta.Desktop.Toasts;
using Orvanta.Engine;
using Orvanta.Hosting;
using Raylib_cs;
using EngineAudio = Orvanta.Engine.Audio;

namespace Orvanta.Desktop;

/// <summary>
/// One run of the game in a window: sets the platform services, opens the start screen, and runs
/// the frame loop until the window closes, then takes the quit path (the game saves).
/// The loop ticks at 60 Hz but draws only when the frame's draw list differs from the last drawn
/// one; without input for a while, changes are drawn at most 30 times a second.
/// </summary>
public sealed class DesktopApp
{
    const double FrameSeconds = 1.0 / 60, IdleFrameSeconds = 1.0 / 20, IdleDrawSeconds = 1.0 / 30, ReadingDrawSeconds = 1.0 / 5;
    const double ReadingAfterInput = 6.0;
    const double FullRateAfterInput = 3.0, IdleAfterStill = 1.0, InputPollSeconds = 0.003;

    /// <summary>The smallest window the player can shrink it to: the canvas stays readable.</summary>
    public const int MinimumWindowWidth = 360, MinimumWindowHeight = 600;

    readonly DesktopOptions options;
    volatile bool quitRequested;
    string? quitReason;
    // The player's screenshot key: a picture for the next drawn frame.
    string? screenshotWanted;
    string? auditDue;
    WindowPlace? windowPlace;

    public DesktopApp(DesktopOptions options) { this.options = options; }

    public int Run()
    {
        var stats = new FrameStats { Sampling = options.StatsFile != null };
        // A folder that cannot be made still lets the game start: the run then lives in memory and says so.
        string? folderProblem = null;
        try { Directory.CreateDirectory(options.DataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { folderProblem = e.Message; }
        // Taken before the log opens: a second game must not touch the first one's files.
        using var profileLock = ProfileLock.Take(options.DataDir);
        if (profileLock.State == ProfileLockState.InUse) return ProfileInUse.Tell(options);
        using var fileLog = FileLogSink.TryOpen(Path.Combine(options.DataDir, "orvanta.log"));
        Log.SetSinks(fileLog == null ? [new ConsoleLogSink()] : [new ConsoleLogSink(), fileLog]);
        Log.Info($"orvanta starting; pid {Environment.ProcessId}; profile {options.DataDir}");
        if (folderProblem != null) Log.Error($"the profile folder {options.DataDir} cannot be made: {folderProblem}");
        else if (profileLock.State == ProfileLockState.Unavailable) Log.Warning($"the profile folder {options.DataDir} cannot hold its lock ({profileLock.Problem})");

        InputScript? script;
        try { script = LoadScript(); }
        catch (Exception e) when (e is FormatException or IOException)
        {
            Log.Error("script: " + e.Message);
            return 2;
        }

        // Steps that wait for a log line hear every line.
        if (script is { Watched.Count: > 0 }) Log.AddSink(script);

        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; RequestQuit("SIGTERM"); });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; RequestQuit("SIGINT"); });

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // raylib does not survive a failed window system start, so it is not tried.
            Log.Error("no display to open the window on (DISPLAY is not set; run under xvfb-run for a virtual one)");
            return 1;
        }

        // The fonts' tables are read while the window opens.
        var fonts = new FontLibrary();
        fonts.Preload();
        JitWarmup.Start();
        SoftwareRenderer.LimitThreads();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // A size asked for (or left last time) below the smallest readable one opens at that one.
        Raylib.InitWindow(Math.Max(options.WindowWidth, MinimumWindowWidth), Math.Max(options.WindowHeight, MinimumWindowHeight), "Orvanta");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("the window could not be opened (no display?)");
            return 1;
        }
        // The canvas keeps its 9:16 shape inside the window: below 600 px of height (a third of its
        // 1920 units, about 337 px wide) its smallest captions could no longer be read.
        Raylib.SetWindowMinSize(MinimumWindowWidth, MinimumWindowHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the back key, not quit

        var engine = new GameEngine();
        // The frame builder draws the stills a dream moment asks for.
        engine.Captures.Served = true;
        GameTime.TimeScale = options.TimeScale;
        var shake = new ScreenShake { WindowReady = true };
        var tilt = new MouseTilt();
        var art = new ArtRegistry();
        // Before anything is painted ahead: pictures are kept at the size the window shows them.
        art.SeenAt(CanvasViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Scale);
        Art.Rigs.RigArt.Register(art);
        Audio.Synth.SynthClipSource.Install();
        var audio = new DeferredAudio();
        using var services = DesktopServices.Install(options, engine, shake, tilt, new SpriteSheets(art).Load);
        var root = services.Root;
        // As if the player had chosen it: stored, so the language manager takes it when it starts.
        if (options.Language != null) GeneralGlobalVariables.SetMyLanguge(options.Language);

        Sprites.Provider = art;
        ParticleDrawer.Install(art);
        Video.VideoSurfaceDrawer.Install();
        var targets = new RenderTargets();
        var shaders = new MaterialShaders();
        var builder = new FrameBuilder(art, fonts, targets, shaders);
        var player = new DrawListPlayer(shaders, targets);
        var redraw = new PartialRedraw(player, targets, options.CheckPartialFrames);
        var input = new DesktopInput(engine, tilt);
        // A faster game is tapped through faster too.
        var autoplay = options.AutoplaySteps is { } steps ? new Autoplay(steps, options.AutoplayInterval / options.TimeScale) : null;

        ScreenCatalog.RegisterAll(engine.Screens);
        Art.Gallery.ArtGallery.RegisterScreen(engine.Screens, art);
        var start = options.Screen ?? ScreenCatalog.StartScreen;
        if (!engine.Screens.IsRegistered(start))
        {
            Log.Error($"screen {start} is not registered; screens: {string.Join(", ", ScreenCatalog.Names)}");
            redraw.Dispose(); art.Dispose(); fonts.Dispose(); targets.Dispose(); shaders.Dispose();
            Raylib.CloseWindow();
            return 2;
        }
        using var place = windowPlace = new WindowPlace();
        place.Restore(options.WindowGiven);
        PlayerKeys.TakeScreenshot = () => screenshotWanted = Path.Combine(options.DataDir, "screenshots",
            "orvanta-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png");
        root.Open(start);
        Log.Info($"screen {start} opened");
        if (options.DeepLink != null) root.Messaging.ReceiveDeepLink(options.DeepLink);
        services.ShowHostToasts(ToastLayer.Create());

        var exit = 0;
        try { Loop(engine, art, builder, redraw, fonts, input, audio, shake, script, autoplay, stats); }
        catch (Exception e)
        {
            Log.Error("the frame loop failed: " + e);
            exit = 1;
        }

        if (redraw.Check is { } check)
            Log.Info($"stats: partial frames {redraw.PartialFrames}, checked {check.Checked}, differing {check.Mismatched}");
        Log.Info($"quitting ({quitReason ?? "window closed"})");
        place.Track(0, force: true);
        engine.Quit();
        Platform.Preferences.Save();
        if (options.StatsFile != null)
        {
            try { stats.Write(options.StatsFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"stats: {options.StatsFile} cannot be written: {e.Message}");
                exit = 2;
            }
        }
        engine.Dispose();
        audio.Dispose();
        EngineAudio.Backend = new HeadlessAudioBackend();
        // GPU objects go while the window's context still exists.
        Sprites.Provider = new NamedSpriteProvider();
        redraw.Dispose(); art.Dispose(); fonts.Dispose(); targets.Dispose(); shaders.Dispose();
        Raylib.CloseWindow();
        Log.Info("bye");
        return exit;
    }

    /// <summary>
    /// Can be called from a signal handler's thread. The first reason stays, and it is stored
    /// before the volatile flag, so a loop that sees the flag sees the reason too.
    /// </summary>
    void RequestQuit(string reason)
    {
        quitReason ??= reason;
        quitRequested = true;
    }

    InputScript? LoadScript()
    {
        var lines = new List<string>();
        if (options.ScriptFile != null) lines.AddRange(InputScript.ReadLines(options.ScriptFile));
        lines.AddRange(options.InlineSteps);
        return lines.Count == 0 ? null : InputScript.Parse(lines, options.ScriptFile ?? "command line");
    }

    void Loop(GameEngine engine, ArtRegistry art, FrameBuilder builder, PartialRedraw redraw, FontLibrary fonts, DesktopInput input,
        DeferredAudio audio, ScreenShake shake, InputScript? script, Autoplay? autoplay, FrameStats stats)
    {
        var clock = Stopwatch.StartNew();
        var current = new DrawList();
        var shown = new DrawList();
        var last = clock.Elapsed.TotalSeconds;
        double lastInput = 0, lastDraw = double.NegativeInfinity, lastFullRedraw = 0, lastChange = 0;
        var firstFrame = true;
        var compaction = new IdleCompaction();
        var wasMinimized = false;
        var viewport = CanvasViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        art.SeenAt(viewport.Scale);
        string? shotDue = null;
        var screenshotTaken = false;
        stats.Attach(engine);
        stats.MemoryNote = () => FormattableString.Invariant(
            $", textures {art.TextureBytes / 1048576.0:F1} MiB of {art.Budget / 1048576.0:F1}, glyph atlases {fonts.AtlasBytes / 1048576.0:F1} MiB in {fonts.AtlasCount}");

        while (!quitRequested)
        {
            if (Raylib.WindowShouldClose()) { RequestQuit("window closed"); break; }
            // The game's own quit (the pause menu) has saved already; the window only closes.
            if (engine.IsQuitting) { RequestQuit("quit from the game"); break; }
            var frameStart = clock.Elapsed.TotalSeconds;
            var dt = (float)Math.Clamp(frameStart - last, 0, 0.1);
            last = frameStart;

            var forceDraw = firstFrame || options.RedrawAlways;
            if (Raylib.IsWindowResized())
            {
                viewport = CanvasViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                art.SeenAt(viewport.Scale);
                forceDraw = true;
            }
            var minimized = Raylib.IsWindowMinimized();
            if (minimized != wasMinimized) { engine.Pause(minimized); wasMinimized = minimized; forceDraw = true; }

            input.Poll(viewport);
            if (input.WindowReleased) stats.WindowRelease();
            if (script != null) RunScript(script, engine, input, frameStart, ref shotDue);
            if (options.QuitAfter is { } qa && frameStart >= qa) RequestQuit("--quit-after");
            if (options.ScreenshotFile != null && !screenshotTaken && frameStart >= options.ScreenshotAfter) shotDue = options.ScreenshotFile;
            autoplay?.Update(frameStart);
            if (input.FullScreenToggled) { windowPlace?.Toggle(); forceDraw = true; }
            if (screenshotWanted != null) { shotDue ??= screenshotWanted; screenshotWanted = null; }
            VolumeMix.FocusChanged(Raylib.IsWindowFocused());
            windowPlace?.Track(frameStart);
            if (input.HadInput) lastInput = frameStart;

            engine.Tick(dt);
            audio.Update(dt);

            var buildStart = clock.Elapsed.TotalSeconds;
            var offset = shake.Advance(dt);
            if (auditDue != null) builder.Audit = new LayoutRecorder();
            builder.Build(engine, current, viewport, offset, GameTime.FrameCount, GameTime.UnscaledTime);
            var repainted = builder.PaintedPictures || fonts.HasPending;
            if (fonts.HasPending)
            {
                // New letters appeared: rasterise them and lay the frame out again, once.
                fonts.Flush();
                builder.Build(engine, current, viewport, offset, GameTime.FrameCount, GameTime.UnscaledTime);
                if (fonts.HasPending) fonts.Flush();
            }
            var buildEnd = clock.Elapsed.TotalSeconds;

            // A new window size or state is drawn whole; the redraw now and then, in case the window
            // system lost the picture, need only show the last frame again.
            var forceWhole = forceDraw || auditDue != null;
            if (frameStart - lastFullRedraw > 2.0) forceDraw = true;
            var changed = !current.SameAs(shown);
            if (changed) lastChange = frameStart;
            // Someone reading does not need the idle animations at full rate.
            var reading = frameStart - lastInput >= ReadingAfterInput && !options.RedrawAlways;
            var idleDraw = reading ? ReadingDrawSeconds : IdleDrawSeconds;
            var rateOk = frameStart - lastInput < FullRateAfterInput || frameStart - lastDraw >= idleDraw;
            var draw = forceDraw || shotDue != null || auditDue != null || (changed && rateOk);
            if (minimized && shotDue == null) draw = false;
            if (draw)
            {
                Raylib.BeginDrawing();
                // While the player reads, only what moves is drawn again.
                redraw.Draw(current, shown, reading && !forceWhole, repainted);
                if (auditDue != null && builder.Audit != null)
                {
                    LayoutReport.Write(auditDue, builder.Audit, viewport, ScreenNames(engine));
                    builder.Audit = null;
                    auditDue = null;
                }
                if (shotDue != null)
                {
                    try { Directory.CreateDirectory(Path.GetDirectoryName(shotDue)!); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("screenshot: " + e.Message); }
                    Screenshot.Write(shotDue);
                    if (shotDue == options.ScreenshotFile) { screenshotTaken = true; RequestQuit("--screenshot"); }
                    shotDue = null;
                }
                Raylib.EndDrawing();
                input.Sample();
                (current, shown) = (shown, current);
                lastDraw = frameStart;
                lastFullRedraw = frameStart;
                if (firstFrame)
                {
                    stats.FirstFrame();
                    audio.Open();
                    Log.Info($"first frame drawn {stats.FirstFrameSinceProcessStartMs:F0} ms after the process started");
                    firstFrame = false;
                }
            }
            else { Raylib.PollInputEvents(); input.Sample(); }
            stats.Frame(buildEnd - buildStart, draw ? clock.Elapsed.TotalSeconds - buildEnd : 0, draw, changed);
            if (GameTime.FrameCount % 600 == 0) fonts.Evict(GameTime.FrameCount);

            // A still screen with nobody at it is looked at 20 times a second, not 60.
            var still = frameStart - lastInput > IdleAfterStill && !options.RedrawAlways
                && (frameStart - lastChange > IdleAfterStill || frameStart - lastInput > ReadingAfterInput);
            compaction.Frame(frameStart, still);
            var until = frameStart + (still ? IdleFrameSeconds : FrameSeconds);
            if (!input.NeedsPollingBetweenFrames)
            {
                // Woken by the window system: its events are read now, so the next frame, started at once, has them.
                var rest = until - clock.Elapsed.TotalSeconds;
                if (rest > 0.0005 && GlfwButtons.Sleep(rest)) { Raylib.PollInputEvents(); input.Sample(); }
            }
            // Without the window's button events it is asked between frames, so a click shorter than a frame is still one.
            else for (var rest = until - clock.Elapsed.TotalSeconds; rest > 0.0005; rest = until - clock.Elapsed.TotalSeconds)
            {
                Thread.Sleep(TimeSpan.FromSeconds(Math.Min(rest, InputPollSeconds)));
                Raylib.PollInputEvents();
                input.Sample();
            }
        }
    }

    static string ScreenNames(GameEngine engine) => string.Join('+', engine.Screens.Loaded.Select(s => s.Name));

    void RunScript(InputScript script, GameEngine engine, DesktopInput input, double seconds, ref string? shotDue)
    {
        foreach (var step in script.Due(seconds))
        {
            switch (step.Action)
            {
                case ScriptAction.Click:
                    engine.Input.Tap(InputScript.Point(step));
                    break;
                case ScriptAction.Drag:
                {
                    var from = InputScript.Point(step);
                    var to = InputScript.Point(step, 2);
                    engine.Input.PointerDown(from);
                    for (var i = 1; i <= 8; i++) engine.Input.PointerMove(Vector2.Lerp(from, to, i / 8f));
                    engine.Input.PointerUp(to);
                    break;
                }
                case ScriptAction.Key:
                    input.Press(Enum.Parse<Key>(step.Args[0], ignoreCase: true));
                    break;
                case ScriptAction.Type:
                    engine.Input.TypeText(step.Args[0]);
                    break;
                case ScriptAction.Shot:
                    shotDue = Path.GetFullPath(step.Args[0], options.DataDir);
                    break;
                case ScriptAction.Audit:
                    auditDue = Path.GetFullPath(step.Args[0], options.DataDir);
                    break;
                case ScriptAction.Quit:
                    RequestQuit("script quit");
                    break;
                case ScriptAction.Close:
                    RequestQuit("window closed");
                    break;
            }
            Log.Info($"script: {step.Action} {string.Join(' ', step.Args)} at {seconds:F2} s");
        }
    }
}
