/*
 * Times start-up from outside by running the game as a child process and parsing the summary line
 * it prints. Run collects two figures per launch: the time the game itself reports, which is
 * judged against the goal, and the wall time until the child exits, which is only shown. A launch
 * without the expected marker ends the benchmark before any median is printed.
 */
using System.Diagnostics;
using System.Globalization;

namespace HalvenReach.Bench;

/// <summary>
/// Launches the real desktop executable on a fresh data folder, seven times, and reads back when it drew the first
/// frame of the playable start screen, with the steps before it. Needs a display; run under xvfb-run.
/// </summary>
public sealed class DesktopStartBenchmark : IBenchmark
{
    private const int Runs = 7;
    private const double GoalSeconds = 1.2;
    private const string Marker = "first playable frame drawn ";

    public string Name => "desktop-start";

    public string Description => "process start of the desktop executable to its first drawn frame of the playable start screen, 7 launches (goal 1.2 s)";

    public void Run(BenchReport report)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Line("skipped: no display (run under xvfb-run)");
            return;
        }

        var reported = new List<double>();
        var launched = new List<double>();
        for (var run = 1; run <= Runs; run++)
        {
            var (summary, wall) = Launch();
            var at = summary?.IndexOf(Marker, StringComparison.Ordinal) ?? -1;
            if (at < 0)
            {
                report.Line("failed: the game did not report its first playable frame");
                return;
            }

            var figure = summary![(at + Marker.Length)..];
            // The number runs from the marker to the next comma or semicolon, so "drawn 0.84, ..."
            // gives 0.84; one of the two must follow it.
            reported.Add(double.Parse(figure[..figure.IndexOfAny([',', ';'])], CultureInfo.InvariantCulture));
            launched.Add(wall);
            report.Line(summary);
        }

        // With seven launches, five or more within the goal pass, two or fewer fail, and three or
        // four are undecided.
        report.GoalOfRounds("process start to first playable frame", reported, "s", GoalSeconds, higherIsBetter: false);
        report.Value("launch to exit, as the benchmark saw it (median)", launched.Order().ElementAt(Runs / 2), "s");
    }

    private static (string? Summary, double WallSeconds) Launch()
    {
        var dataFolder = Directory.CreateTempSubdirectory("halven-bench-").FullName;
        try
        {
            var executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "HalvenReach.exe" : "HalvenReach");
            var start = new ProcessStartInfo(executable, ["--report-start", "--data-dir", dataFolder]) { RedirectStandardOutput = true };
            var watch = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            string? summary = null;
            // Reading to the end of the output before waiting for exit keeps the pipe drained, so
            // the child can't block on a full one. The last matching line wins.
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("Start-up", StringComparison.Ordinal))
                {
                    summary = line;
                }
            }

            process.WaitForExit();
            return (summary, watch.Elapsed.TotalSeconds);
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }
}
