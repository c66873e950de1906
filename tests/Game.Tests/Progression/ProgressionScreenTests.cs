using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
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
        Assert.True(FlowFixture.Manager.warningPopup!.Entity.ActiveSelf);
        Assert.Equal("INSUFFICIENT HERO LEVEL", FlowFixture.Manager.warningPopup.titleText!.Content);
    }

    [Fact]
    public void The_hero_buttons_arrow_shows_while_the_gems_cover_the_next_hero_level()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var view = OpenTab<HeroPageView>(flow, BottomMenuButton.Type.Hero);
        var hero = HeroManager.Instance!.heroesDatabases[0];
        var arrow = FlowFixture.Manager.bottomHeroUpgradeArrow!;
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
        var collection = view.cards[ChampionsPage.SquadSize];
        var joining = collection.slot!.subclassHandler!;

        flow.Press(collection.GetComponent<Button>());
        flow.Step(30);
        flow.Press(view.popup!.equipButton);
        flow.Step(30);
        flow.Press(view.cards[0].GetComponent<Button>());

        Assert.Same(joining, view.cards[0].slot!.subclassHandler);
        Assert.Contains(joining, HeroManager.Instance!.subclassHandlers);
        Assert.Equal(1, joining.isClicked);
    }

    private static T OpenTab<T>(FlowFixture flow, BottomMenuButton.Type tab)
        where T : class
    {
        FlowFixture.Manager.runCompletedAmount = 1;
        var menu = BottomMenu.Instance!;
        menu.Entity.SetActive(true);
        flow.Step(2);
        menu.Select(menu.GetButtonIndex(tab), false);
        flow.Step(30);
        return flow.World.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException(typeof(T).Name + " is not on screen.");
    }
}
