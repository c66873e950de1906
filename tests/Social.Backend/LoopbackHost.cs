/*
 * Builds, starts and stops a small Kestrel host that serves HTTPS on the loopback address only.
 * The caller supplies the routes through a callback and owns the returned app, which it hands back
 * to StopAsync.
 */
using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace HalvenReach.Social.Backend;

/// <summary>Starts a quiet HTTPS host on 127.0.0.1, on the given port or (0) a free one.</summary>
public static class LoopbackHost
{
    public static async Task<(WebApplication App, int Port)> StartAsync(X509Certificate2 certificate, int port, Action<WebApplication> map)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel =>
            kestrel.Listen(IPAddress.Loopback, port, listen => listen.UseHttps(certificate)));
        var app = builder.Build();
        // Routes and middleware are added before the start, so the first request already finds
        // them.
        map(app);
        await app.StartAsync();
        // Read after the start, because with port 0 the real number is known only once the socket
        // is bound.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return (app, new Uri(address).Port);
    }

    public static async Task StopAsync(WebApplication app)
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
