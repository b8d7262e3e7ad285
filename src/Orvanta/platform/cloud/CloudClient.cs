using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Orvanta.Engine;

namespace Orvanta.Hosting.Cloud;

/// <summary>The service could not be reached, or answered that it cannot serve now (5xx, 429): try later.</summary>
public sealed class CloudUnavailableException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>The service refused the request for good (4xx): sending it again will not help.</summary>
public sealed class CloudRefusedException(HttpStatusCode status, string code, string message) : Exception(message)
{
    public HttpStatusCode Status { get; } = status;
    public string Code { get; } = code;
}

/// <summary>A document as the service holds it, with the version that a write over it must name.</summary>
public sealed record CloudDocument(string Id, string Json, long Version, string Device)
{
    /// <summary>When the service stored it (universal time), where it said.</summary>
    public DateTime? Updated { get; init; }
}

/// <summary>The answer to an upload: accepted as a version, or refused as stale with the service's copy.</summary>
public sealed record UploadAnswer(bool Accepted, long Version, CloudDocument? Current, string? CurrentUpdated);

/// <summary>
/// HTTP to the progress service: sign-in, documents, export and import. The access token is refreshed
/// when it runs out; neither it nor the password is ever written to the log.
/// </summary>
public sealed class CloudClient : IDisposable
{
    static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(15);
    readonly HttpClient http;
    readonly object tokenGate = new();
    readonly SemaphoreSlim refreshGate = new(1, 1);
    string? accessToken;

    public CloudClient(Uri service, HttpMessageHandler? handler = null)
    {
        Service = service.AbsoluteUri.EndsWith('/') ? service : new Uri(service.AbsoluteUri + "/");
        http = handler == null ? new HttpClient() : new HttpClient(handler);
        http.BaseAddress = Service;
        http.Timeout = RequestTimeout;
    }

    public Uri Service { get; }

    /// <summary>The session's refresh token and account; set by sign-in, cleared by sign-out.</summary>
    public CloudCredentials? Credentials { get; private set; }

    /// <summary>Raised (off the main thread) whenever the refresh token changes, so it can be kept for the next start.</summary>
    public event Action<CloudCredentials?>? CredentialsChanged;

    public Task<CloudCredentials> SignUpAsync(string email, string password, string device) =>
        OpenSessionAsync("v1/accounts", new { email, password, device }, email);

    public Task<CloudCredentials> SignInAsync(string email, string password, string device) =>
        OpenSessionAsync("v1/sessions", new { email, password, device }, email);

    /// <summary>Continues a remembered session: trades its refresh token for a new one.</summary>
    public async Task<CloudCredentials> ResumeAsync(CloudCredentials remembered)
    {
        lock (tokenGate)
        {
            Credentials = remembered;
            accessToken = null;
        }
        await RefreshAsync(null).ConfigureAwait(false);
        return Credentials!;
    }

    /// <summary>Forgets the session at once; then asks the service to end it, when there is a live token to ask with.</summary>
    public async Task SignOutAsync()
    {
        CloudCredentials? credentials;
        string? access;
        lock (tokenGate) (credentials, access) = (Credentials, accessToken);
        if (credentials == null) return;
        SetCredentials(null, null);
        if (access == null) return;
        try
        {
            using var _ = await SendAsync(HttpMethod.Post, "v1/sessions/sign-out", Json(new { refreshToken = credentials.RefreshToken }), authorized: false,
                headers: r => r.Headers.Authorization = new AuthenticationHeaderValue("Bearer", access)).ConfigureAwait(false);
        }
        catch (Exception e) when (e is CloudUnavailableException or CloudRefusedException)
        {
            Log.Warning($"the service did not hear the sign-out ({e.Message}); the session runs out by itself");
        }
    }

    public async Task<CloudDocument?> GetDocumentAsync(string path)
    {
        using var response = await SendAsync(HttpMethod.Get, "v1/documents/" + Escape(path), null, authorized: true, notFoundIsAnswer: true).ConfigureAwait(false);
        if (response.StatusCode == HttpStatusCode.NotFound) return null;
        var json = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        var device = response.Headers.TryGetValues("Orvanta-Device", out var names) ? Uri.UnescapeDataString(names.FirstOrDefault() ?? "") : "";
        return new CloudDocument(path[(path.LastIndexOf('/') + 1)..], json, Version(response.Headers.ETag), device)
        {
            Updated = response.Content.Headers.LastModified?.UtcDateTime,
        };
    }

