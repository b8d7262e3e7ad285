/*
 * Keeps four texts about a player, each empty rather than null by default.
 */
namespace Orvanta;

/// <summary>The small personal record of a signed-in player.</summary>
public class PlayerInfo
{
    public string userId = "";
    public string userName = "";
    public string userEmail = "";
    public string googleUserId = "";

    public PlayerInfo() { }

    /// <summary>
    /// Copies through the constructor below, so a new field must be added to both or copies lose
    /// it.
    /// </summary>
    public PlayerInfo(PlayerInfo other)
        : this(other.userId, other.userName, other.userEmail, other.googleUserId) { }

    public PlayerInfo(string userId, string userName, string userEmail, string googleUserId)
    {
        this.userId = userId;
        this.userName = userName;
        this.userEmail = userEmail;
        this.googleUserId = googleUserId;
    }
}
