/*
 * Holds the rules of one region upgrade row, which is paid for in gold and locked by the number of
 * completed regions. CheckUpgradeAvailable fills the inherited state, stopping at the first of top
 * level, region lock and prestige level that applies, and weighs the price against the gold last.
 * Upgrade pays, raises the level, refreshes the popup and badges, then saves. The inherited
 * upgradeSequence flag keeps purchases from overlapping.
 */
using System.Text.Json.Serialization;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Progression;

/// <summary>An upgrade of the current region, bought with gold once enough regions are completed; back to level 0 in every new region.</summary>
public sealed class SingleRegionUpgrade : SingleUpgrade
{
    [JsonIgnore]
    public RegionUpgradePopUp? regionUpgradePopUp;
    public RegionUpgradePopUp.RegionalSkillTypes skillType;
    public int regionLock;
    public string skillIcon = "";

    private static GameManager? Game => GameManager.Instance;

    private static float Gold => MoneyManager.Required.goldAmount;

    /// <summary>
    /// A position beyond the saved list gives level 0, so a missing or short save loads as
    /// unbought.
    /// </summary>
    public override void LoadData(IReadOnlyList<int> saved, int position) =>
        upgradeLevel = saved.Count > 0 && position < saved.Count ? saved[position] : 0;

    public override void SetPanel(bool fromLoad)
    {
        base.SetPanel(fromLoad);
        // Only HolyChance replaces the base text, writing its values as multipliers. With 3
        // entries, level 1 shows entry 2 as the next value and level 2 shows Max.
        if (skillType == RegionUpgradePopUp.RegionalSkillTypes.HolyChance)
        {
            var next = upgradeLevel + 1 < upgradePercents.Length
                ? "<color=green>x" + Number(upgradePercents[upgradeLevel + 1]) + "%</color>"
                : "<color=green>Max</color>";
            SetText(upgradePercentText, "x" + Number(CurrentValue) + " > " + next);
        }
    }

    public override void CheckUpgradeAvailable(bool fromLoad)
    {
        if (ApplyTop())
        {
            return;
        }

        // Without a GameManager the count is taken as 0, so a row with any positive regionLock
        // stays locked.
        if ((Game?.runCompletedAmount ?? 0) < regionLock)
        {
            ApplyLock("Unlocks at " + (Game?.CalculateWorld(regionLock) ?? ""));
            return;
        }

        // Undoes an earlier lock before the remaining checks, which may still restrict the row.
        state.locked = false;
        state.interactable = true;
        state.arrow = true;
        if (ApplyCapacity(Game?.currentPrestigeLevel ?? 0))
        {
            return;
        }

        ApplyAffordability(Gold);
    }

    /// <summary>Buys one level with gold; ignored while the last purchase still plays.</summary>
    public void Upgrade(World world)
    {
        if (upgradeSequence)
        {
            return;
        }

        upgradeSequence = true;
        // The cost is read before RaiseLevel, while the level is still the one held before the
        // purchase.
        MoneyManager.Required.AddGold(-CurrentCost, "region_upgrade_clicked", false, true);
        RaiseLevel();
        if (skillType == RegionUpgradePopUp.RegionalSkillTypes.HolyChance)
        {
            // The running level, if there is one, is told at once, so the new chance does not wait
            // for the next level.
            LevelManager.Required.currentLevel?.ShowHolyBoosters();
        }

        ProgressionEvents.SendWithRegion("region_upgrade_clicked");
        AudioManager.Instance?.PlayUiClip(a => a.regionalUpgradeButtonClip, a => a.regionalUpgradeButtonClipVolume);
        regionUpgradePopUp?.RefreshRows(false);
        ProgressionEvents.RefreshBadges();
        ProgressionEvents.Quest(world, "MakeRegionalUpgrade", 1);
        // Both calls pass false and leave the writing to the single Save below, so level and gold
        // are stored together. Gold is read again here and is therefore the amount after payment.
        GameSaveManager.SaveRegionalData(false);
        GameSaveManager.SaveGold(Gold, false);
        GameSaveManager.Save();
        // Nothing in this method clears upgradeSequence; the row is handed to the popup to end the
        // sequence later.
        regionUpgradePopUp?.EndSequenceLater(this);
    }

    /// <summary>Raises the level by one and saves at once (offered to content; nothing in the game calls it).</summary>
    public void UpgradeFromPrestigeWeakenedObstacle()
    {
        // Takes no gold, starts no sequence and redraws no row; only the level changes.
        upgradeLevel++;
        GameSaveManager.SaveRegionalData(true);
    }

    /// <summary>The row counts for the region upgrade badge.</summary>
    public bool IsBadgeBuyable(int runCompleted, int prestigeLevel, float gold) =>
        runCompleted >= regionLock && BadgeBuyable(gold, prestigeLevel);
}
