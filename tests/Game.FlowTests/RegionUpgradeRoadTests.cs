using HalvenReach.Engine.UI;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Gates;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.FlowTests;

/// <summary>Region upgrades bought from the start screen's button while a level waits on the track.</summary>
public sealed class RegionUpgradeRoadTests
{
    /// <summary>The first level of the list with class wheels on its track.</summary>
    private const int WheelLevelIndex = 4;

    [Fact]
    public void A_holy_chance_bought_on_the_start_screen_lights_the_holy_sign_of_the_class_wheels_at_once()
    {
        var flow = new FlowFixture();
        try
        {
            // A player in the second region on its first level with a class wheel.
            flow.ReachStartScreen();
            (GameSaveManager.Data.runCompletedAmount, GameSaveManager.Data.levelNumber, GameSaveManager.Data.levelNumberForText) = (1, WheelLevelIndex, WheelLevelIndex + 1);
            GameSaveManager.Save();
            flow = flow.Restart();
            flow.ReachStartScreen();
            BuyHolyChance(flow);
        }
        finally
        {
            flow.Dispose();
        }
    }

    private static void BuyHolyChance(FlowFixture flow)
    {
        var popup = SkillManager.Instance!.regionUpgradePopUp!;
        var holy = popup.singleRegionUpgrades.First(r => r.skillType == RegionUpgradePopUp.RegionalSkillTypes.HolyChance);
        Assert.True(Manager.runCompletedAmount >= holy.regionLock);
        Wallet.AddGold(holy.CurrentCost, "test", false, false);
        var signs = Levels.currentLevel!.classTurner.OfType<ClassTurner>().Select(w => w.holySection!.holyBoosterText!.Transform.Parent!.Entity).ToList();
        Assert.NotEmpty(signs);
        Assert.All(signs, sign => Assert.False(sign.ActiveSelf));

        flow.Press(Manager.regionUpgradeButton!.GetComponent<Button>());
        flow.SettlePopups();
        flow.Press(popup.view!.rows[popup.singleRegionUpgrades.IndexOf(holy)].buyButton);

        Assert.Equal(1, holy.upgradeLevel);
        Assert.All(signs, sign => Assert.True(sign.ActiveSelf));
    }
}
