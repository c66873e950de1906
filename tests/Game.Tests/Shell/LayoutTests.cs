/*
 * Brings the game to one screen at a time and asks LayoutAudit for layout problems there. StartIn
 * comes first in each test: it writes the save record, restarts the game on it and installs the
 * font measurer that the audited text sizes depend on. The test then presses buttons, steps the
 * world or calls a manager directly until the wanted state stands. Most tests end in AssertClear,
 * which steps a little further and fails with the whole list of problems, while the popup and
 * expedition tests call the audit themselves to gather the problems of several states before one
 * assertion.
 */
using HalvenReach.Engine.UI;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Flow;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;
using static HalvenReach.Game.Tests.Shell.LayoutScreens;

namespace HalvenReach.Game.Tests.Shell;

/// <summary>
/// The screens a player meets, laid out with the desktop's own font metrics: no text or control sticks out of the
/// picture or its panel, or lies over another one, unless it is marked as meant to.
/// </summary>
public sealed class LayoutTests
{
    [Theory]
    [MemberData(nameof(Regions), MemberType = typeof(LayoutScreens))]
    public void The_start_screen_of_each_region_is_clear(int regionsDone)
    {
        using var flow = StartIn(regionsDone);
        // The record counts finished regions, so 0 finished is reported as region 1 and 2 finished
        // as region 3.
        AssertClear(flow, $"start screen, region {regionsDone + 1}");
    }

    [Fact]
    public void A_dungeon_start_screen_is_clear()
    {
        using var flow = StartIn(2);
        Manager.NextDungeonAnim(0);
        // Both conditions are awaited, since a dungeon level may already be current while the
        // transition still covers the screen. The start screen is then reached a second time, as
        // the one StartIn reached belonged to the level before the dungeon.
        flow.StepUntil(() => Levels.currentLevel is { dungeon: true } && !Manager.InTransition, 10f, "the dungeon level");
        flow.ReachStartScreen();
        AssertClear(flow, "dungeon start screen");
    }

    [Theory]
    [InlineData(BottomMenuButton.Type.Shop)]
    [InlineData(BottomMenuButton.Type.Hero)]
    [InlineData(BottomMenuButton.Type.Champion)]
    [InlineData(BottomMenuButton.Type.Raids)]
    public void Every_page_of_the_bottom_menu_is_clear(BottomMenuButton.Type page)
    {
        using var flow = StartIn(2);
        // The enum value is the index into the buttons, so the menu's button order has to match
        // the order of BottomMenuButton.Type.
        flow.Press(Manager.bottomMenu!.GetComponent<BottomMenu>()!.buttons[(int)page].button);
        flow.Step(30);
        AssertClear(flow, $"{page} page");
    }

    [Fact]
    public void The_shop_with_its_cards_saying_what_opens_them_is_clear()
    {
        using var flow = StartIn(1);
        flow.Press(Manager.bottomMenu!.GetComponent<BottomMenu>()!.buttons[(int)BottomMenuButton.Type.Shop].button);
        flow.Step(30);
        // Guards the premise: with one region finished the raid card must still be locked, else
        // the audit would pass on a shop without the texts it is meant to cover.
        Assert.True(Game.Economy.AdManager.Instance!.raidCardLocked!.ActiveInHierarchy);
        AssertClear(flow, "shop with locked cards");
    }

    [Fact]
    public void The_champion_page_waiting_for_a_squad_slot_is_clear()
    {
        using var flow = StartIn(2);
        flow.Press(Manager.bottomMenu!.GetComponent<BottomMenu>()!.buttons[(int)BottomMenuButton.Type.Champion].button);
        flow.Step(30);
        var view = flow.World.FindFirst<Game.Progression.Screens.ChampionsPageView>()!;
        // The index is zero-based, so this is the first card after as many cards as a squad holds.
        // Equipping it brings up the swap state, which is asserted below before the audit relies
        // on it.
        flow.Press(view.cards[Game.Progression.ChampionsPage.SquadSize].GetComponent<Button>());
        flow.Step(30);
        flow.Press(view.popup!.equipButton);
        flow.Step(30);
        Assert.True(view.page!.inSwapState);
        AssertClear(flow, "champion page in the swap state");
    }

