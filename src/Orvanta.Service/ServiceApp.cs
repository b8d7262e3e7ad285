/*
 * Assembles the web service and runs it in two steps. Build reads and checks the settings, creates
 * one data source, one clock and one token signer for the stores to share, and lays out the
 * request pipeline and endpoints. StartAsync must follow: it brings the schema up to date, opens
 * the port, and then starts a background loop that clears old upload ids. A request passes the
 * bearer-token step, then the rate limits, then the error handler, and then reaches its endpoint.
 * ConfigureLimits sets the limits, with Address and Window supplying their keys and sizes.
 */
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Npgsql;
using Orvanta.Service.Accounts;
using Orvanta.Service.Api;
using Orvanta.Service.Documents;
using Orvanta.Service.Storage;

namespace Orvanta.Service;

/// <summary>Puts the service together: settings, database, accounts, documents, limits, health.</summary>
public static class ServiceApp
{
    /// <summary>Builds the service; <paramref name="configure"/> may change the settings read from configuration.</summary>
    public static WebApplication Build(string[] args, Action<ServiceSettings>? configure = null, TimeProvider? clock = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        // Clearing has to come first: it removes the default log providers, and after
        // AddJsonConsole it would remove the JSON one too.
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole(o => o.IncludeScopes = false);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        // A missing section gives the defaults. The configure callback runs before the checks
        // below, so a caller can supply the connection string and signing key in code.
        var settings = builder.Configuration.GetSection(ServiceSettings.Section).Get<ServiceSettings>() ?? new ServiceSettings();
        configure?.Invoke(settings);
        if (string.IsNullOrWhiteSpace(settings.ConnectionString))
            throw new InvalidOperationException("Orvanta:ConnectionString is not set");
        var time = clock ?? TimeProvider.System;
        // SigningKeyBytes throws when the key is not base64 or is under 32 bytes, so a bad key
        // stops Build before a host exists.
        var tokens = new AccessTokens(settings.SigningKeyBytes(), settings.AccessTokenLifetime, time);

        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = settings.MaxRequestBytes;
            k.Limits.MaxRequestHeadersTotalSize = 32 * 1024;
            k.AddServerHeader = false;
        });
        // Creating the data source opens no connection, so Build succeeds with the database down;
        // the first connection is made by the migrations in StartAsync.
        var database = NpgsqlDataSource.Create(settings.ConnectionString);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(time);
        builder.Services.AddSingleton(database);
        builder.Services.AddSingleton(tokens);
        // Tokens, accounts and documents get the same clock, so a caller that passes its own moves
        // them all together.
        builder.Services.AddSingleton(new AccountStore(database, tokens, settings.RefreshTokenLifetime, time));
        builder.Services.AddSingleton(new DocumentRepository(database, time));
        builder.Services.AddSingleton(new ChoiceStatistics(database));
        builder.Services.AddSingleton(new FeedbackStore(database));
        builder.Services.AddSingleton(new NoticeStore(database));
        builder.Services.AddRateLimiter(o => ConfigureLimits(o, settings));

        var app = builder.Build();
        // Tokens come before the limiter because the per-account limits read the request's claims;
        // in the other order signed-in requests would be counted as anonymous ones.
        app.UseBearerTokens(tokens);
        app.UseRateLimiter();
        app.Use(async (context, next) =>
        {
            // Once the response has started its status can't be changed, so such an exception
            // passes on, as does a cancellation. Anything else becomes a JSON error without the
            // exception's text.
            try { await next(context); }
            catch (Exception e) when (!context.Response.HasStarted && e is not OperationCanceledException)
            {
                // Only the first two path segments are logged: "/a/b/c" splits into "", "a", "b",
                // "c", and the first three parts join to "/a/b". Ids deeper in the path stay out
                // of the log.
                app.Logger.LogError(e, "request {Method} {Route} failed", context.Request.Method, context.Request.Path.Value?.Split('/').Take(3).Aggregate((a, b) => a + "/" + b));
                context.Response.Clear();
                await ApiError.Result(e is NpgsqlException ? 503 : 500, e is NpgsqlException ? "store_unavailable" : "internal_error",
                    e is NpgsqlException ? "the document store cannot be reached; try again later" : "the service failed; try again later")
                    .ExecuteAsync(context);
            }
        });

        // Answers without touching the database, so an outage there turns /ready to 503 while
        // /health still says alive.
        app.MapGet("/health", () => Results.Json(new { status = "alive" }));
        app.MapGet("/ready", async (NpgsqlDataSource db, CancellationToken cancel) =>
        {
            try
            {
                return await Migrator.IsCurrentAsync(db, cancel)
                    ? Results.Json(new { status = "ready" })
                    : ApiError.Result(503, "not_ready", "the database schema is older than this service");
            }
            catch (Exception e) when (e is NpgsqlException or InvalidOperationException)
            {
                return ApiError.Result(503, "not_ready", "the database cannot be reached");
            }
        });
        AccountEndpoints.Map(app, settings);
        DocumentEndpoints.Map(app, settings);
        ChoiceEndpoints.Map(app, settings);
        FeedbackEndpoints.Map(app, settings);
        NoticeEndpoints.Map(app, settings);
        app.MapFallback(() => ApiError.Result(404, "not_found", "there is no such endpoint"));
        return app;
    }

    /// <summary>Applies the schema migrations, then serves until stopped.</summary>
    public static async Task StartAsync(WebApplication app, CancellationToken cancel = default)
    {
        // Migrations finish before the port opens, so no request meets a schema still being
        // changed; if one fails, the exception leaves here and the service does not start
        // listening.
        await Migrator.ApplyAsync(app.Services.GetRequiredService<NpgsqlDataSource>(), app.Logger, cancel);
        await app.StartAsync(cancel);
        var settings = app.Services.GetRequiredService<ServiceSettings>();
        var documents = app.Services.GetRequiredService<DocumentRepository>();
        _ = Task.Run(async () =>
        {
            // Request ids are kept for retries only; once a day the old ones go.
            using var timer = new PeriodicTimer(TimeSpan.FromHours(1));
            // The first pass comes an hour after start, then one each hour. When the service
            // stops, the wait throws a cancellation, which ends the loop.
            while (await timer.WaitForNextTickAsync(app.Lifetime.ApplicationStopping).ConfigureAwait(false) is true)
            {
                // A database failure costs only this pass; the next tick tries again.
                try { await documents.ForgetOldUploadsAsync(settings.UploadMemory, app.Lifetime.ApplicationStopping); }
                catch (Exception e) when (e is NpgsqlException or OperationCanceledException) { }
            }
        }, CancellationToken.None).ContinueWith(_ => { }, TaskScheduler.Default);
    }

    /// <summary>
    /// A request must pass both global limits and then its endpoint's policy, if it has one. With
    /// the defaults, one account gets 600 requests a minute over all its addresses, and one address
    /// 1200 over all its accounts. Counts live in this process's memory, so each node counts
    /// separately and a restart clears them.
    /// </summary>
    static void ConfigureLimits(RateLimiterOptions o, ServiceSettings settings)
    {
        o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        o.OnRejected = async (context, cancel) =>
        {
            // The wait is rounded up, 12.3 seconds to 13, so a client that obeys it doesn't return
            // too early. The header must be set before the result writes the body.
            if (context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after))
                context.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(after.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            await ApiError.Result(429, "rate_limited", "too many requests; wait a moment and try again").ExecuteAsync(context.HttpContext);
        };
        // Per address for everyone, and per account for signed-in requests: one player on many addresses is held too.
        o.GlobalLimiter = PartitionedRateLimiter.CreateChained(
            PartitionedRateLimiter.Create<HttpContext, string>(c => RateLimitPartition.GetFixedWindowLimiter(
                Address(c), _ => Window(settings.RequestsPerAddressPerMinute))),
            PartitionedRateLimiter.Create<HttpContext, string>(c => c.Claims() is { } claims
                ? RateLimitPartition.GetFixedWindowLimiter(claims.AccountId.ToString("N"), _ => Window(settings.RequestsPerAccountPerMinute))
                : RateLimitPartition.GetNoLimiter("")));
        // Ratings are rare: a few an hour from one account, whatever the address.
        o.AddPolicy(FeedbackEndpoints.Policy, c => RateLimitPartition.GetFixedWindowLimiter(
            c.Claims()?.AccountId.ToString("N") ?? Address(c), _ => new FixedWindowRateLimiterOptions
            {
                PermitLimit = Math.Max(1, settings.FeedbackPerAccountPerHour), Window = TimeSpan.FromHours(1), QueueLimit = 0,
            }));
        // Every game asks for notices about once a minute; a few more leave room for a restart or two.
        o.AddPolicy(NoticeEndpoints.ReadPolicy, c => RateLimitPartition.GetFixedWindowLimiter(
            Address(c), _ => Window(settings.NoticeReadsPerAddressPerMinute)));
        // Keyed by address, since a caller signing in has no account claims yet. Policies count
        // apart even when their keys are equal, so notice reads don't use up sign-in attempts.
        o.AddPolicy(AccountEndpoints.SignInPolicy, c => RateLimitPartition.GetFixedWindowLimiter(
            Address(c), _ => Window(settings.SignInsPerAddressPerMinute)));
    }

    /// <summary>
    /// Requests whose connection reports no address share one key, and so one allowance.
    /// </summary>
    static string Address(HttpContext c) => (c.Connection.RemoteIpAddress ?? IPAddress.None).ToString();

    /// <summary>
    /// The limiter refuses a permit limit below one, so a setting of 0 or less becomes 1 and does
    /// not switch the limit off. With no queue, a request over the limit is rejected at once.
    /// </summary>
    static FixedWindowRateLimiterOptions Window(int permits) =>
        new() { PermitLimit = Math.Max(1, permits), Window = TimeSpan.FromMinutes(1), QueueLimit = 0, AutoReplenishment = true };
}
