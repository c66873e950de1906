/*
 * Splits the cost of a score request into the part the client pays and the full round trip. Run
 * starts a backend in this same process, a player and a leaderboard, sends a warm-up batch, and
 * then measures the real one. Measure sends a request only after the one before was answered, and
 * StepUntil drives the world, because answers reach their callbacks through its frames. The arrays
 * it returns share one index per request.
 */
using System.Diagnostics;
using HalvenReach.Engine.Core;
using HalvenReach.Social.Backend;
using HalvenReach.Social.Endpoints;
using HalvenReach.Social.Leaderboards;

namespace HalvenReach.Bench;

/// <summary>
/// Score requests of one leaderboard sent one after another to the loopback backend. The client's own
/// overhead is what a request costs the main thread: building, signing and sending it, plus the frame in
/// which its answer is read and handed to the callback. The rest of the round trip is the network and the server.
/// </summary>
public sealed class SocialRequestBenchmark : IBenchmark
{
    private const int Requests = 2_000;
    private const int Warmup = 200;
    private const float Frame = 1f / 60f;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public string Name => "social-requests";

    public string Description => "2,000 leaderboard score requests over loopback HTTPS: requests per second, client overhead a request (goal < 0.2 ms)";

    public void Run(BenchReport report)
    {
        var backend = SocialBackend.StartAsync().GetAwaiter().GetResult();
        var dataFolder = Directory.CreateTempSubdirectory("halven-bench-social-").FullName;
        try
        {
            // Has to come before the player starts, as it sets the addresses to connect to. No
            // chat server is started here, so both carry the backend's port.
            SocialConst.Configure($"https://127.0.0.1:{backend.Port}", $"wss://127.0.0.1:{backend.Port}");
            using var world = new World(new WorldOptions { RandomSeed = 1, DataFolder = dataFolder });
            LoopbackPlayer.Start(world, backend, done => StepUntil(world, done));
            var leaderboard = Start(world);
            // The result is dropped: this batch takes the first-use costs, such as JIT
            // compilation, out of the measured one.
            Measure(world, leaderboard, Warmup);
            var (sending, handling, roundTrips, elapsed) = Measure(world, leaderboard, Requests);
            // Added up request by request, so the percentiles are those of real totals; the two
            // medians reported as parts need not sum to the overhead's median.
            var overhead = sending.Zip(handling, (send, handle) => send + handle).ToArray();

            report.Value("requests per second (one in flight)", Requests / elapsed.TotalSeconds, "req/s");
            report.Value("client overhead (median)", Percentile(overhead, 0.5), "ms");
            report.Value("client overhead (p99)", Percentile(overhead, 0.99), "ms");
            report.Value("  of which sending (median)", Percentile(sending, 0.5), "ms");
            report.Value("  of which the answer's frame (median)", Percentile(handling, 0.5), "ms");
            report.Value("round trip (median)", Percentile(roundTrips, 0.5), "ms");
            report.Value("round trip (p99)", Percentile(roundTrips, 0.99), "ms");
        }
        finally
        {
            // The world is disposed when the try block ends, so the client is gone before its
            // backend stops and its folder is deleted.
            backend.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    private static Leaderboard Start(World world)
    {
        var leaderboard = new Leaderboard(1);
        var ready = false;
        leaderboard.Init(() => ready = true, error => throw new InvalidOperationException("The leaderboard start failed: " + error));
        // Init may return before the leaderboard is ready; its callback sets the flag while frames
        // are stepped.
        StepUntil(world, () => ready);
        return leaderboard;
    }

    private static (double[] Sending, double[] Handling, double[] RoundTrips, TimeSpan Elapsed) Measure(World world, Leaderboard leaderboard, int count)
    {
        var sending = new double[count];
        var handling = new double[count];
        var roundTrips = new double[count];
        var total = Stopwatch.StartNew();
        var send = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            var answered = false;
            var roundTrip = Stopwatch.StartNew();
            send.Restart();
            leaderboard.AddScore(1, _ => answered = true, error => throw new InvalidOperationException("A score request failed: " + error));
            send.Stop();
            // Takes only the frame that brought the answer. Frames spent waiting before it count
            // in the round trip, not in the client's overhead.
            handling[i] = StepUntil(world, () => answered);
            roundTrip.Stop();
            sending[i] = send.Elapsed.TotalMilliseconds;
            roundTrips[i] = roundTrip.Elapsed.TotalMilliseconds;
        }

        return (sending, handling, roundTrips, total.Elapsed);
    }

    /// <summary>Steps frames until <paramref name="done"/>; returns the milliseconds of the frame in which it came true.</summary>
    private static double StepUntil(World world, Func<bool> done)
    {
        var waited = Stopwatch.StartNew();
        var frame = new Stopwatch();
        while (true)
        {
            // Restarted for each frame, so the returned time covers the last step alone. At least
            // one frame is stepped, even if the condition already holds.
            frame.Restart();
            world.Step(Frame);
            frame.Stop();
            if (done())
            {
                return frame.Elapsed.TotalMilliseconds;
            }

            // Checked after the condition, so an answer that arrives in a late frame is still
            // accepted.
            if (waited.Elapsed > Patience)
            {
                throw new TimeoutException("The loopback backend did not answer in time.");
            }
        }
    }

    /// <summary>
    /// Nearest-rank percentile on a sorted copy; values must not be empty. With 2,000 values, 0.5
    /// gives index 999 and 0.99 gives index 1,979. The Max keeps a fraction of 0 at index 0 instead
    /// of -1.
    /// </summary>
    internal static double Percentile(double[] values, double fraction)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Max(0, (int)Math.Ceiling(fraction * sorted.Length) - 1)];
    }
}
