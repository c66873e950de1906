/*
 * Exercises the hero's levels, rank steps, skills and stat tables on the progression managers that
 * the fixture builds. xUnit makes a new instance for each test, so each one works on its own save
 * with a HeroesPage started on it. A test sets hero fields, tables or balances directly, then acts
 * through the page or the managers. It reads the outcome from the hero, the wallet, the recorded
 * events, quests and warnings, and the save file. Tests that edit tables call the matching
 * recalculation before they read caps or stats.
 */
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Tests.Progression;

public sealed class HeroProgressionTests : IDisposable
{
    private readonly ProgressionFixture fx = new();
    private readonly HeroesPage page;

    public HeroProgressionTests() => page = fx.Core.Start<HeroesPage>();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_new_save_starts_the_first_hero_at_level_one_under_its_first_cap_with_fifty_tokens()
    {
        var hero = fx.Hero;

        Assert.Equal((0, 0, 0, 0), (hero.level, hero.rank, hero.currentStep, hero.maxLevelIndex));
        Assert.Equal((hero.rankLevels[0], hero.rankLevels[1]), (hero.currentMaxLevel, hero.nextMaxLevel));
        Assert.Equal(50f, fx.Wallet.heroTokenAmount);
        Assert.Equal(0, fx.Heroes.currentIndex);
    }

    [Fact]
    public void A_level_is_paid_in_gems_saved_at_once_and_the_cap_answers_with_the_max_level_warning()
    {
        var hero = fx.Hero;
        // The highest level a cap allows is currentMaxLevel - 1, so this leaves room for one
        // purchase. heroCosts[level] is the price of leaving that level, and granting exactly that
        // much must end at 0 gems.
        hero.level = hero.currentMaxLevel - 2;
        var cost = hero.heroCosts[hero.level];
        fx.Wallet.AddGem(cost, "test", false, false, false);
        fx.Core.Sent.Clear();

        page.Upgrade();

        Assert.Equal(hero.currentMaxLevel - 1, hero.level);
        Assert.Equal(0f, fx.Wallet.gemAmount);
        Assert.Equal(new Sent("gem", fx.Core.Sent[0].Level, -(long)cost, 0, "hero_upgrade_clicked"), fx.Core.Sent[0]);
        Assert.Equal(hero.level, fx.Core.ReadFile().heroLevels[0]);
        Assert.Equal(("UpgradeHero", 1), fx.Quests.Single());
        Assert.Equal(0.05f, page.totalDividerBonus, 4);
        Assert.False(page.BelowCap);

        fx.Wallet.AddGem(1000f, "test", false, false, false);
        page.Upgrade();

        Assert.Equal(hero.currentMaxLevel - 1, hero.level);
        Assert.Equal(("MAX LEVEL", "RANK UP YOUR HERO!"), (fx.Warnings.Single().Title, fx.Warnings.Single().Description));
    }

    [Fact]
    public void A_level_the_gems_do_not_cover_is_not_sold()
    {
        // The wallet holds no gems on a new save. Upgrade then reports no quest progress, unlike
        // UpgradeMax, which reports an amount of 0.
        page.Upgrade();

        Assert.Equal(0, fx.Hero.level);
        Assert.Empty(fx.Quests);
    }

    [Fact]
    public void Buying_as_many_levels_as_the_gems_pay_for_stops_at_the_first_unaffordable_level()
    {
        var hero = fx.Hero;
        fx.Wallet.AddGem(hero.heroCosts[0] + hero.heroCosts[1] + hero.heroCosts[2] + 1f, "test", false, false, false);

        page.UpgradeMax();

        Assert.Equal(3, hero.level);
        Assert.Equal(1f, fx.Wallet.gemAmount);
        Assert.Equal(("UpgradeHero", 3), fx.Quests.Single());
        Assert.Equal(0.15f, page.totalDividerBonus, 4);
        Assert.Equal(3, fx.Core.ReadFile().heroLevels[0]);

        // Only 1 gem is left, so the second call buys nothing yet still reports once. Clearing
        // first keeps Single from meeting two entries.
        fx.Quests.Clear();
        page.UpgradeMax();
        Assert.Equal(("UpgradeHero", 0), fx.Quests.Single());
        Assert.Equal(3, hero.level);
    }

