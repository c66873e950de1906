using System.Diagnostics;
using System.Globalization;

namespace HalvenReach.Bench;

/// <summary>
/// Plays the real desktop executable in a window for an hour (seeded autoplay on a fresh data folder) and reads its
/// resident memory once a minute. The goal is on the growth from minute 10, when the first regions' content is in, to
/// minute 60. Needs a display and Linux's /proc; takes the full hour.
/// </summary>
public sealed class MemorySoakBenchmark : IBenchmark
{
    private const int Minutes = 60;
    private const int SettledMinute = 10;
    private const double GoalMebibytes = 10;

    public string Name => "memory-soak";

    public string Description => $"resident memory of the windowed game over {Minutes} minutes of autoplay, growth from minute {SettledMinute} (goal < {GoalMebibytes} MiB)";

    public void Run(BenchReport report)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Line("skipped: needs Linux and a display (run under xvfb-run)");
            return;
        }

        var dataFolder = Directory.CreateTempSubdirectory("halven-soak-").FullName;
        var executable = Path.Combine(AppContext.BaseDirectory, "HalvenReach");
        var start = new ProcessStartInfo(executable, ["--autoplay", "--seed", "3", "--data-dir", dataFolder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var samples = Sample(process, report);
            if (samples.Count <= Minutes)
            {
                report.Line($"failed: the game exited at minute {samples.Count - 1}");
                return;
            }

            var growth = samples[Minutes] - samples[SettledMinute];
            report.Value($"resident at minute {SettledMinute}", samples[SettledMinute], "MiB");
            report.Value($"resident at minute {Minutes}", samples[Minutes], "MiB");
            report.Goal($"growth, minute {SettledMinute} to {Minutes}", growth, "MiB", $"< {GoalMebibytes}", growth < GoalMebibytes);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
            }

            process.WaitForExit();
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    /// <summary>Resident memory in MiB at each whole minute from launch, until the hour is up or the game exits.</summary>
    private static List<double> Sample(Process process, BenchReport report)
    {
        var samples = new List<double>();
        var launched = Stopwatch.StartNew();
        for (var minute = 0; minute <= Minutes; minute++)
        {
            var wait = TimeSpan.FromMinutes(minute) - launched.Elapsed;
            if (wait > TimeSpan.Zero && process.WaitForExit(wait))
            {
                break;
            }

            if (process.HasExited || ResidentMebibytes(process.Id) is not { } resident)
            {
                break;
            }

            samples.Add(resident);
            report.Line(string.Create(CultureInfo.InvariantCulture, $"minute {minute,2}: {resident,7:F1} MiB, load {WindowedTrack.LoadAverage()}"));
        }

        return samples;
    }

    private static double? ResidentMebibytes(int processId)
    {
        try
        {
            var line = File.ReadLines($"/proc/{processId}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            var kibibytes = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
            return kibibytes is null ? null : double.Parse(kibibytes, CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
