/*
 * Takes ProfileLock on a temporary folder and checks the state it reports: Held, InUse or
 * Unavailable. Disposing a lock frees the profile, so the using scopes decide who holds it at each
 * step.
 */
using Orvanta.Hosting;

namespace Orvanta.Tests.Hosting;

public sealed class ProfileLockTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("orvanta-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_second_holder_of_a_profile_is_refused_until_the_first_lets_go()
    {
        using (var first = ProfileLock.Take(folder))
        {
            Assert.Equal(ProfileLockState.Held, first.State);
            // The refused lock is disposed at the end of this block too, and that must not hinder
            // the third take.
            using var second = ProfileLock.Take(folder);
            Assert.Equal(ProfileLockState.InUse, second.State);
        }
        using var third = ProfileLock.Take(folder);
        Assert.Equal(ProfileLockState.Held, third.State);
    }

    [Fact]
    public void A_lock_file_left_by_a_killed_game_does_not_block_the_next()
    {
        // The file exists but no process holds it, so its mere presence must not count as a lock.
        File.WriteAllText(Path.Combine(folder, ProfileLock.FileName), "12345");
        using var next = ProfileLock.Take(folder);
        Assert.Equal(ProfileLockState.Held, next.State);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_is_not_taken_for_one_in_use()
    {
        var plain = Path.Combine(folder, "plain");
        File.WriteAllText(plain, "");
        // A folder cannot be created beneath a plain file, so taking the lock fails for a reason
        // other than another holder.
        using var taken = ProfileLock.Take(Path.Combine(plain, "profile"));
        Assert.Equal(ProfileLockState.Unavailable, taken.State);
        Assert.NotNull(taken.Problem);
    }
}
