using System.Security.Cryptography;
using System.Text;

namespace HalvenReach.Sdk.Core;

public static class Utils
{
    /// <summary>Milliseconds since 1970-01-01 UTC, from the running core's clock.</summary>
    public static long Timestamp()
    {
        var now = QuorvelCore.Instance?.World.Clock.UtcNow ?? DateTime.UtcNow;
        return new DateTimeOffset(DateTime.SpecifyKind(now, DateTimeKind.Utc)).ToUnixTimeMilliseconds();
    }

    /// <summary>HMAC-SHA256 of the UTF-8 bytes of <paramref name="text"/> keyed with the UTF-8 bytes of <paramref name="key"/>, as lower-case hex.</summary>
    public static string SignString(string text, string key) => SignBytes(Encoding.UTF8.GetBytes(text), key);

    /// <summary>HMAC-SHA256 of <paramref name="bytes"/> keyed with the UTF-8 bytes of <paramref name="key"/>, as lower-case hex.</summary>
    public static string SignBytes(byte[] bytes, string key) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), bytes));
}
