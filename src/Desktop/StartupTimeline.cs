using System.Diagnostics;
using System.Globalization;
using HalvenReach.Game.Core;

namespace HalvenReach.Desktop;

/// <summary>
/// With "--report-start": when each step of the desktop's start-up was done, in seconds since the process
/// started, up to the first drawn frame of the playable start screen; then the host quits.
/// </summary>
internal sealed class StartupTimeline
{
    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
    private readonly List<(string Step, double Seconds)> steps = [];

    /// <summary>True once the game waits for the first tap on the start screen, with no transition running.</summary>
    public static bool StartScreenPlayable =>
        GameManager.Instance is { state: GameManager.State.OnStart, InTransition: false } && LevelManager.Instance?.currentLevel is not null;

    public void Mark(string step) => steps.Add((step, (DateTime.Now - processStart).TotalSeconds));

    public string Summary() =>
        "Start-up (seconds since process start): " + string.Join(", ", steps.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Step} {s.Seconds:0.000}")));
}
