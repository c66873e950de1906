using System.Text.Json.Serialization;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social.Model;

/// <summary>The body of the player load and of the request for another player: the common fields only.</summary>
public sealed class PlayerRequest : SocialBaseData;

/// <summary>The body of the profile save: the five members a player may change.</summary>
public sealed class PlayerUpdateRequest : SocialBaseData
{
    public PlayerUpdateRequest(Player player)
    {
        PlayerName = player.PlayerName;
        ProfilePicture = player.ProfilePicture;
        Content = player.Content;
        Status = player.Status;
        Badge = player.Badge;
    }

    [JsonPropertyName("player_name")]
    public string? PlayerName { get; set; }

    [JsonPropertyName("profile_picture")]
    public string? ProfilePicture { get; set; }

    [JsonPropertyName("content")]
    public string? Content { get; set; }

    [JsonPropertyName("status")]
    public int Status { get; set; }

    [JsonPropertyName("badge")]
    public int Badge { get; set; }
}
