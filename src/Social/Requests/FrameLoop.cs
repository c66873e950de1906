using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Social.Requests;

/// <summary>
/// Starts awaitable operations under the frame loop's synchronization context, so every await inside them
/// resumes on the frame loop (the main thread, during a frame) whatever context the caller is in.
/// </summary>
internal static class FrameLoop
{
    public static Task<T> Run<T>(Func<Task<T>> operation)
    {
        var frameLoop = QuorvelCore.Instance?.World.MainThread;
        var previous = SynchronizationContext.Current;
        if (frameLoop is null || ReferenceEquals(previous, frameLoop))
        {
            return operation();
        }

        SynchronizationContext.SetSynchronizationContext(frameLoop);
        try
        {
            return operation();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public static Task Run(Func<Task> operation) => Run(async () =>
    {
        await operation();
        return true;
    });
}
