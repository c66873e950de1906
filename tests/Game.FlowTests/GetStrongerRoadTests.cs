/*
 * Opens the get-stronger rows from each place that offers them, presses a row's Go button and
 * checks that the right screen comes up. An origin's helper first brings about the situation that
 * shows the rows, such as empty energy or missing tokens, and returns the GetStrongerButton that
 * holds them. Opened then tells from the managers' state whether a row's target is on screen, and
 * serves both as the wait and as the check. CompleteRegions has to run before the rows are read,
 * or rows locked by region would be missing.
 */
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Quests;
using HalvenReach.Game.Flow;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Screens;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;
using static HalvenReach.Game.UI.GetStrongerButton.NavigationType;

namespace HalvenReach.Game.FlowTests;

/// <summary>The get-stronger rows as a player meets them, each pressed where it shows and followed to the screen it opens.</summary>
public sealed class GetStrongerRoadTests
{
    /// <summary>
    /// Where the rows are met. Each origin has its own helper, and a new one needs its own arm in
    /// the switch below, because the last arm takes whatever is left.
    /// </summary>
    public enum Origin
    {
        EndPanel,
        EnergyPopup,
        RankUpPopup,
        ChampionPopup,
    }

    [Theory]
    [InlineData(Origin.EndPanel, MakePrestige)]
    [InlineData(Origin.EndPanel, UpgradeHero)]
    [InlineData(Origin.EndPanel, UpgradeChampions)]
    [InlineData(Origin.EndPanel, MakeRegionUpgrade)]
    [InlineData(Origin.EndPanel, ActivateBlessings)]
    [InlineData(Origin.EnergyPopup, JoinEnergiumDungeon)]
    [InlineData(Origin.RankUpPopup, JoinCatacombDungeon)]
    [InlineData(Origin.RankUpPopup, ProgressRaidFund)]
    [InlineData(Origin.ChampionPopup, UpgradeHero)]
    [InlineData(Origin.ChampionPopup, ProgressExpeditionFund)]
    [InlineData(Origin.ChampionPopup, CompleteExpeditions)]
    public void Each_row_opens_its_screen_from_where_it_shows(Origin origin, GetStrongerButton.NavigationType row)
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        if (origin != Origin.EndPanel)
        {
            // The screens that warn sit behind the bottom menu, which the first level keeps hidden.
            flow.PlayLevel();
            flow.ContinueToNextLevel();
            flow.ReachStartScreen();
        }

        // Meets the unlock count exactly, so the blessings row is open without playing that many
        // levels.
        Manager.blessingLevelCounter = Manager.blessingUnlockLevelCount;

        // The champion warning comes in two kinds, and the row decides which: UpgradeHero needs
        // the refusal for rank, the other rows the one for tokens.
        var rows = origin switch
        {
            Origin.EndPanel => OpenEndPanelRows(flow),
            Origin.EnergyPopup => OpenEnergyPopupRows(flow),
            Origin.RankUpPopup => OpenRankUpWarningRows(flow),
            _ => OpenChampionWarningRows(flow, row == UpgradeHero),
        };
        // The row is found by its fixed child index in the layout, so a change to the order of the
        // children must be matched in RowOf.
        flow.Press(ButtonIn(rows.navigationLayout!.Transform.GetChild(GetStrongerButton.RowOf(row)).Entity, "Go"));
        // A row on the end panel also leads into a new level, so the screen counts as open only
        // once the transition is over and the game is back at its start state.
        flow.StepUntil(() => !Manager.InTransition && Manager.state == GameManager.State.OnStart && Opened(row), 15f, row + " to open");
        flow.SettlePopups();

