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

    /// <summary>Starts a 200 answer and sends one byte of it every 300 ms until the client gives up.</summary>
    public static async Task DripAsync(HttpContext context)
    {
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/json";
        await context.Response.StartAsync(context.RequestAborted);
        while (!context.RequestAborted.IsCancellationRequested)
        {
            await context.Response.Body.WriteAsync("["u8.ToArray(), context.RequestAborted);
            await context.Response.Body.FlushAsync(context.RequestAborted);
            await Task.Delay(300, context.RequestAborted);
        }
    }

    /// <summary>A 200 answer of a JSON list of about <paramref name="bytes"/>, sent in pieces without a length.</summary>
    public static async Task HugeAsync(HttpContext context, int bytes)
    {
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/json";
        var piece = System.Text.Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("{\"id\":1},", 1024)));
        await context.Response.Body.WriteAsync("["u8.ToArray(), context.RequestAborted);
        for (var sent = 0; sent < bytes; sent += piece.Length)
        {
            await context.Response.Body.WriteAsync(piece, context.RequestAborted);
        }

        await context.Response.Body.WriteAsync("{}]"u8.ToArray(), context.RequestAborted);
    }
}
