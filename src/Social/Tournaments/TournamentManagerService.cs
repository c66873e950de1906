using System.Collections;
using HalvenReach.Engine.Routines;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.Tournaments.Network;

namespace HalvenReach.Social.Tournaments;

/// <summary>
/// The tournament feature's live state: the offered tournaments, the player's results and the server clock.
/// After the first fetch it polls the backend for the rest of the process (faster while a tournament is
/// about to end), refreshes the objects in place, marks joined runs, pre-loads their boards and uploads
/// offline scores on every poll.
/// </summary>
public sealed class TournamentManagerService
{
    public const string NotInitialized = "TournamentManager is not initialized.";
    private const string Tag = "SocialTournament";

    private readonly TournamentRepository _tournamentRepository = new();
    private readonly TournamentManagerState _tournamentManagerState = new();
    private readonly UpdateConfig _config = new();
    private readonly TournamentOps _tournamentOps = new();
    private float _lastServerTimeUpdateTime;
    private bool isInitRequested;
    private bool isFetching;
    private Action? waitingForInit;

    public TournamentManagerService()
    {
        TournamentResult.OnTournamentClaimed += HandleTournamentClaimed;
        Tournament.OnTournamentJoined += HandleTournamentJoined;
    }

    /// <summary>Raised when the host should redraw: after a poll that found a change, and after every join and claim.</summary>
    public event Action? OnTournamentsUpdated;

    private static float RealTimeSinceStartUp => QuorvelCore.Instance?.RealTimeSinceStartUp ?? 0f;

    /// <summary>
    /// The first fetch, then the polling routine; <paramref name="onComplete"/> follows the first fetch. A
    /// repeated call starts nothing new: its callback joins the first one's, or runs at once after it.
    /// </summary>
    public void Init(Action? onComplete)
    {
        if (isInitRequested)
        {
            QuorvelLog.LogWarning(Tag, "TournamentManager.Init was called again; the running start is kept.");
            if (_tournamentManagerState.IsInitialized)
            {
                onComplete?.Invoke();
            }
            else
            {
                waitingForInit += onComplete;
            }

            return;
        }

        isInitRequested = true;
        waitingForInit = onComplete;
        FetchTournamentData(isInitialFetch: true, () =>
        {
            _tournamentManagerState.IsInitialized = true;
            var waiting = waitingForInit;
            waitingForInit = null;
            waiting?.Invoke();
            QuorvelCore.Instance?.StartRoutine(UpdateTournamentsRoutine());
        });
    }

    /// <summary>The live list itself; null (logged) before the first fetch.</summary>
    public List<Tournament>? GetTournaments() => EnsureInitialized() ? _tournamentManagerState.Tournaments : null;

    public Tournament? GetTournamentById(int tournamentId) =>
        EnsureInitialized() ? _tournamentManagerState.Tournaments.FirstOrDefault(t => t.TournamentId == tournamentId) : null;

    /// <summary>The result of the tournament's latest schedule.</summary>
    public TournamentResult? GetTournamentResultById(int tournamentId)
    {
        if (!EnsureInitialized())
        {
            return null;
        }

        TournamentResult? latest = null;
        foreach (var result in _tournamentManagerState.TournamentResults.Where(r => r.TournamentId == tournamentId))
        {
            if (latest is null || result.TournamentData.ScheduleId > latest.TournamentData.ScheduleId)
            {
                latest = result;
            }
        }

        return latest;
    }

    /// <summary>The last server time plus the whole real seconds since it arrived.</summary>
    public long GetServerTime() => _tournamentManagerState.ServerTime + (long)(RealTimeSinceStartUp - _lastServerTimeUpdateTime);

    public void IsOnline(Action<bool>? onResult) => _tournamentOps.TournamentHealthCheck(() => onResult?.Invoke(true), () => onResult?.Invoke(false));

    /// <summary>Stops reacting to joins and claims and ends the polling, for a service that is being replaced.</summary>
    internal void Detach()
    {
        TournamentResult.OnTournamentClaimed -= HandleTournamentClaimed;
        Tournament.OnTournamentJoined -= HandleTournamentJoined;
        _tournamentManagerState.IsInitialized = false;
    }

