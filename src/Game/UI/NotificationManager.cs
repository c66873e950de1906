using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.UI;

/// <summary>
/// Owns the in-game badges: the marks on buttons, tabs and popups that say something can be done there. Badges are
/// pulled: after a change the code that made it calls a check, which reads the other features' state through the
/// services they register on the world and sets each of its badges from scratch. The same component runs the queue
/// of feature-unlock panels.
/// </summary>
public sealed partial class NotificationManager : SingleInstance<NotificationManager>
{
    public Entity? blessingGeneralReadySing;
    public Entity? blessingFasterWeaponReadySign;
    public Entity? blessingNoBasicReadySign;
    public Entity? blessingIncomeReadySign;
    public Entity? mainShopSign;
    public Entity? offersTabSign;
    public Entity? energyPanelSign;
    public Entity? energyMarketSign;
    public Entity? energyPopupSign;
    public Entity? expeditionFinisherMarketSign;
    public Entity? expeditionFinisherPopupSign;
    public Entity? expeditionEnergyMarketSign;
    public Entity? expeditionEnergyPopupSign;
    public Entity? eventsButtonSign;
    public Entity? challengeButtonSign;
    public Entity? heroDungeonSign;
    public Entity? energyDungeonSign;
    public Entity? newChampionSign;
    public Entity? championUpgradeSign;
    public Entity? questPanelSign;
    public Entity? expeditionButtonSign;

    /// <summary>Brings every badge up to date.</summary>
    public void CheckAll()
    {
        CheckAvailableRegionalUpgrades();
        CheckAvailablePrestigeUpgrades();
        CheckAvailableBlessing();
        CheckAvailableShop();
        CheckAvailableFundPanel();
        CheckAvailableHeroPanel();
        CheckAvailableChampions();
        CheckAvailableQuestPanel();
        CheckAvailableDungeonPanel(false);
        CheckAnyChampionUpgrade();
        CheckExpeditionUnclaimed();
        CheckAvailableEnergyPanel();
        CheckAvailableExpeditionEnergy();
        CheckAvailableExpeditionFinisher();
    }

    /// <summary>The quest button's sign: a quest or a reward tier waits to be claimed.</summary>
    public void CheckAvailableQuestPanel()
    {
        var quests = WorldService<IQuestScreens>.Current;
        Set(questPanelSign, quests is not null && (quests.HasAnyClaimableQuest() || quests.HasAnyClaimableRewardTier()));
    }

    public void CheckAvailableBlessing()
    {
        var blessings = WorldService<IBlessingBadges>.Current;
        Set(blessingGeneralReadySing, blessings?.GetState(-1) ?? false);
        Set(blessingFasterWeaponReadySign, blessings?.GetState(0) ?? false);
        Set(blessingNoBasicReadySign, blessings?.GetState(1) ?? false);
        Set(blessingIncomeReadySign, blessings?.GetState(2) ?? false);
    }

    public void CheckAvailableShop()
    {
        var game = GameManager.Instance;
        var offers = WorldService<IOfferBadges>.Current;
        var on = game is not null && offers is not null
            && ((game.runCompletedAmount > 0 && offers.EnergyOffer)
                || (game.runCompletedAmount >= game.expeditionUnlockRegion - 1 && (offers.SpeedPassOffer || offers.ExpeditionEnergyOffer)));
        Set(mainShopSign, on);
        Set(offersTabSign, on);
    }

    public void CheckAvailableEnergyPanel()
    {
        var on = WorldService<IOfferBadges>.Current?.EnergyOffer ?? false;
        Set(energyPanelSign, on);
        Set(energyMarketSign, on);
        Set(energyPopupSign, on);
    }

    public void CheckAvailableExpeditionEnergy()
    {
        var on = WorldService<IOfferBadges>.Current?.ExpeditionEnergyOffer ?? false;
        Set(expeditionEnergyMarketSign, on);
        Set(expeditionEnergyPopupSign, on);
    }

    public void CheckAvailableExpeditionFinisher()
    {
        var on = WorldService<IOfferBadges>.Current?.SpeedPassOffer ?? false;
        Set(expeditionFinisherMarketSign, on);
        Set(expeditionFinisherPopupSign, on);
    }

    /// <summary>The expedition button's sign: an expedition waits for its success roll.</summary>
    public void CheckExpeditionUnclaimed() => Set(expeditionButtonSign, (WorldService<IExpeditionScreens>.Current?.GetUnclaimedCompletedCount() ?? 0) > 0);

    /// <summary>A new champion: an unseen, unplaced champion whose unlock rule holds lights the badge.</summary>
    public void CheckAvailableChampions() => Set(newChampionSign, WorldService<IChampionBadges>.Current?.AnyNewChampion() ?? false);

    public void CheckAnyChampionUpgrade() => Set(championUpgradeSign, WorldService<IChampionBadges>.Current?.AnyChampionUpgrade() ?? false);

    /// <summary>The dungeon badges; from the dungeon popup the challenge badge follows the selected dungeon.</summary>
    public void CheckAvailableDungeonPanel(bool fromButton)
    {
        var game = GameManager.Instance;
        var money = MoneyManager.Instance;
        var offers = WorldService<IOfferBadges>.Current;
        var hero = game is not null && money is not null && game.runCompletedAmount >= game.raidUnlockRegion - 1
            && (money.heroRaidTicketAmount > 0 || offers is { HeroRaidAdLeft: true });
        var energy = game is not null && money is not null && game.runCompletedAmount >= game.energyRaidUnlockRegion - 1
            && (money.energyRaidTicketAmount > 0 || offers is { EnergyRaidAdLeft: true });
        Set(heroDungeonSign, hero);
        Set(energyDungeonSign, energy);
        Set(eventsButtonSign, hero || energy);
        if (!fromButton)
        {
            Set(challengeButtonSign, hero || energy);
            return;
        }

        switch (WorldService<IDungeonScreens>.Current?.ActiveDungeonIndex)
        {
            case 0:
                Set(challengeButtonSign, hero);
                break;
            case 1:
                Set(challengeButtonSign, energy);
                break;
        }
    }

    private static void Set(Entity? badge, bool on) => badge?.SetActive(on);
}
