using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;

namespace HalvenReach.Desktop;

/// <summary>
/// With "--report-start": when each step of the desktop's start-up was done, in seconds since the process
/// started, up to the first drawn frame of the playable start screen, and the longest frame on the way (a player
/// sees the loading slider stop for that long) and the time spent compiling methods, on the frame thread and in all;
/// then the host quits.
/// </summary>
internal sealed class StartupTimeline
{
    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
    private readonly List<(string Step, double Seconds)> steps = [];
    private readonly Stopwatch frame = new();
    private TimeSpan longestFrame;
    private int frames;
    private int longestFrameNumber;

    /// <summary>True once the game waits for the first tap on the start screen, with no transition running.</summary>
    public static bool StartScreenPlayable =>
        GameManager.Instance is { state: GameManager.State.OnStart, InTransition: false } && LevelManager.Instance?.currentLevel is not null;

    public void Mark(string step) => steps.Add((step, (DateTime.Now - processStart).TotalSeconds));

    /// <summary>Ends a frame: each after the first is timed from the end of the one before.</summary>
    public void FrameDrawn()
    {
        frames++;
        if (frame.IsRunning && frame.Elapsed > longestFrame)
        {
            (longestFrame, longestFrameNumber) = (frame.Elapsed, frames);
        }

        frame.Restart();
    }

    public string Summary() =>
        "Start-up (seconds since process start): " + string.Join(", ", steps.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Step} {s.Seconds:0.000}")))
        + string.Create(CultureInfo.InvariantCulture, $"; longest frame after the first {longestFrame.TotalMilliseconds:0} ms (frame {longestFrameNumber} of {frames})")
        + string.Create(CultureInfo.InvariantCulture, $"; compiling methods {JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:0} ms on the frame thread, {JitInfo.GetCompilationTime().TotalMilliseconds:0} ms in all");
}
