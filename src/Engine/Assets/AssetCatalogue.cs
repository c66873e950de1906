using System.Buffers;
using System.Text.Json;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using Microsoft.Win32.SafeHandles;

namespace HalvenReach.Engine.Assets;

/// <summary>
/// Loads assets by address from the content folder ("levels/level_01" reads "levels/level_01.json").
/// Files are read and parsed on a worker thread; handles complete on the frame loop. Loaded assets are
/// shared and counted: each handle holds one reference until it is released. A catalogue that reads on the calling
/// thread completes every handle on the next frame, so a headless host replays the same frames run after run. A load
/// takes the copy read ahead for its asset (see <see cref="ReadAhead{T}"/>) when there is one.
/// </summary>
public sealed class AssetCatalogue(World world, string contentRoot, bool readOnCallingThread = false) : IDisposable
{
    private readonly Dictionary<(string, Type), Entry> entries = [];

    public string ContentRoot { get; } = Path.GetFullPath(contentRoot);

    internal ReadAheadShelf ReadAheads { get; } = new();

    public bool IsInitialized { get; private set; }

    /// <summary>Assets loaded and not yet unloaded (referenced or not).</summary>
    public int LoadedCount => entries.Count;

    /// <summary>Checks the content folder; done on the next frame.</summary>
    public CatalogueOperation Initialize()
    {
        var op = new CatalogueOperation();
        if (!Directory.Exists(ContentRoot))
        {
            Log.Error($"Content folder '{ContentRoot}' does not exist; every load will fail.");
        }

        world.MainThread.Post(() =>
        {
            IsInitialized = true;
            op.IsDone = true;
        });
        return op;
    }

    public AssetHandle<T> LoadAsync<T>(AssetReference reference)
        where T : class => LoadAsync<T>(reference.Address);

    public AssetHandle<T> LoadAsync<T>(string address)
        where T : class
    {
        var handle = new AssetHandle<T>(address);
        if (!TryResolvePath(address, out var path, out var error))
        {
            Log.Error($"Asset '{address}': {error}");
            world.MainThread.Post(() => handle.Finish(null, error));
            return handle;
        }

        var key = (address, typeof(T));
        if (!entries.TryGetValue(key, out var entry))
        {
            entry = new Entry(ReadAheads.TryTake(key, out var readAhead)
                ? Task.FromResult(readAhead)
                : readOnCallingThread ? ParseNow<T>(path) : Task.Run<object>(() => Parse<T>(path)));
            entries[key] = entry;
        }

        entry.References++;
        if (entry.Load.IsCompleted)
        {
            world.MainThread.Post(() => Complete(handle, entry.Load, address));
        }
        else
        {
            entry.Load.ContinueWith(
                task => world.MainThread.Post(() => Complete(handle, task, address)),
                TaskScheduler.Default);
        }

        return handle;
    }

    public void Release(AssetHandle? handle)
    {
        if (handle is null || !handle.IsValid)
        {
            return;
        }

        handle.IsValid = false;
        foreach (var (key, entry) in entries)
        {
            if (key.Item1 == handle.Address && entry.References > 0 && (handle.UntypedResult is null || ReferenceEquals(entry.Value, handle.UntypedResult)))
            {
                entry.References--;
                return;
            }
        }
    }

    /// <summary>Forgets every asset no handle holds; done on the next frame.</summary>
    public CatalogueOperation UnloadUnusedAssets()
    {
        foreach (var key in entries.Where(e => e.Value.References <= 0 && e.Value.Load.IsCompleted).Select(e => e.Key).ToList())
        {
            entries.Remove(key);
        }

        var op = new CatalogueOperation();
        world.MainThread.Post(() => op.IsDone = true);
        return op;
    }

    /// <summary>
    /// Loads an asset at once on the calling thread, outside the cache (tools, tests, start-up data); a copy read
    /// ahead for it (<see cref="ReadAhead{T}"/>) is taken instead.
    /// </summary>
    public T LoadNow<T>(string address)
        where T : class
    {
        if (!TryResolvePath(address, out var path, out var error))
        {
            throw new ArgumentException(error, nameof(address));
        }

        return ReadAheads.TryTake((address, typeof(T)), out var value) ? (T)value : Parse<T>(path);
    }

