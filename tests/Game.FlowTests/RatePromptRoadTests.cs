using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.FlowTests;

/// <summary>The rate prompt as it meets the popups that open with a new level.</summary>
public sealed class RatePromptRoadTests
{
    [Fact]
    public void A_prompt_due_while_a_popup_opens_waits_for_it_and_counts_as_dealt_with_only_once_shown()
    {
        using var flow = new FlowFixture();
        RemoteConfig.GetInstance().Set("rate_us_after_how_many_levels", "1");
        flow.PlayLevel();
        var rate = RateUs.Instance!;
        var prompt = rate.drdRateUsPanel!;
        var regions = SkillManager.Instance!.regionUpgradePopUp!.view!;
        Assert.Equal((1, 0), (rate.rateUsCounter, rate.rated));

        // The row opens the region upgrades as the next level appears, just when the prompt falls due.
        flow.Press(WinPanel.navPanel!.getStrongerButton);
        flow.Step(10);
        flow.Press(ButtonIn(WinPanel.navPanel.navigationLayout!.Transform.GetChild(GetStrongerButton.RowOf(GetStrongerButton.NavigationType.MakeRegionUpgrade)).Entity, "Go"));
        flow.StepUntil(() => regions.Entity.ActiveSelf, 15f, "the region upgrades");
        Assert.False(prompt.Entity.ActiveSelf);
        Assert.Equal(0, rate.rated);

        // The prompt opens when the region upgrades' animation ends; its wait sees it open on its next frame.
        flow.StepUntil(() => prompt.Entity.ActiveSelf, 5f, "the rate prompt");
        Assert.True(regions.Entity.ActiveSelf);
        flow.Step();
        Assert.Equal(1, rate.rated);
        Assert.Equal(1, flow.ReadSaveFile().rated);
    }
}
