using System.Collections;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Routines;

/// <summary>A running routine; yield it from another routine to wait until it ends.</summary>
public sealed class Routine : IYieldInstruction
{
    internal Routine(IEnumerator body, Component? owner)
    {
        Body = body;
        Owner = owner;
    }

    public bool IsRunning { get; private set; } = true;

    public bool KeepWaiting => IsRunning;

    internal IEnumerator Body { get; }

    internal Component? Owner { get; }

    internal RoutineWaitKind WaitKind { get; set; }

    internal double ResumeAt { get; set; }

    internal IYieldInstruction? WaitingOn { get; set; }

    internal Task? WaitingOnTask { get; set; }

    public void Stop() => IsRunning = false;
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
