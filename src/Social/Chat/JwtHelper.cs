using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace HalvenReach.Social.Chat;

/// <summary>
/// Makes the chat connection token: a compact web token signed with HMAC-SHA256 under the game secret,
/// naming the SDK user as subject and the game as issuer, valid for 360 days.
/// </summary>
public static class JwtHelper
{
    public const int LifetimeSeconds = 31104000;

    public static string GenerateJwtToken(string quorvelId, string gameId, string gameSecret)
    {
        ArgumentNullException.ThrowIfNull(quorvelId);
        ArgumentNullException.ThrowIfNull(gameId);
        ArgumentNullException.ThrowIfNull(gameSecret);
        var header = new List<KeyValuePair<string, string>> { new("alg", "HS256"), new("typ", "JWT") };
        var issuedAt = checked((int)DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        var claims = new List<KeyValuePair<string, object>>
        {
            new("sub", quorvelId),
            new("iss", gameId),
            new("iat", issuedAt),
            new("exp", issuedAt + LifetimeSeconds),
        };
        var signed = Base64UrlEncode(SerializeJson(header)) + "." + Base64UrlEncode(SerializeJson(claims));
        return signed + "." + CreateSignature(signed, gameSecret);
    }

    /// <summary>Writes the entries in their order as a JSON object of texts, with no white space.</summary>
    public static string SerializeJson(IEnumerable<KeyValuePair<string, string>> dict) =>
        "{" + string.Join(",", dict.Select(entry => Quoted(entry.Key) + ":" + Quoted(entry.Value))) + "}";

    /// <summary>Writes the entries in their order; texts in quotes, other values in their invariant form.</summary>
    public static string SerializeJson(IEnumerable<KeyValuePair<string, object>> dict) =>
        "{" + string.Join(",", dict.Select(entry => Quoted(entry.Key) + ":" + Value(entry.Value))) + "}";

    public static string Base64UrlEncode(string input) => Base64UrlEncode(Encoding.UTF8.GetBytes(input));

    public static string Base64UrlEncode(byte[] bytes) =>
        Convert.ToBase64String(bytes).Replace('+', '-').Replace('/', '_').TrimEnd('=');

    public static string CreateSignature(string input, string secret)
    {
        using var hmac = new HMACSHA256(Encoding.UTF8.GetBytes(secret));
        return Base64UrlEncode(hmac.ComputeHash(Encoding.UTF8.GetBytes(input)));
    }

    private static string Value(object value) => value is string text
        ? Quoted(text)
        : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// A JSON string. Only quotes, backslashes and control characters are escaped, so ordinary ids keep their
    /// exact bytes while an id holding a quote cannot add or replace claims.
    /// </summary>
    private static string Quoted(string text)
    {
        var quoted = new StringBuilder(text.Length + 2).Append('"');
        foreach (var c in text)
        {
            _ = c switch
            {
                '"' => quoted.Append("\\\""),
                '\\' => quoted.Append("\\\\"),
                < ' ' => quoted.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}"),
                _ => quoted.Append(c),
            };
        }

        return quoted.Append('"').ToString();
    }
}
