/*
 * Checks what a projectile takes from its shooter when its damage is set, and how it then flies.
 * Launch builds a hero and a companion shot in a RunFixture and gives the shot 10 damage, so the
 * expected figures are all relative to 10. Sure prepares a champion whose skill roll and critical
 * multiplier are fixed, which makes the outcome depend on class, subclass and rank alone.
 */
using System.Numerics;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Tests.Run;

public class ProjectileTests
{
    private static (Projectile Shot, HeroPlayer Hero) Launch(RunFixture run, Champions? champion, bool crit, bool canUseSkill, bool summon = false)
    {
        var hero = run.World.CreateEntity("Hero").AddComponent<HeroPlayer>();
        run.Managers.Step();
        var shot = ProjectileFactory.Companion(run.World, 0, Vector3.Zero);
        shot.SetDamage(hero, 10f, champion, crit, summon, false, canUseSkill);
        return (shot, hero);
    }

    private static Champions Sure(RunFixture run, int classIndex, int subclassIndex, int rank)
    {
        var champion = run.Champion(classIndex, subclassIndex, rank);
        // A chance of 100 leaves nothing to luck, and 200 percent critical damage turns the 10 of
        // Launch into the 20 seen in the rows.
        champion.Data.skillChance = 100f;
        champion.Data.critDamagePercent = 200f;
        return champion;
    }

    /// <summary>
    /// The first two rows differ only in rank: both pass a critical hit, yet rank 2 drops it and
    /// deals 10, while rank 3 keeps it and deals 20.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2, true, true, false, 10f)]
    [InlineData(0, 1, 3, true, true, true, 20f)]
    [InlineData(0, 0, 0, false, false, true, 20f)]
    [InlineData(4, 0, 0, false, true, false, 10f)]
    [InlineData(2, 2, 2, true, true, true, 20f)]
    [InlineData(1, 0, 3, true, false, true, 20f)]
    public void The_skill_roll_and_the_critical_hit_follow_the_subclass(int classIndex, int subclassIndex, int rank, bool canUseSkill, bool skill, bool crit, float damage)
    {
        using var run = new RunFixture();
        var shooter = Sure(run, classIndex, subclassIndex, rank);
        // Class 2 is launched without a critical hit although its row expects one, so there the
        // hit has to come from the subclass itself.
        var (shot, _) = Launch(run, shooter, crit: classIndex != 2, canUseSkill);

        Assert.Equal(skill, shot.willUseSkill);
        Assert.Equal(crit, shot.isCrit);
        Assert.Equal(damage, shot.damage);
        // The flat damage stays at the 10 passed in, even where a critical hit doubles the damage.
        Assert.Equal(10f, shot.flatDamage);
    }

    [Fact]
    public void A_hero_shot_never_carries_a_skill_and_the_double_damage_blessing_raises_every_shot()
    {
        using var run = new RunFixture();
        // Set before the manager is created, so the blessing is already active whenever the
        // manager reads it.
        Core.Save.GameSaveManager.Data.doubleDamageActive = true;
        var blessings = run.Managers.Create<BlessingManager>();
        var (shot, _) = Launch(run, null, crit: false, canUseSkill: true);
        Assert.False(shot.willUseSkill);
        Assert.Equal(10f * blessings.damageBuffMultiplierAmount, shot.damage);
    }

    [Fact]
    public void A_shot_flies_along_its_heading_and_is_released_beyond_the_hero_range()
    {
        using var run = new RunFixture();
        var (shot, hero) = Launch(run, null, crit: false, canUseSkill: false);
        hero.range = 3f;
        hero.projectileSpeed = 10f;
        // At speed 10 the shot covers about 2 units in 0.2 seconds, and about 5 after the next
        // wait, which is past the range of 3.
        run.Managers.Wait(0.2f);
        Assert.True(shot.Transform.Position.Z > 1f);
        run.Managers.Wait(0.3f);
        Assert.True(shot.IsDestroyed);
    }
}
