/*
 * Checks that a profile stays signed in when the shared document store is missing or spoiled at
 * its next start. A test signs in through a first host, disposes it, ruins the store with Spoil,
 * then opens the same profile again and calls RestoreSession. The link lies in account.json in the
 * profile's own folder, outside the shared one, which is how it can outlive the store.
 */
using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.Tests.Hosting;

/// <summary>A start without the shared document store, or with one that lost everything, keeps the profile's account link.</summary>
public sealed class AccountLinkTests : IDisposable
{
    readonly HostTestKit kit = new();
    public void Dispose() => kit.Dispose();

    string StoreFile => Path.Combine(kit.Shared, SqliteDocumentStore.FileName);

    /// <summary>How the shared store looks at the next start.</summary>
    public static TheoryData<string> Starts => new() { "out of reach", "empty", "damaged", "deleted" };

    /// <summary>
    /// Call it after the host has been disposed: it replaces or deletes files that an open store
    /// would still be using.
    /// </summary>
    void Spoil(string how)
    {
        switch (how)
        {
            case "out of reach":
                // The shared folder's place is taken by a plain file: no store can open there.
                Directory.Delete(kit.Shared, recursive: true);
                File.WriteAllText(kit.Shared, "");
                break;
            case "empty":
                // SQLite accepts a zero-length file as a new, empty database, so this store can
                // open but knows no account.
                File.WriteAllBytes(StoreFile, []);
                DeleteSidecars();
                break;
            case "damaged":
                // The pattern 0, 37, 74 and so on, wrapping at 256 (byte 7 is 259 - 256 = 3), has
                // no SQLite header, so the file is not accepted as a database.
                File.WriteAllBytes(StoreFile, Enumerable.Range(0, 8192).Select(i => (byte)(i * 37)).ToArray());
                DeleteSidecars();
                break;
            case "deleted":
                File.Delete(StoreFile);
                DeleteSidecars();
                break;
        }
    }

    /// <summary>
    /// A -wal or -shm from the previous database does not belong to the replaced file, so both go.
    /// File.Delete does nothing when the file is absent.
    /// </summary>
    void DeleteSidecars()
    {
        File.Delete(StoreFile + "-wal");
        File.Delete(StoreFile + "-shm");
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_account_link_survives_a_start_without_the_store(string how)
    {
        var first = kit.Profile("a");
        var mila = first.Accounts.Create("Mila")!;
        first.SignIn(mila);
        first.Dispose();
        Spoil(how);

        var again = kit.Profile("a");
        Assert.True(again.RestoreSession());
        Assert.Equal(mila, again.SignedIn);
        Assert.Equal("true", SaveManager.GetString("LogedIn"));
        Assert.True(File.Exists(Path.Combine(kit.Root, "a", "account.json")));
        again.Dispose();

        if (how == "out of reach")
        {
            // Next start the store is back: the account is found as it was.
            File.Delete(kit.Shared);
            Directory.CreateDirectory(kit.Shared);
            Assert.True(kit.Profile("a").RestoreSession());
            return;
        }
        // The fresh store was given the account back, so every profile can pick it again.
        Assert.Equal(new[] { mila }, kit.Profile("b").Accounts.List());
    }

    [Fact]
    public void Without_the_store_an_upload_is_answered_as_failed_not_done()
    {
        var first = kit.Profile("a");
        var mila = first.Accounts.Create("Mila")!;
        first.SignIn(mila);
        first.Dispose();
        Spoil("out of reach");

        var again = kit.Profile("a");
        Assert.True(again.RestoreSession());
        var answers = kit.Receiver("Saver");
        // The last argument names the receiver made above, which is how the answer ends up in
        // answers.Got.
        again.Call("transferDataToFirestore", new object?[] { "users/" + mila.Id + "/globalData/globalData", "{\"a\":1}", "Saver" });
        kit.Settle(again);

        // The whole list is compared, so a success sent after the failure would fail the test too.
        Assert.Equal([("ProcessFaild", "")], answers.Got);
    }

    [Fact]
    public void A_damaged_store_is_still_moved_aside()
    {
        var first = kit.Profile("a");
        first.SignIn(first.Accounts.Create("Mila")!);
        first.Dispose();
        Spoil("damaged");

        var again = kit.Profile("a");
        Assert.True(again.RestoreSession());
        // Bringing the link back must not hide the damage: the store reports where the old file
        // went, and exactly one such file exists.
        Assert.NotNull(((SqliteDocumentStore)again.Store).MovedAsideTo);
        Assert.Single(Directory.GetFiles(kit.Shared, SqliteDocumentStore.FileName + ".damaged-*"));
    }

    [Fact]
    public void A_link_written_before_names_were_remembered_comes_back_under_the_players_name()
    {
        Directory.CreateDirectory(Path.Combine(kit.Root, "a"));
        // Written by hand, since the case needs a link that has an id but no name.
        File.WriteAllText(Path.Combine(kit.Root, "a", "account.json"), "{\"id\":\"0123abcd\"}");
        // Set before the host restores the session, which takes the missing name from here.
        SaveManager.SetString("myname", "Ana");

        var host = kit.Profile("a");
        Assert.True(host.RestoreSession());
        Assert.Equal(new LocalAccount("0123abcd", "Ana"), host.SignedIn);
        // No account was created in this store, so finding it shows that the restore also added it
        // there.
        Assert.Equal(host.SignedIn, host.Accounts.Find("0123abcd"));
    }
}
