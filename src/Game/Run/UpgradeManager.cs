using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Run;

/// <summary>The three incremental upgrades bought with cash during a region.</summary>
public sealed class UpgradeManager : SingleInstance<UpgradeManager>
{
    public const float StartCashIncome = 10f;

    public int firstUpgradeCurrentLevel;
    public int secondUpgradeCurrentLevel;
    public int thirdUpgradeCurrentLevel;
    public float cashIncome = StartCashIncome;
    public float initialFillValue = 1f;
    public float currentFillValue = 1f;

    /// <summary>A new region starts every upgrade from level 0.</summary>
    public void ResetRunUpgrades()
    {
        firstUpgradeCurrentLevel = 0;
        secondUpgradeCurrentLevel = 0;
        thirdUpgradeCurrentLevel = 0;
        cashIncome = StartCashIncome;
        currentFillValue = initialFillValue;
    }
}
