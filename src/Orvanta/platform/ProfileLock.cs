namespace Orvanta.Hosting;

public enum ProfileLockState
{
    /// <summary>This process holds the profile.</summary>
    Held,
    /// <summary>Another process holds it: this one must not play on it.</summary>
    InUse,
    /// <summary>The folder cannot hold the lock file; nothing of the run reaches it either.</summary>
    Unavailable,
}

/// <summary>
/// One game per profile folder: an exclusive OS lock on "orvanta.lock" for as long as the run lasts.
/// The lock is the kernel's (flock, taken by FileShare.None), so a killed game leaves nothing that
/// blocks the next start; the file itself stays and means nothing.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    public const string FileName = "orvanta.lock";

    readonly FileStream? file;

    ProfileLock(ProfileLockState state, FileStream? file, string? problem)
    {
        State = state;
        this.file = file;
        Problem = problem;
    }

    public ProfileLockState State { get; }

    /// <summary>Why the lock file could not be used, when it could not.</summary>
    public string? Problem { get; }

    public static ProfileLock Take(string profileFolder)
    {
        var path = Path.Combine(profileFolder, FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new ProfileLock(ProfileLockState.Held, file, null);
        }
        catch (IOException e) when (File.Exists(path) && IsSharingViolation(e))
        {
            return new ProfileLock(ProfileLockState.InUse, null, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new ProfileLock(ProfileLockState.Unavailable, null, e.Message);
        }
    }

    // A file that exists and opens for nobody but its holder; a full disk or a read-only folder throws other errors.
    static bool IsSharingViolation(IOException e) =>
        e.GetType() == typeof(IOException) && e.HResult is 32 or 33 or 11 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => file?.Dispose();
}
