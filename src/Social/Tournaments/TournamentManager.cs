namespace HalvenReach.Social.Tournaments;

/// <summary>What hosts call for tournaments, after Social.Init: every call goes to the one <see cref="Service"/>.</summary>
public static class TournamentManager
{
    private static TournamentManagerService? service;

    public static TournamentManagerService Service => service ??= new TournamentManagerService();

    public static event Action? OnTournamentsUpdated
    {
        add => Service.OnTournamentsUpdated += value;
        remove => Service.OnTournamentsUpdated -= value;
    }

    /// <summary>The first fetch, then polling; <paramref name="onInitialized"/> follows the first fetch, also without a connection.</summary>
    public static void Init(Action? onInitialized) => Service.Init(onInitialized);

    public static List<Tournament>? GetTournaments() => Service.GetTournaments();

    public static Tournament? GetTournamentById(int tournamentId) => Service.GetTournamentById(tournamentId);

    public static TournamentResult? GetTournamentResultById(int tournamentId) => Service.GetTournamentResultById(tournamentId);

    /// <summary>The estimated server time, unix seconds.</summary>
    public static long GetServerTime() => Service.GetServerTime();

    public static void IsOnline(Action<bool>? onResult) => Service.IsOnline(onResult);

    /// <summary>Forgets the service and everything behind it, as at process start.</summary>
    internal static void Reset()
    {
        service?.Detach();
        service = null;
    }
}
