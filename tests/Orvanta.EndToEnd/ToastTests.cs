/*
 * Tests toasts at two levels. The headless tests step a GameEngine by hand and read the toast
 * layer's state, with a captured log and, for host notices, a clock the test moves itself. The
 * window tests start the real game with a timed script of clicks and screenshots, then judge the
 * log and the pixels around the toast panel. Log sinks and platform services are shared by the
 * whole process, so the constructor and Dispose swap them in and out around each test.
 */
using System.Numerics;
using Orvanta.Desktop.Rendering.Particles;
using Orvanta.Desktop.Toasts;
using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.EndToEnd;

/// <summary>The desktop's toasts: their timing and queue headless, the host's notices in the real window.</summary>
public sealed class ToastTests : IDisposable
{
    readonly GameEngine engine = new() { RethrowExceptions = true };
    readonly CaptureLogSink log = new();
    /// <summary>
    /// A unique name keeps runs from meeting in one folder. Tests that never touch it leave nothing
    /// behind, hence the existence check in Dispose.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "orvanta-toasts-" + Guid.NewGuid().ToString("N")[..10]);

    public ToastTests() => Log.SetSinks(log);

    /// <summary>
    /// The engine goes first, while the capturing sink is still in place; the platform and the log
    /// are then put back for the tests that follow.
    /// </summary>
    public void Dispose()
    {
        engine.Dispose();
        Platform.ResetToHeadless();
        Log.SetSinks(new ConsoleLogSink());
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Both fades last 0.35 s: 0.175 is halfway in, and 2.825 is halfway between 2.65 and the end
    /// at 3. Past the end the alpha stays at 0 and does not turn negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.175f, 0.5f)]
    [InlineData(0.35f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(2.825f, 0.5f)]
    [InlineData(3f, 0f)]
    [InlineData(9f, 0f)]
    public void A_toast_fades_in_holds_and_fades_out_within_three_seconds(float seconds, float alpha) =>
        Assert.Equal(alpha, ToastPresenter.AlphaAt(seconds), 3);

    [Fact]
    public void Toasts_come_one_after_another_in_real_time_whatever_the_time_scale()
    {
        var toasts = ToastLayer.Create();
        // On the scaled clock a toast of 3 s would last 0.75 s, and "one" would be gone well
        // before the check at 1.5 s.
        GameTime.TimeScale = 4;
        toasts.Show("one");
        toasts.Show("two");
        var seen = new List<(double At, string? Text, float Alpha, bool Shown)>();
        // 140 steps of 0.05 s make 7 s, enough for two toasts of 3 s and a moment with none.
        for (var i = 0; i < 140; i++)
        {
            engine.Tick(0.05f);
            seen.Add((GameTime.UnscaledTime, toasts.Current, toasts.Group!.Alpha, toasts.Panel!.ActiveSelf));
        }
        // Takes the first record at or after the wanted time. The small allowance keeps rounding
        // in the summed steps from picking the record after it.
        static (double At, string? Text, float Alpha, bool Shown) At(List<(double, string?, float, bool)> s, double t) =>
            s.First(x => x.Item1 >= t - 1e-6);
        Assert.Equal(("one", true), (At(seen, 0.05).Text, At(seen, 0.05).Shown));
        Assert.True(At(seen, 0.05).Alpha < 0.05f, "the first toast starts nearly transparent");
        Assert.Equal(("one", 1f), (At(seen, 1.5).Text, At(seen, 1.5).Alpha));
        Assert.Equal("two", At(seen, 3.2).Text);
        Assert.Equal(("two", 1f), (At(seen, 4.5).Text, At(seen, 4.5).Alpha));
        Assert.Equal((null, false), (At(seen, 6.2).Text, At(seen, 6.2).Shown));
        Assert.Equal(["toast: one", "toast: two"], log.Lines(LogLevel.Info).Where(l => l.StartsWith("toast:", StringComparison.Ordinal)));
        // Its slide in over, the panel rests where the layer put it.
        Assert.True(toasts.Panel!.Transform.AnchoredPosition == new Vector2(0, -ToastLayer.TopMargin));
    }

    [Fact]
    public void The_toast_layer_outlives_screen_changes_draws_above_every_canvas_and_lets_the_pointer_through()
    {
        // Counts clicks on a button that fills the screen below the toast; it stays at 0 if the
        // toast panel takes the pointer.
        var clicks = 0;
        void Build(Screen screen)
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>().SortingOrder = 1000;
            canvas.Transform.Stretch();
            var button = new GameObject("Button", canvas);
            button.Transform.Stretch();
            button.AddComponent<Image>();
            button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        }
        engine.Screens.Register("First", -1, Build);
        engine.Screens.Register("Second", -1, Build);
        engine.Screens.LoadNow("First");
        var toasts = ToastLayer.Create();
        toasts.Show("still here");
        engine.Tick(0.05f);
        engine.Screens.LoadNow("Second");
        // Ten steps bring the toast to about 0.55 s of its 3, so it must still be the current one
        // after the screen change.
        engine.Run(10, 0.05f);

        Assert.False(toasts.IsDestroyed);
        Assert.Equal("still here", toasts.Current);
        Assert.Contains(toasts.GameObject, engine.Screens.Persistent.Roots);
        var roots = new List<GameObject>();
        engine.Screens.CanvasRootsInDrawOrder(roots);
        // The last root in draw order is painted on top, here above a canvas with sorting order
        // 1000.
        Assert.Equal(ToastLayer.RootName, roots[^1].Name);

        engine.Input.Tap(ToastLayer.PanelCenter);
        engine.Tick(0.05f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Notices_falling_due_and_shared_pictures_become_toasts_until_unsubscribed_and_bursts_are_capped()
    {
        // The host reads this variable through the lambda below, so assigning to it moves the
        // host's clock without waiting.
        var now = new DateTime(2026, 12, 22, 20, 0, 0, DateTimeKind.Utc);
        Platform.Preferences = new MemoryPreferenceBackend();
        using var host = new DesktopHost(new DesktopHostSettings { ProfileFolder = folder, Region = "US" },
            new MemoryDocumentStore(), new SilentNotifier(), () => now);
        var toasts = ToastLayer.Create();
        var wiring = new HostToasts(host, toasts);

        host.Call("sendNotification", "Chapter 3 <b>is</b> out", 1, 1112332);
        // The notice was sent with a delay of 1 s and the clock has not moved, so nothing is due
        // yet. Two seconds later the same call delivers it.
        host.DeliverDueNotifications();
        Assert.Equal(0, toasts.WaitingCount);
        now = now.AddSeconds(2);
        host.DeliverDueNotifications();
        Assert.Equal(1, toasts.WaitingCount);

        var picture = Path.Combine(folder, "ShareScreenShoot.png");
        // The test does not create the folder itself; it relies on it being there once the host
        // has been built. The three bytes are no real picture, as the toast is judged by its text.
        File.WriteAllBytes(picture, [1, 2, 3]);
        host.Call("ShareToAll", picture, "store page");
        Assert.Equal(2, toasts.WaitingCount);

        // The tick moves the notice from the queue to the panel; until then both toasts count as
        // waiting.
        engine.Tick(0.05f);
        Assert.Equal("Chapter 3 <b>is</b> out", toasts.Current);
        // The notice's text is shown as it is, markup and all.
        Assert.Equal("Chapter 3 <b>is</b> out", string.Concat(toasts.Text!.Runs.Select(r => r.Text)));
        // 62 steps are 3.1 s, just past the first toast's life, so the shared picture's toast has
        // taken its place.
        engine.Run(62, 0.05f);
        Assert.Equal(HostToasts.SharedText(new SharedPicture(picture, "store page")), toasts.Current);
        Assert.Contains(picture, toasts.Current);

        wiring.Dispose();
        // With a delay of 0 the notice is due at once, so an empty queue shows that disposing the
        // wiring cut the link. The picture's toast is on display and no longer counted as waiting.
        host.Call("sendNotification", "after", 0, 1112333);
        host.DeliverDueNotifications();
        Assert.Equal(0, toasts.WaitingCount);

        // No tick runs between these calls, so nothing leaves the queue: it fills to MaxWaiting
        // and the last 4 are dropped, with a warning for each.
        for (var i = 0; i < ToastPresenter.MaxWaiting + 4; i++) toasts.Show("burst " + i);
        Assert.Equal(ToastPresenter.MaxWaiting, toasts.WaitingCount);
        Assert.Equal(4, log.Warnings.Count(w => w.StartsWith("toast dropped", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Keeps the host from raising notifications on the desktop while the test runs.
    /// </summary>
    sealed class SilentNotifier : IDesktopNotifier
    {
        public void Show(string title, string text) { }
    }

    // ---- in the window -------------------------------------------------------------------------

    static (int, int, int) Over(Color top, Color under)
    {
        // Blends by the top colour's alpha and treats the lower colour as opaque: 1 at alpha 0.8
        // over 0 gives 204.
        int Mix(float a, float b) => (int)MathF.Round((a * top.A + b * (1 - top.A)) * 255);
        return (Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B));
    }

    [Fact]
    public void A_notification_that_falls_due_shows_as_a_toast_near_the_top_and_fades_away()
    {
        // The click schedules the notice. A toast visible at 2.9 s has ended by 5.9 s at the
        // latest, so the picture at 6.8 s must show the bare screen again.
        var run = GameProcess.Run(["--screen", ParticleDemoScreen.StoppedName],
            ["0.6 shot before.png", "0.8 click 810 110", "2.9 shot toast.png", "6.8 shot after.png", "7.0 quit"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("particle demo: notification scheduled", run.Log);
        Assert.Contains($"toast: {ParticleDemoScreen.NoticeText}", run.Log);

        var c = ToastLayer.PanelCenter;
        // A point 40 units inside the panel's left edge, where the panel's own colour is expected
        // and not the text.
        var edge = new Vector2(c.X - ToastLayer.PanelSize.X / 2 + 40, c.Y);
        var background = ParticleDemoScreen.Background;
        var bg = ((int)MathF.Round(background.R * 255), (int)MathF.Round(background.G * 255), (int)MathF.Round(background.B * 255));
        var toast = run.Screenshot("toast.png");
        toast.AssertNear(edge.X, edge.Y, Over(ToastLayer.PanelColor, background), tolerance: 8);
        var text = toast.CountBright(c.X - 400, c.Y - 50, c.X + 400, c.Y + 50);
        Assert.True(text > 30, $"{text} bright text pixels in the toast");

        // Finding no bright pixels here before and after shows that those counted above belong to
        // the toast and not to the screen behind it.
        foreach (var name in new[] { "before.png", "after.png" })
        {
            var shot = run.Screenshot(name);
            shot.AssertNear(edge.X, edge.Y, bg);
            Assert.Equal(0, shot.CountBright(c.X - 400, c.Y - 50, c.X + 400, c.Y + 50));
        }
        Assert.Empty(run.ErrorLines);
    }

    [Fact]
    public void A_notification_that_fell_due_while_the_game_was_closed_shows_at_the_next_start()
    {
        var profile = GameProcess.NewDataDir();
        // Quits 0.3 s after the click, before the notice is due, so the first run must log no
        // toast.
        using (var first = GameProcess.Start(["--screen", ParticleDemoScreen.StoppedName], ["0.5 click 810 110", "0.8 quit"], dataDir: profile))
        {
            var closed = first.WaitForExit();
            Assert.True(closed.ExitCode == 0, closed.ToString());
            Assert.DoesNotContain("toast:", closed.Log);
        }
        // A real wait, since the notice has to fall due by the system's clock while no game is
        // running.
        Thread.Sleep(1200);
        // The second run uses the same profile; removing the log leaves just its own lines to
        // search.
        File.Delete(Path.Combine(profile, "orvanta.log"));
        using var second = GameProcess.Start(["--screen", ParticleDemoScreen.StoppedName], ["1.0 shot toast.png", "1.2 quit"], dataDir: profile);
        var run = second.WaitForExit();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"toast: {ParticleDemoScreen.NoticeText}", run.Log);
        var c = ToastLayer.PanelCenter;
        Assert.True(run.Screenshot("toast.png").CountBright(c.X - 400, c.Y - 50, c.X + 400, c.Y + 50) > 30, "the toast is not on screen");
    }
}
