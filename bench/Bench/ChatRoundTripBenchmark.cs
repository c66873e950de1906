using System.Diagnostics;
using HalvenReach.Engine.Core;
using HalvenReach.Sdk;
using HalvenReach.Social.Backend;
using HalvenReach.Social.Chat;
using HalvenReach.Social.Endpoints;
using SocialFacade = HalvenReach.Social.Social;
using HalvenReach.Social.Teams;

namespace HalvenReach.Bench;

/// <summary>
/// Team chat texts sent one after another to the loopback chat server. A round trip ends when the text was
/// acknowledged and has come back to the sender as a new message of its channel, with frames stepped
/// without pause.
/// </summary>
public sealed class ChatRoundTripBenchmark : IBenchmark
{
    private const int Messages = 2_000;
    private const int Warmup = 200;
    private const string TeamId = "bench-team";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public string Name => "chat-round-trip";

    public string Description => "2,000 team chat texts over a loopback secure websocket: acknowledged round trips per second";

    public void Run(BenchReport report)
    {
        var backend = SocialBackend.StartAsync().GetAwaiter().GetResult();
        var chat = ChatServer.StartAsync(backend).GetAwaiter().GetResult();
        var dataFolder = Directory.CreateTempSubdirectory("halven-bench-chat-").FullName;
        try
        {
            SocialConst.Configure($"https://127.0.0.1:{backend.Port}", $"wss://127.0.0.1:{chat.Port}");
            using var world = new World(new WorldOptions { RandomSeed = 1, DataFolder = dataFolder });
            LoopbackPlayer.Start(world, backend, done => StepUntil(world, done));
            var manager = Start(world, chat);
            QuorvelLog.Enabled = false;
            Measure(world, manager, Warmup);
            var (roundTrips, elapsed) = Measure(world, manager, Messages);

            report.Value("round trips per second (one in flight)", Messages / elapsed.TotalSeconds, "msg/s");
            report.Value("round trip (median)", SocialRequestBenchmark.Percentile(roundTrips, 0.5), "ms");
            report.Value("round trip (p99)", SocialRequestBenchmark.Percentile(roundTrips, 0.99), "ms");
        }
        finally
        {
            QuorvelLog.Enabled = true;
            chat.DisposeAsync().AsTask().GetAwaiter().GetResult();
            backend.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    private static TeamChatManager Start(World world, ChatServer chat)
    {
        chat.Teams[TeamId] = [SocialFacade.Instance.GetPlayer().SocialId!];
        TeamChatManager.TeamDirectory = new OneTeam();
        var opening = TeamChatManager.GetCurrentTeamChatAsync();
        StepUntil(world, () => opening.IsCompleted);
        return opening.Result is { IsInitialized: true } manager ? manager : throw new InvalidOperationException("The team chat did not open.");
    }

    private static (double[] RoundTrips, TimeSpan Elapsed) Measure(World world, TeamChatManager manager, int count)
    {
        var roundTrips = new double[count];
        var arrived = 0;
        manager.OnNewMessage += _ => arrived++;
        manager.OnError += (title, message) => throw new InvalidOperationException($"{title}: {message}");
        var total = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            var expected = arrived + 1;
            var roundTrip = Stopwatch.StartNew();
            var send = manager.SendTextMessageAsync("bench message " + i);
            StepUntil(world, () => send.IsCompleted && arrived >= expected);
            roundTrips[i] = roundTrip.Elapsed.TotalMilliseconds;
        }

        return (roundTrips, total.Elapsed);
    }

    /// <summary>Steps frames as fast as they come, each as long as it really took, so game time keeps pace with the network.</summary>
    private static void StepUntil(World world, Func<bool> done)
    {
        var waited = Stopwatch.StartNew();
        var frame = Stopwatch.StartNew();
        while (!done())
        {
            world.Step((float)frame.Elapsed.TotalSeconds);
            frame.Restart();
            if (waited.Elapsed > Patience)
            {
                throw new TimeoutException("The loopback chat server did not answer in time.");
            }
        }
    }

    private sealed class OneTeam : IChatTeamDirectory
    {
        public Task<string> GetMyTeamIdAsync() => Task.FromResult(TeamId);

        public Task<ChatTeam?> GetTeamAsync(string teamId) => Task.FromResult<ChatTeam?>(new ChatTeam { Id = teamId });

        public Task<IReadOnlyList<TeamMember>> GetJoinRequestsAsync(string teamId) => Task.FromResult<IReadOnlyList<TeamMember>>([]);

        public void TriggerTeamLeft()
        {
        }

        public void TriggerTeamJoined()
        {
        }
    }
}
