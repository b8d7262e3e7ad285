namespace Orvanta;

/// <summary>The backend's authentication instance: who is signed in, if anyone.</summary>
public interface IAuthentication
{
    AuthUser? CurrentUser { get; }
}

/// <summary>A signed-in account; an anonymous one plays without a cloud copy.</summary>
public sealed record AuthUser(string? UserId, bool IsAnonymous);

/// <summary>A fixed answer, for tools and tests.</summary>
public sealed class FixedAuthentication(AuthUser? user) : IAuthentication
{
    public AuthUser? CurrentUser { get; set; } = user;
}
