using System.Diagnostics;
using System.Globalization;
using HalvenReach.Desktop;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Flow;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Ads;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Bench;

/// <summary>
/// Every shipped level of every region played by the game itself with no window and no frame pacing: the first
/// region's levels (1 to 8) from a new game, then each later region's loop of levels from a save at its start. Each
/// level runs from its start screen to the next level's: how many times faster than real time it plays, the bytes
/// allocated per frame of the run once its first second has passed (pools have grown by then), and the garbage
/// collections that ran during the level, with what the last young one in it copied to an older generation. On a shared machine the wall clock also counts the time the game waited for a
/// core: beside it stands the speed by the game thread's own CPU time, which that waiting leaves out.
/// </summary>
public sealed class HeadlessPlayBenchmark : IBenchmark
{
    private const double GoalTimesRealTime = 500;
    private const float WarmRunSeconds = 1f;
    private const float LevelTimeout = 600f;

    public string Name => "headless-play";

    public string Description => "every level of every region played headless by autoplay (goal >= 500x real time, 0 bytes per running frame)";

    public void Run(BenchReport report)
    {
        report.Line($"machine load (1-minute average) at the start: {WindowedTrack.LoadAverage()}");

        // The first game in a process pays for compiling the code it runs; the games after it show the steady cost.
        report.Line("first game in the process:");
        if (Play(report, null, AllLevels) is not { } cold)
        {
            return;
        }

        var results = new List<Played>();
        for (var region = 1; region <= cold.Campaign.Regions; region++)
        {
            // The game before left its dead objects in the older generations. Left there, this game's first
            // collections would spend tens of milliseconds on them, and its full collection every third level would
            // meet a fragmented oldest generation and compact it while the game waits. A player's process holds one
            // game: collected here, each game starts on a heap like a new process's, its code compiled.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            report.Line(region == 1 ? "region 1, a new game:" : $"region {region}, a game saved at its start:");
            var played = region == 1
                ? Play(report, null, AllLevels)
                : Play(report, RegionStart(cold.Campaign, region), LoopLevels);
            if (played is null)
            {
                return;
            }

            results.Add(played.Value);
        }

        var slowest = results.Min(r => r.Slowest);
        var worstBytes = results.Max(r => r.WorstRunBytes);
        var speeds = results.SelectMany(r => r.Speeds).Order().ToList();
        var cpuSpeeds = results.SelectMany(r => r.CpuSpeeds).Order().ToList();
        var (gameSeconds, cpuSeconds) = (results.Sum(r => r.GameSeconds), results.Sum(r => r.CpuSeconds));
        report.Value("slowest level, times real time", slowest, "x");
        report.Value("median level, times real time", speeds[speeds.Count / 2], "x");
        if (ThreadClock.IsAvailable)
        {
            report.Value("slowest level by game-thread CPU, times real time", cpuSpeeds[0], "x");
            report.Value("median level by game-thread CPU, times real time", cpuSpeeds[cpuSpeeds.Count / 2], "x");
            report.Value("all levels by game-thread CPU, times real time", gameSeconds / Math.Max(1e-9, cpuSeconds), "x");
        }

        report.Value("most bytes per running frame", worstBytes, "bytes");
        report.Verdict($"every level >= {GoalTimesRealTime}x real time", slowest >= GoalTimesRealTime);
        report.Verdict("0 bytes per running frame", worstBytes < 1);
        report.Line($"machine load (1-minute average) at the end: {WindowedTrack.LoadAverage()}");
    }

    /// <summary>How the shipped campaign is laid out: its regions, its levels and where their loop starts again.</summary>
    private readonly record struct Campaign(int Regions, int Levels, int LoopStart);

    private readonly record struct Played(double Slowest, double WorstRunBytes, Campaign Campaign, List<double> Speeds, List<double> CpuSpeeds, double GameSeconds, double CpuSeconds);

    /// <summary>A new game's first region plays the whole list; each later region plays the loop.</summary>
    private static int AllLevels(Campaign campaign) => campaign.Levels;

    private static int LoopLevels(Campaign campaign) => campaign.Levels - campaign.LoopStart;

    /// <summary>
    /// A save at the first level of <paramref name="region"/> (counted from 1) with some of every currency: every
    /// region before it took one pass of the level loop, so its first level is the loop's first and its level number
    /// follows on from theirs.
    /// </summary>
    private static Action<string> RegionStart(Campaign campaign, int region) => folder =>
    {
        var loop = campaign.Levels - campaign.LoopStart;
        var data = new SaveData
        {
            levelNumber = campaign.LoopStart,
            levelNumberForText = campaign.Levels + ((region - 2) * loop) + 1,
            runCompletedAmount = region - 1,
            moneyAmount = 5000f,
            gemAmount = 800f,
            goldAmount = 3000f,
        };
        File.WriteAllText(Path.Combine(folder, GameSaveManager.FileName), GameSaveManager.Encrypt(SaveJson.Serialize(data)));
    };

