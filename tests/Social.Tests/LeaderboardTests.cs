/*
 * Checks starting a Leaderboard, changing scores on it and reading its rankings, including the
 * caching, the shared fetches and the failures in between. SeedBoard writes a fresh board into the
 * backend state and Start runs Init on it, which has to succeed before scores or rankings are
 * available. Start fetches the own row and the board, so the tests count requests to tell a cached
 * answer from a fetched one. Advancing the client's clock by 31 seconds makes the cached rankings
 * stale without real waiting.
 */
using System.Text.Json.Nodes;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using HalvenReach.Social.Backend;
using HalvenReach.Social.Leaderboards;
using HalvenReach.Social.Model;

namespace HalvenReach.Social.Tests;

[Collection(BackendCollection.Name)]
public sealed class LeaderboardTests(BackendFixture fixture)
{
    private const string BoardPath = "/leaderboard/get_board_ext";
    private const string OwnRowPath = "/leaderboard/get_user";
    /// <summary>
    /// Static because the test framework creates a new instance of the class for each test; an
    /// instance field would hand out the same ids again. The first board gets 101.
    /// </summary>
    private static int nextBoardId = 100;

    [Fact]
    public void Start_takes_the_own_row_and_rankings_come_sorted_with_the_own_row_patched_in()
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        var boardId = SeedBoard(client, own: 100, ("Ash", "NL", 300), ("Birch", "DE", 200));
        var leaderboard = new Leaderboard(boardId);
        Assert.Null(Start(client, leaderboard));
        Assert.Equal(100, leaderboard.GetBoardPlayer()!.Score);
        // A second start of a running leaderboard is refused with this error.
        Assert.Equal(SocialInternal.MultipleInitRequested, Start(client, leaderboard));

        var (added, _) = client.Call<BoardPlayer>((ok, fail) => leaderboard.AddScore(150, ok, fail));
        var (container, _) = client.Call<LeaderboardContainer>((ok, fail) => leaderboard.GetLeaderboard(ok, fail));

