/*
 * Starts a throwaway dbus-daemon and puts a notification service on it, so that a program given
 * the bus's address can send Notify calls for a test to inspect. The address the daemon prints is
 * what the service connects to, so the bus has to be running first. The handler stores accepted
 * calls under a lock, and the waiting method polls snapshots of that list from the test's side.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Orvanta.EndToEnd.Live;

/// <summary>A session bus of the test's own: dbus-daemon started with --print-address, stopped at the end.</summary>
public sealed class PrivateBus : IDisposable
{
    readonly Process daemon;

    PrivateBus(Process daemon, string address)
    {
        this.daemon = daemon;
        Address = address;
    }

    public string Address { get; }

    public static PrivateBus Start()
    {
        var start = new ProcessStartInfo("dbus-daemon") { UseShellExecute = false, RedirectStandardOutput = true };
        // With --nofork the daemon stays in the process started here, so the Process kept for
        // Dispose is the daemon itself.
        foreach (var a in new[] { "--session", "--nofork", "--print-address" }) start.ArgumentList.Add(a);
        var daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
        // Blocks until the daemon prints its line; null means its output closed without one, which
        // the next check turns into an exception.
        var address = daemon.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(address)) throw new InvalidOperationException("dbus-daemon printed no address");
        return new PrivateBus(daemon, address.Trim());
    }

    public void Dispose()
    {
        // Kill only asks for the end; the wait gives the daemon up to five seconds to be gone.
        try { daemon.Kill(); daemon.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        daemon.Dispose();
    }
}

/// <summary>One Notify call as the service received it.</summary>
public sealed record ReceivedNotification(string AppName, uint ReplacesId, string Icon, string Summary, string Body,
    string[] Actions, Dictionary<string, string> Hints, int ExpireTimeout);

/// <summary>
/// A tiny freedesktop notification service on a bus: it owns the well-known name, answers Notify with
/// ids from 1 on and keeps what it received.
/// </summary>
public sealed class NotificationService : IPathMethodHandler, IDisposable
{
    readonly DBusConnection connection;
    /// <summary>
    /// Also the lock object for itself and lastId.
    /// </summary>
    readonly List<ReceivedNotification> received = new();
    uint lastId;

    NotificationService(DBusConnection connection) => this.connection = connection;

    public static async Task<NotificationService> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var service = new NotificationService(connection);
        // The handler goes in before the name is requested, so a client that sees the name taken
        // cannot call before there is an answer.
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.None);
        return service;
    }

    public string Path => "/org/freedesktop/Notifications";
    public bool HandlesChildPaths => false;

    public IReadOnlyList<ReceivedNotification> Received
    {
        // A copy made under the lock, so a caller can enumerate it while further calls arrive.
        get { lock (received) return received.ToList(); }
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        // The signature check guarantees that the reads below, made in the signature's order, fit
        // the body. Other calls get an error and are not recorded.
        if (request.InterfaceAsString != "org.freedesktop.Notifications" || request.MemberAsString != "Notify"
            || request.SignatureAsString != "susssasa{sv}i")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        var reader = request.GetBodyReader();
        var app = reader.ReadString();
        var replaces = reader.ReadUInt32();
        var icon = reader.ReadString();
        var summary = reader.ReadString();
        var body = reader.ReadString();
        var actions = reader.ReadArrayOfString();
        var hints = new Dictionary<string, string>();
        foreach (var (key, value) in reader.ReadDictionaryOfStringToVariantValue()) hints[key] = value.GetString();
        var expire = reader.ReadInt32();
        uint id;
        lock (received)
        {
            received.Add(new ReceivedNotification(app, replaces, icon, summary, body, actions, hints, expire));
            // The call at index n gets id n + 1. A replacement gets a new id too: a second call
            // with ReplacesId 1 is answered with 2.
            id = ++lastId;
        }
        using var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(id);
        context.Reply(writer.CreateMessage());
        return ValueTask.CompletedTask;
    }

    /// <summary>Waits (a bounded while) until the service has received at least <paramref name="count"/> calls.</summary>
    public bool WaitFor(int count)
    {
        // Polls every 20 ms for up to 20 seconds; more calls than asked for also count as success.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until)
        {
            if (Received.Count >= count) return true;
            Thread.Sleep(20);
        }
        return false;
    }

    public void Dispose() => connection.Dispose();
}
