namespace Orvanta;

/// <summary>How the player stands towards the cloud copy of one local document.</summary>
public enum PlayerStatus
{
    GUEST = 0,
    USER = 1,
    NEWUSER = 2,
    NEWUSERWITHLOCALDATA = 3,
}
