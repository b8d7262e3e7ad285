using System.Buffers.Binary;

namespace Orvanta;

/// <summary>The client side of the NTP exchange: the 48-byte request and the reading of a reply.</summary>
public static class NtpPacket
{
    public const int Size = 48;
    /// <summary>100-nanosecond ticks from 0001-01-01 to 1900-01-01, the start of NTP era 0.</summary>
    public const long TicksTo1900 = 599266080000000000;
    public const long TicksPerSecond = 10000000;
    const long TicksPerEra = (1L << 32) * TicksPerSecond;

    /// <summary>Leap indicator 0, version 3, mode 3 (client); every other byte zero.</summary>
    public static byte[] NewRequest()
    {
        var request = new byte[Size];
        request[0] = 0x1B;
        return request;
    }

    /// <summary>Why a reply of <paramref name="length"/> bytes cannot be read, or null when it can.</summary>
    public static string? Problem(ReadOnlySpan<byte> reply, int length)
    {
        // A longer reply is no NTP version this client speaks; its first 48 bytes prove nothing.
        if (length != Size) return $"reply has {length} bytes, expected {Size}";
        var mode = reply[0] & 0x07;
        if (mode != 4 && mode != 5) return $"reply is in mode {mode}, not a server's";
        if (reply[1] == 0) return "reply is a kiss-o'-death (stratum 0)";
        if (BinaryPrimitives.ReadUInt64BigEndian(reply[40..]) == 0) return "reply carries no transmit time";
        return null;
    }

    /// <summary>
    /// The server's transmit time plus half the round trip. NTP counts universal time, so the result is
    /// universal whatever the device's zone. Seconds with the top bit clear belong to era 1 (from 2036).
    /// </summary>
    public static DateTime ReadTransmitTime(ReadOnlySpan<byte> reply, long roundTripTicks)
    {
        ulong seconds = BinaryPrimitives.ReadUInt32BigEndian(reply[40..]);
        ulong fraction = BinaryPrimitives.ReadUInt32BigEndian(reply[44..]);
        var ticks = (long)seconds * TicksPerSecond
                    + (long)((fraction * TicksPerSecond) >> 32)
                    + roundTripTicks / 2
                    + TicksTo1900;
        if ((seconds & 0x8000_0000UL) == 0) ticks += TicksPerEra;
        return new DateTime(ticks, DateTimeKind.Utc);
    }

    /// <summary>Writes <paramref name="utc"/> as an NTP timestamp at <paramref name="offset"/> (servers and tests).</summary>
    public static void WriteTimestamp(Span<byte> packet, int offset, DateTime utc)
    {
        var sinceEra = (utc.Ticks - TicksTo1900) % TicksPerEra;
        var seconds = (ulong)(sinceEra / TicksPerSecond);
        var fraction = ((ulong)(sinceEra % TicksPerSecond) << 32) / TicksPerSecond;
        BinaryPrimitives.WriteUInt32BigEndian(packet[offset..], (uint)seconds);
        BinaryPrimitives.WriteUInt32BigEndian(packet[(offset + 4)..], (uint)fraction);
    }
}
