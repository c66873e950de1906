using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Progression;

namespace HalvenReach.Game.UI;

/// <summary>
/// Owns the in-game badges: the marks on buttons, tabs and popups that say something can be done there. Badges are
/// pulled: after a change the code that made it calls a check, which reads the other managers' state and sets each
/// of its badges from scratch. The same component runs the queue of feature-unlock panels.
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
        var blessings = BlessingManager.Instance;
        Set(blessingGeneralReadySing, blessings?.GetState(-1) ?? false);
        Set(blessingFasterWeaponReadySign, blessings?.GetState(0) ?? false);
        Set(blessingNoBasicReadySign, blessings?.GetState(1) ?? false);
        Set(blessingIncomeReadySign, blessings?.GetState(2) ?? false);
    }

    public void CheckAvailableShop()
    {
        var game = GameManager.Instance;
        var ads = AdManager.Instance;
        var on = game is not null && ads is not null
            && ((game.runCompletedAmount > 0 && EnergyOffer(ads))
                || (game.runCompletedAmount >= game.expeditionUnlockRegion - 1 && (SpeedPassOffer(ads) || ExpeditionEnergyOffer(ads))));
        Set(mainShopSign, on);
        Set(offersTabSign, on);
    }

    public void CheckAvailableEnergyPanel()
    {
        var on = AdManager.Instance is { } ads && EnergyOffer(ads);
        Set(energyPanelSign, on);
        Set(energyMarketSign, on);
        Set(energyPopupSign, on);
    }

    public void CheckAvailableExpeditionEnergy()
    {
        var on = AdManager.Instance is { } ads && ExpeditionEnergyOffer(ads);
        Set(expeditionEnergyMarketSign, on);
        Set(expeditionEnergyPopupSign, on);
    }

    public void CheckAvailableExpeditionFinisher()
    {
        var on = AdManager.Instance is { } ads && SpeedPassOffer(ads);
        Set(expeditionFinisherMarketSign, on);
        Set(expeditionFinisherPopupSign, on);
    }

    /// <summary>The expedition button's sign: an expedition waits for its success roll.</summary>
    public void CheckExpeditionUnclaimed() => Set(expeditionButtonSign, (WorldService<IExpeditionScreens>.Current?.GetUnclaimedCompletedCount() ?? 0) > 0);

    /// <summary>A new champion: the first unseen, unplaced champion whose unlock rule holds lights the badge.</summary>
    public void CheckAvailableChampions()
    {
        var champions = ChampionManager.Instance?.SAVESubclassHandlers ?? [];
        Set(newChampionSign, champions.Any(c => c.isClicked == 0 && c.equipped == 0 && IsUnlocked(c, panelOrder: false)));
    }

    public void CheckAnyChampionUpgrade()
    {
        var tokens = MoneyManager.Instance?.champUpgradeTokenAmount ?? 0f;
        var champions = ChampionManager.Instance?.SAVESubclassHandlers ?? [];
        Set(championUpgradeSign, champions.Any(c =>
        {
            var next = c.championLevel + 1;
            return next < c.championExpCosts.Length && next < c.championUpgradeTokenCosts.Length
                && c.currentExp >= c.championExpCosts[next] && tokens >= c.championUpgradeTokenCosts[next];
        }));
    }

    /// <summary>The dungeon badges; from the dungeon popup the challenge badge follows the selected dungeon.</summary>
    public void CheckAvailableDungeonPanel(bool fromButton)
    {
        var game = GameManager.Instance;
        var money = MoneyManager.Instance;
        var ads = AdManager.Instance;
        var hero = game is not null && money is not null && game.runCompletedAmount >= game.raidUnlockRegion - 1
            && (money.heroRaidTicketAmount > 0 || ads is { heroRaidHowManyAd: > 0 });
        var energy = game is not null && money is not null && game.runCompletedAmount >= game.energyRaidUnlockRegion - 1
            && (money.energyRaidTicketAmount > 0 || ads is { energyRaidHowManyAd: > 0 });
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

    /// <summary>
    /// Whether a champion's unlock rule holds: the first kind set decides. The panel count tests the kinds in its own
    /// order, which differs only for a champion with more than one kind set.
    /// </summary>
    internal static bool IsUnlocked(SubclassHandler c, bool panelOrder)
    {
        var game = GameManager.Instance;
        var levels = LevelManager.Instance;
        var regions = game?.runCompletedAmount ?? 0;
        var prestige = game?.currentPrestigeLevel ?? 0;
        var heroDungeons = levels?.unlockedHeroDungeonNum ?? 0;
        var energyDungeons = levels?.unlockedEnergyDungeonNum ?? 0;
        (bool Set, bool Holds)[] kinds = panelOrder
            ? [
                (c.unlockRule.isUnlockedByRunCompletedAmount, regions >= c.unlockRule.unlockAtRunCompletedAmount),
                (c.unlockRule.isUnlockedByHeroRank, HeroRank() + 1 >= c.unlockRule.unlockAtHeroRank),
                (c.unlockRule.isUnlockedByPrestigeLevel, prestige + 1 >= c.unlockRule.unlockAtPrestigeLevel),
                (c.unlockRule.isUnlockedByHeroDungeon, c.unlockRule.unlockAtHeroDungeon < heroDungeons + 1),
                (c.unlockRule.isUnlockedByEnergyDungeon, c.unlockRule.unlockAtEnergyDungeon < energyDungeons + 1),
                (c.unlockRule.isUnlockedByExpeditionLevel, c.unlockRule.unlockAtExpeditionLevel < ExpeditionLevel() + 1),
            ]
            : [
                (c.unlockRule.isUnlockedByRunCompletedAmount, regions >= c.unlockRule.unlockAtRunCompletedAmount),
                (c.unlockRule.isUnlockedByPrestigeLevel, prestige + 1 >= c.unlockRule.unlockAtPrestigeLevel),
                (c.unlockRule.isUnlockedByHeroRank, HeroRank() + 1 >= c.unlockRule.unlockAtHeroRank),
                (c.unlockRule.isUnlockedByEnergyDungeon, c.unlockRule.unlockAtEnergyDungeon < energyDungeons + 1),
                (c.unlockRule.isUnlockedByHeroDungeon, c.unlockRule.unlockAtHeroDungeon < heroDungeons + 1),
                (c.unlockRule.isUnlockedByExpeditionLevel, c.unlockRule.unlockAtExpeditionLevel < ExpeditionLevel() + 1),
            ];
        foreach (var (set, holds) in kinds)
        {
            if (set)
            {
                return holds;
            }
        }

        return false;
    }

    /// <summary>The first hero's rank, which the champion rules compare; the expedition level as saved.</summary>
    private static int HeroRank() => HeroManager.Instance?.FirstHero?.rank ?? 0;

    private static int ExpeditionLevel() => Core.Save.GameSaveManager.Data.expeditionLevel;

    private static bool EnergyOffer(AdManager ads) => ads.energyHowManyFree > 0 || ads.energyHowManyAd > 0;

    private static bool ExpeditionEnergyOffer(AdManager ads) => ads.expeditionEnergyHowManyFree > 0 || ads.expeditionEnergyHowManyAd > 0;

    private static bool SpeedPassOffer(AdManager ads) => ads.speedPassHowManyFree > 0 || ads.speedPassHowManyAd > 0;

    private static void Set(Entity? badge, bool on) => badge?.SetActive(on);
}
