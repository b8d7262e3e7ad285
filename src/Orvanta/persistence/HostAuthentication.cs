using Orvanta.Hosting;

namespace Orvanta;

/// <summary>The desktop host's local accounts as the authentication instance; a guest has no account.</summary>
public sealed class HostAuthentication(DesktopHost host) : IAuthentication
{
    public AuthUser? CurrentUser => host.SignedIn is { } account ? new AuthUser(account.Id, IsAnonymous: false) : null;
}
