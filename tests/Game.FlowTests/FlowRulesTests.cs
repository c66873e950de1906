/*
 * Checks single rules of the level flow on a running game: the region reset, level and region
 * titles, the camera ride, prestige, retry and the counters. Most tests bring the game to its
 * start screen, set the few values a rule depends on and call the manager directly. The rest play
 * or restart the game, because their rule shows only across a level change or a reload.
 */
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.FlowTests;

/// <summary>Rules of the level flow checked on the running game's start screen.</summary>
public sealed class FlowRulesTests
{
    /// <summary>
    /// Read by row, skipCamPlayed keeps the gold, marks the ride as played and clears the
    /// first-level flag, while fromPrestige clears restoredPlayed. Cash survives only with
    /// skipCamPlayed and without fromPrestige, and falls to 150 otherwise. The second and third
    /// rows differ only in fromDungeon and expect the same result.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 150f, 0f, 1, 0, 1)]
    [InlineData(false, true, false, 999f, 77f, 1, 1, 0)]
    [InlineData(false, true, true, 999f, 77f, 1, 1, 0)]
    [InlineData(true, true, false, 150f, 77f, 0, 1, 0)]
    [InlineData(true, false, false, 150f, 0f, 0, 0, 1)]
    public void The_region_reset_sets_cash_gold_and_the_region_flags_case_by_case(
        bool fromPrestige, bool skipCamPlayed, bool fromDungeon, float cash, float gold, int restoredPlayed, int camPlayed, int firstLevelInRegion)
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        // These amounts differ from the reset values 150 and 0, so a kept amount cannot be
        // mistaken for a reset one.
        Wallet.moneyAmount = 999f;
        Wallet.goldAmount = 77f;
        Manager.currentLevelCounterForPrestige = 4;

        Manager.DeleteSaves(fromPrestige, skipCamPlayed, fromDungeon);

