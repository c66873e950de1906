/*
 * Holds the backend's teams and finds them by id or by member. Membership is stored only in a
 * team's Members list, so TeamOf searches the teams instead of asking the player. The methods of
 * BackendState lock Gate, but they return the live record, so code that goes on to read or change
 * it should hold Gate as well.
 */
namespace HalvenReach.Social.Backend;

public sealed partial class BackendState
{
    /// <summary>
    /// Raised only under Gate, before use, so the first team is tm-0001. D4 pads to four digits and
    /// does not cut longer numbers.
    /// </summary>
    private int nextTeamNumber;

    public List<TeamRecord> Teams { get; } = [];

    /// <summary>A team with <paramref name="leaderSocialId"/> as its leader, as if that player had created it.</summary>
    public TeamRecord AddTeam(string name, string leaderSocialId, int type = 0, int capacity = 50, int requiredLevel = 0)
    {
        lock (Gate)
        {
            var team = new TeamRecord
            {
                TeamId = $"tm-{++nextTeamNumber:D4}",
                Name = name,
                Type = type,
                Capacity = capacity,
                RequiredLevel = requiredLevel,
                Country = "NL",
            };
            team.Members.Add(new TeamMemberRecord { SocialId = leaderSocialId, Role = TeamMemberRecord.Leader });
            Teams.Add(team);
            return team;
        }
    }

    public TeamRecord? TeamOf(string socialId)
    {
        lock (Gate)
        {
            // Null when the player is in no team; otherwise the first match in the order teams
            // were added.
            return Teams.FirstOrDefault(t => t.Members.Any(m => m.SocialId == socialId));
        }
    }

    public TeamRecord? FindTeam(string? teamId)
    {
        lock (Gate)
        {
            return Teams.FirstOrDefault(t => t.TeamId == teamId);
        }
    }
}

public sealed class TeamRecord
{
    public required string TeamId { get; init; }

    public string Name { get; set; } = "";

    public string Description { get; set; } = "";

    public int Badge { get; set; }

    public int Capacity { get; set; } = 50;

    public int RequiredLevel { get; set; }

    /// <summary>0 open (anyone may join), 1 closed (joining asks the leaders).</summary>
    public int Type { get; set; }

    public string Country { get; set; } = "";

    public int Stars { get; set; }

    public int WeeklyHelps { get; set; }

    public int OnlineCount { get; set; }

    /// <summary>Members in joining order, leader first.</summary>
    public List<TeamMemberRecord> Members { get; } = [];

    /// <summary>Social ids of the players asking to join, oldest first.</summary>
    public List<string> JoinRequests { get; } = [];

    /// <summary>Objective values by objective id.</summary>
    public Dictionary<string, long> Stats { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Uses &gt;= so that a team whose capacity was lowered below its member count still reads as
    /// full.
    /// </summary>
    public bool IsFull => Members.Count >= Capacity;

    /// <summary>
    /// Takes no lock itself; null means the player is not a member.
    /// </summary>
    public TeamMemberRecord? Member(string socialId) => Members.FirstOrDefault(m => m.SocialId == socialId);
}

public sealed class TeamMemberRecord
{
    /// <summary>
    /// The order of these numbers carries meaning, because CanManage compares with &gt;=: 2 and 3
    /// may manage, 1 may not.
    /// </summary>
    public const int Member = 1;
    public const int CoLeader = 2;
    public const int Leader = 3;

    public required string SocialId { get; init; }

    public int Role { get; set; } = Member;

    public int Score { get; set; }

    public int Helps { get; set; }

    public bool CanManage => Role >= CoLeader;
}
