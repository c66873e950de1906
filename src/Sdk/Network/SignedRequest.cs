using System.Net.Http.Headers;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Sdk.Network;

/// <summary>
/// Builds an SDK request: the JSON body as its plain UTF-8 bytes (no content encoding, so every server reads
/// it), signed in "Authorization" with the HMAC of exactly those bytes, and the game id in "GameID".
/// </summary>
internal static class SignedRequest
{
    public static HttpRequestMessage Create(string url, byte[]? body, bool isPut, string gameId, string gameSecret)
    {
        var method = isPut ? HttpMethod.Put : body is null ? HttpMethod.Get : HttpMethod.Post;
        var request = new HttpRequestMessage(method, Address(url));
        var bytes = body ?? [];
        if (body is not null)
        {
            var content = new ByteArrayContent(bytes);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            request.Content = content;
        }

        request.Headers.TryAddWithoutValidation("Authorization", Utils.SignBytes(bytes, gameSecret));
        request.Headers.TryAddWithoutValidation("GameID", gameId);
        return request;
    }

    /// <summary>Fails on text that is no address at all, as <see cref="Create"/> would.</summary>
    public static void CheckAddress(string url) => _ = Address(url);

    private static Uri Address(string url) => new(url, UriKind.RelativeOrAbsolute);
}
