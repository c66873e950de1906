/*
 * Checks tweens marked Kept, which stay usable after they finish and are played by hand. Restart
 * goes back to the start values first taken and keeps the tween's place in the order, whereas
 * Replay takes new start values from the target and moves the tween to the end. Kill, or the
 * destruction of a linked entity, ends such a tween for good. Frames last 1/60 s, so the step
 * counts follow from the durations.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;

namespace HalvenReach.Engine.Tests.Tweening;

/// <summary>Tweens an owner makes once, ahead, and plays again and again.</summary>
public class KeptTweenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no tween carries over from
    /// one to another.
    /// </summary>
    private readonly TestWorld test = new();

    private World World => test.World;

    public void Dispose() => test.Dispose();

    [Fact]
    public void Kept_tween_waits_unplayed_and_each_replay_plays_as_a_new_tween_would()
    {
        var fresh = World.CreateEntity("Fresh").Transform;
        var owned = World.CreateEntity("Owned").Transform;
        var starts = 0;
        var completions = 0;
        var hop = owned.TweenJump(Vector3.Zero, 1f, 1, 0.5f).SetEase(Ease.Linear).Kept()
            .OnStart(() => starts++).OnComplete(() => completions++);
        owned.Position = new Vector3(1f, 0f, 0f);
        test.Step(10);
        Assert.Equal(new Vector3(1f, 0f, 0f), owned.Position);
        // A kept tween that waits for its first play is not counted.
        Assert.Equal(0, World.Tweens.Count);

        // Played twice, the second time from where the first left it and to a new spot: frame for frame a new tween.
        foreach (var to in (Vector3[])[new Vector3(3f, 0f, 2f), new Vector3(-1f, 0.5f, 4f)])
        {
            fresh.Position = owned.Position;
            fresh.TweenJump(to, 2f, 1, 0.5f).SetEase(Ease.Linear);
            hop.ChangeDestination(to, 2f).Replay();
            // The jump takes 30 frames; the other ten show that both stay put after landing.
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
        punch.Restart();
        test.Step(5);
        Assert.True(t.LocalScale.X > 1f);

        // The scale is back at one at once, without a step in between. The cut-off run does not
        // count as completed, hence the single completion below.
        punch.Restart();
        Assert.Equal(Vector3.One, t.LocalScale);
        test.Step(40);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(1, completions);

        var grow = t.TweenScale(3f, 0.5f).SetEase(Ease.Linear).Kept();
        grow.Replay();
        test.Step(15);
        var halfway = t.LocalScale;
        grow.Replay();
        test.Step();
        // After 15 of 30 frames the scale is about 2. Replay starts from there with the full half
        // second, so one frame adds (3 - 2) / 30 and gives about 2.033.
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
        test.Step(20);

        // Both write the same scale each frame; the one later in the order has the last word.
        t.TweenScale(3f, 0.25f);
        if (replay)
        {
            kept.Replay();
        }
        else
        {
            // Restarted, the kept tween still runs before the newer one, so 3 is written last;
            // replayed, it runs after it and 2 wins.
            kept.Restart();
        }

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
            // The link is noticed during the step below, which kills the tween; Kill in the other
            // branch needs no frame.
            World.Destroy(owner);
        }
        else
        {
            tween.Kill();
        }

        test.Step();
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
        // Changing a tween inside the sequence is enough: the next Replay of the sequence uses the
        // new end.
        outward.ChangeEndValue(new Vector3(0f, 4f, 1f));
        spring.Replay();
        test.Step();
        Assert.Equal(TestWorld.Frame / 0.25f, piece.Position.Z, 5);
        test.Step(20);
        // 21 frames in, the way back has run 6 of its 15 frames, so Y is about 4 × (1 - 6/15) =
        // 2.4. A start value remembered from the first play would leave Y at 0.
        Assert.InRange(piece.Position.Y, 1f, 3.5f);
        test.Step(20);

        Assert.Equal(Vector3.Zero, piece.Position);
        Assert.Equal(2, ends);
    }
}
