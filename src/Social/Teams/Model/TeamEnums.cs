namespace HalvenReach.Social.Teams.Model;

/// <summary>A member's standing in a team, carried as its number; the server may send numbers outside this list.</summary>
public enum TeamMemberRole
{
    /// <summary>Asked to join and not yet accepted.</summary>
    REQUESTED = 0,
    MEMBER = 1,
    COLEADER = 2,
    LEADER = 3,
}

public enum TeamType
{
    OPEN = 0,
    CLOSED = 1,
}
