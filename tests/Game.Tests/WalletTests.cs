/*
 * Checks the wallet's balances, the transactions it reports and the labels it redraws. The
 * constructor saves a level and some cash, then starts the manager, and the tests change balances
 * through the manager's own methods. fx.Sent holds the reported transactions in order, so tests
 * index into it or compare neighbours. xUnit creates a new instance for each test case, so the
 * constructor and Dispose run around every one.
 */
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression;

namespace HalvenReach.Game.Tests;

public sealed class WalletTests : IDisposable
{
    private readonly CoreFixture fx = new();
    private readonly MoneyManager wallet;

    public WalletTests()
    {
        // Both saves must come before Start, because the wallet reads its balances from the record
        // then. The 7 and the 20 reappear in the expected transactions.
        GameSaveManager.SaveLevelForText(7, false);
        GameSaveManager.SaveMoney(20f, false);
        wallet = fx.Start<MoneyManager>();
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Each expected Sent holds the kind, level, amount, final balance and reason. Amounts are
    /// whole numbers: 20 cash plus 35.5 is 55.5, reported as 55, and the amount is 55 - 20 = 35.
    /// Rows that spend start from the record's own balances, such as 50 - 20 = 30 hero tokens.
    /// </summary>
    public static TheoryData<string, Action<MoneyManager>, Sent> Operations => new()
    {
        { "cash", w => w.AddMoney(35.5f, "box", true), new("cash", 7, 35, 55, "box") },
        { "gem", w => w.AddGem(12f, "chest", false, false, true), new("gem", 7, 12, 12, "chest") },
        { "gold", w => w.AddGold(3f, "pickup", false, true), new("gold", 7, 3, 3, "pickup") },
        { "hero token", w => w.AddHeroToken(-20f, "hero_rank_up", false, false), new("hero_token", 7, -20, 30, "hero_rank_up") },
        { "champion token", w => w.AddChampUpgradeToken(5f, "level_end", false, true), new("champion_upgrade_token", 7, 5, 5, "level_end") },
        { "prestige", w => w.AddPrestige(8f, "prestige_level_up"), new("prestige", 7, 8, 8, "prestige_level_up") },
        { "hero ticket", w => w.AddHeroRaidTicket(-1, "raid_join", false), new("hero_raid_ticket", 7, -1, 1, "raid_join") },
        { "energy ticket", w => w.AddEnergyRaidTicket(3, "fund", false), new("energy_raid_ticket", 7, 3, 5, "fund") },
        { "small potion", w => w.AddPotion(SinglePotion.PotionType.Small, 2, "box", true), new("small_potion", 7, 2, 2, "box") },
        { "medium potion", w => w.AddPotion(SinglePotion.PotionType.Medium, 1, "box", true), new("medium_potion", 7, 1, 1, "box") },
        { "large potion", w => w.AddPotion(SinglePotion.PotionType.Large, 4, "box", false), new("large_potion", 7, 4, 4, "box") },
        { "expedition finisher", w => w.AddFinisher(MoneyManager.FinisherType.expedition, -10, "speed_up"), new("expedition_finisher", 7, -10, 90, "speed_up") },
        { "training finisher", w => w.AddFinisher(MoneyManager.FinisherType.training, 6, "quest_reward"), new("training_finisher", 7, 6, 6, "quest_reward") },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sends_one_transaction_of_its_kind(string operation, Action<MoneyManager> change, Sent expected)
    {
        change(wallet);

        // Passing the row's name as the message makes a failure say which operation sent the wrong
        // number.
        Assert.True(fx.Sent.Count == 1, operation);
        Assert.Equal(expected, fx.Sent[0]);
    }

    [Fact]
    public void Spending_more_than_held_empties_the_balance_and_reports_what_left()
    {
        // Balances stop at zero and the report carries only what was really taken: 30 asked of 20
        // cash reports -20, and 5 asked of 2 tickets reports -2. The potion spend is still
        // reported, with amount 0, though none were held.
        wallet.AddMoney(-30f, "upgrade", true);
        wallet.AddHeroRaidTicket(-5, "raid_join", false);
        wallet.AddPotion(SinglePotion.PotionType.Small, -3, "potion_use", false);
        wallet.AddFinisher(MoneyManager.FinisherType.training, -1, "training");

        Assert.Equal((0f, 0, 0, 0), (wallet.moneyAmount, wallet.heroRaidTicketAmount, wallet.smallExpPotion, wallet.trainingFinisher));
        Assert.Equal(new Sent("cash", 7, -20, 0, "upgrade"), fx.Sent[0]);
        Assert.Equal(new Sent("hero_raid_ticket", 7, -2, 0, "raid_join"), fx.Sent[1]);
        Assert.Equal(new Sent("small_potion", 7, 0, 0, "potion_use"), fx.Sent[2]);
    }

    [Fact]
    public void Reported_amounts_add_up_to_the_reported_balances()
    {
        // The fractions make rounding drift visible. The running balance is 0.4, 0.8, 1.2, 0.1,
        // 2.85, 0 and 1.5, whose whole parts are 0, 0, 1, 0, 2, 0 and 1. Rounding each amount
        // separately would lose the step to 1 made by three times 0.4.
        foreach (var amount in new[] { 0.4f, 0.4f, 0.4f, -1.1f, 2.75f, -100f, 1.5f })
        {
            wallet.AddGem(amount, "test", false, false, false);
        }

        // The plain sum equals the last balance only because the gems start at zero.
        Assert.Equal(fx.Sent[^1].Final, fx.Sent.Sum(s => s.Amount));
        Assert.All(fx.Sent.Zip(fx.Sent.Skip(1)), pair => Assert.Equal(pair.First.Final + pair.Second.Amount, pair.Second.Final));
    }

    [Fact]
    public void Adding_nothing_sends_nothing_but_redraws_the_text()
    {
        var money = new FakeLabel();
        wallet.moneyText = money;

        wallet.AddMoney(0f, "none", true);

        Assert.Empty(fx.Sent);
        Assert.Equal("20", money.Text);
        Assert.Equal(1, money.Punches);
    }

    [Fact]
    public void Texts_show_the_compact_balance_in_the_main_and_run_labels()
    {
        var (money, inRun, tokens) = (new FakeLabel(), new FakeLabel(), new FakeLabel());
        (wallet.moneyText, wallet.inSliderMoneyText, wallet.heroTokenText) = (money, inRun, tokens);

        // The balance becomes 999,999, just under a million, so it rounds to 1000.0K and keeps the
        // K suffix. The tokens go from 50 to 1,500.
        wallet.AddMoney(999_979f, "test", false);
        wallet.AddHeroToken(1_450f, "test", false, false);

        Assert.Equal(("1000.0K", "1000.0K", "1.5K"), (money.Text, inRun.Text, tokens.Text));
        Assert.Equal((1, 1), (money.Punches, inRun.Punches));
    }

    [Fact]
    public void Run_tallies_skip_salvage_and_dungeon_gems_are_taken_back_together()
    {
        wallet.AddGem(10f, "box", fromSalvage: false, dungeonExtra: false, addToEndGame: true);
        wallet.AddGem(4f, "salvage", fromSalvage: true, dungeonExtra: false, addToEndGame: true);
        wallet.AddGem(6f, "dungeon", fromSalvage: false, dungeonExtra: true, addToEndGame: true);
        wallet.AddGem(5f, "shop", fromSalvage: false, dungeonExtra: false, addToEndGame: false);
        wallet.AddGem(-2f, "spend", fromSalvage: false, dungeonExtra: false, addToEndGame: true);

        // Only the first 10 enters the run tally, and the dungeon's 6 has a tally of its own.
        // Spending 2 lowers the balance but not the tally: 10 + 4 + 6 + 5 - 2 = 23.
        Assert.Equal((10f, 6f, 23f), (wallet.endGameGemAmount, wallet.dungeonExtraGemAmount, wallet.gemAmount));

        wallet.ResetGemsInDungeon();

        // The reset takes both tallies out of the balance, 23 - 10 - 6 = 7, and sends no
        // transaction, so the count stays at the five calls above.
        Assert.Equal((0f, 0f, 7f), (wallet.endGameGemAmount, wallet.dungeonExtraGemAmount, wallet.gemAmount));
        Assert.Equal(5, fx.Sent.Count);
    }

    [Fact]
    public void Accumulated_prestige_grows_by_half_again_with_the_prestige_card()
    {
        GameSaveManager.Data.prestigePackActive = true;

        wallet.AddAccumulatedPrestige(10f);

        // The card's bonus goes into the accumulated amount only; the end-of-game tally keeps the
        // plain 10.
        Assert.Equal((15f, 10f), (wallet.accumulatedPrestigeAmount, wallet.endGamePrestigeAmount));
        Assert.Empty(fx.Sent);
    }

    [Fact]
    public void Ticket_popup_shows_the_count_against_the_ceiling()
    {
        var (panel, popup) = (new FakeLabel(), new FakeLabel());
        (wallet.inHeroDungeonPanelRaidTicketText, wallet.inDungeonPopupRaidTicketText) = (panel, popup);
        wallet.dungeonPopupOpenOn = () => 0;

        wallet.AddHeroRaidTicket(1, "ad", false);
        wallet.AddEnergyRaidTicket(1, "ad", false);

        // The count may stand above the ceiling: 2 held plus 1 gives 3 against 2.
        Assert.Equal(("3", "3/2"), (panel.Text, popup.Text));
        Assert.Equal(1, wallet.endGameHeroRaidTicketAmount);
    }

    [Fact]
    public void Balances_load_from_the_record_at_start()
    {
        var d = GameSaveManager.Data;
        // Only the 20 cash was saved by the constructor. The other numbers are the record's
        // starting values, which the expected balances in the other tests build on.
        Assert.Equal((20f, 50f, 2, 2, 100), (wallet.moneyAmount, wallet.heroTokenAmount, wallet.heroRaidTicketAmount, wallet.energyRaidTicketAmount, wallet.expeditionFinisher));
        Assert.Equal(d.champUpgradeTokenAmount, wallet.champUpgradeTokenAmount);
    }
}