    public async Task<IReadOnlyList<CloudDocument>> GetCollectionAsync(string collection)
    {
        using var response = await SendAsync(HttpMethod.Get, "v1/collections/" + Escape(collection), null, authorized: true).ConfigureAwait(false);
        using var body = await ReadJsonAsync(response).ConfigureAwait(false);
        var root = body.RootElement;
        var list = new List<CloudDocument>();
        foreach (var document in root.GetProperty("documents").EnumerateObject())
        {
            var version = root.GetProperty("versions").TryGetProperty(document.Name, out var v) ? v.GetInt64() : 0;
            var device = root.TryGetProperty("devices", out var d) && d.TryGetProperty(document.Name, out var name) ? name.GetString() ?? "" : "";
            list.Add(new CloudDocument(document.Name, document.Value.GetRawText(), version, device));
        }
        return list;
    }

    /// <param name="replaces">The version this write replaces; 0 for a document the service does not have yet.</param>
    public async Task<UploadAnswer> PutDocumentAsync(string path, string json, long replaces, string requestId)
    {
        using var response = await SendAsync(HttpMethod.Put, "v1/documents/" + Escape(path), new StringContent(json, Encoding.UTF8, "application/json"),
            authorized: true, conflictIsAnswer: true, headers: request =>
            {
                if (replaces > 0) request.Headers.TryAddWithoutValidation("If-Match", "\"" + replaces + "\"");
                else request.Headers.TryAddWithoutValidation("If-None-Match", "*");
                request.Headers.TryAddWithoutValidation("Request-Id", requestId);
            }).ConfigureAwait(false);
        if (response.StatusCode != HttpStatusCode.Conflict) return new UploadAnswer(true, Version(response.Headers.ETag), null, null);
        using var body = await ReadJsonAsync(response).ConfigureAwait(false);
        if (!body.RootElement.TryGetProperty("current", out var current) || current.ValueKind != JsonValueKind.Object)
            return new UploadAnswer(false, 0, null, null);
        return new UploadAnswer(false, current.GetProperty("version").GetInt64(),
            new CloudDocument(path[(path.LastIndexOf('/') + 1)..], current.GetProperty("document").GetRawText(), current.GetProperty("version").GetInt64(),
                current.GetProperty("device").GetString() ?? ""),
            current.GetProperty("updated").GetString());
    }

    /// <summary>The whole progress of the account as one file.</summary>
    public async Task<string> ExportAsync()
    {
        using var response = await SendAsync(HttpMethod.Get, "v1/export", null, authorized: true).ConfigureAwait(false);
        return await response.Content.ReadAsStringAsync().ConfigureAwait(false);
    }

    /// <summary>Sends an export file; a foreign or damaged one is refused with the service's reason.</summary>
    public async Task<int> ImportAsync(string file)
    {
        using var response = await SendAsync(HttpMethod.Post, "v1/import", new StringContent(file, Encoding.UTF8, "application/json"), authorized: true)
            .ConfigureAwait(false);
        using var body = await ReadJsonAsync(response).ConfigureAwait(false);
        return body.RootElement.GetProperty("documents").GetInt32();
    }

    /// <summary>Reports which decisions of a chapter (numbered from 1) she took; one report per account counts.</summary>
    public async Task ReportDecisionsAsync(int chapter, IReadOnlyList<bool> taken)
    {
        using var _ = await SendAsync(HttpMethod.Put, "v1/choices/" + chapter.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Json(new { taken }), authorized: true).ConfigureAwait(false);
    }

    /// <summary>How many readers reported the chapter, and how many of them took each decision.</summary>
    public async Task<(int Readers, IReadOnlyList<int> Taken)> DecisionSharesAsync(int chapter)
    {
        using var response = await SendAsync(HttpMethod.Get, "v1/choices/" + chapter.ToString(System.Globalization.CultureInfo.InvariantCulture), null,
            authorized: true).ConfigureAwait(false);
        using var body = await ReadJsonAsync(response).ConfigureAwait(false);
        return (body.RootElement.GetProperty("readers").GetInt32(), body.RootElement.GetProperty("taken").EnumerateArray().Select(e => e.GetInt32()).ToList());
    }

    /// <summary>Sends a rating (stars 1–5, a comment, when she gave it); a resend with the same request id is stored once.</summary>
    public async Task SendFeedbackAsync(int stars, string comment, DateTime? rated, string requestId)
    {
        using var _ = await SendAsync(HttpMethod.Post, "v1/feedback",
            Json(new { stars, comment, rated = rated?.ToUniversalTime().ToString("O", System.Globalization.CultureInfo.InvariantCulture) }),
            authorized: true, headers: request => request.Headers.TryAddWithoutValidation("Request-Id", requestId)).ConfigureAwait(false);
    }

