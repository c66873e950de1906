using HalvenReach.Engine.Timing;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Social.CachingSystem;

/// <summary>
/// Keeps the last value of one remote fetch for a window of whole seconds, and merges the callers that
/// arrive while a fetch is in flight into that fetch. Every caller that waits is answered exactly once:
/// with the value, or with the failure of the fetch it waited for. Main thread only.
/// </summary>
public abstract class GenericCachingSystem<T>
    where T : class
{
    public const string NoData = "The fetch delivered no data";
    public const string Cleared = "The cache was cleared";
    private const string Tag = "GenericCachingSystem";

    private readonly int cachingIntervalSeconds;
    private readonly Action<Action<T?>, Action<string>> dataRequestAction;
    private readonly IClock clock;
    private readonly List<(Action<T> Response, Action<string>? OnError)> waitingResponses = [];
    private T? cachedData;
    private DateTime lastCachingDateTime = DateTime.MinValue;
    private bool requestInProgress;
    private int fetchNumber;

    /// <param name="dataRequestAction">The owner's fetch: it ends by calling one of the two callbacks it is given.</param>
    protected GenericCachingSystem(Action<Action<T?>, Action<string>> dataRequestAction, int cachingIntervalSeconds, IClock clock)
    {
        this.dataRequestAction = dataRequestAction;
        this.cachingIntervalSeconds = cachingIntervalSeconds;
        this.clock = clock;
    }

    /// <summary>Starts with <paramref name="initValues"/>, served for one window.</summary>
    protected GenericCachingSystem(Action<Action<T?>, Action<string>> dataRequestAction, int cachingIntervalSeconds, IClock clock, T initValues)
        : this(dataRequestAction, cachingIntervalSeconds, clock)
    {
        cachedData = initValues;
        lastCachingDateTime = clock.UtcNow;
    }

    /// <summary>Hands a fresh value to <paramref name="response"/> at once, or after the fetch in flight (starting one if none is).</summary>
    public void GetData(Action<T> response, Action<string>? onError)
    {
        var elapsed = (clock.UtcNow - lastCachingDateTime).TotalSeconds;
        if (cachedData is not null && elapsed <= cachingIntervalSeconds)
        {
            response(cachedData);
            return;
        }

        waitingResponses.Add((response, onError));
        if (requestInProgress)
        {
            return;
        }

        requestInProgress = true;
        var fetch = ++fetchNumber;
        try
        {
            dataRequestAction(data => OnData(fetch, data), error => OnFail(fetch, error));
        }
        catch (Exception e)
        {
            OnFail(fetch, e.Message);
        }
    }

    /// <summary>Forgets the value; callers still waiting are answered with <see cref="Cleared"/>, and a fetch in flight no longer counts.</summary>
    public void ClearCache()
    {
        cachedData = null;
        lastCachingDateTime = DateTime.MinValue;
        if (requestInProgress)
        {
            OnFail(fetchNumber, Cleared);
        }
    }

    private void OnData(int fetch, T? data)
    {
        if (data is null)
        {
            OnFail(fetch, NoData);
            return;
        }

        if (!IsInFlight(fetch))
        {
            return;
        }

        lastCachingDateTime = clock.UtcNow;
        cachedData = data;
        foreach (var (response, _) in TakeWaiting())
        {
            Answer(() => response(data));
        }
    }

    private void OnFail(int fetch, string error)
    {
        if (!IsInFlight(fetch))
        {
            return;
        }

        foreach (var (_, onError) in TakeWaiting())
        {
            if (onError is not null)
            {
                Answer(() => onError(error));
            }
        }
    }

    /// <summary>A report counts only for the fetch in flight, and only once.</summary>
    private bool IsInFlight(int fetch) => requestInProgress && fetch == fetchNumber;

    private List<(Action<T> Response, Action<string>? OnError)> TakeWaiting()
    {
        requestInProgress = false;
        var waiting = new List<(Action<T>, Action<string>?)>(waitingResponses);
        waitingResponses.Clear();
        return waiting;
    }

    private static void Answer(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, $"A waiting caller failed: {e}");
        }
    }
}
