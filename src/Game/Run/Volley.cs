using System.Collections;
using HalvenReach.Engine.Routines;

namespace HalvenReach.Game.Run;

/// <summary>Someone who throws volleys: a wind-up, then a few shots a tenth of a second apart.</summary>
internal interface IVolleyThrower
{
    /// <summary>Scaled seconds from the start of the throw to its first shot.</summary>
    float WindUpSeconds { get; }

    /// <summary>Whether the volley goes on after a shot.</summary>
    bool StillShooting { get; }

    /// <summary>Sets up the volley once the wind-up is over: how many shots it has, 0 when it ends there.</summary>
    int BeginVolley();

    void Fire(int shot);
}

/// <summary>
/// One throw of an <see cref="IVolleyThrower"/> as a routine (run with <c>RunRoutine</c>). A volley that has ended
/// goes back to its thrower's spares and is taken again for the next throw, so throwing makes no garbage.
/// </summary>
internal sealed class Volley : IEnumerator
{
    public const float ShotGap = 0.1f;

    private readonly IVolleyThrower thrower;
    private readonly Stack<Volley> spares;
    private Step step;
    private int shots;
    private int fired;

    private Volley(IVolleyThrower thrower, Stack<Volley> spares)
    {
        this.thrower = thrower;
        this.spares = spares;
    }

    private enum Step
    {
        WindUp,
        Begin,
        AfterShot,
        Ended,
    }

    public object? Current { get; private set; }

    /// <summary>A volley of <paramref name="thrower"/>, from <paramref name="spares"/> when one is there.</summary>
    public static Volley Take(IVolleyThrower thrower, Stack<Volley> spares)
    {
        var volley = spares.TryPop(out var spare) ? spare : new Volley(thrower, spares);
        volley.Reset();
        return volley;
    }

    /// <summary>Puts a first spare in <paramref name="spares"/> while the thrower is built, so that its first throw in a run makes no garbage.</summary>
    public static void Stock(IVolleyThrower thrower, Stack<Volley> spares)
    {
        if (spares.Count == 0)
        {
            spares.Push(new Volley(thrower, spares));
        }
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case Step.WindUp:
                step = Step.Begin;
                Current = Wait.Seconds(thrower.WindUpSeconds);
                return true;
            case Step.Begin:
                shots = thrower.BeginVolley();
                fired = 0;
                break;
            case Step.AfterShot when !thrower.StillShooting:
                return End();
            case Step.Ended:
                return false;
        }

        if (fired >= shots)
        {
            return End();
        }

        thrower.Fire(fired++);
        step = Step.AfterShot;
        Current = Wait.Seconds(ShotGap);
        return true;
    }

    public void Reset()
    {
        step = Step.WindUp;
        Current = null;
    }

    private bool End()
    {
        step = Step.Ended;
        Current = null;
        spares.Push(this);
        return false;
    }
}
