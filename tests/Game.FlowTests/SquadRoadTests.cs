/*
 * Plays squad changes through real taps on the champion page and follows their effect into the
 * formation, the run, the win panel and the champions' experience. The tests that change the squad
 * for a run note who leaves and who joins, then hand both to ReturnToBattleAndWin, which goes back
 * to the battle page, wins a level and compares experience before and after. The others stay
 * around the page: the look of a waiting swap, unlock announcements, refused taps and the
 * experience text on a card. Most start from a prepared save, often the one Returning fills in,
 * because the page is reached through the bottom menu.
 */
using HalvenReach.Engine.UI;
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Quests;
using HalvenReach.Game.Features.Tutorial;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Screens;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Gates;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.FlowTests;

/// <summary>A squad change on the champion page, played through its taps, as the very next run and win panel see it.</summary>
public sealed class SquadRoadTests
{
    /// <summary>
    /// Looked up on each use, so no manager of an earlier fixture is kept between tests.
    /// </summary>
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
        var page = Roster.championsPage!;
        // Taken before the swap, since the slot holds a different handler afterwards; the same
        // slot is read again once the tutorials end.
        var leaving = page.championSlots[0].subclassHandler!;

        // The swap, then the hero upgrade that follows it, tapped through their highlighted buttons. The swap
        // state outlasts the swap tutorial's last tap by a tenth of a second.
        for (var taps = 0; tutorials.CheckAnyTutorialActive(); taps++)
        {
            // Turns a tutorial chain that never finishes into a failure: twenty taps are allowed,
            // and a twenty-first pass fails.
            Assert.True(taps < 20, "The tutorials do not end.");
            // A tap counts only once the phase is highlighted and its button enabled, with neither
            // the menu nor a popup still moving. The pattern is also false while there is no
            // current phase, so the wait covers the gap between two phases.
            flow.StepUntil(() => tutorials.CurrentPhase is { tutorialHighlight.IsActiveAndEnabled: true, phaseButton.IsInteractable: true } && !BottomMenu.Instance!.isAnimating && PopupManager.Instance!.isSequenceFinished, 5f, "the next tutorial phase");
            // Read before the tap, because the tap that opens the swap turns the state on itself.
            // Only a tap made during the swap goes through the check below.
            var swapping = page.inSwapState;
            flow.Press(tutorials.CurrentPhase!.phaseButton);
            if (swapping)
            {
                Assert.True(page.inSwapState);
                flow.Step(4);
                Assert.False(page.inSwapState);
            }

            flow.Step(2);
        }

        flow.Settle();
        var joining = page.championSlots[0].subclassHandler!;
        // Guards the rest of the test: had the tutorial changed nothing, the same champion would
        // be both leaving and joining.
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
        // Found before the swap, while the card still shows Kestra. The card's index doubles as
        // the squad position, and it later picks the squad button, the hero manager's entry and
        // the class wheel's slot.
        var position = view.cards.FindIndex(c => c.slot!.subclassHandler == leaving);
        flow.Press(view.cards.First(c => c.slot!.subclassHandler == joining).GetComponent<Button>());
        flow.Settle();
        flow.Press(view.popup!.equipButton);
        flow.Settle();
        flow.Press(view.swapLook!.squadButtons[position]);
        flow.Settle();

