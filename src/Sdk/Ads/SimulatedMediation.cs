using HalvenReach.Engine.Core;

namespace HalvenReach.Sdk.Ads;

/// <summary>
/// A stand-in for an ad mediation SDK: units load after a delay (or fail, by the failure rate), interstitials
/// expire, and one full-screen ad at a time plays until it ends or is closed. It is advanced with real seconds
/// and reports through its events on the caller's thread; the wrapper brings them to the frame loop.
/// </summary>
internal sealed class SimulatedMediation(AdSimulationSettings settings, RandomSource random)
{
    private const float LongestRetrySeconds = 30f;
    private readonly Dictionary<string, SimulatedAdUnit> units = new(StringComparer.Ordinal);
    private float initTimer = -1f;

    public event Action? Initialized;

    public event Action<SimulatedAdUnit, MediationError>? LoadFailed;

    public event Action<SimulatedAdUnit>? Expired;

    public event Action<SimulatedAdUnit>? Shown;

    public event Action<SimulatedAdUnit, MediationError>? ShowFailed;

    public event Action<SimulatedAdUnit>? RewardEarned;

    /// <summary>A full-screen ad ended; the flag tells whether its reward was earned.</summary>
    public event Action<SimulatedAdUnit, bool>? Closed;

    public bool IsInitialized { get; private set; }

    public AdSimulationSettings Settings => settings;

    /// <summary>The full-screen ad playing, if any.</summary>
    public SimulatedAdUnit? Showing { get; private set; }

    /// <summary>Rewarded: seconds until the reward; interstitial: seconds until it can be closed.</summary>
    public float SecondsLeft { get; private set; }

    public bool ShowingRewardEarned { get; private set; }

    public bool BannerVisible { get; private set; }

    public void Initialize()
    {
        if (!IsInitialized && initTimer < 0f)
        {
            initTimer = settings.InitDelaySeconds;
        }
    }

    public SimulatedAdUnit Unit(string id, AdFormat format)
    {
        if (!units.TryGetValue(id, out var unit))
        {
            unit = new SimulatedAdUnit(id, format);
            units.Add(id, unit);
        }

        return unit;
    }

    public void Load(SimulatedAdUnit unit)
    {
        if (unit.State == AdUnitState.Idle)
        {
            unit.State = AdUnitState.Loading;
            unit.Timer = settings.LoadDelaySeconds;
        }
    }

    /// <summary>Starts a full-screen ad; false when it is not ready or another one is playing.</summary>
    public bool Show(SimulatedAdUnit unit)
    {
        if (!unit.IsReady || Showing is not null)
        {
            return false;
        }

        unit.State = AdUnitState.Idle;
        if (Fails())
        {
            ShowFailed?.Invoke(unit, new MediationError(MediationError.PlaybackFailed, "The ad could not be played."));
            Load(unit);
            return true;
        }

        unit.State = AdUnitState.Showing;
        Showing = unit;
        ShowingRewardEarned = false;
        SecondsLeft = unit.Format == AdFormat.Rewarded ? settings.RewardedDurationSeconds : settings.InterstitialCloseDelaySeconds;
        Shown?.Invoke(unit);
        return true;
    }

    public bool CanClose => Showing is not null && (Showing.Format == AdFormat.Rewarded || SecondsLeft <= 0f);

    /// <summary>The player closes the playing ad; a rewarded video closed before its end earns nothing.</summary>
    public void Close()
    {
        if (CanClose)
        {
            EndShowing();
        }
    }

    public void SetBannerVisible(bool visible) => BannerVisible = visible;

    public void Tick(float seconds)
    {
        TickInit(seconds);
        foreach (var unit in units.Values)
        {
            TickUnit(unit, seconds);
        }

        TickShowing(seconds);
    }

    private bool Fails() => settings.FailureRate > 0f && random.Value() < settings.FailureRate;

    private void TickInit(float seconds)
    {
        if (initTimer < 0f)
        {
            return;
        }

        initTimer -= seconds;
        if (initTimer <= 0f)
        {
            initTimer = -1f;
            IsInitialized = true;
            Initialized?.Invoke();
        }
    }

    private void TickUnit(SimulatedAdUnit unit, float seconds)
    {
        if (unit.State == AdUnitState.Ready)
        {
            unit.Timer += seconds;
            if (unit.Format == AdFormat.Interstitial && settings.InterstitialExpirySeconds > 0f && unit.Timer >= settings.InterstitialExpirySeconds)
            {
                unit.State = AdUnitState.Idle;
                Expired?.Invoke(unit);
                Load(unit);
            }

            return;
        }

        if (unit.State != AdUnitState.Loading || settings.UnavailableUnits.Contains(unit.Id))
        {
            return;
        }

        unit.Timer -= seconds;
        if (unit.Timer > 0f)
        {
            return;
        }

        if (Fails())
        {
            unit.FailedLoads++;
            unit.Timer = Math.Min(LongestRetrySeconds, settings.LoadDelaySeconds * (1 << Math.Min(unit.FailedLoads, 5)));
            LoadFailed?.Invoke(unit, new MediationError(MediationError.NoFill, "No fill"));
            return;
        }

        unit.FailedLoads = 0;
        unit.State = AdUnitState.Ready;
        unit.Timer = 0f;
    }

    private void TickShowing(float seconds)
    {
        if (Showing is null || SecondsLeft <= 0f)
        {
            return;
        }

        SecondsLeft = Math.Max(0f, SecondsLeft - seconds);
        if (SecondsLeft > 0f || Showing.Format != AdFormat.Rewarded)
        {
            return;
        }

        ShowingRewardEarned = true;
        RewardEarned?.Invoke(Showing);
        EndShowing();
    }

    private void EndShowing()
    {
        var unit = Showing!;
        var earned = ShowingRewardEarned;
        Showing = null;
        ShowingRewardEarned = false;
        SecondsLeft = 0f;
        unit.State = AdUnitState.Idle;
        Closed?.Invoke(unit, earned);
        Load(unit);
    }
}
