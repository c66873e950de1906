using System.Text.Json.Serialization;

namespace HalvenReach.Social.Teams.Model;

/// <summary>The public profile of a player as team and inbox answers carry it.</summary>
public sealed class PlayerInfo
{
    [JsonPropertyName("player_name")]
    public string? PlayerName { get; set; }

    [JsonPropertyName("profile_picture")]
    public string? ProfilePicture { get; set; }

    [JsonPropertyName("status")]
    public int Status { get; set; }

    [JsonPropertyName("badge")]
    public int Badge { get; set; }

    [JsonPropertyName("country")]
    public string? Country { get; set; }

    /// <summary>The player's level as the server writes it: text, not a number.</summary>
    [JsonPropertyName("level")]
    public string? Level { get; set; }
}