    [Fact]
    public void The_win_panel_with_every_reward_is_clear()
    {
        using var flow = StartIn(2);
        flow.PlayLevel();
        // The decline button has to be fully opaque before the rewards are forced on, so that the
        // audit sees the finished panel and not one still fading in.
        flow.StepUntil(() => WinPanel.noThanksCanvasGroup!.Alpha >= 1f, 5f, "the decline button");
        ShowEveryReward(WinPanel);
        AssertClear(flow, "win panel");

        var stronger = WinPanel.Entity.GetComponentInChildren<GetStrongerButton>()!;
        flow.Press(stronger.getStrongerButton);
        flow.Step(30);
        AssertClear(flow, "win panel with its get-stronger rows open");
        // The title is found by position, as the panel's first child; putting another child before
        // it would make this measure the wrong box.
        var title = WinPanel.panel!.Transform.GetChild(0).Entity.GetComponent<RectTransform>()!.ScreenBounds();
        var rows = stronger.panel!.ScreenBounds();
        // Only an overlap with both width and height counts, so rows that merely touch the title's
        // edge, an overlap of height 0, pass.
        Assert.False(title.Intersect(rows) is { Width: > 0f, Height: > 0f }, $"the get-stronger rows {rows} lie over the title {title}");
    }

    [Fact]
    public void The_lose_panel_is_clear()
    {
        using var flow = StartIn(2);
        flow.TapTrack();
        Levels.currentLevel!.player!.Die();
        // The panel turning active only marks the start of its showing, so 90 more steps run
        // before it is audited.
        flow.StepUntil(() => DungeonLosePanel.Entity.ActiveSelf, 10f, "the lose panel");
        flow.Step(90);
        AssertClear(flow, "lose panel");
    }

    [Fact]
    public void The_rewards_popup_with_many_rewards_is_clear()
    {
        using var flow = StartIn(2);
        var popup = flow.World.FindFirst<RewardsPopup>(includeInactive: true)!;
        FundManager.RewardType[] kinds = [FundManager.RewardType.gem, FundManager.RewardType.gold, FundManager.RewardType.energy, FundManager.RewardType.heroToken, FundManager.RewardType.heroTicket, FundManager.RewardType.prestige];
        // The amounts run parallel to the kinds, one for each, so a kind added above gets its
        // amount without a change here.
        popup.SetPopup(kinds, [.. kinds.Select(_ => 12_345f)]);
        popup.OpenPopup();
        flow.StepUntil(() => PopupManager.Instance!.isSequenceFinished, 3f, "the rewards popup to open");
        AssertClear(flow, "rewards popup");
    }

