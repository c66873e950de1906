using System.Runtime.CompilerServices;
using HalvenReach.Engine.Core;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Social.Chat;

/// <summary>
/// Waits counted in scaled frame time on the SDK core's frame loop, so a paused or slowed game stretches them.
/// Every wait resumes on the frame loop.
/// </summary>
internal static class FrameTime
{
    /// <summary>Completes once <paramref name="seconds"/> of scaled time have passed; cancelled within a frame of the token.</summary>
    public static async Task Delay(double seconds, CancellationToken cancellationToken)
    {
        var world = FrameWorld();
        var due = world.Time.Time + seconds;
        while (world.Time.Time < due)
        {
            cancellationToken.ThrowIfCancellationRequested();
            await new NextFrame(world);
        }

        cancellationToken.ThrowIfCancellationRequested();
    }

    /// <summary>Resumes at the start of the next frame.</summary>
    public static async Task NextFrameAsync() => await new NextFrame(FrameWorld());

    internal static World FrameWorld() =>
        QuorvelCore.Instance?.World ?? throw new InvalidOperationException("The SDK core is not running, so no frame loop counts the wait.");

    /// <summary>Resumes its awaiter at the start of the next frame.</summary>
    internal readonly struct NextFrame(World world) : INotifyCompletion
    {
        public bool IsCompleted => false;

        public NextFrame GetAwaiter() => this;

        public void GetResult()
        {
        }

        public void OnCompleted(Action continuation) => world.MainThread.Post(continuation);
    }
}
