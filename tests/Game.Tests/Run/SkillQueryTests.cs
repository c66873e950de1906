/*
 * Checks how SkillManager picks targets and works out bonuses, and how an area effect deals its
 * damage. The query tests lay out boxes and compare what the sphere and closest-target searches
 * return. The area tests feed such a result to an ArrowRain, which waits, strikes and goes back to
 * its pool. The bonus tests set up hero skills or upgrades, call CalculateBonuses and then read
 * the bonuses or the Apply methods that rest on them.
 */
using System.Numerics;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Tests.Run;

public class SkillQueryTests
{
    [Fact]
    public void The_sphere_query_finds_targets_on_the_target_layer_only_and_at_most_sixty_four()
    {
        using var run = new RunFixture();
        // The 70 boxes span only 0.69 units, so they all lie within the radius of 5 and the limit
        // on hits is what cuts the result.
        for (var i = 0; i < 70; i++)
        {
            run.Box(new Vector3(0f, 0f, i * 0.01f), 10f);
        }

        var stray = run.Box(Vector3.Zero, 10f);
        // Only the layer sets this box apart, as its position is well inside the sphere.
        stray.Entity.Layer = 0;

        var found = run.Skills.GetITargetsInSphereOrGate(null, Vector3.Zero, 5f);
        Assert.Equal(SkillManager.MAX_HITS, found.Count);
        Assert.DoesNotContain(found, c => c.Entity == stray.Entity);
        // A search that reaches nothing gives an empty list, not null.
        Assert.Empty(run.Skills.GetITargetsInSphereOrGate(null, new Vector3(50f, 0f, 0f), 5f));
    }

    [Fact]
    public void The_closest_target_ahead_skips_the_one_just_hit_and_anything_level_or_behind()
    {
        using var run = new RunFixture();
        var hit = run.Box(new Vector3(0f, 0f, 2f), 10f);
        run.Box(new Vector3(0f, 0f, -3f), 10f);
        // This box lies 5 units from the query point, closer than the far one at about 6.1, yet
        // the far one is expected once the near one is gone. Its sideways offset of 4 has to rule
        // it out.
        run.Box(new Vector3(4f, 0f, 5f), 10f);
        var far = run.Box(new Vector3(1f, 0f, 8f), 10f);
        var near = run.Box(new Vector3(-1f, 0f, 5f), 10f);
        var hitCollider = hit.Entity.GetComponent<Engine.Physics.Collider>();

        Assert.Equal(near.Entity, run.Skills.GetClosest(hitCollider, new Vector3(0f, 0f, 2f))!.Entity);
        // Switching the nearest box off, without destroying it, is enough to take it out of the
        // search.
        near.Entity.SetActive(false);
        Assert.Equal(far.Entity, run.Skills.GetClosest(hitCollider, new Vector3(0f, 0f, 2f))!.Entity);
        // Nothing lies beyond Z 20, so the answer is null; a null collider means there is no last
        // hit to skip.
        Assert.Null(run.Skills.GetClosest(null, new Vector3(0f, 0f, 20f)));
    }

    [Fact]
    public void An_area_effect_waits_for_its_kind_then_damages_each_target_still_there_once()
    {
        using var run = new RunFixture();
        var sword = run.Champion(0, 2, rank: 1);
        var a = run.Box(Vector3.Zero, 1000f);
        var b = run.Box(new Vector3(1f, 0f, 0f), 1000f);
        var gone = run.Box(new Vector3(-1f, 0f, 0f), 1000f);
        // The callback chooses the kind of effect, which decides the delay and the damage table
        // used.
        var slash = ArrowRain.Create(run.World, null, Vector3.Zero, k => k.warriorSword = true);
        slash.SetTargets(run.Skills.GetITargetsInSphereOrGate(null, Vector3.Zero, 3f), 100f, false, sword, 3f, false);
        // The box is already in the effect's target list when it is switched off, so the effect
        // has to check again at the moment it strikes.
        gone.Entity.SetActive(false);
        run.Managers.Step();
        // One frame on, the delay of this kind is still running, so no damage has been dealt.
        Assert.Equal(1000f, a.health);

        run.Managers.Wait(0.15f);
        var amount = 100f * run.Skills.swordWarriorSlashDamagePercentage[1] / 100f;
        Assert.Equal(1000f - amount, a.health);
        Assert.Equal(1000f - amount, b.health);
        Assert.Equal(1000f, gone.health);
        // The champion is credited for the two boxes that were struck, not for the three that were
        // gathered.
        Assert.Equal(2 * amount, sword.totalDamage);
        run.Managers.Wait(3f);
        Assert.False(slash.Entity.ActiveSelf, "an effect with no template goes back to its pool when its time is up");
    }