        // The start took over 100 and 150 is added, giving 250. The request carries only the 150
        // with the operation "incr", so the backend does the adding.
        Assert.Equal(250, added!.Score);
        var sent = JsonNode.Parse(client.Backend.Requests.Last(r => r.Path.EndsWith("/score", StringComparison.Ordinal)).Body)!;
        Assert.Equal("incr", sent["operation"]!.GetValue<string>());
        Assert.Equal(150, sent["score"]!.GetValue<int>());
        // The board was fetched once, while the own score was still 100. The 250 and its place
        // between 300 and 200 therefore come from patching the cached rankings.
        Assert.Equal([300, 250, 200], container!.Global!.Records!.Select(r => r.Score));
        // The local list keeps Ash and the own player and leaves out Birch, whose country differs.
        Assert.Equal(["Ash", Social.Instance.GetPlayer().PlayerName], container.Local!.Records!.Select(r => r.PlayerName));
        Assert.Equal(1, client.RequestsTo(BoardPath));
    }

    [Fact]
    public void Set_replaces_the_score_on_a_board_without_reset_and_is_refused_on_a_scheduled_one()
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        var plainId = SeedBoard(client, own: 40);
        var plain = new Leaderboard(plainId);
        Assert.Null(Start(client, plain));

        var (set, _) = client.Call<BoardPlayer>((ok, fail) => plain.SetScore(500, ok, fail));

        Assert.Equal(500, set!.Score);
        Assert.Equal(500, client.Backend.State.Board(plainId).Scores[set.SocialId!]);

        var scheduledId = SeedBoard(client, own: 90);
        // Set before the start, so that the client learns of the scheduled reset when it loads the
        // board.
        client.Backend.State.Board(scheduledId).Next = 1_900_000_000;
        var scheduled = new Leaderboard(scheduledId);
        Assert.Null(Start(client, scheduled));
        var sent = client.Backend.Requests.Count;

        var (_, refused) = client.Call<BoardPlayer>((ok, fail) => scheduled.SetScore(500, ok, fail));
        Assert.Equal(Leaderboard.ScheduledBoard, refused);
        // The count is unchanged, so the refusal is decided in the client.
        Assert.Equal(sent, client.Backend.Requests.Count);

        // Raises the score on the backend without the client knowing, which still holds 90. The
        // callback then reports 90 + 10 = 100, while the backend reaches 110 + 10 = 120, and that
        // is what GetBoardPlayer returns afterwards.
        client.Backend.State.Board(scheduledId).Scores[set.SocialId!] = 110;
        var (added, _) = client.Call<BoardPlayer>((ok, fail) => scheduled.AddScore(10, ok, fail));
        Assert.Equal(100, added!.Score);
        Assert.Equal(120, scheduled.GetBoardPlayer()!.Score);
        Assert.Equal(1_900_000_000, scheduled.GetNextUnixSeconds());
    }

    [Fact]
    public void Callers_after_the_window_share_one_board_fetch_and_the_same_container()
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        var leaderboard = new Leaderboard(SeedBoard(client, own: 5, ("Cedar", "NL", 50)));
        Assert.Null(Start(client, leaderboard));
        client.Clock.Advance(TimeSpan.FromSeconds(31));

        var answers = new List<LeaderboardContainer>();
        for (var i = 0; i < 3; i++)
        {
            // All three calls are made before any frame runs, so the later ones find the first
            // fetch still pending.
            leaderboard.GetLeaderboard(answers.Add, Assert.Fail);
        }

        client.RunUntil(() => answers.Count == 3);
        // Asked after the answers arrived and without moving the clock, so this fourth call is
        // served from the cache.
        leaderboard.GetLeaderboard(answers.Add, Assert.Fail);

        // One request belongs to the start and one is shared by the three waiting callers.
        Assert.Equal(2, client.RequestsTo(BoardPath));
        Assert.Equal(4, answers.Count);
        Assert.All(answers, a => Assert.Same(answers[0], a));
    }

    /// <summary>
    /// The start depends on two requests, so each fault is tried on the own row and on the board;
    /// either one must fail the whole start.
    /// </summary>
    [Theory]
    [InlineData(BackendFault.ServerError, OwnRowPath, "Error 5000: Internal error")]
    [InlineData(BackendFault.Hang, OwnRowPath, "timeout")]
    [InlineData(BackendFault.DropConnection, OwnRowPath, "")]
    [InlineData(BackendFault.UnparsableBody, OwnRowPath, "could not be read")]
    [InlineData(BackendFault.ServerError, BoardPath, "Error 5000: Internal error")]
    [InlineData(BackendFault.Hang, BoardPath, "timeout")]
    [InlineData(BackendFault.DropConnection, BoardPath, "")]
    [InlineData(BackendFault.UnparsableBody, BoardPath, "could not be read")]
    public void Every_failure_of_the_start_reaches_its_error_callback_and_the_start_can_be_repeated(BackendFault fault, string path, string expected)
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        var leaderboard = new Leaderboard(SeedBoard(client, own: 1));
        RemoteConfig.GetInstance().Set("social_lb_timeout", "1");
        client.Backend.SetFault(fault, path);

        var failure = Start(client, leaderboard);

        Assert.NotNull(failure);
        Assert.Contains(expected, failure, StringComparison.OrdinalIgnoreCase);
        client.Backend.ClearFaults();
        // A failed start must not count as a start, or this call would return
        // MultipleInitRequested.
        Assert.Null(Start(client, leaderboard));
    }

    [Theory]
    [InlineData(BackendFault.ServerError, "Error 5000: Internal error")]
    [InlineData(BackendFault.Hang, "timeout")]
    [InlineData(BackendFault.DropConnection, "")]
    [InlineData(BackendFault.UnparsableBody, "could not be read")]
    public void A_failed_board_fetch_answers_every_waiting_caller_once_and_the_next_fetch_runs(BackendFault fault, string expected)
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        var leaderboard = new Leaderboard(SeedBoard(client, own: 1));
        // This start has to succeed before the fault is set, since rankings are refused on a
        // leaderboard that never started.
        Assert.Null(Start(client, leaderboard));
        RemoteConfig.GetInstance().Set("social_lb_timeout", "1");
        client.Backend.SetFault(fault, BoardPath);
        // Without this step the rankings from the start would still be fresh and the faulty path
        // would not be asked.
        client.Clock.Advance(TimeSpan.FromSeconds(31));

        var errors = new List<string>();
        leaderboard.GetLeaderboard(_ => Assert.Fail("answered"), errors.Add);
        leaderboard.GetLeaderboard(_ => Assert.Fail("answered"), errors.Add);
        client.RunUntil(() => errors.Count == 2);
        // Runs a few more frames so that a repeated answer would show up in the count.
        client.World.StepFrames(3);

        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains(expected, e, StringComparison.OrdinalIgnoreCase));
        client.Backend.ClearFaults();
        // Succeeds only if the failed fetch is no longer treated as pending; otherwise this caller
        // would wait for an answer that has already been given.
        var (container, error) = client.Call<LeaderboardContainer>((ok, fail) => leaderboard.GetLeaderboard(ok, fail));
        Assert.Null(error);
        Assert.NotNull(container);
    }

    [Fact]
    public void Operations_before_the_start_are_refused_without_a_request()
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        var leaderboard = new Leaderboard(SeedBoard(client, own: 1));
        var sent = client.Backend.Requests.Count;

        // The rankings and the score operations are refused with different errors, because one
        // lacks the cache and the others lack the own row.
        Assert.Equal(Leaderboard.CacheNotInitialized, client.Call<LeaderboardContainer>((ok, fail) => leaderboard.GetLeaderboard(ok, fail)).Error);
        Assert.Equal(Leaderboard.BoardPlayerNotInitialized, client.Call<BoardPlayer>((ok, fail) => leaderboard.SetScore(1, ok, fail)).Error);
        Assert.Equal(Leaderboard.BoardPlayerNotInitialized, client.Call<BoardPlayer>((ok, fail) => leaderboard.AddScore(1, ok, fail)).Error);
        Assert.Null(leaderboard.GetBoardPlayer());
        Assert.Equal(sent, client.Backend.Requests.Count);
    }

    /// <summary>A new board holding the local player's score and rivals' rows.</summary>
    private static int SeedBoard(SocialClient client, int own, params (string Name, string Country, int Score)[] rivals)
    {
        // Needs a client whose Init has succeeded, because the own score is stored under the local
        // player's id. The new id keeps rows and cached data of other tests away.
        var id = Interlocked.Increment(ref nextBoardId);
        var board = client.Backend.State.Board(id);
        board.Scores[Social.Instance.GetPlayer().SocialId!] = own;
        foreach (var (name, country, score) in rivals)
        {
            board.Scores[client.Backend.State.AddPlayer(name, country).SocialId] = score;
        }

        return id;
    }

    /// <summary>
    /// Returns the error of Init, or null when the start succeeded.
    /// </summary>
    private static string? Start(SocialClient client, Leaderboard leaderboard) =>
        client.Call<bool>((ok, fail) => leaderboard.Init(() => ok(true), fail)).Error;
}
