using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.ExceptionServices;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>One query's end: the server's time when it succeeded, and the moment the reply arrived
/// (a <see cref="Stopwatch"/> timestamp), so that the main thread can add the time it waited.</summary>
public readonly record struct NtpOutcome(DateTime? ServerTime, long ReceivedTimestamp)
{
    public static NtpOutcome Failed => new(null, 0);
    public bool Succeeded => ServerTime != null;
}

/// <summary>Asks a time server once; runs on a worker thread and never throws.</summary>
public interface INtpClient
{
    NtpOutcome Query();
}

/// <summary>The NTP exchange over UDP: one request, one reply, bounded waits throughout.</summary>
public sealed class NtpClient : INtpClient
{
    public const int DefaultPort = 123;

    readonly Func<string, CancellationToken, Task<IPAddress[]>> resolve;

    /// <param name="resolve">The host name lookup; the system's by default.</param>
    public NtpClient(string server, int port = DefaultPort, int dnsTimeoutMs = TimeController.DnsTimeoutMs, int socketTimeoutMs = 1000,
        Func<string, CancellationToken, Task<IPAddress[]>>? resolve = null)
    {
        this.resolve = resolve ?? Dns.GetHostAddressesAsync;
        Server = server;
        Port = port;
        DnsTimeoutMs = dnsTimeoutMs;
        SocketTimeoutMs = socketTimeoutMs;
    }

    public string Server { get; }
    public int Port { get; }
    public int DnsTimeoutMs { get; }
    public int SocketTimeoutMs { get; }

    public NtpOutcome Query()
    {
        try
        {
            var addresses = Lookup();
            if (addresses == null) return NtpOutcome.Failed; // a slow lookup fails quietly
            var ipv4 = addresses.Where(a => a.AddressFamily == AddressFamily.InterNetwork).ToArray();
            if (ipv4.Length == 0) throw new SocketException((int)SocketError.HostNotFound);
            return Exchange(ipv4[Random.Shared.Next(ipv4.Length)]);
        }
        catch (Exception e)
        {
            Log.Warning(e.GetType().Name + ": " + e.Message);
            Log.Warning("Ntp client failed to fetch time");
            return NtpOutcome.Failed;
        }
    }

    IPAddress[]? Lookup()
    {
        using var cancel = new CancellationTokenSource();
        var lookup = resolve(Server, cancel.Token);
        bool completed;
        try { completed = lookup.Wait(DnsTimeoutMs); }
        catch (AggregateException e) when (e.InnerException != null)
        {
            // The lookup's own error names the fault, not the wrapper.
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
        if (completed) return lookup.Result;
        cancel.Cancel();
        lookup.ContinueWith(t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted);
        return null;
    }

    NtpOutcome Exchange(IPAddress address)
    {
        var request = NtpPacket.NewRequest();
        // Room for the largest datagram, so that a reply longer than a packet is seen whole and refused.
        var buffer = new byte[ushort.MaxValue];
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp)
        {
            SendTimeout = SocketTimeoutMs,
            ReceiveTimeout = SocketTimeoutMs,
        };
        socket.Connect(new IPEndPoint(address, Port));
        socket.Send(request);
        var sent = Stopwatch.GetTimestamp();
        var length = socket.Receive(buffer);
        var received = Stopwatch.GetTimestamp();
        var problem = NtpPacket.Problem(buffer, length);
        if (problem != null) throw new InvalidDataException($"{Server}:{Port} {problem}");
        var roundTrip = Stopwatch.GetElapsedTime(sent, received).Ticks;
        return new NtpOutcome(NtpPacket.ReadTransmitTime(buffer, roundTrip), received);
    }
}
