using System.Diagnostics;

namespace HalvenReach.Engine.Diagnostics;

/// <summary>The parts of a frame's step, in the order the world runs them.</summary>
public enum FramePhase
{
    PostedWork,
    SceneActivation,
    Starts,
    FixedSteps,
    Updates,
    Routines,
    Systems,
    LateUpdates,
    Destruction,
    RenderList,
    EndOfFrame,
    Loads,
}

/// <summary>
/// Where the last frame's step spent its time, for a watcher that looks for slow frames: each phase's share and the
/// single slowest component call (fixed step, update or late update), component start and routine resume, named by their type. The world notes it only while one is
/// set on it (<see cref="Core.World.FrameCosts"/>); noting makes no garbage.
/// </summary>
public sealed class FrameCosts
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly double[] phaseMilliseconds = new double[PhaseCount];
    private long phaseStarted;

    private (Type? Type, double Milliseconds) slowestCall;
    private (Type? Type, double Milliseconds) slowestStart;
    private (Type? Type, double Milliseconds) slowestRoutine;

    /// <summary>The component whose one fixed step, update or late update took longest in the frame, or null when none ran.</summary>
    public Type? SlowestCall => slowestCall.Type;

    public double SlowestCallMilliseconds => slowestCall.Milliseconds;

    /// <summary>The slowest component start of the frame, or null when none started.</summary>
    public Type? SlowestStart => slowestStart.Type;

    public double SlowestStartMilliseconds => slowestStart.Milliseconds;

    /// <summary>The routine whose one resume took longest in the frame (its iterator's type), or null when none ran.</summary>
    public Type? SlowestRoutine => slowestRoutine.Type;

    public double SlowestRoutineMilliseconds => slowestRoutine.Milliseconds;

    public double this[FramePhase phase] => phaseMilliseconds[(int)phase];

    /// <summary>The phase that took longest in the frame.</summary>
    public FramePhase SlowestPhase
    {
        get
        {
            var slowest = 0;
            for (var i = 1; i < PhaseCount; i++)
            {
                if (phaseMilliseconds[i] > phaseMilliseconds[slowest])
                {
                    slowest = i;
                }
            }

            return (FramePhase)slowest;
        }
    }

    internal void BeginFrame()
    {
        Array.Clear(phaseMilliseconds);
        (slowestCall, slowestStart, slowestRoutine) = ((null, 0), (null, 0), (null, 0));
        phaseStarted = Stopwatch.GetTimestamp();
    }

    /// <summary>Counts the time since the previous phase ended toward <paramref name="phase"/>.</summary>
    internal void EndPhase(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        phaseMilliseconds[(int)phase] += Stopwatch.GetElapsedTime(phaseStarted, now).TotalMilliseconds;
        phaseStarted = now;
    }

    internal void NoteCall(Type component, long startedAt) => Keep(ref slowestCall, component, startedAt);

    internal void NoteStart(Type component, long startedAt) => Keep(ref slowestStart, component, startedAt);

    internal void NoteRoutine(Type body, long startedAt) => Keep(ref slowestRoutine, body, startedAt);

    private static void Keep(ref (Type? Type, double Milliseconds) slowest, Type type, long startedAt)
    {
        var milliseconds = Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds;
        if (milliseconds > slowest.Milliseconds)
        {
            slowest = (type, milliseconds);
        }
    }
}
