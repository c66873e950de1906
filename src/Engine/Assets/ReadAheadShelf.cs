namespace HalvenReach.Engine.Assets;

/// <summary>
/// Assets parsed ahead on worker threads until a load on the frame thread takes them, each copy once. A taker never
/// depends on the worker: a read that has not started yet is called off and the taker parses for itself, and one that
/// failed leaves the taker to parse again and report the problem as any load does. Only a read already running is
/// waited for, as it is closer to done than a fresh one.
/// </summary>
internal sealed class ReadAheadShelf
{
    private readonly Dictionary<(string Address, Type Type), Read> reads = [];

    /// <summary>Hands a read to a worker: the thread pool, unless a test holds the work back.</summary>
    public Func<Action, Task> StartWorker { get; set; } = Task.Run;

    public void Start((string Address, Type Type) key, Func<object> parse)
    {
        var read = new Read();
        lock (reads)
        {
            if (!reads.TryAdd(key, read))
            {
                return;
            }
        }

        StartWorker(() => read.Run(parse));
    }

    public bool TryTake((string Address, Type Type) key, out object value)
    {
        Read? read;
        lock (reads)
        {
            if (!reads.Remove(key, out read))
            {
                value = null!;
                return false;
            }
        }

        return read.TryTake(out value);
    }

    public void Clear()
    {
        lock (reads)
        {
            reads.Clear();
        }
    }

    private sealed class Read
    {
        private const int Waiting = 0;
        private const int Running = 1;
        private const int CalledOff = 2;

        private readonly TaskCompletionSource<object?> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int state;

        public void Run(Func<object> parse)
        {
            if (Interlocked.CompareExchange(ref state, Running, Waiting) != Waiting)
            {
                return;
            }

            try
            {
                done.SetResult(parse());
            }
            catch (Exception)
            {
                // The taker parses the file again and reports what is wrong with it.
                done.SetResult(null);
            }
        }

        public bool TryTake(out object value)
        {
            if (Interlocked.CompareExchange(ref state, CalledOff, Waiting) == Waiting)
            {
                value = null!;
                return false;
            }

            value = done.Task.GetAwaiter().GetResult()!;
            return value is not null;
        }
    }
}
