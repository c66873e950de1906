/*
 * Follows one hero dungeon from a normal level's start screen through its win panel and back. The
 * normal level and the unlocked dungeon number are noted before leaving, so that the return can
 * show the first unchanged and the second one higher, in memory and in the save file. Each stage
 * waits for both the new level and the end of the transition before it reads the screen.
 */
using HalvenReach.Game.Core;
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Quests;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.FlowTests;

/// <summary>A dungeon level entered from the start screen and left again through its end panel.</summary>
public sealed class DungeonRoadTests
{
    [Fact]
    public void A_won_hero_dungeon_returns_to_the_same_normal_level_and_opens_the_next_dungeon_level()
    {
        using var flow = new FlowFixture();
        // One level is won first, so the dungeon is entered from a later level than the first and
        // a return to the very beginning would be noticed.
        flow.PlayLevel();
        flow.ContinueToNextLevel();
        var normal = (Levels.levelIndex, Levels.levelForTextIndex);
        var unlocked = Levels.unlockedHeroDungeonNum;

        Manager.NextDungeonAnim(0);
        flow.StepUntil(() => Levels.currentLevel is { dungeon: true } && !Manager.InTransition, 10f, "the dungeon level");
        flow.Step(2);
        Assert.Equal("Catacomb Dungeon", Manager.raidNameText!.Content);
        Assert.Equal("Level 1", Manager.raidLevelText!.Content);
        Assert.True(Manager.raidPanel!.ActiveSelf);
        Assert.False(Manager.timelineButton!.ActiveSelf);
        Assert.False(Manager.upgradePanel!.ActiveSelf);
        Assert.False(Manager.levelText!.Entity.ActiveSelf);
        Assert.Contains(flow.Events(), e => e.Name == "hero_dungeon_started");
        // The same text object is read again after the return, where it must have changed back to
        // the normal hint.
        var startText = Manager.tapToStartText!.GetComponentInChildren<UI.TapToStart>()!.text!;
        Assert.Equal(UI.TapToStart.DungeonText, startText.Content);

        flow.TapTrack();
        flow.StepUntil(() => DungeonWinPanel.Entity.ActiveSelf, 40f, "the dungeon win panel");
        Assert.Contains(flow.Events(), e => e.Name == "hero_dungeon_completed");
        // Winning the dungeon must not count as a normal level, so the number shown to the player
        // stays put even before the return.
        Assert.Equal(normal.levelForTextIndex, Levels.levelForTextIndex);

        // The button fades in with this group, so it is pressed only at full alpha.
        flow.StepUntil(() => DungeonWinPanel.noThanksCanvasGroup!.Alpha >= 1f, 5f, "the continue button");
        flow.Press(DungeonWinPanel.advanceButton);
        flow.StepUntil(() => Levels.currentLevel is { dungeon: false } && !Manager.InTransition, 15f, "the normal level");
        Assert.Equal(normal, (Levels.levelIndex, Levels.levelForTextIndex));
        Assert.Equal(unlocked + 1, Levels.unlockedHeroDungeonNum);
        Assert.Equal(unlocked + 1, flow.ReadSaveFile().heroDungeonNumber);
        // Still 0, the index the dungeon was entered with, so the Raids page can open on that
        // dungeon's popup.
        Assert.Equal(0, DungeonManager.Instance!.activeDungeonIndex);
        flow.ReachStartScreen();

        // Back on the Raids page with the dungeon's popup, the run's panels keep away.
        Assert.Equal(UI.BottomMenuButton.Type.Raids, UI.BottomMenu.Instance!.selectedButton!.type);
        Assert.False(Manager.upgradePanel.ActiveSelf);
        Assert.False(Manager.tapToStartText!.ActiveSelf);
        Assert.True(Manager.levelText.Entity.ActiveSelf);
        Assert.Equal(UI.TapToStart.NormalText, startText.Content);
        FlowScreens.AssertOnlyTabLit(UI.BottomMenuButton.Type.Raids);
        flow.CloseTop();
        flow.TapBattleOpensIt();
    }
}
