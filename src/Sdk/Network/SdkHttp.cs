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
        Task.Run(() => SendOnPoolAsync(request, timeoutSeconds, settings));

    private static async Task<FinishedRequest> SendOnPoolAsync(HttpRequestMessage request, int timeoutSeconds, TransportSettings limits)
    {
        var seconds = timeoutSeconds > 0 ? timeoutSeconds : limits.DefaultTimeoutSeconds;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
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
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            code = (long)response.StatusCode;
            if (code is >= 300 and < 400)
            {
                return Ended(RequestOutcome.Redirected, $"HTTP/1.1 {code} {response.ReasonPhrase}: the answer redirects and redirects are not followed", code);
            }

            var text = await AnswerReader.ReadTextAsync(response.Content, limits.MaxAnswerBytes, timeout.Token).ConfigureAwait(false);
            return new FinishedRequest
            {
                Url = url,
                Method = method,
                Outcome = code >= 400 ? RequestOutcome.HttpError : RequestOutcome.Completed,
                ResponseCode = code,
                Text = text,
                Error = code >= 400 ? $"HTTP/1.1 {code} {response.ReasonPhrase}" : null,
            };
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

        FinishedRequest Ended(RequestOutcome outcome, string error, long status) =>
            new() { Url = url, Method = method, Outcome = outcome, ResponseCode = status, Error = error };
    }
}
