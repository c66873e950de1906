using System.Diagnostics;
using HalvenReach.Desktop;
using HalvenReach.Engine.Core;

namespace HalvenReach.Bench;

/// <summary>Steps a world as fast as frames come, each as long as it really took, and keeps the longest frame.</summary>
internal sealed class FrameWatch(World world, TimeSpan patience)
{
    private readonly Stopwatch sinceLastFrame = Stopwatch.StartNew();
    private TimeSpan pausesAtStart = GC.GetTotalPauseDuration();
    private long allocatedAtStart = GC.GetTotalAllocatedBytes(precise: true);

    public double LongestFrameMilliseconds { get; private set; }

    /// <summary>The most main-thread CPU time one frame used (0 where the platform does not tell).</summary>
    public double LongestFrameCpuMilliseconds { get; private set; }

    /// <summary>Collection pauses of the whole process since <see cref="Restart"/>.</summary>
    public double CollectionPauseMilliseconds => (GC.GetTotalPauseDuration() - pausesAtStart).TotalMilliseconds;

    /// <summary>Bytes the whole process allocated since <see cref="Restart"/>, on every thread.</summary>
    public long AllocatedBytes => GC.GetTotalAllocatedBytes(precise: true) - allocatedAtStart;

    /// <summary>Bytes the frames since <see cref="Restart"/> allocated on the thread that steps them.</summary>
    public long InFrameAllocatedBytes { get; private set; }

    public int Frames { get; private set; }

    public void StepUntil(Func<bool> done, string whatIsAwaited)
    {
        var waited = Stopwatch.StartNew();
        var frame = new Stopwatch();
        while (!done())
        {
            frame.Restart();
            var cpuBefore = ThreadClock.Milliseconds();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            world.Step((float)Math.Max(sinceLastFrame.Elapsed.TotalSeconds, 1e-4));
            InFrameAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            LongestFrameCpuMilliseconds = Math.Max(LongestFrameCpuMilliseconds, ThreadClock.Milliseconds() - cpuBefore);
            sinceLastFrame.Restart();
            LongestFrameMilliseconds = Math.Max(LongestFrameMilliseconds, frame.Elapsed.TotalMilliseconds);
            Frames++;
            if (waited.Elapsed > patience)
            {
                throw new TimeoutException(whatIsAwaited + " did not happen in time.");
            }
        }
    }

    /// <summary>
    /// Forgets the frames so far, so only what follows counts. The set-up's garbage and the world it has just
    /// built are collected first, as in a game that has been running for a while: a collection during the
    /// measured frames then copies only what the measured work itself keeps alive.
    /// </summary>
    public void Restart()
    {
        GC.Collect();
        (LongestFrameMilliseconds, LongestFrameCpuMilliseconds, Frames, InFrameAllocatedBytes, pausesAtStart, allocatedAtStart) =
            (0, 0, 0, 0, GC.GetTotalPauseDuration(), GC.GetTotalAllocatedBytes(precise: true));
    }
}
