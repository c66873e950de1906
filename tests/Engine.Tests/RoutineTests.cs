/*
 * Checks the timing and lifetime of routines, delayed calls and fixed updates by stepping a
 * `TestWorld` frame by frame, 60 frames to a real second. A `Host` component owns the work and
 * counts what reaches it, while small iterators supply routines that wait once, nest or run
 * without end. Time ranges in the assertions leave room for about one frame, because a wait can
 * end only when a frame is stepped.
 */
using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;

namespace HalvenReach.Engine.Tests;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public List<string> Marks { get; } = [];

        public int Ticks { get; private set; }

        /// <summary>
        /// Called by name through `Invoke`, as is `Tick`, so the tests pass `nameof` to stay in
        /// line with any renaming.
        /// </summary>
        public void Mark() => Marks.Add($"mark@{World.Time.Time:0.00}");

        public void Tick() => Ticks++;
    }

    private static Host MakeHost(TestWorld test) => test.World.CreateEntity("host").AddComponent<Host>();

    [Theory]
    [InlineData(1f)]
    [InlineData(0.2f)]
    public void Scaled_waits_and_delayed_calls_follow_time_scale_while_real_waits_do_not(float scale)
    {
        using var test = new TestWorld();
        test.World.Time.TimeScale = scale;
        var host = MakeHost(test);
        // Starts below any valid time, so a wait that never ends fails the range check instead of
        // passing as zero.
        var scaledDoneAt = -1d;
        var realDoneAt = -1d;
        host.StartRoutine(Wait(new WaitForSeconds(1f), () => scaledDoneAt = test.World.Time.UnscaledTime));
        host.StartRoutine(Wait(new WaitForRealSeconds(1f), () => realDoneAt = test.World.Time.UnscaledTime));
        host.Invoke(nameof(Host.Mark), 1f);

        // Six real seconds are needed for the slow case: at scale 0.2 a scaled second takes 1 /
        // 0.2 = 5 real ones. The real wait must still end after one.
        test.Step(60 * 6);

        Assert.InRange(scaledDoneAt, (1f / scale) - 0.02, (1f / scale) + 0.02);
        Assert.InRange(realDoneAt, 0.98, 1.02);
        Assert.Single(host.Marks);
    }

    /// <summary>Routines run with no handle are reused once ended; each still waits its own time and stops with its owner's routines.</summary>
    [Fact]
    public void Handle_less_routines_run_one_after_another_from_their_start_and_stop_with_their_owner()
    {
        using var test = new TestWorld();
        var host = MakeHost(test);
        var ends = new List<double>();
        host.RunRoutine(Wait(Routines.Wait.Seconds(0.5f), () => ends.Add(test.World.Time.Time)));
        test.Step(60);
        // Started at about 1.0 second, so it should end near 1.25. If a reused routine kept the
        // start time of the earlier one, its wait would already be over and it would end too soon.
        host.RunRoutine(Wait(Routines.Wait.Seconds(0.25f), () => ends.Add(test.World.Time.Time)));
        host.RunRoutine(Wait(Routines.Wait.Seconds(2f), () => ends.Add(test.World.Time.Time)));
        test.Step(30);
        host.StopAllRoutines();
        // The two-second routine would have ended near 3.0. These steps run on to about 4.5, so
        // its missing entry shows that it was stopped and not merely unfinished.
        test.Step(180);

        Assert.Equal(2, ends.Count);
        Assert.InRange(ends[0], 0.49, 0.53);
        Assert.InRange(ends[1], 1.24, 1.28);
        Assert.Equal(0, test.World.Routines.Count);
    }

    /// <summary>
    /// Within this class the method hides the engine's `Wait` type, which is why callers write
    /// `Routines.Wait`.
    /// </summary>
    private static IEnumerator Wait(object wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void Fixed_steps_per_real_second_stay_constant_when_the_step_follows_time_scale()
    {
        using var test = new TestWorld();
        var counter = test.World.CreateEntity("c").AddComponent<FixedCounter>();
        test.Step(60);
        var normal = counter.Steps;

        test.World.Time.TimeScale = 0.2f;
        // The step shrinks with the time scale: one real second is now 0.2 scaled seconds, and 0.2
        // / 0.004 is again 50 steps. Left at 0.02, it would give about 10.
        test.World.Time.FixedDeltaTime = 0.02f * 0.2f;
        test.Step(60);

        Assert.InRange(normal, 49, 50);
        Assert.InRange(counter.Steps - normal, 49, 51);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps { get; private set; }

        protected override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void Routines_run_to_first_yield_at_once_nest_and_wait_for_end_of_frame()
    {
        using var test = new TestWorld();
        var host = MakeHost(test);
        var log = new List<string>();

        host.StartRoutine(Outer(log));
        // No frame has been stepped yet, so both entries come from `StartRoutine` itself, which
        // runs the nested routine up to its own first yield.
        Assert.Equal(["outer start", "inner start"], log);

        test.Step();
        // The end-of-frame wait finishes within the same step in which it was reached, so one step
        // adds two entries.
        Assert.Equal(["outer start", "inner start", "inner after frame", "inner end of frame"], log);

        test.Step(2);
        Assert.Equal("outer after inner", log[^1]);
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer start");
        yield return Inner(log);
        log.Add("outer after inner");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner start");
        yield return null;
        log.Add("inner after frame");
        yield return Routines.Wait.EndOfFrame;
        log.Add("inner end of frame");
    }

    [Fact]
    public void Destroying_the_owner_ends_its_routines_and_delayed_calls_and_cancel_by_name_works()
    {
        using var test = new TestWorld();
        var host = MakeHost(test);
        var ticks = 0;
        host.StartRoutine(Forever(() => ticks++));
        // With no delay and 0.1 seconds between calls, the 30 steps of about half a second give
        // calls at 0, 0.1, 0.2, 0.3 and 0.4, and perhaps one at 0.5; hence the range of 5 to 6
        // below.
        host.InvokeRepeating(nameof(Host.Tick), 0f, 0.1f);
        host.Invoke(nameof(Host.Mark), 0.5f);
        host.CancelInvoke(nameof(Host.Mark));
        test.Step(30);
        Assert.False(host.IsInvoking(nameof(Host.Mark)));
        Assert.True(host.IsInvoking(nameof(Host.Tick)));
        // Counts are taken just before the owner is destroyed, so any later call shows as a
        // difference. The two zero counts at the end show that the world has also let go of the
        // entries.
        var ticksBefore = ticks;
        var invokesBefore = host.Ticks;

        test.World.Destroy(host.Entity);
        test.Step(30);

        Assert.Equal(ticksBefore, ticks);
        Assert.Equal(invokesBefore, host.Ticks);
        Assert.InRange(invokesBefore, 5, 6);
        Assert.Empty(host.Marks);
        Assert.Equal(0, test.World.Routines.Count);
        Assert.Equal(0, test.World.DelayedCalls.Count);
    }

    [Fact]
    public void Deactivating_the_entity_stops_routines_but_delayed_calls_go_on()
    {
        using var test = new TestWorld();
        var host = MakeHost(test);
        var ticks = 0;
        var routine = host.StartRoutine(Forever(() => ticks++));
        host.Invoke(nameof(Host.Mark), 0.2f);

        host.Entity.SetActive(false);
        test.Step(30);

        Assert.False(routine.IsRunning);
        // The one tick was made by `StartRoutine`, before the entity was switched off; the 30
        // steps add none. The delayed call, due at 0.2 seconds, still arrives within them.
        Assert.Equal(1, ticks);
        Assert.Single(host.Marks);
    }

    /// <summary>
    /// No step is made, so the exception must come from the call to `Invoke` and not a second later
    /// when the method would run.
    /// </summary>
    [Fact]
    public void Unknown_method_name_fails_at_once()
    {
        using var test = new TestWorld();
        Assert.Throws<MissingMethodException>(() => MakeHost(test).Invoke("NoSuchMethod", 1f));
    }

    /// <summary>
    /// Ticks before it yields, which gives one tick at the start and one for each frame resumed. It
    /// has no end of its own, so it stops when its owner's routines are stopped.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
