using System.Collections.Concurrent;
using System.Diagnostics;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Social.Chat;

/// <summary>
/// Hands work from the thread pool to the frame loop in arrival order, running at most a budget of it per
/// frame (always at least one item) and leaving the rest for the next frame.
/// </summary>
internal sealed class FrameInbox(double budgetMilliseconds)
{
    private readonly ConcurrentQueue<Action> queue = new();
    private SynchronizationContext? frameLoop;
    private int pumpPosted;

    /// <summary>Binds to the frame loop of the calling code; without one, work runs where it is delivered.</summary>
    public void BindToCurrentFrameLoop() => frameLoop = SynchronizationContext.Current;

    public void Deliver(Action work)
    {
        if (frameLoop is not { } loop)
        {
            work();
            return;
        }

        queue.Enqueue(work);
        if (Interlocked.Exchange(ref pumpPosted, 1) == 0)
        {
            loop.Post(static inbox => ((FrameInbox)inbox!).Pump(), this);
        }
    }

    private void Pump()
    {
        var started = Stopwatch.GetTimestamp();
        while (queue.TryDequeue(out var work))
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                QuorvelLog.LogError(nameof(FrameInbox), "Handling an incoming chat report failed: " + e.Message);
            }

            if (Stopwatch.GetElapsedTime(started).TotalMilliseconds >= budgetMilliseconds)
            {
                break;
            }
        }

        Interlocked.Exchange(ref pumpPosted, 0);
        if (!queue.IsEmpty && Interlocked.Exchange(ref pumpPosted, 1) == 0)
        {
            // Posted while the frame loop drains its queue, so it runs in the next frame.
            frameLoop!.Post(static inbox => ((FrameInbox)inbox!).Pump(), this);
        }
    }
}
