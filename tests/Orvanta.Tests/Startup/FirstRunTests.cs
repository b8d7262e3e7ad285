using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.Tests.Startup;

/// <summary>The first start counts as done only once the player has answered the sign-in panel.</summary>
public sealed class FirstRunTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("orvanta-first-run-").FullName;
    readonly MemoryPreferenceBackend store = new();

    public void Dispose()
    {
        GlobalVariables.accountName = "";
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    DesktopHost Host() => new(new DesktopHostSettings
    {
        ProfileFolder = Path.Combine(root, "profile"),
        SharedFolder = Path.Combine(root, "shared"),
        Region = "US",
        NotifySendPath = "",
    });

    // how the first start ends → the next start offers the panel again
    [Theory]
    [InlineData("killed on the panel", true)]
    [InlineData("a refused name, then killed", true)]
    [InlineData("played offline", false)]
    [InlineData("signed in", false)]
    public void The_panel_is_offered_again_until_she_has_answered_it(string firstStart, bool offeredAgain)
    {
        using (var host = Host())
        using (var context = new StartupContext(store, host))
        {
            context.OpenLoading();
            var ui = context.Find<SignInUI>();
            Assert.True(context.RunUntil(() => ui.GameObject.ActiveSelf), "the first start offers sign-in");
            switch (firstStart)
            {
                case "a refused name, then killed": ui.CreateAccount("\u200B"); break;
                case "played offline": ui.PlayOffline(); break;
                case "signed in": ui.CreateAccount("Mira"); break;
            }
            // A kill: nothing more runs; what was written to the store so far is all there is.
        }

        using var again = Host();
        using var next = new StartupContext(store, again);
        next.OpenLoading();
        var step = next.Find<SignInProcess>();
        var panel = next.Find<SignInUI>();
        Assert.True(next.RunUntil(() => panel.GameObject.ActiveSelf || step.IsFinished));

        Assert.Equal(offeredAgain, panel.GameObject.ActiveSelf);
        Assert.Equal(offeredAgain, StartAdEvents.firstStart);
        Assert.Equal(!offeredAgain, SaveManager.HasKey(SignInProcess.FirstLoginKey));
    }
}