    [Fact]
    public void A_pooled_area_effect_taken_again_starts_afresh_and_deals_each_set_of_targets_it_is_given()
    {
        using var run = new RunFixture();
        var archer = run.Champion(2, 0, rank: 0);
        var first = run.Box(Vector3.Zero, 1000f);
        var second = run.Box(new Vector3(10f, 0f, 0f), 1000f);
        var slash = ArrowRain.Create(run.World, null, Vector3.Zero, static k => k.warriorSword = true);
        // The doubled scale and the critical hit leave marks on the effect, so the checks after
        // reuse can tell that they were cleared.
        slash.Transform.LocalScale = new Vector3(2f);
        slash.SetTargets(run.Skills.GetITargetsInSphereOrGate(null, Vector3.Zero, 3f), 100f, true, archer, 3f, false);
        // The full lifetime has to pass before the effect is back in its pool and can be taken
        // again.
        run.Managers.Wait(ArrowRain.Lifetime + 0.1f);
        var afterSlash = first.health;

        var rain = ArrowRain.Create(run.World, null, new Vector3(10f, 0f, 0f), static k => k.archer = true);
        Assert.Same(slash, rain);
        Assert.True(rain.archer && !rain.warriorSword && !rain.isCrit && rain.champion is null, "the last taker's kind and hit are gone");
        Assert.Equal(Vector3.One, rain.Transform.LocalScale);

        // A second set of targets while the first still waits is dealt as well, each from its own copy.
        var targets = run.Skills.GetITargetsInSphereOrGate(null, new Vector3(10f, 0f, 0f), 3f);
        rain.SetTargets(targets, 100f, false, archer, 3f, false);
        rain.SetTargets(targets, 100f, false, archer, 3f, false);
        // The result is dropped on purpose. If the rain still read a list shared between queries,
        // this search would swap its targets for the first box and the checks below would fail.
        run.Skills.GetITargetsInSphereOrGate(null, Vector3.Zero, 3f);
        run.Managers.Wait(0.3f);

        var amount = 100f * run.Skills.bowmanArcherRainDamagePercent[0] / 100f;
        Assert.Equal(1000f - (2 * amount), second.health);
        Assert.Equal(afterSlash, first.health);
    }

    /// <summary>
    /// A skill counts when its unlock rank is not above the hero's: rank 2 gets the damage and the
    /// start card, and rank 3 adds the critical chance of 5.
    /// </summary>
    [Theory]
    [InlineData(2, 10f, 1, 0f)]
    [InlineData(3, 10f, 1, 5f)]
    public void Hero_skills_count_up_to_the_hero_rank(int rank, float damageBonus, int startCards, float critBonus)
    {
        using var run = new RunFixture();
        var heroes = run.Managers.Create<HeroManager>(h => h.heroesDatabases = [new HeroesDatabase()]);
        heroes.heroesDatabases[0].rank = rank;
        heroes.heroSkills =
        [
            new HeroSkills { skill = HeroManager.SkillType.damage, unlockRank = 1, skillValue = 10f },
            new HeroSkills { skill = HeroManager.SkillType.plusGateWeapon, unlockRank = 2, skillValue = 1f },
            new HeroSkills { skill = HeroManager.SkillType.critChance, unlockRank = 3, skillValue = 5f },
        ];

        // Bonuses are worked out here, so the ranks and skills have to be in place before this
        // call.
        run.Skills.CalculateBonuses(0, false);

        var bonuses = run.Skills.heroBonuses[0];
        Assert.Equal(damageBonus, bonuses.bulletDamageBonusPercentage);
        Assert.Equal(startCards, bonuses.weaponGateStartAmount);
        Assert.Equal(critBonus, bonuses.critChanceBonusPercentage);
    }

    /// <summary>
    /// 50 percent gives 2 and 70 percent gives 4, as 2.5 and 3.5 do when a half goes to the even
    /// neighbour. Rounding halves up would make the first one 3.
    /// </summary>
    [Theory]
    [InlineData(50f, 2)]
    [InlineData(70f, 4)]
    public void Prestige_capacity_rounds_half_to_even_and_region_upgrades_skip_dungeons(float percent, int capacity)
    {
        using var run = new RunFixture();
        // Level 9 lies past the end of a two-entry table, and the expected capacity shows that the
        // last entry is then used.
        run.Skills.prestigeUpgradePopUp = run.Managers.Create<PrestigePopUp>(p => p.singlePrestigeUpgrades = [new() { skillType = PrestigePopUp.PrestigeSkillTypes.MoneyCapacity, upgradeLevel = 9, upgradePercents = [0f, percent] }]);
        run.Skills.regionUpgradePopUp = run.Managers.Create<RegionUpgradePopUp>(p => p.singleRegionUpgrades = [new() { skillType = RegionUpgradePopUp.RegionalSkillTypes.Rate, upgradeLevel = 0, upgradePercents = [20f] }]);

        run.Skills.CalculateBonuses(0, false);
        Assert.Equal(capacity, run.Skills.ApplyMoneyCapacityBonus(0, 0));
        // A rate bonus of 20 percent shortens the interval: 0.5 times 0.8 is 0.4.
        Assert.Equal(0.4f, run.Skills.ApplyFireRateBonus(0.5f, 0), 5);
        // With no money upgrade set up, the amount comes back unchanged.
        Assert.Equal(7f, run.Skills.ApplyMoneyBonus(7f, 0));

        // Passing true recalculates for a dungeon: the region's rate bonus drops out and the
        // interval is 0.5 again, while the prestige capacity stays.
        run.Skills.CalculateBonuses(0, true);
        Assert.Equal(0.5f, run.Skills.ApplyFireRateBonus(0.5f, 0));
        Assert.Equal(capacity, run.Skills.ApplyMoneyCapacityBonus(0, 0));
    }
}
