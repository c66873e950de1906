namespace HalvenReach.Game.Core.Save;

/// <summary>
/// Where the rebuilding writers of <see cref="GameSaveManager"/> read the collections they mirror. Each
/// owner sets its source when it starts (the hero manager its heroes, the champion manager its saved
/// champions, and so on). A writer whose source is not set leaves its fields as they are.
/// </summary>
public sealed class SaveSources
{
    /// <summary>The wallet's balances as they stand, which <see cref="GameSaveManager.SaveWallet"/> takes into the record together.</summary>
    public Func<WalletBalances>? Wallet { get; set; }

    /// <summary>The run state machine's prestige counters.</summary>
    public Func<PrestigeProgress>? Prestige { get; set; }

    /// <summary>The upgrade level of each prestige upgrade row, in row order.</summary>
    public Func<IEnumerable<int>>? PrestigeUpgradeLevels { get; set; }

    /// <summary>The upgrade level of each region upgrade row, in row order.</summary>
    public Func<IEnumerable<int>>? RegionUpgradeLevels { get; set; }

    /// <summary>Each hero database of the hero manager, in order.</summary>
    public Func<IEnumerable<HeroProgress>>? Heroes { get; set; }

    /// <summary>Each champion subclass handler of the champion manager's saved list, in order.</summary>
    public Func<IEnumerable<ChampionProgress>>? Champions { get; set; }

    /// <summary>The saved card id of each champion page slot, in slot order.</summary>
    public Func<IEnumerable<string?>>? SlotCardIds { get; set; }

    /// <summary>The destroyed flag of each end-zone prop of the saved list, in order.</summary>
    public Func<IEnumerable<int>>? DestroyedProps { get; set; }

    /// <summary>Each tutorial of the tutorial manager, in order.</summary>
    public Func<IEnumerable<TutorialProgress>>? Tutorials { get; set; }

    /// <summary>The three blessings of the blessing manager.</summary>
    public Func<BlessingProgress>? Blessings { get; set; }

    /// <summary>The claimed rows of one fund tier (0 to 2) of a family, or null for a tier that does not exist.</summary>
    public Func<FundFamily, int, FundTierClaims?>? FundTiers { get; set; }
}

/// <summary>The balances of the wallet that the record keeps (prestige points go with the prestige data).</summary>
public readonly record struct WalletBalances(
    float Money,
    float Gem,
    float Gold,
    int HeroRaidTickets,
    int EnergyRaidTickets,
    float HeroTokens,
    float ChampUpgradeTokens,
    int SmallPotions,
    int MediumPotions,
    int LargePotions,
    int ExpeditionFinishers,
    int TrainingFinishers);

public readonly record struct PrestigeProgress(int Level, int Tier, int UpgradeNum, int LevelCounter, int AmountInSection);

public readonly record struct HeroProgress(int Level, int Rank, int CurrentStep, int MaxLevelIndex);

public readonly record struct ChampionProgress(int Equipped, int IsClicked, int Level, int Rank, float CurrentExp);

public readonly record struct TutorialProgress(int IsActive, int IsFinished);

public readonly record struct BlessingState(bool Active, int LevelCounter);

public readonly record struct BlessingProgress(BlessingState DoubleDamage, BlessingState NoBasic, BlessingState DoubleIncome);

/// <summary>Per free row and per paid row of a fund page: claimed; and whether its chest is claimed.</summary>
public sealed record FundTierClaims(IReadOnlyList<bool> FreeClaimed, IReadOnlyList<bool> PaidClaimed, bool ChestClaimed);

public enum FundFamily
{
    Raid,
    Prestige,
    Expedition,
}
