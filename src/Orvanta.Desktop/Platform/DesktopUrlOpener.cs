using System.Diagnostics;
using Orvanta.Engine;

namespace Orvanta.Desktop;

/// <summary>
/// Opens links with the desktop's opener. The link is one argument of an argument list, never part
/// of a shell command. Opened are web links (http, https), mail links, and the project's own pages:
/// file links to an existing HTML page inside the shipped site folder, nothing else on the disk.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    readonly string opener;
    readonly Func<string> siteFolder;

    public DesktopUrlOpener(string opener = "xdg-open", Func<string>? siteFolder = null)
    {
        this.opener = opener;
        this.siteFolder = siteFolder ?? (() => ProjectPages.SiteFolder);
    }

    /// <summary>The last opener process started (for tests that wait for it).</summary>
    public Process? LastProcess { get; private set; }

    public static bool IsOpenable(string url, string? siteFolder = null) => WhyNot(url, siteFolder ?? ProjectPages.SiteFolder) == null;

    static string? WhyNot(string url, string site)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "not an address";
        if (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            return string.IsNullOrEmpty(uri.Host) ? "a web link without a host" : null;
        if (uri.Scheme == Uri.UriSchemeMailto) return uri.UserInfo.Length > 0 && uri.Host.Length > 0 ? null : "a mail link without an address";
        if (uri.Scheme != Uri.UriSchemeFile) return "only web, mail and the game's own pages are opened";
        var path = Path.GetFullPath(uri.LocalPath);
        var root = Path.GetFullPath(site) + Path.DirectorySeparatorChar;
        if (!path.StartsWith(root, StringComparison.Ordinal) || !path.EndsWith(".html", StringComparison.Ordinal))
            return "a file outside the game's pages";
        return File.Exists(path) ? null : "the page is missing";
    }

    public void Open(string url)
    {
        if (WhyNot(url, siteFolder()) is { } reason)
        {
            Log.Warning($"url not opened: {reason} ({url})");
            return;
        }
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            LastProcess = Process.Start(start);
            Log.Info("url opened: " + url);
        }
        catch (Exception e)
        {
            Log.Warning($"url {url} could not be opened: {e.Message}");
        }
    }
}
