/*
 * Keeps running routines in one list and moves each forward by single steps of its enumerator.
 * Starting a routine adds it to the list and steps it at once; after that, one pass per frame
 * steps those whose wait is over and a second pass steps those waiting for the end of the frame.
 * Each step turns the yielded value into a wait kind, plus a time or an object to wait on, which
 * the next pass tests. Stopping just marks a routine as not running; the sweep that closes each
 * pass takes it off the list.
 */
using System.Collections;
using System.Diagnostics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Routines;

/// <summary>
/// Steps routines. A routine runs to its first yield when started; afterwards it resumes once per frame
/// after the components' Update (or after rendering for <see cref="WaitForEndOfFrame"/>). Yielding an
/// <see cref="IEnumerator"/> runs it as a nested routine and waits for it. Routines end with their owner.
/// </summary>
public sealed class RoutineRunner(World world)
{
    private readonly List<Routine> active = [];
    private readonly List<Routine> endOfFrame = [];
    private readonly Stack<Routine> ended = [];

    /// <summary>
    /// Includes routines that have ended since the last pass, as they stay listed until
    /// RemoveEnded.
    /// </summary>
    public int Count => active.Count;

    public Routine Start(IEnumerator body, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner is not null && (owner.IsDestroyed || !owner.Entity.ActiveInHierarchy))
        {
            throw new InvalidOperationException($"Cannot start a routine on inactive {owner}.");
        }

