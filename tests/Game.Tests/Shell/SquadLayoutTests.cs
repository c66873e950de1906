using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;
using static HalvenReach.Game.Tests.Shell.LayoutScreens;

namespace HalvenReach.Game.Tests.Shell;

/// <summary>
/// The squad and the weapon column in the run and on the start screen, laid out with the desktop's own font metrics:
/// the interface stays clear of them, and of itself.
/// </summary>
public sealed class SquadLayoutTests
{
    [Fact]
    public void The_run_is_clear()
    {
        using var flow = StartIn(1);
        flow.TapTrack();
        flow.Step(60);
        AssertClear(flow, "the run");
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 5)]
    public void The_run_with_a_full_weapon_column_leaves_the_squad_in_view(int regionsDone, int levelIndex)
    {
        // A returning player's eight bought weapon upgrades make a level-3 main weapon. Every card a weapon gate or box
        // hands over then becomes a level-2 item at the column's end, as the pickup hand-over makes it: four cards a
        // gate, coming faster than the merges resolve.
        using var flow = StartIn(regionsDone, data => (data.heroWeaponLevel, data.levelNumber, data.levelNumberForText) = (8, levelIndex, levelIndex + 1));
        flow.TapTrack();
        var row = Game.Track.Weapons.MergeManager.Instance!;
        var longest = 0;
        for (var gate = 1; gate <= 12 && Manager.state == GameManager.State.Running; gate++)
        {
            for (var card = 0; card < 4; card++)
            {
                row.GenerateMergeItem(new System.Numerics.Vector3(270f, 600f, 0f), false, -1);
            }

            flow.Step(21);
            var column = row.mergeItemsForMove.Skip(1).ToList();
            longest = Math.Max(longest, column.Count);
            var state = $"the run after {gate} weapon gates, column {string.Join(",", column.Select(i => i.level))}";
            AssertClear(flow, state, SceneBodies.Squad(flow.World, Levels.currentLevel!.player!), ColumnItemsMeet);
            if (column.Exists(i => i.moving) || column.Count != row.mergeItemsInQueue.Count - 1)
            {
                continue;
            }

            var more = row.moreItemsText!;
            var hidden = more.Entity.ActiveInHierarchy ? int.Parse(more.Content[1..], System.Globalization.CultureInfo.InvariantCulture) : 0;
            Assert.True(column.Count(i => i.Entity.ActiveSelf) + hidden == column.Count, $"{state}: the shown items and the \"+N\" count miss some");
        }

        Assert.True(longest > 4, $"The column never held more than {longest} items.");
    }

    /// <summary>
    /// Items of the weapon column cross one another and the panel's damage and "+N" pills on purpose: one flying in to
    /// the column's end, three meeting to merge, a merged one punching out.
    /// </summary>
    private static bool ColumnItemsMeet(LayoutProblem problem) => IsOfColumn(problem.First) && problem.Second is { } second && IsOfColumn(second);

    private static bool IsOfColumn(string name) =>
        name.StartsWith("Weapon ", StringComparison.Ordinal) || name.Contains("Merge panel/Weapon ", StringComparison.Ordinal) || name.Contains("Merge panel/More items", StringComparison.Ordinal)
        || name.Contains("Merge panel/Damage", StringComparison.Ordinal);

    [Theory]
    [MemberData(nameof(Regions), MemberType = typeof(LayoutScreens))]
    public void The_start_screen_with_a_full_weapon_column_leaves_the_squad_in_view(int regionsDone)
    {
        // Seven bought weapon upgrades stand as two items of level 2 and two of level 1, three of them in the column.
        using var flow = StartIn(regionsDone, data => data.heroWeaponLevel = 7);
        Assert.Equal(4, Game.Track.Weapons.MergeManager.Instance!.mergeItemsInQueue.Count);
        AssertClear(flow, $"start screen, region {regionsDone + 1}, with a full weapon column", SceneBodies.Squad(flow.World, Levels.currentLevel!.player!));
    }

    [Fact]
    public void The_start_screen_of_the_second_region_leaves_the_full_squad_in_view()
    {
        using var flow = StartIn(1);
        Assert.Equal(Game.Progression.ChampionsPage.SquadSize, Levels.currentLevel!.player!.Entity.GetComponentsInChildren<Game.Run.Champions>().Count);
        AssertClear(flow, "start screen, region 2, with the squad", SceneBodies.Squad(flow.World, Levels.currentLevel!.player!));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_blessings_switched_on_leave_the_squad_the_weapon_column_and_the_buttons_clear(int regionsDone)
    {
        // A returning player's seven weapon upgrades fill the column: the main weapon and three items under it; the
        // energy chip, unlocked with the first region, fills the top bar beside the prestige chip.
        using var flow = StartIn(regionsDone, data => (data.blessingLevelCount, data.heroWeaponLevel, data.energyUnlocked) = (10, 7, true));
        var popup = flow.TapOpens(Manager.blessingsButton!.GetComponent<Button>(), FlowFixture.Blessings);
        foreach (var (_, _, _, activate) in popup.rows)
        {
            flow.Press(activate);
            flow.Step(10);
        }

        flow.CloseTop();
        var rows = Game.Progression.BlessingManager.Instance!.greenTicks.Select(tick => tick!.RectTransform.ParentRect!).ToList();
        Assert.All(rows, row => Assert.True(row.Entity.ActiveInHierarchy, $"the {row.Entity.Name} row does not show"));
        var squad = SceneBodies.Squad(flow.World, Levels.currentLevel!.player!);
        var keptClear = squad.Append(WeaponColumnReach(flow)).Concat(ButtonsOnScreen(flow)).ToList();
        var covered = from row in rows
                      let box = row.ScreenBounds()
                      from clear in keptClear
                      where box.Intersect(clear.Box) is { Width: > 0f, Height: > 0f }
                      select $"the {row.Entity.Name} row {box} lies over {clear.Name}";
        Assert.True(!covered.Any(), string.Join("\n", covered));
        AssertClear(flow, $"start screen, region {regionsDone + 1}, with the squad, a full weapon column and every blessing on", squad);
    }

    /// <summary>
    /// The weapon column as far as it reaches: the main weapon down to the "+N" pill that counts the items past the
    /// third, shown for the measure as a run full of weapon cards shows it.
    /// </summary>
    private static (string Name, RectF Box) WeaponColumnReach(FlowFixture flow)
    {
        var row = Game.Track.Weapons.MergeManager.Instance!;
        var pill = row.moreItemsText!.RectTransform.ParentRect!;
        pill.Entity.SetActive(true);
        flow.Step();
        var main = row.mainWeaponPos!.ScreenBounds();
        var reach = RectF.FromMinMax(new(main.X, main.Y), new(main.Right, pill.ScreenBounds().Bottom));
        pill.Entity.SetActive(false);
        flow.Step();
        return ($"the weapon column {reach}", reach);
    }

    private static IEnumerable<(string Name, RectF Box)> ButtonsOnScreen(FlowFixture flow) =>
        from button in flow.World.FindAll<Button>()
        where button.IsInteractable && button.RectTransform.Canvas?.Mode == CanvasMode.Screen
        let box = button.RectTransform.ScreenBounds()
        select ($"the {button.Entity.Name} button {box}", box);

    [Fact]
    public void The_red_destroyed_text_over_a_broken_chest_shows_whole_and_clear_of_the_interface()
    {
        using var flow = StartIn(0);
        flow.ReachLevel(3);
        while (PopupManager.Instance!.popupStack.Count > 0)
        {
            flow.CloseTop();
        }

        flow.TapTrack();

        // The squad's last shot breaks the chest as the hero nears it, at the distance the run camera shows it from.
        var chest = flow.World.FindFirst<Game.Track.Collectible>()!;
        var mover = Levels.currentLevel!.forwardMover!.Transform;
        flow.StepUntil(() => mover.Position.Z >= chest.Transform.Position.Z - 12f, 30f, "the hero near the chest");
        chest.TakeDamage(chest.currentHealth);
        flow.StepUntil(() => DestroyedTexts(flow).Any(), 1f, "the chest's destroyed text");
        for (var frame = 0; frame < 30 && DestroyedTexts(flow).Any(); frame++)
        {
            AssertClear(flow, $"the run, {frame * 3} frames into the destroyed text");
        }
    }

    private static IEnumerable<Game.Run.TextCanvas> DestroyedTexts(FlowFixture flow) =>
        flow.World.FindAll<Game.Run.TextCanvas>().Where(t => t.text?.Content == "Destroyed!");
}
