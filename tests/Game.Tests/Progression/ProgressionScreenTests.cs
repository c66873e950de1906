/*
 * Runs the whole game in a FlowFixture and works the hero and champion screens as a player would.
 * Each test reaches the start screen, opens a tab through OpenTab, and then presses buttons or
 * feeds raw pointer positions. Input and animations only advance when frames are stepped, so
 * presses are followed by a fixed number of steps or by StepUntil on a flag. Results are read from
 * both the views and the managers behind them.
 */
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Screens;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Tests.Progression;

/// <summary>The progression screens in the running game, driven by taps on their buttons.</summary>
public sealed class ProgressionScreenTests
{
    [Fact]
    public void The_hero_pages_upgrade_button_buys_a_level_and_the_rank_up_popup_warns_below_the_cap()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var view = OpenTab<HeroPageView>(flow, BottomMenuButton.Type.Hero);
        var hero = HeroManager.Instance!.heroesDatabases[0];
        // Exactly one level's price, so the purchase ends at 0 gems with the hero at level 1,
        // still below its cap. The popup's own button must then warn and not sell a step.
        FlowFixture.Wallet.AddGem(hero.heroCosts[0], "test", false, false, false);
        view.Refresh();

        flow.Press(view.upgradeButton);
        flow.Press(view.rankUpButton);
        flow.Step(30);
        var rankUp = flow.World.FindFirst<HeroRankUpPopup>(includeInactive: true)!;
        Assert.True(rankUp.Entity.ActiveSelf);
        flow.Press(rankUp.rankUpButton);
        flow.Step(30);

