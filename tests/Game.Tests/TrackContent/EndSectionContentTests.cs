/*
 * Boots the game through the flow fixture and checks that the shipped content agrees with what the
 * code lays out from it. One case measures the raw end section, prop sets and level lists, another
 * jumps to a region and inspects the section laid out for it, and the last enters the raid levels.
 * The singletons read here belong to the running game, so the start screen has to be reached
 * before they are used.
 */
using HalvenReach.Engine.Assets;
using HalvenReach.Game.Core;
using HalvenReach.Game.Debug;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.Tests.TrackContent;

/// <summary>The shipped end section and prop sets are big enough for every region's zones, as the game lays them out.</summary>
public sealed class EndSectionContentTests
{
    /// <summary>
    /// Equals the largest zone count among the region cases below, so the capacity checks and the
    /// layout checks rest on the same limit.
    /// </summary>
    private const int MostZones = 20;

    private static EndGameManager EndGames => EndGameManager.Instance!;

    [Fact]
    public void The_shipped_content_holds_the_zones_props_and_levels_that_the_regions_need()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var section = EndGames.longEndGame!;

        Assert.True(section.zones.Length >= MostZones, $"The end section holds {section.zones.Length} zones.");
        // A zone's index must equal its place in the array, and its frontal zones must be exactly
        // the zones after it, in order. For the last zone that list is empty.
        for (var i = 0; i < section.zones.Length; i++)
        {
            var zone = section.zones[i];
            Assert.Equal(i, zone.zoneIndex);
            Assert.Equal(section.zones.Skip(i + 1), zone.frontalZones);
            Assert.NotNull(zone.propParent);
        }

        Assert.All([section.columnHealths10, section.columnHealths15, section.columnHealths20], table => Assert.True(table.Length >= MostZones));

        // One prop set per region kind, each with ten props for every zone of the longest row.
        Assert.Equal(Manager.environments.Length, EndGames.propsByEndGame.Length);
        Assert.All(EndGames.propsByEndGame, set => Assert.True(
            set.Children.Count(p => p.FindComponent(nameof(Prop)) is not null) >= MostZones * Zone.PropsPerZone,
            $"{set.Name} holds too few props."));

        Assert.True(Levels.levels.Count > Levels.loopStartLevelIndex);
        Assert.NotEmpty(Levels.heroDungeons);
        Assert.NotEmpty(Levels.energyDungeons);
        // Nothing is asserted on the result: a level whose template cannot be loaded fails the
        // test through the exception.
        Assert.All(Levels.levels.Concat(Levels.heroDungeons).Concat(Levels.energyDungeons), level => flow.World.Assets.LoadNow<EntityTemplate>(level.Address));
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 15)]
    [InlineData(3, 20)]
    [InlineData(5, 20)]
    public void Each_region_plays_its_own_prop_set_over_its_zones_with_the_end_base_behind_the_last(int region, int zones)
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        new DebugConsoleOptions { Section = region }.GoToSection();
        // Waits for the zone count as well as the start state, since the state alone does not tell
        // that the requested region has been laid out.
        flow.StepUntil(() => !Manager.InTransition && Manager.state == GameManager.State.OnStart && EndGames.count == zones, 15f, "the region's first level");
        flow.Step(2);

        var section = EndGames.longEndGame!;
        // Regions are numbered from 1 and the sets repeat: with four sets, region 5 gives (5 - 1)
        // % 4 = 0 and plays the first set again.
        var set = EndGames.propsByEndGame[(region - 1) % EndGames.propsByEndGame.Length];
        Assert.StartsWith(set.Name, EndGames.currentProps!.Entity.Name);
        // Only props of zones in use may be active. With ten props to a zone, region 1 has 10 * 10
        // = 100, even if its set holds more.
        Assert.Equal(zones * Zone.PropsPerZone, EndGames.SAVEDestroyedList.Count(p => p.Entity.ActiveInHierarchy));
        Assert.All(section.zones.Take(zones), zone => Assert.Equal(Zone.PropsPerZone, zone.props.Count));
        Assert.Equal($"0/{zones}", section.zoneProgressAmountText!.Content);
        Assert.Equal(section.zones[zones - 1].Slot, section.endBase!.Parent);
        // The end base is a child of the last used slot, so its depth is the slot's plus its own,
        // and the sum must lie one zone spacing behind that slot's laid-out position.
        Assert.Equal(EndGames.SlotPosition(zones - 1).Z + Zone.ZoneSpacing, section.endBase.Parent!.LocalPosition.Z + section.endBase.LocalPosition.Z, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_raid_level_holds_boxes_to_shoot_and_columns_that_bar_its_win_line(int dungeon)
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        Manager.NextDungeonAnim(dungeon);
        flow.StepUntil(() => Levels.currentLevel is { dungeon: true } && !Manager.InTransition, 10f, "the raid level");
        flow.Step(2);

        var level = Levels.currentLevel!;
        var boxes = level.Entity.GetComponentsInChildren<Box>();
        // A column is a box that carries a killer itself and has an end game above it in the
        // hierarchy. The other boxes count as corridor boxes.
        var columns = boxes.Where(b => b.Entity.GetComponent<Game.Run.Killer>() is not null && b.GetComponentInParent<EndGame>() is not null).ToList();
        Assert.True(boxes.Count - columns.Count >= 6, $"The raid holds {boxes.Count - columns.Count} boxes along its corridor.");
        Assert.NotEmpty(columns);
        Assert.All(boxes, b => Assert.True(b.health > 0f));
    }
}
