namespace Orvanta.Hosting;

/// <summary>The account the player is signed in with, as the cloud sync needs to know it.</summary>
public interface ICurrentAccount
{
    /// <summary>The signed-in account's id; null for a guest.</summary>
    string? UserId { get; }

    /// <summary>True for the anonymous player (a guest).</summary>
    bool IsAnonymous { get; }

    event Action<LocalAccount?>? AccountChanged;
}
