using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// Notices when a card's unlock or end second has come: unlocks it or finishes its expedition, saves once when it
/// changed anything, and sleeps until the nearest due second. The seconds are wall-clock UTC, so they run on while
/// the game is closed; the sleep follows the same clock.
/// </summary>
public sealed class ExpeditionTimerService : Component
{
    public const float MIN_SLEEP_SECONDS = 1f;

    /// <summary>The state of every card.</summary>
    public enum State
    {
        Unlocking = 0,
        Idle = 1,
        InProgress = 2,
        Complete = 3,
    }

    private Routine? _routine;

    // The cards of the pass under way (settling one may change the manager's list), kept between passes so that
    // waking up makes no garbage.
    private readonly List<Expedition> cards = [];

    // A card finished during a pass asks for a check of its own; the running pass covers it, with one save.
    private bool processing;

    private ExpeditionManager? Manager => GetComponent<ExpeditionManager>() ?? ExpeditionManager.Instance;

    private long Now => World.Clock.UnixSeconds;

    /// <summary>Settles everything due now; true (after saving) when something changed.</summary>
    public bool ProcessDue()
    {
        if (processing || Manager is not { } manager)
        {
            return false;
        }

        processing = true;
        try
        {
            return Settle(manager);
        }
        finally
        {
            processing = false;
        }
    }

    private bool Settle(ExpeditionManager manager)
    {
        var now = Now;
        var changed = false;
        CollectCards(manager);
        foreach (var card in cards)
        {
            if (card.UnlockUtcSeconds > 0 && now >= card.UnlockUtcSeconds)
            {
                card.RefreshUnlocking();
                changed = true;
            }

            if (card.State == State.InProgress && now >= card.EndUtcSeconds)
            {
                card.FinishExpedition(false);
                changed = true;
            }
        }

        cards.Clear();
        if (changed)
        {
            manager.SaveState();
        }

        return changed;
    }

    public void RestartScheduler()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        StopRoutine(_routine);
        _routine = StartRoutine(Scheduler());
    }

    public void ForceImmediateCheck()
    {
        if (processing)
        {
            return;
        }

        ProcessDue();
        RestartScheduler();
    }

    /// <summary>The nearest end second of a running card or unlock second of any card; long.MaxValue when none.</summary>
    public long FindNextWakeUtcSeconds()
    {
        var next = long.MaxValue;
        if (Manager is not { } manager)
        {
            return next;
        }

        foreach (var card in manager.currentExpeditions)
        {
            if (card is { IsDestroyed: false })
            {
                next = NextWake(card, next);
            }
        }

        return manager.specialExpedition is { IsDestroyed: false } special ? NextWake(special, next) : next;
    }

    private static long NextWake(Expedition card, long next)
    {
        if (card.State == State.InProgress && card.EndUtcSeconds > 0)
        {
            next = Math.Min(next, card.EndUtcSeconds);
        }

        return card.UnlockUtcSeconds > 0 ? Math.Min(next, card.UnlockUtcSeconds) : next;
    }

    /// <summary>Every card that is still there, the special one last, into <see cref="cards"/>.</summary>
    private void CollectCards(ExpeditionManager manager)
    {
        cards.Clear();
        foreach (var card in manager.currentExpeditions)
        {
            if (card is { IsDestroyed: false })
            {
                cards.Add(card);
            }
        }

        if (manager.specialExpedition is { IsDestroyed: false } special)
        {
            cards.Add(special);
        }
    }

    protected override void Start()
    {
        if (_routine is not { IsRunning: true })
        {
            _routine = StartRoutine(Scheduler());
        }
    }

    protected override void OnDisable()
    {
        StopRoutine(_routine);
        _routine = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            ProcessDue();
            RestartScheduler();
        }
    }

    private IEnumerator Scheduler()
    {
        var wakeUp = new WakeUp(this);
        while (true)
        {
            ProcessDue();
            var next = FindNextWakeUtcSeconds();
            wakeUp.At = next == long.MaxValue ? Now + (long)MIN_SLEEP_SECONDS : next;
            if (wakeUp.At - Now >= 1)
            {
                yield return wakeUp;
            }
            else
            {
                yield return null;
            }
        }
    }

    /// <summary>The scheduler's one wait, moved to each next wake-up, so that sleeping makes no garbage.</summary>
    private sealed class WakeUp(ExpeditionTimerService service) : IYieldInstruction
    {
        /// <summary>Unix seconds of the next wake-up.</summary>
        public long At { get; set; }

        public bool KeepWaiting => service.Now < At;
    }
}
