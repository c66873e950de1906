using System.Text.Json.Nodes;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using HalvenReach.Social.Backend;
using HalvenReach.Social.Model;
using HalvenReach.Social.Tournaments;
using HalvenReach.Social.Tournaments.Model;

namespace HalvenReach.Social.Tests;

[Collection(BackendCollection.Name)]
public sealed class TournamentTests(BackendFixture fixture)
{
    private const string ScorePath = "/tournament/score";
    private const string JoinPath = "/tournament/join";
    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    // Server time counts whole seconds from when it was last set, so it may trail the wall clock by one second.
    private static void AssertServerTimeIsNow() => Assert.InRange(TournamentManager.GetServerTime() - Now, -1, 120);

    [Fact]
    public void Joining_a_running_tournament_gives_its_board_and_a_credited_score_shows_on_the_stored_board()
    {
        using var client = Started();
        var run = client.Backend.State.AddTournamentRun(5, 8, TournamentRunRecord.Running, Now - 60, Now + 3600);
        client.Backend.State.AddTournamentRun(6, 1, TournamentRunRecord.Pending, Now + 90, Now + 7200);
        run.Scores[client.Backend.State.AddPlayer("Rival").SocialId] = 70;
        Initialize(client);
        var tournament = TournamentManager.GetTournamentById(5)!;
        var pending = TournamentManager.GetTournamentById(6)!;

        Assert.Equal(Tournament.NotRunning, client.Call<List<BoardPlayer>>((ok, fail) => pending.Join(ok, fail, 2)).Error);
        Assert.Equal(Tournament.CannotAddScore, client.Call<bool>((ok, fail) => tournament.AddScore(10, () => ok(true), fail)).Error);

        // The start's own requests may still be arriving; the two refused calls must have sent none of theirs.
        Assert.DoesNotContain(client.Backend.Requests, r => r.Path is JoinPath or ScorePath);
        Assert.InRange(pending.GetRemainingSeconds(), 85, 90);

        var heard = new List<string>();
        Action joined = () => heard.Add("joined");
        Action updated = () => heard.Add("updated");
        Tournament.OnTournamentJoined += joined;
        TournamentManager.OnTournamentsUpdated += updated;
        try
        {
            var (board, _) = client.Call<List<BoardPlayer>>((ok, fail) => tournament.Join(rows => { heard.Add("board"); ok(rows); }, fail, 2));
            client.RunUntil(() => heard.Contains("updated"));

            Assert.Equal(["joined", "board", "updated"], heard);
            Assert.Equal(["Rival", Own()], board!.Select(r => r.PlayerName == "Rival" ? "Rival" : r.SocialId));
            Assert.True(tournament.HasJoined);
            Assert.Equal(2, run.Segments[Social.Instance.GetPlayer().SocialId!]);
        }
        finally
        {
            Tournament.OnTournamentJoined -= joined;
            TournamentManager.OnTournamentsUpdated -= updated;
        }

        Assert.Null(client.Call<bool>((ok, fail) => tournament.AddScore(30, () => ok(true), fail)).Error);

        Assert.Equal(30, run.Scores[Own()]);
        var sentScore = JsonNode.Parse(client.Backend.Requests.Last(r => r.Path == ScorePath).Body)!;
        Assert.True(sentScore["online"]!.GetValue<bool>());
        Assert.Equal(60, StoredRow(5, 8).Score);
        Assert.Empty(TournamentDataStore.Instance.GetOfflineScores(5, 8));
    }

    [Fact]
    public void Scores_made_without_a_connection_are_kept_one_by_one_and_uploaded_at_the_next_poll()
    {
        using var client = Started();
        RemoteConfig.GetInstance().Set("tournament_update_interval", "1");
        var run = client.Backend.State.AddTournamentRun(7, 3, TournamentRunRecord.Running, Now - 60, Now + 3600);
        var tournament = Joined(client, 7);
        client.Backend.SetFault(BackendFault.DropConnection);

        Assert.Null(client.Call<bool>((ok, fail) => tournament.AddScore(40, () => ok(true), fail)).Error);
        Assert.Null(client.Call<bool>((ok, fail) => tournament.AddScore(25, () => ok(true), fail)).Error);

        Assert.Equal([40, 25], TournamentDataStore.Instance.GetOfflineScores(7, 3).Select(s => s.Score));
        Assert.Equal(65, StoredRow(7, 3).Score);
        Assert.Equal(0, run.Scores[Own()]);
        client.RunUntil(() => client.Logged("<TOURNAMENT> Failed to sync scores for Tournament 7: "));
        Assert.Equal(2, TournamentDataStore.Instance.GetOfflineScores(7, 3).Count);

        client.Backend.ClearFaults();
        client.RunUntil(() => run.Uploads.Count == 2 && TournamentDataStore.Instance.GetOfflineScores(7, 3).Count == 0);

        Assert.Equal([(40, false), (25, false)], run.Uploads.Select(u => (u.Score, u.Online)));
        Assert.All(run.Uploads, u => Assert.InRange(u.Date, Now - 5, Now + 600));
        Assert.Equal(65, run.Scores[Own()]);
        client.World.StepFrames(150);
        Assert.Equal(2, run.Uploads.Count);
    }

