using Orvanta.Engine;

namespace Orvanta;

/// <summary>One request to a well-known web page; true when its answer carried a "date" header.</summary>
public interface IConnectivityProbe
{
    Task<bool> RequestAsync();
}

/// <summary>
/// Asks a web page over HTTP(S) with a bounded wait. No address (the default) means no request at all:
/// the game counts as online either way, so the poll costs nothing unless an address is configured.
/// </summary>
public sealed class HttpConnectivityProbe : IConnectivityProbe
{
    static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan };
    readonly Uri? address;
    readonly TimeSpan timeout;

    public HttpConnectivityProbe(string? address, TimeSpan? timeout = null)
    {
        this.timeout = timeout ?? TimeSpan.FromSeconds(10);
        if (string.IsNullOrWhiteSpace(address)) return;
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            this.address = uri;
        else Log.Warning($"connectivity page \"{address}\" is not an http or https address; not polled");
    }

    public async Task<bool> RequestAsync()
    {
        if (address == null) return false;
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            return response.Headers.Date.HasValue;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
        {
            return false;
        }
    }
}
