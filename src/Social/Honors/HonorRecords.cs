using System.Text.Json.Serialization;
using HalvenReach.Sdk.Network;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social.Honors;

/// <summary>One honor of the wall and who holds it; the unlock time is passed on as received.</summary>
public sealed class Honor
{
    [JsonPropertyName("id")]
    public int Id { get; set; }

    [JsonPropertyName("name")]
    public string? Name { get; set; }

    [JsonPropertyName("description")]
    public string? Description { get; set; }

    [JsonPropertyName("social_id")]
    public string? SocialId { get; set; }

    [JsonPropertyName("player_name")]
    public string? PlayerName { get; set; }

    [JsonPropertyName("unlocked_at")]
    public long UnlockedAt { get; set; }
}

/// <summary>The honor list, a bare JSON array on the wire.</summary>
[SkipBadElements]
public sealed class HonorWallResponse : List<Honor>;

public sealed class HonorWallGrantRequest : SocialBaseData
{
    /// <summary>The honor to grant.</summary>
    [JsonPropertyName("id")]
    public int Id { get; set; }
}

/// <summary>The grant answer; its content is not read, so any body of a 200 answer is a success.</summary>
public sealed class HonorWallGrantResponse : IUnreadAnswer;
