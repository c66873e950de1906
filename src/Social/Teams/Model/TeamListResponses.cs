using HalvenReach.Social.Requests;

namespace HalvenReach.Social.Teams.Model;

/// <summary>The answer of the suggest and search requests: a bare JSON array of teams.</summary>
[SkipBadElements]
public sealed class TeamsListResponse : List<TeamResponse>;

/// <summary>The pending requests to join the player's team.</summary>
[SkipBadElements]
public sealed class JoinRequestsResponse : List<TeamMemberResponse>;

/// <summary>The player's own pending requests, one record per team asked; its team id names that team.</summary>
[SkipBadElements]
public sealed class PlayerJoinRequestsResponse : List<TeamMemberResponse>;
