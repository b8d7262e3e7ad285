/*
 * Builds the real service through ServiceApp with test settings, starts it and keeps the address
 * it listens on. A test awaits StartAsync, talks to Address or takes objects from Services, then
 * disposes the host.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Orvanta.Service.Testing;

/// <summary>The service, running on a free loopback port over a database of the test's cluster.</summary>
public sealed class ServiceHost : IAsyncDisposable
{
    /// <summary>
    /// The bytes 1 to 32 in Base64, the same on each run.
    /// </summary>
    public static readonly string TestKey = Convert.ToBase64String(Enumerable.Range(1, 32).Select(i => (byte)i).ToArray());

    readonly WebApplication app;

    ServiceHost(WebApplication app, Uri address)
    {
        this.app = app;
        Address = address;
    }

    public Uri Address { get; }
    public IServiceProvider Services => app.Services;

    public static async Task<ServiceHost> StartAsync(string connectionString, Action<ServiceSettings>? configure = null, int port = 0)
    {
        var app = ServiceApp.Build(["--urls", $"http://127.0.0.1:{port}", "--Logging:LogLevel:Default=Warning"], s =>
        {
            s.ConnectionString = connectionString;
            s.SigningKey = TestKey;
            // Runs last, so a test can override the connection string and key set above.
            configure?.Invoke(s);
        });
        await ServiceApp.StartAsync(app);
        // With port 0 the real port is known only after the start.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new ServiceHost(app, new Uri(address.Replace("[::]", "127.0.0.1") + "/"));
    }

    public async ValueTask DisposeAsync()
    {
        // Requests still running get five seconds to finish.
        using (var stop = new CancellationTokenSource(TimeSpan.FromSeconds(5))) await app.StopAsync(stop.Token);
        await app.DisposeAsync();
    }
}
