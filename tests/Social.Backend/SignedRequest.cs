/*
 * Reads a request once and decides whether it may go on, giving either a parsed body or a Refusal
 * with status, code and message. ReadAsync unpacks gzip, then checks game id, signature, content
 * type and body fields in that order, and the first failure decides the answer. BodyOf and UserOf
 * serve later handlers, which find the accepted body in the context's items under BodyKey.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace HalvenReach.Social.Backend;

/// <summary>
/// The checks the real service makes before it looks at a request: the game id, the HMAC-SHA256 signature
/// of the body as received keyed with the game secret, and for a posted body its JSON form and the common
/// request fields. A body sent gzip-compressed with "Content-Encoding: gzip" is signed over its plain JSON.
/// </summary>
internal sealed class SignedRequest
{
    public const string BodyKey = "social-body";

    /// <summary>
    /// Exactly one of body and refusal is set: Refuse passes a null body, and the accepting paths
    /// pass a null refusal.
    /// </summary>
    private SignedRequest(string bodyText, JsonObject? body, Refusal? refusal)
    {
        BodyText = bodyText;
        Body = body;
        Refusal = refusal;
    }

    public string BodyText { get; }

    public JsonObject? Body { get; }

    public Refusal? Refusal { get; }

    public static async Task<SignedRequest> ReadAsync(HttpContext context, string gameId, string gameSecret)
    {
        var request = context.Request;
        using var buffer = new MemoryStream();
        await request.Body.CopyToAsync(buffer, context.RequestAborted);
        var bytes = buffer.ToArray();
        // Unpacking comes first because the signature covers the plain JSON. On success bytes is
        // replaced by the unpacked data, which all later steps use.
        if (string.Equals(request.Headers.ContentEncoding, "gzip", StringComparison.OrdinalIgnoreCase) && !TryGunzip(ref bytes))
        {
            return Refuse("", 400, 1004, "Body is not gzip data");
        }

        var text = Encoding.UTF8.GetString(bytes);
        if (request.Headers["GameID"] != gameId)
        {
            return Refuse(text, 401, 1001, "Unknown game");
        }

        if (!SignatureMatches(bytes, request.Headers.Authorization.ToString(), gameSecret))
        {
            return Refuse(text, 401, 1002, "Bad signature");
        }

        if (HttpMethods.IsGet(request.Method))
        {
            // A GET gets an empty object instead of null, so UserOf, which needs a user_id, is
            // only for posted bodies.
            return new SignedRequest(text, new JsonObject(), null);
        }

        if (request.ContentType?.StartsWith("application/json", StringComparison.OrdinalIgnoreCase) != true)
        {
            return Refuse(text, 415, 1003, "Body must be application/json");
        }

        JsonObject? body;
        try
        {
            // Valid JSON that is not an object, such as an array, becomes null here and is refused
            // like unparsable text.
            body = JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            body = null;
        }

        // Player-wide paths need a non-empty quorvel_id, the others a whole-number request_id: 7
        // passes, "7" does not. Both need a non-empty user_id.
        if (body is null
            || !(TournamentRoutes.IsPlayerWide(request.Path) ? HasText(body, "quorvel_id") : body["request_id"] is JsonValue requestId && requestId.TryGetValue<long>(out _))
            || body["user_id"] is not JsonValue userId || !userId.TryGetValue<string>(out var user) || user.Length == 0)
        {
            return Refuse(text, 400, 1005, "Malformed request body");
        }

        return new SignedRequest(text, body, null);
    }

    private static bool HasText(JsonObject body, string member) => body[member] is JsonValue value && value.TryGetValue<string>(out var text) && text.Length > 0;

    public static JsonObject BodyOf(HttpContext context) => (JsonObject)context.Items[BodyKey]!;

    public static string UserOf(HttpContext context) => BodyOf(context)["user_id"]!.GetValue<string>();

    private static bool SignatureMatches(byte[] body, string signature, string secret)
    {
        // The signature must be lowercase hex, 64 characters long. A missing header gives an empty
        // text, whose different length makes the comparison false without an exception.
        var expected = Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), body));
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(signature));
    }

    private static bool TryGunzip(ref byte[] bytes)
    {
        try
        {
            using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var plain = new MemoryStream();
            gzip.CopyTo(plain);
            bytes = plain.ToArray();
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    private static SignedRequest Refuse(string text, int status, int code, string message) => new(text, null, new Refusal(status, code, message));
}

internal sealed record Refusal(int Status, int Code, string Message);
