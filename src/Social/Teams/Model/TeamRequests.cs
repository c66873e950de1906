using System.Text.Json.Serialization;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social.Teams.Model;

public sealed class SuggestTeamsRequest : SocialBaseData
{
    /// <summary>The player's current level as the SDK keeps it.</summary>
    [JsonPropertyName("level")]
    public long Level { get; set; }
}

public sealed class SearchTeamsRequest : SocialBaseData
{
    [JsonPropertyName("search")]
    public string? SearchTerm { get; set; }
}

public sealed class GetTeamRequest : SocialBaseData
{
    [JsonPropertyName("team_id")]
    public string? TeamId { get; set; }
}

public sealed class CreateTeamRequest : SocialBaseData
{
    [JsonPropertyName("badge")]
    public int Badge { get; set; }

    [JsonPropertyName("capacity")]
    public int Capacity { get; set; }

    [JsonPropertyName("name")]
    public string? Name { get; set; }

    [JsonPropertyName("required_level")]
    public int RequiredLevel { get; set; }

    /// <summary>A <see cref="Model.TeamType"/> number.</summary>
    [JsonPropertyName("team_type")]
    public int TeamType { get; set; }

    [JsonPropertyName("description")]
    public string? Description { get; set; }
}

public sealed class JoinTeamRequest : SocialBaseData
{
    [JsonPropertyName("team_id")]
    public string? TeamId { get; set; }
}

/// <summary>Leaves the sender's team; the team is the one the server holds for the sender.</summary>
public sealed class LeaveTeamRequest : SocialBaseData;

public sealed class UpdateTeamRequest : SocialBaseData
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

    [JsonPropertyName("team_type")]
    public int TeamType { get; set; }
}

/// <summary>The body of every request that names one other player of the sender's team.</summary>
public abstract class TargetMemberRequest : SocialBaseData
{
    [JsonPropertyName("target_social_id")]
    public string? TargetSocialId { get; set; }
}

public sealed class PromoteMemberRequest : TargetMemberRequest;

public sealed class DemoteMemberRequest : TargetMemberRequest;

public sealed class KickMemberRequest : TargetMemberRequest;

public sealed class AcceptJoinRequest : TargetMemberRequest;

public sealed class RejectJoinRequest : TargetMemberRequest;

/// <summary>The requests to join the sender's team.</summary>
public sealed class JoinRequestsRequest : SocialBaseData;

/// <summary>The sender's own requests to join other teams.</summary>
public sealed class PlayerJoinRequestsRequest : SocialBaseData;

public sealed class IncrementStatRequest : SocialBaseData
{
    [JsonPropertyName("incr_val")]
    public int IncrementValue { get; set; }

    /// <summary>The team objective to raise.</summary>
    [JsonPropertyName("stat_meta_id")]
    public string? StatId { get; set; }
}