        Assert.Equal((cash, gold), (Wallet.moneyAmount, Wallet.goldAmount));
        Assert.Equal((restoredPlayed, camPlayed, firstLevelInRegion), (Manager.restoredPlayed, Manager.camPlayedForSection, Manager.firstLevelInRegion));
        // A prestige alone restarts this counter; the other resets leave the 4 set above.
        Assert.Equal(fromPrestige ? 0 : 4, Manager.currentLevelCounterForPrestige);
    }

    [Fact]
    public void Tap_to_start_waits_until_the_regions_camera_ride_has_landed()
    {
        using var flow = new FlowFixture();
        flow.StepUntil(() => Levels.currentLevel?.dollyCart is { Entity.ActiveSelf: true }, 10f, "the camera ride");
        var hint = Manager.tapToStartText!.GetComponentInChildren<TapToStart>()!.text!;
        var seenDuringRide = false;
        flow.StepUntil(() =>
        {
            // Gathered with |= on every step of the ride, so a hint that flashes for one step
            // still fails the test.
            seenDuringRide |= hint.IsActiveAndEnabled;
            return !Levels.currentLevel!.dollyCart!.Entity.ActiveSelf;
        }, 10f, "the ride to land");
        // One more step lets the hint react to the ride's end before it is checked.
        flow.Step();

        Assert.False(seenDuringRide);
        Assert.True(hint.IsActiveAndEnabled);
        Assert.Equal(1, Manager.camPlayedForSection);
    }

    /// <summary>
    /// The first level is the tutorial, so the shown number is one less than the level's: 5 reads
    /// "Level 4". The space that ends the tutorial's run title is part of the expected text.
    /// </summary>
    [Theory]
    [InlineData(1, "Tutorial", "Tutorial ")]
    [InlineData(5, "Level 4", "Level 4")]
    public void Level_titles_name_the_tutorial_and_count_the_levels_after_it(int levelNumber, string title, string runTitle)
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        // Setting the number directly spares playing up to that level; SetPanelTexts takes the
        // title from it and not from the level passed in.
        Levels.levelForTextIndex = levelNumber;

        Manager.SetPanelTexts(Levels.currentLevel!);

        Assert.Equal((title, runTitle), (Manager.levelText!.Content, Manager.levelTextInLevel!.Content));
    }

    /// <summary>
    /// Four regions make a world and both counts start at 1: 3 completed regions give world 1,
    /// region 4, and the fourth moves on to world 2, region 1.
    /// </summary>
    [Theory]
    [InlineData(0, "World 1 - Region1")]
    [InlineData(3, "World 1 - Region4")]
    [InlineData(4, "World 2 - Region1")]
    public void A_region_count_reads_as_its_world_and_region(int completed, string text)
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        Assert.Equal(text, Manager.CalculateWorld(completed));
    }

    [Fact]
    public void A_stored_level_past_the_end_of_the_list_starts_at_the_loop_start()
    {
        // Restart hands back a new fixture, which a using variable could not take, so the finally
        // block disposes whichever one is current.
        var flow = new FlowFixture();
        try
        {
            flow.ReachStartScreen();
            GameSaveManager.Data.levelNumber = 99;
            // The number has to reach the file, since the restarted game reads its level from
            // there.
            GameSaveManager.Save();

            flow = flow.Restart();
            flow.ReachStartScreen();

            Assert.Equal(Levels.loopStartLevelIndex, Levels.levelIndex);
        }
        finally
        {
            flow.Dispose();
        }
    }

    [Fact]
    public void A_prestige_replays_the_level_resets_cash_keeps_gold_and_pays_the_prestige_earned()
    {
        using var flow = new FlowFixture();
        flow.PlayLevel();
        flow.ContinueToNextLevel();
        var level = (Levels.levelIndex, Levels.levelForTextIndex);
        Wallet.goldAmount = 30f;
        Wallet.AddAccumulatedPrestige(12f);
        // Read after the 12 is added, so the final check shows that accumulated prestige is paid
        // into the total only by the prestige itself.
        var prestige = Wallet.totalPrestigeAmount;

        Manager.NextLevelAnim(null, false, true, false);
        flow.StepUntil(() => !Manager.InTransition, 15f, "the prestige transition");

        Assert.Equal(level, (Levels.levelIndex, Levels.levelForTextIndex));
        Assert.Equal(1, Manager.prestigeAmountInSection);
        // The same outcome as the reset case with fromPrestige and skipCamPlayed both true: cash
        // back to 150, gold kept.
        Assert.Equal((150f, 30f), (Wallet.moneyAmount, Wallet.goldAmount));
        Assert.Equal(prestige + 12f, Wallet.totalPrestigeAmount);
        Assert.Equal(0f, Wallet.accumulatedPrestigeAmount);
        Assert.Equal(GameManager.State.OnStart, Manager.state);
        Assert.Equal(1, flow.ReadSaveFile().prestigeAmountInSection);
    }

    [Fact]
    public void The_lose_panel_retries_the_same_level_and_still_counts_it()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        flow.TapTrack();
        var level = (Levels.levelIndex, Levels.levelForTextIndex);
        var counted = Manager.offerPopupLevelCounter;

        // The panel is opened directly, so the test does not depend on how the level is lost.
        Manager.EnableLosePanel();
        var panel = DungeonLosePanel;
        Assert.True(panel.Entity.ActiveSelf);
        flow.StepUntil(() => panel.noThanksCanvasGroup!.Alpha >= 1f, 5f, "the retry button");
        flow.Press(panel.advanceButton);
        flow.StepUntil(() => !Manager.InTransition && Manager.state == GameManager.State.OnStart, 15f, "the retried level");

        Assert.Equal(level, (Levels.levelIndex, Levels.levelForTextIndex));
        // The level stays the same, but the attempt still moves this counter on by one.
        Assert.Equal(counted + 1, Manager.offerPopupLevelCounter);
        Assert.False(panel.Entity.ActiveSelf);
    }

    [Fact]
    public void Every_level_start_counts_towards_the_rate_prompt_and_refreshes_the_champion_announcements()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var badges = NotificationManager.Instance!;
        // Read at the start screen, when the first start has already been counted, so only the
        // next level's start may add to it.
        var countedAtFirstStart = GameSaveManager.Data.rateUsCounter;

        flow.PlayLevel();
        flow.ContinueToNextLevel();
        flow.ReachStartScreen();

        Assert.Equal(countedAtFirstStart + 1, GameSaveManager.Data.rateUsCounter);
        Assert.Equal(badges.CheckUnlockedChampionsForPanel(), badges.currentRegionChampionNumber);
    }

    [Fact]
    public void A_region_opens_with_one_camera_ride_that_waits_for_input_and_ends_on_the_start_camera()
    {
        using var flow = new FlowFixture();
        flow.StepUntil(() => Levels.currentLevel is { } level && level.dollyCart is { Entity.ActiveSelf: true }, 10f, "the intro ride");
        // Kept in a variable because Levels.currentLevel moves on to another level later in the
        // test.
        var ride = Levels.currentLevel!;
        Assert.True(Manager.inputRemoverCanvas!.ActiveSelf);
        Assert.False(Core.CamManager.Instance!.startCam!.Entity.ActiveSelf);
        Assert.Equal(Game.Run.Level.RideStartDepth(0), ride.dollyTrack!.Waypoints[0].Z);

        flow.ReachStartScreen();
        Assert.True(ride.finished);
        Assert.True(Core.CamManager.Instance.startCam.Entity.ActiveSelf);
        Assert.Equal(1, flow.ReadSaveFile().camPlayed);

        flow.PlayLevel();
        flow.ContinueToNextLevel();
        flow.Step(2);
        // The second level of the region counts as finished from its start and its cart stays
        // inactive, so no second ride plays.
        Assert.True(Levels.currentLevel!.finished);
        Assert.False(Levels.currentLevel!.dollyCart!.Entity.ActiveSelf);
    }
}
