using System.Diagnostics;
using Orvanta.Engine;

namespace Orvanta.Desktop;

/// <summary>
/// Opens web links with the desktop's opener. The link is one argument of an argument list, never
/// part of a shell command, and only http and https links are opened.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    readonly string opener;

    public DesktopUrlOpener(string opener = "xdg-open") { this.opener = opener; }

    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && !string.IsNullOrEmpty(uri.Host);

    public void Open(string url)
    {
        if (!IsOpenable(url))
        {
            Log.Warning($"url not opened: only http and https links are opened ({url})");
            return;
        }
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception e)
        {
            Log.Warning($"url {url} could not be opened: {e.Message}");
        }
    }
}
