namespace HalvenReach.Social.Chat;

/// <summary>
/// Reads incoming messages and hands each reading on in arrival order. On the frame loop, a message of
/// <see cref="OffFrameBytes"/> or more (a long history answer) is read on the thread pool, so the frame that
/// received it does not pay for the pass over its bytes; the messages after it wait until it has been read.
/// Elsewhere every message is read and handed on at once.
/// </summary>
internal sealed class ArrivalOrderReader<T>(Func<byte[], T> read, Action<T> handle)
{
    public const int OffFrameBytes = 64 * 1024;

    private readonly Queue<Task<T>> waiting = new();

    /// <summary>Takes one whole message, on the thread that delivers messages.</summary>
    public void Receive(byte[] message)
    {
        var frameLoop = SynchronizationContext.Current;
        if (waiting.Count == 0 && (frameLoop is null || message.Length < OffFrameBytes))
        {
            handle(read(message));
            return;
        }

        waiting.Enqueue(message.Length < OffFrameBytes ? Task.FromResult(read(message)) : Task.Run(() => read(message)));
        if (waiting.Count == 1)
        {
            HandOnRead(frameLoop!);
        }
    }

    /// <summary>Hands on the readings that are done, in order, up to the first still being read, and comes back when it is.</summary>
    private void HandOnRead(SynchronizationContext frameLoop)
    {
        while (waiting.TryPeek(out var next))
        {
            if (!next.IsCompleted)
            {
                next.ContinueWith(
                    _ => frameLoop.Post(_ => HandOnRead(frameLoop), null),
                    CancellationToken.None,
                    TaskContinuationOptions.ExecuteSynchronously,
                    TaskScheduler.Default);
                return;
            }

            waiting.Dequeue();
            handle(next.Result);
        }
    }
}
