using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Flow;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.Tests.Shell;

/// <summary>
/// The screens a player meets, laid out with the desktop's own font metrics: no text or control sticks out of the
/// picture or its panel, or lies over another one, unless it is marked as meant to.
/// </summary>
public sealed class LayoutTests
{
    public static TheoryData<int> Regions => [0, 1, 2];

    [Theory]
    [MemberData(nameof(Regions))]
    public void The_start_screen_of_each_region_is_clear(int regionsDone)
    {
        using var flow = StartIn(regionsDone);
        AssertClear(flow, $"start screen, region {regionsDone + 1}");
    }

    [Fact]
    public void A_dungeon_start_screen_is_clear()
    {
        using var flow = StartIn(2);
        Manager.NextDungeonAnim(0);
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
        flow.Press(view.cards[Game.Progression.ChampionsPage.SquadSize].GetComponent<Button>());
        flow.Step(30);
        flow.Press(view.popup!.equipButton);
        flow.Step(30);
        Assert.True(view.page!.inSwapState);
        AssertClear(flow, "champion page in the swap state");
    }

    [Fact]
    public void The_run_is_clear()
    {
        using var flow = StartIn(1);
        flow.TapTrack();
        flow.Step(60);
        AssertClear(flow, "the run");
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 5)]
    public void The_run_with_a_full_weapon_column_leaves_the_squad_in_view(int regionsDone, int levelIndex)
    {
        // A returning player's eight bought weapon upgrades make a level-3 main weapon. Every card a weapon gate or box
        // hands over then becomes a level-2 item at the column's end, as the pickup hand-over makes it: four cards a
        // gate, coming faster than the merges resolve.
        using var flow = StartIn(regionsDone, data => (data.heroWeaponLevel, data.levelNumber, data.levelNumberForText) = (8, levelIndex, levelIndex + 1));
        flow.TapTrack();
        var row = Game.Track.Weapons.MergeManager.Instance!;
        var longest = 0;
        for (var gate = 1; gate <= 12 && Manager.state == GameManager.State.Running; gate++)
        {
            for (var card = 0; card < 4; card++)
            {
                row.GenerateMergeItem(new System.Numerics.Vector3(270f, 600f, 0f), false, -1);
            }

            flow.Step(21);
            var column = row.mergeItemsForMove.Skip(1).ToList();
            longest = Math.Max(longest, column.Count);
            var state = $"the run after {gate} weapon gates, column {string.Join(",", column.Select(i => i.level))}";
            AssertClear(flow, state, SceneBodies.Squad(flow.World, Levels.currentLevel!.player!), ColumnItemsMeet);
            if (column.Exists(i => i.moving) || column.Count != row.mergeItemsInQueue.Count - 1)
            {
                continue;
            }

            var more = row.moreItemsText!;
            var hidden = more.Entity.ActiveInHierarchy ? int.Parse(more.Content[1..], System.Globalization.CultureInfo.InvariantCulture) : 0;
            Assert.True(column.Count(i => i.Entity.ActiveSelf) + hidden == column.Count, $"{state}: the shown items and the \"+N\" count miss some");
        }

        Assert.True(longest > 4, $"The column never held more than {longest} items.");
    }

    /// <summary>
    /// Items of the weapon column cross one another and the panel's damage and "+N" pills on purpose: one flying in to
    /// the column's end, three meeting to merge, a merged one punching out.
    /// </summary>
    private static bool ColumnItemsMeet(LayoutProblem problem) => IsOfColumn(problem.First) && problem.Second is { } second && IsOfColumn(second);

    private static bool IsOfColumn(string name) =>
        name.StartsWith("Weapon ", StringComparison.Ordinal) || name.Contains("Merge panel/Weapon ", StringComparison.Ordinal) || name.Contains("Merge panel/More items", StringComparison.Ordinal)
        || name.Contains("Merge panel/Damage", StringComparison.Ordinal);

    [Theory]
    [MemberData(nameof(Regions))]
    public void The_start_screen_with_a_full_weapon_column_leaves_the_squad_in_view(int regionsDone)
    {
        // Seven bought weapon upgrades stand as two items of level 2 and two of level 1, three of them in the column.
        using var flow = StartIn(regionsDone, data => data.heroWeaponLevel = 7);
        Assert.Equal(4, Game.Track.Weapons.MergeManager.Instance!.mergeItemsInQueue.Count);
        AssertClear(flow, $"start screen, region {regionsDone + 1}, with a full weapon column", SceneBodies.Squad(flow.World, Levels.currentLevel!.player!));
    }

    [Fact]
    public void The_start_screen_of_the_second_region_leaves_the_full_squad_in_view()
    {
        using var flow = StartIn(1);
        Assert.Equal(Game.Progression.ChampionsPage.SquadSize, Levels.currentLevel!.player!.Entity.GetComponentsInChildren<Game.Run.Champions>().Count);
        AssertClear(flow, "start screen, region 2, with the squad", SceneBodies.Squad(flow.World, Levels.currentLevel!.player!));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_blessings_switched_on_leave_the_squad_the_weapon_column_and_the_buttons_clear(int regionsDone)
    {
        // A returning player's seven weapon upgrades fill the column: the main weapon and three items under it; the
        // energy chip, unlocked with the first region, fills the top bar beside the prestige chip.
        using var flow = StartIn(regionsDone, data => (data.blessingLevelCount, data.heroWeaponLevel, data.energyUnlocked) = (10, 7, true));
        var popup = flow.TapOpens(Manager.blessingsButton!.GetComponent<Button>(), FlowFixture.Blessings);
        foreach (var (_, _, _, activate) in popup.rows)
        {
            flow.Press(activate);
            flow.Step(10);
        }

        flow.CloseTop();
        var rows = Game.Progression.BlessingManager.Instance!.greenTicks.Select(tick => tick!.RectTransform.ParentRect!).ToList();
        Assert.All(rows, row => Assert.True(row.Entity.ActiveInHierarchy, $"the {row.Entity.Name} row does not show"));
        var squad = SceneBodies.Squad(flow.World, Levels.currentLevel!.player!);
        var keptClear = squad.Append(WeaponColumnReach(flow)).Concat(ButtonsOnScreen(flow)).ToList();
        var covered = from row in rows
                      let box = row.ScreenBounds()
                      from clear in keptClear
                      where box.Intersect(clear.Box) is { Width: > 0f, Height: > 0f }
                      select $"the {row.Entity.Name} row {box} lies over {clear.Name}";
        Assert.True(!covered.Any(), string.Join("\n", covered));
        AssertClear(flow, $"start screen, region {regionsDone + 1}, with the squad, a full weapon column and every blessing on", squad);
    }

    /// <summary>
    /// The weapon column as far as it reaches: the main weapon down to the "+N" pill that counts the items past the
    /// third, shown for the measure as a run full of weapon cards shows it.
    /// </summary>
    private static (string Name, RectF Box) WeaponColumnReach(FlowFixture flow)
    {
        var row = Game.Track.Weapons.MergeManager.Instance!;
        var pill = row.moreItemsText!.RectTransform.ParentRect!;
        pill.Entity.SetActive(true);
        flow.Step();
        var main = row.mainWeaponPos!.ScreenBounds();
        var reach = RectF.FromMinMax(new(main.X, main.Y), new(main.Right, pill.ScreenBounds().Bottom));
        pill.Entity.SetActive(false);
        flow.Step();
        return ($"the weapon column {reach}", reach);
    }

    private static IEnumerable<(string Name, RectF Box)> ButtonsOnScreen(FlowFixture flow) =>
        from button in flow.World.FindAll<Button>()
        where button.IsInteractable && button.RectTransform.Canvas?.Mode == CanvasMode.Screen
        let box = button.RectTransform.ScreenBounds()
        select ($"the {button.Entity.Name} button {box}", box);

    [Fact]
    public void The_red_destroyed_text_over_a_broken_chest_shows_whole_and_clear_of_the_interface()
    {
        using var flow = StartIn(0);
        flow.ReachLevel(3);
        while (PopupManager.Instance!.popupStack.Count > 0)
        {
            flow.CloseTop();
        }

        flow.TapTrack();

        // The squad's last shot breaks the chest as the hero nears it, at the distance the run camera shows it from.
        var chest = flow.World.FindFirst<Game.Track.Collectible>()!;
        var mover = Levels.currentLevel!.forwardMover!.Transform;
        flow.StepUntil(() => mover.Position.Z >= chest.Transform.Position.Z - 12f, 30f, "the hero near the chest");
        chest.TakeDamage(chest.currentHealth);
        flow.StepUntil(() => DestroyedTexts(flow).Any(), 1f, "the chest's destroyed text");
        for (var frame = 0; frame < 30 && DestroyedTexts(flow).Any(); frame++)
        {
            AssertClear(flow, $"the run, {frame * 3} frames into the destroyed text");
        }
    }

    private static IEnumerable<Game.Run.TextCanvas> DestroyedTexts(FlowFixture flow) =>
        flow.World.FindAll<Game.Run.TextCanvas>().Where(t => t.text?.Content == "Destroyed!");

    [Fact]
    public void The_win_panel_with_every_reward_is_clear()
    {
        using var flow = StartIn(2);
        flow.PlayLevel();
        flow.StepUntil(() => WinPanel.noThanksCanvasGroup!.Alpha >= 1f, 5f, "the decline button");
        ShowEveryReward(WinPanel);
        AssertClear(flow, "win panel");

        var stronger = WinPanel.Entity.GetComponentInChildren<GetStrongerButton>()!;
        flow.Press(stronger.getStrongerButton);
        flow.Step(30);
        AssertClear(flow, "win panel with its get-stronger rows open");
        var title = WinPanel.panel!.Transform.GetChild(0).Entity.GetComponent<RectTransform>()!.ScreenBounds();
        var rows = stronger.panel!.ScreenBounds();
        Assert.False(title.Intersect(rows) is { Width: > 0f, Height: > 0f }, $"the get-stronger rows {rows} lie over the title {title}");
    }

    [Fact]
    public void The_lose_panel_is_clear()
    {
        using var flow = StartIn(2);
        flow.TapTrack();
        Levels.currentLevel!.player!.Die();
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
        Assert.True(closed.Count + open.Count + again.Count == 0, string.Join("\n", closed.Concat(open).Concat(again)));
    }

    /// <summary>The layout problems of the screen, and the popup's title inside the picture.</summary>
    private static List<string> AuditWithTitleOnScreen(FlowFixture flow, Game.Expeditions.ExpeditionPopup popup, string state)
    {
        flow.Step(3);
        var problems = LayoutAudit.Check(flow.World).Select(p => $"{state}: {p}").ToList();
        var title = popup.expeditionTitleText!.RectTransform.ScreenBounds();
        if (title.Y < 0f)
        {
            problems.Add($"{state}: the title is above the top edge ({title.Y:0})");
        }

        return problems;
    }

    /// <summary>Opens a popup as its own button does, through its opener where it has one, else straight onto the stack.</summary>
    private static void Open(PopupBase popup)
    {
        if (popup.GetType().GetMethod("OpenPopup", Type.EmptyTypes) is { } opener)
        {
            opener.Invoke(popup, null);
        }
        else
        {
            popup.Show();
        }
    }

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

    /// <summary>Balances and counts at the largest values a loaded save keeps, on the start screen and every page of the bottom menu.</summary>
    [Fact]
    public void Screens_holding_the_largest_amounts_a_save_keeps_are_clear()
    {
        using var flow = StartIn(2, data =>
        {
            (data.moneyAmount, data.gemAmount, data.goldAmount) = (SaveRecordCheck.AmountCeiling, SaveRecordCheck.AmountCeiling, SaveRecordCheck.AmountCeiling);
            (data.heroTokenAmount, data.champUpgradeTokenAmount, data.totalPrestigeAmount) = (SaveRecordCheck.AmountCeiling, SaveRecordCheck.AmountCeiling, SaveRecordCheck.AmountCeiling);
            (data.smallPotionAmount, data.mediumPotionAmount, data.largePotionAmount) = (SaveRecordCheck.CountCeiling, SaveRecordCheck.CountCeiling, SaveRecordCheck.CountCeiling);
            (data.heroRaidTicketAmount, data.energyRaidTicketAmount, data.expeditionFinisher) = (SaveRecordCheck.CountCeiling, SaveRecordCheck.CountCeiling, SaveRecordCheck.CountCeiling);
        });
        AssertClear(flow, "start screen");
        foreach (var page in new[] { BottomMenuButton.Type.Shop, BottomMenuButton.Type.Hero, BottomMenuButton.Type.Champion, BottomMenuButton.Type.Raids })
        {
            flow.Press(Manager.bottomMenu!.GetComponent<BottomMenu>()!.buttons[(int)page].button);
            flow.Step(30);
            AssertClear(flow, $"{page} page");
        }
    }

    /// <summary>The testers' panels, and the class wheel counter's bubble that opens under their buttons at the top.</summary>
    [Theory]
    [InlineData("Debug button")]
    [InlineData("Tuning button")]
    [InlineData("Spin counter")]
    public void The_testers_panels_and_the_bubble_under_their_buttons_are_clear(string opener)
    {
        using var flow = StartIn(2, testersTools: true);
        flow.Press(flow.World.FindAll<Button>().Single(b => b.Entity.Name == opener));
        flow.Step(10);
        AssertClear(flow, opener);

        // A bubble lies over what stands beside its target, but the testers' buttons are drawn over it.
        var tips = TooltipManager.Instance!;
        var bubbles = new[] { tips.leftTooltipPanel!, tips.rightTooltipPanel! }.Where(b => b.Entity.ActiveInHierarchy).Select(b => b.ScreenBounds());
        var testers = flow.World.FindAll<Button>().Where(b => b.Entity.Name is "Debug button" or "Tuning button").Select(b => b.RectTransform.ScreenBounds());
        Assert.DoesNotContain(bubbles, bubble => testers.Any(button => bubble.Intersect(button) is { Width: > 0f, Height: > 0f }));
    }

    /// <summary>A game opened on a record that has finished <paramref name="regionsDone"/> regions and holds some of each currency.</summary>
    private static FlowFixture StartIn(int regionsDone, Action<SaveData>? holding = null, bool testersTools = false)
    {
        var first = new FlowFixture();
        first.ReachStartScreen();
        GameSaveManager.SaveRunCompleted(regionsDone, false);
        GameSaveManager.SaveLevel(regionsDone * 2, false);
        GameSaveManager.SaveLevelForText((regionsDone * 2) + 1, false);
        GameSaveManager.SaveMoney(12_345f, false);
        GameSaveManager.SaveGem(9_876f, false);
        GameSaveManager.SaveGold(4_321f, false);
        holding?.Invoke(GameSaveManager.Data);
        GameSaveManager.Save();
        var flow = first.Restart();
        if (testersTools)
        {
            RemoteConfig.GetInstance().Set("debugger_active", "true");
        }

        var fonts = Path.Combine(flow.World.Assets.ContentRoot, "fonts");
        flow.World.TextMeasurer = FontMetricsMeasurer.Load(Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf"))!;
        flow.ReachStartScreen();
        return flow;
    }

    private static void AssertClear(FlowFixture flow, string state, IReadOnlyList<(string Name, RectF Box)>? bodies = null, Func<LayoutProblem, bool>? meant = null)
    {
        flow.Step(3);
        var problems = LayoutAudit.Check(flow.World, bodies).Where(p => meant?.Invoke(p) != true).ToList();
        Assert.True(problems.Count == 0, $"{state}:\n" + string.Join("\n", problems));
    }
}
