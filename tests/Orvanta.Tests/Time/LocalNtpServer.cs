using System.Net;
using System.Net.Sockets;
using Orvanta;

namespace Orvanta.Tests.Time;

/// <summary>
/// A time server of the test's own on 127.0.0.1. The responder turns each request into a reply,
/// or null for silence. It serves until disposed and never sends anywhere but to its caller.
/// </summary>
sealed class LocalNtpServer : IDisposable
{
    readonly UdpClient socket = new(new IPEndPoint(IPAddress.Loopback, 0));
    readonly Thread thread;
    readonly List<byte[]> requests = new();

    public LocalNtpServer(Func<byte[], byte[]?> responder)
    {
        Responder = responder;
        thread = new Thread(Serve) { IsBackground = true, Name = "test ntp server" };
        thread.Start();
    }

    public Func<byte[], byte[]?> Responder { get; set; }
    public int Port => ((IPEndPoint)socket.Client.LocalEndPoint!).Port;
    public IReadOnlyList<byte[]> Requests { get { lock (requests) return requests.ToArray(); } }

    /// <summary>A well-formed server reply (version 3, mode 4, stratum 2) carrying <paramref name="time"/>.</summary>
    public static byte[] Reply(DateTime time)
    {
        var reply = new byte[NtpPacket.Size];
        reply[0] = 0x1C;
        reply[1] = 2;
        NtpPacket.WriteTimestamp(reply, 40, time);
        return reply;
    }

    public static LocalNtpServer Answering(Func<DateTime> time) => new(_ => Reply(time()));

    void Serve()
    {
        try
        {
            while (true)
            {
                var from = new IPEndPoint(IPAddress.Any, 0);
                var request = socket.Receive(ref from);
                lock (requests) requests.Add(request);
                var reply = Responder(request);
                if (reply != null) socket.Send(reply, reply.Length, from);
            }
        }
        catch (SocketException) { }
        catch (ObjectDisposedException) { }
    }

    public void Dispose()
    {
        socket.Dispose();
        thread.Join(TimeSpan.FromSeconds(2));
    }
}
