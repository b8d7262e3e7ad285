/*
 * Drives the loading screen through StartupContext and checks the chain of startup steps, the
 * loading bars, the start ad and the hand-over to the main menu. OpenLoading builds the screen,
 * after which a test may swap the FirebaseProcess backend before running any frames; RunUntil then
 * advances the engine and reports whether its condition came true. Two tests follow the chain to
 * the main menu, and one checks that it goes on past a failed step. Another registers a small
 * chain of its own under the loading screen's name to measure how the bars fill.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Startup;

/// <summary>The loading screen runs its steps in order along the bars and then lets the main menu in.</summary>
public sealed class ChainTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with a context
    /// of its own and Dispose ends it.
    /// </summary>
    readonly StartupContext context = new();

    public void Dispose() => context.Dispose();

    [Fact]
    public void A_guest_start_runs_every_step_in_order_then_the_start_ad_then_the_main_menu()
    {
        context.OpenLoading();
        // The step exists only once the screen is built, and its backend must be swapped before
        // the first frames start the chain. An authentication without a user makes this a guest
        // start.
        context.Find<FirebaseProcess>().backend = () => new FixedAuthentication(null);
        var loading = context.Find<StartLoading>();

        // NextScreen turns non-null when the load of the menu begins, which happens before the ad
        // is closed and so before the menu is active.
        Assert.True(context.RunUntil(() => loading.NextScreen != null), "the steps ran and the menu load began");
        // Comparing the whole list checks order and count together, so a step that is skipped,
        // repeated or moved fails here.
        Assert.Equal(
            new[] { "FirebaseProcess", "GdprProcess", "SignInProcess", "DoesUserExists", "GetPersonalDataProcess",
                    "GetGlobalDataProcess", "Orvanta.GetProgressProcess" },
            context.StartedSteps());
        Assert.All(context.Find<InitializationController>().procesList, s => Assert.True(s.IsFinished, s.Name));
        Assert.Equal(1f, loading.loadingBarInApp1!.FillAmount);
        Assert.Equal(1f, loading.loadingBarInApp2!.FillAmount);
        // A new player's records.
        Assert.Equal(30, context.Controller.data!.diamonds);
        Assert.Equal(5, context.Controller.data.energy);

        Assert.True(context.RunUntil(() => loading.startAdPanel!.ActiveSelf), "the start ad is shown at 0.9");
        Assert.Equal(1f, loading.loadingBarInApp3!.FillAmount);
        // The third bar is already full, so a further second without the menu shows that the open
        // ad is what holds it back.
        context.RunSeconds(1f);
        Assert.False(context.OnMainMenu, "the menu waits for the start ad");
        context.Engine.Input.PressKey(Key.Escape);
        Assert.True(context.RunUntil(() => context.OnMainMenu, 50), "the back key closed the ad and the menu came in");
        Assert.Equal(-1, GlobalVariables.isNextScene);
        // One kind of error is tolerated, the missing global data of a new player; any other
        // logged error fails the test.
        Assert.DoesNotContain(context.LogLines.Errors, e => !e.Contains("no global data found"));
    }

    [Fact]
    public void The_start_ad_gives_way_on_its_own_after_its_longest_time()
    {
        context.OpenLoading();
        context.Find<FirebaseProcess>().backend = () => new FixedAuthentication(null);
        var ad = context.Find<StartAd>();
        Assert.True(context.RunUntil(() => ad.GameObject.ActiveSelf));
        // The ad's time is counted from the frame on which it was seen active. Half a second
        // before its limit the menu must still be waiting, and afterwards it comes in without any
        // key.
        context.RunSeconds(ad.maxShowSeconds - 0.5f);
        Assert.False(context.OnMainMenu);
        Assert.True(context.RunUntil(() => context.OnMainMenu, 100));
    }

    /// <summary>
    /// Finishes inside its own start call, so the steps add no waiting and the timing measured
    /// comes from the bars alone.
    /// </summary>
    sealed class RecordingStep : InitProcess
    {
        public string stepName = "";
        public StartLoading? loading;
        public (float Bar1, float Bar2) barsAtStart;

        public override string StepName => stepName;

        public override void StartInitialization()
        {
            // The fills are copied before Finish, because the chain may move the bars on as soon
            // as the step is done.
            barsAtStart = (loading!.loadingBarInApp1!.FillAmount, loading.loadingBarInApp2!.FillAmount);
            Finish();
        }
    }

    [Fact]
    public void With_three_steps_bar_one_fills_over_the_first_two_slices_and_bar_two_over_the_third()
    {
        var steps = new RecordingStep[3];
        StartLoading? loading = null;
        // Taking over the loading screen's name makes OpenLoading build this chain. The steps and
        // loading variables are filled only when the builder runs, so they must not be read before
        // that call.
        context.Engine.Screens.Register(LoadingScreen.Name, LoadingScreen.BuildIndex, _ =>
        {
            var root = new GameObject("Chain");
            var controller = root.AddComponent<InitializationController>();
            loading = root.AddComponent<StartLoading>();
            // Three seconds over three steps gives one second per slice, and two bars over three
            // slices gives 2/3 of a bar per slice.
            loading.inAppTime = 3f;
            loading.loadingBarInApp1 = new GameObject("Bar1", root).AddComponent<Image>();
            loading.loadingBarInApp2 = new GameObject("Bar2", root).AddComponent<Image>();
            loading.loadingBarInApp3 = new GameObject("Bar3", root).AddComponent<Image>();
            controller.startLoading = loading;
            loading.controller = controller;
            for (var i = 0; i < steps.Length; i++)
            {
                steps[i] = new GameObject("Step", root).AddComponent<RecordingStep>();
                steps[i].stepName = "Step" + i;
                steps[i].loading = loading;
                steps[i].controller = controller;
            }
            controller.procesList = steps;
        });
        context.OpenLoading();
        Assert.True(context.RunUntil(() => steps[2].IsFinished));

        // Each slice adds 2/3 of a bar: bar 1 is full after two slices, bar 2 fills in the third.
        Assert.Equal(2f / 3, steps[0].barsAtStart.Bar1, 2);
        Assert.Equal(0f, steps[0].barsAtStart.Bar2);
        Assert.Equal(1f, steps[1].barsAtStart.Bar1, 2);
        Assert.Equal(0f, steps[1].barsAtStart.Bar2);
        Assert.Equal(1f, steps[2].barsAtStart.Bar1, 2);
        Assert.Equal(2f / 3, steps[2].barsAtStart.Bar2, 2);
        // The last step has finished, but bar 2 reaches 1 only on the frame after that.
        context.Step();
        Assert.Equal(1f, loading!.loadingBarInApp2!.FillAmount);
        // One second before the first slice, then three seconds of slices.
        Assert.InRange(GameTime.Time, 4.0, 4.1);
    }

    [Fact]
    public void A_failed_step_does_not_stop_the_chain()
    {
        context.OpenLoading();
        // A null backend is how the step is made to fail, which must end as FAILED and not as an
        // exception that halts the chain.
        context.Find<FirebaseProcess>().backend = () => null;
        var loading = context.Find<StartLoading>();
        Assert.True(context.RunUntil(() => loading.NextScreen != null));
        Assert.Equal(InitProcess.Status.FAILED, context.Find<FirebaseProcess>().processStatus);
        // Seven is the full count of a guest start, so the failed step is counted and all those
        // behind it still ran.
        Assert.Equal(7, context.StartedSteps().Count);
        Assert.Contains(context.LogLines.Entries, e => e.Text == "PUKAO progress FirebaseProcess");
    }
}
