using HalvenReach.Social.Model;
using HalvenReach.Social.Teams.Model;

namespace HalvenReach.Social.Teams;

/// <summary>One member of a team, or a player asking to join it; also the sender of a team chat message. Never changes once made.</summary>
public sealed class TeamMember
{
    private const string Tag = "TeamMember";

    /// <summary>The player's social id.</summary>
    public string? id;
    public string? name;
    public int score;
    public int helps;
    public TeamMemberRole role;
    public int badge;
    public string? profilePicture;

    /// <summary>Member, co-leader or leader; not a requester and not a role the package does not know.</summary>
    internal bool IsInTeam => role is TeamMemberRole.MEMBER or TeamMemberRole.COLEADER or TeamMemberRole.LEADER;

    /// <summary>A member from the server's record; a record without a profile gives a member without name, badge and picture.</summary>
    public static TeamMember FromServerModel(TeamMemberResponse serverModel) => new()
    {
        id = serverModel.SocialId,
        name = serverModel.PlayerInfo?.PlayerName,
        score = serverModel.Score,
        helps = serverModel.Helps,
        role = (TeamMemberRole)serverModel.Role,
        badge = serverModel.PlayerInfo?.Badge ?? 0,
        profilePicture = serverModel.PlayerInfo?.ProfilePicture,
    };

    /// <summary>A profile built from this member without a request.</summary>
    public Player GetProfile() => new()
    {
        PlayerName = name,
        SocialId = id,
        ProfilePicture = profilePicture,
        Badge = badge,
        Status = 1,
    };

    /// <summary>True when the server accepted; <see cref="role"/> keeps its old value.</summary>
    public Task<bool> PromoteMemberAsync() => Absorbed.Success(Tag, "Failed to promote member: ", () => TeamService.PromoteMemberAsync(id ?? ""));

    /// <summary>True when the server accepted; <see cref="role"/> keeps its old value.</summary>
    public Task<bool> DemoteMemberAsync() => Absorbed.Success(Tag, "Failed to demote member: ", () => TeamService.DemoteMemberAsync(id ?? ""));
}
