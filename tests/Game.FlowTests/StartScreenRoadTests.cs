/*
 * Follows the growth funds button and the currency panels from the start screen through a run,
 * back again, and into a dungeon. The progress is written into the save and the game restarted, so
 * the start screen is built from loaded data. The steps after that share one session and depend on
 * their order: the run must be won before the dungeon is entered.
 */
using System.Numerics;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track.Gates;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.FlowTests;

/// <summary>What the start screen shows in a region and in a dungeon, and what gives way during a run.</summary>
public sealed class StartScreenRoadTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_growth_funds_button_waits_for_its_region_and_keeps_out_of_runs_and_dungeons(int completedRegions, bool shown)
    {
        // Not a using declaration, because the restart assigns a new fixture; the finally block
        // disposes whichever is current.
        var flow = new FlowFixture();
        try
        {
            flow.ReachStartScreen();
            (GameSaveManager.Data.runCompletedAmount, GameSaveManager.Data.levelNumber, GameSaveManager.Data.levelNumberForText) = (completedRegions, 1, 2);
            GameSaveManager.Save();
            flow = flow.Restart();
            flow.ReachStartScreen();
            var growth = FundManager.Instance!.growthButton!;
            // Ties the rows to the game's own setting. Regions count from 1 and completed ones
            // from 0, so the three rows hold together only with an unlock region of 3: 2 >= 2
            // shows it, 1 >= 2 does not.
            Assert.Equal(completedRegions >= Manager.raidUnlockRegion - 1, shown);
            Assert.Equal(shown, growth.ActiveSelf);
            Assert.True(MergeBG.Current!.image!.RaycastTarget);

            flow.TapTrack();
            Assert.False(growth.ActiveSelf);
            Assert.False(MergeBG.Current!.image.RaycastTarget);
            // A run can end on the timeline page first, so either screen ends this wait, and the
            // next line insists on the win panel.
            flow.StepUntil(() => WinPanel.Entity.ActiveSelf || Manager.timelinePageInPages!.Entity.ActiveSelf, 60f, "the end of the run");
            flow.StepUntil(() => WinPanel.Entity.ActiveSelf, 20f, "the win panel");
            flow.ContinueToNextLevel();
            Assert.Equal(shown, growth.ActiveSelf);
            Assert.True(MergeBG.Current!.image.RaycastTarget);

            // A dungeon shows no cash: the gems take the cash panel's place, and the funds wait outside.
            Manager.NextDungeonAnim(0);
            flow.StepUntil(() => Levels.currentLevel is { dungeon: true } && !Manager.InTransition, 10f, "the dungeon level");
            Assert.False(growth.ActiveSelf);
            Assert.Equal(Place(Manager.moneyPanel), Place(Manager.gemPanel));
            Assert.Equal(Place(Manager.inSliderMoneyPanel), Place(Manager.inSliderGemPanel));
        }
        finally
        {
            flow.Dispose();
        }
    }

    private static Vector2 Place(Engine.Core.Entity? panel) => panel!.GetComponent<RectTransform>()!.AnchoredPosition;
}
