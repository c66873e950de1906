using System.Diagnostics;
using System.Globalization;
using HalvenReach.Desktop;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Game.Core;
using HalvenReach.Game.Flow;

namespace HalvenReach.Bench;

/// <summary>
/// The game played by its autoplay in the real 540x960 window, paced at 60 frames a second as a player sees it,
/// from a new save through its first ten levels (the first region's end and the change to the second among them):
/// the frames that came more than 20 ms after the one before, with what the game was doing and what the frame spent
/// its time on. Needs a display; on a machine without one run it under xvfb-run.
/// </summary>
public sealed class PlayHitchesBenchmark : IBenchmark
{
    private const int Levels = 10;
    private const int Seed = 1;
    private const double HitchMilliseconds = 20;
    private const int WorstShown = 12;

    public string Name => "play-hitches";

    public string Description => "the first ten levels played by autoplay in the window at 60 fps (goal: no frame more than 20 ms after the one before, the first apart)";

    public void Run(BenchReport report)
    {
        if (!WindowedTrack.DisplayAvailable(report))
        {
            return;
        }

        var watch = new HitchWatch();
        var dataFolder = Directory.CreateTempSubdirectory("halven-bench-").FullName;
        var host = new DesktopHost(HostOptions.Parse(["--autoplay", "--seed", $"{Seed}", "--data-dir", dataFolder]))
        {
            FrameDrawn = watch.Frame,
        };
        if (host.Run() != 0 || !watch.Played)
        {
            report.Line("failed: the window closed before the tenth level was played");
            return;
        }

        var hitches = watch.Frames.Where(f => f.Interval > HitchMilliseconds).ToList();
        report.Value("frames drawn", watch.Frames.Count, "");
        report.Value("frames more than 20 ms after the one before", hitches.Count, "");
        report.Line("the worst frames (ms since the frame before; the main thread's CPU time in it; the step's and the drawing's share;");
        report.Line("collections that ran and the time they held the game; the step's slowest phase, component call, component start and routine resume):");
        report.Line($"{"frame",7} {"gap ms",7} {"cpu",7} {"step",7} {"draw",7} {"gcs",4} {"gc ms",6}  doing");
        foreach (var frame in watch.Frames.OrderByDescending(f => f.Interval).Take(WorstShown))
        {
            Show(report, frame);
        }

        var overBudget = watch.Frames.Where(f => f.Cpu > HitchMilliseconds).ToList();
        report.Value("frames whose own CPU time passed 20 ms", overBudget.Count, "");
        report.Line("the frames with the most CPU time:");
        foreach (var frame in watch.Frames.OrderByDescending(f => f.Cpu).Take(WorstShown))
        {
            Show(report, frame);
        }

        report.Verdict("no frame more than 20 ms after the one before", hitches.Count == 0);
        report.Line($"machine load (1-minute average) at the end: {WindowedTrack.LoadAverage()}");
    }

    private static void Show(BenchReport report, FrameRecord frame)
    {
        report.Line(string.Create(CultureInfo.InvariantCulture, $"{frame.Number,7} {frame.Interval,7:0.0} {frame.Cpu,7:0.0} {frame.Step,7:0.0} {frame.Draw,7:0.0} {frame.Collections,4} {frame.CollectionPause,6:0.0}  {frame.Doing}"));
        report.Line($"{"",45}{frame.Costs}");
    }

    /// <summary>A frame as it was noted: plain values, so that watching the game adds no garbage of its own.</summary>
    private readonly record struct FrameRecord(int Number, double Interval, double Cpu, double Step, double Draw, int Collections, double CollectionPause, int Level, GameManager.State? State, bool Switching, bool WinPanel, StepCosts Costs)
    {
        public string Doing => State is { } state
            ? $"level {Level}, {state}{(Switching ? ", switching" : "")}{(WinPanel ? ", win panel" : "")}"
            : "loading";
    }

    /// <summary>Notes every frame after the first and says when the tenth level is behind the game.</summary>
    private sealed class HitchWatch
    {
        private readonly FrameCosts costs = new();
        private long lastFrame;
        private double lastCpu;
        private int lastCollections;
        private TimeSpan lastPauses;
        private int count;

        /// <summary>Room for about an hour of frames, so that the list never grows while the game is watched.</summary>
        public List<FrameRecord> Frames { get; } = new(60 * 60 * 60);

        /// <summary>Whether the game got past its tenth level before the window closed.</summary>
        public bool Played { get; private set; }

        private static int LevelsStarted => LevelManager.Instance?.levelForTextIndex ?? 0;

        public bool Frame(World world, FrameTimes times)
        {
            var now = Stopwatch.GetTimestamp();
            var cpu = ThreadClock.Milliseconds();
            var collections = GC.CollectionCount(0);
            var pauses = GC.GetTotalPauseDuration();
            world.FrameCosts = costs;
            if (count++ > 0)
            {
                var game = GameManager.Instance;
                Frames.Add(new FrameRecord(
                    count,
                    Stopwatch.GetElapsedTime(lastFrame, now).TotalMilliseconds,
                    cpu - lastCpu,
                    times.Step.TotalMilliseconds,
                    times.Draw.TotalMilliseconds,
                    collections - lastCollections,
                    (pauses - lastPauses).TotalMilliseconds,
                    LevelsStarted,
                    game?.state,
                    game?.InTransition == true,
                    game?.GetComponent<LevelEnd>()?.winPanel?.Entity.ActiveSelf == true,
                    new StepCosts(costs)));
            }

            lastFrame = now;
            lastCpu = cpu;
            lastCollections = collections;
            lastPauses = pauses;
            Played = LevelsStarted > Levels;
            return !Played;
        }
    }
}

/// <summary>A copy of where one step spent its time, kept as plain values.</summary>
internal readonly record struct StepCosts(FramePhase Phase, double PhaseMilliseconds, Type? Call, double CallMilliseconds, Type? Start, double StartMilliseconds, Type? Routine, double RoutineMilliseconds)
{
    public StepCosts(FrameCosts costs)
        : this(costs.SlowestPhase, costs[costs.SlowestPhase], costs.SlowestCall, costs.SlowestCallMilliseconds, costs.SlowestStart, costs.SlowestStartMilliseconds, costs.SlowestRoutine, costs.SlowestRoutineMilliseconds)
    {
    }

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Phase} {PhaseMilliseconds:0.0}; call {Call?.Name ?? "-"} {CallMilliseconds:0.0}; start {Start?.Name ?? "-"} {StartMilliseconds:0.0}; routine {RoutineName} {RoutineMilliseconds:0.0}");

    /// <summary>An iterator's type is named after its method, as "&lt;Method&gt;d__7" nested in its class.</summary>
    private string RoutineName => Routine is null ? "-" : $"{Routine.DeclaringType?.Name}.{Routine.Name}";
}
