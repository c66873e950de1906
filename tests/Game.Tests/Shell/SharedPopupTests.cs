/*
 * Checks the content of the warning and rewards popups and the timing of the pop-in effect. The
 * tests open a popup first and then fill it through SetPopup, reading sizes, texts and visibility
 * directly from its elements.
 */
using HalvenReach.Game.Economy;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Tests.Shell;

public sealed class SharedPopupTests
{
    /// <summary>
    /// The height is the hint area plus 86: three rows give 3 * 140 + 86 = 506, while an empty list
    /// uses 259.26 and gives 345.26. A row count of -1 stands for a null list, which has the same
    /// height but hides the button.
    /// </summary>
    [Theory]
    [InlineData(3, 3 * 140f + 86f)]
    [InlineData(0, 259.26f + 86f)]
    [InlineData(-1, 345.26f)]
    public void TheWarningPanelGrowsWithItsHintRows(int rows, float height)
    {
        using var shell = new ShellWorld();
        var warning = shell.Layout.Warning;
        GetStrongerButton.NavigationType[]? types = rows < 0 ? null : [.. Enumerable.Repeat(GetStrongerButton.NavigationType.UpgradeHero, rows)];
        warning.OpenPopup();
        warning.SetPopup("MAX LEVEL", "RANK UP YOUR HERO!", types);

        Assert.Equal(height, warning.panel!.SizeDelta.Y, 2);
        Assert.Equal(rows >= 0, warning.getStrongerButton!.Entity.ActiveSelf);
        Assert.Equal("MAX LEVEL", warning.titleText!.Content);
    }

    [Fact]
    public void RewardsShowOneRowPerPositiveAmountInShortestForm()
    {
        using var shell = new ShellWorld();
        var rewards = shell.Popups.popups.OfType<RewardsPopup>().Single();
        rewards.OpenPopup();
        rewards.SetPopup([FundManager.RewardType.gem, FundManager.RewardType.cash, FundManager.RewardType.heroToken], [25f, 0f, 2.5f]);

        Assert.True(rewards.gem!.ActiveSelf);
        Assert.Equal("+25", rewards.gemAmountText!.Content);
        Assert.False(rewards.cash!.ActiveSelf);
        Assert.Equal("+2.5", rewards.heroTokenAmountText!.Content);

        // Filling the popup again must clear the earlier rewards, so the gem row disappears
        // although this call does not mention it.
        rewards.SetPopup([FundManager.RewardType.cash], [10f]);
        Assert.False(rewards.gem.ActiveSelf);
        Assert.True(rewards.cash.ActiveSelf);
    }

    [Fact]
    public void PopInEndsAfterTheWaitAndOneStepPerElement()
    {
        using var shell = new ShellWorld();
        var rewards = shell.Popups.popups.OfType<RewardsPopup>().Single();
        rewards.OpenPopup();
        var last = rewards.uiElements[^1].Transform;
        // At this moment the last element's step is only due to begin, so it cannot have its full
        // size yet. One more step, plus a small margin for frame rounding, must finish it exactly.
        shell.Wait(PopIn.Wait + ((rewards.uiElements.Length - 1) * PopIn.PerElement));
        Assert.NotEqual(rewards.originalScales[^1], last.LocalScale);
        shell.Wait(PopIn.PerElement + 0.02f);
        Assert.Equal(rewards.originalScales[^1], last.LocalScale);
    }
}
