using HalvenReach.Engine.UI;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;
using static HalvenReach.Game.Tests.Shell.LayoutScreens;

namespace HalvenReach.Game.Tests.Shell;

/// <summary>Screens at their fullest, laid out with the desktop's own font metrics: the largest amounts a save keeps, and the testers' panels over the start screen.</summary>
public sealed class CrowdedScreenLayoutTests
{
    /// <summary>Balances and counts at the largest values a loaded save keeps, on the start screen and every page of the bottom menu.</summary>
    [Fact]
    public void Screens_holding_the_largest_amounts_a_save_keeps_are_clear()
    {
        using var flow = StartIn(2, data =>
        {
            (data.moneyAmount, data.gemAmount, data.goldAmount) = (SaveRecordCheck.AmountCeiling, SaveRecordCheck.AmountCeiling, SaveRecordCheck.AmountCeiling);
            (data.heroTokenAmount, data.champUpgradeTokenAmount, data.totalPrestigeAmount) = (SaveRecordCheck.AmountCeiling, SaveRecordCheck.AmountCeiling, SaveRecordCheck.AmountCeiling);
            (data.smallPotionAmount, data.mediumPotionAmount, data.largePotionAmount) = (SaveRecordCheck.CountCeiling, SaveRecordCheck.CountCeiling, SaveRecordCheck.CountCeiling);
            (data.heroRaidTicketAmount, data.energyRaidTicketAmount, data.expeditionFinisher) = (SaveRecordCheck.CountCeiling, SaveRecordCheck.CountCeiling, SaveRecordCheck.CountCeiling);
        });
        AssertClear(flow, "start screen");
        foreach (var page in new[] { BottomMenuButton.Type.Shop, BottomMenuButton.Type.Hero, BottomMenuButton.Type.Champion, BottomMenuButton.Type.Raids })
        {
            flow.Press(Manager.bottomMenu!.GetComponent<BottomMenu>()!.buttons[(int)page].button);
            flow.Step(30);
            AssertClear(flow, $"{page} page");
        }
    }

    /// <summary>The testers' panels, and the class wheel counter's bubble that opens under their buttons at the top.</summary>
    [Theory]
    [InlineData("Debug button")]
    [InlineData("Tuning button")]
    [InlineData("Spin counter")]
    public void The_testers_panels_and_the_bubble_under_their_buttons_are_clear(string opener)
    {
        using var flow = StartIn(2, testersTools: true);
        flow.Press(flow.World.FindAll<Button>().Single(b => b.Entity.Name == opener));
        flow.Step(10);
        AssertClear(flow, opener);

        // A bubble lies over what stands beside its target, but the testers' buttons are drawn over it.
        var tips = TooltipManager.Instance!;
        var bubbles = new[] { tips.leftTooltipPanel!, tips.rightTooltipPanel! }.Where(b => b.Entity.ActiveInHierarchy).Select(b => b.ScreenBounds());
        var testers = flow.World.FindAll<Button>().Where(b => b.Entity.Name is "Debug button" or "Tuning button").Select(b => b.RectTransform.ScreenBounds());
        Assert.DoesNotContain(bubbles, bubble => testers.Any(button => bubble.Intersect(button) is { Width: > 0f, Height: > 0f }));
    }
}
