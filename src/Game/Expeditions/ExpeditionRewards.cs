using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using Rarity = HalvenReach.Game.Expeditions.ExpeditionManager.ExpeditionRarity;

namespace HalvenReach.Game.Expeditions;

/// <summary>The reward kinds the expedition screens show, in the order their rows stand.</summary>
public enum ExpeditionRewardKind
{
    HeroToken,
    Energy,
    ExpeditionFinisher,
    TrainingFinisher,
    ChampionToken,
    SmallPotion,
    MediumPotion,
    LargePotion,
    ExpeditionEnergy,
    Badge,
    Exp,
}

/// <summary>What one expedition pays, read from the manager's getters (doubled there while the pack is owned).</summary>
public readonly record struct ExpeditionRewards(
    int Exp,
    int Badge,
    float HeroToken,
    int Energy,
    int ExpeditionFinisher,
    int TrainingFinisher,
    float ChampionToken,
    int SmallPotion,
    int MediumPotion,
    int LargePotion,
    int ExpeditionEnergy)
{
    /// <summary>The rewards of a rarity at the current map level; a map expedition also pays one badge, the special one none.</summary>
    public static ExpeditionRewards Of(ExpeditionManager m, Rarity rarity) => new(
        m.GetExpeditionExpReward(rarity),
        rarity == Rarity.Special ? 0 : 1,
        m.GetExpeditionHeroTokenReward(rarity),
        m.GetExpeditionEnergyReward(rarity),
        m.GetExpeditionExpeditionFinisherReward(rarity),
        m.GetExpeditionTrainingFinisherReward(rarity),
        m.GetExpeditionChampionTokenReward(rarity),
        m.GetExpeditionSmallPotionReward(rarity),
        m.GetExpeditionMediumPotionReward(rarity),
        m.GetExpeditionLargePotionReward(rarity),
        m.GetExpeditionExpeditionEnergyReward(rarity));

    /// <summary>A map-finish reward; its experience and raid tickets are not paid.</summary>
    public static ExpeditionRewards OfMap(RewardTrackSO.Reward r) => new(
        0, r.expeditionBadge, r.heroToken, r.energy, r.expeditionFinisher, r.trainingFinisher, r.championToken, r.smallPotion, r.mediumPotion, r.largePotion, r.expeditionEnergy);

    public float Amount(ExpeditionRewardKind kind) => kind switch
    {
        ExpeditionRewardKind.HeroToken => HeroToken,
        ExpeditionRewardKind.Energy => Energy,
        ExpeditionRewardKind.ExpeditionFinisher => ExpeditionFinisher,
        ExpeditionRewardKind.TrainingFinisher => TrainingFinisher,
        ExpeditionRewardKind.ChampionToken => ChampionToken,
        ExpeditionRewardKind.SmallPotion => SmallPotion,
        ExpeditionRewardKind.MediumPotion => MediumPotion,
        ExpeditionRewardKind.LargePotion => LargePotion,
        ExpeditionRewardKind.ExpeditionEnergy => ExpeditionEnergy,
        ExpeditionRewardKind.Badge => Badge,
        _ => Exp,
    };
}

/// <summary>One row per reward kind: an icon and "+amount", shown only while the amount is positive.</summary>
public sealed class ExpeditionRewardRows : Component
{
    public Dictionary<ExpeditionRewardKind, (Entity Row, Text Amount, RectTransform Icon)> rows = [];

    /// <summary>Shows every row with a positive amount; <paramref name="always"/> rows show even at zero.</summary>
    public void Show(ExpeditionRewards rewards, Color color, params ExpeditionRewardKind[] always)
    {
        foreach (var (kind, (row, text, _)) in rows)
        {
            var amount = rewards.Amount(kind);
            row.SetActive(amount > 0f || always.Contains(kind));
            text.Content = "+" + amount.ToString(CultureInfo.InvariantCulture);
            text.Color = color;
        }
    }

    public void Hide(ExpeditionRewardKind kind)
    {
        if (rows.TryGetValue(kind, out var row))
        {
            row.Row.SetActive(false);
        }
    }
}
