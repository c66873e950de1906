namespace HalvenReach.Social.Model;

/// <summary>What a profile shows to other players: the members a board row takes from a profile.</summary>
public interface IPublicProfile
{
    string? PlayerName { get; }

    string? Country { get; }

    string? SocialId { get; }

    string? ProfilePicture { get; }

    int Status { get; }

    int Badge { get; }

    int ServerId { get; }
}