    /// <summary>Every popup the game holds, each opened alone over the start screen of a game three regions in.</summary>
    [Fact]
    public void Every_popup_is_clear()
    {
        using var flow = StartIn(2);
        var problems = new List<string>();
        foreach (var popup in flow.World.FindAll<PopupBase>(includeInactive: true))
        {
            Open(popup);
            flow.StepUntil(() => PopupManager.Instance!.isSequenceFinished, 3f, popup.Entity.Name + " to open");
            flow.Step(3);
            // AddRange reads the problems at once, while this popup is still open. They are
            // gathered over the whole loop so that one run names every popup at fault, and closing
            // each popup keeps it out of the next one's audit.
            problems.AddRange(LayoutAudit.Check(flow.World).Select(p => $"{popup.Entity.Name}: {p}"));
            PopupManager.Instance!.CloseAllPopups();
            flow.Step(3);
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The hint under a popup must not lie over a text of the screen beneath, which shows through the dim.</summary>
    [Fact]
    public void The_tap_to_close_hint_leaves_the_start_screen_texts_readable()
    {
        using var flow = StartIn(2);
        var background = flow.World.FindFirst<PopupBackground>(includeInactive: true)!;
        var hint = background.tapTextCanvasGroup!.Entity.GetComponent<Text>()!;
        var popup = flow.World.FindAll<PopupBase>(includeInactive: true).First(p => p.Entity.Name == "Settings popup");
        Open(popup);
        flow.StepUntil(() => PopupManager.Instance!.isSequenceFinished, 3f, "the settings popup to open");
        flow.Step(30);
        var box = hint.RectTransform.ScreenBounds();
        // Left out are the hint itself, blank texts, texts on other kinds of canvas and texts
        // inside a popup, which leaves those of the screen beneath. An overlap must exceed 2 in
        // both directions: one 40 wide and 2 high is let through.
        var under = flow.World.FindAll<Text>()
            .Where(t => t != hint && !string.IsNullOrWhiteSpace(t.Content) && t.RectTransform.Canvas?.Mode == CanvasMode.Screen
                && t.Entity.GetComponentInParent<PopupBase>() is null)
            .Where(t => t.RectTransform.ScreenBounds().Intersect(box) is { Width: > 2f, Height: > 2f })
            .Select(t => $"{t.Entity.Name} \"{t.Content}\"");
        Assert.Empty(under);
    }

    [Fact]
    public void The_expedition_popup_is_clear_with_its_champion_sheet_open_and_after_it_closed()
    {
        var flow = StartIn(2);
        using var expeditions = new Tests.Expeditions.ExpeditionFixture(flow);
        var popup = Tests.Expeditions.ExpeditionFixture.Popup;
        var card = Tests.Expeditions.ExpeditionFixture.Manager.currentExpeditions[0];
        card.OpenExpedition();
        flow.Settle();
        var closed = AuditWithTitleOnScreen(flow, popup, "expedition popup");

        flow.Press(popup.expeditionChampionSlots[0].button);
        flow.Settle();
        var open = AuditWithTitleOnScreen(flow, popup, "expedition popup with its champion sheet");

        flow.Press(ButtonIn(popup.championSelectPanel!.Entity, "Close"));
        flow.Settle();
        var again = AuditWithTitleOnScreen(flow, popup, "expedition popup after its sheet closed");
        // The three states are audited before anything is asserted, so a problem that only appears
        // after the sheet has closed is reported beside the earlier ones.
        Assert.True(closed.Count + open.Count + again.Count == 0, string.Join("\n", closed.Concat(open).Concat(again)));
    }

    /// <summary>The layout problems of the screen, and the popup's title inside the picture.</summary>
    private static List<string> AuditWithTitleOnScreen(FlowFixture flow, Game.Expeditions.ExpeditionPopup popup, string state)
    {
        flow.Step(3);
        var problems = LayoutAudit.Check(flow.World).Select(p => $"{state}: {p}").ToList();
        var title = popup.expeditionTitleText!.RectTransform.ScreenBounds();
        // Y grows downwards from the top edge, so a negative value means the title starts above
        // the picture.
        if (title.Y < 0f)
        {
            problems.Add($"{state}: the title is above the top edge ({title.Y:0})");
        }

        return problems;
    }

    /// <summary>Opens a popup as its own button does, through its opener where it has one, else straight onto the stack.</summary>
    private static void Open(PopupBase popup)
    {
        // Looks for a public OpenPopup without parameters on the popup's runtime type, inherited
        // ones included. A popup whose opener takes arguments, such as the rewards popup's
        // SetPopup data, is not given any here; one without a matching method goes through Show.
        if (popup.GetType().GetMethod("OpenPopup", Type.EmptyTypes) is { } opener)
        {
            opener.Invoke(popup, null);
        }
        else
        {
            popup.Show();
        }
    }

    /// <summary>
    /// Fills the panel to its most crowded whatever the level paid out. It only switches objects on
    /// and writes texts, so no balance changes, and it must run after the panel has set itself up,
    /// or that would overwrite it.
    /// </summary>
    private static void ShowEveryReward(WinLosePanel panel)
    {
        foreach (var card in new[] { panel.moneyRewardPanel, panel.gemRewardPanel, panel.goldRewardPanel, panel.prestigeRewardPanel, panel.energyRewardPanel, panel.heroTokenRewardPanel, panel.championTokenRewardPanel, panel.smallPotionRewardPanel, panel.mediumPotionRewardPanel })
        {
            card!.SetActive(true);
        }

        foreach (var card in panel.championCards)
        {
            card.maxLevelSign!.SetActive(true);
        }

        foreach (var amount in new[] { panel.moneyRewardText, panel.gemRewardText, panel.goldRewardText, panel.prestigeRewardText })
        {
            amount!.Content = "+12.3K";
        }
    }
}
