/*
 * Covers skills that act through objects of their own: the bouncing bomb, the falling meteor,
 * repeated strikes run as routines, and the summoner's companions. The tests place boxes with 1000
 * health at chosen spots, start the skill, wait until it must be over and compare the health lost
 * with the percentages held by SkillManager. Several of them use an object or routine a second
 * time, to show that nothing from the earlier target carries over.
 */
using System.Numerics;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Tests.Run;

public class SkillObjectTests
{
    [Fact]
    public void A_bomb_lands_once_per_bounce_on_the_next_target_ahead_and_ends_without_targets()
    {
        using var run = new RunFixture();
        var bomber = run.Champion(3, 3, rank: 2);
        var first = run.Box(new Vector3(0f, 0f, 2f), 1000f);
        var second = run.Box(new Vector3(0f, 0f, 8f), 1000f);
        var third = run.Box(new Vector3(0f, 0f, 14f), 1000f);
        var bomb = run.World.CreateEntity("Bomb", Vector3.Zero).AddComponent<BomberBombScript>();
        // Three bounces meet three boxes set 6 units apart along the track, so each box is landed
        // on once and the bomb then has nowhere to go.
        bomb.SetBomb(bomber, 100f, 3);
        bomb.JumpStart(first.Entity.GetComponent<Engine.Physics.Collider>()!);

        run.Managers.Wait(2f);

        // The percentage table is indexed by the champion's rank, here 2.
        var landing = 100f * run.Skills.bombDamagePercent[2] / 100f;
        Assert.Equal(1000f - (2 * landing), first.health);
        Assert.Equal(1000f - (2 * landing), second.health);
        Assert.Equal(1000f - (2 * landing), third.health);
        Assert.True(bomb.IsDestroyed);
        // Each landing costs its box two portions of damage, so three landings credit the bomber
        // with six.
        Assert.Equal(6 * landing, bomber.totalDamage);
    }

    [Fact]
    public void A_meteor_lands_on_its_own_target_and_its_holder_comes_back_for_the_next_one()
    {
        using var run = new RunFixture();
        var mage = run.Champion(4, 0, rank: 0);
        var first = run.Box(Vector3.Zero, 1000f);
        var second = run.Box(new Vector3(10f, 0f, 0f), 1000f);
        var amount = 100f * run.Skills.fireMageMeteorDamagePercent / 100f;

        run.Skills.StartMeteorDrop(first, mage, false, 100f, 0);
        // The wait lets the first meteor land and its holder return to the pool before the second
        // is asked for.
        run.Managers.Wait(0.6f);
        Assert.Equal(1000f - amount, first.health);

        run.Skills.StartMeteorDrop(second, mage, false, 100f, 0);
        run.Managers.Wait(0.6f);
        Assert.Equal(1000f - amount, second.health);
        // The first box keeps its health, so the reused holder no longer points at its earlier
        // target.
        Assert.Equal(1000f - amount, first.health);
        // Two drops with a single creation prove that the second one took the pooled holder.
        Assert.Equal(1, MeteorDrop.BarePool(run.World).CreatedCount);
    }

    [Fact]
    public void A_repeating_skill_taken_again_after_it_ended_strikes_only_its_new_target()
    {
        using var run = new RunFixture();
        var mage = run.Champion(4, 0, rank: 0);
        var archer = run.Champion(2, 0, rank: 0);
        var first = run.Box(Vector3.Zero, 1000f);
        var second = run.Box(new Vector3(10f, 0f, 0f), 1000f);

        // A count of 2 drops two meteors on the first box, and the routine has ended before the
        // arrow rain begins.
        run.Skills.RunRoutine(run.Skills.MeteorDropRoutine(2, first, mage, false, 100f, 0));
        run.Managers.Wait(1.5f);
        var meteor = 100f * run.Skills.fireMageMeteorDamagePercent / 100f;
        Assert.Equal(1000f - (2 * meteor), first.health);

        // The rain is aimed at a box 10 units away, so a change in the first box's health could
        // only come from a target left over from the meteors.
        run.Skills.RunRoutine(run.Skills.GenerateArrowRain(1, archer, 100f, false, 0, second.Entity.GetComponent<Engine.Physics.Collider>()!));
        run.Managers.Wait(1f);
        Assert.Equal(1000f - (100f * run.Skills.bowmanArcherRainDamagePercent[0] / 100f), second.health);
        Assert.Equal(1000f - (2 * meteor), first.health);
    }

    [Fact]
    public void A_bomb_whose_target_broke_in_flight_ends_without_exploding()
    {
        using var run = new RunFixture();
        var bomber = run.Champion(3, 3, rank: 2);
        var target = run.Box(new Vector3(0f, 0f, 3f), 1000f);
        // The bystander stands half a unit from the target, where an explosion at the landing spot
        // would show in its health.
        var bystander = run.Box(new Vector3(0.5f, 0f, 3f), 1000f);
        var bomb = run.World.CreateEntity("Bomb", Vector3.Zero).AddComponent<BomberBombScript>();
        bomb.SetBomb(bomber, 100f, 2);
        bomb.JumpStart(target.Entity.GetComponent<Engine.Physics.Collider>()!);
        // The target goes after the jump has started and before a frame has run, so the bomb loses
        // it in flight.
        run.World.Destroy(target.Entity);

        run.Managers.Wait(1f);

        Assert.True(bomb.IsDestroyed);
        Assert.Equal(1000f, bystander.health);
    }

    /// <summary>
    /// The first companion stands half a unit further out than the summoner, so 1.5 gives 2 and
    /// -1.5 gives -2. Rank 5 adds one half a unit inwards, at 1.
    /// </summary>
    [Theory]
    [InlineData(4, 1.5f, new[] { 2f })]
    [InlineData(4, -1.5f, new[] { -2f })]
    [InlineData(5, 1.5f, new[] { 2f, 1f })]
    public void A_summoner_brings_one_companion_on_its_outer_side_and_two_from_rank_five(int rank, float x, float[] companionXs)
    {
        using var run = new RunFixture();
        var hero = run.World.CreateEntity("Hero").AddComponent<HeroPlayer>();
        var summoner = run.Champion(4, 1, rank);
        summoner.Transform.Position = new Vector3(x, 0f, 0f);
        run.Managers.Step();

        summoner.SetPlayer(hero, false);

        Assert.Equal(companionXs, summoner.companions.Select(c => MathF.Round(c.Transform.Position.X, 3)));
        // Companions appear at once but have no champion yet; the link to the summoner is made
        // within the next 1.6 seconds.
        Assert.All(summoner.companions, c => Assert.Null(c.champion));
        run.Managers.Wait(1.6f);
        Assert.All(summoner.companions, c => Assert.Equal(summoner, c.champion));
    }
}