    [Theory]
    [InlineData(BackendFault.ServerError)]
    [InlineData(BackendFault.Hang)]
    [InlineData(BackendFault.DropConnection)]
    [InlineData(BackendFault.UnparsableBody)]
    public void Every_failure_kind_keeps_the_score_offline_reaches_the_error_callbacks_and_reads_answer_from_the_store(BackendFault fault)
    {
        using var client = Started();
        foreach (var key in new[] { "tournament_base_timeout", "tournament_add_score_timeout" })
        {
            RemoteConfig.GetInstance().Set(key, "1");
        }

        client.Backend.State.AddTournamentRun(8, 1, TournamentRunRecord.Running, Now - 60, Now + 3600);
        var tournament = Joined(client, 8);
        client.Backend.SetFault(fault);

        Assert.Null(client.Call<bool>((ok, fail) => tournament.AddScore(12, () => ok(true), fail)).Error);
        var joinError = client.Call<List<BoardPlayer>>((ok, fail) => tournament.Join(ok, fail, 0)).Error;
        var matchError = client.Call<List<TournamentMatchItem>>((ok, fail) => tournament.ListMatches(ok, fail)).Error;
        var addMatchError = client.Call<bool>((ok, fail) => tournament.AddMatch(null, () => ok(true), fail)).Error;
        var (board, _) = client.Call<List<BoardPlayer>>((ok, _) => tournament.GetBoard(ok));

        Assert.Equal([12], TournamentDataStore.Instance.GetOfflineScores(8, 1).Select(s => s.Score));
        Assert.All(new[] { joinError, matchError, addMatchError }, e => Assert.False(string.IsNullOrEmpty(e)));
        if (fault == BackendFault.ServerError)
        {
            Assert.Equal("Error 5000: Internal error", joinError);
        }

        Assert.Equal(12, Assert.Single(board!).Score);
    }

    [Fact]
    public void A_join_answered_without_a_body_counts_as_joined_with_an_empty_board()
    {
        using var client = Started();
        client.Backend.State.AddTournamentRun(14, 2, TournamentRunRecord.Running, Now - 60, Now + 3600);
        Initialize(client);
        var tournament = TournamentManager.GetTournamentById(14)!;
        client.Backend.SetReply("/tournament/join", 201, "");

        var (board, error) = client.Call<List<BoardPlayer>>((ok, fail) => tournament.Join(ok, fail, 0));

        Assert.Null(error);
        Assert.Empty(board!);
        Assert.True(tournament.HasJoined);
    }

    [Fact]
    public void A_score_for_a_run_that_ended_on_the_server_is_refused_and_drops_the_runs_offline_scores()
    {
        using var client = Started();
        var run = client.Backend.State.AddTournamentRun(9, 4, TournamentRunRecord.Running, Now - 60, Now + 3600);
        var tournament = Joined(client, 9);
        TournamentDataStore.Instance.SaveOfflineScore(9, 4, 15);
        run.State = TournamentRunRecord.Completed;
        var boardReads = client.RequestsTo("/tournament/get_board");

        Assert.Equal(TournamentRepository.TournamentHasEnded, client.Call<bool>((ok, fail) => tournament.AddScore(5, () => ok(true), fail)).Error);

        Assert.Empty(TournamentDataStore.Instance.GetOfflineScores(9, 4));
        Assert.Equal(boardReads, client.RequestsTo("/tournament/get_board"));
    }

