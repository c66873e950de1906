/*
 * Checks the numbers behind the end section: prop health, zones in use, progress percentage and
 * which health texts are shown. The cases work on a bare track fixture instead of a full game,
 * setting the progression values by hand. Those on health share a helper that builds a section of
 * one zone and one prop, whose health comes from the section's tables, the region multipliers and
 * the prestiges made.
 */
using System.Numerics;
using HalvenReach.Engine.Physics;
using HalvenReach.Game.Track;

namespace HalvenReach.Game.Tests.TrackContent;

public sealed class EndSectionTests
{
    /// <summary>An end section of one zone (index 1) with one prop, and its health tables.</summary>
    private static (EndGame Section, Prop Prop) Section(TrackFixture track)
    {
        var root = track.World.CreateEntity("Section");
        // The root stays inactive while the tables, zone and prop are put together, so nothing in
        // it runs half filled. The prop is handed to the zone after activation.
        root.SetActive(false);
        var section = root.AddComponent<EndGame>();
        (section.columnHealths10, section.columnHealths15, section.columnHealths20) = ([10f, 100f], [15f, 150f], [20f, 200f]);
        section.strengthMultiplierByDisctricts = [1f, 1f, 2f];
        var zone = root.CreateChild("Slot").CreateChild("Zone").AddComponent<Zone>();
        // Index 1 selects the second entry of each table (100, 150 or 200). Reading the first
        // entry by mistake would give a tenth of that.
        zone.zoneIndex = 1;
        var entity = zone.Entity.CreateChild("Prop");
        entity.AddComponent<BoxCollider>();
        var prop = entity.AddComponent<Prop>();
        section.zones = [zone];
        root.SetActive(true);
        zone.GetProps(prop);
        return (section, prop);
    }

    /// <summary>
    /// With 2 regions completed, 200 * 2 = 400. With 4, two regions beyond the multiplier array add
    /// 1.5 twice: 400 * 1.5 * 1.5 = 900. Three prestiges at 10 percent leave 291.6, or 324 when the
    /// last one is not yet applied. With 0 regions completed, below the unlock region 2, prestiges
    /// change nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, 100f)]
    [InlineData(1, 0, true, 150f)]
    [InlineData(2, 0, true, 400f)]
    [InlineData(4, 0, true, 200f * 2f * 1.5f * 1.5f)]
    [InlineData(2, 3, true, 400f * 0.9f * 0.9f * 0.9f)]
    [InlineData(2, 3, false, 400f * 0.9f * 0.9f)]
    [InlineData(0, 3, true, 100f)]
    public void A_prop_takes_its_zones_health_for_the_region_weakened_once_per_prestige_made_in_it(int regions, int prestiges, bool weakened, float expected)
    {
        using var track = new TrackFixture();
        var game = track.Progression.Game;
        (game.runCompletedAmount, game.prestigeAmountInSection, game.weakenedFactorPercentage) = (regions, prestiges, 10f);
        (game.prestigeFeatureUnlockRegion, game.endGameAfterArrayMultiplier) = (2, 1.5f);
        var (_, prop) = Section(track);

        prop.SetHealth(weakened, fromStart: true);

        Assert.Equal(expected, prop.health, 2);
    }

    [Fact]
    public void A_weakening_after_the_start_counts_the_health_text_down_while_the_health_already_holds_the_new_value()
    {
        using var track = new TrackFixture();
        var game = track.Progression.Game;
        (game.runCompletedAmount, game.prestigeAmountInSection) = (2, 1);
        var (_, prop) = Section(track);
        prop.SetHealth(weakened: false, fromStart: true);
        var label = prop.Entity.GetComponentInChildren<Engine.UI.Text>()!;
        Assert.Equal("400", label.Content);

        // Health drops by 10 percent to 360 at once, while the label still reads 400. It is
        // between the two after 0.25 seconds and reads 360 by 0.55.
        prop.SetHealth(weakened: true, fromStart: false);
        Assert.Equal(360f, prop.health, 2);
        Assert.Equal("400", label.Content);
        track.Wait(0.25f);
        Assert.NotEqual("400", label.Content);
        Assert.NotEqual("360", label.Content);
        track.Wait(0.3f);
        Assert.Equal("360", label.Content);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 15)]
    [InlineData(2, 20)]
    [InlineData(9, 20)]
    public void The_first_region_uses_ten_zones_the_second_fifteen_and_later_ones_twenty(int regions, int zones) =>
        Assert.Equal(zones, EndGameManager.ZonesInUse(regions));

    /// <summary>
    /// The total is ten props per zone, so 4 zones make 40: 5 of 40 is 12.5 and gives 12, while 11
    /// of 40 is 27.5 and gives 28.
    /// </summary>
    [Theory]
    [InlineData(10, 37, 37)]
    [InlineData(4, 5, 12)]
    [InlineData(4, 11, 28)]
    [InlineData(4, 40, 100)]
    public void The_progress_percentage_rounds_half_to_even(int zones, int destroyed, int percent)
    {
        using var track = new TrackFixture();
        var endGames = track.World.CreateConfigured<EndGameManager>();
        endGames.count = zones;
        Assert.Equal(percent, endGames.ProgressPercent(destroyed));
    }

    [Fact]
    public void A_run_starts_with_the_health_of_the_first_standing_props_shown_and_the_rest_shown_as_the_hero_nears_them()
    {
        using var track = new TrackFixture();
        var endGames = track.World.CreateConfigured<EndGameManager>();
        endGames.initialCanvasNum = 3;
        // Six props stand 10 apart at depths 20 to 70, and the second of them is marked destroyed.
        var props = Enumerable.Range(0, 6).Select(i =>
        {
            var entity = track.World.CreateEntity("Prop", new Vector3(0f, 0.6f, 20f + (i * 10f)));
            entity.AddComponent<BoxCollider>();
            return entity.AddComponent<Prop>();
        }).ToList();
        props[1].destroyed = 1;
        endGames.SAVEDestroyedList = props;
        static bool Shown(Prop p) => p.Entity.GetComponentInChildren<Engine.UI.Canvas>(includeInactive: true)!.Entity.ActiveSelf;

        endGames.ShowStartHealthTexts(track.Mover.Transform);

        // The three texts go to the standing props 0, 2 and 3. The destroyed prop 1 also reads as
        // shown but does not use up one of the three.
        Assert.Equal([true, true, true, true, false, false], props.Select(Shown));
        // Puts the hero one unit inside the reach of prop 4 at depth 60, which leaves prop 5 at
        // depth 70 nine units out of reach.
        track.Mover.Transform.Position = new Vector3(0f, 0f, 60f - HealthShower.Reach + 1f);
        track.Step(3);
        Assert.True(Shown(props[4]));
        Assert.False(Shown(props[5]));
    }
}
