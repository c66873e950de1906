using System.Text.Json.Serialization;
using HalvenReach.Social.Teams.Model;

namespace HalvenReach.Social.Model;

/// <summary>The social profile of a player; also the stored form of the local player.</summary>
public sealed class Player : IPublicProfile
{
    [JsonPropertyName("player_name")]
    public string? PlayerName { get; set; }

    [JsonPropertyName("country")]
    public string? Country { get; set; }

    /// <summary>The player's id in the social backend: the key of every social feature.</summary>
    [JsonPropertyName("social_id")]
    public string? SocialId { get; set; }

    [JsonPropertyName("profile_picture")]
    public string? ProfilePicture { get; set; }

    [JsonPropertyName("content")]
    public string? Content { get; set; }

    [JsonPropertyName("status")]
    public int Status { get; set; }

    [JsonPropertyName("badge")]
    public int Badge { get; set; }

    [JsonPropertyName("server_id")]
    public int ServerId { get; set; }

    /// <summary>The player's current team; null when in none.</summary>
    [JsonPropertyName("team")]
    public TeamResponse? Team { get; set; }

    /// <summary>Copies every member; an absent picture becomes empty, and the team record is shared, not copied.</summary>
    public void FillBaseData(Player source)
    {
        PlayerName = source.PlayerName;
        Country = source.Country;
        SocialId = source.SocialId;
        ProfilePicture = source.ProfilePicture ?? "";
        Content = source.Content;
        Status = source.Status;
        Badge = source.Badge;
        ServerId = source.ServerId;
        Team = source.Team;
    }

    public Player Clone()
    {
        var copy = new Player();
        copy.FillBaseData(this);
        return copy;
    }
}
