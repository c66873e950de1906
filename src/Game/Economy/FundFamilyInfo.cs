using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.Economy;

/// <summary>What sets the three fund families apart: their tutorial, row event names, transaction source, chest name, product and the totals their offer lists.</summary>
public sealed record FundFamilyInfo(
    FundFamily Family, int TutorialId, string EventPrefix, string TransactionSource, string ChestType, string ProductPrefix, FundManager.RewardType[] OfferedTotals)
{
    public static readonly FundFamilyInfo Raid = new(FundFamily.Raid, 8, "raidfund", "raid_fund_reward", "raid", "raidfund",
        [FundManager.RewardType.gem, FundManager.RewardType.heroToken]);

    public static readonly FundFamilyInfo Prestige = new(FundFamily.Prestige, 5, "prestigefund", "prestige_fund_reward", "prestige", "prestigefund",
        [FundManager.RewardType.gem]);

    public static readonly FundFamilyInfo Expedition = new(FundFamily.Expedition, 10, "expeditionfund", "expedition_fund_reward", "expedition", "expeditionfund",
        [FundManager.RewardType.championToken, FundManager.RewardType.expeditionEnergy, FundManager.RewardType.expeditionFinisher,
            FundManager.RewardType.mediumPotion, FundManager.RewardType.largePotion]);

    public static FundFamilyInfo Of(FundFamily family) => family switch
    {
        FundFamily.Raid => Raid,
        FundFamily.Prestige => Prestige,
        _ => Expedition,
    };

    /// <summary>The product that buys the second row of tier <paramref name="tier"/> (0-based).</summary>
    public string ProductId(int tier) => $"{ProductPrefix}{tier + 1}_halvenreach";
}

/// <summary>A progress bar segment: a range and a value clamped into it.</summary>
public sealed class FundSlider
{
    public float minValue;
    public float maxValue;
    public float value;

    public bool Full => value >= maxValue;

    public void SetRange(float min, float max) => (minValue, maxValue, value) = (min, max, Math.Clamp(value, min, max));

    public void Set(float v) => value = Math.Clamp(v, minValue, maxValue);
}
