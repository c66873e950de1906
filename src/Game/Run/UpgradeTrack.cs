using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Run;

/// <summary>One step of an upgrade's cost table.</summary>
public sealed record UpgradeEntry(int level, float cost);

/// <summary>
/// One incremental upgrade: its authored cost growth, its table (rebuilt on request), its level in the region and
/// its button. A table of N entries allows N − 1 purchases; the last entry's cost is never paid.
/// </summary>
public sealed class UpgradeTrack
{
    public float startCost = 100f;
    public float costAdd = 50f;
    public float costAddAdd = 20f;
    public int costAddAddHowManyLevels = 2;
    public int tableLength = 40;
    public float originalCostAdd;
    public int currentLevel;
    public bool maxed;
    public UpgradeEntry[] table = [];
    public PunchTween? tween;
    public UpgradeButtonView? view;

    /// <summary>Cost of the next purchase.</summary>
    public float NextCost => table.Length == 0 ? 0f : table[Math.Min(currentLevel, table.Length - 1)].cost;

    /// <summary>Rebuilds the table: each cost is the previous one, rounded half to even, plus a step that grows every few entries; then the discount applies.</summary>
    public void Build(float discountPercent)
    {
        var costs = new float[Math.Max(1, tableLength)];
        costs[0] = startCost;
        var step = costAdd;
        var counter = 0;
        for (var i = 1; i < costs.Length; i++)
        {
            costs[i] = MathF.Round(costs[i - 1], MidpointRounding.ToEven) + step;
            counter++;
            if (counter >= costAddAddHowManyLevels)
            {
                step += costAddAdd;
                counter = 0;
            }
        }

        costAdd = originalCostAdd;
        table = new UpgradeEntry[costs.Length];
        for (var i = 0; i < costs.Length; i++)
        {
            table[i] = new UpgradeEntry(i, Math.Clamp(costs[i] * (1f - (discountPercent / 100f)), 0f, 9999999f));
        }
    }

    /// <summary>Whether the purchase at the current level is the last one the table allows.</summary>
    public bool IsLastPurchase => currentLevel + 1 >= table.Length - 1;

    /// <summary>A level restored from the save leaves the upgrade maxed when it reached the end of the table.</summary>
    public void MaxFromSavedLevel() => maxed = currentLevel >= table.Length - 1;

    /// <summary>The cost text: "1.5K$", "2.5M$", "950$".</summary>
    public static string FormatCost(float cost)
    {
        var text = new NumberText(stackalloc char[NumberText.Capacity]);
        if (!text.WithSuffix(cost, "F1"))
        {
            text.Append(cost, "F0");
        }

        text.Append('$');
        return text.ToText();
    }
}

/// <summary>The interface of one upgrade button.</summary>
public sealed class UpgradeButtonView
{
    public Button? button;
    public Image? frame;
    public Text? costText;
    public Text? levelText;
    public Text? valueText;
    public Slider? slider;
    public Text? amountText;
}
