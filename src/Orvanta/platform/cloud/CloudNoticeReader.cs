using System.Net;
using System.Text.Json;

namespace Orvanta.Hosting.Cloud;

/// <summary>A message of the service's notice document: its id (rising), key and value, as the operator posted it.</summary>
public sealed record CloudNotice(long Id, string Key, string Value);

/// <summary>
/// Reads the progress service's notices (public, no account) after the last id a game has seen. An
/// answer that is not a page of notices newer than that id, in order, is refused whole as
/// <see cref="CloudUnavailableException"/>: the same id is asked for again later.
/// </summary>
public sealed class CloudNoticeReader : IDisposable
{
    /// <summary>The pages one reading follows at most; a game further behind goes on at the next.</summary>
    public const int MaxPages = 20;
    const int MaxAnswerBytes = 256 * 1024;
    const int MaxKey = 64;
    const int MaxValue = 1000;
    static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(15);

    readonly HttpClient http;

    public CloudNoticeReader(Uri service, HttpMessageHandler? handler = null)
    {
        Service = service.AbsoluteUri.EndsWith('/') ? service : new Uri(service.AbsoluteUri + "/");
        http = handler == null ? new HttpClient() : new HttpClient(handler);
        http.BaseAddress = Service;
        http.Timeout = RequestTimeout;
        http.MaxResponseContentBufferSize = MaxAnswerBytes;
    }

    public Uri Service { get; }

    /// <summary>Every notice after <paramref name="after"/>, oldest first, following the service's pages up to <see cref="MaxPages"/>.</summary>
    public async Task<IReadOnlyList<CloudNotice>> ReadAfterAsync(long after, CancellationToken cancel = default)
    {
        var all = new List<CloudNotice>();
        for (var page = 0; page < MaxPages; page++)
        {
            var (notices, more) = await PageAsync(after, cancel).ConfigureAwait(false);
            all.AddRange(notices);
            if (!more || notices.Count == 0) break;
            after = notices[^1].Id;
        }
        return all;
    }

    async Task<(List<CloudNotice> Notices, bool More)> PageAsync(long after, CancellationToken cancel)
    {
        string text;
        try
        {
            using var response = await http.GetAsync("v1/notices?after=" + after.ToString(System.Globalization.CultureInfo.InvariantCulture), cancel)
                .ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK)
                throw new CloudUnavailableException($"the service at {Service} answered the notices with {(int)response.StatusCode}");
            text = await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException && !cancel.IsCancellationRequested)
        {
            throw new CloudUnavailableException($"the service at {Service} cannot be reached for notices: {e.Message}", e);
        }
        try { return Parse(text, after); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            throw new CloudUnavailableException("the service's notices are not readable: " + e.Message, e);
        }
    }

    static (List<CloudNotice>, bool) Parse(string text, long after)
    {
        using var json = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
        var root = json.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
        var list = root.GetProperty("notices");
        if (list.ValueKind != JsonValueKind.Array) throw new FormatException("\"notices\" is not a list");
        var more = root.TryGetProperty("more", out var flag) && flag.GetBoolean();
        var notices = new List<CloudNotice>();
        var last = after;
        foreach (var item in list.EnumerateArray())
        {
            var id = item.GetProperty("id").GetInt64();
            if (id <= last) throw new FormatException($"notice {id} is not newer than {last}");
            var key = item.GetProperty("key").GetString() ?? throw new FormatException("a notice without a key");
            var value = item.GetProperty("value").GetString() ?? throw new FormatException("a notice without a value");
            if (key.Length is 0 or > MaxKey || value.Length > MaxValue || key.Any(char.IsControl) || value.Any(char.IsControl))
                throw new FormatException($"notice {id} is not a short key and value");
            notices.Add(new CloudNotice(id, key, value));
            last = id;
        }
        return (notices, more);
    }

    public void Dispose() => http.Dispose();
}
