/*
 * Answers what an expedition of a given rarity lasts, needs, costs and pays. Durations, power and
 * energy costs go through Table, rewards through RewardOf; both pick the rarity's list, then the
 * entry chosen by LevelFor, and fall back to a constant when the list is missing or empty. Results
 * are computed on each call, so a change of map level, special level or pack state shows at once.
 */
using HalvenReach.Game.Economy;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// The per-rarity getters over the authored tables: map rarities read the entry of the map level, the special one
/// entry 0; the expedition pack doubles rewards and shortens unlock waits. Nothing is rounded here.
/// </summary>
public sealed partial class ExpeditionManager
{
    private const float FallbackSeconds = 30f;
    private const float FallbackPower = 100f;

    public float GetExpeditionDurationSeconds(ExpeditionRarity rarity) => Table(tables.timerSeconds, rarity, FallbackSeconds);

    /// <summary>
    /// Example: an authored wait of 600 seconds with the pack at 50 percent gives 300. An undefined
    /// rarity gets the plain fallback, without the factor.
    /// </summary>
    public float GetExpeditionUnlockDurationSeconds(ExpeditionRarity rarity) =>
        IsKnown(rarity) ? Table(tables.timerUnlockSeconds, rarity, FallbackSeconds) * UnlockFactor : FallbackSeconds;

    /// <summary>
    /// Grows linearly with wins: an increase of 20 at special level 3 adds 60.
    /// </summary>
    public float GetExpeditionPower(ExpeditionRarity rarity) =>
        Table(tables.power, rarity, FallbackPower) + (rarity == ExpeditionRarity.Special ? specialPowerIncreaseAmount * specialLevel : 0f);

    public int GetExpeditionEnergyCosts(ExpeditionRarity rarity) => Table(tables.energyCosts, rarity, 1);

    public int GetExpeditionExpReward(ExpeditionRarity rarity) => RewardOf(rarity, r => r.championExp);

    public float GetExpeditionHeroTokenReward(ExpeditionRarity rarity) => RewardOf(rarity, r => r.heroToken);

    public int GetExpeditionEnergyReward(ExpeditionRarity rarity) => RewardOf(rarity, r => r.energy);

    public int GetExpeditionExpeditionFinisherReward(ExpeditionRarity rarity) => RewardOf(rarity, r => r.expeditionFinisher);

    public int GetExpeditionTrainingFinisherReward(ExpeditionRarity rarity) => RewardOf(rarity, r => r.trainingFinisher);

    /// <summary>
    /// The special bonus is added inside the selector, so the pack doubles it as well: 5 authored
    /// plus 2 times level 3 is 11, and 22 with the pack.
    /// </summary>
    public float GetExpeditionChampionTokenReward(ExpeditionRarity rarity) =>
        RewardOf(rarity, r => r.championToken + (rarity == ExpeditionRarity.Special ? specialChampionTokenIncreaseAmount * specialLevel : 0));

    public int GetExpeditionSmallPotionReward(ExpeditionRarity rarity) => RewardOf(rarity, r => r.smallPotion);

    public int GetExpeditionMediumPotionReward(ExpeditionRarity rarity) => RewardOf(rarity, r => r.mediumPotion);

    public int GetExpeditionLargePotionReward(ExpeditionRarity rarity) => RewardOf(rarity, r => r.largePotion);

    public int GetExpeditionExpeditionEnergyReward(ExpeditionRarity rarity) => RewardOf(rarity, r => r.expeditionEnergy);

    /// <summary>The map-finish reward of the current map level (the pack leaves it as authored).</summary>
    public RewardTrackSO.Reward MapFinishReward => At(tables.mapFinishRewards, expeditionLevel, default(RewardTrackSO.Reward));

    private static bool PackActive => AdManager.Instance?.expeditionPackActive ?? false;

    /// <summary>
    /// The percentage is the part of the wait that remains, not the part taken off; without the
    /// pack the factor is 1.
    /// </summary>
    private static float UnlockFactor => PackActive ? (AdManager.Instance?.newExpeditionCooldownPercent ?? 100f) / 100f : 1f;

    /// <summary>
    /// Relies on Common and Special being the lowest and highest values of the enum.
    /// </summary>
    private static bool IsKnown(ExpeditionRarity rarity) => rarity is >= ExpeditionRarity.Common and <= ExpeditionRarity.Special;

    /// <summary>
    /// Special tables hold their values at entry 0, whatever the map level.
    /// </summary>
    private int LevelFor(ExpeditionRarity rarity) => rarity == ExpeditionRarity.Special ? 0 : expeditionLevel;

    private T Table<T>(List<List<T>> byRarity, ExpeditionRarity rarity, T fallback) =>
        IsKnown(rarity) && (int)rarity < byRarity.Count && byRarity[(int)rarity].Count > 0 ? At(byRarity[(int)rarity], LevelFor(rarity), fallback) : fallback;

    /// <summary>The rarity's reward field, doubled (one bit left) while the pack is active; 1 for an unknown rarity.</summary>
    private int RewardOf(ExpeditionRarity rarity, Func<RewardTrackSO.Reward, int> field)
    {
        // Returns before the doubling, so a missing list yields 1 even with the pack active.
        if (!IsKnown(rarity) || (int)rarity >= tables.rewards.Count || tables.rewards[(int)rarity].Count == 0)
        {
            return 1;
        }

        var amount = field(At(tables.rewards[(int)rarity], LevelFor(rarity), default(RewardTrackSO.Reward)));
        return PackActive ? amount << 1 : amount;
    }
}
