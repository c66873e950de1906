/*
 * Fills and animates a popup that sets the current map level beside the next one. OpenPopup scales
 * the panel in and calls Setup, which reads the figures from the ExpeditionManager at that moment,
 * so they stand still until Setup runs again. Opening, closing and ParentDisabled share one tween
 * field and kill its tween first, so two animations do not pull at the scale together.
 */
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;
using Rarity = HalvenReach.Game.Expeditions.ExpeditionManager.ExpeditionRarity;

namespace HalvenReach.Game.Expeditions;

/// <summary>Compares the current map level with the next: the rarities present, the on-screen maximum, and the map-finish rewards.</summary>
public sealed class ExpeditionInfoPanel : Component
{
    public Text? currentLevelText;
    public Text? nextLevelText;
    public List<Image> currentQualityPins = [];
    public List<Image> nextQualityPins = [];
    public Text? currentMaxNumberText;
    public Text? nextMaxNumberText;
    public ExpeditionRewardRows? rewardRows;

    private Tween? scaleTween;

    public void OpenPopup()
    {
        // A closing tween left running would reach its OnComplete and deactivate the panel that
        // was just opened.
        scaleTween?.Kill();
        Entity.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        scaleTween = Transform.TweenScale(new Vector3(1f, 1f, 0f), 0.25f).SetEase(Ease.OutBack);
        Setup();
    }

    public void ClosePopup()
    {
        scaleTween?.Kill();
        scaleTween = Transform.TweenScale(Vector3.Zero, 0.25f).SetEase(Ease.InBack).OnComplete(() => Entity.SetActive(false));
        TooltipManager.Instance?.HideTooltip();
    }

    /// <summary>Reset when the page is shown again.</summary>
    public void ParentDisabled()
    {
        scaleTween?.Kill();
        Transform.LocalScale = Vector3.Zero;
        Entity.SetActive(false);
    }

    public void Setup()
    {
        if (ExpeditionManager.Instance is not { } manager)
        {
            return;
        }

        var level = manager.expeditionLevel;
        // Index of the last authored level, or 0 when the table is empty; it keeps the pin lookups
        // inside the table.
        var last = Math.Max(0, manager.tables.maxExpeditionOnScreenAccordingToLevel.Count - 1);
        // Levels count from 0 but are shown from 1: level 0 reads as 1 beside 2.
        SetText(currentLevelText, level + 1);
        SetText(nextLevelText, level + 2);
        ShowPins(manager, currentQualityPins, Math.Min(level, last));
        ShowPins(manager, nextQualityPins, Math.Min(level + 1, last));
        SetText(currentMaxNumberText, manager.OnScreenMaximum(level));
        SetText(nextMaxNumberText, manager.OnScreenMaximum(Math.Min(level + 1, last)));
        rewardRows?.Show(ExpeditionRewards.OfMap(manager.MapFinishReward), ExpBar.White);
        // GrantMap pays no champion experience, so that cell is hidden again after Show.
        rewardRows?.Hide(ExpeditionRewardKind.Exp);
    }

    /// <summary>
    /// Packs the lit pins to the front: counts of 3, 0, 1 light pins 0 and 1 in the colours of
    /// rarities 0 and 2. Rarities beyond the number of pins are not shown.
    /// </summary>
    private static void ShowPins(ExpeditionManager manager, List<Image> pins, int level)
    {
        foreach (var pin in pins)
        {
            pin.Entity.SetActive(false);
        }

        var counts = manager.CountsOf(level);
        var shown = 0;
        for (var rarity = 0; rarity < counts.Length && shown < pins.Count; rarity++)
        {
            if (counts[rarity] > 0)
            {
                pins[shown].Entity.SetActive(true);
                pins[shown].Color = ExpeditionLook.FrameColor((Rarity)rarity);
                shown++;
            }
        }
    }

    private static void SetText(Text? text, int value)
    {
        if (text is not null)
        {
            text.Content = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
