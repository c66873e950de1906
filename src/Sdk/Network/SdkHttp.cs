using System.Diagnostics;
using System.Net;

namespace HalvenReach.Sdk.Network;

/// <summary>
/// The SDK's one HTTP client. Sending never throws: every ending is described by a <see cref="FinishedRequest"/>.
/// Redirects are not followed (a redirect could carry the signed body and the game id to another host), only
/// encrypted addresses are used, every request has a time-out and answers are read up to a size limit.
/// </summary>
internal static class SdkHttp
{
    public const int AnalyticsTimeoutSeconds = 15;

    /// <summary>
    /// Connections kept to one server: many requests at once share them rather than each paying for its own
    /// encrypted connection, which would cost the device memory and the frame loop long collections.
    /// </summary>
    private const int MaxConnectionsPerServer = 8;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        MaxConnectionsPerServer = MaxConnectionsPerServer,
        AutomaticDecompression = DecompressionMethods.All,
        SslOptions = { RemoteCertificateValidationCallback = ServerTrust.Validate },
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private static volatile TransportSettings settings = new();

    public static TransportSettings Settings => settings;

    public static void Configure(TransportSettings transport) => settings = transport;

    /// <summary>
    /// Sends <paramref name="request"/>; <paramref name="timeoutSeconds"/> 0 takes the settings' default. The
    /// connection work (encryption, socket writes, reading) runs on the thread pool, so the calling frame loop
    /// only pays for building the request.
    /// </summary>
    public static Task<FinishedRequest> SendAsync(HttpRequestMessage request, int timeoutSeconds) =>
        Task.Run(async () => (await SendOnPoolAsync<object>(request, timeoutSeconds, Stopwatch.GetTimestamp(), read: null).ConfigureAwait(false)).Finished);

    /// <summary>The time-out that <paramref name="timeoutSeconds"/> stands for: 0 takes the settings' default.</summary>
    public static int TimeoutSeconds(int timeoutSeconds) => timeoutSeconds > 0 ? timeoutSeconds : settings.DefaultTimeoutSeconds;

    /// <summary>
    /// Sends <paramref name="request"/> (call it on the thread pool) and hands the body of a completed answer
    /// to <paramref name="read"/> as the bytes received, without making a text of it. The time-out counts from
    /// <paramref name="startedAt"/> (a <see cref="Stopwatch"/> time stamp), so time spent waiting to be sent
    /// counts too. The body's text is kept for an error status, when there is no reader, or with
    /// <paramref name="keepText"/>.
    /// </summary>
    public static async Task<Exchange<T>> SendOnPoolAsync<T>(HttpRequestMessage request, int timeoutSeconds, long startedAt, BodyReader<T>? read, bool keepText = false)
    {
        var limits = settings;
        var seconds = timeoutSeconds > 0 ? timeoutSeconds : limits.DefaultTimeoutSeconds;
        var left = TimeSpan.FromSeconds(seconds) - Stopwatch.GetElapsedTime(startedAt);
        using var timeout = new CancellationTokenSource(left > TimeSpan.Zero ? left : TimeSpan.Zero);
        var url = request.RequestUri?.ToString() ?? "";
        var method = request.Method.Method;
        using var sent = request;
        if (AddressPolicy.Refusal(request.RequestUri, limits) is { } refusal)
        {
            return Ended(RequestOutcome.NotSent, refusal, 0);
        }

        long code = 0;
        try
        {
            timeout.Token.ThrowIfCancellationRequested();
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            code = (long)response.StatusCode;
            if (code is >= 300 and < 400)
            {
                return Ended(RequestOutcome.Redirected, $"HTTP/1.1 {code} {response.ReasonPhrase}: the answer redirects and redirects are not followed", code);
            }

            using var body = await AnswerBody.ReadAsync(response.Content, limits.MaxAnswerBytes, timeout.Token).ConfigureAwait(false);
            var refused = code >= 400;
            var finished = new FinishedRequest
            {
                Url = url,
                Method = method,
                Outcome = refused ? RequestOutcome.HttpError : RequestOutcome.Completed,
                ResponseCode = code,
                Text = refused || keepText || read is null ? body.Text() : "",
                Error = refused ? $"HTTP/1.1 {code} {response.ReasonPhrase}" : null,
            };
            var (data, readError) = !refused && read is not null ? read(body.Span) : default;
            return new Exchange<T>(finished, data, readError);
        }
        catch (Exception) when (timeout.IsCancellationRequested)
        {
            return Ended(RequestOutcome.TimedOut, $"Request timeout after {seconds} s", code);
        }
        catch (AnswerTooLargeException e)
        {
            return Ended(RequestOutcome.DataProcessingError, e.Message, code);
        }
        catch (Exception e) when (code != 0 && e is HttpRequestException or IOException or InvalidOperationException)
        {
            return Ended(RequestOutcome.DataProcessingError, $"The answer could not be read: {e.Message}", code);
        }
        catch (HttpRequestException e)
        {
            return Ended(RequestOutcome.NetworkError, $"Cannot connect to destination host: {e.Message}", 0);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or OperationCanceledException)
        {
            return Ended(RequestOutcome.NetworkError, e.Message, 0);
        }

        Exchange<T> Ended(RequestOutcome outcome, string error, long status) =>
            new(new FinishedRequest { Url = url, Method = method, Outcome = outcome, ResponseCode = status, Error = error }, default, null);
    }
}

/// <summary>Reads a completed answer's body into its record; the error text when it cannot.</summary>
internal delegate (T? Data, string? Error) BodyReader<T>(ReadOnlySpan<byte> body);

/// <summary>A request that has ended, with the record read from its body and why that failed, if it did.</summary>
internal readonly record struct Exchange<T>(FinishedRequest Finished, T? Data, string? ReadError);
