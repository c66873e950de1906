/*
 * Measures how long one frame gets when many answers arrive together. Each run has its own server
 * process, world and data folder; it starts the player, adds 20 honors, then starts all the
 * requests without stepping the world. Frames are stepped only afterwards, until the shared
 * counter reaches the request count. The runs' figures are collected in lists and reported
 * together at the end.
 */
using System.Diagnostics;
using HalvenReach.Engine.Core;
using HalvenReach.Social.Honors;

namespace HalvenReach.Bench;

/// <summary>
/// 2,000 honor wall requests started at once against the loopback backend: the longest frame while their
/// answers are read and handed to the callbacks.
/// </summary>
public sealed class RequestFloodBenchmark : IBenchmark
{
    private const int Requests = 2_000;
    private const int Runs = 3;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public string Name => "request-flood";

    public string Description => "2,000 social requests finishing together over loopback HTTPS: the longest frame (goal < 16 ms)";

    public void Run(BenchReport report)
    {
        var longest = new List<double>();
        var starting = new List<double>();
        var runs = new List<FrameRun>();
        for (var run = 0; run < Runs; run++)
        {
            using var servers = ServerProcess.Start();
            var dataFolder = Directory.CreateTempSubdirectory("halven-bench-flood-").FullName;
            try
            {
                using var world = new World(new WorldOptions { RandomSeed = 1, DataFolder = dataFolder });
                var watch = new FrameWatch(world, Patience);
                LoopbackPlayer.Start(world, servers.Access, done => watch.StepUntil(done, "The social start"));
                servers.AddHonors(20);

                var answered = 0;
                watch.Restart();
                var start = Stopwatch.StartNew();
                for (var i = 0; i < Requests; i++)
                {
                    // The throw matters: a failed request that was merely ignored would leave the
                    // counter below 2,000, and the wait below could not be met.
                    HonorWall.Instance.GetHonors(_ => answered++, error => throw new InvalidOperationException("A request failed: " + error));
                }

                // Read before the first frame is stepped, so it holds the cost of the GetHonors
                // calls alone.
                starting.Add(start.Elapsed.TotalMilliseconds);
                watch.StepUntil(() => answered == Requests, "The answers");
                longest.Add(watch.LongestFrameMilliseconds);
                runs.Add(FrameRun.Of(watch));
            }
            finally
            {
                Directory.Delete(dataFolder, recursive: true);
            }
        }

        report.Goal("longest frame while the answers arrive", longest, "ms", 16, higherIsBetter: false);
        FrameRun.Report(report, runs, Requests, "answer");
        // With 3 runs the index is 1, the middle of the sorted times.
        report.Value("starting the 2,000 requests, outside frames (median)", starting.Order().ElementAt(Runs / 2), "ms");
    }
}
