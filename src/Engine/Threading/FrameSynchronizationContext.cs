using System.Collections.Concurrent;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Threading;

/// <summary>
/// A synchronization context drained by the frame loop: continuations of awaited tasks and callbacks
/// posted from other threads run on the main thread at the start of the next frame.
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();

    public int Pending => queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Send would block the caller on the frame loop; use Post.");

    public override SynchronizationContext CreateCopy() => this;

    public void Post(Action action) => Post(static s => ((Action)s!)(), action);

    /// <summary>Runs the posted work; work posted while draining waits for the next frame.</summary>
    internal void Drain(World world)
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var item); i++)
        {
            world.Invoke(item, static w => w.Callback(w.State));
        }
    }
}
