using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Run;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;

namespace HalvenReach.Game.Progression;

public sealed partial class HeroManager
{
    /// <summary>
    /// Buys one rank step of the current hero for hero tokens (the rank-up popup has checked tokens and level cap);
    /// the purchase after the rank's last step ranks the hero up. Nothing at max rank or while the step fill plays.
    /// </summary>
    public void Rank()
    {
        if (isMaxRank || isSequencePlaying || CurrentHero is not { } h)
        {
            return;
        }

        isUpgraded = false;
        HapticManager.Instance?.ButtonHaptic();
        AudioManager.Instance?.PlayUiClip(a => a.upgradeButtonClip, a => a.upgradeButtonClipVolume);
        ProgressionEvents.Send("hero_rank_upgraded", Params.New().Set("new_rank", h.rank + 1).Set("region", ProgressionEvents.Region));
        if (MoneyManager.Instance is { } wallet)
        {
            wallet.AddHeroToken(-RankCost(h), "hero_rank_upgraded", false, true);

            // Written with the rank step the tokens bought, below.
            GameSaveManager.SaveHeroToken(wallet.heroTokenAmount, false);
        }

        h.currentStep++;
        h.maxLevelIndex++;
        CheckMaxRank();
        if (h.currentStep > StepsOf(h))
        {
            RankUpTexts?.Invoke();
            RankUp();
            ProgressionEvents.SendWithRegion("hero_ranked_up");
            isUpgraded = true;
        }

        SkillManager.Required.CalculateBonuses(currentIndex, false);
        SetValuesAndBonuses();
        SetMaxLevels();
        GameSaveManager.SaveHeroLevelData(true);
        if (isUpgraded)
        {
            ChampionManager.Required.SetUnlockedChampionsList();
        }

        Ranked?.Invoke(isUpgraded);
        ProgressionEvents.RefreshBadges();
    }

    /// <summary>Fills the rank-up page's texts with the figures before a rank-up, when the page is there.</summary>
    public Action? RankUpTexts { get; set; }

    /// <summary>The hero-token price of the current hero's next rank purchase.</summary>
    public static float RankCost(HeroesDatabase h) =>
        h.heroRankCosts.Length == 0 ? 0f : h.heroRankCosts[Math.Clamp(h.maxLevelIndex, 0, h.heroRankCosts.Length - 1)];

    /// <summary>The next rank purchase ranks the hero up (rather than buying a step).</summary>
    public bool NextPurchaseIsRankUp(HeroesDatabase h) => !isMaxRank && h.steps.Length > 0 && h.currentStep >= StepsOf(h);

    public void RankUp()
    {
        if (CurrentHero is not { } h)
        {
            return;
        }

        h.currentStep = 0;
        h.rank++;
        ChangeSkins(h.rank);
        var skill = h.rank - 1 < heroSkills.Count ? heroSkills[h.rank - 1].skill : SkillType.damage;
        if (skill is SkillType.plusGateWeapon)
        {
            LevelManager.Required.currentLevel?.SetWeaponHolderStartCards(1);
        }

        if (skill is SkillType.plusGateWeapon or SkillType.doubleValueGrind)
        {
            SkillManager.Required.CalculateBonuses(currentIndex, false);
            SetValuesAndBonuses();
        }

        World.Messages.Publish(new HeroUpgradeChanged());
    }

    /// <summary>Puts the body of the selected hero's rank on the player; at a rank past the last body the current one stays.</summary>
    public void ChangeSkins(int rank)
    {
        if (rank < skinTemplates.Count && currentPlayer is not null && selectedHero is not null)
        {
            currentPlayer.EquipHero(skinTemplates[selectedHero.rank], false);
        }
    }

    /// <summary>Whether skill row <paramref name="k"/> shows locked: the first hero's rank decides.</summary>
    public bool IsSkillLocked(int k) => (FirstHero?.rank ?? 0) < heroSkills[k].unlockRank;
}
