using HalvenReach.Game.Core.Save;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Game.Core;

/// <summary>
/// The advertisement uses of the three blessings, which the blessing timer refills. The blessing manager
/// implements it over its own counts; until then the counts of the save record are used.
/// </summary>
public interface IBlessingAdCounts
{
    int DoubleDamageAdCount { get; set; }

    int NoBasicAdCount { get; set; }

    int DoubleIncomeAdCount { get; set; }

    /// <summary>Redraws the advertisement texts of the blessings.</summary>
    void RefreshAdTexts();

    /// <summary>After a refill: the blessing buttons and badge signs re-check whether a blessing can be used.</summary>
    void RefreshAfterRefill();
}

/// <summary>The win panel's daily limit of multiplier advertisements, which the daily timer restores.</summary>
public interface IWinPanelAdLimit
{
    /// <summary>Restores the full daily limit, shows it, and returns the number of advertisements now left.</summary>
    int RestoreDailyLimit();
}

/// <summary>Blessing counts kept in the save record, for a game without a blessing manager yet.</summary>
public sealed class SavedBlessingAdCounts : IBlessingAdCounts
{
    public int DoubleDamageAdCount
    {
        get => GameSaveManager.Data.doubleDamageAdCount;
        set => GameSaveManager.Data.doubleDamageAdCount = value;
    }

    public int NoBasicAdCount
    {
        get => GameSaveManager.Data.noBasicAdCount;
        set => GameSaveManager.Data.noBasicAdCount = value;
    }

    public int DoubleIncomeAdCount
    {
        get => GameSaveManager.Data.doubleIncomeAdCount;
        set => GameSaveManager.Data.doubleIncomeAdCount = value;
    }

    public void RefreshAdTexts()
    {
    }

    public void RefreshAfterRefill()
    {
    }
}

/// <summary>The win panel's limit as configured remotely, for a game without a win panel yet.</summary>
public sealed class ConfiguredWinPanelAdLimit : IWinPanelAdLimit
{
    public int RestoreDailyLimit() => RemoteConfig.GetInstance().GetInt("endgamemultiplier_max_ad", 3);
}
