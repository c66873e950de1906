/*
 * Drives the social operations against a backend that was given a fault, a redirect or a canned
 * reply, and checks what each operation reports. Started builds a client with one-second
 * time-outs. The broad tests then let Probe.Prepare ready a list of operations while the backend
 * still behaves, switch the misbehaviour on, and let Probe.RunAll start them together and step
 * frames until all have answered. The narrower tests call single operations and read their results
 * or the log. Addresses, remote settings and tournament events are reached through static members,
 * so a test that changes the addresses or adds a handler undoes it in a finally block.
 */
using System.Diagnostics;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Network;
using HalvenReach.Social.Backend;
using HalvenReach.Social.Endpoints;
using HalvenReach.Social.Honors;
using HalvenReach.Social.Inbox;
using HalvenReach.Social.Leaderboards;
using HalvenReach.Social.Model;
using HalvenReach.Social.Teams;
using HalvenReach.Social.Tournaments;

namespace HalvenReach.Social.Tests;

/// <summary>
/// A server that hangs, drips, floods, redirects, speaks plain http or sends bad list elements: every
/// operation still answers exactly once, with the failure that says what happened, within its time-out.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class HostileServerTests(BackendFixture fixture)
{
    /// <summary>
    /// 256 * 1024 is 262144 bytes; the same constant goes into the expected failure text, so limit
    /// and message change together.
    /// </summary>
    private const int AnswerLimit = 256 * 1024;
    private static readonly TransportSettings Tight = new() { DefaultTimeoutSeconds = 1, MaxAnswerBytes = AnswerLimit };
    /// <summary>
    /// One second of time-out plus two of slack. The nine probes have to overlap to stay below it:
    /// hanging one after another they would need about nine seconds.
    /// </summary>
    private static readonly TimeSpan TimeoutAndSlack = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Pairs each fault with a fragment of the failure it must cause. The slow drip expects the
    /// same text as the hang, so bytes that keep arriving must not extend the time-out.
    /// </summary>
    public static TheoryData<BackendFault, string> Faults => new()
    {
        { BackendFault.Hang, "Request timeout after 1 s" },
        { BackendFault.SlowDrip, "Request timeout after 1 s" },
        { BackendFault.HugeBody, $"larger than the limit of {AnswerLimit} bytes" },
        { BackendFault.ServerError, "Internal error" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Every_operation_answers_once_with_the_failure_within_its_time_out(BackendFault fault, string failure)
    {
        using var client = Started();
        // Prepare starts a leaderboard with real requests and asserts that this works, so the
        // fault may only be set afterwards.
        var probes = Probe.Prepare(client);
        client.Backend.SetFault(fault);

        var elapsed = Probe.RunAll(client, probes);

        Assert.True(elapsed < TimeoutAndSlack, $"The operations took {elapsed}.");
        Assert.All(probes, p => Assert.Contains(failure, p.Outcome, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_redirect_to_another_host_is_a_failure_and_nothing_reaches_that_host()
    {
        // A second backend is the redirect target. A redirect that was followed would leave a
        // trace in its Requests or Refused list, and both must stay empty.
        await using var elsewhere = await SocialBackend.StartAsync();
        using var client = Started();
        var probes = Probe.Prepare(client);
        client.Backend.SetRedirect(new Uri($"https://localhost:{elsewhere.Port}"));

        Probe.RunAll(client, probes);

        Assert.All(probes, p => Assert.Contains("307", p.Outcome, StringComparison.Ordinal));
        Assert.All(probes, p => Assert.Contains("redirects are not followed", p.Outcome, StringComparison.Ordinal));
        Assert.Empty(elsewhere.Requests);
        Assert.Empty(elsewhere.Refused);
    }

    /// <summary>
    /// The first case is a loopback address without the permission for plain http. The second has
    /// the permission but a host that is not loopback, which shows that the permission does not
    /// reach further than its name says.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", false)]
    [InlineData("example.invalid", true)]
    public void A_plain_http_address_is_refused_before_anything_is_sent(string host, bool plainHttpAllowedOnLoopback)
    {
        using var client = Started(Tight with { AllowPlainHttpOnLoopback = plainHttpAllowedOnLoopback });
        var probes = Probe.Prepare(client);
        // Counted after Prepare, because starting the client and the leaderboard has already sent
        // requests. Only the difference made by the probes matters.
        var sentBefore = client.Backend.Requests.Count + client.Backend.Refused.Count;
        SocialConst.Configure($"http://{host}:{client.Backend.Port}", $"ws://{host}:{fixture.Chat.Port}");
        try
        {
            Probe.RunAll(client, probes);
        }
        finally
        {
            // The addresses are static, so without this step the tests that run later would
            // inherit the plain http ones, even when an assertion or a probe throws.
            SocialConst.Configure("https://" + fixture.ProductionHost, $"wss://127.0.0.1:{fixture.Chat.Port}");
        }

        Assert.All(probes, p => Assert.Contains("only encrypted addresses are allowed", p.Outcome, StringComparison.Ordinal));
        Assert.Equal(sentBefore, client.Backend.Requests.Count + client.Backend.Refused.Count);
    }

    /// <summary>
    /// Each row gives a path, the answer served there and a function that reads the list through
    /// the public API and counts the good elements. Every answer holds exactly one good element
    /// among nulls and values of the wrong type, so the test can expect 1 for all rows.
    /// </summary>
    public static TheoryData<string, string, Func<SocialClient, int>> BadListElements => new()
    {
        {
            "/tournament/all",
            """{"server_time": 1700000000, "tournaments": [null, {"id": 71, "schedule_id": 1, "start_date": 1, "end_date": 4000000000, "state": 1}, {"id": "seventy"}, 3]}""",
            client =>
            {
                var done = false;
                TournamentManager.Init(() => done = true);
                client.RunUntil(() => done);
                return TournamentManager.GetTournaments()!.Count(t => t.TournamentId == 71);
            }
        },
        {
            "/leaderboard/get_board_ext",
            """{"global": {"next": 0, "records": [null, {"social_id": "sp-rival", "player_name": "Rival", "score": 5}, {"score": "high"}]}, "local": {"records": [null]}}""",
            client =>
            {
                // The upper bound is exclusive, giving ids 5000 to 8999. They do not overlap with
                // the 1000 to 4999 that Prepare uses for its started leaderboard.
                var leaderboard = new Leaderboard(Random.Shared.Next(5000, 9000));
                Assert.Null(client.Call<bool>((ok, fail) => leaderboard.Init(() => ok(true), fail)).Error);
                var (board, error) = client.Call<LeaderboardContainer>((ok, fail) => leaderboard.GetLeaderboard(ok, fail));
                Assert.Null(error);
                // Sums both lists: the rival stands once in the global records and the local list
                // holds only a null, so 1 + 0 = 1. Filtering by id keeps any row of the local
                // player out of the count.
                return board!.Global!.GetRecords().Count(r => r.SocialId == "sp-rival") + board.Local!.GetRecords().Count(r => r.SocialId == "sp-rival");
            }
        },
        {
            "/team/search",
            """[null, {"team_id": "t-owls", "name": "Owls"}, {"team_id": 12}, "team"]""",
            client => client.Await(TeamManager.Search("owls")).Count(t => t.id == "t-owls")
        },
        {
            "/inbox/get",
            """{"items": [null, {"id": 41, "metadata": "gift"}, {"id": "forty"}, []]}""",
            client => client.Await(InboxManager.GetInbox()).Count(i => i.Id == 41)
        },
    };

    [Theory]
    [MemberData(nameof(BadListElements))]
    public void Null_and_malformed_list_elements_are_left_out_with_a_log_line(string path, string answer, Func<SocialClient, int> goodElementsRead)
    {
        using var client = Started();
        // Set after the client has started, so the canned answer meets only the read made by
        // goodElementsRead.
        client.Backend.SetReply(path, 200, answer);

        Assert.Equal(1, goodElementsRead(client));
        // Two wordings are accepted because the log line differs between the readers of the lists.
        Assert.True(client.Logged("of the answer was left out") || client.Logged("in the answer was left out"));
    }

    [Fact]
    public void A_failing_tournament_update_handler_does_not_stop_the_polling()
    {
        using var client = Started();
        RemoteConfig.GetInstance().Set("tournament_update_interval", "0.2");
        // Run 81 exists before Init, so the runs added later are what the update handler gets to
        // see as changes.
        client.Backend.State.AddTournamentRun(81, 1, 1, 1, 4_000_000_000);
        var initialized = false;
        TournamentManager.Init(() => initialized = true);
        client.RunUntil(() => initialized);
        var throws = 0;
        void Broken()
        {
            throws++;
            throw new InvalidOperationException("host handler failed");
        }

        // Attached only after Init has finished, so throws counts later updates and not the first
        // load.
        TournamentManager.OnTournamentsUpdated += Broken;
        try
        {
            client.Backend.State.AddTournamentRun(82, 1, 1, 1, 4_000_000_000);
            client.RunUntil(() => throws == 1);
            // This run is the real check: throws can go from 1 to 2 only if a fetch still happened
            // and called the handler after the first exception.
            client.Backend.State.AddTournamentRun(83, 1, 1, 1, 4_000_000_000);
            client.RunUntil(() => throws == 2);
        }
        finally
        {
            // The event is static, so a handler left behind would keep throwing in later tests.
            TournamentManager.OnTournamentsUpdated -= Broken;
        }

        Assert.True(client.Logged("A tournament fetch failed while applying its answers: host handler failed"));
    }

    /// <summary>
    /// The bodies are an empty array, a JSON string, a JSON boolean and a bare word that is not
    /// JSON at all. The grant must go by the status alone.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("\"granted\"")]
    [InlineData("true")]
    [InlineData("granted")]
    public void A_200_honor_grant_succeeds_whatever_its_body(string body)
    {
        using var client = Started();
        client.Backend.SetReply("/honorwall/grant", 200, body);

        var (granted, error) = client.Call<bool>((ok, fail) => HonorWall.Instance.GrantHonor(3, () => ok(true), fail));

        Assert.Null(error);
        Assert.True(granted);
    }

    /// <summary>
    /// The message may stand under "msg" or "message". A body with neither, such as the third,
    /// falls back to the status line.
    /// </summary>
    [Theory]
    [InlineData("""{"error_code": 5001, "msg": "Database is down"}""", "Database is down")]
    [InlineData("""{"message": "Database is down"}""", "Database is down")]
    [InlineData("""{"code": 7}""", "HTTP/1.1 500 Internal Server Error")]
    public void A_500_answer_carries_its_message_to_the_failure(string body, string message)
    {
        using var client = Started();
        client.Backend.SetReply("/player/save", 500, body);
        client.Backend.SetReply("/honorwall", 500, body);

        // UpdatePlayer takes two error callbacks. Both lead to fail, so the message is caught
        // whichever one is used.
        var (_, saveFailure) = client.Call<bool>((ok, fail) => Social.Instance.UpdatePlayer(Social.Instance.GetPlayer(), () => ok(true), fail, fail));
        var (_, listFailure) = client.Call<HonorWallResponse?>((ok, fail) => HonorWall.Instance.GetHonors(ok, fail));

        Assert.Equal(message, saveFailure);
        Assert.Equal(message, listFailure);
    }

    [Fact]
    public void Answers_that_finish_together_reach_their_callbacks_over_several_frames()
    {
        // A budget of zero leaves no frame time to spare, which makes the expected number of
        // callbacks per frame at most one.
        using var client = Started(Tight with { CallbackBudgetMilliseconds = 0 });
        const int Requests = 12;
        var answered = 0;
        for (var i = 0; i < Requests; i++)
        {
            // Both callbacks count, so a request that fails is still an answer and cannot keep the
            // loop below waiting.
            HonorWall.Instance.GetHonors(_ => answered++, _ => answered++);
        }

        // The requests go out while no frame runs, as when the game was busy; their answers come back together.
        var waited = Stopwatch.StartNew();
        // Waits until the backend has seen all twelve requests, without stepping a frame. The time
        // limit ends the loop if some never arrive.
        while (client.Backend.Requests.Count(r => r.Path == "/honorwall") < Requests && waited.Elapsed < TimeoutAndSlack)
        {
            Thread.Sleep(10);
        }

        var perFrame = new List<int>();
        waited.Restart();
        while (answered < Requests && waited.Elapsed < TimeoutAndSlack)
        {
            // Records how many callbacks this one step ran: with answered at 4 before and 5 after,
            // the entry is 1. Frames that find no answer ready add 0.
            var before = answered;
            client.World.Step(1f / 60f);
            perFrame.Add(answered - before);
            // Gives the network threads a moment to deliver answers between frames.
            Thread.Sleep(1);
        }

        // However the answers are timed, a frame without time to spare runs one callback.
        Assert.All(perFrame, n => Assert.InRange(n, 0, 1));
        // The range check alone would also pass if no answer came; the sum shows that all twelve
        // arrived within the limit.
        Assert.Equal(Requests, perFrame.Sum());
    }

    private SocialClient Started(TransportSettings? transport = null)
    {
        var client = new SocialClient(fixture, transport: transport ?? Tight);
        // These features have time-out settings of their own beside the transport default. Each is
        // set to one second as well, since a longer one could exceed TimeoutAndSlack.
        foreach (var key in (string[])["tournament_base_timeout", "team_base_timeout", "inbox_base_timeout", "social_lb_timeout"])
        {
            RemoteConfig.GetInstance().Set(key, "1");
        }

        Assert.Null(client.Init());
        return client;
    }

    /// <summary>One operation as a host starts it, with every answer it gave.</summary>
    private sealed class Probe(string name, Action<Probe> start)
    {
        /// <summary>
        /// Every callback appends here, so a second answer is kept and not overwritten.
        /// </summary>
        private readonly List<string> answers = [];

        private void Start() => start(this);

        /// <summary>
        /// One answer gives "inbox: text"; two give "inbox answered 2 times: a | b", and none gives
        /// a count of 0. A failed assertion thus names the operation and shows all it said.
        /// </summary>
        public string Outcome => answers.Count == 1 ? $"{name}: {answers[0]}" : $"{name} answered {answers.Count} times: {string.Join(" | ", answers)}";

        public bool Answered => answers.Count > 0;

        /// <summary>Every kind of request the package sends, each through its public entry point.</summary>
        public static List<Probe> Prepare(SocialClient client)
        {
            // AddScore is refused locally on a leaderboard that has not been started, so this one
            // is started now; otherwise its probe would never reach the network.
            var leaderboard = new Leaderboard(Random.Shared.Next(1000, 5000));
            Assert.Null(client.Call<bool>((ok, fail) => leaderboard.Init(() => ok(true), fail)).Error);
            return
            [
                new("another player's profile", p => Social.Instance.GetPlayer("sp-someone", _ => p.Succeeded(), p.Failed, p.Failed)),
                new("profile save", p => Social.Instance.UpdatePlayer(Social.Instance.GetPlayer(), p.Succeeded, p.Failed, p.Failed)),
                new("honor wall", p => HonorWall.Instance.GetHonors(_ => p.Succeeded(), p.Failed)),
                new("honor grant", p => HonorWall.Instance.GrantHonor(3, p.Succeeded, p.Failed)),
                new("leaderboard score", p => leaderboard.AddScore(5, _ => p.Succeeded(), p.Failed)),
                new("leaderboard start", p => new Leaderboard(Random.Shared.Next(5000, 9000)).Init(p.Succeeded, p.Failed)),
                new("tournament join", p => new TournamentRepository().JoinTournament(71, 1, 0, _ => p.Succeeded(), p.Failed)),
                new("team search", p => p.Awaiting(TeamService.GetTeamsAsync("owls"))),
                new("inbox", p => p.Awaiting(InboxService.GetInboxAsync())),
            ];
        }

        /// <summary>Starts every probe at once and runs the frames until all have answered; returns how long that took.</summary>
        public static TimeSpan RunAll(SocialClient client, List<Probe> probes)
        {
            var watch = Stopwatch.StartNew();
            probes.ForEach(p => p.Start());
            client.RunUntil(() => probes.TrueForAll(p => p.Answered));
            // Taken before the extra frames so that they do not count as answering time. The five
            // frames let a late second answer reach the list before the assertions read it.
            var elapsed = watch.Elapsed;
            client.World.StepFrames(5);
            return elapsed;
        }

        private void Succeeded() => answers.Add("answered as a success");

        private void Failed(string error) => answers.Add(error);

        /// <summary>
        /// ExecuteSynchronously records the result on the thread that completes the task, without
        /// another trip through a scheduler. GetBaseException unwraps the aggregate that a task
        /// puts around its failure, and Messages then joins the remaining chain from the outside
        /// in. A general failure around a time-out reads "general text &lt;- Request timeout after
        /// 1 s", so a search for the cause still finds it.
        /// </summary>
        private void Awaiting(Task task) => task.ContinueWith(
            t => answers.Add(t.Exception is { } e ? string.Join(" <- ", Messages(e.GetBaseException())) : "answered as a success"),
            TaskContinuationOptions.ExecuteSynchronously);

        private static IEnumerable<string> Messages(Exception? e)
        {
            // Walks from the outermost exception to the innermost cause; null yields nothing.
            for (; e is not null; e = e.InnerException)
            {
                yield return e.Message;
            }
        }
    }
}
