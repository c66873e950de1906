using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;

namespace HalvenReach.Game.Track;

/// <summary>
/// What a target plays when hit, at most once per <c>seconds</c>: hits while it is closed are ignored. Its owner
/// makes it once and it runs as its owner's routine, so hits make no garbage. A routine stopped with its owner
/// leaves it closed.
/// </summary>
internal sealed class HitPunch(Action punch, float seconds) : IEnumerator
{
    private bool waiting;

    public bool Closed { get; private set; }

    public object? Current { get; private set; }

    public void Hit(Component owner)
    {
        if (Closed)
        {
            return;
        }

        Closed = true;
        waiting = false;
        owner.RunRoutine(this);
    }

    public bool MoveNext()
    {
        if (!waiting)
        {
            waiting = true;
            punch();
            Current = Wait.Seconds(seconds);
            return true;
        }

        Closed = false;
        Current = null;
        return false;
    }

    public void Reset() => waiting = false;
}