    [Fact]
    public void Buying_all_affordable_levels_stops_at_the_ranks_level_cap()
    {
        var hero = fx.Hero;
        fx.Wallet.AddGem(100000f, "test", false, false, false);

        page.UpgradeMax();

        Assert.Equal(hero.currentMaxLevel - 1, hero.level);
        Assert.Equal(("UpgradeHero", hero.currentMaxLevel - 1), fx.Quests.Single());
    }

    [Fact]
    public void Rank_steps_are_paid_in_tokens_and_the_purchase_after_a_ranks_steps_ranks_the_hero_up_until_max_rank()
    {
        var hero = fx.Hero;
        hero.steps = [2, 3];
        hero.rankLevels = [5, 6, 7, 8, 9, 10, 11];
        hero.heroRankCosts = [1, 2, 3, 4, 5, 6];
        // Caps and the max-rank flag came from the shipped tables, so both are refreshed for the
        // small ones.
        fx.Heroes.CheckMaxRank();
        fx.Heroes.SetMaxLevels();

        // Purchases 1 and 2 fill the two steps of rank 0, purchase 3 raises the rank and puts the
        // step back to 0, and purchases 4 to 6 fill the three steps of rank 1. The seventh finds
        // the hero at max rank and takes nothing, so 1 + 2 + 3 + 4 + 5 + 6 = 21 tokens are spent.
        // Rank does not check the level, which stays 0 here.
        for (var purchase = 0; purchase < 7; purchase++)
        {
            fx.Heroes.Rank();
        }

        Assert.Equal((1, 3, 6), (hero.rank, hero.currentStep, hero.maxLevelIndex));
        Assert.True(fx.Heroes.isMaxRank);
        // At index 6 rankLevels has no later entry, so the next cap repeats the current one.
        Assert.Equal(hero.currentMaxLevel, hero.nextMaxLevel);
        Assert.Equal(11, hero.currentMaxLevel);
        Assert.Equal(50f - 21f, fx.Wallet.heroTokenAmount);
        var names = fx.Events.Select(e => e.Name).ToList();
        Assert.Equal(6, names.Count(n => n == "hero_rank_upgraded"));
        Assert.Equal(3, names.IndexOf("hero_ranked_up"));
        Assert.Equal(1, fx.Events[2].Parameters!.intVals["new_rank"]);
        Assert.Equal(2, fx.Events[4].Parameters!.intVals["new_rank"]);
        var saved = fx.Core.ReadFile();
        Assert.Equal((1, 3, 6), (saved.heroRanks[0], saved.heroRankSteps[0], saved.heroMaxLevelIndexes[0]));
        Assert.Equal(50f - 21f, saved.heroTokenAmount);
    }

    [Fact]
    public void The_rank_up_button_warns_about_tokens_before_the_level_and_buys_a_step_at_the_cap()
    {
        var hero = fx.Hero;
        hero.level = hero.currentMaxLevel - 2;
        fx.Wallet.AddHeroToken(-50f, "test", false, false);

        // Tokens and level both fall short here, and the token warning wins. Once the exact price
        // is granted, the second press gets as far as the level check.
        HeroesPage.OnRankUpButton();
        fx.Wallet.AddHeroToken(HeroManager.RankCost(hero), "test", false, false);
        HeroesPage.OnRankUpButton();

        Assert.Equal("INSUFFICIENT HERO TOKEN", fx.Warnings[0].Title);
        Assert.Equal([GetStrongerJump.JoinCatacombDungeon, GetStrongerJump.ProgressRaidFund], fx.Warnings[0].Jumps);
        Assert.Equal(("INSUFFICIENT HERO LEVEL", "UPGRADE HERO TO LEVEL <color=yellow>" + hero.currentMaxLevel + "</color>"), (fx.Warnings[1].Title, fx.Warnings[1].Description));

        // The warning names the level counted from one, while the field counts from zero, so a
        // stored currentMaxLevel - 1 is enough.
        hero.level++;
        HeroesPage.OnRankUpButton();

        Assert.Equal(1, hero.maxLevelIndex);
        Assert.Equal(0f, fx.Wallet.heroTokenAmount);
        Assert.Equal(hero.rankLevels[1], hero.currentMaxLevel);
    }

