using Orvanta.Engine;
using Orvanta.Hosting;
using Tmds.DBus.Protocol;

namespace Orvanta.Desktop;

/// <summary>
/// Desktop notifications through the freedesktop notification service on the session bus
/// (org.freedesktop.Notifications.Notify). Calls run off the main thread, one at a time. With no
/// session bus, or no service answering on it, the game says so once in the log and goes on: its
/// in-game notice is shown either way.
/// </summary>
public sealed class DBusNotifier : IDesktopNotifier, IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string Interface = "org.freedesktop.Notifications";
    public const string DesktopEntry = "orvanta";
    static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(5);

    readonly string? address;
    readonly SemaphoreSlim one = new(1, 1);
    DBusConnection? connection;
    bool reportedUnavailable;

    /// <param name="address">The bus address; null takes the session bus of the environment.</param>
    public DBusNotifier(string? address = null) => this.address = address ?? DBusAddress.Session;

    /// <summary>Raised off the main thread with the id the service gave, or null when it did not answer.</summary>
    public event Action<uint?>? Answered;

    public void Show(string title, string text) => _ = NotifyAsync(title, text);

    /// <summary>Posts the notification; the service's id, or null when there is no service.</summary>
    public async Task<uint?> NotifyAsync(string title, string text)
    {
        uint? id = null;
        await one.WaitAsync().ConfigureAwait(false);
        try
        {
            if (string.IsNullOrEmpty(address)) { Unavailable("no session bus"); return null; }
            var bus = await ConnectAsync().ConfigureAwait(false);
            id = await bus.CallMethodAsync(NotifyMessage(bus, title, text), static (message, _) => message.GetBodyReader().ReadUInt32())
                .WaitAsync(AnswerTime).ConfigureAwait(false);
            reportedUnavailable = false;
        }
        // Any failure of the bus or the service is the same to the player: no desktop notification.
        catch (Exception e)
        {
            Unavailable(e.Message);
            DropConnection();
        }
        finally
        {
            one.Release();
        }
        try { Answered?.Invoke(id); }
        catch (Exception e) { Log.Error("desktop notification: " + e.Message); }
        return id;
    }

    async Task<DBusConnection> ConnectAsync()
    {
        if (connection != null) return connection;
        var fresh = new DBusConnection(address!);
        try { await fresh.ConnectAsync().AsTask().WaitAsync(AnswerTime).ConfigureAwait(false); }
        catch
        {
            fresh.Dispose();
            throw;
        }
        return connection = fresh;
    }

    static MessageBuffer NotifyMessage(DBusConnection bus, string title, string text)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Interface, member: "Notify",
            signature: "susssasa{sv}i", flags: MessageFlags.None);
        writer.WriteString(title);        // app_name
        writer.WriteUInt32(0);            // replaces_id: a new notification
        writer.WriteString("");           // app_icon
        writer.WriteString(title);        // summary
        writer.WriteString(text);         // body
        writer.WriteArray(Array.Empty<string>()); // actions
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("desktop-entry");
        writer.WriteVariantString(DesktopEntry);
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);            // expire_timeout: the service's default
        return writer.CreateMessage();
    }

    void Unavailable(string why)
    {
        if (!reportedUnavailable) Log.Info("no desktop notification service answers (" + why + "); notices show in the game only");
        reportedUnavailable = true;
    }

    void DropConnection()
    {
        connection?.Dispose();
        connection = null;
    }

    public void Dispose()
    {
        DropConnection();
        one.Dispose();
    }
}