        Assert.True(Opened(row));
        if (origin == Origin.EndPanel)
        {
            // The new level's start hint shows only when the row left the player on the Battle page.
            Assert.Equal(OnPage(BottomMenuButton.Type.Battle), Manager.tapToStartText!.ActiveSelf);
        }
        // The navigate flags must all be down again once the target is open, so that no request is
        // left standing for a later level.
        Assert.False(Manager.navigateToHeroPanel || Manager.navigateToPrestigeUpgrades || Manager.navigateRegionUpgrades || Manager.navigateToBlessing || Manager.navigateToChampions);
        var warning = Manager.warningPopup!;
        Assert.False(warning.Entity.ActiveSelf);
        // The same holds for the warning popup's marks of who opened it, as the one popup is
        // shared by several refusals.
        Assert.False(warning.getStrongerButton!.fromHeroRankUpPopup || warning.getStrongerButton.fromChampionUpgradePopup);
        FlowScreens.AssertOnlyTabLit(BottomMenu.Instance!.selectedButton!.type);
        // These two rows end on a page of the bottom menu, from which the Battle tab must still
        // lead back.
        if (row is UpgradeHero or UpgradeChampions)
        {
            flow.TapBattleOpensIt();
        }
    }

    [Fact]
    public void The_end_panels_rows_open_from_their_opener_and_a_tap_on_the_panel_folds_them()
    {
        using var flow = new FlowFixture();
        flow.PlayLevel();
        var rows = WinPanel.navPanel!;
        // The opener is visible at once while the rows themselves stay folded until it is pressed.
        Assert.True(rows.Entity.ActiveInHierarchy);
        Assert.False(rows.panel!.Entity.ActiveSelf);
        // After the first level the hero row is offered but prestige is still locked, so only
        // available rows are active.
        Assert.True(rows.navigationLayout!.Transform.GetChild(GetStrongerButton.RowOf(UpgradeHero)).Entity.ActiveSelf);
        Assert.False(rows.navigationLayout.Transform.GetChild(GetStrongerButton.RowOf(MakePrestige)).Entity.ActiveSelf);

        flow.Press(rows.getStrongerButton);
        flow.Step(10);
        Assert.True(rows.panel.Entity.ActiveSelf);
        // The point lies just inside the lower left corner of the panel's body, 20 in from the
        // left and 40 up from the bottom, so the tap meets the panel and not its opener.
        var body = WinPanel.panel!.GetComponent<RectTransform>()!.ScreenBounds();
        flow.Tap(new System.Numerics.Vector2(body.X + 20f, body.Bottom - 40f));

        Assert.False(rows.panel.Entity.ActiveSelf);
        // The tap folds the rows only; the win panel under them has to stay.
        Assert.True(WinPanel.Entity.ActiveSelf);
    }

    /// <summary>A row's GO leaves the win panel with its reward as it stands, so the open rows say so; a lost level has nothing to multiply.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_open_rows_say_that_GO_collects_the_reward_unmultiplied(bool won)
    {
        using var flow = new FlowFixture();
        WinLosePanel panel;
        if (won)
        {
            flow.PlayLevel();
            panel = WinPanel;
        }
        else
        {
            flow.ReachStartScreen();
            flow.TapTrack();
            // A real death brings up the lose panel, which shares the WinLosePanel type with the
            // win panel, so the checks below serve both cases.
            Levels.currentLevel!.player!.Die();
            panel = DungeonLosePanel;
            flow.StepUntil(() => panel.Entity.ActiveSelf, 10f, "the lose panel");
            flow.Step(90);
        }

        var rows = panel.navPanel!;
        flow.Press(rows.getStrongerButton);
        flow.Step(10);

        // ActiveInHierarchy also takes hidden parents into account, which matters for the last
        // check, where folding the rows must hide the note. The text is the same on both panels,
        // but only a win shows it.
        Assert.Equal(won, rows.collectNote!.ActiveInHierarchy);
        Assert.Equal("GO collects your rewards x1", rows.collectNote.GetComponent<Text>()!.Content);
        flow.Press(rows.getStrongerButton);
        Assert.False(rows.collectNote.ActiveInHierarchy);
    }

    /// <summary>Far enough for every row to be open: dungeons, expeditions and prestige unlock by region.</summary>
    private static void CompleteRegions() =>
        Manager.runCompletedAmount = new[] { Manager.raidUnlockRegion, Manager.energyRaidUnlockRegion, Manager.expeditionUnlockRegion, Manager.prestigeFeatureUnlockRegion }.Max() - 1;

    /// <summary>The regions count once the run is under way, so that the first level keeps its end section's strength.</summary>
    private static GetStrongerButton OpenEndPanelRows(FlowFixture flow)
    {
        flow.TapTrack();
        // The count becomes one less than the highest unlock region: for unlocks at 2, 5, 3 and 4
        // it is 4, which puts the player in the fifth region.
        CompleteRegions();
        flow.StepUntil(() => WinPanel.Entity.ActiveSelf, 60f, "the win panel");
        var rows = WinPanel.navPanel!;
        flow.Press(rows.getStrongerButton);
        flow.Step(10);
        return rows;
    }

    private static GetStrongerButton OpenEnergyPopupRows(FlowFixture flow)
    {
        CompleteRegions();
        var energy = EnergyManager.Instance!;
        energy.energyUnlocked = true;
        // Energy is spent one at a time until none is left, so the starting amount does not
        // matter.
        while (energy.HasNormal(1))
        {
            energy.TrySpendNormal(1, "test");
        }

        // With no energy left, the tap that would start the run opens the refill popup instead,
        // and that popup carries the rows.
        flow.TapTrack();
        flow.SettlePopups();
        var popup = RefillPopup.For(flow.World, AdManager.FreeOfferType.energy)!;
        Assert.True(popup.Entity.ActiveSelf);
        return popup.getStrongerButton!;
    }

    private static GetStrongerButton OpenRankUpWarningRows(FlowFixture flow)
    {
        CompleteRegions();
        // No tokens at all makes the refusal certain whatever the rank costs.
        Wallet.heroTokenAmount = 0f;
        var view = SelectPage<HeroPageView>(flow, BottomMenuButton.Type.Hero);
        // The page's button only opens the rank-up popup; the popup's own button is the one that
        // is refused and brings the warning.
        flow.Press(view.rankUpButton);
        flow.SettlePopups();
        flow.Press(flow.World.FindFirst<HeroRankUpPopup>()!.rankUpButton);
        flow.SettlePopups();
        var warning = Manager.warningPopup!;
        // Confirms the reason for the refusal, since the warning popup also serves others and its
        // rows depend on who opened it.
        Assert.Equal("INSUFFICIENT HERO TOKEN", warning.titleText!.Content);
        return warning.getStrongerButton!;
    }

    /// <summary>A champion at the rank's level limit is refused for the rank, else for the missing tokens.</summary>
    private static GetStrongerButton OpenChampionWarningRows(FlowFixture flow, bool atRankLimit)
    {
        CompleteRegions();
        Wallet.champUpgradeTokenAmount = 0f;
        var view = SelectPage<ChampionsPageView>(flow, BottomMenuButton.Type.Champion);
        var card = view.cards[0];
        var champion = card.slot!.subclassHandler!;
        // The cap depends on the hero's present rank, and Value throws if that rank sets none.
        var cap = champion.LevelCapAt(HeroManager.Instance!.GetRank())!.Value;
        // With a cap of 10, level 10 is refused for the rank, while level 9 could still rise and
        // so fails on the tokens, which are 0.
        champion.championLevel = atRankLimit ? cap : cap - 1;

        flow.Press(card.GetComponent<Button>());
        flow.SettlePopups();
        // At the limit the upgrade gives way to the rank hint, which refuses the same way.
        flow.Press(atRankLimit ? view.popup!.rankUpButton : view.popup!.upgradeButton);
        flow.SettlePopups();
        var warning = Manager.warningPopup!;
        Assert.Equal(atRankLimit ? "INSUFFICIENT RANK" : "INSUFFICIENT CHAMPION TOKEN", warning.titleText!.Content);
        return warning.getStrongerButton!;
    }

    private static T SelectPage<T>(FlowFixture flow, BottomMenuButton.Type page)
        where T : class
    {
        var menu = BottomMenu.Instance!;
        // The button is looked up by page type, so the order of the tabs does not matter here.
        flow.Press(menu.buttons[menu.GetButtonIndex(page)].button);
        flow.Step(30);
        // Failing here with the page's name is clearer than a null reference later in the caller.
        return flow.World.FindFirst<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not on screen.");
    }

    private static bool Opened(GetStrongerButton.NavigationType row)
    {
        var skills = SkillManager.Instance!;
        var dungeons = DungeonManager.Instance!;
        var funds = FundManager.Instance!;
        // Both dungeon rows lead to the Raids page, so the active index tells them apart: 0 for
        // the Catacomb, 1 for the Energium dungeon. The popup must be open as well. A row without
        // an arm gives false, so a new row needs one here before it can be tested.
        return row switch
        {
            MakePrestige => skills.prestigeUpgradePopUp!.view!.Entity.ActiveSelf,
            MakeRegionUpgrade => skills.regionUpgradePopUp!.view!.Entity.ActiveSelf,
            ActivateBlessings => Blessings.Entity.ActiveSelf,
            UpgradeHero => OnPage(BottomMenuButton.Type.Hero),
            UpgradeChampions => OnPage(BottomMenuButton.Type.Champion),
            JoinCatacombDungeon or JoinEnergiumDungeon => OnPage(BottomMenuButton.Type.Raids)
                && dungeons.activeDungeonIndex == (row == JoinCatacombDungeon ? 0 : 1)
                && dungeons.raidsTab!.singleRaidPopup!.Entity.ActiveSelf,
            ProgressRaidFund => funds.Raid.ViewedPage.shown,
            ProgressExpeditionFund => funds.Expedition.ViewedPage.shown,
            CompleteExpeditions => ExpeditionManager.Instance!.IsPageOpen,
            _ => false,
        };
    }

    /// <summary>
    /// With no tab selected the left side is null, which equals no page, so the answer is false.
    /// </summary>
    private static bool OnPage(BottomMenuButton.Type page) => BottomMenu.Instance!.selectedButton?.type == page;
}
