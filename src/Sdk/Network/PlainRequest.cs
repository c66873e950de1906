namespace HalvenReach.Sdk.Network;

/// <summary>A plain GET through the SDK's HTTP client: no body, no signature and none of the SDK's headers.</summary>
public static class PlainRequest
{
    /// <summary>Never throws; <paramref name="timeoutSeconds"/> 0 takes the transport's default.</summary>
    public static Task<FinishedRequest> GetAsync(string url, int timeoutSeconds) =>
        SdkHttp.SendAsync(new HttpRequestMessage(HttpMethod.Get, url), Math.Max(0, timeoutSeconds));
}
