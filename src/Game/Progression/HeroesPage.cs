using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Progression;

/// <summary>
/// The hero page's rules: the figures it shows, hero levels bought for gems one at a time or as many as the gems
/// pay for, and the rank-up button's checks before a rank step is bought.
/// </summary>
public sealed class HeroesPage : Component
{
    public int heroIndex;

    /// <summary>Grows by <see cref="dividerBonusAmount"/> per level bought while the game runs; the main gate subtracts it from its divider.</summary>
    public float totalDividerBonus;

    public float dividerBonusAmount = 0.05f;

    public ITextLabel? heroRankText;
    public ITextLabel? heroLevelText;
    public ITextLabel? heroDamageText;
    public ITextLabel? heroCritChanceText;
    public ITextLabel? heroCritDamageText;
    public ITextLabel? costText;
    public ITextLabel? upgradeText;

    /// <summary>Raised after the figures or the purchase button changed, for the page's widgets.</summary>
    public event Action? Refreshed;

    /// <summary>Raised when a single level is being bought, before it is paid, for the model's punch and particle.</summary>
    public event Action? Upgraded;

    /// <summary>Raised after one or more levels were bought and the figures redrawn, so the page can celebrate them.</summary>
    public event Action? LeveledUp;

    public HeroesDatabase? Hero => HeroManager.Instance is { } m && heroIndex < m.heroesDatabases.Count ? m.heroesDatabases[heroIndex] : null;

    /// <summary>The hero is below its level cap.</summary>
    public bool BelowCap => Hero is { } h && h.level + 1 < h.currentMaxLevel;

    /// <summary>A further level is sold (the hero is not at the last cost entry).</summary>
    public bool LevelSold => Hero is { } h && h.level < h.heroCosts.Length - 1;

    public float Cost => Hero is { heroCosts.Length: > 0 } h ? h.heroCosts[Math.Clamp(h.level, 0, h.heroCosts.Length - 1)] : 0f;

    public bool Affordable => Cost <= MoneyManager.Required.gemAmount;

    /// <summary>The page shown: bonuses and stats again, then every figure.</summary>
    public void Refresh()
    {
        SkillManager.Required.CalculateBonuses(heroIndex, false);
        HeroManager.Required.SetValuesAndBonuses();
        FillSingleHeroFrame();
    }

    public void FillSingleHeroFrame()
    {
        if (Hero is not { } h || HeroManager.Instance is not { } heroes)
        {
            return;
        }

        SetText(upgradeText, BelowCap ? "Upgrade" : "Max (" + (h.level + 1) + "/" + h.currentMaxLevel + ")");
        SetText(heroLevelText, (h.level + 1) + "/" + h.currentMaxLevel);
        SetText(heroRankText, "<color=yellow>" + (h.rank + 1) + "</color>");
        var stats = heroIndex < heroes.heroDatas.Count ? heroes.heroDatas[heroIndex].stats : new HeroRunStats();
        SetText(heroDamageText, GameManager.FormatHealthDec(stats.currentBulletDamage));
        SetText(heroCritChanceText, "<color=yellow>" + Plain(stats.currentCritChance) + "%</color>");
        SetText(heroCritDamageText, "<color=yellow>" + Plain(stats.currentCritDamage) + "%</color>");
        SetText(costText, Plain(Cost));
        Refreshed?.Invoke();
    }

    /// <summary>One level for gems; at the level cap the "MAX LEVEL" warning instead.</summary>
    public void Upgrade()
    {
        HapticManager.Instance?.ButtonHaptic();
        if (Hero is not { } h || !LevelSold || !Affordable)
        {
            return;
        }

        if (!BelowCap)
        {
            ProgressionEvents.Warn(World, "MAX LEVEL", "RANK UP YOUR HERO!");
            return;
        }

        AudioManager.Instance?.PlayUiClip(a => a.upgradeButtonClip, a => a.upgradeButtonClipVolume);
        ProgressionEvents.SendWithRegion("hero_upgrade_clicked");
        Upgraded?.Invoke();
        Pay(Cost);
        h.level++;
        LevelUp();
        ProgressionEvents.Quest(World, "UpgradeHero", 1);
        totalDividerBonus += dividerBonusAmount;
        ProgressionEvents.RefreshBadges();
    }

    /// <summary>As many levels as the gems pay for, up to the level cap of the rank and the end of the cost table.</summary>
    public void UpgradeMax()
    {
        HapticManager.Instance?.ButtonHaptic();
        AudioManager.Instance?.PlayUiClip(a => a.upgradeButtonClip, a => a.upgradeButtonClipVolume);
        if (Hero is not { } h || MoneyManager.Instance is not { } wallet)
        {
            return;
        }

        var start = h.level;
        var last = h.heroCosts.Length - 1;
        var bought = 0;
        while (start + bought < last && start + bought + 1 < h.currentMaxLevel && wallet.gemAmount >= h.heroCosts[start + bought])
        {
            Pay(h.heroCosts[start + bought]);
            totalDividerBonus += dividerBonusAmount;
            bought++;
        }

        ProgressionEvents.Quest(World, "UpgradeHero", bought);
        h.level = start + bought;
        if (bought > 0)
        {
            LevelUp();
            ProgressionEvents.RefreshBadges();
        }
    }

    /// <summary>The rank-up popup's buy button: a token or level warning, or one rank step. The first hero decides.</summary>
    public static void OnRankUpButton()
    {
        if (HeroManager.Instance is not { FirstHero: { } first } heroes)
        {
            return;
        }

        if (HeroManager.RankCost(first) > MoneyManager.Required.heroTokenAmount)
        {
            ProgressionEvents.WarnFrom(heroes.World, WarningOrigin.HeroRankUp, "INSUFFICIENT HERO TOKEN", "", GetStrongerJump.JoinCatacombDungeon, GetStrongerJump.ProgressRaidFund);
        }
        else if (first.level + 1 >= first.currentMaxLevel)
        {
            heroes.Rank();
        }
        else
        {
            ProgressionEvents.WarnFrom(heroes.World, WarningOrigin.HeroRankUp, "INSUFFICIENT HERO LEVEL", "UPGRADE HERO TO LEVEL <color=yellow>" + first.currentMaxLevel + "</color>");
        }
    }

    /// <summary>Spends the gems of one level; the file is written with the levels they bought (<see cref="LevelUp"/>).</summary>
    private static void Pay(float cost)
    {
        if (MoneyManager.Instance is { } wallet)
        {
            wallet.AddGem(-cost, "hero_upgrade_clicked", false, false, true);
            GameSaveManager.SaveGem(wallet.gemAmount, false);
        }
    }

    private void LevelUp()
    {
        GameSaveManager.SaveHeroLevelData(true);
        Refresh();
        LeveledUp?.Invoke();
        World.Messages.Publish(new HeroUpgradeChanged());
        if ((HeroManager.Required.FirstHero?.level ?? 0) + 1 >= 10)
        {
            WorldService<IProgressionTutorials>.Current?.SetTutorials();
        }
    }

    private static string Plain(float value) => NumberFormat.FormatStat(value);

    private static void SetText(ITextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
