/*
 * Gives tests a real HTTP endpoint to post to. StartAsync hooks HandleAsync into a small web
 * application and, once it listens, stores the address it got. HandleAsync decodes a request,
 * records it in Received, and only then asks Respond for the answer. Requests are handled on
 * server threads, so tests wait for Received to fill rather than expect it at once.
 */
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace HalvenReach.Sdk.Tests;

/// <summary>One request as the server saw it, with the body decoded as its Content-Encoding says.</summary>
internal sealed record ReceivedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);

/// <summary>A web server on 127.0.0.1 with a free port that records requests and answers through <see cref="Respond"/>.</summary>
internal sealed class LoopbackServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private LoopbackServer(WebApplication app) => this.app = app;

    /// <summary>
    /// Concurrent because request handlers add to it while the test thread reads it.
    /// </summary>
    public ConcurrentQueue<ReceivedRequest> Received { get; } = new();

    /// <summary>Status, body and delay of the answer to a request path.</summary>
    public Func<string, (int Status, string Body, TimeSpan Delay)> Respond { get; set; } = _ => (200, "{}", TimeSpan.Zero);

    /// <summary>
    /// Empty until StartAsync has the server listening.
    /// </summary>
    public string Address { get; private set; } = "";

    public static async Task<LoopbackServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Port 0 lets the system pick a free port, so servers running side by side do not collide.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        var server = new LoopbackServer(app);
        app.Run(server.HandleAsync);
        await app.StartAsync();
        // The real port is known only after the start, so this cannot move up.
        server.Address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    private async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        Stream body = request.Body;
        // Only a lone "gzip" is decompressed; a body with another encoding is read as it came.
        if (request.Headers.ContentEncoding == "gzip")
        {
            body = new GZipStream(body, CompressionMode.Decompress);
        }

        using var reader = new StreamReader(body, Encoding.UTF8);
        var text = await reader.ReadToEndAsync();
        var headers = request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        // Recorded before the delay, so a test sees the request even if its client gives up
        // waiting for the answer.
        Received.Enqueue(new ReceivedRequest(request.Method, request.Path.Value ?? "", headers, text));
        var (status, answer, delay) = Respond(request.Path.Value ?? "");
        if (delay > TimeSpan.Zero)
        {
            // The empty continuation swallows the cancellation raised when the client disconnects,
            // so the handler does not fail with it.
            await Task.Delay(delay, context.RequestAborted).ContinueWith(_ => { }, TaskScheduler.Default);
        }

        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(answer);
    }
}
