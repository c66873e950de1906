using HalvenReach.Engine.Core;

namespace HalvenReach.Social.Chat;

/// <summary>
/// A cancellation linked to another token that also cancels itself after a span of scaled frame time.
/// Disposing it stops its frame-by-frame watch at once.
/// </summary>
internal sealed class FrameTimeout : IDisposable
{
    private readonly CancellationTokenSource source;
    private bool disposed;

    public FrameTimeout(double seconds, CancellationToken linked = default)
    {
        var world = FrameTime.FrameWorld();
        source = CancellationTokenSource.CreateLinkedTokenSource(linked);
        Token = source.Token;
        _ = WatchAsync(world, world.Time.Time + seconds);
    }

    public CancellationToken Token { get; }

    /// <summary>The time ran out (as opposed to the linked token cancelling).</summary>
    public bool HasExpired { get; private set; }

    public void Dispose()
    {
        disposed = true;
        source.Dispose();
    }

    private async Task WatchAsync(World world, double due)
    {
        while (world.Time.Time < due)
        {
            await new FrameTime.NextFrame(world);
            if (disposed || Token.IsCancellationRequested)
            {
                return;
            }
        }

        HasExpired = true;
        source.Cancel();
    }
}
