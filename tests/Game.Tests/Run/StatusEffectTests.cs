/*
 * Checks the damage over time that poison, fire and bleed deal to a box: the size of a tick, the
 * number of ticks and when they stop. Ticks steps the world frame by frame and records each loss
 * of health, and the tests compare that list with the timers in SkillManager. Boxes get 10,000
 * health where the whole effect must run, and very little where the box has to break early.
 */
using System.Numerics;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Tests.Run;

public class StatusEffectTests
{
    /// <summary>Health lost by the box at each tick, in order, over <paramref name="seconds"/>.</summary>
    private static List<float> Ticks(RunFixture run, Game.Track.Box box, float seconds)
    {
        var ticks = new List<float>();
        var last = box.health;
        for (var t = 0f; t < seconds; t += ManagerWorld.Frame)
        {
            run.Managers.Step();
            // Losses are seen per frame, so two ticks falling in one frame would count as one
            // larger entry. Rounding removes the float error of subtracting from a large health
            // value.
            if (box.health < last)
            {
                ticks.Add(MathF.Round(last - box.health, 3));
                last = box.health;
            }
        }

        return ticks;
    }

    [Fact]
    public void Poison_ticks_half_the_hit_for_its_rank_duration_and_a_second_application_restarts_it()
    {
        using var run = new RunFixture();
        var venom = run.Champion(1, 1, rank: 2);
        var box = run.Box(Vector3.Zero, 10_000f);
        box.ApplyPoison(venom, 100f);
        var duration = run.Skills.venomPoisonTotalTimer[2];
        var tick = run.Skills.venomPoisonTickTimer[2];

        // The extra half second would catch a tick that came after the effect should have ended.
        var ticks = Ticks(run, box, duration + 0.5f);

        Assert.All(ticks, t => Assert.Equal(50f, t));
        // The small addition keeps float error from losing a tick: a quotient of 3.9999 counts as
        // 4 and not as 3.
        Assert.Equal((int)((duration / tick) + 0.001f), ticks.Count);
        Assert.Equal(50f * ticks.Count, venom.totalDamage);

        box.ApplyPoison(venom, 100f);
        run.Managers.Wait(duration * 0.5f);
        box.ApplyPoison(venom, 100f);
        // Applied again halfway through, the poison gets its full duration back; the remaining
        // time is neither kept nor added on top.
        Assert.Equal(duration, box.Effects.poisonTimer);
    }

    [Fact]
    public void A_box_left_untouched_for_a_while_ticks_from_the_first_frame_after_it_is_poisoned()
    {
        using var run = new RunFixture();
        var venom = run.Champion(1, 1, rank: 2);
        var box = run.Box(Vector3.Zero, 10_000f);
        // The idle second makes sure that time spent before the poisoning neither adds ticks nor
        // removes them.
        run.Managers.Wait(1f);
        box.ApplyPoison(venom, 100f);
        var duration = run.Skills.venomPoisonTotalTimer[2];
        var tick = run.Skills.venomPoisonTickTimer[2];

        var ticks = Ticks(run, box, duration + 0.5f);

        Assert.Equal((int)((duration / tick) + 0.001f), ticks.Count);
        Assert.Equal(10_000f - (50f * ticks.Count), box.health);
    }

    /// <summary>
    /// A hit of 10 burns for 5 at first. At rank 5 each tick adds 6 to the one before, while rank 4
    /// stays at 5.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 5f, 11f, 17f })]
    [InlineData(4, new[] { 5f, 5f, 5f })]
    public void An_axe_burn_escalates_only_above_rank_four(int rank, float[] firstTicks)
    {
        using var run = new RunFixture();
        var axe = run.Champion(0, 1, rank);
        var box = run.Box(Vector3.Zero, 10_000f);
        box.ApplyFire(axe, 10f);

        var ticks = Ticks(run, box, run.Skills.axeWarriorFireTotalTimer[rank] + 0.1f);

        Assert.Equal(firstTicks, ticks.Take(3));
    }

    [Fact]
    public void A_tentacle_burn_lasts_two_seconds_with_a_tick_every_half_second_and_a_broken_box_stops_ticking()
    {
        using var run = new RunFixture();
        var tentacle = run.Champion(1, 2, rank: 3);
        var box = run.Box(Vector3.Zero, 10_000f);
        box.ApplyFire(tentacle, 10f);
        // Two seconds at half a second per tick make 4, and the longer window of 2.5 shows that no
        // fifth one follows.
        Assert.Equal(4, Ticks(run, box, 2.5f).Count);

        var reaper = run.Champion(3, 1, rank: 0);
        var fragile = run.Box(Vector3.Zero, 8f);
        fragile.ApplyBleed(reaper, 10f);
        run.Managers.Wait(run.Skills.reaperBleedTotalTime[0] + 0.5f);
        Assert.True(fragile.health <= 0f);
        // Bleeding takes 5 per tick, so 8 health goes to 3 and then to -2. The last tick is
        // credited in full, which makes 10, and no tick follows once the box is broken.
        Assert.Equal(10f, reaper.totalDamage);
    }
}
