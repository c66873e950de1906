using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace HalvenReach.Social.Backend;

internal static class BackendReply
{
    public static Task Json(HttpContext context, JsonNode body, int status = StatusCodes.Status200OK) =>
        Raw(context, status, body.ToJsonString(), "application/json");

    /// <summary>The error body of every refused request: a code and a message.</summary>
    public static Task Error(HttpContext context, int status, long code, string message) =>
        Json(context, new JsonObject { ["error_code"] = code, ["msg"] = message }, status);

    public static async Task Raw(HttpContext context, int status, string body, string contentType)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        await context.Response.WriteAsync(body, context.RequestAborted);
    }
}
