using System.Text.Json.Serialization;
using HalvenReach.Social.Requests;
using HalvenReach.Social.Teams.Model;

namespace HalvenReach.Social.Inbox;

/// <summary>The body of the inbox request: the common fields alone.</summary>
public sealed class GetInboxRequest : SocialBaseData;

public sealed class MarkAsReadRequest : SocialBaseData
{
    /// <summary>The inbox item to mark.</summary>
    [JsonPropertyName("id")]
    public int Id { get; set; }
}

public sealed class InboxResponse
{
    [SkipBadElements]
    [JsonPropertyName("items")]
    public List<InboxItem>? Items { get; set; }
}

/// <summary>One item the backend holds for the local player; metadata and time stamp are passed on as received.</summary>
public sealed class InboxItem
{
    [JsonPropertyName("id")]
    public int Id { get; set; }

    [JsonPropertyName("owner_social_id")]
    public string? OwnerSocialId { get; set; }

    [JsonPropertyName("sender_social_id")]
    public string? SenderSocialId { get; set; }

    [JsonPropertyName("sender_player_info")]
    public PlayerInfo? SenderPlayerInfo { get; set; }

    [JsonPropertyName("metadata")]
    public string? Metadata { get; set; }

    [JsonPropertyName("created_at")]
    public string? CreatedAt { get; set; }
}

public sealed class InboxOperationException : Exception
{
    public InboxOperationException(string message)
        : base(message)
    {
    }

    public InboxOperationException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
