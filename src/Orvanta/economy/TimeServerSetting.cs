using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The time server to ask: a command-line value first, then the stored "NtpServer" text, then the public
/// pool. A value that does not read as "host" or "host:port" is logged once and the next source is used.
/// </summary>
public readonly record struct TimeServerSetting(string Host, int Port)
{
    public const string PreferenceKey = "NtpServer";

    public static TimeServerSetting Default => new(TimeController.DefaultNtpServer, NtpClient.DefaultPort);

    public override string ToString() => Host + ":" + Port.ToString(CultureInfo.InvariantCulture);

    /// <summary>Resolves the server from <paramref name="commandLineValue"/> (null when not given) and the
    /// preference store, and points <paramref name="controller"/> at it before its first query.</summary>
    public static TimeServerSetting Configure(TimeController controller, string? commandLineValue)
    {
        var setting = Resolve(commandLineValue);
        controller.ntpServer = setting.Host;
        controller.ntpPort = setting.Port;
        return setting;
    }

    public static TimeServerSetting Resolve(string? commandLineValue)
    {
        if (Accept(commandLineValue, "--time-server") is { } fromCommandLine) return fromCommandLine;
        // Read through SaveManager so the key carries the game's prefix like every other preference.
        if (Accept(SaveManager.GetString(PreferenceKey), "preference " + PreferenceKey) is { } fromPreference) return fromPreference;
        return Default;
    }

    static TimeServerSetting? Accept(string? text, string source)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (TryParse(text, out var setting, out var problem)) return setting;
        Log.Warning($"Time server \"{text}\" from {source} is ignored: {problem}");
        return null;
    }

    /// <summary>Reads "host", "host:port", "[address]" or "[address]:port"; the port defaults to 123.</summary>
    public static bool TryParse(string text, out TimeServerSetting setting, out string? problem)
    {
        setting = default;
        problem = Problem(text.Trim(), out var host, out var port);
        if (problem != null) return false;
        setting = new TimeServerSetting(host, port);
        return true;
    }

    const string Ipv6Refused = "IPv6 servers cannot be asked, the time query uses IPv4";

    static string? Problem(string text, out string host, out int port)
    {
        host = "";
        port = NtpClient.DefaultPort;
        string? portText = null;
        // The query socket is IPv4 only, so an IPv6 server could never answer.
        if (text.StartsWith('['))
            return IPAddress.TryParse(text.Split(']')[0][1..], out var address) && address.AddressFamily == AddressFamily.InterNetworkV6
                ? Ipv6Refused
                : "brackets hold an IPv6 address";

        var colon = text.IndexOf(':');
        if (colon >= 0)
        {
            if (text.IndexOf(':', colon + 1) >= 0)
                return IPAddress.TryParse(text, out _) ? Ipv6Refused : "more than one \":\"";
            host = text[..colon];
            portText = text[(colon + 1)..];
        }
        else host = text;

        if (host.Length == 0) return "the host is empty";
        var kind = Uri.CheckHostName(host);
        if (kind != UriHostNameType.Dns && kind != UriHostNameType.IPv4) return $"\"{host}\" is not a host name or IPv4 address";
        // A dotted run of numbers that is no IPv4 address would be sent to the name lookup and fail there.
        var labels = host.Split('.');
        if (labels.All(label => label.All(char.IsAsciiDigit)) && (labels.Length != 4 || !IPAddress.TryParse(host, out _)))
            return $"\"{host}\" is not an IPv4 address";
        if (portText != null && !(int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is >= 1 and <= 65535))
            return $"port \"{portText}\" is not a number from 1 to 65535";
        return null;
    }
}
