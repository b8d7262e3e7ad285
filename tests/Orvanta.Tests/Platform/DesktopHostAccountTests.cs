/*
 * Checks how a host signs local accounts in and out and what it remembers for the next start.
 * HostTestKit supplies hosts by profile name: a second host for the same name stands for a
 * restart, another name for a separate profile. The accounts are shared between profiles, while
 * the remembered sign-in belongs to one. The "LogedIn" mark in the preferences has to agree with
 * the host's state at each step.
 */
using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.Tests.Hosting;

public sealed class DesktopHostAccountTests : IDisposable
{
    readonly HostTestKit kit = new();
    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Bypasses SaveManager, so a test can see the prefixed key that is really stored.
    /// </summary>
    static IPreferenceBackend Prefs => Orvanta.Engine.Platform.Preferences;

    [Fact]
    public void Signing_in_writes_the_sign_in_mark_and_a_guest_clears_it()
    {
        var host = kit.Profile("a");
        var account = host.Accounts.Create("  Mila  ")!;

        host.SignIn(account);
        Assert.Equal("true", SaveManager.GetString("LogedIn"));
        Assert.Equal("true", Prefs.GetString("Orvanta_LogedIn", ""));
        Assert.Equal("Mila", account.Name);
        Assert.Same(account, host.SignedIn);

        host.PlayAsGuest();
        Assert.False(SaveManager.HasKey("LogedIn"));
        Assert.True(host.IsGuest);
    }

    [Fact]
    public void A_profile_signs_in_again_to_its_account_and_any_profile_can_pick_it()
    {
        var first = kit.Profile("a");
        var mila = first.Accounts.Create("Mila")!;
        var ana = first.Accounts.Create("Ana")!;
        first.SignIn(mila);
        first.Dispose();

        var again = kit.Profile("a");
        Assert.True(again.RestoreSession());
        Assert.Equal(mila, again.SignedIn);

        // Profile b has no session to restore but sees both accounts, with Ana first although Mila
        // was created before her.
        var other = kit.Profile("b");
        Assert.False(other.RestoreSession());
        Assert.Equal(new[] { ana, mila }, other.Accounts.List());
    }

    [Fact]
    public void A_remembered_account_that_is_gone_leaves_a_guest()
    {
        var host = kit.Profile("a");
        // This account was never created in the store, so the remembered id leads to nothing at
        // the next start.
        host.SignIn(new LocalAccount("vanished", "Old"));

        Assert.False(kit.Profile("a").RestoreSession());
        Assert.False(SaveManager.HasKey("LogedIn"));
        Assert.Contains(kit.LogLines.Warnings, w => w.Contains("vanished"));
    }

    [Fact]
    public void A_sign_in_mark_without_a_remembered_account_is_cleared()
    {
        SaveManager.SetString("LogedIn", "true");

        Assert.False(kit.Profile("a").RestoreSession());
        Assert.False(SaveManager.HasKey("LogedIn"));
    }

    /// <summary>
    /// Refused are an empty name, blanks only, a control character and a name of 41 characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("a\u0007b")]
    [InlineData("12345678901234567890123456789012345678901")]
    public void Unusable_account_names_are_refused(string name)
    {
        Assert.Null(kit.Profile("a").Accounts.Create(name));
        Assert.Contains(kit.LogLines.Warnings, w => w.StartsWith("account name"));
    }

    [Fact]
    public void A_malformed_account_document_is_skipped()
    {
        var host = kit.Profile("a");
        var mila = host.Accounts.Create("Mila")!;
        host.Store.Set(DocumentPath.Parse("accounts/bad"), "{oops");
        // Valid JSON, but its id differs from the document's name, so neither List nor Find may
        // return it.
        host.Store.Set(DocumentPath.Parse("accounts/stolen"), "{\"id\":\"someone-else\",\"name\":\"X\"}");

        Assert.Equal(new[] { mila }, host.Accounts.List());
        Assert.Null(host.Accounts.Find("stolen"));
        // An id that is no plain document name gives null and does not reach outside the accounts.
        Assert.Null(host.Accounts.Find("../users"));
    }
}
