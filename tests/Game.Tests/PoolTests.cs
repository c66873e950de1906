/*
 * Checks how PoolManager builds its pools, picks the pool for a shot and gets spent effects back.
 * Each test opens its own ManagerWorld on the game content and creates a manager whose template
 * fields are filled in the creation callback, through Pools or, for the gold icon, directly.
 * Objects are then taken from a pool, Wait moves the world's time on, and the idle and created
 * counts show what came home.
 */
using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Tests;

public class PoolTests
{
    /// <summary>
    /// The templates of the plain gate hit and the gold icon stay unset here, and the last test
    /// relies on that. With a count of zero a projectile array is empty, not null.
    /// </summary>
    private static PoolManager Pools(ManagerWorld test, int heroTemplates = 0, int championTemplates = 0) => test.Create<PoolManager>(p =>
    {
        p.heroProjectiles = Templates("hero", heroTemplates);
        p.champProjectiles = Templates("champion", championTemplates);
        p.rockHitParticle = test.World.Assets.LoadNow<EntityTemplate>("effects/hit_rock");
        p.rarityGateHitParticle = test.World.Assets.LoadNow<EntityTemplate>("effects/hit_rarity_gate");
        p.rockDestroyParticle = test.World.Assets.LoadNow<EntityTemplate>("effects/prop_destroy");
    });

    private static EntityTemplate[] Templates(string name, int count) =>
        [.. Enumerable.Range(0, count).Select(i => new EntityTemplate { Name = $"{name}{i}" })];

    private static ManagerWorld WithContent() => new(contentRoot: ContentLocator.Find());

    /// <summary>
    /// The weapon set is the index, held to the last template: set 9 with four templates gives
    /// index 3, hence hero3.
    /// </summary>
    [Theory]
    [InlineData(4, 2, "hero2")]
    [InlineData(4, 9, "hero3")]
    [InlineData(1, 0, "hero0")]
    public void Hero_shots_come_from_the_weapon_set_pool_cut_down_to_the_last(int templates, int weaponSet, string expected)
    {
        using var test = WithContent();
        var pools = Pools(test, heroTemplates: templates);

        Assert.Equal(expected, pools.HeroProjectilePool(weaponSet)!.Take().Name);
    }

    /// <summary>
    /// Each class takes four places, so class 4 with subclass 3 gives 4 * 4 + 3 = 19, and class 1
    /// with subclass 2 gives 6. With 16 templates the 19 is cut to 15.
    /// </summary>
    [Theory]
    [InlineData(20, 4, 3, "champion19")]
    [InlineData(16, 4, 3, "champion15")]
    [InlineData(20, 1, 2, "champion6")]
    public void Champion_shots_come_from_the_class_and_subclass_pool_cut_down_to_the_last(int templates, int classIndex, int subclass, string expected)
    {
        using var test = WithContent();
        var pools = Pools(test, championTemplates: templates);

        Assert.Equal(expected, pools.ChampProjectilePool(classIndex, subclass)!.Take().Name);
    }

    [Fact]
    public void A_burst_of_hit_effects_returns_itself_and_the_pool_keeps_fifty_idle()
    {
        using var test = WithContent();
        var pools = Pools(test);
        var pool = pools.rockHitParticlePool!;
        var parent = test.World.CreateEntity("Box").Transform;

        var burst = Enumerable.Range(0, 60).Select(_ => pool.Take()).ToList();
        // Moving the effects under another parent first lets the null parent checked below show
        // that the return detaches them.
        burst.ForEach(p => p.Transform.SetParent(parent));
        test.Wait(1.5f);

        Assert.Equal(50, pool.IdleCount);
        Assert.Equal(60, pool.CreatedCount);
        Assert.Equal(10, burst.Count(p => p.IsDestroyed));
        Assert.All(burst.Where(p => !p.IsDestroyed), p =>
        {
            Assert.False(p.Entity.ActiveSelf);
            Assert.Null(p.Transform.Parent);
        });

        // The 50 idle effects go out again and 10 new ones are made, so the created count rises
        // from 60 to 70.
        var again = Enumerable.Range(0, 60).Select(_ => pool.Take()).ToList();
        Assert.Equal(70, pool.CreatedCount);
        Assert.All(again, p => Assert.True(p.Entity.ActiveSelf));
    }

    [Fact]
    public void A_hit_effect_returns_to_the_pool_its_first_flag_names_and_without_flags_stays_out()
    {
        using var test = WithContent();
        var pools = Pools(test);
        // This effect keeps its rock flag and gets a second one. The rarity gate flag is looked at
        // first, so the effect ends in a pool it was not taken from.
        var both = pools.rockHitParticlePool!.Take();
        both.rarityGate = true;
        var none = pools.rockHitParticlePool.Take();
        none.rock = false;
        var destroyed = pools.propDestroyParticlePool!.Take();

        test.Wait(2f);

        Assert.Equal(0, pools.rockHitParticlePool.IdleCount);
        Assert.Equal(1, pools.rarityGateHitParticlePool!.IdleCount);
        Assert.True(none.Entity.ActiveSelf);
        Assert.Equal(1, pools.propDestroyParticlePool.IdleCount);
        Assert.False(destroyed.Entity.ActiveSelf);
    }

    [Fact]
    public void A_gold_icon_jumps_onto_its_target_spinning_once_and_goes_home_to_its_pool()
    {
        using var test = WithContent();
        var home = test.World.CreateEntity("Gold Parent").Transform;
        var pools = test.Create<PoolManager>(p =>
        {
            p.animGold = new EntityTemplate { Name = "Gold", Components = [new ComponentTemplate { Type = nameof(AnimGold) }] };
            p.goldParent = home;
        });
        var counter = test.World.CreateEntity("Counter", new Vector3(3f, 4f, 5f)).Transform;
        var gold = pools.animGoldPool!.Take(Vector3.Zero);

        gold.JumpTo(counter);
        test.Wait(0.25f);
        Assert.Same(counter, gold.Transform.Parent);
        // Halfway to the counter's height of 4 the straight line is at 2, so the extra 0.5 has to
        // come from the arc.
        Assert.True(gold.Transform.Position.Y > 2f + 0.5f, "The icon arcs above the straight line.");

        test.Wait(0.3f);
        Assert.Same(home, gold.Transform.Parent);
        Assert.False(gold.Entity.ActiveSelf);
        Assert.Equal(1, pools.animGoldPool.IdleCount);
        // Going home changes the parent but keeps the world position, so the icon still lies at
        // the counter.
        Assert.True(Vector3.Distance(counter.Position, gold.Transform.Position) < 1e-3f);
        // A quaternion and its negative stand for the same rotation, so a dot product near 1 and
        // one near -1 both pass.
        Assert.True(Quaternion.Dot(Quaternion.Identity, gold.Transform.Rotation) is > 0.999f or < -0.999f, "One full turn ends where it began.");
    }

    [Fact]
    public void A_missing_template_switches_its_effect_off_while_the_other_pools_are_built()
    {
        using var test = WithContent();
        var pools = Pools(test, heroTemplates: 2);

        Assert.Null(pools.gateHitParticlePool);
        Assert.Null(pools.animGoldPool);
        Assert.NotNull(pools.rockHitParticlePool);
        Assert.Equal(2, pools.heroProjectilePools.Count);
        Assert.Null(pools.ChampProjectilePool(0, 0));
    }
}
