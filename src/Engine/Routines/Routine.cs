using System.Collections;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Routines;

/// <summary>A running routine; yield it from another routine to wait until it ends.</summary>
public sealed class Routine : IYieldInstruction
{
    internal Routine(IEnumerator body, Component? owner, bool reused = false)
    {
        Body = body;
        Owner = owner;
        Reused = reused;
    }

    public bool IsRunning { get; private set; } = true;

    public bool KeepWaiting => IsRunning;

    internal IEnumerator Body { get; private set; }

    internal Component? Owner { get; private set; }

    /// <summary>Nobody holds this routine (it was run, not started), so the runner reuses it once it has ended.</summary>
    internal bool Reused { get; }

    internal RoutineWaitKind WaitKind { get; set; }

    internal double ResumeAt { get; set; }

    internal IYieldInstruction? WaitingOn { get; set; }

    internal Task? WaitingOnTask { get; set; }

    public void Stop() => IsRunning = false;

    /// <summary>Makes this ended, handle-less routine run <paramref name="body"/> from the start.</summary>
    internal void Reset(IEnumerator body, Component? owner)
    {
        Body = body;
        Owner = owner;
        IsRunning = true;
        WaitKind = RoutineWaitKind.NextFrame;
        ResumeAt = 0;
        WaitingOn = null;
        WaitingOnTask = null;
    }
}

internal enum RoutineWaitKind
{
    NextFrame,
    ScaledTime,
    RealTime,
    EndOfFrame,
    Instruction,
    Task,
}
