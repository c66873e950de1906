using System.Diagnostics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Bench;

/// <summary>Steps a world as fast as frames come, each as long as it really took, and keeps the longest frame.</summary>
internal sealed class FrameWatch(World world, TimeSpan patience)
{
    private readonly Stopwatch sinceLastFrame = Stopwatch.StartNew();

    public double LongestFrameMilliseconds { get; private set; }

    public int Frames { get; private set; }

    public void StepUntil(Func<bool> done, string whatIsAwaited)
    {
        var waited = Stopwatch.StartNew();
        var frame = new Stopwatch();
        while (!done())
        {
            frame.Restart();
            world.Step((float)Math.Max(sinceLastFrame.Elapsed.TotalSeconds, 1e-4));
            sinceLastFrame.Restart();
            LongestFrameMilliseconds = Math.Max(LongestFrameMilliseconds, frame.Elapsed.TotalMilliseconds);
            Frames++;
            if (waited.Elapsed > patience)
            {
                throw new TimeoutException(whatIsAwaited + " did not happen in time.");
            }
        }
    }

    /// <summary>Forgets the frames so far, so only what follows counts.</summary>
    public void Restart() => (LongestFrameMilliseconds, Frames) = (0, 0);
}
