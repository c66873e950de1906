/*
 * Plays the champion upgrade, potion and expedition tutorials through the running game, each from
 * a save shaped for it, and checks that a step shows only when its target can be tapped. OnlyDue
 * leaves a single tutorial unfinished in the save, the fixture starts with tutorials on, and
 * ReachStartScreen brings the game to the point where that tutorial may begin. From there each
 * PlayShownStep call waits for a step, checks the hole in the fade and presses the step's button,
 * so the number and order of these calls follow the tutorial's phases. The managers are static
 * instances, so they are read only once the fixture has started the game.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Quests;
using HalvenReach.Game.Features.Tutorial;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Screens;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Features.Tutorial.TutorialManager;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.FeatureTests;

/// <summary>Tutorials that must never hold the player: covered or moot steps wait or end, and a guided tap lands where it points.</summary>
public sealed class TutorialTrapTests
{
    /// <summary>
    /// Positions in SAVESubclassHandlers and in the experience list given to OnlyDue: in [2, 0, 0,
    /// 0, 3] the 2 is Brakka's and the 3 is Kestra's.
    /// </summary>
    private const int Brakka = 0;
    private const int Kestra = 4;

    /// <summary>
    /// Looked up on each use rather than stored, because every test starts its own game.
    /// </summary>
    private static TutorialManager Tutorials => TutorialManager.Instance!;

    private static List<SubclassHandler> Champions => ChampionManager.Instance!.SAVESubclassHandlers;

    [Fact]
    public void The_upgrade_tutorial_waits_behind_a_refusal_and_then_leads_to_the_champion_that_can_upgrade()
    {
        // The first upgrade takes 3 experience. Brakka's 2 falls short, which forces the refusal
        // below, while Kestra's 3 is just enough and makes her the one champion the tutorial can
        // lead to.
        using var flow = new FlowFixture(SavedGame(save => OnlyDue(save, ID.champion_upgrade, exp: [2f, 0f, 0f, 0f, 3f])), tutorials: true);
        flow.ReachStartScreen();
        Assert.Equal(1, Tutorials.GetTutorialActiveStatusByID(ID.champion_upgrade));
        PlayShownStep(flow);

        // Before the card step shows, the player opens the champion short of experience and tries to upgrade it.
        var view = flow.World.FindFirst<ChampionsPageView>()!;
        // This opens Brakka's popup by hand, outside the tutorial's own order, so its next step
        // comes due while a popup covers the card it points at.
        flow.Press(CardOf(view, Brakka).GetComponent<Button>());
        flow.Settle();
        flow.Press(view.popup!.upgradeButton);
        flow.Settle();
        // The extra steps give the tutorial time to show its step over the popups, so a missing
        // hole afterwards means that it waits and is not merely late.
        flow.Step(60);

        flow.AssertOnTop(Manager.warningPopup!);
        Assert.Equal("INSUFFICIENT EXP", Manager.warningPopup!.titleText!.Content);
        Assert.False(Tutorials.tutorialFadeImage!.HasHole);
        // Two popups lie over the page, the warning on top of the champion's, and both have to be
        // closed before the card step can show.
        flow.CloseTop();
        flow.AssertOnTop(view.popup);
        flow.CloseTop();

        // The step must point at Kestra's card although Brakka's was opened last. Entities are
        // compared because the highlight and the card are separate references to the same object.
        Assert.Same(CardOf(view, Kestra).Entity, WaitForShownStep(flow).tutorialHighlight!.Entity);
        PlayShownStep(flow);
        PlayShownStep(flow);

        // Brakka still at 0 shows that the refused press changed nothing, and Kestra at 1 that the
        // tutorial's taps made a real upgrade.
        Assert.Equal((0, 1), (Champions[Brakka].championLevel, Champions[Kestra].championLevel));
        Assert.Equal(1, Tutorials.GetTutorialFinishedStatusByID(ID.champion_upgrade));
        TapAwayUpgradeSummary(flow, view.popup!);
        flow.AssertOnTop(view.popup);
        flow.CloseTop();
        flow.AssertNoPopup();
    }

    [Theory]
    [InlineData(null)]
    [InlineData(Kestra)]
    public void The_potion_tutorial_spends_no_potion_on_full_experience_and_leads_to_a_champion_that_can_take_one(int? led)
    {
        // Every champion's first step is full (3 experience) but the one the tutorial should lead to.
        using var flow = new FlowFixture(SavedGame(save =>
        {
            // With led null the comparison is false for every i, so all twenty entries are 3. With
            // led 4, entry 4 is 1 and the others are 3.
            OnlyDue(save, ID.potion, [.. Enumerable.Range(0, 20).Select(i => i == led ? 1f : 3f)]);
            save.mediumPotionAmount = 2;
        }), tutorials: true);
        flow.ReachStartScreen();
        // Copied into a list now, before any potion is used, as a lazy query would read the
        // changed values later.
        var before = Champions.Select(c => c.currentExp).ToList();

        // With nobody able to take a potion the tutorial must not start at all. Opening the
        // Champions page, where it would lead, must also leave both potions unspent.
        if (led is not { } champion)
        {
            Assert.False(Tutorials.CheckAnyTutorialActive());
            Assert.False(Tutorials.tutorialFadeImage!.HasHole);
            flow.OpenPage<ChampionsPageView>(BottomMenuButton.Type.Champion);
            Assert.Equal(2, Wallet.mediumExpPotion);
            return;
        }

        PlayShownStep(flow);
        var view = flow.World.FindFirst<ChampionsPageView>()!;
        Assert.Same(CardOf(view, champion).Entity, WaitForShownStep(flow).tutorialHighlight!.Entity);
        PlayShownStep(flow);
        // The potion button is checked before it is pressed, since PlayShownStep would tap
        // whatever button the step names.
        Assert.Same(view.popup!.potionButton, WaitForShownStep(flow).phaseButton);
        PlayShownStep(flow);
        PlayShownStep(flow);

        Assert.Equal(1, Wallet.mediumExpPotion);
        Assert.True(Champions[champion].currentExp > before[champion]);
        // The led champion is filtered out of both lists by position, so every other champion must
        // have exactly the experience it started with.
        Assert.Equal(before.Where((_, i) => i != champion), Champions.Select(c => c.currentExp).Where((_, i) => i != champion));
        Assert.False(Tutorials.CheckAnyTutorialActive());
        flow.CloseTop();
        flow.AssertNoPopup();
    }

    [Fact]
    public void The_expedition_step_that_waits_for_its_new_card_stays_unseen_until_the_card_settles_and_then_takes_the_tap()
    {
        using var flow = new FlowFixture(SavedGame(save =>
        {
            // OnlyDue sets the level numbers to 2 and 3, so the values below have to be written
            // after it or they would be lost. An empty experience list will do, as no champion is
            // upgraded here.
            OnlyDue(save, ID.go_expedition, []);
            save.levelNumber = 4;
            save.levelNumberForText = 5;
            save.runCompletedAmount = 1;
        }), tutorials: true);
        flow.ReachStartScreen();
        PlayShownStep(flow);

        // The expedition screen makes its new card as it opens: the step waits for the card without darkening anything.
        Assert.Equal(1, Tutorials.phaseIndex);
        // Phase 1 is already current here, yet the fade has no hole: the step is due but its card
        // has not settled.
        Assert.False(Tutorials.tutorialFadeImage!.HasHole);
        Assert.Contains(WaitForShownStep(flow).tutorialHighlight!.Entity, ExpeditionManager.Instance!.currentExpeditions.Select(e => e.Entity));
        // Phase 0 was played above, so the loop starts at 1. A tutorial of four phases would take
        // three more taps.
        for (var phase = 1; phase < Tutorials.tutorials[(int)ID.go_expedition].phases.Count; phase++)
        {
            PlayShownStep(flow);
        }

        Assert.Equal(1, Tutorials.GetTutorialFinishedStatusByID(ID.go_expedition));
        flow.AssertPlayerCanAct();
    }

    /// <summary>A save after the first levels where every tutorial is done but <paramref name="due"/>.</summary>
    private static void OnlyDue(SaveData save, ID due, float[] exp)
    {
        save.levelNumber = 2;
        save.levelNumberForText = 3;
        save.tutorialIndex = -1;
        save.tutorialInnerActive = [.. Enumerable.Repeat(0, 15)];
        // In this list 1 means finished and 0 still to do, indexed by the ID's number. A due ID of
        // 3 gives 1, 1, 1, 0, 1 and so on, fifteen entries long, so the ID must lie below 15.
        save.tutorialInnerFinish = [.. Enumerable.Range(0, 15).Select(i => i == (int)due ? 0 : 1)];
        save.championsExpData = [.. exp];
    }

    /// <summary>
    /// The card is found by the champion in its slot, not by its place on the page, so the order of
    /// the cards does not matter. Cards without a slot are passed over, and First throws if no card
    /// holds the champion.
    /// </summary>
    private static ChampionCard CardOf(ChampionsPageView view, int champion) => view.cards.First(c => c.slot?.subclassHandler == Champions[champion]);

    private static TutorialPhase WaitForShownStep(FlowFixture flow)
    {
        // An active highlight alone is not enough: while a popup sequence or the bottom menu is
        // still moving, the target may not yet be where the tap would go.
        flow.StepUntil(() => Tutorials.CurrentPhase is { tutorialHighlight.IsActiveAndEnabled: true } && PopupManager.Instance!.isSequenceFinished && !BottomMenu.Instance!.isAnimating, 5f, "the next tutorial step");
        return Tutorials.CurrentPhase!;
    }

    /// <summary>The summary an upgrade opens over the champion popup closes on a tap once its sequence has played.</summary>
    private static void TapAwayUpgradeSummary(FlowFixture flow, ChampionPopup popup)
    {
        var summary = popup.upgradePopup!;
        // The summary is active before it can be closed, so the wait also needs the input remover
        // to be off. A missing remover canvas counts as off.
        flow.StepUntil(() => summary.Entity.ActiveSelf && Manager.inputRemoverCanvas is not { ActiveSelf: true }, 5f, "the upgrade summary");
        var centre = new System.Numerics.Vector2(TapTargets.Width / 2f, TapTargets.Height / 2f);
        // Proves that the summary itself is under the screen's centre, so that the tap below
        // closes it and does not reach something else.
        Assert.Same(summary, InterfaceSystem.Of(flow.World).ClickTargetAt(centre));
        flow.Tap(centre);
        flow.Settle();
        Assert.False(summary.Entity.ActiveSelf);
    }

    /// <summary>Taps the step the hand points at: the tap must land on it.</summary>
    private static void PlayShownStep(FlowFixture flow)
    {
        var step = WaitForShownStep(flow);
        // The hole is checked before the press, because a button pressed under an unbroken fade
        // would not be a step the player was shown.
        Assert.True(Tutorials.tutorialFadeImage!.HasHole);
        flow.Press(step.phaseButton);
        flow.Settle();
    }
}
