/*
 * Turns a reward kind and an amount into one manager call plus the matching save call. Wallet
 * kinds go to MoneyManager, the two energies to EnergyManager and the badges to FundManager. In
 * the wallet and energy cases the add comes before the save, because the saved totals are read
 * from the manager afterwards. The returned value is chosen from the kind: fractional for
 * currencies and tokens, whole for counted kinds, zero for champion experience.
 */
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression;
using static HalvenReach.Game.Economy.FundManager;

namespace HalvenReach.Game.Economy;

/// <summary>Pays one reward of the shared vocabulary into the wallet, the energy banks or the funds, and records it (the file is written by the caller).</summary>
public static class RewardGrants
{
    /// <summary>
    /// Grants <paramref name="amount"/> of <paramref name="type"/> and returns what was paid: counted kinds take the
    /// whole part, champion experience grants nothing here.
    /// </summary>
    public static float Grant(RewardType type, float amount, string source)
    {
        var money = MoneyManager.Instance;
        var energy = EnergyManager.Instance;
        // The cast cuts toward zero: 2.9 becomes 2 and 0.5 becomes 0. Counted kinds are paid and
        // returned from this value, so a fraction is dropped and not carried over to a later
        // grant.
        var whole = (int)amount;
        switch (type)
        {
            // The null test is part of the case, so without a MoneyManager no case matches and the
            // switch does nothing. The other wallet and energy cases are guarded the same way.
            case RewardType.gem when money is not null:
                money.AddGem(amount, source, false, false, false);
                // The balance is read after the add; swapping the two lines would record the total
                // from before the grant.
                GameSaveManager.SaveGem(money.gemAmount, false);
                break;
            case RewardType.cash when money is not null:
                money.AddMoney(amount, source, false);
                GameSaveManager.SaveMoney(money.moneyAmount, false);
                break;
            case RewardType.gold when money is not null:
                money.AddGold(amount, source, false, false);
                GameSaveManager.SaveGold(money.goldAmount, false);
                break;
            case RewardType.prestige when money is not null:
                money.AddPrestige(amount, source);
                GameSaveManager.SavePrestigeData(false);
                break;
            case RewardType.energy when energy is not null:
                energy.GrantNormal(whole, source, true);
                energy.SaveState(false);
                break;
            case RewardType.expeditionEnergy when energy is not null:
                energy.GrantExpedition(whole, source, true);
                energy.SaveState(false);
                break;
            // The when clause covers both finisher kinds. They share one save call that takes both
            // totals, so the untouched one is passed along with its current value.
            case RewardType.expeditionFinisher or RewardType.trainingFinisher when money is not null:
                var finisher = type == RewardType.expeditionFinisher ? MoneyManager.FinisherType.expedition : MoneyManager.FinisherType.training;
                money.AddFinisher(finisher, whole, source);
                GameSaveManager.SaveFinishers(money.expeditionFinisher, money.trainingFinisher, false);
                break;
            case RewardType.heroToken when money is not null:
                money.AddHeroToken(amount, source, false, false);
                GameSaveManager.SaveHeroToken(money.heroTokenAmount, false);
                break;
            case RewardType.heroTicket or RewardType.energyTicket when money is not null:
                if (type == RewardType.heroTicket)
                {
                    money.AddHeroRaidTicket(whole, source, false);
                }
                else
                {
                    money.AddEnergyRaidTicket(whole, source, false);
                }

                // One call stores both ticket counts, so it sits after the branch and serves
                // either kind.
                GameSaveManager.SaveRaidTicket(money.heroRaidTicketAmount, money.energyRaidTicketAmount, false);
                break;
            case RewardType.championToken when money is not null:
                money.AddChampUpgradeToken(amount, source, false, false);
                GameSaveManager.SaveChampUpgradeToken(money.champUpgradeTokenAmount, false);
                break;
            case RewardType.smallPotion or RewardType.mediumPotion or RewardType.largePotion when money is not null:
                money.AddPotion(PotionOf(type), whole, source, false);
                GameSaveManager.SavePotions(money.smallExpPotion, money.mediumExpPotion, money.largeExpPotion, false);
                break;
            // Badges advance a fund by whole steps. These three cases have no null guard, go
            // through FundManager.Required and make no save call of their own.
            case RewardType.raidBadge:
                FundManager.Required.AdvanceRaidFund(whole, true);
                break;
            case RewardType.prestigeBadge:
                FundManager.Required.AdvancePrestigeFund(whole, true);
                break;
            case RewardType.expeditionBadge:
                FundManager.Required.AdvanceExpeditionFund(whole, true);
                break;
        }

        // For 2.7, gems return 2.7, energy returns 2 and champion experience returns 0. A new
        // fractional kind must be added to the second arm, or it will be reported as a whole
        // number.
        return type switch
        {
            RewardType.championExp => 0f,
            RewardType.gem or RewardType.cash or RewardType.gold or RewardType.prestige or RewardType.heroToken or RewardType.championToken => amount,
            _ => whole,
        };
    }

    /// <summary>
    /// The last arm stands for the large potion. That holds because the only caller passes just the
    /// three potion kinds; another kind would also come out as Large.
    /// </summary>
    private static SinglePotion.PotionType PotionOf(RewardType type) => type switch
    {
        RewardType.smallPotion => SinglePotion.PotionType.Small,
        RewardType.mediumPotion => SinglePotion.PotionType.Medium,
        _ => SinglePotion.PotionType.Large,
    };
}