        Assert.Equal(1, hero.level);
        Assert.Equal(0f, FlowFixture.Wallet.gemAmount);
        var warning = FlowFixture.Manager.warningPopup!;
        Assert.True(warning.Entity.ActiveSelf);
        Assert.Equal("INSUFFICIENT HERO LEVEL", warning.titleText!.Content);
    }

    [Fact]
    public void The_hero_buttons_arrow_shows_while_the_gems_cover_the_next_hero_level()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var view = OpenTab<HeroPageView>(flow, BottomMenuButton.Type.Hero);
        var hero = HeroManager.Instance!.heroesDatabases[0];
        var arrow = FlowFixture.Manager.bottomHeroUpgradeArrow!;
        // Pays for exactly two levels: after the first purchase heroCosts[1] is left and the arrow
        // stays, after the second nothing is left and it goes. The last check reads the arrow's
        // own flag, so a hidden parent cannot make it pass.
        FlowFixture.Wallet.AddGem(hero.heroCosts[0] + hero.heroCosts[1], "test", false, false, false);
        view.Refresh();

        flow.Press(view.upgradeButton);
        Assert.True(arrow.ActiveInHierarchy);
        flow.Press(view.upgradeButton);
        Assert.False(arrow.ActiveSelf);
    }

    [Fact]
    public void A_collection_champion_is_equipped_from_its_popup_into_a_tapped_squad_slot()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var view = OpenTab<ChampionsPageView>(flow, BottomMenuButton.Type.Champion);
        // The first SquadSize cards are the squad, so this index is the first card of the
        // collection. Its champion is remembered now because the swap changes what the slots hold.
        var collection = view.cards[ChampionsPage.SquadSize];
        var joining = collection.slot!.subclassHandler!;

        flow.Press(collection.GetComponent<Button>());
        flow.Step(30);
        flow.Press(view.popup!.equipButton);
        flow.Step(30);
        flow.Press(view.swapLook!.squadButtons[0]);

        Assert.Same(joining, view.cards[0].slot!.subclassHandler);
        Assert.Contains(joining, HeroManager.Instance!.subclassHandlers);
        Assert.Equal(1, joining.isClicked);
    }

    [Fact]
    public void A_step_pulses_the_filled_markers_and_the_step_that_completes_a_rank_opens_the_reveal_which_a_tap_closes()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var view = OpenTab<HeroPageView>(flow, BottomMenuButton.Type.Hero);
        var heroes = HeroManager.Instance!;
        var hero = heroes.FirstHero!;
        FlowFixture.Wallet.AddHeroToken(1000f, "test", false, false);
        // Puts the hero at the level a step requires and one step short of a full row, so the
        // first purchase fills the row and the second raises the rank.
        hero.level = hero.currentMaxLevel - 1;
        hero.currentStep = hero.steps[0] - 1;
        heroes.CheckMaxRank();
        flow.Press(view.rankUpButton);
        flow.Step(30);
        var popup = flow.World.FindFirst<HeroRankUpPopup>()!;
        Assert.Equal(hero.steps[0] - 1, popup.currentRank!.markers.Count(m => m.Dot.Entity.ActiveInHierarchy));

        flow.Press(popup.rankUpButton);
        Assert.True(heroes.isSequencePlaying, "The filled markers pulse after a step.");
        flow.StepUntil(() => !heroes.isSequencePlaying, 2f, "the pulse to end");
        Assert.Equal(hero.steps[0], popup.currentRank.markers.Count(m => m.Dot.Entity.ActiveInHierarchy));
        // The step just bought raised the cap, so the level has to be lifted again before the next
        // purchase is allowed.
        hero.level = hero.currentMaxLevel - 1;
        flow.Press(popup.rankUpButton);

        var page = flow.World.FindFirst<HeroRankUpPage>(includeInactive: true)!;
        Assert.Equal(1, hero.rank);
        Assert.True(page.Entity.ActiveSelf);
        flow.StepUntil(() => page.revealed, 3f, "the reveal to play");
        Assert.Equal("2", page.currrentRankText!.Content);
        var pattern = page.GetComponentInChildren<PatternMover>()!;
        Assert.True(pattern.uvRect.X > 0f, "The page's pattern scrolls.");
        // A tap is a held sample, a frame that sees it, and a released sample at the same point.
        // It aims at the page itself and not at a button.
        flow.World.Pointer.Feed(new System.Numerics.Vector2(270f, 480f), held: true);
        flow.Step();
        flow.World.Pointer.Feed(new System.Numerics.Vector2(270f, 480f), held: false);
        flow.Step(15);
        Assert.False(page.Entity.ActiveSelf);
        Assert.Equal(0f, pattern.uvRect.X);
        Assert.Equal("RANK 2", popup.currentRankText!.Content);
    }

    [Fact]
    public void The_hero_pages_tabs_slide_one_in_and_the_other_out_and_a_drag_turns_the_model_which_then_turns_back()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var view = OpenTab<HeroPageView>(flow, BottomMenuButton.Type.Hero);
        var tabs = view.tabs!;
        Assert.True(tabs.statsTab!.Entity.ActiveSelf);
        Assert.False(tabs.itemsTab!.Entity.ActiveSelf);
        Assert.StartsWith("Damage", tabs.statRows[0].Content);

        flow.Press(tabs.itemsButton);
        Assert.True(tabs.isAnimationPlaying);
        // The tabs' active flags are read only after the slide has ended.
        flow.StepUntil(() => !tabs.isAnimationPlaying, 2f, "the slide");
        Assert.Equal((false, true), (tabs.statsTab.Entity.ActiveSelf, tabs.itemsTab.Entity.ActiveSelf));
        flow.Press(tabs.statsButton);
        flow.StepUntil(() => !tabs.isAnimationPlaying, 2f, "the slide back");
        Assert.Equal((true, false), (tabs.statsTab.Entity.ActiveSelf, tabs.itemsTab.Entity.ActiveSelf));

        var model = view.heroModel!.rotateHeroUIModel!.target!;
        var rest = model.LocalEulerAngles.Y;
        var stage = view.heroModel.GetComponent<RectTransform>()!.ScreenBounds().Center;
        flow.World.Pointer.Feed(stage, held: true);
        flow.Step();
        // Six moves of 15 units, each with its own frame, make a drag of 90. The release happens
        // at the last point, so it adds no movement before the model turns back.
        for (var i = 1; i <= 6; i++)
        {
            flow.World.Pointer.Feed(stage + new System.Numerics.Vector2(i * 15f, 0f), held: true);
            flow.Step();
        }

        Assert.NotEqual(rest, model.LocalEulerAngles.Y, 1);
        flow.World.Pointer.Feed(stage + new System.Numerics.Vector2(90f, 0f), held: false);
        flow.Step(30);
        Assert.Equal(Wrapped(rest), Wrapped(model.LocalEulerAngles.Y), 1);
    }

    /// <summary>
    /// Brings equal directions to one value from 0 up to 360, since the % operator keeps the sign:
    /// -90 becomes 270, and 270 stays 270. Without it a model back at rest could compare as
    /// different.
    /// </summary>
    private static float Wrapped(float degrees) => ((degrees % 360f) + 360f) % 360f;

    private static T OpenTab<T>(FlowFixture flow, BottomMenuButton.Type tab)
        where T : class
    {
        // The run count is set before the menu is activated, and two frames pass before the tab is
        // selected by its index. The 30 frames after that let the page come up.
        FlowFixture.Manager.runCompletedAmount = 1;
        var menu = BottomMenu.Instance!;
        menu.Entity.SetActive(true);
        flow.Step(2);
        menu.Select(menu.GetButtonIndex(tab), false);
        flow.Step(30);
        // Inactive views are searched too, and a missing one fails here with its type name instead
        // of as a null later in the test.
        return flow.World.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException(typeof(T).Name + " is not on screen.");
    }
}
