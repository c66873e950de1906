using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace HalvenReach.Social.Backend;

/// <summary>
/// The chat server's check of a connection token: the fixed header, an HMAC-SHA256 signature under the game
/// secret, this game as issuer, a live issue and expiry time, and a subject that is the SDK user owning the
/// social id the connection claims.
/// </summary>
public static class ChatTokenCheck
{
    private const string ExpectedHeader = "eyJhbGciOiJIUzI1NiIsInR5cCI6IkpXVCJ9";
    private const long ClockSkewSeconds = 300;

    /// <summary>Null when the token is good; otherwise why it is refused.</summary>
    public static string? Refusal(string? token, string socialId, string gameId, string gameSecret, BackendState state, DateTimeOffset now)
    {
        var parts = token?.Split('.') ?? [];
        if (parts.Length != 3 || parts[0] != ExpectedHeader)
        {
            return "malformed token";
        }

        using var hmac = new HMACSHA256(Encoding.UTF8.GetBytes(gameSecret));
        var expected = hmac.ComputeHash(Encoding.UTF8.GetBytes(parts[0] + "." + parts[1]));
        if (Decode(parts[2]) is not { } signature || !CryptographicOperations.FixedTimeEquals(expected, signature))
        {
            return "bad signature";
        }

        try
        {
            using var claims = JsonDocument.Parse(Decode(parts[1]) ?? []);
            var root = claims.RootElement;
            var seconds = now.ToUnixTimeSeconds();
            if (root.GetProperty("iss").GetString() != gameId)
            {
                return "wrong issuer";
            }

            if (root.GetProperty("iat").GetInt64() > seconds + ClockSkewSeconds || root.GetProperty("exp").GetInt64() <= seconds)
            {
                return "token not valid now";
            }

            var user = root.GetProperty("sub").GetString() ?? "";
            lock (state.Gate)
            {
                return state.PlayersByUser.TryGetValue(user, out var player) && player.SocialId == socialId ? null : "token is not this player's";
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return "unreadable claims";
        }
    }

    private static byte[]? Decode(string part)
    {
        var padded = part.Replace('-', '+').Replace('_', '/');
        padded += new string('=', (4 - (padded.Length % 4)) % 4);
        try
        {
            return Convert.FromBase64String(padded);
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
