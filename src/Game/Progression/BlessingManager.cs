using HalvenReach.Engine.Core;
using HalvenReach.Game.Economy;

namespace HalvenReach.Game.Progression;

/// <summary>The three run blessings; each active one lasts a number of levels.</summary>
public sealed class BlessingManager : SingleInstance<BlessingManager>
{
    public bool doubleDamageActive;
    public bool noBasicActive;
    public bool doubleIncomeActive;
    public int doubleDamageLevelCounter;
    public int noBasicLevelCounter;
    public int doubleIncomeLevelCounter;
    public int doubleDamageAdCount = 2;
    public int noBasicAdCount = 2;
    public int doubleIncomeAdCount = 2;

    /// <summary>Whether blessing <paramref name="index"/> (0 to 2, any other: any of them) can be taken now.</summary>
    public bool GetState(int index)
    {
        if (AdManager.Instance is not { adsInitialized: true })
        {
            return false;
        }

        var damage = doubleDamageLevelCounter <= 0 && doubleDamageAdCount > 0;
        var noBasic = noBasicLevelCounter <= 0 && noBasicAdCount > 0;
        var income = doubleIncomeLevelCounter <= 0 && doubleIncomeAdCount > 0;
        return index switch
        {
            0 => damage,
            1 => noBasic,
            2 => income,
            _ => damage || noBasic || income,
        };
    }

    /// <summary>While double damage is active every projectile's damage is multiplied by this, except in dungeon levels.</summary>
    public float damageBuffMultiplierAmount = 1.5f;

    /// <summary>Every active blessing loses one remaining level and switches off at zero.</summary>
    public void DecreaseRemainingLevels()
    {
        Tick(ref doubleDamageActive, ref doubleDamageLevelCounter);
        Tick(ref noBasicActive, ref noBasicLevelCounter);
        Tick(ref doubleIncomeActive, ref doubleIncomeLevelCounter);
    }

    private static void Tick(ref bool active, ref int levelsLeft)
    {
        if (!active)
        {
            return;
        }

        levelsLeft = Math.Max(0, levelsLeft - 1);
        active = levelsLeft > 0;
    }
}