    /// <summary>
    /// Rows read markers, filled, blinking, with -1 for no blinking marker. With one of three steps
    /// filled, the next row fills a second and blinks index 1. With all three filled, the purchase
    /// would raise the rank, so the next row shows four empty markers and the perk appears.
    /// </summary>
    [Theory]
    [InlineData(1, "3 1 -1", "3 2 1", "1", false)]
    [InlineData(3, "3 3 -1", "4 0 -1", "2", true)]
    public void The_rank_up_popup_shows_the_step_being_bought_or_the_next_ranks_row_and_perk(int step, string current, string next, string nextRank, bool perk)
    {
        var hero = fx.Hero;
        hero.steps = [3, 4];
        hero.currentStep = step;
        fx.Heroes.CheckMaxRank();

        var figures = HeroRankUpFigures.Of(fx.Heroes)!;

        static string Row(StepRow row) => row.Markers + " " + row.Filled + " " + row.Blinking;
        Assert.Equal((current, next, "1", nextRank), (Row(figures.CurrentSteps), Row(figures.NextSteps), figures.CurrentRank, figures.NextRank));
        Assert.Equal(perk ? fx.Heroes.heroSkills[0].description : null, figures.Perk);
        Assert.True(figures.CostCovered);
    }

    [Fact]
    public void The_stats_rows_show_the_level_base_the_bonus_points_and_the_run_stat()
    {
        // The base of 5 at level 0 and 2 from the prestige upgrade give 7. The fixture has already
        // calculated the hero once, so these edits need another pass.
        fx.Heroes.heroDatas[0].critChanceIncreaseFactors[0] = 5f;
        fx.Prestige.singlePrestigeUpgrades.First(r => r.skillType == PrestigePopUp.PrestigeSkillTypes.CritChance).upgradeLevel = 2;

        fx.Heroes.RecalculateCurrentHero();

        var crit = HeroStatRow.Of(fx.Heroes)[1];
        Assert.Equal(new HeroStatRow("Crit chance", "5%", "+2%", "7%"), crit);
    }

    [Fact]
    public void Each_rank_step_adds_its_damage_percent_to_the_bullet_damage()
    {
        var hero = fx.Hero;
        hero.damagePercentByRank = 10f;
        // Counts the rank steps bought: 20 * (1 + 6 * 10 / 100) = 32. Skills are cleared so that
        // no skill bonus mixes in.
        hero.maxLevelIndex = 6;
        fx.Heroes.heroDatas[0].damageIncreaseFactors[hero.level] = 20f;
        fx.Heroes.heroSkills.Clear();

        fx.Heroes.RecalculateCurrentHero();

        Assert.Equal(32f, fx.Heroes.currentBulletDamage, 3);
        Assert.Equal(32f, fx.Heroes.heroDatas[0].stats.currentBulletDamage, 3);
    }

    /// <summary>
    /// Columns are the skills, the hero's rank, the expected damage bonus and the expected start
    /// cards. Damage values add up (10 + 15 = 25), while a later gate weapon value replaces the
    /// earlier one (2, not 3) and loses its fraction (2.9 gives 2). In the last row the rank 4
    /// skill ends the walk, so the 7 behind it is not added although rank 2 is reached.
    /// </summary>
    public static TheoryData<HeroSkills[], int, float, int> SkillLists => new()
    {
        { [Skill(HeroManager.SkillType.damage, 1, 10), Skill(HeroManager.SkillType.damage, 2, 15)], 2, 25f, 0 },
        { [Skill(HeroManager.SkillType.plusGateWeapon, 1, 1), Skill(HeroManager.SkillType.plusGateWeapon, 2, 2)], 2, 0f, 2 },
        { [Skill(HeroManager.SkillType.plusGateWeapon, 1, 2.9f)], 1, 0f, 2 },
        { [Skill(HeroManager.SkillType.damage, 1, 10), Skill(HeroManager.SkillType.damage, 4, 5), Skill(HeroManager.SkillType.damage, 2, 7)], 2, 10f, 0 },
    };

