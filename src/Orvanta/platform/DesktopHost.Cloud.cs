using System.Net;
using Orvanta.Engine;
using Orvanta.Hosting.Cloud;

namespace Orvanta.Hosting;

/// <summary>How an e-mail and password sign-in ended.</summary>
public enum CloudSignInResult { SignedIn, Created, Refused, Unreachable }

// Accounts on the progress service: e-mail and password instead of the machine's local accounts.
public sealed partial class DesktopHost
{
    const string CloudSessionFileName = "cloud-session.json";
    static readonly TimeSpan ResumeWait = TimeSpan.FromSeconds(4);

    /// <summary>The progress service's store, when the host was given one (--cloud); null for the embedded store.</summary>
    public CloudDocumentStore? Cloud => store as CloudDocumentStore;

    /// <summary>The name this computer gives itself to the service, shown to the player on a conflict.</summary>
    public static string DeviceName => Environment.MachineName;

    string CloudSessionPath => Path.Combine(settings.ProfileFolder, CloudSessionFileName);

    /// <summary>
    /// Signs in with an e-mail address and password, making the account when the address is new. Runs off
    /// the main thread; the account is signed in on the main thread when it succeeds.
    /// </summary>
    public async Task<CloudSignInResult> SignInToCloudAsync(string email, string password)
    {
        var cloud = Cloud ?? throw new InvalidOperationException("this host has no progress service");
        CloudCredentials credentials;
        var result = CloudSignInResult.SignedIn;
        try
        {
            try { credentials = await cloud.Client.SignInAsync(email.Trim(), password, DeviceName).ConfigureAwait(false); }
            catch (CloudRefusedException e) when (e.Code == "wrong_credentials")
            {
                // An address the service does not know gets its account; a known one with a wrong password is refused below.
                credentials = await cloud.Client.SignUpAsync(email.Trim(), password, DeviceName).ConfigureAwait(false);
                result = CloudSignInResult.Created;
            }
        }
        catch (CloudRefusedException e)
        {
            Log.Warning($"cloud sign-in refused: {(e.Code == "email_taken" ? "wrong password" : e.Message)}");
            return CloudSignInResult.Refused;
        }
        catch (CloudUnavailableException e)
        {
            Log.Warning("cloud sign-in: " + e.Message);
            return CloudSignInResult.Unreachable;
        }
        var signedIn = new TaskCompletionSource();
        MainThread.Post(() =>
        {
            SignIn(new LocalAccount(credentials.AccountId, credentials.Email), remember: true);
            signedIn.TrySetResult();
        });
        await signedIn.Task.ConfigureAwait(false);
        return result;
    }

    /// <summary>Keeps the session's refresh token in the profile, readable by its owner only.</summary>
    void KeepCloudSession(CloudCredentials? credentials)
    {
        if (credentials == null)
        {
            ProfileFiles.Delete(CloudSessionPath);
            return;
        }
        // Made owner-only before the token is in it, then moved over the old file whole.
        var temporary = CloudSessionPath + ".tmp";
        try
        {
            Directory.CreateDirectory(settings.ProfileFolder);
            File.Delete(temporary);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var file = new FileStream(temporary, options))
                System.Text.Json.JsonSerializer.Serialize(file, credentials);
            File.Move(temporary, CloudSessionPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not keep the service session in {CloudSessionPath}: {e.Message}");
        }
    }

    /// <summary>
    /// Resumes the profile's service session. Without the service the profile stays signed in and its
    /// uploads wait; a session the service ended signs the profile out.
    /// </summary>
    bool RestoreCloudSession(CloudDocumentStore cloud)
    {
        var remembered = ProfileFiles.Read<CloudCredentials>(CloudSessionPath);
        if (remembered is not { AccountId.Length: > 0, RefreshToken.Length: > 0 })
        {
            if (SaveManager.HasKey("LogedIn")) PlayAsGuest();
            return false;
        }
        // The start waits a moment for the service, not the whole request time-out: a slow one finishes behind.
        var resume = cloud.Client.ResumeAsync(remembered);
        try
        {
            if (!resume.Wait(ResumeWait)) Log.Warning($"the progress service is slow to answer; signed in to {remembered.Email} as before, uploads wait");
        }
        catch (AggregateException e) when (e.InnerException is CloudUnavailableException unavailable)
        {
            Log.Warning($"the progress service is out of reach ({unavailable.Message}); signed in to {remembered.Email} as before, uploads wait");
        }
        catch (AggregateException e) when (e.InnerException is CloudRefusedException { Status: HttpStatusCode.Unauthorized })
        {
            Log.Warning($"the service ended the session of {remembered.Email}; sign in again");
            PlayAsGuest();
            return false;
        }
        SignIn(new LocalAccount(remembered.AccountId, remembered.Email), remember: false);
        cloud.Kick();
        return true;
    }

    void AttachCloud()
    {
        if (Cloud is { } cloud) cloud.Client.CredentialsChanged += KeepCloudSession;
    }

    void SignOutOfCloud()
    {
        if (Cloud == null) return;
        // The session is forgotten here and now (its file too); the service hears of it in the background.
        if (Cloud is { Client.Credentials: not null } cloud) _ = cloud.Client.SignOutAsync();
        ProfileFiles.Delete(CloudSessionPath);
    }
}
