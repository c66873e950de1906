namespace HalvenReach.Social.Chat;

/// <summary>A member's place in a team, with the team feature's numbers.</summary>
public enum ChatMemberRole
{
    Requested = 0,
    Member = 1,
    CoLeader = 2,
    Leader = 3,
}

/// <summary>A team member, requester or message sender as the chat sees one.</summary>
public sealed class ChatMember
{
    public string? Id { get; set; }

    public string? Name { get; set; }

    public string? ProfilePicture { get; set; }

    public ChatMemberRole Role { get; set; }
}

/// <summary>A team as the chat needs it: its id and its members.</summary>
public sealed class ChatTeam
{
    public string? Id { get; set; }

    public List<ChatMember> Members { get; set; } = [];
}
