using HalvenReach.Social.Teams;

namespace HalvenReach.Social.Chat;

/// <summary>The kind of a chat message; TEAM_UPDATES is reserved and carried by no message.</summary>
#pragma warning disable CA1707 // the kinds keep the wire's upper-case names
public enum ChatMessageType
{
    TEXT = 0,
    HELP = 1,
    REWARD = 2,
    JOIN_REQUEST = 3,
    JOIN_ACCEPT = 4,
    TEAM_UPDATES = 5,
    JOIN_REJECT = 6,
    KICK = 7,
}
#pragma warning restore CA1707

/// <summary>One entry of a team channel's message list.</summary>
public abstract class ChatMessage
{
    protected ChatMessage(ChatMessageType type) => Type = type;

    /// <summary>The server's message id, or the client's id of a join-request entry.</summary>
    public string? ID { get; set; }

    /// <summary>Only the id, name and picture are filled.</summary>
    public TeamMember? Sender { get; set; }

    public ChatMessageType Type { get; set; }

    public long CreatedAt { get; set; }

    public long UpdatedAt { get; set; }
}

public sealed class TextMessage() : ChatMessage(ChatMessageType.TEXT)
{
    public string? Text { get; set; }
}

/// <summary>A request for help from the team.</summary>
public sealed class HelpMessage(int requestedAmount) : ChatMessage(ChatMessageType.HELP)
{
    /// <summary>Helps asked for.</summary>
    public int Max { get; set; } = requestedAmount;

    /// <summary>Helps received so far.</summary>
    public int Received { get; set; }

    /// <summary>Social ids of the players who helped.</summary>
    public List<string> Senders { get; set; } = [];

    /// <summary>The local player has helped.</summary>
    public bool IsHelpedByMe { get; set; }

    public void Help() => IsHelpedByMe = true;
}

public sealed class RewardMessage() : ChatMessage(ChatMessageType.REWARD)
{
    public string? RewardId { get; set; }

    /// <summary>How many players may take the reward.</summary>
    public int MaxReceiver { get; set; }

    /// <summary>Social ids of those who took it.</summary>
    public List<string> Receivers { get; set; } = [];
}

/// <summary>A player asking to join the team.</summary>
public sealed class JoinRequestMessage() : ChatMessage(ChatMessageType.JOIN_REQUEST)
{
    public string? RequestingSocialId { get; set; }

    public string? RequestingPlayerName { get; set; }

    public string? RequestingProfilePicture { get; set; }
}

/// <summary>A membership decision: the member who acted and the player concerned.</summary>
public abstract class MembershipActionMessage(ChatMessageType type) : ChatMessage(type)
{
    public string? SocialId { get; set; }

    public string? PlayerName { get; set; }

    public string? ProfilePicture { get; set; }

    public string? TargetSocialId { get; set; }

    public string? TargetPlayerName { get; set; }

    public string? TargetProfilePicture { get; set; }

    internal void CopyFrom(MembershipActionData data)
    {
        SocialId = data.SocialId;
        PlayerName = data.PlayerName;
        ProfilePicture = data.ProfilePicture;
        TargetSocialId = data.TargetSocialId;
        TargetPlayerName = data.TargetPlayerName;
        TargetProfilePicture = data.TargetProfilePicture;
    }
}

public sealed class JoinAcceptMessage() : MembershipActionMessage(ChatMessageType.JOIN_ACCEPT);

public sealed class JoinRejectMessage() : MembershipActionMessage(ChatMessageType.JOIN_REJECT);

public sealed class KickMessage() : MembershipActionMessage(ChatMessageType.KICK);
