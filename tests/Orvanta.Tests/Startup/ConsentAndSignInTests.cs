/*
 * Exercises two steps of the startup chain, consent and sign-in. The consent tests build a chain
 * holding a single GdprProcess and script the host's answer about the region through the
 * recorder's BoolAnswer. The sign-in tests put a DesktopHost over a temporary folder and run the
 * whole loading screen. Outcomes are read from the step's IsFinished or IsPending, the panel's
 * visibility, the stored preferences and what reached the host.
 */
using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.Tests.Startup;

/// <summary>The consent step and the sign-in step, with the player's answers.</summary>
public sealed class ConsentAndSignInTests : IDisposable
{
    readonly StartupContext context = new();

    public void Dispose()
    {
        // The flag is static, so a value left true would carry over into tests that run later.
        StartAdEvents.firstStart = false;
        context.Dispose();
    }

    /// <summary>
    /// Builds the smallest chain that can run the step: a controller whose list holds this step
    /// alone, and a panel for it to open.
    /// </summary>
    GdprProcess ConsentStep()
    {
        var root = new GameObject("Chain");
        var controller = root.AddComponent<InitializationController>();
        var step = new GameObject("Step", root).AddComponent<GdprProcess>();
        var panel = new GameObject("GdprPanel", root);
        panel.AddComponent<Animator>().Controller = StockControllers.OpenClose();
        step.ui = panel.AddComponent<Menu>();
        // The panel starts hidden, so finding it active later means that the step opened it.
        panel.SetActive(false);
        step.controller = controller;
        controller.procesList = [step];
        return step;
    }

    /// <summary>
    /// Takes the first argument of each SetGDPRConsent call, in order. Comparing it with a one-item
    /// array checks both the value and that it was sent once.
    /// </summary>
    List<object?> ConsentsSent() => context.Calls("SetGDPRConsent").Select(a => a[0]).ToList();

