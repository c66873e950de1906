using HalvenReach.Engine.UI;
using HalvenReach.Game.Features;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.FlowTests;

/// <summary>A squad change on the champion page, played through its taps, as the very next run and win panel see it.</summary>
public sealed class SquadRoadTests
{
    private static ChampionManager Roster => ChampionManager.Instance!;

    [Fact]
    public void The_champion_the_tutorial_equips_rides_the_next_run_and_earns_its_experience()
    {
        using var flow = new FlowFixture(tutorials: true);
        flow.PlayLevel();
        flow.ContinueToNextLevel();
        flow.ReachStartScreen();
        var tutorials = TutorialManager.Instance!;
        Assert.Equal(1, tutorials.GetTutorialActiveStatusByID(TutorialManager.ID.champion_swap));
        var leaving = Roster.championsPage!.championSlots[0].subclassHandler!;

        // The swap, then the hero upgrade that follows it, tapped through their highlighted buttons.
        for (var taps = 0; tutorials.CheckAnyTutorialActive(); taps++)
        {
            Assert.True(taps < 20, "The tutorials do not end.");
            flow.StepUntil(() => tutorials.CurrentPhase is { tutorialHighlight.IsActiveAndEnabled: true, phaseButton.IsInteractable: true } && !BottomMenu.Instance!.isAnimating && PopupManager.Instance!.isSequenceFinished, 5f, "the next tutorial phase");
            flow.Press(tutorials.CurrentPhase!.phaseButton);
            flow.Step(2);
        }

        flow.Settle();
        var joining = Roster.championsPage.championSlots[0].subclassHandler!;
        Assert.NotSame(leaving, joining);
        ReturnToBattleAndWin(flow, joining, leaving, position: 0);
    }

    [Fact]
    public void A_champion_swapped_in_by_hand_rides_the_next_run_where_the_class_wheel_also_finds_it()
    {
        // Two regions done: Vesh, second of the rogues, may replace Kestra, the first.
        using var flow = new FlowFixture(SavedGame(save =>
        {
            save.levelNumber = 8;
            save.levelNumberForText = 9;
            save.runCompletedAmount = 2;
        }));
        flow.ReachStartScreen();
        var leaving = Champion("Kestra");
        var joining = Champion("Vesh");
        var view = flow.OpenPage<ChampionsPageView>(BottomMenuButton.Type.Champion);
        var position = view.cards.FindIndex(c => c.slot!.subclassHandler == leaving);
        flow.Press(view.cards.First(c => c.slot!.subclassHandler == joining).GetComponent<Button>());
        flow.Settle();
        flow.Press(view.popup!.equipButton);
        flow.Settle();
        flow.Press(view.cards[position].GetComponent<Button>());
        flow.Settle();

        ReturnToBattleAndWin(flow, joining, leaving, position);
        Assert.Equal(joining.subclassIndex, ClassTurner.GetAssignedSubclassIndex(position));
    }

    private static SubclassHandler Champion(string name) => Roster.SAVESubclassHandlers.Single(c => c.championName == name);

    /// <summary>Back on the start screen the formation shows the new squad; the run is won and its experience goes to the champion that rode.</summary>
    private static void ReturnToBattleAndWin(FlowFixture flow, SubclassHandler joining, SubclassHandler leaving, int position)
    {
        var menu = BottomMenu.Instance!;
        if (menu.GetSelectedButton() != BottomMenuButton.Type.Battle)
        {
            flow.Press(menu.buttons[menu.GetButtonIndex(BottomMenuButton.Type.Battle)].button);
            flow.Settle();
        }

        var formation = Levels.currentLevel!.GetComponentInChildren<HeroPlayer>()!.Entity.GetComponentsInChildren<Champions>().Select(c => c.GetSubclassHandler()).ToList();
        Assert.Contains(joining, formation);
        Assert.DoesNotContain(leaving, formation);
        Assert.Same(joining, HeroManager.Instance!.subclassHandlers[position]);

        var (joiningExp, leavingExp) = (joining.currentExp, leaving.currentExp);
        flow.PlayLevel();
        flow.Step(90);
        var shown = WinPanel.championCards.Where(c => c.Entity.ActiveSelf).Select(c => c.subclassHandler).ToList();
        Assert.Contains(joining, shown);
        Assert.DoesNotContain(leaving, shown);
        Assert.Equal(joiningExp + Roster.levelEndChampionExpAmount, joining.currentExp);
        Assert.Equal(leavingExp, leaving.currentExp);
    }
}