    [Theory]
    [MemberData(nameof(SkillLists))]
    public void Rank_skills_apply_in_list_order_until_the_first_out_of_reach(HeroSkills[] skills, int rank, float damageBonus, int startCards)
    {
        fx.Heroes.heroSkills = [.. skills];
        fx.Hero.rank = rank;

        SkillManager.Instance!.CalculateBonuses(0, false);

        var bonuses = SkillManager.Instance.heroBonuses[0];
        Assert.Equal((damageBonus, startCards), (bonuses.bulletDamageBonusPercentage, bonuses.weaponGateStartAmount));
    }

    [Fact]
    public void The_growth_tables_fill_from_the_base_and_a_step_that_grows_by_period_and_the_cost_table_linearly()
    {
        var table = new float[7];
        // The increment starts at 1 and grows by 0.5 after every 2 entries: 1, 1, 1.5, 1.5, 2, 2.
        HeroManager.HeroDatas.FillFactors(table, 10f, 1f, 0.5f, 2);
        var costs = new HeroesDatabase { heroStartCost = 25f, heroCostIncreasePerStep = 5f, heroCosts = new float[4] };
        costs.AutoFillHeroCosts();

        Assert.Equal([10f, 11f, 12f, 13.5f, 15f, 17f, 19f], table);
        Assert.Equal([25f, 30f, 35f, 40f], costs.heroCosts);
    }

    [Fact]
    public void A_hero_whose_damage_is_not_covered_stops_the_damage_fill_for_it_and_every_later_hero()
    {
        var heroes = fx.Heroes;
        heroes.heroesDatabases = [new HeroesDatabase { bulletDamage = 2f }, new HeroesDatabase { bulletDamage = 3f, critChance = 4f }, new HeroesDatabase { bulletDamage = 5f }];
        // Entries match heroesDatabases by index. The third hero is covered, but it comes after
        // the uncovered second one, so its damage keeps the new array's zeros. The crit fill has
        // no such stop and gives the second hero 4 and 4 + 1.
        heroes.heroDatas = [Data(true), Data(false), Data(true)];

        heroes.SetFactors();

        Assert.Equal([2f, 3f], heroes.heroDatas[0].damageIncreaseFactors);
        Assert.Equal([0f, 0f], heroes.heroDatas[1].damageIncreaseFactors);
        Assert.Equal([0f, 0f], heroes.heroDatas[2].damageIncreaseFactors);
        Assert.Equal([4f, 5f], heroes.heroDatas[1].critChanceIncreaseFactors);
    }

    [Fact]
    public void Hero_progress_comes_back_from_the_save_file()
    {
        var hero = fx.Hero;
        fx.Wallet.AddGem(hero.heroCosts[0] + hero.heroCosts[1], "test", false, false, false);
        page.UpgradeMax();
        fx.Heroes.Rank();
        GameSaveManager.Save();

        // Restart waits for the save to be written, copies the file and disposes fx, so the
        // results must be read from the new fixture.
        using var again = fx.Restart();

        var loaded = again.Hero;
        Assert.Equal((2, 0, 1, 1), (loaded.level, loaded.rank, loaded.currentStep, loaded.maxLevelIndex));
        Assert.Equal(loaded.rankLevels[1], loaded.currentMaxLevel);
        Assert.Equal(50f - loaded.heroRankCosts[0], again.Wallet.heroTokenAmount);
    }

    private static HeroSkills Skill(HeroManager.SkillType type, int rank, float value) => new() { skill = type, unlockRank = rank, skillValue = value };

    private static HeroManager.HeroDatas Data(bool covered) => new()
    {
        damageIncludeSetFactor = covered,
        damageAdd = 1f,
        critChanceAdd = 1f,
        damageIncreaseFactors = new float[2],
        critChanceIncreaseFactors = new float[2],
    };
}
