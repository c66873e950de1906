using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Progression;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// Pays expedition and map rewards into the wallet, the energy banks, the expedition fund and the champions, every
/// grant named "expedition_reward"; the record is stored without writing the file, which the expedition state's next
/// save writes.
/// </summary>
public static class ExpeditionGrants
{
    public const string Source = "expedition_reward";

    /// <summary>A won expedition: every champion that went gets the full experience, then the other rewards in order.</summary>
    public static void GrantExpedition(ExpeditionRewards r, IEnumerable<SubclassHandler> champions, string source = Source)
    {
        if (r.Exp > 0)
        {
            foreach (var champion in champions)
            {
                champion.AddExp(r.Exp, source);
                GameSaveManager.SaveChampionsExpData(false);
            }
        }

        if (r.Badge > 0)
        {
            FundManager.Required.AdvanceExpeditionFund(r.Badge, false);
        }

        var money = MoneyManager.Instance;
        var energy = EnergyManager.Instance;
        if (r.HeroToken > 0f && money is not null)
        {
            money.AddHeroToken(r.HeroToken, source, false, false);
            GameSaveManager.SaveHeroToken(money.heroTokenAmount, false);
        }

        if (r.Energy > 0)
        {
            energy?.GrantNormal(r.Energy, source, false);
        }

        GrantFinishersTokensPotions(r, source);
        if (r.ExpeditionEnergy > 0)
        {
            energy?.GrantExpedition(r.ExpeditionEnergy, source, false);
        }
    }

    /// <summary>A completed map pays the same kinds in the same order, without champion experience.</summary>
    public static void GrantMap(ExpeditionRewards r, string source = Source) => GrantExpedition(r with { Exp = 0 }, [], source);

    private static void GrantFinishersTokensPotions(ExpeditionRewards r, string source)
    {
        if (MoneyManager.Instance is not { } money)
        {
            return;
        }

        foreach (var (kind, amount) in new[] { (MoneyManager.FinisherType.expedition, r.ExpeditionFinisher), (MoneyManager.FinisherType.training, r.TrainingFinisher) })
        {
            if (amount > 0)
            {
                money.AddFinisher(kind, amount, source);
                GameSaveManager.SaveFinishers(money.expeditionFinisher, money.trainingFinisher, false);
            }
        }

        if (r.ChampionToken > 0f)
        {
            money.AddChampUpgradeToken(r.ChampionToken, source, false, false);
            GameSaveManager.SaveChampUpgradeToken(money.champUpgradeTokenAmount, false);
        }

        foreach (var (kind, amount) in new[] { (SinglePotion.PotionType.Small, r.SmallPotion), (SinglePotion.PotionType.Medium, r.MediumPotion), (SinglePotion.PotionType.Large, r.LargePotion) })
        {
            if (amount > 0)
            {
                money.AddPotion(kind, amount, source, false);
                GameSaveManager.SavePotions(money.smallExpPotion, money.mediumExpPotion, money.largeExpPotion, false);
            }
        }
    }
}
