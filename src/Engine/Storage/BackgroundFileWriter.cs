using System.Buffers;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;

namespace HalvenReach.Engine.Storage;

/// <summary>
/// Makes the durable writes of <see cref="AtomicFile"/> away from the caller's thread, so a frame never waits
/// for the disk. The writes are made one at a time in the order they were asked for; a newer write of a file
/// takes the place of an older one that has not started yet. Whoever reads, moves or deletes a file first waits
/// for its writes (<see cref="WaitFor"/>); closing the game waits for all of them (<see cref="WaitForAll"/>).
/// </summary>
public sealed class BackgroundFileWriter
{
    private static readonly StringComparer PathComparer = OperatingSystem.IsWindows() ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal;

    private readonly object gate = new();
    private readonly Queue<PendingWrite> queue = [];
    private readonly Dictionary<string, PendingWrite> notStarted = new(PathComparer);
    private PendingWrite? writing;
    private bool draining;

    static BackgroundFileWriter() =>
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Shared.WaitForAll();

    /// <summary>The writer of the game's own files; a process that ends normally waits for it.</summary>
    public static BackgroundFileWriter Shared { get; } = new();

    /// <summary>
    /// Queues a write of <paramref name="bytes"/> (copied here) as <see cref="AtomicFile.WriteAllBytes"/> makes it.
    /// <paramref name="finished"/> is called on the writing thread with null when the file is on disk, or with
    /// what went wrong; a write replaced by a newer one before it started is finished by the newer one alone.
    /// </summary>
    public void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath, Action<Exception?> finished)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(bytes.Length);
        bytes.CopyTo(buffer);
        var write = new PendingWrite(Path.GetFullPath(path), buffer, bytes.Length, backupPath, finished, World.Running);
        byte[]? replaced = null;
        lock (gate)
        {
            if (notStarted.TryGetValue(write.Path, out var older))
            {
                replaced = older.Buffer;
                older.TakeOver(write);
            }
            else
            {
                notStarted.Add(write.Path, write);
                queue.Enqueue(write);
                StartDraining();
            }
        }

        if (replaced is not null)
        {
            ArrayPool<byte>.Shared.Return(replaced);
        }
    }

    /// <summary>Returns once no write of <paramref name="path"/> is waiting or under way.</summary>
    public void WaitFor(string path)
    {
        var fullPath = Path.GetFullPath(path);
        lock (gate)
        {
            while (notStarted.ContainsKey(fullPath) || (writing is not null && PathComparer.Equals(writing.Path, fullPath)))
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>
    /// Returns once no write that <paramref name="world"/> asked for is waiting or under way; the writes of games
    /// beside it (other tests' worlds) are not waited for.
    /// </summary>
    public void WaitFor(World world)
    {
        lock (gate)
        {
            while (writing?.World == world || Queued(world))
            {
                Monitor.Wait(gate);
            }
        }
    }

    private bool Queued(World world)
    {
        foreach (var write in queue)
        {
            if (write.World == world)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Returns once every write asked for so far has finished.</summary>
    public void WaitForAll()
    {
        lock (gate)
        {
            while (draining)
            {
                Monitor.Wait(gate);
            }
        }
    }

    private void StartDraining()
    {
        if (draining)
        {
            return;
        }

        draining = true;
        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    private void Drain()
    {
        while (Next() is { } write)
        {
            // The write is made, and its outcome told and logged, for the world that asked for it.
            using var running = write.World?.RunOnThisThread();
            Exception? error = null;
            try
            {
                AtomicFile.WriteAllBytes(write.Path, write.Buffer.AsSpan(0, write.Length), write.BackupPath);
            }
            catch (Exception e)
            {
                // Whatever stopped the write, the caller is told: it must never count as written.
                error = e;
            }

            ArrayPool<byte>.Shared.Return(write.Buffer);
            Report(write, error);
        }
    }

    /// <summary>Tells the caller before the write counts as done, so a waiter finds the outcome already reported.</summary>
    private static void Report(PendingWrite write, Exception? error)
    {
        try
        {
            write.Finished(error);
        }
        catch (Exception e)
        {
            // The writes after it still have to be made, and a quit still has to find the writer done.
            Log.Error($"Reporting the write of '{write.Path}' failed: {e}");
        }
    }

    /// <summary>Marks the last write done and takes the next one; null (and no longer draining) when none is left.</summary>
    private PendingWrite? Next()
    {
        lock (gate)
        {
            writing = null;
            Monitor.PulseAll(gate);
            if (!queue.TryDequeue(out var write))
            {
                draining = false;
                return null;
            }

            notStarted.Remove(write.Path);
            writing = write;
            return write;
        }
    }

    private sealed class PendingWrite(string path, byte[] buffer, int length, string? backupPath, Action<Exception?> finished, World? world)
    {
        public string Path { get; } = path;

        public byte[] Buffer { get; private set; } = buffer;

        public int Length { get; private set; } = length;

        public string? BackupPath { get; private set; } = backupPath;

        public Action<Exception?> Finished { get; private set; } = finished;

        public World? World { get; private set; } = world;

        public void TakeOver(PendingWrite newer)
        {
            Buffer = newer.Buffer;
            Length = newer.Length;
            BackupPath = newer.BackupPath;
            Finished = newer.Finished;
            World = newer.World;
        }
    }
}
