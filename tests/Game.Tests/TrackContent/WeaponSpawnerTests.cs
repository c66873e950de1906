/*
 * Checks the card holder that turns damage into weapon cards. Hits fill a bar, each full bar
 * crafts a card and moves on to the next size in healths, and the stacked cards wait in
 * assignedPickupables until the hero runs through and they pass to the merge row. Spawner builds
 * the merge row before the holder, because the cards show its items. Filling is animated, so tests
 * wait after TakeDamage before they count cards. The last tests change the holder from outside,
 * through a hero rank, a weapon upgrade and a region upgrade.
 */
using System.Numerics;
using HalvenReach.Engine.Physics;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Run;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Weapons;

namespace HalvenReach.Game.Tests.TrackContent;

public class WeaponSpawnerTests
{
    /// <summary>A holder at depth 10 with a body, on a world with the merge row, whose items the cards show.</summary>
    private static WeaponSpawner Spawner(RunFixture run, params float[] healths)
    {
        MergeRowLayout.Build(run.World);
        var entity = run.World.CreateEntity("Spawner", new Vector3(0f, 0f, 10f));
        // Bar sizes, body and collider are set while the holder is inactive, so that activation
        // finds them.
        entity.SetActive(false);
        var body = entity.CreateChild("Body");
        var spawner = entity.AddComponent<WeaponSpawner>();
        spawner.healths = healths;
        spawner.body = body.Transform;
        var collider = entity.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2.8f, 3f, 1f);
        entity.SetActive(true);
        run.Managers.Step();
        return spawner;
    }

    private static HeroManager Heroes(RunFixture run, float doubleCraft)
    {
        var heroes = run.Managers.Create<HeroManager>(h => h.heroesDatabases = [new HeroesDatabase()]);
        run.Managers.Step();
        // Set after the step, so that the manager's start-up has already run and the test's own
        // value is the one in use.
        heroes.currentDoubleCraftPercentage = doubleCraft;
        return heroes;
    }

    /// <summary>
    /// 65 damage fills 10, 20 and 30 and leaves 5. There is no fourth size, so levelIndex stays at
    /// 2 and the 5 counts towards another bar of 30. A double craft chance of 100 makes two cards
    /// per bar, 6 in place of 3, and yTarget rises by one for each card.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(100f, 6)]
    public void A_hit_worth_three_bars_crafts_three_times_in_a_row_and_the_rest_stays_on_the_last_bar(float doubleCraft, int cards)
    {
        using var run = new RunFixture();
        Heroes(run, doubleCraft);
        var spawner = Spawner(run, 10f, 20f, 30f);

        spawner.TakeDamage(65f);
        run.Managers.Wait(3f);

        Assert.Equal(cards, spawner.assignedPickupables.Count);
        Assert.Equal(2, spawner.levelIndex);
        Assert.Equal(5f, spawner.GetHealth(), 3);
        Assert.Equal(5f, spawner.slider!.Value, 3);
        Assert.Equal(30f, spawner.slider.MaxValue);
        Assert.Equal(3f + cards, spawner.yTarget, 3);
        Assert.All(spawner.assignedPickupables, c => Assert.Equal(1, c.currentMergeItem.Single().level));
    }

    [Fact]
    public void The_bar_fills_at_three_and_a_half_bar_sizes_a_second_and_hits_during_a_fill_catch_up()
    {
        using var run = new RunFixture();
        var spawner = Spawner(run, 100f);

        spawner.TakeDamage(50f);
        run.Managers.Wait(0.05f);
        // At 3.5 × 100 = 350 a second the bar would stand near 17.5 after 0.05 s, well short of
        // the 50 dealt.
        Assert.InRange(spawner.slider!.Value, 1f, 49f);
        // This hit lands in mid-fill and must raise the target to 70 without restarting the bar or
        // losing the first 50.
        spawner.TakeDamage(20f);
        run.Managers.Wait(0.5f);

        Assert.Equal(70f, spawner.slider.Value, 3);
        Assert.Empty(spawner.assignedPickupables);
    }

    [Fact]
    public void The_hero_running_through_takes_the_stack_into_a_column_newest_first_in_the_pickup_list_and_later_hits_craft_nothing()
    {
        using var run = new RunFixture();
        var spawner = Spawner(run, 10f);
        // The only bar size is used again once filled, so 20 damage on a bar of 10 makes two
        // cards.
        spawner.TakeDamage(20f);
        run.Managers.Wait(1f);
        var (oldest, newest) = (spawner.assignedPickupables[0], spawner.assignedPickupables[1]);

        var hero = run.World.CreateEntity("Hero", new Vector3(0f, 0f, 5f));
        hero.AddComponent<SphereCollider>().Center = new Vector3(0f, 1f, 0f);
        hero.AddComponent<Rigidbody>().IsKinematic = true;
        var player = hero.AddComponent<HeroPlayer>();
        // The hero is stepped once outside the collider and only then moved into it, so that the
        // contact begins while the holder is being watched.
        run.Managers.Step();
        hero.Transform.Position = new Vector3(0f, 0f, 10f);
        run.Managers.Wait(0.6f);

        Assert.False(spawner.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal([newest, oldest], MergeManager.Instance!.pickupablesInLevel);
        Assert.Same(player.Transform, oldest.Transform.Parent);
        // The cards form a column on the hero, 0.5 apart with the oldest lowest and drawn on top,
        // while the pickup list runs the other way, newest first.
        Assert.Equal(2.5f, oldest.Transform.LocalPosition.Y, 3);
        Assert.Equal(3f, newest.Transform.LocalPosition.Y, 3);
        Assert.Equal((50, 49), (oldest.CardCanvas!.SortingOrder, newest.CardCanvas!.SortingOrder));
        Assert.Equal(-4f, spawner.body!.Position.Y, 3);
        // The slider hangs under the body, so it sinks out of sight together with it.
        Assert.Same(spawner.body, spawner.slider!.Transform.Parent!.Parent);

        // 30 damage would be worth three more cards on a bar of 10, but a holder that has been
        // taken must not craft.
        spawner.TakeDamage(30f);
        run.Managers.Wait(1f);
        Assert.Equal(2, spawner.assignedPickupables.Count);
    }

    /// <summary>
    /// Ranking up from 1 reaches the second entry of heroSkills, the extra card perk. The holder
    /// has to sit under the entity of the current level to be found. It takes no damage here, so
    /// its one card can only come from the perk.
    /// </summary>
    [Fact]
    public void A_hero_rank_up_to_the_extra_card_perk_puts_a_card_on_every_holder_of_the_level()
    {
        using var run = new RunFixture();
        var spawner = Spawner(run, 10f);
        var levelEntity = run.World.CreateEntity("Level");
        spawner.Transform.SetParent(levelEntity.Transform);
        var levels = run.Managers.Create<LevelManager>();
        levels.currentLevel = levelEntity.AddComponent<Level>();
        var heroes = Heroes(run, 0f);
        heroes.heroSkills = [new HeroSkills { skill = HeroManager.SkillType.damage }, new HeroSkills { skill = HeroManager.SkillType.plusGateWeapon }];
        heroes.currentIndex = 0;
        heroes.CurrentHero!.rank = 1;

        heroes.RankUp();
        run.Managers.Step();

        Assert.Single(spawner.assignedPickupables);
    }

    [Fact]
    public void A_weapon_upgrade_reskins_the_stacked_cards_and_the_start_card()
    {
        using var run = new RunFixture();
        var upgrades = run.Managers.Create<UpgradeManager>();
        var spawner = Spawner(run, 10f);
        spawner.CreateCard(true, 2);
        var oldStart = spawner.startCard!;

        // weaponIndex counts from 0 and item levels from 1, so index 2 shows as level 3.
        upgrades.weaponIndex = 2;
        spawner.ChangeNewObject(upgrades.weaponIndex, false);
        run.Managers.Step();

        // The start card is replaced by a new object instead of being changed in place, so a
        // reference held from before the upgrade is dead after it.
        Assert.True(oldStart.IsDestroyed);
        Assert.All(spawner.assignedPickupables, c => Assert.Equal(3, c.currentMergeItem.Single().level));
        Assert.Equal(3, spawner.startCard!.currentMergeItem.Single().level);
        Assert.Same(spawner.body, spawner.startCard.Transform.Parent);
    }

    /// <summary>
    /// Each level takes 5% off what is left: 100 × 0.95³ = 85.7375 at level 3. The result is worked
    /// out from baseHealths, which stays untouched, and the slider's maximum follows the new size.
    /// </summary>
    [Theory]
    [InlineData(0, 100f)]
    [InlineData(3, 85.7375f)]
    public void The_fourth_region_upgrade_row_shrinks_every_bar_once_per_level(int level, float firstBar)
    {
        using var run = new RunFixture();
        // Only the row at index 3 carries the tested level; the others are at 9, so reading a
        // wrong row would give a different size.
        run.Skills.regionUpgradePopUp = run.Managers.Create<RegionUpgradePopUp>(p => p.singleRegionUpgrades =
            [.. Enumerable.Range(0, 4).Select(i => new SingleRegionUpgrade { upgradeLevel = i == 3 ? level : 9, upgradePercents = [0f, 5f] })]);
        var spawner = Spawner(run, 100f, 200f);

        spawner.SetUpgradedHealth();

        Assert.Equal(firstBar, spawner.healths[0], 0.01f);
        Assert.Equal(2f * firstBar, spawner.healths[1], 0.01f);
        Assert.Equal([100f, 200f], spawner.baseHealths);
        Assert.Equal(firstBar, spawner.slider!.MaxValue, 0.01f);
    }
}
