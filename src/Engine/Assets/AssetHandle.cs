using HalvenReach.Engine.Routines;

namespace HalvenReach.Engine.Assets;

/// <summary>A load by address. Yield it from a routine to wait; release it through the catalogue when done.</summary>
public abstract class AssetHandle : IYieldInstruction
{
    private protected AssetHandle(string address) => Address = address;

    public string Address { get; }

    public bool IsDone { get; private protected set; }

    public bool IsValid { get; internal set; } = true;

    /// <summary>Why the load failed, or null when it succeeded or is still running.</summary>
    public string? Error { get; private protected set; }

    /// <summary>The content file behind a failed load, when it was there but could not be used.</summary>
    public ContentFileException? ContentError { get; internal set; }

    public bool Succeeded => IsDone && Error is null;

    public bool KeepWaiting => !IsDone;

    internal abstract object? UntypedResult { get; }

    internal abstract void Finish(object? result, string? error);
}

public sealed class AssetHandle<T> : AssetHandle
    where T : class
{
    private readonly List<Action<AssetHandle<T>>> completed = [];

    internal AssetHandle(string address)
        : base(address)
    {
    }

    public T? Result { get; private set; }

    internal override object? UntypedResult => Result;

    /// <summary>Called on the frame loop when the load ends; at once when it already has.</summary>
    public void OnCompleted(Action<AssetHandle<T>> callback)
    {
        if (IsDone)
        {
            callback(this);
            return;
        }

        completed.Add(callback);
    }

    internal override void Finish(object? result, string? error)
    {
        Result = result as T;
        Error = error ?? (result is null ? "empty asset" : null);
        IsDone = true;
        foreach (var callback in completed)
        {
            callback(this);
        }

        completed.Clear();
    }
}

/// <summary>An operation of the catalogue itself (initialisation, unloading), yieldable from routines.</summary>
public sealed class CatalogueOperation : IYieldInstruction
{
    public bool IsDone { get; internal set; }

    public bool KeepWaiting => !IsDone;
}
