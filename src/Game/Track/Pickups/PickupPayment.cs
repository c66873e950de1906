/*
 * Turns a pickup into currency: Pay reads the hero's income for that currency, adds it through
 * MoneyManager, then adds the blessing's share when one applies. Jumpers call it on arrival, while
 * Money and Prop call it at the moment of collection or destruction.
 */
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track.Pickups;

/// <summary>
/// RunDisplayTargets indexes its three-slot arrays by these values, so they must stay within 0 to
/// 2.
/// </summary>
public enum PickupCurrency
{
    Gem,
    Gold,
    Cash,
}

/// <summary>
/// What a pickup pays: the hero's current income of its currency, counted for the end panel, plus the income
/// blessing's extra share outside dungeons, reported under its own source.
/// </summary>
public static class PickupPayment
{
    public const string GemSource = "gem_object";
    public const string GoldSource = "gold_object";
    public const string CashSource = "cash_object";
    public const string BlessingSuffix = "_blessing_double_income";

    public static void Pay(PickupCurrency currency, string source)
    {
        if (HeroManager.Instance is not { } hero || MoneyManager.Instance is not { } money)
        {
            return;
        }

        var income = currency switch
        {
            PickupCurrency.Gem => hero.currentGemIncome,
            PickupCurrency.Gold => hero.currentGoldIncome,
            _ => hero.currentMoneyIncome,
        };
        var dungeon = LevelManager.Required.currentLevel?.dungeon ?? false;
        Add(money, currency, income, source, dungeon);
        if (!dungeon && BlessingManager.Instance is { doubleIncomeActive: true } blessings)
        {
            // The plain income is already paid, so only the part of the multiplier above 1 is
            // added: income 10 at 2.5 pays 10, then 15.
            Add(money, currency, income * (blessings.incomeBuffMultiplierAmount - 1f), source + BlessingSuffix, false);
        }
    }

    /// <summary>
    /// The dungeon flag reaches only AddGem; gold and cash are added alike in and out of dungeons.
    /// </summary>
    private static void Add(MoneyManager money, PickupCurrency currency, float amount, string source, bool dungeonExtra)
    {
        switch (currency)
        {
            case PickupCurrency.Gem:
                money.AddGem(amount, source, false, dungeonExtra, true);
                break;
            case PickupCurrency.Gold:
                money.AddGold(amount, source, false, true);
                break;
            default:
                money.AddMoney(amount, source, true);
                break;
        }
    }
}
