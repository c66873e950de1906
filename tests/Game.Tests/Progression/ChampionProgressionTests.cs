/*
 * Tests the rules of champion growth without tapping through screens: experience and its cap,
 * ranks, unlock conditions, the squad and collection lists, upgrades, and what saving and loading
 * keep. The small rules run on a bare SubclassHandler from the Champion helper or on a
 * ChampionUnlockRule, while the rest work on the roster, heroes, page and wallet of the fixture.
 * Saving is checked by reading the file back or by starting a second fixture with Restart.
 */
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;

namespace HalvenReach.Game.Tests.Progression;

public sealed class ChampionProgressionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets a fixture of
    /// its own, released by Dispose afterwards.
    /// </summary>
    private readonly ProgressionFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Experience is cut at the cost of the next level, but the report carries the amount handed
    /// in: 90 + 30 ends at 100 and still reports 30. Reported figures are whole numbers with the
    /// fraction dropped, so 2.7 is sent as 2 and a total of 92.7 as 92.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 100f, 30)]
    [InlineData(90f, 10f, 100f, 10)]
    [InlineData(100f, 5f, 100f, 5)]
    [InlineData(90f, 2.7f, 92.7f, 2)]
    public void Experience_stops_at_the_next_requirement_and_the_transaction_reports_the_amount_given(float before, float amount, float after, long reported)
    {
        var champion = Champion(level: 2, expCost: 100f);
        champion.currentExp = before;

        champion.AddExp(amount, "potion_use");

        Assert.Equal(after, champion.currentExp, 3);
        // The level is copied from the sent record itself, so the comparison decides on the other
        // fields and on there being exactly one record.
        Assert.Equal(new Sent("exp", fx.Core.Sent[0].Level, reported, (long)after, "potion_use"), fx.Core.Sent.Single());
    }

    [Fact]
    public void At_the_last_step_experience_has_no_cap_and_nothing_is_reported_for_zero()
    {
        var champion = Champion(level: 2, expCost: 100f);
        // This is the last index of the cost table, so there is no entry at level + 1 that could
        // act as a cap.
        champion.championLevel = champion.championExpCosts.Length - 1;

        champion.AddExp(500f, "level_end");
        champion.AddExp(0f, "level_end");

        Assert.Equal(500f, champion.currentExp);
        // The 500 points make the one record; the call with zero adds none.
        Assert.Single(fx.Core.Sent);
    }

    /// <summary>
    /// The rank is the level divided by five with the remainder dropped, and the remainder shows as
    /// pieces of the next star: level 19 gives rank 3 and a text starting with 3/5 stars (4/5).
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(19, 3)]
    [InlineData(20, 4)]
    public void The_rank_is_one_star_per_five_levels(int level, int rank)
    {
        var champion = Champion(level: 0, expCost: 1f);

        champion.SetLevel(level, fromLoad: true);

        Assert.Equal(rank, champion.championRank);
        Assert.StartsWith(rank + "/5 stars (" + (level % 5) + "/5)", ChampionUpgrade.Stars(champion));
    }

    /// <summary>
    /// The progress arguments are, in order, completed runs, prestige, hero rank, energy dungeon,
    /// hero dungeon and expedition level. Prestige and hero rank are held from zero, so a progress
    /// of 2 meets prestige level 3, while 2 completed runs do not meet a threshold of 3. In the row
    /// with two flags the energy dungeon is reached and the hero dungeon is not, and the champion
    /// is unlocked.
    /// </summary>
    public static TheoryData<ChampionUnlockRule, UnlockProgress, bool> Rules => new()
    {
        { new() { isUnlockedByPrestigeLevel = true, unlockAtPrestigeLevel = 3 }, new(0, 1, 0, 0, 0, 0), false },
        { new() { isUnlockedByPrestigeLevel = true, unlockAtPrestigeLevel = 3 }, new(0, 2, 0, 0, 0, 0), true },
        { new() { isUnlockedByHeroRank = true, unlockAtHeroRank = 2 }, new(0, 0, 1, 0, 0, 0), true },
        { new() { isUnlockedByRunCompletedAmount = true, unlockAtRunCompletedAmount = 3 }, new(2, 0, 0, 0, 0, 0), false },
        { new() { isUnlockedByExpeditionLevel = true, unlockAtExpeditionLevel = 2 }, new(0, 0, 0, 0, 0, 2), true },
        { new() { isUnlockedByHeroDungeon = true, unlockAtHeroDungeon = 4 }, new(0, 0, 0, 0, 3, 0), false },
        { new() { isUnlockedByHeroDungeon = true, unlockAtHeroDungeon = 4, isUnlockedByEnergyDungeon = true, unlockAtEnergyDungeon = 1 }, new(0, 0, 0, 1, 0, 0), true },
        { new(), new(9, 9, 9, 9, 9, 9), false },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void The_first_unlock_flag_set_decides_with_prestige_and_rank_counted_from_one(ChampionUnlockRule rule, UnlockProgress progress, bool unlocked)
    {
        // Holds has a nullable answer, and null counts as still locked, which is also the result
        // wanted for a rule with no flag set.
        Assert.Equal(unlocked, rule.Holds(progress) ?? false);
    }

    /// <summary>
    /// With four regions to a world, a threshold of 10 gives 10 / 4 = 2 full worlds and 2 regions
    /// over. Both are shown counted from one, hence World 3 - Region 3.
    /// </summary>
    [Theory]
    [InlineData(10, "Unlocks at\nWorld 3 - Region 3")]
    [InlineData(0, "Unlocks at\nWorld 1 - Region 1")]
    public void A_locked_card_names_the_world_and_region_that_unlocks_it(int threshold, string text)
    {
        var rule = new ChampionUnlockRule { isUnlockedByRunCompletedAmount = true, unlockAtRunCompletedAmount = threshold };

        Assert.Equal(text, rule.UnlockText(4));
    }

    [Fact]
    public void The_roster_unlocks_by_the_players_progress_at_each_level_start_and_keeps_the_squad_out_of_the_collection()
    {
        var roster = fx.Roster;
        var locked = roster.SAVESubclassHandlers.Where(c => !roster.unlockedChampions.Contains(c)).ToList();

        Assert.Equal(5, roster.unlockedChampions.Count);
        Assert.All(roster.unlockedChampions, c => Assert.False(c.championLocked));
        Assert.All(locked, c => Assert.True(c.championLocked));
        // Four of the five unlocked champions stand in the squad, which leaves one for the
        // collection.
        Assert.Single(roster.unlockedChampionsInCollection);

        fx.Game.runCompletedAmount = 2;
        // The roster takes up the new run count in the course of this call, which starts the
        // level.
        fx.Game.PanelOp();

        Assert.Equal(9, roster.unlockedChampions.Count);
        Assert.Equal(roster.unlockedChampions.Select(c => c.subclassId), roster.GetUnlockedChampionIds());
    }

    [Fact]
    public void A_new_save_puts_the_four_initial_champions_in_the_squad()
    {
        var squad = fx.Heroes.subclassHandlers;

        Assert.Equal(4, squad.Count);
        Assert.All(squad, c => Assert.Equal((1, SubclassHandler.BusyType.InSquad), (c.equipped, c.busyType)));
        // The index and class lists are compared after this call, and both have to follow the
        // order of the squad.
        fx.Heroes.GetAssignedSubclassIndex();
        Assert.Equal(squad.Select(c => c.subclassIndex), fx.Heroes.subclassIndexes);
        Assert.Equal(squad.Select(c => c.championClassDatabase), fx.Heroes.classDatabases);
        Assert.All(fx.Roster.SAVESubclassHandlers.Except(squad), c => Assert.Equal(0, c.equipped));
    }

    [Fact]
    public void A_swap_trades_a_collection_champion_for_a_squad_champion_and_saves_both_lists()
    {
        var page = fx.Page;
        // Show fills the slots, the first SquadSize with the squad and those after it with the
        // collection, so the handlers are read only afterwards.
        page.Show();
        var leaving = page.championSlots[0].subclassHandler!;
        var collectionSlot = page.championSlots[ChampionsPage.SquadSize];
        var joining = collectionSlot.subclassHandler!;
        var dropped = false;
        page.championSlots[0].Dropped += _ => dropped = true;

        // A swap takes two calls: this one enters the swap state with the champion that is to
        // join, and the next one completes the trade on the squad slot.
        page.StartEquippedSequence(collectionSlot);
        page.championSlots[0].OnChangeChampion();

        Assert.Same(joining, page.championSlots[0].subclassHandler);
        Assert.Same(leaving, collectionSlot.subclassHandler);
        Assert.Equal((0, SubclassHandler.BusyType.None), (leaving.equipped, leaving.busyType));
        Assert.Equal((1, SubclassHandler.BusyType.InSquad), (joining.equipped, joining.busyType));
        Assert.False(page.inSwapState);
        Assert.True(dropped);
        Assert.Contains(joining, fx.Heroes.subclassHandlers);
        var saved = fx.Core.ReadFile();
        Assert.Equal(joining.subclassId, saved.slotCardIds[0]);
        // slotCardIds goes by squad slot, but equippedData goes by the champion's place in the
        // roster, so the index has to come from SAVESubclassHandlers.
        Assert.Equal(1, saved.equippedData[fx.Roster.SAVESubclassHandlers.IndexOf(joining)]);
        Assert.Equal(0, saved.equippedData[fx.Roster.SAVESubclassHandlers.IndexOf(leaving)]);

        // The second fixture loads what was saved, which shows that the swap holds beyond the
        // objects in memory.
        using var again = fx.Restart();
        again.Page.Show();
        Assert.Equal(joining.subclassId, again.Page.championSlots[0].subclassHandler!.subclassId);
        Assert.Contains(again.Heroes.subclassHandlers, c => c.subclassId == joining.subclassId);
    }

    [Fact]
    public void The_collection_shows_unlocked_champions_first_keeping_each_groups_order()
    {
        var page = fx.Page;
        page.Show();
        var before = page.championSlots.Skip(ChampionsPage.SquadSize).Select(s => s.subclassHandler!).ToList();

        fx.Game.runCompletedAmount = 1;
        fx.Roster.SetUnlockedChampionsList();
        page.Show();

        var after = page.championSlots.Skip(ChampionsPage.SquadSize).Select(s => s.subclassHandler!).ToList();
        // The list keeps the old order, but locked is read after the unlock. The expected result
        // is therefore the unlocked champions followed by the others, each group in its old order.
        var unlocked = before.Where(c => !c.locked).ToList();
        Assert.Equal(unlocked.Concat(before.Except(unlocked)), after);
        Assert.Equal(3, unlocked.Count);
    }

    /// <summary>
    /// Level 4 has the experience and tokens, but level 5 completes a star and the hero's rank does
    /// not allow that yet. Going from 3 to 4 completes none, so there only the missing tokens stop
    /// it. At level 25, the last, the refusal comes without a warning.
    /// </summary>
    public static TheoryData<int, float, float, UpgradeBlock, string?> Refusals => new()
    {
        { 0, 0f, 100f, UpgradeBlock.Experience, "INSUFFICIENT EXP" },
        { 4, 100f, 100f, UpgradeBlock.HeroRank, "INSUFFICIENT RANK" },
        { 3, 100f, 0f, UpgradeBlock.Tokens, "INSUFFICIENT CHAMPION TOKEN" },
        { 25, 100f, 100f, UpgradeBlock.MaxLevel, null },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_upgrade_spends_nothing_and_says_why(int level, float exp, float tokens, UpgradeBlock block, string? warning)
    {
        var champion = fx.Champion("0");
        champion.SetLevel(level, fromLoad: false);
        champion.currentExp = exp;
        fx.Wallet.AddChampUpgradeToken(tokens, "test", false, false);

        Assert.Equal(block, ChampionUpgrade.Check(champion, fx.Heroes.GetRank(), tokens));
        Assert.False(ChampionUpgrade.TryUpgrade(fx.Core.World, champion));

        Assert.Equal(level, champion.championLevel);
        Assert.Equal(tokens, fx.Wallet.champUpgradeTokenAmount);
        // SingleOrDefault throws on a second warning, so Check and TryUpgrade together may raise
        // one at most.
        Assert.Equal(warning, fx.Warnings.Select(w => w.Title).SingleOrDefault());
    }

    [Fact]
    public void An_upgrade_spends_its_tokens_and_experience_raises_the_rank_at_the_fifth_level_and_is_saved()
    {
        var champion = fx.Champion("0");
        // Going from level 4 to 5 completes a star, which is refused while the hero's rank is
        // below 1.
        fx.Hero.rank = 1;
        champion.SetLevel(4, fromLoad: false);
        champion.currentExp = champion.NextExpCost;
        // The cost table is indexed by the level being reached, so the step from 4 to 5 costs
        // entry 5. The 2 tokens added on top have to be left over.
        var price = champion.championUpgradeTokenCosts[5];
        fx.Wallet.AddChampUpgradeToken(price + 2f, "test", false, false);

        Assert.True(ChampionUpgrade.TryUpgrade(fx.Core.World, champion));

        Assert.Equal((5, 1, 0f), (champion.championLevel, champion.championRank, champion.currentExp));
        Assert.Equal(2f, fx.Wallet.champUpgradeTokenAmount);
        Assert.Equal(champion.championsByRarities[0].damagePercentOfCurrentHeroAmounts[5], champion.championsByRarities[0].damagePercentOfCurrentHero);
        var upgrade = fx.Events.Single(e => e.Name == "champion_upgrade").Parameters!;
        Assert.Equal((5, 1), (upgrade.intVals["new_level"], upgrade.intVals["new_rank"]));
        Assert.Equal(("UpgradeChampion", 1), fx.Quests.Single());
        var saved = fx.Core.ReadFile();
        var index = fx.Roster.SAVESubclassHandlers.IndexOf(champion);
        Assert.Equal((5, 1, 0f, 2f), (saved.championsLevelData[index], saved.championsRankData[index], saved.championsExpData[index], saved.champUpgradeTokenAmount));

        using var again = fx.Restart();
        var loaded = again.Champion("0");
        Assert.Equal((5, 1), (loaded.championLevel, loaded.championRank));
    }

    [Fact]
    public void Loading_clamps_chances_to_a_hundred_and_takes_the_rank_from_the_level()
    {
        var champion = fx.Champion("0");
        // The table entry of 120 for level 7 has to come out as a chance of 100 once that level is
        // loaded.
        champion.championsByRarities[0].skillChanceAmounts[7] = 120f;
        GameSaveManager.Data.championsLevelData = [.. fx.Roster.SAVESubclassHandlers.Select(_ => 7)];
        // The saved rank of 0 disagrees with level 7, which gives 7 / 5 = 1, so a rank of 1 after
        // loading can only come from the level.
        GameSaveManager.Data.championsRankData = [.. fx.Roster.SAVESubclassHandlers.Select(_ => 0)];

        fx.Roster.Load();

        Assert.Equal((7, 1), (champion.championLevel, champion.championRank));
        Assert.Equal(100f, champion.championsByRarities[0].skillChance);
    }

    [Fact]
    public void A_saved_level_past_the_tables_is_cut_to_the_last_level_with_a_log_line()
    {
        var champion = fx.Champion("0");
        // Level 99 lies past the end of the level tables, so loading has to cut it before it is
        // used as an index.
        GameSaveManager.Data.championsLevelData = [.. fx.Roster.SAVESubclassHandlers.Select(_ => 99)];

        fx.Roster.Load();

        Assert.Equal(champion.MaxLevel, champion.championLevel);
        Assert.Contains(fx.Core.Lines, l => l.Message.Contains("saved level 99"));
    }

    [Fact]
    public void Id_lookups_report_unknown_ids_and_answer_empty_ids_quietly()
    {
        // An empty string is the answer for an empty id and for an unknown one alike; the unknown
        // id is also named in the log.
        Assert.Equal("", fx.Roster.GetChampionNameById(""));
        Assert.Equal("", fx.Roster.GetChampionNameById("no-such"));
        Assert.Equal("Brakka", fx.Roster.GetChampionNameById("0"));
        Assert.Single(fx.Core.Lines, l => l.Message == "Subclass id 'no-such' not found");
    }

    /// <summary>
    /// Only the entry at level + 1, the cost of the next level, is set, and the other costs stay
    /// zero. The table has six entries, so the level passed in can be 4 at most.
    /// </summary>
    private static SubclassHandler Champion(int level, float expCost)
    {
        var costs = new float[6];
        costs[level + 1] = expCost;
        return new SubclassHandler { championLevel = level, championExpCosts = costs, championUpgradeTokenCosts = new float[6] };
    }
}
