using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.Core;
using HalvenReach.Social.Requests;
using HalvenReach.Social.Teams.Model;

namespace HalvenReach.Social.Teams;

/// <summary>
/// What hosts call for teams before they hold a <see cref="Team"/>: lists, search, create, fetch, the
/// player's team id and join requests, and whether the backend answers. Failures give empty results after
/// one log line; only creating a team passes its failure on. Results continue on the frame loop.
/// </summary>
public static class TeamManager
{
    public const int NewTeamCapacity = 50;
    private const string Tag = "TeamManager";

    static TeamManager()
    {
        TeamService.OnTeamJoined += () => OnTeamJoined?.Invoke();
        TeamService.OnTeamLeft += () => OnTeamLeft?.Invoke();
        TeamService.OnTeamCreated += () => OnTeamCreated?.Invoke();
    }

    public static event Action? OnTeamJoined;

    public static event Action? OnTeamLeft;

    public static event Action? OnTeamCreated;

    public static Task<List<Team>> SuggestedTeams() => Search("");

    /// <summary>Teams whose name matches <paramref name="term"/>; suggestions for an empty term.</summary>
    public static Task<List<Team>> Search(string? term) => Absorbing(
        "Error getting suggested teams: ",
        async () => (await TeamService.GetTeamsAsync(term)).Select(TeamService.FromTeamResponse).ToList(),
        () => []);

    /// <summary>Creates a team of capacity <see cref="NewTeamCapacity"/> led by the player; a failure is logged and raised again.</summary>
    public static Task<Team> CreateTeam(string name, int badge, string description, TeamType type, int requiredLevel) => FrameLoop.Run(async () =>
    {
        try
        {
            return TeamService.FromTeamResponse(Required(await TeamService.CreateTeamAsync(name, NewTeamCapacity, requiredLevel, type, badge, description)));
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Error creating team: " + e.Message);
            throw;
        }
    });

    /// <summary>The team with this id; on a failure a blank team, recognised by its missing id.</summary>
    public static Task<Team> GetTeam(string teamId) => Absorbing(
        "Error getting team: ",
        async () => TeamService.FromTeamResponse(Required(await TeamService.GetTeamAsync(teamId))),
        () => new Team());

    /// <summary>The id of the player's team; empty when in none or when the server could not say.</summary>
    public static Task<string> GetMyTeamId() => Absorbing("Error getting my team ID: ", TeamService.GetMyTeamIdAsync, () => "");

    /// <summary>The ids of the teams the player asked to join.</summary>
    public static Task<List<string>> GetMyJoinRequests() => Absorbing("Error getting my join requests : ", TeamService.GetPlayerJoinRequestsAsync, () => []);

    public static Task<bool> IsUserOnline() => Absorbing("Error checking online status: ", TeamService.IsServerHealthyAsync, () => false);

    /// <summary>A success without a team record cannot become a team object; it fails like the request would.</summary>
    private static TeamResponse Required(TeamResponse? answer) => answer ?? throw new TeamOperationException("The answer carried no team");

    private static Task<T> Absorbing<T>(string logPrefix, Func<Task<T>> operation, Func<T> fallback) => FrameLoop.Run(async () =>
    {
        try
        {
            return await operation();
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, logPrefix + e.Message);
            return fallback();
        }
    });
}