    [Fact]
    public void A_completed_result_is_claimed_once_and_leaves_the_results()
    {
        using var client = Started();
        var state = client.Backend.State;
        var old = state.AddTournamentRun(11, 3, TournamentRunRecord.Completed, Now - 7200, Now - 3600);
        old.Offered = false;
        var latest = state.AddTournamentRun(11, 5, TournamentRunRecord.Completed, Now - 3000, Now - 60);
        var running = state.AddTournamentRun(12, 1, TournamentRunRecord.Running, Now - 60, Now + 60);
        foreach (var run in new[] { old, latest, running })
        {
            run.Scores[state.PlayerOf(client.Core.userId).SocialId] = 10;
        }

        Initialize(client);
        var result = TournamentManager.GetTournamentResultById(11)!;
        Assert.Equal(5, result.TournamentData.ScheduleId);
        var notDone = new TournamentResult(new TournamentData { TournamentId = 12, ScheduleId = 1, TournamentState = TournamentState.Running });
        Assert.Equal(TournamentResult.NotCompleted, client.Call<bool>((ok, fail) => notDone.Claim(() => ok(true), fail)).Error);

        var heard = new List<string>();
        Action<int, int> claimed = (t, s) => heard.Add($"claimed {t}/{s}");
        Action updated = () => heard.Add("updated");
        TournamentResult.OnTournamentClaimed += claimed;
        TournamentManager.OnTournamentsUpdated += updated;
        try
        {
            client.Call<bool>((ok, fail) => result.Claim(() => { heard.Add("response"); ok(true); }, fail));
            client.RunUntil(() => heard.Contains("updated"));
        }
        finally
        {
            TournamentResult.OnTournamentClaimed -= claimed;
            TournamentManager.OnTournamentsUpdated -= updated;
        }

        Assert.Equal(["response", "claimed 11/5", "updated"], heard);
        Assert.Equal(3, TournamentManager.GetTournamentResultById(11)!.TournamentData.ScheduleId);
        Assert.Equal("Error 4006: Nothing to claim", client.Call<bool>((ok, fail) => result.Claim(() => ok(true), fail)).Error);
    }

    [Fact]
    public void A_poll_keeps_the_same_objects_follows_a_new_schedule_and_completes_a_tournament_no_longer_offered()
    {
        using var client = Started();
        RemoteConfig.GetInstance().Set("tournament_update_interval", "1");
        var state = client.Backend.State;
        var first = state.AddTournamentRun(5, 8, TournamentRunRecord.Running, Now - 60, Now + 3600);
        var leaving = state.AddTournamentRun(6, 1, TournamentRunRecord.Running, Now - 60, Now + 3600);
        var tournament = Joined(client, 5);
        var gone = TournamentManager.GetTournamentById(6)!;
        var updates = 0;
        Action updated = () => updates++;
        TournamentManager.OnTournamentsUpdated += updated;
        try
        {
            lock (state.Gate)
            {
                first.Offered = false;
                leaving.Offered = false;
                state.AddTournamentRun(5, 9, TournamentRunRecord.Running, Now, Now + 7200);
            }

            client.RunUntil(() => updates > 0);
        }
        finally
        {
            TournamentManager.OnTournamentsUpdated -= updated;
        }

        Assert.Same(tournament, Assert.Single(TournamentManager.GetTournaments()!));
        Assert.Equal(9, tournament.TournamentData.ScheduleId);
        Assert.False(tournament.HasJoined);
        Assert.False(gone.IsRunning());
        Assert.Null(TournamentManager.GetTournamentById(6));
        Assert.Equal(0, gone.GetRemainingSeconds());
        AssertServerTimeIsNow();
    }

    [Fact]
    public void Without_a_connection_the_start_answers_from_the_store_and_lookups_before_it_are_refused()
    {
        using var client = Started();
        Assert.Null(TournamentManager.GetTournaments());
        Assert.True(client.Logged("<SocialTournament> TournamentManager is not initialized."));
        client.Backend.SetFault(BackendFault.DropConnection);
        TournamentDataStore.Instance.SetTournaments(new TournamentsResponse
        {
            ServerTime = 1,
            Tournaments = [new TournamentData { TournamentId = 3, ScheduleId = 2, TournamentState = TournamentState.Running, EndDateUnix = Now + 100 }],
        });

        Initialize(client);

        Assert.Equal(3, Assert.Single(TournamentManager.GetTournaments()!).TournamentId);
        AssertServerTimeIsNow();
        Assert.False(client.Call<bool>((ok, _) => TournamentManager.IsOnline(ok)).Value);
        client.Backend.ClearFaults();
        Assert.True(client.Call<bool>((ok, _) => TournamentManager.IsOnline(ok)).Value);
    }

