/*
 * Checks the panel that suggests ways to get stronger: the zone text of a locked feature, and the
 * rows and height SetPanels gives for a list. The rows are reused between calls, so the second
 * test makes its calls in a set order and each result depends on the one before.
 */
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;
using static HalvenReach.Game.UI.GetStrongerButton.NavigationType;

namespace HalvenReach.Game.Tests.Shell;

public sealed class GetStrongerTests
{
    /// <summary>
    /// The argument counts regions from zero, four to a world: 5 is one full world and one region
    /// more, so World 2, Region 2, while 3 is still the last region of World 1.
    /// </summary>
    [Theory]
    [InlineData(5, "World 2\nRegion 2")]
    [InlineData(0, "World 1\nRegion 1")]
    [InlineData(3, "World 1\nRegion 4")]
    public void ZoneTextNamesTheWorldAndRegionOnTwoLines(int unlockAt, string text)
    {
        using var shell = new ShellWorld();
        Assert.Equal(text, shell.Layout.Warning.getStrongerButton!.SetZoneText(unlockAt));
    }

    [Fact]
    public void RowsFollowTheListAndLockedFeaturesShowWhereTheyOpen()
    {
        using var shell = new ShellWorld();
        // With no run completed the prestige feature is locked, so its row shows child 4, the
        // locked face, instead of child 3.
        var game = shell.Test.Create<Core.GameManager>(g => g.runCompletedAmount = 0);
        var stronger = shell.Layout.Warning.getStrongerButton!;
        var rows = stronger.navigationLayout!.Transform;

        stronger.SetPanels([MakePrestige, UpgradeHero, CompleteQuests]);
        // Three types are asked for, but only two rows are counted and given height.
        Assert.Equal(2, stronger.enabledButtonCount);
        Assert.Equal(2 * GetStrongerButton.RowHeight, stronger.panel!.SizeDelta.Y);
        var prestige = rows.GetChild(0);
        Assert.True(prestige.GetChild(4).Entity.ActiveSelf);
        Assert.False(prestige.GetChild(3).Entity.ActiveSelf);
        Assert.Equal(stronger.SetZoneText(game.prestigeFeatureUnlockRegion - 1), prestige.GetChild(4).Entity.GetComponentInChildren<Text>(true)!.Content);
        Assert.True(rows.GetChild(1).GetChild(3).Entity.ActiveSelf);

        stronger.SetPanels([]);
        Assert.Equal(0f, stronger.panel.SizeDelta.Y);
        stronger.SetPanels([UpgradeHero]);
        // Null switches the rows off but leaves the height of the previous call, one row here,
        // whereas an empty list sets it to zero.
        stronger.SetPanels(null);
        Assert.Equal(GetStrongerButton.RowHeight, stronger.panel.SizeDelta.Y);
        Assert.All(Enumerable.Range(0, rows.ChildCount), i => Assert.False(rows.GetChild(i).Entity.ActiveSelf));
    }
}
