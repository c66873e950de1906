using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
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

/// <summary>
/// The interface of one upgrade button and its looks: bright sprites, light and a sweeping shine while the upgrade
/// can be bought, dull ones while it cannot, and the maxed look that keeps only the value reached, centred.
/// </summary>
public sealed class UpgradeButtonView
{
    public Button? button;
    public Image? buttonImage;
    public Image? frame;
    public Image? light;
    public Entity? shine;
    public Sprite? enabledButtonSprite;
    public Sprite? disabledButtonSprite;
    public Sprite? enabledFrameSprite;
    public Sprite? disabledFrameSprite;
    public Color enabledLightColor = Color.White;
    public Color disabledLightColor = Color.Gray;
    public Text? costText;
    public Text? levelText;

    /// <summary>The purchase effect: it plays each time it is shown.</summary>
    public Entity? effect;

    public Text? currentValueText;
    public Text? nextValueText;
    public RectTransform? currentValueParent;
    public RectTransform? nextValueParent;
    public Entity? arrow;
    public Slider? slider;
    public Image? fillSlider;
    public Text? amountText;

    /// <summary>Where the current value stands while there is a next one; the maxed look centres it.</summary>
    private (Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Position, Vector3 Scale)? authoredCurrent;

    /// <summary>The purchasable look: bright while the cash covers the cost, dull while it does not.</summary>
    public void ShowPurchasable(bool canBuy)
    {
        if (button is not null)
        {
            button.Interactable = canBuy;
        }

        SetLook(canBuy);
        RestoreValues();
        slider?.Entity.SetActive(true);
        levelText?.Entity.SetActive(true);
    }

    /// <summary>The maxed look: dull, "Max", and only the value reached, in the middle.</summary>
    public void ShowMaxed()
    {
        if (button is not null)
        {
            button.Interactable = false;
        }

        SetLook(false);
        if (costText is not null)
        {
            costText.Content = "Max";
            costText.Color = Color.White;
        }

        arrow?.SetActive(false);
        nextValueParent?.Entity.SetActive(false);
        if (currentValueParent is { } current)
        {
            authoredCurrent ??= (current.AnchorMin, current.AnchorMax, current.Pivot, current.AnchoredPosition, current.Transform.LocalScale);
            current.AnchorMin = current.AnchorMax = current.Pivot = new Vector2(0.5f, 0.5f);
            current.AnchoredPosition = Vector2.Zero;
            current.Transform.LocalScale = nextValueParent?.Transform.LocalScale ?? Vector3.One;
        }

        slider?.Entity.SetActive(false);
    }

    public void ShowValues(string current, string next)
    {
        if (currentValueText is not null)
        {
            currentValueText.Content = current;
        }

        if (nextValueText is not null)
        {
            nextValueText.Content = next;
        }
    }

    /// <summary>Hides the purchase effect, so that showing it again plays it from the start.</summary>
    public void HideEffect() => effect?.SetActive(false);

    public void PlayEffect()
    {
        if (effect is null)
        {
            return;
        }

        effect.SetActive(false);
        effect.SetActive(true);
    }

    private void SetLook(bool enabled)
    {
        if (buttonImage is not null)
        {
            buttonImage.Sprite = enabled ? enabledButtonSprite : disabledButtonSprite;
        }

        if (frame is not null)
        {
            frame.Sprite = enabled ? enabledFrameSprite : disabledFrameSprite;
        }

        if (light is not null)
        {
            light.Color = enabled ? enabledLightColor : disabledLightColor;
        }

        shine?.SetActive(enabled);
    }

    /// <summary>A button purchasable again (a new region) shows its values as authored: both, with the arrow.</summary>
    private void RestoreValues()
    {
        arrow?.SetActive(true);
        nextValueParent?.Entity.SetActive(true);
        if (currentValueParent is { } current && authoredCurrent is { } authored)
        {
            (current.AnchorMin, current.AnchorMax, current.Pivot, current.AnchoredPosition, current.Transform.LocalScale) = authored;
            authoredCurrent = null;
        }
    }
}