        var routine = new Routine(body, owner);
        // Listed before its first step, so a StopAllOf called from the body reaches it and a
        // nested routine lands behind it. The routine may already have ended when Start returns.
        active.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Starts <paramref name="body"/> as <see cref="Start"/> does, for a caller that keeps no handle to it: the
    /// routine is reused once it has ended, so running one costs no allocation here.
    /// </summary>
    public void Run(IEnumerator body, Component owner)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed || !owner.Entity.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Cannot start a routine on inactive {owner}.");
        }

        Routine routine;
        if (ended.TryPop(out var reused))
        {
            // Safe to reset because RemoveEnded took it off the active list before pushing it;
            // otherwise one object could be listed twice.
            reused.Reset(body, owner);
            routine = reused;
        }
        else
        {
            routine = new Routine(body, owner, reused: true);
        }

        active.Add(routine);
        Advance(routine);
    }

    /// <summary>Keeps <paramref name="count"/> ended routines ready for <see cref="Run"/>, so that running that many at once later makes no garbage.</summary>
    public void Reserve(int count)
    {
        active.EnsureCapacity(count);
        // Tops the stack up to count, so repeated calls do not add up.
        while (ended.Count < count)
        {
            var routine = new Routine(Done, null, reused: true);
            // A new routine counts as running until stopped; Run's Reset sets it running again.
            routine.Stop();
            ended.Push(routine);
        }
    }

    public void StopAllOf(Component owner)
    {
        // Stop leaves the list itself unchanged, so this loop can also run while a pass is
        // stepping routines.
        foreach (var routine in active)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    public void StopAllOf(Entity entity)
    {
        // Below an inactive entity every entity is inactive: owners still active need no walk up the tree.
        var onlyInactiveOwners = !entity.ActiveInHierarchy;
        foreach (var routine in active)
        {
            // Routines without an owner belong to no entity and are passed over.
            if (routine.Owner is { } owner
                && !(onlyInactiveOwners && owner.Entity.ActiveInHierarchy)
                && IsInSubtree(owner.Entity, entity))
            {
                routine.Stop();
            }
        }
    }

    internal void ResumeFrame()
    {
        // Steps may append routines, which rules out foreach. Those past this count have just had
        // their first step and wait for the next pass.
        var end = active.Count;
        for (var i = 0; i < end; i++)
        {
            var routine = active[i];
            if (routine.IsRunning && routine.WaitKind != RoutineWaitKind.EndOfFrame && IsReady(routine))
            {
                Advance(routine);
            }
        }

        RemoveEnded();
    }

    internal void ResumeEndOfFrame()
    {
        // Collected first, so that steps can add to the active list and a routine yielding end of
        // frame again waits for the next pass.
        foreach (var routine in active)
        {
            if (routine.IsRunning && routine.WaitKind == RoutineWaitKind.EndOfFrame)
            {
                endOfFrame.Add(routine);
            }
        }

        foreach (var routine in endOfFrame)
        {
            // An earlier step in this loop may have stopped it.
            if (routine.IsRunning)
            {
                Advance(routine);
            }
        }

        endOfFrame.Clear();
        RemoveEnded();
    }

    /// <summary>Drops the routines that have ended, keeping the order of the others; handle-less ones are kept for reuse.</summary>
    private void RemoveEnded()
    {
        // Compacts in place: with A running, B ended and C running, C moves to index 1, write ends
        // at 2 and the last slot is cut.
        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var routine = active[read];
            if (routine.IsRunning)
            {
                active[write++] = routine;
            }
            else if (routine.Reused)
            {
                // Lets go of the old body, owner and waits while the routine sits in the stack.
                // Reset also marks it running, hence the Stop after it.
                routine.Reset(Done, null);
                routine.Stop();
                ended.Push(routine);
            }
        }

        active.RemoveRange(write, active.Count - write);
    }

    private static readonly IEnumerator Done = Array.Empty<object>().GetEnumerator();

    private static bool IsInSubtree(Entity candidate, Entity root)
    {
        // Starts at the candidate itself, so the root counts as part of its own subtree.
        for (var t = candidate.Transform; t is not null; t = t.Parent)
        {
            if (t.Entity == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// EndOfFrame falls to the last arm, as ResumeEndOfFrame handles it. A failed or cancelled task
    /// also counts as completed.
    /// </summary>
    private bool IsReady(Routine routine) => routine.WaitKind switch
    {
        RoutineWaitKind.NextFrame => true,
        RoutineWaitKind.ScaledTime => world.Time.Time >= routine.ResumeAt,
        RoutineWaitKind.RealTime => world.Time.UnscaledTime >= routine.ResumeAt,
        RoutineWaitKind.Instruction => !routine.WaitingOn!.KeepWaiting,
        RoutineWaitKind.Task => routine.WaitingOnTask!.IsCompleted,
        _ => false,
    };

    private void Advance(Routine routine)
    {
        if (routine.Owner is { IsDestroyed: true })
        {
            routine.Stop();
            return;
        }

        bool more;
        var costs = world.FrameCosts;
        var startedAt = costs is null ? 0 : Stopwatch.GetTimestamp();
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e) when (!world.RethrowExceptions && e is not Assets.ContentFileException)
        {
            Diagnostics.Log.Error($"Routine of {routine.Owner?.ToString() ?? "world"} failed: {e}");
            // A body that throws ends like one that finished, so a routine waiting on it goes on.
            more = false;
        }

        costs?.NoteRoutine(routine.Body.GetType(), startedAt);

        // The body may have stopped its own routine during the step; what it yielded is then
        // ignored and no nested routine starts.
        if (!more || !routine.IsRunning)
        {
            routine.Stop();
            return;
        }

        routine.WaitingOn = null;
        routine.WaitingOnTask = null;
        switch (routine.Body.Current)
        {
            case null:
                routine.WaitKind = RoutineWaitKind.NextFrame;
                break;
            case WaitForSeconds wait:
                routine.WaitKind = RoutineWaitKind.ScaledTime;
                // The deadline is kept on the routine because wait objects can be shared. Yielding
                // 0.5 seconds at time 10 resumes in the first pass at 10.5 or later.
                routine.ResumeAt = world.Time.Time + wait.Seconds;
                break;
            case WaitForRealSeconds wait:
                routine.WaitKind = RoutineWaitKind.RealTime;
                routine.ResumeAt = world.Time.UnscaledTime + wait.Seconds;
                break;
            case WaitForEndOfFrame:
                routine.WaitKind = RoutineWaitKind.EndOfFrame;
                break;
            case IEnumerator nested:
                routine.WaitKind = RoutineWaitKind.Instruction;
                // Start throws for an inactive owner, so the nested routine then runs without one.
                // It sits behind its parent in the list, so when it ends during ResumeFrame the
                // parent resumes a frame later.
                routine.WaitingOn = routine.Owner is { } owner && owner.Entity.ActiveInHierarchy
                    ? Start(nested, owner)
                    : Start(nested);
                break;
            case IYieldInstruction instruction:
                routine.WaitKind = RoutineWaitKind.Instruction;
                routine.WaitingOn = instruction;
                break;
            case Task task:
                routine.WaitKind = RoutineWaitKind.Task;
                routine.WaitingOnTask = task;
                break;
            default:
                // Any other yielded value waits one frame, like null.
                routine.WaitKind = RoutineWaitKind.NextFrame;
                break;
        }
    }
}
