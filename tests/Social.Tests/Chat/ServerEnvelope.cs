using System.Text.Json.Nodes;

namespace HalvenReach.Social.Tests.Chat;

/// <summary>Envelopes as the chat server sends them, for frames a test pushes to a device itself.</summary>
internal static class ServerEnvelope
{
    public static string Message(string type, string channel, string id, string sender, string senderName, string payloadType) => new JsonObject
    {
        ["id"] = "e-" + id,
        ["type"] = type,
        ["channel"] = channel,
        ["payload"] = new JsonObject
        {
            ["id"] = id,
            ["sender"] = sender,
            ["sender_name"] = senderName,
            ["payload_type"] = payloadType,
            ["payload"] = new JsonObject { ["text_message"] = "words" },
        },
    }.ToJsonString();
}
