/*
 * Checks the row of merge items behind the main weapon: how items join it, merge in threes, and
 * drive weapon damage and the hand weapon. Row builds the layout and steps the world before it
 * reads the static MergeManager.Instance. Load then appends items that merge at once, while items
 * generated with the loading flag off, and pickups waiting in pickupablesInLevel, need world time
 * before their result can be read through Levels. The upgrade test takes the same row through the
 * full game flow in a FlowFixture instead.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Weapons;

namespace HalvenReach.Game.Tests.TrackContent;

public class MergeRowTests
{
    private static MergeManager Row(ManagerWorld managers)
    {
        MergeRowLayout.Build(managers.World);
        managers.Step();
        return MergeManager.Instance!;
    }

    /// <summary>Appends items of the given levels while loading, as the weapon upgrades are replayed at a level start.</summary>
    private static void Load(MergeManager row, params int[] levels)
    {
        foreach (var level in levels)
        {
            row.GenerateMergeItem(Vector3.Zero, true, level);
        }
    }

    private static int[] Levels(MergeManager row) => [.. row.mergeItemsInQueue.Select(i => i.level)];

    /// <summary>
    /// SetupWeapon puts a level 1 item in the row, so the three loaded ones make four: the first
    /// three become a 2 and the last stays, giving [2, 1]. No frame is stepped after loading, so
    /// the merge has to finish inside GenerateMergeItem.
    /// </summary>
    [Fact]
    public void Loading_merges_the_first_three_equal_neighbours_at_once_and_the_main_weapon_takes_part()
    {
        using var managers = new ManagerWorld();
        var row = Row(managers);
        row.SetupWeapon();
        Load(row, 1, 1, 1);

        Assert.Equal([2, 1], Levels(row));
        Assert.Equal(2, row.weaponLevel);
        Assert.Same(row.mergeItemsInQueue[0], row.startItem);
        Assert.Equal(row.mergeItemsInQueue, row.mergeItemsForMove);
        Assert.Equal(2, managers.World.FindAll<MergeItem>().Count);
    }

    /// <summary>
    /// One landing can set off several merges: 3, 3, 2, 2 plus a 2 gives 3, 3, 3 and then 4.
    /// Without a triple nothing merges, and weaponLevel stays at 1 in the last case although the
    /// row holds a 2 and a 3, because appending alone does not refresh it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 2, 2 }, 2, new[] { 3, 3 }, 3)]
    [InlineData(new[] { 3, 3, 2, 2 }, 2, new[] { 4 }, 4)]
    [InlineData(new[] { 2, 1, 1 }, 3, new[] { 2, 1, 1, 3 }, 1)]
    public void A_new_item_flies_to_the_end_of_the_column_and_merges_chain_one_triple_at_a_time(int[] start, int added, int[] after, int weaponLevelAfter)
    {
        using var managers = new ManagerWorld();
        var row = Row(managers);
        Load(row, start);

        row.GenerateMergeItem(new Vector3(270f, 480f, 0f), false, added);
        Assert.True(row.mergeItemsInQueue[^1].moving);
        managers.Wait(2f);

        Assert.Equal(after, Levels(row));
        Assert.Equal(weaponLevelAfter, row.weaponLevel);
        Assert.All(row.mergeItemsInQueue, i => Assert.False(i.moving));
    }

    [Fact]
    public void A_better_main_weapon_shows_the_new_weapon_badge_for_two_seconds_and_items_glide_to_their_slots()
    {
        using var managers = new ManagerWorld();
        var row = Row(managers);
        Load(row, 2, 2);
        row.GenerateMergeItem(new Vector3(270f, 480f, 0f), false, 2);
        managers.Wait(1f);

        Assert.Equal([3], Levels(row));
        Assert.NotNull(row.newSign);
        Assert.Equal(row.mainWeaponPos!.AnchoredPosition, row.mergeItemsInQueue[0].rectTransform!.AnchoredPosition);
        // The merge came before the first second was over, so by now, three seconds in, the badge
        // has had its full two seconds.
        managers.Wait(2f);
        Assert.Null(row.newSign);
    }

    /// <summary>
    /// The level made is startItemLevel minus one but at least 1, so 4 gives 3 while 1 and 0 both
    /// give 1. It follows the field set here and not the level 5 item at the head of the row. Two
    /// cards are used because a third equal item would merge.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(4, 3)]
    public void Pickups_enter_one_level_below_the_start_item_after_their_countdown_and_are_destroyed(int startItemLevel, int madeLevel)
    {
        using var managers = new ManagerWorld();
        var row = Row(managers);
        Load(row, 5);
        row.startItemLevel = startItemLevel;
        var holder = managers.World.CreateEntity("Holder").Transform;
        var cards = Enumerable.Range(0, 2).Select(_ => BoxPickupable.Create(managers.World, holder, Vector3.Zero)).ToList();
        var gone = BoxPickupable.Create(managers.World, holder, Vector3.Zero);
        row.pickupablesInLevel.AddRange([.. cards, gone]);
        // The destroyed card stays in the list, and the row has to drop it without making an item
        // for it.
        managers.World.Destroy(gone.Entity);
        row.pickupTimer = 0.75f;

        managers.Wait(0.5f);
        Assert.Single(row.mergeItemsInQueue);
        managers.Wait(1f);

        Assert.Equal([5, madeLevel, madeLevel], Levels(row));
        Assert.Empty(row.pickupablesInLevel);
        Assert.All(cards, c => Assert.True(c.IsDestroyed));
    }

    /// <summary>
    /// Each level above 1 applies the percentage of the bracket that the damage reached so far
    /// falls into. Level 3 takes two steps: 950 is under 1000 and grows by 10% to 1045, which is
    /// past 1000 and grows by 5% to 1097.25. Level 1 takes no step.
    /// </summary>
    [Theory]
    [InlineData(3, 1097.25f)]
    [InlineData(1, 950f)]
    public void Weapon_damage_compounds_once_per_level_above_one_and_the_row_changes_with_the_damage(int weaponLevel, float expected)
    {
        using var managers = new ManagerWorld();
        var row = Row(managers);
        row.weaponLevelDamageIncreasePercent = [new(0f, 10f), new(1000f, 5f)];
        row.weaponLevel = weaponLevel;

        Assert.Equal(expected, row.WeaponDamage(950f), 3);

        // With no brackets the base damage comes back unchanged, even at weapon level 3.
        row.weaponLevelDamageIncreasePercent = [];
        Assert.Equal(950f, row.WeaponDamage(950f));
    }

    [Fact]
    public void Bought_weapon_upgrades_fly_into_the_row_and_the_next_level_start_rebuilds_the_row_from_the_saved_count()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        MoneyManager.Instance!.AddMoney(100_000f, "test", false);
        var upgrades = UpgradeManager.Instance!;
        var row = MergeManager.Instance!;
        Assert.Equal([1], Levels(row));

        // The row starts as [1], so three bought items make four of level 1, which settle as [2,
        // 1].
        for (var i = 0; i < 3; i++)
        {
            upgrades.UpgradeSecond(false);
            flow.Step(30);
        }

        flow.Step(120);
        Assert.Equal([2, 1], Levels(row));
        Assert.Equal(2, row.weaponLevel);

        // Reset has to replay the three saved upgrades and reach the same row without buying any
        // again, so the count stays at 3.
        row.Reset();
        Assert.Equal([2, 1], Levels(row));
        Assert.Equal(3, upgrades.secondUpgradeCurrentLevel);
    }

    [Fact]
    public void The_hand_weapon_shows_the_main_weapons_level_and_hides_the_one_before()
    {
        using var managers = new ManagerWorld();
        var row = Row(managers);
        var hand = managers.World.CreateEntity("Hand").AddComponent<WeaponHolder>();
        hand.SetEraWeapon();
        Load(row, 2, 2);
        // Two loaded items do not merge and so leave weaponLevel as it was; this call brings it to
        // 2. The third item below merges into a 3 and updates the level by itself.
        row.FindHightestInList(true);
        hand.SetWeaponLevel(true);
        Load(row, 2);
        hand.SetWeaponLevel(true);

        // Weapon models are children ordered by level from index 0, so level 3 is the child at
        // index 2. A second index here would mean that the level 2 model was left visible.
        var shown = hand.currentEraWeapons!.Transform.Children.Where(c => c.Entity.ActiveSelf).Select(c => c.SiblingIndex);
        Assert.Equal([2], shown);
        Assert.Equal(row.LevelCount, hand.currentEraWeapons.Transform.ChildCount);
    }
}