    /// <summary>
    /// "False" and "false" are sent on as a refusal; "maybe" is sent as consent, just like "True".
    /// </summary>
    [Theory]
    [InlineData("False", false)]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData("maybe", true)]
    public void A_stored_answer_goes_to_the_host_again_without_asking(string stored, bool sent)
    {
        SaveManager.SetString(GdprProcess.GdprKey, stored);
        // The host would say yes to the region question, so a step that ignored the stored answer
        // would open the panel and fail the test.
        context.Recorder!.BoolAnswer = (_, _) => true;
        var step = ConsentStep();
        step.StartInitialization();
        Assert.True(step.IsFinished);
        Assert.Equal(new object?[] { sent }, ConsentsSent());
        Assert.Empty(context.Calls("IsRequestLocationInEeaOrUnknown"));
        Assert.False(step.ui!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The panel needs both conditions: a consent region, and a start that is not the first. With
    /// region and firstStart both true the step does not ask.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void Outside_a_stored_answer_the_panel_shows_only_in_a_consent_region_after_the_first_start(
        bool region, bool firstStart, bool asked)
    {
        context.Recorder!.BoolAnswer = (method, _) => method == "IsRequestLocationInEeaOrUnknown" && region;
        StartAdEvents.firstStart = firstStart;
        var step = ConsentStep();
        step.StartInitialization();
        Assert.Equal(asked, step.ui!.GameObject.ActiveSelf);
        Assert.Equal(asked, step.IsPending);
        // No consent is sent in any of the three cases: a skipped question is not passed on as an
        // answer, and an open one has none yet.
        Assert.Empty(ConsentsSent());
    }

    [Fact]
    public void Only_the_very_first_start_of_a_profile_counts_as_the_first()
    {
        Assert.True(StartAdEvents.NoteStart());
        // Until its questions are answered, a start that ended early leaves the next one the first.
        Assert.True(StartAdEvents.NoteStart());
        // NoteStart keeps returning true until this call leaves its mark; only then does the next
        // start stop being the first.
        StartAdEvents.RecordStarted();
        Assert.False(StartAdEvents.NoteStart());
        Assert.False(StartAdEvents.firstStart);
    }

    [Fact]
    public void The_players_answer_is_stored_sent_and_closes_the_panel()
    {
        // The throw plays a host that cannot tell the region. The step must treat that as a reason
        // to ask, not as a failure of the chain.
        context.Recorder!.BoolAnswer = (_, _) => throw new InvalidOperationException("no activity");
        var step = ConsentStep();
        step.StartInitialization();
        Assert.True(step.ui!.GameObject.ActiveSelf, "a failed region question asks the player");
        context.Step();

        step.GdprConsent(false);
        Assert.True(step.IsFinished);
        // The answer is kept as the text "False", one of the forms that a later start reads back
        // and sends again.
        Assert.Equal("False", SaveManager.GetString(GdprProcess.GdprKey));
        Assert.Equal(new object?[] { false }, ConsentsSent());
        Assert.False(step.ui.GameObject.ActiveSelf);
    }

    [Fact]
    public void Playing_offline_on_the_sign_in_panel_goes_on_as_a_guest_and_is_not_asked_again()
    {
        // The random part of the name keeps the accounts of one run out of another's shared
        // folder.
        var root = Path.Combine(Path.GetTempPath(), "orvanta-signin-" + Guid.NewGuid().ToString("N"));
        using var host = new DesktopHost(new DesktopHostSettings
        {
            ProfileFolder = Path.Combine(root, "profile"),
            SharedFolder = Path.Combine(root, "shared"),
            Region = "US",
            NotifySendPath = "",
        });
        try
        {
            Orvanta.Engine.Platform.Host = host;
            // The account is created before the loading screen opens, so that the panel has one to
            // list: the first button names it and the second stays hidden.
            host.Accounts.Create("Someone else");
            context.OpenLoading();
            var ui = context.Find<SignInUI>();
            var step = context.Find<SignInProcess>();
            Assert.True(context.RunUntil(() => ui.GameObject.ActiveSelf));
            Assert.True(step.IsPending);
            Assert.Contains("Someone else", ui.accountButtons[0].GetComponentInChildren<Label>()!.Text);
            Assert.False(ui.accountButtons[1].GameObject.ActiveSelf);
            Assert.Equal("+15", ui.rewardLabel!.Text);

            ui.PlayOffline();
            Assert.True(step.IsFinished);
            Assert.False(ui.GameObject.ActiveSelf);
            // A guest gets no "LogedIn" key. FirstLoginKey is set by the time loading has its next
            // screen, and that mark keeps the panel closed on the next start.
            Assert.False(SaveManager.HasKey("LogedIn"));
            var loading = context.Find<StartLoading>();
            Assert.True(context.RunUntil(() => loading.NextScreen != null));
            Assert.Equal(1, SaveManager.GetInt(SignInProcess.FirstLoginKey));

            // The next start: the mark is there, no panel.
            context.Engine.Screens.LoadNow(LoadingScreen.Name);
            // Loading the screen again builds new objects, so the step and the panel are looked up
            // afresh.
            var again = context.Find<SignInProcess>();
            Assert.True(context.RunUntil(() => again.IsFinished));
            Assert.False(context.Find<SignInUI>().GameObject.ActiveSelf);
        }
        finally
        {
            // The host is disposed only after this block, and a failed clean-up must not hide the
            // test's own result.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_name_the_host_refuses_keeps_the_panel_open_with_a_message()
    {
        var root = Path.Combine(Path.GetTempPath(), "orvanta-signin-" + Guid.NewGuid().ToString("N"));
        using var host = new DesktopHost(new DesktopHostSettings
        {
            ProfileFolder = Path.Combine(root, "profile"),
            SharedFolder = Path.Combine(root, "shared"),
            Region = "US",
            NotifySendPath = "",
        });
        try
        {
            Orvanta.Engine.Platform.Host = host;
            context.OpenLoading();
            var ui = context.Find<SignInUI>();
            Assert.True(context.RunUntil(() => ui.GameObject.ActiveSelf));
            // Three spaces are refused without an exception: the panel stays open with its
            // message, the step keeps waiting and nobody is signed in.
            ui.CreateAccount("   ");
            Assert.True(ui.GameObject.ActiveSelf);
            Assert.Equal(LanguageManager.loginFailedText, ui.messageLabel!.Text);
            Assert.True(context.Find<SignInProcess>().IsPending);
            Assert.Null(host.SignedIn);
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }
}
