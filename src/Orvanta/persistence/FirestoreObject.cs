using Orvanta.Engine;

namespace Orvanta;

/// <summary>The account state shared by the start-up steps and the cloud sync.</summary>
public class FirestoreObject
{
    /// <summary>The personal record, one for everybody; created empty at start.</summary>
    public static PlayerInfo playerInfoInstance = new();

    /// <summary>The signed-in account already has a personal record in the cloud.</summary>
    public bool existingUser;

    /// <summary>Set when the backend has started.</summary>
    public IAuthentication? firebaseAuthInstance;

    public AuthUser? CurrentUser => firebaseAuthInstance?.CurrentUser;

    /// <summary>The anonymous flag of the signed-in account (true when nobody is signed in).</summary>
    public bool userIsGuest => CurrentUser is not { IsAnonymous: false };

    /// <summary>How the player stands towards the cloud copy of the local document under <paramref name="key"/>.</summary>
    public PlayerStatus GetPlayerStatus(string key)
    {
        if (CurrentUser is not { IsAnonymous: false })
        {
            if (SaveManager.HasKey(key))
            {
                Log.Info("GOST JE");
                return PlayerStatus.GUEST;
            }
            Log.Info("NEWUSER JE GUEST");
            return PlayerStatus.NEWUSER;
        }
        if (existingUser)
        {
            Log.Info(" USER JE");
            return PlayerStatus.USER;
        }
        if (SaveManager.HasKey(key))
        {
            Log.Info("NEWUSER WITH LOCAL DATA JE");
            return PlayerStatus.NEWUSERWITHLOCALDATA;
        }
        Log.Info("NEWUSER JE");
        return PlayerStatus.NEWUSER;
    }
}
