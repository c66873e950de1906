/*
 * Checks boxes that carry weapons for the merge row: the stack they show, the handover when they
 * break, and the refresh when the main weapon improves. Row has to run before WeaponBox, because a
 * box picks its item level from the row's current weapon level. When a box breaks, its display
 * moves to the level and is queued in the row's pickupablesInLevel, and the row adds the items
 * once pickupTimer has run out. Boxes still standing are reskinned after a better weapon appears,
 * but only outside a run.
 */
using System.Numerics;
using HalvenReach.Engine.Physics;
using HalvenReach.Game.Core;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Weapons;

namespace HalvenReach.Game.Tests.TrackContent;

public class WeaponBoxTests
{
    /// <summary>The merge row with a main weapon of <paramref name="weaponLevel"/>, on a track with a level.</summary>
    private static MergeManager Row(TrackFixture track, int weaponLevel)
    {
        MergeRowLayout.Build(track.World);
        track.Step();
        var row = MergeManager.Instance!;
        row.GenerateMergeItem(Vector3.Zero, true, weaponLevel);
        // Loading a single item does not change weaponLevel, so it is refreshed here for the boxes
        // to read.
        row.FindHightestInList(true);
        return row;
    }

    private static Box WeaponBox(TrackFixture track, int itemNum, float health = 10f)
    {
        var entity = track.World.CreateEntity("Weapon box", new Vector3(0f, 0.7f, 20f));
        entity.SetActive(false);
        entity.Transform.SetParent(track.Level.Transform);
        entity.AddComponent<BoxCollider>();
        var box = entity.AddComponent<Box>();
        (box.carriesWeapons, box.itemNum, box.startHealth) = (true, itemNum, health);
        entity.SetActive(true);
        track.Step();
        return box;
    }

    private static int[] Shown(Box box) => [.. box.assignedPickupable!.currentMergeItem.Select(i => i.level)];

    /// <summary>
    /// The stack shows one level below the main weapon and at least level 1: weapon 5 gives 4,
    /// while weapons 2 and 1 both give 1. Items sit yHeightFactor apart, starting at 0. The badge
    /// text is filled in even for a single item, when the badge itself is hidden.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, false)]
    [InlineData(2, 2, 1, true)]
    [InlineData(5, 4, 4, true)]
    public void A_weapon_box_shows_its_stack_two_levels_below_the_main_weapon_and_a_count_badge_from_two_items(int weaponLevel, int itemNum, int shownLevel, bool badge)
    {
        using var track = new TrackFixture();
        Row(track, weaponLevel);

        var box = WeaponBox(track, itemNum);

        Assert.Equal(Enumerable.Repeat(shownLevel, itemNum), Shown(box));
        Assert.Equal(
            Enumerable.Range(0, itemNum).Select(i => i * box.yHeightFactor),
            box.assignedPickupable!.currentMergeItem.Select(i => i.rectTransform!.AnchoredPosition.Y));
        Assert.Equal(badge, box.itemNumPanel!.ActiveSelf);
        Assert.Equal("x" + itemNum, box.itemNumText!.Content);
        Assert.Equal([box], track.Level.rocksWithGuns);
    }

    /// <summary>
    /// The champion flag wins over carriesWeapons: the box gets no display and is not listed among
    /// the level's weapon boxes.
    /// </summary>
    [Fact]
    public void A_champion_box_shows_no_weapons()
    {
        using var track = new TrackFixture();
        Row(track, 3);
        var entity = track.World.CreateEntity("Champion box");
        entity.SetActive(false);
        entity.Transform.SetParent(track.Level.Transform);
        var box = entity.AddComponent<Box>();
        (box.carriesWeapons, box.isChampionBox) = (true, true);
        entity.SetActive(true);
        track.Step();

        Assert.Null(box.assignedPickupable);
        Assert.Empty(track.Level.rocksWithGuns);
    }

    /// <summary>
    /// The delay grows with the stack: four items wait 0.5 s, five wait 0.75 s and nine wait 1 s.
    /// </summary>
    [Theory]
    [InlineData(4, 0.5f)]
    [InlineData(5, 0.75f)]
    [InlineData(9, 1f)]
    public void A_broken_box_raises_its_items_into_a_column_and_the_row_takes_one_item_each_after_the_delay(int itemNum, float delay)
    {
        using var track = new TrackFixture();
        var row = Row(track, 5);
        var box = WeaponBox(track, itemNum);
        var display = box.assignedPickupable!;

        box.TakeDamage(10f);

        Assert.Equal(delay, row.pickupTimer);
        // The one display is listed once per item, so the row adds as many items as the box held.
        Assert.Equal(Enumerable.Repeat(display, itemNum), row.pickupablesInLevel);
        Assert.Same(track.Level.Transform, display.Transform.Parent);
        track.Wait(delay - 0.05f);
        Assert.Single(row.mergeItemsInQueue);
        var heights = display.currentMergeItem.Select(i => i.rectTransform!.AnchoredPosition.Y).ToList();
        // By the end of the delay the items must have spread to gaps of more than 40, in the same
        // order as in the stack.
        Assert.All(heights.Zip(heights.Skip(1)), pair => Assert.True(pair.Second - pair.First > 40f));

        track.Wait(0.1f);
        // Only 0.05 s have passed since the delay ended, so the count is taken before the new
        // equal items can merge.
        Assert.Equal(1 + itemNum, row.mergeItemsInQueue.Count);
        Assert.Empty(row.pickupablesInLevel);
        Assert.True(display.IsDestroyed);
    }

    [Fact]
    public void A_better_main_weapon_outside_a_run_reskins_the_standing_weapon_boxes_but_not_during_a_run_or_once_broken()
    {
        using var track = new TrackFixture();
        var row = Row(track, 2);
        var standing = WeaponBox(track, 2);
        var broken = WeaponBox(track, 3);
        broken.TakeDamage(10f);
        track.Wait(1f);
        // The three items of the broken box came in at level 1 and merged into a 2 beside the main
        // 2, so weaponLevel is still 2 and the standing box still shows 1s.
        Assert.Equal([2, 2], row.mergeItemsInQueue.Select(i => i.level));
        Assert.Equal([1, 1], Shown(standing));

        // A third 2 completes the triple and makes a 3, which raises the boxes outside a run from
        // 1 to 2.
        row.GenerateMergeItem(new Vector3(270f, 480f, 0f), false, 2);
        track.Wait(1f);
        Assert.Equal(3, row.weaponLevel);
        Assert.Equal([2, 2], Shown(standing));
        Assert.Equal([0f, standing.yHeightFactor], standing.assignedPickupable!.currentMergeItem.Select(i => i.rectTransform!.AnchoredPosition.Y));
        Assert.Null(broken.assignedPickupable);

        // The same kind of merge during a run, 3, 3, 3 into 4, must leave the standing box at its
        // old level.
        track.Progression.Game.state = GameManager.State.Running;
        row.GenerateMergeItem(Vector3.Zero, true, 3);
        row.GenerateMergeItem(new Vector3(270f, 480f, 0f), false, 3);
        track.Wait(1f);
        Assert.Equal(4, row.weaponLevel);
        Assert.Equal([2, 2], Shown(standing));
    }
}