    [Theory]
    [InlineData(20, 5f)]
    [InlineData(45, 30f)]
    [InlineData(0, 30f)]
    public void Polls_come_faster_while_a_tournament_ends_within_one_regular_interval(int endsIn, float expected)
    {
        using var client = Started();
        var now = Now;
        client.Backend.State.AddTournamentRun(21, 1, TournamentRunRecord.Running, now - 60, now + endsIn);
        Initialize(client);

        Assert.Equal(expected, TournamentManager.Service.GetUpdateInterval());
    }

    [Fact]
    public void Tournament_requests_log_neither_the_secret_nor_the_players_ids()
    {
        using var client = Started();
        client.Backend.State.AddTournamentRun(22, 1, TournamentRunRecord.Running, Now - 60, Now + 3600);
        var tournament = Joined(client, 22);
        Assert.Null(client.Call<bool>((ok, fail) => tournament.AddMatch([new ScoreUpdate(Own(), 3)], () => ok(true), fail)).Error);
        Assert.Single(client.Call<List<TournamentMatchItem>>((ok, fail) => tournament.ListMatches(ok, fail)).Value!);

        lock (client.LogLines)
        {
            Assert.DoesNotContain(client.LogLines, l => l.Line.Contains(client.Backend.GameSecret, StringComparison.Ordinal)
                || l.Line.Contains(client.Core.userId, StringComparison.Ordinal) || l.Line.Contains(Own(), StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Request_bodies_carry_the_members_the_backend_reads()
    {
        using var client = Started();

        var joined = System.Text.Json.JsonSerializer.Deserialize<TournamentAndScheduleId>("""{"id":7,"schedule_id":3}""")!;
        Assert.Equal((7, 3), (joined.TournamentId, joined.ScheduleId));
        Assert.Equal("""{"tournament_id":7,"schedule_id":3}""", System.Text.Json.JsonSerializer.Serialize(joined));
        Assert.Equal(9, System.Text.Json.JsonSerializer.Deserialize<TournamentAndScheduleId>("""{"id":7,"tournament_id":9}""")!.TournamentId);
        Assert.Empty(System.Text.Json.JsonSerializer.Deserialize<TournamentsResponse>("""{"server_time":5}""")!.Tournaments);
        Assert.Empty(System.Text.Json.JsonSerializer.Deserialize<MyTournamentsResponse>("""{"tournaments":null}""")!.MyTournamentIds);

        var general = JsonNode.Parse(System.Text.Json.JsonSerializer.Serialize(new GeneralTournamentRequest()))!.AsObject();
        Assert.False(general.ContainsKey("request_id"));
        Assert.Equal(client.Core.userId, general["quorvel_id"]!.GetValue<string>());
        var match = JsonNode.Parse(System.Text.Json.JsonSerializer.Serialize(new TournamentAddMatchRequest(1, 2, null)))!;
        Assert.Empty(match["score_updates"]!.AsArray());
        var claim = JsonNode.Parse(System.Text.Json.JsonSerializer.Serialize(new TournamentFinishRequest(1, 2)))!;
        Assert.Equal((1, 2), (claim["tournament_id"]!.GetValue<int>(), claim["schedule_id"]!.GetValue<int>()));
        Assert.NotNull(claim["request_id"]);
    }

    private static string Own() => Social.Instance.GetPlayer().SocialId!;

    private static BoardPlayer StoredRow(int tournamentId, int scheduleId) =>
        TournamentDataStore.Instance.GetTournamentBoardResponse(tournamentId, scheduleId)!.BoardPlayers!.Single(r => r.SocialId == Own());

    private static void Initialize(SocialClient client)
    {
        var done = false;
        TournamentManager.Init(() => done = true);
        client.RunUntil(() => done);
    }

    /// <summary>Starts the feature and joins tournament <paramref name="tournamentId"/>.</summary>
    private static Tournament Joined(SocialClient client, int tournamentId)
    {
        Initialize(client);
        var tournament = TournamentManager.GetTournamentById(tournamentId)!;
        Assert.Null(client.Call<List<BoardPlayer>>((ok, fail) => tournament.Join(ok, fail, 0)).Error);
        client.RunUntil(() => TournamentDataStore.Instance.GetTournamentBoardResponse(tournamentId, tournament.TournamentData.ScheduleId) is not null);
        return tournament;
    }

    private SocialClient Started()
    {
        var client = new SocialClient(fixture);
        lock (client.Backend.State.Gate)
        {
            client.Backend.State.TournamentRuns.Clear();
        }

        Assert.Null(client.Init());
        return client;
    }
}
