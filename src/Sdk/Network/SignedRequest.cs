using System.IO.Compression;
using System.Net.Http.Headers;
using System.Text;

namespace HalvenReach.Sdk.Network;

/// <summary>
/// Builds an SDK request: the JSON body gzip-compressed and marked "Content-Encoding: gzip", signed in
/// "Authorization" with the HMAC of the uncompressed JSON text (what the server verifies after decoding),
/// and the game id in "GameID".
/// </summary>
internal static class SignedRequest
{
    public static HttpRequestMessage Create(string url, string? body, bool isPut, string gameId, string gameSecret)
    {
        var method = isPut ? HttpMethod.Put : body is null ? HttpMethod.Get : HttpMethod.Post;
        var request = new HttpRequestMessage(method, url);
        if (body is not null)
        {
            var content = new ByteArrayContent(Gzip(Encoding.UTF8.GetBytes(body)));
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            content.Headers.ContentEncoding.Add("gzip");
            request.Content = content;
        }

        request.Headers.TryAddWithoutValidation("Authorization", Utils.SignString(body ?? string.Empty, gameSecret));
        request.Headers.TryAddWithoutValidation("GameID", gameId);
        return request;
    }

    public static byte[] Gzip(byte[] bytes)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true))
        {
            gzip.Write(bytes);
        }

        return output.ToArray();
    }
}
