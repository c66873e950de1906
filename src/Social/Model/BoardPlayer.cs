/*
 * Carries one player's public profile together with a score. FillBaseData refreshes the profile
 * part from another source, and Clone builds on it, so Leaderboard can update its own row without
 * losing the score and hand out copies.
 */
using System.Text.Json.Serialization;

namespace HalvenReach.Social.Model;

/// <summary>One row of a leaderboard or a tournament board.</summary>
public sealed class BoardPlayer : IPublicProfile
{
    [JsonPropertyName("player_name")]
    public string? PlayerName { get; set; }

    [JsonPropertyName("country")]
    public string? Country { get; set; }

    [JsonPropertyName("social_id")]
    public string? SocialId { get; set; }

    [JsonPropertyName("profile_picture")]
    public string? ProfilePicture { get; set; }

    [JsonPropertyName("status")]
    public int Status { get; set; }

    [JsonPropertyName("badge")]
    public int Badge { get; set; }

    [JsonPropertyName("score")]
    public int Score { get; set; }

    [JsonPropertyName("server_id")]
    public int ServerId { get; set; }

    /// <summary>Takes the public members of <paramref name="source"/> (an absent picture becomes empty); the score stays.</summary>
    public void FillBaseData(IPublicProfile source)
    {
        PlayerName = source.PlayerName;
        ProfilePicture = source.ProfilePicture ?? "";
        SocialId = source.SocialId;
        Status = source.Status;
        Country = source.Country;
        Badge = source.Badge;
        ServerId = source.ServerId;
    }

    public BoardPlayer Clone()
    {
        // Score is set here because FillBaseData leaves it out; a new member must be copied in one
        // of the two places or clones lose it. A row with score 120 and a null picture clones to
        // 120 and an empty picture.
        var copy = new BoardPlayer { Score = Score };
        copy.FillBaseData(this);
        return copy;
    }
}
