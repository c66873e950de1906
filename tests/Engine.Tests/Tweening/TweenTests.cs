/*
 * Checks tweens and sequences by stepping a world of their own through a known number of frames
 * and comparing the values written and the callbacks logged. Most step counts come from frames of
 * 1/60 s, so 0.25 s is 15 frames and 0.5 s is 30, with a few extra frames where a test wants the
 * end to be well past. The first half deals with timing, loops, links and targets; the second with
 * kept tweens, their replay and their order within a frame.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;

namespace HalvenReach.Engine.Tests.Tweening;

public class TweenTests : IDisposable
{
    /// <summary>
    /// A new world for each test case, since xUnit constructs the class anew each time and disposes
    /// it afterwards.
    /// </summary>
    private readonly TestWorld test = new();

    private World World => test.World;

    public void Dispose() => test.Dispose();

    [Fact]
    public void Sequence_fires_callbacks_in_timeline_order_at_scaled_times()
    {
        // Real frames of 1/8 s at time scale 0.5 advance scaled time by exactly 1/16 s.
        World.Time.TimeScale = 0.5f;
        var log = new List<(string What, double At)>();
        // Logs scaled time, so the times in the expected list are half of the real time that was
        // stepped.
        void Note(string what) => log.Add((what, World.Time.Time));
        float a = 0f, b = 0f, c = 0f;
        var tweens = World.Tweens;
        var first = tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).OnStart(() => Note("a start")).OnComplete(() => Note("a done"));
        // The timeline: a runs from 0 to 1, the callback sits at 1, the interval lasts until 1.5,
        // and b runs from 1.5 to 2.5. Join starts c together with b, so it ends at 2.
        // InsertCallback takes an absolute time and leaves the length alone.
        tweens.Sequence()
            .Append(first)
            .AppendCallback(() => Note("after a"))
            .AppendInterval(0.5f)
            .Append(tweens.To(() => b, v => b = v, 1f, 1f).OnComplete(() => Note("b done")))
            .Join(tweens.To(() => c, v => c = v, 1f, 0.5f).OnComplete(() => Note("c done")))
            .InsertCallback(0.25f, () => Note("quarter"))
            .OnComplete(() => Note("sequence done"));

        // Eight frames of 1/16 s make 0.5 s of scaled time, which is halfway through a and well
        // before b begins.
        for (var frame = 0; frame < 8; frame++)
        {
            World.Step(0.125f);
        }

        Assert.Equal(0.5f, a, 5);
        Assert.Equal(0f, b);
        // Forty more frames bring the total to 3 s, past the end at 2.5.
        for (var frame = 0; frame < 40; frame++)
        {
            World.Step(0.125f);
        }

        // The times are compared exactly, which works because multiples of 1/16 have no rounding
        // error in binary. Where two entries share a time the order counts: a tween completes
        // before the callback appended after it, and b before its sequence.
        Assert.Equal(
            [("a start", 0.0625), ("quarter", 0.25), ("a done", 1.0), ("after a", 1.0), ("c done", 2.0), ("b done", 2.5), ("sequence done", 2.5)],
            log);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
    }

    [Fact]
    public void Unscaled_tweens_advance_while_time_stands_still()
    {
        World.Time.TimeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        var called = false;
        World.Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        World.Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetTimeMode(TweenTime.Unscaled);
        World.Tweens.DelayedCall(0.25f, () => called = true).SetTimeMode(TweenTime.Unscaled);

        // Thirty frames make up the half second; one more leaves room for rounding in the summed
        // frame times.
        test.Step(31);

        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Assert.True(called);
    }

    [Fact]
    public void Linked_tween_dies_with_its_entity()
    {
        var entity = World.CreateEntity("Panel");
        var killed = 0;
        var tween = entity.Transform.TweenScale(2f, 1f).SetLink(entity).OnKill(() => killed++);
        test.Step(10);
        // Taken about a sixth of the way through the run, so both a jump to the end value and any
        // further writing after the destruction would show as a difference.
        var scaleAtDestroy = entity.Transform.LocalScale;

        World.Destroy(entity);
        test.Step(10);

        Assert.False(tween.IsActive);
        Assert.Equal(1, killed);
        Assert.Equal(scaleAtDestroy, entity.Transform.LocalScale);
        Assert.Equal(0, World.Tweens.Count);
    }

    [Fact]
    public void Default_ease_is_out_quad_and_start_values_are_taken_after_the_delay()
    {
        var x = 0f;
        World.Tweens.To(() => x, v => x = v, 10f, 1f).SetDelay(0.5f);
        test.Step(15);
        // Changed 0.25 s into the delay of 0.5 s, so the tween has to start from 2. After 60
        // frames in all it has run for half of its second, where out-quad gives 0.75, hence 2 + 8
        // × 0.75 = 8. A start value taken at creation would give 7.5.
        x = 2f;
        test.Step(45);

        Assert.Equal(2f + (8f * 0.75f), x, 3);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_forth_and_end_at_the_start_after_an_even_count()
    {
        var x = 0f;
        var steps = 0;
        var tween = World.Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(4, LoopType.Yoyo).OnStepComplete(() => steps++);

        // 45 frames are 0.75 s: one full loop forward and half of the loop back, so x is 0.5 on
        // its way down.
        test.Step(45);
        Assert.Equal(0.5f, x, 3);
        // The four loops need 120 frames and 145 have now passed. The last loop runs backwards, so
        // x ends at exactly 0.
        test.Step(100);

        Assert.Equal(0f, x);
        Assert.Equal(4, steps);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kept_tween_can_be_restarted_and_rewound_after_completing()
    {
        var entity = World.CreateEntity("Label");
        var completions = 0;
        // With SetAutoKill(false) the tween plays straight away, unlike one marked Kept, and stays
        // active once it has completed after 15 frames.
        var punch = entity.Transform.TweenPunchScale(new Vector3(0.25f), 0.25f, vibrato: 1).SetAutoKill(false).OnComplete(() => completions++);
        test.Step(20);
        Assert.True(punch.IsComplete && punch.IsActive);
        Assert.Equal(Vector3.One, entity.Transform.LocalScale);

        punch.Restart();
        test.Step();
        Assert.True(entity.Transform.LocalScale.X > 1f);
        // Rewind puts the start value back at once and leaves the tween stopped. The second run
        // never reached its end, so the completions stay at one.
        punch.Rewind();

        Assert.Equal(Vector3.One, entity.Transform.LocalScale);
        Assert.False(punch.IsPlaying);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Killing_or_completing_by_target_reaches_only_that_targets_tweens()
    {
        var a = World.CreateEntity("A").Transform;
        var b = World.CreateEntity("B").Transform;
        a.TweenLocalMove(new Vector3(5f, 0f, 0f), 1f);
        a.TweenScale(3f, 1f);
        var other = b.TweenScale(2f, 1f);
        test.Step();

        // Complete returns how many tweens it ended and writes their end values at once, without a
        // step. The tween on b must still be there for the kill below to count one.
        Assert.Equal(2, World.Tweens.Complete(a));
        Assert.Equal(new Vector3(5f, 0f, 0f), a.LocalPosition);
        Assert.Equal(new Vector3(3f), a.LocalScale);
        Assert.Equal(1, b.KillTweens());
        Assert.False(other.IsActive);
        Assert.False(World.Tweens.IsTweening(a));
    }

    [Fact]
    public void Zero_duration_jumps_to_the_end_on_its_first_step()
    {
        var x = 0f;
        // Endless loops do not keep a tween of zero length alive: one step writes the end value
        // and removes it.
        World.Tweens.To(() => x, v => x = v, 4f, 0f).SetLoops(-1);

        test.Step();

        Assert.Equal(4f, x);
        Assert.Equal(0, World.Tweens.Count);
    }

    [Fact]
    public void Endless_restart_sequence_replays_from_its_start_values()
    {
        var x = 0f;
        var passes = 0;
        var tweens = World.Tweens;
        tweens.Sequence()
            .Append(tweens.To(() => x, v => x = v, 1f, 0.25f).SetEase(Ease.Linear))
            .Append(tweens.To(() => x, v => x = v, 0.5f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => passes++)
            .SetLoops(-1);

        // One pass takes 30 frames, so 68 frames are two passes and 8 frames of the third.
        // Starting again from 0 gives 8/15 = 0.5333; going on from the 0.5 left by the second
        // tween would give about 0.767.
        test.Step(68);

        Assert.Equal(2, passes);
        Assert.Equal(0.5333f, x, 3);
    }

    [Fact]
    public void Punch_and_shake_return_exactly_to_where_they_began()
    {
        var t = World.CreateEntity("Icon").Transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        var peak = 0f;
        // The punch is an offset from where the icon stands, so a full swing of 1 from Y = 2 can
        // reach 3. The lower bound of 2.8 shows that the motion took place, which the end position
        // alone would not.
        t.TweenPunchPosition(new Vector3(0f, 1f, 0f), 0.5f, vibrato: 3).OnUpdate(() => peak = Math.Max(peak, t.LocalPosition.Y));
        t.TweenShakeRotation(0.5f, new Vector3(0f, 0f, 20f));

        test.Step(40);

        Assert.Equal(new Vector3(1f, 2f, 3f), t.LocalPosition);
        Assert.InRange(peak, 2.8f, 3f);
        Assert.Equal(0f, t.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Shortest_rotation_turns_the_short_way_and_beyond_360_turns_the_whole_way()
    {
        var t = World.CreateEntity("Spinner").Transform;
        var shortest = t.TweenLocalRotate(new Vector3(0f, 0f, 350f), 1f);
        test.Step();
        // The end is rewritten once the tween starts: 350 degrees from 0 becomes -10, the short
        // way round.
        Assert.Equal(-10f, shortest.EndValue.Z, 3);
        // Both tweens write the same rotation, so the first has to go before the second is
        // measured.
        shortest.Kill();

        t.LocalEulerAngles = Vector3.Zero;
        var full = t.TweenLocalRotate(new Vector3(0f, 0f, 720f), 1f, RotateMode.Beyond360).SetEase(Ease.Linear);
        test.Step(15);

        // The difference is checked because the end depends on the start value. A quarter of the
        // second then covers a quarter of 720 degrees, which is 180.
        Assert.Equal(720f, full.EndValue.Z - full.StartValue.Z, 1);
        Assert.Equal(180f, t.LocalEulerAngles.Z, 1);
    }

    // Tweens an owner makes once, ahead, and plays again and again.
    [Fact]
    public void Kept_tween_waits_unplayed_and_each_replay_plays_as_a_new_tween_would()
    {
        var fresh = World.CreateEntity("Fresh").Transform;
        var owned = World.CreateEntity("Owned").Transform;
        var starts = 0;
        var completions = 0;
        // Made with a destination that is never used: each play below sets its own, so the owner
        // can create the tween before it knows where to go.
        var hop = owned.TweenJump(Vector3.Zero, 1f, 1, 0.5f).SetEase(Ease.Linear).Kept()
            .OnStart(() => starts++).OnComplete(() => completions++);
        owned.Position = new Vector3(1f, 0f, 0f);
        test.Step(10);
        Assert.Equal(new Vector3(1f, 0f, 0f), owned.Position);
        Assert.Equal(0, World.Tweens.Count);

        // Played twice, the second time from where the first left it and to a new spot: frame for frame a new tween.
        foreach (var to in (Vector3[])[new Vector3(3f, 0f, 2f), new Vector3(-1f, 0.5f, 4f)])
        {
            // The fresh jump starts where the kept one stands, which in the second round is the
            // landing point of the first. Without this the frame-by-frame comparison would differ
            // from the start.
            fresh.Position = owned.Position;
            fresh.TweenJump(to, 2f, 1, 0.5f).SetEase(Ease.Linear);
            // The destination has to change before Replay, which sets the run going with it.
            hop.ChangeDestination(to, 2f).Replay();
            for (var frame = 0; frame < 40; frame++)
            {
                test.Step();
                Assert.Equal(fresh.Position, owned.Position);
            }

            Assert.Equal(to, owned.Position);
            Assert.True(hop is { IsActive: true, IsComplete: true, IsPlaying: false });
        }

        Assert.Equal((2, 2), (starts, completions));
    }

    [Fact]
    public void Restart_mid_run_goes_back_to_the_first_start_and_replay_mid_run_starts_from_where_the_target_stands()
    {
        var t = World.CreateEntity("Box").Transform;
        var completions = 0;
        var punch = t.TweenPunchScale(new Vector3(0.5f), 0.5f, vibrato: 1).Kept().OnComplete(() => completions++);
        // A kept tween does not play by itself, so this first Restart is what starts it and takes
        // the scale of one as its start value.
        punch.Restart();
        test.Step(5);
        Assert.True(t.LocalScale.X > 1f);

        punch.Restart();
        Assert.Equal(Vector3.One, t.LocalScale);
        // Counted from the second Restart: the punch needs 30 frames, so it ends within these 40
        // and completes once.
        test.Step(40);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(1, completions);

        var grow = t.TweenScale(3f, 0.5f).SetEase(Ease.Linear).Kept();
        grow.Replay();
        test.Step(15);
        var halfway = t.LocalScale;
        // Replay in the middle of a run does not jump back to scale one; it takes the current
        // scale as the new start and allows the full duration again.
        grow.Replay();
        test.Step();
        Assert.Equal(halfway.X + ((3f - halfway.X) * TestWorld.Frame / 0.5f), t.LocalScale.X, 5);
    }

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 2f)]
    public void Restart_keeps_the_tweens_place_in_the_order_and_replay_puts_it_last(bool replay, float winner)
    {
        var t = World.CreateEntity("Bar").Transform;
        var kept = t.TweenScale(2f, 0.25f).Kept();
        kept.Restart();
        // The first run ends after 15 frames, so the kept tween is waiting, with its place already
        // taken, when the second tween is added.
        test.Step(20);

        // Both write the same scale each frame; the one later in the order has the last word.
        t.TweenScale(3f, 0.25f);
        if (replay)
        {
            kept.Replay();
        }
        else
        {
            kept.Restart();
        }

        // Both runs begin together and last 15 frames, so they write their end values in the same
        // frame and the order decides which one stays.
        test.Step(20);
        Assert.Equal(new Vector3(winner), t.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kept_tween_once_killed_or_left_by_its_destroyed_owner_never_plays_again(bool ownerDestroyed)
    {
        var owner = World.CreateEntity("Owner");
        var kills = 0;
        var starts = 0;
        var tween = owner.Transform.TweenScale(2f, 0.25f).SetLink(owner).Kept().OnKill(() => kills++).OnStart(() => starts++);
        if (ownerDestroyed)
        {
            World.Destroy(owner);
        }
        else
        {
            tween.Kill();
        }

        test.Step();
        // None of the three ways to play may bring the tween back: it would call OnStart, or move
        // the scale away from one.
        tween.Restart();
        tween.Replay();
        tween.Play();
        test.Step(30);

        Assert.False(tween.IsActive);
        Assert.Equal((1, 0), (kills, starts));
        Assert.Equal(Vector3.One, owner.Transform.LocalScale);
        Assert.Equal(0, World.Tweens.Count);
    }

    [Fact]
    public void Replayed_kept_sequence_takes_the_start_values_of_its_tweens_anew()
    {
        var piece = World.CreateEntity("Piece").Transform;
        // Held in a local so that its end value can be changed later, while it belongs to the
        // sequence.
        var outward = piece.TweenMove(Vector3.UnitX, 0.25f).SetEase(Ease.Linear);
        var ends = 0;
        var spring = World.Tweens.Sequence()
            .Append(outward)
            .Append(piece.TweenMove(Vector3.Zero, 0.25f).SetEase(Ease.Linear))
            .OnComplete(() => ends++)
            .Kept();
        spring.Replay();
        test.Step(40);
        Assert.Equal(Vector3.Zero, piece.Position);

        piece.Position = new Vector3(0f, 4f, 0f);
        outward.ChangeEndValue(new Vector3(0f, 4f, 1f));
        spring.Replay();
        test.Step();
        // The first frame covers 1/15 of the way from Z = 0 to Z = 1, as the start is read from
        // the moved piece and not from the first play.
        Assert.Equal(TestWorld.Frame / 0.25f, piece.Position.Z, 5);
        test.Step(20);
        Assert.InRange(piece.Position.Y, 1f, 3.5f);
        test.Step(20);

        Assert.Equal(Vector3.Zero, piece.Position);
        Assert.Equal(2, ends);
    }

    // Kept tweens that wait between plays stay in the order: a play wakes them in their own place, and a link destroyed
    // by a callback during the frame kills them in that same walk if they come later, else the frame after.
    [Fact]
    public void Waiting_kept_tweens_wake_and_die_in_their_place_in_the_order()
    {
        var log = new List<(int Frame, string What)>();
        var frame = 0;
        var early = World.CreateEntity("Early");
        var late = World.CreateEntity("Late");
        var child = World.CreateEntity("Child");
        // The child goes with its parent, so destroying late reaches this link without naming it.
        child.Transform.SetParent(late.Transform);
        // Makes a kept tween of three frames linked to the given entity and plays it once. It
        // thereby takes its place in the order at the moment of the call, finishes long before
        // frame 30 and is then waiting.
        Tween Waiting(string name, Entity link)
        {
            var tween = link.Transform.TweenScale(2f, 0.05f).SetLink(link).Kept().OnKill(() => log.Add((frame, $"{name} killed")));
            tween.Restart();
            return tween;
        }

        Waiting("early", early);
        // Lasts 30 frames and is created between early and late, so that its completion has
        // waiting tweens on both sides in the walk: early is behind it, while late, woken, child
        // and last are still ahead.
        var trigger = World.CreateEntity("Trigger").Transform.TweenScale(2f, 0.5f).SetAutoKill(false);
        Waiting("late", late);
        var woken = World.CreateEntity("Woken").Transform.TweenScale(2f, 0.05f).Kept().OnUpdate(() => log.Add((frame, "woken")));
        woken.Restart();
        Waiting("child", child);
        var last = World.CreateEntity("Last").Transform.TweenScale(2f, 0.05f).Kept().OnUpdate(() => log.Add((frame, "last")));
        last.Restart();
        trigger.OnComplete(() =>
        {
            log.Add((frame, "trigger done"));
            World.Destroy(early);
            World.Destroy(late);
            woken.Restart();
        });

        // The loop uses the outer variable, because the callbacks capture it to log the frame in
        // which they ran.
        for (frame = 1; frame <= 32; frame++)
        {
            test.Step();
        }

        // At frame 30 the walk has already passed early, so that one dies at 31, whereas late and
        // woken are still to come and act at once. The child, destroyed through its parent, is
        // killed at 31, after woken as its place demands. Woken then updates for its three frames,
        // 30 to 32. The filter drops the first runs of woken and last.
        Assert.Equal(
            [(30, "trigger done"), (30, "late killed"), (30, "woken"), (31, "early killed"), (31, "woken"), (31, "child killed"), (32, "woken")],
            log.Where(e => e.Frame >= 30));

        // Played again in the other order, the two still run in the order of their places.
        log.Clear();
        // These frames must log nothing, as the final comparison leaves room for exactly one entry
        // from each of the two tweens.
        test.Step(10);
        // Last is restarted first, yet woken must be logged first: Restart does not move a tween,
        // so the order of the calls has no influence.
        last.Restart();
        woken.Restart();
        test.Step();
        Assert.Equal(["woken", "last"], log.Select(e => e.What));
    }
}
