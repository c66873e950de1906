using System.Globalization;
using System.Text.Json.Serialization;
using HalvenReach.Engine.Assets;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Progression;

/// <summary>
/// The base of the prestige and region upgrade rows: a level, its price and value tables and its cap by prestige
/// level, with what the row shows (texts, which button, whether it can be pressed).
/// </summary>
public abstract class SingleUpgrade
{
    /// <summary>Seconds of the purchase punch, during which a second purchase is ignored.</summary>
    public const float PunchSeconds = 0.55f + 0.35f;

    public int upgradeLevel;
    [NotNegative]
    public float[] costs = [];
    public float[] upgradePercents = [];
    public int[] upgradeCapacityByPrestigeLevel = [];
    public string skillName = "";
    [JsonIgnore]
    public bool upgradeSequence;
    [JsonIgnore]
    public int currentTier;

    [JsonIgnore]
    public ITextLabel? levelText;
    [JsonIgnore]
    public ITextLabel? costText;
    [JsonIgnore]
    public ITextLabel? upgradePercentText;
    [JsonIgnore]
    public ITextLabel? lockText;
    [JsonIgnore]
    public ITextLabel? levelRequiredText;

    /// <summary>What the row shows, as last worked out by <see cref="CheckUpgradeAvailable"/>.</summary>
    [JsonIgnore]
    public UpgradeRowState state = new();

    /// <summary>The value of the current level, the last one past the table's end.</summary>
    public float CurrentValue => ValueAt(upgradeLevel);

    public float CurrentCost => costs.Length == 0 ? 0f : costs[Math.Clamp(upgradeLevel, 0, costs.Length - 1)];

    public bool AtTop => upgradeLevel + 1 >= upgradePercents.Length;

    public abstract void CheckUpgradeAvailable(bool fromLoad);

    public abstract void LoadData(IReadOnlyList<int> saved, int position);

    public virtual void SetPanel(bool fromLoad)
    {
        SetText(levelText, "Level " + (upgradeLevel + 1));
        SetText(costText, Number(CurrentCost));
        var next = upgradeLevel + 1 < upgradePercents.Length
            ? "<color=green>" + Number(upgradePercents[upgradeLevel + 1]) + "%</color>"
            : "<color=green>Max</color>";
        SetText(upgradePercentText, Number(CurrentValue) + "% > " + next);
        if (!fromLoad)
        {
            upgradePercentText?.Punch(1.5f, 0.55f, 10, 1f);
            levelText?.Punch(1.5f, 0.55f, 10, 1f);
        }
    }

    /// <summary>The shared purchase step: one level up, then the hero's bonuses and stats again and the row's texts.</summary>
    protected void RaiseLevel()
    {
        upgradeLevel++;
        HapticManager.Instance?.ButtonHaptic();
        if (upgradeLevel >= upgradePercents.Length)
        {
            state.interactable = false;
            state.arrow = false;
        }

        HeroManager.Required.RecalculateCurrentHero();
        SetPanel(false);
    }

    /// <summary>
    /// Whether the prestige level caps the row now; when it does, <see cref="UpgradeRowState.levelRequired"/> is the
    /// prestige level (as shown) that lifts the cap, or 0 when none does. A prestige level past the table has no cap.
    /// </summary>
    protected bool ApplyCapacity(int prestigeLevel)
    {
        var caps = upgradeCapacityByPrestigeLevel;
        if (prestigeLevel >= caps.Length || prestigeLevel < 0)
        {
            return false;
        }

        if (upgradeLevel < caps[prestigeLevel])
        {
            state.buyButton = true;
            state.levelBlock = false;
            return false;
        }

        state.buyButton = false;
        state.levelBlock = true;
        state.levelRequired = 0;
        for (var i = 0; i < caps.Length - 1; i++)
        {
            if (caps[i] < caps[i + 1] && upgradeLevel < caps[i + 1])
            {
                state.levelRequired = i + 2;
                break;
            }
        }

        SetText(levelRequiredText, state.levelRequired.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>The top of the value table: the max button instead of the buy button.</summary>
    protected bool ApplyTop()
    {
        state.maxButton = AtTop;
        state.buyButton = !AtTop;
        return AtTop;
    }

    protected void ApplyLock(string text)
    {
        state.locked = true;
        state.interactable = false;
        state.arrow = false;
        SetText(lockText, text);
    }

    protected void ApplyAffordability(float balance)
    {
        var affordable = balance >= (costs.Length == 0 ? 0f : costs[Math.Clamp(upgradeLevel, 0, costs.Length - 1)]);
        state.interactable = affordable;
        state.arrow = affordable;
        state.costAffordable = affordable;
    }

    /// <summary>The cap and affordability test of the upgrade badges; a prestige level past the cap table allows nothing.</summary>
    protected bool BadgeBuyable(float balance, int prestigeLevel)
    {
        var caps = upgradeCapacityByPrestigeLevel;
        return prestigeLevel < caps.Length && upgradeLevel < caps[prestigeLevel] && upgradeLevel < upgradePercents.Length && balance >= CurrentCost;
    }

    protected float ValueAt(int level) => upgradePercents.Length == 0 ? 0f : upgradePercents[Math.Clamp(level, 0, upgradePercents.Length - 1)];

    protected static string Number(float value) => NumberFormat.FormatStat(value);

    protected static void SetText(ITextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}

/// <summary>The look of an upgrade row: which button shows, whether it can be pressed, the lock and the cap block.</summary>
public sealed class UpgradeRowState
{
    public bool buyButton = true;
    public bool maxButton;
    public bool interactable;
    public bool arrow;
    public bool costAffordable;
    public bool locked;
    public bool levelBlock;
    public int levelRequired;

    /// <summary>The row has just reached its tier and plays its unlock animation.</summary>
    public bool unlocking;
}

/// <summary>Why an upgrade row cannot be bought now, as the warning popup shows it.</summary>
public sealed record UpgradeRefusal(string Title, string Reason)
{
    /// <summary>The refusal of an open row: its prestige-level cap, else its price; null when it can be bought.</summary>
    public static UpgradeRefusal? OfCapOrPrice(SingleUpgrade row, string currency, string hint)
    {
        if (row.state.levelBlock)
        {
            return new UpgradeRefusal("LEVEL CAP", row.state.levelRequired > 0
                ? "Reach prestige level " + row.state.levelRequired.ToString(CultureInfo.InvariantCulture) + " to buy more levels of this upgrade."
                : "No prestige level lifts this cap.");
        }

        return row.state.costAffordable
            ? null
            : new UpgradeRefusal("NOT ENOUGH " + currency.ToUpperInvariant(), "You need " + NumberFormat.FormatBalance(row.CurrentCost) + " " + currency + ". " + hint);
    }
}
