using System.Collections.Concurrent;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace HalvenReach.Social.Backend;

/// <summary>
/// The social backend on 127.0.0.1 over HTTPS with a certificate made at start, for tests and benchmarks.
/// It checks the game id header and the body signature on every request (a GET signs its empty body) and the
/// form of every posted body like the real service, keeps its
/// state in memory, and can be told to misbehave per endpoint.
/// </summary>
public sealed class SocialBackend : IAsyncDisposable
{
    public const string ApiPath = "/proxy/api/v1";

    /// <summary>The health check, the one address answered without the signature checks.</summary>
    public const string HealthPath = "/";

    /// <summary>The size of the answer of <see cref="BackendFault.HugeBody"/>.</summary>
    public const int HugeBodyBytes = 4 * 1024 * 1024;

    private readonly ConcurrentDictionary<string, Func<HttpContext, Task>> overrides = new(StringComparer.Ordinal);
    private WebApplication? app;

    private SocialBackend(string gameId, string gameSecret)
    {
        GameId = gameId;
        GameSecret = gameSecret;
        Certificate = LoopbackCertificate.Create();
        CertificateFile = Path.Combine(Path.GetTempPath(), $"social-backend-{Guid.NewGuid():N}.cer");
        File.WriteAllBytes(CertificateFile, Certificate.Export(X509ContentType.Cert));
    }

    public string GameId { get; }

    public string GameSecret { get; }

    public X509Certificate2 Certificate { get; }

    /// <summary>The public certificate (DER) for clients to pin.</summary>
    public string CertificateFile { get; }

    public BackendState State { get; } = new();

    public int Port { get; private set; }

    /// <summary>Scheme and host, the address of the health check.</summary>
    public Uri HostAddress => new($"https://127.0.0.1:{Port}");

    public bool IsRunning => app is not null;

    /// <summary>Every request that passed the checks, in arrival order.</summary>
    public ConcurrentQueue<RecordedRequest> Requests { get; } = new();

    /// <summary>Requests refused by the checks, with the reason.</summary>
    public ConcurrentQueue<RecordedRequest> Refused { get; } = new();

    /// <summary>Extra wait before every answer.</summary>
    public TimeSpan Delay { get; set; }

    public static async Task<SocialBackend> StartAsync(string gameId = "halven-test-game", string gameSecret = "test-secret-0451")
    {
        var backend = new SocialBackend(gameId, gameSecret);
        await backend.StartAsync();
        return backend;
    }

    /// <summary>Starts listening again, on the same port once one was given.</summary>
    public async Task StartAsync()
    {
        if (app is not null)
        {
            return;
        }

        (app, Port) = await LoopbackHost.StartAsync(Certificate, Port, started =>
        {
            started.Use(Screen);
            started.MapGet(HealthPath, () => Results.Text("ok"));
            SocialRoutes.Map(started, State);
        });
    }

    /// <summary>Stops listening: connections are refused until <see cref="StartAsync()"/>.</summary>
    public async Task StopAsync()
    {
        if (app is null)
        {
            return;
        }

        var running = app;
        app = null;
        await LoopbackHost.StopAsync(running);
    }

    /// <summary>Makes the endpoint at <paramref name="path"/> (after the API prefix; null for all) misbehave.</summary>
    public void SetFault(BackendFault fault, string? path = null) => overrides[path ?? ""] = fault switch
    {
        BackendFault.ServerError => c => BackendReply.Error(c, StatusCodes.Status500InternalServerError, 5000, "Internal error"),
        BackendFault.Hang => c => Task.Delay(Timeout.Infinite, c.RequestAborted),
        BackendFault.DropConnection => c =>
        {
            c.Abort();
            return Task.CompletedTask;
        }
        ,
        BackendFault.UnparsableBody => c => BackendReply.Raw(c, StatusCodes.Status200OK, "<html>maintenance</html>", "text/html"),
        BackendFault.SlowDrip => BackendReply.DripAsync,
        BackendFault.HugeBody => c => BackendReply.HugeAsync(c, HugeBodyBytes),
        _ => throw new ArgumentOutOfRangeException(nameof(fault)),
    };

    /// <summary>Answers every request to <paramref name="path"/> (null for all) with a 307 redirect to the same path on <paramref name="host"/>.</summary>
    public void SetRedirect(Uri host, string? path = null) => overrides[path ?? ""] = c =>
    {
        c.Response.StatusCode = StatusCodes.Status307TemporaryRedirect;
        c.Response.Headers.Location = new Uri(host, c.Request.Path.Value).ToString();
        return Task.CompletedTask;
    };

    /// <summary>Answers every request to <paramref name="path"/> with this status and body.</summary>
    public void SetReply(string path, int status, string body) =>
        overrides[path] = c => BackendReply.Raw(c, status, body, "application/json");

    public void ClearFaults()
    {
        overrides.Clear();
        Delay = TimeSpan.Zero;
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        Certificate.Dispose();
        File.Delete(CertificateFile);
    }

    private async Task Screen(HttpContext context, RequestDelegate next)
    {
        if (Delay > TimeSpan.Zero)
        {
            await Task.Delay(Delay, context.RequestAborted);
        }

        var path = context.Request.Path.Value ?? "";
        if (path == HealthPath)
        {
            await (Override(path) ?? next)(context);
            return;
        }

        var check = await SignedRequest.ReadAsync(context, GameId, GameSecret);
        var endpoint = path.StartsWith(ApiPath, StringComparison.Ordinal) ? path[ApiPath.Length..] : path;
        var raw = context.Features.Get<IHttpRequestFeature>()!.RawTarget;
        var record = new RecordedRequest(endpoint, raw.StartsWith(ApiPath, StringComparison.Ordinal) ? raw[ApiPath.Length..] : raw, check.BodyText, context.Request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString()));
        if (check.Refusal is { } refusal)
        {
            Refused.Enqueue(record with { Refusal = refusal.Message });
            await BackendReply.Error(context, refusal.Status, refusal.Code, refusal.Message);
            return;
        }

        Requests.Enqueue(record);
        context.Items[SignedRequest.BodyKey] = check.Body;
        await (Override(endpoint) ?? next)(context);
    }

    private RequestDelegate? Override(string endpoint) =>
        overrides.TryGetValue(endpoint, out var handler) || overrides.TryGetValue("", out handler)
            ? new RequestDelegate(handler)
            : null;
}

/// <summary>
/// One request as the backend received it: the decoded path (after the API prefix) it was routed by, the
/// path as sent, and <see cref="Refusal"/> for refused ones.
/// </summary>
public sealed record RecordedRequest(string Path, string RawPath, string Body, IReadOnlyDictionary<string, string> Headers)
{
    public string? Refusal { get; init; }
}
