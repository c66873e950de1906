using System.Diagnostics;
using System.Runtime;
using HalvenReach.Desktop;
using HalvenReach.Game.Core;
using HalvenReach.Game.Flow;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Ads;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Bench;

/// <summary>
/// How soon the headless game is playable: from process start to the first frame waiting on the start screen,
/// with frames stepped unpaced, and the longest frame on the way (the one that builds the game scene). Beside the
/// wall clock, which a busy machine stretches, it gives the CPU time the process and its frame thread used and how
/// much of it went to compiling methods.
/// </summary>
public sealed class HeadlessStartBenchmark : IBenchmark
{
    public string Name => "headless-start";

    public string Description => "process start to the first start-screen frame, headless and unpaced (goal <= 0.6 s; run alone)";

    public void Run(BenchReport report)
    {
        var folder = Directory.CreateTempSubdirectory("halven-bench-").FullName;
        try
        {
            var atMain = Since(Process.GetCurrentProcess().StartTime);
            using var game = new HeadlessGame(new HeadlessGameOptions
            {
                DataFolder = folder,
                Sdk = new QuorvelSettings { GameSecret = "bench", Ads = new AdSimulationSettings { InitDelaySeconds = 0f } },
            });
            var longest = TimeSpan.Zero;
            var frame = Stopwatch.StartNew();
            while (!HeadlessGame.OnStartScreen && game.Played < TimeSpan.FromSeconds(60))
            {
                frame.Restart();
                game.Step();
                longest = frame.Elapsed > longest ? frame.Elapsed : longest;
            }

            var total = Since(Process.GetCurrentProcess().StartTime);
            var processCpu = Process.GetCurrentProcess().TotalProcessorTime;
            report.Value("process start to the benchmark's start", atMain.TotalSeconds, "s");
            report.Value("process start to first start-screen frame", total.TotalSeconds, "s");
            report.Value("frames stepped on the way", game.FramesStepped, "");
            report.Value("longest of them (builds the game scene)", longest.TotalMilliseconds, "ms");
            report.Value("CPU time of the process, all threads", processCpu.TotalMilliseconds, "ms");
            report.Value("  of it compiling methods, all threads", JitInfo.GetCompilationTime().TotalMilliseconds, "ms");
            if (ThreadClock.IsAvailable)
            {
                report.Value("CPU time of the frame thread", ThreadClock.Milliseconds(), "ms");
            }

            report.Value("  of it compiling methods", JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds, "ms");
            report.Verdict("start screen <= 0.6 s after process start", total.TotalSeconds <= 0.6);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static TimeSpan Since(DateTime start) => DateTime.Now - start;
}
