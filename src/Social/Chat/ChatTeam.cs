using HalvenReach.Social.Teams;

namespace HalvenReach.Social.Chat;

/// <summary>A team as the chat needs it: its id and its members.</summary>
public sealed class ChatTeam
{
    public string? Id { get; set; }

    public List<TeamMember> Members { get; set; } = [];
}