    /// <summary>
    /// Loads an asset at once on the calling thread through the cache: the copy an earlier load left there is taken
    /// (even when no handle holds it any more), else the file is parsed now (or a copy read ahead is taken) and left
    /// there for later loads, until unused assets are dropped.
    /// </summary>
    public T LoadNowShared<T>(string address)
        where T : class
    {
        var key = (address, typeof(T));
        if (entries.TryGetValue(key, out var entry))
        {
            return entry.Value as T ?? LoadNow<T>(address);
        }

        var value = LoadNow<T>(address);
        entries[key] = new Entry(Task.FromResult<object>(value));
        return value;
    }

    /// <summary>
    /// Parses an asset on a worker for a later <see cref="LoadNow{T}"/> or <see cref="LoadAsync{T}(string)"/> of the
    /// same address, which then takes this copy (once) instead of parsing. The load takes it at once or waits for it, so
    /// what it returns and the frame it returns on are the same whether the worker was quick or slow; an address that is
    /// not a content file is left to the load to report.
    /// </summary>
    public void ReadAhead<T>(string address)
        where T : class
    {
        if (TryResolvePath(address, out var path, out _))
        {
            ReadAheads.Start((address, typeof(T)), () => Parse<T>(path));
        }
    }

    public void Dispose()
    {
        entries.Clear();
        ReadAheads.Clear();
    }

    /// <exception cref="ContentFileException">The file is missing, unreadable, not of the asset's shape or holds a value against its meaning.</exception>
    private T Parse<T>(string path)
        where T : class
    {
        try
        {
            return ParseFile<T>(path);
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            throw ContentFileException.From(ContentRoot, path, e);
        }
    }

    private T ParseFile<T>(string path)
        where T : class
    {
        // Read as the file's own UTF-8 into a lent buffer: read as text, a level file made a string of twice its size
        // on the large object heap at every level switch, and each of those brought a full collection nearer.
        using var file = File.OpenHandle(path);
        var length = checked((int)RandomAccess.GetLength(file));
        var buffer = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            var json = WithoutByteOrderMark(buffer.AsSpan(0, ReadAll(file, buffer.AsSpan(0, length))));
            if (typeof(T) == typeof(EntityTemplate))
            {
                var template = EntityTemplate.Parse(json);
                template.File = ContentFileException.NameOf(ContentRoot, path);
                TemplateInstantiator.ReadFieldsAhead(template);
                return (T)(object)template;
            }

            var content = JsonSerializer.Deserialize<T>(json, ContentJson.Options) ?? throw new JsonException("The file holds null.");
            ContentRules.Check(content);
            return content;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Reads from the start of <paramref name="file"/> until <paramref name="into"/> is full or the file ends; the bytes read.</summary>
    private static int ReadAll(SafeFileHandle file, Span<byte> into)
    {
        var total = 0;
        int read;
        while (total < into.Length && (read = RandomAccess.Read(file, into[total..], total)) > 0)
        {
            total += read;
        }

        return total;
    }

    private static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> json) =>
        json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? json[3..] : json;

    private Task<object> ParseNow<T>(string path)
        where T : class
    {
        try
        {
            return Task.FromResult<object>(Parse<T>(path));
        }
        catch (Exception e)
        {
            return Task.FromException<object>(e);
        }
    }

    private static void Complete<T>(AssetHandle<T> handle, Task<object> task, string address)
        where T : class
    {
        if (task.IsCompletedSuccessfully)
        {
            handle.Finish(task.Result, null);
            return;
        }

        var reason = task.Exception?.InnerException?.Message ?? "cancelled";
        Log.Error($"Asset '{address}' failed to load: {reason}");
        handle.ContentError = task.Exception?.InnerException as ContentFileException;
        handle.Finish(null, reason);
    }

    /// <summary>Addresses are relative paths inside the content folder; anything that escapes it is refused.</summary>
    private bool TryResolvePath(string address, out string path, out string error)
    {
        path = "";
        if (string.IsNullOrWhiteSpace(address) || Path.IsPathRooted(address) || address.Contains('\\'))
        {
            error = "not a relative content address";
            return false;
        }

        var full = Path.GetFullPath(Path.Combine(ContentRoot, address + ".json"));
        if (!full.StartsWith(ContentRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            error = "the address leaves the content folder";
            return false;
        }

        path = full;
        error = "";
        return true;
    }

    private sealed class Entry(Task<object> load)
    {
        public Task<object> Load { get; } = load;

        public int References { get; set; }

        public object? Value => Load.IsCompletedSuccessfully ? Load.Result : null;
    }
}
