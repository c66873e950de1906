using System.Net;

namespace HalvenReach.Sdk.Network;

/// <summary>The SDK's one HTTP client. Sending never throws: every ending is described by a <see cref="FinishedRequest"/>.</summary>
internal static class SdkHttp
{
    public const int AnalyticsTimeoutSeconds = 15;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        SslOptions = { RemoteCertificateValidationCallback = ServerTrust.Validate },
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// Sends <paramref name="request"/>; <paramref name="timeoutSeconds"/> 0 waits as long as it takes. The
    /// connection work (encryption, socket writes) runs on the thread pool, so the calling frame loop only
    /// pays for building the request.
    /// </summary>
    public static Task<FinishedRequest> SendAsync(HttpRequestMessage request, int timeoutSeconds) =>
        Task.Run(() => SendOnPoolAsync(request, timeoutSeconds));

    private static async Task<FinishedRequest> SendOnPoolAsync(HttpRequestMessage request, int timeoutSeconds)
    {
        using var timeout = timeoutSeconds > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds)) : new CancellationTokenSource();
        var url = request.RequestUri?.ToString() ?? "";
        var method = request.Method.Method;
        try
        {
            using var response = await Client.SendAsync(request, timeout.Token).ConfigureAwait(false);
            string text;
            try
            {
                text = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
            {
                return Ended(RequestOutcome.DataProcessingError, $"The answer could not be read: {e.Message}", (long)response.StatusCode);
            }

            var code = (long)response.StatusCode;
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
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return Ended(RequestOutcome.TimedOut, $"Request timeout after {timeoutSeconds} s", 0);
        }
        catch (HttpRequestException e)
        {
            return Ended(RequestOutcome.NetworkError, $"Cannot connect to destination host: {e.Message}", 0);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or OperationCanceledException)
        {
            return Ended(RequestOutcome.NetworkError, e.Message, 0);
        }
        finally
        {
            request.Dispose();
        }

        FinishedRequest Ended(RequestOutcome outcome, string error, long code) =>
            new() { Url = url, Method = method, Outcome = outcome, ResponseCode = code, Error = error };
    }
}