    /// <summary>The next poll's wait: short while some tournament ends within one regular interval of the last server time.</summary>
    internal float GetUpdateInterval()
    {
        var endingSoon = _tournamentManagerState.Tournaments.Any(t =>
        {
            var left = t.EndTime - _tournamentManagerState.ServerTime;
            return left >= 1 && _config.CheckInterval >= left;
        });
        return endingSoon ? _config.EndingSoonInterval : _config.CheckInterval;
    }

    private bool EnsureInitialized()
    {
        if (!_tournamentManagerState.IsInitialized)
        {
            QuorvelLog.LogError(Tag, NotInitialized);
        }

        return _tournamentManagerState.IsInitialized;
    }

    private IEnumerator UpdateTournamentsRoutine()
    {
        while (_tournamentManagerState.IsInitialized)
        {
            FetchTournamentData(isInitialFetch: false, null);
            yield return new WaitForRealSeconds(GetUpdateInterval());
        }
    }

    /// <summary>
    /// One fetch: all tournaments, and when they changed the joined runs, then the results, applied together.
    /// A poll that finds the previous fetch still on its way is skipped, so an older chain of answers never
    /// lands after a newer one. The fetch ends (the mark cleared, <paramref name="onComplete"/> called once)
    /// on every path, also when applying an answer fails, so polling never stops for good.
    /// </summary>
    private void FetchTournamentData(bool isInitialFetch, Action? onComplete)
    {
        if (isFetching)
        {
            return;
        }

        isFetching = true;
        var ended = false;
        void End()
        {
            if (!ended)
            {
                ended = true;
                isFetching = false;
                onComplete?.Invoke();
            }
        }

        void Step(Action step)
        {
            try
            {
                step();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                QuorvelLog.LogError(Tag, "A tournament fetch failed while applying its answers: " + e.Message);
                End();
            }
        }

        Step(() => _tournamentRepository.GetTournaments(answer => Step(() =>
        {
            var fresh = answer.Tournaments.Select(d => new Tournament(d)).ToList();
            if (CheckTournamentStates(fresh))
            {
                _tournamentRepository.GetMyTournaments(mine => Step(() => _tournamentRepository.GetMyTournamentResults(results => Step(() =>
                {
                    UpdateTournamentState(fresh, answer.ServerTime);
                    if (mine.MyTournamentIds.Count > 0)
                    {
                        ProcessJoinedTournaments(mine.MyTournamentIds);
                        FetchBoardsForJoinedTournaments(_tournamentManagerState.Tournaments.Where(t => t.HasJoined).ToList(), null);
                    }

                    RebuildResults(results);
                    if (!isInitialFetch)
                    {
                        OnTournamentsUpdated?.Invoke();
                    }

                    End();
                }))));
            }
            else
            {
                SetServerTime(answer.ServerTime);
                End();
            }

            SyncOfflineScores();
        })));
    }

    private bool CheckTournamentStates(List<Tournament> fresh)
    {
        var live = _tournamentManagerState.Tournaments;
        if (live.Any(l => fresh.All(f => f.TournamentId != l.TournamentId)))
        {
            return true;
        }

        return fresh.Any(f => live.FirstOrDefault(l => l.TournamentId == f.TournamentId) is not { } match || !match.TournamentData.SameAs(f.TournamentData));
    }

    /// <summary>Keeps the live objects of tournaments still offered; one the server no longer reports ends as completed.</summary>
    private void UpdateTournamentState(List<Tournament> fresh, long serverTime)
    {
        var live = _tournamentManagerState.Tournaments;
        foreach (var gone in live.Where(l => fresh.All(f => f.TournamentId != l.TournamentId)))
        {
            gone.TournamentData.TournamentState = TournamentState.Completed;
        }

        var next = new List<Tournament>();
        foreach (var tournament in fresh)
        {
            if (live.FirstOrDefault(l => l.TournamentId == tournament.TournamentId) is not { } kept)
            {
                next.Add(tournament);
                continue;
            }

            if (kept.TournamentData.ScheduleId != tournament.TournamentData.ScheduleId)
            {
                kept.HasJoined = false;
            }

            if (!kept.TournamentData.SameAs(tournament.TournamentData))
            {
                kept.TournamentData = tournament.TournamentData;
            }

            next.Add(kept);
        }

        _tournamentManagerState.Tournaments = next;
        SetServerTime(serverTime);
    }