    /// <summary>Plays the levels <paramref name="levels"/> counts on a new folder, laid out by <paramref name="prepare"/>; null on a failure.</summary>
    private static Played? Play(BenchReport report, Action<string>? prepare, Func<Campaign, int> levels)
    {
        var folder = Directory.CreateTempSubdirectory("halven-bench-").FullName;
        try
        {
            prepare?.Invoke(folder);
            using var game = new HeadlessGame(new HeadlessGameOptions
            {
                DataFolder = folder,
                AutoPlay = true,
                BuildsRenderList = false,
                Sdk = new QuorvelSettings { GameSecret = "bench", Ads = new AdSimulationSettings { InitDelaySeconds = 0f } },
            });
            if (!game.StepUntil(() => HeadlessGame.OnStartScreen, 60f))
            {
                report.Line("failed: the game never reached its start screen");
                return null;
            }

            var list = LevelManager.Instance!;
            var manager = GameManager.Instance!;
            var campaign = new Campaign(manager.worlds.Length * manager.zonesPerWorld, list.levels.Count, list.loopStartLevelIndex);
            report.Line($"{"level",6} {"file",5} {"region",7} {"game s",8} {"wall ms",9} {"x real",8} {"x cpu",7} {"x real run",11} {"bytes/run frame",16} {"bytes/frame",12} {"gcs (full)",11} {"gc pause ms",12} {"young promoted MB",18}");
            var slowest = double.MaxValue;
            var worstRunBytes = 0.0;
            var (speeds, cpuSpeeds) = (new List<double>(), new List<double>());
            var (gameSeconds, cpuSeconds) = (0.0, 0.0);
            for (var i = levels(campaign); i > 0; i--)
            {
                var (file, region) = (list.levelIndex, manager.runCompletedAmount + 1);
                var level = PlayOneLevel(game);
                if (level is null)
                {
                    report.Line("failed: a level did not end within ten minutes of game time");
                    return null;
                }

                var (number, played, wall, cpuMilliseconds, runSpeed, runBytes, allBytes, collections, paused, promoted) = level.Value;
                var speed = played.TotalSeconds / wall.TotalSeconds;
                var cpuSpeed = played.TotalMilliseconds / Math.Max(1e-6, cpuMilliseconds);
                slowest = Math.Min(slowest, speed);
                speeds.Add(speed);
                cpuSpeeds.Add(cpuSpeed);
                gameSeconds += played.TotalSeconds;
                cpuSeconds += cpuMilliseconds / 1000;
                worstRunBytes = Math.Max(worstRunBytes, runBytes);
                var gcs = $"{collections.All} ({collections.Full})";
                report.Line(string.Create(
                    CultureInfo.InvariantCulture,
                    $"{number,6} {file,5} {region,7} {played.TotalSeconds,8:0.0} {wall.TotalMilliseconds,9:0} {speed,8:0} {cpuSpeed,7:0} {runSpeed,11:0} {runBytes,16:0.0} {allBytes,12:0.0} {gcs,11} {paused.TotalMilliseconds,12:0.0} {(promoted is { } megabytes ? megabytes.ToString("0.0", CultureInfo.InvariantCulture) : "-"),18}"));
            }

            return new Played(slowest, worstRunBytes, campaign, speeds, cpuSpeeds, gameSeconds, cpuSeconds);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Steps from one start screen to the next; null when that takes too long. The speed while running leaves out
    /// the start screen, the end panels and the switch to the next level. Collections count every one that ran
    /// (full ones apart) with the time the game was paused for them, and the megabytes the last young collection of the
    /// level copied to an older generation (null when none ran).
    /// </summary>
    private static (int Number, TimeSpan Played, TimeSpan Wall, double CpuMilliseconds, double RunSpeed, double RunBytes, double AllBytes, (int All, int Full) Collections, TimeSpan Paused, double? PromotedMegabytes)? PlayOneLevel(HeadlessGame game)
    {
        var youngBefore = GC.GetGCMemoryInfo(GCKind.Ephemeral).Index;
        var (collectionsBefore, fullBefore, pausedBefore) = (GC.CollectionCount(0), GC.CollectionCount(GC.MaxGeneration), GC.GetTotalPauseDuration());
        var number = LevelManager.Instance!.levelForTextIndex;
        var startFrame = game.FramesStepped;
        var warmFrames = (int)(WarmRunSeconds / game.FrameTime);
        long runBytes = 0, allBytes = 0;
        var runFrames = 0;
        var runningFor = 0;
        var allRunFrames = 0;
        var runTicks = 0L;
        var cpuBefore = ThreadClock.Milliseconds();
        var watch = Stopwatch.StartNew();
        while (LevelManager.Instance.levelForTextIndex == number || !HeadlessGame.OnStartScreen)
        {
            if ((game.FramesStepped - startFrame) * game.FrameTime > LevelTimeout)
            {
                return null;
            }

            var running = GameManager.Instance?.state == GameManager.State.Running;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            game.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (running)
            {
                runTicks += Stopwatch.GetTimestamp() - started;
                allRunFrames++;
            }

            allBytes += allocated;
            runningFor = running ? runningFor + 1 : 0;
            if (runningFor > warmFrames)
            {
                runBytes += allocated;
                runFrames++;
            }
        }

        watch.Stop();
        var cpuMilliseconds = ThreadClock.Milliseconds() - cpuBefore;
        var frames = game.FramesStepped - startFrame;
        var runSpeed = allRunFrames * game.FrameTime / Math.Max(1e-9, Stopwatch.GetElapsedTime(0, runTicks).TotalSeconds);
        var collections = (GC.CollectionCount(0) - collectionsBefore, GC.CollectionCount(GC.MaxGeneration) - fullBefore);
        var young = GC.GetGCMemoryInfo(GCKind.Ephemeral);
        return (number, TimeSpan.FromSeconds(frames * game.FrameTime), watch.Elapsed, cpuMilliseconds, runSpeed, runBytes / (double)Math.Max(1, runFrames), allBytes / (double)frames,
            collections, GC.GetTotalPauseDuration() - pausedBefore, young.Index != youngBefore ? young.PromotedBytes / 1e6 : null);
    }
}
