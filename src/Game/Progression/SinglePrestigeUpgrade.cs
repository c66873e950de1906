/*
 * Holds the rules of one prestige upgrade row: its level, its text, whether it can be bought, and
 * the purchase itself. CheckUpgradeAvailable writes its verdict into the inherited state, trying
 * top level, tier lock, prestige level and points in that order. Upgrade pays, raises the level,
 * lets the popup check the tier and refresh its rows, then saves. The inherited upgradeSequence
 * flag blocks a second purchase until the first has finished playing.
 */
using System.Text.Json.Serialization;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.Progression;

/// <summary>A permanent prestige upgrade, bought with prestige points once the prestige tier reaches its lock.</summary>
public sealed class SinglePrestigeUpgrade : SingleUpgrade
{
    /// <summary>
    /// Left out of the JSON, since it is a link to the owning popup and not part of the upgrade's
    /// data.
    /// </summary>
    [JsonIgnore]
    public PrestigePopUp? prestigeUpgradePopUp;
    public PrestigePopUp.PrestigeSkillTypes skillType;
    public int tierLock;

    private static GameManager? Game => GameManager.Instance;

    private static float Points => MoneyManager.Required.totalPrestigeAmount;

    /// <summary>
    /// A save with too few entries gives level 0: with three saved levels, position 3 starts
    /// unbought.
    /// </summary>
    public override void LoadData(IReadOnlyList<int> saved, int position) =>
        upgradeLevel = saved.Count > 0 && position < saved.Count ? saved[position] : 0;

    public override void SetPanel(bool fromLoad)
    {
        base.SetPanel(fromLoad);
        // The level is an index into upgradePercents: with 5 entries, level 4 is the top and level
        // 3 still has entry 4 to show. At the top, next stays 0 and is not displayed.
        var top = upgradeLevel + 1 >= upgradePercents.Length;
        var current = CurrentValue;
        var next = top ? 0f : upgradePercents[upgradeLevel + 1];
        // Only these four skills get a text of their own; for the others the null keeps what the
        // base method wrote.
        var text = skillType switch
        {
            PrestigePopUp.PrestigeSkillTypes.CritChance => Offset(current, next, top, 5f),
            PrestigePopUp.PrestigeSkillTypes.CritDamage => Offset(current, next, top, 200f),
            PrestigePopUp.PrestigeSkillTypes.GoldCapacity => Capacity("gold", current, next, top),
            PrestigePopUp.PrestigeSkillTypes.MoneyCapacity => Capacity("cash", current, next, top),
            _ => null,
        };
        if (text is not null)
        {
            SetText(upgradePercentText, text);
        }
    }

    public override void CheckUpgradeAvailable(bool fromLoad)
    {
        state.unlocking = false;
        if (ApplyTop())
        {
            return;
        }

        var tier = Game?.currentPrestigeTier ?? 0;
        if (tier < tierLock)
        {
            // Tiers count from zero but are shown from one, so a tierLock of 2 reads "Tier 3".
            ApplyLock("Unlocks at Tier " + (tierLock + 1));
            return;
        }

        // The else branch runs only when the tier has just reached this row's lock during play.
        // With tierLock 2, tier 2 and currentTier 1 it marks the row as unlocking and stores tier
        // 2, so the next check finds them equal and takes the normal branch. A load skips the
        // unlocking step.
        if (tier != tierLock || tier == currentTier || fromLoad)
        {
            state.locked = false;
            state.interactable = true;
            state.arrow = true;
        }
        else
        {
            state.unlocking = true;
            currentTier = tier;
            state.locked = false;
        }

        if (ApplyCapacity(Game?.currentPrestigeLevel ?? 0))
        {
            return;
        }

        ApplyAffordability(Points);
    }

    /// <summary>Buys one level with prestige points; ignored while the last purchase still plays.</summary>
    public void Upgrade(World world)
    {
        if (upgradeSequence)
        {
            return;
        }

        upgradeSequence = true;
        // Paid before RaiseLevel, because the price is looked up by the level still held. The
        // clamp charges the last price for a level past the end of costs, which must not be empty.
        MoneyManager.Required.AddPrestige(-costs[Math.Clamp(upgradeLevel, 0, costs.Length - 1)], "prestige_upgrade_clicked");
        RaiseLevel();
        ProgressionEvents.SendWithRegion("prestige_upgrade_clicked");
        AudioManager.Instance?.PlayUiClip(a => a.prestigeUpgradeButtonClip, a => a.prestigeUpgradeButtonVolume);
        if (Game is { } game)
        {
            game.currentPrestigeUpgradeNum++;
        }

        // Comes after the purchase count has risen and before RefreshRows, so the rows are checked
        // against the tier as it stands after this purchase.
        prestigeUpgradePopUp?.CheckAndUpgradeTier();
        ProgressionEvents.RefreshBadges();
        prestigeUpgradePopUp?.RefreshRows(false);
        ProgressionEvents.Quest(world, "MakePrestigeUpgrade", 1);
        GameSaveManager.SavePrestigeData(true);
        prestigeUpgradePopUp?.EndSequenceLater(this);
    }

    /// <summary>The row counts for the prestige upgrade badge.</summary>
    public bool IsBadgeBuyable(int runCompleted, int tier, int prestigeLevel, float points) =>
        runCompleted >= 1 && tier >= tierLock && BadgeBuyable(points, prestigeLevel);

    /// <summary>
    /// Adds a fixed base to the stored bonus for display only: a bonus of 2 going to 3 with offset
    /// 5 reads 7% &gt; 8%.
    /// </summary>
    private static string Offset(float current, float next, bool top, float offset) =>
        Number(current + offset) + "% > " + (top ? "<color=green>Max</color>" : "<color=green> " + Number(next + offset) + "%</color>");

    private static string Capacity(string sprite, float current, float next, bool top) =>
        "<sprite name=" + sprite + "> " + Number(current) + " > "
        + (top ? "<color=green>Max</color>" : "<sprite name=" + sprite + "><color=green> " + Number(next) + "</color>");
}
