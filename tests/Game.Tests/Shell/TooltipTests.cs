/*
 * Taps reward icons in a ShellWorld and checks which of the two tooltip bubbles, left or right, is
 * open afterwards. Each test builds its own shell, places its icons through Icon and steps the
 * world before the first tap. The open bubble and its target are kept on shell.Layout.Tooltips, so
 * within a test each tap builds on the state the one before it left.
 */
using System.Numerics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Tests.Shell;

public sealed class TooltipTests
{
    /// <summary>
    /// Height and size are fixed, so x alone decides the side: the tests place an icon at 40 for
    /// the left bubble and at 440 for the right one.
    /// </summary>
    private static TooltipTrigger Icon(ShellWorld shell, TooltipTrigger.RewardType kind, float x)
    {
        var image = shell.Hud.CreateImage(kind.ToString(), new Vector2(60f), Color.White);
        image.RectTransform.Place(x, 400f, 60f, 60f);
        var trigger = image.Entity.AddComponent<TooltipTrigger>();
        trigger.rewardType = kind;
        return trigger;
    }

    [Fact]
    public void TappingAnIconTogglesItsBubbleOnTheSideOfTheIcon()
    {
        using var shell = new ShellWorld();
        var tooltips = shell.Layout.Tooltips;
        var gem = Icon(shell, TooltipTrigger.RewardType.Gem, 40f);
        var gold = Icon(shell, TooltipTrigger.RewardType.Gold, 440f);
        shell.Step();

        shell.Tap(gem.GetComponent<RectTransform>()!);
        Assert.True(tooltips.leftTooltipPanel!.Entity.ActiveSelf);
        Assert.Equal(tooltips.gemRewardTitle, tooltips.titleTextLeft!.Content);
        Assert.Equal(tooltips.gemTitleColor, tooltips.leftTitleBG!.Color);

        shell.Tap(gold.GetComponent<RectTransform>()!);
        Assert.False(tooltips.leftTooltipPanel.Entity.ActiveSelf);
        Assert.True(tooltips.rightTooltipPanel!.Entity.ActiveSelf);
        Assert.Equal(new Vector2(1f, -0.5f), tooltips.rightTooltipPanel.Pivot);

        // A second tap on the icon whose bubble is open closes it and clears the target.
        shell.Tap(gold.GetComponent<RectTransform>()!);
        Assert.False(tooltips.rightTooltipPanel.Entity.ActiveSelf);
        Assert.Null(tooltips.currentTarget);
    }

    [Fact]
    public void UnassignedIconsReadNotAssignedAndEnergyIconsOpenNothing()
    {
        using var shell = new ShellWorld();
        var tooltips = shell.Layout.Tooltips;
        var none = Icon(shell, TooltipTrigger.RewardType.None, 40f);
        var energy = Icon(shell, TooltipTrigger.RewardType.Energy, 440f);
        shell.Step();

        shell.Tap(none.GetComponent<RectTransform>()!);
        Assert.Equal("Not assigned!", tooltips.titleTextLeft!.Content);
        Assert.Equal(Color.White, tooltips.leftTitleBG!.Color);

        // The left bubble from the first tap has to survive this one: an energy icon neither opens
        // its own side nor closes what is open.
        shell.Tap(energy.GetComponent<RectTransform>()!);
        Assert.True(tooltips.leftTooltipPanel!.Entity.ActiveSelf);
        Assert.False(tooltips.rightTooltipPanel!.Entity.ActiveSelf);
    }

    [Fact]
    public void OpeningAPopupClosesTheBubble()
    {
        using var shell = new ShellWorld();
        var gem = Icon(shell, TooltipTrigger.RewardType.Gem, 40f);
        shell.Step();
        shell.Tap(gem.GetComponent<RectTransform>()!);

        shell.Layout.Settings.Show();

        Assert.False(shell.Layout.Tooltips.leftTooltipPanel!.Entity.ActiveSelf);
    }
}
