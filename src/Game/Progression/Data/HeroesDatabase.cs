using HalvenReach.Engine.Diagnostics;

namespace HalvenReach.Game.Progression.Data;

/// <summary>
/// One hero: its gem and hero-token price tables, its rank structure and base stats, and, while the game runs,
/// its progress (zeroed and reloaded from the save whenever the hero manager is made).
/// </summary>
public sealed class HeroesDatabase
{
    public string name = "";
    public int unlockedAtRunCompletedAmount;
    public int level;
    public int rank;
    public float damagePercentByRank = 10f;
    public int currentStep;
    public int currentMaxLevel;
    public int nextMaxLevel;
    public int maxLevelIndex;

    /// <summary>Per rank, the step purchases before the rank-up purchase (at the last rank: before max rank).</summary>
    public int[] steps = [];

    /// <summary>The level cap by <see cref="maxLevelIndex"/>.</summary>
    public int[] rankLevels = [];

    /// <summary>Hero tokens of the rank purchase made at <see cref="maxLevelIndex"/>.</summary>
    public float[] heroRankCosts = [];

    /// <summary>Gems of the level-up from level k (entry k); the last entry marks the highest level sold.</summary>
    public float[] heroCosts = [];

    public float heroStartCost = 10f;
    public float heroCostIncreasePerStep = 10f;
    public float maxRate = 0.1f;
    public float minRate = 1.5f;
    public float rateAmount = 1f;
    public float maxRange = 40f;
    public float minRange = 10f;
    public float rangeAmount = 1f;
    public float bulletDamage = 1f;
    public float cashIncome = 1f;
    public float gemIncome = 1f;
    public float goldIncome = 1f;
    public int goldCapacity;
    public int moneyCapacity;
    public float critChance = 1f;
    public float critDamage = 1f;
    public float holyChancePercentage;
    public int weaponCraftAmount;
    public float doubleValueGrindPercentage;
    public float upgradeDiscountPercentage;
    public float weakenedObstaclePercentage;
    public float multiShotChancePercentage;
    public int weaponGateStartAmount;
    public int randomChampRarity;

    /// <summary>Authoring: fills the gem price table, whose size is set first, as a linear series.</summary>
    public void AutoFillHeroCosts()
    {
        if (heroCosts is not { Length: > 0 })
        {
            Log.Warning(name + ": heroCosts array is null or empty. Set its size in the inspector first.");
            return;
        }

        for (var i = 0; i < heroCosts.Length; i++)
        {
            heroCosts[i] = heroStartCost + (heroCostIncreasePerStep * i);
        }
    }

    /// <summary>The rank that ends the rank structure.</summary>
    public bool IsLastRank => rank + 1 >= steps.Length;

    public void ResetProgress()
    {
        level = rank = currentStep = maxLevelIndex = currentMaxLevel = nextMaxLevel = 0;
    }
}
