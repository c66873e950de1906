using HalvenReach.Engine.Core;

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