    private void SetServerTime(long serverTime)
    {
        _tournamentManagerState.ServerTime = serverTime;
        _lastServerTimeUpdateTime = RealTimeSinceStartUp;
    }

    private void ProcessJoinedTournaments(List<TournamentAndScheduleId> joined)
    {
        foreach (var tournament in _tournamentManagerState.Tournaments)
        {
            tournament.HasJoined = joined.Any(j => tournament.TournamentData.IsRun(j.TournamentId, j.ScheduleId));
        }
    }

    /// <summary>Reads every board at once (each fresh board is stored); <paramref name="onComplete"/> follows the last answer.</summary>
    private static void FetchBoardsForJoinedTournaments(List<Tournament> joined, Action? onComplete)
    {
        var answered = 0;
        foreach (var tournament in joined)
        {
            tournament.GetBoard(_ =>
            {
                if (++answered == joined.Count)
                {
                    onComplete?.Invoke();
                }
            });
        }
    }

    private void RebuildResults(MyTournamentResultsResponse results)
    {
        var live = _tournamentManagerState.TournamentResults;
        _tournamentManagerState.TournamentResults = results.MyTournamentResults.Select(data =>
        {
            if (live.FirstOrDefault(r => r.TournamentData.IsRun(data.TournamentId, data.ScheduleId)) is not { } kept)
            {
                return new TournamentResult(data);
            }

            kept.TournamentData = data;
            return kept;
        }).ToList();
    }

    /// <summary>
    /// Uploads the offline scores of runs the stored answer shows running and drops those of runs it shows
    /// ended or no longer lists. Without a readable stored answer nothing is known, so every score is kept.
    /// </summary>
    private void SyncOfflineScores()
    {
        var store = TournamentDataStore.Instance;
        if (store.GetTournaments() is not { } known)
        {
            return;
        }

        foreach (var (tournamentId, scheduleId) in store.GetAllOfflineScoreTournaments())
        {
            var run = known.Tournaments.FirstOrDefault(t => t.IsRun(tournamentId, scheduleId));
            if (run?.TournamentState == TournamentState.Running)
            {
                _tournamentRepository.SyncOfflineScores(tournamentId, scheduleId);
            }
            else
            {
                store.DeleteOfflineScores(tournamentId, scheduleId);
            }
        }
    }

    private void HandleTournamentJoined() => _tournamentRepository.GetMyTournaments(mine =>
    {
        if (mine.MyTournamentIds.Count > 0)
        {
            ProcessJoinedTournaments(mine.MyTournamentIds);
            _tournamentManagerState.Tournaments.FirstOrDefault(t => t.HasJoined)?.GetBoard(null);
        }

        OnTournamentsUpdated?.Invoke();
    });

    private void HandleTournamentClaimed(int tournamentId, int scheduleId) => _tournamentRepository.GetMyTournamentResults(results =>
    {
        RebuildResults(results);
        OnTournamentsUpdated?.Invoke();
    });

    /// <summary>The live state.</summary>
    internal sealed class TournamentManagerState
    {
        public List<Tournament> Tournaments { get; set; } = [];

        public List<TournamentResult> TournamentResults { get; set; } = [];

        /// <summary>Unix seconds, as last received.</summary>
        public long ServerTime { get; set; }

        public bool IsInitialized { get; set; }
    }

    /// <summary>Poll intervals in seconds, read from remote configuration once, when the service is made.</summary>
    internal sealed class UpdateConfig
    {
        public float CheckInterval { get; } = RemoteConfig.GetInstance().GetFloat("tournament_update_interval", 30f);

        public float EndingSoonInterval { get; } = RemoteConfig.GetInstance().GetFloat("tournament_ending_soon_update_interval", 5f);
    }
}
