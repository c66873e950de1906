using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace HalvenReach.Social.Backend;

/// <summary>Reads typed members of a checked request body; a missing or mistyped member is answered with the error shape.</summary>
internal static class RequestBody
{
    public static bool TryInt(JsonObject body, string member, out int value)
    {
        value = 0;
        return body[member] is JsonValue node && node.TryGetValue(out value);
    }

    public static bool TryText(JsonObject body, string member, out string value)
    {
        value = "";
        return body[member] is JsonValue node && node.TryGetValue(out value!);
    }

    public static Task Malformed(HttpContext context, string member) =>
        BackendReply.Error(context, StatusCodes.Status400BadRequest, 1005, $"Member \"{member}\" is missing or of the wrong type");
}