        ReturnToBattleAndWin(flow, joining, leaving, position);
        // The class wheel keeps its own assignment per position, so it is checked apart from the
        // formation and the win panel.
        Assert.Equal(joining.subclassIndex, ClassTurner.GetAssignedSubclassIndex(position));
    }

    [Fact]
    public void The_swap_points_at_the_squad_wiggles_the_waiting_card_and_drops_the_swapped_card_into_place()
    {
        using var flow = new FlowFixture(SavedGame(Returning));
        flow.ReachStartScreen();
        var view = flow.OpenPage<ChampionsPageView>(BottomMenuButton.Type.Champion);
        var look = view.swapLook!;
        // Squad cards take the indices below SquadSize, so this is the first card outside the
        // squad.
        var waiting = view.cards[ChampionsPage.SquadSize];
        AssertSwapLook(look, waiting, shown: false);

        // A tap on the page beside the cards gives the swap up.
        StartSwap(flow, view, waiting);
        AssertSwapLook(look, waiting, shown: true);
        var angles = new List<float>();
        // The window has to be long enough to catch both ends of the wiggle, as the lowest and
        // highest angles are checked below.
        for (var frame = 0; frame < 24; frame++)
        {
            flow.Step();
            angles.Add(TurnDegrees(waiting));
        }

        // The swing must come within one degree of its full width on each side and may pass it by
        // no more than a hundredth. If WiggleDegrees were 5, the lowest angle would have to lie
        // between -5.01 and -4.
        Assert.InRange(angles.Min(), -ChampionsSwapLook.WiggleDegrees - 0.01f, -ChampionsSwapLook.WiggleDegrees + 1f);
        Assert.InRange(angles.Max(), ChampionsSwapLook.WiggleDegrees - 1f, ChampionsSwapLook.WiggleDegrees + 0.01f);
        flow.Tap(view.hint!.RectTransform.ScreenBounds().Center);
        Assert.False(view.page!.inSwapState);
        AssertSwapLook(look, waiting, shown: false);

        var squadCard = view.cards[0];
        // Kept now because the tap on the squad button changes which champion the cards hold.
        var joining = waiting.slot!.subclassHandler;
        StartSwap(flow, view, waiting);
        flow.Press(look.squadButtons[0]);
        Assert.Same(joining, squadCard.slot!.subclassHandler);
        AssertSwapLook(look, waiting, shown: false);
        var drop = squadCard.slot.dropOffset;
        // The card may already have started to fall when the press returns, so anything from half
        // to the full offset passes. With a dropOffset of 40 it must still be 20 to 40 from its
        // resting height.
        Assert.InRange(squadCard.RectTransform.AnchoredPosition.Y - squadCard.baseY, drop * 0.5f, drop);
        // Rounded up so the whole drop has run: a duration of 0.25 with frames of 0.02 gives 12.5,
        // hence 13 steps.
        flow.Step((int)MathF.Ceiling(squadCard.slot.duration / FrameTime));
        Assert.Equal(squadCard.baseY, squadCard.RectTransform.AnchoredPosition.Y, 0.01f);

        // Leaving the page gives a waiting swap up.
        StartSwap(flow, view, view.cards[ChampionsPage.SquadSize]);
        var menu = BottomMenu.Instance!;
        // Leaving through the menu is the third way out of a swap, after the tap beside the cards
        // and the tap on a squad button.
        flow.Press(menu.buttons[menu.GetButtonIndex(BottomMenuButton.Type.Battle)].button);
        flow.Settle();
        Assert.False(view.page.inSwapState);
    }

    [Fact]
    public void The_new_champion_announcement_names_the_champions_a_region_unlocked()
    {
        using var flow = new FlowFixture(SavedGame(Returning));
        flow.ReachStartScreen();

        // The testers' console moves on to the third region: Seyna and Pella are unlocked there.
        new Game.Debug.DebugConsoleOptions { Section = 3 }.GoToSection();
        var lines = new List<string>();
        flow.StepUntil(
            () =>
            {
                // Polled on every check, because the panel shows its lines one after another and
                // an earlier one is gone by the end. A line that stays up is stored once.
                if (flow.World.FindEntity("Unlock panel")?.GetComponent<NewUnlockPanel>()?.skillNameText?.Content is { } line && !lines.Contains(line))
                {
                    lines.Add(line);
                }

                // Asking for at least one line keeps the wait from ending before the announcements
                // have begun, when the routine is not running either.
                return lines.Count > 0 && NotificationManager.Instance is { isUnlockRoutineRunning: false };
            },
            30f,
            "the announcements");
        Assert.Contains("Seyna and Pella join your roster", lines);
    }

    /// <summary>A tap the champion popup refuses, and the warning that says why.</summary>
    public static TheoryData<string, string, string, string> Refusals => new()
    {
        { "Brakka", "Equip", "ALREADY IN SQUAD", "Equip a champion of the collection to swap it in" },
        { "Seyna", "Equip", "CHAMPION LOCKED", "Unlocks at World 1 - Region 3" },
        { "Toril", "Upgrade", "INSUFFICIENT EXP", "EARN MORE EXP" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_tap_the_champion_popup_refuses_says_why_over_a_button_that_looks_refused(string champion, string button, string title, string description)
    {
        using var flow = new FlowFixture(SavedGame(Returning));
        flow.ReachStartScreen();
        var view = flow.OpenPage<ChampionsPageView>(BottomMenuButton.Type.Champion);
        var popup = flow.TapOpens(view.cards.Single(c => c.slot!.subclassHandler == Champion(champion)).GetComponent<Button>(), view.popup!);
        var refused = FlowScreens.ButtonOf(popup, button);
        // The two buttons have different colours for their usable state, so each is compared with
        // its own.
        Assert.NotEqual(button == "Upgrade" ? ChampionPopup.Pressable : ChampionPopup.Equippable, refused.GetComponent<Image>()!.Color);

        var warning = flow.TapOpens(refused, Manager.warningPopup!);
        Assert.Equal((title, description), (warning.titleText!.Content, warning.descriptionText!.Content));
        Assert.False(view.page!.inSwapState);
        // Closing the warning must uncover the champion popup again, so a refusal costs the player
        // nothing but the one tap.
        flow.CloseTop();
        flow.AssertOnTop(popup);
    }

    /// <summary>
    /// Experience against the next step as the card shows it, short, reached and at the last step, with the arrows
    /// that say an upgrade is ready or a potion would help.
    /// </summary>
    public static TheoryData<int, float, int, string, string, bool, bool> ExpRows => new()
    {
        { 0, 2f, 0, "2 / 3", "white", false, false },
        { 0, 2f, 1, "2 / 3", "white", false, true },
        { 0, 3f, 1, "3 / 3", "yellow", true, false },
        { 25, 0f, 1, "MAX", "red", false, false },
    };

    /// <summary>
    /// Turns the colour names of the rows into the values the text must have. The yellow is 255,
    /// 235, 4 in bytes: 235 / 255 gives 0.92156863 and 4 / 255 gives 0.015686275.
    /// </summary>
    private static readonly Dictionary<string, Engine.Rendering.Color> ExpColours = new()
    {
        ["white"] = Engine.Rendering.Color.White,
        ["yellow"] = new(1f, 0.92156863f, 0.015686275f),
        ["red"] = Engine.Rendering.Color.Red,
    };

    [Theory]
    [MemberData(nameof(ExpRows))]
    public void A_cards_experience_reads_white_while_short_yellow_once_reached_red_at_max_and_its_arrows_follow(int level, float exp, int potions, string text, string colour, bool upgradeArrow, bool potionArrow)
    {
        using var flow = new FlowFixture(SavedGame(save =>
        {
            Returning(save);
            // One-element lists fill only index 0, which is why the card of the first handler in
            // the roster is the one examined.
            save.championsLevelData = [level];
            save.championsExpData = [exp];
            save.smallPotionAmount = potions;
        }));
        flow.ReachStartScreen();
        var view = flow.OpenPage<ChampionsPageView>(BottomMenuButton.Type.Champion);
        var card = view.cards.Single(c => c.slot!.subclassHandler == Roster.SAVESubclassHandlers[0]);
        Assert.Equal((text, ExpColours[colour]), (card.expText!.Content, card.expText.Color));
        // With one potion, 2 of 3 points lights only the potion arrow. At 3 of 3 the upgrade arrow
        // takes over though the potion is still there, and at level 25 neither shows.
        Assert.Equal((upgradeArrow, potionArrow), (card.upgradeArrow!.ActiveInHierarchy, card.sliderExpArrow!.ActiveInHierarchy));
    }

    /// <summary>A player back after the first levels, with the bottom menu open.</summary>
    private static void Returning(Core.Save.SaveData save)
    {
        // The level number counts from zero and the number for display runs one ahead, so the two
        // have to be set together.
        save.levelNumber = 2;
        save.levelNumberForText = 3;
        save.runCompletedAmount = 1;
    }

    /// <summary>
    /// Leaves the page waiting for a squad card to be chosen. The champions page must be open and
    /// settled, and the caller has to end the swap.
    /// </summary>
    private static void StartSwap(FlowFixture flow, ChampionsPageView view, ChampionCard waiting)
    {
        flow.Press(waiting.GetComponent<Button>());
        flow.Settle();
        flow.Press(view.popup!.equipButton);
        flow.Settle();
    }

    private static void AssertSwapLook(ChampionsSwapLook look, ChampionCard waiting, bool shown)
    {
        Assert.All(look.selectedArrows, a => Assert.Equal(shown, a.Entity.ActiveInHierarchy));
        // When the look is off, a button passes if it is hidden or cannot be pressed; when it is
        // on, it must be both visible and pressable.
        Assert.All(look.squadButtons, b => Assert.Equal(shown, b.Entity.ActiveInHierarchy && b.IsInteractable));
        if (!shown)
        {
            // The angle is checked only at rest, since during the wiggle it depends on the frame.
            Assert.Equal(0f, TurnDegrees(waiting));
        }
    }

    private static float TurnDegrees(ChampionCard card)
    {
        // Angles past the half turn are brought to the negative side, so a card leaning the other
        // way at 350 degrees reads as -10.
        var z = card.RectTransform.Transform.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>
    /// Searches the whole roster, squad or not, and throws if the name is missing or held by two
    /// champions.
    /// </summary>
    private static SubclassHandler Champion(string name) => Roster.SAVESubclassHandlers.Single(c => c.championName == name);

    /// <summary>Back on the start screen the formation shows the new squad; the run is won and its experience goes to the champion that rode.</summary>
    private static void ReturnToBattleAndWin(FlowFixture flow, SubclassHandler joining, SubclassHandler leaving, int position)
    {
        var menu = BottomMenu.Instance!;
        // A tutorial can end with the battle page already selected, in which case there is nothing
        // to press.
        if (menu.GetSelectedButton() != BottomMenuButton.Type.Battle)
        {
            flow.Press(menu.buttons[menu.GetButtonIndex(BottomMenuButton.Type.Battle)].button);
            flow.Settle();
        }

        // Read from the heroes standing on the level's track, not from the roster, so it shows
        // that the swap reached the track.
        var formation = Levels.currentLevel!.GetComponentInChildren<HeroPlayer>()!.Entity.GetComponentsInChildren<Champions>().Select(c => c.GetSubclassHandler()).ToList();
        Assert.Contains(joining, formation);
        Assert.DoesNotContain(leaving, formation);
        Assert.Same(joining, HeroManager.Instance!.subclassHandlers[position]);

        // Both values are taken before the run, because the checks at the end are about the gain
        // and not the total.
        var (joiningExp, leavingExp) = (joining.currentExp, leaving.currentExp);
        flow.PlayLevel();
        flow.Step(90);
        // Cards that are switched off are left out, so a handler still set on an unused card does
        // not count as shown.
        var shown = WinPanel.championCards.Where(c => c.Entity.ActiveSelf).Select(c => c.subclassHandler).ToList();
        Assert.Contains(joining, shown);
        Assert.DoesNotContain(leaving, shown);
        // The champion that rode gains exactly one level's amount, and the one that left must not
        // move at all.
        Assert.Equal(joiningExp + Roster.levelEndChampionExpAmount, joining.currentExp);
        Assert.Equal(leavingExp, leaving.currentExp);
    }
}
