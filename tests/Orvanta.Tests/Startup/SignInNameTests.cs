using Orvanta.Hosting;

namespace Orvanta.Tests.Startup;

/// <summary>The name given at sign-in is the player's name in the story once the main menu has set it up.</summary>
public sealed class SignInNameTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "orvanta-signin-name-" + Guid.NewGuid().ToString("N"));
    readonly DesktopHost host;
    readonly StartupContext context;

    public SignInNameTests()
    {
        host = new DesktopHost(new DesktopHostSettings
        {
            ProfileFolder = Path.Combine(root, "profile"),
            SharedFolder = Path.Combine(root, "shared"),
            Region = "US",
            NotifySendPath = "",
        });
        context = new StartupContext(host: host);
        GlobalVariables.accountName = "";
    }

    public void Dispose()
    {
        context.Dispose();
        GlobalVariables.accountName = "";
        host.Dispose();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    // how she signs in ("new NAME", "listed NAME" or "offline"), a name the device already had, the story's name after
    [Theory]
    [InlineData("new  Mira", null, "Mira")]
    [InlineData("new Mira ", null, "Mira")]
    [InlineData("new Mira", null, "Mira")]
    [InlineData("listed Mira", null, "Mira")]
    [InlineData("new Mira", " ", "Mira")]
    [InlineData("new Mira", "Lena", "Lena")]
    [InlineData("offline", null, null)]
    public void The_account_name_becomes_her_name_when_she_has_none(string signIn, string? deviceName, string? storyName)
    {
        if (deviceName != null) SaveManager.SetString("myname", deviceName);
        if (signIn.StartsWith("listed ", StringComparison.Ordinal)) host.Accounts.Create(signIn["listed ".Length..]);
        context.OpenLoading();
        var ui = context.Find<SignInUI>();
        Assert.True(context.RunUntil(() => ui.GameObject.ActiveSelf));

        if (signIn == "offline") ui.PlayOffline();
        else if (signIn.StartsWith("listed ", StringComparison.Ordinal)) ui.SignInListed(0);
        else ui.CreateAccount(signIn["new ".Length..]);
        Assert.True(context.RunUntil(() => context.OnMainMenu && GlobalVariables.storyBook != null), "the main menu set the story up");

        if (storyName == null)
        {
            // Offline: no name yet, so chapter 1 asks for it with an empty field.
            Assert.False(GlobalVariables.HasPlayerName);
            Assert.True(string.IsNullOrWhiteSpace(SaveManager.GetString("myname")));
        }
        else Assert.Equal((storyName, storyName), (GlobalVariables.strMyName, SaveManager.GetString("myname")));
        Assert.DoesNotContain(context.LogLines.Entries, e => e.Text.Contains("Invalid Format", StringComparison.Ordinal));
    }
}