    /// <summary>True when the service answers its health page.</summary>
    public async Task<bool> IsReachableAsync()
    {
        try
        {
            using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            using var response = await http.GetAsync("health", cancel.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException) { return false; }
    }

    async Task<CloudCredentials> OpenSessionAsync(string route, object body, string email)
    {
        using var response = await SendAsync(HttpMethod.Post, route, Json(body), authorized: false).ConfigureAwait(false);
        using var answer = await ReadJsonAsync(response).ConfigureAwait(false);
        var root = answer.RootElement;
        var credentials = new CloudCredentials(root.GetProperty("accountId").GetString()!, email, root.GetProperty("refreshToken").GetString()!);
        SetCredentials(credentials, root.GetProperty("accessToken").GetString());
        return credentials;
    }

    async Task RefreshAsync(string? stale = null)
    {
        // A refresh token is spent once: two threads that both saw the old access token refresh once between them.
        await refreshGate.WaitAsync().ConfigureAwait(false);
        try
        {
            lock (tokenGate)
                if (accessToken != null && accessToken != stale) return;
            await RefreshOnceAsync().ConfigureAwait(false);
        }
        finally { refreshGate.Release(); }
    }

    async Task RefreshOnceAsync()
    {
        var credentials = Credentials ?? throw new CloudRefusedException(HttpStatusCode.Unauthorized, "signed_out", "nobody is signed in");
        using var response = await SendAsync(HttpMethod.Post, "v1/sessions/refresh", Json(new { refreshToken = credentials.RefreshToken }), authorized: false)
            .ConfigureAwait(false);
        using var answer = await ReadJsonAsync(response).ConfigureAwait(false);
        SetCredentials(credentials with { RefreshToken = answer.RootElement.GetProperty("refreshToken").GetString()! },
            answer.RootElement.GetProperty("accessToken").GetString());
    }

    void SetCredentials(CloudCredentials? credentials, string? access)
    {
        lock (tokenGate)
        {
            Credentials = credentials;
            accessToken = access;
        }
        CredentialsChanged?.Invoke(credentials);
    }

    async Task<HttpResponseMessage> SendAsync(HttpMethod method, string route, HttpContent? content, bool authorized,
        bool notFoundIsAnswer = false, bool conflictIsAnswer = false, Action<HttpRequestMessage>? headers = null)
    {
        var body = content == null ? null : await content.ReadAsByteArrayAsync().ConfigureAwait(false);
        var contentType = content?.Headers.ContentType;
        for (var attempt = 0; ; attempt++)
        {
            using var request = new HttpRequestMessage(method, route);
            if (body != null) request.Content = new ByteArrayContent(body) { Headers = { ContentType = contentType } };
            if (authorized)
            {
                string? token;
                lock (tokenGate) token = accessToken;
                if (token == null && Credentials != null && attempt == 0)
                {
                    await RefreshAsync(null).ConfigureAwait(false);
                    lock (tokenGate) token = accessToken;
                }
                if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            }
            headers?.Invoke(request);
            HttpResponseMessage response;
            try { response = await http.SendAsync(request).ConfigureAwait(false); }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                throw new CloudUnavailableException($"the service at {Service} cannot be reached: {e.Message}", e);
            }
            if (response.IsSuccessStatusCode
                || (notFoundIsAnswer && response.StatusCode == HttpStatusCode.NotFound)
                || (conflictIsAnswer && response.StatusCode == HttpStatusCode.Conflict)) return response;
            var (code, message) = await ErrorAsync(response).ConfigureAwait(false);
            var status = response.StatusCode;
            response.Dispose();
            if (authorized && status == HttpStatusCode.Unauthorized && attempt == 0 && Credentials != null)
            {
                // The access token ran out: one refresh, then the request once more.
                await RefreshAsync(request.Headers.Authorization?.Parameter).ConfigureAwait(false);
                continue;
            }
            if ((int)status >= 500 || status == HttpStatusCode.TooManyRequests || status == HttpStatusCode.RequestTimeout)
                throw new CloudUnavailableException($"the service cannot serve now ({(int)status} {code}: {message})");
            throw new CloudRefusedException(status, code, message);
        }
    }

    static async Task<(string Code, string Message)> ErrorAsync(HttpResponseMessage response)
    {
        try
        {
            using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync().ConfigureAwait(false));
            return (body.RootElement.GetProperty("error").GetString() ?? "", body.RootElement.GetProperty("message").GetString() ?? "");
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return ("unreadable_answer", $"the service answered {(int)response.StatusCode} without a readable reason");
        }
    }

    static async Task<JsonDocument> ReadJsonAsync(HttpResponseMessage response)
    {
        try { return JsonDocument.Parse(await response.Content.ReadAsStringAsync().ConfigureAwait(false)); }
        catch (JsonException e) { throw new CloudUnavailableException("the service's answer is not JSON: " + e.Message, e); }
    }

    static StringContent Json(object body) => new(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");

    static string Escape(string path) => string.Join('/', path.Split('/').Select(Uri.EscapeDataString));

    static long Version(EntityTagHeaderValue? tag) =>
        tag != null && long.TryParse(tag.Tag.Trim('"'), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;

    public void Dispose() => http.Dispose();
}

/// <summary>What a profile keeps of its cloud session: the account, the address it signed in with, the refresh token.</summary>
public sealed record CloudCredentials(string AccountId, string Email, string RefreshToken);
