using System.Text.RegularExpressions;

namespace HalvenReach.Sdk.Network;

/// <summary>Blanks device and user identifiers in JSON text before it is logged, also under a prefixed name such as "owner_social_id".</summary>
internal static partial class LogRedactor
{
    public const string Mask = "<redacted>";

    public static string Redact(string? json) =>
        string.IsNullOrEmpty(json) ? string.Empty : IdentifierMember().Replace(json, m => $"{m.Groups[1].Value}\"{Mask}\"");

    [GeneratedRegex(@"(""(?:[a-z]+_)*(?:idfa|idfv|adid|user_?id|quorvel_?id|social_?id|device_?id|sub)""\s*:\s*)""(?:[^""\\]|\\.)*""", RegexOptions.IgnoreCase)]
    private static partial Regex IdentifierMember();
}
