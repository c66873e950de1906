/*
 * Registers the tournament POST routes and answers them from the shared backend state. A request
 * enters through Handle, which finds the sender, takes the state gate and bundles everything into
 * an Exchange. Requests about one run pass on through HandleRun, which reads the two ids and looks
 * the run up before its handler sees it. Handlers that add scores check the body first, then make
 * their changes inside Exchange.Scoring, which refuses ended runs and senders who have not joined.
 * A player counts as joined when the run's Scores has an entry for their social id.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace HalvenReach.Social.Backend;

/// <summary>
/// The tournament endpoints over <see cref="BackendState"/>. A request about one run names it by tournament
/// and schedule id; a run that has ended refuses scores with error code 4004.
/// </summary>
internal static class TournamentRoutes
{
    /// <summary>
    /// Sent with status 409 by Scoring, and only for a Completed run. A sender who has not joined,
    /// or a run in another state, gets 4007 with status 403.
    /// </summary>
    public const int RunEnded = 4004;
    private const string Prefix = "/tournament";

    /// <summary>The requests about the player as a whole, whose bodies carry "quorvel_id" in place of "request_id".</summary>
    private static readonly string[] PlayerWide = ["/all", "/mine", "/result", "/init"];

    /// <summary>
    /// Compares the whole path, so "/tournament/result" under the API path matches while
    /// "/tournament/result/claim" does not. A claim is about one run and goes through HandleRun.
    /// </summary>
    public static bool IsPlayerWide(string path) => PlayerWide.Any(p => path == SocialBackend.ApiPath + Prefix + p);

    public static void Map(RouteGroupBuilder api, BackendState state)
    {
        var tournament = api.MapGroup(Prefix);
        tournament.MapPost("/all", c => Handle(c, state, All));
        tournament.MapPost("/mine", c => Handle(c, state, Mine));
        tournament.MapPost("/result", c => Handle(c, state, Results));
        tournament.MapPost("/get_board", c => HandleRun(c, state, (x, run) => x.Board(run)));
        tournament.MapPost("/join", c => HandleRun(c, state, Join));
        tournament.MapPost("/result/claim", c => HandleRun(c, state, Claim));
        tournament.MapPost("/score", c => HandleRun(c, state, AddScore));
        tournament.MapPost("/scores", c => HandleRun(c, state, AddScores));
        tournament.MapPost("/add_match", c => HandleRun(c, state, AddMatch));
        tournament.MapPost("/list_matches", c => HandleRun(c, state, ListMatches));
    }

    private static Task Handle(HttpContext context, BackendState state, Func<Exchange, Task> handler)
    {
        var sender = state.PlayerOf(SignedRequest.UserOf(context));
        // The gate is held until the handler returns its task, not until the reply is written.
        // Handlers must therefore finish reading and changing state, and build their whole JSON
        // tree, before they return.
        lock (state.Gate)
        {
            return handler(new Exchange(context, state, SignedRequest.BodyOf(context), sender));
        }
    }

    /// <summary>
    /// Wraps a run handler in Handle, so the lookup and the handler's changes happen under one hold
    /// of the gate. The ids are checked in order: if both are bad, the reply names only
    /// "tournament_id".
    /// </summary>
    private static Task HandleRun(HttpContext context, BackendState state, Func<Exchange, TournamentRunRecord, Task> handler) => Handle(context, state, x =>
    {
        if (!RequestBody.TryInt(x.Body, "tournament_id", out var tournamentId))
        {
            return RequestBody.Malformed(context, "tournament_id");
        }

        if (!RequestBody.TryInt(x.Body, "schedule_id", out var scheduleId))
        {
            return RequestBody.Malformed(context, "schedule_id");
        }

        return state.FindRun(tournamentId, scheduleId) is { } run
            ? handler(x, run)
            : BackendReply.Error(context, StatusCodes.Status404NotFound, 4001, "Tournament not found");
    });

    private static Task All(Exchange x) => BackendReply.Json(x.Context, new JsonObject
    {
        ["server_time"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
        ["tournaments"] = RunsJson(x.State.TournamentRuns.Where(r => r.Offered)),
    });

    /// <summary>
    /// Lists offered runs where the sender has a Scores entry, so a player who joined and still has
    /// 0 points is included.
    /// </summary>
    private static Task Mine(Exchange x) => BackendReply.Json(x.Context, new JsonObject
    {
        ["tournaments"] = new JsonArray([.. x.State.TournamentRuns
            .Where(r => r.Offered && r.Scores.ContainsKey(x.Sender.SocialId))
            .Select(r => (JsonNode)new JsonObject { ["tournament_id"] = r.TournamentId, ["schedule_id"] = r.ScheduleId })]),
    });

    /// <summary>
    /// Lists a run until Claim puts the sender in Claimed. Offered is not looked at here, so a
    /// completed run that is no longer offered still shows up for its players.
    /// </summary>
    private static Task Results(Exchange x) => BackendReply.Json(x.Context, new JsonObject
    {
        ["tournaments"] = RunsJson(x.State.TournamentRuns.Where(r =>
            r.State == TournamentRunRecord.Completed && r.Scores.ContainsKey(x.Sender.SocialId) && !r.Claimed.Contains(x.Sender.SocialId))),
    });

    private static Task Join(Exchange x, TournamentRunRecord run)
    {
        if (!RequestBody.TryInt(x.Body, "segment_id", out var segment))
        {
            return RequestBody.Malformed(x.Context, "segment_id");
        }

        if (run.State != TournamentRunRecord.Running)
        {
            return BackendReply.Error(x.Context, StatusCodes.Status409Conflict, 4003, "Tournament is not running");
        }

        // Joining again keeps the points but replaces the segment: a player with 120 points who
        // joins anew with segment 2 still has 120, now in segment 2.
        run.Scores.TryAdd(x.Sender.SocialId, 0);
        run.Segments[x.Sender.SocialId] = segment;
        return x.Board(run);
    }

    private static Task Claim(Exchange x, TournamentRunRecord run)
    {
        // Add must stay the last operand. It records the claim as a side effect, and
        // short-circuiting keeps that from happening for a run that is not completed or a player
        // who never joined. On a second claim it returns false, which gives the 4006 reply.
        if (run.State != TournamentRunRecord.Completed || !run.Scores.ContainsKey(x.Sender.SocialId) || !run.Claimed.Add(x.Sender.SocialId))
        {
            return BackendReply.Error(x.Context, StatusCodes.Status409Conflict, 4006, "Nothing to claim");
        }

        return BackendReply.Json(x.Context, new JsonObject());
    }

    private static Task AddScore(Exchange x, TournamentRunRecord run)
    {
        if (!RequestBody.TryInt(x.Body, "score", out var score))
        {
            return RequestBody.Malformed(x.Context, "score");
        }

        // The flag must be present as a JSON boolean, so the string "true" is refused, but its
        // value is not used further.
        if (x.Body["online"] is not JsonValue online || !online.TryGetValue<bool>(out _))
        {
            return RequestBody.Malformed(x.Context, "online");
        }

        return x.Scoring(run, () =>
        {
            // Reading the entry would throw for a missing key; Scoring has already made sure that
            // the sender has one.
            run.Scores[x.Sender.SocialId] += score;
            return BackendReply.Json(x.Context, new JsonObject { ["added_score"] = score });
        });
    }

    /// <summary>
    /// Takes a batch whole or not at all: each row is parsed before Scoring runs, so one bad row
    /// refuses the request with no score changed.
    /// </summary>
    private static Task AddScores(Exchange x, TournamentRunRecord run)
    {
        var scores = new List<(int Score, long Date, bool Online)>();
        foreach (var row in x.Body["player_scores"] as JsonArray ?? [])
        {
            if (row is not JsonObject entry || !RequestBody.TryInt(entry, "score", out var score)
                || entry["date"] is not JsonValue date || !date.TryGetValue<long>(out var when)
                || entry["online"] is not JsonValue online || !online.TryGetValue<bool>(out var isOnline))
            {
                return RequestBody.Malformed(x.Context, "player_scores");
            }

            scores.Add((score, when, isOnline));
        }

        // A missing "player_scores", one that is not an array and an empty array all end here,
        // because the loop above then has no rows.
        if (scores.Count == 0)
        {
            return RequestBody.Malformed(x.Context, "player_scores");
        }

        return x.Scoring(run, () =>
        {
            // Rows of 10, 20 and 5 add 35 to the total, and 35 is also what the reply reports. Sum
            // throws on integer overflow, which happens before the total or Uploads is touched.
            run.Scores[x.Sender.SocialId] += scores.Sum(s => s.Score);
            run.Uploads.AddRange(scores.Select(s => (x.Sender.SocialId, s.Score, s.Date, s.Online)));
            return BackendReply.Json(x.Context, new JsonObject { ["added_score"] = scores.Sum(s => s.Score) });
        });
    }

    /// <summary>
    /// Unlike AddScores, this accepts a missing or empty list and then stores a match without
    /// updates.
    /// </summary>
    private static Task AddMatch(Exchange x, TournamentRunRecord run)
    {
        var updates = new List<(string SocialId, int Score)>();
        foreach (var row in x.Body["score_updates"] as JsonArray ?? [])
        {
            if (row is not JsonObject entry || !RequestBody.TryText(entry, "social_id", out var socialId) || socialId.Length == 0
                || !RequestBody.TryInt(entry, "score", out var score))
            {
                return RequestBody.Malformed(x.Context, "score_updates");
            }

            updates.Add((socialId, score));
        }

        return x.Scoring(run, () =>
        {
            // Rows for players outside the run change no total, yet remain in the stored match
            // below. A player named twice gets both scores.
            foreach (var (socialId, score) in updates.Where(u => run.Scores.ContainsKey(u.SocialId)))
            {
                run.Scores[socialId] += score;
            }

            // Ids start at 1 and follow the order of arrival: with two matches stored, the next
            // gets 3. They stay unique only as long as matches are appended and not removed.
            run.Matches.Add(new MatchRecord(run.Matches.Count + 1, "{}", updates, "2024-05-01T10:00:00Z"));
            return BackendReply.Json(x.Context, new JsonObject());
        });
    }

    /// <summary>
    /// Replies with a bare array in stored order. The player name is looked up at the time of the
    /// request and is null for an id without a player record.
    /// </summary>
    private static Task ListMatches(Exchange x, TournamentRunRecord run) => BackendReply.Json(x.Context, new JsonArray([.. run.Matches.Select(m => (JsonNode)new JsonObject
    {
        ["game_id"] = m.GameId,
        ["server_id"] = 1,
        ["tournament_id"] = run.TournamentId,
        ["schedule_id"] = run.ScheduleId,
        ["metadata"] = m.Metadata,
        ["score_updates"] = new JsonArray([.. m.Updates.Select(u => (JsonNode)new JsonObject
        {
            ["score"] = u.Score,
            ["social_id"] = u.SocialId,
            ["player_info"] = new JsonObject { ["player_name"] = x.State.FindPlayer(u.SocialId)?.Name, ["level"] = 1 },
        })]),
        ["created_at"] = m.CreatedAt,
    })]));

    /// <summary>
    /// The spread runs the callers' lazy filters here, while the gate is still held.
    /// </summary>
    private static JsonArray RunsJson(IEnumerable<TournamentRunRecord> runs) => new([.. runs.Select(r => (JsonNode)new JsonObject
    {
        ["id"] = r.TournamentId,
        ["schedule_id"] = r.ScheduleId,
        ["start_date"] = r.Start,
        ["end_date"] = r.End,
        ["state"] = r.State,
    })]);

    /// <summary>One tournament request being answered.</summary>
    private sealed record Exchange(HttpContext Context, BackendState State, JsonObject Body, PlayerRecord Sender)
    {
        /// <summary>
        /// Sends no rank; a row's position is its place. The sort is stable, so equal scores keep
        /// the order in which Scores yields them.
        /// </summary>
        public Task Board(TournamentRunRecord run) => BackendReply.Json(Context, new JsonObject
        {
            ["board_players"] = new JsonArray([.. run.Scores.OrderByDescending(s => s.Value).Select(s => (JsonNode)RowJson(State.FindPlayer(s.Key), s.Key, s.Value))]),
        });

        /// <summary>Runs <paramref name="then"/> when the sender has joined the run and it still runs.</summary>
        public Task Scoring(TournamentRunRecord run, Func<Task> then)
        {
            // Tested before membership, so a sender who never joined an ended run also gets 4004
            // and not 4007.
            if (run.State == TournamentRunRecord.Completed)
            {
                return BackendReply.Error(Context, StatusCodes.Status409Conflict, RunEnded, "Tournament has ended");
            }

            return run.Scores.ContainsKey(Sender.SocialId) && run.State == TournamentRunRecord.Running
                ? then()
                : BackendReply.Error(Context, StatusCodes.Status403Forbidden, 4007, "Not joined to a running tournament");
        }

        /// <summary>
        /// The id comes from the Scores key, so a row without a player record still carries it,
        /// with null texts and default numbers beside it.
        /// </summary>
        private static JsonObject RowJson(PlayerRecord? player, string socialId, int score) => new()
        {
            ["player_name"] = player?.Name,
            ["country"] = player?.Country,
            ["social_id"] = socialId,
            ["profile_picture"] = player?.Picture,
            ["status"] = player?.Status ?? 0,
            ["badge"] = player?.Badge ?? 0,
            ["score"] = score,
            ["server_id"] = player?.ServerId ?? 1,
        };
    }
}
