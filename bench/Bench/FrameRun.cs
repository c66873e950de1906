using HalvenReach.Desktop;

namespace HalvenReach.Bench;

/// <summary>What one measured run's frames looked like, beyond the longest frame's wall-clock time.</summary>
internal sealed record FrameRun(double LongestMilliseconds, double LongestCpuMilliseconds, double PauseMilliseconds, int Frames, long AllocatedBytes, long InFrameAllocatedBytes)
{
    public static FrameRun Of(FrameWatch watch) =>
        new(watch.LongestFrameMilliseconds, watch.LongestFrameCpuMilliseconds, watch.CollectionPauseMilliseconds, watch.Frames, watch.AllocatedBytes, watch.InFrameAllocatedBytes);

    /// <summary>
    /// The medians: the frame work the main thread did itself, collection pauses, the frame count and the bytes
    /// the process allocated per item (<paramref name="items"/> of <paramref name="itemName"/> per run).
    /// </summary>
    public static void Report(BenchReport report, IReadOnlyList<FrameRun> runs, int items, string itemName)
    {
        double Median(Func<FrameRun, double> of) => runs.Select(of).Order().ElementAt(runs.Count / 2);
        if (ThreadClock.IsAvailable)
        {
            report.Value("longest frame's main-thread work, CPU time (median)", Median(r => r.LongestCpuMilliseconds), "ms");
        }

        report.Value("collection pauses in the run (median)", Median(r => r.PauseMilliseconds), "ms");
        report.Value($"allocated per {itemName}, all threads (median)", Median(r => (double)r.AllocatedBytes / items), "bytes");
        report.Value($"allocated per {itemName} in frames, on the frame loop (median)", Median(r => (double)r.InFrameAllocatedBytes / items), "bytes");
        report.Value("frames (median)", Median(r => r.Frames), "frames");
    }
}
