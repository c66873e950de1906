/*
 * Holds the JSON shapes of a team answer: a TeamResponse contains its member records and one
 * TeamStat, which in turn holds two lists of Objective. TeamService copies a TeamResponse into a
 * Team, and TeamMember.FromServerModel converts each member record on the way. Role and team type
 * stay plain numbers here and become enum values only in that step.
 */
using System.Text.Json.Serialization;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social.Teams.Model;

/// <summary>One team as the server describes it.</summary>
public sealed class TeamResponse
{
    [JsonPropertyName("badge")]
    public int Badge { get; set; }

    [JsonPropertyName("capacity")]
    public int Capacity { get; set; }

    [JsonPropertyName("description")]
    public string? Description { get; set; }

    [JsonPropertyName("name")]
    public string? Name { get; set; }

    [JsonPropertyName("required_level")]
    public int RequiredLevel { get; set; }

    [JsonPropertyName("server_id")]
    public int ServerId { get; set; }

    [JsonPropertyName("size")]
    public int Size { get; set; }

    [JsonPropertyName("stars")]
    public int Stars { get; set; }

    /// <summary>
    /// Becomes Team.id in TeamService.FromTeamResponse; when it is null, the team chat directory
    /// reports no team.
    /// </summary>
    [JsonPropertyName("team_id")]
    public string? TeamId { get; set; }

    /// <summary>Members and, where the server includes them, pending requesters, in the server's order.</summary>
    [SkipBadElements]
    [JsonPropertyName("team_members")]
    public List<TeamMemberResponse>? TeamMembers { get; set; }

    /// <summary>
    /// Cast to the TeamType enum without a range check: 1 becomes CLOSED, while 5 would stay an
    /// unnamed value.
    /// </summary>
    [JsonPropertyName("team_type")]
    public int TeamType { get; set; }

    [JsonPropertyName("weekly_helps")]
    public int WeeklyHelps { get; set; }

    [JsonPropertyName("online_count")]
    public int OnlineCount { get; set; }

    [JsonPropertyName("country")]
    public string? Country { get; set; }

    [JsonPropertyName("team_stat")]
    public TeamStat? TeamStat { get; set; }
}

/// <summary>One member of a team, or a player asking to join it.</summary>
public sealed class TeamMemberResponse
{
    [JsonPropertyName("helps")]
    public int Helps { get; set; }

    /// <summary>
    /// When null, the member is still kept, with a null name and picture and badge 0.
    /// </summary>
    [JsonPropertyName("player_info")]
    public PlayerInfo? PlayerInfo { get; set; }

    /// <summary>
    /// Decides whether the record counts as a member: 1, 2 and 3 do, while 0 (REQUESTED) or an
    /// unknown number such as 7 keeps it out of Team.GetTeamMembers.
    /// </summary>
    [JsonPropertyName("role")]
    public int Role { get; set; }

    [JsonPropertyName("score")]
    public int Score { get; set; }

    [JsonPropertyName("social_id")]
    public string? SocialId { get; set; }

    /// <summary>
    /// TeamService.GetPlayerJoinRequestsAsync builds its list of ids from this value, with null
    /// turned into an empty string.
    /// </summary>
    [JsonPropertyName("team_id")]
    public string? TeamId { get; set; }
}

/// <summary>The team's objectives, carried unread.</summary>
public sealed class TeamStat
{
    [JsonPropertyName("previous_stats")]
    public List<Objective>? PreviousObjectives { get; set; }

    [JsonPropertyName("current_stats")]
    public List<Objective>? CurrentObjectives { get; set; }
}

public sealed class Objective
{
    [JsonPropertyName("id")]
    public string? Id { get; set; }

    [JsonPropertyName("name")]
    public string? Name { get; set; }

    [JsonPropertyName("description")]
    public string? Description { get; set; }

    [JsonPropertyName("value")]
    public long Value { get; set; }

    [JsonPropertyName("goal")]
    public long Goal { get; set; }

    [JsonPropertyName("end_date")]
    public long EndDate { get; set; }
}
