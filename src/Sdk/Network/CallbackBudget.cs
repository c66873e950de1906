using System.Diagnostics;
using HalvenReach.Engine.Routines;

namespace HalvenReach.Sdk.Network;

/// <summary>
/// Spreads answer callbacks over frames: in each frame the first callback always runs, later ones only while
/// the frame's budget lasts, so a flood of answers finishing together never makes one long frame.
/// </summary>
internal sealed class CallbackBudget(Func<long> currentFrame)
{
    private long frame = -1;
    private long frameStart;

    /// <summary>True when a callback may run now; the budget is counted from the frame's first callback.</summary>
    public bool TryTakeTurn(double budgetMilliseconds)
    {
        var now = currentFrame();
        if (now != frame)
        {
            frame = now;
            frameStart = Stopwatch.GetTimestamp();
            return true;
        }

        return Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds < budgetMilliseconds;
    }

    /// <summary>Waits in a routine until <paramref name="work"/> has finished and a turn is free.</summary>
    public IYieldInstruction TurnAfter(Task work) => new Turn(this, work);

    private sealed class Turn(CallbackBudget budget, Task work) : IYieldInstruction
    {
        public bool KeepWaiting => !work.IsCompleted || !budget.TryTakeTurn(SdkHttp.Settings.CallbackBudgetMilliseconds);
    }
}
